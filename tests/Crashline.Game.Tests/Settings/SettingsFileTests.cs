/*
 * Checks how player settings are saved to and loaded from a JSON file, and how key bindings accept
 * or refuse keys. Each test works in its own temporary folder, which Dispose removes afterwards.
 * Most tests write a text through the Load helper and compare both the resulting settings and the
 * warnings in a MemoryLog, since a load reports problems there and still returns usable settings.
 * The bindings test needs no file and works on KeyBindings directly.
 */
using Crashline.Engine.Input;
using Crashline.Engine.Services;
using Crashline.Game.Settings;

namespace Crashline.Game.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("crashline-settings-").FullName;

    /// <summary>
    /// Hides System.IO.Path inside this class, so the framework's type has to be written out in
    /// full here.
    /// </summary>
    private string Path => System.IO.Path.Combine(folder, SettingsFile.FileName);

    // Every value off its default, so a value that falls back shows.
    private const string Good = """
        {
          "soundVolume": 40, "musicVolume": 70, "frameCap": "144", "showFps": false, "driveButtons": "never", "showGhost": false,
          "bindings": { "throttle": ["w", "up"], "brake": ["s"], "pause": ["p", "escape"], "back": ["backspace"] }
        }
        """;

    [Fact]
    public void What_is_saved_is_what_is_loaded()
    {
        var settings = new PlayerSettings { SoundVolume = 35, MusicVolume = 0, FrameCap = FrameCap.VerticalSync, ShowFps = false, DriveButtons = DriveButtonsMode.Always, ShowGhost = false };
        // TryBind returns null when it accepts a key and a message when it refuses. The number is
        // the slot: 0 is an action's first key, 1 its second.
        Assert.Null(settings.Bindings.TryBind(GameAction.Next, 1, Key.Tab));
        Assert.Null(settings.Bindings.TryBind(GameAction.Throttle, 0, Key.Keypad6));
        var log = new MemoryLog();

        Assert.True(SettingsFile.Save(Path, settings, log));
        var loaded = SettingsFile.Load(Path, log);

        Assert.Empty(log.Lines);
        // Compares the serialized texts, which covers whatever Serialize writes without listing
        // the values one by one.
        Assert.Equal(SettingsFile.Serialize(settings), SettingsFile.Serialize(loaded));
        // The folder must hold this one file alone, so a save that left a helper file behind would
        // fail.
        Assert.Equal([SettingsFile.FileName], Directory.GetFiles(folder).Select(System.IO.Path.GetFileName));
    }

    [Fact]
    public void A_good_file_loads_every_value()
    {
        var s = Load(Good, out var log);
        Assert.Empty(log.Lines);
        Assert.Equal((40, 70, FrameCap.Fps144, false, DriveButtonsMode.Never, false), (s.SoundVolume, s.MusicVolume, s.FrameCap, s.ShowFps, s.DriveButtons, s.ShowGhost));
        Assert.Equal("W or ↑", s.Bindings.Describe(GameAction.Throttle));
        Assert.Equal("S", s.Bindings.Describe(GameAction.Brake));
        Assert.Equal("P or ESC", s.Bindings.Describe(GameAction.Pause));
        Assert.Equal("BACKSPACE", s.Bindings.Describe(GameAction.Back));
        // Confirm is not in the file, and an action left out keeps its default keys.
        Assert.Equal("ENTER or SPACE", s.Bindings.Describe(GameAction.Confirm));
    }

    /// <summary>
    /// Each row swaps one fragment of the good file, then gives the place the warning must name and
    /// the value expected afterwards. A bad key costs only its slot: ["w", 5] keeps W and falls
    /// back to D. A list of the wrong shape, such as three keys, costs the whole action. With ["s"]
    /// the throttle takes S first, so the warning falls on the brake, which goes back to its own
    /// default.
    /// </summary>
    [Theory]
    [InlineData("\"soundVolume\": 40", "\"soundVolume\": \"loud\"", "\"soundVolume\"", "sound 100")]
    [InlineData("\"soundVolume\": 40", "\"soundVolume\": 140", "\"soundVolume\"", "sound 100")]
    [InlineData("\"soundVolume\": 40", "\"soundVolume\": 12.5", "\"soundVolume\"", "sound 100")]
    [InlineData("\"frameCap\": \"144\"", "\"frameCap\": \"90\"", "\"frameCap\"", "cap Fps60")]
    [InlineData("\"showFps\": false", "\"showFps\": 0", "\"showFps\"", "fps True")]
    [InlineData("\"driveButtons\": \"never\"", "\"driveButtons\": null", "\"driveButtons\"", "drive Auto")]
    [InlineData("\"showGhost\": false", "\"showGhost\": \"off\"", "\"showGhost\"", "ghost True")]
    [InlineData("[\"w\", \"up\"]", "[\"w\", 5]", "\"bindings\".\"throttle\"[1]", "throttle W or D")]
    [InlineData("[\"w\", \"up\"]", "[\"w\", \"w\"]", "\"bindings\".\"throttle\"[1]", "throttle W or D")]
    [InlineData("[\"w\", \"up\"]", "[\"w\", \"none\"]", "\"bindings\".\"throttle\"[1]", "throttle W or D")]
    // a list of one key leaves the second slot empty, as the player left it
    [InlineData("[\"w\", \"up\"]", "[\"f11\"]", "\"bindings\".\"throttle\"[0]", "throttle →")]
    [InlineData("[\"w\", \"up\"]", "[\"s\"]", "\"bindings\".\"brake\"[0]", "brake ←")]
    [InlineData("[\"w\", \"up\"]", "\"w\"", "\"bindings\".\"throttle\"", "throttle → or D")]
    [InlineData("[\"w\", \"up\"]", "[\"w\", \"up\", \"d\"]", "\"bindings\".\"throttle\"", "throttle → or D")]
    public void A_bad_value_costs_only_itself_with_a_warning_naming_it(string good, string bad, string place, string expected)
    {
        // The fragment must match the good text exactly, spaces included; otherwise nothing is
        // replaced, no warning is logged and the next check fails.
        var s = Load(Good.Replace(good, bad), out var log);

        var warning = Assert.Single(log.Lines);
        Assert.Contains(SettingsFile.FileName, warning);
        Assert.Contains(place, warning);
        // Splits at the first space only, so "throttle W or D" gives the name "throttle" and the
        // value "W or D".
        var (name, value) = (expected.Split(' ')[0], expected[(expected.IndexOf(' ') + 1)..]);
        var seen = name switch
        {
            "sound" => s.SoundVolume.ToString(),
            "cap" => s.FrameCap.ToString(),
            "fps" => s.ShowFps.ToString(),
            "drive" => s.DriveButtons.ToString(),
            "ghost" => s.ShowGhost.ToString(),
            "throttle" => s.Bindings.Describe(GameAction.Throttle),
            _ => s.Bindings.Describe(GameAction.Brake),
        };
        Assert.Equal(value, seen);
        // the rest of the file still counts
        Assert.Equal(70, s.MusicVolume);
        Assert.Equal("P or ESC", s.Bindings.Describe(GameAction.Pause));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_file_that_is_not_settings_gives_the_defaults_with_one_warning_and_stays_as_it_was(string text)
    {
        var s = Load(text, out var log);

        Assert.Contains(SettingsFile.FileName, Assert.Single(log.Lines));
        Assert.Equal(SettingsFile.Serialize(new PlayerSettings()), SettingsFile.Serialize(s));
        // Loading must not write over a file it cannot read, so whatever the player had in it is
        // still there.
        Assert.Equal(text, File.ReadAllText(Path));
    }

    [Fact]
    public void No_file_is_the_defaults_without_a_word()
    {
        var log = new MemoryLog();
        var s = SettingsFile.Load(Path, log);
        Assert.Empty(log.Lines);
        Assert.Equal(SettingsFile.Serialize(new PlayerSettings()), SettingsFile.Serialize(s));
        // A load creates no file either; only a save does.
        Assert.False(File.Exists(Path));
    }

    [Fact]
    public void A_key_another_action_holds_is_refused_and_reset_restores_the_defaults()
    {
        var bindings = new KeyBindings();
        Assert.Equal("A is already bound to BRAKE / REVERSE", bindings.TryBind(GameAction.Throttle, 1, Key.A));
        Assert.Equal("ENTER is already bound to CONFIRM", bindings.TryBind(GameAction.Pause, 0, Key.Enter));
        Assert.Equal("F11 switches the window to fullscreen", bindings.TryBind(GameAction.Restart, 1, Key.F11));
        // Three refusals, two for keys already held and one for the reserved F11, must leave the
        // bindings as they were.
        Assert.Equal("→ or D", bindings.Describe(GameAction.Throttle));

        Assert.Null(bindings.TryBind(GameAction.Throttle, 1, Key.Up));
        // Binding the same key to the same slot again is accepted: an action does not conflict
        // with itself.
        Assert.Null(bindings.TryBind(GameAction.Throttle, 1, Key.Up));
        Assert.Equal("→ or ↑", bindings.Describe(GameAction.Throttle));
        Assert.Equal(GameAction.Throttle, bindings.ActionOf(Key.Up));

        bindings.Reset();
        Assert.Equal("→ or D", bindings.Describe(GameAction.Throttle));
        // Reset also frees the keys it removes, so ↑ belongs to no action afterwards.
        Assert.Null(bindings.ActionOf(Key.Up));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The log is new for each call, so every line in it comes from this one load.
    /// </summary>
    private PlayerSettings Load(string text, out MemoryLog log)
    {
        File.WriteAllText(Path, text);
        log = new MemoryLog();
        return SettingsFile.Load(Path, log);
    }
}
