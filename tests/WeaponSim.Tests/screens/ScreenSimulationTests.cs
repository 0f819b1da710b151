/*
 * Exercises the gun screen end to end: a GunSceneWorld is given a list of test guns, Open shows
 * one by its index, and the manager moves between inventory, simulation and inspect. The tests
 * then click controls or fire shots and check the controls, the two input behaviours for taps and
 * shakes, and the gun itself. Much of the interest lies in what survives closing the screen, such
 * as the fire type and the pooled gun, and what must be reset, such as weather, hints and a press
 * in progress. Small helpers at the end pack related values into tuples or arrays so that one
 * assertion compares them together.
 */
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Items;
using WeaponSim.Monetization;
using WeaponSim.Screens;
using WeaponSim.Services;

namespace WeaponSim.Tests.Screens;

public sealed class ScreenSimulationTests
{
    /// <summary>
    /// None belongs to the offered side: the toggle is hidden for the sniper, rocket and shotgun
    /// kinds and shown for the other kinds listed.
    /// </summary>
    [Theory]
    [InlineData(GunType.Sniper, false)]
    [InlineData(GunType.Rocket, false)]
    [InlineData(GunType.Shootgun, false)]
    [InlineData(GunType.Rifle, true)]
    [InlineData(GunType.Machine, true)]
    [InlineData(GunType.None, true)]
    public void Only_guns_that_can_fire_automatically_offer_the_auto_toggle(GunType kind, bool offered)
    {
        using var w = new GunSceneWorld([new TestGun(kind)]);

        w.Open(0);

        Assert.Equal(offered, w.Simulation.tglAuto!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The fire type is held by the manager and passes from one gun to the next, so opening a gun
    /// that cannot use AUTO changes it for the guns opened later as well.
    /// </summary>
    [Fact]
    public void A_sniper_opened_in_auto_mode_switches_to_single_and_a_pistol_afterwards_keeps_single()
    {
        using var w = new GunSceneWorld([new TestGun(GunType.None), new TestGun(GunType.Sniper)]);
        var s = w.Simulation;
        w.Open(0);
        s.tglAuto!.IsOn = true;
        // Confirms that AUTO really reached the manager; without this the later switch to SINGLE
        // would prove nothing.
        Assert.Equal(FireType.AUTO, w.Manager.GetFireType());

        w.Manager.ShowInventory();
        w.Open(1);
        Assert.False(s.tglAuto.SceneObject.ActiveSelf);
        Assert.True(s.tglSingle!.IsOn);
        Assert.Equal(FireType.SINGLE, s.fireType);
        Assert.True(s.shootEvent!.Enabled);

        w.Manager.ShowInventory();
        w.Open(0);
        Assert.True(s.tglAuto.SceneObject.ActiveSelf);
        // The toggle is visible again for this gun but stays off, since the sniper's opening
        // replaced AUTO with SINGLE and the earlier choice is not restored.
        Assert.False(s.tglAuto.IsOn);
        Assert.True(s.tglSingle.IsOn);
        Assert.Equal(FireType.SINGLE, s.fireType);
    }

    [Fact]
    public void Shake_mode_listens_to_shakes_only_until_the_return_from_inspect_enables_taps_too()
    {
        using var w = new GunSceneWorld([new TestGun()]);
        var s = w.Simulation;
        w.Open(0);
        s.tglShake!.IsOn = true;
        // The tuples in this test read (taps, shakes).
        Assert.Equal((false, true), (s.shootEvent!.Enabled, s.shakeDetect!.Enabled));

        s.inspectBtn!.Click();
        Assert.False(s.SceneObject.ActiveSelf);
        Assert.Equal((false, false), (s.shootEvent.Enabled, s.shakeDetect.Enabled));

        // Coming back from inspect takes a different path from a fresh opening: it enables both
        // inputs whatever the fire type and keeps the tutorial hidden.
        w.Manager.InspectReturnToSimulation();
        Assert.Equal((true, true), (s.shootEvent.Enabled, s.shakeDetect.Enabled));
        Assert.False(s.tfTutorial!.SceneObject.ActiveSelf);
        Assert.Same(w.Gun, s.shootEvent.currentItem);

        // The fire type outlives the screen: the next opening listens to shakes only again.
        w.Manager.ShowInventory();
        w.Open(0);
        Assert.Equal((false, true), (s.shootEvent.Enabled, s.shakeDetect.Enabled));
        Assert.True(s.tfTutorial.SceneObject.ActiveSelf);
        s.tglSingle!.IsOn = true;
        Assert.Equal((true, false), (s.shootEvent.Enabled, s.shakeDetect.Enabled));
    }

    /// <summary>
    /// With 12 rounds the threshold is 12 × 0.75 = 9: two shots leave 10 and no hint, the third
    /// leaves 9 and the hint appears.
    /// </summary>
    [Fact]
    public void The_hand_hint_shows_from_three_quarters_of_the_magazine_until_the_background_button_is_used()
    {
        using var w = new GunSceneWorld([new TestGun(MaxBullet: 12)]);
        var s = w.Simulation;
        w.Open(0);
        Assert.Equal("12", s.bulletCountTxt!.Value);

        w.Shoot(2);
        Assert.Equal(("10", false), (s.bulletCountTxt.Value, s.handPoint!.ActiveSelf));
        w.Shoot(1);
        Assert.Equal(("9", true), (s.bulletCountTxt.Value, s.handPoint.ActiveSelf));
        // A refill puts the count back to 12 but does not take a hint away that is already
        // showing.
        w.Gun.UpdateBullet();
        Assert.Equal(("12", true), (s.bulletCountTxt.Value, s.handPoint.ActiveSelf));

        s.btnBackground!.Click();
        // Empties the whole magazine, passing the threshold on the way, to show that the
        // background button suppresses the hint rather than just hiding it once.
        w.Shoot(12);
        Assert.Equal(("0", false), (s.bulletCountTxt.Value, s.handPoint.ActiveSelf));

        // Back to the inventory: the hint may show again on the next visit.
        s.backBtn!.Click();
        Assert.Equal(0, s.count);
        w.Open(0);
        // Closing refilled the gun, so three shots go from 12 to 9 and reach the threshold again.
        w.Shoot(3);
        Assert.True(s.handPoint.ActiveSelf);
    }

    [Fact]
    public void The_background_chooser_slides_in_and_the_way_back_puts_the_entries_home()
    {
        using var w = new GunSceneWorld([new TestGun()]);
        var s = w.Simulation;
        w.Open(0);

        s.btnBackground!.Click();
        // Long enough for the slide to end, so the checks below see the resting position and not a
        // point on the way.
        w.Run(0.35f);
        Assert.True(s.isBackgroundOn);
        Assert.Equal((0f, 0f), (s.popupBackgroundContent!.Transform.LocalPosition.Y, s.popupBackgroundContent.RectTransform.AnchoredPosition.Y));

        s.backBtn!.Click();
        w.Run(0.15f);
        Assert.False(s.isBackgroundOn);
        Assert.All(s.backgroundItems, e => Assert.Equal(0f, e.SceneObject.RectTransform.AnchoredPosition.Y));
        Assert.False(s.tmpReload!.SceneObject.ActiveSelf);
        Assert.Equal((false, true), (s.SceneObject.ActiveSelf, w.Inventory.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Weather_entries_fold_out_and_at_most_one_effect_runs_until_the_way_back_clears_them()
    {
        using var w = new GunSceneWorld([new TestGun()]);
        var s = w.Simulation;
        var asset = s.weatherAsset!;
        w.Open(0);

        s.btnWeather!.Click();
        w.Run(0.3f);
        // The entries fold out 140 units apart, in the order fog, rain, snow.
        Assert.Equal((-140f, -280f, -420f), EntryHeights(s));

        s.btnFog!.Click();
        Assert.Equal((true, false, false), Effects(w));
        Assert.Same(asset.fogOn, s.imgFog!.Sprite);

        s.btnSnow!.Click();
        // Turning snow on has to clear fog in three places, namely the flag, the running effect
        // and the icon, and a change that misses one of them fails here.
        Assert.Equal((false, true, false), (s.isFogOn, s.isSnowOn, s.isRain));
        Assert.Equal((false, true, false), Effects(w));
        Assert.Equal((asset.fogOff, asset.snowOn, asset.rainOff), (s.imgFog.Sprite, s.imgSnow!.Sprite, s.imgRain!.Sprite));

        // A second click on the running effect turns it off and leaves nothing in its place.
        s.btnSnow.Click();
        Assert.Equal((false, false, false), Effects(w));
        Assert.Same(asset.snowOff, s.imgSnow.Sprite);

        // Rain is left running on purpose, so that the way back has something to clear.
        s.btnRain!.Click();
        s.backBtn!.Click();
        w.Run(0.3f);
        Assert.Equal((false, false, false), Effects(w));
        Assert.Equal((false, false, false, false), (s.isWeatherOn, s.isFogOn, s.isSnowOn, s.isRain));
        Assert.Equal((0f, 0f, 0f), EntryHeights(s));
        Assert.Same(asset.rainOff, s.imgRain.Sprite);
    }

    /// <summary>
    /// Both ways of reloading are covered: a click on the button, and the popup's callback invoked
    /// directly. Each must reload the gun exactly once and store the rating flag.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_reload_by_button_or_popup_reloads_and_marks_the_rating_prompt_as_shown(bool byButton)
    {
        using var w = new GunSceneWorld([new TestGun()]);
        var s = w.Simulation;
        w.Open(0);
        w.Shoot(4);

        if (byButton)
        {
            s.reloadBtn!.Click();
        }
        else
        {
            s.reloadGun!.rechargeCallback!();
        }

        Assert.Equal(1, w.Gun.Reloads);
        Assert.Equal(1, w.Store.GetInt(AdsManager.ShowRateKey, 0));
        // The expected value is the opposite of byButton: tmpReload is hidden after the button and
        // showing after the callback.
        Assert.Equal(!byButton, s.tmpReload!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_shot_within_the_blink_restarts_it_from_the_alpha_reached()
    {
        using var w = new GunSceneWorld([new TestGun()]);
        var s = w.Simulation;
        var flash = s.flashImage!;
        w.Open(0);

        s.ShowFlashScreen();
        w.Step();
        w.Step();
        var reached = flash.Color.A;
        // The upper bound lies just under the blink's peak of 0.1, so the second blink starts
        // while the alpha is still rising.
        Assert.InRange(reached, 0.05f, 0.0999f);

        s.ShowFlashScreen();
        // A restart from zero would show as a drop here. The alpha stays as it was, climbs to 0.1
        // over the next steps and then fades to 0.
        Assert.Equal(reached, flash.Color.A);
        w.Step();
        w.Step();
        w.Step();
        Assert.Equal(0.1f, flash.Color.A, 4);
        w.Run(0.1f);
        Assert.Equal(0f, flash.Color.A);
    }

    [Fact]
    public void Opening_marks_the_default_background_and_a_refresh_marks_exactly_the_stored_one()
    {
        using var w = new GunSceneWorld([new TestGun()]);
        var s = w.Simulation;
        w.Open(0);
        Assert.Equal([true, false, false], Marks(s));

        // Stored numbers count from one, so 3 marks the third entry, at index 2.
        w.Store.SetInt(BackgroundManager.CurrentBackgroundKey, 3);
        s.OnRefreshSelectBackground();
        Assert.Equal([false, false, true], Marks(s));

        // With no stored number the refresh marks nothing; it does not fall back to the first
        // entry.
        w.Store.DeleteKey(BackgroundManager.CurrentBackgroundKey);
        s.OnRefreshSelectBackground();
        Assert.Equal([false, false, false], Marks(s));
    }

    // A hold on the fire area when the screen closes (back or Esc pressed meanwhile): its
    // release would go to a hidden input and be lost, so the screen ends the press itself.
    [Fact]
    public void Closing_ends_a_press_in_progress_so_the_gun_comes_back_without_a_hold_of_its_own()
    {
        using var w = new GunSceneWorld([new TestGun(MaxBullet: 12)]);
        var fire = w.Simulation.shootEvent!;
        w.Open(0);
        fire.OnPointerDown(null);
        // Half a second turns the press into a hold, which the gun has taken over by the time the
        // screen closes.
        w.Run(0.5f);
        Assert.Equal(ClickState.Hold, w.Gun.clickState);

        w.Manager.ShowInventory();
        // Closing ended the fire once and reset the input as well as its pressed flag.
        Assert.Equal((1, false, ClickState.None), (w.Gun.EndFires, fire.isPressed, fire.clickState));

        w.Open(0);
        // Clears the gun's own state by hand. If the input still believed it was pressed, the next
        // half second would put the gun back to Hold or add a second end of fire.
        w.Gun.clickState = ClickState.None;
        w.Run(0.5f);
        Assert.Equal((1, ClickState.None), (w.Gun.EndFires, w.Gun.clickState));
    }

    [Fact]
    public void Closing_returns_the_gun_to_the_pool_refilled_and_the_next_opening_takes_the_same_one_back()
    {
        using var w = new GunSceneWorld([new TestGun(MaxBullet: 12)]);
        var s = w.Simulation;
        w.Open(0);
        var gun = w.Gun;
        w.Shoot(5);

        w.Manager.ShowInventory();
        // The screen keeps its reference after closing, even though the gun is now inactive,
        // refilled and parked under the pool.
        Assert.Same(gun, s.gun);
        Assert.Equal(12, gun.currentBullet);
        Assert.False(gun.SceneObject.ActiveSelf);
        Assert.Same(w.Pool.SceneObject, gun.SceneObject.Parent);
        Assert.True(s.tfTutorial!.SceneObject.ActiveSelf);

        w.Open(0);
        Assert.Same(gun, s.gun);
        Assert.Same(w.GunHolder.SceneObject, gun.SceneObject.Parent);
        Assert.Same(s, gun.screenSimulation);
        Assert.Same(gun, s.shakeDetect!.currentItem);
        // One pooled object after two openings shows that the second took the first gun back
        // instead of creating another.
        Assert.Single(w.Pool.pooledGobjects);
    }

    [Fact]
    public void A_gun_without_a_template_leaves_the_screen_without_a_gun()
    {
        using var w = new GunSceneWorld([new TestGun()]);
        var s = w.Simulation;
        w.Open(0);

        w.Manager.ShowInventory();
        // The world knows a single test gun and no template for id 7, so the screen must drop the
        // gun it still referred to from the previous opening.
        w.Manager.ShowSimulation(new GunItemHardData { idItem = 7, maxBullet = 5 });
        w.Step();

        Assert.Null(s.gun);
        Assert.Null(s.shootEvent!.currentItem);
        Assert.Equal(1, w.Logged("empty gun"));
        // There is no assertion after these clicks: the test passes if neither handler throws
        // while the gun is null.
        s.reloadBtn!.Click();
        s.inspectBtn!.Click();
    }

    [Fact]
    public void The_layout_names_every_control_after_its_field_and_fires_only_where_no_control_is()
    {
        using var w = new GunSceneWorld([new TestGun()]);
        var s = w.Simulation;
        Assert.Equal(ScreenSimulationLayout.RootName, s.SceneObject.Name);
        // This array and the one below are paired by index, so a new control goes into both at the
        // same position. A mismatch would compare a control with another one's name.
        Behaviour?[] controls =
        [
            s.shootEvent, s.shakeDetect, s.bulletCountTxt, s.nameGunTxt, s.tglSingle, s.tglAuto, s.tglShake,
            s.reloadBtn, s.inspectBtn, s.settingBtn, s.backBtn, s.btnWeather, s.btnFog, s.btnSnow, s.btnRain,
            s.imgFog, s.imgSnow, s.imgRain, s.btnBackground, s.flashImage, s.tmpReload,
        ];
        string[] names =
        [
            "shootEvent", "shakeDetect", "bulletCountTxt", "nameGunTxt", "tglSingle", "tglAuto", "tglShake",
            "reloadBtn", "inspectBtn", "settingBtn", "backBtn", "btnWeather", "btnFog", "btnSnow", "btnRain",
            "imgFog", "imgSnow", "imgRain", "btnBackground", "flashImage", "tmpReload",
        ];
        for (var i = 0; i < names.Length; i++)
        {
            Assert.Equal(names[i], controls[i]!.SceneObject.Name);
        }
        Assert.Equal("handPoint", s.handPoint!.Name);

        w.Open(0);
        // A point clear of the controls must hit the fire area, while the centre of each control
        // checked below must hit that control. The fire area therefore has to lie behind them, or
        // a tap on a button would also shoot.
        Assert.Same(s.shootEvent!.SceneObject, w.World.Ui.Raycast(new System.Numerics.Vector2(540f, 960f)));
        foreach (var control in new Selectable?[] { s.reloadBtn, s.tglAuto, s.btnBackground, s.btnWeather, s.backBtn })
        {
            var centre = control!.SceneObject.RectTransform.GetDrawnRect().Center;
            Assert.Same(control.SceneObject, w.World.Ui.Raycast(centre));
        }
    }

    /// <summary>
    /// Order here is fog, rain, snow, the order in which the entries fold out; Effects returns snow
    /// before rain.
    /// </summary>
    private static (float Fog, float Rain, float Snow) EntryHeights(ScreenSimulation s) =>
        (s.btnFog!.SceneObject.RectTransform.AnchoredPosition.Y,
         s.btnRain!.SceneObject.RectTransform.AnchoredPosition.Y,
         s.btnSnow!.SceneObject.RectTransform.AnchoredPosition.Y);

    private static (bool Mist, bool Snow, bool Rain) Effects(GunSceneWorld w) =>
        (w.Weather.cloundEffect!.Enabled, w.Weather.snowEffect!.Enabled, w.Weather.rainEffect!.Enabled);

    /// <summary>
    /// One flag per entry, in array order. An entry counts as marked when it shows the very same
    /// sprite object as EntrySelected.
    /// </summary>
    private static bool[] Marks(ScreenSimulation s) =>
        Array.ConvertAll(s.backgroundItems, e => ReferenceEquals(e.imgBgItem!.Sprite, GunSceneWorld.EntrySelected));
}
