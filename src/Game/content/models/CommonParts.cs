using System.Numerics;

namespace WeaponSim.Content.Models;

/// <summary>Small pieces several guns share: triggers and their guards, rails, pistol grips.</summary>
internal static class CommonParts
{
    public static Vector2 P(float z, float y) => new(z, y);

    /// <summary>A curved trigger blade hanging from <paramref name="top"/>.</summary>
    public static void Trigger(PartSketch s, Vector3 top, Paint color) =>
        s.Profile([P(top.Z - 0.012f, top.Y), P(top.Z + 0.014f, top.Y), P(top.Z + 0.002f, top.Y - 0.05f), P(top.Z - 0.02f, top.Y - 0.075f), P(top.Z - 0.026f, top.Y - 0.065f), P(top.Z - 0.012f, top.Y - 0.04f)], 0.022f, color, top.X);

    /// <summary>A trigger guard: a bar under the trigger and a bow up to the frame in front of it.</summary>
    public static void Guard(PartSketch s, float back, float front, float top, float bottom, Paint color)
    {
        var t = 0.018f;
        s.Profile(
            [P(back, bottom + t), P(back, bottom), P(front - 0.03f, bottom), P(front, bottom + 0.035f), P(front, top), P(front - t, top), P(front - t, bottom + 0.04f), P(front - 0.036f, bottom + t)],
            0.04f, color);
    }

    /// <summary>A flat-top rail with cross ribs between <paramref name="back"/> and <paramref name="front"/>.</summary>
    public static void Rail(PartSketch s, float back, float front, float y, Paint color)
    {
        s.Box(new Vector3(0f, y, (back + front) * 0.5f), new Vector3(0.055f, 0.02f, front - back), color);
        for (var z = back + 0.02f; z < front - 0.01f; z += 0.045f)
        {
            s.Box(new Vector3(0f, y + 0.014f, z), new Vector3(0.06f, 0.01f, 0.022f), color);
        }
    }

    /// <summary>An angled pistol grip whose top front corner sits at (<paramref name="z"/>, <paramref name="y"/>).</summary>
    public static void PistolGrip(PartSketch s, float z, float y, float depth, float length, float slant, Paint color, float thickness = 0.085f)
    {
        var dz = slant * length;
        s.Profile(
            [P(z - depth, y), P(z, y), P(z - dz, y - length * 0.55f), P(z - dz - 0.01f, y - length), P(z - depth - dz - 0.012f, y - length), P(z - depth - dz * 0.6f, y - length * 0.4f)],
            thickness, color);
    }

    /// <summary>A telescopic sight along Z centred at <paramref name="centre"/>, with rings down to <paramref name="mountY"/>.</summary>
    public static void Scope(PartSketch s, Vector3 centre, float tube, float length, float objective, float mountY, Paint body, Paint accent)
    {
        var half = length * 0.5f;
        s.Rod(centre, tube, length, body, fine: true)
            .Taper(centre + new Vector3(0f, 0f, half + 0.05f), tube, objective, 0.1f, body)
            .Rod(centre + new Vector3(0f, 0f, half + 0.15f), objective, 0.1f, body, fine: true)
            .Rod(centre + new Vector3(0f, 0f, half + 0.2f), objective * 0.88f, 0.004f, GunLook.Lens)
            .Ring(centre + new Vector3(0f, 0f, half + 0.19f), objective, 0.006f, accent)
            .Taper(centre - new Vector3(0f, 0f, half + 0.04f), objective * 0.8f, tube, 0.08f, body)
            .Rod(centre - new Vector3(0f, 0f, half + 0.11f), objective * 0.8f, 0.07f, GunLook.Rubber)
            .Post(centre + new Vector3(0f, tube + 0.02f, 0f), tube * 0.6f, 0.045f, body)
            .Pin(centre + new Vector3(tube + 0.02f, 0f, 0f), tube * 0.6f, 0.045f, body)
            .Post(centre + new Vector3(0f, tube + 0.043f, 0f), tube * 0.62f, 0.006f, accent);
        var ringHeight = centre.Y - mountY;
        s.Box(new Vector3(0f, mountY + ringHeight * 0.5f, centre.Z - half * 0.6f), new Vector3(0.045f, ringHeight, 0.035f), GunLook.Dark)
            .Box(new Vector3(0f, mountY + ringHeight * 0.5f, centre.Z + half * 0.6f), new Vector3(0.045f, ringHeight, 0.035f), GunLook.Dark)
            .Rod(new Vector3(0f, centre.Y, centre.Z - half * 0.6f), tube * 1.15f, 0.04f, GunLook.Dark)
            .Rod(new Vector3(0f, centre.Y, centre.Z + half * 0.6f), tube * 1.15f, 0.04f, GunLook.Dark);
    }
}
