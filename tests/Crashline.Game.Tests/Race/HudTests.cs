using System.Numerics;
using Crashline.Engine.UI;
using Crashline.Game.Race;

namespace Crashline.Game.Tests.Race;

public class HudTests
{
    [Theory]
    [InlineData("home", 0)]
    [InlineData("restart", 1)]
    [InlineData("upgrade", 2)]
    public void Every_exit_stores_its_play_game_and_reloads_scene_one(string exit, int playGame)
    {
        var race = new RaceFixture(new RaceSetupOptions { Prefs = p => p.SetInt(SaveKeys.BonusDistanceTraveled, 3) });
        race.RunFrame();
        race.Hud.PauseGame(0);

        Action leave = exit switch { "home" => race.Hud.LoadHome, "restart" => race.Hud.Reset, _ => race.Hud.LoadUpgrade };
        leave();

        Assert.Equal(playGame, race.Runtime.Prefs.GetInt(SaveKeys.PlayGame, -1));
        Assert.Equal(0, race.Runtime.Prefs.GetInt(SaveKeys.BonusDistanceTraveled, -1));
        Assert.True(race.LoadingOverlay.ActiveSelf);
        Assert.Same(race.LoadingOverlay, race.Hud.loading);
        Assert.Equal(1f, race.Runtime.Time.TimeScale);
        Assert.True(race.Runtime.RunUntil(() => race.SceneReloads == 1, 30));
        Assert.False(race.GamePlay.Exists);
    }

    [Fact]
    public void ScorePlus_shows_a_sum_but_keeps_the_score()
    {
        var race = new RaceFixture();
        race.RunFrame();
        race.Hud.score = 10;

        race.Hud.ScorePlus(5);

        Assert.Equal("15", race.Hud.scoreText.Text);
        Assert.Equal(10, race.Hud.score);
    }

    [Fact]
    public void The_results_get_the_score_when_they_come_up()
    {
        var race = new RaceFixture();
        race.RunFrame();
        race.Hud.score = 42;

        race.Hud.EndGame();
        race.Runtime.RunUntil(() => race.ResultsShown, 300);

        Assert.Equal(42f, race.Results.score);
        Assert.Equal(RaceEndReason.None, race.Game.endReason);
    }

    [Fact]
    public void Start_hands_the_map_bonuses_to_the_results_and_shows_paid_markers()
    {
        // Map 2 of the fixture pays a full-distance bonus of size 2.
        var race = new RaceFixture(new RaceSetupOptions
        {
            MapOrder = 2,
            Prefs = p =>
            {
                p.SetInt("bonus_map_2_1", 1);
                p.SetInt("bonus_map_2_6", 1);
            },
        });
        race.RunFrame();

        Assert.Same(race.Data.map2, race.Results.bonus);
        Assert.False(race.Hud.bonus100[0].ActiveSelf);
        Assert.True(race.Hud.bonus100[2].ActiveSelf);
        Assert.Same(race.Hud.bonus100[2], race.Results.bonusImage[6]);
        Assert.Same(race.Hud.bonus100[2].Transform.GetChild(0).GameObject, race.Hud.bonusImage[6]);
        Assert.True(race.Hud.bonusImage[6].ActiveSelf);
        Assert.True(race.Hud.bonusImage[1].ActiveSelf);
        Assert.False(race.Hud.bonusImage[0].ActiveSelf);
        Assert.Equal("0", race.Hud.scoreText.Text);
    }

    [Fact]
    public void The_sound_key_off_silences_the_race_and_on_brings_it_back()
    {
        var race = new RaceFixture();
        race.RunFrame();

        race.Game.AudioOFF("sound");
        Assert.Equal(1, race.Runtime.Prefs.GetInt(SaveKeys.Sound));
        Assert.False(race.Listener.Enabled);
        Assert.True(race.Game.purchaseAudio.Mute);
        Assert.All(race.Game.buttonAudio, a => Assert.True(a.Mute));
        Assert.Equal(0f, race.Game.soundSlider.Value);
        Assert.False(race.Game.soundOFF.ActiveSelf);
        race.RunFrame();
        Assert.False(race.Car.ideAudio.ActiveSelf);

        race.Game.AudioON("sound");
        Assert.True(race.Listener.Enabled);
        Assert.False(race.Game.purchaseAudio.Mute);
        Assert.Equal(1f, race.Game.soundSlider.Value);
        Assert.True(race.Game.soundOFF.ActiveSelf);
        race.RunFrame();
        Assert.True(race.Car.ideAudio.ActiveSelf);
    }

    [Fact]
    public void A_health_bar_is_destroyed_at_exactly_zero()
    {
        var race = new RaceFixture();
        race.RunFrame();
        var bar = NewBar(race, health: 30f);

        bar.TakeDamge(10);
        bar.TakeDamge(10);
        race.RunFrame();
        Assert.True(bar.GameObject.Exists);
        Assert.Equal(10f, bar.slider.Value);

        bar.TakeDamge(10);
        race.RunFrame();
        Assert.False(bar.GameObject.Exists);
    }

    [Fact]
    public void A_health_bar_hides_until_shown_follows_its_owner_and_goes_with_it()
    {
        var race = new RaceFixture();
        race.RunFrame();
        var owner = race.Runtime.Create("brick");
        owner.Transform.Position = race.Camera.cam.Position + new Vector3(4f, -2f, 10f);
        var bar = NewBar(race, health: 30f, owner);
        race.RunFrame();
        Assert.False(bar.GameObject.ActiveSelf);

        bar.GameObject.SetActive(true);
        race.RunFrame();
        var camera = race.Runtime.Drawer.MainCamera!;
        var canvas = bar.GetComponentInParent<Canvas>()!;
        var expected = camera.WorldToScreen(owner.Transform.Position + bar.offset);
        var shown = canvas.ScreenRectOf(bar.RectTransform).Center;
        Assert.Equal(expected.X, shown.X, 1);
        Assert.Equal(expected.Y, shown.Y, 1);

        race.Runtime.Destroy(owner);
        race.RunFrames(2);
        Assert.False(bar.GameObject.Exists);
    }

    private static HealthBar NewBar(RaceFixture race, float health, Engine.Scenes.GameObject? owner = null)
    {
        owner ??= race.Runtime.Create("ball");
        var copy = race.Runtime.Instantiate(race.Game.healthbarProtos, race.Game.canvasHealthbar);
        var bar = copy.GetComponent<HealthBar>()!;
        bar.parent = owner.Transform;
        bar.offset = new Vector3(0f, 1f, 0f);
        bar.health = health;
        bar.slider.MaxValue = health;
        bar.slider.Value = health;
        copy.SetActive(true);
        return bar;
    }
}
