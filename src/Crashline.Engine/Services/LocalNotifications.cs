using System.Text.Json;
using Crashline.Engine.Resources;

namespace Crashline.Engine.Services;

/// <summary>
/// Local notifications: channels and scheduled notifications are kept in a JSON file in the data folder, and
/// a notification that comes due (also one that came due while the game was closed, on the next start) is
/// shown through the desktop's notifier, or written to the log where there is none. Repeats come at most once
/// a minute, and a repeating notification is kept once among the displayed ones, so the file stays small.
/// </summary>
public sealed class LocalNotifications : INotificationService, IDisposable
{
    public const string FileName = "notifications.json";

    // a timer cannot wait much longer than this; it simply wakes and waits again
    private static readonly TimeSpan LongestWait = TimeSpan.FromDays(1);
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private readonly object gate = new();
    private readonly ILog log;
    private readonly TimeProvider time;
    private readonly ITimer timer;
    private NotificationState state;

    private readonly DesktopNotifier? notifier;

    public LocalNotifications(string filePath, ILog log, TimeProvider? time = null, DesktopNotifier? notifier = null)
    {
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        this.time = time ?? TimeProvider.System;
        this.notifier = notifier;
        state = Load();
        timer = this.time.CreateTimer(_ => ReportDue(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        ReportDue();
    }

    public string FilePath { get; }

    public IReadOnlyList<ScheduledNotification> Scheduled
    {
        get { lock (gate) return state.Scheduled.Select(e => e.Notification).ToArray(); }
    }

    public IReadOnlyList<ScheduledNotification> Displayed
    {
        get { lock (gate) return state.Displayed.Select(e => e.Notification).ToArray(); }
    }

    public void CreateChannel(NotificationChannel channel)
    {
        lock (gate)
        {
            state.Channels.RemoveAll(c => c.Id == channel.Id);
            state.Channels.Add(channel);
            Save();
        }
    }

    public int Schedule(ScheduledNotification notification)
    {
        if (notification.RepeatInterval is { } every && (every <= TimeSpan.Zero || every > NotificationFile.MaximumRepeat))
            throw new ArgumentOutOfRangeException(nameof(notification), "A repeat interval must be positive and at most a year.");
        notification = notification with { RepeatInterval = NotificationFile.Floor(notification.RepeatInterval) };
        int id;
        lock (gate)
        {
            id = state.NextId++;
            state.Scheduled.Add(new NotificationEntry(id, notification));
            Save();
        }
        ReportDue();
        return id;
    }

    public void CancelAllDisplayed()
    {
        lock (gate)
        {
            if (state.Displayed.Count == 0)
                return;
            state.Displayed.Clear();
            Save();
        }
    }

    public void CancelScheduled(string channelId)
    {
        lock (gate)
        {
            if (state.Scheduled.RemoveAll(e => e.Notification.ChannelId == channelId) == 0)
                return;
            Save();
            Arm(time.GetUtcNow());
        }
    }

    /// <summary>
    /// Shows (logs) the notification whose time has come, then waits for the next one. When several came due
    /// together (the game was away), only the latest is shown, with one line saying how many came due: a desktop
    /// is not to be flooded, and the file is gone through once, however many it holds.
    /// </summary>
    public void ReportDue()
    {
        lock (gate)
        {
            var now = time.GetUtcNow();
            var kept = new List<NotificationEntry>(state.Scheduled.Count);
            NotificationEntry? latest = null;
            var due = 0;
            foreach (var entry in state.Scheduled)
            {
                var n = entry.Notification;
                if (n.FireTime > now)
                {
                    kept.Add(entry);
                    continue;
                }
                due++;
                if (latest is null || n.FireTime >= latest.Notification.FireTime)
                    latest = entry;
                // one showing for all the repeats that were missed
                if (n.RepeatInterval is { } every)
                    kept.Add(entry with { Notification = n with { FireTime = n.FireTime + every * ((now - n.FireTime).Ticks / every.Ticks + 1) } });
            }
            if (latest is not null)
            {
                state.Scheduled = kept;
                state.Displayed.RemoveAll(e => e.Id == latest.Id);
                state.Displayed.Add(latest);
                Show(latest.Notification);
                if (due > 1)
                    log.Info($"{due:N0} notifications came due while the game was away; the latest was shown.");
                Save();
            }
            Arm(now);
        }
    }

    private void Show(ScheduledNotification n)
    {
        var channel = state.Channels.FirstOrDefault(c => c.Id == n.ChannelId)?.Name ?? n.ChannelId;
        if (notifier?.Show(channel, n.Title, n.Text) != true)
            log.Info($"Notification [{channel}] {n.Title}: {n.Text}");
    }

    public void Dispose() => timer.Dispose();

    private void Arm(DateTimeOffset now)
    {
        if (state.Scheduled.Count == 0)
        {
            timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            return;
        }
        var wait = state.Scheduled.Min(e => e.Notification.FireTime) - now;
        timer.Change(wait < LongestWait ? wait : LongestWait, Timeout.InfiniteTimeSpan);
    }

    private NotificationState Load()
    {
        if (!File.Exists(FilePath))
            return new NotificationState();
        try
        {
            var loaded = NotificationFile.Read(JsonData.ReadText(FilePath), Json, log, out var changed);
            if (changed)
            {
                state = loaded;
                Save();
            }
            return loaded;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or DataFileException)
        {
            log.Warning($"Notifications file '{FilePath}' cannot be read ({e.Message}); starting with none scheduled.");
            return new NotificationState();
        }
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var temp = FilePath + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(state, Json));
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Notifications cannot be saved to '{FilePath}': {e.Message}");
        }
    }
}
