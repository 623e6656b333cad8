/*
 * Checks how an animation player moves objects, fires events and changes state as frames pass.
 * Most tests take a small HUD from Make, add a clip as a named state, play it, run a counted
 * number of frames and compare the result with values worked out from the frame length. The tests
 * on copied effects build their own objects, because there it matters when an effect is copied,
 * switched on or given a new child.
 */
using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.Tests.Rendering;
using Crashline.Engine.UI;

namespace Crashline.Engine.Tests.Animation;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because one test compares allocated bytes.
/// </summary>
[Collection(MeasuredAlone.Name)]
public class AnimationPlayerTests
{
    // Frames of 1/8 s keep every time exact.
    private const double Step = 0.125;

    /// <summary>
    /// Receives clip events: it notes the clock at each call, so tests can check both how often and
    /// when an event fired.
    /// </summary>
    private sealed class Hud : Component
    {
        public GameObject? Results { get; set; }
        public List<double> Calls { get; } = [];

        /// <summary>
        /// Events find this method by its text name, so it must stay spelled like the "end_game"
        /// strings in the clips below.
        /// </summary>
        public void end_game()
        {
            Calls.Add(Time.Time);
            Results?.SetActive(true);
        }
    }

    /// <summary>
    /// The player sits on the root and the image on a child, so clips reach the image by the path
    /// "Panel", and switching the panel off does not switch off the player.
    /// </summary>
    private static (RuntimeRig Rig, AnimationPlayer Player, GameObject Panel) Make()
    {
        var rig = new RuntimeRig(frameSeconds: Step);
        var root = GameObject.CreateUI("HUD");
        root.AddComponent<Canvas>();
        var panel = GameObject.CreateUI("Panel");
        panel.Transform.SetParent(root.Transform, worldPositionStays: false);
        panel.AddComponent<Image>();
        var player = root.AddComponent<AnimationPlayer>();
        rig.Runtime.Add(root);
        // The first frame has no elapsed time; start the tests from a running clock.
        rig.Frame();
        return (rig, player, panel);
    }

    /// <summary>
    /// The clip lasts 0.5 s, or four frames: one frame is a quarter of the way, two are half, and
    /// nine run past the end, where the last key must hold.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25f)]
    [InlineData(2, 0.5f)]
    [InlineData(4, 1f)]
    [InlineData(9, 1f)]
    public void Tracks_blend_between_keys_and_hold_the_last(int frames, float expected)
    {
        var (rig, player, panel) = Make();
        player.AddState("scale_0_100", new AnimationClip(0.5f)
            .Scale("Panel", (0f, Vector3.Zero), (0.5f, Vector3.One))
            .Alpha("Panel", (0f, 0f), (0.5f, 1f)));
        player.Play("scale_0_100");
        // No frame has run yet, so Play itself must have applied the first key.
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);

        rig.Frames(frames);

