namespace Crashline.Engine.Services;

/// <summary>A scheduled or shown notification with its id.</summary>
internal sealed record NotificationEntry(int Id, ScheduledNotification Notification);
