using System.Numerics;
using WeaponSim.Content.Models;
using WeaponSim.Content.Templates;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Tests.Data;

namespace WeaponSim.Tests.Content;

public sealed class GunModelTests
{
    private static GunModelCatalog Catalog => DataWorld.ShippedContent.GunModels;

    public static TheoryData<int> GunIds()
    {
        var ids = new TheoryData<int>();
        foreach (var model in DataWorld.ShippedContent.GunModels.models)
        {
            ids.Add(model.idItem);
        }
        return ids;
    }

    /// <summary>The parts each kind's code looks up, and whether it ejects shells.</summary>
    private static readonly Dictionary<string, (string[] Parts, bool Shells, float MinLength, float MaxLength)> Kinds = new()
    {
        [GunModels.Pistol] = ([GunParts.Mag, GunParts.Slide, GunParts.Sights], true, 0.9f, 1.2f),
        [GunModels.Rifle] = ([GunParts.Mag, GunParts.Bolt, GunParts.Sights], true, 1.4f, 2.0f),
        [GunModels.PlasmaRifle] = ([GunParts.Mag, GunParts.Glow, GunParts.Sights], false, 1.4f, 2.0f),
        [GunModels.Sniper] = ([GunParts.Mag, GunParts.Bolt, GunParts.Sights], true, 2.0f, 2.4f),
        [GunModels.MachineGun] = ([GunParts.Mag, GunParts.SpinningBarrel], true, 1.6f, 2.2f),
        [GunModels.Shotgun] = ([GunParts.Handle, GunParts.HandleEnd], true, 1.5f, 2.1f),
        [GunModels.RocketLauncher] = (
            [GunParts.RocketGroup, GunParts.Stick, GunParts.Rocket, GunParts.StickEnd, GunParts.RocketEnd, GunParts.RocketReloadStart, GunParts.RocketReloadEnd, GunParts.Impact],
            false, 2.0f, 2.5f),
    };

    [Theory]
    [MemberData(nameof(GunIds))]
    public void Every_gun_has_the_parts_of_its_kind_with_meshes_and_a_size_for_its_kind(int id)
    {
        var kind = Catalog.Find(id)!.kind;
        var gun = GunModels.Build(Catalog, id);
        var (parts, shells, minLength, maxLength) = Kinds[kind];
        foreach (var name in parts.Concat([GunParts.Body, GunParts.Grip, GunParts.Muzzle, GunParts.Smoke]))
        {
            Assert.True(GunModels.FindPart(gun, name) is not null, $"{kind} gun {id} lacks '{name}'");
        }
        Assert.Equal(shells, GunModels.FindPart(gun, GunParts.ShellAtPort) is not null);
        Assert.Equal(shells, GunModels.FindPart(gun, GunParts.ShellDrop) is not null);
        var renderers = new List<MeshRenderer>();
        Collect(gun, renderers);
        Assert.All(renderers, r => Assert.True(r.Mesh is { TriangleCount: > 0 }, $"{r.SceneObject.Name} of gun {id} has no triangles"));
        var (min, max) = ModelBounds.Of(gun);
        Assert.InRange(max.Z - min.Z, minLength, maxLength);
        // The gun stands around its origin, and the muzzle is at its front; the launcher's loaded
        // rocket sticks out ahead of the tube, whose mouth is the muzzle.
        Assert.InRange((min.Z + max.Z) * 0.5f, -0.3f, 0.3f);
        GunModels.FindPart(gun, GunParts.RocketGroup)?.SetActive(false);
        var front = ModelBounds.Of(gun).Max.Z;
        var muzzle = ModelBounds.PositionOf(gun, GunModels.FindPart(gun, GunParts.Muzzle)!);
        Assert.InRange(muzzle.Z, front * 0.9f, front + 0.05f);
    }

