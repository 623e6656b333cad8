using Crashline.Engine.Resources;

namespace Crashline.Game;

/// <summary>The tuning file cannot be used; names the file, the field and what it should hold.</summary>
public sealed class TuningException(string file, string jsonPath, string expected, string? found = null, Exception? inner = null)
    : DataFileException(file, jsonPath, expected, found, inner);
