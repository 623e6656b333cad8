namespace Crashline.Game.Levels;

/// <summary>A map file that cannot be read or breaks a rule; names the file and the field.</summary>
public sealed class MapFileException : Exception
{
    public MapFileException(string fileName, string field, string problem, Exception? inner = null)
        : base($"{fileName}: {field}: {problem}", inner)
    {
        FileName = fileName;
        Field = field;
    }

    public string FileName { get; }

    /// <summary>Path of the faulty member, such as "groups[3].Items[0].name".</summary>
    public string Field { get; }
}
