using System.Numerics;
using WeaponSim.Engine.Rendering;
using static WeaponSim.Content.Models.SaberSketch;

namespace WeaponSim.Content.Models;

/// <summary>
/// The eight hilt designs, each about 0.3 units long (a staff about 0.56) and 0.015 to 0.024
/// thick: a silhouette of its own first (shroud, guard, rings, pommel), then its materials.
/// </summary>
internal static class SaberHilts
{
    private static Paint Red => new(Color.FromHex("#C8281E"), new Surface(0.7f, 0.2f));

    private static Paint Black => GunLook.Rubber;

    /// <summary>A bright steel hilt: a flared shroud, a black ribbed grip, a red switch on a plate, a round cap.</summary>
    public static void Classic(SaberSketch h)
    {
        const float r = 0.019f;
        h.TopMouth = 0f;
        h.Part(SaberParts.Emitter, s =>
        {
            Cone(s, -0.06f, -0.012f, r, r * 1.3f, h.Metal);
            Tube(s, -0.012f, 0f, r * 1.3f, h.Metal);
            Tube(s, -0.002f, 0.001f, r * 0.85f, GunLook.Dark);
            // Cut-outs round the shroud.
            for (var k = 0; k < 3; k++)
            {
                s.Box(new Vector3(r * 1.1f, -0.04f + (k * 0.012f), 0f), new Vector3(0.006f, 0.006f, 0.016f), GunLook.Dark);
            }
        });
        h.Part(SaberParts.Grip, s =>
        {
            Tube(s, -0.24f, -0.06f, r, h.Metal);
            Rings(s, -0.23f, -0.1f, 7, r * 1.05f, 0.004f, Black);
        });
        h.Part(SaberParts.Switch, s => s
            .Box(new Vector3(r * 0.95f, -0.085f, 0f), new Vector3(0.006f, 0.03f, 0.018f), GunLook.Steel)
            .Box(new Vector3(r * 1.2f, -0.085f, 0f), new Vector3(0.008f, 0.012f, 0.01f), Red));
        h.Part(SaberParts.Pommel, s =>
        {
            Cone(s, -0.29f, -0.24f, r * 1.15f, r, h.Metal);
            Band(s, -0.262f, r * 1.12f, 0.003f, GunLook.Dark);
            s.Ball(new Vector3(0f, -0.292f, 0f), new Vector3(r * 2f, 0.014f, r * 2f), GunLook.Dark);
        });
    }

    /// <summary>A dark bronze hilt with a wide square shroud and two short glowing side vents, a wrapped grip and a spiked pommel.</summary>
    public static void Crossguard(SaberSketch h)
    {
        const float r = 0.02f;
        h.TopMouth = 0f;
        h.Part(SaberParts.Emitter, s => s
            .Box(new Vector3(0f, -0.025f, 0f), new Vector3(r * 2.6f, 0.05f, r * 2.8f), h.Metal)
            .Box(new Vector3(0f, -0.002f, 0f), new Vector3(r * 1.6f, 0.006f, r * 1.6f), GunLook.Dark)
            .Box(new Vector3(0f, -0.026f, 0f), new Vector3(r * 1.4f, 0.018f, 0.13f), h.Recess));
        // The quillon mouths carry the blade's colour as a faint glow.
        h.Part(SaberParts.Vents, s => s
            .Box(new Vector3(0f, -0.026f, 0.067f), new Vector3(r * 1.1f, 0.012f, 0.006f), h.Look.Accent)
            .Box(new Vector3(0f, -0.026f, -0.067f), new Vector3(r * 1.1f, 0.012f, 0.006f), h.Look.Accent), h.Look.Emission(0.9f));
        h.Part(SaberParts.Grip, s =>
        {
            Tube(s, -0.25f, -0.05f, r * 0.95f, h.Recess);
            for (var k = 0; k < 9; k++)
            {
                s.TiltedBox(new Vector3(0f, -0.235f + (k * 0.021f), 0f), new Vector3(r * 2.05f, 0.009f, r * 2.05f), 20f, GunLook.Wood * 0.6f);
            }
        });
        h.Part(SaberParts.Switch, s => s.Box(new Vector3(r * 1.05f, -0.07f, 0f), new Vector3(0.008f, 0.018f, 0.012f), GunLook.Brass));
        h.Part(SaberParts.Pommel, s =>
        {
            Cone(s, -0.29f, -0.25f, r * 0.6f, r * 1.2f, h.Metal);
            Cone(s, -0.31f, -0.29f, 0.002f, r * 0.6f, h.Metal);
        });
    }

