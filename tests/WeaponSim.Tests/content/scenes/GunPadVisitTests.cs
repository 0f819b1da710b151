/*
 * Drives PlayedScene through long visits in which the D-pad, Tab or an arrow key moves a focus and
 * South or Enter presses the control it stands on. The steps form a chain: a press acts on the
 * screen and focus the lines before it left, so one step added or removed sends the later ones to
 * other controls. The waits let panels and scenes arrive first, and the focus checks in between
 * show where a broken chain went astray. The rumble test instead taps its way by finger and uses
 * the pad for the trigger alone.
 */
using WeaponSim.Content.Scenes;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Tests.Content.Scenes;

/// <summary>The gun scene played with the gamepad alone, and with the keyboard's focus alone.</summary>
public sealed class GunPadVisitTests
{
    [Fact]
    public void A_visit_to_every_screen_with_the_gamepad_alone()
    {
        using var p = new PlayedScene();
        // A network that reads as present keeps the no-connection popup from opening over the
        // armory.
        p.Services.Network.Override = true;
        p.Wait(1.5);
        p.ExpectFocus(null);
        p.Pad(GamepadButton.DpadDown); // the first step shows the focus
        p.ExpectFocus("backBtn");
        p.Pad(GamepadButton.DpadRight);
        p.ExpectFocus("settingBtn");
        p.Pad(GamepadButton.South);
        p.Wait(1);
        p.ExpectFocus("turnOffScreenBtn");
        p.Pad(GamepadButton.DpadDown);
        // On a fresh store the music switch starts on, so one press turns it off.
        p.Pad(GamepadButton.South);
        p.ExpectOn("MusicTgl", false);
        p.Pad(GamepadButton.East);
        p.Wait(1);
        p.ExpectActive("settingPanel", false);
        p.Pad(GamepadButton.DpadDown);
        p.ExpectFocus("playBtn");
        p.Pad(GamepadButton.DpadDown);
        p.Pad(GamepadButton.DpadLeft);
        p.ExpectFocus("tile-1/lockBtn");
        // Tiles stand three to a row, so left of tile-1 is tile-0: South selects it, Up returns to
        // the play button and South opens the tutorial.
        p.Pad(GamepadButton.DpadLeft);
        p.Pad(GamepadButton.South);
        p.Pad(GamepadButton.DpadUp);
        p.Pad(GamepadButton.South);
        p.Wait(0.5);
        p.ExpectFocus("btnOk");
        p.Pad(GamepadButton.South);
        p.Wait(0.5);
        p.Trigger();
        p.Wait(0.3);
        p.ExpectRumble(60, 0.2f, 0.8f);
        p.ExpectVibration(100);
        p.Pad(GamepadButton.RightShoulder);
        p.ExpectOn("tglAuto", true);
        p.Pad(GamepadButton.LeftShoulder);
        p.ExpectOn("tglSingle", true);
        p.Pad(GamepadButton.Start); // the settings of the screen on top
        p.Wait(1);
        p.ExpectFocus("turnOffScreenBtn");
        p.Pad(GamepadButton.East);
        p.Wait(1);
        p.Pad(GamepadButton.DpadDown);
        p.Pad(GamepadButton.DpadRight);
        p.ExpectFocus("btnWeather");
        p.Pad(GamepadButton.South);
        p.Wait(0.6);
        p.Pad(GamepadButton.DpadDown);
        p.Pad(GamepadButton.DpadDown);
        p.Pad(GamepadButton.DpadDown);
        p.ExpectFocus("btnSnow");
        p.Pad(GamepadButton.South);
        p.Wait(0.5);
        p.ExpectWeather(WeatherKind.Snow);
        // Three steps up undo the three down to btnSnow and land on btnWeather again, with
        // btnBackground to its left.
        p.Pad(GamepadButton.DpadUp);
        p.Pad(GamepadButton.DpadUp);
        p.Pad(GamepadButton.DpadUp);
        p.Pad(GamepadButton.DpadLeft);
        p.ExpectFocus("btnBackground");
        p.Pad(GamepadButton.South);
        p.Wait(1);
        p.Pad(GamepadButton.East);
        p.Wait(1);
        p.Pad(GamepadButton.North);
        p.Wait(1);
        p.ExpectActive("screenInspect", true);
        p.ExpectText("screenInspect/hint", "Right stick to turn · LB RB to zoom · B back");
        p.Stick(0.6f, 0f, 0.5);
        // The right shoulder zooms here but changes the fire type on the gun screen, so the
        // inspect view must be closed before it is pressed for automatic fire.
        p.Pad(GamepadButton.RightShoulder, 0.5);
        p.Pad(GamepadButton.East);
        p.Wait(1);
        p.ExpectActive("screenInspect", false);
        p.Pad(GamepadButton.RightShoulder);
        p.Trigger(6); // automatic fire empties the magazine
        p.Wait(0.5);
        p.ExpectFocus("btnReload");
        p.Pad(GamepadButton.South);
        p.Wait(3);
        // The store starts empty, so this is the installation's first reload, the one that brings
        // the rating prompt.
        p.ExpectActive("rateUs", true);
        p.ExpectFocus("btnClose");
        p.Pad(GamepadButton.DpadRight);
        p.Pad(GamepadButton.South);
        p.ExpectImage("star-1", "star-gold");
        p.Pad(GamepadButton.East);
        p.Wait(1);
        p.ExpectActive("rateUs", false);
        p.Pad(GamepadButton.East);
        p.Wait(1.5);
        p.ExpectActive("screenInventory", true);
        p.ExpectNoError();
    }

