using System.Numerics;
using WeaponSim.Content.Art;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>
/// The home screen's look: the logo and the "SELECT MODE" title, which start outside their places
/// and slide in, and two large mode buttons, each with its mode's picture, that wait beyond the
/// left and the right edge until the title is in place. A notice says when a mode is not in the
/// game yet.
/// </summary>
public static class HomeScreenLayout
{
    public static readonly Vector2 ButtonSize = new(900f, 330f);

    /// <summary>Where the mode buttons wait before they slide in: fully beyond the canvas's sides.</summary>
    public const float OffscreenX = 1100f;

    public const float GunButtonTop = -1000f;
    public const float SaberButtonTop = -1370f;

    public static UIHomeScreen Build(SceneObject canvas, Sprite? gunPicture, Sprite? saberPicture)
    {
        var screen = UiFactory.CreateStretched(canvas, "HomeScreen").SceneObject;
        UiFactory.CreateFullPanel(screen, "backdrop", GameStyle.Backdrop).RaycastTarget = false;
        var logo = GameLogo.Build(screen, "logoImg", GameLogo.Size.Y + 60f);
        var title = GameStyle.CreateText(screen, "selectModeTxt", "SELECT MODE", GameStyle.TitleSize, new Vector2(0f, -1920f), new Vector2(900f, 90f), GameStyle.Top, bold: true, color: GameStyle.TextDim);
        var gun = ModeButton(screen, "gunScreeenBtn", "GUN MODE", "Pistols, rifles, rockets", gunPicture, new Vector2(-OffscreenX, GunButtonTop));
        var saber = ModeButton(screen, "lightSaberBtn", "SABER MODE", "Light sabers", saberPicture, new Vector2(OffscreenX, SaberButtonTop));
        var notice = BuildNotice(screen);
        return screen.AddBehaviour(new UIHomeScreen
        {
            gunScreeenBtn = gun,
            lightSaberBtn = saber,
            logoImg = logo,
            selectModeTxt = title.SceneObject.RectTransform,
            saberNotice = notice,
        });
    }

    private static Button ModeButton(SceneObject screen, string name, string label, string caption, Sprite? picture, Vector2 position)
    {
        var button = UiFactory.CreateButton(screen, name, null, position, ButtonSize, GameStyle.Panel, cornerRadius: GameStyle.Corner, anchor: GameStyle.Top);
        var frame = UiFactory.CreateImage(button.SceneObject, "frame", ScreenArt.DefaultTileFrame, Vector2.Zero, ButtonSize);
        frame.RaycastTarget = false;
        if (picture is not null)
        {
            var window = UiFactory.CreatePanel(button.SceneObject, "window", new Vector2(-185f, 0f), new Vector2(500f, 270f), GameStyle.PanelRaised, GameStyle.Corner * 0.7f);
            window.RaycastTarget = false;
            var image = UiFactory.CreateImage(button.SceneObject, "picture", picture, new Vector2(-185f, 0f), Fit(picture, new Vector2(470f, 240f)));
            image.RaycastTarget = false;
        }
        GameStyle.CreateText(button.SceneObject, "Label", label, GameStyle.HeadingSize, new Vector2(250f, 40f), new Vector2(380f, 70f), bold: true);
        GameStyle.CreateText(button.SceneObject, "caption", caption, GameStyle.SmallSize, new Vector2(250f, -30f), new Vector2(380f, 50f), color: GameStyle.TextDim);
        var accent = UiFactory.CreatePanel(button.SceneObject, "accent", new Vector2(250f, -85f), new Vector2(160f, 8f), GameStyle.Accent, 4f);
        accent.RaycastTarget = false;
        return button;
    }

    /// <summary>The picture's size inside <paramref name="box"/>, its proportions kept.</summary>
    private static Vector2 Fit(Sprite picture, Vector2 box)
    {
        var scale = MathF.Min(box.X / picture.Width, box.Y / picture.Height);
        return new Vector2(picture.Width * scale, picture.Height * scale);
    }

    private static SceneObject BuildNotice(SceneObject screen)
    {
        // In the gap between the logo and the title, so it covers neither mode button.
        var notice = GameStyle.CreatePanel(screen, "saberNotice", new Vector2(0f, -655f), new Vector2(920f, 190f), GameStyle.Top, GameStyle.PanelRaised);
        notice.RaycastTarget = false;
        GameStyle.CreateText(notice.SceneObject, "title", "Saber mode is coming soon", GameStyle.BodySize, new Vector2(0f, 35f), new Vector2(860f, 60f), bold: true, color: GameStyle.Accent);
        GameStyle.CreateText(notice.SceneObject, "body", "Pick the gun mode to play now", GameStyle.SmallSize, new Vector2(0f, -35f), new Vector2(860f, 50f));
        notice.SceneObject.SetActive(false);
        return notice.SceneObject;
    }
}
