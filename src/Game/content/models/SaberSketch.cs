using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Models;

/// <summary>
/// The hilt builder of one saber: its parts go under the saber's swinging body, drawn along
/// +Y (round pieces stand upright), with the mouths where the blades start.
/// </summary>
internal sealed class SaberSketch(GunRig rig, SceneObject body)
{
    private static readonly Mesh UnitBand = MeshBuilder.Torus(1f, 0.25f, 28, 8, Color.White);

    public GunLook Look => rig.Look;

    /// <summary>The hilt's own colour as a polished metal.</summary>
    public Paint Metal => new(Look.Body, new Surface(0.85f, 0.6f));

    /// <summary>The hilt colour darker, for recesses and grooves.</summary>
    public Paint Recess => new(Look.Shade(0.45f), new Surface(0.5f, 0.3f));

    /// <summary>Height of the emitter's mouth at the top.</summary>
    public float TopMouth { get; set; }

    /// <summary>A staff's second mouth at the bottom; none for a one-bladed saber.</summary>
    public float? BottomMouth { get; set; }

    public void Part(string name, Action<PartSketch> draw, Color emission = default) =>
        rig.Part(body, name, Vector3.Zero, name, draw, emission);

    /// <summary>A round section from height <paramref name="y0"/> up to <paramref name="y1"/>.</summary>
    public static PartSketch Tube(PartSketch s, float y0, float y1, float radius, Paint paint) =>
        s.Post(new Vector3(0f, (y0 + y1) * 0.5f, 0f), radius, y1 - y0, paint);

    /// <summary>A round section whose radius runs from <paramref name="r0"/> at <paramref name="y0"/> to <paramref name="r1"/> at <paramref name="y1"/>.</summary>
    public static PartSketch Cone(PartSketch s, float y0, float y1, float r0, float r1, Paint paint) =>
        s.Mesh(MeshBuilder.Frustum(r0, r1, y1 - y0, 24, Color.White), new Vector3(0f, (y0 + y1) * 0.5f, 0f), Vector3.Zero, paint);

    /// <summary>A raised ring around the hilt at height <paramref name="y"/>.</summary>
    public static PartSketch Band(PartSketch s, float y, float radius, float thickness, Paint paint)
    {
        var part = MeshPart.Place(UnitBand, new Vector3(0f, y, 0f), Vector3.Zero, new Vector3(radius, thickness * 4f, radius), paint.Color);
        return s.Mesh(MeshBuilder.Merge("band", [part]), Vector3.Zero, Vector3.Zero, paint);
    }

    /// <summary>Grip rings: <paramref name="count"/> bands evenly between two heights.</summary>
    public static PartSketch Rings(PartSketch s, float y0, float y1, int count, float radius, float thickness, Paint paint)
    {
        for (var k = 0; k < count; k++)
        {
            Band(s, y0 + ((y1 - y0) * (k + 0.5f) / count), radius, thickness, paint);
        }
        return s;
    }
}
