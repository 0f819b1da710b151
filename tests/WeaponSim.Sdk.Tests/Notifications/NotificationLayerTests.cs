/*
 * Tests how scheduled reminders and channels persist in the same SQLite file as the key-value
 * store. Most tests open a layer, change it, dispose it and open the file again, so that the
 * second layer can know only what was written. The others damage the file first: an unusable table
 * is replaced, while a file that is no database is left as it is and the layer works from memory.
 * The folder is unique to each test object and removed in Dispose.
 */
using Microsoft.Data.Sqlite;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Storage;
using WeaponSim.Sdk.Notifications;

namespace WeaponSim.Sdk.Tests.Notifications;

public sealed class NotificationLayerTests : IDisposable
{
    /// <summary>
    /// Holds a quote and a whole SQL statement. Used as a channel name and a reminder body, it must
    /// come back letter for letter, which would fail if values were spliced into the SQL text.
    /// </summary>
    private const string Hostile = "it's'; DROP TABLE notifications;--";

    /// <summary>
    /// Only a path at this point: each test creates the folder when it needs it, which is why
    /// Dispose asks whether it exists.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "weaponsim-noti-" + Guid.NewGuid().ToString("N"));

    private string DatabasePath => Path.Combine(folder, KeyValueStore.FileName);

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Reminders_and_channels_live_in_the_store_file_beside_its_keys_and_come_back_in_the_next_run()
    {
        // Disposal runs in reverse order, the layer before the store, and both are closed before
        // the file is opened again below.
        using (var store = KeyValueStore.Open(folder))
        using (var layer = NotificationLayer.Open(store.FilePath))
        {
            store.SetInt("monthNoti", 12);
            // The id "daily" appears twice. The later entry replaces the earlier one, so two
            // channels come back, with the name "Daily again".
            layer.Initialize([new NotificationChannel("daily", "Daily", "At noon"), new NotificationChannel("weekend", Hostile, "d"), new NotificationChannel("daily", "Daily again", "At noon too")]);
            layer.Schedule(Reminder(new DateTime(2025, 12, 11, 21, 0, 0), Hostile, badge: 3));
            // The returned id is what Cancel takes. The first Cancel finds the reminder and
            // returns true; the second returns false because it is gone.
            var cancelled = layer.Schedule(Reminder(new DateTime(2025, 12, 11, 12, 0, 0), "gone"));
            layer.Schedule(Reminder(new DateTime(2025, 12, 11, 12, 0, 0), "noon"));
            Assert.True(layer.Cancel(cancelled));
            Assert.False(layer.Cancel(cancelled));
            Assert.True(layer.IsPersistent);
        }

        using var reopenedStore = KeyValueStore.Open(folder);
        using var reopened = NotificationLayer.Open(reopenedStore.FilePath);
        Assert.Equal(12, reopenedStore.GetInt("monthNoti"));
        Assert.True(reopened.IsInitialized);
        Assert.Equal(["daily/Daily again", "weekend/" + Hostile], reopened.Channels.Select(c => c.Id + "/" + c.Name));
        var pending = reopened.Pending;
        // Pending is ordered by delivery time and not by scheduling: the noon reminder was added
        // last but comes before the one at 21:00.
        Assert.Equal(["noon", Hostile], pending.Select(n => n.Body));
        Assert.Equal(new DateTime(2025, 12, 11, 21, 0, 0), pending[1].DeliveryTime);
        Assert.Equal(3, pending[1].BadgeNumber);
        // A missing badge must come back as null, not as 0.
        Assert.Null(pending[0].BadgeNumber);
        Assert.Equal(("grp", "small", "large"), (pending[1].Group, pending[1].SmallIcon, pending[1].LargeIcon));
        // A new reminder never takes an id the file already holds.
        Assert.True(reopened.Schedule(Reminder(new DateTime(2025, 12, 12), "later")) > pending.Max(n => n.Id));
    }

