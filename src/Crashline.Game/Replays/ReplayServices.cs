using Crashline.Engine.Services;
using Crashline.Engine.Storage;

namespace Crashline.Game.Replays;

/// <summary>
/// The services of a replay's own runtime: the game's usual ones, except that nothing is written or shown
/// outside it (no analytics file, no notification), since a replay only plays a race again.
/// </summary>
internal static class ReplayServices
{
    public static ServiceSet Quiet(string contentFolder, ILog log) =>
        new(DataFolders.Scratch(), contentFolder, log)
        {
            Analytics = new Unrecorded(),
            Notifications = new Unshown(),
        };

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
