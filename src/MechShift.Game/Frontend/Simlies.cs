namespace MechShift.Game.Frontend;

/// <summary>The smileys a reminder can end with, in the order of <see cref="MyNotificationScript.SmiliesStr"/>.</summary>
public enum Simlies
{
    smilie,
    WOW,
    ThumbsUp,
    Car,
    Robot,
    Medal,
    Snake,
    Bee,
    Bike,
    Gun,
    AirPlane,
    Heart,
    GiftBox,
}
