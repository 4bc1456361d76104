namespace MechShift.Kits.Notifications;

/// <summary>
/// A reminder waiting for its time: the channel it is sent on, its title and text, the local
/// wall-clock time it is due, how often it comes back (none for a one-off) and its small icon.
/// </summary>
public sealed record ScheduledNotification(string Channel, string Title, string Text, DateTime FireAt, TimeSpan? Repeat, string SmallIcon)
{
    /// <summary>Two reminders are the same reminder when they share channel, title and text.</summary>
    public bool SameReminder(ScheduledNotification other) =>
        Channel == other.Channel && Title == other.Title && Text == other.Text;
}
