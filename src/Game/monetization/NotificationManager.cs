using System.Collections;
using WeaponSim.Data;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;
using WeaponSim.Sdk.Notifications;

namespace WeaponSim.Monetization;

/// <summary>
/// Brings the player back with reminders. At the first start of each calendar month it cancels
/// what it had scheduled and schedules the rest of the month: 12:00 and 21:00 on weekdays,
/// 11:00, 15:00, 19:00 and 22:00 on Saturdays and Sundays, only at hours still ahead today.
/// The month and the year of that scheduling are kept under "monthNoti" and "YeahNoti".
/// <para>Every date and hour comes from the notification layer's wall clock, so tests set the
/// day and the time. The first manager lives for the whole run; one brought in by a later scene
/// removes itself at once.</para>
/// </summary>
public sealed class NotificationManager : Behaviour
{
    public const string MonthKey = "monthNoti";
    public const string YearKey = "YeahNoti";

    /// <summary>The title of every reminder: the game's name.</summary>
    public const string ProductName = "WeaponSim";

    private static readonly InstanceSlot<NotificationManager> Slot = new();

    /// <summary>The kinds of reminder; the game's own unless set before the first frame.</summary>
    public NotificationConfig data = NotificationConfig.Authored();

    /// <summary>The reminder texts; one is drawn at random for each reminder.</summary>
    public string[] contents =
    [
        "Your guns are loaded and waiting. Come back and fire a few rounds!",
        "A new day, a new weapon to try. Jump back in!",
        "Your light saber misses you. Ignite it again!",
        "Locked weapons are waiting to be unlocked. Take a look!",
    ];

    /// <summary>The notification layer; the world's own unless set before this object is made.</summary>
    public INotificationLayer manager = null!;

    public bool isInited;

    /// <summary>The group of a reminder whose entry names no channel.</summary>
    public string channelId = "default_channel";

    public int monthNoti;
    public int yearNoti;
    public int target12am = 12;
    public int target9pm = 21;
    public int currentDay;
    public int currentMonth;
    public int currentYear;

    /// <summary>The day being scheduled.</summary>
    public DateTime dateValue;

    private Random random = null!;

    /// <summary>The manager of the current world, or null.</summary>
    public static NotificationManager? instance => Slot.Value;

    /// <summary>Now on the layer's wall clock, local time.</summary>
    public DateTime Now => manager.Clock.GetLocalNow().DateTime;

    protected override void OnCreate()
    {
        if (!Slot.Claim(this))
        {
            return;
        }
        SceneObject.KeepAcrossLoads = true;
        manager ??= NotificationCenter.For(World);
        random = new Random(World.RunContext.Seed);
        var today = Now;
        currentDay = today.Day;
        currentMonth = today.Month;
        currentYear = today.Year;
    }

    protected override void OnStart()
    {
        if (!ReferenceEquals(instance, this))
        {
            return;
        }
        if (!isInited)
        {
            OnInitChannelNoti();
        }
        var store = World.Store;
        monthNoti = store.GetInt(MonthKey, 0);
        yearNoti = store.GetInt(YearKey, 0);
        if ((monthNoti == 0 && yearNoti == 0)
            || currentYear > yearNoti
            || (currentYear == yearNoti && currentMonth > monthNoti))
        {
            ScheduleNotification();
        }
        if (manager.LaunchNotification is not null)
        {
            manager.ClearDisplayed();
        }
    }

    /// <summary>Registers one channel per configuration entry, in order, and readies the layer.</summary>
    public void OnInitChannelNoti()
    {
        var channels = new List<NotificationChannel>(data.dataList.Count);
        foreach (var entry in data.dataList)
        {
            channels.Add(new NotificationChannel(entry.channelID, entry.channelName, entry.channelDes));
        }
        manager.Initialize(channels);
        isInited = true;
    }

    /// <summary>Registers the channels if not done yet, then schedules the rest of the month.</summary>
    public void ScheduleNotification()
    {
        if (!isInited)
        {
            OnInitChannelNoti();
        }
        StartRoutine(MonthlySchedule());
    }

    /// <summary>Schedules one reminder of <paramref name="notiType"/> at <paramref name="fireTime"/>; a kind without an entry is skipped.</summary>
    public void SendNotification(NotiType notiType, DateTime fireTime)
    {
        try
        {
            var entry = data.dataList.Find(d => d.notiType == notiType);
            if (entry is null)
            {
                return;
            }
            var body = contents.Length == 0 ? string.Empty : contents[random.Next(contents.Length)];
            SendNotification(ProductName, body, fireTime, null, false, entry.channelID, entry.smallIconName, entry.largeIconName);
        }
        catch (Exception ex)
        {
            Log.Error($"Notification {notiType} at {fireTime:yyyy-MM-dd HH:mm} not scheduled: {ex.Message}");
        }
    }

