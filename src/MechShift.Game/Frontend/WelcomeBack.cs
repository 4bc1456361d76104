using System.Globalization;
using System.Text;
using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Frontend;

/// <summary>
/// The hub's welcome-back note: when reminders fell due while the game was closed, the hub shows
/// the first of them when it starts, with a gift of coins for coming back (once per note).
/// </summary>
public sealed class WelcomeBack : Component
{
    [Required] public SceneObject? panel;
    public Text? title;
    public Text? message;

    protected override void Start()
    {
        if (MyNotificationScript.Of(Host) is not { } reminders)
            return;
        reminders.TakeDue();
        if (reminders.unseen.Count == 0)
            return;
        var first = reminders.unseen[0];
        if (title != null)
            title.Content = Plain(first.Title);
        if (message != null)
        {
            string more = reminders.unseen.Count > 1
                ? " (+" + (reminders.unseen.Count - 1).ToString(CultureInfo.InvariantCulture) + " more)"
                : "";
            message.Content = Plain(first.Text) + more;
        }
        reminders.unseen.Clear();
        panel?.SetActive(true);
    }

    public void Close() => panel?.SetActive(false);

    // The menu font has no emoji; on screen a reminder drops them (the desktop's notification keeps them).
    private static string Plain(string text)
    {
        var b = new StringBuilder(text.Length);
        foreach (var r in text.EnumerateRunes())
            if (r.IsBmp)
                b.Append((char)r.Value);
        return b.ToString().Trim();
    }
}
