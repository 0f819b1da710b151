/*
 * Builds the two pump shotguns from simple solids in one shared space, where +Z runs toward the
 * muzzle, Y is up and shells leave on the +X side. Build picks Field or Riot; each fills the rig
 * part by part, calls Pump for the sliding fore-end, and last sets the points for shells and
 * muzzle flash. Positions are plain numbers that repeat from part to part, so moving one solid
 * means moving those that meet it.
 */
using System.Numerics;
using WeaponSim.Engine.Rendering;
using static WeaponSim.Content.Models.CommonParts;

namespace WeaponSim.Content.Models;

/// <summary>
/// Pump shotguns: the pump <see cref="GunParts.Handle"/> sits at the root's origin and slides
/// back along Z to the local Z of <see cref="GunParts.HandleEnd"/>. A long field gun with a
/// full stock and a bead sight (variant 0, about 1.95) and a short riot gun with a pistol grip,
/// a folding frame stock, a heat shield and spare shells on its side (variant 1, about 1.6).
/// </summary>
internal static class ShotgunModel
{
    /// <summary>How far the pump travels back.</summary>
    public const float Stroke = 0.16f;

    /// <summary>
    /// Only the remainder counts, so 2 builds the field gun again and 3 the riot gun. A negative
    /// odd number leaves -1, which is not 0, and also gives the riot gun.
    /// </summary>
    public static void Build(GunRig rig, int variant)
    {
        if (variant % 2 == 0)
        {
            Field(rig);
        }
        else
        {
            Riot(rig);
        }
    }

    /// <summary>
    /// Takes the resting pump's two ends in Z, back less than front, and derives the rest: 0.1 and
    /// 0.46 give a centre of 0.28 and a length of 0.36.
    /// </summary>
    private static void Pump(GunRig rig, float back, float front, Paint color)
    {
        rig.Part(GunParts.Handle, s =>
        {
            s.Octagon(new Vector3(0f, 0.02f, (back + front) * 0.5f), 0.052f, front - back, color);
            // The rings keep clear of both ends: 0.1 to 0.46 gives eight, from 0.14 to 0.42, and
            // 0.06 to 0.38 gives seven.
            for (var z = back + 0.04f; z < front - 0.02f; z += 0.04f)
            {
                s.Ring(new Vector3(0f, 0.02f, z), 0.05f, 0.006f, color * 0.6f);
            }
        });
        // Travel counts from the root's origin, not from the pump's back end, so the anchor is the
        // same for both guns. The field gun's pump goes from 0.1 back to -0.06, still ahead of the
        // receiver's front face at -0.09.
        rig.Anchor(GunParts.HandleEnd, new Vector3(0f, 0.02f, -Stroke));
    }

    private static void Field(GunRig rig)
    {
        var look = rig.Look;
        rig.Part(GunParts.Body, s =>
        {
            // The port plate is centred at X 0.061 on a side that lies at 0.06, so it stands 0.003
            // proud instead of sharing a face with the receiver. The magazine tube starts at the
            // receiver's front face, -0.09.
            s.Box(new Vector3(0f, 0.06f, -0.3f), new Vector3(0.12f, 0.15f, 0.42f), GunLook.Blued)
                .Box(new Vector3(0.061f, 0.08f, -0.28f), new Vector3(0.004f, 0.05f, 0.14f), GunLook.Dark)
                .Rod(new Vector3(0f, 0.015f, 0.39f), 0.03f, 0.96f, GunLook.Blued)
                .Box(new Vector3(0f, 0.05f, 0.86f), new Vector3(0.04f, 0.08f, 0.04f), GunLook.Blued);
            // Guard and trigger hang from Y -0.015, the receiver's underside (0.06 less half of
            // 0.15), and must follow if that box changes.
            Guard(s, -0.4f, -0.2f, -0.015f, -0.1f, GunLook.Blued);
            Trigger(s, new Vector3(0f, -0.015f, -0.3f), look.Accent);
        });
        // The barrel ends at 0.45 + 0.54 = 0.99. The bore is no hole but a thin dark disc over
        // that end, so a new length has to move the disc and the muzzle point too.
        rig.Part(GunParts.Barrel, s => s
            .Rod(new Vector3(0f, 0.095f, 0.45f), 0.036f, 1.08f, GunLook.Blued)
            .Rod(new Vector3(0f, 0.095f, 0.991f), 0.028f, 0.002f, GunLook.Rubber)
            .Box(new Vector3(0f, 0.134f, 0.45f), new Vector3(0.012f, 0.008f, 1.0f), GunLook.Dark));
        rig.Part(GunParts.Sights, s => s
            .Ball(new Vector3(0f, 0.14f, 0.96f), new Vector3(0.018f, 0.018f, 0.018f), look.Accent));
        rig.Part(GunParts.Stock, s => s
            .Profile([P(-0.5f, 0.12f), P(-0.58f, 0.1f), P(-0.95f, 0.05f), P(-0.97f, -0.2f), P(-0.9f, -0.22f), P(-0.62f, -0.06f), P(-0.51f, -0.02f)], 0.1f, GunLook.Wood)
            .Box(new Vector3(0f, -0.08f, -0.975f), new Vector3(0.1f, 0.26f, 0.03f), GunLook.Rubber));
        // Slightly narrower than the stock's 0.1, so the sides do not coincide where grip and
        // stock overlap.
        rig.Part(GunParts.Grip, s => s
            .Profile([P(-0.51f, 0.0f), P(-0.5f, -0.02f), P(-0.56f, -0.13f), P(-0.64f, -0.1f), P(-0.6f, -0.04f)], 0.095f, GunLook.Wood * 0.9f));
        // A field gun's furniture is walnut.
        Pump(rig, 0.1f, 0.46f, GunLook.Wood);
        rig.Shells(new Vector3(0.07f, 0.08f, -0.28f), ShellModels.ShotgunShell(ShellModels.RedHull), new Vector3(0.3f, -1.1f, -0.4f));
        rig.Muzzle(new Vector3(0f, 0.095f, 1.0f), 1.3f, GunEffects.FlashColor, MuzzleStyle.Shotgun);
    }

