/*
 * Checks that on-screen hints follow the device used last. Each test builds a screen, steps once
 * to see its starting texts, then gives input from a gamepad and afterwards from the keyboard,
 * stepping after each so the texts can change. The pad's button names come from the label set
 * given when it is connected.
 */
using WeaponSim.Engine;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Screens;

namespace WeaponSim.Tests.Screens;

public sealed class DeviceHintTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_tutorial_names_the_controls_of_the_device_used_last_with_the_pads_own_button_names()
    {
        world.Lifecycle.RethrowExceptions = true;
        var canvas = UiFactory.CreateCanvas("canvas").SceneObject;
        var tutorial = PopupTutorialLayout.Build(canvas).SceneObject;
        tutorial.SetActive(true);
        // Looks the text up anew at each call, so it gives what is shown at that moment.
        string Shown(string name) => tutorial.Find(name)!.GetBehaviour<Text>()!.Value;
        world.Step(1f / 60f);
        Assert.Equal((PopupTutorialLayout.ControlsText, PopupTutorialLayout.KeysText), (Shown("controls"), Shown("keys")));

        world.Input.Gamepad.SetConnected(true, "pad", GamepadLabels.Shapes);
        // The button press is what makes the pad the device used last; the label set from the line
        // above decides that the names read Square, Triangle, Cross and Circle.
        world.Input.Gamepad.SetButton(GamepadButton.South, true);
        world.Step(1f / 60f);
        Assert.Equal(ControlHints.PadTitle, Shown("keysTitle"));
        Assert.Equal("R2 fire · Square reload · Triangle inspect · L1 R1 L2 fire type · Cross press · Circle back", Shown("keys"));
        Assert.StartsWith("Pull R2 to fire", Shown("controls"), StringComparison.Ordinal);

        // The pad's button is still held here, so the newer key press has to win over it.
        world.Input.SetKey(Key.R, true);
        world.Step(1f / 60f);
        Assert.Equal((ControlHints.KeyboardFire, ControlHints.KeyboardTitle), (Shown("controls"), Shown("keysTitle")));
    }

    [Fact]
    public void The_saber_screens_hints_name_the_keys_or_the_pads_buttons_of_the_device_used_last()
    {
        world.Lifecycle.RethrowExceptions = true;
        var screen = ScreenSaberSimulationLayout.Build(UiFactory.CreateCanvas("canvas").SceneObject, new SceneObject("container").Transform);
        var root = screen.SceneObject;
        root.SetActive(true);
        // Activated by the test so that both hints are on when their labels are read.
        root.Find("shakeTutorial")!.SetActive(true);
        // The text sits on a child named Label below the hint, hence the path.
        string Shown(string hint) => root.Find(hint + "/Label")!.GetBehaviour<Text>()!.Value;
        world.Step(1f / 60f);
        Assert.Equal(("Hold to ignite", "Shake to swing!"), (Shown("tftutorial"), Shown("shakeTutorial")));

        world.Input.Gamepad.SetConnected(true, "pad", GamepadLabels.Shapes);
        world.Input.Gamepad.SetButton(GamepadButton.South, true);
        world.Step(1f / 60f);
        Assert.Equal(("Hold R2 to ignite", "Flick to swing!"), (Shown("tftutorial"), Shown("shakeTutorial")));

        // A key that is not named in the expected hints serves as well: the device matters, not
        // the key.
        world.Input.SetKey(Key.C, true);
        world.Step(1f / 60f);
        Assert.Equal((ControlHints.KeyboardIgnite, ControlHints.KeyboardSwing), (Shown("tftutorial"), Shown("shakeTutorial")));
    }
}
