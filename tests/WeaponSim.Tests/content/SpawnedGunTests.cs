/*
 * Spawns one gun from its template in a world that collects frames, then follows it through a
 * single test. After the first step, the frame's meshes are compared with the renderers visible in
 * the tree, and the merging of the still parts is checked. The muzzle flash is then played, and
 * its particles must appear and die out.
 */
using WeaponSim.Content.Models;
using WeaponSim.Content.Templates;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Tests.Data;

namespace WeaponSim.Tests.Content;

public sealed class SpawnedGunTests
{
    [Fact]
    public void A_spawned_gun_draws_its_visible_parts_not_the_waiting_shell_and_its_flash_fires_and_dies_out()
    {
        using var world = new WeaponSim.Engine.GameWorld { CollectFrames = true };
        world.Lifecycle.RethrowExceptions = true;
        var template = GunModels.Build(DataWorld.ShippedContent.GunModels, 2);
        var gun = SceneObject.Instantiate(template);
        world.Step(1f / 60f);

        var visible = new List<MeshRenderer>();
        Visible(gun, visible);
        // The gun is the only object this test spawns, so any extra or missing draw shows up in
        // the count.
        Assert.Equal(visible.Count, world.Frame.Meshes.Count);
        // The parts that never move are drawn as one mesh on the body; the others keep theirs, undrawn.
        var body = gun.Find(GunParts.Body)!.GetBehaviour<MeshRenderer>()!;
        var merged = 0;
        foreach (var name in new[] { GunParts.Body, GunParts.Grip, GunParts.Stock, GunParts.Sights, GunParts.Barrel })
        {
            var part = gun.Find(name)!.GetBehaviour<MeshRenderer>()!;
            Assert.Equal(name == GunParts.Body, part.Visible);
            merged += name == GunParts.Body ? 0 : part.Mesh!.TriangleCount;
        }
        // Strictly more, because the merged mesh must hold the body's own triangles besides those
        // of the other four parts.
        Assert.True(body.Mesh!.TriangleCount > merged);
        var shell = gun.Find(GunParts.ShellAtPort)!.GetBehaviour<MeshRenderer>()!.Mesh;
        Assert.DoesNotContain(world.Frame.Meshes, draw => ReferenceEquals(draw.Mesh, shell));

        var flash = gun.Find(GunParts.Muzzle)!.GetBehaviour<ParticleEffect>()!;
        flash.Play();
        world.Step(1f / 60f);
        Assert.True(flash.ParticleCount > 0);
        Assert.NotEmpty(world.Frame.Particles);
        // The flash is not played again, so its whole burst must expire within this time.
        world.Run(0.3f, 1f / 60f);
        Assert.Equal(0, flash.ParticleCount);
    }

    /// <summary>
    /// An inactive node hides its whole subtree, while an invisible renderer leaves out only itself
    /// and its children are still visited.
    /// </summary>
    private static void Visible(SceneObject node, List<MeshRenderer> into)
    {
        if (!node.ActiveSelf)
        {
            return;
        }
        if (node.GetBehaviour<MeshRenderer>() is { Visible: true } renderer)
        {
            into.Add(renderer);
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            Visible(node.GetChild(i), into);
        }
    }
}
