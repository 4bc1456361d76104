namespace MechShift.Game.Frontend;

/// <summary>One configured reminder: its smiley, how many hours after scheduling it comes, its title and text.</summary>
public sealed class NotifParam
{
    public Simlies smily;
    public double hours;
    public string titleTxt = "";
    public string notificationTxt = "";
}
