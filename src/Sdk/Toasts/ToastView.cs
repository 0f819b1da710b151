using System.Numerics;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Sdk.Toasts;

/// <summary>
/// The desktop's toasts: a rounded dark pill above everything near the bottom of the screen,
/// one message at a time, the others queued. Each message is also written to the log. Counts
/// real time, so a paused game still sees its toasts go.
/// </summary>
public sealed class ToastView : Behaviour, IToasts
{
    public const int SortOrder = int.MaxValue;
    public const float ShortSeconds = 2f;
    public const float LongSeconds = 3.5f;

    private readonly Queue<(string Message, float Seconds)> waiting = new();
    private SceneObject pill = null!;
    private Text label = null!;
    private float remaining;

    /// <summary>The message on screen, or null.</summary>
    public string? Current { get; private set; }

    public int WaitingCount => waiting.Count;

    public static ToastView Create()
    {
        var canvas = UiFactory.CreateCanvas("Toasts", SortOrder);
        canvas.SceneObject.KeepAcrossLoads = true;
        var view = canvas.SceneObject.AddBehaviour<ToastView>();
        var background = UiFactory.CreatePanel(canvas.SceneObject, "toast", new Vector2(0f, 420f), new Vector2(900f, 130f), new Color(0.12f, 0.12f, 0.14f, 0.92f), 65f, new Vector2(0.5f, 0f));
        background.RaycastTarget = false;
        view.pill = background.SceneObject;
        view.label = UiFactory.CreateLabel(view.pill, "Label", string.Empty, 44f);
        view.pill.SetActive(false);
        return view;
    }

    public void Show(string message, ToastLength length = ToastLength.Short)
    {
        Log.Info($"Toast: {message}");
        waiting.Enqueue((message, length == ToastLength.Long ? LongSeconds : ShortSeconds));
        if (Current is null)
        {
            Next();
        }
    }

    protected override void OnUpdate()
    {
        if (Current is null)
        {
            return;
        }
        remaining -= Clock.UnscaledDeltaTime;
        if (remaining <= 0f)
        {
            Next();
        }
    }

    private void Next()
    {
        if (!waiting.TryDequeue(out var toast))
        {
            Current = null;
            pill.SetActive(false);
            return;
        }
        Current = toast.Message;
        remaining = toast.Seconds;
        label.Value = toast.Message;
        pill.SetActive(true);
    }
}