        Assert.Equal(new Vector3(expected), panel.Transform.LocalScale);
        Assert.Equal(expected, panel.GetComponent<Image>()!.Color.A, 4);
        // Playing ends on the fourth frame exactly, when the clip time reaches its length.
        Assert.Equal(frames < 4, player.IsPlaying);
        Assert.Equal(expected, player.NormalizedTime, 4);
    }

    [Fact]
    public void Looping_clips_wrap_around()
    {
        var (rig, player, panel) = Make();
        var red = new Color(1f, 0f, 0f);
        player.AddState("flashing_red", new AnimationClip(0.5f, loop: true)
            .Tint("Panel", (0f, Color.White), (0.25f, red), (0.5f, Color.White)));
        player.Play("flashing_red");

        // Six frames are 0.75 s, which wraps to 0.25 s in a 0.5 s clip, right on the red key. The
        // seventh reaches 0.375 s, halfway back to white, hence green and blue at 0.5.
        rig.Frames(6);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.25f, player.ClipTime, 4);
        Assert.Equal(red, panel.GetComponent<Image>()!.Color);
        rig.Frames(1);
        Assert.Equal(new Color(1f, 0.5f, 0.5f), panel.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Active_keys_switch_objects_without_blending()
    {
        var (rig, player, panel) = Make();
        player.AddState("blink", new AnimationClip(1f).Active("Panel", (0f, false), (0.5f, true), (0.75f, false)));
        player.Play("blink");
        Assert.False(panel.ActiveSelf);

        var seen = new List<bool>();
        for (var i = 0; i < 8; i++)
        {
            rig.Frame();
            seen.Add(panel.ActiveSelf);
        }

        // Entry i is the state after (i + 1) / 8 s: the key at 0.5 s shows from the fourth entry
        // and the one at 0.75 s from the sixth, then holds to the end.
        Assert.Equal([false, false, false, true, true, false, false, false], seen);
    }

    [Fact]
    public void Events_call_the_named_method_once_at_their_time()
    {
        var (rig, player, _) = Make();
        var results = rig.Runtime.Create("Results");
        results.SetActive(false);
        var hud = player.GameObject.AddComponent<Hud>();
        hud.Results = results;
        player.AddState("end_game", new AnimationClip(1f).Event(0.5f, "end_game"));
        var started = rig.Runtime.Time.Time;
        player.Play("end_game");

        rig.Frames(3);
        // Three frames reach only 0.375 s, short of the event at 0.5 s.
        Assert.Empty(hud.Calls);
        // Goes on to 1.625 s, past the clip's end, so a second call would show up in the list.
        rig.Frames(10);

        Assert.Equal([started + 0.5f], hud.Calls);
        Assert.True(results.ActiveSelf);
    }

    [Fact]
    public void Looping_events_fire_once_per_pass_and_events_at_zero_fire_on_play()
    {
        var (rig, player, _) = Make();
        var hud = player.GameObject.AddComponent<Hud>();
        player.AddState("tick", new AnimationClip(0.5f, loop: true).Event(0f, "end_game"));
        player.Play("tick");
        // The first call comes from Play itself, before any frame has run.
        Assert.Single(hud.Calls);

        // Passes begin at 0, 0.5 and 1.0 s; at 1.125 s the third has begun.
        rig.Frames(9);

        Assert.Equal(3, hud.Calls.Count);
    }

    /// <summary>
    /// Four frames are 0.5 s of unscaled time, half of the 1 s slide, so X reaches 50. With scaled
    /// time the clip stays at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void Scaled_players_stop_at_time_scale_zero_and_unscaled_ones_go_on(bool unscaled, float expected)
    {
        var (rig, player, panel) = Make();
        player.UseUnscaledTime = unscaled;
        player.AddState("slide", new AnimationClip(1f).AnchoredPosition("Panel", (0f, Vector2.Zero), (1f, new Vector2(100f, 0f))));
        rig.Runtime.Time.TimeScale = 0f;
        player.Play("slide");

        rig.Frames(4);

        Assert.Equal(expected, player.ClipTime, 4);
        Assert.Equal(100f * expected, panel.RectTransform!.AnchoredPosition.X, 3);
    }

    [Fact]
    public void The_default_state_plays_on_enable_and_players_sharing_a_clip_keep_their_own_time()
    {
        // The empty path aims the track at the player's own object. One clip instance serves both
        // players, so any time kept in the clip would make their angles agree.
        var clip = new AnimationClip(1f).RotationZ("", (0f, 0f), (1f, 90f));
        var rig = new RuntimeRig(frameSeconds: Step);
        rig.Frame();
        var first = rig.Runtime.Create("A").AddComponent<AnimationPlayer>();
        first.AddState("spin", clip);
        first.Play("spin");
        rig.Frames(2);

        var template = new GameObject("B");
        var second = template.AddComponent<AnimationPlayer>();
        second.AddState("spin", clip);
        second.DefaultState = "spin";
        rig.Runtime.Add(template);
        rig.Frames(2);

        // The first player has run four frames, 0.5 s of a 90 degree turn, and the second only two
        // since it was added.
        Assert.Equal(45f, first.Transform.LocalEulerZ, 2);
        Assert.Equal(22.5f, second.Transform.LocalEulerZ, 2);
        Assert.Equal("spin", second.CurrentState);
    }

    /// <summary>
    /// A copy's effect that waits switched off has its tracks' objects looked up when it is copied. One of
    /// them ("late") is only added to the copy afterwards: it must still move when the effect first plays.
    /// </summary>
    [Fact]
    public void A_copied_effect_that_waits_plays_every_track_when_it_comes_on_even_one_added_since()
    {
        var rig = new RuntimeRig(frameSeconds: Step);
        rig.Frame();
        var template = new GameObject("bomb");
        var fx = new GameObject("fx");
        fx.Transform.SetParent(template.Transform);
        new GameObject("ring").Transform.SetParent(fx.Transform);
        var player = fx.AddComponent<AnimationPlayer>();
        player.AddState("burst", new AnimationClip(0.5f)
            .Scale("ring", (0f, Vector3.Zero), (0.5f, new Vector3(2f)))
            .Scale("late", (0f, Vector3.Zero), (0.5f, new Vector3(3f))));
        player.DefaultState = "burst";
        // Switched off before the copy is made, so the default state cannot start until the copy's
        // effect is switched on.
        fx.SetActive(false);

        var copy = rig.Runtime.Instantiate(template);
        var copiedFx = copy.Transform.Find("fx")!;
        new GameObject("late").Transform.SetParent(copiedFx);
        copiedFx.GameObject.SetActive(true);
        // Four frames cover the whole 0.5 s, so both tracks must stand on their last keys.
        rig.Frames(4);

        Assert.Equal(new Vector3(2f), copiedFx.Find("ring")!.LocalScale);
        Assert.Equal(new Vector3(3f), copiedFx.Find("late")!.LocalScale);
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }

    [Fact]
    public void A_copied_effect_that_waits_comes_on_without_looking_its_tracks_up()
    {
        var rig = new RuntimeRig(frameSeconds: Step);
        rig.Frame();
        // Builds a new bomb for each measurement, since an effect that has already been switched
        // on would no longer show the cost of its first time.
        static GameObject Bomb()
        {
            var bomb = new GameObject("bomb");
            var fx = new GameObject("fx");
            fx.Transform.SetParent(bomb.Transform);
            foreach (var part in new[] { "ring", "flash", "smoke" })
                new GameObject(part).Transform.SetParent(fx.Transform);
            var player = fx.AddComponent<AnimationPlayer>();
            player.AddState("burst", new AnimationClip(0.5f)
                .Scale("ring", (0f, Vector3.Zero), (0.5f, Vector3.One))
                .Alpha("flash", (0f, 1f), (0.5f, 0f))
                .Position("smoke", (0f, Vector3.Zero), (0.5f, Vector3.UnitY)));
            player.DefaultState = "burst";
            fx.SetActive(false);
            return bomb;
        }
        // Counts only the switching on, with the Find that both ways share. Work done earlier,
        // while adding or copying, falls outside the figure.
        static long SwitchOn(GameObject bomb) => Allocated.By(() => bomb.Transform.Find("fx")!.GameObject.SetActive(true));

        // Each way once first, so that only the second of each is measured.
        SwitchOn(rig.Runtime.Add(Bomb()));
        SwitchOn(rig.Runtime.Instantiate(Bomb()));
        var built = SwitchOn(rig.Runtime.Add(Bomb()));
        var copied = SwitchOn(rig.Runtime.Instantiate(Bomb()));

        // The copy must save at least 200 bytes, so a chance difference of a few bytes does not
        // pass for skipped lookups.
        Assert.True(copied + 200 <= built, $"built in the scene {built} B, copied {copied} B");
    }

    [Fact]
    public void An_event_that_plays_another_state_hands_over_cleanly()
    {
        var (rig, player, panel) = Make();
        player.GameObject.AddComponent<Chain>();
        // Two events fall at the same moment. The first changes the state, so the second, which
        // belongs to the state just left, must not fire: the count stays at 1.
        player.AddState("first", new AnimationClip(0.25f).Event(0.25f, "Next").Event(0.25f, "Next"));
        player.AddState("second", new AnimationClip(1f).Position("Panel", (0f, Vector3.Zero), (1f, new Vector3(8f, 0f, 0f))));
        player.Play("first");

        // The first two frames finish "first"; the third moves "second" on by 0.125 s, an eighth
        // of the way to X = 8.
        rig.Frames(3);

        Assert.Equal("second", player.CurrentState);
        Assert.Equal(1, player.GameObject.GetComponent<Chain>()!.Count);
        // The second state began at 0.25 s and has run one frame since.
        Assert.Equal(new Vector3(1f, 0f, 0f), panel.Transform.LocalPosition);
    }

    [Fact]
    public void Unknown_states_and_methods_are_logged_not_thrown()
    {
        var (rig, player, _) = Make();
        player.Play("missing");
        player.AddState("call", new AnimationClip(0.1f).Event(0.1f, "NoSuchMethod"));
        player.Play("call");
        // The event at 0.1 s is already passed on the first frame, at 0.125 s.
        rig.Frames(2);

        // The state keeps its name after its clip has ended.
        Assert.Equal("call", player.CurrentState);
        Assert.Contains(rig.Log.Lines, l => l.Contains("missing"));
        Assert.Contains(rig.Log.Lines, l => l.Contains("NoSuchMethod"));
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }

    /// <summary>
    /// Changes the player's state from inside one of its own events, so Play is entered while the
    /// player is still handling the old state. It must sit on the same object as the player, where
    /// GetComponent looks.
    /// </summary>
    private sealed class Chain : Component
    {
        public int Count { get; private set; }

        public void Next()
        {
            Count++;
            GetComponent<AnimationPlayer>()!.Play("second");
        }
    }
}
