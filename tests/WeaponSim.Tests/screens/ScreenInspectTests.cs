/*
 * Tests the close-up screen on which a gun is turned and zoomed: its layout, its view buttons, the
 * gun's move forward and back, and the way out to the simulation. Most of it runs in a
 * CloseUpWorld inside a plain ServiceWorld, where Back acts within the click. One test uses a
 * GateHarness instead, where Back waits for an advert. The simulation records its calls in a list,
 * which is cleared before the step under test so that the comparison covers that step alone.
 */
using System.Numerics;
using WeaponSim.Content.Models;
using WeaponSim.Content.Preparation;
using WeaponSim.Content.Scenes;
using WeaponSim.Content.Sounds;
using WeaponSim.Content.Templates;
using WeaponSim.Data;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;
using WeaponSim.Screens;
using WeaponSim.Tests.Monetization;
using WeaponSim.Tests.Services;

namespace WeaponSim.Tests.Screens;

[Collection(AdGateCollection.Name)]
public sealed class ScreenInspectTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_layout_starts_hidden_and_leaves_the_middle_of_the_canvas_to_the_gun()
    {
        using var w = new ServiceWorld();
        var scene = new CloseUpWorld(w.World);
        var root = scene.Screen.SceneObject;
        Assert.Equal(("screenInspect", false), (root.Name, root.ActiveSelf));

        scene.Screen.Open();
        w.Step();

        Assert.Same(root.Find("backBtn")!.GetBehaviour<Button>(), scene.Screen.backBtn);
        Assert.Equal("Inspect", root.Find("title")!.GetBehaviour<Text>()!.Value);
        Assert.Equal(CloseUpScreenLayout.Hint, root.Find("hint")!.GetBehaviour<Text>()!.Value);
        Assert.True(root.Find("backBtn")!.RectTransform.GetDrawnRect().Center.X < 200f, "back sits top left");
        // Nothing in the middle half of the canvas is drawn opaque or catches the pointer.
        var middle = new Vector2(540f, 960f);
        // Thirteen points down the centre line, from 480 to 1440, must each hit nothing, so that a
        // drag there reaches the gun and not a panel.
        for (var y = 480f; y <= 1440f; y += 80f)
        {
            Assert.Null(w.World.Ui.Raycast(new Vector2(middle.X, y)));
        }
        var images = new List<Image>();
        // Collect does not look at the active state, so hidden images are held to the same rule.
        Collect(root, images);
        Assert.All(images, image => Assert.False(image.RectTransform.GetDrawnRect().Contains(middle), image.Name));
    }

    [Fact]
    public void The_caption_and_the_hint_sit_on_plates_under_them_clear_of_the_view_buttons()
    {
        using var w = new ServiceWorld();
        var scene = new CloseUpWorld(w.World);
        var root = scene.Screen.SceneObject;
        scene.Screen.Open();
        w.Step();

        foreach (var (text, plate) in new[] { ("title", "titlePlate"), ("hint", "hintPlate") })
        {
            var label = root.Find(text)!;
            var under = root.Find(plate)!;
            var textRect = label.RectTransform.GetDrawnRect();
            var plateRect = under.RectTransform.GetDrawnRect();
            // It is the centre of the text's rectangle that must lie on the plate, not the whole
            // rectangle, which may be wider than the letters.
            Assert.True(plateRect.Contains(textRect.Center), $"{plate} lies behind {text}");
            Assert.True(plateRect.Height >= label.GetBehaviour<Text>()!.FontSize, $"{plate} is as tall as the letters");
            // Siblings are drawn in index order, so a plate with a higher index would cover its
            // own text.
            Assert.True(under.SiblingIndex < label.SiblingIndex, $"{plate} is drawn before {text}");
        }
        var hintPlate = root.Find("hintPlate")!.RectTransform.GetDrawnRect();
        foreach (var button in new[] { "btnFront", "btnTop", "btnLeft" })
        {
            var overlap = hintPlate.Intersect(root.Find(button)!.RectTransform.GetDrawnRect());
            // The area is zero when the overlap has no width or no height, so rectangles that
            // merely share an edge pass.
            Assert.True(overlap.Width * overlap.Height == 0f, $"the hint's plate overlaps {button}");
        }
    }

    [Theory]
    [InlineData("btnTop", -85f, 0f)]
    [InlineData("btnLeft", 0f, 90f)]
    [InlineData("btnFront", 0f, 0f)]
    public void The_view_buttons_set_the_camera_s_views(string button, float rotX, float rotY)
    {
        using var w = new ServiceWorld();
        var scene = new CloseUpWorld(w.World);
        scene.Screen.Open();
        w.Step();
        // Both angles start away from every expected result. Otherwise the front view, which
        // expects 0 and 0, would pass with a button that does nothing.
        scene.Controller.rotX = 30f;
        scene.Controller.rotY = 40f;

        scene.Screen.SceneObject.Find(button)!.GetBehaviour<Button>()!.Click();

        Assert.Equal((rotX, rotY), (scene.Controller.rotX, scene.Controller.rotY));
    }

    [Fact]
    public void The_gun_comes_forward_to_turn_about_its_middle_and_goes_back_to_leave_room_for_the_flash()
    {
        using var w = new ServiceWorld();
        var scene = new CloseUpWorld(w.World);
        var gun = SceneObject.Instantiate(GunTemplates.Build(GameContent.Load().GunModels, 5), scene.Container.SceneObject).Transform;
        // The resting place is noted before opening, since Open moves the gun.
        var inRange = gun.LocalPosition;
        w.Step();

        scene.Screen.Open();
        // Opening twice moves it once.
        scene.Screen.Open();
        var model = gun.SceneObject.Find(GunTemplates.ModelName)!;
        var (min, max) = ModelBounds.Of(model);
        // The middle of the model's bounds is in the model's own space and has to go through
        // LocalToWorld before it can be compared with the container's world position.
        var middle = Vector3.Transform((min + max) * 0.5f, model.Transform.LocalToWorld);
        Assert.Equal(0f, middle.Z - scene.Container.Position.Z, 3);
        scene.Screen.Close();
        // Also guards the double Open above: had the second call saved the moved position as the
        // resting place, Close would put the gun back there.
        Assert.Equal(inRange, gun.LocalPosition);
    }

    [Fact]
    public void Back_clicks_closes_and_returns_to_the_simulation_which_then_sees_the_gun_at_rest_from_the_front()
    {
        using var w = new ServiceWorld();
        SoundContent.CreateMusicBackground();
        var scene = new CloseUpWorld(w.World);
        Assert.False(scene.Controller.canRotate);
        w.Step();
        w.World.Input.SetPointerPosition(new Vector2(20f, 20f));
        scene.Screen.Open();
        Assert.True(scene.Inspect.isEnable && scene.Controller.canRotate);

        // Turn and zoom while inspecting.
        scene.Drag(new Vector2(270f, 700f), new Vector2(150f, -300f), ServiceWorld.Frame);
        // The wheel narrows the field of view, which is how zooming in shows up in the assert
        // below 20 degrees.
        w.World.Input.AddWheel(3f);
        w.Run(0.5f);
        Assert.NotEqual(0f, scene.Controller.rotX);
        Assert.True(scene.Camera.FieldOfView < 20f);
        Assert.True(Tilt(scene.Container.Rotation) > 5f);
        // Both records are emptied here, so what they hold later comes from the Back click and
        // what follows it.
        scene.Simulation.Calls.Clear();
        w.Commands.Clear();

        scene.Screen.backBtn!.Click();

        Assert.Equal(["OpenWithoutData"], scene.Simulation.Calls);
        Assert.False(scene.Screen.SceneObject.ActiveSelf);
        Assert.False(scene.Inspect.isEnable || scene.Controller.canRotate);

        // A drag on the simulation screen turns neither the gun nor the camera.
        scene.Drag(new Vector2(270f, 700f), new Vector2(-200f, 300f), ServiceWorld.Frame);
        // This leaves time for the gun and camera to settle. Had the drag just made still counted,
        // the tilt, the spin or the camera's place would be off below.
        w.Run(1.2f);
        Assert.Contains(w.Commands, c => c.Kind == AudioCommandKind.PlayOneShot && c.Clip?.Name == SoundKeys.UiClick);
        Assert.True(Tilt(scene.Container.Rotation) < 0.01f);
        Assert.Equal(Vector3.Zero, scene.Body.AngularVelocity);
        Assert.True(Vector3.Distance(new Vector3(CloseUpWorld.CameraDistance, 0f, 0f), scene.Camera.Transform.Position) < 1e-3f);
        Assert.Equal(CloseUpWorld.FieldOfView, scene.Camera.FieldOfView, 2);
    }

    // A scripted drag of 1e30 pixels: the gun and the camera stay in the picture and the next
    // drag still turns them.
    [Fact]
    public void A_drag_far_past_the_window_keeps_the_gun_and_the_camera_in_view()
    {
        using var w = new ServiceWorld();
        var scene = new CloseUpWorld(w.World);
        w.Step();
        scene.Screen.Open();

        // The square of 1e30 is 1e60, far above the float limit of about 3.4e38. A plain length of
        // this drag would be infinite, and dividing by it would spread NaN into the rotation.
        scene.Drag(new Vector2(270f, 700f), new Vector2(1e30f, -1e30f), ServiceWorld.Frame);
        w.Run(0.5f);

        var q = scene.Container.Rotation;
        // One infinite or NaN component makes the whole sum non-finite, so a single check covers
        // all four. The length must stay near 1 for the quaternion to be a pure rotation.
        Assert.True(float.IsFinite(q.X + q.Y + q.Z + q.W) && MathF.Abs(q.Length() - 1f) < 1e-3f);
        var camera = scene.Camera.Transform.Position;
        Assert.True(float.IsFinite(camera.X + camera.Y + camera.Z));
        // The camera may circle the origin but must keep its distance from it.
        Assert.Equal(CloseUpWorld.CameraDistance, camera.Length(), 2);
        var before = scene.Container.Rotation;
        // Stops what is left of the first spin, so that the change found below comes from the
        // second drag.
        scene.Body.Halt();
        scene.Drag(new Vector2(270f, 700f), new Vector2(0f, -200f), ServiceWorld.Frame);
        w.Run(0.2f);
        Assert.NotEqual(before, scene.Container.Rotation);
    }

    [Fact]
    public void Back_goes_through_the_ad_gate_and_returns_only_when_the_advert_is_closed()
    {
        using var h = new GateHarness().Warm();
        var scene = new CloseUpWorld(h.World);
        h.World.Step(GateHarness.Frame);
        scene.Screen.Open();
        h.World.Step(GateHarness.Frame);
        scene.Simulation.Calls.Clear();

        scene.Screen.backBtn!.Click();
        // The advert's position is named at the click, before any advert is on screen.
        Assert.Equal("back_ingame", AdsManager.forceAdsPosition);
        // After 1.6 seconds the advert is up, yet the screen is still open and the simulation has
        // not been called. Leaving hangs on the closing of the advert.
        h.Run(1.6);
        Assert.True(h.AdOnScreen);
        Assert.True(scene.Screen.SceneObject.ActiveSelf);
        Assert.Empty(scene.Simulation.Calls);

        h.CloseAd();

        Assert.Equal(["OpenWithoutData"], scene.Simulation.Calls);
        Assert.False(scene.Screen.SceneObject.ActiveSelf);
        Assert.False(scene.Inspect.isEnable);
    }

    /// <summary>
    /// Gives the angle of a rotation in degrees, from W being the cosine of half of it: W = 0.7071
    /// gives 2 times 45 = 90. The absolute value is taken because q and -q are the same rotation,
    /// and Min keeps Acos from returning NaN when rounding lifts W just above 1.
    /// </summary>
    private static float Tilt(Quaternion q) => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(q.W))) * 180f / MathF.PI;

    /// <summary>
    /// Adds the images of the node and all its descendants to the list, each parent before its
    /// children.
    /// </summary>
    private static void Collect(SceneObject node, List<Image> images)
    {
        if (node.GetBehaviour<Image>() is { } image)
        {
            images.Add(image);
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), images);
        }
    }
}