    /// <summary>A thin chrome wand: a crown of prongs round the mouth, a long run of fine rings and a small ball.</summary>
    public static void Slim(SaberSketch h)
    {
        const float r = 0.015f;
        h.TopMouth = 0f;
        h.Part(SaberParts.Emitter, s =>
        {
            Tube(s, -0.035f, 0f, r * 1.15f, GunLook.Steel);
            for (var k = 0; k < 6; k++)
            {
                var a = k * MathF.PI / 3f;
                s.Box(new Vector3(MathF.Cos(a) * r * 1.2f, 0.006f, MathF.Sin(a) * r * 1.2f), new Vector3(0.005f, 0.016f, 0.005f), GunLook.Steel);
            }
            Tube(s, -0.003f, 0.001f, r * 0.8f, GunLook.Dark);
        });
        h.Part(SaberParts.Grip, s =>
        {
            Tube(s, -0.25f, -0.035f, r, h.Metal);
            Rings(s, -0.245f, -0.045f, 14, r * 1.04f, 0.0022f, GunLook.Steel);
        });
        h.Part(SaberParts.Switch, s => s.Box(new Vector3(r * 1.05f, -0.06f, 0f), new Vector3(0.006f, 0.01f, 0.008f), h.Look.Accent), h.Look.Emission(0.8f));
        h.Part(SaberParts.Pommel, s => s.Ball(new Vector3(0f, -0.262f, 0f), new Vector3(r * 2.2f, r * 2.2f, r * 2.2f), GunLook.Steel));
    }

    /// <summary>A wooden grip between brass bands, a copper dome round the mouth, a lanyard ring at the foot.</summary>
    public static void Wrapped(SaberSketch h)
    {
        const float r = 0.02f;
        h.TopMouth = 0f;
        var copper = new Paint(Color.FromHex("#B06A3B"), new Surface(0.85f, 0.6f));
        h.Part(SaberParts.Emitter, s =>
        {
            s.Ball(new Vector3(0f, -0.02f, 0f), new Vector3(r * 2.5f, 0.05f, r * 2.5f), copper);
            Tube(s, -0.006f, 0f, r * 0.9f, GunLook.Dark);
            Band(s, -0.045f, r * 1.05f, 0.004f, GunLook.Brass);
        });
        h.Part(SaberParts.Grip, s =>
        {
            Tube(s, -0.25f, -0.045f, r, GunLook.Wood);
            Band(s, -0.12f, r * 1.04f, 0.0045f, GunLook.Brass);
            Band(s, -0.19f, r * 1.04f, 0.0045f, GunLook.Brass);
        });
        h.Part(SaberParts.Switch, s => s.Ball(new Vector3(r * 1.0f, -0.08f, 0f), new Vector3(0.01f, 0.012f, 0.012f), h.Look.Accent), h.Look.Emission(0.7f));
        h.Part(SaberParts.Pommel, s =>
        {
            Cone(s, -0.275f, -0.25f, r * 0.8f, r * 1.05f, GunLook.Brass);
            // The ring faces the viewer.
            s.Mesh(MeshBuilder.Torus(0.014f, 0.003f, 20, 6, Color.White), new Vector3(0f, -0.29f, 0f), new Vector3(0f, 0f, 90f), GunLook.Brass);
        });
    }

    /// <summary>A thick black hilt: four claws round a wide mouth, deep ridges, a glowing switch and a heavy octagonal pommel.</summary>
    public static void Heavy(SaberSketch h)
    {
        const float r = 0.024f;
        h.TopMouth = 0.01f;
        h.Part(SaberParts.Emitter, s =>
        {
            Tube(s, -0.05f, -0.005f, r * 1.2f, h.Metal);
            Tube(s, -0.005f, 0.002f, r * 0.8f, GunLook.Dark);
            for (var k = 0; k < 4; k++)
            {
                var a = (k * MathF.PI * 0.5f) + (MathF.PI * 0.25f);
                s.TiltedBox(new Vector3(MathF.Cos(a) * r * 1.15f, 0.005f, MathF.Sin(a) * r * 1.15f), new Vector3(0.008f, 0.03f, 0.008f), 0f, GunLook.Steel);
            }
        });
        h.Part(SaberParts.Grip, s =>
        {
            Tube(s, -0.26f, -0.05f, r, h.Metal);
            for (var k = 0; k < 8; k++)
            {
                var a = k * MathF.PI * 0.25f;
                s.Box(new Vector3(MathF.Cos(a) * r, -0.16f, MathF.Sin(a) * r), new Vector3(0.007f, 0.17f, 0.007f), GunLook.Polymer);
            }
        });
        h.Part(SaberParts.Switch, s => s
            .Box(new Vector3(r * 1.0f, -0.065f, 0f), new Vector3(0.008f, 0.02f, 0.014f), h.Look.Accent), h.Look.Emission(1f));
        h.Part(SaberParts.Pommel, s => s
            .Octagon(new Vector3(0f, -0.285f, 0f), r * 1.35f, 0.05f, GunLook.Blued)
            .Box(new Vector3(0f, -0.313f, 0f), new Vector3(r * 1.4f, 0.008f, r * 1.4f), GunLook.Dark));
    }

