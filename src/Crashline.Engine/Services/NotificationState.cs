/*
 * Plain data that is serialized whole to JSON on each save.
 */
namespace Crashline.Engine.Services;

/// <summary>What <see cref="LocalNotifications"/> keeps on disk.</summary>
internal sealed class NotificationState
{
    /// <summary>
    /// Raised on reading when needed: a highest stored id of 7 makes it 8.
    /// </summary>
    public int NextId { get; set; } = 1;
    public List<NotificationChannel> Channels { get; set; } = [];
    public List<NotificationEntry> Scheduled { get; set; } = [];
    public List<NotificationEntry> Displayed { get; set; } = [];
}
