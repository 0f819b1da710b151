/*
 * Checks which reminders the notification manager schedules for a given wall clock, and what a
 * later launch keeps or replaces. The nested Start class plays one launch: it installs a
 * notification layer in a new world, adds the manager with its config and steps two frames, after
 * which Schedule lists the pending reminders as text. Handing the same clock, layer and store to
 * several Start objects imitates successive launches, because the month and year marks live in the
 * store and the reminders in the layer.
 */
using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Engine.Storage;
using WeaponSim.Monetization;
using WeaponSim.Sdk.Notifications;

namespace WeaponSim.Tests.Monetization;

public sealed class NotificationManagerTests
{
    // 10 December 2025 is a Wednesday, in a 31-day month.
    private static readonly DateTime Wednesday1330 = new(2025, 12, 10, 13, 30, 0);

    [Fact]
    public void A_first_start_on_a_wednesday_at_1330_schedules_the_rest_of_the_month()
    {
        using var run = new Start(Wednesday1330);

        var expected = new List<string>();
        for (var d = 10; d <= 31; d++)
        {
            var day = new DateTime(2025, 12, d);
            var weekend = day.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday;
            // Weekend days get four reminders and weekdays two. On the 10th noon has already
            // passed at 13:30, so only 21:00 remains: that day adds one line, Saturday the 13th
            // adds four.
            var hours = weekend ? new[] { 11, 15, 19, 22 } : d == 10 ? [21] : [12, 21];
            foreach (var hour in hours)
            {
                // These names must match the channel ids made by Start.Config, since Schedule
                // prints a reminder's group. Hour 11 on a Saturday gives WEEKEND_11.
                var type = weekend ? $"WEEKEND_{hour}" : hour == 12 ? "DAILY_12_AM" : "DAILY_9_PM";
                expected.Add($"{day.AddHours(hour):yyyy-MM-dd HH:mm} {type}");
            }
        }
        Assert.Equal(expected, run.Schedule());
        // The stored month and year are what lets a later launch recognise a month that is already
        // scheduled.
        Assert.Equal(12, run.Store.GetInt(NotificationManager.MonthKey));
        Assert.Equal(2025, run.Store.GetInt(NotificationManager.YearKey));
        Assert.All(run.Layer.Pending, n =>
        {
            Assert.Equal(NotificationManager.ProductName, n.Title);
            Assert.Contains(n.Body, run.Manager.contents);
            // Neither part can be negative, so a sum of 0 proves that seconds and milliseconds are
            // both zero.
            Assert.Equal(("small", "large", 0), (n.SmallIcon, n.LargeIcon, n.DeliveryTime.Second + n.DeliveryTime.Millisecond));
        });
        Assert.Equal(6, run.Layer.Channels.Count);
        Assert.True(run.Log.Contains("Weekend: Saturday"));
    }

    /// <summary>
    /// The cases sit on both sides of an hour: at 20:59 the 21:00 reminder is still scheduled, at
    /// 21:00 it is not, so a reminder must lie strictly ahead. The 13th and 14th are a Saturday and
    /// a Sunday and use the four weekend hours.
    /// </summary>
    [Theory]
    [InlineData("2025-12-10 11:59", "12:00 21:00")]
    [InlineData("2025-12-10 20:59", "21:00")]
    [InlineData("2025-12-10 21:00", "")]
    [InlineData("2025-12-13 10:59", "11:00 15:00 19:00 22:00")]
    [InlineData("2025-12-13 11:00", "15:00 19:00 22:00")]
    [InlineData("2025-12-14 18:30", "19:00 22:00")]
    [InlineData("2025-12-13 19:00", "22:00")]
    [InlineData("2025-12-13 22:10", "")]
    public void Today_gets_only_the_reminders_still_ahead(string now, string today)
    {
        var start = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        using var run = new Start(start);

        var hours = run.Layer.Pending.Where(n => n.DeliveryTime.Date == start.Date).Select(n => $"{n.DeliveryTime:HH:mm}");
        Assert.Equal(today, string.Join(' ', hours));
        // Without this check, the cases that expect nothing today would also pass if nothing had
        // been scheduled at all.
        Assert.Contains(run.Layer.Pending, n => n.DeliveryTime.Date == start.Date.AddDays(1));
    }

