using WeaponSim.Content.Models;
using WeaponSim.Engine.Animation;
using WeaponSim.Items;

namespace WeaponSim.Content.Templates;

/// <summary>
/// One kind of gun of the catalog: its name there, the short name its files and recordings go
/// by, the builder of its model, the gun and animation bridge its playable template carries,
/// its shot and shell sounds and the clips its animator plays. The models, the templates and the
/// sound export all read this one row (see <see cref="GunKinds"/>).
/// </summary>
public sealed class GunKind
{
    internal GunKind(
        string kind,
        string name,
        Action<GunRig, int> buildModel,
        string shotSound,
        string? shellSound,
        Func<GunAssembly, BaseGun> addGun,
        Func<GunAssembly, BaseAnimation> addBridge,
        Func<GunAssembly, AnimationClip> shootClip,
        Func<GunAssembly, AnimationClip> reloadClip)
    {
        (Kind, Name, BuildModel, ShotSound, ShellSound) = (kind, name, buildModel, shotSound, shellSound);
        (AddGun, AddBridge, ShootClip, ReloadClip) = (addGun, addBridge, shootClip, reloadClip);
    }

    /// <summary>The kind as the gun catalog names it ("Pistol").</summary>
    public string Kind { get; }

    /// <summary>The short name of the kind's files and recordings ("pistol").</summary>
    public string Name { get; }

    /// <summary>The sound of a shot (the launcher's: its rocket leaving).</summary>
    public string ShotSound { get; }

    /// <summary>The sound of a thrown shell; null for the kinds that throw none.</summary>
    public string? ShellSound { get; }

    /// <summary>Draws the kind's model into the rig, in the given variant.</summary>
    internal Action<GunRig, int> BuildModel { get; }

    /// <summary>Adds the kind's gun to the template's root and wires it to its parts and sounds.</summary>
    internal Func<GunAssembly, BaseGun> AddGun { get; }

    /// <summary>Adds the animation bridge to the model, with its sound hooks.</summary>
    internal Func<GunAssembly, BaseAnimation> AddBridge { get; }

    /// <summary>The clip of one shoot cycle.</summary>
    internal Func<GunAssembly, AnimationClip> ShootClip { get; }

    /// <summary>The clip of one reload (of one shell, for the shotgun).</summary>
    internal Func<GunAssembly, AnimationClip> ReloadClip { get; }
}
