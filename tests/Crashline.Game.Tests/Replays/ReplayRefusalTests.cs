/*
 * Builds replays and files that are each wrong in one way and checks the ReplayFileException that
 * comes back, down to its wording. Two tests give a readable replay to ReplayRig.PlayThrough,
 * where its stamp disagrees with the running game; the others expect the refusal earlier, from
 * ReplayFormat.Read or ReplayFiles.Load. Where a real recording is needed it comes from
 * RecordedReplay, which races once for all callers, except in the content test, which has to
 * record on an altered map. The tests change copies, so the shared recording stays intact for the
 * rest.
 */
using System.Text;
using Crashline.Engine.Input;
using Crashline.Game.Replays;
using Crashline.Game.Settings;
using Crashline.Game.Tests.Content;
using Crashline.Game.Tests.Levels;

namespace Crashline.Game.Tests.Replays;

/// <summary>A replay plays only where it can play the race it recorded; anything else is refused in one line.</summary>
public sealed class ReplayRefusalTests
{
    [Fact]
    public void A_replay_recorded_with_other_content_is_refused_saying_so()
    {
        using var folder = new TempDir();
        var copy = Path.Combine(folder.Path, "content");
        CopyFolder(ContentRig.ContentDirectory, copy);
        // One map laid out again: a race recorded there need not be a race here.
        var map = Path.Combine(copy, "maps", "map-01.json");
        var shipped = File.ReadAllText(map);
        var dug = shipped.Replace("{\"x\": 60.0, \"y\": -1.0}", "{\"x\": 60.0, \"y\": -1.2}", StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds no match, so a map file laid out
        // differently stops the test here and not at a puzzling later assert.
        Assert.NotEqual(shipped, dug);
        File.WriteAllText(map, dug);

        // The rig records under the altered copy, while PlayThrough below is given no content and
        // so falls back to the shipped one; that difference is what gets refused.
        using var rig = new ReplayRig(content: GameContent.Load(copy));
        rig.RaceFromStartup(0, 8);
        var replay = rig.LastReplay();
        Assert.NotEqual(ReplayStamp.Of(ReplayRig.ShippedContent).ContentHash, replay.Stamp.ContentHash);

        var refused = Assert.Throws<ReplayFileException>(() => ReplayRig.PlayThrough(replay));
        Assert.Equal("test.crashreplay: recorded with other content (tuning, vehicles or maps differ from this game's), so it would not play the same race", refused.Message);
    }

    [Fact]
    public void A_replay_made_by_another_version_is_refused_naming_both()
    {
        var replay = RecordedReplay.Replay;
        var older = replay with { Stamp = replay.Stamp with { Version = "0.9+0badf00d" } };
        // Written and read back outside the Throws, so a foreign version must still be readable;
        // only playing it is refused. The content hash is left alone, so the version is the sole
        // difference.
        var read = ReplayFormat.Read("old.crashreplay", ReplayFormat.Write(older));

        var refused = Assert.Throws<ReplayFileException>(() => ReplayRig.PlayThrough(read));
        Assert.Contains("recorded by version 0.9+0badf00d of the game; this is version " + replay.Stamp.Version, refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
    }

    /// <summary>
    /// One broken rule per member. The switch below builds FullscreenWithoutWindow in its default
    /// arm, so a new member needs an arm of its own or it is tested as that one.
    /// </summary>
    public enum BadSettings { KeyTwice, WindowKey, NoKey, TooFewKeys, NoDriveMode, LoudVolume, FullscreenWithoutWindow }

    [Theory]
    [InlineData(BadSettings.KeyTwice, "settings: W is bound twice")]
    [InlineData(BadSettings.WindowKey, "settings: F11 is the window's own key")]
    [InlineData(BadSettings.NoKey, "settings: key 999 is no key")]
    [InlineData(BadSettings.TooFewKeys, "settings: 15 keys, not 16")]
    [InlineData(BadSettings.NoDriveMode, "settings: drive buttons 7 is no mode")]
    [InlineData(BadSettings.LoudVolume, "music volume: 101 is more than 100")]
    [InlineData(BadSettings.FullscreenWithoutWindow, "settings: fullscreen without a window")]
    public void A_replay_with_settings_no_player_could_have_is_refused_saying_which(BadSettings bad, string reason)
    {
        var good = RecordedReplay.Replay.Settings;
        var keys = good.Keys.ToArray();
        // Each arm breaks a single rule, so that the expected reason is the one reported. KeyTwice
        // puts two keys before keys[2..], which keeps the count at 16, while TooFewKeys drops one
        // to leave 15.
        var settings = bad switch
        {
            BadSettings.KeyTwice => good with { Keys = [Key.W, Key.W, .. keys[2..]] },
            BadSettings.WindowKey => good with { Keys = [Key.F11, .. keys[1..]] },
            BadSettings.NoKey => good with { Keys = [(Key)999, .. keys[1..]] },
            BadSettings.TooFewKeys => good with { Keys = keys[1..] },
            BadSettings.NoDriveMode => good with { DriveButtons = (DriveButtonsMode)7 },
            BadSettings.LoudVolume => good with { MusicVolume = 101 },
            _ => good with { InWindow = false, Fullscreen = true },
        };
        // Write has to accept the bad settings, since it runs outside the Throws; the check under
        // test is made on reading.
        var file = ReplayFormat.Write(RecordedReplay.Replay with { Settings = settings });

        var refused = Assert.Throws<ReplayFileException>(() => ReplayFormat.Read("odd.crashreplay", file));
        Assert.Equal($"odd.crashreplay: not a replay this game can read ({reason})", refused.Message);
    }

    [Fact]
    public void A_replay_from_before_the_settings_were_kept_is_refused_by_its_format()
    {
        var file = RecordedReplay.File;
        // The eight letters fill bytes 0 to 7, so index 8 is where the format number is read from.
        // File hands out a fresh copy, so other tests never see this change.
        file["CRASHRPL".Length] = 1;

        var refused = Assert.Throws<ReplayFileException>(() => ReplayFormat.Read("old.crashreplay", file));
        Assert.Contains("format 1, this game reads format 2", refused.Message);
    }

    [Theory]
    [InlineData("empty", "")]
    [InlineData("text", "not a replay at all")]
    [InlineData("cut", null)]
    public void A_file_that_is_not_a_whole_replay_is_refused_naming_it(string name, string? text)
    {
        using var folder = new TempDir();
        // A null text marks the "cut" case: a real file without its last 20 bytes, which starts
        // correctly and ends too soon.
        var bytes = text is null ? RecordedReplay.File[..^20] : Encoding.UTF8.GetBytes(text);
        var path = Path.Combine(folder.Path, name + ReplayFormat.Extension);
        File.WriteAllBytes(path, bytes);

        var refused = Assert.Throws<ReplayFileException>(() => ReplayFiles.Load(path));
        Assert.StartsWith(path + ": ", refused.Message);
        // A refusal must leave the player's folder alone: the file keeps its bytes, and nothing is
        // renamed or added beside it.
        Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_file_larger_than_any_replay_is_refused_before_it_is_read()
    {
        using var folder = new TempDir();
        var path = Path.Combine(folder.Path, "huge" + ReplayFormat.Extension);
        // SetLength reaches one byte over the limit without writing any content. The stream has to
        // be closed before Load, because File.Create opens the file unshared.
        using (var stream = File.Create(path))
            stream.SetLength(ReplayFormat.MaxFileBytes + 1);

        var refused = Assert.Throws<ReplayFileException>(() => ReplayFiles.Load(path));
        Assert.Contains("is more than a replay holds", refused.Message);
    }

    /// <summary>
    /// Makes the directories before the files, because File.Copy does not create a missing one.
    /// Listed paths begin with the from path as passed, so replacing that text gives the target
    /// path.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(directory.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
