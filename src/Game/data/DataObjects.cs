using System.Numerics;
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

    /// <summary>Adds the player data set and the registry, which loads it.</summary>
    public static void AddRegistry(GameContent content)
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
    }

    /// <summary>
    /// Adds the item details with the templates made by <c>BuildTemplates</c> (on any
    /// thread); when details are registered already the copy only has to exist long enough to
    /// destroy itself, and <paramref name="templates"/> may be null.
    /// </summary>
    public static void AddConstant(GameContent content, ItemTemplates? templates)
    {
        if (DataConstant.Instance is not null || templates is null)
        {
            new SceneObject(DataConstantName).AddBehaviour(new DataConstant());
            return;
        }
        new SceneObject(DataConstantName).AddBehaviour(new DataConstant
        {
            InventoryHardData = content.InventoryHardData,
            Guns = templates.Guns,
            listGunReview = templates.Reviews,
            InventorySaberData = content.InventorySaberData,
            saber = templates.Sabers,
        });
    }

    private static SceneObject Box(string name, Vector3 size, Color color)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddBehaviour<MeshRenderer>().Mesh = MeshBuilder.Box(size, color);
        return template;
    }
}
