using System.Globalization;
using Crashline.Engine;
using Crashline.Game;

namespace Crashline.Benchmarks;

/// <summary>
/// Layout files raced one after another in one process (say 1×, 2×, 4× and 8× a map's items), each with what its
/// physics held a frame and what share of the simulation the physics library's own step took. The last line sets
/// each layout's mean frame against the first one's, so a run on a loaded machine still compares like with like.
/// </summary>
internal static class LayoutScale
{
    /// <param name="allocations">Also samples what each race allocates after its first second, by type.</param>
    public static void Run(IReadOnlyList<string> files, int map, int vehicle, int seed, bool allocations = false)
    {
        var means = new List<double>();
        foreach (var file in files)
        {
            var world = new WorldSamples();
            using var sampler = allocations ? new AllocationSampler() : null;
            var summary = RaceRun.Run(new StartupOptions { Map = map, Vehicle = vehicle, Autoplay = true, Layout = file },
                seed, sampler: sampler, afterFrame: world.Add);
            means.Add(summary.SimMsMean);
            var stepShare = world.StepMilliseconds / (summary.SimMsMean * summary.Frames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"layout\":\"{Path.GetFileName(file)}\",\"endReason\":\"{summary.EndReason}\",\"score\":{summary.Score}," +
                $"\"frames\":{summary.Frames},\"simMsMean\":{summary.SimMsMean},\"simMsP99\":{summary.SimMsP99}," +
                $"\"worldStepShare\":{stepShare:F3},\"bodiesMean\":{world.Bodies.Mean:F0},\"bodiesMax\":{world.Bodies.Max}," +
                $"\"awakeMean\":{world.Awake.Mean:F0},\"awakeMax\":{world.Awake.Max},\"contactsMean\":{world.Contacts.Mean:F0}," +
                $"\"contactsMax\":{world.Contacts.Max},\"touchingMean\":{world.Touching.Mean:F0}," +
                $"\"framesOver2ms\":{world.Over(2)},\"framesOver4ms\":{world.Over(4)},\"framesOver8ms\":{world.Over(8)}," +
                $"\"framesOver16ms\":{world.Over(16)},\"frameMsMax\":{world.SlowestFrame:F2}," +
                $"\"bytesPerFrameAfterFirstSecond\":{summary.AllocBytesPerFrameAfterFirstSecond},\"gen2\":{summary.Gen2}}}"));
            foreach (var line in sampler?.Top(15) ?? [])
                Console.WriteLine(line);
        }
        var ratios = string.Join(",", means.Select(m => (m / means[0]).ToString("F2", CultureInfo.InvariantCulture)));
        Console.WriteLine($"{{\"meanAgainstFirst\":[{ratios}]}}");
    }

    /// <summary>
    /// What the world held after every fourth frame, the library's step time over the race, and how many frames
    /// took longer than each of a few marks: where the slowest frames come from shows in that spread.
    /// </summary>
    private sealed class WorldSamples
    {
        private static readonly int[] Marks = [2, 4, 8, 16];
        private readonly int[] over = new int[Marks.Length];
        private TimeSpan stepAtStart = TimeSpan.MinValue;
        private TimeSpan stepNow;
        private int frame;

        public Tally Bodies { get; } = new();
        public Tally Awake { get; } = new();
        public Tally Contacts { get; } = new();
        public Tally Touching { get; } = new();

        public double StepMilliseconds => (stepNow - stepAtStart).TotalMilliseconds;

        public double SlowestFrame { get; private set; }

        public int Over(int milliseconds) => over[Array.IndexOf(Marks, milliseconds)];

        public void Add(GameRuntime runtime, double milliseconds)
        {
            SlowestFrame = Math.Max(SlowestFrame, milliseconds);
            for (var i = 0; i < Marks.Length; i++)
            {
                if (milliseconds > Marks[i])
                    over[i]++;
            }
            var physics = runtime.Physics;
            if (stepAtStart == TimeSpan.MinValue)
                stepAtStart = physics.WorldStepTime;
            stepNow = physics.WorldStepTime;
            // Walking every contact takes a good share of a frame's time at 8×; every fourth frame is sample enough.
            if (frame++ % 4 != 0)
                return;
            Bodies.Add(physics.BodyCount);
            Awake.Add(physics.AwakeBodyCount);
            Contacts.Add(physics.ContactCount);
            Touching.Add(physics.TouchingContactCount);
        }
    }

    private sealed class Tally
    {
        private long sum;
        private int count;

        public int Max { get; private set; }
        public double Mean => count == 0 ? 0 : (double)sum / count;

        public void Add(int value)
        {
            sum += value;
            count++;
            Max = Math.Max(Max, value);
        }
    }
}
