using System.Numerics;
using WeaponSim.Content.Art;
using WeaponSim.Content.Preparation;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>
/// The loading screen's look: the logo, a bar of six cartridges that light one a second, a
/// "LOADING" caption and a line of tips that change every few seconds.
/// </summary>
public static class LoadingScreenLayout
{
    public const int BulletCount = 6;

    private const float Slot = 120f;
    private const float BarY = -1060f;

    public static readonly string[] Tips =
    [
        "Hold the fire button for automatic fire",
        "Shake the mouse, or press K, to fire in shake mode",
        "R reloads, I opens the close-up view",
        "A locked gun unlocks for good after one video",
        "Fog, snow or rain: pick the weather on the firing range",
        "Esc goes back from any screen",
    ];

    private static readonly Lazy<Sprite> EmptyBullet = new(() => Dimmed(ScreenArt.Bullet, "bullet-empty"));

    public static LoadingControl Build(SceneObject canvas, ContentPreparation? preparation)
    {
        var (screen, slider) = BuildLook(canvas);
        return screen.AddBehaviour(new LoadingControl { slider = slider, preparation = preparation });
    }

    /// <summary>
    /// Builds the screen's look once in a world of its own on the calling thread (a worker) and
    /// lays it out, so its pictures are painted and its code compiled before the real one is
    /// built for the first frame.
    /// </summary>
    public static void WarmUp()
    {
        using var world = new GameWorld();
        BuildLook(UiFactory.CreateCanvas("WarmUpCanvas").SceneObject);
        world.Step(1f / 60f);
    }

    private static (SceneObject Screen, SceneObject[] Slider) BuildLook(SceneObject canvas)
    {
        var screen = UiFactory.CreateStretched(canvas, "LoadingScreen").SceneObject;
        UiFactory.CreateFullPanel(screen, "backdrop", GameStyle.Backdrop).RaycastTarget = false;
        GameLogo.Build(screen, "logoImg", -260f);

        var bar = UiFactory.CreatePanel(screen, "bulletBar", new Vector2(0f, BarY), new Vector2((Slot * BulletCount) + 60f, Slot + 60f), GameStyle.Panel, GameStyle.Corner, GameStyle.Top);
        bar.RaycastTarget = false;
        var slider = new SceneObject[BulletCount];
        var first = -((BulletCount - 1) * Slot * 0.5f);
        for (var i = 0; i < BulletCount; i++)
        {
            var slot = UiFactory.CreateImage(bar.SceneObject, $"bullet-{i}", EmptyBullet.Value, new Vector2(first + (i * Slot), 0f), new Vector2(Slot * 0.5f, Slot * 0.9f));
            slot.RaycastTarget = false;
            slot.SceneObject.AddBehaviour(new BulletLoading { bulletImage = slot, activeBullet = ScreenArt.Bullet, inactiveBullet = EmptyBullet.Value });
            var lit = UiFactory.CreateImage(slot.SceneObject, "lit", ScreenArt.Bullet, Vector2.Zero, new Vector2(Slot * 0.5f, Slot * 0.9f));
            lit.RaycastTarget = false;
            lit.SceneObject.SetActive(false);
            slider[i] = lit.SceneObject;
        }
        GameStyle.CreateText(screen, "loadingTxt", "LOADING", GameStyle.HeadingSize, new Vector2(0f, BarY - Slot - 100f), new Vector2(900f, 70f), GameStyle.Top, bold: true, color: GameStyle.TextDim);
        var tip = GameStyle.CreateText(screen, "tipTxt", Tips[0], GameStyle.BodySize, new Vector2(0f, BarY - Slot - 200f), new Vector2(960f, 120f), GameStyle.Top, color: GameStyle.TextMain);
        tip.SceneObject.AddBehaviour(new TextAnim { _contents = Tips, _timeInterval = 2.5f });
        return (screen, slider);
    }

    /// <summary>A dark, faint copy of a picture: the empty place of a cartridge.</summary>
    private static Sprite Dimmed(Sprite source, string name)
    {
        var from = source.Picture;
        var picture = new Picture(name, from.Width, from.Height);
        for (var y = 0; y < from.Height; y++)
        {
            for (var x = 0; x < from.Width; x++)
            {
                var c = from.GetPixel(x, y);
                picture.SetPixel(x, y, new Color(c.R * 0.3f, c.G * 0.3f, c.B * 0.32f, c.A * 0.8f));
            }
        }
        picture.MarkChanged();
        return new Sprite(name, picture);
    }
}
