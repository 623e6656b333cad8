namespace Crashline.Engine.Services;

/// <summary>A notification to show at <see cref="FireTime"/>, again every <see cref="RepeatInterval"/> if given. Icons are resource names.</summary>
public sealed record ScheduledNotification(
    string ChannelId,
    string Title,
    string Text,
    DateTimeOffset FireTime,
    TimeSpan? RepeatInterval = null,
    string? SmallIcon = null,
    string? LargeIcon = null);
