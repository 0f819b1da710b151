using System.Numerics;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Input;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.UI;

/// <summary>
/// A focus that moves between the controls a finger could press right now (so only those of
/// whatever is on top), in reading order: rows from the top, each row from the left. Tab and
/// Shift+Tab step through them in a circle; Left and Right (d-pad, left stick) go to the previous
/// and next, Up and Down to the nearest control of the row above or below. Enter or the pad's
/// <see cref="ConfirmButton"/> presses the focused control as a finger would: down while held,
/// up and click on release. A control scrolled out of its list still counts and is scrolled into
/// view when focused. A focused slider (the colour strip's handle) moves by
/// <see cref="SliderStep"/> along its own direction instead, and is not pressed. The focus shows as a ring once the keyboard or pad navigates, and hides as
/// soon as the pointer is used. One navigator serves a world across its scenes (<see cref="For"/>).
/// </summary>
public sealed class FocusNavigator : Behaviour
{
    private static readonly RunSlot<FocusNavigator> Navigators = new("focus navigator");

    /// <summary>Stick travel that counts as a push toward a direction.</summary>
    public const float StickPush = 0.5f;

    /// <summary>A held stick or d-pad repeats its step after this long ...</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>... and then every this long.</summary>
    public const float RepeatInterval = 0.15f;

    /// <summary>How far one step moves a focused slider: a share of its range (whole-number sliders move by one).</summary>
    public const float SliderStep = 0.05f;

    private readonly List<Entry> entries = new(64);
    private readonly List<Selectable> found = new(64);
    private readonly List<ScrollList> lists = new(4);
    private readonly PointerEventData eventData = new();
    private FocusRing? ring;
    private Selectable? pressedControl;
    private Vector2 heldDirection;
    private float heldFor;
    private float nextRepeat;

    public GamepadButton ConfirmButton { get; set; } = GamepadButton.South;

    /// <summary>
    /// While this answers true, Left and Right (arrow keys, d-pad, left stick) belong to the
    /// screen (the colour strip's handle) and do not move the focus, so the two never move at once.
    /// </summary>
    public Func<bool>? SidewaysTaken { get; set; }

    /// <summary>The world's navigator if one was made, else null.</summary>
    public static FocusNavigator? Existing(GameWorld world) =>
        world.RunContext.TryGet(Navigators, out var navigator) && navigator.IsAlive ? navigator : null;

