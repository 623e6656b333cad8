namespace Crashline.Game.Levels.Editor;

/// <summary>The editor's scene name, files and keys.</summary>
public static class EditorNames
{
    public const string SceneName = "Editor Mode";
    public const int SceneBuildIndex = 2;

    /// <summary>Side of the icon picture, pixels.</summary>
    public const int IconSize = 256;

    public static string LayoutFile(string dataFolder, int map) => Path.Combine(dataFolder, "Map_" + map + ".json");

    public static string IconFile(string dataFolder, int map) => Path.Combine(dataFolder, "Icon_" + map + ".png");
}
