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
/// Reminders that fell due before the banner was made (while the game was closed) are taken
/// off the layer and counted in the log, not shown.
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
    private DateTime openedAt;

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
        var background = UiFactory.CreatePanel(canvas.SceneObject, "reminder", new Vector2(0f, -60f), new Vector2(980f, 220f), new Color(0.12f, 0.12f, 0.14f), 36f, new Vector2(0.5f, 1f));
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
        if (layer is null)
        {
            return;
        }
        var now = layer.Clock.GetLocalNow().DateTime;
        if (layer.NextDue > now)
        {
            return;
        }
        due.Clear();
        layer.TakeDue(now, due);
        var missed = 0;
        for (var i = 0; i < due.Count; i++)
        {
            if (due[i].DeliveryTime < openedAt)
            {
                missed++;
                continue;
            }
            Log.Info($"Reminder shown: {due[i].Title}: {due[i].Body}");
            waiting.Enqueue(due[i]);
        }
        if (missed > 0)
        {
            // The phone would have shown these while the game was closed; a backlog on screen helps no one.
            Log.Info($"Reminders: {missed} fell due while the game was closed");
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
        openedAt = layer.Clock.GetLocalNow().DateTime;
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
