using WeaponSim.Items;

namespace WeaponSim.Tests.Fakes;

/// <summary>A gun core that counts the reloads asked of it and the ends of its presses.</summary>
internal sealed class RecordingGun : BaseGun
{
    public int Reloads { get; private set; }

    public int EndFires { get; private set; }

    public override void EndFire()
    {
        EndFires++;
        base.EndFire();
    }

    public override void Reload()
    {
        Reloads++;
        base.Reload();
    }
}
