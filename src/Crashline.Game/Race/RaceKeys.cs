using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Settings;

namespace Crashline.Game.Race;

/// <summary>
/// The race's own keys: the pause action (P unless rebound, or the pad's Start) pauses and resumes through
/// the pause button and the panel's RESUME, as taps there would; restart (R) restarts; a pad unplugged
/// mid-race pauses it. Escape is the back key's, which pauses too.
/// </summary>
public sealed class RaceKeys : Component
{
    public KeyBindings bindings = null!;
    public UIController ui = null!;
    public Button pause = null!;
    public Button resume = null!;

    protected override void Update()
    {
        if (ui.endGame.GameObject.ActiveInHierarchy)
            return;
        var focus = Runtime.Ui.Focus;
        var pausePressed = Input.Pressed(bindings, GameAction.Pause);
        if (pausePressed && focus.IsOnShow(resume))
            resume.Click();
        else if ((pausePressed || Input.GamepadLost) && focus.IsOnShow(pause))
            pause.Click();
        if (Input.Pressed(bindings, GameAction.Restart) && (focus.IsOnShow(pause) || focus.IsOnShow(resume)))
            ui.Reset();
    }
}
