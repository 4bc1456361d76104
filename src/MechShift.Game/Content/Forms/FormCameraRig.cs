namespace MechShift.Game.Content.Forms;

/// <summary>How a form's camera follows it.</summary>
public enum FormCameraRig
{
    /// <summary>Chases the body from behind and above.</summary>
    Chase,

    /// <summary>Rides on a rig that glides after the body, looking down at it.</summary>
    Mounted,

    /// <summary>Chases on a phone and orbits with the pointer on a desktop (the ridden bike).</summary>
    Orbit,

    /// <summary>Orbits at shoulder height with the pointer or the right stick, as the walking robot's does (the giant).</summary>
    Shoulder,
}
