using System.Numerics;
using static WeaponSim.Content.Models.CommonParts;

namespace WeaponSim.Content.Models;

/// <summary>
/// The rocket launcher: a tube along Z with a flared back, two grips and a side optic, and its
/// rocket. The rocket sits in <see cref="GunParts.RocketGroup"/> under a mount placed ahead
/// of the muzzle, so the group's poses read in the mount's frame: hidden at (0, -1, 0) below the
/// muzzle, risen to height 0.21 (the tube's axis) right ahead of it, then pushed back into the
/// tube. The stick and the warhead are drawn upright and lie down when turned (90, 0, 0); the
/// template shows the loaded pose.
/// </summary>
internal static class RocketLauncherModel
{
    /// <summary>Height of the tube's axis in the gun's frame.</summary>
    public const float TubeY = 0.22f;

    /// <summary>Where the tube ends in front.</summary>
    public const float TubeFront = 0.75f;

    /// <summary>Where the tube ends behind: the back blast comes out there.</summary>
    public const float TubeBack = -1.12f;

    /// <summary>The anchor of the back blast's effects, facing back.</summary>
    public const string BackBlast = "backBlast";

    /// <summary>Where the rocket's blast goes off: ten units further from the camera than the gun, up and to the right of the muzzle.</summary>
    public static readonly Vector3 ImpactPosition = new(-10f, 1.65f, 1.46f);

    /// <summary>The mount's place ahead of the muzzle (its Y lies 0.21 below the tube's axis).</summary>
    public static readonly Vector3 MountPosition = new(0f, TubeY - 0.21f, 1.1f);

    /// <summary>The group's loaded place in the mount: the stick inside the tube, the warhead out in front.</summary>
    public static readonly Vector3 LoadedGroup = new(0f, 0.21f, -1.088f);

    /// <summary>The warhead's loaded Z in the group (where the reload slides it).</summary>
    public const float RocketLoadedZ = 0.758f;

    public static void Build(GunRig rig)
    {
        var look = rig.Look;
        rig.Part(GunParts.Body, s =>
        {
            s.Rod(new Vector3(0f, TubeY, -0.12f), 0.085f, 1.74f, look.Body, fine: true)
                .Taper(new Vector3(0f, TubeY, -1.04f), 0.15f, 0.085f, 0.14f, look.Shade(0.8f))
                .Rod(new Vector3(0f, TubeY, -0.36f), 0.1f, 0.42f, look.Shade(0.75f), fine: true)
                .Rod(new Vector3(0f, TubeY, TubeFront - 0.02f), 0.095f, 0.04f, look.Shade(0.7f), fine: true)
                .Ring(new Vector3(0f, TubeY, -0.57f), 0.1f, 0.008f, look.Accent)
                .Ring(new Vector3(0f, TubeY, -0.15f), 0.1f, 0.008f, look.Accent)
                .Rod(new Vector3(0f, TubeY, TubeFront + 0.001f), 0.07f, 0.002f, GunLook.Rubber)
                .Rod(new Vector3(0f, TubeY, -1.111f), 0.13f, 0.002f, GunLook.Rubber);
            Guard(s, -0.36f, -0.16f, 0.13f, 0.04f, GunLook.Dark);
            Trigger(s, new Vector3(0f, 0.13f, -0.27f), GunLook.Steel);
        });
        rig.Part(GunParts.Grip, s =>
        {
            PistolGrip(s, -0.28f, 0.13f, 0.12f, 0.28f, 0.25f, GunLook.Polymer, 0.09f);
            s.Post(new Vector3(0f, 0.02f, 0.2f), 0.032f, 0.22f, GunLook.Polymer)
                .Box(new Vector3(0f, 0.13f, 0.2f), new Vector3(0.06f, 0.02f, 0.1f), GunLook.Dark);
        });
        rig.Part(GunParts.Sights, s => s
            .Box(new Vector3(0.09f, TubeY + 0.06f, -0.3f), new Vector3(0.06f, 0.06f, 0.06f), GunLook.Dark)
            .Rod(new Vector3(0.12f, TubeY + 0.1f, -0.3f), 0.032f, 0.24f, GunLook.Dark, fine: true)
            .Rod(new Vector3(0.12f, TubeY + 0.1f, -0.179f), 0.027f, 0.003f, GunLook.Lens)
            .Ring(new Vector3(0.12f, TubeY + 0.1f, -0.185f), 0.032f, 0.006f, look.Accent)
            .Box(new Vector3(0f, TubeY + 0.1f, 0.5f), new Vector3(0.015f, 0.04f, 0.02f), GunLook.Dark));
        var mount = rig.Anchor(GunParts.RocketMount, MountPosition);
        var group = rig.Anchor(GunParts.RocketGroup, LoadedGroup, mount);
        var stickEnd = Vector3.Zero;
        var rocketEnd = new Vector3(0f, 0f, 1.0f);
        var stick = new Engine.Objects.SceneObject(GunParts.Stick, group);
        stick.Transform.LocalPosition = stickEnd;
        stick.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        stick.AddBehaviour<Engine.Rendering.MeshRenderer>().Mesh = ShellModels.Stick(look.Shade(1.05f));
        var rocket = new Engine.Objects.SceneObject(GunParts.Rocket, group);
        rocket.Transform.LocalPosition = new Vector3(0f, 0f, RocketLoadedZ);
        rocket.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        rocket.AddBehaviour<Engine.Rendering.MeshRenderer>().Mesh = ShellModels.Rocket(look.Shade(1.2f), look.Accent);
        rig.Anchor(GunParts.StickEnd, stickEnd, group);
        rig.Anchor(GunParts.RocketEnd, rocketEnd, group);
        rig.Anchor(GunParts.RocketReloadStart, new Vector3(0f, 0.21f, -0.35f), mount);
        rig.Anchor(GunParts.RocketReloadEnd, LoadedGroup, mount);
        // The rocket leaves the picture on the right within a few frames; it lands far off in the
        // distance to the right, where the gun screen's camera still sees the blast.
        GunEffects.Impact(rig.Anchor(GunParts.Impact, ImpactPosition), 1.2f);
        // Smoke first: objects made earlier are drawn earlier, and blended smoke belongs under the flames.
        var front = new Vector3(0f, TubeY, TubeFront);
        var smoke = rig.Anchor(GunParts.Smoke, front);
        GunEffects.Smoke(smoke, 1.3f);
        var back = rig.Anchor(BackBlast, new Vector3(0f, TubeY, TubeBack));
        back.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        GunEffects.RocketShot(rig.Anchor(GunParts.Muzzle, front), back, smoke);
    }
}
