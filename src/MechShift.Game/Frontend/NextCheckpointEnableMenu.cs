using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Kits.Cameras;

namespace MechShift.Game.Frontend;

/// <summary>
/// A checkpoint of the main menu's fly-through. The driving car reaching one hands over to the
/// flying car; the flying car reaching checkpoint 1 is let go by its camera and speeds off, and
/// reaching checkpoint 2 brings the robot back on its stand.
/// </summary>
public sealed class NextCheckpointEnableMenu : Component
{
    public const int LetGoCheck = 1;
    public const int LastCheck = 2;
    public const float DashSpeed = 80f;

    [Required] public LiveMainMenu? liveMainMenu;
    public int checkNum;
    public ShowcaseRoute? waypointMover;
    public FollowCamera? autoCam;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == "Player")
        {
            liveMainMenu?.ShiftToAirJet();
            return;
        }
        if (other.Object.Tag != "Jet")
            return;
        if (checkNum == LastCheck)
        {
            liveMainMenu?.ShiftTotransformer();
        }
        else if (checkNum == LetGoCheck)
        {
            autoCam?.Enabled = false;
            waypointMover?.speed = DashSpeed;
        }
    }
}
