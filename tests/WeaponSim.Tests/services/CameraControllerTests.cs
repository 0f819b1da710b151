/*
 * Drives CameraController through simulated pointer, wheel, key and gamepad input, with direct
 * calls for views and pinches, and checks where the orbit camera ends up. The constructor puts the
 * camera 6 units out on +X, so the front view lies at a yaw of 90 degrees. The controller takes
 * its distance and front bearing from the scene when it starts, so each test steps the world once
 * before giving input. The view and the zoom are smoothed, which is why tests run on for a while
 * before comparing positions.
 */
using System.Numerics;
using WeaponSim.Engine;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Services;

namespace WeaponSim.Tests.Services;

/// <summary>The orbit camera around a gun at the origin, seen from +X as our guns are.</summary>
public sealed class CameraControllerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const float DegToRad = MathF.PI / 180f;

    private readonly GameWorld world = new();
    private readonly Camera camera;
    private readonly CameraController controller;

    public CameraControllerTests()
    {
        world.Lifecycle.RethrowExceptions = true;
        var target = new SceneObject("container").Transform;
        var holder = new SceneObject("mainCamera");
        holder.Transform.Position = new Vector3(6f, 0f, 0f);
        camera = holder.AddBehaviour(new Camera { FieldOfView = 28f });
        // No camera authored: the controller takes the main one.
        controller = holder.AddBehaviour(new CameraController { target = target });
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void Start_keeps_the_scene_s_bearing_and_distance_but_brings_the_camera_level()
    {
        // Moved before the first step, so the controller starts from here. The distance is sqrt(16
        // + 1 + 9) = sqrt(26), about 5.1, and the bearing is atan2(4, 3) = 53.13 degrees.
        // Levelling drops the height but keeps the full distance, so the camera lands at (0.8, 0,
        // 0.6) times that radius.
        camera.Transform.Position = new Vector3(4f, 1f, 3f);
        world.Step(Frame);

        var radius = MathF.Sqrt(26f);
        Assert.Same(camera, controller.sceneCamera);
        Assert.Equal(radius, controller.distanceBetweenCameraAndTarget, 4);
        Assert.Equal(new Vector3(0f, 0f, radius), controller.dir);
        Assert.Equal(53.1301f, controller.frontYaw, 3);
        AssertNear(new Vector3(0.8f, 0f, 0.6f) * radius, camera.Transform.Position);
        Assert.Equal((28f, 28f), (controller.cameraFieldOfView, controller.cameraFOVDamp));
    }

    [Theory]
    [InlineData("", 0f, 0f)]
    [InlineData("T", -85f, 0f)]
    [InlineData("L", 0f, 90f)]
    [InlineData("TF", 0f, 0f)]
    [InlineData("LF", 0f, 0f)]
    public void The_keys_set_the_views_and_the_front_view_is_the_scene_s_own(string keys, float rotX, float rotY)
    {
        world.Step(Frame);
        AssertNear(new Vector3(6f, 0f, 0f), camera.Transform.Position);
        foreach (var key in keys)
        {
            PressKey(key == 'T' ? Key.T : key == 'L' ? Key.L : Key.F);
            // One second lets the view settle before the next key or the comparison.
            world.Run(1f, Frame);
        }

        // The angles are relative to the front view, so F brings both back to 0 whatever came
        // before.
        Assert.Equal((rotX, rotY), (controller.rotX, controller.rotY));
        // Pitch first, then yaw, both after the quarter turn that faces the gun's right side.
        var expected = Vector3.Transform(new Vector3(0f, 0f, 6f), EulerAngles.ToQuaternion(rotX, rotY + 90f, 0f));
        AssertNear(expected, camera.Transform.Position);
        AssertNear(Vector3.Normalize(-expected), camera.Transform.Forward);
    }

    [Fact]
    public void The_views_come_out_where_a_player_expects_them()
    {
        world.Step(Frame);
        controller.TopView();
        world.Run(1f, Frame);
        // The top view stops at 85 degrees, which gives a height of 6 x sin 85 = 5.98, a little
        // under the full 6.
        Assert.True(camera.Transform.Position.Y > 5.9f, "the top view looks down from above");

        // From the left of the front view: the muzzle points at the camera's back, the stock at the camera.
        controller.LeftView();
        world.Run(1f, Frame);
        AssertNear(new Vector3(0f, 0f, -6f), camera.Transform.Position);
    }

    /// <summary>
    /// Half a degree per window pixel: 100 pixels give 50 degrees. Dragging 1000 pixels would give
    /// 500 and is held at 85, while the yaw runs on past full turns to -720 without wrapping.
    /// Dragging up, a negative dy, raises rotX.
    /// </summary>
    [Theory]
    [InlineData(0f, -100f, 50f, 0f)]
    [InlineData(100f, 0f, 0f, 50f)]
    [InlineData(0f, -1000f, 85f, 0f)]
    [InlineData(0f, 1000f, -85f, 0f)]
    [InlineData(-1440f, 0f, 0f, -720f)]
    public void A_mouse_drag_turns_the_orbit_five_degrees_per_axis_unit_with_the_pitch_held_inside_85(float dx, float dy, float rotX, float rotY)
    {
        world.Step(Frame);
        // The pointer jumps to where it is pressed: that is not a drag.
        Drag(new Vector2(100f, 900f), new Vector2(dx, dy));

        Assert.Equal(rotX, controller.rotX, 3);
        Assert.Equal(rotY, controller.rotY, 3);
    }

    [Fact]
    public void On_the_touch_path_the_pitch_stays_inside_85_and_the_yaw_is_unlimited()
    {
        controller.mousePath = false;
        world.Step(Frame);

        Drag(new Vector2(270f, 480f), new Vector2(100f, -100f));
        world.Run(1f, Frame);

        // The touch path turns ten degrees per pixel with the sign reversed for yaw: 100 pixels
        // give -1000. It keeps its angles in swipeDirection and leaves rotX and rotY at 0. A pitch
        // of -85 here puts the camera below the gun, whereas rotX = -85 puts it above.
        Assert.Equal(new Vector2(-1000f, -85f), controller.swipeDirection);
        var height = camera.Transform.Position.Y / 6f;
        Assert.Equal(-MathF.Sin(85f * DegToRad), height, 3);
        Assert.Equal((0f, 0f), (controller.rotX, controller.rotY));
    }

    public static TheoryData<string, float> ZoomCases => new()
    {
        { "wheel in", 6f },
        { "wheel out", 30f },
        { "pinch spread", 6f },
        { "pinch close", 30f },
    };

    [Theory]
    [MemberData(nameof(ZoomCases))]
    public void Zooming_past_a_limit_stops_at_it_after_the_smoothing_without_overshoot(string gesture, float limit)
    {
        world.Step(Frame);
        switch (gesture)
        {
            case "wheel in": world.Input.AddWheel(10f); break;
            case "wheel out": world.Input.AddWheel(-10f); break;
            case "pinch spread": Pinch(100f, 400f); break;
            default: Pinch(400f, 100f); break;
        }

        var start = camera.FieldOfView;
        // Negative when zooming in (6 - 28 = -22) and positive when zooming out (30 - 28 = 2).
        // Dividing by it turns both directions into a share of the gap from 0 to 1, so the same
        // checks fit all cases.
        var span = limit - start;
        var shares = new List<float>();
        for (var t = 0f; t < 1.5f; t += Frame)
        {
            world.Step(Frame);
            shares.Add((camera.FieldOfView - start) / span);
        }

        // The target value sits exactly on the limit, while the camera's own field of view only
        // approaches it.
        Assert.Equal(limit, controller.cameraFieldOfView);
        Assert.InRange(shares[0], 0.001f, 0.2f);
        // A critically damped approach closes 1 - 3/e^2 (59 %) of the gap in its smoothing time.
        Assert.InRange(shares[(int)MathF.Round(0.12f / Frame) - 1], 0.5f, 0.7f);
        // A share above 1 would be an overshoot, one below 0 a move the wrong way.
        Assert.All(shares, s => Assert.InRange(s, 0f, 1f));
        Assert.Equal(limit, camera.FieldOfView, 3);
    }

    [Fact]
    public void With_rotation_off_the_camera_ignores_drags_wheel_and_keys_but_still_holds_its_view()
    {
        world.Step(Frame);
        controller.canRotate = false;
        // With rotation on, this drag alone would turn the yaw by 150 degrees.
        Drag(new Vector2(270f, 480f), new Vector2(300f, -300f));
        world.Input.AddWheel(3f);
        PressKey(Key.T);
        world.Run(1f, Frame);

        Assert.Equal((0f, 0f, 28f), (controller.rotX, controller.rotY, camera.FieldOfView));
        AssertNear(new Vector3(6f, 0f, 0f), camera.Transform.Position);
    }

    private void Pinch(float fromSpread, float toSpread)
    {
        // The first call sets the spread to measure from; the second moves one finger, so only the
        // change in spread counts.
        controller.Pinch(new Vector2(200f, 500f), new Vector2(200f + fromSpread, 500f), began: true);
        controller.Pinch(new Vector2(200f, 500f), new Vector2(200f + toSpread, 500f), began: false);
    }

    [Fact]
    public void The_right_stick_turns_as_a_drag_the_same_way_and_the_shoulders_zoom_within_the_range()
    {
        world.Step(Frame);
        var pad = world.Input.Gamepad;
        pad.SetAxis(GamepadAxis.RightX, 1f);
        for (var i = 0; i < 30; i++)
        {
            world.Step(Frame);
        }
        // The axes swap between frames, so each angle comes from its own axis alone.
        pad.SetAxis(GamepadAxis.RightX, 0f);
        pad.SetAxis(GamepadAxis.RightY, 1f);
        for (var i = 0; i < 20; i++)
        {
            world.Step(Frame);
        }
        pad.SetAxis(GamepadAxis.RightY, 0f);
        world.Step(Frame);
        // Half a second right, a third of a second up at full tilt; up turns the view as dragging up does.
        Assert.Equal(controller.padRotateSpeed * 0.5f, controller.rotY, 1);
        Assert.Equal(controller.padRotateSpeed / 3f, controller.rotX, 1);

        pad.SetButton(GamepadButton.RightShoulder, true);
        // Two seconds of holding reach the narrow end, where the value must stop exactly on the
        // minimum.
        for (var i = 0; i < 120; i++)
        {
            world.Step(Frame);
        }
        Assert.Equal(controller.minCameraFieldOfView, controller.cameraFieldOfView);
        pad.SetButton(GamepadButton.RightShoulder, false);
        pad.SetButton(GamepadButton.LeftShoulder, true);
        world.Step(Frame);
        Assert.True(controller.cameraFieldOfView > controller.minCameraFieldOfView);
    }

    /// <summary>Presses at <paramref name="from"/> and moves by <paramref name="delta"/> window pixels in ten frames.</summary>
    private void Drag(Vector2 from, Vector2 delta)
    {
        // The position is set before the press and one frame passes, so the jump to the starting
        // point is over before the ten equal moves begin.
        world.Input.SetPointerPosition(from);
        world.Input.SetPointerDown(true);
        world.Step(Frame);
        for (var i = 1; i <= 10; i++)
        {
            world.Input.SetPointerPosition(from + (delta * (i / 10f)));
            world.Step(Frame);
        }
        world.Input.SetPointerDown(false);
        world.Step(Frame);
    }

    private void PressKey(Key key)
    {
        world.Input.SetKey(key, true);
        world.Step(Frame);
        // No frame runs after the release, so the caller must step the world before the key can be
        // pressed anew.
        world.Input.SetKey(key, false);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
