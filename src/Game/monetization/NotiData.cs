/*
 * Carries the settings of one reminder kind as plain mutable fields with read-only properties over
 * them; NotificationManager turns each entry into a channel at start-up and later finds it again
 * by its kind to schedule a reminder.
 */
namespace WeaponSim.Monetization;

/// <summary>One authored kind of reminder: the channel it is posted on, its look and its <see cref="NotiType"/>.</summary>
public sealed class NotiData
{
    /// <summary>
    /// Also becomes the group of the reminder; when empty, the manager's own channelId is used as
    /// the group instead.
    /// </summary>
    public string channelID = string.Empty;
    public string channelName = string.Empty;
    public string channelDes = string.Empty;
    public bool canShowBadge;
    public bool canBypassDnd;
    public bool enableLights;
    public bool enableVibration;
    public long[] virationPattern = [];
    public int explicitID;
    public string title = string.Empty;
    public string content = string.Empty;
    public string group = string.Empty;
    public string smallIconName = string.Empty;
    public string largeIconName = string.Empty;
    /// <summary>
    /// The lookup key: the manager takes the first entry with a matching kind, so a second one of
    /// the same kind only adds a channel.
    /// </summary>
    public NotiType notiType;

    public string ChannelID => channelID;

    public string ChannelName => channelName;

    public string ChannelDes => channelDes;

    public string Title => title;

    public string Content => content;

    public string Group => group;

    public string SmallIconName => smallIconName;

    public string LargeIconName => largeIconName;

    public NotiType NotiType => notiType;
}
