using System.Text.Json;
using Crashline.Engine.Input;
using Crashline.Engine.Services;
using Crashline.Engine.Storage;
using Crashline.Game.Replays;
using Crashline.Game.Settings;
using Crashline.Game.Tests.Loop;

namespace Crashline.Game.Tests.Keys;

/// <summary>
/// The ghost of the best run is one setting: the settings page's GHOST row and G in a race both flip it, each
/// shows what the other did, and it is kept in settings.json for the next run.
/// </summary>
public sealed class GhostSettingTests : IDisposable
{
    private readonly DataFolders folders = DataFolders.Scratch();
    private LoopRig rig = null!;
    private KeyPlayer keys = null!;

    private PlayerSettings Settings => rig.Runtime.FindWithTag(Tags.Settings)!.GetComponent<SettingsKeeper>()!.settings;
    private SettingsPage Page => rig.Runtime.FindWithTag(Tags.Settings)!.GetComponent<SettingsKeeper>()!.page;
    private Ghost Ghost => rig.Runtime.FindObjectOfType<Ghost>()!;
    private bool GhostShows => Ghost.Car is not null && Ghost.gap.GameObject.ActiveInHierarchy;
    private string SettingsPath => Path.Combine(folders.Persistent, SettingsFile.FileName);

    [Fact]
    public void The_page_turns_the_ghost_off_for_this_race_and_the_next_and_g_turns_it_back_on_as_the_page_then_shows()
    {
        Run();
        RaceToABestRun();
        keys.Choose("Restart");
        AwaitRace();
        rig.Until(() => GhostShows, "the best run's ghost driving off from beside the car, the gap said");

        keys.Press(Key.P);
        keys.Choose("Settings");
        Assert.Equal("ON", Page.ghostCaption.Text);
        keys.Choose("Ghost");
        Assert.Equal("OFF", Page.ghostCaption.Text);
        Assert.False(SavedShowGhost());
        keys.Press(Key.Escape);
        keys.Press(Key.Escape);
        rig.Frames(10);
        Assert.False(GhostShows, "the ghost went as the page turned it off");

        keys.Press(Key.R);
        AwaitRace();
        rig.Frames(30);
        Assert.NotNull(Ghost.Track);
        Assert.False(GhostShows, "the next race has no ghost either");

        keys.Press(Key.G);
        Assert.True(GhostShows, "G brought the ghost back");
        Assert.True(SavedShowGhost());
        keys.Press(Key.P);
        keys.Choose("Settings");
        Assert.Equal("ON", Page.ghostCaption.Text);

        // G bound to an action on the page drives that action, and no longer flips the ghost
        keys.Choose("Throttle 2");
        keys.Press(Key.G);
        Assert.Equal(Key.G, Settings.Bindings.Get(GameAction.Throttle, 1));
        Assert.Equal("ON", Page.ghostCaption.Text);
        keys.Press(Key.Escape);
        keys.Press(Key.Escape);
        keys.Press(Key.G);
        Assert.True(GhostShows);
        Assert.True(Settings.ShowGhost);
    }

    [Fact]
    public void G_turns_the_ghost_off_and_the_next_run_keeps_it_off()
    {
        Run();
        RaceToABestRun();
        keys.Choose("Restart");
        AwaitRace();
        rig.Until(() => GhostShows, "the ghost and its gap");
        keys.Press(Key.G);
        Assert.False(GhostShows);
        Assert.False(SavedShowGhost());

        Run(new StartupOptions { Map = 0, Vehicle = 0 });
        AwaitRace();
        rig.Frames(30);
        Assert.NotNull(Ghost.Track);
        Assert.False(GhostShows, "the ghost stayed off in the next run");
        keys.Press(Key.P);
        keys.Choose("Settings");
        Assert.Equal("OFF", Page.ghostCaption.Text);
    }

    [Theory]
    // the switch G kept in prefs.json before the setting: it is the newer word, whatever settings.json said
    [InlineData(1, null, false)]
    [InlineData(1, true, false)]
    [InlineData(0, false, true)]
    public void A_ghost_switch_left_in_the_saved_game_moves_into_the_settings_once(int hidden, bool? inSettingsFile, bool shown)
    {
        Directory.CreateDirectory(folders.Persistent);
        if (inSettingsFile is { } before)
            File.WriteAllText(SettingsPath, $$"""{ "musicVolume": 30, "showGhost": {{(before ? "true" : "false")}} }""");

        Run(saved: prefs =>
        {
            prefs.SetInt(SaveKeys.GhostHidden, hidden);
            prefs.SetInt(SaveKeys.Coin, 250);
        });
        Assert.Equal(shown, Settings.ShowGhost);
        Assert.Equal(shown, SavedShowGhost());
        keys.Choose("Settings");
        Assert.Equal(shown ? "ON" : "OFF", Page.ghostCaption.Text);
        if (inSettingsFile is not null)
            Assert.Equal(30, Settings.MusicVolume);

        // gone from the saved game, which keeps the rest; the next run reads the setting alone
        var saved = PreferenceStore.Open(folders.Persistent, new MemoryLog());
        Assert.False(saved.HasInt(SaveKeys.GhostHidden));
        Assert.Equal(250, saved.GetInt(SaveKeys.Coin));
        File.WriteAllText(SettingsPath, $$"""{ "showGhost": {{(shown ? "false" : "true")}} }""");
        Run();
        Assert.Equal(!shown, Settings.ShowGhost);
    }

    public void Dispose()
    {
        var root = Path.GetDirectoryName(folders.Persistent)!;
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }

    /// <summary>A run of the game on this data folder, from the boot screen to home unless it was asked for a race.</summary>
    private void Run(StartupOptions? options = null, Action<PreferenceStore>? saved = null)
    {
        var log = new MemoryLog();
        rig = new LoopRig(services: new ServiceSet(folders, null, log), saved: saved, options: options,
            prefs: PreferenceStore.Open(folders.Persistent, log));
        keys = new KeyPlayer(rig);
        if (options is null)
            rig.Until(() => rig.HomeShowing, "the home screen after the boot screen");
    }

    /// <summary>A race on the first map from the home screen, driven a little and ended: its replay is the map's best run.</summary>
    private void RaceToABestRun()
    {
        keys.Choose("Play");
        rig.Until(() => keys.Focused == "Map 1", "the focus on the first map");
        keys.Press(Key.Enter);
        AwaitRace();
        rig.Input.Hold(Key.Right);
        rig.Frames(120);
        rig.Input.Release(Key.Right);
        rig.EndRaceAndCount();
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(folders.Persistent, ReplayShelf.FolderName), "best-*"));
    }

    private void AwaitRace() =>
        rig.Until(() => rig.Race is { } race && race.vehicleScript is not null && keys.Focus.FindOnShow("Pause") is not null, "the race");

    private bool SavedShowGhost()
    {
        using var saved = JsonDocument.Parse(File.ReadAllText(SettingsPath));
        return saved.RootElement.GetProperty("showGhost").GetBoolean();
    }
}
