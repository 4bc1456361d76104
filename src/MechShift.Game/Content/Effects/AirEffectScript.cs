using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Effects;

/// <summary>
/// Steps its texture along the vertical axis ten times a second: a jerky drift that reads as gusts
/// (wind-driven rain, blown mist).
/// </summary>
public sealed class AirEffectScript : Component
{
    public const float Step = 0.1f;

    public float speed;
    [Required] public MeshRenderer? Rmaterial;

    protected override void Start() => InvokeRepeating(nameof(StartMoving), Step, Step);

    public void StartMoving() => StepUp(Rmaterial, speed);

    /// <summary>One gust step: the vertical offset moves on by <paramref name="by"/>, the horizontal goes back to 0.</summary>
    internal static void StepUp(MeshRenderer? renderer, float by)
    {
        if (renderer?.Material is { } m)
            m.TextureOffset = new Vector2(0f, TextureScroll.Wrap(m.TextureOffset.Y + by));
    }
}
