using System.Numerics;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Scenes;

namespace WeaponSim.Content.Models;

/// <summary>
/// A developer scene that lays every gun of the catalog out in a grid of two columns, seen from
/// the game's viewpoint, to check the models by eye.
/// </summary>
public static class GunGalleryScene
{
    public const string Name = "GunGallery";

    private const float CellWidth = 2.6f;
    private const float CellHeight = 1.22f;

    /// <summary>Keeps every gun's flash and smoke going, to judge the effects too.</summary>
    public static bool ShowEffects { get; set; } = true;

    public static void Build(Scene scene)
    {
        _ = scene;
        var catalog = GameContent.Load().GunModels;
        var templates = GunModels.BuildAll(catalog);
        var rows = (templates.Length + 1) / 2;
        var top = (rows - 1) * CellHeight * 0.5f;
        for (var i = 0; i < templates.Length; i++)
        {
            var gun = SceneObject.Instantiate(templates[i]);
            gun.Transform.Position = new Vector3(0f, top - (i / 2 * CellHeight), (i % 2 == 0 ? -0.5f : 0.5f) * CellWidth);
            if (ShowEffects)
            {
                KeepPlaying(gun.Find(GunParts.Muzzle));
                KeepPlaying(gun.Find(GunParts.Smoke));
            }
        }
        var camera = new SceneObject("mainCamera");
        camera.Transform.Position = GunViewpoint.CameraPosition(Vector3.Zero, 8.4f);
        camera.Transform.Rotation = GunViewpoint.CameraRotation;
        camera.AddBehaviour<Camera>().ClearColor = Color.FromHex("#2A2E35");
        var sun = new SceneObject("sun");
        sun.Transform.Rotation = GunViewpoint.LightRotation;
        var light = sun.AddBehaviour<DirectionalLight>();
        light.Color = GunViewpoint.LightColor;
        light.Ambient = GunViewpoint.Ambient;
    }

    private static void KeepPlaying(SceneObject? anchor)
    {
        if (anchor?.GetBehaviour<ParticleEffect>() is { } effect)
        {
            effect.Looping = true;
            effect.Play();
        }
    }
}
