/*
 * Supplies the list that NotificationManager walks in order to register channels and then searches
 * by kind for each reminder. A kind with no entry here is skipped without an error, so a newly
 * scheduled kind needs an entry too.
 */
using WeaponSim.Data;

namespace WeaponSim.Monetization;

/// <summary>The authored kinds of reminder, looked up by their <see cref="NotiType"/>.</summary>
public sealed class NotificationConfig : GameAsset
{
    public List<NotiData> dataList = [];

    /// <summary>The game's own reminders: one channel for the weekday ones, one for the weekend ones.</summary>
    public static NotificationConfig Authored()
    {
        var config = new NotificationConfig();
        // Falls due at 12:00 noon, despite the name, because the manager's target12am is 12.
        config.dataList.Add(Entry("daily_noon", "Daily reminders", "A reminder at noon on weekdays", NotiType.DAILY_12_AM));
        config.dataList.Add(Entry("daily_evening", "Daily reminders", "A reminder in the evening on weekdays", NotiType.DAILY_9_PM));
        // The four weekend entries repeat one channel id, so the six entries yield six channel
        // registrations but three distinct ids, and weekend reminders share one group.
        config.dataList.Add(Entry("weekend", "Weekend reminders", "Reminders through the weekend", NotiType.WEEKEND_11AM));
        config.dataList.Add(Entry("weekend", "Weekend reminders", "Reminders through the weekend", NotiType.WEEKEND_15PM));
        config.dataList.Add(Entry("weekend", "Weekend reminders", "Reminders through the weekend", NotiType.WEEKEND_19PM));
        config.dataList.Add(Entry("weekend", "Weekend reminders", "Reminders through the weekend", NotiType.WEEKEND_22PM));
        return config;
    }

    /// <summary>
    /// The description goes to the channel only; a reminder's text is drawn from the manager's
    /// contents.
    /// </summary>
    private static NotiData Entry(string channel, string name, string description, NotiType type) => new()
    {
        channelID = channel,
        channelName = name,
        channelDes = description,
        enableVibration = true,
        smallIconName = "icon_small",
        largeIconName = "icon_large",
        notiType = type,
    };
}
