using System.Numerics;
using WeaponSim.Content.Art;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Monetization;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// Builds the gun inventory on the 1080 x 1920 canvas: the back and settings row, the review
/// panel (a clear window onto the 3D review model over a card with the gun's name, type,
/// magazine and the play button) and, below, the scrolling grid of tiles, three to a row. The
/// screen starts below the canvas; the screen manager slides it up into place.
/// </summary>
public static class ScreenInventoryLayout
{
    public const string RootName = "screenInventory";

    /// <summary>Where the screen waits before its slide-in: one canvas height below its place.</summary>
    public const float StartY = -1920f;

    /// <summary>The tiles' size: that of the native advert tiles, so both kinds share the grid.</summary>
    public static Vector2 TileSize => GunItemNativeAdsFactory.TileSize;

    /// <summary>
    /// The window onto the review model, in canvas units from the canvas's top left (y down),
    /// once the screen is in place: the scene puts the review holder where the camera sees it there.
    /// </summary>
    public static RectF ReviewWindow => new(Margin, WindowTop, 1080f - (2f * Margin), WindowHeight);

    /// <summary>The share of the window's width a review model is given, leaving room for its spin.</summary>
    public const float WindowFill = 0.8f;

    private const float Margin = GameStyle.Margin;
    private const float WindowTop = 196f;
    private const float WindowHeight = 468f;
    private const float CardTop = WindowTop + WindowHeight + 16f;
    private const float CardHeight = 224f;
    private const float ListTop = CardTop + CardHeight + 20f;
    private const float ListBottom = 170f;
    private const float TileSpacing = 24f;

    /// <summary>
    /// The screen's object, inactive and below the canvas, under <paramref name="canvasRoot"/>;
    /// the rotater of the review model goes under <paramref name="reviewHolder"/>. The scene
    /// still assigns the settings panel before the first activation.
    /// </summary>
    public static ScreenInventory Build(SceneObject canvasRoot, Transform reviewHolder)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        ArgumentNullException.ThrowIfNull(reviewHolder);
        var root = UiFactory.CreateStretched(canvasRoot, RootName).SceneObject;
        root.SetActive(false);
        root.RectTransform.AnchoredPosition = new Vector2(0f, StartY);
        var screen = root.AddBehaviour<ScreenInventory>();

        BuildBackdrop(root);
        screen.backBtn = GameStyle.CreateIconButton(root, "backBtn", GameIcon.Back, new Vector2(Margin, -Margin), GameStyle.TopLeft);
        screen.settingBtn = GameStyle.CreateIconButton(root, "settingBtn", GameIcon.Settings, new Vector2(-Margin, -Margin), GameStyle.TopRight);
        GameStyle.CreateText(root, "title", "ARMORY", GameStyle.TitleSize, new Vector2(0f, -Margin - 30f), new Vector2(600f, 80f), GameStyle.Top, bold: true);

