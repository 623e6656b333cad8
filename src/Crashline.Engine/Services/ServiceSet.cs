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

    /// <param name="folders">Where analytics, notifications and a user's settings live.</param>
    /// <param name="contentFolder">The game's content folder, for the default settings; null if none.</param>
    /// <param name="log">Where the services report; the notification timer may write from another thread.</param>
    public ServiceSet(DataFolders folders, string? contentFolder, ILog log)
    {
        Folders = folders;
        Settings = ServiceSettings.Load(Layers(folders, contentFolder, ServiceSettings.FileName).Reverse(), log);
        Links = new DesktopLinkOpener(log);
        var downloadTimeout = TimeSpan.FromSeconds(Settings.DownloadTimeoutSeconds);
        Images = new HttpImageDownloader(log, downloadTimeout, Settings.DownloadMaxBytes);
        Analytics = new LocalAnalytics(Path.Combine(folders.Persistent, LocalAnalytics.FileName), log, maxBytes: Settings.AnalyticsMaxBytes);
        RemoteConfig = new LocalRemoteConfig([.. Layers(folders, contentFolder, LocalRemoteConfig.FileName)], log, Settings.RemoteConfigAddress,
            new HttpFetch(log, TimeSpan.FromSeconds(Settings.RemoteConfigTimeoutSeconds), Settings.DownloadMaxBytes));
        Notifications = new LocalNotifications(Path.Combine(folders.Persistent, LocalNotifications.FileName), log, notifier: new DesktopNotifier(log));
        Ads = new HouseAdNetwork(Settings.Ads, log);
    }

    /// <summary>The persistent data folder and the temporary cache folder.</summary>
    public DataFolders Folders { get; }

    /// <summary>How the local services behave, from services.json (content/, then the data folder).</summary>
    public ServiceSettings Settings { get; }

    public ILinkOpener Links { get; init; }
    public IImageDownloader Images { get; init; }
    public IAnalytics Analytics { get; init; }
    public IRemoteConfig RemoteConfig { get; init; }
    public INotificationService Notifications { get; init; }

    /// <summary>Set by the desktop host; null when there is no window (headless runs, tests).</summary>
    public IWindowControl? Window { get; init; }

    /// <summary>Set by the desktop host; null when there is no window to capture.</summary>
    public IScreenCapture? ScreenCapture { get; init; }

    /// <summary>The wall clock, for rules about calendar days and real time spent away; tests set it by hand.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The ad network: the local house-ad network unless a host or test puts another in.</summary>
    public IAdMediation Ads { get; init; }

    /// <summary>A file of that name in the data folder, then in content/ (the user's first).</summary>
    private static IEnumerable<string> Layers(DataFolders folders, string? contentFolder, string fileName)
    {
        yield return Path.Combine(folders.Persistent, fileName);
        if (contentFolder is not null)
            yield return Path.Combine(contentFolder, fileName);
    }
}
