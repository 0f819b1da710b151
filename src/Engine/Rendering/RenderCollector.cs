namespace WeaponSim.Engine.Rendering;

/// <summary>
/// Fills the 3D part of a frame (camera, light, meshes, sprites, particles, weather) from the
/// enabled components of the world. Components join these registries when enabled and leave
/// when disabled, so a frame is a walk over lists and allocates nothing. A destroyed component
/// stays listed until the end of its frame, so the walk skips the dead.
/// </summary>
internal sealed class RenderCollector(GameWorld world)
{
    public readonly List<Camera> Cameras = [];
    public readonly List<DirectionalLight> Lights = [];
    public readonly List<PointLight> PointLights = [];
    public readonly List<MeshRenderer> Meshes = [];
    public readonly List<ParticleEffect> Particles = [];
    public readonly List<WeatherEffect> Weathers = [];

    /// <summary>Kept in drawing order: by sort order, then by the order they were enabled.</summary>
    public readonly List<SpriteRenderer> Sprites = [];

    public GameWorld World { get; } = world;

    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < Cameras.Count; i++)
            {
                if (Cameras[i].IsMain && Cameras[i].IsAlive)
                {
                    return Cameras[i];
                }
            }
            for (var i = 0; i < Cameras.Count; i++)
            {
                if (Cameras[i].IsAlive)
                {
                    return Cameras[i];
                }
            }
            return null;
        }
    }

    public void AddSprite(SpriteRenderer sprite)
    {
        var at = Sprites.Count;
        while (at > 0 && Sprites[at - 1].SortOrder > sprite.SortOrder)
        {
            at--;
        }
        Sprites.Insert(at, sprite);
    }

    /// <summary>The brightest point light lit now, if any, as the frame's flash.</summary>
    private void CollectFlash(RenderFrame frame)
    {
        var best = 0f;
        for (var i = 0; i < PointLights.Count; i++)
        {
            var light = PointLights[i];
            var strength = light.IsAlive ? light.CurrentIntensity : 0f;
            if (strength > best)
            {
                best = strength;
                var c = light.Color;
                frame.Light.FlashPosition = light.Transform.Position;
                frame.Light.FlashColor = new Color(c.R * strength, c.G * strength, c.B * strength);
                frame.Light.FlashRange = light.Range;
            }
        }
    }

    public void Collect(RenderFrame frame)
    {
        var camera = MainCamera;
        if (camera is not null)
        {
            frame.Camera = camera.View;
        }
        for (var i = 0; i < Lights.Count; i++)
        {
            if (Lights[i].IsAlive)
            {
                frame.Light = Lights[i].Setup;
                break;
            }
        }
        CollectFlash(frame);
        for (var i = 0; i < Meshes.Count; i++)
        {
            var renderer = Meshes[i];
            if (renderer.Visible && renderer.IsAlive && renderer.Mesh is { } mesh)
            {
                frame.Meshes.Add(new MeshDraw(mesh, renderer.Transform.LocalToWorld, renderer.Tint, renderer.Emission));
            }
        }
        for (var i = 0; i < Sprites.Count; i++)
        {
            var renderer = Sprites[i];
            if (renderer.Visible && renderer.IsAlive && renderer.Sprite is { } sprite)
            {
                frame.Sprites.Add(new SpriteDraw(sprite, renderer.Transform.LocalToWorld, renderer.Size, renderer.Color, renderer.Additive));
            }
        }
        for (var i = 0; i < Particles.Count; i++)
        {
            if (Particles[i].IsAlive)
            {
                Particles[i].Collect(frame.Particles, frame.Camera.Rotation);
            }
        }
        for (var i = 0; i < Weathers.Count; i++)
        {
            var weather = Weathers[i];
            if (weather.Kind != WeatherKind.None && weather.IsAlive)
            {
                frame.Weather = new WeatherDraw(weather.Kind, weather.Intensity, weather.Time);
                break;
            }
        }
    }
}
