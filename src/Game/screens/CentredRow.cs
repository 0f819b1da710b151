using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Screens;

/// <summary>
/// Lays the active children of its object side by side, centred, each keeping its own size:
/// a control hidden from a row (the automatic toggle of a gun without automatic fire) leaves no gap.
/// </summary>
public sealed class CentredRow : Behaviour
{
    public float spacing = 16f;

    public void Arrange()
    {
        var width = 0f;
        var placed = 0;
        for (var i = 0; i < SceneObject.ChildCount; i++)
        {
            if (Cell(i) is { } cell)
            {
                width += cell.SizeDelta.X;
                placed++;
            }
        }
        width += Math.Max(0, placed - 1) * spacing;
        var x = -width * 0.5f;
        var middle = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < SceneObject.ChildCount; i++)
        {
            if (Cell(i) is not { } cell)
            {
                continue;
            }
            var at = new Vector2(x + (cell.SizeDelta.X * 0.5f), 0f);
            if (cell.AnchorMin != middle || cell.AnchorMax != middle || cell.AnchoredPosition != at)
            {
                cell.Place(middle, middle, middle, at, cell.SizeDelta);
            }
            x += cell.SizeDelta.X + spacing;
        }
    }

    protected override void OnEnable() => Arrange();

    protected override void OnLateUpdate() => Arrange();

    private RectTransform? Cell(int index)
    {
        var child = SceneObject.GetChild(index);
        return child.ActiveSelf && child.IsAlive ? child.Transform as RectTransform : null;
    }
}
