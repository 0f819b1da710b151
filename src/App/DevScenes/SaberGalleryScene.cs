using System.Numerics;
using WeaponSim.Content.Templates;
using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Items;

namespace WeaponSim.App.DevScenes;

/// <summary>
/// A developer scene that stands every saber of the catalog lit side by side, seen from the
/// game's viewpoint, to check hilts and blades by eye.
/// <para>A saber id as the scene's argument shows that saber alone, close up ("all", or nothing,
/// keeps every saber). A colour after it ("#RRGGBB") recolours the blades; "swing:S" after that
/// swings the one saber and stops the clock S seconds into the swing
/// (<c>--scene SaberGallery:2:#FF0000:swing:0.4</c>).</para>
/// </summary>
public static class SaberGalleryScene
{
    public const string Name = "SaberGallery";

    public const string Usage = "SaberGallery[:SABER|all[:#RRGGBB[:swing:S]]]: SABER shows one saber close up; the colour recolours the blades; swing:S stops S seconds into a swing";

    private static readonly string[] Poses = ["swing"];

    private const float Spacing = 0.19f;

    /// <summary>One saber (null: every saber), the blades' colour (null: their own) and the seconds into a swing (negative: no swing).</summary>
    public sealed record Choice(int? Saber, Color? Color, float SwingAt);

    public static Choice Read(SceneArguments arguments)
    {
        int? saber = arguments.Has(0) && arguments.Values[0] != "all" ? arguments.Number(0, "a saber id (or all)", 0, int.MaxValue, 0) : null;
        var color = arguments.Colour(1, "a blade colour");
        if (arguments.Word(2, "a pose", Poses, "") != "swing")
        {
            arguments.AtMost(2);
            return new Choice(saber, color, -1f);
        }
        arguments.AtMost(4);
        return new Choice(saber, color, arguments.Seconds(3, "the seconds of the swing", 0f));
    }

    public static void Build(Scene scene, Choice choice)
    {
        var catalog = GameRun.Of(scene.World).Content.SaberModels;
        var color = choice.Color;
        if (choice.Saber is { } id)
        {
            if (catalog.Find(id) is not null)
            {
                Place(catalog, id, Vector3.Zero, color, choice.SwingAt);
                GunGalleryScene.View(3.4f, Vector3.Zero, 40f);
                return;
            }
            Log.Warning($"--scene {Name}: there is no saber {id}; showing every saber");
        }
        var count = catalog.models.Count;
        for (var i = 0; i < count; i++)
        {
            Place(catalog, catalog.models[i].idItem, new Vector3(0f, 0f, (i - ((count - 1) * 0.5f)) * Spacing), color, -1f);
        }
        GunGalleryScene.View(4.1f, Vector3.Zero, 40f);
    }

    private static void Place(SaberModelCatalog catalog, int id, Vector3 at, Color? color, float swingAt)
    {
        var saber = SceneObject.Instantiate(SaberTemplates.Build(catalog, id, "gallery"));
        saber.Transform.Position = at;
        saber.AddBehaviour(new GallerySaber { saber = saber.GetBehaviour<BaseSaber>(), color = color, swingAt = swingAt });
    }
}
