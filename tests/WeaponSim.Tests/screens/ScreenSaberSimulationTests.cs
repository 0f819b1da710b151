/*
 * Drives the saber screen through a simulated world and checks what a user would see: how full the
 * energy bar is, whether the blade is lit and which panels show. The behaviour tests open a
 * SaberScreenWorld, press, release or flip a toggle, let simulated time pass with Run or Step, and
 * then read the state back. Two geometry tests build the layout straight into a ServiceWorld and
 * compare drawn rectangles after one step. Opening has to come before pressing, and each test owns
 * and disposes its world, so a stored flag or a drained bar does not carry over to another test.
 */
using System.Numerics;
using WeaponSim.Content.Models;
using WeaponSim.Content.Scenes;
using WeaponSim.Content.Templates;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Screens;

namespace WeaponSim.Tests.Screens;

public class ScreenSaberSimulationTests
{
    /// <summary>
    /// A full bar lasts 10 seconds. The first press runs 2.4 + 1.6 = 4 seconds and leaves 0.6; the
    /// second therefore has about 6 seconds to drain, and its 1 + 5.2 = 6.2 seconds empty the bar.
    /// </summary>
    [Fact]
    public void The_bar_holds_energy_time_seconds_of_blade_over_several_presses_then_the_blade_goes_off_and_the_popup_opens()
    {
        using var w = new SaberScreenWorld();
        w.Open();
        w.Press();
        w.W.Run(2.4f);
        // About 0.76 of the bar is left here and the hint is still hidden; by the release at 0.6
        // it shows.
        Assert.False(w.Screen.handPoint!.ActiveSelf);
        w.W.Run(1.6f);
        w.Release();
        Assert.InRange(w.Fill, 0.59f, 0.61f);
        Assert.False(w.Saber.IsOn);
        Assert.True(w.Screen.handPoint.ActiveSelf);
        // Paused while the blade is off; the background button sends the hint away for good.
        w.Screen.btnBg!.onClick.Invoke();
        w.W.Run(2f);
        Assert.InRange(w.Fill, 0.59f, 0.61f);

        w.Press();
        // Last picks the newest drain, because the first press has already logged its own line
        // with 10. The number after the prefix is parsed with the invariant culture, so a machine
        // that writes decimal commas reads it the same way.
        var secondDrain = w.W.LogSink.Snapshot().Last(e => e.Message.StartsWith("Fill time :", StringComparison.Ordinal)).Message;
        Assert.InRange(float.Parse(secondDrain["Fill time :".Length..], System.Globalization.CultureInfo.InvariantCulture), 5.9f, 6.1f);
        w.W.Run(1f);
        Assert.False(w.Screen.handPoint.ActiveSelf);
        Assert.True(w.Saber.IsOn && !w.Screen.popupRecharge!.SceneObject.ActiveSelf);
        w.W.Run(5.2f);
        Assert.Equal(0f, w.Fill);
        Assert.False(w.Saber.IsOn);
        Assert.True(w.Screen.popupRecharge.SceneObject.ActiveSelf);
        Assert.Contains(w.W.LogSink.Snapshot(), e => e.Message == "Fill time :10");
    }

    [Fact]
    public void An_empty_bar_puts_a_new_blade_out_at_once_until_the_recharge_fills_it()
    {
        using var w = new SaberScreenWorld();
        w.Open();
        // Setting the fill directly skips ten seconds of draining. The press still goes through
        // the normal switch-on, and a single step must be enough to put the blade out again.
        w.Screen.imgEnergy!.FillAmount = 0f;
        w.Press();
        w.W.Step();
        Assert.False(w.Saber.IsOn);
        Assert.True(w.Screen.popupRecharge!.SceneObject.ActiveSelf);

        w.Screen.popupRecharge.btnRecharge!.onClick.Invoke();
        Assert.Equal(1f, w.Fill);
        Assert.False(w.Screen.popupRecharge.SceneObject.ActiveSelf);
    }

    /// <summary>The handle once stretched across its slide area and more, reaching out of the panel over the blade.</summary>
    [Fact]
    public void The_strips_handle_stands_a_little_beyond_the_strip_and_inside_its_panel()
    {
        using var w = new Tests.Services.ServiceWorld();
        var canvas = UiFactory.CreateCanvas("Canvas").SceneObject;
        var screen = ScreenSaberSimulationLayout.Build(canvas, new SceneObject("container").Transform);
        w.Step();
        var picker = screen.colorSlider!.colorPicker!;
        var handle = picker.handlePos!.GetDrawnRect();
        var strip = picker.SceneObject.RectTransform.GetDrawnRect();
        var panel = screen.colorSlider.SceneObject.RectTransform.GetDrawnRect();
        // Drawn sizes differ from layout units by the canvas scale, so the overhang constant has
        // to be scaled before it is added once for the left side and once for the right.
        var scale = strip.Width / ScreenSaberSimulationLayout.StripWidth;
        Assert.Equal(strip.Width + (2f * ScreenSaberSimulationLayout.HandleOverhang * scale), handle.Width, 1);
        // Subtracting the handle's width from the upper bound makes this one range check cover
        // both edges: X in range means the right edge is inside the panel too.
        Assert.InRange(handle.X, panel.X, panel.X + panel.Width - handle.Width);
    }

