using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Engine.Rendering;

/// <summary>The sun: light of one colour shining along its object's forward axis. The first enabled one lights the world.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Whether this light throws shadows (when it is the sun and the quality allows).</summary>
    public bool CastsShadows { get; set; } = true;

    /// <summary>The way the light travels (its object's forward).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => Host.Rendering.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Remove(this);
}
