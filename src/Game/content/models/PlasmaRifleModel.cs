/*
 * Assembles a plasma rifle on the given rig, in one of two layouts chosen by Build. Part and Piece
 * take one emission for everything drawn in the call, so glowing shapes are gathered in calls of
 * their own and dark trim on a glowing part becomes a separate piece. Accent paint without an
 * emission argument, as on the triggers or the sights, is just a colour here. Both layouts end by
 * asking for the plasma muzzle style in the accent colour, and neither sets up shells.
 */
using System.Numerics;
using static WeaponSim.Content.Models.CommonParts;

namespace WeaponSim.Content.Models;

/// <summary>
/// Plasma rifles, whose coils, stripes and energy cell glow in the accent colour: a long
/// streamlined rifle with coils along the emitter (variant 0, about 1.85) and an angular
/// carbine with twin prongs around a glowing rod (variant 1, about 1.5). No shells.
/// </summary>
internal static class PlasmaRifleModel
{
    public static void Build(GunRig rig, int variant)
    {
        // Even numbers, 0 included, give the streamlined rifle and odd ones the angular carbine,
        // so 2 repeats variant 0.
        if (variant % 2 == 0)
        {
            Streamlined(rig);
        }
        else
        {
            Angular(rig);
        }
    }

    private static void Streamlined(GunRig rig)
    {
        var look = rig.Look;
        var body = rig.Part(GunParts.Body, s =>
        {
            // The body is 0.15 thick, so its side lies at x 0.075; the shaded panel reaches 0.08
            // and the glow stripes below reach 0.078. These details are placed on the +X side.
            s.Profile(
                [P(-0.56f, -0.03f), P(-0.56f, 0.1f), P(-0.46f, 0.18f), P(-0.1f, 0.215f), P(0.3f, 0.18f), P(0.56f, 0.11f), P(0.58f, 0.03f), P(0.3f, -0.03f), P(0.12f, -0.06f), P(-0.2f, -0.05f)],
                0.15f, look.Body)
                .Profile([P(-0.34f, 0.2f), P(0.08f, 0.205f), P(-0.24f, 0.31f)], 0.02f, GunLook.Dark)
                .Box(new Vector3(0.075f, 0.06f, -0.05f), new Vector3(0.01f, 0.07f, 0.22f), look.Shade(0.7f));
            Guard(s, -0.26f, -0.04f, -0.05f, -0.15f, look.Shade(0.8f));
            Trigger(s, new Vector3(0f, -0.05f, -0.12f), look.Accent);
        });
        // The four rings are coils 0.08 apart, from z 0.64 to 0.88, centred on the barrel's axis
        // at y 0.07. Their radius of 0.058 clears the barrel's 0.04, so they stand around it. They
        // belong to the body's glow because the barrel is drawn without emission.
        rig.Piece(body, GunParts.Glow, s => s
            .Box(new Vector3(0.076f, 0.135f, 0.05f), new Vector3(0.004f, 0.016f, 0.62f), look.Accent)
            .Box(new Vector3(0.076f, 0.01f, 0.3f), new Vector3(0.004f, 0.01f, 0.3f), look.Accent)
            .Ring(new Vector3(0f, 0.07f, 0.64f), 0.058f, 0.012f, look.Accent)
            .Ring(new Vector3(0f, 0.07f, 0.72f), 0.058f, 0.012f, look.Accent)
            .Ring(new Vector3(0f, 0.07f, 0.80f), 0.058f, 0.012f, look.Accent)
            .Ring(new Vector3(0f, 0.07f, 0.88f), 0.058f, 0.012f, look.Accent), look.Emission(0.9f));
        // The pieces follow on along z: the rod runs from 0.57, just inside the body's nose at
        // 0.58, to 0.93, where the taper begins. The taper ends at 0.98, and the accent disc
        // covers that face up to 0.982.
        rig.Part(GunParts.Barrel, s => s
            .Rod(new Vector3(0f, 0.07f, 0.75f), 0.04f, 0.36f, GunLook.Blued)
            .Taper(new Vector3(0f, 0.07f, 0.955f), 0.055f, 0.032f, 0.05f, look.Shade(1.2f))
            .Rod(new Vector3(0f, 0.07f, 0.981f), 0.022f, 0.002f, look.Accent));
        rig.Part(GunParts.Sights, s => s
            .Profile([P(-0.18f, 0.2f), P(0.06f, 0.205f), P(0.05f, 0.29f), P(-0.15f, 0.29f)], 0.06f, GunLook.Dark)
            .Box(new Vector3(0f, 0.26f, -0.05f), new Vector3(0.05f, 0.04f, 0.003f), look.Accent * 0.7f));
        rig.Part(GunParts.Grip, s => PistolGrip(s, -0.26f, -0.05f, 0.11f, 0.27f, 0.32f, GunLook.Polymer));
        // The stock starts at z -0.55 and the body ends at -0.56, so they overlap by 0.01 and show
        // no gap.
        rig.Part(GunParts.Stock, s => s
            .Profile([P(-0.55f, 0.1f), P(-0.9f, 0.07f), P(-0.93f, -0.17f), P(-0.84f, -0.19f), P(-0.74f, -0.06f), P(-0.55f, -0.02f)], 0.09f, GunLook.Polymer)
            .Box(new Vector3(0.046f, 0.03f, -0.74f), new Vector3(0.004f, 0.02f, 0.24f), look.Shade(1.3f)));
        var cell = rig.Part(GunParts.Mag, s => s
            .Box(new Vector3(0f, -0.12f, 0.2f), new Vector3(0.09f, 0.16f, 0.15f), look.Accent), look.Emission(0.55f));
        // A piece apart from the cell, which glows at 0.55, so that the end cap and the band stay
        // dark. The band is 0.095 by 0.155 around a cell of 0.09 by 0.15, so 0.0025 shows all
        // round.
        rig.Piece(cell, "cap", s => s
            .Box(new Vector3(0f, -0.205f, 0.2f), new Vector3(0.11f, 0.03f, 0.17f), GunLook.Dark)
            .Box(new Vector3(0f, -0.12f, 0.2f), new Vector3(0.095f, 0.02f, 0.155f), GunLook.Dark));
        // The flash point lies 0.008 ahead of the accent disc; lengthening the barrel means moving
        // this too.
        rig.Muzzle(new Vector3(0f, 0.07f, 0.99f), 1f, look.Accent, MuzzleStyle.Plasma);
    }