    [Fact]
    public void A_second_start_in_the_same_month_keeps_the_earlier_reminders_and_the_next_month_starts_anew()
    {
        var store = KeyValueStore.InMemory();
        var clock = new ReminderClock(Wednesday1330);
        using var layer = NotificationLayer.InMemory(clock);
        LocalNotification[] first;
        // Leaving this block ends the first launch. The layer and the store survive it, because
        // Start disposes only a layer that it created itself.
        using (var run = new Start(clock, layer, store))
        {
            first = [.. layer.Pending];
        }

        // The reminders that fell due meanwhile are gone; the rest are the very same ones.
        clock.Now = new DateTime(2025, 12, 29, 9, 0, 0);
        using (var again = new Start(clock, layer, store))
        {
            var ahead = first.Where(n => n.DeliveryTime > clock.Now).Select(n => (n.Id, n.DeliveryTime, n.Group));
            Assert.Equal(ahead, layer.Pending.Select(n => (n.Id, n.DeliveryTime, n.Group)));
            // The 29th to the 31st are weekdays and it is 9:00, so three days with noon and 21:00
            // make six.
            Assert.Equal(6, layer.PendingCount);
        }

        // A new year is a later month too; December's reminders are cancelled.
        clock.Now = new DateTime(2026, 1, 30, 23, 0, 0);
        // 30 January 2026 is a Friday and both its hours are past at 23:00, which leaves Saturday
        // the 31st. The month number falls from 12 to 1, so comparing months without the year
        // would miss the change.
        using var january = new Start(clock, layer, store);
        Assert.Equal(["2026-01-31 11:00 WEEKEND_11", "2026-01-31 15:00 WEEKEND_15", "2026-01-31 19:00 WEEKEND_19", "2026-01-31 22:00 WEEKEND_22"], january.Schedule());
        Assert.Equal((1, 2026), (store.GetInt(NotificationManager.MonthKey), store.GetInt(NotificationManager.YearKey)));
    }

    [Fact]
    public void Without_a_noon_entry_weekdays_get_only_the_evening_and_an_entry_without_a_channel_uses_the_default_group()
    {
        var config = Start.Config();
        // The config is edited before Start is built, because the constructor already runs the
        // frames in which the manager schedules.
        config.dataList.RemoveAll(d => d.notiType == NotiType.DAILY_12_AM);
        config.dataList.Find(d => d.notiType == NotiType.DAILY_9_PM)!.channelID = string.Empty;

        using var run = new Start(new DateTime(2025, 12, 29, 8, 0, 0), config);

        Assert.Equal(["2025-12-29 21:00 default_channel", "2025-12-30 21:00 default_channel", "2025-12-31 21:00 default_channel"], run.Schedule());
    }

