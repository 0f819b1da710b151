/*
 * Assembles a pistol on the given rig from boxes, rods and side outlines placed in the gun's
 * frame. Build picks one of two layouts, and the layout fills the rig part by part, then hands
 * over the shell point and the muzzle point. Ports and grip grooves are not cut into the solids:
 * they are thin dark shapes standing a few thousandths proud of the surface behind them. The parts
 * share no constants, so moving the slide means changing the port, sights, shell and muzzle
 * numbers by hand as well.
 */
using System.Numerics;
using WeaponSim.Engine.Rendering;
using static WeaponSim.Content.Models.CommonParts;

namespace WeaponSim.Content.Models;

/// <summary>
/// Pistols, about one unit long: a polymer-framed striker pistol with a raked grip (variant 0) and a steel
/// hammer pistol with a ported compensator and straight grip (variant 1).
/// </summary>
internal static class PistolModel
{
    public static void Build(GunRig rig, int variant)
    {
        // The remainder folds larger numbers onto the two layouts: 2 gives the striker pistol, 3
        // the hammer pistol. A negative odd number leaves -1, which is not 0, and so also gives
        // the hammer pistol.
        if (variant % 2 == 0)
        {
            Striker(rig);
        }
        else
        {
            Hammer(rig);
        }
    }

    private static void Striker(GunRig rig)
    {
        var look = rig.Look;
        var slide = rig.Part(GunParts.Slide, s =>
        {
            // The slide spans z -0.46 to 0.44 and its side lies at x 0.065. The dark port box
            // reaches x 0.068, so 0.003 of it shows; flush faces would flicker against each other.
            s.Box(new Vector3(0f, 0.155f, -0.01f), new Vector3(0.13f, 0.13f, 0.9f), look.Body)
                .Box(new Vector3(0f, 0.224f, -0.01f), new Vector3(0.1f, 0.012f, 0.88f), look.Shade(1.15f))
                .Box(new Vector3(0.064f, 0.185f, 0.02f), new Vector3(0.008f, 0.05f, 0.17f), GunLook.Dark);
            // Six grip ribs from z -0.42 to -0.28. They are 0.134 wide against the slide's 0.13,
            // so 0.002 stands out on either side.
            for (var k = 0; k < 6; k++)
            {
                s.Box(new Vector3(0f, 0.15f, -0.42f + (k * 0.028f)), new Vector3(0.134f, 0.085f, 0.01f), GunLook.Dark);
            }
        });
        // The sights need the slide that Part returned, so the slide has to be made first. Their
        // bases sink below the top strip at y 0.23, leaving no gap under them.
        rig.Piece(slide, GunParts.Sights, s => s
            .Box(new Vector3(0f, 0.24f, 0.4f), new Vector3(0.026f, 0.035f, 0.03f), GunLook.Dark)
            .Box(new Vector3(0.014f, 0.247f, 0.4f), new Vector3(0.004f, 0.012f, 0.012f), look.Accent)
            .Box(new Vector3(0f, 0.238f, -0.4f), new Vector3(0.11f, 0.034f, 0.045f), GunLook.Dark));
        // The barrel runs back inside the slide, so a slide in recoil bares it instead of leaving its muzzle in the air.
        rig.Part(GunParts.Barrel, s => s
            .Rod(new Vector3(0f, 0.16f, 0.28f), 0.034f, 0.37f, GunLook.Steel)
            .Rod(new Vector3(0f, 0.16f, 0.463f), 0.017f, 0.002f, GunLook.Rubber));
        rig.Part(GunParts.Body, s =>
        {
            // The frame's top is at y 0.085 and the slide's underside at 0.09, which leaves a thin
            // seam between the two parts.
            s.Box(new Vector3(0f, 0.05f, 0.06f), new Vector3(0.12f, 0.07f, 0.78f), GunLook.Polymer)
                .Box(new Vector3(0f, 0.005f, 0.3f), new Vector3(0.1f, 0.03f, 0.24f), GunLook.Dark);
            Guard(s, -0.02f, 0.2f, 0.02f, -0.12f, GunLook.Polymer);
            Trigger(s, new Vector3(0f, 0.02f, 0.07f), look.Accent);
        });
        // Outline points are (z, y). The second outline is a side panel 0.136 thick over a 0.13
        // grip, so it stands 0.003 out on either side. Changing the colour through "with" keeps
        // the polymer surface, whereas a bare colour would convert to satin paint.
        rig.Part(GunParts.Grip, s => s
            .Profile([P(-0.44f, 0.03f), P(-0.02f, 0.02f), P(-0.08f, -0.12f), P(-0.23f, -0.46f), P(-0.47f, -0.46f), P(-0.37f, -0.12f), P(-0.42f, -0.03f)], 0.13f, GunLook.Polymer)
            .Profile([P(-0.33f, -0.08f), P(-0.1f, -0.08f), P(-0.22f, -0.4f), P(-0.41f, -0.4f)], 0.136f, GunLook.Polymer with { Color = Color.FromHex("#363B40") }));
        // The magazine is 0.1 thick inside the 0.13 grip, so its body stays hidden; the accent
        // base plate runs down to y -0.52 and shows below the grip's end at -0.46.
        rig.Part(GunParts.Mag, s => s
            .Profile([P(-0.32f, -0.1f), P(-0.12f, -0.1f), P(-0.24f, -0.48f), P(-0.44f, -0.48f)], 0.1f, GunLook.Dark)
            .Profile([P(-0.48f, -0.46f), P(-0.23f, -0.46f), P(-0.235f, -0.52f), P(-0.485f, -0.52f)], 0.125f, look.Accent));
        // The shell point shares the port's z of 0.02 and lies at x 0.07, just outside the port's
        // face at 0.068.
        rig.Shells(new Vector3(0.07f, 0.19f, 0.02f), ShellModels.Casing(0.09f), new Vector3(0.25f, -1.0f, -0.25f));
        // On the barrel's axis at y 0.16, and 0.005 ahead of the barrel's end at z 0.465.
        rig.Muzzle(new Vector3(0f, 0.16f, 0.47f), 0.8f, GunEffects.FlashColor);
    }

