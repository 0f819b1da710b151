/*
 * Drives the reload, recharge and tutorial popups on a PanelWorld canvas: OnShow reports the need,
 * w.Run lets time pass, and a click on the popup's button ends it. In a world built with done:
 * false the popup's callback runs inside the click, while the default world puts an interstitial
 * in between. Each test disposes its own world, but AdsManager.forceAdsPosition is static and
 * outlives it. The last tests build the tutorial alone and then over the gun screen, and two
 * private helpers walk the scene tree and build the recharge popup.
 */
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;
using WeaponSim.Screens;
using WeaponSim.Tests.Monetization;

namespace WeaponSim.Tests.Screens;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so tests that go
/// through the static AdsManager state cannot overwrite it for one another.
/// </summary>
[Collection(AdGateCollection.Name)]
public class PopupTests
{
    [Fact]
    public void An_empty_magazine_reported_again_within_the_second_schedules_one_popup_counted_in_real_time()
    {
        using var w = new PanelWorld(done: false);
        var popup = PopupReloadGunLayout.Build(w.Canvas);
        var reloads = 0;
        popup.SetReloadGunCallback(() => reloads++);
        // The game may stand still (time scale 0); the popup still comes after a real second.
        w.World.Clock.TimeScale = 0f;

        // The first report starts the second at 0 and the next comes at 0.5. The popup is still
        // hidden at 0.95 and visible at 1.05; had the second report restarted the wait, it would
        // stay hidden until 1.5.
        popup.OnShow();
        w.Run(0.5);
        popup.OnShow();
        w.Run(0.45);
        Assert.False(popup.SceneObject.ActiveSelf);
        w.Run(0.1);
        Assert.True(popup.SceneObject.ActiveSelf);

        // With the gate not done the whole reload happens inside this click, so the asserts below
        // need no w.Run.
        popup.btnReload!.Click();
        Assert.Equal(1, reloads);
        Assert.False(popup.isShow);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Equal("recharge", AdsManager.forceAdsPosition);

        // The second report scheduled nothing that could bring the popup back.
        w.Run(1.0);
        Assert.False(popup.SceneObject.ActiveSelf);
        // Closing must also clear the pending mark, or this fresh report would be swallowed as a
        // duplicate.
        popup.OnShow();
        w.Run(1.05);
        Assert.True(popup.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reload_popup_hides_the_banner_and_only_the_medium_rectangle_brings_it_back(bool mrecOn)
    {
        using var w = new PanelWorld(mrecOn: mrecOn, done: false);
        var popup = PopupReloadGunLayout.Build(w.Canvas);
        Assert.True(w.BannerVisible);

        // The banner is still up at this point; it goes when the popup opens, one second after the
        // report.
        popup.OnShow();
        w.Run(1.05);
        Assert.False(w.BannerVisible);
        Assert.Equal(mrecOn, w.MRecVisible);

        // No callback set: the popup still closes.
        popup.btnReload!.Click();
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.False(w.MRecVisible);
        // With mrecOn false nothing restores the banner, so it stays hidden even after the popup
        // has closed.
        Assert.Equal(mrecOn, w.BannerVisible);
    }

    [Fact]
    public void A_reload_waits_for_the_interstitial_the_gate_shows_first()
    {
        // The default world has its gate done, which is what lets an interstitial come between the
        // click and the reload.
        using var w = new PanelWorld();
        var popup = PopupReloadGunLayout.Build(w.Canvas);
        var reloads = 0;
        popup.SetReloadGunCallback(() => reloads++);
        popup.OnShow();
        w.Run(1.05);

        popup.btnReload!.Click();
        // After 1.6 seconds the advert covers the screen, but the callback has not run and the
        // popup stays open beneath it. Both wait for CloseAd.
        w.Run(1.6);
        Assert.True(w.Harness.AdOnScreen);
        Assert.Equal(0, reloads);
        Assert.True(popup.SceneObject.ActiveSelf);

        w.Harness.CloseAd();
        Assert.Equal(1, reloads);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_recharge_popup_opens_at_once_over_the_banner_and_shows_the_banner_itself_on_close(bool mrecOn)
    {
        using var w = new PanelWorld(mrecOn: mrecOn, done: false);
        var popup = Recharge(w.Canvas);
        var recharges = 0;
        popup.SetRechargeCallback(() => recharges++);

        // Showing an open popup again must not add a second listener: the one click below has to
        // count one recharge, not two.
        popup.OnShow();
        popup.OnShow();
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal(mrecOn, w.MRecVisible);
        // The rectangle takes the banner's place when it is on. When it is off the banner stays,
        // unlike with the reload popup, which hides it either way.
        Assert.Equal(!mrecOn, w.BannerVisible);

        popup.btnRecharge!.Click();
        Assert.Equal(1, recharges);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.False(w.MRecVisible);
        Assert.True(w.BannerVisible);
    }

    [Theory]
    [InlineData(false, new[] { true, false })]
    [InlineData(true, new[] { false, false })]
    public void Only_the_first_recharge_of_the_installation_opens_the_rating_prompt(bool reloadedBefore, bool[] promptAfterEach)
    {
        using var w = new PanelWorld(done: false);
        if (reloadedBefore)
        {
            // A stored 1 marks an earlier recharge, so in this case neither pass may open the
            // prompt.
            w.World.Store.SetInt(AdsManager.ShowRateKey, 1);
        }
        var prompt = RateUsLayout.Build(w.Canvas);
        // The recharge popup is given no reference to the prompt; the UiManager's rateUs field is
        // the link set up here.
        new SceneObject("UiManager").AddBehaviour(new UiManager { rateUs = prompt });
        var popup = Recharge(w.Canvas);

        foreach (var expected in promptAfterEach)
        {
            popup.OnShow();
            popup.btnRecharge!.Click();
            Assert.Equal(expected, prompt.SceneObject.ActiveSelf);
            Assert.Equal(1, w.World.Store.GetInt(AdsManager.ShowRateKey, 0));
            // Hiding the prompt makes the next pass start clean; otherwise a prompt left open from
            // the first recharge would look like a second opening.
            prompt.OnHide();
        }
    }

    [Fact]
    public void The_tutorial_is_built_hidden_and_its_ok_button_hides_it_again()
    {
        using var w = new PanelWorld();
        var tutorial = PopupTutorialLayout.Build(w.Canvas);
        Assert.False(tutorial.SceneObject.ActiveSelf);
        tutorial.SceneObject.SetActive(true);

        tutorial.btnOk!.Click();

        Assert.False(tutorial.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_s_card_cuts_none_of_the_gun_screen_s_controls_behind_it()
    {
        using var w = new PanelWorld();
        var screen = ScreenSimulationLayout.Build(w.Canvas, new SceneObject("container").Transform);
        // The tutorial is built inside the gun screen, so the search below also returns its own
        // controls. Within sorts those out.
        var tutorial = PopupTutorialLayout.Build(screen.SceneObject);
        screen.SceneObject.SetActive(true);
        tutorial.SceneObject.SetActive(true);
        var card = tutorial.SceneObject.Find("card")!.RectTransform.GetDrawnRect();

        var controls = new List<Selectable>();
        screen.SceneObject.GetBehavioursInChildren(controls);
        var checkedControls = 0;
        foreach (var control in controls)
        {
            // Inactive controls are not on display, and the tutorial's own button is meant to lie
            // on the card, so neither counts.
            if (!control.SceneObject.ActiveInHierarchy || Within(control.SceneObject, tutorial.SceneObject))
            {
                continue;
            }
            var rect = control.SceneObject.RectTransform.GetDrawnRect();
            var overlap = card.Intersect(rect);
            // For a control of 100 by 100 the overlap must be 0 or at least 9999. Half covered
            // gives 5000 and fails. The margin of 1 absorbs float rounding.
            var area = overlap.Width * overlap.Height;
            // Wholly under the card or wholly clear of it: a control cut by its edge reads as a fault.
            Assert.True(area == 0f || area >= (rect.Width * rect.Height) - 1f, $"the card's edge cuts {control.SceneObject.Name}");
            checkedControls++;
        }
        // Without this lower limit the test would pass on an empty screen, where the loop checks
        // nothing.
        Assert.True(checkedControls >= 8, $"only {checkedControls} controls seen");
    }

    private static bool Within(SceneObject node, SceneObject root)
    {
        // The walk begins at the node itself, so root counts as within root, and it ends with
        // false once the topmost object has no parent.
        for (var at = node; at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, root))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The saber scene's recharge popup as authored: its button on a hidden card.</summary>
    private static PopupRecharge Recharge(SceneObject canvas)
    {
        var root = UiFactory.CreateStretched(canvas, "popupRecharge").SceneObject;
        // The object is hidden before PopupRecharge is attached, so the popup starts closed and
        // OnShow has to open it.
        root.SetActive(false);
        var button = UiFactory.CreateButton(root, "btnRecharge", "Recharge", default, new(400f, 120f));
        return root.AddBehaviour(new PopupRecharge { btnRecharge = button });
    }
}
