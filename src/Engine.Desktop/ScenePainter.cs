using WeaponSim.Engine.Objects;
using System.Numerics;
using Raylib_cs;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// The 3D part of a frame, inside the canvas's viewport: lit meshes (opaque ones first, then
/// the see-through ones), world sprites and camera-facing particles, alpha blended or additive.
/// raylib takes matrices transposed (its layout), and the projection is built for our
/// left-handed world.
/// </summary>
internal sealed class ScenePainter(GpuMeshCache meshes, TextureCache textures, LitShader shader, uint softDot)
{
    public void Draw(RenderFrame frame, RectF viewport)
    {
        if (frame.Meshes.Count == 0 && frame.Sprites.Count == 0 && frame.Particles.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        var camera = frame.Camera;
        var view = SceneProjection.View(camera);
        var projection = SceneProjection.Projection(camera, viewport.Width / MathF.Max(1f, viewport.Height));
        // The viewport is in window pixels; the framebuffer may have more (high density screens).
        var scaleX = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        var scaleY = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        Rlgl.Viewport(
            (int)MathF.Round(viewport.X * scaleX),
            (int)MathF.Round(Raylib.GetRenderHeight() - (viewport.YMax * scaleY)),
            (int)MathF.Round(viewport.Width * scaleX),
            (int)MathF.Round(viewport.Height * scaleY));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        try
        {
            shader.SetFrame(frame.Light, camera.Position);
            DrawMeshes(frame, transparent: false);
            Rlgl.DisableDepthMask();
            DrawMeshes(frame, transparent: true);
            DrawSprites(frame);
            DrawParticles(frame);
            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            additive = false;
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedModelView);
        }
    }

    private void DrawMeshes(RenderFrame frame, bool transparent)
    {
        var list = frame.Meshes;
        for (var i = 0; i < list.Count; i++)
        {
            var draw = list[i];
            if ((draw.Tint.A < 0.999f) != transparent || draw.Tint.A <= 0f || !meshes.TryGet(draw.Mesh, out var gpu))
            {
                continue;
            }
            shader.SetDraw(draw.Tint, draw.Emission);
            Raylib.DrawMesh(gpu, shader.Material, Matrix4x4.Transpose(draw.World));
        }
    }

    private void DrawSprites(RenderFrame frame)
    {
        var list = frame.Sprites;
        for (var i = 0; i < list.Count; i++)
        {
            var draw = list[i];
            var sprite = draw.Sprite;
            var picture = sprite.Picture;
            var texture = textures.Get(picture).Id;
            SetBlend(draw.Additive);
            var x0 = -sprite.Pivot.X * draw.Size.X;
            var y0 = -sprite.Pivot.Y * draw.Size.Y;
            var x1 = x0 + draw.Size.X;
            var y1 = y0 + draw.Size.Y;
            var world = draw.World;
            Quads.Draw3D(texture,
                Vector3.Transform(new Vector3(x0, y1, 0f), world),
                Vector3.Transform(new Vector3(x0, y0, 0f), world),
                Vector3.Transform(new Vector3(x1, y0, 0f), world),
                Vector3.Transform(new Vector3(x1, y1, 0f), world),
                sprite.X / picture.Width, sprite.Y / picture.Height,
                (sprite.X + sprite.Width) / picture.Width, (sprite.Y + sprite.Height) / picture.Height,
                Quads.ToRaylib(draw.Tint));
        }
    }

    private void DrawParticles(RenderFrame frame)
    {
        var list = frame.Particles;
        var rotation = frame.Camera.Rotation.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.Normalize(frame.Camera.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(WorldAxes.Up, rotation);
        for (var i = 0; i < list.Count; i++)
        {
            var p = list[i];
            uint texture = softDot;
            float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
            if (p.Sprite is { } sprite)
            {
                texture = textures.Get(sprite.Picture).Id;
                u0 = sprite.X / sprite.Picture.Width;
                v0 = sprite.Y / sprite.Picture.Height;
                u1 = (sprite.X + sprite.Width) / sprite.Picture.Width;
                v1 = (sprite.Y + sprite.Height) / sprite.Picture.Height;
            }
            SetBlend(p.Additive);
            var half = p.Size * 0.5f;
            var (sin, cos) = MathF.SinCos(p.RotationDegrees * MathF.PI / 180f);
            var across = ((right * cos) + (up * sin)) * half;
            var along = ((up * cos) - (right * sin)) * (half * p.Elongation);
            Quads.Draw3D(texture, p.Position - across + along, p.Position - across - along, p.Position + across - along, p.Position + across + along,
                u0, v0, u1, v1, Quads.ToRaylib(p.Color));
        }
    }

    private bool additive;

    private void SetBlend(bool wantAdditive)
    {
        if (wantAdditive != additive)
        {
            additive = wantAdditive;
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        }
    }
}