    [Fact]
    public void A_visit_to_every_screen_with_the_keyboard_alone()
    {
        using var p = new PlayedScene();
        p.Services.Network.Override = true;
        p.Wait(1.5);
        p.Key(Key.Tab);
        p.Key(Key.Tab);
        p.ExpectFocus("settingBtn");
        p.Key(Key.Enter);
        p.Wait(1);
        // The first step down reaches MusicTgl and the second VibrateTgl; switching that off is
        // what the shot further down relies on.
        p.Key(Key.Down);
        p.Key(Key.Down);
        p.Key(Key.Enter);
        p.ExpectOn("VibrateTgl", false);
        p.Key(Key.Escape);
        p.Wait(1);
        p.Key(Key.Down);
        p.Key(Key.Enter);
        p.Wait(0.5);
        p.ExpectFocus("btnOk");
        p.ExpectText("tfTutorial/keys", "Space fire · R reload · I inspect · 1 2 3 fire type · K shake · Esc back");
        p.Key(Key.Enter);
        p.Wait(0.5);
        p.ExpectText("tmpReload", "Press R to reload");
        p.Key(Key.Space);
        p.Wait(0.3);
        p.ExpectSound("shot_pistol");
        // No vibration or rumble was checked earlier, so these two checks cover the run from its
        // start.
        p.ExpectNoVibration();
        p.ExpectNoRumble();
        p.ExpectFocus("backBtn"); // the tutorial went: the focus starts again on the screen's first control
        p.Key(Key.Tab);
        p.Key(Key.Tab);
        p.ExpectFocus("btnBackground");
        p.Key(Key.Enter);
        p.Wait(1);
        p.Key(Key.Escape);
        p.Wait(1);
        p.Key(Key.I);
        p.Wait(1);
        // The path names the screen because screenSimulation has a backBtn too.
        p.ExpectFocus("screenInspect/backBtn");
        p.Key(Key.Tab);
        p.ExpectFocus("btnFront");
        p.Key(Key.Enter);
        p.Key(Key.Escape);
        p.Wait(1);
        p.Key(Key.Tab);
        p.Key(Key.Escape);
        p.Wait(1.5);
        p.ExpectActive("screenInventory", true);
        p.ExpectNoError();
    }

    [Fact]
    public void A_shot_rumbles_the_pad_as_its_gun_kind_asks_and_none_while_vibration_is_off()
    {
        using var p = new PlayedScene(store: PlayedScene.PlayerWithGuns(0, 9, 11));
        // Gun 11 is in row 11 / 3 = 3, so Open drags the list by (3 - 1) * 400 = 800 units before
        // tapping; the store must have the gun unlocked.
        p.Open(11);
        p.Trigger(0.5); // the launcher fires as the finger lets go
        p.Wait(0.3);
        p.ExpectRumble(450, 1f, 0.35f);
        p.Tap("screenSimulation/backBtn");
        p.Wait(1.5);
        p.Open(9);
        p.Trigger();
        p.Wait(0.3);
        p.ExpectRumble(200, 0.85f, 0.7f);
        p.Wait(1.5);
        p.Tap("screenSimulation/settingBtn");
        p.Wait(1);
        // This one switch silences the pad's rumble as well as the phone's vibration.
        p.Tap("VibrateTgl");
        p.Tap("turnOffScreenBtn");
        p.Wait(1);
        p.Trigger();
        p.Wait(0.3);
        // Counting restarted with the first frame after the 200 ms check, so a rumble from the
        // taps in between would fail this too.
        p.ExpectNoRumble();
    }

    [Fact]
    public void From_the_loading_screen_the_pad_picks_the_gun_mode_on_the_home_screen_and_the_focus_follows_into_the_armory()
    {
        using var p = new PlayedScene(LoadingScene.Name);
        p.Wait(10);
        p.ExpectScene(HomeScene.Name);
        p.Pad(GamepadButton.DpadDown);
        p.ExpectFocus("gunScreeenBtn");
        p.Pad(GamepadButton.South);
        p.Wait(4.5);
        p.ExpectScene(GunScene.Name);
        // ExpectFocus climbs the parents, so a focus on any control inside the inventory passes.
        p.ExpectFocus("screenInventory");
        p.Pad(GamepadButton.East);
        p.Wait(3);
        p.ExpectScene(HomeScene.Name);
        p.ExpectNoError();
    }
}
