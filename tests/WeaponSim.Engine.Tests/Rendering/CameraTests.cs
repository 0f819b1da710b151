/*
 * Checks the camera's projection, its inverse and the choice of the main camera. Tests set the
 * screen size on a GameWorld, add a Camera to a scene object and compare projected points with
 * values worked out by hand. A screen point carries pixels in X and Y, with Y growing downwards,
 * and the depth in front of the camera in Z.
 */
using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Tests.Rendering;

public class CameraTests
{
    // 540 x 960 holds the 9:16 canvas exactly; 1000 x 960 puts bars of 230 pixels at the sides.
    [Theory]
    [InlineData(540f, 960f, 0f)]
    [InlineData(1000f, 960f, 230f)]
    public void World_points_land_where_the_lens_puts_them(float width, float height, float bar)
    {
        using var world = new GameWorld { ScreenWidth = width, ScreenHeight = height };
        var camera = new SceneObject("camera").AddBehaviour<Camera>();

        // The viewport is 540 wide in both cases, so its middle is 270 past the left bar: 270 on
        // the narrow screen, 500 on the wide one.
        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f));
        AssertNear(new Vector3(bar + 270f, 480f, 5f), centre);
        // Vertical field of view 60 degrees: a point 1 up at distance 5 is tan-scaled from the centre.
        var focal = 1f / MathF.Tan(MathF.PI / 6f);
        // The focal factor is about 1.732, so the point lies 0.346 of the half height above the
        // middle, at Y of about 313.7.
        var above = camera.WorldToScreenPoint(new Vector3(0f, 1f, 5f));
        AssertNear(new Vector3(bar + 270f, 480f * (1f - (focal / 5f)), 5f), above);
        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 5f));
        Assert.True(right.X > centre.X + 10f);
        Assert.Equal(centre.Y, right.Y, 3);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -5f)).Z < 0f);
        // Canvas points ignore the bars and the screen size: the middle is (540, 960) in both
        // cases.
        AssertNear(new Vector3(540f, 960f, 5f), camera.WorldToCanvasPoint(new Vector3(0f, 0f, 5f)));
    }

    [Fact]
    public void A_turned_and_moved_camera_projects_from_its_own_pose()
    {
        using var world = new GameWorld();
        var camera = new SceneObject("camera").AddBehaviour<Camera>();
        camera.Transform.Position = new Vector3(10f, 0f, 0f);
        camera.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        // Turned a quarter right, it looks along +X, and -Z is on its right.
        AssertNear(new Vector3(270f, 480f, 5f), camera.WorldToScreenPoint(new Vector3(15f, 0f, 0f)));
        Assert.True(camera.WorldToScreenPoint(new Vector3(15f, 0f, -1f)).X > 270f);
    }

    [Fact]
    public void Screen_points_map_back_to_the_world_points_they_came_from()
    {
        using var world = new GameWorld { ScreenWidth = 800f, ScreenHeight = 900f };
        var camera = new SceneObject("camera").AddBehaviour<Camera>();
        camera.FieldOfView = 25f;
        camera.Transform.Position = new Vector3(3f, 2f, -8f);
        camera.LookAt(new Vector3(0.5f, 0.2f, 0f));
        var point = new Vector3(1f, -0.5f, 0.7f);

        var screen = camera.WorldToScreenPoint(point);
        AssertNear(point, camera.ScreenToWorldPoint(screen));
        // A ray carries no depth, so the point is projected onto it instead. This gives the point
        // back only if the direction has unit length.
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var along = Vector3.Dot(point - ray.Origin, ray.Direction);
        AssertNear(point, ray.GetPoint(along));
        // What it looks at sits in the middle of the viewport.
        var viewport = world.CanvasFit.Viewport;
        var target = camera.WorldToScreenPoint(new Vector3(0.5f, 0.2f, 0f));
        AssertNear(new Vector3(viewport.Center, target.Z), target);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_marked_main_else_any()
    {
        using var world = new GameWorld();
        Assert.Null(Camera.Main);
        var plain = new SceneObject("plain").AddBehaviour<Camera>();
        // A camera counts as main unless told otherwise, so this one is unmarked to test the
        // fallback.
        plain.IsMain = false;
        Assert.Same(plain, Camera.Main);
        var main = new SceneObject("main").AddBehaviour<Camera>();
        Assert.Same(main, Camera.Main);

        // A camera drops out either through its inactive object or through its own Enabled flag;
        // the two are tried in turn.
        main.SceneObject.SetActive(false);
        Assert.Same(plain, Camera.Main);
        plain.Enabled = false;
        Assert.Null(Camera.Main);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
}