    private static void Angular(GunRig rig)
    {
        var look = rig.Look;
        var body = rig.Part(GunParts.Body, s =>
        {
            // The two prongs sit at y 0.135 and 0.005, both 0.065 from the rod's axis at 0.07,
            // which leaves a gap of 0.0275 above and below the rod. The last box joins them at the
            // body's nose and hides the rod's rear end at z 0.45.
            s.Profile(
                [P(-0.45f, -0.05f), P(-0.48f, 0.12f), P(-0.38f, 0.2f), P(0.3f, 0.2f), P(0.44f, 0.12f), P(0.44f, 0.0f), P(0.22f, -0.07f), P(-0.1f, -0.07f)],
                0.14f, look.Body)
                .Box(new Vector3(0.071f, 0.06f, -0.1f), new Vector3(0.004f, 0.06f, 0.3f), look.Shade(0.82f))
                .Box(new Vector3(0f, 0.135f, 0.6f), new Vector3(0.05f, 0.035f, 0.34f), GunLook.Dark)
                .Box(new Vector3(0f, 0.005f, 0.6f), new Vector3(0.05f, 0.035f, 0.34f), GunLook.Dark)
                .Box(new Vector3(0f, 0.07f, 0.46f), new Vector3(0.05f, 0.17f, 0.04f), GunLook.Dark);
            Guard(s, -0.14f, 0.08f, -0.07f, -0.17f, look.Shade(0.85f));
            Trigger(s, new Vector3(0f, -0.07f, 0.0f), GunLook.Dark);
        });
        rig.Piece(body, GunParts.Glow, s => s
            .Box(new Vector3(0.071f, 0.15f, 0.0f), new Vector3(0.004f, 0.014f, 0.62f), look.Accent)
            .Box(new Vector3(0.071f, 0.1f, -0.36f), new Vector3(0.004f, 0.04f, 0.04f), look.Accent)
            .Box(new Vector3(0.071f, 0.1f, -0.3f), new Vector3(0.004f, 0.04f, 0.04f), look.Accent), look.Emission(0.9f));
        // The whole barrel glows at full strength. The ball is centred on the rod's end at z 0.75
        // and reaches 0.775, just past the prongs' tips at 0.77.
        rig.Part(GunParts.Barrel, s => s
            .Rod(new Vector3(0f, 0.07f, 0.6f), 0.02f, 0.3f, look.Accent)
            .Ball(new Vector3(0f, 0.07f, 0.75f), new Vector3(0.05f, 0.05f, 0.05f), look.Accent), look.Emission(1f));
        // The housing rests on the body's top at y 0.2. The accent window faces the muzzle and
        // stands 0.0025 out of the housing's front at z 0.05.
        rig.Part(GunParts.Sights, s => s
            .Box(new Vector3(0f, 0.235f, -0.05f), new Vector3(0.05f, 0.07f, 0.2f), GunLook.Dark)
            .Box(new Vector3(0f, 0.24f, 0.051f), new Vector3(0.035f, 0.035f, 0.003f), look.Accent));
        rig.Part(GunParts.Grip, s => PistolGrip(s, -0.14f, -0.06f, 0.11f, 0.26f, 0.26f, GunLook.Polymer));
        // The butt plate spans y -0.17 to 0.11, the same as the stock's rear edge, and overlaps it
        // by 0.005.
        rig.Part(GunParts.Stock, s => s
            .Profile([P(-0.46f, 0.14f), P(-0.76f, 0.11f), P(-0.76f, -0.17f), P(-0.63f, -0.17f), P(-0.46f, -0.05f)], 0.12f, look.Shade(0.86f))
            .Box(new Vector3(0f, -0.03f, -0.765f), new Vector3(0.12f, 0.28f, 0.02f), GunLook.Dark));
        var cell = rig.Part(GunParts.Mag, s => s
            .Box(new Vector3(0f, -0.13f, 0.2f), new Vector3(0.08f, 0.14f, 0.12f), look.Accent), look.Emission(0.6f));
        // The cap is kept out of the glowing cell's mesh. It is 0.01 wider than the cell on all
        // four sides and overlaps its lower end.
        rig.Piece(cell, "cap", s => s
            .Box(new Vector3(0f, -0.2f, 0.2f), new Vector3(0.1f, 0.03f, 0.14f), look.Shade(0.9f)));
        rig.Muzzle(new Vector3(0f, 0.07f, 0.78f), 0.9f, look.Accent, MuzzleStyle.Plasma);
    }
}
