/*
 * Checks which meshes a gun is built from, depending on the world it is built in. The first world
 * is given the prepared content, and a gun built there must reuse the template meshes; once a
 * second world exists without that content, the same call must yield meshes of its own.
 */
using WeaponSim.Content.Models;
using WeaponSim.Content.Preparation;
using WeaponSim.Content.Templates;
using WeaponSim.Data;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Tests.Content.Preparation;

public sealed class RunModelsTests
{
    private static HashSet<Mesh> Meshes(IEnumerable<SceneObject> objects)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var o in objects)
        {
            // Inactive parts are included, so hidden ones are compared as well.
            o.GetBehavioursInChildren(renderers, includeInactive: true);
        }
        return renderers.Where(r => r.Mesh is not null).Select(r => r.Mesh!).ToHashSet();
    }

    [Fact]
    public void A_run_builds_into_the_meshes_of_its_content_and_another_run_builds_its_own()
    {
        var preparation = ContentPreparation.For(GameContent.LoadFiles(), cacheFolder: null);
        using var first = new GameWorld();
        GameRun.Of(first).UseContent(preparation);
        var content = GameRun.Of(first).Content;
        var templates = Meshes(preparation.Templates!.Guns);
        var id = content.GunModels.models[0].idItem;

        var built = Meshes([GunModels.Build(content.GunModels, id)]);
        // An empty set is a subset of anything, so the next check would prove nothing without this
        // one.
        Assert.NotEmpty(built);
        Assert.Subset(templates, built);

        using var second = new GameWorld();
        var elsewhere = Meshes([GunModels.Build(content.GunModels, id)]);
        Assert.Equal(built.Count, elsewhere.Count);
        Assert.Empty(elsewhere.Intersect(templates));
    }
}
