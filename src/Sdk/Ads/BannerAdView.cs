using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Sdk.Ads;

/// <summary>
/// A banner (320 x 50 points) or a medium rectangle (300 x 250 points) on the ad-view canvas,
/// placed at the bottom centre (or the top, or the middle). It is only drawn while it is both
/// loaded and asked to show.
/// </summary>
public sealed class BannerAdView
{
    private readonly Image background;
    private readonly Image creative;
    private readonly Text label;
    private Vector2 sizeDp;
    private bool loaded;
    private bool wanted;

    public BannerAdView(SceneObject canvas, string name, Vector2 sizeDp, AdViewPosition position, Action onClicked)
    {
        this.sizeDp = sizeDp;
        var anchor = position switch
        {
            AdViewPosition.TopCenter => new Vector2(0.5f, 1f),
            AdViewPosition.Centered => new Vector2(0.5f, 0.5f),
            _ => new Vector2(0.5f, 0f),
        };
        background = UiFactory.CreatePanel(canvas, name, Vector2.Zero, sizeDp * AdViewCanvas.UnitsPerDp, new Color(0.1f, 0.1f, 0.1f), 0f, anchor);
        creative = UiFactory.CreateFullPanel(background.SceneObject, "creative", new Color(0.25f, 0.5f, 0.85f));
        creative.RectTransform.Stretch(12f, 12f, 12f, 12f);
        creative.CornerRadius = 10f;
        var button = background.SceneObject.AddBehaviour<Button>();
        button.TargetGraphic = creative;
        button.onClick.AddListener(onClicked);
        creative.RaycastTarget = false;
        label = UiFactory.CreateLabel(creative.SceneObject, "Label", string.Empty, 44f, bold: true);
        var badge = UiFactory.CreatePanel(creative.SceneObject, "badge", new Vector2(8f, -8f), new Vector2(66f, 40f), new Color(0.95f, 0.75f, 0.1f), 8f, new Vector2(0f, 1f));
        badge.RaycastTarget = false;
        UiFactory.CreateLabel(badge.SceneObject, "Label", "Ad", 28f, bold: true, color: Color.Black);
        background.SceneObject.SetActive(false);
    }

    public SceneObject SceneObject => background.SceneObject;

    /// <summary>Size on the canvas, in canvas units.</summary>
    public Vector2 CanvasSize => background.RectTransform.Size;

    /// <summary>On screen now: loaded and asked to show.</summary>
    public bool IsVisible => background.SceneObject.ActiveSelf;

    public bool IsLoaded => loaded;

    public bool IsWanted => wanted;

    public Color BackgroundColor
    {
        get => background.Color;
        set => background.Color = value;
    }

    public void SetWidthDp(float width)
    {
        sizeDp = new Vector2(Math.Max(1f, width), sizeDp.Y);
        background.RectTransform.SetSize(sizeDp * AdViewCanvas.UnitsPerDp);
    }

    public void SetCreative(string title, Color accent)
    {
        label.Value = title;
        creative.Color = accent;
    }

    /// <summary>Records whether the advert is loaded; returns true when this just brought it on screen.</summary>
    public bool SetLoaded(bool value)
    {
        loaded = value;
        return Refresh();
    }

    /// <summary>Records whether the game wants it shown; returns true when this just brought it on screen.</summary>
    public bool SetWanted(bool value)
    {
        wanted = value;
        return Refresh();
    }

    public void Destroy() => SceneObject.Destroy(background.SceneObject);

    private bool Refresh()
    {
        var show = loaded && wanted;
        var appeared = show && !background.SceneObject.ActiveSelf;
        background.SceneObject.SetActive(show);
        return appeared;
    }
}
