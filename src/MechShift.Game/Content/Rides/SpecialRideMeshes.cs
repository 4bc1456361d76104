using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Rides;

/// <summary>
/// The bodies of the two rides that open by progress, on the same four wheel mounts as every car:
/// a pick-up with a cab, an open load bed and a roll bar, and a burger on wheels (bun, lettuce,
/// cheese, patty, bun, sesame seeds) with a windscreen let into the top bun.
/// </summary>
public static class SpecialRideMeshes
{
    private static readonly Color Glass = Color.FromHex("#2B3240");
    private static readonly Color Lamp = Color.FromHex("#FFF4C2");
    private static readonly Color Chrome = Color.FromHex("#B8BEC6");
    private static readonly Color Black = Color.FromHex("#1D1F24");

    public static readonly Color PickupPaint = Color.FromHex("#C8CDD3");

    /// <summary>One pick-up body per host, however often the scene is built.</summary>
    public static readonly AssetKey<Mesh> Pickup = new("PickupBody", static () => BuildPickup(PickupPaint));

    public static readonly AssetKey<Mesh> Burger = new("BurgerBody", BuildBurger);

    private static MeshPart Block(Vector3 size, Vector3 at, Color color) => MeshPart.At(Primitives.Box(size), at, color);

    private static Mesh BuildPickup(Color paint) => Primitives.Combine("PickupBody",
        // Chassis and the cab up front.
        Block(new Vector3(1.95f, 0.5f, 4.6f), new Vector3(0, 0.05f, 0), paint),
        Block(new Vector3(1.85f, 0.78f, 1.75f), new Vector3(0, 0.68f, 0.6f), paint),
        Block(new Vector3(1.87f, 0.42f, 1.5f), new Vector3(0, 0.78f, 0.6f), Glass),
        Block(new Vector3(1.7f, 0.4f, 0.05f), new Vector3(0, 0.8f, 1.48f), Glass),
        // The open bed behind the cab: its floor, sides and tailgate.
        Block(new Vector3(1.9f, 0.06f, 2.0f), new Vector3(0, 0.33f, -1.22f), paint * 0.6f),
        Block(new Vector3(0.08f, 0.42f, 2.0f), new Vector3(-0.93f, 0.55f, -1.22f), paint),
        Block(new Vector3(0.08f, 0.42f, 2.0f), new Vector3(0.93f, 0.55f, -1.22f), paint),
        Block(new Vector3(1.94f, 0.42f, 0.08f), new Vector3(0, 0.55f, -2.24f), paint),
        // Roll bar over the bed, bull bar and lamps at the front, bumper at the back.
        Block(new Vector3(0.08f, 0.55f, 0.08f), new Vector3(-0.85f, 1.02f, -0.36f), Chrome),
        Block(new Vector3(0.08f, 0.55f, 0.08f), new Vector3(0.85f, 1.02f, -0.36f), Chrome),
        Block(new Vector3(1.78f, 0.08f, 0.08f), new Vector3(0, 1.28f, -0.36f), Chrome),
        Block(new Vector3(1.6f, 0.4f, 0.1f), new Vector3(0, 0.1f, 2.36f), Black),
        Block(new Vector3(1.2f, 0.08f, 0.12f), new Vector3(0, 0.42f, 2.38f), Chrome),
        Block(new Vector3(0.32f, 0.14f, 0.05f), new Vector3(-0.66f, 0.18f, 2.31f), Lamp),
        Block(new Vector3(0.32f, 0.14f, 0.05f), new Vector3(0.66f, 0.18f, 2.31f), Lamp),
        Block(new Vector3(1.9f, 0.14f, 0.12f), new Vector3(0, -0.1f, -2.33f), Black));

    private static Mesh BuildBurger()
    {
        var bun = Color.FromHex("#D9952F");
        var patty = Color.FromHex("#5A3520");
        var cheese = Color.FromHex("#F4C430");
        var lettuce = Color.FromHex("#5DB84A");
        var seed = Color.FromHex("#FFF3D6");
        var disc = Primitives.Cylinder(0.5f, 1f, 28);
        var dome = Primitives.Sphere(0.5f, 20);
        var parts = new List<MeshPart>
        {
            // Bottom bun, lettuce, cheese, patty, top bun: an oval stack as long as a car.
            MeshPart.At(disc, new Vector3(0, -0.02f, 0), Vector3.Zero, new Vector3(2.0f, 0.42f, 4.2f), bun),
            MeshPart.At(disc, new Vector3(0, 0.24f, 0), Vector3.Zero, new Vector3(2.2f, 0.1f, 4.4f), lettuce),
            MeshPart.At(Primitives.Box(1f), new Vector3(0, 0.33f, 0), new Vector3(0, 45, 0), new Vector3(2.6f, 0.06f, 2.6f), cheese),
            MeshPart.At(disc, new Vector3(0, 0.45f, 0), Vector3.Zero, new Vector3(2.05f, 0.24f, 4.25f), patty),
            MeshPart.At(dome, new Vector3(0, 0.58f, 0), Vector3.Zero, new Vector3(2.0f, 1.3f, 4.2f), bun),
            // A windscreen set into the front of the top bun, and headlamps in the patty.
            MeshPart.At(Primitives.Box(1f), new Vector3(0, 0.95f, 1.15f), new Vector3(-35, 0, 0), new Vector3(1.1f, 0.42f, 0.06f), Glass),
            MeshPart.At(Primitives.Box(1f), new Vector3(-0.5f, 0.45f, 2.1f), Vector3.Zero, new Vector3(0.3f, 0.12f, 0.05f), Lamp),
            MeshPart.At(Primitives.Box(1f), new Vector3(0.5f, 0.45f, 2.1f), Vector3.Zero, new Vector3(0.3f, 0.12f, 0.05f), Lamp),
        };
        var grain = Primitives.Sphere(0.06f, 6);
        // Sesame seeds scattered over the crown of the bun.
        for (int i = 0; i < 14; i++)
        {
            float a = i * 2.4f;
            float r = 0.25f + (i % 4) * 0.17f;
            var at = new Vector3(MathF.Cos(a) * r * 0.9f, 0, MathF.Sin(a) * r * 2.0f - 0.3f);
            at.Y = 0.58f + 0.62f * MathF.Sqrt(MathF.Max(0, 1 - (at.X * at.X / 1.0f) - (at.Z * at.Z / 4.4f))) + 0.02f;
            parts.Add(MeshPart.At(grain, at, new Vector3(0, a * 57f, 0), new Vector3(1.4f, 0.6f, 0.8f), seed));
        }
        return Primitives.Combine("BurgerBody", [.. parts]);
    }
}
