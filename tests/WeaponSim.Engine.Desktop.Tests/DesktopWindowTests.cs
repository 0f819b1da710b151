/*
 * Exercises the window, world and audio device supplied by a shared fixture, so these tests need a
 * real display and must leave the window as they found it. One test resizes the window and drives
 * frames by passing the time returned by BeginFrame to the world's Step. Another checks that
 * refused openings leave a fresh world unattached, and the last feeds a batch of commands to the
 * audio device while capturing the log.
 */
using Raylib_cs;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Engine.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DesktopWindowTests(WindowFixture fixture)
{
    [WindowFact]
    public void Opening_attaches_the_backend_and_frames_follow_a_resize()
    {
        var world = fixture.World;
        Assert.NotNull(world.Renderer);
        Assert.NotNull(world.AudioDevice);
        try
        {
            Raylib.SetWindowSize(600, 1000);
            // The new size is checked only after three rounds of BeginFrame and Step, so it need
            // not arrive in the first frame.
            for (var i = 0; i < 3; i++)
            {
                var delta = fixture.Window.BeginFrame();
                Assert.InRange(delta, 0f, 0.1f);
                world.Step(delta);
            }
            Assert.Equal((600f, 1000f), (world.ScreenWidth, world.ScreenHeight));
            Assert.Equal(600f, world.Frame.Fit.WindowWidth);
            Assert.False(fixture.Window.CloseRequested);
        }
        finally
        {
            // The window outlives this test, so its size is put back even when an assertion fails,
            // with more frames to carry the change into the world.
            Raylib.SetWindowSize(WindowFixture.Width, WindowFixture.Height);
            for (var i = 0; i < 3; i++)
            {
                world.Step(fixture.Window.BeginFrame());
            }
        }
        Assert.Equal(WindowFixture.Width, world.ScreenWidth);
    }

    [WindowFact]
    public void A_second_window_a_second_world_or_no_display_is_refused_with_the_reason()
    {
        using var world = new GameWorld();
        Assert.Throws<InvalidOperationException>(() => DesktopWindow.Open(world, 100, 100, "second"));
        Assert.Throws<InvalidOperationException>(() => fixture.Window.Attach(world));
        Assert.Null(world.Renderer);

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            // Setting null removes a variable for the whole process, hence the restore in the
            // finally block. Assert.Throws accepts only the exact type, so the display check has
            // to win over the refusal of a second window, although the fixture's window is still
            // open.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            var e = Assert.Throws<DesktopUnavailableException>(() => DesktopWindow.Open(world, 100, 100, "none"));
            Assert.Contains("DISPLAY", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    [WindowFact]
    public void The_audio_device_takes_every_command_and_stays_quiet_without_sound()
    {
        var clip = new AudioClip("beep", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray());
        var empty = new AudioClip("empty", []);
        // Covers the awkward cases too: a clip with no samples, commands that carry no clip, and a
        // stop for 99, which nothing here has played.
        AudioCommand[] commands =
        [
            new(AudioCommandKind.PlayOneShot, 0, clip, 1f, false),
            new(AudioCommandKind.PlayOneShot, 0, empty, 1f, false),
            new(AudioCommandKind.Play, 1, clip, 0.5f, true),
            new(AudioCommandKind.Play, 2, clip, 0.5f, false),
            new(AudioCommandKind.SetVolume, 1, null, 0.2f, false),
            new(AudioCommandKind.Pause, 1, null, 0f, false),
            new(AudioCommandKind.Resume, 1, null, 0f, false),
            new(AudioCommandKind.Stop, 2, null, 0f, false),
            new(AudioCommandKind.Stop, 99, null, 0f, false),
        ];
        using var capture = Log.Capture(out var log);
        var device = (DesktopAudioDevice)fixture.World.AudioDevice!;

        // Repeating the batch also plays 1 and 2 again after earlier rounds have paused, resumed
        // or stopped them.
        for (var i = 0; i < 3; i++)
        {
            device.Process(commands);
            device.Update();
        }

        Assert.Equal(device.IsReady, fixture.Window.HasAudio);
        Assert.False(log.Contains("failed"));
        if (!device.IsReady)
        {
            // A second device is harmless where there is none; it says so once.
            using var silent = new DesktopAudioDevice();
            Assert.True(log.Contains("No audio device: the game plays silently"));
        }
    }
}
