namespace Crashline.Engine.Resources;

/// <summary>
/// A data file the game reads cannot be used. Every loader reports through this one type: the file, where in
/// it (a JSON path such as <c>"vehicles"[3]."mass"</c>, empty for the whole file), what was expected there and
/// what was found. <see cref="Exception.Message"/> is one line for the player built from those parts.
/// </summary>
public class DataFileException : Exception
{
    public DataFileException(string file, string jsonPath, string expected, string? found = null, Exception? inner = null)
        : base(OneLine(Where(file, jsonPath) + (found is null ? $": expected {expected}." : $": expected {expected}, found {found}.")), inner)
    {
        File = file;
        JsonPath = jsonPath;
        Expected = expected;
        Found = found;
    }

    /// <summary>For rules that word their fault as one phrase ("a scale of 0 flattens the item to nothing").</summary>
    /// <param name="problem">Stands as <see cref="Expected"/> and, after the place, as the message.</param>
    protected DataFileException(string file, string jsonPath, Exception? inner, string problem)
        : base(OneLine($"{Where(file, jsonPath)}: {problem}"), inner)
    {
        File = file;
        JsonPath = jsonPath;
        Expected = problem;
    }

    public string File { get; }
    public string JsonPath { get; }
    public string Expected { get; }
    public string? Found { get; }

    private static string Where(string file, string jsonPath) => jsonPath.Length == 0 ? file : $"{file}: {jsonPath}";

    // Names and texts from the file may hold line breaks; the message stays one line.
    private static string OneLine(string line) =>
        string.Create(line.Length, line, static (span, text) =>
        {
            for (var i = 0; i < text.Length; i++)
                span[i] = char.IsControl(text[i]) ? ' ' : text[i];
        });
}
