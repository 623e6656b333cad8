namespace Crashline.Game;

/// <summary>Every path the game registers in and loads from the resource folder, named once; numbered ones count from 1.</summary>
public static class ResourcePaths
{
    public const string Blood = "FX/Blood";
    public const string CrashEffect = "FX/oc vit";

    public static string Map(int n) => "Map/" + n;

    public static string MapImage(int n) => "Map Image/" + n;

    public static string HomeAction(int n) => "Home Action/" + n;
}
