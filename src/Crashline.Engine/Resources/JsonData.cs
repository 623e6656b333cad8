using System.Text.Json;

namespace Crashline.Engine.Resources;

/// <summary>The reading steps every data file shares: bytes from disk, the parse, paths and plain names of what was found.</summary>
public static class JsonData
{
    /// <summary>Deeper than any file of ours; deeper input is refused by the parser instead of recursing.</summary>
    public const int MaxDepth = 32;

    public static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowDuplicateProperties = false,
        MaxDepth = MaxDepth,
    };

    /// <summary>
    /// The most any data file of ours is read to: a hundred times the largest that ships, and room for a layout
    /// of as many items as a race holds.
    /// </summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    /// <exception cref="DataFileException">The file is missing, not a regular file, too big, unreadable or not JSON.</exception>
    public static JsonDocument ReadFile(string path, int maxBytes = MaxFileBytes) => Parse(path, ReadBytes(path, maxBytes));

    /// <summary>The bytes of a regular file of at most <paramref name="maxBytes"/>: the one way every data file is read.</summary>
    /// <exception cref="DataFileException">The file is missing, not a regular file, too big or unreadable.</exception>
    public static byte[] ReadBytes(string path, int maxBytes = MaxFileBytes)
    {
        if (Directory.Exists(path))
            throw new DataFileException(path, "", "a file", "a folder");
        if (!System.IO.File.Exists(path))
            throw new DataFileException(path, "", "the file to exist", "nothing there");
        if (!FileKind.IsRegularFile(path))
            throw new DataFileException(path, "", "a regular file", "a device, a pipe or a socket");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length > maxBytes)
                throw TooBig(path, maxBytes, stream.Length);
            // The length read at open: what a file gains while it is read is left for the next read.
            var bytes = new byte[(int)stream.Length];
            var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            return read == bytes.Length ? bytes : bytes[..read];
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new DataFileException(path, "", "the file to exist", "nothing there", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(path, "", "a readable file", e.Message, e);
        }
    }

    /// <summary>The file as text, for readers that parse a string: the same checks, and a byte-order mark passed over.</summary>
    /// <exception cref="DataFileException">The file is missing, not a regular file, too big, unreadable or not UTF-8.</exception>
    public static string ReadText(string path, int maxBytes = MaxFileBytes)
    {
        ReadOnlySpan<byte> bytes = ReadBytes(path, maxBytes);
        if (bytes.StartsWith(ByteOrderMark))
            bytes = bytes[ByteOrderMark.Length..];
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
            throw new DataFileException(path, "", "UTF-8 text", "bytes that are not UTF-8");
        return System.Text.Encoding.UTF8.GetString(bytes);
    }

    private static DataFileException TooBig(string path, int maxBytes, long length) =>
        new(path, "", $"at most {maxBytes / (1024 * 1024)} MB", $"{length:N0} bytes");

    /// <summary>The bytes as JSON; a UTF-8 byte-order mark in front, as some editors write, is passed over.</summary>
    /// <exception cref="DataFileException">The bytes are not JSON.</exception>
    public static JsonDocument Parse(string file, ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Span.StartsWith(ByteOrderMark))
            bytes = bytes[ByteOrderMark.Length..];
        // The parser checks the text only where it is read as a string; a bad byte in a name would throw later.
        if (!System.Text.Unicode.Utf8.IsValid(bytes.Span))
            throw new DataFileException(file, "", "UTF-8 text", "bytes that are not UTF-8");
        try
        {
            return JsonDocument.Parse(bytes, ParseOptions);
        }
        catch (JsonException e)
        {
            throw NotJson(file, e, LastMemberBefore(bytes.Span));
        }
    }

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <param name="near">The last member name read before the fault, to point whoever edits the file at it.</param>
    public static DataFileException NotJson(string file, JsonException e, string? near = null)
    {
        var reason = e.Message;
        var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0)
            reason = reason[..cut];
        var where = e.LineNumber is { } line ? $" at line {line + 1}, position {e.BytePositionInLine + 1}" : "";
        var after = near is null ? "" : $" after \"{near}\"";
        return new DataFileException(file, "", "valid JSON", $"an error{where}{after}: {reason.TrimEnd('.')}", e);
    }

    private static string? LastMemberBefore(ReadOnlySpan<byte> bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = MaxDepth });
        string? last = null;
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName)
                    last = reader.GetString();
            }
        }
        catch (JsonException)
        {
            // the scan stops where the parse failed
        }
        catch (InvalidOperationException)
        {
            // a name that is not valid text
        }
        return last is { Length: > 40 } ? last[..37] + "…" : last;
    }

    /// <summary>The path of a member: <c>"name"</c> at the top, <c>parent."name"</c> below.</summary>
    public static string Member(string parent, string name) => parent.Length == 0 ? $"\"{name}\"" : $"{parent}.\"{name}\"";

    /// <summary>The path of an array entry: <c>parent[index]</c>.</summary>
    public static string Entry(string parent, int index) => $"{parent}[{index}]";

    /// <summary>What a value is, in words, for the "found" half of a message; long texts are cut.</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => "the number " + Cut(value.GetRawText()),
        JsonValueKind.String => "the text " + Cut(value.GetRawText()),
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };

    private static string Cut(string text) => text.Length <= 40 ? text : text[..37] + "…";
}