    /// <summary>The world's navigator, made on first use and kept across scene loads, so every scene's controls join the same focus.</summary>
    public static FocusNavigator For(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.RunContext.TryGet(Navigators, out var navigator) && navigator.IsAlive)
        {
            return navigator;
        }
        var holder = new SceneObject("FocusNavigator") { KeepAcrossLoads = true };
        navigator = holder.AddBehaviour<FocusNavigator>();
        world.RunContext.Set(Navigators, navigator);
        return navigator;
    }

    public Color RingColor { get; set; } = UiFactory.AccentColor;

    public float RingThickness { get; set; } = 8f;

    /// <summary>Space between the control and the ring, canvas units.</summary>
    public float RingGap { get; set; } = 8f;

    /// <summary>The focused control; it may be hidden (see <see cref="IsShown"/>).</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>The ring shows: the keyboard or pad navigated since the pointer was last used.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The ring as drawn this frame, canvas units; empty while hidden.</summary>
    public RectF RingRect => ring?.Shown ?? default;

    /// <summary>The controls the focus can reach now, in reading order. The list is reused: read it, do not keep it.</summary>
    public IReadOnlyList<Selectable> CollectControls()
    {
        Collect();
        found.Clear();
        for (var i = 0; i < entries.Count; i++)
        {
            found.Add(entries[i].Control);
        }
        return found;
    }

    /// <summary>Shows the focus and steps it through the reading order (+1 next, -1 previous), in a circle.</summary>
    public void Step(int steps)
    {
        if (!Reveal())
        {
            return;
        }
        var at = IndexOf(Focused);
        var count = entries.Count;
        Focus(entries[(((at + steps) % count) + count) % count].Control);
    }

    /// <summary>Shows the focus and moves it one control in a direction (x right, y down): along the reading order sideways, to the nearest control of the next row up or down.</summary>
    public void Move(Vector2 direction)
    {
        if (!Reveal() || direction == Vector2.Zero)
        {
            return;
        }
        var at = IndexOf(Focused);
        var sideways = MathF.Abs(direction.X) >= MathF.Abs(direction.Y);
        if (Focused is Slider slider && sideways != slider.Vertical)
        {
            // Along the slider moves its handle; a vertical slider's top is its end.
            Nudge(slider, sideways ? MathF.Sign(direction.X) : -MathF.Sign(direction.Y));
            return;
        }
        if (sideways)
        {
            var to = at + MathF.Sign(direction.X);
            if (to >= 0 && to < entries.Count)
            {
                Focus(entries[to].Control);
            }
            return;
        }
        var row = entries[at].Row + MathF.Sign(direction.Y);
        var x = entries[at].Centre.X;
        var best = -1;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Row == row && (best < 0 || MathF.Abs(entries[i].Centre.X - x) < MathF.Abs(entries[best].Centre.X - x)))
            {
                best = i;
            }
        }
        if (best >= 0)
        {
            Focus(entries[best].Control);
        }
    }

    private static void Nudge(Slider slider, float steps)
    {
        if (slider.WholeNumbers)
        {
            slider.Value += steps;
        }
        else
        {
            slider.NormalizedValue = Math.Clamp(slider.NormalizedValue + (steps * SliderStep), 0f, 1f);
        }
    }

    /// <summary>Puts the focus on a control (shown), scrolling it into view; null clears it.</summary>
    public void Focus(Selectable? control)
    {
        Focused = control;
        if (control is null)
        {
            return;
        }
        IsShown = true;
        var list = ScrollListOf(control);
        list?.ScrollIntoView(control.SceneObject.RectTransform.GetDrawnRect());
    }

    /// <summary>Presses the focused control down, as a finger touching it; <see cref="Release"/> lets go and clicks.</summary>
    public void Press()
    {
        if (!IsShown || Focused is null || !IsReachable(Focused))
        {
            Reveal();
            return;
        }
        if (Focused is Slider)
        {
            // A finger pressing a slider puts its handle where it touches: the middle, which no player means.
            return;
        }
        pressedControl = Focused;
        Call(pressedControl, Handler.Down);
    }

    public void Release()
    {
        var control = pressedControl;
        pressedControl = null;
        if (control is null || !control.IsAlive)
        {
            return;
        }
        Call(control, Handler.Up);
        // The finger's rule: a press that ends where it began, on a control still there, clicks.
        if (ReferenceEquals(control, Focused) && control.IsActiveAndEnabled && control.IsInteractable() && IsReachable(control))
        {
            Call(control, Handler.Click);
        }
    }

    protected internal override void OnCreate() => ring = new FocusRing(SceneObject.Name + "Ring", SceneObject.KeepAcrossLoads);

    protected internal override void OnDestroy() => ring?.Destroy();

    protected internal override void OnDisable()
    {
        Release();
        ring?.Hide();
    }

    protected internal override void OnUpdate()
    {
        var input = World.Input;
        if (input.LastDevice == InputDevice.Pointer)
        {
            IsShown = false;
        }
        ReadKeys(input);
        ReadPad(input.Gamepad);
        if (IsShown && (Focused is null || !IsFocusable(Focused)))
        {
            // What was focused went away (a popup opened or closed, a screen changed): start over on what is on top now.
            Collect();
            Focused = null;
            Focus(entries.Count > 0 ? entries[0].Control : null);
        }
    }

    protected internal override void OnLateUpdate()
    {
        if (ring is null)
        {
            return;
        }
        if (IsShown && Focused is { IsAlive: true } focused)
        {
            ring.Show(focused.SceneObject.RectTransform.GetDrawnRect(), RingColor, RingThickness, RingGap);
        }
        else
        {
            ring.Hide();
        }
    }

    private void ReadKeys(InputState input)
    {
        if (input.WasKeyPressed(Key.Tab))
        {
            Step(input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift) ? -1 : 1);
        }
        var sideways = !IsSidewaysTaken();
        if (sideways && input.WasKeyPressed(Key.Left))
        {
            Move(new Vector2(-1f, 0f));
        }
        if (sideways && input.WasKeyPressed(Key.Right))
        {
            Move(new Vector2(1f, 0f));
        }
        if (input.WasKeyPressed(Key.Up))
        {
            Move(new Vector2(0f, -1f));
        }
        if (input.WasKeyPressed(Key.Down))
        {
            Move(new Vector2(0f, 1f));
        }
        if (input.WasKeyPressed(Key.Enter))
        {
            Press();
        }
        if (input.WasKeyReleased(Key.Enter))
        {
            Release();
        }
    }

    private void ReadPad(Gamepad pad)
    {
        // The d-pad and the left stick give one direction; holding it repeats the step.
        var direction = Vector2.Zero;
        if (pad.IsDown(GamepadButton.DpadLeft))
        {
            direction.X -= 1f;
        }
        if (pad.IsDown(GamepadButton.DpadRight))
        {
            direction.X += 1f;
        }
        if (pad.IsDown(GamepadButton.DpadUp))
        {
            direction.Y -= 1f;
        }
        if (pad.IsDown(GamepadButton.DpadDown))
        {
            direction.Y += 1f;
        }
        if (direction == Vector2.Zero && pad.LeftStick.Length() >= StickPush)
        {
            var stick = pad.LeftStick;
            direction = MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, -MathF.Sign(stick.Y));
        }
        if (direction.X != 0f && IsSidewaysTaken())
        {
            direction.X = 0f;
        }
        if (direction != heldDirection)
        {
            heldDirection = direction;
            heldFor = 0f;
            nextRepeat = RepeatDelay;
            Move(direction);
        }
        else if (direction != Vector2.Zero)
        {
            heldFor += Clock.UnscaledDeltaTime;
            if (heldFor >= nextRepeat)
            {
                nextRepeat += RepeatInterval;
                Move(direction);
            }
        }
        if (pad.WasPressed(ConfirmButton))
        {
            Press();
        }
        if (pad.WasReleased(ConfirmButton))
        {
            Release();
        }
    }

    private bool IsSidewaysTaken() => SidewaysTaken?.Invoke() == true;

    /// <summary>Shows the focus, keeping the focused control if it is still there; false when nothing can be focused.</summary>
    private bool Reveal()
    {
        Collect();
        if (entries.Count == 0)
        {
            Focused = null;
            return false;
        }
        if (IndexOf(Focused) < 0)
        {
            Focus(entries[0].Control);
            return false;
        }
        if (!IsShown)
        {
            // The first step after using the pointer only shows where the focus is.
            Focus(Focused);
            return false;
        }
        return true;
    }

    private int IndexOf(Selectable? control)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (ReferenceEquals(entries[i].Control, control))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Gathers the focusable controls of the enabled canvases and puts them in reading order.</summary>
    private void Collect()
    {
        entries.Clear();
        lists.Clear();
        var canvases = World.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled)
            {
                Gather(canvases[i].SceneObject, UiBranch.Root, true);
            }
        }
        Unroll();
        entries.Sort(ByTopThenLeft);
        // Controls whose middles are close in height share a row, measured from the row's first control.
        var row = 0;
        var rowTop = 0f;
        var rowTolerance = 0f;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (i == 0)
            {
                rowTop = e.Centre.Y;
                rowTolerance = MathF.Max(24f, e.Height * 0.5f);
            }
            else if (e.Centre.Y - rowTop > rowTolerance)
            {
                row++;
                rowTop = e.Centre.Y;
                rowTolerance = MathF.Max(24f, e.Height * 0.5f);
            }
            entries[i] = e with { Row = row };
        }
        entries.Sort(ByRowThenLeft);
    }

    /// <summary>Walks a canvas's tree by the rules drawing and the pointer use, so a control is gathered from the canvas that draws it.</summary>
    private void Gather(SceneObject obj, in UiBranch above, bool isRoot)
    {
        if (!UiNode.TryRead(obj, isRoot, above, out var node))
        {
            return;
        }
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b is Selectable s && IsFocusable(s))
            {
                var rect = obj.RectTransform.GetDrawnRect();
                entries.Add(new Entry(s, rect.Center, rect.Height, 0));
            }
            else if (b is ScrollList { IsActiveAndEnabled: true, Viewport: not null, Content: not null } list)
            {
                lists.Add(list);
            }
        }
        for (var i = 0; i < obj.ChildCount; i++)
        {
            Gather(obj.GetChild(i), node.Below, false);
        }
    }

    /// <summary>
    /// Reads the page as if every list were rolled out to its full length: a list's controls at
    /// their places with the list at its top, and what lies below a list further down by what
    /// the list hides. So the tiles of a list come before the buttons under it, wherever it is scrolled.
    /// </summary>
    private void Unroll()
    {
        if (lists.Count == 0)
        {
            return;
        }
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var y = e.Centre.Y;
            var own = ScrollListOf(e.Control);
            for (var l = 0; l < lists.Count; l++)
            {
                var list = lists[l];
                if (ReferenceEquals(list, own))
                {
                    y += list.Offset;
                }
                else if (e.Centre.Y > list.Viewport!.GetDrawnRect().YMax)
                {
                    y += list.MaxOffset;
                }
            }
            entries[i] = e with { Centre = new Vector2(e.Centre.X, y) };
        }
    }

    private bool IsFocusable(Selectable s) =>
        s.IsAlive && s.IsActiveAndEnabled && s.IsInteractable() && s.SceneObject.Transform is RectTransform && IsReachable(s);

    /// <summary>A finger on its middle would touch it; or it lies in a scroll list the finger can reach, which can bring it into view.</summary>
    private bool IsReachable(Selectable s)
    {
        var rect = s.SceneObject.RectTransform.GetDrawnRect();
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return false;
        }
        if (Hits(rect.Center, s.SceneObject))
        {
            return true;
        }
        // Scrolled out of its list: the list must be reachable, and once scrolled in, nothing
        // else of the list may lie over the control (a lock over a tile).
        var list = ScrollListOf(s);
        return list?.Viewport is { } view && Hits(view.GetDrawnRect().Center, list.SceneObject)
            && rect.X < view.GetDrawnRect().XMax && rect.XMax > view.GetDrawnRect().X
            && World.Ui.RaycastUnclipped(list.Content!.SceneObject, rect.Center) is { } top && IsInside(top, s.SceneObject);
    }

    private bool Hits(Vector2 point, SceneObject target)
    {
        for (var at = World.Ui.Raycast(point); at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, target))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The scroll list whose content holds the control, if any.</summary>
    private static ScrollList? ScrollListOf(Selectable s)
    {
        for (var node = s.SceneObject.Parent; node is not null; node = node.Parent)
        {
            var list = node.GetBehaviour<ScrollList>();
            if (list is { IsActiveAndEnabled: true, Content: not null } && IsInside(s.SceneObject, list.Content.SceneObject))
            {
                return list;
            }
        }
        return null;
    }

    private static bool IsInside(SceneObject obj, SceneObject ancestor)
    {
        for (var node = obj; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    private void Call(Selectable control, Handler kind)
    {
        var rect = control.SceneObject.RectTransform.GetDrawnRect();
        eventData.Position = rect.Center;
        eventData.PressPosition = rect.Center;
        eventData.WindowPosition = World.CanvasFit.CanvasToWindow(rect.Center);
        eventData.Delta = Vector2.Zero;
        eventData.Target = control.SceneObject;
        try
        {
            switch (kind)
            {
                case Handler.Down: control.OnPointerDown(eventData); break;
                case Handler.Up: control.OnPointerUp(eventData); break;
                case Handler.Click when control is IPointerClickHandler clickable: clickable.OnPointerClick(eventData); break;
            }
        }
        catch (Exception ex) when (!World.Lifecycle.RethrowExceptions)
        {
            Log.Error($"Exception in {control.GetType().Name} ({kind}) on '{control.SceneObject.Name}': {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }

    private static readonly Comparison<Entry> ByTopThenLeft = static (a, b) =>
        a.Centre.Y != b.Centre.Y ? a.Centre.Y.CompareTo(b.Centre.Y) : a.Centre.X.CompareTo(b.Centre.X);

    private static readonly Comparison<Entry> ByRowThenLeft = static (a, b) =>
        a.Row != b.Row ? a.Row.CompareTo(b.Row) : a.Centre.X.CompareTo(b.Centre.X);

    private readonly record struct Entry(Selectable Control, Vector2 Centre, float Height, int Row);

    private enum Handler
    {
        Down,
        Up,
        Click,
    }
}
