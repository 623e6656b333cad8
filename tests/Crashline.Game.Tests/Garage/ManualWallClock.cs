namespace Crashline.Game.Tests.Garage;

/// <summary>A wall clock set by hand in UTC; its local time zone has no offset (local time reads as written) unless given.</summary>
internal sealed class ManualWallClock(DateTime start, TimeZoneInfo? zone = null) : TimeProvider
{
    public DateTime Now { get; set; } = start;

    public override TimeZoneInfo LocalTimeZone => zone ?? TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Now, DateTimeKind.Utc));
}
