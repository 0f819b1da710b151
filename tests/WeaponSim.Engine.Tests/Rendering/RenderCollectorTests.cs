/*
 * Builds small worlds, steps them and checks what the collected frame then holds: meshes, sprites,
 * particles, camera, light and weather. Scene objects are made without naming a world, so the
 * world has to exist before the first object does. A change to a component is read back from
 * world.Frame only after another Step or Run. Mostly NewWorld makes the world and AddMesh a mesh
 * object, while Cube and Blade are shared, since the tests only refer to them.
 */
using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Tests.Rendering;

public class RenderCollectorTests
{
    private static readonly Mesh Cube = MeshBuilder.Box(Vector3.One, Color.White);
    private static readonly Sprite Blade = new("blade", new Picture("blade", 2, 2));

    private static GameWorld NewWorld()
    {
        var world = new GameWorld { CollectFrames = true };
        // Lets an exception from code run by the world reach the test, so it fails there and is
        // not merely logged.
        world.Lifecycle.RethrowExceptions = true;
        return world;
    }

    private static MeshRenderer AddMesh(string name, SceneObject? parent = null)
    {
        var obj = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        var renderer = obj.AddBehaviour<MeshRenderer>();
        renderer.Mesh = Cube;
        return renderer;
    }

    [Fact]
    public void Only_enabled_visible_renderers_on_active_objects_are_drawn()
    {
        using var world = NewWorld();
        var root = new SceneObject("gun");
        root.Transform.Position = new Vector3(1f, 2f, 3f);
        var shown = AddMesh("body", root);
        shown.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        shown.Tint = Color.Red;
        // From here on each object breaks one condition alone: renderer disabled, not visible, no
        // mesh, parent inactive, object destroyed. Only "body" meets them all, which is why a
        // single draw is expected.
        AddMesh("disabled").Enabled = false;
        AddMesh("hidden").Visible = false;
        AddMesh("empty").Mesh = null;
        var hiddenParent = new SceneObject("holster");
        AddMesh("in-holster", hiddenParent);
        hiddenParent.SetActive(false);
        SceneObject.Destroy(AddMesh("destroyed").SceneObject);

        world.Step(1f / 60f);

        var draw = Assert.Single(world.Frame.Meshes);
        Assert.Same(Cube, draw.Mesh);
        // The parent at (1, 2, 3) plus the local offset (0, 0, 1) gives (1, 2, 4), so the draw
        // carries the world matrix and not the local one.
        Assert.Equal(new Vector3(1f, 2f, 4f), draw.World.Translation);
        Assert.Equal(Color.Red, draw.Tint);

        // Activating the parent is enough to bring "in-holster" back, which makes two draws with
        // "body".
        hiddenParent.SetActive(true);
        world.Step(1f / 60f);
        Assert.Equal(2, world.Frame.Meshes.Count);
    }

    [Fact]
    public void Camera_light_and_weather_come_from_their_components()
    {
        using var world = NewWorld();
        world.Step(1f / 60f);
        Assert.Equal(CameraView.Default, world.Frame.Camera);
        Assert.Equal(WeatherKind.None, world.Frame.Weather.Kind);

        var camera = new SceneObject("camera").AddBehaviour<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, -6f);
        camera.FieldOfView = 30f;
        camera.ClearColor = Color.Blue;
        var light = new SceneObject("sun").AddBehaviour<DirectionalLight>();
        light.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        light.Intensity = 0.8f;
        var snow = new SceneObject("snow").AddBehaviour<WeatherEffect>();
        // The snow is added first but disabled, so the rain must win by being enabled and not by
        // coming later.
        snow.Enabled = false;
        var rain = new SceneObject("rain").AddBehaviour<WeatherEffect>();
        rain.Kind = WeatherKind.Rain;
        rain.Intensity = 0.5f;

        world.Run(0.5f);

        var view = world.Frame.Camera;
        Assert.Equal(new Vector3(0f, 1f, -6f), view.Position);
        Assert.Equal(30f, view.FieldOfView);
        Assert.Equal(Color.Blue, view.ClearColor);
        // Turned 90 degrees about X, the light shines straight down.
        Assert.True(Vector3.Distance(-WorldAxes.Up, world.Frame.Light.Direction) < 1e-5f);
        Assert.Equal(0.8f, world.Frame.Light.Intensity);
        Assert.Equal(WeatherKind.Rain, world.Frame.Weather.Kind);
        Assert.Equal(0.5f, world.Frame.Weather.Intensity);
        // The weather's time follows the half second that was run; the range leaves room for the
        // frame in which it began.
        Assert.InRange(world.Frame.Weather.Time, 0.45f, 0.51f);

