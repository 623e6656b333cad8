using Crashline.Engine.Storage;

namespace Crashline.Game.Home;

/// <summary>
/// Energy earned while the game was away: one unit per five whole minutes between the saved stamp and now,
/// up to the ceiling. The stamp is kept in five saved ints (local date and time to the minute).
/// </summary>
public static class EnergyCatchUp
{
    public const int MinutesPerUnit = 5;

    /// <summary>
    /// The energy after time away and the stamp to save. No stamp yet (a new install) fills up; a clock set
    /// back takes nothing and restarts the count from now; the minutes left over toward the next unit are kept.
    /// </summary>
    public static (int Energy, DateTime Stamp) Apply(int energy, DateTime? leftAt, DateTime now)
    {
        now = ToMinute(now);
        if (energy >= Energy.Ceiling)
            return (energy, now);
        if (leftAt is not { } left)
            return (Energy.Ceiling, now);
        var minutes = (long)Math.Floor((now - ToMinute(left)).TotalMinutes);
        if (minutes < 0)
            return (energy, now);
        var gained = minutes / MinutesPerUnit;
        if (gained >= Energy.Ceiling - energy)
            return (Energy.Ceiling, now);
        return (energy + (int)gained, ToMinute(left).AddMinutes(gained * MinutesPerUnit));
    }

    /// <summary>The saved stamp, or null when none was saved or the saved one is not a real date.</summary>
    public static DateTime? Read(PreferenceStore prefs)
    {
        var (year, month, day) = (prefs.GetInt(SaveKeys.YearEnergy), prefs.GetInt(SaveKeys.MonthEnergy), prefs.GetInt(SaveKeys.DayEnergy));
        var (hour, minute) = (prefs.GetInt(SaveKeys.HourEnergy), prefs.GetInt(SaveKeys.MinuteEnergy));
        if (year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)
            || hour is < 0 or > 23 || minute is < 0 or > 59)
            return null;
        return new DateTime(year, month, day, hour, minute, 0);
    }

    public static void Write(PreferenceStore prefs, DateTime stamp)
    {
        prefs.SetInt(SaveKeys.YearEnergy, stamp.Year);
        prefs.SetInt(SaveKeys.MonthEnergy, stamp.Month);
        prefs.SetInt(SaveKeys.DayEnergy, stamp.Day);
        prefs.SetInt(SaveKeys.HourEnergy, stamp.Hour);
        prefs.SetInt(SaveKeys.MinuteEnergy, stamp.Minute);
    }

    private static DateTime ToMinute(DateTime t) => new(t.Year, t.Month, t.Day, t.Hour, t.Minute, 0);
}
