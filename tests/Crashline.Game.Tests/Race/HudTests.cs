/*
 * Exercises the race HUD through its own controls and through direct calls on its controller. Race
 * seeds the preferences before loading, because the HUD reads the saved bonuses as it starts;
 * Showing also waits for the loading overlay to go, which tests that tap buttons need. Exits from
 * the pause panel pass their choice to the next scene through the saved play_game value. The
 * health bar tests build bars with NewBar from the race's template and step frames, since a bar
 * hides, moves and disappears during the frame update.
 */
using System.Numerics;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Race;

/// <summary>The shipped race HUD: its ways out, the score, the bonus markers, the sound switch and the health bars.</summary>
public class HudTests
{
    private static ContentRig Race(int map = 0, Action<Engine.Storage.PreferenceStore>? saved = null)
    {
        var rig = new ContentRig();
        // The callback gets the store before the scene is loaded; values set later would miss what
        // the HUD reads at its start.
        saved?.Invoke(rig.Runtime.Prefs);
        rig.Load(race: true, map);
        rig.Runtime.RunFrame();
        return rig;
    }

    /// <summary>A race whose loading overlay has gone, so its controls take taps.</summary>
    private static ContentRig Showing(Action<Engine.Storage.PreferenceStore>? saved = null)
    {
        var rig = Race(saved: saved);
        rig.Until(() => !Overlay(rig).ActiveSelf, "the overlay went", 300);
        return rig;
    }

    /// <summary>
    /// Looks the overlay up afresh by tag and child index, so a caller gets the one in the scene
    /// loaded at that moment.
    /// </summary>
    private static GameObject Overlay(ContentRig rig) =>
        rig.Runtime.FindWithTag(Tags.Loading)!.Transform.GetChild(Game.Levels.Loading.OverlayChild).GameObject;

    [Theory]
    [InlineData("Home", 0)]
    [InlineData("Restart", 1)]
    [InlineData("Garage", 2)]
    public void Every_exit_of_the_pause_panel_stores_its_play_game_and_reloads_scene_one(string exit, int playGame)
    {
        // Starts at 3 so that the 0 checked later proves a reset. The default of -1 in those reads
        // tells a missing key from a stored 0.
        var rig = Showing(p => p.SetInt(SaveKeys.BonusDistanceTraveled, 3));
        var hud = rig.Game.uiCtrl;
        // Taken before the exit, since this object ceasing to exist is the sign that the old scene
        // was unloaded.
        var gamePlay = rig.Game.Transform.Parent!.GameObject;
        rig.Tap(hud.Transform.Find("Pause")!);
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);

        rig.Press(hud.Transform.Find("Pause Panel/Box/" + exit)!);

