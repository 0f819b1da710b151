/*
 * Runs the inventory and simulation screens against an ad gate to check when an advert holds an
 * action back and what becomes of that action afterwards. Each test makes a GateHarness first and
 * a GunSceneWorld on the harness's world second, so presses on the screens and time run through
 * the harness act on the same game. Closing the advert releases the waiting action, which may by
 * then be out of date.
 */
using WeaponSim.Monetization;
using WeaponSim.Tests.Monetization;

namespace WeaponSim.Tests.Screens;

/// <summary>The gun screens with the real ad gate, whose pending actions are class-wide.</summary>
[Collection(AdGateCollection.Name)]
public sealed class GunScreensGateTests
{
    [Fact]
    public void From_the_fifth_selection_each_one_asks_the_gate_and_only_a_shown_interstitial_resets_the_count()
    {
        using var h = new GateHarness().Warm();
        using var w = new GunSceneWorld([new TestGun(), new TestGun(), new TestGun()], h);
        var capping = h.Gate.capping;
        for (var i = 1; i <= 4; i++)
        {
            // Selects tiles 1, 0, 1, 0, so tile 0 is current when the fifth press, on tile 2, has
            // to wait for its advert.
            w.Tile(i % 2).selectBtn!.Click();
            Assert.Same(w.Tile(i % 2), w.Inventory.currentGunView);
        }

        w.Tile(2).selectBtn!.Click();
        Assert.Same(w.Tile(0), w.Inventory.currentGunView);
        h.Run(1.6);
        Assert.True(h.AdOnScreen);
        Assert.Equal(0, capping.selectGunToView);
        h.CloseAd();
        Assert.Same(w.Tile(2), w.Inventory.currentGunView);

        // Right after an interstitial the gate's interval says no: selections go through at once and keep counting.
        for (var i = 1; i <= 6; i++)
        {
            w.Tile(i % 2).selectBtn!.Click();
            Assert.Same(w.Tile(i % 2), w.Inventory.currentGunView);
        }
        // Six is past the fifth selection, yet the count stands: it went to 0 when the advert came
        // up, and a refusal by the gate does not reset it.
        Assert.Equal(6, capping.selectGunToView);
        Assert.False(h.AdOnScreen);
    }

