using WeaponSim.Engine;

namespace WeaponSim.Sdk.Notifications;

/// <summary>
/// The notification layer of each game world, with the banner that shows its due reminders.
/// The first call of <see cref="For"/> opens the layer on the world's store file (in memory when
/// the store has none) with the world's wall clock (the machine's unless the run fixed it); tests give a world a layer of their own,
/// with a clock of their own, through <see cref="Install"/> before the game asks for it.
/// </summary>
public static class NotificationCenter
{
    private static readonly RunSlot<ReminderBanner> Banners = new("reminder banner");

    /// <summary>The layer of <paramref name="world"/>, opened on first use (in the world's current scene, kept across loads).</summary>
    public static INotificationLayer For(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.RunContext.TryGet(Banners, out var banner) && banner.IsAlive && banner.Layer is { } layer)
        {
            return layer;
        }
        var opened = NotificationLayer.Open(world.Store.FilePath, SdkEnvironment.For(world).Clock);
        world.RunContext.Set(Banners, ReminderBanner.Create(opened, ownsLayer: true));
        return opened;
    }

    /// <summary>Gives <paramref name="world"/> this layer (the caller keeps owning it) and a banner for it.</summary>
    public static ReminderBanner Install(GameWorld world, INotificationLayer layer)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(layer);
        if (world.RunContext.TryGet(Banners, out var old) && old.IsAlive)
        {
            Engine.Objects.SceneObject.Destroy(old.SceneObject);
        }
        var banner = ReminderBanner.Create(layer, ownsLayer: false);
        world.RunContext.Set(Banners, banner);
        return banner;
    }

    /// <summary>The banner of <paramref name="world"/> if its layer was opened, else null.</summary>
    public static ReminderBanner? Banner(GameWorld world) =>
        world.RunContext.TryGet(Banners, out var banner) && banner.IsAlive ? banner : null;
}
