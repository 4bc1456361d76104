using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Kits.CarPhysics;

namespace MechShift.Game.Content.Building;

/// <summary>A low-poly car on suspension rays: body, cabin, lights and four wheels that steer and spin.</summary>
public static class CarModel
{
    private static readonly Mesh Tyre = Primitives.Combine("Wheel",
        MeshPart.At(Primitives.Cylinder(0.36f, 0.3f, 18), Vector3.Zero, new Vector3(0, 0, 90), Vector3.One, Color.FromHex("#1D1F24")),
        MeshPart.At(Primitives.Cylinder(0.2f, 0.32f, 12), Vector3.Zero, new Vector3(0, 0, 90), Vector3.One, Color.FromHex("#9AA0A8")));

    private static readonly Material Rubber = new("Tyre");
    private static readonly Material Paint = new("CarPaint");

    public static SceneObject Build(Scene scene, string name, Color paint, Vector3 position)
    {
        var body = Primitives.Combine(name + "Body",
            MeshPart.At(Primitives.Box(new Vector3(1.9f, 0.55f, 4.2f)), new Vector3(0, 0, 0), paint),
            MeshPart.At(Primitives.Box(new Vector3(1.6f, 0.5f, 2.0f)), new Vector3(0, 0.52f, -0.25f), Color.FromHex("#2B3240")),
            MeshPart.At(Primitives.Box(new Vector3(1.7f, 0.1f, 0.6f)), new Vector3(0, 0.32f, 1.6f), paint * 0.8f),
            MeshPart.At(Primitives.Box(new Vector3(0.35f, 0.15f, 0.05f)), new Vector3(-0.6f, 0.05f, 2.11f), Color.FromHex("#FFF4C2")),
            MeshPart.At(Primitives.Box(new Vector3(0.35f, 0.15f, 0.05f)), new Vector3(0.6f, 0.05f, 2.11f), Color.FromHex("#FFF4C2")));
        var car = Shapes.Model(scene, name, body, Paint, position);
        var collider = car.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.9f, 1.0f, 4.2f);
        collider.Center = new Vector3(0, 0.2f, 0);
        car.AddComponent<Rigidbody>();
        var driver = car.AddComponent<RaycastCar>();
        for (int i = 0; i < 4; i++)
        {
            var wheel = Shapes.Model(scene, "Wheel" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Tyre, Rubber, driver.WheelMounts[i], car);
            driver.WheelVisuals[i] = wheel.Transform;
        }
        return car;
    }
}
