/*
 * Starts the game from saved state that a clean run would not leave: a race hand-over still set,
 * or a wallet or energy below zero. One test writes prefs.json into a temporary directory and runs
 * the whole program headless for one loop, then reads its printed result. The other two seed
 * LoopRig's preferences through the saved callback, before the game starts, and step frames until
 * home shows. xUnit builds a new instance for each test, so each gets its own directory, deleted
 * in Dispose.
 */
using System.Text.Json;
using Crashline.Desktop;
using Crashline.Engine.Resources;
using Crashline.Game.Levels;

namespace Crashline.Game.Tests.Loop;

/// <summary>Starting from what a killed run or a hand-edited save leaves behind.</summary>
public sealed class StaleSaveTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("crashline-stale-").FullName;

    [Fact]
    public void A_race_hand_over_left_by_a_killed_run_starts_at_home_and_the_loop_pays_energy_for_its_race()
    {
        // A run killed mid-race leaves play_game at 1; this wallet was also hand-edited below zero.
        File.WriteAllText(Path.Combine(dir, "prefs.json"),
            "{\"ints\": {\"play_game\": 1, \"load_map\": 0, \"energy\": 5, \"coin\": -99325, \"diamond\": -4}}");
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = Program.Run(["--headless", "--autoplay", "--loop", "1", "--data-dir", dir], output, errors, _ => null,
            ContentFolder.Find());

        Assert.True(code == 0, errors.ToString());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The wallet is the last non-empty line printed, so whatever the run prints before it is
        // ignored.
        var wallet = JsonDocument.Parse(lines[^1]).RootElement;
        Assert.Equal(1, wallet.GetProperty("races").GetInt32());
        // The save began at -99325 coins, so a race's pay added to that debt would still be far
        // below zero.
        Assert.True(wallet.GetProperty("coin").GetInt32() >= 0);
        Assert.True(wallet.GetProperty("diamond").GetInt32() >= 0);
    }

    [Fact]
    public void A_plain_start_over_a_stale_race_hand_over_shows_home_and_charges_nothing()
    {
        var rig = new LoopRig(saved: prefs =>
        {
            prefs.SetInt(SaveKeys.PlayGame, PlayGame.Race);
            // no stamp saved: the start's energy catch-up credits nothing
            prefs.SetInt(SaveKeys.Energy, 5);
        });

        rig.Until(() => rig.HomeShowing, "the home screen after the boot screen");

        Assert.Null(rig.Race);
        // The stored hand-over has gone from Race back to Home, and the 5 energy is untouched, so
        // no race was charged.
        Assert.Equal((PlayGame.Home, 5), (rig.Prefs.GetInt(SaveKeys.PlayGame), rig.Prefs.GetInt(SaveKeys.Energy)));
    }

    [Fact]
    public void A_negative_energy_left_in_the_saved_state_shows_as_none_and_comes_back_as_usual()
    {
        var rig = new LoopRig(saved: prefs =>
        {
            prefs.SetInt(SaveKeys.Energy, -5);
            // A stamp of now leaves no elapsed time to credit, so the 0 below comes from how -5 is
            // read and not from a refill.
            global::Crashline.Game.Home.EnergyStamp.Write(prefs, DateTimeOffset.UtcNow);
        });

        rig.Until(() => rig.HomeShowing, "the home screen after the boot screen");

        Assert.Equal("0/8", rig.Home!.energy.Text);
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.Energy));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