    [Fact]
    public void A_reminder_the_layer_refuses_is_logged_and_the_others_are_still_scheduled()
    {
        var clock = new ReminderClock(new DateTime(2025, 12, 30, 8, 0, 0));
        using var inner = NotificationLayer.InMemory(clock);
        // The wrapper is given one delivery time, 21:00 on the 30th, which is the one missing from
        // the expected schedule. The test keeps the inner layer in order to inspect what got
        // through.
        var layer = new RefusingLayer(inner, new DateTime(2025, 12, 30, 21, 0, 0));

        using var run = new Start(clock, layer, KeyValueStore.InMemory(), contents: []);

        Assert.Equal(["2025-12-30 12:00 DAILY_12_AM", "2025-12-31 12:00 DAILY_12_AM", "2025-12-31 21:00 DAILY_9_PM"], run.Schedule());
        var error = Assert.Single(run.Log.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.Contains("DAILY_9_PM", error.Message, StringComparison.Ordinal);
        // Without any authored text a reminder still goes out, with an empty text.
        Assert.All(inner.Pending, n => Assert.Empty(n.Body));
    }

    [Fact]
    public void Fire_time_is_the_hour_on_the_day_being_scheduled_and_a_month_later_when_asked()
    {
        // The odd seconds and milliseconds of the current time must not leak into the fire times,
        // which are expected on the full hour.
        using var run = new Start(new DateTime(2025, 1, 31, 9, 59, 58, 999));
        // Set by hand because FireTime builds on the day being scheduled. One month after 31
        // January 2025 is 28 February, since adding months to a DateTime clamps to the last day.
        run.Manager.dateValue = new DateTime(2025, 1, 31);

        Assert.Equal(new DateTime(2025, 1, 31, 12, 0, 0), run.Manager.FireTime(12, isNexMonth: false));
        Assert.Equal(new DateTime(2025, 2, 28, 21, 0, 0), run.Manager.FireTime(21, isNexMonth: true));
    }

    [Fact]
    public void A_second_manager_removes_itself_and_a_start_from_a_reminder_clears_the_banner()
    {
        var clock = new ReminderClock(new DateTime(2025, 12, 10, 22, 0, 0));
        using var layer = NotificationLayer.InMemory(clock);
        layer.LaunchNotification = new LocalNotification { Body = "opened from me" };
        // The callback runs before the first frame, so a banner is already up when the manager
        // starts. Finding it gone afterwards shows that the manager cleared it.
        using var run = new Start(clock, layer, KeyValueStore.InMemory(), beforeStart: world =>
        {
            var banner = NotificationCenter.Banner(world)!;
            var shown = layer.CreateNotification();
            // Due at the current time, so CheckNow can display it without moving the clock.
            shown.DeliveryTime = clock.Now;
            layer.Schedule(shown);
            banner.CheckNow();
            Assert.NotNull(banner.Current);
        });

        Assert.Null(NotificationCenter.Banner(run.World)!.Current);
        var second = new SceneObject("NotificationManager 2");
        second.AddBehaviour<NotificationManager>();
        run.World.Step(Start.Frame);
        Assert.False(second.IsAlive);
        Assert.Same(run.Manager, NotificationManager.instance);
    }

    /// <summary>One start of the game: a world on the given wall clock with the manager's first frames run.</summary>
    private sealed class Start : IDisposable
    {
        public const float Frame = 1f / 60f;

        private readonly IDisposable capture;
        /// <summary>
        /// Set only when the constructor made the layer. A layer passed in belongs to the caller
        /// and is not disposed here.
        /// </summary>
        private readonly NotificationLayer? ownLayer;

        public Start(DateTime now, NotificationConfig? config = null, string[]? contents = null)
            : this(new ReminderClock(now), null, KeyValueStore.InMemory(), config, contents)
        {
        }

        /// <summary>
        /// The order matters: the log is captured before the world exists, the layer is installed
        /// before the manager is added, and config and texts are assigned before the first frame.
        /// Two frames then complete the launch.
        /// </summary>
        public Start(ReminderClock clock, INotificationLayer? layer, KeyValueStore store, NotificationConfig? config = null, string[]? contents = null, Action<GameWorld>? beforeStart = null)
        {
            // The namespace is spelled out because Log on its own means this class's property.
            capture = Engine.Diagnostics.Log.Capture(out var lines);
            Log = lines;
            Store = store;
            World = new GameWorld { Store = store };
            World.Lifecycle.RethrowExceptions = true;
            if (layer is null)
            {
                layer = ownLayer = NotificationLayer.InMemory(clock);
            }
            Layer = layer;
            NotificationCenter.Install(World, layer);
            Manager = new SceneObject("NotificationManager").AddBehaviour<NotificationManager>();
            Manager.data = config ?? Config();
            // Null keeps the manager's own texts, whereas an empty array replaces them with none.
            if (contents is not null)
            {
                Manager.contents = contents;
            }
            beforeStart?.Invoke(World);
            World.Step(Frame);
            World.Step(Frame);
        }

        public GameWorld World { get; }

        public KeyValueStore Store { get; }

        public INotificationLayer Layer { get; }

        public NotificationManager Manager { get; }

        public MemoryLogSink Log { get; }

        /// <summary>Each kind of reminder on a channel named after it, so a reminder's group tells its kind.</summary>
        public static NotificationConfig Config()
        {
            var config = new NotificationConfig();
            foreach (var type in new[] { NotiType.DAILY_12_AM, NotiType.DAILY_9_PM, NotiType.WEEKEND_11AM, NotiType.WEEKEND_15PM, NotiType.WEEKEND_19PM, NotiType.WEEKEND_22PM })
            {
                // Stripping AM and PM turns WEEKEND_11AM into WEEKEND_11, the id the tests expect.
                // DAILY_12_AM would end in a bare underscore, so the daily kinds keep their full
                // name as channel id.
                var name = type.ToString().Replace("AM", "", StringComparison.Ordinal).Replace("PM", "", StringComparison.Ordinal);
                config.dataList.Add(new NotiData { channelID = type.ToString().StartsWith("DAILY", StringComparison.Ordinal) ? type.ToString() : name, channelName = name, channelDes = "d", smallIconName = "small", largeIconName = "large", notiType = type });
            }
            return config;
        }

        /// <summary>The waiting reminders as "date hour group", in the order they fall due.</summary>
        public List<string> Schedule() => [.. Layer.Pending.Select(n => $"{n.DeliveryTime:yyyy-MM-dd HH:mm} {n.Group}")];

        /// <summary>
        /// The world goes first, while its layer still exists, and the log capture last, so that
        /// lines written during teardown are still caught.
        /// </summary>
        public void Dispose()
        {
            World.Dispose();
            ownLayer?.Dispose();
            capture.Dispose();
        }
    }
}
