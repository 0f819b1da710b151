using System.Numerics;
using WeaponSim.Content.Art;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Content.Models;

/// <summary>
/// Builds the look of every saber of the catalog: a hilt of meshes (emitter, grip, switch,
/// pommel) and its blade of additive sprites, as a template tree.
/// <para>Frame: the hilt stands along +Y with the emitter's mouth at the origin (a staff is
/// centred there with a mouth at each end), its switch on the +X side that the camera sees
/// (<see cref="GunViewpoint"/>). The blade <c>lightSword</c> starts at the mouth; its local Y
/// scale is 0 when off and <see cref="BladeOnScale"/> when fully out, when it is the catalog's
/// blade length long. Under it: the coloured glow <c>glowSR</c>, the coloured core
/// <c>mainSR</c> and a thinner white heart that stays white whatever the colour.</para>
/// <para>The hilt's design is the catalog entry's <c>hilt</c>; meshes are cached per design and
/// colour, so a second build shares them.</para>
/// </summary>
public static class SaberModels
{
    public const float BladeOnScale = 1.3f;

    public const float GlowWidth = 0.15f;

    public const float CoreWidth = 0.028f;

    public const float HeartWidth = 0.012f;

    /// <summary>The designs, one per catalog saber.</summary>
    public static readonly string[] Designs = ["classic", "crossguard", "slim", "wrapped", "heavy", "ringguard", "staff", "angular"];

    /// <summary>Builds the model of <paramref name="model"/> as a template named <paramref name="name"/>.</summary>
    public static SceneObject Build(SaberModelData model, string name)
    {
        var hilt = Color.FromHex(model.hiltColor);
        var blade = Color.FromHex(model.bladeColor);
        var rig = new GunRig(name, $"saber-{model.hilt}-{model.hiltColor}", new GunLook(hilt, blade));
        var body = new SceneObject(SaberParts.Body, rig.Root);
        var s = new SaberSketch(rig, body);
        switch (model.hilt)
        {
            case "crossguard":
                SaberHilts.Crossguard(s);
                break;
            case "slim":
                SaberHilts.Slim(s);
                break;
            case "wrapped":
                SaberHilts.Wrapped(s);
                break;
            case "heavy":
                SaberHilts.Heavy(s);
                break;
            case "ringguard":
                SaberHilts.RingGuard(s);
                break;
            case "staff":
                SaberHilts.Staff(s);
                break;
            case "angular":
                SaberHilts.Angular(s);
                break;
            default:
                SaberHilts.Classic(s);
                break;
        }
        AddBlade(body, SaberParts.Blade, s.TopMouth, 0f, model.bladeLength);
        if (s.BottomMouth is { } bottom)
        {
            AddBlade(body, SaberParts.LowerBlade, bottom, 180f, model.bladeLength);
        }
        return rig.Root;
    }

    /// <summary>A blade out of the mouth at height <paramref name="y"/>, turned <paramref name="turn"/> degrees in the picture.</summary>
    private static void AddBlade(SceneObject body, string name, float y, float turn, float length)
    {
        var blade = new SceneObject(name, body);
        blade.Transform.LocalPosition = new Vector3(0f, y, 0f);
        blade.Transform.LocalRotation = EulerAngles.ToQuaternion(turn, 0f, 0f);
        blade.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        var height = length / BladeOnScale;
        // The glow reaches a little past the core's tip and back over the mouth.
        Layer(blade, SaberParts.GlowLayer, SaberPictures.Glow, new Vector2(GlowWidth, height * 1.08f), height * 0.5f, 0);
        Layer(blade, SaberParts.CoreLayer, SaberPictures.Core, new Vector2(CoreWidth, height), height * 0.5f, 1);
        Layer(blade, SaberParts.HeartLayer, SaberPictures.Core, new Vector2(HeartWidth, height * 0.985f), height * 0.5f, 2);
    }

    private static void Layer(SceneObject blade, string name, Sprite sprite, Vector2 size, float middle, int order)
    {
        var layer = new SceneObject(name, blade);
        layer.Transform.LocalPosition = new Vector3(0f, middle, 0f);
        // A sprite faces its -Z; turned so, it faces the camera on +X.
        layer.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, -90f, 0f);
        var renderer = layer.AddBehaviour<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = size;
        renderer.Additive = true;
        renderer.SortOrder = 10 + order;
        renderer.Color = order == 2 ? new Color(1f, 1f, 1f, 0.95f) : Color.White;
    }
}
