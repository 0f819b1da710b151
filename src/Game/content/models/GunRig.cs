using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Models;

/// <summary>
/// Builds one gun's template tree: a root with a child per part (at the root's origin, its
/// mesh drawn in the gun's frame, unless a part needs its own pivot), the anchors and the
/// effect objects. Meshes come from <see cref="ModelCache"/> under the gun's look key.
/// </summary>
internal sealed class GunRig
{
    private readonly string cacheKey;

    public GunRig(string name, string cacheKey, GunLook look)
    {
        this.cacheKey = cacheKey;
        Look = look;
        Root = SceneObject.CreateTemplate(name);
    }

    public SceneObject Root { get; }

    public GunLook Look { get; }

    /// <summary>A part at the root's origin whose mesh is drawn in the gun's frame.</summary>
    public SceneObject Part(string name, Action<PartSketch> draw, Color emission = default) =>
        Part(Root, name, Vector3.Zero, name, draw, emission);

    /// <summary>A part under <paramref name="parent"/> at <paramref name="position"/>; its mesh is drawn about that pivot.</summary>
    public SceneObject Part(SceneObject parent, string name, Vector3 position, string meshKey, Action<PartSketch> draw, Color emission = default)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        var renderer = part.AddBehaviour<MeshRenderer>();
        renderer.Mesh = ModelCache.Get($"{cacheKey}/{meshKey}", () =>
        {
            var sketch = new PartSketch();
            draw(sketch);
            return sketch.ToMesh($"{Root.Name}-{meshKey}");
        });
        renderer.Emission = emission;
        return part;
    }

    /// <summary>An extra mesh on an existing part (a glowing strip on the body, say).</summary>
    public SceneObject Piece(SceneObject parent, string name, Action<PartSketch> draw, Color emission = default) =>
        Part(parent, name, Vector3.Zero, $"{parent.Name}-{name}", draw, emission);

    public SceneObject Anchor(string name, Vector3 position, SceneObject? parent = null)
    {
        var anchor = new SceneObject(name, parent ?? Root);
        anchor.Transform.LocalPosition = position;
        return anchor;
    }

    /// <summary>The flash and smoke objects at the muzzle, both facing +Z.</summary>
    public void Muzzle(Vector3 at, float size, Color flash)
    {
        GunEffects.MuzzleFlash(Anchor(GunParts.Muzzle, at), size, flash);
        GunEffects.Smoke(Anchor(GunParts.Smoke, at), size);
    }

    /// <summary>
    /// The shell at the ejection port (inactive: it is only the template of the ejected shells)
    /// and the landing point below the gun.
    /// </summary>
    public void Shells(Vector3 port, Mesh shell, Vector3 drop)
    {
        var atPort = new SceneObject(GunParts.ShellAtPort, Root);
        atPort.Transform.LocalPosition = port;
        atPort.AddBehaviour<MeshRenderer>().Mesh = shell;
        atPort.SetActive(false);
        Anchor(GunParts.ShellDrop, drop);
    }
}
