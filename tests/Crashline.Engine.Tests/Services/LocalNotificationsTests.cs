/*
 * Runs LocalNotifications against a real JSON file in a temporary folder, with a log kept in
 * memory and a clock that moves only when a test sets it. A test either schedules through the
 * service or writes the file by hand, moves the clock, then opens the service or calls ReportDue
 * and checks the log, the lists and the file. Opening the same file a second time plays the part
 * of a game restart. The last two tests cover DesktopNotifier, which takes the place of the log
 * line when one is passed in.
 */
using Crashline.Engine.Services;
using Crashline.Engine.Tests.Storage;

namespace Crashline.Engine.Tests.Services;

public sealed class LocalNotificationsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so folder, log and clock start fresh
    /// and no test sees another's file.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly SetTime time = new();

    /// <summary>
    /// Runs after the test method has returned, so services held in "using var" locals are disposed
    /// before their folder is.
    /// </summary>
    public void Dispose() => folder.Dispose();

    private sealed class SetTime : TimeProvider
    {
        /// <summary>
        /// The fixed start matters: FireTime values written out in the JSON below are chosen
        /// against it, for example 2025-03-02T12:00 is one day ahead. Moving the start can turn
        /// entries that should wait into ones that are due.
        /// </summary>
        public DateTimeOffset Now { get; set; } = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>
    /// Every call uses the same path, so a later call reads what an earlier service saved. Opening
    /// also shows whatever is already due, without a ReportDue call.
    /// </summary>
    private LocalNotifications Open() => new(folder.File("notifications.json"), log, time);

    /// <summary>
    /// The fire time is fixed from the clock at the moment of the call, so a test must schedule
    /// first and move the clock afterwards.
    /// </summary>
    private ScheduledNotification EnergyFull(TimeSpan after, TimeSpan? every = null) =>
        new("energy", "Energy full", "Your energy is full again!", time.Now + after, every);

    [Fact]
    public void Fifty_thousand_notifications_past_due_at_start_show_the_latest_once_with_one_line_for_the_rest()
    {
        // Entry i is due at Now + (i - 50,001) minutes: n1 is 50,000 minutes late and n50000 one
        // minute late, so the last entry is the latest. Three dollar signs make only triple braces
        // interpolate, which leaves the closing braces of the JSON as text.
        var entries = Enumerable.Range(1, 50_000).Select(i =>
            $$$"""{"Id": {{{i}}}, "Notification": {"ChannelId": "energy", "Title": "Energy full", "Text": "n{{{i}}}", "FireTime": "{{{time.Now.AddMinutes(i - 50_001):O}}}"}}""");
        File.WriteAllText(folder.File("notifications.json"), $$"""{"NextId": 50001, "Channels": [], "Scheduled": [{{string.Join(",", entries)}}], "Displayed": []}""");

        using var notifications = Open();

        // The count covers all 50,000, including the one shown. The file defines no channel, so
        // the brackets hold the channel id instead of a channel name.
        Assert.Equal(["Notification [energy] Energy full: n50000", "50,000 notifications came due while the game was away; the latest was shown."], log.Lines);
        Assert.Empty(notifications.Scheduled);
        Assert.Equal("n50000", Assert.Single(notifications.Displayed).Text);
        // The small size proves that the 50,000 entries were also cleared from the disk, not just
        // from memory.
        Assert.True(new FileInfo(folder.File("notifications.json")).Length < 2000);
    }

    [Fact]
    public void Thousands_of_damaged_entries_are_dropped_with_one_warning()
    {
        // Ids 2 to 5001 make 5,000 broken entries. The single warning describes the first and
        // counts the other 4,999.
        var bad = string.Join(",", Enumerable.Range(2, 5_000).Select(i => $$"""{"Id": {{i}}, "Notification": null}"""));
        File.WriteAllText(folder.File("notifications.json"), $$"""{"NextId": 9000, "Channels": [], "Scheduled": [{{bad}}], "Displayed": []}""");

        using var notifications = Open();

        var warning = Assert.Single(log.Lines);
        Assert.Equal("warning: Notifications file: dropped an empty or incomplete notification, and 4,999 more entries dropped or mended.", warning);
        Assert.Empty(notifications.Scheduled);
    }

    [Fact]
    public void A_notification_is_logged_once_when_due_and_then_counts_as_displayed()
    {
        using var notifications = Open();
        notifications.CreateChannel(new NotificationChannel("energy", "Energy", "When energy is full"));
        notifications.Schedule(EnergyFull(TimeSpan.FromHours(2)));

        // One hour into a two-hour wait nothing may be logged.
        time.Now += TimeSpan.FromHours(1);
        notifications.ReportDue();
        Assert.Empty(log.Lines);

        // The clock now stands exactly on the fire time, so due means at or after it, not only
        // after it.
        time.Now += TimeSpan.FromHours(1);
        notifications.ReportDue();
        // The repeated call must add no second line, because the first one already moved the
        // notification to the displayed list.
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
        // The block disposes the first service before the clock moves, so only the saved file
        // carries the schedule over.
        using (var first = Open())
            first.Schedule(EnergyFull(TimeSpan.FromHours(3), every: TimeSpan.FromHours(24)));

        // The clock is now 52 hours on. Showings at 3, 27 and 51 hours were missed, yet only one
        // line may appear.
        time.Now += TimeSpan.FromDays(2) + TimeSpan.FromHours(4);
        using var second = Open();

        Assert.Single(log.Lines);
        var next = Assert.Single(second.Scheduled);
        // The next time must lie ahead by no more than one interval. Keeping the original rhythm
        // gives 75 hours, which is inside the allowed range of 52 to 76.
        Assert.True(next.FireTime > time.Now && next.FireTime <= time.Now + TimeSpan.FromHours(24));
    }

    [Fact]
    public void Cancelling_a_channel_drops_its_scheduled_notifications_for_good_and_leaves_the_others()
    {
        using (var first = Open())
        {
            first.Schedule(EnergyFull(TimeSpan.FromHours(1), every: TimeSpan.FromHours(6)));
            first.Schedule(new ScheduledNotification("news", "News", "A new map", time.Now + TimeSpan.FromHours(2)));
            first.CancelScheduled("energy");
            Assert.Equal("news", Assert.Single(first.Scheduled).ChannelId);
        }

        // Both notifications would be due by now, at one and two hours. Seeing only the news line
        // shows that the cancellation was saved too.
        time.Now += TimeSpan.FromHours(3);
        using var second = Open();

        Assert.Equal("Notification [news] News: A new map", Assert.Single(log.Lines));
    }

    /// <summary>
    /// Due one day after the clock's start, so it stays scheduled while the bad entry beside it is
    /// dropped.
    /// </summary>
    private const string Good = """{"Id": 1, "Notification": {"ChannelId": "energy", "Title": "Energy full", "Text": "Go!", "FireTime": "2025-03-02T12:00:00+00:00", "RepeatInterval": "1.00:00:00"}}""";

    /// <summary>
    /// The cases are a null entry, a null notification, a zero, a negative and a huge repeat, a
    /// date so late that adding its one-day repeat overflows, the earliest possible date, an
    /// impossible date and a missing text.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("""{"Id": 2, "Notification": null}""")]
    [InlineData("""{"Id": 2, "Notification": {"ChannelId": "energy", "Title": "x", "Text": "y", "FireTime": "2025-03-02T12:00:00+00:00", "RepeatInterval": "00:00:00"}}""")]
    [InlineData("""{"Id": 2, "Notification": {"ChannelId": "energy", "Title": "x", "Text": "y", "FireTime": "2025-03-02T12:00:00+00:00", "RepeatInterval": "-01:00:00"}}""")]
    [InlineData("""{"Id": 2, "Notification": {"ChannelId": "energy", "Title": "x", "Text": "y", "FireTime": "2025-03-02T12:00:00+00:00", "RepeatInterval": "10675199.00:00:00"}}""")]
    [InlineData("""{"Id": 2, "Notification": {"ChannelId": "energy", "Title": "x", "Text": "y", "FireTime": "9999-12-31T23:59:59+00:00", "RepeatInterval": "1.00:00:00"}}""")]
    [InlineData("""{"Id": 2, "Notification": {"ChannelId": "energy", "Title": "x", "Text": "y", "FireTime": "0001-01-01T00:00:00+00:00"}}""")]
    [InlineData("""{"Id": 2, "Notification": {"ChannelId": "energy", "Title": "x", "Text": "y", "FireTime": "2025-13-45T99:00:00+00:00"}}""")]
    [InlineData("""{"Id": 2, "Notification": {"Title": "x", "FireTime": "2025-03-02T12:00:00+00:00"}}""")]
    public void A_bad_entry_is_dropped_with_a_warning_the_good_one_kept_and_the_file_rewritten(string bad)
    {
        // The bad entry goes into both lists, so the scheduled and the displayed side must each be
        // cleaned.
        File.WriteAllText(folder.File("notifications.json"), $$"""{"NextId": 3, "Channels": [], "Scheduled": [{{Good}}, {{bad}}], "Displayed": [{{bad}}]}""");

        using var notifications = Open();

        var kept = Assert.Single(notifications.Scheduled);
        Assert.Equal("Energy full", kept.Title);
        Assert.Empty(notifications.Displayed);
        Assert.Contains(log.Lines, l => l.StartsWith("warning: Notifications file: dropped", StringComparison.Ordinal));
        // Opened while the first service is still alive, so the mended file must already have been
        // written on opening, not on disposal.
        using var again = Open();
        Assert.Single(again.Scheduled);
        Assert.DoesNotContain("\"Id\": 2", File.ReadAllText(folder.File("notifications.json")));
    }

    [Fact]
    public void A_repeat_shorter_than_a_minute_is_raised_to_a_minute_and_shows_once_however_long_the_game_was_away()
    {
        // The repeat is one millisecond and the first showing falls on the clock's start. Three
        // days at that pace would be 259,200,000 showings.
        File.WriteAllText(folder.File("notifications.json"), """{"NextId": 2, "Channels": [], "Scheduled": [{"Id": 1, "Notification": {"ChannelId": "energy", "Title": "t", "Text": "x", "FireTime": "2025-03-01T12:00:00+00:00", "RepeatInterval": "00:00:00.001"}}], "Displayed": []}""");
        time.Now += TimeSpan.FromDays(3);

        using var notifications = Open();
        // The loop covers 100 seconds, enough to pass the repeat at 60 seconds but not the one at
        // 120.
        for (var i = 0; i < 100; i++)
        {
            time.Now += TimeSpan.FromSeconds(1);
            notifications.ReportDue();
        }

        Assert.Equal(TimeSpan.FromMinutes(1), Assert.Single(notifications.Scheduled).RepeatInterval);
        // Two showings leave one displayed entry, so a repeating notification does not make the
        // list or the file grow.
        Assert.Single(notifications.Displayed);
        // once at start for three days of missed repeats, once more a minute later
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("Notification [", StringComparison.Ordinal)));
        Assert.True(new FileInfo(folder.File("notifications.json")).Length < 2000);
    }

    [Fact]
    public void A_new_repeat_under_a_minute_is_raised_and_a_repeat_of_zero_is_refused()
    {
        using var notifications = Open();

        // A positive repeat that is too short is raised, while zero, tested below, throws instead.
        notifications.Schedule(EnergyFull(TimeSpan.FromHours(1), every: TimeSpan.FromMilliseconds(1)));

        Assert.Equal(TimeSpan.FromMinutes(1), Assert.Single(notifications.Scheduled).RepeatInterval);
        Assert.Throws<ArgumentOutOfRangeException>(() => notifications.Schedule(EnergyFull(TimeSpan.FromHours(1), every: TimeSpan.Zero)));
    }

    [Fact]
    public void With_notify_send_the_notification_goes_to_it_as_plain_arguments_and_not_to_the_log()
    {
        var started = new List<System.Diagnostics.ProcessStartInfo>();
        // The delegate records the start request and returns true in place of launching a process,
        // so nothing runs on the test machine.
        var notifier = new DesktopNotifier(log, info => { started.Add(info); return true; }, "/usr/bin/notify-send");
        using var notifications = new LocalNotifications(folder.File("notifications.json"), log, time, notifier);
        notifications.CreateChannel(new NotificationChannel("energy", "Energy", "When energy is full"));

        // The fire time equals the current time, so Schedule shows it at once and no ReportDue
        // call is needed.
        notifications.Schedule(new ScheduledNotification("energy", "-rf; $(reboot)", "it's `full` \"again\"", time.Now));

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal("/usr/bin/notify-send", info.FileName);
        // Each text is its own argument and no shell reads it, so $(reboot) and the backquotes
        // stay plain characters. The "--" ends the options, without which a title starting with
        // "-" would be read as one.
        Assert.Equal(["--app-name=Energy", "--", "-rf; $(reboot)", "it's `full` \"again\""], info.ArgumentList);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Without_notify_send_on_the_path_the_notifier_is_not_available()
    {
        // The command file does not exist yet, so neither the real folder nor the relative entry
        // may give a result.
        Assert.Null(DesktopNotifier.Find(folder.Path + Path.PathSeparator + "relative/bin"));
        File.WriteAllText(folder.File(DesktopNotifier.Command), "");
        // The relative entry comes first and must not end the search. An empty file is enough for
        // a match, and the result is its full path.
        Assert.Equal(folder.File(DesktopNotifier.Command), DesktopNotifier.Find("relative/bin" + Path.PathSeparator + folder.Path));
    }
}
