namespace MechShift.Kits.TouchRig;

/// <summary>The saved choice of touch layout (the values are the saved integers).</summary>
public enum TouchLayoutChoice
{
    /// <summary>The touch layout shows while the screen is touched, the compact one otherwise.</summary>
    FollowDevice = 0,
    Always = 1,
    Never = 2,
}