    private static void Riot(GunRig rig)
    {
        var look = rig.Look;
        rig.Part(GunParts.Body, s =>
        {
            s.Box(new Vector3(0f, 0.06f, -0.3f), new Vector3(0.12f, 0.15f, 0.42f), look.Body)
                .Box(new Vector3(0.061f, 0.08f, -0.28f), new Vector3(0.004f, 0.05f, 0.14f), GunLook.Dark)
                .Rod(new Vector3(0f, 0.015f, 0.3f), 0.03f, 0.78f, GunLook.Blued)
                .Box(new Vector3(0f, 0.05f, 0.68f), new Vector3(0.04f, 0.08f, 0.04f), GunLook.Dark);
            for (var k = 0; k < 4; k++)
            {
                s.Mesh(ShellModels.ShotgunShell(ShellModels.GreyHull), new Vector3(0.07f, 0.06f, -0.44f + (k * 0.075f)), new Vector3(-90f, 0f, 0f), Color.White);
            }
            Guard(s, -0.4f, -0.2f, -0.015f, -0.1f, GunLook.Dark);
            Trigger(s, new Vector3(0f, -0.015f, -0.3f), GunLook.Steel);
        });
        rig.Part(GunParts.Barrel, s =>
        {
            s.Rod(new Vector3(0f, 0.095f, 0.36f), 0.036f, 0.9f, GunLook.Blued)
                .Rod(new Vector3(0f, 0.095f, 0.811f), 0.028f, 0.002f, GunLook.Rubber)
                .Box(new Vector3(0f, 0.14f, 0.36f), new Vector3(0.085f, 0.03f, 0.5f), GunLook.Dark);
            // Each slot is 0.002 wider than the heat shield but lower than it, so it shows only as
            // a dark mark on the two sides.
            for (var k = 0; k < 6; k++)
            {
                s.Box(new Vector3(0f, 0.14f, 0.16f + (k * 0.08f)), new Vector3(0.087f, 0.016f, 0.035f), GunLook.Rubber);
            }
        });
        // The rear ring is centred at Y 0.19 and the front post's top is at 0.2, so the post ends
        // inside the ring when seen along the barrel.
        rig.Part(GunParts.Sights, s => s
            .Profile([P(-0.2f, 0.135f), P(-0.14f, 0.135f), P(-0.15f, 0.2f), P(-0.19f, 0.2f)], 0.06f, GunLook.Dark)
            .Ring(new Vector3(0f, 0.19f, -0.17f), 0.018f, 0.005f, look.Accent)
            // The front post stands on the barrel, on a small base clamped round it.
            .Box(new Vector3(0f, 0.134f, 0.74f), new Vector3(0.03f, 0.02f, 0.05f), GunLook.Dark)
            .Box(new Vector3(0f, 0.17f, 0.74f), new Vector3(0.012f, 0.06f, 0.02f), look.Accent));
        rig.Part(GunParts.Grip, s => PistolGrip(s, -0.42f, -0.02f, 0.12f, 0.26f, 0.3f, GunLook.Polymer, 0.095f));
        // The strut's tilt closes a triangle: its front end rises to about Y 0.07 behind the
        // receiver and its rear end drops to about -0.09 at the butt plate.
        rig.Part(GunParts.Stock, s => s
            .Box(new Vector3(0f, 0.11f, -0.68f), new Vector3(0.03f, 0.03f, 0.36f), GunLook.Dark)
            .TiltedBox(new Vector3(0f, -0.01f, -0.69f), new Vector3(0.03f, 0.03f, 0.38f), -24f, GunLook.Dark)
            .Box(new Vector3(0f, 0.0f, -0.87f), new Vector3(0.06f, 0.3f, 0.04f), GunLook.Rubber));
        Pump(rig, 0.06f, 0.38f, GunLook.Polymer);
        // Uses the same grey hull as the spare shells on the side, so the shell thrown out matches
        // them.
        rig.Shells(new Vector3(0.07f, 0.08f, -0.28f), ShellModels.ShotgunShell(ShellModels.GreyHull), new Vector3(0.3f, -1.1f, -0.4f));
        rig.Muzzle(new Vector3(0f, 0.095f, 0.82f), 1.25f, GunEffects.FlashColor, MuzzleStyle.Shotgun);
    }
}
