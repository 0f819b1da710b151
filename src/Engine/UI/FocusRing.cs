using System.Numerics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.UI;

/// <summary>
/// The visible mark of the focused control: a frame of four bars on a canvas above every other,
/// which never catches the pointer.
/// </summary>
internal sealed class FocusRing
{
    /// <summary>Above the game's canvases and its advertisements.</summary>
    public const int SortOrder = 30000;

    private static readonly Vector2 TopLeft = new(0f, 1f);

    private readonly SceneObject root;
    private readonly RectTransform frame;
    private readonly Image[] bars = new Image[4];

    public FocusRing(string name, bool keepAcrossLoads)
    {
        root = UiFactory.CreateCanvas(name, SortOrder).SceneObject;
        root.KeepAcrossLoads = keepAcrossLoads;
        frame = UiFactory.CreateRect(root, "frame", Vector2.Zero, Vector2.One, TopLeft);
        for (var i = 0; i < bars.Length; i++)
        {
            var bar = new SceneObject("bar" + i, frame.SceneObject, withRectTransform: true).AddBehaviour<Image>();
            bar.RaycastTarget = false;
            bars[i] = bar;
        }
        frame.SceneObject.SetActive(false);
    }

    /// <summary>The frame as drawn, canvas units; empty while hidden.</summary>
    public RectF Shown => frame.SceneObject.ActiveSelf ? frame.GetDrawnRect() : default;

    public void Show(RectF around, Color color, float thickness, float gap)
    {
        var outer = new RectF(around.X - gap - thickness, around.Y - gap - thickness, around.Width + (2f * (gap + thickness)), around.Height + (2f * (gap + thickness)));
        frame.Place(TopLeft, TopLeft, TopLeft, new Vector2(outer.X, -outer.Y), new Vector2(outer.Width, outer.Height));
        // Top, bottom, left, right: each bar stretched along one edge of the frame.
        Edge(bars[0], new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, thickness));
        Edge(bars[1], new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, thickness));
        Edge(bars[2], new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(thickness, 0f));
        Edge(bars[3], new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(thickness, 0f));
        for (var i = 0; i < bars.Length; i++)
        {
            bars[i].Color = color;
        }
        frame.SceneObject.SetActive(true);
    }

    public void Hide() => frame.SceneObject.SetActive(false);

    public void Destroy()
    {
        if (root.IsAlive)
        {
            SceneObject.Destroy(root);
        }
    }

    private static void Edge(Image bar, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size) =>
        bar.RectTransform.Place(anchorMin, anchorMax, pivot, Vector2.Zero, size);
}
