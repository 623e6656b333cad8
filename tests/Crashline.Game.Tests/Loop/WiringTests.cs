/*
 * Checks that no required reference is left unset, first on the home screen and then in a race
 * reached by tapping through the menu as a player would. UnsetReferences walks the live root
 * objects, and the WiredLater set passed to it differs between the two stages. The last test runs
 * the same walk on a small hand-made tree, which shows that it does report gaps. Another test
 * covers a refused map, where a counter has to flash without an error.
 */
using Crashline.Engine.Input;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Scenes;

namespace Crashline.Game.Tests.Loop;

/// <summary>The shipped scenes, as their builders make them, leave no required reference unset.</summary>
public sealed class WiringTests
{
    [Fact]
    public void The_home_scene_and_a_race_have_every_required_reference_wired()
    {
        var rig = new LoopRig();
        rig.Until(() => rig.HomeShowing, "the home screen after the boot screen");
        Assert.Empty(UnsetReferences.In(rig.Runtime.Roots, WiredLater.AtRaceStart));

        rig.Tap(rig.Home!.GameObject, "Menu/Play");
        rig.Tap(rig.Home.selectLevel.selectLevel.mapAnim[0].Transform);
        rig.Until(() => rig.Race is { IsActiveAndEnabled: true }, "the race on map 1");
        rig.Input.Hold(Key.Right);
        // Thirty driven frames let the race get going before the second walk looks at its objects.
        rig.Frames(30);
        Assert.Empty(UnsetReferences.In(rig.Runtime.Roots, WiredLater.DuringTheRace));
    }

    [Theory]
    [InlineData(1, 8, 0, "coin")]
    [InlineData(0, 0, 0, "energy")]
    public void A_map_that_cannot_be_started_flashes_the_counter_that_is_short(int map, int energy, int coins, string counter)
    {
        var rig = new LoopRig();
        rig.Until(() => rig.HomeShowing, "the home screen after the boot screen");
        // The wallet is set once home is up, so nothing done at start-up can alter it. Map 1 with
        // 8 energy and 0 coins is short of coins; map 0 with no energy is short of energy.
        rig.Prefs.SetInt(SaveKeys.Energy, energy);
        rig.Prefs.SetInt(SaveKeys.Coin, coins);
        // Compared with the count after the taps, so only errors raised by the refused start fail
        // the test.
        var errors = rig.Runtime.ErrorCount;

        rig.Tap(rig.Home!.GameObject, "Menu/Play");
        rig.Runtime.RunFrame();
        rig.Tap(rig.Home.selectLevel.selectLevel.mapAnim[map].Transform);

        Assert.Equal(errors, rig.Runtime.ErrorCount);
        var flashed = counter == "coin" ? rig.Home.coinAnim : rig.Home.energyAnim;
        Assert.Equal("flashing_red", flashed.CurrentState);
    }

    [Fact]
    public void A_missing_reference_is_named_with_its_object_path_and_field()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        child.AddComponent<Wired>().list.Add(null!);

        Assert.Equal(["Root/Child: Wired.target", "Root/Child: Wired.list[0]"], UnsetReferences.In([root]));
    }

    /// <summary>
    /// One field for each case of the walk: target is null and required, so it is reported;
    /// optional is declared nullable, so it is passed over; a null list entry is reported by its
    /// index; an empty string is no gap.
    /// </summary>
    private sealed class Wired : Component
    {
        public GameObject target = null!;
        public GameObject? optional = null;
        public List<GameObject> list = [];
        public string name = "";
    }
}
