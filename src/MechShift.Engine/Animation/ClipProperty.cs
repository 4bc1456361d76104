namespace MechShift.Engine.Animation;

/// <summary>What a clip curve drives on the object at its path.</summary>
public enum ClipProperty
{
    LocalPosition,

    /// <summary>A local rotation; keys are slerped.</summary>
    LocalRotation,

    LocalScale,

    /// <summary>The object's own active flag; keys step (on from a key at or above one half).</summary>
    Active,

    /// <summary>A named float handed to a setter, for what this assembly does not know (a UI colour's alpha).</summary>
    Float,
}
