namespace WeaponSim.Sdk.Notifications;

/// <summary>
/// The phone's local notifications as the game sees them: channels, and reminders scheduled for
/// a wall-clock time, cancelled one by one or all at once. All members are thread-safe.
/// </summary>
public interface INotificationLayer
{
    /// <summary>The wall clock the reminders fall due by (tests give one of their own).</summary>
    TimeProvider Clock { get; }

    /// <summary>True once <see cref="Initialize"/> ran.</summary>
    bool IsInitialized { get; }

    /// <summary>The channels registered, in order.</summary>
    IReadOnlyList<NotificationChannel> Channels { get; }

    /// <summary>How many reminders wait to fall due.</summary>
    int PendingCount { get; }

    /// <summary>A copy of the waiting reminders in the order they fall due (not per frame).</summary>
    IReadOnlyList<LocalNotification> Pending { get; }

    /// <summary>The earliest delivery time of the waiting reminders, or <see cref="DateTime.MaxValue"/> when none waits.</summary>
    DateTime NextDue { get; }

    /// <summary>The reminder the player opened the app from, or null when the app was started by itself.</summary>
    LocalNotification? LaunchNotification { get; }

    /// <summary>Raised when the displayed reminders are cleared.</summary>
    event Action? DisplayedCleared;

    /// <summary>Registers the channels (replacing earlier ones) and readies the layer.</summary>
    void Initialize(IReadOnlyList<NotificationChannel> channels);

    LocalNotification CreateNotification();

    /// <summary>Keeps a copy of the reminder until it falls due; returns its id.</summary>
    int Schedule(LocalNotification notification);

    void CancelAll();

    /// <summary>Cancels the waiting reminder with this id; false when there is none.</summary>
    bool Cancel(int id);

    /// <summary>Moves every reminder due at <paramref name="now"/> (local time) into <paramref name="due"/>, earliest first; returns how many.</summary>
    int TakeDue(DateTime now, List<LocalNotification> due);

    /// <summary>Takes the reminders shown on screen away.</summary>
    void ClearDisplayed();
}
