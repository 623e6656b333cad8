using Crashline.Engine.Input;
using Crashline.Engine.UI;
using Crashline.Game.Autoplay;
using Crashline.Game.Tests.Loop;

namespace Crashline.Game.Tests.Keys;

/// <summary>A player with a keyboard and no mouse, on the whole game: key taps and holds, and the focus they move.</summary>
internal sealed class KeyPlayer(LoopRig rig)
{
    public UiFocus Focus => rig.Runtime.Ui.Focus;

    public string? Focused => Focus.Focused?.GameObject.Name;

    /// <summary>A key pressed for a frame, then the screen left to settle.</summary>
    public void Press(Key key)
    {
        rig.Input.Hold(key);
        rig.Frames(1);
        rig.Input.Release(key);
        rig.Frames(AutoplayLoop.SettleFrames);
    }

    /// <summary>Tab until the focus is on the named button (failing when a whole round does not find it).</summary>
    public void TabTo(string name)
    {
        for (var i = 0; i < 80 && Focused != name; i++)
        {
            rig.Input.Hold(Key.Tab);
            rig.Frames(1);
            rig.Input.Release(Key.Tab);
            rig.Frames(1);
        }
        Assert.True(Focused == name, $"Tab never reached {name}; the focus is on {Focused}");
    }

    /// <summary>Tabs to a button and presses Enter on it.</summary>
    public void Choose(string name)
    {
        TabTo(name);
        Press(Key.Enter);
    }
}
