/*
 * Creates the start-up services before the ad gate, the reverse of the order in the shared
 * harness, and checks that both still find each other. No document is supplied, so the fetched
 * values are the ones the program ships with.
 */
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Monetization;
using WeaponSim.Sdk;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Tests.Monetization;

[Collection(AdGateCollection.Name)]
public class ServiceStartupTests
{
    [Fact]
    public void Services_made_before_the_gate_register_on_it_and_the_shipped_settings_fetch_the_shipped_values()
    {
        using var world = new GameWorld { ScreenWidth = 1080f, ScreenHeight = 1920f };
        world.Lifecycle.RethrowExceptions = true;
        SdkEnvironment.Install(world, SdkProfile.Normal, 3, GateHarness.Sure());
        // Must stay ahead of the gate's creation: at this moment there is no gate to register on,
        // and that is the case under test.
        ServiceStartup.CreateAll();
        var gate = new SceneObject("AdsManager").AddBehaviour<AdsManager>();
        world.Run(2f, 1f / 60f);

        Assert.Same(AnalyticsManager.instance, gate.Analytics);
        Assert.NotNull(gate.Attribution);
        Assert.Same(RemoteConfigControl.instance, gate.RemoteSwitches);
        var remote = RemoteConfigControl.instance!;
        Assert.True(remote.isDataFetched);
        Assert.Equal((1, 6, 25, 1, 1), (remote.appOpenAds, remote.time_load_startapp, remote.ads_interval_android, remote.android_banner_on, remote.android_mrec_on));
        // The fetched interval has also been written to the store, where a later start can find
        // it.
        Assert.Equal(25, world.Store.GetInt("ads_interval_android"));
    }
}
