using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Models;

/// <summary>
/// Gathers the primitive pieces of one model part in the gun's frame (+Z muzzle, +Y up, +X
/// right side) and merges them into one mesh. Round pieces lie along Z unless said otherwise.
/// Boxes and outlines get bevelled edges; each piece keeps its paint's surface, and where pieces
/// meet the merge darkens them a little.
/// </summary>
internal sealed class PartSketch
{
    private const int RoundSegments = 18;

    private static readonly Mesh UnitRod = MeshBuilder.Cylinder(0.5f, 1f, RoundSegments, Color.White);
    private static readonly Mesh UnitRodFine = MeshBuilder.Cylinder(0.5f, 1f, 28, Color.White);
    private static readonly Mesh UnitRodCoarse = MeshBuilder.Cylinder(0.5f, 1f, 8, Color.White);
    private static readonly Mesh UnitBall = MeshBuilder.Sphere(0.5f, RoundSegments, 10, Color.White);

    // Outline x becomes Z, outline y stays Y, the extrusion runs along X.
    private static readonly Matrix4x4 SideTurn = Matrix4x4.CreateRotationY(-MathF.PI * 0.5f);

    private readonly List<MeshPart> parts = [];

    public bool IsEmpty => parts.Count == 0;

    /// <summary>A pattern laid over every piece of this part (a grip's moulded texture), whatever its paint.</summary>
    public SurfacePattern? Pattern { get; set; }

    /// <summary>The edge cut of a box: a highlight line of a few millimetres, never more than a fifth of its thinnest side.</summary>
    public static float BevelOf(Vector3 size) => Math.Clamp(MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.2f, 0.0015f, 0.01f);

    private void Add(MeshPart part, Paint paint)
    {
        var surface = Pattern is { } pattern ? paint.Surface with { Pattern = pattern } : paint.Surface;
        parts.Add(part with { Color = paint.Color, Finish = surface });
    }

    public PartSketch Box(Vector3 centre, Vector3 size, Paint paint)
    {
        Add(MeshPart.Place(MeshBuilder.BevelBox(size, BevelOf(size), Color.White), centre, Vector3.Zero, paint.Color), paint);
        return this;
    }

    /// <summary>A box turned about X by <paramref name="pitch"/> degrees (positive tips its front down).</summary>
    public PartSketch TiltedBox(Vector3 centre, Vector3 size, float pitch, Paint paint)
    {
        Add(MeshPart.Place(MeshBuilder.BevelBox(size, BevelOf(size), Color.White), centre, new Vector3(pitch, 0f, 0f), paint.Color), paint);
        return this;
    }

    /// <summary>A round rod along Z centred on <paramref name="centre"/>.</summary>
    public PartSketch Rod(Vector3 centre, float radius, float length, Paint paint, bool fine = false)
    {
        Add(MeshPart.Place(fine ? UnitRodFine : UnitRod, centre, new Vector3(90f, 0f, 0f), new Vector3(2f * radius, length, 2f * radius), paint.Color), paint);
        return this;
    }

    /// <summary>A rod with an octagonal section (nuts, machined sleeves): the flats catch the light.</summary>
    public PartSketch Octagon(Vector3 centre, float radius, float length, Paint paint)
    {
        // Turned about its own axis first, so a flat faces up, then laid along Z.
        var local = Matrix4x4.CreateScale(2f * radius, length, 2f * radius)
            * Matrix4x4.CreateRotationY(MathF.PI / 8f)
            * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(90f, 0f, 0f))
            * Matrix4x4.CreateTranslation(centre);
        Add(new MeshPart(UnitRodCoarse, local, paint.Color), paint);
        return this;
    }

    /// <summary>A rod along Y (upright): posts, knobs, grips of launchers.</summary>
    public PartSketch Post(Vector3 centre, float radius, float height, Paint paint)
    {
        Add(MeshPart.Place(UnitRod, centre, Vector3.Zero, new Vector3(2f * radius, height, 2f * radius), paint.Color), paint);
        return this;
    }

    /// <summary>A rod along X (across the gun): pins, bolt knobs, scope turrets.</summary>
    public PartSketch Pin(Vector3 centre, float radius, float length, Paint paint)
    {
        Add(MeshPart.Place(UnitRod, centre, new Vector3(0f, 0f, 90f), new Vector3(2f * radius, length, 2f * radius), paint.Color), paint);
        return this;
    }

    /// <summary>A cut cone along Z: <paramref name="backRadius"/> at the -Z end, <paramref name="frontRadius"/> at the +Z end.</summary>
    public PartSketch Taper(Vector3 centre, float backRadius, float frontRadius, float length, Paint paint)
    {
        var mesh = MeshBuilder.Frustum(backRadius, frontRadius, length, RoundSegments, Color.White);
        Add(MeshPart.Place(mesh, centre, new Vector3(90f, 0f, 0f), paint.Color), paint);
        return this;
    }

    public PartSketch Ball(Vector3 centre, Vector3 size, Paint paint)
    {
        Add(MeshPart.Place(UnitBall, centre, Vector3.Zero, size, paint.Color), paint);
        return this;
    }

    /// <summary>A ring around the Z axis (muzzle bands, scope rings).</summary>
    public PartSketch Ring(Vector3 centre, float radius, float tube, Paint paint)
    {
        var mesh = MeshBuilder.Torus(radius, tube, 24, 8, Color.White);
        Add(MeshPart.Place(mesh, centre, new Vector3(90f, 0f, 0f), paint.Color), paint);
        return this;
    }

    /// <summary>
    /// A side outline, points as (z, y), pushed out across the gun to <paramref name="thickness"/>
    /// and centred on <paramref name="x"/>: grips, stocks, magazines, guards.
    /// </summary>
    public PartSketch Profile(ReadOnlySpan<Vector2> outline, float thickness, Paint paint, float x = 0f)
    {
        var mesh = MeshBuilder.Extrude(outline, thickness, Math.Clamp(thickness * 0.15f, 0.002f, 0.008f), Color.White);
        Add(new MeshPart(mesh, SideTurn * Matrix4x4.CreateTranslation(x, 0f, 0f), paint.Color), paint);
        return this;
    }

    /// <summary>Another mesh placed as it is, moved by <paramref name="offset"/>.</summary>
    public PartSketch Mesh(Mesh mesh, Vector3 offset, Vector3 euler, Paint paint)
    {
        Add(MeshPart.Place(mesh, offset, euler, paint.Color), paint);
        return this;
    }

    public Mesh ToMesh(string name) => MeshBuilder.Merge(name, [.. parts], contactShade: true);

    internal static Vector3 V(float x, float y, float z) => new(x, y, z);

    internal static Vector3 Up => WorldAxes.Up;
}
