/*
 * Builds the two sniper rifles from simple solids, with +Z toward the muzzle, Y up and the bolt
 * handle and port on the +X side. Build chooses Hunting or Heavy, and each fills the same set of
 * named parts, so code that works by part name finds a bolt, a magazine and sights on either.
 * Heavy adds one more part for its bipod. Each method ends with the points for casings and muzzle
 * flash, which have to agree with the port and the barrel's end set earlier.
 */
using System.Numerics;
using static WeaponSim.Content.Models.CommonParts;

namespace WeaponSim.Content.Models;

/// <summary>
/// Sniper rifles, about 2.2 long under big scopes: a slim bolt-action hunting rifle with a
/// folded bipod (variant 0) and a heavy boxy rifle with a muzzle brake, a skeleton stock and
/// the bipod down (variant 1).
/// </summary>
internal static class SniperModel
{
    /// <summary>
    /// Even variants, 0 included, give the hunting rifle and all others the heavy one, so any
    /// integer builds a rifle.
    /// </summary>
    public static void Build(GunRig rig, int variant)
    {
        if (variant % 2 == 0)
        {
            Hunting(rig);
        }
        else
        {
            Heavy(rig);
        }
    }

    /// <remarks>A hunting rifle's stock and fore-end are walnut.</remarks>
    private static void Hunting(GunRig rig)
    {
        // Only the accent is taken from the look here; wood and metal colours are fixed, so a
        // different body colour does not show on this rifle.
        var look = rig.Look;
        rig.Part(GunParts.Body, s =>
        {
            // The folded bipod is the rod and clamp under the fore-end. They belong to the body,
            // so this rifle has no separate bipod part to find or move.
            s.Rod(new Vector3(0f, 0.08f, -0.08f), 0.05f, 0.46f, GunLook.Blued)
                .Profile([P(-0.4f, 0.05f), P(0.7f, 0.05f), P(0.73f, 0.0f), P(0.66f, -0.05f), P(0.0f, -0.06f), P(-0.4f, -0.07f)], 0.1f, GunLook.Wood)
                .Box(new Vector3(0.051f, 0.085f, -0.1f), new Vector3(0.004f, 0.035f, 0.12f), GunLook.Dark)
                .Rod(new Vector3(0f, -0.045f, 0.62f), 0.012f, 0.3f, GunLook.Dark)
                .Box(new Vector3(0f, -0.06f, 0.45f), new Vector3(0.06f, 0.03f, 0.05f), GunLook.Dark);
            Guard(s, -0.3f, -0.1f, -0.06f, -0.15f, GunLook.Dark);
            Trigger(s, new Vector3(0f, -0.06f, -0.2f), GunLook.Steel);
        });
        // The stock begins at Z -0.4, where the body's wood ends, with the same width of 0.1 and
        // the same colour, so the two parts read as one piece. Change either and the seam shows.
        rig.Part(GunParts.Stock, s => s
            .Profile([P(-0.4f, 0.05f), P(-0.62f, 0.07f), P(-1.0f, 0.1f), P(-1.06f, 0.09f), P(-1.06f, -0.23f), P(-0.98f, -0.24f), P(-0.68f, -0.09f), P(-0.4f, -0.06f)], 0.1f, GunLook.Wood)
            .Profile([P(-0.65f, 0.07f), P(-0.95f, 0.1f), P(-0.95f, 0.13f), P(-0.7f, 0.11f)], 0.08f, look.Accent * 0.8f)
            .Box(new Vector3(0f, -0.07f, -1.065f), new Vector3(0.1f, 0.34f, 0.02f), GunLook.Rubber));
        rig.Part(GunParts.Grip, s => PistolGrip(s, -0.3f, -0.06f, 0.12f, 0.22f, 0.35f, GunLook.Wood * 0.9f, 0.095f));
        // The pieces follow end to end: the receiver stops at 0.15, the taper runs from there to
        // 1.05, the octagon to 1.15, and the dark disc for the bore covers that end. The muzzle
        // point at 1.16 lies just ahead.
        rig.Part(GunParts.Barrel, s => s
            .Taper(new Vector3(0f, 0.08f, 0.6f), 0.03f, 0.02f, 0.9f, GunLook.Blued)
            .Octagon(new Vector3(0f, 0.08f, 1.1f), 0.034f, 0.1f, GunLook.Dark)
            .Rod(new Vector3(0f, 0.08f, 1.151f), 0.012f, 0.002f, GunLook.Rubber));
        rig.Part(GunParts.Sights, s => Scope(s, new Vector3(0f, 0.22f, -0.06f), 0.035f, 0.42f, 0.058f, 0.12f, GunLook.Dark, look.Accent));
        // Handle, knob and rear cap share one part, so they stay together when it is moved. The
        // cap reaches 0.01 into the receiver's back end at -0.31, which leaves no gap at rest.
        rig.Part(GunParts.Bolt, s => s
            .Pin(new Vector3(0.08f, 0.08f, -0.24f), 0.012f, 0.1f, GunLook.Steel)
            .Ball(new Vector3(0.13f, 0.065f, -0.24f), new Vector3(0.045f, 0.045f, 0.045f), GunLook.Steel)
            .Rod(new Vector3(0f, 0.08f, -0.33f), 0.04f, 0.06f, GunLook.Steel));
        // The magazine's top, at Y -0.05, is sunk about 0.01 into the wood above it, and the
        // accent plate closes the bottom.
        rig.Part(GunParts.Mag, s => s
            .Box(new Vector3(0f, -0.1f, -0.02f), new Vector3(0.07f, 0.1f, 0.15f), GunLook.Dark)
            .Box(new Vector3(0f, -0.155f, -0.02f), new Vector3(0.075f, 0.015f, 0.155f), look.Accent));
        rig.Shells(new Vector3(0.06f, 0.1f, -0.08f), ShellModels.Casing(0.17f), new Vector3(0.3f, -1.1f, -0.3f));
        rig.Muzzle(new Vector3(0f, 0.08f, 1.16f), 1.1f, GunEffects.FlashColor);
    }

