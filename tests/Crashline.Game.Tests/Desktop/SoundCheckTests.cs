using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;
using Crashline.Game.Tests.Sound;

namespace Crashline.Game.Tests.Desktop;

/// <summary>
/// The sound check: the built game in a window, playing into a private sound server whose output is recorded,
/// and what a player would hear read from the recording.
/// </summary>
[Collection(SoundCheckCollection.Name)]
public sealed class SoundCheckTests(XDisplay display, ITestOutputHelper output) : IDisposable
{
    private static readonly string Dll = Path.Combine(AppContext.BaseDirectory, "crashline-havoc.dll");
    private static readonly int HalfSecond = Recording.Rate / 2;
    private readonly string dir = Directory.CreateTempSubdirectory("crashline-sound-check-").FullName;

    [SoundFact]
    public void A_fresh_home_screen_has_music_within_two_seconds_of_showing_and_keeps_it_playing()
    {
        var run = Play("--frames", "240");

        var heard = run.Heard;
        var shown = run.Time("load done");
        var music = heard.FirstLouder(0.01f);
        Assert.True(music >= 0, $"no music was heard: the recording peaked at {heard.Peak(0, heard.Samples.Length)}; {run.Why()}");
        var late = heard.TimeOf(music) - shown;
        Assert.True(late <= 2.0, $"the music began {late:F2} s after the home screen showed");
        var end = heard.IndexAt(run.Exited) - HalfSecond;
        for (var at = music; at + HalfSecond <= end; at += HalfSecond)
            Assert.True(heard.Rms(at, at + HalfSecond) >= 0.005f, $"the music dropped out {(at - music) / (float)Recording.Rate:F1} s in; {run.Why()}");
    }

    [SoundFact]
    public void With_the_music_off_the_home_screen_is_silent_until_a_tap_and_the_tap_is_heard()
    {
        File.WriteAllText(Path.Combine(dir, "prefs.json"), """{"ints": {"music": 1}}""");

        // the bot taps PLAY once the home screen has settled, as a player would, then a map; the race starts
        // at about the last of these frames
        var run = Play("--autoplay", "--loop", "1", "--frames", "150");

        var heard = run.Heard;
        var tap = heard.FirstLouder(0.02f);
        Assert.True(tap >= 0, $"no tap was heard: the recording peaked at {heard.Peak(0, heard.Samples.Length)}; {run.Why()}");
        var shown = heard.IndexAt(run.Time("load done"));
        // up to the click's own rise
        Assert.True(heard.Peak(shown, tap - Recording.Rate / 100) < 0.001f, "something played on the home screen with the music off before the tap");
        // a click: loud at once and over within a tenth of a second, where music or a loop would go on
        var tenth = Recording.Rate / 10;
        Assert.True(heard.Peak(tap, tap + tenth) >= 0.05f, $"the tap was heard at only {heard.Peak(tap, tap + tenth)}");
        var after = heard.Peak(tap + tenth * 3 / 4, tap + tenth);
        Assert.True(after < 0.001f, $"the first sound after the home screen showed was still at {after} a tenth of a second on: music or a loop, not a tap's click");
    }

