using WeaponSim.Engine.Objects;
using WeaponSim.Items;

namespace WeaponSim.App.DevScenes;

/// <summary>
/// The gallery's look at a reload: the gun spends a round (the launcher fires its rocket), a
/// moment later its own code reloads it, and the clock stops <see cref="freezeAt"/> seconds into
/// the reload so the pose can be looked at.
/// </summary>
internal sealed class GalleryReload : Behaviour
{
    /// <summary>Time for a fired rocket to land before the reload starts.</summary>
    private const float Settle = 0.7f;

    public BaseGun? gun;

    public float freezeAt;

    private float elapsed;
    private bool reloading;

    protected override void OnStart()
    {
        if (gun is null)
        {
            return;
        }
        gun.SetMaxBullet(gun is Rocket ? 1 : 6);
        if (gun is Rocket)
        {
            gun.EndFire();
        }
        else
        {
            // Two rounds short, so a shotgun loads more than one shell.
            gun.currentBullet = Math.Max(0, gun.maxBullet - 2);
        }
    }

    protected override void OnUpdate()
    {
        if (gun is null)
        {
            return;
        }
        elapsed += Clock.DeltaTime;
        if (!reloading && elapsed >= Settle)
        {
            reloading = true;
            elapsed = 0f;
            gun.Reload();
        }
        else if (reloading && elapsed >= freezeAt)
        {
            Clock.TimeScale = 0f;
        }
    }
}
