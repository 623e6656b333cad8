/*
 * Presses keys and pad buttons on a race started directly on map 0 and checks pausing, resuming,
 * restarting and the pause panel. The constructor runs the rig until the race is under way, so
 * each test begins with an unpaused race. Press and PadPress go through the scripted input and run
 * the frames themselves, so a test can check the outcome right after calling them.
 */
using Crashline.Engine.Input;
using Crashline.Engine.UI;
using Crashline.Game.Race;
using Crashline.Game.Settings;

namespace Crashline.Game.Tests.Loop;

/// <summary>The race's keys and pad on the shipped race started as --map 0 starts it: pause, resume, restart, a pad pulled out.</summary>
public sealed class RaceKeysTests
{
    private readonly LoopRig rig = new(options: new StartupOptions { Map = 0, Vehicle = 0 });

    /// <summary>
    /// Waits for the Pause button as well as the race object, so no key is pressed before the
    /// race's controls are on show.
    /// </summary>
    public RaceKeysTests() =>
        rig.Until(() => rig.Race is { } race && rig.Runtime.Ui.Focus.IsOnShow(PauseButton), "the race under way");

    private Button PauseButton => rig.Runtime.FindWithTag(Tags.UIController)!.Transform.Find("Pause")!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// Needs both a stopped clock and an open panel. Its being false proves only that one of the
    /// two is undone, which is why the resume test also checks the time scale.
    /// </summary>
    private bool Paused => rig.Runtime.Time.TimeScale == 0f
        && rig.Runtime.FindWithTag(Tags.UIController)!.Transform.Find("Pause Panel")!.GameObject.ActiveSelf;

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Escape)]
    public void The_pause_key_and_escape_pause_the_race_and_resume_it(Key key)
    {
        // Held for the whole test and not released, so the car is moving before the pause and has
        // throttle again after it.
        rig.Input.Hold(Key.Right);
        rig.Frames(60);
        var car = rig.Race!.vehicleScript;

        Press(key);
        Assert.True(Paused);
        var x = car.Transform.Position.X;
        rig.Frames(60);
        // Compared without tolerance: sixty frames under a time scale of 0 must not move the car
        // at all.
        Assert.Equal(x, car.Transform.Position.X);

        Press(key);
        Assert.False(Paused);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        rig.Frames(30);
        Assert.True(car.Transform.Position.X > x + 1f, "the held throttle drives on after the pause");
    }

    [Fact]
    public void The_pads_start_button_pauses_and_resumes()
    {
        var pad = rig.Input.Pad;
        pad.Connected = true;
        pad.Name = "Test Pad";
        rig.Frames(2);

        PadPress(GamepadButton.Start);
        Assert.True(Paused);
        PadPress(GamepadButton.Start);
        Assert.False(Paused);
    }

    [Fact]
    public void A_pad_pulled_out_mid_race_pauses_it_and_one_plugged_in_does_not()
    {
        var pad = rig.Input.Pad;
        pad.Connected = true;
        pad.Name = "Test Pad";
        rig.Frames(10);
        Assert.False(Paused);

        pad.RightTrigger = 1f;
        rig.Frames(60);
        var car = rig.Race!.vehicleScript;
        Assert.True(car.right, "the trigger drives");

        // The test does not set the trigger back to 0 itself, so the check on car.right shows that
        // the lost pad lets go of the throttle.
        pad.Disconnect();
        rig.Frames(2);
        Assert.True(Paused);
        Assert.False(car.right, "nothing is held once the pad is gone");

        pad.Connected = true;
        rig.Frames(10);
        Assert.True(Paused, "plugging a pad in leaves the pause to the player");
    }

    [Fact]
    public void The_restart_key_restarts_the_race()
    {
        rig.Frames(30);
        var before = rig.Race!;

        Press(Key.R);
        // The old controller can still be found until the scene reloads; without the comparison
        // with before, the wait could end on the race being left.
        rig.Until(() => rig.Race is { } race && race != before && rig.Runtime.Ui.Focus.IsOnShow(PauseButton), "a new race");

        // A value of 1 means the reload leads to a race and not to the home screen.
        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.PlayGame));
    }

    [Fact]
    public void The_pause_panel_takes_the_focus_on_resume_and_the_keys_work_its_buttons()
    {
        Press(Key.P);
        var focus = rig.Runtime.Ui.Focus;
        Press(Key.Down);
        Assert.Equal("Resume", focus.Focused?.GameObject.Name);

        Press(Key.Enter);
        Assert.False(Paused);
    }

    [Fact]
    public void The_pause_panel_names_the_race_keys_and_g_for_the_ghost_while_no_action_has_it()
    {
        Press(Key.P);
        var line = rig.Runtime.FindWithTag(Tags.UIController)!.Transform.Find("Pause Panel/Box/Keys")!.GameObject.GetComponent<Label>()!;
        Assert.Equal("→ or D drive   ← or A brake\nP pause   R restart   G ghost", line.Text);

        // G bound to the throttle drives, and is the ghost's no more
        var bindings = rig.Runtime.FindWithTag(Tags.Settings)!.GetComponent<SettingsKeeper>()!.settings.Bindings;
        // TryBind gives null when the binding is taken. Slot 1 is the second key of the pair, so G
        // replaces D and the right arrow stays.
        Assert.Null(bindings.TryBind(GameAction.Throttle, 1, Key.G));
        // The panel is still open, and one frame is enough for its text to follow the new binding.
        rig.Frames(1);
        Assert.Equal("→ or G drive   ← or A brake\nP pause   R restart", line.Text);
    }

    private void Press(Key key)
    {
        // One frame down and two up, so a second call with the same key counts as a new press and
        // not as a longer hold.
        rig.Input.Hold(key);
        rig.Frames(1);
        rig.Input.Release(key);
        rig.Frames(2);
    }

    private void PadPress(GamepadButton button)
    {
        // ButtonsDown is the set of buttons held now, so the button has to be taken out again to
        // end the press.
        rig.Input.Pad.ButtonsDown.Add(button);
        rig.Frames(1);
        rig.Input.Pad.ButtonsDown.Remove(button);
        rig.Frames(2);
    }
}
