using System.Numerics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Engine.UI;

/// <summary>
/// Lays out the active children of its object in cells, row by row from the top, left to right,
/// the rows centred horizontally, in child order (a new last child lands in the next cell). With
/// <see cref="FitHeight"/> the object takes the height of its rows (the content of a scroll list).
/// Runs each late update; call <see cref="Arrange"/> to lay out at once.
/// </summary>
public sealed class GridLayout : Behaviour
{
    public Vector2 CellSize { get; set; } = new(200f, 200f);

    public Vector2 Spacing { get; set; }

    public int Columns { get; set; } = 1;

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    public bool FitHeight { get; set; } = true;

    public void Arrange()
    {
        var rect = SceneObject.RectTransform;
        var columns = Math.Max(1, Columns);
        var rowWidth = (columns * CellSize.X) + ((columns - 1) * Spacing.X);
        var left = (rect.Size.X - rowWidth) * 0.5f;
        var placed = 0;
        for (var i = 0; i < SceneObject.ChildCount; i++)
        {
            var child = SceneObject.GetChild(i);
            if (!child.ActiveSelf || !child.IsAlive || child.Transform is not RectTransform cell)
            {
                continue;
            }
            var x = left + (placed % columns * (CellSize.X + Spacing.X));
            var y = PaddingTop + (placed / columns * (CellSize.Y + Spacing.Y));
            var position = new Vector2(x + (cell.Pivot.X * CellSize.X), -(y + ((1f - cell.Pivot.Y) * CellSize.Y)));
            var corner = new Vector2(0f, 1f);
            if (cell.AnchorMin != corner || cell.AnchorMax != corner || cell.AnchoredPosition != position || cell.SizeDelta != CellSize)
            {
                cell.Place(corner, corner, cell.Pivot, position, CellSize);
            }
            placed++;
        }
        if (FitHeight)
        {
            var rows = (placed + columns - 1) / columns;
            var height = PaddingTop + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y) + PaddingBottom;
            if (rect.Size.Y != height)
            {
                rect.SetHeight(height);
            }
        }
    }

    protected internal override void OnLateUpdate() => Arrange();
}
