using System.Collections.Concurrent;
using System.Diagnostics;

namespace Crashline.Game.Tests.Desktop;

/// <summary>
/// What parec hears from the sink, read as it arrives: mono samples at 44.1 kHz, each block stamped with the
/// moment it came in, so a sound can be set beside a line the game printed.
/// </summary>
public sealed class Recording
{
    public const int Rate = 44100;

    private readonly Process parec;
    private readonly Task reading;
    private readonly List<short> samples = [];
    private readonly List<(double At, int End)> arrivals = [];
    private readonly ConcurrentQueue<string> errors = new();
    private long bytes;

    public Recording(Process parec)
    {
        this.parec = parec;
        parec.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                errors.Enqueue(e.Data);
        };
        parec.BeginErrorReadLine();
        reading = Task.Run(Read);
    }

    /// <summary>Seconds on the clock every stamp of the sound check is read from.</summary>
    public static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>Stops recording and hands over what was heard.</summary>
    public Heard Stop()
    {
        var recorder = parec.HasExited ? $"parec had stopped by itself (code {parec.ExitCode})" : "parec was still recording";
        if (!parec.HasExited)
            parec.Kill();
        parec.WaitForExit(5000);
        reading.Wait(TimeSpan.FromSeconds(5));
        parec.Dispose();
        recorder += $" and wrote {Interlocked.Read(ref bytes)} bytes" + (errors.IsEmpty ? "" : ": " + string.Join(" / ", errors));
        lock (samples)
            return new Heard([.. samples.Select(s => s / 32768f)], [.. arrivals], recorder);
    }

    private void Read()
    {
        var stream = parec.StandardOutput.BaseStream;
        var buffer = new byte[4096];
        int? half = null;
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            var at = Now;
            Interlocked.Add(ref bytes, read);
            lock (samples)
            {
                for (var i = 0; i < read; i++)
                {
                    if (half is { } low)
                    {
                        samples.Add((short)(low | (buffer[i] << 8)));
                        half = null;
                    }
                    else
                        half = buffer[i];
                }
                arrivals.Add((at, samples.Count));
            }
        }
    }
}

/// <summary>A finished recording: the samples (−1 … 1), when each stretch of them arrived, and how the recorder fared.</summary>
public sealed class Heard(float[] samples, (double At, int End)[] arrivals, string recorder)
{
    public float[] Samples { get; } = samples;

    /// <summary>Whether parec ran to the end and how much it wrote, for a failure to show.</summary>
    public string Recorder { get; } = recorder;

    /// <summary>The first sample that arrived at or after <paramref name="time"/>.</summary>
    public int IndexAt(double time)
    {
        var start = 0;
        foreach (var (at, end) in arrivals)
        {
            if (at >= time)
                return start;
            start = end;
        }
        return Samples.Length;
    }

    /// <summary>When the block holding sample <paramref name="index"/> arrived.</summary>
    public double TimeOf(int index)
    {
        foreach (var (at, end) in arrivals)
        {
            if (index < end)
                return at;
        }
        return arrivals.Length > 0 ? arrivals[^1].At : 0;
    }

    /// <summary>The first sample from <paramref name="from"/> on whose size reaches <paramref name="level"/>, or −1.</summary>
    public int FirstLouder(float level, int from = 0)
    {
        for (var i = Math.Max(0, from); i < Samples.Length; i++)
        {
            if (MathF.Abs(Samples[i]) >= level)
                return i;
        }
        return -1;
    }

    public float Peak(int from, int to) => Samples[Math.Max(0, from)..Math.Min(Samples.Length, to)].Select(MathF.Abs).DefaultIfEmpty().Max();

    public float Rms(int from, int to)
    {
        var part = Samples[Math.Max(0, from)..Math.Min(Samples.Length, to)];
        return part.Length == 0 ? 0f : MathF.Sqrt(part.Average(s => s * s));
    }

    /// <summary>Stretches of at least <paramref name="length"/> samples below a thousandth of full scale, between two indexes.</summary>
    public List<(int Start, int Length)> Gaps(int from, int to, int length)
    {
        var gaps = new List<(int, int)>();
        var run = 0;
        for (var i = from; i < Math.Min(to, Samples.Length); i++)
        {
            if (MathF.Abs(Samples[i]) < 0.001f)
            {
                run++;
                continue;
            }
            if (run >= length)
                gaps.Add((i - run, run));
            run = 0;
        }
        return gaps;
    }
}