    /// <summary>A gold hilt with a wide hand-guard ring under the mouth, a black grip and a flared pommel.</summary>
    public static void RingGuard(SaberSketch h)
    {
        const float r = 0.019f;
        h.TopMouth = 0f;
        h.Part(SaberParts.Emitter, s =>
        {
            Cone(s, -0.04f, 0f, r, r * 1.1f, h.Metal);
            Tube(s, -0.003f, 0.001f, r * 0.8f, GunLook.Dark);
            // The guard, lying across the hilt, seen as a bar with a ring's depth.
            Band(s, -0.05f, 0.042f, 0.004f, h.Metal);
            s.Box(new Vector3(0f, -0.05f, 0f), new Vector3(0.006f, 0.005f, 0.08f), h.Metal);
        });
        h.Part(SaberParts.Grip, s =>
        {
            Tube(s, -0.24f, -0.05f, r * 0.97f, Black);
            Rings(s, -0.23f, -0.07f, 4, r * 1.02f, 0.003f, h.Metal);
        });
        h.Part(SaberParts.Switch, s => s.Box(new Vector3(r * 1.0f, -0.1f, 0f), new Vector3(0.007f, 0.014f, 0.01f), new Paint(Color.FromHex("#FFB020"), Paint.Satin)), new Color(0.5f, 0.3f, 0f));
        h.Part(SaberParts.Pommel, s =>
        {
            Cone(s, -0.28f, -0.24f, r * 1.4f, r, h.Metal);
            Tube(s, -0.29f, -0.28f, r * 1.4f, h.Metal);
        });
    }

    /// <summary>A double-bladed staff: a long centre grip between two shrouds, a mouth at each end, the switch in the middle.</summary>
    public static void Staff(SaberSketch h)
    {
        const float r = 0.02f;
        const float half = 0.28f;
        h.TopMouth = half;
        h.BottomMouth = -half;
        h.Part(SaberParts.Emitter, s =>
        {
            foreach (var end in new[] { 1f, -1f })
            {
                Cone(s, end * (half - 0.06f), end * (half - 0.01f), r, r * 1.25f, h.Metal);
                Tube(s, end * (half - 0.01f), end * half, r * 1.25f, h.Metal);
                Tube(s, end * half, end * (half + 0.002f), r * 0.8f, GunLook.Dark);
            }
        });
        h.Part(SaberParts.Grip, s =>
        {
            Tube(s, -(half - 0.06f), half - 0.06f, r, h.Metal);
            Rings(s, 0.04f, half - 0.07f, 6, r * 1.05f, 0.0035f, Black);
            Rings(s, -(half - 0.07f), -0.04f, 6, r * 1.05f, 0.0035f, Black);
        });
        h.Part(SaberParts.Switch, s =>
        {
            Band(s, 0.025f, r * 1.1f, 0.005f, GunLook.Steel);
            Band(s, -0.025f, r * 1.1f, 0.005f, GunLook.Steel);
            s.Box(new Vector3(r * 1.05f, 0f, 0f), new Vector3(0.008f, 0.022f, 0.014f), h.Look.Accent);
        }, h.Look.Emission(0.6f));
        // A staff has no pommel: the centre coupling stands in its place.
        h.Part(SaberParts.Pommel, s => Tube(s, -0.012f, 0.012f, r * 1.15f, GunLook.Dark));
    }

    /// <summary>A faceted dark violet hilt: octagonal segments, a slanted mouth, a violet switch and a wedge-cut pommel.</summary>
    public static void Angular(SaberSketch h)
    {
        const float r = 0.02f;
        h.TopMouth = 0f;
        h.Part(SaberParts.Emitter, s => s
            .Octagon(new Vector3(0f, -0.03f, 0f), r * 1.25f, 0.06f, h.Metal)
            .TiltedBox(new Vector3(0f, -0.004f, 0.006f), new Vector3(r * 2.3f, 0.01f, r * 2.6f), 18f, h.Metal)
            .Octagon(new Vector3(0f, 0f, 0f), r * 0.8f, 0.006f, GunLook.Dark));
        h.Part(SaberParts.Grip, s =>
        {
            for (var k = 0; k < 5; k++)
            {
                s.Octagon(new Vector3(0f, -0.08f - (k * 0.036f), 0f), r * (k % 2 == 0 ? 1.08f : 0.95f), 0.034f, k % 2 == 0 ? h.Metal : GunLook.Polymer);
            }
        });
        h.Part(SaberParts.Switch, s => s.Box(new Vector3(r * 1.1f, -0.07f, 0f), new Vector3(0.008f, 0.016f, 0.012f), new Paint(Color.FromHex("#A050FF"), Paint.Satin)), new Color(0.45f, 0.15f, 0.8f));
        h.Part(SaberParts.Pommel, s => s
            .Octagon(new Vector3(0f, -0.27f, 0f), r * 1.2f, 0.04f, h.Metal)
            .TiltedBox(new Vector3(0f, -0.295f, 0f), new Vector3(r * 1.8f, 0.02f, r * 2.4f), -25f, h.Recess));
    }
}
