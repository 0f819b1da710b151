using System.Numerics;
using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Objects;
using WeaponSim.Items;

namespace WeaponSim.Tests.Items;

/// <summary>Shakes made of the engine's accelerometer jolts, held at chosen levels frame by frame.</summary>
public sealed class ShakeDetectTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const string DetectedLine = "Shake event detected at time ";

    private readonly GameWorld world = new();
    private readonly LogCapture capture;
    private readonly MemoryLogSink log;
    private readonly Setting settings;
    private readonly ShakeDetect detect;
    private readonly RecordingItem item;
    private float joltFadePerFrame;

    public ShakeDetectTests()
    {
        world.Lifecycle.RethrowExceptions = true;
        capture = Log.Capture(out log);
        MeasureJoltFade();
        settings = TestSettings.Add(shake: true);
        item = new SceneObject("gun").AddBehaviour<RecordingItem>();
        detect = new SceneObject("shake").AddBehaviour<ShakeDetect>();
        detect.maxDelayShoot = 0.5f;
        detect.SetCurrentItem(item);
        detect.SetAction(() => item.Calls.Add("callback"));
        world.Step(Frame);
    }

    public void Dispose()
    {
        capture.Dispose();
        world.Dispose();
    }

    [Fact]
    public void A_long_shake_fires_once_per_cooldown_and_logs_every_frame_above_the_threshold()
    {
        // The cooldown starts full: a shake in the first half second does not count.
        Hold(new Vector3(3f, 0f, 0f));
        Assert.Empty(item.Calls);
        Quiet(35);
        log.Clear();

        // 0.3 s of shaking back and forth at 3 g.
        for (var i = 0; i < 18; i++)
        {
            Hold(new Vector3(i % 2 == 0 ? 3f : -3f, 0f, 0f));
        }
        Assert.Equal(["Shake", "callback"], item.Calls);
        Assert.Equal(18, DetectedLines());

        Quiet(9);
        Hold(new Vector3(3f, 0f, 0f)); // 0.45 s after the accepted shake: still cooling down
        Assert.Single(item.Calls, "Shake");
        Assert.Equal(19, DetectedLines());

        Quiet(8);
        Hold(new Vector3(3f, 0f, 0f)); // 0.6 s after it
        Assert.Equal(["Shake", "callback", "Shake", "callback"], item.Calls);
    }

    [Fact]
    public void The_threshold_is_squared_once_and_compared_with_the_filtered_jolt()
    {
        Assert.Equal(4f, detect.shakeDetectionThreshold);
        Assert.Equal(1f / 60f, detect.lowPassFilterFactor, 6);

        // One frame's jolt is seen less the 1/60 the average moves towards it.
        Quiet(35);
        Hold(new Vector3(0f, 0f, 2f));
        Assert.Empty(item.Calls);
        Quiet(60);

        detect.Enabled = false;
        world.Step(Frame);
        detect.Enabled = true;
        world.Step(Frame);
        Assert.Equal(4f, detect.shakeDetectionThreshold);

        Hold(new Vector3(0f, 0f, 2.1f));
        Assert.Equal(["Shake", "callback"], item.Calls);
    }

    [Fact]
    public void A_device_lying_still_never_fires_and_the_cooldown_runs_below_zero()
    {
        Quiet(300);

        Assert.Empty(item.Calls);
        Assert.Equal(0, DetectedLines());
        Assert.True(detect.delayShootTime < -4f);
        Assert.Equal(InputState.Gravity, detect.lowPassValue);
    }

    [Fact]
    public void With_the_shake_setting_off_nothing_is_filtered_and_switching_it_on_resumes()
    {
        Quiet(35);
        var cooldown = detect.delayShootTime;
        settings.SetShake(false);
        for (var i = 0; i < 30; i++)
        {
            Hold(new Vector3(0f, i % 2 == 0 ? 4f : -4f, 0f));
        }
        Assert.Empty(item.Calls);
        Assert.Equal(0, DetectedLines());
        Assert.Equal(cooldown, detect.delayShootTime);
        Assert.Equal(InputState.Gravity, detect.lowPassValue);

        settings.SetShake(true);
        Hold(new Vector3(0f, 4f, 0f));
        Assert.Equal(["Shake", "callback"], item.Calls);
    }

    // Far beyond a phone's sensor (a scripted 1000 g) a jolt saturates as the sensor would, so
    // the filter is not flung away and the shake fires once, over a few frames, not for seconds.
    [Theory]
    [InlineData(8f)]
    [InlineData(1000f)]
    [InlineData(1e30f)]
    public void A_single_jolt_however_strong_fires_once_within_a_few_frames(float g)
    {
        Quiet(35);
        log.Clear();

        world.Input.Jolt(new Vector3(g, 0f, 0f));
        Quiet(180);

        Assert.Equal(["Shake", "callback"], item.Calls);
        Assert.InRange(DetectedLines(), 1, 8);
        Assert.True(float.IsFinite(detect.lowPassValue.X));
    }

    // A gamepad player shakes by flicking a stick: the flick must be strong enough for the
    // detector, and a stick steered slowly to its rim must not fire.
    [Theory]
    [InlineData(GamepadAxis.LeftX, 1)]
    [InlineData(GamepadAxis.RightY, 1)]
    [InlineData(GamepadAxis.LeftX, 30)]
    public void A_quick_flick_of_a_stick_fires_the_shake_and_a_slow_push_does_not(GamepadAxis axis, int framesToRim)
    {
        Quiet(35);
        var pad = world.Input.Gamepad;

        for (var i = 1; i <= framesToRim; i++)
        {
            pad.SetAxis(axis, (float)i / framesToRim);
            world.Step(Frame);
        }
        Quiet(30);

        Assert.Equal(framesToRim == 1 ? ["Shake", "callback"] : [], item.Calls);
    }

    /// <summary>How much of a jolt is left one frame later, as the engine fades it.</summary>
    private void MeasureJoltFade()
    {
        world.Input.Jolt(new Vector3(1f, 0f, 0f));
        world.Step(Frame);
        world.Step(Frame);
        joltFadePerFrame = world.Input.Acceleration.X;
        Quiet(30);
    }

    /// <summary>One frame with the accelerometer at gravity plus <paramref name="level"/>.</summary>
    private void Hold(Vector3 level)
    {
        var left = (world.Input.Acceleration - InputState.Gravity) * joltFadePerFrame;
        world.Input.Jolt(level - left);
        world.Step(Frame);
    }

    private void Quiet(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Hold(Vector3.Zero);
        }
    }

    private int DetectedLines()
    {
        var count = 0;
        foreach (var entry in log.Snapshot())
        {
            if (entry.Message.StartsWith(DetectedLine, StringComparison.Ordinal))
            {
                count++;
            }
        }
        return count;
    }
}
