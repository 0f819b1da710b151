using WeaponSim.Monetization;

namespace WeaponSim.Tests.Fakes;

/// <summary>The remote app-open switch at a value the test gives.</summary>
internal sealed class FixedAppOpenSwitch(int value) : IAppOpenSwitch
{
    public int AppOpenAds => value;
}