        screen.gunReviewPanel = BuildReviewPanel(root, reviewHolder);
        var list = CreateTileList(root, ListTop);
        screen.scrollView = list.SceneObject.RectTransform;
        screen.parent = list.Content;
        screen.gunItemViewPrefab = CreateTileTemplate();
        screen.gunItemNativePrefab = GunItemNativeAdsFactory.CreateTemplate();
        return screen;
    }

    /// <summary>The scrolling grid of tiles, three to a row, from <paramref name="top"/> down to the banner's strip.</summary>
    internal static ScrollList CreateTileList(SceneObject root, float top)
    {
        var list = UiFactory.CreateScrollList(root, "scrollView", new Vector2(0f, -top), new Vector2(1080f, 1920f - top - ListBottom), 0f, null, GameStyle.Top);
        var grid = list.Content!.SceneObject.AddBehaviour<GridLayout>();
        grid.Columns = 3;
        grid.CellSize = TileSize;
        grid.Spacing = new Vector2(TileSpacing, TileSpacing);
        grid.PaddingTop = 8f;
        grid.PaddingBottom = 24f;
        return list;
    }

    /// <summary>
    /// A soft pool of light on the wall behind the review model, facing the camera (which looks
    /// along -X), so a dark gun stands out of the window's black like one in a showcase. It is
    /// blended, not added, so it never reaches the view's glow.
    /// </summary>
    /// <remarks>It stands on its own, in world units, rather than under the holder, whose scale
    /// the screen manager animates: the view's effects size a sprite's reach without its parents' scale.</remarks>
    private static SceneObject BuildReviewLight(Transform reviewHolder)
    {
        var light = new SceneObject("reviewLight");
        light.Transform.Position = reviewHolder.Position - (WorldAxes.Right * ReviewLightDepth);
        light.Transform.Rotation = Camera.LookRotation(-WorldAxes.Right, WorldAxes.Up);
        var sprite = light.AddBehaviour<SpriteRenderer>();
        sprite.Sprite = EffectPictures.Glow;
        sprite.Size = ReviewLightSize;
        sprite.Color = ReviewLightColor;
        // Hidden until the armory shows its model (the panel shows it with the turntable).
        light.SetActive(false);
        return light;
    }

    /// <summary>How far behind the model the lit wall stands, world units.</summary>
    private const float ReviewLightDepth = 3.4f;

    /// <summary>Wider than the window, so its soft edge fades out of sight at the sides.</summary>
    private static Vector2 ReviewLightSize => new(12f, 7f);

    private static Color ReviewLightColor => new(0.42f, 0.45f, 0.52f, 0.55f);

    /// <summary>
    /// Where to put the review holder so that <paramref name="camera"/> sees it in the middle of
    /// the review window, as deep as a model <paramref name="modelLength"/> world units long (at
    /// the holder's grown scale) needs to fill <see cref="WindowFill"/> of the window's width.
    /// </summary>
    public static Vector3 ReviewHolderPosition(Camera camera, float modelLength)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var window = ReviewWindow;
        var canvas = CanvasFit.ReferenceSize;
        var aspect = canvas.X / canvas.Y;
        var tan = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        var depth = modelLength / (WindowFill * (window.Width / canvas.X) * 2f * tan * aspect);
        var up = 1f - (2f * window.Center.Y / canvas.Y);
        var right = (2f * window.Center.X / canvas.X) - 1f;
        var view = camera.Transform;
        return view.Position + (view.Forward * depth) + (view.Up * (up * depth * tan)) + (view.Right * (right * depth * tan * aspect));
    }

    /// <summary>
    /// The template of a gun tile: its frame, the icon over its shadow, the name, the select
    /// button over the whole tile and the lock button over that, which takes a locked gun's presses.
    /// </summary>
    public static SceneObject CreateTileTemplate()
    {
        var root = SceneObject.CreateTemplate("GunItemView", withRectTransform: true);
        root.RectTransform.SizeDelta = TileSize;
        var tile = root.AddBehaviour<GunItemView>();
        tile.selectFrameSprite = ScreenArt.SelectedTileFrame;
        tile.defaultFrameSprite = ScreenArt.DefaultTileFrame;

        var frame = CreateTileFrame(root);
        tile.frameImg = frame;
        var iconSize = new Vector2(TileSize.X - 28f, (TileSize.X - 28f) * 0.5f);
        var shadow = UiFactory.CreateImage(root, "iconShadow", null, new Vector2(8f, 74f), iconSize);
        shadow.Color = new Color(0f, 0f, 0f, 0.55f);
        shadow.RaycastTarget = false;
        tile.iconShadow = shadow;
        var icon = UiFactory.CreateImage(root, "iconGun", null, new Vector2(0f, 82f), iconSize);
        icon.RaycastTarget = false;
        tile.iconGun = icon;
        tile.nameItemTxt = GameStyle.CreateText(root, "nameItemTxt", string.Empty, 34f, new Vector2(0f, 104f), new Vector2(TileSize.X - 24f, 48f), GameStyle.Bottom, bold: true);
        tile.typeItemTxt = GameStyle.CreateText(root, "typeItemTxt", string.Empty, 28f, new Vector2(0f, 58f), new Vector2(TileSize.X - 24f, 40f), GameStyle.Bottom, color: GameStyle.TextDim);

        // The ring that lights round the tile when its gun is unlocked; shown only while it fades.
        var ring = UiFactory.CreateFullPanel(root, "greetRing", GameStyle.Accent);
        ring.Sprite = ScreenArt.TileGreetRing;
        ring.RaycastTarget = false;
        ring.SceneObject.SetActive(false);
        tile.greetRing = ring;

        tile.selectBtn = CreateSelectButton(root, frame);

        tile.lockBtn = CreateLockButton(root);
        return root;
    }

    /// <summary>A tile's frame over its whole rectangle, showing the unselected frame picture; the tile swaps it when selected.</summary>
    internal static Image CreateTileFrame(SceneObject root)
    {
        var frame = UiFactory.CreateFullPanel(root, "frameImg", Color.White);
        frame.Sprite = ScreenArt.DefaultTileFrame;
        frame.RaycastTarget = false;
        return frame;
    }

    /// <summary>The clear button over a whole tile that selects it, lighting the tile's frame when pressed.</summary>
    internal static Button CreateSelectButton(SceneObject root, Image frame)
    {
        var select = UiFactory.CreateButton(root, "selectBtn", null, Vector2.Zero, TileSize, Color.Clear, cornerRadius: 0f);
        select.SceneObject.RectTransform.Stretch();
        select.TargetGraphic = frame;
        return select;
    }

    /// <summary>The lock over a locked item's tile: a dimmer with a lock badge and the "Watch to unlock" strip; it takes the tile's presses.</summary>
    internal static Button CreateLockButton(SceneObject root)
    {
        var locked = UiFactory.CreateButton(root, "lockBtn", null, Vector2.Zero, TileSize, GameStyle.Dimmer, cornerRadius: 30f);
        locked.SceneObject.RectTransform.Stretch();
        var badge = GameStyle.CreatePanel(locked.SceneObject, "badge", new Vector2(0f, -52f), new Vector2(120f, 120f), GameStyle.Top, GameStyle.Control);
        badge.CornerRadius = 60f;
        badge.RaycastTarget = false;
        GameStyle.AddIcon(badge.SceneObject, GameIcon.Lock, 70f);
        var watch = GameStyle.CreatePanel(locked.SceneObject, "watch", new Vector2(0f, 22f), new Vector2(TileSize.X - 32f, 72f), GameStyle.Bottom, GameStyle.Accent);
        watch.CornerRadius = 36f;
        watch.RaycastTarget = false;
        var video = GameStyle.AddIcon(watch.SceneObject, GameIcon.Video, 40f);
        video.Color = GameStyle.Backdrop;
        video.RectTransform.AnchoredPosition = new Vector2(-104f, 0f);
        GameStyle.CreateText(watch.SceneObject, "Label", "Watch to unlock", 28f, new Vector2(22f, 0f), new Vector2(220f, 60f), bold: true, color: GameStyle.Backdrop);
        return locked;
    }

    /// <summary>The accent play button with its icon.</summary>
    internal static Button CreatePlayButton(SceneObject parent, Vector2 position, Vector2 anchor)
    {
        var play = GameStyle.CreateActionButton(parent, "playBtn", "PLAY", position, new Vector2(330f, 140f), anchor);
        var label = play.SceneObject.Find("Label")!.GetBehaviour<Text>()!;
        label.Color = GameStyle.Backdrop;
        label.Bold = true;
        label.RectTransform.Stretch(70f, 0f, 0f, 0f);
        var icon = GameStyle.AddIcon(play.SceneObject, GameIcon.Play, 64f);
        icon.Color = GameStyle.Backdrop;
        icon.RectTransform.AnchoredPosition = new Vector2(-90f, 0f);
        return play;
    }

    /// <summary>The screen's dark ground everywhere but the review window, through which the 3D model shows.</summary>
    private static void BuildBackdrop(SceneObject root)
    {
        var color = GameStyle.Backdrop;
        var below = WindowTop + WindowHeight;
        Ground(root, "backdropTop", new Vector2(0f, 0f), new Vector2(1080f, WindowTop), color);
        Ground(root, "backdropLeft", new Vector2(0f, -WindowTop), new Vector2(Margin, WindowHeight), color);
        Ground(root, "backdropRight", new Vector2(1080f - Margin, -WindowTop), new Vector2(Margin, WindowHeight), color);
        Ground(root, "backdropBottom", new Vector2(0f, -below), new Vector2(1080f, 1920f - below), color);
    }

    private static void Ground(SceneObject root, string name, Vector2 topLeft, Vector2 size, Color color) =>
        UiFactory.CreatePanel(root, name, topLeft, size, color, 0f, GameStyle.TopLeft);

    private static GunReviewPanel BuildReviewPanel(SceneObject root, Transform reviewHolder)
    {
        var panelObject = UiFactory.CreateRect(root, "gunReviewPanel", new Vector2(0f, -WindowTop), new Vector2(1080f, CardTop + CardHeight - WindowTop), GameStyle.Top).SceneObject;
        var panel = panelObject.AddBehaviour<GunReviewPanel>();

        var window = UiFactory.CreateImage(panelObject, "reviewWindow", ScreenArt.WindowOutline, new Vector2(0f, 0f), new Vector2(1080f - (2f * Margin), WindowHeight), GameStyle.Top);
        window.RaycastTarget = false;
        GameStyle.CreateText(window.SceneObject, "hint", "3D PREVIEW", 24f, new Vector2(28f, -22f), new Vector2(300f, 32f), GameStyle.TopLeft, TextAlignment.Left, bold: true, color: GameStyle.AccentDim);

        var card = GameStyle.CreatePanel(panelObject, "card", new Vector2(0f, -(CardTop - WindowTop)), new Vector2(1080f - (2f * Margin), CardHeight), GameStyle.Top);
        var left = new Vector2(0f, 1f);
        panel.nameWeaponTmp = GameStyle.CreateText(card.SceneObject, "nameWeaponTmp", string.Empty, 60f, new Vector2(40f, -28f), new Vector2(560f, 76f), left, TextAlignment.Left, bold: true);
        panel.typeWeaponTmp = GameStyle.CreateText(card.SceneObject, "typeWeaponTmp", string.Empty, GameStyle.BodySize, new Vector2(40f, -108f), new Vector2(560f, 48f), left, TextAlignment.Left, color: GameStyle.TextDim);
        panel.magazineSizeTmp = GameStyle.CreateText(card.SceneObject, "magazineSizeTmp", string.Empty, GameStyle.BodySize, new Vector2(40f, -158f), new Vector2(560f, 48f), left, TextAlignment.Left, color: GameStyle.TextDim);
        panel.playBtn = CreatePlayButton(card.SceneObject, new Vector2(-36f, 0f), new Vector2(1f, 0.5f));

        // The rotater spins about its own x axis; standing that axis upright makes the model turn
        // like on a turntable, and the model's own pose undoes the tilt.
        var turntable = new SceneObject("rotater", reviewHolder.SceneObject);
        turntable.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Forward, MathF.PI * 0.5f);
        panel.rotater = turntable.AddBehaviour(new Rotater { speed = GunReviewPanel.ShowSpeed });
        panel.modelLocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Forward, -MathF.PI * 0.5f);
        panel.reviewLight = BuildReviewLight(reviewHolder);
        return panel;
    }
}
