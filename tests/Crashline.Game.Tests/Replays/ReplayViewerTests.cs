/*
 * Feeds hand-built raw input to a ReplayViewer and checks the player's position, the speed and
 * what was drawn. Watching ties together one input object, a recording renderer and a viewer on
 * the shared recording. Its helpers set the input, run frames and then reset it, so no key or
 * button stays held between steps. The seconds passed to RunFrame stand in for window time, so
 * tests count frames instead of waiting. The last test mixes the controls and checks that the race
 * still ends in the recorded summary.
 */
using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Services;
using Crashline.Game.Autoplay;
using Crashline.Game.Content.Hud;
using Crashline.Game.Replays.Charts;
using Crashline.Game.Replays.Viewer;

namespace Crashline.Game.Tests.Replays;

/// <summary>The viewer driven as a window drives it: a frame at a time, the keys and the pointer as the player uses them.</summary>
public sealed class ReplayViewerTests
{
    private const double Frame = 1.0 / 60.0;

    private sealed class Watching
    {
        private readonly RawInput raw = new();

        public RecordingRenderer Window { get; }
        public ReplayViewer Viewer { get; }

        public Watching(Vector2? size = null)
        {
            Window = new RecordingRenderer(4096) { ScreenSize = size ?? new Vector2(1280, 720) };
            Viewer = new ReplayViewer("race.crashreplay", RecordedReplay.Replay, ReplayRig.ShippedContent, Window, new MemoryLog());
        }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
                Viewer.RunFrame(raw, Frame);
        }

        /// <summary>
        /// Runs two frames, one with the key down and newly pressed and one with it released, so
        /// pressing the same key again arrives as a new press. While the replay is playing, those
        /// two frames also move it on.
        /// </summary>
        public void Press(Key key)
        {
            raw.KeysDown.Add(key);
            raw.KeysPressed.Add(key);
            Viewer.RunFrame(raw, Frame);
            raw.KeysDown.Remove(key);
            raw.KeysPressed.Clear();
            Viewer.RunFrame(raw, Frame);
        }

        /// <summary>A click at a share of the way along the position bar as this window draws it.</summary>
        public void ClickBar(float share)
        {
            // The bar runs 24 px in from either side, its middle 20 px above the bottom, at 720 px high.
            raw.PointerPosition = new Vector2(24f + (1280f - 48f) * share, 720f - 20f);
            // A share of 0.75 lands at x = 24 + 1232 × 0.75 = 948, y = 700. These numbers fit only
            // the default 1280 by 720 window. Both frames last zero seconds, so the position
            // afterwards comes from the seek and not from playing on.
            raw.PointerDown = true;
            raw.PointerPresses = 1;
            Viewer.RunFrame(raw, 0.0);
            raw.PointerDown = false;
            raw.PointerPresses = 0;
            Viewer.RunFrame(raw, 0.0);
        }

