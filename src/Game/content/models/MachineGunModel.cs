using System.Numerics;
using static WeaponSim.Content.Models.CommonParts;

namespace WeaponSim.Content.Models;

/// <summary>
/// Machine guns with a rotating barrel cluster (<see cref="GunParts.SpinningBarrel"/>, turned
/// about its local Z, the bore axis): a shouldered gun with four barrels, a stock and an ammo
/// box (variant 0, about 2.0) and a six-barrel rotary gun with a motor housing, a top handle and
/// a rear grip (variant 1, about 1.85). Clamps and bolt heads on the cluster show it turning.
/// </summary>
internal static class MachineGunModel
{
    public static void Build(GunRig rig, int variant)
    {
        if (variant % 2 == 0)
        {
            Shouldered(rig);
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

    private static void Shouldered(GunRig rig)
    {
        var look = rig.Look;
        rig.Part(GunParts.Body, s =>
        {
            s.Box(new Vector3(0f, 0.06f, -0.26f), new Vector3(0.16f, 0.18f, 0.72f), look.Body)
                .Box(new Vector3(0f, 0.17f, -0.12f), new Vector3(0.15f, 0.04f, 0.42f), GunLook.Dark)
                .Box(new Vector3(0.081f, 0.06f, -0.15f), new Vector3(0.004f, 0.06f, 0.16f), GunLook.Dark)
                .Rod(new Vector3(0f, 0.06f, 0.11f), 0.09f, 0.04f, look.Shade(0.8f), fine: true)
                .Profile([P(-0.12f, 0.19f), P(-0.08f, 0.3f), P(0.08f, 0.3f), P(0.12f, 0.19f), P(0.08f, 0.19f), P(0.05f, 0.26f), P(-0.05f, 0.26f), P(-0.08f, 0.19f)], 0.04f, GunLook.Dark)
                .Box(new Vector3(0f, 0.305f, 0.0f), new Vector3(0.05f, 0.02f, 0.18f), look.Accent)
                .Post(new Vector3(0f, -0.11f, 0.35f), 0.03f, 0.16f, GunLook.Polymer)
                .Box(new Vector3(0f, -0.02f, 0.35f), new Vector3(0.1f, 0.03f, 0.08f), GunLook.Dark);
            Guard(s, -0.5f, -0.3f, -0.03f, -0.13f, GunLook.Dark);
            Trigger(s, new Vector3(0f, -0.03f, -0.4f), GunLook.Steel);
        });
        rig.Part(rig.Root, GunParts.SpinningBarrel, new Vector3(0f, 0.06f, 0.13f), GunParts.SpinningBarrel, s =>
            Cluster(s, 4, 0.042f, 0.018f, 0.85f, 0.075f, look.Shade(0.85f), look.Accent));
        rig.Part(GunParts.Grip, s => PistolGrip(s, -0.5f, -0.03f, 0.12f, 0.27f, 0.3f, GunLook.Polymer, 0.1f));
        rig.Part(GunParts.Stock, s => s
            .Rod(new Vector3(0f, 0.06f, -0.66f), 0.04f, 0.08f, GunLook.Dark)
            .Profile([P(-0.62f, 0.14f), P(-0.95f, 0.11f), P(-0.97f, -0.15f), P(-0.88f, -0.17f), P(-0.62f, -0.02f)], 0.1f, GunLook.Polymer)
            .Box(new Vector3(0f, -0.02f, -0.97f), new Vector3(0.1f, 0.28f, 0.02f), GunLook.Rubber));
        rig.Part(GunParts.Sights, s => s
            .Box(new Vector3(0f, 0.175f, -0.5f), new Vector3(0.06f, 0.05f, 0.05f), GunLook.Dark)
            .Box(new Vector3(0f, 0.22f, -0.5f), new Vector3(0.02f, 0.05f, 0.01f), GunLook.Dark));
        rig.Part(GunParts.Bolt, s => s
            .Box(new Vector3(0.095f, 0.06f, -0.05f), new Vector3(0.03f, 0.025f, 0.06f), GunLook.Steel));
        rig.Part(GunParts.Mag, s => s
            .Box(new Vector3(0f, -0.14f, -0.16f), new Vector3(0.15f, 0.2f, 0.24f), look.Shade(0.85f))
            .Box(new Vector3(0f, -0.045f, -0.16f), new Vector3(0.155f, 0.015f, 0.25f), GunLook.Dark)
            .Box(new Vector3(0.076f, -0.15f, -0.16f), new Vector3(0.004f, 0.03f, 0.2f), look.Accent)
            .Pin(new Vector3(0.07f, -0.02f, -0.06f), 0.02f, 0.04f, GunLook.Brass)
            .Pin(new Vector3(0.07f, -0.02f, -0.1f), 0.02f, 0.04f, GunLook.Brass));
        rig.Shells(new Vector3(0.09f, 0.06f, -0.15f), ShellModels.Casing(0.14f), new Vector3(0.35f, -1.1f, -0.35f));
        rig.Muzzle(new Vector3(0f, 0.06f, 1.0f), 1.1f, GunEffects.FlashColor, MuzzleStyle.MachineGun);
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
        rig.Shells(new Vector3(0.14f, -0.04f, -0.05f), ShellModels.Casing(0.14f), new Vector3(0.4f, -1.1f, -0.3f));
        rig.Muzzle(new Vector3(0f, 0f, 1.06f), 1.2f, GunEffects.FlashColor, MuzzleStyle.MachineGun);
    }
}
