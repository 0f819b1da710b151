/*
 * Plays parsed scripts against a small GameWorld in process and checks what the game sees as
 * input. For every frame ScriptRunner.BeforeFrame goes first to set the input, then world.Step
 * runs the frame, in which InputRecorder notes presses, held frames, jolts and wheel steps. Play
 * wraps that loop for most tests; two tests build their own world because they need other objects
 * or no frames at all. At 60 frames a second, the seconds in a script turn into frame counts.
 */
using System.Numerics;
using WeaponSim.App.Scripting;
using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;

namespace WeaponSim.App.Tests;

public class ScriptRunnerInputTests
{
    private static (InputRecorder Recorder, GameWorld World, ScriptRunner Runner) Play(string script)
    {
        // The world has to exist before the scene objects: their constructors are not handed one,
        // yet the world later finds 'pad' by name.
        var world = new GameWorld();
        var recorder = new SceneObject("recorder").AddBehaviour<InputRecorder>();
        _ = new SceneObject("pad", withRectTransform: true);
        using var capture = Log.Capture(out var lines);
        var runner = new ScriptRunner(ScriptParser.Parse(script, "input.txt"), world, lines);
        // The cap turns a script that never finishes into a failed test instead of an endless run.
        for (var frame = 0; frame < 10_000; frame++)
        {
            runner.BeforeFrame();
            // Leaving before the step keeps the frame count to the frames the script itself used.
            if (runner.IsDone)
            {
                break;
            }
            world.Step(1f / 60f);
        }
        Assert.True(runner.IsDone && runner.Failure is null, runner.Failure);
        return (recorder, world, runner);
    }

    [Fact]
    public void Tap_is_down_for_one_frame_and_up_the_next()
    {
        var (recorder, world, _) = Play("tap pad\ntap pad");

        // Each tap takes two frames, one down and one up, so two taps give 2 held frames out of 4.
        Assert.Equal((2, 2, 2), (recorder.Presses, recorder.Releases, recorder.HeldFrames));
        Assert.Equal(4, world.Clock.FrameCount);
    }

    [Fact]
    public void Hold_keeps_the_finger_down_for_its_game_seconds()
    {
        var (recorder, _, _) = Play("hold pad 0.5");

        Assert.Equal((1, 1), (recorder.Presses, recorder.Releases));
        // 0.5 seconds at 60 frames a second is 30 frames; one more is allowed because adding up
        // 1/60 as floats can fall just short.
        Assert.InRange(recorder.HeldFrames, 30, 31);
    }

    [Fact]
    public void Press_and_release_split_a_tap_around_other_commands()
    {
        var (recorder, _, _) = Play("press pad\nframes 10\nrelease pad");

        // The press holds for one frame and 'frames 10' for ten more, which makes 11; the frame of
        // the release is not held.
        Assert.Equal((1, 1, 11), (recorder.Presses, recorder.Releases, recorder.HeldFrames));
    }

    [Fact]
    public void Drag_moves_the_finger_by_canvas_units_mapped_to_the_window()
    {
        var (recorder, world, _) = Play("drag pad 200 -100 0.25");
        var pad = world.Scenes.FindObject("pad")!.RectTransform.GetDrawnRect();
        var start = world.CanvasFit.CanvasToWindow(pad.Center);

        Assert.Equal((1, 1), (recorder.Presses, recorder.Releases));
        // The start is a point and goes through the full mapping, while the drag is a distance and
        // is only scaled.
        Assert.Equal(start + (new Vector2(200f, -100f) * world.CanvasFit.Scale), recorder.LastPosition);
        Assert.InRange(recorder.HeldFrames, 15, 17);
    }

    [Fact]
    public void Key_presses_once_and_shake_jolts_the_accelerometer()
    {
        var (recorder, _, _) = Play("key Space\nshake 2.5\nframes 3");

        Assert.Equal((1, 1), (recorder.SpacePresses, recorder.SpaceHeldFrames));
        Assert.Equal(2.5f, recorder.StrongestJolt, 3);
    }

    [Fact]
    public void Quick_taps_far_apart_do_not_shake_the_phone()
    {
        var world = new GameWorld();
        var recorder = new SceneObject("recorder").AddBehaviour<InputRecorder>();
        var canvas = UiFactory.CreateCanvas("canvas").SceneObject;
        UiFactory.CreateRect(canvas, "left", new Vector2(-500f, 0f), new Vector2(50f, 50f));
        UiFactory.CreateRect(canvas, "right", new Vector2(500f, 0f), new Vector2(50f, 50f));
        using var capture = Log.Capture(out var lines);
        // The pointer jumps 1000 canvas units between neighbouring taps, and that must leave the
        // jolt at exactly 0.
        var runner = new ScriptRunner(ScriptParser.Parse("tap left\ntap right\ntap left\ntap right\nframes 2", "taps.txt"), world, lines);

        while (!runner.IsDone)
        {
            runner.BeforeFrame();
            world.Step(1f / 60f);
        }

        Assert.Null(runner.Failure);
        Assert.Equal(4, recorder.Presses);
        Assert.Equal(0f, recorder.StrongestJolt);
    }

    [Fact]
    public void A_key_given_seconds_stays_down_that_long_as_one_press()
    {
        var (recorder, _, _) = Play("key Space 0.5\nframes 3");

        Assert.Equal(1, recorder.SpacePresses);
        Assert.InRange(recorder.SpaceHeldFrames, 30, 31);
    }

    [Fact]
    public void Wheel_turns_its_steps_once_over_the_object_without_pressing()
    {
        var (recorder, world, _) = Play("wheel pad 2.5\nwheel pad -1\nframes 2");
        var pad = world.Scenes.FindObject("pad")!.RectTransform.GetDrawnRect();

        // 2.5 - 1 = 1.5 only if each command counts in a single frame; steps repeated over several
        // frames would add up to something else.
        Assert.Equal(1.5f, recorder.Wheel);
        Assert.Equal(world.CanvasFit.CanvasToWindow(pad.Center), recorder.WheelPosition);
        Assert.Equal(0, recorder.Presses);
    }

    [Fact]
    public void A_headless_screenshot_command_warns_and_goes_on()
    {
        var world = new GameWorld();
        using var capture = Log.Capture(out var lines);
        var runner = new ScriptRunner(ScriptParser.Parse("screenshot a.png\nexpect-log no window", "s.txt"), world, lines);

        // One call is enough for both commands, since neither needs a frame to pass. The second
        // finds the warning of the first in the captured log lines.
        runner.BeforeFrame();

        Assert.True(runner.IsDone);
        Assert.Null(runner.Failure);
    }
}
