using System.Numerics;
using WeaponSim.Engine;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.UI;

namespace WeaponSim.App.Scripting;

/// <summary>
/// Finds the controls on screen by walking the interface tree: every active object on an
/// enabled canvas with a behaviour that takes presses, clicks, drags or the wheel. Nothing is
/// known about the game's screens, so every screen, panel and popup shows up the moment it is
/// on screen. Canvases are walked bottom to top, so the last controls are the topmost.
/// </summary>
public static class ScreenControls
{
    /// <summary>The canvas's height, for turning its top-down units into the scripts' bottom-up ones.</summary>
    private static readonly float CanvasHeight = CanvasFit.ReferenceSize.Y;

    /// <summary>Fills <paramref name="into"/> (cleared first) with the controls now on screen.</summary>
    public static void Collect(GameWorld world, List<ScreenControl> into)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var canvases = world.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                Walk(world, canvas.SceneObject, canvas.SceneObject, canvas.SceneObject.Name, into, true);
            }
        }
    }

    /// <summary>A script point (canvas units, y up) as the canvas's own (y down).</summary>
    public static Vector2 ToCanvas(Vector2 scriptPoint) => new(scriptPoint.X, CanvasHeight - scriptPoint.Y);

    /// <summary>A script point (canvas units, y up) in window pixels.</summary>
    public static Vector2 ToWindow(GameWorld world, Vector2 scriptPoint) => world.CanvasFit.CanvasToWindow(ToCanvas(scriptPoint));

    private static void Walk(GameWorld world, SceneObject obj, SceneObject root, string screen, List<ScreenControl> into, bool isRoot)
    {
        if (!obj.ActiveSelf || !obj.IsAlive || obj.Transform is not RectTransform rect)
        {
            return;
        }
        // A canvas inside a canvas is walked on its own, in its own place in the order.
        if (!isRoot && obj.GetBehaviour<Canvas>() is { IsActiveAndEnabled: true })
        {
            return;
        }
        var kind = ControlKind(obj);
        if (kind is not null)
        {
            into.Add(Describe(world, obj, rect, kind, screen));
        }
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            Walk(world, child, root, isRoot ? $"{root.Name}/{child.Name}" : screen, into, false);
        }
    }

    private static ScreenControl Describe(GameWorld world, SceneObject obj, RectTransform rect, string kind, string screen)
    {
        var drawn = rect.GetDrawnRect();
        var centre = drawn.Center;
        SceneObject? cover = null;
        if (!RectTransform.CanvasBounds.Contains(centre))
        {
            cover = obj; // off the canvas: nothing can reach it
        }
        else
        {
            var hit = world.Ui.Raycast(centre);
            if (hit is null || !IsWithin(hit, obj))
            {
                cover = hit ?? obj;
            }
        }
        var selectable = obj.GetBehaviour<Selectable>();
        var interactable = selectable is null || selectable.IsInteractable();
        return new ScreenControl(obj, kind, new Vector2(centre.X, CanvasHeight - centre.Y), new Vector2(drawn.Width, drawn.Height), cover, interactable, screen);
    }

    /// <summary>The kind of control the object is, or null when it takes no input.</summary>
    private static string? ControlKind(SceneObject obj)
    {
        var behaviours = obj.Behaviours;
        string? kind = null;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsActiveAndEnabled)
            {
                continue;
            }
            switch (b)
            {
                case Button:
                    return "button";
                case Toggle:
                    return "toggle";
                case Slider:
                    return "slider";
                case ScrollList:
                    kind ??= "list";
                    break;
                case IPointerClickHandler or IPointerDownHandler or IDragHandler or IScrollHandler:
                    kind ??= "area";
                    break;
            }
        }
        return kind;
    }

    internal static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var at = obj; at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, ancestor))
            {
                return true;
            }
        }
        return false;
    }
}
