using System.Numerics;
using WeaponSim.Content.Models;
using WeaponSim.Content.Scenes;
using WeaponSim.Content.Templates;
using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Items;

namespace WeaponSim.App.DevScenes;

/// <summary>
/// A developer scene that lays every gun of the catalog out in a grid of two columns, seen from
/// the game's viewpoint, to check the models by eye.
/// <para>A gun id as the scene's argument (<c>--scene GunGallery:3</c>) shows that one gun alone,
/// close up and playable, in its template's pose. A pose after it poses it: "pumped" holds a
/// shotgun's handle at the far end of its stroke; "reload:S" lets the gun's own code fire (or spend a bullet) and
/// reload, and freezes the clock S seconds into the reload, to look at the poses on the way;
/// "shot:S" taps the fire area once and freezes the clock S seconds after the shot, seen from
/// the gun screen's camera, to look at the flash, the smoke and the shell in flight.</para>
/// </summary>
public static class GunGalleryScene
{
    public const string Name = "GunGallery";

    public const string Usage = "GunGallery[:GUN[:POSE]]: GUN shows one gun close up; POSE is pumped, reload:S or shot:S (the clock stops S seconds in)";

    private static readonly string[] Poses = ["pumped", "reload", "shot"];

    private const float CellWidth = 2.6f;
    private const float CellHeight = 1.22f;

    /// <summary>Keeps every gun's flash and smoke going, to judge the effects too.</summary>
    public static bool ShowEffects { get; set; } = true;

    /// <summary>One gun (null: every gun), its pose (null: the template's) and the seconds into a reload or after a shot.</summary>
    public sealed record Choice(int? Gun, string? Pose, float Seconds);

    public static Choice Read(SceneArguments arguments)
    {
        int? gun = arguments.Has(0) ? arguments.Number(0, "a gun id", 0, int.MaxValue, 0) : null;
        var pose = arguments.Has(1) ? arguments.Word(1, "a pose", Poses, "") : null;
        if (pose is "reload" or "shot")
        {
            arguments.AtMost(3);
            return new Choice(gun, pose, arguments.Seconds(2, $"the seconds of {pose}", 0f));
        }
        arguments.AtMost(2);
        return new Choice(gun, pose, 0f);
    }

    public static void Build(Scene scene, Choice choice)
    {
        var catalog = GameRun.Of(scene.World).Content.GunModels;
        if (choice.Gun is { } id)
        {
            if (catalog.Find(id) is not null)
            {
                One(catalog, id, choice.Pose, choice.Seconds);
                return;
            }
            Log.Warning($"--scene {Name}: there is no gun {id}; showing every gun");
        }
        var templates = GunModels.BuildAll(catalog);
        var rows = (templates.Length + 1) / 2;
        var top = (rows - 1) * CellHeight * 0.5f;
        for (var i = 0; i < templates.Length; i++)
        {
            var gun = SceneObject.Instantiate(templates[i]);
            gun.Transform.Position = new Vector3(0f, top - (i / 2 * CellHeight), (i % 2 == 0 ? -0.5f : 0.5f) * CellWidth);
            if (ShowEffects)
            {
                KeepPlaying(gun.Find(GunParts.Muzzle), 0.5f);
                KeepPlaying(gun.Find(GunParts.Smoke), 0f);
            }
        }
        View(8.4f, Vector3.Zero);
    }

    /// <summary>One playable gun filling the view, posed as <paramref name="pose"/> asks.</summary>
    private static void One(GunModelCatalog catalog, int id, string? pose, float seconds)
    {
        var gun = SceneObject.Instantiate(GunTemplates.Build(catalog, id, "gallery"));
        var model = gun.Find(GunTemplates.ModelName)!;
        if (pose == "pumped" && model.Find(GunParts.Handle) is { } handle && model.Find(GunParts.HandleEnd) is { } end)
        {
            var at = handle.Transform.LocalPosition;
            at.Z = end.Transform.LocalPosition.Z;
            handle.Transform.LocalPosition = at;
        }
        else if (pose == "reload")
        {
            gun.AddBehaviour(new GalleryReload { gun = gun.GetBehaviour<BaseGun>(), freezeAt = seconds });
        }
        else if (pose == "shot")
        {
            // Shells come from the pool, as in the gun scene.
            new SceneObject("ObjectsPool").AddBehaviour<ObjectsPool>();
            gun.AddBehaviour(new GalleryShot { gun = gun.GetBehaviour<BaseGun>(), freezeAt = seconds });
            View(GunScene.CameraDistance, Vector3.Zero, GunScene.FieldOfView);
            return;
        }
        // Wide enough for the launcher's rocket swung forward during its reload.
        View(GunViewpoint.DistanceToFit(4.4f, 60f, 9f / 16f), new Vector3(0f, 0f, 0.5f));
    }

    /// <summary>The galleries' camera on the game's viewpoint, looking at <paramref name="target"/>, and its light.</summary>
    internal static void View(float distance, Vector3 target, float fieldOfView = 60f)
    {
        var camera = new SceneObject("mainCamera");
        camera.Transform.Position = GunViewpoint.CameraPosition(target, distance);
        camera.Transform.Rotation = GunViewpoint.CameraRotation;
        var view = camera.AddBehaviour<Camera>();
        view.ClearColor = Color.FromHex("#2A2E35");
        view.FieldOfView = fieldOfView;
        var sun = new SceneObject("sun");
        sun.Transform.Rotation = GunViewpoint.LightRotation;
        var light = sun.AddBehaviour<DirectionalLight>();
        light.Color = GunViewpoint.LightColor;
        light.Ambient = GunViewpoint.Ambient;
    }

    /// <summary>Plays an anchor's effect and its layers again and again, a cycle every <paramref name="every"/> seconds or its own if longer.</summary>
    private static void KeepPlaying(SceneObject? anchor, float every)
    {
        if (anchor?.GetBehaviour<ParticleEffect>() is not { } effect)
        {
            return;
        }
        Loop(effect, every);
        for (var i = 0; i < effect.Layers.Count; i++)
        {
            Loop(effect.Layers[i], every);
        }
        effect.Play();
    }

    private static void Loop(ParticleEffect effect, float every)
    {
        effect.Looping = true;
        effect.Duration = MathF.Max(effect.Duration, every);
    }
}
