using System.Numerics;
using WeaponSim.Engine.Objects;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace WeaponSim.Engine.Desktop;

/// <summary>
/// The drawing library's own floor for a frame like the game's: in the open window, with none
/// of our engine, one frame clears, draws <c>meshes</c> meshes of about <c>triangles</c>
/// triangles in all with the library's default material, <c>particles</c> camera-facing quads
/// added on, <c>quads</c> interface rectangles and <c>glyphs</c> letters of the library's font,
/// and shows the frame. It leaves out lighting, the view's texture and its filters, sorting and
/// everything the game does besides drawing: the gap to the game's frame is what those cost.
/// </summary>
public sealed class BareFrameLoop : IDisposable
{
    private readonly int meshCount;
    private readonly int particleCount;
    private readonly int quadCount;
    private readonly int glyphCount;
    private readonly Mesh mesh;
    private readonly Material material;
    private readonly Matrix4x4[] placements;
    private readonly Font font;

    public BareFrameLoop(int meshes, int triangles, int particles, int quads, int glyphs)
    {
        meshCount = Math.Max(0, meshes);
        particleCount = Math.Max(0, particles);
        quadCount = Math.Max(0, quads);
        glyphCount = Math.Max(0, glyphs);
        // A sphere of rings x slices has about 2 x rings x slices triangles.
        const int Slices = 16;
        var perMesh = meshCount == 0 ? 0 : triangles / meshCount;
        var rings = Math.Max(2, perMesh / (2 * Slices));
        mesh = Raylib.GenMeshSphere(0.12f, rings, Slices);
        TrianglesPerMesh = mesh.TriangleCount;
        material = Raylib.LoadMaterialDefault();
        placements = new Matrix4x4[meshCount];
        for (var i = 0; i < meshCount; i++)
        {
            placements[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(((i % 6) - 2.5f) * 0.3f, ((i / 6) - 1.5f) * 0.3f, 0f));
        }
        font = Raylib.GetFontDefault();
    }

    /// <summary>Triangles in each of the meshes drawn (the sphere closest to the share asked for).</summary>
    public int TrianglesPerMesh { get; }

    /// <summary>Draws and shows one frame.</summary>
    public void Frame(float time)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(42, 46, 53, 255));
        var camera = new Camera3D(new Vector3(0f, 0f, 4f), Vector3.Zero, WorldAxes.Up, 28f, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        for (var i = 0; i < meshCount; i++)
        {
            Raylib.DrawMesh(mesh, material, placements[i]);
        }
        Raylib.BeginBlendMode(BlendMode.Additive);
        var white = Rlgl.GetTextureIdDefault();
        for (var i = 0; i < particleCount; i++)
        {
            var (sin, cos) = MathF.SinCos(time * 3f + i);
            var at = new Vector3(cos * 0.8f, sin * 0.4f, 0.5f);
            var size = 0.05f;
            Quads.Draw3D(white, at + new Vector3(-size, size, 0f), at + new Vector3(-size, -size, 0f), at + new Vector3(size, -size, 0f), at + new Vector3(size, size, 0f), 0f, 0f, 1f, 1f, new RlColor(255, 160, 60, 200));
        }
        Raylib.EndBlendMode();
        Raylib.EndMode3D();
        var width = Raylib.GetScreenWidth();
        for (var i = 0; i < quadCount; i++)
        {
            Raylib.DrawRectangle((i * 37) % Math.Max(1, width - 40), 20 + ((i * 53) % 700), 40, 24, new RlColor(30, 32, 36, 220));
        }
        for (var i = 0; i < glyphCount; i++)
        {
            Raylib.DrawTextCodepoint(font, 'A' + (i % 26), new Vector2(10 + ((i % 40) * 12), 760 + ((i / 40) * 22)), 20f, RlColor.RayWhite);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(mesh);
        Raylib.UnloadMaterial(material);
    }
}
