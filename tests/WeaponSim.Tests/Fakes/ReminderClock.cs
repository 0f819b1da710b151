namespace WeaponSim.Tests.Fakes;

/// <summary>A wall clock set by the test; local time is UTC.</summary>
internal sealed class ReminderClock(DateTime start) : TimeProvider
{
    public DateTime Now { get; set; } = start;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(Now.Ticks, TimeSpan.Zero);
}
