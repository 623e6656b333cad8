using System.Numerics;

namespace Crashline.Game.Replays;

/// <summary>
/// A race sampled a few times a second of race time: where the car's chassis and wheels were, and the speed,
/// fuel, score and distance the charts draw. Values are kept as the file keeps them (milliseconds,
/// centimetres, milliradians, hundredths of a second of fuel), so a track read back is the track recorded.
/// Room grows by doubling, so sampling a race allocates a few times at most.
/// </summary>
public sealed class RaceTrack(int wheelCount, int capacity = 256)
{
    /// <summary>Race seconds between two samples.</summary>
    public const float SampleSeconds = 0.25f;

    /// <summary>Most wheels a car of ours has, and so a track.</summary>
    public const int MaxWheels = 8;

    private int[] values = new int[Math.Max(1, capacity) * FieldsFor(wheelCount)];

    public int WheelCount { get; } = wheelCount is >= 0 and <= MaxWheels
        ? wheelCount : throw new ArgumentOutOfRangeException(nameof(wheelCount));

    public int Count { get; private set; }

    /// <summary>Whole numbers per sample: time, chassis x, y and angle, speed, fuel, score, distance, then per wheel x, y, angle.</summary>
    public int Fields => FieldsFor(WheelCount);

    public static int FieldsFor(int wheels) => 8 + 3 * wheels;

    public float Time(int i) => At(i, 0) / 1000f;
    public Vector2 Position(int i) => new(At(i, 1) / 100f, At(i, 2) / 100f);
    public float Angle(int i) => At(i, 3) / 1000f;
    public int Speed(int i) => At(i, 4);
    public float Fuel(int i) => At(i, 5) / 100f;
    public int Score(int i) => At(i, 6);
    public float Distance(int i) => At(i, 7) / 100f;

    /// <summary>A wheel's centre in the chassis's own frame, and its turn so far (not wrapped).</summary>
    public (Vector2 Offset, float Angle) Wheel(int i, int wheel) =>
        (new Vector2(At(i, 8 + 3 * wheel) / 100f, At(i, 9 + 3 * wheel) / 100f), At(i, 10 + 3 * wheel) / 1000f);

    public void Add(float time, Vector2 position, float angle, int speed, float fuel, int score, float distance,
        ReadOnlySpan<(Vector2 Offset, float Angle)> wheels)
    {
        Span<int> row = stackalloc int[Fields];
        row[0] = Round(time * 1000f);
        row[1] = Round(position.X * 100f);
        row[2] = Round(position.Y * 100f);
        row[3] = Round(angle * 1000f);
        row[4] = speed;
        row[5] = Round(fuel * 100f);
        row[6] = score;
        row[7] = Round(distance * 100f);
        for (var w = 0; w < WheelCount; w++)
        {
            var (offset, turn) = w < wheels.Length ? wheels[w] : default;
            row[8 + 3 * w] = Round(offset.X * 100f);
            row[9 + 3 * w] = Round(offset.Y * 100f);
            row[10 + 3 * w] = Round(turn * 1000f);
        }
        AddRow(row);
    }

    /// <summary>The sample's whole numbers as stored, for the file.</summary>
    internal ReadOnlySpan<int> Row(int i) => values.AsSpan(i * Fields, Fields);

    internal void AddRow(ReadOnlySpan<int> row)
    {
        if ((Count + 1) * Fields > values.Length)
            Array.Resize(ref values, values.Length * 2);
        row.CopyTo(values.AsSpan(Count * Fields));
        Count++;
    }

    /// <summary>The sample at or before race second <paramref name="time"/> and how far towards the next one it lies.</summary>
    public (int Index, float Blend) Find(float time)
    {
        if (Count == 0)
            return (-1, 0f);
        var ms = time * 1000f;
        int low = 0, high = Count - 1;
        if (ms <= At(0, 0))
            return (0, 0f);
        if (ms >= At(high, 0))
            return (high, 0f);
        while (high - low > 1)
        {
            var mid = (low + high) / 2;
            if (At(mid, 0) <= ms)
                low = mid;
            else
                high = mid;
        }
        var span = At(high, 0) - At(low, 0);
        return (low, span <= 0 ? 0f : (ms - At(low, 0)) / span);
    }

    private int At(int i, int field) => values[i * Fields + field];

    // Clamped so a wild value (a car flung off the world) cannot wrap around.
    private static int Round(float value) => (int)Math.Clamp(MathF.Round(value), -1e9f, 1e9f);
}
