using System.Numerics;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

[assembly: OwnedByOneObject(typeof(WeaponSim.Engine.UI.UiSystem))]

namespace WeaponSim.Engine.UI;

/// <summary>
/// The interface of one world: the enabled canvases, the pointer's events and what is drawn.
/// The topmost raycast graphic under the pointer is the target (higher canvases first, then
/// later siblings and children over earlier ones); an event goes to the first behaviour on the
/// target or its ancestors that handles it. Nothing is allocated per frame.
/// </summary>
public sealed class UiSystem
{
    private readonly GameWorld world;
    private readonly List<Canvas> canvases = new(16);
    private readonly PointerEventData eventData = new();
    private long canvasSequence;

    private bool pressing;
    private Behaviour? upHandler;
    private Behaviour? clickHandler;
    private Behaviour? dragHandler;
    private bool hitInteractable;

    internal UiSystem(GameWorld world) => this.world = world;

    /// <summary>How far (canvas units) a held pointer moves before a drag begins and the press stops counting as a click.</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>The enabled canvases, bottom to top.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The pointer as last seen by the interface.</summary>
    public PointerEventData Pointer => eventData;

    /// <summary>The topmost raycast graphic's object at a canvas point, or null; one that is not interactable still counts (it blocks).</summary>
    public SceneObject? Raycast(Vector2 canvasPoint) => Raycast(canvasPoint, out _);

    /// <summary>True when a raycast graphic of the interface lies under the pointer (the game leaves such presses to the interface).</summary>
    public bool IsPointerOverUi() => Raycast(eventData.Position) is not null;

