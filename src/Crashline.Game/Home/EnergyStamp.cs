using Crashline.Engine.Storage;

namespace Crashline.Game.Home;

/// <summary>
/// The saved moment the count toward the next energy unit began, in UTC to the millisecond: a day number and the
/// millisecond of that day. Saves from before it was kept hold the local date and time to the minute instead;
/// those are still read, as the local time they were written in.
/// </summary>
public static class EnergyStamp
{
    private const int MillisecondsPerDay = 86_400_000;

    /// <summary>The saved stamp, or null when none was saved or the saved one is not a real moment.</summary>
    public static DateTimeOffset? Read(PreferenceStore prefs, TimeZoneInfo localZone)
    {
        if (prefs.HasInt(SaveKeys.EnergyStampDay))
        {
            var (day, millisecond) = (prefs.GetInt(SaveKeys.EnergyStampDay), prefs.GetInt(SaveKeys.EnergyStampMs));
            if (day < 0 || day >= DateTime.MaxValue.Ticks / TimeSpan.TicksPerDay || millisecond is < 0 or >= MillisecondsPerDay)
                return null;
            return new DateTimeOffset(day * TimeSpan.TicksPerDay + millisecond * TimeSpan.TicksPerMillisecond, TimeSpan.Zero);
        }
        return ReadLocal(prefs, localZone);
    }

    public static void Write(PreferenceStore prefs, DateTimeOffset stamp)
    {
        var ticks = stamp.UtcTicks;
        prefs.SetInt(SaveKeys.EnergyStampDay, (int)(ticks / TimeSpan.TicksPerDay));
        prefs.SetInt(SaveKeys.EnergyStampMs, (int)(ticks % TimeSpan.TicksPerDay / TimeSpan.TicksPerMillisecond));
    }

    /// <summary>The older form: five ints of local date and time; a local time that a clock change skipped reads as none.</summary>
    private static DateTimeOffset? ReadLocal(PreferenceStore prefs, TimeZoneInfo localZone)
    {
        var (year, month, day) = (prefs.GetInt(SaveKeys.YearEnergy), prefs.GetInt(SaveKeys.MonthEnergy), prefs.GetInt(SaveKeys.DayEnergy));
        var (hour, minute) = (prefs.GetInt(SaveKeys.HourEnergy), prefs.GetInt(SaveKeys.MinuteEnergy));
        if (year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)
            || hour is < 0 or > 23 || minute is < 0 or > 59)
            return null;
        var local = new DateTime(year, month, day, hour, minute, 0, DateTimeKind.Unspecified);
        if (localZone.IsInvalidTime(local))
            return null;
        return new DateTimeOffset(TimeZoneInfo.ConvertTimeToUtc(local, localZone), TimeSpan.Zero);
    }
}
