namespace Crashline.Game.Tests.Garage;

/// <summary>A wall clock set by hand, in a time zone with no offset so local time reads as written.</summary>
internal sealed class ManualWallClock(DateTime start) : TimeProvider
{
    public DateTime Now { get; set; } = start;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Now, DateTimeKind.Utc));
}