    [Fact]
    public void A_watched_video_unlocks_the_gun_for_good_without_selecting_it()
    {
        using var h = new GateHarness().Warm();
        TestGun[] catalog = [new TestGun(), new TestGun(Unlocked: false)];
        using (var w = new GunSceneWorld(catalog, h))
        {
            var frameAtRest = w.Tile(1).frameImg!.Color;
            w.Tile(1).lockBtn!.Click();
            // The reward falls between 15.1 and 15.35 seconds after the press, so the lock must
            // still be there at the first check and gone at the second.
            h.Run(15.1);
            Assert.True(w.Tile(1).lockBtn!.SceneObject.ActiveSelf);
            h.Run(0.25);
            Assert.False(w.Tile(1).lockBtn!.SceneObject.ActiveSelf);
            // The tile greets its gun, then settles.
            Assert.NotEqual(1f, w.Tile(1).iconGun!.Transform.LocalScale.X);
            Assert.NotEqual(frameAtRest, w.Tile(1).frameImg!.Color);
            Assert.True(w.Tile(1).greetRing!.SceneObject.ActiveSelf, "the ring lights round the tile");
            Assert.False(w.Tile(0).greetRing!.SceneObject.ActiveSelf, "only round the unlocked one");
            h.Run(MathF.Max(WeaponSim.Screens.GunItemView.GreetSeconds, WeaponSim.Screens.GunItemView.GreetRingSeconds) + 0.1);
            Assert.Equal(1f, w.Tile(1).iconGun!.Transform.LocalScale.X, 3);
            Assert.Equal(frameAtRest, w.Tile(1).frameImg!.Color);
            // Once faded the ring is put away, so the list draws nothing for it.
            Assert.False(w.Tile(1).greetRing!.SceneObject.ActiveSelf);
            Assert.Same(w.Tile(0), w.Inventory.currentGunView);
            Assert.Contains("reward_ad/RewardedVideoAdRewardedEvent_unlock_gun", h.Reports.AdEvents);
        }

        // A fresh world without the gate, sharing only the store. The catalog still lists gun 1 as
        // locked, so the open tile can only come from what was saved.
        using var again = new GunSceneWorld(catalog, store: h.World.Store);
        Assert.False(again.Tile(1).lockBtn!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Every_step_through_the_gate_names_its_placement()
    {
        using var h = new GateHarness(debug: true);
        using var w = new GunSceneWorld([new TestGun(), new TestGun()], h);
        var placements = new List<string>();
        // The placement is one static value that the next step overwrites, so it is read straight
        // after each click, with no frame between.
        void Press(WeaponSim.Engine.UI.Button? button)
        {
            button!.Click();
            placements.Add(AdsManager.forceAdsPosition);
        }

        // Selections reach the gate only from the fifth on, hence five clicks and a single reading
        // after them.
        for (var i = 0; i < 5; i++)
        {
            w.Tile(1).selectBtn!.Click();
        }
        placements.Add(AdsManager.forceAdsPosition);
        w.Run(0.4f);
        Press(w.Review.playBtn);
        var s = w.Simulation;
        Press(s.btnFog);
        Press(s.btnSnow);
        Press(s.btnRain);
        Press(s.backBtn);
        Press(w.Inventory.backBtn);

        Assert.Equal(["select_gun", "start_gun", "fog", "snow", "rain", "back_lstgun", "backselect_mode"], placements);
    }

    [Theory]
    [InlineData(false, false, true)]  // the advert ends over the armory: home
    [InlineData(true, false, false)]  // the firing range opened meanwhile: stay there
    [InlineData(true, true, false)]   // left and came back: the stale press no longer stands
    public void A_back_press_waiting_for_the_advert_goes_home_only_if_the_armory_was_not_left(bool openRange, bool comeBack, bool home)
    {
        using var h = new GateHarness().Warm();
        using var w = new GunSceneWorld([new TestGun(), new TestGun()], h);
        var loads = 0;
        w.World.Scenes.Catalog.Register(WeaponSim.Screens.ScreenInventory.HomeScene, _ => new WeaponSim.Engine.Objects.SceneObject("home"));
        w.World.Scenes.SceneLoaded += _ => loads++;
        w.Run(0.4f);
        // Marks the log's length here, so that the error check at the end covers only what the
        // back press and its advert cause.
        var fromLine = w.LogSink.Count;

        w.Inventory.backBtn!.Click();
        h.Run(1.6);
        Assert.True(h.AdOnScreen);
        // A second press while the advert is up must not add a second load: the home case expects
        // exactly one.
        w.Inventory.backBtn.Click();
        if (openRange)
        {
            w.Review.playBtn!.Click();
            Assert.True(w.Simulation.SceneObject.ActiveSelf);
        }
        if (comeBack)
        {
            w.Manager.ShowInventory();
        }
        h.CloseAd();
        w.Run(0.3f);

        Assert.Equal(home ? 1 : 0, loads);
        Assert.False(w.LogSink.TryFindAtLevel(WeaponSim.Engine.Diagnostics.LogLevel.Error, fromLine, out var error), error.ToString());
        if (!home)
        {
            // The press was dropped, not spent: the next one still goes home.
            w.Manager.ShowInventory();
            // No advert is closed this time: the last one has only just ended, so the press goes
            // through within 0.3 seconds. One load in total also shows that the dropped press did
            // not come back to life.
            w.Inventory.backBtn.Click();
            w.Run(0.3f);
            Assert.Equal(1, loads);
        }
    }
}
