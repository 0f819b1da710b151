using System.Numerics;
using WeaponSim.Content.Models;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Data;

/// <summary>
/// Puts the data services into the scene being built: the player data set, the registry (which
/// loads it) and the item details with their templates. Every scene adds them, so any scene can
/// come first; in later scenes the copies find the first ones registered and destroy themselves.
/// </summary>
public static class DataObjects
{
    public const string DataManagerName = "DataManager";
    public const string DataDynamicName = "DataDynamic";
    public const string DataConstantName = "DataConstant";

    public static void AddTo(GameContent content)
    {
        var dataDynamic = new SceneObject(DataDynamicName).AddBehaviour(new DataDynamic
        {
            SettingData = content.NewSettingData(),
        });
        new SceneObject(DataManagerName).AddBehaviour(new DataManager
        {
            assetsList = [content.GunConfig, content.SaberConfig, content.GunModels, content.SaberModels, content.Backgrounds],
            gameDatasList = [dataDynamic],
        });
        if (DataConstant.Instance is not null)
        {
            // The registered one stays; this copy only has to exist long enough to destroy itself.
            new SceneObject(DataConstantName).AddBehaviour(new DataConstant());
            return;
        }
        new SceneObject(DataConstantName).AddBehaviour(new DataConstant
        {
            InventoryHardData = content.InventoryHardData,
            Guns = PlayableGuns(content),
            listGunReview = ReviewGuns(content),
            InventorySaberData = content.InventorySaberData,
            saber = SaberTemplates(content),
        });
    }

    /// <summary>Every gun's playable template, by id.</summary>
    private static SceneObject[] PlayableGuns(GameContent content)
    {
        var templates = new SceneObject[content.GunConfig.GetCount()];
        for (var id = 0; id < templates.Length; id++)
        {
            templates[id] = Items.GunTemplates.Build(content.GunModels, id, "gun");
        }
        return templates;
    }

    /// <summary>Every gun's bare model for the inventory's spinning preview: no gun behaviour, no animator.</summary>
    private static SceneObject[] ReviewGuns(GameContent content)
    {
        var templates = new SceneObject[content.GunConfig.GetCount()];
        for (var id = 0; id < templates.Length; id++)
        {
            templates[id] = GunModels.Build(content.GunModels, id, "review");
        }
        return templates;
    }

    /// <summary>Every saber's playable template, by id.</summary>
    private static SceneObject[] SaberTemplates(GameContent content)
    {
        var templates = new SceneObject[content.SaberConfig.GetCount()];
        for (var id = 0; id < templates.Length; id++)
        {
            templates[id] = Items.SaberTemplates.Build(content.SaberModels, id);
        }
        return templates;
    }

    private static SceneObject Box(string name, Vector3 size, Color color)
    {
        GameWorld.Require();
        var template = SceneObject.CreateTemplate(name);
        template.AddBehaviour<MeshRenderer>().Mesh = MeshBuilder.Box(size, color);
        return template;
    }
}
