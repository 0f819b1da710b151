using System.Numerics;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Sdk.Notifications;

/// <summary>
/// Where the desktop shows a reminder that falls due while the game runs: a rounded banner at
/// the top of the window with the reminder's title and text, one at a time, the others queued.
/// It looks at the layer's wall clock twice a second (real time, so a paused game still gets its
/// reminders), lies over the game's screens, never catches the pointer and is kept across loads.
/// </summary>
public sealed class ReminderBanner : Behaviour
{
    /// <summary>Above the game's screens, below the toasts.</summary>
    public const int SortOrder = int.MaxValue - 1;

    /// <summary>How long one reminder stays on screen, in real seconds.</summary>
    public const float ShowSeconds = 4f;

    /// <summary>How often the wall clock is read, in real seconds.</summary>
    public const float CheckEvery = 0.5f;

    private readonly Queue<LocalNotification> waiting = new();
    private readonly List<LocalNotification> due = [];
    private INotificationLayer? layer;
    private bool ownsLayer;
    private SceneObject panel = null!;
    private Text title = null!;
    private Text body = null!;
    private float remaining;
    private float untilCheck;

    /// <summary>The reminder on screen, or null.</summary>
    public LocalNotification? Current { get; private set; }

    public int WaitingCount => waiting.Count;

    /// <summary>The layer whose reminders this banner shows (null once the run has ended).</summary>
    public INotificationLayer? Layer => layer;

    /// <summary>How many reminders were shown since the banner was made.</summary>
    public int ShownCount { get; private set; }

    internal static ReminderBanner Create(INotificationLayer layer, bool ownsLayer)
    {
        var canvas = UiFactory.CreateCanvas("Reminders", SortOrder);
        canvas.SceneObject.KeepAcrossLoads = true;
        var banner = canvas.SceneObject.AddBehaviour<ReminderBanner>();
        var background = UiFactory.CreatePanel(canvas.SceneObject, "reminder", new Vector2(0f, -60f), new Vector2(980f, 220f), new Color(0.12f, 0.12f, 0.14f, 0.95f), 36f, new Vector2(0.5f, 1f));
        background.RaycastTarget = false;
        banner.panel = background.SceneObject;
        banner.title = UiFactory.CreateText(banner.panel, "title", string.Empty, 46f, new Vector2(0f, 45f), new Vector2(920f, 70f), bold: true, color: UiFactory.AccentColor);
        banner.body = UiFactory.CreateText(banner.panel, "body", string.Empty, 40f, new Vector2(0f, -35f), new Vector2(920f, 110f));
        banner.panel.SetActive(false);
        banner.Attach(layer, ownsLayer);
        return banner;
    }

    /// <summary>Reads the clock now rather than at the next check (tests after moving their clock).</summary>
    public void CheckNow()
    {
        untilCheck = CheckEvery;
        if (layer is null || layer.NextDue > layer.Clock.GetLocalNow().DateTime)
        {
            return;
        }
        due.Clear();
        layer.TakeDue(layer.Clock.GetLocalNow().DateTime, due);
        for (var i = 0; i < due.Count; i++)
        {
            Log.Info($"Reminder shown: {due[i].Title}: {due[i].Body}");
            waiting.Enqueue(due[i]);
        }
        due.Clear();
        if (Current is null)
        {
            Next();
        }
    }

    /// <summary>Takes the reminder on screen and the queued ones away.</summary>
    public void Clear()
    {
        waiting.Clear();
        Current = null;
        panel.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var dt = Clock.UnscaledDeltaTime;
        untilCheck -= dt;
        if (untilCheck <= 0f)
        {
            CheckNow();
        }
        if (Current is null)
        {
            return;
        }
        remaining -= dt;
        if (remaining <= 0f)
        {
            Next();
        }
    }

    protected override void OnDestroy() => Detach();

    // The run ends here: the layer lets go of the database file before the store does.
    protected override void OnAppQuit() => Detach();

    private void Attach(INotificationLayer newLayer, bool owns)
    {
        layer = newLayer;
        ownsLayer = owns;
        layer.DisplayedCleared += Clear;
    }

    private void Detach()
    {
        if (layer is null)
        {
            return;
        }
        layer.DisplayedCleared -= Clear;
        if (ownsLayer && layer is IDisposable disposable)
        {
            disposable.Dispose();
        }
        layer = null;
    }

    private void Next()
    {
        if (!waiting.TryDequeue(out var reminder))
        {
            Current = null;
            panel.SetActive(false);
            return;
        }
        Current = reminder;
        ShownCount++;
        remaining = ShowSeconds;
        title.Value = reminder.Title;
        body.Value = reminder.Body;
        panel.SetActive(true);
    }
}
