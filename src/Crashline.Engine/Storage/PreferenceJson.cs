/*
 * Converts between the bytes of the preference file and ints and floats by key, keeping no state
 * between calls. Read parses the document, walks each of its two objects through Section and
 * passes float values through ReadFloat. Trouble comes in two sizes: a wrong overall shape throws,
 * and PreferenceFile.Load then moves the file aside, while a single bad value only lands in the
 * dropped list, and Load copies the file before going on. Write must keep to forms that Read
 * accepts, or saved keys would be lost at the next start.
 */
using System.Globalization;
using System.Text.Json;
using Crashline.Engine.Resources;

namespace Crashline.Engine.Storage;

/// <summary>Reads and writes the preference file's JSON. Non-finite floats are kept as "NaN", "Infinity", "-Infinity".</summary>
internal static class PreferenceJson
{
    private const string IntsName = "ints";
    private const string FloatsName = "floats";

    /// <summary>
    /// Throws <see cref="DataFileException"/> when the bytes are not a preference file. A single
    /// value of the wrong type is left out and named in <paramref name="dropped"/>, so it costs only that key.
    /// </summary>
    public static PreferenceContents Read(byte[] bytes, out List<string> dropped)
    {
        dropped = [];
        using (var document = JsonData.Parse(PreferenceFile.FileName, bytes))
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new DataFileException(PreferenceFile.FileName, "", "an object of \"ints\" and \"floats\"", JsonData.Describe(root));
            var contents = new PreferenceContents();
            foreach (var (key, value) in Section(root, IntsName))
            {
                // A number must also fit an int: 2.5 or 3000000000 fails TryGetInt32 and is
                // dropped, not rounded or clamped. If a key appears twice, the last good value
                // wins.
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i))
                    contents.Ints[key] = i;
                else
                    dropped.Add(JsonData.Member(JsonData.Member("", IntsName), key));
            }
            foreach (var (key, value) in Section(root, FloatsName))
            {
                // The pattern tests only for null, so 0 and NaN are kept as values.
                if (ReadFloat(value) is { } f)
                    contents.Floats[key] = f;
                else
                    dropped.Add(JsonData.Member(JsonData.Member("", FloatsName), key));
            }
            return contents;
        }
    }

    public static byte[] Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntsName);
            // Sorting by ordinal key makes equal contents give equal bytes, whatever order the
            // keys were set in.
            foreach (var (key, value) in ints.OrderBy(p => p.Key, StringComparer.Ordinal))
                writer.WriteNumber(key, value);
            writer.WriteEndObject();
            writer.WriteStartObject(FloatsName);
            foreach (var (key, value) in floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                // JSON has no number for NaN or the infinities and WriteNumber throws on them, so
                // they go out as strings; the invariant culture gives the exact spellings
                // ReadFloat looks for.
                if (float.IsFinite(value))
                    writer.WriteNumber(key, value);
                else
                    writer.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        // Read only after the writer's block has closed, since disposing the writer flushes its
        // last bytes into the buffer.
        return buffer.ToArray();
    }

    /// <summary>
    /// Runs lazily, so its exception surfaces in Read's loop, and the elements must be used before
    /// Read disposes the document. A missing section yields nothing and is no error.
    /// </summary>
    private static IEnumerable<(string Key, JsonElement Value)> Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section))
            yield break;
        if (section.ValueKind != JsonValueKind.Object)
            throw new DataFileException(PreferenceFile.FileName, JsonData.Member("", name), "an object of values by key", JsonData.Describe(section));
        foreach (var property in section.EnumerateObject())
            yield return (property.Name, property.Value);
    }

    private static float? ReadFloat(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f))
            return f;
        // Only these three spellings pass; a quoted "1.5" would parse but is still refused, and so
        // dropped.
        if (value.ValueKind == JsonValueKind.String &&
            value.GetString() is "NaN" or "Infinity" or "-Infinity" &&
            float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named))
            return named;
        return null;
    }
}
