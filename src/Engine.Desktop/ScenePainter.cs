/*
 * Draws the 3D content of one frame through a fixed sequence held in Draw: flush the 2D batch,
 * switch matrices and depth state, paint opaque meshes, see-through meshes, sprites and particles,
 * then restore the state and let the effects lay the view over the canvas. The passes share the
 * blend flag, the glow flag and three bounds collectors, which Draw resets first and the passes
 * fill as they paint. SetBlend must run before a quad is queued, because quads wait in raylib's
 * batch while meshes are drawn at once.
 */
using WeaponSim.Engine.Objects;
using System.Numerics;
using Raylib_cs;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// The 3D part of a frame, inside the canvas's viewport, drawn into the view's own texture
/// (<see cref="ViewEffects"/>): lit opaque meshes nearest first (so hidden pixels are rejected
/// by depth before they are shaded), faces turned away culled, then the see-through meshes,
/// world sprites and camera-facing particles, alpha blended or additive. raylib takes matrices
/// transposed (its layout), and the projection is built for our left-handed world.
/// </summary>
internal sealed class ScenePainter(GpuMeshCache meshes, TextureCache textures, LitShader shader, ViewEffects effects, uint softDot)
{
    // Blend factors of GL: the view's texture keeps premultiplied colour and coverage.
    private const int Zero = 0;
    private const int One = 1;
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int FuncAdd = 0x8006;

    /// <summary>
    /// Scratch for the opaque sort, kept between frames: slot k holds a mesh's index in the frame's
    /// list and, in the other array, its depth. Both grow together, so the length of one stands for
    /// both.
    /// </summary>
    private int[] order = new int[64];
    private float[] depth = new float[64];
    /// <summary>
    /// The blend mode last set by SetBlend, remembered so that runs of quads with the same mode
    /// don't break the batch.
    /// </summary>
    private bool additive;
    private bool glows;
    /// <summary>
    /// Solids collects the boxes of meshes, see-through ones included; loose collects the corners
    /// of sprites and particles. What glows is added to glowing as well, not instead.
    /// </summary>
    private readonly ViewBoxes solids = new();
    private ViewBounds loose;
    private ViewBounds glowing;

    /// <summary>raylib's face to cull for our winding and projection (front and back trade places in a left-handed world).</summary>
    private const int CullTurnedAway = 0;

    /// <summary>True when the frame has anything 3D to draw.</summary>
    public static bool HasWork(RenderFrame frame) =>
        frame.Meshes.Count > 0 || frame.Sprites.Count > 0 || frame.Particles.Count > 0;

