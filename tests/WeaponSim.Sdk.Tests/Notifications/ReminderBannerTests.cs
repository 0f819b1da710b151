/*
 * Tests the on-screen banner that shows reminders as they fall due. Two clocks are at work: the
 * ManualClock decides when a reminder is due, and world time decides how long it stays up.
 * Reminders move from the layer's pending list to the banner's queue, then to Current, one at a
 * time. Installing the banner drops what is already overdue, so reminders meant to be shown are
 * scheduled for later than the clock's time at Install.
 */
using System.Numerics;
using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Sdk.Notifications;

namespace WeaponSim.Sdk.Tests.Notifications;

public class ReminderBannerTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Due_reminders_show_one_after_another_by_the_wall_clock_over_a_scene_change()
    {
        using var capture = Log.Capture(out var log);
        // Frames are collected because the test reads the drawn texts from world.Frame.
        using var world = new GameWorld { CollectFrames = true };
        world.Scenes.Catalog.Register("Next", _ => { });
        var clock = new ManualClock(new DateTime(2025, 12, 10, 11, 59, 0));
        using var layer = NotificationLayer.InMemory(clock);
        var banner = NotificationCenter.Install(world, layer);
        Schedule(layer, new DateTime(2025, 12, 10, 12, 0, 0), "first at noon");
        Schedule(layer, new DateTime(2025, 12, 10, 12, 0, 0), "second at noon");
        Schedule(layer, new DateTime(2025, 12, 10, 21, 0, 0), "evening");

        // A second of world time passes while the wall clock stays at 11:59, so nothing may fall
        // due.
        Run(world, 1f);
        Assert.Null(banner.Current);

        // The clock reaches noon in the same step as a scene change, so the banner has to outlive
        // the old scene in order to show anything.
        clock.Now = new DateTime(2025, 12, 10, 12, 0, 0);
        world.Scenes.Load("Next");
        Run(world, 1f);
        Assert.Equal("first at noon", banner.Current?.Body);
        // Two reminders are due at noon: one is shown and one waits. The evening one is still in
        // the layer and is not counted here.
        Assert.Equal(1, banner.WaitingCount);
        Assert.Contains(world.Frame.Ui, d => d.Text == "first at noon");
        var top = FindDraw(world, "first at noon").Rect;
        Assert.True(top.Y < 400f, $"the banner is drawn at {top}, not at the top");
        // A raycast at the banner's centre hits nothing, so the banner does not take clicks meant
        // for the game beneath it.
        Assert.Null(world.Ui.Raycast(new Vector2(top.X + (top.Width / 2f), top.Y + (top.Height / 2f))));
        Assert.True(log.Contains("Reminder shown: WeaponSim: first at noon"));

        // The first reminder has been up for about a second already, so it runs out within this
        // span and the second takes its place. The next span ends that one in the same way.
        Run(world, ReminderBanner.ShowSeconds);
        Assert.Equal("second at noon", banner.Current?.Body);
        Run(world, ReminderBanner.ShowSeconds);
        Assert.Null(banner.Current);
        Assert.DoesNotContain(world.Frame.Ui, d => d.Text == "second at noon");
        Assert.Equal(1, layer.PendingCount);
    }

    [Fact]
    public void Reminders_missed_while_the_game_was_closed_are_dropped_and_clearing_takes_the_banner_away()
    {
        using var capture = Log.Capture(out var log);
        using var world = new GameWorld();
        var clock = new ManualClock(new DateTime(2025, 12, 10, 11, 0, 0));
        using var layer = NotificationLayer.InMemory(clock);
        // Due at 9:00 with the clock at 11:00, and scheduled before Install, so it counts as
        // missed and is only logged.
        Schedule(layer, new DateTime(2025, 12, 10, 9, 0, 0), "missed");
        var banner = NotificationCenter.Install(world, layer);
        Schedule(layer, new DateTime(2025, 12, 10, 12, 0, 0), "a");
        Schedule(layer, new DateTime(2025, 12, 10, 21, 0, 0), "b");
        // Jumps past both remaining reminders. CheckNow then takes them without a world step: "a"
        // is shown, "b" waits, and the layer is left empty.
        clock.Now = new DateTime(2025, 12, 10, 22, 0, 0);
        banner.CheckNow();
        Assert.Equal("a", banner.Current?.Body);
        Assert.Equal(1, banner.WaitingCount);
        Assert.Equal(0, layer.PendingCount);
        Assert.True(log.Contains("Reminders: 1 fell due while the game was closed"));

        // Clears the waiting reminder as well as the shown one; otherwise "b" would come up next.
        layer.ClearDisplayed();

        Assert.Null(banner.Current);
        Assert.Equal(0, banner.WaitingCount);
    }

    [Fact]
    public void A_world_whose_store_has_no_file_gets_a_layer_in_memory_and_one_banner()
    {
        using var world = new GameWorld();

        var layer = NotificationCenter.For(world);

        // The layer is kept per world, so repeated calls must give the same object and not a
        // second layer with reminders of its own.
        Assert.Same(layer, NotificationCenter.For(world));
        Assert.False(((NotificationLayer)layer).IsPersistent);
        Assert.NotNull(NotificationCenter.Banner(world));
    }

    private static void Schedule(INotificationLayer layer, DateTime at, string body)
    {
        var n = layer.CreateNotification();
        n.Title = "WeaponSim";
        n.Body = body;
        n.DeliveryTime = at;
        layer.Schedule(n);
    }

    /// <summary>
    /// Steps whole frames until their sum reaches the given time, so a run can overshoot by up to
    /// about one frame.
    /// </summary>
    private static void Run(GameWorld world, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            world.Step(Frame);
        }
    }

    private static Engine.Rendering.UiDraw FindDraw(GameWorld world, string text)
    {
        foreach (var draw in world.Frame.Ui)
        {
            if (draw.Text == text)
            {
                return draw;
            }
        }
        // Throws instead of returning an empty draw, whose zero rectangle would pass the check
        // that the banner is near the top.
        throw new Xunit.Sdk.XunitException($"'{text}' is not drawn");
    }
}
