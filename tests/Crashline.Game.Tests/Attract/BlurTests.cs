/*
 * Checks that the Blur ghosts of a race car switch themselves off through their end flag and clear
 * it as they go. Switching blurMotion on for some frames brings out ghosts; one test lets them
 * fade by themselves, the other sets end by hand.
 */
using Crashline.Game.Race;
using Crashline.Game.Tests.Content;

namespace Crashline.Game.Tests.Attract;

public class BlurTests
{
    [Fact]
    public void ARaceCarsBlurGhostsSwitchOffWhenTheirFadeSetsEnd()
    {
        var rig = new ContentRig();
        rig.Load(race: true);
        var car = rig.Game.vehicleScript;
        car.blurMotion.SetActive(true);
        rig.Runtime.RunFrames(20);
        var ghosts = rig.Runtime.FindObjectsOfType<Blur>(includeInactive: true);
        Assert.NotEmpty(ghosts);
        var shown = ghosts.First(g => g.GameObject.ActiveSelf);

        // With blurMotion off no new ghosts should appear, so half a second later all those found
        // must be inactive.
        car.blurMotion.SetActive(false);
        rig.Runtime.RunFrames(30);

        Assert.All(ghosts, g => Assert.False(g.GameObject.ActiveSelf));
        Assert.False(shown.end);
    }

    [Fact]
    public void AGhostWhoseEndIsSetGoesOffAtItsNextUpdateAndClearsEnd()
    {
        var rig = new ContentRig();
        rig.Load(race: true);
        rig.Game.vehicleScript.blurMotion.SetActive(true);
        rig.Runtime.RunFrames(12);
        var ghost = rig.Runtime.FindObjectsOfType<Blur>().First();
        rig.Game.vehicleScript.blurMotion.SetActive(false);

        ghost.end = true;
        rig.Runtime.RunFrame();

        Assert.False(ghost.GameObject.ActiveSelf);
        Assert.False(ghost.end);
    }
}
