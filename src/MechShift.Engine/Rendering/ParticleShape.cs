namespace MechShift.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a disc across the object's forward axis, spreading within the cone angle.</summary>
    Cone,

    /// <summary>From inside a ball, flying outward in every direction.</summary>
    Sphere,
}
