/*
 * Converts PlayerSettings to JSON and back. Load starts from a default object and lets Read
 * overwrite only the values that a Reader accepts, so a missing or refused value simply stays as
 * it was. Key bindings take a longer path: ReadBindings fills an empty set from the file first,
 * adds the defaults that are still free, then copies the result over in one go. Save serializes
 * through the same name tables and key spellings that loading uses, so both directions must change
 * together.
 */
using System.Text.Json;
using Crashline.Engine.Input;
using Crashline.Engine.Resources;
using Crashline.Engine.Services;

namespace Crashline.Game.Settings;

/// <summary>
/// <c>settings.json</c> in the data folder. Each value is read on its own: one that is damaged, of the wrong type
/// or out of range costs only itself (its default is used, with a warning naming the file and the place). A
/// file that is not JSON at all costs everything, with one warning. Saved whole, by writing a temporary
/// file, flushing it to disk and renaming it over the old one.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>
    /// Serves both directions: Serialize looks up the name, Reader.Named the value. A cap without
    /// an entry would be saved as null and come back as the default with a warning.
    /// </summary>
    private static readonly (FrameCap Cap, string Name)[] CapNames =
        [(FrameCap.Fps60, "60"), (FrameCap.Fps120, "120"), (FrameCap.Fps144, "144"), (FrameCap.VerticalSync, "vsync"), (FrameCap.Uncapped, "none")];

    private static readonly (DriveButtonsMode Mode, string Name)[] DriveNames =
        [(DriveButtonsMode.Auto, "auto"), (DriveButtonsMode.Always, "always"), (DriveButtonsMode.Never, "never")];

    /// <summary>The settings in the file, or the defaults where it has none; never changes the file.</summary>
    public static PlayerSettings Load(string path, ILog log)
    {
        // Created before anything can fail, so each way out returns a complete object.
        var settings = new PlayerSettings();
        if (!File.Exists(path))
            return settings;
        try
        {
            using var document = JsonData.ReadFile(path);
            var root = document.RootElement;
            // Valid JSON such as a bare list has no members to look up, so it is thrown into the
            // same catch as an unreadable file.
            if (root.ValueKind != JsonValueKind.Object)
                throw new DataFileException(path, "", "an object of settings", JsonData.Describe(root));
            Read(settings, root, new Reader(path, log));
        }
        catch (DataFileException e)
        {
            log.Warning($"{e.Message} The settings are the defaults.");
        }
        return settings;
    }

    /// <summary>Writes the file; false (and a warning) when it cannot be written, the settings then last this run only.</summary>
    public static bool Save(string path, PlayerSettings settings, ILog log)
    {
        // The temporary file sits beside the target, so the final rename stays within one folder.
        var temp = path + ".tmp";
        try
        {
            // The full path is taken first because a bare file name has no directory part, and
            // creating a folder with an empty name throws.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Create truncates a leftover from an interrupted save. The block closes the stream
            // before the move, which an open, unshared file could block.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize(settings));
                // Flushed before the rename, so the real name does not come to point at content
                // still waiting in a cache.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // SavedGhostSwitch relies on this false to keep the old preference until a save
            // succeeds. Other kinds of exception pass through to the caller.
            log.Warning($"The settings cannot be saved to {path}: {e.Message}");
            return false;
        }
    }

    public static byte[] Serialize(PlayerSettings settings)
    {
        using var buffer = new MemoryStream();
        // The writer has its own buffer, so its block must end, flushing it, before the newline is
        // added and the bytes are taken.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("soundVolume", settings.SoundVolume);
            json.WriteNumber("musicVolume", settings.MusicVolume);
            json.WriteString("frameCap", NameOf(CapNames, settings.FrameCap));
            json.WriteBoolean("showFps", settings.ShowFps);
            json.WriteString("driveButtons", NameOf(DriveNames, settings.DriveButtons));
            json.WriteBoolean("showGhost", settings.ShowGhost);
            json.WriteStartObject("bindings");
            foreach (var action in Enum.GetValues<GameAction>())
            {
                json.WriteStartArray(ActionKey(action));
                for (var slot = 0; slot < KeyBindings.Slots; slot++)
                {
                    // Empty slots are left out rather than written as "none", which ParseKey
                    // refuses. Pause with P alone becomes ["p"], and a list of one reads back as
                    // an empty second slot.
                    if (settings.Bindings.Get(action, slot) is var key and not Key.None)
                        json.WriteStringValue(KeyKey(key));
                }
                json.WriteEndArray();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void Read(PlayerSettings settings, JsonElement root, Reader reader)
    {
        if (reader.Volume(root, "soundVolume") is { } sound)
            settings.SoundVolume = sound;
        if (reader.Volume(root, "musicVolume") is { } music)
            settings.MusicVolume = music;
        if (reader.Named(root, "frameCap", CapNames) is { } cap)
            settings.FrameCap = cap;
        if (reader.Flag(root, "showFps") is { } fps)
            settings.ShowFps = fps;
        if (reader.Named(root, "driveButtons", DriveNames) is { } drive)
            settings.DriveButtons = drive;
        if (reader.Flag(root, "showGhost") is { } ghost)
            settings.ShowGhost = ghost;
        ReadBindings(settings.Bindings, root, reader);
    }

    /// <summary>Slots the file names well and that clash with nothing before them; the rest keep their defaults where those are free.</summary>
    private static void ReadBindings(KeyBindings bindings, JsonElement root, Reader reader)
    {
        if (!root.TryGetProperty("bindings", out var all))
            return;
        var place = JsonData.Member("", "bindings");
        if (all.ValueKind != JsonValueKind.Object)
        {
            reader.Warn(place, "an object of actions and their keys", JsonData.Describe(all), "the default keys");
            return;
        }
        // Starts empty rather than from the defaults, so a file that gives Left to the throttle
        // does not clash with the brake's default Left.
        var loaded = KeyBindings.Empty();
        // Marks the slots the file has settled, including those it leaves empty, so the second
        // pass does not put defaults there.
        var fromFile = new bool[Enum.GetValues<GameAction>().Length, KeyBindings.Slots];
        foreach (var action in Enum.GetValues<GameAction>())
        {
            if (!all.TryGetProperty(ActionKey(action), out var keys))
                continue;
            var at = JsonData.Member(place, ActionKey(action));
            // The kind is tested first because asking a non-array for its length throws.
            if (keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() is 0 or > KeyBindings.Slots)
            {
                reader.Warn(at, $"a list of one or {KeyBindings.Slots} key names", JsonData.Describe(keys), "its default keys");
                continue;
            }
            for (var slot = 0; slot < keys.GetArrayLength(); slot++)
            {
                var entry = keys[slot];
                var slotPlace = JsonData.Entry(at, slot);
                // Actions are read in enum order and the first claim on a key wins. The check
                // covers the action itself too, so ["d", "d"] keeps only the first.
                if (ParseKey(entry) is not { } key)
                    reader.Warn(slotPlace, "a key name such as \"left\", \"d\" or \"enter\"", JsonData.Describe(entry), "the default key");
                else if (KeyBindings.IsReserved(key) || loaded.ActionOf(key) is not null)
                    reader.Warn(slotPlace, "a key no other action has", JsonData.Describe(entry), "the default key");
                else
                {
                    loaded.Set(action, slot, key);
                    fromFile[(int)action, slot] = true;
                }
            }
            // a list of one key leaves the second slot empty on purpose
            if (keys.GetArrayLength() == 1)
                fromFile[(int)action, 1] = true;
        }
        // Runs only after the whole file is read, so a default cannot take a key that a later
        // action claims there.
        foreach (var action in Enum.GetValues<GameAction>())
        {
            for (var slot = 0; slot < KeyBindings.Slots; slot++)
            {
                var fallback = KeyBindings.Default(action, slot);
                if (!fromFile[(int)action, slot] && fallback != Key.None && loaded.ActionOf(fallback) is null)
                    loaded.Set(action, slot, fallback);
            }
            // Closes a gap in front. With throttle ["left"] and no brake entry, the brake's
            // default Left is taken, A lands in its second slot and moves to the first here.
            if (loaded.Get(action, 0) == Key.None && loaded.Get(action, 1) != Key.None)
            {
                loaded.Set(action, 0, loaded.Get(action, 1));
                loaded.Set(action, 1, Key.None);
            }
        }
        // Set raises no event, so this single copy announces the finished bindings once.
        bindings.CopyFrom(loaded);
    }

    private static Key? ParseKey(JsonElement entry)
    {
        // a number would parse as the enum's value, and "None" is no key at all
        if (entry.ValueKind != JsonValueKind.String || entry.GetString() is not { Length: > 0 } name || !char.IsLetter(name[0]))
            return null;
        // TryParse also accepts comma-joined names, whose combined value may be no key; IsDefined
        // turns those away.
        return Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key) ? key : null;
    }

    /// <summary>
    /// Throttle becomes "throttle". Renaming an enum member changes the key in the file, and
    /// entries under the old name are then ignored without a warning.
    /// </summary>
    private static string ActionKey(GameAction action) => JsonNamingPolicy.CamelCase.ConvertName(action.ToString());

    /// <summary>
    /// Lower case is only for looks, since ParseKey ignores case: LeftShift is saved as "leftshift"
    /// and found again.
    /// </summary>
    private static string KeyKey(Key key) => key.ToString().ToLowerInvariant();

    private static string NameOf<T>((T Value, string Name)[] names, T value) where T : struct, Enum =>
        Array.Find(names, n => EqualityComparer<T>.Default.Equals(n.Value, value)).Name;

    /// <summary>Reads one value and warns, once, about a value it cannot use.</summary>
    private sealed class Reader(string path, ILog log)
    {
        /// <summary>
        /// The exception is built only for its message and not thrown, so reading goes on with the
        /// next value.
        /// </summary>
        public void Warn(string place, string expected, string found, string instead) =>
            log.Warning(new DataFileException(path, place, expected, found).Message + " Using " + instead + ".");

        public int? Volume(JsonElement root, string name)
        {
            if (!root.TryGetProperty(name, out var value))
                return null;
            // Out-of-range numbers are refused, not clamped as the property setter would do: 150
            // gives a warning and the default, not 100. TryGetInt32 throws on anything but a
            // number, hence the kind check before it.
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var volume) && volume is >= 0 and <= PlayerSettings.MaxVolume)
                return volume;
            Warn(JsonData.Member("", name), $"a whole number from 0 to {PlayerSettings.MaxVolume}", JsonData.Describe(value), "the default");
            return null;
        }

        public bool? Flag(JsonElement root, string name)
        {
            if (!root.TryGetProperty(name, out var value))
                return null;
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                return value.GetBoolean();
            Warn(JsonData.Member("", name), "true or false", JsonData.Describe(value), "the default");
            return null;
        }

        /// <summary>
        /// Null means either absent, which is silent, or unusable, which has been warned about; the
        /// caller treats both alike. The struct constraint makes T? a real nullable, so the enum's
        /// zero value is not mistaken for nothing.
        /// </summary>
        public T? Named<T>(JsonElement root, string name, (T Value, string Name)[] names) where T : struct, Enum
        {
            if (!root.TryGetProperty(name, out var value))
                return null;
            if (value.ValueKind == JsonValueKind.String && value.GetString() is { } text)
            {
                foreach (var (v, n) in names)
                {
                    if (string.Equals(n, text, StringComparison.OrdinalIgnoreCase))
                        return v;
                }
            }
            // Built from the table, so the warning lists a newly added name without further
            // change.
            var choices = string.Join(", ", names.Select(n => $"\"{n.Name}\""));
            Warn(JsonData.Member("", name), "one of " + choices, JsonData.Describe(value), "the default");
            return null;
        }
    }
}
