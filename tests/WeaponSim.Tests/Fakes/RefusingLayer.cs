/*
 * Wraps a real notification layer to test how callers cope when one reminder out of several cannot
 * be scheduled. Every member passes straight to the inner layer, which holds all the state; only
 * Schedule may throw, and it does so for the one delivery time given at construction.
 */
using WeaponSim.Sdk.Notifications;

namespace WeaponSim.Tests.Fakes;

/// <summary>The notification layer, except that it refuses to schedule anything due at one moment.</summary>
internal sealed class RefusingLayer(NotificationLayer inner, DateTime refused) : INotificationLayer
{
    public event Action? DisplayedCleared
    {
        // Handlers are attached to the inner layer itself, so they run when it raises the event.
        add => inner.DisplayedCleared += value;
        remove => inner.DisplayedCleared -= value;
    }

    public TimeProvider Clock => inner.Clock;

    public bool IsInitialized => inner.IsInitialized;

    public IReadOnlyList<NotificationChannel> Channels => inner.Channels;

    public int PendingCount => inner.PendingCount;

    public IReadOnlyList<LocalNotification> Pending => inner.Pending;

    public DateTime NextDue => inner.NextDue;

    public LocalNotification? LaunchNotification => inner.LaunchNotification;

    public void Initialize(IReadOnlyList<NotificationChannel> channels) => inner.Initialize(channels);

    public LocalNotification CreateNotification() => inner.CreateNotification();

    /// <summary>
    /// The match is to the exact tick. The throw comes before the inner layer is reached, so its
    /// pending list stays as it was.
    /// </summary>
    public int Schedule(LocalNotification notification) =>
        notification.DeliveryTime == refused ? throw new InvalidOperationException("the layer is full") : inner.Schedule(notification);

    public void CancelAll() => inner.CancelAll();

    public bool Cancel(int id) => inner.Cancel(id);

    public int TakeDue(DateTime now, List<LocalNotification> due) => inner.TakeDue(now, due);

    public void ClearDisplayed() => inner.ClearDisplayed();
}
