/*
 * Checks the settings panels for guns and for the saber against a PanelWorld that starts from
 * chosen stored settings. Activating a panel brings its toggles to those settings; changing a
 * toggle afterwards stores the value and, depending on the music setting, plays a click.
 * TakeClicks returns the clicks since it was last called, so tests call it after opening to leave
 * out the ones caused by the refresh. Adverts are followed too, because opening and closing a
 * panel changes which one is visible.
 */
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Screens;
using WeaponSim.Services;
using WeaponSim.Tests.Monetization;

namespace WeaponSim.Tests.Screens;

/// <summary>
/// xUnit runs test classes of the same collection one after another, so these do not overlap with
/// other tests in the advert collection.
/// </summary>
[Collection(AdGateCollection.Name)]
public class SettingPanelTests
{
    [Fact]
    public void Opening_brings_the_toggles_and_their_icons_to_the_stored_settings_each_change_saving_and_clicking_once()
    {
        using var w = new PanelWorld(music: true, vibrate: false, flash: false);
        // The layout authors every toggle on; vibration and flash are stored off.
        var panel = SettingPanelLayout.Build(w.Canvas, ScreenName.Inventory);
        var vibrateIcon = panel.VibrateTgl!.GetBehaviour<ToggleSprite>()!;
        var musicIcon = panel.MusicTgl!.GetBehaviour<ToggleSprite>()!;

        panel.SceneObject.SetActive(true);

        Assert.True(w.MRecVisible);
        Assert.Equal((true, false, false), (panel.MusicTgl.IsOn, panel.VibrateTgl.IsOn, panel.flashTgl!.IsOn));
        Assert.Same(vibrateIcon.off, vibrateIcon.icon!.Sprite);
        Assert.Same(musicIcon.on, musicIcon.icon!.Sprite);
        // Vibration and flash go from on to off during the refresh and click once each. Music
        // already matches its stored value, so its handler does not run.
        Assert.Equal(2, w.TakeClicks());
        Assert.Equal((true, false, false), (w.Saved.Music, w.Saved.Vibrate, w.Saved.Flash));
        Assert.False(w.Music.audioSource!.Mute);

        // A second opening finds nothing to change.
        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        Assert.Equal(0, w.TakeClicks());
    }

    /// <summary>
    /// Music and vibration both change from on to off here, and the same vibration change clicks
    /// when music is on. With music off, the refresh makes no sound at all.
    /// </summary>
    [Fact]
    public void With_music_stored_off_the_refresh_stores_again_without_a_click()
    {
        using var w = new PanelWorld(music: false, vibrate: false);
        var panel = SettingPanelLayout.Build(w.Canvas, ScreenName.Inventory);

        panel.SceneObject.SetActive(true);

        Assert.False(panel.MusicTgl!.IsOn);
        Assert.False(w.Saved.Music);
        Assert.Equal(0, w.TakeClicks());
        Assert.True(w.Music.audioSource!.Mute);
    }

    /// <summary>
    /// Selects which panel the theory below builds, as the gun panel behaves differently depending
    /// on the screen it was opened over.
    /// </summary>
    public enum Panel
    {
        GunOverInventory,
        GunOverSimulation,
        Saber,
    }

    [Theory]
    [InlineData(Panel.GunOverInventory, true)]
    [InlineData(Panel.GunOverSimulation, false)]
    [InlineData(Panel.Saber, false)]
    public void Music_off_is_stored_silently_and_only_the_inventory_panel_mutes_at_once_while_music_on_clicks(Panel kind, bool mutesAtOnce)
    {
        using var w = new PanelWorld(music: true);
        var music = kind == Panel.Saber
            ? SaberPanel(w.Canvas).MusicTgl!
            : SettingPanelLayout.Build(w.Canvas, kind == Panel.GunOverInventory ? ScreenName.Inventory : ScreenName.Simulation).MusicTgl!;
        // Two levels above the toggle is the object that has to be activated, in the gun layout as
        // well as in the saber panel.
        music.SceneObject.Parent!.Parent!.SetActive(true);
        w.TakeClicks();

        music.IsOn = false;

        Assert.False(w.Settings.Music);
        Assert.False(w.Saved.Music);
        // For the two panels that do not mute at once, the source is still unmuted here, so the
        // later unmute check has real weight for the inventory panel alone.
        Assert.Equal(mutesAtOnce, w.Music.audioSource!.Mute);
        Assert.Equal(0, w.TakeClicks());

        music.IsOn = true;

        Assert.True(w.Saved.Music);
        Assert.False(w.Music.audioSource.Mute);
        Assert.Equal(1, w.TakeClicks());
    }

    [Fact]
    public void The_saber_panel_stores_shake_and_flash_and_brings_all_four_toggles_up_to_date()
    {
        using var w = new PanelWorld(flash: false);
        var panel = SaberPanel(w.Canvas);
        panel.SceneObject.Parent!.SetActive(true);
        Assert.Equal((true, true, true, false), (panel.ShakeTgl!.IsOn, panel.MusicTgl!.IsOn, panel.VibrateTgl!.IsOn, panel.FlashTgl!.IsOn));
        w.TakeClicks();

        // One toggle goes off and the other on, so storing is checked in both directions, with one
        // click for each change.
        panel.ShakeTgl.IsOn = false;
        panel.FlashTgl.IsOn = true;

        Assert.Equal((false, true), (w.Saved.Shake, w.Saved.Flash));
        Assert.Equal(2, w.TakeClicks());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_hides_the_panel_takes_the_advert_away_and_clicks_whether_or_not_a_medium_rectangle_is_up(bool mrecOn)
    {
        using var w = new PanelWorld(mrecOn: mrecOn);
        var panel = SettingPanelLayout.Build(w.Canvas, ScreenName.Simulation);
        panel.SceneObject.SetActive(true);
        // Exactly one kind of advert is visible while the panel is open: the medium rectangle when
        // it is enabled, otherwise the banner. After closing, the banner shows in both cases.
        Assert.Equal(mrecOn, w.MRecVisible);
        Assert.Equal(!mrecOn, w.BannerVisible);
        w.TakeClicks();

        panel.turnOffScreenBtn!.Click();

        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(w.MRecVisible);
        Assert.True(w.BannerVisible);
        Assert.Equal(1, w.TakeClicks());
    }

    /// <summary>The saber scene's panel as authored: four toggles under a panel object, all on.</summary>
    private static ScreenSettingSaber SaberPanel(SceneObject canvas)
    {
        var root = UiFactory.CreateStretched(canvas, "settingSaberPanel").SceneObject;
        // Deactivated before anything is added, so the panel does not become active until a test
        // activates this root, and by then all four toggle fields are set.
        root.SetActive(false);
        var holder = UiFactory.CreateStretched(root, "panel").SceneObject;
        // Every toggle starts on, so a setting stored as off makes a visible change when the panel
        // opens.
        Toggle Row(string name) => UiFactory.CreateToggle(holder, name, null, default, new(100f, 100f), isOn: true);
        return holder.AddBehaviour(new ScreenSettingSaber
        {
            ShakeTgl = Row("ShakeTgl"),
            MusicTgl = Row("MusicTgl"),
            VibrateTgl = Row("VibrateTgl"),
            FlashTgl = Row("FlashTgl"),
        });
    }
}
