using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Content.Building;
using MechShift.Kits.CarPhysics;
using MechShift.Kits.Racing;

namespace MechShift.Game.Content;

/// <summary>
/// The cars the player races: sports cars in their team colours with a white racing stripe over
/// bonnet and roof, a rear wing and a number board, each a little quicker than the last.
/// </summary>
public static class RaceOpponents
{
    /// <summary>One rival: its name, paint and top speed (km/h).</summary>
    public sealed record Rival(string Name, Color Paint, float TopSpeed);

    public static readonly Rival[] Rivals =
    [
        new("RivalRed", Color.FromHex("#D62828"), 140f),
        new("RivalBlue", Color.FromHex("#1F6FD1"), 150f),
        new("RivalYellow", Color.FromHex("#F2C300"), 160f),
        new("RivalGreen", Color.FromHex("#2BA84A"), 145f),
    ];

    /// <summary>The rivals' drive force, newtons (a street car has 5200).</summary>
    public const float RaceEngine = 6600f;

    private static readonly Material Trim = new("RaceTrim", Color.White);
    private static readonly Material Wing = new("RaceWing", Color.FromHex("#1C1E22"));

    /// <summary>The rivals' templates, switched off under a holder of their own below <paramref name="parent"/>.</summary>
    public static List<SceneObject> Build(Scene scene, SceneObject parent)
    {
        var holder = scene.Create("RaceOpponents", parent);
        holder.SetActive(false);
        var stripe = Primitives.Box(new Vector3(0.5f, 0.04f, 4.25f));
        var wing = Primitives.Box(new Vector3(1.9f, 0.08f, 0.45f));
        var strut = Primitives.Box(new Vector3(0.08f, 0.35f, 0.2f));
        var plate = Primitives.Box(new Vector3(0.05f, 0.45f, 0.6f));
        var list = new List<SceneObject>(Rivals.Length);
        foreach (var rival in Rivals)
        {
            var car = CarModel.Build(scene, rival.Name, rival.Paint, Vector3.Zero, CarBody.Sports);
            car.Transform.SetParent(holder.Transform, keepWorldPose: false);
            Shapes.Model(scene, "Stripe", stripe, Trim, Vector3.Zero, car).Transform.LocalPosition = new Vector3(0, 0.78f, 0);
            Shapes.Model(scene, "Wing", wing, Wing, Vector3.Zero, car).Transform.LocalPosition = new Vector3(0, 1.05f, -1.95f);
            Shapes.Model(scene, "StrutL", strut, Wing, Vector3.Zero, car).Transform.LocalPosition = new Vector3(-0.6f, 0.85f, -1.95f);
            Shapes.Model(scene, "StrutR", strut, Wing, Vector3.Zero, car).Transform.LocalPosition = new Vector3(0.6f, 0.85f, -1.95f);
            Shapes.Model(scene, "NumberL", plate, Trim, Vector3.Zero, car).Transform.LocalPosition = new Vector3(-0.97f, 0.35f, 0.2f);
            Shapes.Model(scene, "NumberR", plate, Trim, Vector3.Zero, car).Transform.LocalPosition = new Vector3(0.97f, 0.35f, 0.2f);
            var driver = car.GetComponent<RaycastCar>()!;
            driver.ReadInput = false;
            // A race engine: it pulls harder out of the corners than a street car.
            driver.DriveForce = RaceEngine;
            var race = car.AddComponent<RaceCar>();
            race.TopSpeed = rival.TopSpeed;
            // A full reserve at the start, spent on the first straights, as the player's is.
            race.Boost = RaceCar.FullBoost;
            car.AddComponent<RaceOpponent>();
            RivalStopCheck.Add(car);
            list.Add(car);
        }
        return list;
    }
}