    private static void Hammer(GunRig rig)
    {
        var look = rig.Look;
        var slide = rig.Part(GunParts.Slide, s =>
        {
            // The second box is a lighter band, 0.112 wide on a 0.11 slide, so 0.001 of it shows
            // on either side.
            s.Box(new Vector3(0f, 0.155f, -0.04f), new Vector3(0.11f, 0.12f, 0.88f), look.Body)
                .Box(new Vector3(0f, 0.2f, -0.04f), new Vector3(0.112f, 0.02f, 0.88f), look.Shade(1.2f))
                .Box(new Vector3(0.056f, 0.18f, -0.01f), new Vector3(0.008f, 0.045f, 0.15f), GunLook.Dark);
            for (var k = 0; k < 8; k++)
            {
                s.Box(new Vector3(0f, 0.15f, -0.46f + (k * 0.02f)), new Vector3(0.114f, 0.08f, 0.008f), GunLook.Dark);
            }
        });
        // The accent mark is 0.041 deep in a rear sight 0.04 deep, so it breaks through both the
        // front and the back face.
        rig.Piece(slide, GunParts.Sights, s => s
            .Box(new Vector3(0f, 0.228f, 0.36f), new Vector3(0.02f, 0.035f, 0.05f), look.Shade(0.8f))
            .Box(new Vector3(0f, 0.228f, -0.44f), new Vector3(0.09f, 0.035f, 0.04f), look.Shade(0.8f))
            .Box(new Vector3(0.01f, 0.238f, -0.44f), new Vector3(0.004f, 0.01f, 0.041f), look.Accent));
        rig.Part(GunParts.Barrel, s =>
        {
            // A ported compensator ahead of the slide gives this pistol its long nose; the barrel
            // behind it, hidden in the slide at rest, shows when the slide runs back.
            s.Rod(new Vector3(0f, 0.15f, 0.25f), 0.034f, 0.32f, GunLook.Steel)
                .Box(new Vector3(0f, 0.15f, 0.48f), new Vector3(0.115f, 0.115f, 0.16f), look.Shade(0.85f))
                .Rod(new Vector3(0f, 0.15f, 0.561f), 0.02f, 0.002f, GunLook.Rubber);
            // Three dark ports at z 0.43, 0.475 and 0.52. Their tops at y 0.21 rise 0.0025 above
            // the compensator's top at 0.2075.
            for (var k = 0; k < 3; k++)
            {
                s.Box(new Vector3(0f, 0.195f, 0.43f + (k * 0.045f)), new Vector3(0.05f, 0.03f, 0.022f), GunLook.Rubber);
            }
        });
        rig.Part(GunParts.Body, s =>
        {
            // The frame's top meets the slide's underside at y 0.095. The hammer's pin has its
            // front at z -0.48, exactly the slide's rear face, so a longer slide would run into
            // it. The negative pitch tips the hammer's front up.
            s.Box(new Vector3(0f, 0.055f, -0.06f), new Vector3(0.1f, 0.08f, 0.88f), look.Shade(0.9f))
                .Pin(new Vector3(0f, 0.17f, -0.515f), 0.035f, 0.05f, GunLook.Steel)
                .TiltedBox(new Vector3(0f, 0.21f, -0.53f), new Vector3(0.04f, 0.06f, 0.03f), -30f, GunLook.Steel)
                .Profile([P(-0.52f, 0.1f), P(-0.38f, 0.1f), P(-0.4f, 0.02f), P(-0.5f, 0.0f), P(-0.58f, 0.06f)], 0.09f, look.Shade(0.9f))
                .Pin(new Vector3(0f, 0.06f, 0.0f), 0.014f, 0.12f, GunLook.Steel);
            Guard(s, -0.03f, 0.2f, 0.02f, -0.13f, look.Shade(0.9f));
            Trigger(s, new Vector3(0f, 0.02f, 0.06f), GunLook.Steel);
        });
        // Layered by thickness: grip 0.105, accent panels 0.12, pin 0.125, so the panels show on
        // the grip and the pin's ends show on the panels.
        rig.Part(GunParts.Grip, s => s
            .Profile([P(-0.47f, 0.02f), P(-0.04f, 0.02f), P(-0.1f, -0.2f), P(-0.16f, -0.5f), P(-0.42f, -0.5f), P(-0.44f, -0.08f)], 0.105f, look.Shade(0.9f))
            .Profile([P(-0.4f, -0.05f), P(-0.11f, -0.05f), P(-0.17f, -0.42f), P(-0.41f, -0.42f)], 0.12f, look.Accent * 0.55f)
            .Pin(new Vector3(0f, -0.12f, -0.27f), 0.018f, 0.125f, look.Accent));
        rig.Part(GunParts.Mag, s => s
            .Profile([P(-0.36f, -0.1f), P(-0.14f, -0.1f), P(-0.18f, -0.5f), P(-0.4f, -0.5f)], 0.085f, GunLook.Blued)
            .Profile([P(-0.43f, -0.49f), P(-0.15f, -0.49f), P(-0.155f, -0.53f), P(-0.43f, -0.53f)], 0.11f, GunLook.Rubber));
        // Matches this slide's port at z -0.01; move them together.
        rig.Shells(new Vector3(0.065f, 0.19f, -0.01f), ShellModels.Casing(0.1f), new Vector3(0.25f, -1.0f, -0.25f));
        rig.Muzzle(new Vector3(0f, 0.15f, 0.57f), 0.85f, GunEffects.FlashColor);
    }
}