    /// <summary>The first active object of that name in the enabled canvases' trees, top canvas first, depth first.</summary>
    public SceneObject? Find(string name)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (canvases[i].IsActiveAndEnabled)
            {
                var found = FindInTree(canvases[i].SceneObject, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Turns this frame's pointer state into events on the interface; runs first in a frame.</summary>
    internal void ProcessPointer()
    {
        var input = world.Input;
        var fit = world.CanvasFit;
        eventData.WindowPosition = input.PointerPosition;
        eventData.Position = fit.WindowToCanvas(input.PointerPosition);
        eventData.Delta = input.PointerDelta / fit.Scale;
        eventData.ScrollDelta = input.WheelDelta;

        if (input.PointerReleasedThisFrame && pressing)
        {
            Release();
        }
        if (input.PointerPressedThisFrame)
        {
            Press();
            if (!input.PointerHeld)
            {
                Release();
            }
        }
        else if (pressing)
        {
            if (input.PointerHeld)
            {
                Move();
            }
            else
            {
                Release();
            }
        }
        if (input.WheelDelta != 0f)
        {
            Scroll();
        }
    }

    /// <summary>Adds the interface of every enabled canvas to the frame, back to front.</summary>
    internal void Collect(RenderFrame frame)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                CollectTree(frame, canvas.SceneObject, canvas.Layer, UiBranch.Root, true);
            }
        }
    }

    internal void Register(Canvas canvas)
    {
        if (canvas.Registered)
        {
            return;
        }
        canvas.Registered = true;
        canvas.Sequence = canvasSequence++;
        Insert(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        if (canvas.Registered)
        {
            canvas.Registered = false;
            canvases.Remove(canvas);
        }
    }

    internal void Reorder(Canvas canvas)
    {
        canvases.Remove(canvas);
        Insert(canvas);
    }

    private void Insert(Canvas canvas)
    {
        var at = canvases.Count;
        while (at > 0 && Below(canvas, canvases[at - 1]))
        {
            at--;
        }
        canvases.Insert(at, canvas);
    }

    /// <summary>Background canvases lie under overlay ones; then sort order; then the order they came in.</summary>
    private static bool Below(Canvas a, Canvas b)
    {
        var layerA = a.Layer == UiLayer.Overlay ? 1 : 0;
        var layerB = b.Layer == UiLayer.Overlay ? 1 : 0;
        if (layerA != layerB)
        {
            return layerA < layerB;
        }
        return a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;
    }

    private void Press()
    {
        pressing = true;
        eventData.PressPosition = eventData.Position;
        eventData.Dragging = false;
        eventData.UseDragThreshold = true;
        upHandler = clickHandler = dragHandler = null;
        var target = Raycast(eventData.Position, out var interactable);
        eventData.Target = target;
        if (target is null || !interactable)
        {
            return;
        }
        var downHandler = FindHandler<IPointerDownHandler>(target);
        upHandler = FindHandler<IPointerUpHandler>(target);
        clickHandler = FindHandler<IPointerClickHandler>(target);
        dragHandler = FindHandler<IDragHandler>(target);
        if (dragHandler is not null)
        {
            Call(dragHandler, Handler.PotentialDrag);
        }
        if (downHandler is not null)
        {
            Call(downHandler, Handler.Down);
        }
        if (!eventData.UseDragThreshold && dragHandler is not null)
        {
            BeginDrag();
        }
    }

    private void Move()
    {
        if (dragHandler is null || !dragHandler.IsActiveAndEnabled)
        {
            return;
        }
        if (!eventData.Dragging)
        {
            if (Vector2.Distance(eventData.Position, eventData.PressPosition) < DragThreshold)
            {
                return;
            }
            BeginDrag();
        }
        if (eventData.Delta != Vector2.Zero && dragHandler is not null)
        {
            Call(dragHandler, Handler.Drag);
        }
    }

    private void BeginDrag()
    {
        eventData.Dragging = true;
        // What lies under the dragging behaviour is let go at once and will not click.
        if (upHandler is not null && !ReferenceEquals(upHandler, dragHandler))
        {
            var released = upHandler;
            upHandler = null;
            if (released.IsActiveAndEnabled)
            {
                Call(released, Handler.Up);
            }
        }
        if (!ReferenceEquals(clickHandler, dragHandler))
        {
            clickHandler = null;
        }
        Call(dragHandler!, Handler.BeginDrag);
    }

    private void Release()
    {
        pressing = false;
        if (upHandler is not null && upHandler.IsActiveAndEnabled)
        {
            Call(upHandler, Handler.Up);
        }
        if (clickHandler is not null && clickHandler.IsActiveAndEnabled)
        {
            var over = Raycast(eventData.Position, out var interactable);
            if (over is not null && interactable && ReferenceEquals(FindHandler<IPointerClickHandler>(over), clickHandler))
            {
                eventData.Target = over;
                Call(clickHandler, Handler.Click);
            }
        }
        if (eventData.Dragging && dragHandler is not null && dragHandler.IsActiveAndEnabled)
        {
            Call(dragHandler, Handler.EndDrag);
        }
        eventData.Dragging = false;
        upHandler = clickHandler = dragHandler = null;
    }

    private void Scroll()
    {
        var over = Raycast(eventData.Position, out var interactable);
        if (over is null || !interactable)
        {
            return;
        }
        var handler = FindHandler<IScrollHandler>(over);
        if (handler is not null)
        {
            eventData.Target = over;
            Call(handler, Handler.Scroll);
        }
    }

    private SceneObject? Raycast(Vector2 point, out bool interactable)
    {
        interactable = false;
        if (!RectTransform.CanvasBounds.Contains(point))
        {
            return null;
        }
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }
            var hit = HitTree(canvas.SceneObject, point, UiBranch.Root, true);
            if (hit is not null)
            {
                interactable = hitInteractable;
                return hit;
            }
        }
        return null;
    }

    /// <summary>The topmost raycast graphic's object at a canvas point within one tree, as if no mask clipped it (what lies there once a list scrolls it into view).</summary>
    internal SceneObject? RaycastUnclipped(SceneObject root, Vector2 point) => HitTree(root, point, UiBranch.Root, false, clip: false);

    /// <summary>Depth first from the top of the drawing order: children last to first, then the object's own graphic.</summary>
    private SceneObject? HitTree(SceneObject obj, Vector2 point, in UiBranch above, bool isRoot, bool clip = true)
    {
        if (!UiNode.TryRead(obj, isRoot, above, out var node) || !node.CatchesPointer)
        {
            return null;
        }
        if (node.ChildrenHitAt(point, clip))
        {
            var below = node.Below;
            for (var i = obj.ChildCount - 1; i >= 0; i--)
            {
                var hit = HitTree(obj.GetChild(i), point, below, false, clip);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }
        if (node.HitAt(point, clip))
        {
            hitInteractable = node.Own.Interactable;
            return obj;
        }
        return null;
    }

    private static SceneObject? FindInTree(SceneObject obj, string name)
    {
        if (!obj.ActiveSelf || !obj.IsAlive)
        {
            return null;
        }
        if (obj.Name == name)
        {
            return obj;
        }
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var found = FindInTree(obj.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static void CollectTree(RenderFrame frame, SceneObject obj, UiLayer layer, in UiBranch above, bool isRoot)
    {
        if (!UiNode.TryRead(obj, isRoot, above, out var node) || !node.Drawn)
        {
            return;
        }
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is Graphic g && g.IsActiveAndEnabled)
            {
                AddGraphic(frame, g, node.Rect, layer, node.Own);
            }
        }
        if (!node.ChildrenShow)
        {
            return;
        }
        var below = node.Below;
        for (var i = 0; i < obj.ChildCount; i++)
        {
            CollectTree(frame, obj.GetChild(i), layer, below, false);
        }
    }

    private static void AddGraphic(RenderFrame frame, Graphic g, RectTransform rect, UiLayer layer, in UiBranch branch)
    {
        var color = g.Color * g.Tint;
        color = color.WithAlpha(color.A * branch.Alpha);
        if (color.A <= 0f)
        {
            return;
        }
        var draw = new UiDraw
        {
            Layer = layer,
            Rect = rect.GetDrawnRect(),
            Color = color,
            RotationDegrees = rect.GetDrawnRotation(),
            Clipped = branch.Clipped,
            Clip = branch.Clip,
        };
        if (branch.Clipped && draw.RotationDegrees == 0f && !Overlaps(draw.Rect, branch.Clip))
        {
            return;
        }
        if (!g.FillDraw(ref draw))
        {
            return;
        }
        if (draw.Text is not null)
        {
            draw.FontSize *= MathF.Abs(rect.GetDrawnScale().Y);
        }
        frame.Ui.Add(draw);
    }

    private static bool Overlaps(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>The first live, enabled behaviour of the kind on the object or its ancestors.</summary>
    private static Behaviour? FindHandler<T>(SceneObject from) where T : class
    {
        for (var node = from; node is not null; node = node.Parent)
        {
            var behaviours = node.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
            {
                var b = behaviours[i];
                if (b is T && b.IsActiveAndEnabled)
                {
                    return b;
                }
            }
        }
        return null;
    }

    private void Call(Behaviour b, Handler kind)
    {
        try
        {
            switch (kind)
            {
                case Handler.Down: ((IPointerDownHandler)b).OnPointerDown(eventData); break;
                case Handler.Up: ((IPointerUpHandler)b).OnPointerUp(eventData); break;
                case Handler.Click: ((IPointerClickHandler)b).OnPointerClick(eventData); break;
                case Handler.PotentialDrag: ((IDragHandler)b).OnPotentialDrag(eventData); break;
                case Handler.BeginDrag: ((IDragHandler)b).OnBeginDrag(eventData); break;
                case Handler.Drag: ((IDragHandler)b).OnDrag(eventData); break;
                case Handler.EndDrag: ((IDragHandler)b).OnEndDrag(eventData); break;
                case Handler.Scroll: ((IScrollHandler)b).OnScroll(eventData); break;
            }
        }
        catch (Exception ex) when (!world.Lifecycle.RethrowExceptions)
        {
            Log.Error($"Exception in {b.GetType().Name} ({kind}) on '{b.SceneObject.Name}': {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }

    private enum Handler
    {
        Down,
        Up,
        Click,
        PotentialDrag,
        BeginDrag,
        Drag,
        EndDrag,
        Scroll,
    }
}