    [Theory]
    [MemberData(nameof(GunIds))]
    public void Shells_leave_from_the_top_of_the_receiver_and_land_in_sight_below_the_gun(int id)
    {
        var gun = GunModels.Build(Catalog, id);
        if (GunModels.FindPart(gun, GunParts.ShellAtPort) is not { } port)
        {
            return;
        }
        var (min, max) = ModelBounds.Of(gun);
        var at = ModelBounds.PositionOf(gun, port);
        Assert.False(port.ActiveSelf);
        Assert.True(port.GetBehaviour<MeshRenderer>()?.Mesh is { TriangleCount: > 0 });
        Assert.Same(gun, port.Parent);
        // The port is on the receiver's right side (the frame, or a pistol's slide), above the magazine well.
        var receiver = PartBounds(gun, GunParts.Body, GunParts.Slide);
        Assert.InRange(at.X, receiver.Min.X, receiver.Max.X + 0.05f);
        Assert.InRange(at.Y, receiver.Min.Y, receiver.Max.Y);
        Assert.InRange(at.Z, receiver.Min.Z, receiver.Max.Z);
        // Never in the receiver's bottom third, where the magazine well is.
        var height = (at.Y - receiver.Min.Y) / (receiver.Max.Y - receiver.Min.Y);
        Assert.True(height > 0.33f, $"gun {id}: the shell starts {height:0.00} of the way up the receiver");
        // The view frames a gun by its length and the controls begin about a third of a length
        // under its lowest point: the shell must land below the gun but well above them.
        var drop = ModelBounds.PositionOf(gun, GunModels.FindPart(gun, GunParts.ShellDrop)!);
        var depth = (min.Y - drop.Y) / (max.Z - min.Z);
        Assert.True(depth is > 0f and <= 0.12f, $"gun {id}: shells land {depth:0.00} gun lengths under its lowest point");
        // Shells fly back towards the shooter as they fall.
        Assert.True(drop.Z < at.Z - 0.1f, $"gun {id}: shells land at z {drop.Z}, the port is at {at.Z}");
    }

