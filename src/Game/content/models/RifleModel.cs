/*
 * Assembles an assault rifle on the given rig, as a conventional layout or a bullpup depending on
 * the variant. Each layout builds its parts independently in the gun's frame, then sets the shell
 * and muzzle points by hand to agree with the port and the barrel's end. Neighbouring solids
 * overlap slightly or meet exactly, and surface details stand a few thousandths proud so that they
 * stay visible. The bolt is a part of its own, apart from the body that holds the ejection port.
 */
using System.Numerics;
using static WeaponSim.Content.Models.CommonParts;

namespace WeaponSim.Content.Models;

/// <summary>
/// Assault rifles: a rail-topped rifle with a curved magazine and a fixed stock (variant 0,
/// about 1.9 long) and a short bullpup with the magazine behind the grip under a carry handle
/// (variant 1, about 1.5).
/// </summary>
internal static class RifleModel
{
    public static void Build(GunRig rig, int variant)
    {
        // Even variants give the conventional rifle and odd ones the bullpup, so 3 builds the same
        // shape as 1.
        if (variant % 2 == 0)
        {
            Classic(rig);
        }
        else
        {
            Bullpup(rig);
        }
    }

    private static void Classic(GunRig rig)
    {
        var look = rig.Look;
        rig.Part(GunParts.Body, s =>
        {
            // The octagonal handguard begins at z 0.23, exactly where the receiver box ends. The
            // rod at the back runs from -0.38 to -0.62 and bridges the space between the
            // receiver's end at -0.39 and the stock's start at -0.6; without it the stock would
            // float.
            s.Box(new Vector3(0f, 0.08f, -0.08f), new Vector3(0.12f, 0.12f, 0.62f), look.Body)
                .Box(new Vector3(0f, -0.02f, -0.12f), new Vector3(0.11f, 0.09f, 0.44f), look.Shade(0.9f))
                .Box(new Vector3(0f, -0.085f, 0.03f), new Vector3(0.1f, 0.08f, 0.15f), look.Shade(0.9f))
                .Box(new Vector3(0.061f, 0.07f, -0.02f), new Vector3(0.006f, 0.05f, 0.15f), GunLook.Dark)
                .Octagon(new Vector3(0f, 0.075f, 0.47f), 0.07f, 0.48f, GunLook.Polymer)
                .Rod(new Vector3(0f, 0.075f, -0.5f), 0.036f, 0.24f, GunLook.Dark);
            // Five side slots from z 0.3 to 0.62, each 0.05 long with 0.03 between them. They
            // reach x 0.07, while the handguard's flat side lies at about 0.065 (0.07 times the
            // cosine of 22.5 degrees).
            for (var k = 0; k < 5; k++)
            {
                s.Box(new Vector3(0.05f, 0.075f, 0.3f + (k * 0.08f)), new Vector3(0.04f, 0.025f, 0.05f), GunLook.Dark);
            }
            Rail(s, -0.38f, 0.66f, 0.15f, GunLook.Dark);
            Guard(s, -0.2f, -0.0f, -0.06f, -0.15f, GunLook.Dark);
            Trigger(s, new Vector3(0f, -0.06f, -0.08f), GunLook.Steel);
        });
        // The barrel starts 0.01 inside the handguard, which ends at z 0.71. The muzzle device
        // ends at 1.015 and the dark bore disc covers that face up to 1.017.
        rig.Part(GunParts.Barrel, s => s
            .Rod(new Vector3(0f, 0.075f, 0.82f), 0.022f, 0.24f, GunLook.Blued)
            .Box(new Vector3(0f, 0.085f, 0.76f), new Vector3(0.05f, 0.06f, 0.04f), GunLook.Dark)
            .Octagon(new Vector3(0f, 0.075f, 0.97f), 0.032f, 0.09f, GunLook.Dark)
            .Rod(new Vector3(0f, 0.075f, 1.016f), 0.016f, 0.002f, GunLook.Rubber));
        rig.Part(GunParts.Sights, s =>
        {
            // The front post starts at y 0.11, inside the barrel's block, whose top is at 0.115,
            // so the two must move together. The optic's lens, with a radius of 0.036, sits within
            // the accent ring of 0.042, ahead of the tube's end at z -0.025.
            s.Profile([P(0.73f, 0.11f), P(0.79f, 0.11f), P(0.766f, 0.22f), P(0.748f, 0.22f)], 0.02f, GunLook.Dark)
                .Rod(new Vector3(0f, 0.225f, -0.1f), 0.042f, 0.15f, GunLook.Dark, fine: true)
                .Box(new Vector3(0f, 0.18f, -0.1f), new Vector3(0.05f, 0.05f, 0.09f), GunLook.Dark)
                .Ring(new Vector3(0f, 0.225f, -0.02f), 0.042f, 0.008f, look.Accent)
                .Rod(new Vector3(0f, 0.225f, -0.018f), 0.036f, 0.003f, GunLook.Lens);
        });
        rig.Part(GunParts.Grip, s => PistolGrip(s, -0.2f, -0.06f, 0.12f, 0.26f, 0.3f, GunLook.Polymer));
        rig.Part(GunParts.Stock, s => s
            .Profile([P(-0.6f, 0.12f), P(-0.92f, 0.1f), P(-0.95f, -0.2f), P(-0.88f, -0.23f), P(-0.64f, -0.02f), P(-0.6f, -0.01f)], 0.08f, GunLook.Polymer)
            .Box(new Vector3(0f, -0.05f, -0.955f), new Vector3(0.085f, 0.3f, 0.02f), GunLook.Rubber)
            .Box(new Vector3(0.041f, 0.04f, -0.78f), new Vector3(0.002f, 0.04f, 0.2f), look.Accent));
        // The handle touches the receiver's back at z -0.39. The carrier starts at x 0.064, the
        // outer face of the body's dark port, and shares the port's centre in y and z, so moving
        // the port alone would leave it behind.
        rig.Part(GunParts.Bolt, s => s
            .Box(new Vector3(0f, 0.128f, -0.41f), new Vector3(0.13f, 0.02f, 0.04f), GunLook.Dark)
            // The bolt carrier's bare steel shows in the ejection port, just proud of its dark recess.
            .Box(new Vector3(0.066f, 0.07f, -0.02f), new Vector3(0.004f, 0.035f, 0.08f), GunLook.Steel));
        // The outline bends forward as it goes down, from z -0.02 at the top to 0.17 near the
        // bottom. Its top at y -0.08 is inside the well, which reaches down to -0.125.
        rig.Part(GunParts.Mag, s => s
            .Profile([P(-0.02f, -0.08f), P(0.09f, -0.08f), P(0.11f, -0.22f), P(0.17f, -0.44f), P(0.06f, -0.47f), P(0.0f, -0.24f)], 0.07f, GunLook.Dark)
            .Profile([P(0.05f, -0.46f), P(0.175f, -0.43f), P(0.182f, -0.46f), P(0.058f, -0.49f)], 0.08f, look.Accent));
        // Level with the port along the gun and just outside the carrier's face at x 0.068.
        rig.Shells(new Vector3(0.07f, 0.08f, -0.02f), ShellModels.Casing(0.14f), new Vector3(0.3f, -1.1f, -0.55f));
        rig.Muzzle(new Vector3(0f, 0.075f, 1.02f), 1f, GunEffects.FlashColor);
    }