        /// <summary>
        /// Matches the start of a drawn text, so a label may go on after the words looked for.
        /// </summary>
        public bool Drew(string text) => Window.Calls.ToArray().Any(c => c.Kind == DrawKind.Text && c.Text!.StartsWith(text, StringComparison.Ordinal));
    }

    [Fact]
    public void Space_pauses_the_arrows_step_one_frame_while_paused_and_escape_leaves()
    {
        var watching = new Watching();
        watching.Frames(60);
        // One second of window time is only roughly 60 recorded frames, because the recording's
        // frame times vary and include stalls.
        Assert.InRange(watching.Viewer.Player.Position, 50, 70);
        Assert.True(watching.Drew("1×"));

        watching.Press(Key.Space);
        // Read after the press, since the replay may still move during the frame that takes the
        // key.
        var held = watching.Viewer.Player.Position;
        watching.Frames(90);
        Assert.Equal(held, watching.Viewer.Player.Position);
        Assert.True(watching.Drew("PAUSED"));
        Assert.True(watching.Drew("SPEED km/h"));

        watching.Press(Key.Right);
        Assert.Equal(held + 1, watching.Viewer.Player.Position);
        watching.Press(Key.Left);
        watching.Press(Key.Left);
        // One step forward and two back from the held frame. Ending at held - 1 shows that
        // stepping also goes back past the point where the pause began.
        Assert.Equal(held - 1, watching.Viewer.Player.Position);

        watching.Press(Key.Escape);
        Assert.True(watching.Viewer.Done);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 576)]
    [InlineData(960, 720)]
    public void The_charts_leave_the_hud_plates_uncovered(int width, int height)
    {
        var watching = new Watching(new Vector2(width, height));
        watching.Frames(240);
        watching.Press(Key.Space);
        watching.Frames(1);
        Assert.True(watching.Viewer.ChartsShown);

        var calls = watching.Window.Calls.ToArray();
        // Charts and HUD plates are told apart only by the fill colour of their polygons, so a
        // changed colour has to come from the same constants used here.
        var charts = calls.Where(c => c.Kind == DrawKind.Polygon && c.Color == RaceChart.Plate).Select(c => c.Bounds).ToList();
        var plates = calls.Where(c => c.Kind == DrawKind.Polygon && c.Color == Ui.Panel).Select(c => c.Bounds).ToList();
        // Without these two checks the loops below could pass by comparing nothing.
        Assert.Equal(3, charts.Count);
        Assert.NotEmpty(plates);
        foreach (var chart in charts)
        {
            foreach (var plate in plates)
                Assert.False(Overlap(chart, plate), $"a chart at {chart} covers the HUD plate at {plate}");
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: spans 0 to
    /// 10 and 10 to 20 fail at 10 &lt; 10.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    [Theory]
    [InlineData(Key.Alpha1, 0.25)]
    [InlineData(Key.Alpha2, 0.5)]
    [InlineData(Key.Alpha3, 1.0)]
    [InlineData(Key.Alpha4, 2.0)]
    [InlineData(Key.Alpha5, 4.0)]
    public void The_number_keys_play_from_a_quarter_to_four_times_as_fast_as_real_time(Key key, double speed)
    {
        var watching = new Watching();
        watching.Press(key);
        // Taken after the press, to keep its two frames out of the measured span. At speed 4 the
        // 180 frames cover 12 seconds of the race, so the recording has to be longer than that.
        var before = watching.Viewer.Player.RecordedSeconds;
        watching.Frames(180);
        // Three seconds of the window play three seconds times the speed of the race, give or take one of its frames.
        Assert.Equal(3.0 * speed, watching.Viewer.Player.RecordedSeconds - before, 0.05);
        Assert.Equal((float)speed, watching.Viewer.Speed);
    }

    [Fact]
    public void A_click_on_the_bar_seeks_there_forwards_and_back()
    {
        var watching = new Watching();
        watching.Frames(2);
        var frames = RecordedReplay.Replay.FrameCount;

        watching.ClickBar(0.75f);
        Assert.InRange(watching.Viewer.Player.Position, frames * 0.74, frames * 0.76);
        // A quarter lies behind the three quarters just reached, which makes this the backward
        // seek.
        watching.ClickBar(0.25f);
        Assert.InRange(watching.Viewer.Player.Position, frames * 0.24, frames * 0.26);
    }

    [Fact]
    public void Watched_with_pauses_steps_seeks_and_every_speed_the_race_is_the_one_played_headless()
    {
        var watching = new Watching();
        watching.Frames(100);
        watching.Press(Key.Space);
        watching.Press(Key.Right);
        watching.Press(Key.Left);
        watching.Press(Key.Space);
        watching.Press(Key.Alpha1);
        watching.Frames(40);
        watching.ClickBar(0.6f);
        watching.ClickBar(0.3f);
        watching.Press(Key.Alpha5);
        // The second Space has ended the pause, so the race plays on at speed 4. The limit of 7200
        // frames turns a viewer that never finishes into a failed assert instead of a hang.
        for (var i = 0; i < 60 * 120 && !watching.Viewer.Player.AtEnd; i++)
            watching.Frames(1);

        var player = watching.Viewer.Player;
        Assert.True(player.AtEnd);
        Assert.True(player.Mismatch() is null, player.Mismatch());
        // Compares with the summary stored at recording time, where null means no difference;
        // seeks and steps must not have altered the outcome.
        Assert.Null(RaceSummary.Difference(RecordedReplay.Replay.Summary, player.Summary!));
        Assert.True(watching.Drew("END"));
    }
}
