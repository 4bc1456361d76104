namespace MechShift.Game.Content.Forms;

/// <summary>
/// The names of a robot's parts and their paths from the robot's root. Every part object sits at
/// its joint, so turning it swings everything below. The hierarchy:
/// <code>
/// Hips
///   Torso
///     Head
///     Backpack                (the cabin glass, folded up on the back)
///     ArmL / ArmR             (shoulder)
///       WheelFL / WheelFR     (front wheels on the shoulders)
///       ForearmL / ForearmR   (elbow)
///         HandL / HandR       (wrist)
///   LegL / LegR               (hip joint)
///     ShinL / ShinR           (knee)
///       WheelRL / WheelRR     (rear wheels on the calves)
///       FootL / FootR         (ankle)
/// </code>
/// </summary>
public static class RobotParts
{
    public const string Hips = "Hips";
    public const string Torso = Hips + "/Torso";
    public const string Head = Torso + "/Head";
    public const string Backpack = Torso + "/Backpack";
    public const string ArmL = Torso + "/ArmL";
    public const string ArmR = Torso + "/ArmR";
    public const string ForearmL = ArmL + "/ForearmL";
    public const string ForearmR = ArmR + "/ForearmR";
    public const string HandL = ForearmL + "/HandL";
    public const string HandR = ForearmR + "/HandR";
    public const string WheelFL = ArmL + "/WheelFL";
    public const string WheelFR = ArmR + "/WheelFR";
    public const string LegL = Hips + "/LegL";
    public const string LegR = Hips + "/LegR";
    public const string ShinL = LegL + "/ShinL";
    public const string ShinR = LegR + "/ShinR";
    public const string FootL = ShinL + "/FootL";
    public const string FootR = ShinR + "/FootR";
    public const string WheelRL = ShinL + "/WheelRL";
    public const string WheelRR = ShinR + "/WheelRR";

    /// <summary>The wheels in the car's wheel order: front left, front right, rear left, rear right.</summary>
    public static readonly string[] Wheels = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    /// <summary>Root child 0: the skeleton, everything above hangs from the hips.</summary>
    public const int SkeletonIndex = 0;

    /// <summary>Root child 1: the blob shadow under the feet.</summary>
    public const int ShadowIndex = 1;

    /// <summary>Root child 2: the win celebration (halo and beams), off until shown.</summary>
    public const int VictoryFxIndex = 2;

    /// <summary>Root child 3: the gun on the left hand, off until equipped.</summary>
    public const int GunLIndex = 3;

    /// <summary>Root child 4: the gun on the right hand, off until equipped.</summary>
    public const int GunRIndex = 4;
}
