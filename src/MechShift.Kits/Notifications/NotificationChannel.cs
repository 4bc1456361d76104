namespace MechShift.Kits.Notifications;

/// <summary>A channel reminders are sent on, as the desktop's notification settings would list it.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
