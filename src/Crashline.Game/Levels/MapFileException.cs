using Crashline.Engine.Resources;

namespace Crashline.Game.Levels;

/// <summary>
/// A map or layout file that cannot be read or breaks a rule. <see cref="DataFileException.JsonPath"/> is the
/// faulty member as the map's rules name it, such as "groups[3].Items[0].name", or "$" for the whole file.
/// </summary>
public sealed class MapFileException(string fileName, string field, string problem, Exception? inner = null)
    : DataFileException(fileName, field, inner, problem);