    private static void Heavy(GunRig rig)
    {
        var look = rig.Look;
        rig.Part(GunParts.Body, s =>
        {
            s.Box(new Vector3(0f, 0.08f, -0.2f), new Vector3(0.13f, 0.13f, 0.8f), look.Body)
                .Box(new Vector3(0f, -0.02f, -0.25f), new Vector3(0.115f, 0.08f, 0.5f), look.Shade(1.2f))
                .Box(new Vector3(0.066f, 0.08f, -0.15f), new Vector3(0.004f, 0.05f, 0.16f), GunLook.Dark)
                .Octagon(new Vector3(0f, 0.08f, 0.42f), 0.07f, 0.45f, look.Shade(1.15f));
            // These four slots, from Z 0.26 to 0.56, are placed on the +X side only.
            for (var k = 0; k < 4; k++)
            {
                s.Box(new Vector3(0.062f, 0.08f, 0.26f + (k * 0.1f)), new Vector3(0.02f, 0.03f, 0.06f), GunLook.Rubber);
            }
            Rail(s, -0.58f, 0.6f, 0.155f, GunLook.Dark);
            Guard(s, -0.5f, -0.28f, -0.06f, -0.16f, GunLook.Dark);
            Trigger(s, new Vector3(0f, -0.06f, -0.38f), GunLook.Steel);
        });
        rig.Part(GunParts.Barrel, s =>
        {
            s.Rod(new Vector3(0f, 0.08f, 0.82f), 0.034f, 0.36f, GunLook.Blued)
                .Box(new Vector3(0f, 0.08f, 1.06f), new Vector3(0.13f, 0.085f, 0.16f), GunLook.Dark)
                .Rod(new Vector3(0f, 0.08f, 1.141f), 0.02f, 0.002f, GunLook.Rubber);
            // The slots at 1.01, 1.06 and 1.11 stay within the brake, which spans 0.98 to 1.14.
            // They are 0.004 wider than it, so they show on its sides.
            for (var k = 0; k < 3; k++)
            {
                s.Box(new Vector3(0f, 0.08f, 1.01f + (k * 0.05f)), new Vector3(0.134f, 0.05f, 0.02f), GunLook.Rubber);
            }
        });
        // The outline is an L: a bar along the top and a leg down at the butt, leaving the
        // skeleton's opening in front of the leg. The post's upper end is buried in the bar, and
        // the cheek rest sits on the bar's top edge at Y 0.13.
        rig.Part(GunParts.Stock, s => s
            .Profile([P(-0.6f, 0.13f), P(-1.04f, 0.13f), P(-1.06f, -0.2f), P(-0.95f, -0.21f), P(-0.95f, 0.02f), P(-0.6f, 0.0f)], 0.09f, look.Shade(1.2f))
            .Box(new Vector3(0f, -0.04f, -1.06f), new Vector3(0.1f, 0.36f, 0.03f), GunLook.Rubber)
            .Post(new Vector3(0f, -0.06f, -0.88f), 0.018f, 0.22f, GunLook.Dark)
            .Box(new Vector3(0f, 0.15f, -0.85f), new Vector3(0.1f, 0.04f, 0.22f), look.Accent * 0.8f));
        rig.Part(GunParts.Grip, s => PistolGrip(s, -0.5f, -0.06f, 0.12f, 0.24f, 0.3f, GunLook.Polymer, 0.095f));
        rig.Part(GunParts.Sights, s => Scope(s, new Vector3(0f, 0.26f, -0.25f), 0.04f, 0.44f, 0.07f, 0.165f, GunLook.Dark, look.Accent));
        rig.Part(GunParts.Bolt, s => s
            .Pin(new Vector3(0.09f, 0.09f, -0.45f), 0.014f, 0.1f, GunLook.Steel)
            .Ball(new Vector3(0.14f, 0.075f, -0.45f), new Vector3(0.05f, 0.05f, 0.05f), look.Accent));
        rig.Part(GunParts.Mag, s => s
            .Box(new Vector3(0f, -0.14f, -0.1f), new Vector3(0.09f, 0.17f, 0.17f), GunLook.Dark)
            .Box(new Vector3(0.046f, -0.14f, -0.1f), new Vector3(0.003f, 0.02f, 0.12f), look.Accent));
        // This part is named by a plain string, not a GunParts constant, so a lookup must use the
        // same spelling. The -20 degree tilt carries each leg's foot forward by 0.18 x sin 20,
        // about 0.06, from 0.63 to 0.69, which is where the foot bar lies; a new angle or length
        // means moving that bar.
        rig.Part("bipod", s => s
            .Box(new Vector3(0f, 0.02f, 0.56f), new Vector3(0.09f, 0.04f, 0.06f), GunLook.Dark)
            .TiltedBox(new Vector3(0.04f, -0.16f, 0.63f), new Vector3(0.02f, 0.36f, 0.02f), -20f, GunLook.Dark)
            .TiltedBox(new Vector3(-0.04f, -0.16f, 0.63f), new Vector3(0.02f, 0.36f, 0.02f), -20f, GunLook.Dark)
            .Box(new Vector3(0f, -0.34f, 0.69f), new Vector3(0.12f, 0.02f, 0.04f), look.Accent * 0.8f));
        rig.Shells(new Vector3(0.07f, 0.1f, -0.15f), ShellModels.Casing(0.22f), new Vector3(0.35f, -1.1f, -0.35f));
        // No muzzle style is passed for either rifle, unlike the shotguns, which ask for their
        // own.
        rig.Muzzle(new Vector3(0f, 0.08f, 1.15f), 1.25f, GunEffects.FlashColor);
    }
}
