namespace Crashline.Engine.Services;

/// <summary>Notifications shown by the system while the game may be closed.</summary>
public interface INotificationService
{
    void CreateChannel(NotificationChannel channel);

    /// <summary>Returns the notification's id.</summary>
    int Schedule(ScheduledNotification notification);

    /// <summary>Removes the notifications already shown; scheduled ones stay.</summary>
    void CancelAllDisplayed();
}
