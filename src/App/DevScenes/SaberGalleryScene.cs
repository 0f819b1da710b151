using System.Globalization;
using System.Numerics;
using WeaponSim.Content.Preparation;
using WeaponSim.Content.Templates;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Items;

namespace WeaponSim.App.DevScenes;

/// <summary>
/// A developer scene that stands every saber of the catalog lit side by side, seen from the
/// game's viewpoint, to check hilts and blades by eye.
/// <para>WEAPONSIM_GALLERY_SABER=id shows that saber alone, close up. WEAPONSIM_GALLERY_COLOR
/// ("#RRGGBB") recolours the blades; WEAPONSIM_GALLERY_POSE "swing:S" swings the one saber and
/// stops the clock S seconds into the swing.</para>
/// </summary>
public static class SaberGalleryScene
{
    public const string Name = "SaberGallery";

    public const string SaberVariable = "WEAPONSIM_GALLERY_SABER";

    public const string ColorVariable = "WEAPONSIM_GALLERY_COLOR";

    public const string PoseVariable = "WEAPONSIM_GALLERY_POSE";

    private const float Spacing = 0.19f;

    public static void Build(Scene scene)
    {
        _ = scene;
        var catalog = GameContent.Load().SaberModels;
        var color = Environment.GetEnvironmentVariable(ColorVariable) is { Length: > 0 } hex ? Color.FromHex(hex) : (Color?)null;
        if (int.TryParse(Environment.GetEnvironmentVariable(SaberVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && catalog.Find(id) is not null)
        {
            var swingAt = -1f;
            var pose = Environment.GetEnvironmentVariable(PoseVariable);
            if (pose?.StartsWith("swing:", StringComparison.Ordinal) == true)
            {
                _ = float.TryParse(pose.AsSpan(6), NumberStyles.Float, CultureInfo.InvariantCulture, out swingAt);
            }
            Place(catalog, id, Vector3.Zero, color, swingAt);
            GunGalleryScene.View(3.4f, Vector3.Zero, 40f);
            return;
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
