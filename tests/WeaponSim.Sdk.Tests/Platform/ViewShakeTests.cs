/*
 * Checks how a vibration request shakes the drawn picture while the camera object keeps the
 * rotation the game gave it. Each test steps a GameWorld of its own, usually at 10 ms a frame,
 * calls the static Vibrator, and then reads the ViewShake belonging to that world, which is null
 * until a vibration that asks for something comes in. The world has to exist before the call,
 * since Vibrate is not told which one to shake.
 */
using System.Numerics;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Sdk.Platform;

namespace WeaponSim.Sdk.Tests.Platform;

public class ViewShakeTests
{
    private const float Frame = 0.01f;

    [Fact]
    public void A_vibration_trembles_the_drawn_view_for_its_length_in_real_time_and_leaves_the_camera_as_it_was()
    {
        using var world = new GameWorld { CollectFrames = true };
        var camera = new SceneObject("camera").AddBehaviour<Camera>();
        var rest = Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, 0f);
        camera.Transform.LocalRotation = rest;
        world.Step(Frame);
        // Game time stands still; the vibration is felt all the same.
        world.Clock.TimeScale = 0f;

        Vibrator.Vibrate(100, Vibrator.DefaultAmplitude);
        var trembling = 0;
        var still = 0;
        for (var i = 0; i < 15; i++)
        {
            world.Step(Frame);
            // The dot product of two unit quaternions is 1 for the same rotation, so the margin
            // only absorbs float rounding.
            var drawnTurned = Quaternion.Dot(world.Frame.Camera.Rotation, rest) < 0.999999f;
            var elapsed = (i + 1) * Frame;
            // The vibration lasts 0.1 s: frames ending at 0.01 to 0.09 must tremble (9) and those
            // at 0.11 to 0.15 must be still (5). The frame at 0.10 is left uncounted, as rounding
            // could put it on either side.
            if (elapsed < 0.095f)
            {
                trembling += drawnTurned ? 1 : 0;
            }
            else if (elapsed > 0.105f)
            {
                still += drawnTurned ? 0 : 1;
                Assert.False(ViewShake.Existing(world)!.IsShaking);
            }
            Assert.Equal(rest, camera.Transform.LocalRotation);
        }
        Assert.Equal(9, trembling);
        Assert.Equal(5, still);
        var shake = ViewShake.Existing(world)!;
        Assert.Equal((1, 100L, -1), (shake.Requests, shake.LastMilliseconds, shake.LastAmplitude));
    }

    [Fact]
    public void A_vibration_during_another_does_not_cut_it_short_and_the_game_may_move_the_camera_meanwhile()
    {
        using var world = new GameWorld { CollectFrames = true };
        var camera = new SceneObject("camera").AddBehaviour<Camera>();
        world.Step(Frame);

        Vibrator.Vibrate(100);
        world.Run(0.05f, Frame);
        Vibrator.Vibrate(20);
        // The game turns its camera while it trembles: the new pose is kept, not undone.
        var placed = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        camera.Transform.LocalRotation = placed;
        // This reaches 0.09 s. The second request alone would have ended at 0.07 s, so only the
        // first, due to end at 0.10 s, can still be shaking; by 0.12 s both are over.
        world.Run(0.04f, Frame);

        Assert.True(ViewShake.Existing(world)!.IsShaking);
        world.Run(0.03f, Frame);
        Assert.False(ViewShake.Existing(world)!.IsShaking);
        Assert.Equal(placed, camera.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(0L, -1)]
    [InlineData(100L, 0)]
    public void A_vibration_of_nothing_asks_for_nothing(long milliseconds, int amplitude)
    {
        using var world = new GameWorld();

        Vibrator.Vibrate(milliseconds, amplitude);

        Assert.Null(ViewShake.Existing(world));
    }

    [Fact]
    public void Without_a_camera_a_vibration_is_counted_and_nothing_breaks()
    {
        using var world = new GameWorld();
        world.Lifecycle.RethrowExceptions = true;

        Vibrator.Vibrate(100);
        world.Run(0.2f, Frame);

        Assert.Equal(1, ViewShake.Existing(world)!.Requests);
    }
}