    [SoundFact]
    public void A_race_through_a_bomb_chain_stays_under_full_scale_and_its_engine_loops_without_a_gap()
    {
        var run = Play("--map", "2", "--vehicle", "4", "--seed", "1", "--autoplay", "--frames", "420");

        var summary = JsonDocument.Parse(run.Lines.Last(l => l.Text.StartsWith('{')).Text).RootElement;
        Assert.True(summary.GetProperty("bomb").GetInt32() >= 4, "the race set off no bomb chain while it was heard");
        var heard = run.Heard;
        var peak = heard.Peak(0, heard.Samples.Length);
        var clipped = heard.Samples.Count(s => MathF.Abs(s) >= 32767f / 32768f);
        Assert.True(clipped == 0 && peak < 0.99f, $"{clipped} samples at full scale; the loudest reached {peak}");
        Assert.True(peak >= 0.5f, $"the blasts peaked at only {peak}; {run.Why()}");

        // The first seconds are the engine alone, and its loop wraps twice in them. A loop that breaks at its seam
        // breaks every time round, one loop's length apart (and the moment a restart takes); a busy test machine
        // can starve the sound server for a few milliseconds anywhere, so lone dropouts are let be.
        var engine = heard.FirstLouder(0.01f);
        var gaps = heard.Gaps(engine + Recording.Rate / 4, engine + 11 * Recording.Rate / 4, Recording.Rate / 1000);
        var loops = ShippedLoops.All.Select(c => c.Length).ToList();
        var atSeams = gaps.SelectMany(a => gaps.Where(b => b.Start > a.Start).Select(b => (b.Start - a.Start) / (float)Recording.Rate))
            .Where(apart => loops.Any(length => apart >= length && apart <= length + 0.02f)).ToList();
        Assert.True(atSeams.Count == 0, "the engine's loop went silent at its seam: " + string.Join(", ",
            gaps.Select(g => $"{g.Length} samples {(g.Start - engine) / (float)Recording.Rate:F3} s in")));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// One run heard, from a fresh server. A run whose sound never reached the server (the game opened no
    /// PulseAudio device, or the recorder or the server gave up) heard nothing of the game, right or wrong: it
    /// is played once more. A game that opened its device and was still not heard fails as it is.
    /// </summary>
    private Run Play(params string[] arguments)
    {
        var run = PlayOnce(arguments);
        if (run.ReachedTheServer)
            return run;
        output.WriteLine("the first run's sound never reached the sound server; playing it again. " + run.Why());
        return PlayOnce(arguments);
    }

    private Run PlayOnce(string[] arguments)
    {
        // a server of its own for each run: whatever became of the last one, this run is heard from a fresh start
        using var sound = new SoundServer();
        var recording = sound.Record();
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Dll);
        // --verbose for the boot's "load done": the moment the home screen is live
        foreach (var argument in arguments.Concat(["--data-dir", dir, "--verbose"]))
            info.ArgumentList.Add(argument);
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["DISPLAY"] = display.Name;
        sound.Place(info.Environment);

        // the summary comes on standard output and the log lines on standard error: both are stamped as they come
        var lines = new ConcurrentQueue<(double At, string Text)>();
        using var game = Process.Start(info)!;
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                lines.Enqueue((Recording.Now, e.Data));
        };
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                lines.Enqueue((Recording.Now, e.Data));
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        if (!game.WaitForExit(120_000))
        {
            game.Kill();
            recording.Stop();
            Assert.Fail("the game did not exit");
        }
        game.WaitForExit();
        var exited = Recording.Now;
        // what the sink plays lags the game a little: let the last of it arrive
        Thread.Sleep(500);
        var heard = recording.Stop();
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {string.Join('\n', lines.Select(l => l.Text))}");
        return new Run([.. lines], exited, heard, sound.IsRunning, sound.State());
    }

    private sealed record Run((double At, string Text)[] Lines, double Exited, Heard Heard, bool ServerRan, string Server)
    {
        /// <summary>The game said it opened PulseAudio, the recorder wrote samples and the server stayed up.</summary>
        public bool ReachedTheServer =>
            ServerRan && Heard.Samples.Length > 0 && Lines.Any(l => l.Text.EndsWith("sound backend: PulseAudio", StringComparison.Ordinal));

        /// <summary>What a failure shows: the recorder, the game's word on its sound device, the server, the game's lines.</summary>
        public string Why()
        {
            var device = Lines.Any(l => l.Text.Contains("no sound device", StringComparison.Ordinal))
                ? "the game said it had no sound device" : "the game did not say it lacked a sound device";
            return $"{Heard.Recorder}; {device}; {Server}\nthe game wrote:\n  " + string.Join("\n  ", Lines.Select(l => $"{l.At:F3} {l.Text}"));
        }

        /// <summary>When a log line came, whatever level it was written at ("debug: load done").</summary>
        public double Time(string line) => Lines.First(l => l.Text == line || l.Text.EndsWith(": " + line, StringComparison.Ordinal)).At;
    }
}
