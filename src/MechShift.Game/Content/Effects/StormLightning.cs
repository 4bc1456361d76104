using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Game.Content.Effects;

/// <summary>Lightning every few seconds somewhere in sight of the camera while the storm is out, lighting up the scene as it strikes.</summary>
public sealed class StormLightning : Component
{
    [Required] public SceneObject? strike;

    /// <summary>The scene's light, flashed by each strike.</summary>
    [Required] public SkyLighting? lighting;
    public float everyMin = 5f;
    public float everyMax = 11f;
    public float nearest = 35f;
    public float farthest = 90f;

    protected override void OnEnable() => Invoke(nameof(Strike), Next());

    protected override void OnDisable() => CancelInvoke(nameof(Strike));

    public void Strike()
    {
        var random = Host.Random;
        float angle = random.Range(0f, MathF.Tau);
        float distance = random.Range(nearest, farthest);
        var at = Transform.Position + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * distance;
        at.Y = 0;
        // Spawned under the weather, which rides with the camera; the strike lets its parts go where they fell.
        Host.Instantiate(strike!, at, Quaternion.CreateFromYawPitchRoll(angle, 0, 0), Transform);
        lighting!.Flash();
        Invoke(nameof(Strike), Next());
    }

    private float Next() => Host.Random.Range(everyMin, everyMax);
}
