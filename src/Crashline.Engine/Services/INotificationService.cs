namespace Crashline.Engine.Services;

/// <summary>Notifications shown by the system while the game may be closed.</summary>
public interface INotificationService
{
    void CreateChannel(NotificationChannel channel);

    /// <summary>Returns the notification's id.</summary>
    int Schedule(ScheduledNotification notification);

    /// <summary>Removes the notifications already shown; scheduled ones stay.</summary>
    void CancelAllDisplayed();

    /// <summary>Removes the notifications still to come on that channel, repeats included.</summary>
    void CancelScheduled(string channelId);
}
