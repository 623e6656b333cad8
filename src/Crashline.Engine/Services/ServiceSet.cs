using Crashline.Engine.Resources;
using Crashline.Engine.Storage;

namespace Crashline.Engine.Services;

/// <summary>
/// The outside services the game reaches through the engine. The constructor builds the local
/// implementations over one pair of data folders; a host or test replaces any of them with init.
/// </summary>
public sealed class ServiceSet
{
    /// <summary>Local services in a fresh temporary folder, for headless runs that must leave the user's files alone.</summary>
    public ServiceSet() : this(DataFolders.Scratch(), ContentFolder.Find(), new ConsoleLog { Quiet = true }) { }

    /// <param name="folders">Where analytics, notifications and a user's remote configuration live.</param>
    /// <param name="contentFolder">The game's content folder, for the default remote configuration; null if none.</param>
    /// <param name="log">Where the services report; the notification timer may write from another thread.</param>
    public ServiceSet(DataFolders folders, string? contentFolder, ILog log)
    {
        Folders = folders;
        Links = new DesktopLinkOpener(log);
        Images = new HttpImageDownloader(log);
        Analytics = new LocalAnalytics(Path.Combine(folders.Persistent, LocalAnalytics.FileName), log);
        var remoteSources = new List<string> { Path.Combine(folders.Persistent, FileRemoteConfig.FileName) };
        if (contentFolder is not null)
            remoteSources.Add(Path.Combine(contentFolder, FileRemoteConfig.FileName));
        RemoteConfig = new FileRemoteConfig(remoteSources, log);
        Notifications = new LocalNotifications(Path.Combine(folders.Persistent, LocalNotifications.FileName), log);
    }

    /// <summary>The persistent data folder and the temporary cache folder.</summary>
    public DataFolders Folders { get; }

    public ILinkOpener Links { get; init; }
    public IImageDownloader Images { get; init; }
    public IAnalytics Analytics { get; init; }
    public IRemoteConfig RemoteConfig { get; init; }
    public INotificationService Notifications { get; init; }

    /// <summary>Set by the desktop host; null when there is no window to capture.</summary>
    public IScreenCapture? ScreenCapture { get; init; }

    /// <summary>The ad network; null until one is provided.</summary>
    public IAdMediation? Ads { get; init; }
}
