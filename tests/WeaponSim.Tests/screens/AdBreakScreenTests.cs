/*
 * Checks that the gate takes its ad break cover from the current scene's UI manager and activates
 * it when an advert is requested.
 */
using WeaponSim.Engine.Objects;
using WeaponSim.Screens;
using WeaponSim.Tests.Monetization;

namespace WeaponSim.Tests.Screens;

[Collection(AdGateCollection.Name)]
public sealed class AdBreakScreenTests
{
    [Fact]
    public void The_gate_covers_a_weapon_scene_with_that_scene_s_ad_break_screen()
    {
        using var h = new GateHarness().Warm();
        var cover = new SceneObject("screenAdBreak");
        cover.SetActive(false);
        var holder = new SceneObject("UiManager");
        // The manager's object stays inactive until the cover is assigned, so it wakes with the
        // field already set.
        holder.SetActive(false);
        holder.AddBehaviour<UiManager>().screenAdBreak = cover;
        holder.SetActive(true);

        h.Gate.ShowAdUnit(() => { }, "back_lstgun");

        Assert.Same(cover, h.Gate.AdBreakScreen);
        Assert.True(cover.ActiveSelf);
    }
}