    [Fact]
    public void Due_reminders_are_taken_earliest_first_and_leave_the_file_and_cancel_all_empties_it()
    {
        // At 13:30 the noon reminder is already past and the evening one still ahead.
        var clock = new ManualClock(new DateTime(2025, 12, 10, 13, 30, 0));
        using (var layer = NotificationLayer.Open(DatabasePathCreated(), clock))
        {
            layer.Schedule(Reminder(new DateTime(2025, 12, 10, 21, 0, 0), "evening"));
            layer.Schedule(Reminder(new DateTime(2025, 12, 10, 12, 0, 0), "noon, already past"));
            layer.Schedule(Reminder(new DateTime(2025, 12, 11, 12, 0, 0), "tomorrow"));
            // NextDue gives the earliest time even when it lies before the clock's present; it is
            // not moved up to now.
            Assert.Equal(new DateTime(2025, 12, 10, 12, 0, 0), layer.NextDue);

            var due = new List<LocalNotification>();
            // The limit is inclusive: the evening reminder is due at exactly 21:00 and is taken
            // along with the noon one, while tomorrow's stays.
            Assert.Equal(2, layer.TakeDue(new DateTime(2025, 12, 10, 21, 0, 0), due));
            Assert.Equal(["noon, already past", "evening"], due.Select(n => n.Body));
        }
        using (var layer = NotificationLayer.Open(DatabasePath, clock))
        {
            Assert.Equal(["tomorrow"], layer.Pending.Select(n => n.Body));
            layer.CancelAll();
            // DateTime.MaxValue stands for nothing pending, so a comparison with the current time
            // needs no special case.
            Assert.Equal(DateTime.MaxValue, layer.NextDue);
        }
        using var last = NotificationLayer.Open(DatabasePath, clock);
        Assert.Equal(0, last.PendingCount);
    }

    /// <summary>
    /// Each row is a description and the SQL that prepares the file. The first table lacks the
    /// expected columns; the second has them, but its delivery text cannot be read as a time, so
    /// the fault shows only when the row is read.
    /// </summary>
    public static TheoryData<string, string> BadTables => new()
    {
        { "a table of another shape", "CREATE TABLE notifications (x);" },
        { "a time that is no time", "CREATE TABLE notifications (id INTEGER PRIMARY KEY NOT NULL, title TEXT NOT NULL, body TEXT NOT NULL, grp TEXT NOT NULL, delivery TEXT NOT NULL, small_icon TEXT NOT NULL, large_icon TEXT NOT NULL, badge INTEGER); INSERT INTO notifications VALUES (1, 't', 'b', 'g', 'next tuesday', 's', 'l', NULL);" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void An_unreadable_table_is_logged_once_and_made_anew_empty(string what, string sql)
    {
        Execute(DatabasePathCreated(), sql);
        using var capture = Log.Capture(out var lines);

        using (var layer = NotificationLayer.Open(DatabasePath))
        {
            Assert.Equal(0, layer.PendingCount);
            // Still persistent, because the bad table was replaced in the file. The description is
            // passed as the failure message to tell which row failed.
            Assert.True(layer.IsPersistent, what);
            // Scheduled into the new table and read back after reopening, which proves that the
            // replacement can be written to.
            layer.Schedule(Reminder(new DateTime(2025, 12, 11, 12, 0, 0), "fresh"));
        }
        Assert.Single(lines.Snapshot(), e => e.Level == LogLevel.Error);
        using var reopened = NotificationLayer.Open(DatabasePath);
        Assert.Equal(["fresh"], reopened.Pending.Select(n => n.Body));
    }

    [Fact]
    public void A_file_that_is_no_database_is_logged_once_left_alone_and_the_layer_keeps_to_memory()
    {
        // A SQLite file starts with a fixed header text, so 4096 equal bytes cannot pass as a
        // database.
        File.WriteAllBytes(DatabasePathCreated(), [.. Enumerable.Repeat((byte)0x5A, 4096)]);
        using var capture = Log.Capture(out var lines);

        using var layer = NotificationLayer.Open(DatabasePath);
        layer.Initialize([new NotificationChannel("c", "n", "d")]);
        layer.Schedule(Reminder(new DateTime(2025, 12, 11, 12, 0, 0), "kept in memory"));

        Assert.False(layer.IsPersistent);
        Assert.Equal(1, layer.PendingCount);
        Assert.Single(lines.Snapshot(), e => e.Level == LogLevel.Error);
        // The unchanged length shows that the foreign file was neither replaced nor added to.
        Assert.Equal(4096, new FileInfo(DatabasePath).Length);
    }

    /// <summary>
    /// Fills every text field with a distinct value, so that a mix-up of columns shows when the
    /// reminder is read back.
    /// </summary>
    private static LocalNotification Reminder(DateTime at, string body, int? badge = null) => new()
    {
        Title = "WeaponSim",
        Body = body,
        Group = "grp",
        DeliveryTime = at,
        SmallIcon = "small",
        LargeIcon = "large",
        BadgeNumber = badge,
    };

    /// <summary>
    /// SQLite can create a missing file but not a missing folder, so the folder has to be made
    /// first.
    /// </summary>
    private string DatabasePathCreated()
    {
        Directory.CreateDirectory(folder);
        return DatabasePath;
    }

    private static void Execute(string path, string sql)
    {
        // Pooling is off so that disposing the connection really closes the file. A pooled handle
        // could stay open while the layer uses the file and Dispose deletes the folder.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
