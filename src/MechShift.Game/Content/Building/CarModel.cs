using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Kits.CarPhysics;

namespace MechShift.Game.Content.Building;

/// <summary>The shape of a car's body; every shape sits on the same four wheel mounts.</summary>
public enum CarBody
{
    Saloon,
    Limousine,
    Sports,
    Truck,
}

/// <summary>A low-poly car on suspension rays: body, cabin, lights and four wheels that steer and spin.</summary>
public static class CarModel
{
    // Every car of a host rolls on the same tyre mesh.
    private static readonly AssetKey<Mesh> Tyre = new("Wheel", static () => Primitives.Combine("Wheel",
        MeshPart.At(Primitives.Cylinder(0.36f, 0.3f, 18), Vector3.Zero, new Vector3(0, 0, 90), Vector3.One, Color.FromHex("#1D1F24")),
        MeshPart.At(Primitives.Cylinder(0.2f, 0.32f, 12), Vector3.Zero, new Vector3(0, 0, 90), Vector3.One, Color.FromHex("#9AA0A8"))));

    private static readonly Material Rubber = new("Tyre");
    private static readonly Material Paint = new("CarPaint");

    private static readonly Color Glass = Color.FromHex("#2B3240");
    private static readonly Color Lamp = Color.FromHex("#FFF4C2");
    private static readonly Color Chrome = Color.FromHex("#B8BEC6");

    public static SceneObject Build(Scene scene, string name, Color paint, Vector3 position, CarBody shape = CarBody.Saloon)
    {
        var body = BodyMesh(name + "Body", paint, shape);
        var car = Shapes.Model(scene, name, body, Paint, position);
        var collider = car.AddComponent<BoxCollider>();
        collider.Size = shape == CarBody.Truck ? new Vector3(2.0f, 1.9f, 4.4f) : new Vector3(1.9f, 1.0f, 4.2f);
        collider.Center = shape == CarBody.Truck ? new Vector3(0, 0.65f, 0) : new Vector3(0, 0.2f, 0);
        car.AddComponent<Rigidbody>();
        var driver = car.AddComponent<RaycastCar>();
        for (int i = 0; i < 4; i++)
        {
            var wheel = Shapes.Model(scene, "Wheel" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Tyre, Rubber, driver.WheelMounts[i], car);
            driver.WheelVisuals[i] = wheel.Transform;
        }
        return car;
    }

    /// <summary>
    /// A car to look at, not to drive: the same model without its suspension, body or collider,
    /// placed at <paramref name="localPosition"/> under <paramref name="parent"/>.
    /// </summary>
    public static SceneObject BuildStill(Scene scene, string name, Color paint, SceneObject parent, Vector3 localPosition)
    {
        var car = Build(scene, name, paint, Vector3.Zero);
        car.RemoveComponent(car.GetComponent<RaycastCar>()!);
        car.RemoveComponent(car.GetComponent<Rigidbody>()!);
        car.RemoveComponent(car.GetComponent<BoxCollider>()!);
        car.Transform.SetParent(parent.Transform, keepWorldPose: false);
        car.Transform.LocalPosition = localPosition;
        return car;
    }

    private static MeshPart Block(Vector3 size, Vector3 at, Color color) => MeshPart.At(Primitives.Box(size), at, color);

    private static Mesh BodyMesh(string name, Color paint, CarBody shape) => shape switch
    {
        // Long and low, a stretched cabin with a chrome line along the side.
        CarBody.Limousine => Primitives.Combine(name,
            Block(new Vector3(1.9f, 0.5f, 4.3f), Vector3.Zero, paint),
            Block(new Vector3(1.62f, 0.46f, 2.7f), new Vector3(0, 0.48f, -0.35f), Glass),
            Block(new Vector3(1.64f, 0.06f, 2.72f), new Vector3(0, 0.72f, -0.35f), paint * 0.9f),
            Block(new Vector3(1.92f, 0.05f, 4.0f), new Vector3(0, 0.1f, 0), Chrome),
            Block(new Vector3(0.3f, 0.12f, 0.05f), new Vector3(-0.62f, 0.05f, 2.16f), Lamp),
            Block(new Vector3(0.3f, 0.12f, 0.05f), new Vector3(0.62f, 0.05f, 2.16f), Lamp),
            Block(new Vector3(0.6f, 0.2f, 0.06f), new Vector3(0, 0.02f, 2.17f), Chrome)),
        // Wide and flat, a low bubble cabin set back, a wing at the tail.
        CarBody.Sports => Primitives.Combine(name,
            Block(new Vector3(1.95f, 0.42f, 4.2f), new Vector3(0, -0.05f, 0), paint),
            Block(new Vector3(1.5f, 0.36f, 1.5f), new Vector3(0, 0.34f, -0.45f), Glass),
            Block(new Vector3(1.8f, 0.12f, 1.3f), new Vector3(0, 0.2f, 1.35f), paint * 0.85f),
            Block(new Vector3(1.8f, 0.06f, 0.4f), new Vector3(0, 0.55f, -1.9f), paint * 0.7f),
            Block(new Vector3(0.4f, 0.1f, 0.05f), new Vector3(-0.65f, 0.0f, 2.11f), Lamp),
            Block(new Vector3(0.4f, 0.1f, 0.05f), new Vector3(0.65f, 0.0f, 2.11f), Lamp)),
        // A tall cab up front and a cargo box behind it.
        CarBody.Truck => Primitives.Combine(name,
            Block(new Vector3(2.0f, 0.5f, 4.4f), Vector3.Zero, Color.FromHex("#3A3F47")),
            Block(new Vector3(2.0f, 1.1f, 1.5f), new Vector3(0, 0.8f, 1.4f), paint),
            Block(new Vector3(1.8f, 0.45f, 0.05f), new Vector3(0, 1.0f, 2.16f), Glass),
            Block(new Vector3(2.05f, 1.4f, 2.7f), new Vector3(0, 0.95f, -0.8f), paint * 0.75f),
            Block(new Vector3(0.3f, 0.15f, 0.05f), new Vector3(-0.7f, 0.1f, 2.21f), Lamp),
            Block(new Vector3(0.3f, 0.15f, 0.05f), new Vector3(0.7f, 0.1f, 2.21f), Lamp)),
        _ => Primitives.Combine(name,
            Block(new Vector3(1.9f, 0.55f, 4.2f), Vector3.Zero, paint),
            Block(new Vector3(1.6f, 0.5f, 2.0f), new Vector3(0, 0.52f, -0.25f), Glass),
            Block(new Vector3(1.7f, 0.1f, 0.6f), new Vector3(0, 0.32f, 1.6f), paint * 0.8f),
            Block(new Vector3(0.35f, 0.15f, 0.05f), new Vector3(-0.6f, 0.05f, 2.11f), Lamp),
            Block(new Vector3(0.35f, 0.15f, 0.05f), new Vector3(0.6f, 0.05f, 2.11f), Lamp)),
    };
}
