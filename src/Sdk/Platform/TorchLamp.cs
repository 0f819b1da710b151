using System.Numerics;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Sdk.Platform;

/// <summary>
/// The phone's torch on the desktop: a small lamp at the top edge of the window that lights
/// when the torch plugin is told "on" and darkens at "off". It lies over everything and never
/// catches the pointer. One lamp per world, made at the first torch call and kept across scene
/// loads.
/// </summary>
public sealed class TorchLamp : Behaviour
{
    /// <summary>Above every screen and popup of the game.</summary>
    public const int SortOrder = 32000;

    private static readonly RunSlot<TorchLamp> Lamps = new("torch lamp");

    private static readonly Color DarkLens = new(0.16f, 0.17f, 0.19f);
    private static readonly Color LitLens = new(1f, 0.97f, 0.86f);
    private static readonly Color Glow = new(1f, 0.93f, 0.7f, 0.35f);

    private Image? lens;
    private Image? glow;

    /// <summary>Whether the torch shines now.</summary>
    public bool IsLit { get; private set; }

    /// <summary>How many times the torch was lit (a lit torch told "on" again counts again).</summary>
    public int TimesLit { get; private set; }

    /// <summary>The lamp of <paramref name="world"/>, made on first use.</summary>
    public static TorchLamp For(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.RunContext.TryGet(Lamps, out var lamp) && lamp.IsAlive)
        {
            return lamp;
        }
        lamp = Create();
        world.RunContext.Set(Lamps, lamp);
        return lamp;
    }

    /// <summary>The lamp of <paramref name="world"/> if one was made, else null (tests: nothing was ever switched).</summary>
    public static TorchLamp? Existing(GameWorld world) =>
        world.RunContext.TryGet(Lamps, out var lamp) && lamp.IsAlive ? lamp : null;

    public void SetLit(bool lit)
    {
        if (lit)
        {
            TimesLit++;
        }
        IsLit = lit;
        lens!.Color = lit ? LitLens : DarkLens;
        glow!.SceneObject.SetActive(lit);
    }

    /// <summary>The torch plugin class as the bridge knows it: "on" and "off", each taking the activity.</summary>
    internal static JavaClassDefinition JavaClass() =>
        new JavaClassDefinition(JavaNames.TorchClass)
            .WithStaticMethod(JavaNames.TorchOn, 1, args => Switch(args, lit: true))
            .WithStaticMethod(JavaNames.TorchOff, 1, args => Switch(args, lit: false));

    private static object? Switch(object?[] args, bool lit)
    {
        if (args[0] is not JavaObject { ClassName: JavaNames.ActivityClass, Native: GameWorld world })
        {
            throw new JavaException($"java.lang.IllegalArgumentException: {JavaNames.TorchClass} needs the current activity");
        }
        For(world).SetLit(lit);
        return null;
    }

    /// <summary>Made in the current world, which is the one the torch call came from.</summary>
    private static TorchLamp Create()
    {
        var canvas = UiFactory.CreateCanvas("TorchLamp", SortOrder);
        canvas.SceneObject.KeepAcrossLoads = true;
        var root = canvas.SceneObject;
        var top = new Vector2(0.5f, 1f);
        var halo = UiFactory.CreatePanel(root, "glow", new Vector2(0f, 0f), new Vector2(280f, 76f), Glow, 35f, top);
        var body = UiFactory.CreatePanel(root, "housing", new Vector2(0f, 0f), new Vector2(160f, 44f), new Color(0.07f, 0.07f, 0.08f), 22f, top);
        var bulb = UiFactory.CreatePanel(root, "lens", new Vector2(0f, -8f), new Vector2(124f, 28f), DarkLens, 15f, top);
        halo.RaycastTarget = false;
        body.RaycastTarget = false;
        bulb.RaycastTarget = false;
        var lamp = root.AddBehaviour<TorchLamp>();
        lamp.lens = bulb;
        lamp.glow = halo;
        halo.SceneObject.SetActive(false);
        return lamp;
    }
}
