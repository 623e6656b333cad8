namespace Crashline.Game;

/// <summary>The game's name as the window and the logs show it.</summary>
public static class GameInfo
{
    public const string Title = "Crashline Havoc";

    /// <summary>The release number; replays carry it, with the build's own mark, and play only where both match.</summary>
    public const string Version = "1.0";

    /// <summary>The application's package identifier, which its store page names.</summary>
    public const string PackageId = "com.crashline.havoc";

    public const string StorePage = "https://apps.crashline.example/details?id=" + PackageId;
}
