/*
 * Checks the view and projection matrices used for drawing by pushing world points through them
 * and comparing the results with expected screen positions. The first tests fix the axis
 * directions, depth range and rotation in normalised coordinates; the last converts to viewport
 * pixels and compares with the camera's own WorldToScreen.
 */
using WeaponSim.Engine.Objects;
using System.Numerics;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Desktop.Tests;

public class SceneProjectionTests
{
    private static Vector3 ToScreen(CameraView camera, Vector3 world)
    {
        // System.Numerics treats vectors as rows, so the view matrix stands on the left and
        // applies first. Dividing by W afterwards gives coordinates where the visible range is -1
        // to 1.
        var clip = Vector4.Transform(new Vector4(world, 1f), SceneProjection.View(camera) * SceneProjection.Projection(camera, 9f / 16f));
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Fact]
    public void Plus_X_is_right_plus_Y_is_up_and_depth_spans_near_to_far()
    {
        var camera = CameraView.Default with { Position = Vector3.Zero, Near = 0.5f, Far = 50f };
        Assert.True(ToScreen(camera, new Vector3(1f, 0f, 5f)).X > 0.1f);
        Assert.True(ToScreen(camera, new Vector3(0f, 1f, 5f)).Y > 0.1f);
        // Depth runs from -1 at the near plane to 1 at the far plane, not from 0 to 1.
        Assert.Equal(-1f, ToScreen(camera, new Vector3(0f, 0f, 0.5f)).Z, 4);
        Assert.Equal(1f, ToScreen(camera, new Vector3(0f, 0f, 50f)).Z, 4);
        // The top edge of the view is at half the field of view.
        Assert.Equal(1f, ToScreen(camera, new Vector3(0f, 10f * MathF.Tan(MathF.PI / 6f), 10f)).Y, 4);
    }

    [Fact]
    public void The_camera_looks_along_its_rotated_forward()
    {
        // Turned a quarter about Y, the camera looks along +X, with +Z now on its left.
        var camera = CameraView.Default with { Position = new Vector3(0f, 0f, 0f), Rotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, MathF.PI / 2f) };
        var ahead = ToScreen(camera, new Vector3(5f, 0f, 0f));
        // Rounding absorbs the small float error left by the quarter turn.
        Assert.Equal((0f, 0f), (MathF.Round(ahead.X, 4), MathF.Round(ahead.Y, 4)));
        Assert.True(ToScreen(camera, new Vector3(5f, 0f, 1f)).X < 0f);
    }

    [Fact]
    public void Draws_where_the_engine_says_a_point_is_on_screen()
    {
        // Taps are hit-tested with the camera's own projection: drawing must agree with it.
        var viewport = CanvasFit.For(720f, 960f).Viewport;
        // Turning about all three axes and moving off the origin lets a wrong sign or rotation
        // order show up.
        var camera = CameraView.Default with
        {
            Position = new Vector3(0.5f, 1f, -6f),
            Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f),
            FieldOfView = 45f,
        };
        var matrix = SceneProjection.View(camera) * SceneProjection.Projection(camera, viewport.Width / viewport.Height);
        foreach (var point in new[] { new Vector3(0f, 0f, 0f), new Vector3(2f, -1f, 3f), new Vector3(-1.5f, 2f, 1f) })
        {
            var clip = Vector4.Transform(new Vector4(point, 1f), matrix);
            // Y is flipped because it grows upwards in clip space and downwards on screen: 1 lands
            // on viewport.Y and -1 on viewport.Y plus the height.
            var drawn = new Vector2(
                viewport.X + (((clip.X / clip.W) + 1f) * 0.5f * viewport.Width),
                viewport.Y + ((1f - (clip.Y / clip.W)) * 0.5f * viewport.Height));
            var engine = camera.WorldToScreen(point, viewport);
            Assert.True(Vector2.Distance(drawn, new Vector2(engine.X, engine.Y)) < 0.01f, $"{point}: drawn at {drawn}, engine says {engine}");
        }
    }
}
