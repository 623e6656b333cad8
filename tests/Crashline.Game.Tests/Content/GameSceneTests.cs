/*
 * Checks the assembled game scene: the home screen and the tap that leaves it, a load that goes
 * straight into a race, the results panel and the layout of the race HUD. The race flag given to
 * ContentRig.Load picks the way in. Objects are then reached by tag through the runtime or by the
 * references held on rig.Game. Frames are run between an action and its check, so that scene
 * changes and animations can play out.
 */
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Tests.Content;

public class GameSceneTests
{
    [Fact]
    public void The_home_screen_shows_first_and_a_tap_on_map_1_starts_the_race()
    {
        var rig = new ContentRig();
        // no stamp saved: the start's catch-up adds nothing
        rig.Runtime.Prefs.SetInt(SaveKeys.Energy, 1);
        rig.Load(race: false);
        var runtime = rig.Runtime;
        Assert.NotNull(runtime.FindWithTag(Tags.Data)?.GetComponent<Crashline.Game.Data>());
        Assert.NotNull(runtime.FindWithTag(Tags.Loading));
        var home = runtime.FindWithTag(Tags.UIHome)!;
        // No race objects exist while the home screen is up; the same tag must be found once a map
        // has been tapped.
        Assert.Null(runtime.FindWithTag(Tags.GameController));

        var homeUI = home.GetComponent<Crashline.Game.Home.HomeUI>()!;
        Crashline.Game.Content.Home.MapPickerBuilder.Open(homeUI, homeUI.selectLevel);
        runtime.RunFrames(30);
        // Map indexes count from 0, so this is map 1.
        homeUI.selectLevel.ClickMap(0);
        runtime.RunFrames(60);

        Assert.Equal(1, runtime.Prefs.GetInt(SaveKeys.PlayGame));
        // The one unit of energy saved before the load is spent on this race, taking 1 to 0.
        Assert.Equal(0, runtime.Prefs.GetInt(SaveKeys.Energy));
        Assert.False(home.ActiveSelf);
        foreach (var tag in new[] { "GameController", "UI Controller", "MainCameraScript", "MainCamera", "Player", "Data", "Loading" })
            Assert.True(runtime.FindWithTag(tag) is not null, $"nothing active tagged \"{tag}\"");
        // The log is cast to MemoryLog so that a failure prints the errors themselves instead of a
        // bare count.
        Assert.True(runtime.ErrorCount == 0, string.Join("\n", ((Crashline.Engine.Services.MemoryLog)runtime.Log).Errors));
    }

    [Fact]
    public void A_reload_that_asked_for_a_race_goes_straight_to_it_with_everything_wired()
    {
        var rig = new ContentRig();
        rig.Load(race: true, map: 2);
        rig.Runtime.RunFrames(2);
        var runtime = rig.Runtime;
        var game = rig.Game;

        // The rig takes an index from 0 while mapOrder counts from 1, so index 2 becomes 3.
        Assert.Equal(3, game.mapSetup.mapOrder);
        Assert.Null(runtime.FindWithTag(Tags.UIHome));
        var camera = runtime.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
        Assert.Equal(10.8f, camera.OrthographicSize);
        Assert.Same(game.mainCamera.cam, camera.Transform);
        Assert.Equal(39.2f, game.mainCamera.box.Size.X, 0.01f);
        Assert.Equal(22f, game.mainCamera.box.Size.Y);
        // States are played by name, as the results test does with this one, so renaming a state
        // breaks its callers without a compile error.
        Assert.True(game.uiCtrl.anim.HasState("end_game"));
        Assert.True(game.petrol.anim.HasState("scale_loop"));
        Assert.True(game.uiCtrl.tutorialAnim.HasState("tutorial"));
        Assert.Equal(7, game.uiCtrl.bonusImage.Count);
        Assert.Equal(4, game.uiCtrl.bonus100.Count);
        Assert.Equal("Slider Protos", game.healthbarProtos.Name);
        Assert.NotNull(game.healthbarProtos.GetComponent<HealthBar>());
        Assert.Equal(2, game.buttonAudio.Count);
        Assert.NotNull(game.fuelUIPos.GetChild(0));
        Assert.Equal(0, runtime.ErrorCount);
    }

    [Fact]
    public void The_end_game_state_brings_up_the_results_panel()
    {
        var rig = new ContentRig();
        rig.Load(race: true);
        var game = rig.Game;
        // The panel has to start switched off, or finding it active later would prove nothing
        // about the animation.
        Assert.False(game.endGame.GameObject.ActiveSelf);

        game.uiCtrl.anim.Play("end_game");
        rig.Runtime.RunFrames(60);

        // ActiveInHierarchy also requires the panel's parents to be active, which ActiveSelf would
        // not show.
        Assert.True(game.endGame.GameObject.ActiveInHierarchy);
        var buttons = game.endGame.GetComponentsInChildren<Button>().Select(b => b.GameObject.Name).ToList();
        Assert.Contains("Home", buttons);
        Assert.Contains("Restart", buttons);
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }

    [Fact]
    public void The_race_screen_draws_its_pedals_score_and_gauges_at_720p()
    {
        var rig = new ContentRig();
        rig.Load(race: true);
        rig.Runtime.RunFrame();
        var hud = rig.Game.uiCtrl.GameObject.GetComponent<Canvas>()!;
        var screen = new RectF(0, 0, 1280, 720);
        foreach (var name in new[] { "Controls/Brake", "Controls/Gas", "Score", "Distance", "Fuel", "Readout/Speed", "Pause" })
        {
            var rect = hud.ScreenRectOf((RectTransform)hud.Transform.Find(name)!);
            // All four edges are tested: a rectangle at x 1200 and 100 wide ends at 1300, past the
            // 1280 limit, and fails.
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= screen.Width && rect.Y + rect.Height <= screen.Height,
                $"{name} at {rect} leaves the window");
        }
        Assert.True(rig.Runtime.Drawer.SpritesDrawn > 10);
    }
}
