namespace WeaponSim.Sdk.Notifications;

/// <summary>
/// One reminder as the notification layer keeps it. Made by
/// <see cref="INotificationLayer.CreateNotification"/>, filled in, then handed to
/// <see cref="INotificationLayer.Schedule"/>, which keeps a copy and gives it its id.
/// </summary>
public sealed class LocalNotification
{
    /// <summary>0 until scheduled.</summary>
    public int Id { get; internal set; }

    public string Title { get; set; } = string.Empty;

    public string Body { get; set; } = string.Empty;

    /// <summary>The group, which is also the channel the reminder is posted on.</summary>
    public string Group { get; set; } = string.Empty;

    /// <summary>The local wall-clock time the reminder falls due.</summary>
    public DateTime DeliveryTime { get; set; }

    public string SmallIcon { get; set; } = string.Empty;

    public string LargeIcon { get; set; } = string.Empty;

    /// <summary>The number on the app's badge, or null for none.</summary>
    public int? BadgeNumber { get; set; }

    public LocalNotification Copy() => (LocalNotification)MemberwiseClone();
}
