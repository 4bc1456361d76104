using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;
using MechShift.Kits.CarPhysics;
using MechShift.Kits.Racing;

namespace MechShift.Game.Content;

/// <summary>The race rivals' stop check: a wide trigger round each rival that counts the player's visits.</summary>
public static class RivalStopCheck
{
    /// <summary>Wider than the stop distance, so a visit can begin beyond it and let the rival drive on.</summary>
    public const float Reach = distance_check_stop.StopWithin + 10f;

    public static void Add(SceneObject car)
    {
        var volume = car.Scene!.Create("StopCheck", car);
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = Reach;
        var ai = car.GetComponent<RaceOpponent>()!;
        car.AddComponent<distance_check_stop>(d =>
        {
            d.drivers = [car.GetComponent<RaycastCar>()!, ai];
            d.body = car.GetComponent<Rigidbody>();
            // Never mid-race; once its own race is run it parks, and then it must not shove the player about.
            d.onlyAfterRace = true;
        });
    }
}