    /// <summary>The box around the named parts' meshes (parts drawn in the gun's frame).</summary>
    private static (Vector3 Min, Vector3 Max) PartBounds(SceneObject gun, params string[] names)
    {
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var name in names)
        {
            if (gun.Find(name)?.GetBehaviour<MeshRenderer>()?.Mesh is { } mesh)
            {
                var b = mesh.Bounds();
                (min, max) = (Vector3.Min(min, b.Min), Vector3.Max(max, b.Max));
            }
        }
        return (min, max);
    }

    [Theory]
    [MemberData(nameof(GunIds))]
    public void Moving_parts_rest_where_the_gun_code_puts_them_back(int id)
    {
        var gun = GunModels.Build(Catalog, id);
        if (gun.Find(GunParts.Mag) is { } mag)
        {
            // A reset sets the magazine's local position to the origin: that must be its seated place.
            Assert.Equal(Vector3.Zero, mag.Transform.LocalPosition);
        }
        if (gun.Find(GunParts.SpinningBarrel) is { } barrel)
        {
            // The cluster turns about its local Z: its mesh must be centred on that axis.
            var (min, max) = barrel.GetBehaviour<MeshRenderer>()!.Mesh!.Bounds();
            Assert.Equal(0f, (min.X + max.X) * 0.5f, 2);
            Assert.Equal(0f, (min.Y + max.Y) * 0.5f, 2);
            Assert.True(max.Z - min.Z > 0.5f);
        }
        if (gun.Find(GunParts.Handle) is { } handle)
        {
            var end = gun.Find(GunParts.HandleEnd)!;
            Assert.Same(handle.Parent, end.Parent);
            Assert.InRange(end.Transform.LocalPosition.Z - handle.Transform.LocalPosition.Z, -0.25f, -0.08f);
        }
    }

    [Fact]
    public void The_loaded_rocket_matches_the_end_of_the_reload_chain_and_lies_forward_in_the_tube()
    {
        var launcher = GunModels.Build(Catalog, IdOf(GunModels.RocketLauncher));
        // Measured in the model's own frame, without its display scale.
        launcher.Transform.LocalScale = Vector3.One;
        var group = GunModels.FindPart(launcher, GunParts.RocketGroup)!;
        var stick = GunModels.FindPart(launcher, GunParts.Stick)!;
        var rocket = GunModels.FindPart(launcher, GunParts.Rocket)!;
        Assert.Same(group, stick.Parent);
        Assert.Same(group, rocket.Parent);
        Assert.Equal(GunModels.FindPart(launcher, GunParts.RocketReloadEnd)!.Transform.LocalPosition, group.Transform.LocalPosition);
        Assert.Equal(GunModels.FindPart(launcher, GunParts.StickEnd)!.Transform.LocalPosition, stick.Transform.LocalPosition);
        Assert.Equal(0.758f, rocket.Transform.LocalPosition.Z, 4);
        Assert.Equal(group.Parent, GunModels.FindPart(launcher, GunParts.RocketReloadStart)!.Parent);

        // Laid down by (90, 0, 0), the warhead's tip is ahead of its joint and the stick runs back into the tube.
        var tip = Vector3.Transform(new Vector3(0f, 0.5f, 0f), rocket.Transform.LocalToWorld);
        var joint = Vector3.Transform(Vector3.Zero, rocket.Transform.LocalToWorld);
        Assert.True(tip.Z > joint.Z + 0.4f);
        Assert.Equal(joint.Y, tip.Y, 3);
        var stickBack = Vector3.Transform(new Vector3(0f, -0.3f, 0f), stick.Transform.LocalToWorld);
        Assert.InRange(stickBack.Z, -1f, RocketTubeFront());

        // Risen but still upright (group at height 0.21, no turn), the round stands clear ahead of the muzzle.
        group.Transform.LocalPosition = new Vector3(0f, 0.21f, 0f);
        stick.Transform.LocalPosition = Vector3.Zero;
        stick.Transform.LocalRotation = Quaternion.Identity;
        Assert.True(Vector3.Transform(Vector3.Zero, stick.Transform.LocalToWorld).Z > RocketTubeFront() + 0.15f);
    }

    [Fact]
    public void Two_guns_of_one_kind_differ_in_shape_and_building_again_gives_the_same_tree_and_meshes()
    {
        foreach (var group in Catalog.models.GroupBy(m => m.kind).Where(g => g.Count() > 1))
        {
            var ids = group.Select(m => m.idItem).ToArray();
            var first = GunModels.Build(Catalog, ids[0]);
            var second = GunModels.Build(Catalog, ids[1]);
            Assert.NotEqual(ModelBounds.Of(first), ModelBounds.Of(second));
        }
        foreach (var id in Catalog.models.Select(m => m.idItem))
        {
            var once = GunModels.Build(Catalog, id, "gun");
            var again = GunModels.Build(Catalog, id, "review");
            Assert.Equal(Describe(once), Describe(again));
        }
    }

    [Fact]
    public void Effects_wait_to_be_played_flash_adds_light_and_smoke_covers()
    {
        var gun = GunModels.Build(Catalog, 0);
        var flash = gun.Find(GunParts.Muzzle)!.GetBehaviour<ParticleEffect>()!;
        var smoke = gun.Find(GunParts.Smoke)!.GetBehaviour<ParticleEffect>()!;
        Assert.False(flash.PlayOnEnable || flash.Looping || smoke.PlayOnEnable || smoke.Looping);
        Assert.True(flash.Additive);
        Assert.False(smoke.Additive);
        Assert.True(flash.LifetimeMax < 0.2f && flash.Burst > 0);
        Assert.NotNull(flash.Sprite);
        Assert.NotNull(smoke.Sprite);
    }

    [Fact]
    public void An_unknown_kind_or_id_is_refused_with_its_name()
    {
        var error = Assert.Throws<ArgumentException>(() => GunModels.Build(new GunModelData { idItem = 3, kind = "Laser", bodyColor = "#000000", accentColor = "#FFFFFF" }, 0, "x"));
        Assert.Contains("Laser", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => GunModels.Build(Catalog, 999));
    }

    private static float RocketTubeFront() => 0.75f;

    private static int IdOf(string kind) => Catalog.models.First(m => m.kind == kind).idItem;

    private static void Collect(SceneObject node, List<MeshRenderer> into)
    {
        if (node.GetBehaviour<MeshRenderer>() is { } renderer)
        {
            into.Add(renderer);
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), into);
        }
    }

    /// <summary>Names, poses and mesh identities of a tree, in order.</summary>
    private static string Describe(SceneObject node)
    {
        var mesh = node.GetBehaviour<MeshRenderer>()?.Mesh;
        var text = $"{(node.Parent is null ? "" : node.Name)}@{node.Transform.LocalPosition}:{node.Transform.LocalRotation}:{node.ActiveSelf}:{(mesh is null ? "-" : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(mesh))}(";
        for (var i = 0; i < node.ChildCount; i++)
        {
            text += Describe(node.GetChild(i));
        }
        return text + ")";
    }
}