    private static void Bullpup(GunRig rig)
    {
        var look = rig.Look;
        rig.Part(GunParts.Body, s =>
        {
            // One outline forms both body and butt, so there is no stock part. The underside rises
            // to y -0.1 between the butt and the grip, which makes room for the magazine. The
            // rubber pad ends at z -0.755, 0.005 behind the body.
            s.Profile(
                [P(-0.7f, -0.24f), P(-0.75f, -0.2f), P(-0.74f, 0.1f), P(-0.68f, 0.13f), P(0.4f, 0.13f), P(0.47f, 0.07f), P(0.47f, -0.03f), P(0.16f, -0.05f), P(0.13f, -0.02f), P(-0.2f, -0.03f), P(-0.26f, -0.09f), P(-0.58f, -0.1f), P(-0.63f, -0.24f)],
                0.13f, look.Body)
                .Box(new Vector3(0.066f, 0.07f, -0.2f), new Vector3(0.006f, 0.05f, 0.13f), GunLook.Dark)
                .Box(new Vector3(0.066f, 0.02f, 0.3f), new Vector3(0.004f, 0.02f, 0.25f), look.Shade(0.8f))
                .Box(new Vector3(0f, -0.12f, -0.745f), new Vector3(0.13f, 0.24f, 0.02f), GunLook.Rubber);
            Guard(s, 0.0f, 0.2f, -0.04f, -0.14f, look.Shade(0.9f));
            Trigger(s, new Vector3(0f, -0.04f, 0.1f), GunLook.Dark);
        });
        // The outline is one loop: over the top of the handle, then back along its inner edge at y
        // 0.2, which leaves an open window above the body. The tube is 0.064 across on a handle
        // 0.05 thick, so it bulges out on both sides.
        rig.Part(GunParts.Sights, s => s
            .Profile([P(-0.32f, 0.13f), P(-0.27f, 0.26f), P(0.3f, 0.26f), P(0.35f, 0.13f), P(0.28f, 0.13f), P(0.24f, 0.2f), P(-0.2f, 0.2f), P(-0.25f, 0.13f)], 0.05f, GunLook.Dark)
            .Rod(new Vector3(0f, 0.235f, 0.02f), 0.032f, 0.36f, GunLook.Dark, fine: true)
            .Rod(new Vector3(0f, 0.235f, 0.201f), 0.028f, 0.003f, look.Accent));
        // The barrel enters the body by 0.01 at z 0.47; the muzzle device overlaps its other end
        // by the same amount.
        rig.Part(GunParts.Barrel, s => s
            .Rod(new Vector3(0f, 0.06f, 0.58f), 0.024f, 0.24f, GunLook.Blued)
            .Octagon(new Vector3(0f, 0.06f, 0.73f), 0.034f, 0.08f, GunLook.Dark)
            .Rod(new Vector3(0f, 0.06f, 0.771f), 0.016f, 0.002f, GunLook.Rubber));
        rig.Part(GunParts.Grip, s => PistolGrip(s, 0.14f, -0.04f, 0.11f, 0.27f, 0.22f, GunLook.Polymer));
        // A handle on the right side, reaching 0.025 out from the body's face at x 0.065.
        rig.Part(GunParts.Bolt, s => s
            .Box(new Vector3(0.075f, 0.1f, 0.05f), new Vector3(0.03f, 0.028f, 0.05f), GunLook.Dark));
        rig.Part(GunParts.Mag, s => s
            .Profile([P(-0.36f, -0.09f), P(-0.24f, -0.09f), P(-0.21f, -0.37f), P(-0.33f, -0.38f)], 0.075f, look.Accent * 0.85f)
            .Profile([P(-0.345f, -0.37f), P(-0.2f, -0.36f), P(-0.198f, -0.395f), P(-0.343f, -0.405f)], 0.085f, GunLook.Dark));
        rig.Shells(new Vector3(0.08f, 0.07f, -0.2f), ShellModels.Casing(0.13f), new Vector3(0.3f, -1.1f, -0.6f));
        // Lies 0.003 ahead of the bore disc, which ends at z 0.772, and on the barrel's axis at y
        // 0.06.
        rig.Muzzle(new Vector3(0f, 0.06f, 0.775f), 0.95f, GunEffects.FlashColor);
    }
}
