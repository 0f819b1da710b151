using System.Numerics;
using static WeaponSim.Content.Models.CommonParts;

namespace WeaponSim.Content.Models;

/// <summary>
/// Machine guns whose <see cref="GunParts.SpinningBarrel"/> turns about its local Z, the bore
/// axis: a belt-fed gun with a heavy barrel in a perforated shroud, a feed cover, a carry handle,
/// a bipod and a belt box (variant 0, about 2.0), and a six-barrel rotary gun with a motor
/// housing, a top handle and a rear grip (variant 1, about 1.85), whose clamps and bolt heads
/// show its cluster turning.
/// </summary>
internal static class MachineGunModel
{
    public static void Build(GunRig rig, int variant)
    {
        if (variant % 2 == 0)
        {
            BeltFed(rig);
        }
        else
        {
            Rotary(rig);
        }
    }

    private static void Cluster(PartSketch s, int barrels, float ring, float barrelRadius, float length, float plateRadius, Paint plate, Paint accent)
    {
        s.Rod(new Vector3(0f, 0f, length * 0.5f), barrelRadius * 0.9f, length * 0.96f, GunLook.Dark);
        for (var k = 0; k < barrels; k++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * k / barrels);
            var at = new Vector3(ring * cos, ring * sin, 0f);
            s.Rod(at + new Vector3(0f, 0f, length * 0.5f), barrelRadius, length, GunLook.Blued)
                .Rod(at + new Vector3(0f, 0f, length + 0.001f), barrelRadius * 0.55f, 0.002f, GunLook.Rubber);
        }
        s.Rod(new Vector3(0f, 0f, 0.04f), plateRadius, 0.08f, plate, fine: true)
            .Rod(new Vector3(0f, 0f, length * 0.5f), plateRadius * 0.95f, 0.025f, plate, fine: true)
            .Rod(new Vector3(0f, 0f, length - 0.04f), plateRadius * 0.95f, 0.035f, plate, fine: true)
            .Rod(new Vector3(0f, 0f, 0.09f), plateRadius * 1.01f, 0.018f, accent, fine: true);
        // One bolt head per plate, all on the same side: they sweep round while the cluster turns.
        s.Box(new Vector3(0f, plateRadius, 0.04f), new Vector3(0.025f, 0.02f, 0.03f), GunLook.Steel)
            .Box(new Vector3(0f, plateRadius * 0.95f, length * 0.5f), new Vector3(0.022f, 0.018f, 0.03f), GunLook.Steel)
            .Box(new Vector3(0f, plateRadius * 0.95f, length - 0.04f), new Vector3(0.022f, 0.018f, 0.04f), GunLook.Steel);
    }

    /// <summary>
    /// A belt-fed gun: a heavy barrel (the part that turns, a plain round bore) in a perforated
    /// shroud, a hinged feed cover, a carry handle, a folded bipod, and the ammunition box
    /// under the receiver with its belt of rounds climbing into the feed tray.
    /// </summary>
    private static void BeltFed(GunRig rig)
    {
        var look = rig.Look;
        rig.Part(GunParts.Body, s =>
        {
            s.Box(new Vector3(0f, 0.06f, -0.2f), new Vector3(0.15f, 0.17f, 0.6f), look.Finish)
                .Box(new Vector3(0f, 0.163f, -0.17f), new Vector3(0.155f, 0.04f, 0.36f), GunLook.Dark)
                .Pin(new Vector3(0f, 0.165f, -0.36f), 0.014f, 0.165f, GunLook.Steel)
                .Box(new Vector3(0f, 0.17f, 0.02f), new Vector3(0.06f, 0.03f, 0.03f), GunLook.Steel)
                .Box(new Vector3(0.077f, 0.07f, -0.08f), new Vector3(0.004f, 0.06f, 0.2f), GunLook.Rubber)
                .Box(new Vector3(0.09f, 0.09f, 0.0f), new Vector3(0.03f, 0.03f, 0.05f), GunLook.Steel)
                .Box(new Vector3(0f, -0.04f, -0.2f), new Vector3(0.12f, 0.03f, 0.46f), GunLook.Dark);
            // The shroud: a tube with rows of cooling holes on the side seen and the top.
            s.Rod(new Vector3(0f, 0.06f, 0.35f), 0.05f, 0.5f, look.Shade(0.75f), fine: true)
                .Ring(new Vector3(0f, 0.06f, 0.1f), 0.05f, 0.008f, GunLook.Dark)
                .Ring(new Vector3(0f, 0.06f, 0.6f), 0.05f, 0.008f, GunLook.Dark);
            for (var z = 0.14f; z < 0.58f; z += 0.05f)
            {
                for (var a = -60f; a <= 90f; a += 30f)
                {
                    var (sin, cos) = MathF.SinCos(a * MathF.PI / 180f);
                    s.Box(new Vector3(0.049f * cos, 0.06f + (0.049f * sin), z), new Vector3(0.012f, 0.012f, 0.02f), GunLook.Rubber);
                }
            }
            // Gas tube, front sight, carry handle.
            s.Rod(new Vector3(0f, -0.01f, 0.4f), 0.013f, 0.55f, GunLook.Blued)
                .Box(new Vector3(0f, 0.14f, 0.82f), new Vector3(0.015f, 0.07f, 0.02f), GunLook.Dark)
                .Box(new Vector3(0f, 0.1f, 0.82f), new Vector3(0.04f, 0.03f, 0.04f), GunLook.Dark)
                .Profile([P(0.1f, 0.12f), P(0.13f, 0.27f), P(0.33f, 0.27f), P(0.36f, 0.12f), P(0.33f, 0.12f), P(0.31f, 0.24f), P(0.15f, 0.24f), P(0.13f, 0.12f)], 0.03f, GunLook.Polymer);
            // The bipod, folded forward under the shroud.
            s.Box(new Vector3(0f, -0.005f, 0.6f), new Vector3(0.07f, 0.035f, 0.05f), GunLook.Dark)
                .TiltedBox(new Vector3(0.025f, -0.03f, 0.74f), new Vector3(0.016f, 0.016f, 0.28f), -4f, GunLook.Blued)
                .TiltedBox(new Vector3(-0.025f, -0.03f, 0.74f), new Vector3(0.016f, 0.016f, 0.28f), -4f, GunLook.Blued)
                .Box(new Vector3(0f, -0.045f, 0.88f), new Vector3(0.08f, 0.015f, 0.03f), GunLook.Rubber);
            Guard(s, -0.46f, -0.28f, -0.055f, -0.15f, GunLook.Dark);
            Trigger(s, new Vector3(0f, -0.055f, -0.37f), GunLook.Steel);
        });
        // The barrel turns with the gun's spin-up; its round bore hides the turning.
        rig.Part(rig.Root, GunParts.SpinningBarrel, new Vector3(0f, 0.06f, 0.1f), GunParts.SpinningBarrel, s => s
            .Rod(new Vector3(0f, 0f, 0.42f), 0.024f, 0.84f, GunLook.Blued, fine: true)
            .Rod(new Vector3(0f, 0f, 0.86f), 0.032f, 0.1f, GunLook.Dark, fine: true)
            .Rod(new Vector3(0f, 0f, 0.911f), 0.02f, 0.002f, GunLook.Rubber));
        rig.Part(GunParts.Grip, s => PistolGrip(s, -0.44f, -0.055f, 0.12f, 0.26f, 0.3f, GunLook.Polymer, 0.1f));
        rig.Part(GunParts.Stock, s => s
            .Box(new Vector3(0f, 0.07f, -0.54f), new Vector3(0.1f, 0.12f, 0.1f), GunLook.Dark)
            .Profile([P(-0.55f, 0.14f), P(-0.95f, 0.12f), P(-0.97f, -0.14f), P(-0.88f, -0.16f), P(-0.55f, 0.0f)], 0.1f, GunLook.Polymer)
            .Box(new Vector3(0f, -0.01f, -0.97f), new Vector3(0.105f, 0.28f, 0.025f), GunLook.Rubber));
        rig.Part(GunParts.Sights, s => s
            .Box(new Vector3(0f, 0.2f, -0.3f), new Vector3(0.05f, 0.03f, 0.05f), GunLook.Dark)
            .Box(new Vector3(0f, 0.235f, -0.3f), new Vector3(0.035f, 0.04f, 0.008f), GunLook.Dark));
        rig.Part(GunParts.Bolt, s => s
            .Box(new Vector3(0.09f, 0.05f, -0.12f), new Vector3(0.03f, 0.025f, 0.06f), GunLook.Steel));
        rig.Part(GunParts.Mag, s =>
        {
            // The ammunition box hangs on the left; its belt climbs up the right side into the tray.
            s.Box(new Vector3(-0.02f, -0.15f, -0.12f), new Vector3(0.13f, 0.2f, 0.26f), look.Shade(0.85f))
                .Box(new Vector3(-0.02f, -0.045f, -0.12f), new Vector3(0.135f, 0.015f, 0.27f), GunLook.Dark)
                .Box(new Vector3(0.047f, -0.15f, -0.12f), new Vector3(0.004f, 0.04f, 0.2f), look.Accent)
                .Box(new Vector3(0.047f, -0.22f, -0.12f), new Vector3(0.006f, 0.03f, 0.1f), GunLook.Dark);
            for (var k = 0; k < 6; k++)
            {
                var t = k / 5f;
                var at = new Vector3(0.085f + (0.02f * MathF.Sin(t * MathF.PI)), -0.03f + (t * 0.14f), -0.1f);
                s.Rod(at, 0.011f, 0.085f, GunLook.Brass)
                    .Taper(at + new Vector3(0f, 0f, 0.06f), 0.01f, 0.004f, 0.035f, GunLook.Brass * 0.8f)
                    .Box(at + new Vector3(0f, 0f, -0.02f), new Vector3(0.026f, 0.022f, 0.02f), GunLook.Dark);
            }
        });
        rig.Shells(new Vector3(0.09f, 0.03f, -0.2f), ShellModels.Casing(0.14f), new Vector3(0.2f, -0.75f, -0.55f));
        rig.Muzzle(new Vector3(0f, 0.06f, 1.02f), 1.1f, GunEffects.FlashColor, MuzzleStyle.MachineGun);
    }

    private static void Rotary(GunRig rig)
    {
        var look = rig.Look;
        rig.Part(GunParts.Body, s => s
            .Rod(new Vector3(0f, 0f, -0.25f), 0.13f, 0.6f, look.Body, fine: true)
            .Taper(new Vector3(0f, 0f, -0.6f), 0.08f, 0.13f, 0.1f, look.Shade(0.8f))
            .Box(new Vector3(0f, 0.15f, -0.32f), new Vector3(0.14f, 0.1f, 0.32f), look.Shade(0.8f))
            .Box(new Vector3(0.071f, 0.15f, -0.32f), new Vector3(0.004f, 0.06f, 0.24f), GunLook.Dark)
            .Rod(new Vector3(0f, 0f, 0.08f), 0.11f, 0.06f, GunLook.Dark, fine: true)
            .Profile([P(-0.45f, 0.2f), P(-0.4f, 0.36f), P(0.02f, 0.36f), P(0.06f, 0.12f), P(0.0f, 0.12f), P(-0.03f, 0.3f), P(-0.36f, 0.3f), P(-0.39f, 0.2f)], 0.05f, look.Accent)
            .Box(new Vector3(0.13f, -0.02f, -0.1f), new Vector3(0.02f, 0.05f, 0.12f), GunLook.Dark));
        rig.Part(rig.Root, GunParts.SpinningBarrel, new Vector3(0f, 0f, 0.1f), GunParts.SpinningBarrel, s =>
            Cluster(s, 6, 0.065f, 0.02f, 0.95f, 0.1f, look.Shade(0.7f), look.Accent));
        rig.Part(GunParts.Grip, s => s
            .Box(new Vector3(0f, 0.0f, -0.7f), new Vector3(0.05f, 0.05f, 0.18f), GunLook.Dark)
            .Post(new Vector3(0f, -0.01f, -0.8f), 0.035f, 0.34f, GunLook.Polymer)
            .Box(new Vector3(0f, 0.165f, -0.8f), new Vector3(0.05f, 0.02f, 0.05f), look.Accent)
            .Box(new Vector3(0f, -0.16f, -0.745f), new Vector3(0.05f, 0.04f, 0.12f), GunLook.Dark));
        rig.Part(GunParts.Sights, s => s
            .Box(new Vector3(0f, 0.39f, -0.22f), new Vector3(0.04f, 0.06f, 0.02f), GunLook.Dark));
        rig.Part(GunParts.Mag, s => s
            .Box(new Vector3(0f, -0.3f, -0.3f), new Vector3(0.17f, 0.2f, 0.3f), look.Shade(0.75f))
            .Box(new Vector3(0f, -0.195f, -0.3f), new Vector3(0.175f, 0.015f, 0.31f), GunLook.Dark)
            .Box(new Vector3(0.086f, -0.3f, -0.3f), new Vector3(0.004f, 0.04f, 0.22f), look.Accent)
            .TiltedBox(new Vector3(0.06f, -0.15f, -0.12f), new Vector3(0.05f, 0.16f, 0.05f), -35f, GunLook.Dark));
        rig.Shells(new Vector3(0.08f, 0.15f, -0.3f), ShellModels.Casing(0.14f), new Vector3(0.4f, -1.1f, -0.6f));
        rig.Muzzle(new Vector3(0f, 0f, 1.06f), 1.2f, GunEffects.FlashColor, MuzzleStyle.MachineGun);
    }
}