    /// <summary>The lit tip once ran under the energy panel and the pommel under the "Hold to ignite" hint.</summary>
    [Fact]
    public void A_lit_saber_stands_between_the_energy_panel_and_the_hint_below()
    {
        using var w = new Tests.Services.ServiceWorld();
        w.World.ScreenWidth = 1080f;
        w.World.ScreenHeight = 1920f;
        var camera = new SceneObject("camera").AddBehaviour(new Camera { FieldOfView = SaberScene.FieldOfView });
        camera.Transform.Position = GunViewpoint.CameraPosition(Vector3.Zero, SaberScene.CameraDistance);
        camera.Transform.Rotation = GunViewpoint.CameraRotation;
        var screen = ScreenSaberSimulationLayout.Build(UiFactory.CreateCanvas("Canvas").SceneObject, new SceneObject("container").Transform);
        w.Step();

        // The holder position is taken as the middle of the saber, so half the display length up
        // and down gives its two ends. Both are projected to canvas points to be comparable with
        // the drawn rectangles.
        var half = WorldAxes.Up * (SaberTemplates.DisplayLength * 0.5f);
        var tip = camera.WorldToCanvasPoint(SaberScene.HolderPosition + half);
        var pommel = camera.WorldToCanvasPoint(SaberScene.HolderPosition - half);
        // The energy panel is two levels above the fill image, so a change to the nesting in the
        // layout breaks this lookup.
        var energy = screen.imgEnergy!.SceneObject.Parent!.Parent!.RectTransform.GetDrawnRect();
        var hint = screen.tftutorial!.SceneObject.RectTransform.GetDrawnRect();
        // Canvas Y grows downwards, so a larger Y is lower on the screen. The tip must clear the
        // panel by more than 20 units, while the pommel merely has to end above the hint.
        Assert.True(tip.Y > energy.YMax + 20f, $"tip at {tip.Y}, energy panel down to {energy.YMax}");
        Assert.True(pommel.Y < hint.Y, $"pommel at {pommel.Y}, hint from {hint.Y}");
    }

    /// <summary>
    /// The notice depends on a flag in the store, set to 1 by the first press, so the second press
    /// finds it and shows nothing.
    /// </summary>
    [Fact]
    public void The_shake_notice_shows_on_the_first_switch_on_ever_only()
    {
        using var w = new SaberScreenWorld();
        w.Open();
        w.Press();
        Assert.True(w.Screen.shakeTutorial!.SceneObject.ActiveSelf);
        Assert.Equal(1, w.W.World.Store.GetInt(ScreenSaberSimulation.ShakeNoticeKey, 0));
        w.Release();
        Assert.False(w.Screen.shakeTutorial.SceneObject.ActiveSelf);

        w.Press();
        Assert.False(w.Screen.shakeTutorial.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_colour_toggle_puts_the_blade_out_and_in_and_a_release_leaves_the_toggle_off()
    {
        using var w = new SaberScreenWorld();
        w.Open();
        var toggle = w.Screen.colorBtn!;
        // Switching the toggle on lights the blade without a press, and the bar drains just as it
        // does during a hold. Half a second is enough for the panel's slide to finish.
        toggle.IsOn = true;
        w.W.Run(0.5f);
        Assert.True(w.Saber.IsOn && w.Screen.colorPickerOffBtn!.SceneObject.ActiveSelf);
        Assert.Equal(ScreenSaberSimulation.ColorPanelShownX, w.Rig.Panel.SceneObject.RectTransform.AnchoredPosition.X, 2);
        Assert.True(w.Fill < 1f);

        toggle.IsOn = false;
        w.W.Run(0.5f);
        Assert.False(w.Saber.IsOn);
        Assert.Equal(WeaponSim.Items.ColorSlider.PutAwayX, w.Rig.Panel.SceneObject.RectTransform.AnchoredPosition.X, 2);

        toggle.IsOn = true;
        w.Press();
        w.Release();
        Assert.False(w.Saber.IsOn || toggle.IsOn);
        // Opened again at once, the strip is not put away by the release's slide still running.
        toggle.IsOn = true;
        Assert.True(w.Saber.IsOn);
        // Runs past the end of the release's slide. Were that slide still in charge, the panel
        // would finish at PutAwayX instead.
        w.W.Run(0.6f);
        Assert.Equal(ScreenSaberSimulation.ColorPanelShownX, w.Rig.Panel.SceneObject.RectTransform.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Opening_on_the_slider_value_the_saber_already_has_leaves_its_colour()
    {
        using var w = new SaberScreenWorld();
        w.Rig.Panel.colorPicker = null;
        w.Open();
        var first = w.Saber;
        // Red is set on the saber itself, behind the slider's back, so a recolour during the
        // second opening would overwrite it and be noticed.
        first.SetColor(new Color(1f, 0f, 0f, 1f), 0.5f);
        var recolours = 0;
        // Subscribed after the first opening, so the counter sees just what the second one raises.
        w.Rig.Panel.OnColorChange += (_, _) => recolours++;
        w.Manager.ShowInventory();
        w.Open();
        Assert.Same(first, w.Saber);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), w.Saber.mainSR!.Color);
        Assert.Equal(0, recolours);
    }

    [Fact]
    public void Back_with_the_strip_open_refills_the_bar_stops_the_drain_and_opens_the_inventory()
    {
        using var w = new SaberScreenWorld();
        w.Open();
        w.Screen.colorBtn!.IsOn = true;
        w.W.Run(3f);
        w.Screen.backBtn!.onClick.Invoke();
        // Three seconds leave about 0.7 of the bar, and a full one lasts 10. Waiting 12 means that
        // a drain left running would have emptied the bar and opened the recharge popup.
        w.W.Run(12f);
        Assert.False(w.Screen.popupRecharge!.SceneObject.ActiveSelf || w.Screen.colorBtn.IsOn);
        Assert.Equal(1f, w.Fill);
        Assert.True(w.Inventory.ActiveSelf);
        Assert.False(w.Screen.SceneObject.ActiveSelf || w.Saber.IsOn);
        Assert.False(w.Screen.shootEvent!.Enabled || w.Screen.shakeDetect!.Enabled);
    }
}
