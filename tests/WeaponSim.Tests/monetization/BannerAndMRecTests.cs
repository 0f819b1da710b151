/*
 * Checks the gate's two on-screen formats, the banner and the medium rectangle, which are never
 * meant to be visible together. A warmed GateHarness has already loaded both, so tests call the
 * gate's show and hide methods and read visibility from the simulated network's views. The last
 * test covers the gate's single instance, which belongs to the current world.
 */
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Monetization;

namespace WeaponSim.Tests.Monetization;

[Collection(AdGateCollection.Name)]
public class BannerAndMRecTests
{
    [Fact]
    public void The_banner_comes_up_black_320_wide_and_gives_way_to_the_medium_rectangle()
    {
        using var h = new GateHarness().Warm();
        var banner = h.Network.GetBannerView(AdsManager.BannerAdUnitId)!;
        var mrec = h.Network.GetMRecView(AdsManager.MrecAdUnitId)!;
        Assert.True(banner.IsVisible);
        Assert.False(mrec.IsVisible);
        // The canvas width is three times the banner's 320, so 960 on a screen 1080 wide.
        Assert.Equal(960f, banner.CanvasSize.X);
        Assert.Equal(new Engine.Rendering.Color(0f, 0f, 0f, 1f), banner.BackgroundColor);
        Assert.Equal("false", h.Network.GetBannerExtraParameter(AdsManager.BannerAdUnitId, "adaptive_banner"));
        Assert.Contains("banner_ad/banner_loaded", h.Reports.AdEvents);

        h.Gate.ShowMRECs();
        Assert.True(mrec.IsVisible);
        Assert.False(banner.IsVisible);
        Assert.True(h.Reports.ResumeFromAds);

        h.Gate.HideMRECs();
        Assert.False(mrec.IsVisible);
        Assert.True(banner.IsVisible);
        // Hiding the rectangle does not clear ResumeFromAds at once; the flag is still set here
        // and is gone after 1.05 s.
        Assert.True(h.Reports.ResumeFromAds);
        h.Run(1.05);
        Assert.False(h.Reports.ResumeFromAds);

        h.Gate.HideBanner();
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void A_banner_made_again_under_the_medium_rectangle_waits_until_the_rectangle_goes()
    {
        using var h = new GateHarness().Warm();
        h.Gate.ShowMRECs();
        // This requests the banner again while the rectangle is up. The new banner loads during
        // the next second but must stay hidden until HideMRECs.
        h.Gate.TryInitAndRequestAd();
        h.Run(1);
        var banner = h.Network.GetBannerView(AdsManager.BannerAdUnitId)!;
        Assert.False(banner.IsVisible);
        Assert.True(h.Network.GetMRecView(AdsManager.MrecAdUnitId)!.IsVisible);

        h.Gate.HideMRECs();
        Assert.True(banner.IsVisible);
    }

    [Fact]
    public void Remote_switches_turned_off_keep_both_formats_away()
    {
        using var h = new GateHarness();
        // The switches go in before any time runs, because the views would otherwise be created as
        // the network starts.
        h.Gate.RemoteSwitches = new FixedAdSwitches { AndroidBannerOn = 0, AndroidMrecOn = 0 };
        h.Run(3);
        h.Gate.ShowMRECs();
        h.Gate.ShowBanner();

        Assert.Null(h.Network.GetBannerView(AdsManager.BannerAdUnitId));
        Assert.Null(h.Network.GetMRecView(AdsManager.MrecAdUnitId));
    }

    [Fact]
    public void Rebinding_the_banner_keeps_one_set_of_handlers()
    {
        using var h = new GateHarness().Warm();
        h.Gate.CheckBanner();
        h.Gate.InitializeBannerAds();
        // The two reports are one from Warm and one from here. A handler bound twice would report
        // the later load twice and give three.
        h.Run(2);
        // The second creation replaces the first before it loads: one more load, heard once.
        Assert.Equal(2, h.Reports.AdEvents.FindAll(e => e == "banner_ad/banner_loaded").Count);
    }

    [Fact]
    public void A_second_gate_destroys_itself_and_a_gate_of_another_world_counts_as_none()
    {
        using var h = new GateHarness();
        var second = new SceneObject("AdsManager (2)").AddBehaviour<AdsManager>();
        Assert.Same(h.Gate, AdsManager.instance);
        Assert.False(second.IsAlive);
        Assert.True(h.Gate.SceneObject.KeepAcrossLoads);

        // Creating another world makes it the current one, so the gate of the first is no longer
        // returned.
        using var other = new GameWorld();
        Assert.Null(AdsManager.instance);
    }
}
