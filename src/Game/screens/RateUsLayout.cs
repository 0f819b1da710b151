/*
 * Assembles the rating prompt's objects once and hands their references to a RateUs behaviour,
 * which runs the prompt from then on. Build wires only the close button; RateUs adds the star and
 * submit listeners each time it is enabled and removes them when disabled. The button and image
 * arrays share one index, which is also the rating a star click passes on.
 */
using System.Numerics;
using WeaponSim.Content.Art;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;

namespace WeaponSim.Screens;

/// <summary>
/// Builds the star-rating prompt: a dimmer and a centred card with five star buttons
/// ("star-1" to "star-5"), the submit button and a small close control "btnClose" that puts the
/// prompt away unrated. The root "rateUs" is built inactive; the prompt shows itself.
/// </summary>
public static class RateUsLayout
{
    public const string RootName = "rateUs";

    /// <summary>
    /// Tied to RateUs.TopStar, the zero-based index 4: with four stars the highest index would be 3
    /// and the store page would never open.
    /// </summary>
    public const int StarCount = 5;

    private const float StarSide = 150f;
    private const float StarGap = 16f;

    public static RateUs Build(SceneObject canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiFactory.CreateFullPanel(canvasRoot, RootName, GameStyle.Dimmer).SceneObject;
        root.SetActive(false);

        var card = GameStyle.CreatePanel(root, "card", new Vector2(0f, 60f), new Vector2(920f, 900f), GameStyle.Centre).SceneObject;
        var badge = UiFactory.CreatePanel(card, "badge", new Vector2(0f, -56f), new Vector2(150f, 150f), GameStyle.AccentDim, 75f, GameStyle.Top);
        badge.RaycastTarget = false;
        GameStyle.AddIcon(badge.SceneObject, GameIcon.Star, 92f);
        GameStyle.CreateText(card, "title", "Enjoying the game?", GameStyle.TitleSize, new Vector2(0f, -232f), new Vector2(840f, 90f), GameStyle.Top, bold: true);
        GameStyle.CreateText(card, "subtitle", "Tap a star to rate us", GameStyle.BodySize, new Vector2(0f, -322f), new Vector2(840f, 60f), GameStyle.Top, color: GameStyle.TextDim);
        var close = GameStyle.CreateIconButton(card, "btnClose", GameIcon.Close, new Vector2(-24f, -24f), GameStyle.TopRight, 96f);

        var buttons = new Button[StarCount];
        var images = new Image[StarCount];
        // Five stars of 150 and four gaps of 16 make 814, inside the card's width of 920.
        var rowWidth = (StarCount * StarSide) + ((StarCount - 1) * StarGap);
        for (var i = 0; i < StarCount; i++)
        {
            // Star centres run from -332 to 332 in steps of 166, so the row is symmetric about x =
            // 0.
            var x = (-rowWidth * 0.5f) + (StarSide * 0.5f) + (i * (StarSide + StarGap));
            var image = UiFactory.CreateImage(card, $"star-{i + 1}", PanelArt.SilverStar, new Vector2(x, -456f), new Vector2(StarSide, StarSide), GameStyle.Top);
            var button = image.SceneObject.AddBehaviour<Button>();
            button.TargetGraphic = image;
            buttons[i] = button;
            images[i] = image;
        }
        var rate = GameStyle.CreateActionButton(card, "btnRate", "Rate", new Vector2(0f, 64f), new Vector2(560f, 140f), GameStyle.Bottom);
        // RateUs.I_Choose unlocks it once the chosen stars have lit.
        rate.Interactable = false;

        var prompt = root.AddBehaviour(new RateUs
        {
            btnArray = buttons,
            imgArray = images,
            goldStar = PanelArt.GoldStar,
            silverStar = PanelArt.SilverStar,
            btnRate = rate,
        });
        // Closing this way only hides the root, so RateUs.RateKey stays unwritten.
        close.onClick.AddListener(prompt.OnHide);
        return prompt;
    }
}
