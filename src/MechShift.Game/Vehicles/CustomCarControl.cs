using MechShift.Engine.Core;
using MechShift.Kits.Racing;

namespace MechShift.Game.Vehicles;

/// <summary>
/// Keeps the player's race car at full boost and a fixed top speed: the reserve it starts with is
/// its own to spend, and from half a minute in it is topped up every frame.
/// </summary>
public sealed class CustomCarControl : Component
{
    public RaceCar? my_Controls;
    public bool control;

    /// <summary>Kept for the car's tuning sheet; the top speed below is what the car gets.</summary>
    public float my_speed = 300f;

    public const float TopSpeed = 200f;

    protected override void Start()
    {
        my_Controls = GetComponent<RaceCar>();
        if (my_Controls != null)
            my_Controls.Boost = RaceCar.FullBoost;
        Invoke(nameof(StartControlling), 30f);
    }

    public void StartControlling() => control = true;

    protected override void Update()
    {
        if (my_Controls == null)
            return;
        if (control)
            my_Controls.Boost = RaceCar.FullBoost;
        my_Controls.TopSpeed = TopSpeed;
    }
}