        rain.Enabled = false;
        snow.Enabled = true;
        world.Step(1f / 60f);
        Assert.Equal(WeatherKind.Snow, world.Frame.Weather.Kind);
        // One frame is about 0.0167 seconds. A snow time below 0.02 shows that it did not take
        // over the half second the rain had run.
        Assert.True(world.Frame.Weather.Time < 0.02f);
    }

    [Fact]
    public void Sprites_are_drawn_by_sort_order_then_enabling_order_and_particles_follow()
    {
        using var world = NewWorld();
        // The index of a name is also the X position of its sprite, so casting X back to int finds
        // the name of a drawn sprite.
        string[] names = ["glow", "core", "spark"];
        SpriteRenderer AddSprite(string name, int order)
        {
            var sprite = new SceneObject(name).AddBehaviour<SpriteRenderer>();
            sprite.Sprite = Blade;
            sprite.SortOrder = order;
            // Told apart in the frame by where they stand.
            sprite.Transform.Position = new Vector3(Array.IndexOf(names, name), 0f, 0f);
            return sprite;
        }
        // Added before "glow" but with a higher sort order, so drawing by creation order alone
        // would fail the first check.
        var core = AddSprite("core", 1);
        var glow = AddSprite("glow", 0);
        var spark = AddSprite("spark", 1);
        spark.Additive = true;
        spark.Size = new Vector2(0.1f, 2f);
        var effect = new SceneObject("flash").AddBehaviour<ParticleEffect>();
        // With no steady emission, the four particles come from Emit alone.
        effect.RatePerSecond = 0f;
        effect.Emit(4);

        world.Step(1f / 60f);
        Assert.Equal(["glow", "core", "spark"], world.Frame.Sprites.Select(s => names[(int)s.World.Translation.X]));
        Assert.Equal(new Vector2(0.1f, 2f), world.Frame.Sprites[2].Size);
        Assert.True(world.Frame.Sprites[2].Additive);
        Assert.Equal(4, world.Frame.Particles.Count);

        glow.SortOrder = 5;
        // Enabling it again puts "core" behind "spark" among the sprites of order 1, and "glow" at
        // order 5 moves to the end.
        core.Enabled = false;
        core.Enabled = true;
        effect.SceneObject.SetActive(false);
        world.Step(1f / 60f);
        Assert.Equal(["spark", "core", "glow"], world.Frame.Sprites.Select(s => names[(int)s.World.Translation.X]));
        Assert.Empty(world.Frame.Particles);
    }

    [Fact]
    public void A_flash_light_lights_the_frame_while_its_effect_has_just_played()
    {
        using var world = new GameWorld { CollectFrames = true };
        var muzzle = new SceneObject("muzzle");
        muzzle.Transform.Position = new Vector3(0f, 1f, 2f);
        var effect = muzzle.AddBehaviour<ParticleEffect>();
        var light = muzzle.AddBehaviour<PointLight>();
        light.FollowEffect = effect;
        light.Color = new Color(1f, 0.5f, 0f);
        light.Intensity = 2f;
        light.Range = 0.4f;
        light.FlashSeconds = 0.1f;
        // This light follows no effect, so it shines all the time and is what the frame reports
        // whenever the muzzle is dark.
        new SceneObject("lamp").AddBehaviour<PointLight>().Intensity = 0.5f;

        world.Step(0.02f);
        // Not played yet: only the dim lamp.
        Assert.Equal(0.5f, world.Frame.Light.FlashColor.R, 3);
        effect.Play();
        world.Step(0.02f);
        var lit = world.Frame.Light;
        Assert.Equal(new Vector3(0f, 1f, 2f), lit.FlashPosition);
        Assert.Equal(0.4f, lit.FlashRange);
        // Full strength is 2 times the red of 1; the range allows for fading in the 0.02 seconds
        // since Play. Green stays at half of red, as in the light's colour, however far the fade
        // has gone.
        Assert.InRange(lit.FlashColor.R, 1.5f, 2f);
        Assert.Equal(lit.FlashColor.R * 0.5f, lit.FlashColor.G, 3);
        // Now 0.12 seconds have passed since Play, more than the flash's 0.1, so the lamp's 0.5 is
        // back.
        world.Step(0.1f);
        Assert.Equal(0.5f, world.Frame.Light.FlashColor.R, 3);
    }
}
