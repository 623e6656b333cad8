namespace Crashline.Engine.Resources;

/// <summary>
/// A data file the game reads cannot be used. Every loader reports through this one type: the file, where in
/// it (a JSON path such as <c>"vehicles"[3]."mass"</c>, empty for the whole file), what was expected there and
/// what was found. <see cref="Exception.Message"/> is one line for the player built from those parts.
/// </summary>
public class DataFileException(string file, string jsonPath, string expected, string? found = null, Exception? inner = null)
    : Exception(Compose(file, jsonPath, expected, found), inner)
{
    public string File { get; } = file;
    public string JsonPath { get; } = jsonPath;
    public string Expected { get; } = expected;
    public string? Found { get; } = found;

    private static string Compose(string file, string jsonPath, string expected, string? found)
    {
        var where = jsonPath.Length == 0 ? file : $"{file}: {jsonPath}";
        var line = found is null ? $"{where}: expected {expected}." : $"{where}: expected {expected}, found {found}.";
        // Names and texts from the file may hold line breaks; the message stays one line.
        return string.Create(line.Length, line, static (span, text) =>
        {
            for (var i = 0; i < text.Length; i++)
                span[i] = char.IsControl(text[i]) ? ' ' : text[i];
        });
    }
}