    /// <summary>
    /// Paints into the view between effects.Begin and effects.End; the finally block closes the
    /// view and restores the state even when a pass throws. Depth testing and culling are left off
    /// afterwards, whatever they were before.
    /// </summary>
    public void Draw(RenderFrame frame, RectF viewport)
    {
        if (!HasWork(frame))
        {
            return;
        }
        // Quads already queued belong to the canvas's matrices, so they must go out before those
        // are replaced.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        var camera = frame.Camera;
        var view = SceneProjection.View(camera);
        // The floor of 1 keeps a viewport of zero height from dividing by zero.
        var projection = SceneProjection.Projection(camera, viewport.Width / MathF.Max(1f, viewport.Height));
        effects.Begin(viewport);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        glows = false;
        solids.Reset(view * projection, projection.M22 * 0.5f * 2f);
        loose.Reset(view * projection, projection.M22 * 0.5f * 2f);
        glowing.Reset(view * projection, projection.M22 * 0.5f * 2f);
        try
        {
            // Forced because the flag already reads false here, and SetBlend would otherwise
            // return without setting the factors.
            SetBlend(false, force: true);
            shader.SetFrame(frame.Light, camera);
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullTurnedAway);
            DrawOpaque(frame, view);
            // From here on depth is tested but not written: opaque meshes still hide what lies
            // behind them, while see-through surfaces, painted in list order, don't cut each other
            // out.
            Rlgl.DisableDepthMask();
            DrawTransparent(frame);
            Rlgl.DisableBackfaceCulling();
            DrawSprites(frame);
            DrawParticles(frame);
            // The last quads are still queued, and must be drawn before the view's matrices and
            // depth state are undone.
            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            additive = false;
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedModelView);
            effects.End(glows, glowing);
            effects.LayOver(viewport, glows, solids, loose, glowing);
        }
    }

    /// <summary>Opaque meshes sorted by their distance along the view, nearest first; no allocation once the arrays are big enough.</summary>
    private void DrawOpaque(RenderFrame frame, Matrix4x4 view)
    {
        var list = frame.Meshes;
        if (order.Length < list.Count)
        {
            order = new int[list.Count * 2];
            depth = new float[list.Count * 2];
        }
        // An insertion sort on view-space Z of each mesh's origin, not its nearest point. Depths
        // 5, 2, 9 give the order 1, 0, 2; the strict comparison leaves equal depths in list order.
        var count = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var draw = list[i];
            // This threshold splits the meshes between the two passes: alpha of 0.999 or more is
            // painted here, anything lower but above zero in DrawTransparent, and zero in neither.
            // Change both tests together.
            if (draw.Tint.A < 0.999f)
            {
                continue;
            }
            var d = Vector3.Transform(draw.World.Translation, view).Z;
            var at = count++;
            while (at > 0 && depth[at - 1] > d)
            {
                depth[at] = depth[at - 1];
                order[at] = order[at - 1];
                at--;
            }
            depth[at] = d;
            order[at] = i;
        }
        for (var k = 0; k < count; k++)
        {
            DrawMesh(list[order[k]]);
        }
    }

    private void DrawTransparent(RenderFrame frame)
    {
        var list = frame.Meshes;
        for (var i = 0; i < list.Count; i++)
        {
            var draw = list[i];
            if (draw.Tint.A < 0.999f && draw.Tint.A > 0f)
            {
                DrawMesh(draw);
            }
        }
    }

    /// <summary>
    /// Expects culling on with the usual face, and leaves it so for the next mesh. A mesh missing
    /// from the cache is skipped before it can touch the bounds or the glow flag.
    /// </summary>
    private void DrawMesh(in MeshDraw draw)
    {
        if (!meshes.TryGet(draw.Mesh, out var gpu))
        {
            return;
        }
        var twoSided = draw.Mesh.TwoSided;
        if (twoSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else if (draw.World.GetDeterminant() < 0f)
        {
            // A mirrored object turns its triangles' winding over.
            Rlgl.SetCullFace(1 - CullTurnedAway);
        }
        var (min, max) = draw.Mesh.CachedBounds;
        solids.AddBox(min, max, draw.World);
        // The channels are summed, so emission (0.2, 0.1, 0.1) counts as glowing at 0.4, while
        // (0.1, 0.1, 0) does not at 0.2.
        if (draw.Emission.R + draw.Emission.G + draw.Emission.B > 0.3f)
        {
            glows = true;
            glowing.AddBox(min, max, draw.World);
        }
        shader.SetDraw(draw.Tint, draw.Emission);
        Raylib.DrawMesh(gpu, shader.Material, Matrix4x4.Transpose(draw.World));
        if (twoSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
        Rlgl.SetCullFace(CullTurnedAway);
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
            // The pivot is a fraction of the size, and lands on the object's origin: pivot (0.5,
            // 0) with size 2 by 4 spans x from -1 to 1 and y from 0 to 4.
            var x0 = -sprite.Pivot.X * draw.Size.X;
            var y0 = -sprite.Pivot.Y * draw.Size.Y;
            var x1 = x0 + draw.Size.X;
            var y1 = y0 + draw.Size.Y;
            var world = draw.World;
            var topLeft = Vector3.Transform(new Vector3(x0, y1, 0f), world);
            var bottomLeft = Vector3.Transform(new Vector3(x0, y0, 0f), world);
            var bottomRight = Vector3.Transform(new Vector3(x1, y0, 0f), world);
            var topRight = Vector3.Transform(new Vector3(x1, y1, 0f), world);
            AddQuad(topLeft, bottomLeft, bottomRight, topRight, draw.Additive);
            Quads.Draw3D(texture, topLeft, bottomLeft, bottomRight, topRight,
                sprite.X / picture.Width, sprite.Y / picture.Height,
                (sprite.X + sprite.Width) / picture.Width, (sprite.Y + sprite.Height) / picture.Height,
                Quads.ToRaylib(draw.Tint));
        }
    }

    private void DrawParticles(RenderFrame frame)
    {
        var list = frame.Particles;
        // An all-zero quaternion can't be normalised (the result would be NaN), so it counts as no
        // rotation.
        var rotation = frame.Camera.Rotation.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.Normalize(frame.Camera.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(WorldAxes.Up, rotation);
        for (var i = 0; i < list.Count; i++)
        {
            var p = list[i];
            // A particle without a sprite takes the whole soft dot picture.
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
            // The camera's axes turned by the particle's angle, then scaled to half extents.
            // Elongation stretches one axis only: size 2 with elongation 3 gives a quad 2 wide and
            // 6 long; at 90 degrees the long axis lies along the camera's right axis.
            var across = ((right * cos) + (up * sin)) * half;
            var along = ((up * cos) - (right * sin)) * (half * p.Elongation);
            var topLeft = p.Position - across + along;
            var bottomLeft = p.Position - across - along;
            var bottomRight = p.Position + across - along;
            var topRight = p.Position + across + along;
            AddQuad(topLeft, bottomLeft, bottomRight, topRight, p.Additive);
            Quads.Draw3D(texture, topLeft, bottomLeft, bottomRight, topRight, u0, v0, u1, v1, Quads.ToRaylib(p.Color));
        }
    }

    /// <summary>A sprite's or particle's corners: what it covers, and what glows when it adds light.</summary>
    private void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, bool adds)
    {
        loose.Add(a);
        loose.Add(b);
        loose.Add(c);
        loose.Add(d);
        if (adds)
        {
            glows = true;
            glowing.Add(a);
            glowing.Add(b);
            glowing.Add(c);
            glowing.Add(d);
        }
    }

    /// <summary>
    /// Alpha blending that keeps premultiplied colour and adds up coverage, or additive light
    /// that leaves coverage alone; the batch is flushed by the mode change.
    /// </summary>
    private void SetBlend(bool wantAdditive, bool force = false)
    {
        if (wantAdditive == additive && !force)
        {
            return;
        }
        additive = wantAdditive;
        // Ending the old mode first flushes the quads queued under it; the new factors must be set
        // before BeginBlendMode, which applies them.
        Raylib.EndBlendMode();
        if (additive)
        {
            Rlgl.SetBlendFactorsSeparate(SrcAlpha, One, Zero, One, FuncAdd, FuncAdd);
        }
        else
        {
            // Coverage adds up as source + destination × (1 - source): half over half gives 0.75.
            // The additive case above keeps the destination's coverage unchanged.
            Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        }
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }
}
