using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Sdk.Ads;

namespace WeaponSim.Monetization;

/// <summary>
/// The gate's own ad-break screen, used while no screen manager has given it one: a dimmed
/// full-screen cover announcing the advert, above the game and the banners, below the advert.
/// It blocks the pointer, so nothing is tapped while the advert is on its way.
/// </summary>
public static class AdBreakCover
{
    public const int SortOrder = FullScreenAdView.SortOrder - 1;

    /// <summary>Builds the hidden cover, kept across scene loads.</summary>
    public static SceneObject Create()
    {
        var canvas = UiFactory.CreateCanvas("AdBreakCanvas", SortOrder);
        canvas.SceneObject.KeepAcrossLoads = true;
        var cover = UiFactory.CreateStretched(canvas.SceneObject, "screenAdBreak").SceneObject;
        UiFactory.CreateFullPanel(cover, "dim", new Color(0f, 0f, 0f, 0.85f));
        var card = UiFactory.CreatePanel(cover, "card", Vector2.Zero, new Vector2(760f, 380f), new Color(0.16f, 0.17f, 0.2f), 40f);
        UiFactory.CreateText(card.SceneObject, "title", "Ad break", 80f, new Vector2(0f, 60f), new Vector2(700f, 120f), bold: true, color: UiFactory.AccentColor);
        UiFactory.CreateText(card.SceneObject, "message", "An advert starts in a moment", 48f, new Vector2(0f, -70f), new Vector2(700f, 100f));
        cover.SetActive(false);
        return cover;
    }

    /// <summary>The cover kept in <paramref name="own"/>, made again when there is none or it was destroyed.</summary>
    public static SceneObject Reuse(ref SceneObject? own)
    {
        if (own is not { IsAlive: true })
        {
            own = Create();
        }
        return own;
    }
}
