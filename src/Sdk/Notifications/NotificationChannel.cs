namespace WeaponSim.Sdk.Notifications;

/// <summary>A channel reminders are posted on: its id, the name and the description the player sees in the system's settings.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description);
