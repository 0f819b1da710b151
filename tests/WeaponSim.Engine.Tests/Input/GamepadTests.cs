/*
 * Checks how raw gamepad calls become what a game reads: button edges, axes without their dead
 * zone, jolts from stick flicks, the last used device, rumble and button names. The tests of
 * polled state set raw values on Pad or world.Input, let Step run frames of the world, and read
 * the result afterwards, since input takes effect at a step. Rumble and naming are asserted
 * without a step. xUnit builds a new instance per test case, so no input state carries over from
 * one to the next.
 */
using System.Numerics;
using WeaponSim.Engine.Input;

namespace WeaponSim.Engine.Tests.Input;

public sealed class GamepadTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly GameWorld world = new();

    private Gamepad Pad => world.Input.Gamepad;

    public void Dispose() => world.Dispose();

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }

    /// <summary>
    /// The sensor at rest reads gravity, so subtracting it leaves the strength of the jolt alone,
    /// whatever its direction.
    /// </summary>
    private float Jolt() => (world.Input.Acceleration - InputState.Gravity).Length();

    [Fact]
    public void A_press_shorter_than_a_frame_is_seen_once_and_a_held_button_stays_down_until_released()
    {
        Pad.SetButton(GamepadButton.West, true);
        Pad.SetButton(GamepadButton.West, false);
        Pad.SetButton(GamepadButton.South, true);
        // West went down and up before this step, so the press has to be remembered: the final
        // state alone would show a button that never moved.
        Step();
        Assert.True(Pad.WasPressed(GamepadButton.West));
        Assert.False(Pad.IsDown(GamepadButton.West));
        Assert.True(Pad.WasPressed(GamepadButton.South));
        Assert.True(Pad.IsDown(GamepadButton.South));

        // Nothing new is sent here. The pressed edge lasts one frame, while the down state of
        // South persists.
        Step();
        Assert.False(Pad.WasPressed(GamepadButton.West));
        Assert.False(Pad.WasPressed(GamepadButton.South));
        Assert.True(Pad.IsDown(GamepadButton.South));

        Pad.SetButton(GamepadButton.South, false);
        Step();
        Assert.True(Pad.WasReleased(GamepadButton.South));
        Assert.False(Pad.IsDown(GamepadButton.South));
    }

    /// <summary>
    /// The stick rows fit a dead zone of 0.2 with the rest stretched to full range: (0.6 - 0.2) /
    /// 0.8 = 0.5, sign kept. A trigger drops 0.03 too but returns 0.7 unstretched, and has no
    /// negative side.
    /// </summary>
    [Theory]
    // Axis, raw value, what the game reads.
    [InlineData(GamepadAxis.LeftX, 0.15f, 0f)]
    [InlineData(GamepadAxis.LeftX, 1f, 1f)]
    [InlineData(GamepadAxis.LeftY, -0.6f, -0.5f)]
    [InlineData(GamepadAxis.RightX, 3f, 1f)]
    [InlineData(GamepadAxis.RightY, float.NaN, 0f)]
    [InlineData(GamepadAxis.LeftTrigger, 0.03f, 0f)]
    [InlineData(GamepadAxis.RightTrigger, 0.7f, 0.7f)]
    [InlineData(GamepadAxis.RightTrigger, -1f, 0f)]
    public void Axes_lose_their_dead_zone_and_stay_in_range(GamepadAxis axis, float raw, float read)
    {
        Pad.SetAxis(axis, raw);
        Step();
        Assert.Equal(read, Pad.Axis(axis), 3);
    }

    [Fact]
    public void Pulling_the_pad_out_lets_go_of_what_it_held()
    {
        Pad.SetConnected(true, "Test pad", GamepadLabels.Shapes);
        Pad.SetButton(GamepadButton.North, true);
        Pad.SetAxis(GamepadAxis.RightTrigger, 1f);
        Step();
        Assert.Equal(("Test pad", GamepadLabels.Shapes), (Pad.Name, Pad.Labels));

        // No button release or axis reset is sent: disconnecting alone has to clear both, and the
        // button still reports a release edge.
        Pad.SetConnected(false);
        Step();
        Assert.False(Pad.IsConnected);
        Assert.True(Pad.WasReleased(GamepadButton.North));
        Assert.Equal(0f, Pad.Axis(GamepadAxis.RightTrigger));
    }

    [Fact]
    public void A_quick_flick_of_either_stick_jolts_once_and_a_slow_push_or_a_held_stick_does_not()
    {
        Pad.SetAxis(GamepadAxis.RightX, 1f);
        Step();
        Assert.True(Jolt() >= Gamepad.FlickJolt * 0.9f);
        // The stick stays at full deflection for these 30 frames, so a jolt that repeated would
        // keep the reading above the limit.
        Step(30);
        Assert.True(Jolt() < 0.01f);

        // Back to rest, then a flick of the other stick, upward: the phone jolts up.
        Pad.SetAxis(GamepadAxis.RightX, 0f);
        Step();
        Pad.SetAxis(GamepadAxis.LeftY, 1f);
        Step();
        // Y reads -1 at rest, so a value above 1 takes an upward jolt of more than 2.
        Assert.True(world.Input.Acceleration.Y > 1f);
        Pad.SetAxis(GamepadAxis.LeftY, 0f);
        // Lets the flick fade out, or its remains would count against the slow push below.
        Step(30);

        // A push over a third of a second is steering.
        for (var i = 1; i <= 20; i++)
        {
            Pad.SetAxis(GamepadAxis.LeftX, i / 20f);
            Step();
            Assert.True(Jolt() < 0.01f, $"frame {i}");
        }
    }

    [Fact]
    public void The_last_device_follows_keys_pad_and_pointer_but_not_a_nudged_mouse()
    {
        var input = world.Input;
        Assert.Equal(InputDevice.Pointer, input.LastDevice);

        Pad.SetAxis(GamepadAxis.LeftX, 0.8f);
        Step();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        input.SetKey(Key.Tab, true);
        Step();
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);

        // A held stick that does not move is no new use of the pad.
        Step();
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);

        input.SetPointerPosition(new Vector2(3f, 2f));
        Step();
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);

        input.SetPointerDown(true);
        Step();
        Assert.Equal(InputDevice.Pointer, input.LastDevice);
    }

    [Fact]
    public void Rumble_requests_are_counted_and_reach_the_motors_and_an_empty_one_is_dropped()
    {
        var motors = new RecordingMotors();
        Pad.Motors = motors;

        Pad.Rumble(new RumbleRequest(1f, 0.5f, 300));
        Pad.Rumble(new RumbleRequest(1f, 0.5f, 0));

        // No frame has run: the count, the last request and the motors change within the call
        // itself.
        Assert.Equal(1, Pad.RumbleCount);
        Assert.Equal(new RumbleRequest(1f, 0.5f, 300), Pad.LastRumble);
        Assert.Equal([new RumbleRequest(1f, 0.5f, 300)], motors.Requests);

        // Without motors (no pad, or a backend that cannot drive them) the request still counts.
        Pad.Motors = null;
        Pad.Rumble(new RumbleRequest(0.1f, 0.1f, 50));
        Assert.Equal(2, Pad.RumbleCount);
    }

    /// <summary>
    /// A button is a position, not a letter: South reads A, Cross or B depending on the pad's
    /// labels.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.South, GamepadLabels.Letters, "A")]
    [InlineData(GamepadButton.South, GamepadLabels.Shapes, "Cross")]
    [InlineData(GamepadButton.South, GamepadLabels.SwappedLetters, "B")]
    [InlineData(GamepadButton.West, GamepadLabels.SwappedLetters, "Y")]
    [InlineData(GamepadButton.RightShoulder, GamepadLabels.Shapes, "R1")]
    public void Buttons_are_named_as_printed_on_the_pad(GamepadButton button, GamepadLabels labels, string name) =>
        Assert.Equal(name, GamepadNames.Of(button, labels));
}
