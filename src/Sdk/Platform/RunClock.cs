using WeaponSim.Engine;

namespace WeaponSim.Sdk.Platform;

/// <summary>
/// A wall clock that starts at a chosen moment and moves on with the world's unscaled clock, so
/// a run that fixes its date (for the monthly reminders, the app-open pacing) replays the same
/// way on any machine. The chosen moment is the local time the game sees; the clock's zone is
/// UTC so no machine setting can shift it.
/// </summary>
public sealed class RunClock(DateTime start, GameWorld world) : TimeProvider
{
    private readonly DateTimeOffset origin = new(DateTime.SpecifyKind(start, DateTimeKind.Unspecified), TimeSpan.Zero);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => origin.AddSeconds(world.Clock.UnscaledTime);
}