        Assert.Equal(playGame, rig.Runtime.Prefs.GetInt(SaveKeys.PlayGame, -1));
        Assert.Equal(0, rig.Runtime.Prefs.GetInt(SaveKeys.BonusDistanceTraveled, -1));
        Assert.True(Overlay(rig).ActiveSelf);
        Assert.Same(Overlay(rig), hud.loading);
        // Pausing set the time scale to 0, and the exit has to put it back or the next scene would
        // start frozen.
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        rig.Until(() => !gamePlay.Exists, "scene 1 reloaded", 30);
        Assert.NotNull(rig.Runtime.FindObjectOfType<Game.Home.HomeUI>(includeInactive: true));
    }

    [Fact]
    public void ScorePlus_shows_a_sum_but_keeps_the_score()
    {
        var rig = Race();
        var hud = rig.Game.uiCtrl;
        hud.score = 10;

        hud.ScorePlus(5);

        // 10 + 5 goes to the label alone. Code that wants to keep the points has to change score
        // itself.
        Assert.Equal("15", hud.scoreText.Text);
        Assert.Equal(10, hud.score);
    }

    [Fact]
    public void The_results_get_the_score_when_they_come_up()
    {
        var rig = Race();
        var hud = rig.Game.uiCtrl;
        hud.score = 42;

        // Called directly, with no finish, fall or empty tank, which is why the end reason is
        // still None once the results show.
        hud.EndGame();
        rig.Until(() => rig.ResultsShown, "the results", 300);

        Assert.Equal(42f, rig.Game.endGame.score);
        Assert.Equal(RaceEndReason.None, rig.Game.endReason);
    }

    [Fact]
    public void Start_hands_the_map_bonuses_to_the_results_and_shows_paid_markers()
    {
        // Entry 6 is the full-distance bonus, and its value is also the index of the icon to show.
        // It must be 1 to 3 here, because the test expects icon 0 to be hidden.
        var full = ContentRig.Shipped.Tuning.map2[6];
        Assert.InRange(full, 1, 3);
        var rig = Race(map: 1, saved: p =>
        {
            // Map index 1 is map 2 in the bonus keys. Bonuses 1 and 6 are saved as paid and bonus
            // 0 is not, so both states of a marker are seen.
            p.SetInt(SaveKeys.BonusMap(2, 1), 1);
            p.SetInt(SaveKeys.BonusMap(2, 6), 1);
        });
        var hud = rig.Game.uiCtrl;
        var results = rig.Game.endGame;

        Assert.Same(rig.Game.data.map2, results.bonus);
        // the full-distance marker shows the icon of its bonus size
        Assert.False(hud.bonus100[0].ActiveSelf);
        Assert.True(hud.bonus100[full].ActiveSelf);
        // The two bonusImage arrays hold different things: the results get the whole icon, while
        // the HUD gets the tick inside it, which is active once the bonus is paid.
        Assert.Same(hud.bonus100[full], results.bonusImage[6]);
        Assert.Same(hud.bonus100[full].Transform.GetChild(UIController.MarkerTickChild).GameObject, hud.bonusImage[6]);
        Assert.True(hud.bonusImage[6].ActiveSelf);
        Assert.True(hud.bonusImage[1].ActiveSelf);
        Assert.False(hud.bonusImage[0].ActiveSelf);
        Assert.Equal("0", hud.scoreText.Text);
    }

    [Fact]
    public void The_sound_switch_off_silences_the_race_and_on_brings_it_back()
    {
        var rig = Showing();
        var game = rig.Game;
        var listener = game.listener[0];
        rig.Tap(game.uiCtrl.Transform.Find("Pause")!);
        var sound = game.uiCtrl.Transform.Find("Pause Panel/Box/Sound")!;

        rig.Tap(sound);
        // The saved value is inverted: 1 means silent and 0 means sound on. The soundOFF object
        // likewise is active while the sound is on.
        Assert.Equal(1, rig.Runtime.Prefs.GetInt(SaveKeys.Sound));
        Assert.False(listener.Enabled);
        Assert.True(game.purchaseAudio.Mute);
        Assert.All(game.buttonAudio, a => Assert.True(a.Mute));
        Assert.Equal(0f, game.soundSlider.Value);
        Assert.False(game.soundOFF.ActiveSelf);
        // The car's idle sound is checked after resuming, so that its state comes from the switch
        // and not from the pause.
        rig.Tap(game.uiCtrl.Transform.Find("Pause Panel/Box/Resume")!);
        Assert.False(rig.Car.ideAudio.ActiveSelf);

        rig.Tap(game.uiCtrl.Transform.Find("Pause")!);
        // The same button turns the sound back on, and each change made above must be undone.
        rig.Tap(sound);
        Assert.Equal(0, rig.Runtime.Prefs.GetInt(SaveKeys.Sound));
        Assert.True(listener.Enabled);
        Assert.False(game.purchaseAudio.Mute);
        Assert.Equal(1f, game.soundSlider.Value);
        Assert.True(game.soundOFF.ActiveSelf);
        rig.Tap(game.uiCtrl.Transform.Find("Pause Panel/Box/Resume")!);
        Assert.True(rig.Car.ideAudio.ActiveSelf);
    }

    [Fact]
    public void A_health_bar_is_destroyed_at_exactly_zero()
    {
        var rig = Race();
        var bar = NewBar(rig, health: 30f);

        bar.TakeDamge(10);
        bar.TakeDamge(10);
        rig.Runtime.RunFrame();
        Assert.True(bar.GameObject.Exists);
        // 30 less two hits of 10 leaves 10, so the bar has to survive this frame; the third hit
        // brings it to exactly 0.
        Assert.Equal(10f, bar.slider.Value);

        bar.TakeDamge(10);
        rig.Runtime.RunFrame();
        Assert.False(bar.GameObject.Exists);
    }

    [Fact]
    public void A_health_bar_hides_until_shown_follows_its_owner_and_goes_with_it()
    {
        var rig = Race();
        var owner = rig.Runtime.Create("brick");
        // Placed 10 in front of the camera and off to one side, so a bar left in the middle of the
        // screen would not pass.
        owner.Transform.Position = rig.Game.mainCamera.cam.Position + new Vector3(4f, -2f, 10f);
        var bar = NewBar(rig, health: 30f, owner);
        rig.Runtime.RunFrame();
        // NewBar leaves the bar active, so it is the bar's own first frame that hides it.
        Assert.False(bar.GameObject.ActiveSelf);

        bar.GameObject.SetActive(true);
        rig.Runtime.RunFrame();
        var camera = rig.Runtime.Drawer.MainCamera!;
        var canvas = bar.GetComponentInParent<Canvas>()!;
        // The owner's position plus the bar's offset, projected to the screen, is where the bar's
        // centre must be.
        var expected = camera.WorldToScreen(owner.Transform.Position + bar.offset);
        var shown = canvas.ScreenRectOf(bar.RectTransform).Center;
        Assert.Equal(expected.X, shown.X, 1);
        Assert.Equal(expected.Y, shown.Y, 1);

        rig.Runtime.Destroy(owner);
        // Two frames give the owner time to go and the bar time to notice.
        rig.Runtime.RunFrames(2);
        Assert.False(bar.GameObject.Exists);
    }

    /// <summary>A bar copied from the race's own template, as an obstacle makes one for itself.</summary>
    private static HealthBar NewBar(ContentRig rig, float health, GameObject? owner = null)
    {
        owner ??= rig.Runtime.Create("ball");
        var copy = rig.Runtime.Instantiate(rig.Game.healthbarProtos, rig.Game.canvasHealthbar);
        var bar = copy.GetComponent<HealthBar>()!;
        // The owner, offset and health are set before any frame runs, because the bar uses them in
        // its update.
        bar.parent = owner.Transform;
        bar.offset = new Vector3(0f, 1f, 0f);
        bar.health = health;
        // The slider needs the same range as the health, or the bar would not start full.
        bar.slider.MaxValue = health;
        bar.slider.Value = health;
        copy.SetActive(true);
        return bar;
    }
}
