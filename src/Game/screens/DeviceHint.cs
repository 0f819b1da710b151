using WeaponSim.Engine.Input;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>
/// A hint that names the controls of the device the player used last: the mouse's, the
/// keyboard's or the gamepad's (with the pad's own button names). The text changes only when the
/// device or the pad does.
/// </summary>
public sealed class DeviceHint : Behaviour
{
    public Text? text;

    /// <summary>The hint while the mouse (a finger) was used last.</summary>
    public string pointerText = "";

    /// <summary>The hint while the keyboard was used last; the pointer's when empty.</summary>
    public string keyboardText = "";

    /// <summary>Makes the hint for a kind of pad; the keyboard's when absent.</summary>
    [NotCloned]
    public Func<GamepadLabels, string>? padText;

    private InputDevice shownDevice = (InputDevice)(-1);
    private GamepadLabels shownLabels;

    /// <summary>The hint for a device and pad, as this hint shows it.</summary>
    public string TextFor(InputDevice device, GamepadLabels labels) => device switch
    {
        InputDevice.Gamepad when padText is not null => padText(labels),
        InputDevice.Gamepad or InputDevice.Keyboard when keyboardText.Length > 0 => keyboardText,
        _ => pointerText,
    };

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (text is null)
        {
            return;
        }
        var input = World.Input;
        var device = input.LastDevice;
        var labels = input.Gamepad.Labels;
        if (device == shownDevice && labels == shownLabels)
        {
            return;
        }
        shownDevice = device;
        shownLabels = labels;
        text.Value = TextFor(device, labels);
    }
}
