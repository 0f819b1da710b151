using Microsoft.Data.Sqlite;
using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Sdk.Notifications;

/// <summary>
/// The desktop's local notifications: channels and waiting reminders kept in tables of their
/// own in the key-value store's database file, so a reminder scheduled in one run still falls
/// due in the next. The reminders live in memory as well; the database follows every change.
/// <para>
/// A file or a table that cannot be read is logged once and the layer starts empty (an
/// unreadable table is made anew; a file that is no database is left to the store and the layer
/// keeps to memory). A failing write is logged once and the layer goes on in memory, so the game
/// never stops over its reminders.
/// </para>
/// </summary>
public sealed class NotificationLayer : INotificationLayer, IDisposable
{
    private readonly Lock gate = new();
    private readonly List<NotificationChannel> channels = [];
    private readonly List<LocalNotification> pending = [];
    private NotificationTable? table;
    private int lastId;
    private bool writeFailureLogged;

    private NotificationLayer(TimeProvider clock) => Clock = clock;

    public TimeProvider Clock { get; }

    /// <summary>True while changes reach the database file.</summary>
    public bool IsPersistent
    {
        get
        {
            lock (gate)
            {
                return table is not null;
            }
        }
    }

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<NotificationChannel> Channels
    {
        get
        {
            lock (gate)
            {
                return channels.ToArray();
            }
        }
    }

    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return pending.Count;
            }
        }
    }

    public IReadOnlyList<LocalNotification> Pending
    {
        get
        {
            lock (gate)
            {
                var copy = new LocalNotification[pending.Count];
                for (var i = 0; i < copy.Length; i++)
                {
                    copy[i] = pending[i].Copy();
                }
                return copy;
            }
        }
    }

    public DateTime NextDue
    {
        get
        {
            lock (gate)
            {
                return pending.Count == 0 ? DateTime.MaxValue : pending[0].DeliveryTime;
            }
        }
    }

    /// <summary>The desktop is never started from a reminder unless a test says so.</summary>
    public LocalNotification? LaunchNotification { get; set; }

    public event Action? DisplayedCleared;

    /// <summary>A layer that keeps to memory (tests, a store without a file).</summary>
    public static NotificationLayer InMemory(TimeProvider? clock = null) => new(clock ?? TimeProvider.System);

    /// <summary>
    /// Opens the layer on the database file <paramref name="databasePath"/> (the key-value
    /// store's file); null keeps it in memory. Never throws for a bad file or table.
    /// </summary>
    public static NotificationLayer Open(string? databasePath, TimeProvider? clock = null)
    {
        var layer = new NotificationLayer(clock ?? TimeProvider.System);
        if (databasePath is not null)
        {
            layer.Attach(databasePath);
        }
        return layer;
    }

    public void Initialize(IReadOnlyList<NotificationChannel> newChannels)
    {
        ArgumentNullException.ThrowIfNull(newChannels);
        lock (gate)
        {
            channels.Clear();
            for (var i = 0; i < newChannels.Count; i++)
            {
                // A channel id registered again updates that channel, as the phone does.
                var known = channels.FindIndex(c => c.Id == newChannels[i].Id);
                if (known < 0)
                {
                    channels.Add(newChannels[i]);
                }
                else
                {
                    channels[known] = newChannels[i];
                }
            }
            IsInitialized = true;
            Write(t => t.ReplaceChannels(channels), "the channels");
        }
    }

    public LocalNotification CreateNotification() => new();

    public int Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        lock (gate)
        {
            var kept = notification.Copy();
            kept.Id = ++lastId;
            notification.Id = kept.Id;
            // Kept in order of falling due; reminders due together stay in the order they came.
            var index = pending.Count;
            while (index > 0 && pending[index - 1].DeliveryTime > kept.DeliveryTime)
            {
                index--;
            }
            pending.Insert(index, kept);
            Write(t => t.Insert(kept), "a reminder");
            return kept.Id;
        }
    }

    public void CancelAll()
    {
        lock (gate)
        {
            pending.Clear();
            Write(t => t.DeleteAll(), "the cancelling of all reminders");
        }
    }

    public bool Cancel(int id)
    {
        lock (gate)
        {
            var index = pending.FindIndex(n => n.Id == id);
            if (index < 0)
            {
                return false;
            }
            pending.RemoveAt(index);
            Write(t => t.Delete(id), "a cancelled reminder");
            return true;
        }
    }

    public int TakeDue(DateTime now, List<LocalNotification> due)
    {
        ArgumentNullException.ThrowIfNull(due);
        lock (gate)
        {
            var count = 0;
            while (count < pending.Count && pending[count].DeliveryTime <= now)
            {
                var shown = pending[count];
                due.Add(shown);
                Write(t => t.Delete(shown.Id), "a shown reminder");
                count++;
            }
            pending.RemoveRange(0, count);
            return count;
        }
    }

    public void ClearDisplayed() => DisplayedCleared?.Invoke();

    public void Dispose()
    {
        lock (gate)
        {
            table?.Dispose();
            table = null;
        }
    }

    private void Attach(string databasePath)
    {
        try
        {
            table = new NotificationTable(databasePath);
            table.CreateTables();
        }
        catch (SqliteException ex)
        {
            Detach();
            Log.Error($"Notifications: the database {databasePath} cannot be used ({ex.Message}); reminders are kept in memory for this run.");
            return;
        }
        try
        {
            Load();
        }
        catch (Exception ex) when (ex is SqliteException or FormatException or OverflowException or InvalidCastException)
        {
            channels.Clear();
            pending.Clear();
            lastId = 0;
            try
            {
                table.Recreate();
                Log.Error($"Notifications: the saved reminders in {databasePath} were unreadable ({ex.Message}); started empty.");
            }
            catch (SqliteException again)
            {
                Detach();
                Log.Error($"Notifications: the saved reminders in {databasePath} were unreadable ({ex.Message}) and could not be replaced ({again.Message}); started empty, kept in memory for this run.");
            }
        }
    }

    private void Load()
    {
        table!.LoadChannels(channels);
        IsInitialized = channels.Count > 0;
        table.LoadNotifications(pending);
        for (var i = 0; i < pending.Count; i++)
        {
            lastId = Math.Max(lastId, pending[i].Id);
        }
        // Stable: reminders due together keep the order they were scheduled in.
        var ordered = pending.OrderBy(n => n.DeliveryTime).ThenBy(n => n.Id).ToList();
        pending.Clear();
        pending.AddRange(ordered);
    }

    // A failing write (disk full, file removed) must not stop the game: the reminders live on
    // in memory for this run and the player sees one error line, not one per reminder.
    private void Write(Action<NotificationTable> change, string what)
    {
        if (table is null)
        {
            return;
        }
        try
        {
            change(table);
        }
        catch (SqliteException ex)
        {
            if (!writeFailureLogged)
            {
                writeFailureLogged = true;
                Log.Error($"Notifications: failed to save {what} ({ex.Message}); reminders are kept in memory for this run.");
            }
            Detach();
        }
    }

    private void Detach()
    {
        table?.Dispose();
        table = null;
    }
}
