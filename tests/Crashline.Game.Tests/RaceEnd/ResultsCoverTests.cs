using Crashline.Engine.Input;
using Crashline.Game.Tests.Loop;

namespace Crashline.Game.Tests.RaceEnd;

/// <summary>Once the results show, the race's own controls are gone: nothing of the race can be tapped or read through them.</summary>
public sealed class ResultsCoverTests
{
    [Fact]
    public void The_results_take_the_pause_button_and_the_finish_banner_away()
    {
        var rig = new LoopRig();
        rig.Until(() => rig.HomeShowing, "the home screen after the boot screen");
        rig.Tap(rig.Home!.GameObject, "Menu/Play");
        rig.Tap(rig.Home.selectLevel.selectLevel.mapAnim[0].Transform);
        rig.Until(() => rig.Race is { IsActiveAndEnabled: true }, "the race on map 1");
        rig.Input.Hold(Key.Right);
        rig.Frames(30);
        var hud = rig.Race!.uiCtrl.Transform;
        var pause = hud.Find("Pause")!;
        var banner = hud.Find("Finished")!;
        banner.GameObject.SetActive(true); // as the finish coming into view leaves it

        rig.EndRaceAndCount();

        Assert.False(pause.GameObject.ActiveInHierarchy);
        Assert.False(banner.GameObject.ActiveInHierarchy);
        Assert.False(rig.Taps.Tap(pause), "the pause button can still be tapped over the results");
        Assert.False(hud.Find("Pause Panel")!.GameObject.ActiveSelf);
    }
}
