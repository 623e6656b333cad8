namespace Crashline.Engine.Services;

/// <summary>A kind of notification the player can switch off as a whole.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description);
