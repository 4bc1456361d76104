/*
 * Levels a NotificationChannel carries as its Importance.
 */
namespace MechShift.Kits.Notifications;

public enum NotificationImportance
{
    Low,
    /// <summary>
    /// Equals 1, so an unset field reads Low instead.
    /// </summary>
    Default,
    High,
}
