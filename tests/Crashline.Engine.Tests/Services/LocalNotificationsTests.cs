using Crashline.Engine.Services;
using Crashline.Engine.Tests.Storage;

namespace Crashline.Engine.Tests.Services;

public sealed class LocalNotificationsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly SetTime time = new();

    public void Dispose() => folder.Dispose();

    private sealed class SetTime : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => Now;
    }

    private LocalNotifications Open() => new(folder.File("notifications.json"), log, time);

    private ScheduledNotification EnergyFull(TimeSpan after, TimeSpan? every = null) =>
        new("energy", "Energy full", "Your energy is full again!", time.Now + after, every);

    [Fact]
    public void A_notification_is_logged_once_when_due_and_then_counts_as_displayed()
    {
        using var notifications = Open();
        notifications.CreateChannel(new NotificationChannel("energy", "Energy", "When energy is full"));
        notifications.Schedule(EnergyFull(TimeSpan.FromHours(2)));

        time.Now += TimeSpan.FromHours(1);
        notifications.ReportDue();
        Assert.Empty(log.Lines);

        time.Now += TimeSpan.FromHours(1);
        notifications.ReportDue();
        notifications.ReportDue();
        Assert.Equal("Notification [Energy] Energy full: Your energy is full again!", Assert.Single(log.Lines));
        Assert.Single(notifications.Displayed);
        Assert.Empty(notifications.Scheduled);

        notifications.CancelAllDisplayed();
        Assert.Empty(notifications.Displayed);
    }

    [Fact]
    public void Scheduled_notifications_survive_a_restart_and_show_when_the_game_starts_after_their_time()
    {
        using (var first = Open())
            first.Schedule(EnergyFull(TimeSpan.FromHours(3), every: TimeSpan.FromHours(24)));

        time.Now += TimeSpan.FromDays(2) + TimeSpan.FromHours(4);
        using var second = Open();

        Assert.Single(log.Lines);
        var next = Assert.Single(second.Scheduled);
        Assert.True(next.FireTime > time.Now && next.FireTime <= time.Now + TimeSpan.FromHours(24));
    }
}
