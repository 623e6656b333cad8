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

    /// <summary>The part's value at <paramref name="level"/> (not rounded) and after one more level, as the popup writes them.</summary>
    public static (float Index, string Before, string After) Preview(int part, float b, int level)
    {
        var l = (float)level;
        switch (part)
        {
            case SaveKeys.FuelPart:
                {
                    var index = (l * 0.05f + 1f) * b;
                    return (index, Show(index), Show(index + b * 0.05f));
                }
            case SaveKeys.BulletPart:
                {
                    var index = l + b;
                    return (index, Show(index) + "%", Show(index + 1f) + "%");
                }
            case SaveKeys.DamgePart:
                {
                    var index = (l * 0.01f + 1f) * b;
                    return (index, Show(index), Show(MathF.Round(index + b * 0.01f, MidpointRounding.ToEven)));
                }
            case SaveKeys.SpeedPart:
                {
                    var index = (l * 0.02f + 1f) * b;
                    return (index, Show(index), Show(MathF.Round(index + b * 0.02f, MidpointRounding.ToEven)));
                }
            case SaveKeys.BrakePart:
                {
                    var index = (l * 0.03f + 1f) * b;
                    return (index, Show(index), Show(MathF.Round((index + b * 0.03f) * 10f, MidpointRounding.ToEven) * 0.1f));
                }
            default:
                {
                    var index = b + 2f * l;
                    return (index, Show(index) + "%", Show(index + 2f) + "%");
                }
        }
    }

    /// <summary>Up to seven significant digits, no trailing zeros.</summary>
    public static string Show(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
