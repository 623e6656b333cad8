using Crashline.Engine.Services;
using Crashline.Engine.Storage;

namespace Crashline.Game.Replays;

/// <summary>
/// The services of a replay's own runtime: the game's usual ones, except that nothing is written or shown
/// outside it (no analytics file, no notification), since a replay only plays a race again; and a window
/// where the race had one, that only the settings page sees.
/// </summary>
internal static class ReplayServices
{
    public static ServiceSet Quiet(string contentFolder, ILog log, RaceSettings settings) =>
        new(DataFolders.Scratch(), contentFolder, log)
        {
            Analytics = new Unrecorded(),
            Notifications = new Unshown(),
            Window = settings.InWindow ? new RecordedWindow { Fullscreen = settings.Fullscreen } : null,
        };

    /// <summary>
    /// The race's window as the settings page knows it. Switching it does nothing more: the recorded frames
    /// carry the screen size and the frame times the real one made.
    /// </summary>
    private sealed class RecordedWindow : IWindowControl
    {
        public bool Fullscreen { get; set; }

        public FrameCap FrameCap { get; set; }
    }

    private sealed class Unrecorded : IAnalytics
    {
        public Task<bool> CheckDependenciesAsync() => Task.FromResult(true);

        public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) { }
    }

    private sealed class Unshown : INotificationService
    {
        private int next;

        public void CreateChannel(NotificationChannel channel) { }

        public int Schedule(ScheduledNotification notification) => ++next;

        public void CancelAllDisplayed() { }

        public void CancelScheduled(string channelId) { }
    }
}
