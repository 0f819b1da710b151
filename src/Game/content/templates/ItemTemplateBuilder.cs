using WeaponSim.Content.Models;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Content.Templates;

/// <summary>
/// Builds the item templates of the content: every gun's playable template and bare review
/// model, and every saber's template. The data folder only holds them (<see cref="ItemTemplates"/>);
/// building them takes the models, sounds and behaviours, so it lives here, and
/// <c>DataObjects.AddTo</c> and <c>DataObjects.BuildTemplates</c> are written as extensions
/// so the data folder needs nothing from the content.
/// </summary>
public static class ItemTemplateBuilder
{
    extension(DataObjects)
    {
        /// <summary>Adds the registry with its data set and the item details with their templates, built now.</summary>
        public static void AddTo(GameContent content)
        {
            DataObjects.AddRegistry(content);
            DataObjects.AddConstant(content, DataConstant.Instance is null ? Build(content) : null);
        }

        /// <summary>
        /// The item templates. They stand in no scene and need no world, so a worker can build them
        /// while a scene shows.
        /// </summary>
        public static ItemTemplates BuildTemplates(GameContent content) => Build(content);
    }

    /// <inheritdoc cref="BuildTemplates"/>
    public static ItemTemplates Build(GameContent content) =>
        new(PlayableGuns(content), ReviewGuns(content), Sabers(content));

    /// <summary>Every gun's playable template, by id.</summary>
    private static SceneObject[] PlayableGuns(GameContent content)
    {
        var templates = new SceneObject[content.GunConfig.GetCount()];
        for (var id = 0; id < templates.Length; id++)
        {
            templates[id] = GunTemplates.Build(content.GunModels, id, "gun");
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
    private static SceneObject[] Sabers(GameContent content)
    {
        var templates = new SceneObject[content.SaberConfig.GetCount()];
        for (var id = 0; id < templates.Length; id++)
        {
            templates[id] = SaberTemplates.Build(content.SaberModels, id);
        }
        return templates;
    }
}
