using System.Numerics;
using WeaponSim.Content.Art;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;

namespace WeaponSim.Screens;

/// <summary>
/// Builds the saber inventory on the 1080 x 1920 canvas, in the armory's look: the back and
/// settings row, the review card (the saber upright beside its name, weight, origin and the play
/// button, and the saber lying along the card's foot) and, below, the scrolling grid of tiles,
/// three to a row. The screen starts below the canvas; the screen manager slides it up.
/// </summary>
public static class ScreenInventorySaberLayout
{
    public const string RootName = "screenInventorySaber";

    public static Vector2 TileSize => GunItemNativeAdsFactory.TileSize;

    private const float Margin = GameStyle.Margin;
    private const float CardTop = 196f;
    private const float CardHeight = 690f;
    private const float ListTop = CardTop + CardHeight + 20f;

    private static readonly Lazy<Sprite> TileGlow = new(() => new Sprite("tile-glow", Painter.GlowPicture("tile-glow", 128, Color.White, falloff: 1.6f)));

    /// <summary>The screen's object, inactive and below the canvas; the scene still assigns the settings panel.</summary>
    public static ScreenInventorySaber Build(SceneObject canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiFactory.CreateFullPanel(canvasRoot, RootName, GameStyle.Backdrop).SceneObject;
        root.SetActive(false);
        root.RectTransform.AnchoredPosition = new Vector2(0f, ScreenInventoryLayout.StartY);
        var screen = root.AddBehaviour<ScreenInventorySaber>();

        screen.backBtn = GameStyle.CreateIconButton(root, "backBtn", GameIcon.Back, new Vector2(Margin, -Margin), GameStyle.TopLeft);
        screen.settingBtn = GameStyle.CreateIconButton(root, "settingBtn", GameIcon.Settings, new Vector2(-Margin, -Margin), GameStyle.TopRight);
        GameStyle.CreateText(root, "title", "SABERS", GameStyle.TitleSize, new Vector2(0f, -Margin - 30f), new Vector2(600f, 80f), GameStyle.Top, bold: true);

        screen.reviewPanel = BuildReviewPanel(root);
        var list = ScreenInventoryLayout.CreateTileList(root, ListTop);
        screen.scrollView = list.SceneObject.RectTransform;
        screen.container = list.Content;
        screen.saberItemViewPrefab = CreateTileTemplate();
        screen.saberItemViewNativePrefab = GunItemNativeAdsFactory.CreateTemplate();
        return screen;
    }

    /// <summary>
    /// The template of a saber tile: its frame, the glow behind the upright picture (on while
    /// selected), the name, the select button over the whole tile and the lock button over that.
    /// </summary>
    public static SceneObject CreateTileTemplate()
    {
        var root = SceneObject.CreateTemplate("SaberitemView", withRectTransform: true);
        root.RectTransform.SizeDelta = TileSize;
        var tile = root.AddBehaviour<SaberitemView>();
        tile.selectFrameSprite = ScreenArt.SelectedTileFrame;
        tile.defaultFrameSprite = ScreenArt.DefaultTileFrame;

        var frame = ScreenInventoryLayout.CreateTileFrame(root);
        tile.frameImg = frame;
        var glow = UiFactory.CreateImage(root, "fxSabere", TileGlow.Value, new Vector2(0f, 30f), new Vector2(260f, 300f));
        glow.Color = GameStyle.Accent.WithAlpha(0.45f);
        glow.RaycastTarget = false;
        glow.SceneObject.SetActive(false);
        tile.fxSabere = glow.SceneObject;
        var picture = UiFactory.CreateImage(root, "itemImg", null, new Vector2(0f, 34f), new Vector2(72f, 288f));
        picture.RaycastTarget = false;
        tile.itemImg = picture;
        tile.nameItemTxt = GameStyle.CreateText(root, "nameItemTxt", string.Empty, 32f, new Vector2(0f, 12f), new Vector2(TileSize.X - 24f, 48f), GameStyle.Bottom, bold: true);

        tile.selectBtn = ScreenInventoryLayout.CreateSelectButton(root, frame);
        tile.lockBtn = ScreenInventoryLayout.CreateLockButton(root);
        return root;
    }

    private static SaberReviewPanel BuildReviewPanel(SceneObject root)
    {
        var card = GameStyle.CreatePanel(root, "saberReviewPanel", new Vector2(0f, -CardTop), new Vector2(1080f - (2f * Margin), CardHeight), GameStyle.Top);
        var panel = card.SceneObject.AddBehaviour<SaberReviewPanel>();
        var left = new Vector2(0f, 1f);
        var glow = UiFactory.CreateImage(card.SceneObject, "glow", TileGlow.Value, new Vector2(-20f, -40f), new Vector2(280f, 610f), left);
        glow.Color = GameStyle.Accent.WithAlpha(0.22f);
        glow.RaycastTarget = false;
        panel.verticalImg = UiFactory.CreateImage(card.SceneObject, "verticalImg", null, new Vector2(60f, -40f), new Vector2(120f, 610f), left);
        panel.verticalImg.RaycastTarget = false;
        panel.nameWeaponTmp = GameStyle.CreateText(card.SceneObject, "nameWeaponTmp", string.Empty, 64f, new Vector2(240f, -40f), new Vector2(720f, 80f), left, TextAlignment.Left, bold: true);
        panel.weightTmp = GameStyle.CreateText(card.SceneObject, "weightTmp", string.Empty, GameStyle.BodySize, new Vector2(240f, -132f), new Vector2(720f, 52f), left, TextAlignment.Left, color: GameStyle.TextDim);
        panel.fromTmp = GameStyle.CreateText(card.SceneObject, "fromTmp", string.Empty, GameStyle.BodySize, new Vector2(240f, -190f), new Vector2(720f, 52f), left, TextAlignment.Left, color: GameStyle.TextDim);
        panel.playBtn = ScreenInventoryLayout.CreatePlayButton(card.SceneObject, new Vector2(240f, -270f), left);
        panel.horizontalImg = UiFactory.CreateImage(card.SceneObject, "horizontalImg", null, new Vector2(-30f, 40f), new Vector2(740f, 185f), GameStyle.BottomRight);
        panel.horizontalImg.RaycastTarget = false;
        return panel;
    }
}
