using System.Numerics;
using WeaponSim.Content.Art;
using WeaponSim.Data;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// Builds the background chooser: a panel above the medium rectangle with a title, a close
/// button "btnCloseBackground" and a row of thumbnails, one per catalog picture, each framed in
/// its selected or unselected look. The panel "popupBackgroundContent" rests in place when its
/// transform's local height is 0 and starts at <see cref="PopupBackground.ClosedY"/>, out of sight.
/// </summary>
public static class PopupBackgroundLayout
{
    public const string RootName = "popupBackground";
    public const string ContentName = "popupBackgroundContent";

    private const float PanelWidth = 1040f;
    private const float RowWidth = 960f;
    private const float Gap = 20f;
    private const float MaxThumbWidth = 176f;

    /// <summary>The panel's bottom edge above the canvas bottom, clear of the 750-unit medium rectangle.</summary>
    private const float RestHeight = 760f;

    private const float RowBottom = 84f;

    public static BackgroundChooser Build(SceneObject canvasRoot, BackgroundCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        ArgumentNullException.ThrowIfNull(catalog);
        var root = UiFactory.CreateStretched(canvasRoot, RootName).SceneObject;
        root.SetActive(false);

        var count = catalog.backgrounds.Count;
        var thumbWidth = count == 0 ? MaxThumbWidth : MathF.Min(MaxThumbWidth, (RowWidth - ((count - 1) * Gap)) / count);
        var thumbHeight = MathF.Round(thumbWidth * 16f / 9f);
        var panelHeight = RowBottom + thumbHeight + 120f;

        var content = GameStyle.CreatePanel(root, ContentName, new Vector2(0f, RestHeight), new Vector2(PanelWidth, panelHeight), GameStyle.Bottom).SceneObject;
        content.AddBehaviour<LocalOffsetLayout>();
        content.Transform.LocalPosition = new Vector3(0f, PopupBackground.ClosedY, 0f);
        GameStyle.CreateText(content, "title", "Background", GameStyle.HeadingSize, new Vector2(44f, -24f), new Vector2(600f, 80f), GameStyle.TopLeft, TextAlignment.Left, bold: true);
        var close = GameStyle.CreateIconButton(content, "btnCloseBackground", GameIcon.Close, new Vector2(-24f, -24f), GameStyle.TopRight, 96f);

        var row = UiFactory.CreateRect(content, "row", new Vector2(0f, RowBottom), new Vector2(RowWidth, thumbHeight), GameStyle.Bottom).SceneObject;
        var entries = new BackgroundItem[count];
        var total = (count * thumbWidth) + (Math.Max(0, count - 1) * Gap);
        for (var i = 0; i < count; i++)
        {
            var x = (-total * 0.5f) + (thumbWidth * 0.5f) + (i * (thumbWidth + Gap));
            entries[i] = CreateEntry(row, catalog.backgrounds[i], new Vector2(x, 0f), new Vector2(thumbWidth, thumbHeight));
        }

        var popup = root.AddBehaviour(new PopupBackground { content = content });
        close.onClick.AddListener(popup.OnButtonCloseClick);
        return new BackgroundChooser(popup, entries, content);
    }

    /// <summary>One thumbnail; it rests at anchored height 0 in its row, where the gun screen's back step puts it.</summary>
    private static BackgroundItem CreateEntry(SceneObject row, BackgroundData data, Vector2 position, Vector2 size)
    {
        var thumb = UiFactory.CreateImage(row, $"backgroundItem-{data.id}", data.picture, position, size);
        var button = thumb.SceneObject.AddBehaviour<Button>();
        button.TargetGraphic = thumb;
        var frame = UiFactory.CreateStretched(thumb.SceneObject, "imgBgItem").SceneObject.AddBehaviour<Image>();
        frame.Sprite = PanelArt.FrameUnselected;
        frame.RaycastTarget = false;
        GameStyle.CreateText(thumb.SceneObject, "name", data.name, GameStyle.SmallSize, new Vector2(0f, -60f), new Vector2(size.X + Gap, 50f), GameStyle.Bottom, color: GameStyle.TextDim);

        var item = thumb.SceneObject.AddBehaviour(new BackgroundItem
        {
            imgBackground = data.picture,
            imgBackgroundSelected = PanelArt.FrameSelected,
            imgBackgroundUnSelected = PanelArt.FrameUnselected,
            imgBgItem = frame,
            imgID = data.id,
        });
        button.onClick.AddListener(item.OnChangeBackgroundClick);
        return item;
    }
}
