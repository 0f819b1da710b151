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

    /// <summary>
    /// How far below the gun's lowest point an ejected shell lands at most, as a share of the
    /// gun's length: the view frames a gun by its length, so this keeps the landing just under
    /// the gun in the picture and clear of the controls below it.
    /// </summary>
    public const float LandingDepthShare = 0.1f;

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
            // Grips carry a moulded texture whatever they are made of.
            var sketch = new PartSketch { Pattern = meshKey == GunParts.Grip ? SurfacePattern.Stipple : null };
            draw(sketch);
            return sketch.ToMesh($"{Root.Name}-{meshKey}");
        });
        renderer.Emission = emission;
        return part;
    }

    /// <summary>An extra mesh on an existing part (a glowing strip on the body, say).</summary>
    public SceneObject Piece(SceneObject parent, string name, Action<PartSketch> draw, Color emission = default) =>
        Part(parent, name, Vector3.Zero, $"{parent.Name}-{name}", draw, emission);

    /// <summary>
    /// The parts that never move against the body (body, grip, stock, sights, a fixed barrel)
    /// are drawn as one mesh on the first of them, so a gun costs a few draws a frame. The other
    /// parts stay in the tree, named, with their own meshes, only not drawn.
    /// </summary>
    public void MergeStaticParts()
    {
        ReadOnlySpan<string> names = [GunParts.Body, GunParts.Grip, GunParts.Stock, GunParts.Sights, GunParts.Barrel];
        var renderers = new List<MeshRenderer>(names.Length);
        for (var i = 0; i < Root.ChildCount; i++)
        {
            var child = Root.GetChild(i);
            if (names.Contains(child.Name) && IsStill(child) && child.GetBehaviour<MeshRenderer>() is { Mesh: not null } renderer
                && renderer.Emission.R + renderer.Emission.G + renderer.Emission.B <= 0f)
            {
                renderers.Add(renderer);
            }
        }
        if (renderers.Count < 2)
        {
            return;
        }
        renderers[0].Mesh = ModelCache.Get($"{cacheKey}/static-parts", () =>
        {
            var parts = new MeshPart[renderers.Count];
            for (var i = 0; i < renderers.Count; i++)
            {
                parts[i] = new MeshPart(renderers[i].Mesh!, Matrix4x4.Identity, Color.White);
            }
            return MeshBuilder.Merge($"{Root.Name}-static-parts", parts, contactShade: false);
        });
        for (var i = 1; i < renderers.Count; i++)
        {
            renderers[i].Visible = false;
        }
    }

    /// <summary>A part at the root's origin, unturned and unscaled: its mesh is already in the gun's frame.</summary>
    private static bool IsStill(SceneObject part) =>
        part.Transform.LocalPosition == Vector3.Zero && part.Transform.LocalRotation == Quaternion.Identity && part.Transform.LocalScale == Vector3.One;

    public SceneObject Anchor(string name, Vector3 position, SceneObject? parent = null)
    {
        var anchor = new SceneObject(name, parent ?? Root);
        anchor.Transform.LocalPosition = position;
        return anchor;
    }

    /// <summary>The flash and smoke objects at the muzzle, both facing +Z.</summary>
    public void Muzzle(Vector3 at, float size, Color flash, MuzzleStyle style = MuzzleStyle.Powder)
    {
        // The smoke's anchor comes first, so its blended puffs are drawn under the additive flash.
        var smoke = Anchor(GunParts.Smoke, at);
        var muzzle = Anchor(GunParts.Muzzle, at);
        GunEffects.MuzzleFlash(muzzle, size, flash, style, smoke);
        // The flash lights the front of the gun for its few frames.
        var light = muzzle.AddBehaviour<PointLight>();
        light.FollowEffect = muzzle.GetBehaviour<ParticleEffect>();
        light.Color = style == MuzzleStyle.Plasma ? flash : new Color(1f, 0.62f, 0.3f);
        light.Intensity = 2.2f;
        light.Range = 0.45f;
        light.FlashSeconds = 0.06f;
        if (style == MuzzleStyle.Plasma)
        {
            // No powder burns in a plasma gun: what drifts off is a faint vapour of its colour.
            GunEffects.Smoke(smoke, size, Color.Lerp(new Color(0.76f, 0.76f, 0.78f), flash, 0.3f));
        }
        else
        {
            GunEffects.Smoke(smoke, size);
        }
    }

    /// <summary>
    /// The shell at the ejection port (inactive: it is only the template of the ejected shells)
    /// and the landing point below the gun: never more than <see cref="LandingDepthShare"/> of the
    /// length below the lowest part built so far, so a shell lands in the picture where the eye
    /// follows it, not behind the controls.
    /// </summary>
    public void Shells(Vector3 port, Mesh shell, Vector3 drop)
    {
        var (min, max) = ModelBounds.Of(Root);
        drop.Y = MathF.Max(drop.Y, min.Y - (LandingDepthShare * (max.Z - min.Z)));
        var atPort = new SceneObject(GunParts.ShellAtPort, Root);
        atPort.Transform.LocalPosition = port;
        atPort.AddBehaviour<MeshRenderer>().Mesh = shell;
        atPort.SetActive(false);
        Anchor(GunParts.ShellDrop, drop);
    }
}
