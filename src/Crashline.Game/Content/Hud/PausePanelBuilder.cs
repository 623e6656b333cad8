/*
 * Builds the pause button and the full-canvas pause panel under the given canvas, and returns the
 * pieces others need in a Parts record. Build lays out the nodes first, then connects the clicks
 * to the UIController, then hides the panel. Pause and resume mirror each other: PauseGame(0) with
 * the panel shown, PauseGame(1) with it hidden. The lambdas read ui.gameCtrl at click time, so it
 * may be set after Build, but ui itself must exist already.
 */
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Settings;
using Crashline.Game.Race;
using Crashline.Game.Settings;

namespace Crashline.Game.Content.Hud;

/// <summary>The pause button and its panel: resume, the three ways out of the race, and the sound switch.</summary>
public static class PausePanelBuilder
{
    /// <summary>
    /// Button is the pause button's object and Pause the Button component on it. SoundOff holds the
    /// object of the label that reads ON. Keys comes back with empty text for the caller to fill.
    /// </summary>
    public sealed record Parts(GameObject Button, GameObject Panel, Slider SoundSlider, GameObject SoundOff, Button Pause, Button Resume, Label Keys);

    public static Parts Build(GameObject canvas, UIController ui, SettingsPage settings)
    {
        var pauseNode = Ui.Node(canvas, "Pause", Ui.TopLeft, new Vector2(90f, -70f), new Vector2(100f, 100f));
        Ui.Image(pauseNode, Color.White, HudArt.Pause(), raycast: true);
        var pause = pauseNode.AddComponent<Button>();
        // P and Escape stand for it; the focus is for the panels
        pause.Focusable = false;

        var panel = Ui.Stretched(canvas, "Pause Panel");
        Ui.Image(panel, Color.Black.WithAlpha(0.6f), raycast: true);
        var box = Ui.Node(panel, "Box", Ui.Center, Vector2.Zero, new Vector2(720f, 640f));
        Ui.Image(box, Color.White, HudArt.RoundedPanel(new Vector2(720f, 640f), Color.FromHex("#2b2d42")));
        Ui.Label(box, "Title", "PAUSED", Ui.Top, new Vector2(0f, -70f), new Vector2(600f, 90f), 76f, color: Ui.Accent);

        var green = Color.FromHex("#59cd90");
        var blue = Color.FromHex("#3fa7d6");
        var resume = Ui.TextButton(box, "Resume", "RESUME", Ui.Center, new Vector2(0f, 110f), new Vector2(460f, 100f), green);
        resume.FocusPriority = FocusPriorities.MainAction;
        var home = Ui.TextButton(box, "Home", "HOME", Ui.Center, new Vector2(-160f, -30f), new Vector2(280f, 90f), blue);
        var restart = Ui.TextButton(box, "Restart", "RESTART", Ui.Center, new Vector2(160f, -30f), new Vector2(280f, 90f), blue);
        var garage = Ui.TextButton(box, "Garage", "GARAGE", Ui.Center, new Vector2(-160f, -150f), new Vector2(280f, 90f), blue);

        var soundNode = Ui.Node(box, "Sound", Ui.Center, new Vector2(160f, -150f), new Vector2(280f, 90f));
        Ui.Image(soundNode, Color.White, HudArt.RoundedPanel(new Vector2(280f, 90f), Color.FromHex("#8d99ae")), raycast: true);
        Ui.Label(soundNode, "Caption", "SOUND", Ui.Center, new Vector2(-50f, 0f), new Vector2(160f, 60f), 38f);
        var soundSlider = Ui.Bar(soundNode, "Switch", Ui.Center, new Vector2(85f, 0f), new Vector2(80f, 36f), green);
        // Ui.Bar turns interaction off, so this slider only displays the state in whole steps; the
        // click is taken by the Button on the surrounding sound node, whose image accepts
        // raycasts.
        soundSlider.WholeNumbers = true;
        var soundOn = Ui.Label(soundNode, "On", "ON", Ui.Center, new Vector2(85f, 0f), new Vector2(80f, 36f), 26f, color: Color.FromHex("#1d1d24"));
        var soundButton = soundNode.AddComponent<Button>();
        SettingsPageBuilder.Gear(box, Ui.TopRight, new Vector2(-70f, -70f), 90f, settings, () => ui.gameCtrl.PlayAudioButton());

        pause.OnClick += () =>
        {
            ui.gameCtrl.PlayAudioButton();
            ui.PauseGame(0);
            panel.SetActive(true);
        };
        resume.OnClick += () =>
        {
            ui.gameCtrl.PlayAudioButton();
            ui.PauseGame(1);
            panel.SetActive(false);
        };
        home.OnClick += ui.LoadHome;
        restart.OnClick += ui.Reset;
        garage.OnClick += ui.LoadUpgrade;
        soundButton.OnClick += () =>
        {
            // A stored 0 leads to AudioOFF and any other value to AudioON, so 0 counts as sound
            // playing. Nothing is written here: the button alternates only because those calls are
            // expected to change the stored value. The click sound comes last, so it plays under
            // the new setting.
            if (ui.gameCtrl.Prefs.GetInt(SaveKeys.Sound) == 0)
                ui.gameCtrl.AudioOFF("sound");
            else
                ui.gameCtrl.AudioON("sound");
            ui.gameCtrl.PlayAudioButton();
        };
        // Hidden until the pause button is clicked. The keys label below is still added to the
        // box, and as a descendant of the panel it shows and hides with it.
        panel.SetActive(false);
        // the race's keys as bound, named by the HUD on two lines: the driving keys, then the rest
        var keys = Ui.Label(box, "Keys", "", Ui.Center, new Vector2(0f, -255f), new Vector2(680f, 70f), 26f, color: Ui.Text.WithAlpha(0.8f));
        return new Parts(pauseNode, panel, soundSlider, soundOn.GameObject, pause, resume, keys);
    }
}
