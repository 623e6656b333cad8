using System.Globalization;

namespace Crashline.Game.Home;

/// <summary>
/// A wallet number as its counter shows it: in full up to five digits, then shortened with K, M or B and at
/// most one decimal, cut rather than rounded so a counter never shows more than the wallet holds.
/// </summary>
public static class CounterText
{
    private const int LongestInFull = 99_999;

    public static string Format(int value)
    {
        if (value is >= -LongestInFull and <= LongestInFull)
            return value.ToString(CultureInfo.InvariantCulture);
        var size = Math.Abs((long)value);
        var (unit, suffix) = size >= 1_000_000_000 ? (1_000_000_000L, "B") : size >= 1_000_000 ? (1_000_000L, "M") : (1_000L, "K");
        var tenths = size * 10 / unit;
        var text = tenths >= 100 ? (tenths / 10).ToString(CultureInfo.InvariantCulture)
            : (tenths / 10.0).ToString("0.#", CultureInfo.InvariantCulture);
        return (value < 0 ? "-" : "") + text + suffix;
    }
}
