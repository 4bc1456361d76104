using MechShift.Engine.Core;
using MechShift.Engine.Rendering;

namespace MechShift.Kits.Minimap;

/// <summary>
/// Puts its object on every radar of its host while the object is active and the component
/// enabled. Switching <see cref="Shown"/> off (an enemy's death) takes it off without touching
/// the object.
/// </summary>
public sealed class MinimapMarker : Component
{
    public Color Color = Color.Red;

    /// <summary>Width and height of the icon on the radar, in canvas units.</summary>
    public float IconSize = 10f;

    /// <summary>A picture for the icon; none draws a dot.</summary>
    public Texture2D? Icon;

    public bool Shown = true;

    /// <summary>Beyond the radar distance, sit on the rim pointing the way instead of vanishing.</summary>
    public bool PinAtRim;

    protected override void OnEnable() => MinimapRegistry.For(Host).Markers.Add(this);

    protected override void OnDisable() => MinimapRegistry.For(Host).Markers.Remove(this);
}
