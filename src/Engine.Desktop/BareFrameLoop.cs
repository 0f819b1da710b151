using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// The drawing library's own floor for a frame like the game's: in the open window, with none
/// of our engine, each frame clears the window and draws again what the next of a run of
/// recorded game frames put there (<see cref="BareFrameShape"/>, in turn, over and over), with
/// raylib's calls and its default shader only: the
/// interface's rectangles at the same places and sizes, in the same order, textured where the
/// game's were (one texture per distinct picture, of the same size, mip levels where the
/// game's have them); glyphs of the library's font at the game's sizes, as many per text as the
/// game's; the same meshes (their triangles, vertex colours and placements) through the game's
/// camera into the same part of the window, faces turned away culled; the particles' quads at
/// the same corners, additive or blended as the game's. It leaves out: lighting and surfaces
/// (the default shader is unlit), drawing the 3D view into a texture of its own and laying it
/// over the background, the edge smoothing and glow filters, the weather, rounded corners,
/// nine slices, turns and radial fills (each item is one plain quad), the game's step (input,
/// animation, tweens, particles, sound) and the collection of the frame. The gap to the
/// game's frame is what those cost.
/// </summary>
public sealed unsafe class BareFrameLoop : IDisposable
{
    private const int CullTurnedAway = 0;

    private readonly BareFrameShape shape;
    private readonly Texture2D[] pictures;
    private readonly Texture2D dot;
    private readonly RlMesh[] meshes;
    private readonly Material material;
    private readonly Font font;
    private int next;

    public BareFrameLoop(BareFrameShape shape)
    {
        this.shape = shape;
        pictures = new Texture2D[shape.Pictures.Count];
        for (var i = 0; i < pictures.Length; i++)
        {
            var size = shape.Pictures[i];
            pictures[i] = MakeTexture(size.Width, size.Height, size.Smooth);
        }
        dot = SoftDot();
        meshes = new RlMesh[shape.Geometries.Count];
        for (var i = 0; i < meshes.Length; i++)
        {
            meshes[i] = Upload(shape.Geometries[i]);
        }
        material = Raylib.LoadMaterialDefault();
        font = Raylib.GetFontDefault();
    }

    /// <summary>Triangles the loop draws, on average over its frames.</summary>
    public double Triangles => shape.Frames.Count == 0 ? 0 : shape.Frames.Average(f => f.Meshes.Sum(m => meshes[m.Geometry].TriangleCount));

    /// <summary>Draws and shows one frame; with <paramref name="screenshot"/>, also writes it to that PNG file.</summary>
    public void Frame(string? screenshot = null)
    {
        var frame = shape.Frames.Count == 0 ? null : shape.Frames[next];
        next = (next + 1) % Math.Max(1, shape.Frames.Count);
        Raylib.BeginDrawing();
        if (frame is not null)
        {
            Raylib.ClearBackground(Unpack(frame.ClearColor));
            DrawInterface(frame, overlay: false);
            DrawView(frame);
            DrawInterface(frame, overlay: true);
        }
        if (screenshot is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    private void DrawInterface(BareFrameShape.FrameItems frame, bool overlay)
    {
        var items = frame.Interface;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Overlay != overlay)
            {
                continue;
            }
            var colour = Unpack(item.Color);
            var r = item.Rect;
            if (item.Glyphs > 0)
            {
                DrawGlyphs(item, colour);
            }
            else if (item.Picture < 0)
            {
                Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), colour);
            }
            else
            {
                var texture = pictures[item.Picture];
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, colour);
            }
        }
    }

    /// <summary>As many letters as the game's text, at its size, left to right from its corner, wrapped at its width.</summary>
    private void DrawGlyphs(in BareFrameShape.InterfaceItem item, RlColor colour)
    {
        var size = item.FontPixels;
        var advance = size * 0.55f;
        var x = item.Rect.X;
        var y = item.Rect.Y;
        for (var k = 0; k < item.Glyphs; k++)
        {
            if (x + advance > item.Rect.XMax && x > item.Rect.X)
            {
                x = item.Rect.X;
                y += size;
            }
            Raylib.DrawTextCodepoint(font, 'A' + (k % 26), new Vector2(x, y), size, colour);
            x += advance;
        }
    }

    private void DrawView(BareFrameShape.FrameItems frame)
    {
        if (frame.Meshes.Count == 0 && frame.Particles.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        var scaleX = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        var scaleY = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        var v = frame.Viewport;
        Rlgl.Viewport((int)(v.X * scaleX), (int)(Raylib.GetRenderHeight() - (v.YMax * scaleY)), (int)(v.Width * scaleX), (int)(v.Height * scaleY));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(frame.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(frame.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        for (var i = 0; i < frame.Meshes.Count; i++)
        {
            var draw = frame.Meshes[i];
            if (shape.Geometries[draw.Geometry].TwoSided)
            {
                Rlgl.DisableBackfaceCulling();
            }
            Rlgl.SetCullFace(draw.World.GetDeterminant() < 0f ? 1 - CullTurnedAway : CullTurnedAway);
            Raylib.DrawMesh(meshes[draw.Geometry], material, Matrix4x4.Transpose(draw.World));
            Rlgl.EnableBackfaceCulling();
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var particles = frame.Particles;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            Raylib.BeginBlendMode(p.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Quads.Draw3D(dot.Id, p.TopLeft, p.BottomLeft, p.BottomRight, p.TopRight, 0f, 0f, 1f, 1f, Unpack(p.Color));
            Raylib.EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private static Texture2D MakeTexture(int width, int height, bool smooth)
    {
        var image = Raylib.GenImageColor(Math.Max(1, width), Math.Max(1, height), new RlColor(200, 200, 200, 255));
        if (smooth)
        {
            Raylib.ImageMipmaps(ref image);
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, smooth ? TextureFilter.Trilinear : TextureFilter.Point);
        return texture;
    }

    /// <summary>A soft white dot with mip levels, as the game's particles have.</summary>
    private static Texture2D SoftDot()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, RlColor.White, RlColor.Blank);
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private static RlMesh Upload(BareFrameShape.Geometry item)
    {
        // 16-bit indices, as the library takes them; bigger meshes go as plain triangle lists.
        var indexed = item.Positions.Length <= ushort.MaxValue;
        var count = indexed ? item.Positions.Length : item.Indices.Length - (item.Indices.Length % 3);
        var mesh = new RlMesh
        {
            VertexCount = count,
            TriangleCount = (indexed ? item.Indices.Length : count) / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(count * 4)),
        };
        for (var v = 0; v < count; v++)
        {
            var source = indexed ? v : item.Indices[v];
            var p = item.Positions[source];
            mesh.Vertices[(v * 3) + 0] = p.X;
            mesh.Vertices[(v * 3) + 1] = p.Y;
            mesh.Vertices[(v * 3) + 2] = p.Z;
            *(uint*)(mesh.Colors + (v * 4)) = item.Colors[source];
        }
        if (indexed)
        {
            var total = mesh.TriangleCount * 3;
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(total * sizeof(ushort)));
            for (var i = 0; i < total; i++)
            {
                mesh.Indices[i] = (ushort)item.Indices[i];
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static RlColor Unpack(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    public void Dispose()
    {
        foreach (var texture in pictures)
        {
            Raylib.UnloadTexture(texture);
        }
        Raylib.UnloadTexture(dot);
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
        Raylib.UnloadMaterial(material);
    }
}