    /// <summary>Builds and schedules one reminder; its group is its channel, else <see cref="channelId"/>.</summary>
    public void SendNotification(string title, string body, DateTime deliveryTime, int? badgeNumber, bool reschedule, string channelId, string smallIcon, string largeIcon)
    {
        var notification = manager.CreateNotification();
        notification.Title = title;
        notification.Body = body;
        notification.Group = string.IsNullOrEmpty(channelId) ? this.channelId : channelId;
        notification.DeliveryTime = deliveryTime;
        notification.SmallIcon = smallIcon;
        notification.LargeIcon = largeIcon;
        if (badgeNumber is { } badge)
        {
            notification.BadgeNumber = badge;
        }
        // A reminder repeats only by being scheduled again next month, so reschedule has nothing to do here.
        _ = reschedule;
        manager.Schedule(notification);
    }

    /// <summary><paramref name="hourTarget"/>:00 on <see cref="dateValue"/>'s day (a month later if <paramref name="isNexMonth"/>).</summary>
    public DateTime FireTime(int hourTarget, bool isNexMonth)
    {
        // Built from the date itself rather than from now plus differences, so the seconds and
        // milliseconds of now never leak into the time the reminder falls due.
        var day = dateValue.Date;
        if (isNexMonth)
        {
            day = day.AddMonths(1);
        }
        return day.AddHours(hourTarget);
    }

    public static bool CheckWeekend(DateTime date) => date.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday;

    /// <summary>A reminder of <paramref name="type12"/> at noon unless it is <see cref="NotiType.NONE"/>, then one of <paramref name="type9"/> in the evening.</summary>
    public void SetUpNoti12amAnd9pm(NotiType type12, NotiType type9, bool isNexMonth)
    {
        if (type12 != NotiType.NONE)
        {
            SendNotification(type12, FireTime(target12am, isNexMonth));
        }
        SendNotification(type9, FireTime(target9pm, isNexMonth));
    }

    /// <summary>A reminder for each entry of the list, in order, at its hour.</summary>
    public void SetUpNotiWeekend(List<NotiDataConfig> listData, bool isNexMonth)
    {
        foreach (var item in listData)
        {
            SendNotification(item.type, FireTime(item.time, isNexMonth));
        }
    }

    /// <summary>Cancels one scheduled reminder by its id.</summary>
    public void CancelPendingNotificationItem(int itemToCancel) => manager.Cancel(itemToCancel);

    private IEnumerator MonthlySchedule()
    {
        manager.CancelAll();
        var hour = Now.Hour;
        var days = DateTime.DaysInMonth(currentYear, currentMonth);
        monthNoti = currentMonth;
        yearNoti = currentYear;
        World.Store.SetInt(MonthKey, monthNoti);
        World.Store.SetInt(YearKey, yearNoti);
        for (var d = currentDay; d <= days; d++)
        {
            dateValue = new DateTime(currentYear, currentMonth, d);
            var today = d == currentDay;
            if (!CheckWeekend(dateValue))
            {
                if (!today || hour <= 11)
                {
                    SetUpNoti12amAnd9pm(NotiType.DAILY_12_AM, NotiType.DAILY_9_PM, false);
                }
                else if (hour <= 20)
                {
                    SetUpNoti12amAnd9pm(NotiType.NONE, NotiType.DAILY_9_PM, false);
                }
                continue;
            }
            Log.Info($"Weekend: {dateValue.DayOfWeek}");
            SetUpNotiWeekend(WeekendReminders(today ? hour : -1), false);
        }
        yield return null;
    }

    /// <summary>The weekend reminders still ahead of <paramref name="hour"/> (-1 for a later day: all four).</summary>
    private static List<NotiDataConfig> WeekendReminders(int hour)
    {
        var list = new List<NotiDataConfig>(4);
        if (hour <= 10)
        {
            list.Add(new NotiDataConfig(NotiType.WEEKEND_11AM, 11));
        }
        if (hour <= 14)
        {
            list.Add(new NotiDataConfig(NotiType.WEEKEND_15PM, 15));
        }
        if (hour <= 18)
        {
            list.Add(new NotiDataConfig(NotiType.WEEKEND_19PM, 19));
        }
        if (hour <= 21)
        {
            list.Add(new NotiDataConfig(NotiType.WEEKEND_22PM, 22));
        }
        return list;
    }
}
