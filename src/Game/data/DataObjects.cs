using System.Numerics;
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
            Guns = GunTemplates(content, "gun"),
            listGunReview = GunTemplates(content, "review"),
            InventorySaberData = content.InventorySaberData,
            saber = SaberTemplates(content),
        });
    }

    // Stand-in models: one box per gun in its colours, one thin box per saber, until the gun
    // and saber modes build the real ones.
    private static SceneObject[] GunTemplates(GameContent content, string prefix)
    {
        var templates = new SceneObject[content.GunConfig.GetCount()];
        for (var id = 0; id < templates.Length; id++)
        {
            var model = content.GunModels.Find(id)!;
            var length = model.kind == "Pistol" ? 0.6f : 1.4f;
            templates[id] = prefix == "gun" && Items.SingleShotGunTemplates.IsSingleShot(model.kind) ? Items.SingleShotGunTemplates.Build(content.GunModels, id, prefix) :
                Box($"{prefix}-{id}", new Vector3(length, 0.3f, 0.12f), ContentCheck.ColorOf(model.bodyColor));
        }
        return templates;
    }

    private static SceneObject[] SaberTemplates(GameContent content)
    {
        var templates = new SceneObject[content.SaberConfig.GetCount()];
        for (var id = 0; id < templates.Length; id++)
        {
            var model = content.SaberModels.Find(id)!;
            templates[id] = Box($"saber-{id}", new Vector3(0.08f, model.bladeLength, 0.08f), ContentCheck.ColorOf(model.bladeColor));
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
