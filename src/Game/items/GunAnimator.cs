namespace WeaponSim.Items;

/// <summary>
/// The names a gun's animator, its clips and its bridge share: the bool parameters the bridge
/// switches and the states the clips play in. The clips' events are the bridge's own method
/// names (written with <c>nameof</c>), so renaming either side breaks the build instead of
/// silencing a shot.
/// </summary>
public static class GunAnimator
{
    /// <summary>On while the shoot clip plays and repeats.</summary>
    public const string ShootParameter = "Shoot";

    /// <summary>On while the reload clip plays.</summary>
    public const string ReloadParameter = "Reload";

    public const string IdleState = "Idle";

    public const string ShootState = "Shoot";

    public const string ReloadState = "Reload";

    /// <summary>Every parameter a bridge sets: a gun's controller must define each one.</summary>
    public static IReadOnlyList<string> Parameters { get; } = [ShootParameter, ReloadParameter];
}
