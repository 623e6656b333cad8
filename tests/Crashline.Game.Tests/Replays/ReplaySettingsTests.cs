using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Engine.Services;
using Crashline.Engine.UI;
using Crashline.Game.Autoplay;
using Crashline.Game.Replays;
using Crashline.Game.Replays.Viewer;
using Crashline.Game.Settings;

namespace Crashline.Game.Tests.Replays;

/// <summary>
/// A player's own settings change what the same keys and taps do in a race; their races come back from their
/// files and play again to the same summary, headless and in the viewer, and the player's settings file is left as it was.
/// </summary>
public sealed class ReplaySettingsTests
{
    [Fact]
    public void A_race_driven_with_rebound_keys_plays_again_to_the_same_summary()
    {
        // the read-out, the cap and the ghost change nothing in a race: the replay keeps none of them
        using var rig = new ReplayRig(settings: """{"bindings": {"throttle": ["w"], "brake": ["s", "down"]}, "showFps": false, "frameCap": "144", "showGhost": false}""");
        var heldW = 0;
        var heldDefault = 0;
        // the bot drives with the player's keys
        var driven = rig.RaceFromStartup(0, 8, (_, _) =>
        {
            heldW += rig.Input.IsHeld(Key.W) ? 1 : 0;
            heldDefault += rig.Input.IsHeld(Key.Right) || rig.Input.IsHeld(Key.D) ? 1 : 0;
        });
        Assert.True(heldW > 600 && heldDefault == 0, $"W drove {heldW} frames, → or D {heldDefault}");
        Assert.Null(RaceSummary.Difference(driven.ToJson(), rig.LastReplay().Summary));

        PlaysAgain(rig);
    }

    [Fact]
    public void A_race_where_the_drive_buttons_never_show_and_a_press_where_they_sit_drives_nothing_plays_again_to_the_same_summary()
    {
        using var rig = new ReplayRig(settings: """{"driveButtons": "never"}""");
        rig.StartRace(0, 8);
        rig.Frames(60);
        var race = rig.Race!;
        var gas = race.uiCtrl.Transform.Find("Controls/Gas")!.GameObject.GetComponent<Button>()!;
        var box = gas.GetComponentInParent<Canvas>()!.ScreenRectOf(gas.RectTransform);
        var start = race.vehicleScript.Transform.Position.X;

        // three seconds pressed where the gas button would sit, then the bot drives with the keys
        rig.Input.PointerPosition = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        rig.Input.PointerDown = true;
        rig.Frames(180);
        rig.Input.PointerDown = false;
        Assert.False(gas.GameObject.ActiveInHierarchy);
        Assert.True(Math.Abs(race.vehicleScript.Transform.Position.X - start) < 0.5f, "the press drove the car");
        var driven = rig.RaceAgain();
        Assert.Equal(driven.Score, rig.LastReplay().Score);

        PlaysAgain(rig);
    }

    [Fact]
    public void A_race_whose_settings_were_changed_on_the_page_by_keys_in_a_window_plays_again_to_the_same_summary()
    {
        using var rig = new ReplayRig(settings: """{"soundVolume": 10}""", window: new Window());
        rig.StartRace(0, 8);
        rig.Frames(60);
        var race = rig.Race!;
        var page = rig.Runtime.FindWithTag(Tags.Settings)!.GetComponent<SettingsKeeper>()!.page;

        // paused, the page opened from the pause panel's gear
        Press(rig, Key.P);
        // the first key shows the focus, the next moves it
        Press(rig, Key.Up);
        Press(rig, Key.Up);
        Assert.Equal("Settings", Focused(rig));
        Press(rig, Key.Enter);
        Assert.True(page.IsOpen);
        // the sound's − from 10 turns the sound off, on the race's own switch
        Assert.Equal("Sound Down", Focused(rig));
        Press(rig, Key.Enter);
        Assert.Equal("OFF", page.soundValue.Text);
        Assert.False(AudioSwitch.SoundOn(rig.Runtime.Prefs));
        // down past MUSIC, SCREEN (there is a window), FRAME CAP and SHOW FPS to DRIVE BUTTONS
        for (var i = 0; i < 5; i++)
            Press(rig, Key.Down);
        Assert.Equal("Drive Buttons", Focused(rig));
        Press(rig, Key.Enter);
        Assert.Equal("ALWAYS", page.driveCaption.Text);
        Press(rig, Key.Escape);
        Press(rig, Key.Escape);
        Assert.False(page.IsOpen);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);

        // the brake button shows whatever the keys do, and a press on it brakes
        var brake = race.uiCtrl.Transform.Find("Controls/Brake")!.GameObject.GetComponent<Button>()!;
        var box = brake.GetComponentInParent<Canvas>()!.ScreenRectOf(brake.RectTransform);
        rig.Input.PointerPosition = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        var braked = 0;
        rig.RaceAgain((seconds, _) =>
        {
            rig.Input.PointerDown = seconds is >= 4.0 and < 5.0;
            braked += brake.IsPressed ? 1 : 0;
        });
        Assert.True(braked > 30, $"the brake button was held {braked} frames");

        PlaysAgain(rig);
    }

    /// <summary>
    /// The race's replay, read back from its file, plays to the summary it recorded headless and in the viewer
    /// (to its end, then from a seek back); the player's settings file is as it was.
    /// </summary>
    private static void PlaysAgain(ReplayRig rig)
    {
        var savedSettings = File.ReadAllBytes(rig.SettingsPath);
        var replay = rig.LastReplay();

        var played = ReplayRig.PlayThrough(replay);
        Assert.True(played.Mismatch() is null, played.Mismatch());

        var viewer = new ReplayViewer("race" + ReplayFormat.Extension, replay, ReplayRig.ShippedContent,
            new RecordingRenderer(4096) { ScreenSize = new Vector2(1280, 720) }, new MemoryLog());
        WatchToTheEnd(viewer);
        // a seek back plays the race again from its start
        viewer.Seek(replay.FrameCount / 2);
        WatchToTheEnd(viewer);

        Assert.Equal(savedSettings, File.ReadAllBytes(rig.SettingsPath));
    }

    private static void Press(ReplayRig rig, Key key)
    {
        rig.Press(key);
        rig.Frames(AutoplayLoop.SettleFrames);
    }

    private static string? Focused(ReplayRig rig) => rig.Runtime.Ui.Focus.Focused?.GameObject.Name;

    /// <summary>A window as the settings page sees one.</summary>
    private sealed class Window : IWindowControl
    {
        public bool Fullscreen { get; set; }

        public FrameCap FrameCap { get; set; }
    }

    private static void WatchToTheEnd(ReplayViewer viewer)
    {
        var window = new RawInput();
        for (var i = 0; i < 60 * 60 && !viewer.Player.AtEnd; i++)
            viewer.RunFrame(window, 0.25);
        Assert.True(viewer.Player.Mismatch() is null, viewer.Player.Mismatch());
    }
}
