using System.Globalization;

namespace Crashline.Game.Home;

/// <summary>
/// What the garage shows for a part: its price at a level and its value now and after one more level.
/// Single precision throughout, as the race computes the same effects.
/// </summary>
public static class UpgradeMath
{
    /// <summary>(1 + 0.1 × level) × base price, truncated; the badge tests this same figure.</summary>
    public static int Price(int firstCoin, int level) => (int)((level * 0.1f + 1f) * firstCoin);

    /// <summary>Rockets per salvo at a bullet level: one more every ten levels.</summary>
    public static int Rockets(int level) => level / 10 + 1;

    /// <summary>
    /// The part's value at <paramref name="level"/> (not rounded) and, as the popup writes them, now and after one
    /// more level, both rounded the part's way: what "after" shows is what "now" shows once the level is bought.
    /// </summary>
    public static (float Index, string Before, string After) Preview(int part, float b, int level)
    {
        var index = Value(part, b, level);
        return (index, Shown(part, index), Shown(part, Value(part, b, level + 1)));
    }

    /// <summary>The part's value at a level, in single precision.</summary>
    public static float Value(int part, float b, int level)
    {
        var l = (float)level;
        return part switch
        {
            SaveKeys.FuelPart => (l * 0.05f + 1f) * b,
            SaveKeys.BulletPart => l + b,
            SaveKeys.DamgePart => (l * 0.01f + 1f) * b,
            SaveKeys.SpeedPart => (l * 0.02f + 1f) * b,
            SaveKeys.BrakePart => (l * 0.03f + 1f) * b,
            _ => b + 2f * l,
        };
    }

    /// <summary>
    /// A value as the popup shows it: damage and speed to a whole number, brake to one decimal (an exact half
    /// to the even neighbour), bullet and coin as a percentage.
    /// </summary>
    private static string Shown(int part, float value) => part switch
    {
        SaveKeys.BulletPart or SaveKeys.CoinPart => Show(value) + "%",
        SaveKeys.DamgePart or SaveKeys.SpeedPart => Show(MathF.Round(value, MidpointRounding.ToEven)),
        SaveKeys.BrakePart => Show(MathF.Round(value * 10f, MidpointRounding.ToEven) * 0.1f),
        _ => Show(value),
    };

    /// <summary>Up to seven significant digits, no trailing zeros.</summary>
    public static string Show(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
