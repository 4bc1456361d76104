using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Rides;

/// <summary>
/// The drawn parts of the motocross bike and the sport quad, each in the frame of the object that
/// carries it (a tyre round its axle along X, a handlebar with the steering column along its Z).
/// </summary>
internal static class RideMeshes
{
    private static readonly Color Rubber = Color.FromHex("#1D1F22");
    private static readonly Color Rim = Color.FromHex("#B8BEC6");
    private static readonly Color Chrome = Color.FromHex("#D8DDE3");
    private static readonly Color Black = Color.FromHex("#2A2D33");
    private static readonly Color Plate = Color.FromHex("#F4F1E6");
    private static readonly Color Number = Color.FromHex("#1C1C1C");
    private static readonly Color Pipe = Color.FromHex("#8C8F94");
    private static readonly Color Spring = Color.FromHex("#E8C22B");
    private static readonly Color Seat = Color.FromHex("#202020");

    /// <summary>The bike's paint and the quad's, by the rider's family.</summary>
    public static Color Paint(int family) => family switch
    {
        1 => Color.FromHex("#2B7BE8"),
        2 => Color.FromHex("#3DBA4B"),
        _ => Color.FromHex("#E8742B"),
    };

    private static MeshPart Block(Vector3 at, Vector3 size, Color color, Vector3 euler = default) =>
        MeshPart.At(Primitives.Box(1f), at, euler, size, color);

    private static MeshPart Rod(Vector3 from, Vector3 to, float thickness, Color color)
    {
        var d = to - from;
        float length = d.Length();
        // The box's Z turned onto the rod: pitch, then yaw.
        float yaw = MathF.Atan2(d.X, d.Z) * 57.29578f;
        float pitch = -MathF.Asin(Math.Clamp(d.Y / MathF.Max(length, 1e-6f), -1, 1)) * 57.29578f;
        return Block((from + to) * 0.5f, new Vector3(thickness, thickness, length), color, new Vector3(pitch, yaw, 0));
    }

    /// <summary>A tyre of radius 1 round X with knobs on its tread, a rim and a hub: scaled by the wheel's size.</summary>
    private static Mesh Tyre(string name, float width, int knobs, float rimShare)
    {
        var parts = new List<MeshPart>
        {
            MeshPart.At(Primitives.Cylinder(0.92f, width, 24), Vector3.Zero, new Vector3(0, 0, 90), Vector3.One, Rubber),
            MeshPart.At(Primitives.Cylinder(rimShare, width * 1.05f, 16), Vector3.Zero, new Vector3(0, 0, 90), Vector3.One, Rim),
            MeshPart.At(Primitives.Cylinder(0.16f, width * 1.3f, 10), Vector3.Zero, new Vector3(0, 0, 90), Vector3.One, Chrome),
        };
        for (int i = 0; i < knobs; i++)
        {
            float a = i * 360f / knobs;
            float r = a * MathF.PI / 180f;
            var at = new Vector3(0, MathF.Sin(r) * 0.94f, MathF.Cos(r) * 0.94f);
            parts.Add(Block(at, new Vector3(width * 0.95f, 0.12f, 0.16f), Rubber, new Vector3(-a, 0, 0)));
        }
        for (int i = 0; i < 6; i++)
        {
            float a = i * 30f;
            parts.Add(Block(Vector3.Zero, new Vector3(0.04f, rimShare * 2f, 0.04f), Chrome, new Vector3(a, 0, 0)));
        }
        return Primitives.Combine(name, [.. parts]);
    }

    public static readonly AssetKey<Mesh> BikeTyre = new("RideBikeTyre", static () => Tyre("RideBikeTyre", 0.34f, 18, 0.72f));

    public static readonly AssetKey<Mesh> QuadTyre = new("RideQuadTyre", static () => Tyre("RideQuadTyre", 0.8f, 14, 0.55f));

    /// <summary>A coil of unit length along Z, to be stretched between its seats.</summary>
    public static readonly AssetKey<Mesh> Coil = new("RideCoil", static () =>
    {
        var parts = new List<MeshPart>();
        for (int i = 0; i < 8; i++)
            parts.Add(MeshPart.At(Primitives.Cylinder(0.05f, 0.03f, 10), new Vector3(0, 0, (i + 0.5f) / 8f), new Vector3(90, 0, 0), Vector3.One, Spring));
        parts.Add(Block(new Vector3(0, 0, 0.5f), new Vector3(0.03f, 0.03f, 1f), Chrome));
        return Primitives.Combine("RideCoil", [.. parts]);
    });

    public static readonly AssetKey<Mesh> CoilSeat = new("RideCoilSeat", static () =>
        Primitives.Combine("RideCoilSeat", MeshPart.At(Primitives.Cylinder(0.065f, 0.03f, 10), Vector3.Zero, new Vector3(90, 0, 0), Vector3.One, Black)));

    /// <summary>The bike's frame, tank, seat, side panels, number plate, engine and exhaust; origin on the ground under the middle, facing +Z.</summary>
    public static Mesh BikeBody(Color paint) => Primitives.Combine("RideBikeBody",
        // Frame rails from the steering head back to the swingarm pivot and under the engine.
        Rod(new Vector3(0, 1.0f, 0.38f), new Vector3(0, 0.82f, -0.05f), 0.07f, Black),
        Rod(new Vector3(0, 1.0f, 0.38f), new Vector3(0, 0.42f, 0.22f), 0.07f, Black),
        Rod(new Vector3(0, 0.42f, 0.22f), new Vector3(0, 0.42f, -0.15f), 0.06f, Black),
        Rod(new Vector3(0, 0.82f, -0.05f), new Vector3(0, 0.42f, -0.15f), 0.06f, Black),
        Rod(new Vector3(0, 0.88f, -0.1f), new Vector3(0, 0.9f, -0.7f), 0.05f, Black),
        // Tank, seat and tail.
        Block(new Vector3(0, 1.0f, 0.18f), new Vector3(0.32f, 0.2f, 0.42f), paint, new Vector3(8, 0, 0)),
        Block(new Vector3(0, 0.98f, -0.28f), new Vector3(0.24f, 0.08f, 0.72f), Seat, new Vector3(-4, 0, 0)),
        Block(new Vector3(0, 0.92f, -0.72f), new Vector3(0.2f, 0.06f, 0.36f), paint, new Vector3(-12, 0, 0)),
        Block(new Vector3(0.15f, 0.86f, -0.3f), new Vector3(0.03f, 0.2f, 0.5f), paint),
        Block(new Vector3(-0.15f, 0.86f, -0.3f), new Vector3(0.03f, 0.2f, 0.5f), paint),
        // Engine: the crankcase, the cylinder leaning forward with its cooling fins, the clutch and
        // ignition covers either side, the sprocket behind; the radiators behind their shrouds.
        Block(new Vector3(0, 0.5f, 0.02f), new Vector3(0.26f, 0.22f, 0.36f), Pipe),
        Block(new Vector3(0, 0.68f, 0.1f), new Vector3(0.18f, 0.2f, 0.18f), Pipe, new Vector3(15, 0, 0)),
        Block(new Vector3(0, 0.645f, 0.09f), new Vector3(0.27f, 0.02f, 0.25f), Chrome, new Vector3(15, 0, 0)),
        Block(new Vector3(0, 0.695f, 0.105f), new Vector3(0.27f, 0.02f, 0.25f), Chrome, new Vector3(15, 0, 0)),
        Block(new Vector3(0, 0.745f, 0.12f), new Vector3(0.25f, 0.02f, 0.23f), Chrome, new Vector3(15, 0, 0)),
        Block(new Vector3(0, 0.79f, 0.135f), new Vector3(0.2f, 0.04f, 0.19f), Black, new Vector3(15, 0, 0)),
        MeshPart.At(Primitives.Cylinder(0.11f, 0.04f, 10), new Vector3(0.14f, 0.5f, 0.04f), new Vector3(0, 0, 90), Vector3.One, Chrome),
        MeshPart.At(Primitives.Cylinder(0.08f, 0.04f, 10), new Vector3(-0.14f, 0.52f, 0.1f), new Vector3(0, 0, 90), Vector3.One, Black),
        MeshPart.At(Primitives.Cylinder(0.06f, 0.03f, 8), new Vector3(-0.1f, 0.46f, -0.14f), new Vector3(0, 0, 90), Vector3.One, Black),
        Block(new Vector3(0.13f, 0.82f, 0.3f), new Vector3(0.04f, 0.2f, 0.22f), Black, new Vector3(-10, 0, 0)),
        Block(new Vector3(-0.13f, 0.82f, 0.3f), new Vector3(0.04f, 0.2f, 0.22f), Black, new Vector3(-10, 0, 0)),
        Block(new Vector3(0.19f, 0.88f, 0.32f), new Vector3(0.04f, 0.24f, 0.3f), paint, new Vector3(-10, 0, 0)),
        Block(new Vector3(-0.19f, 0.88f, 0.32f), new Vector3(0.04f, 0.24f, 0.3f), paint, new Vector3(-10, 0, 0)),
        Block(new Vector3(0.212f, 0.85f, 0.33f), new Vector3(0.01f, 0.03f, 0.2f), Black, new Vector3(-10, 0, 0)),
        Block(new Vector3(-0.212f, 0.85f, 0.33f), new Vector3(0.01f, 0.03f, 0.2f), Black, new Vector3(-10, 0, 0)),
        // Exhaust: the header from the cylinder, the silencer up under the tail.
        Rod(new Vector3(0.05f, 0.62f, 0.25f), new Vector3(0.17f, 0.55f, -0.2f), 0.06f, Pipe),
        Rod(new Vector3(0.17f, 0.55f, -0.2f), new Vector3(0.19f, 0.8f, -0.72f), 0.11f, Chrome),
        // Side number plates.
        Block(new Vector3(0.17f, 0.82f, -0.55f), new Vector3(0.02f, 0.18f, 0.26f), Plate),
        Block(new Vector3(0.181f, 0.82f, -0.55f), new Vector3(0.01f, 0.1f, 0.05f), Number),
        Block(new Vector3(-0.17f, 0.82f, -0.55f), new Vector3(0.02f, 0.18f, 0.26f), Plate),
        Block(new Vector3(-0.181f, 0.82f, -0.55f), new Vector3(0.01f, 0.1f, 0.05f), Number),
        // Rear fender and footpegs.
        Block(new Vector3(0, 0.98f, -1.0f), new Vector3(0.16f, 0.03f, 0.3f), paint, new Vector3(-14, 0, 0)),
        Block(new Vector3(0.16f, 0.42f, -0.18f), new Vector3(0.12f, 0.03f, 0.05f), Black),
        Block(new Vector3(-0.16f, 0.42f, -0.18f), new Vector3(0.12f, 0.03f, 0.05f), Black));

    /// <summary>The bike's bars and upper fork tubes, the front number plate and fender; the steering column along +Z (down), the bar along X.</summary>
    public static Mesh BikeBars(Color paint, float forkLength) => Primitives.Combine("RideBikeBars",
        Block(new Vector3(0, 0.1f, -0.05f), new Vector3(0.8f, 0.035f, 0.035f), Black),
        Block(new Vector3(0.36f, 0.1f, -0.05f), new Vector3(0.1f, 0.05f, 0.05f), Rubber),
        Block(new Vector3(-0.36f, 0.1f, -0.05f), new Vector3(0.1f, 0.05f, 0.05f), Rubber),
        Block(new Vector3(0, 0.04f, 0.02f), new Vector3(0.3f, 0.05f, 0.08f), Chrome),
        Block(new Vector3(0.1f, 0, forkLength * 0.3f), new Vector3(0.06f, 0.06f, forkLength * 0.6f), Chrome),
        Block(new Vector3(-0.1f, 0, forkLength * 0.3f), new Vector3(0.06f, 0.06f, forkLength * 0.6f), Chrome),
        Block(new Vector3(0, 0.14f, 0.12f), new Vector3(0.26f, 0.24f, 0.03f), Plate),
        Block(new Vector3(0, 0.14f, 0.135f), new Vector3(0.08f, 0.14f, 0.01f), Number),
        Block(new Vector3(0, 0.2f, forkLength * 0.55f), new Vector3(0.16f, 0.03f, 0.45f), paint));

    /// <summary>The lower fork legs, on the front knuckle: from the axle up the column.</summary>
    public static Mesh BikeForkLegs(Vector3 upColumn) => Primitives.Combine("RideBikeForkLegs",
        Rod(new Vector3(0.1f, 0, 0), new Vector3(0.1f, 0, 0) + upColumn * 0.42f, 0.08f, Black),
        Rod(new Vector3(-0.1f, 0, 0), new Vector3(-0.1f, 0, 0) + upColumn * 0.42f, 0.08f, Black));

    /// <summary>A swinging arm drawn from its pivot (origin) to its axle.</summary>
    public static Mesh Arm(string name, Vector3 axle, float halfWidth) => Primitives.Combine(name,
        Rod(new Vector3(halfWidth, 0, 0), axle + new Vector3(halfWidth, 0, 0), 0.06f, Black),
        Rod(new Vector3(-halfWidth, 0, 0), axle + new Vector3(-halfWidth, 0, 0), 0.06f, Black),
        Block(Vector3.Zero, new Vector3(halfWidth * 2f + 0.06f, 0.06f, 0.06f), Black));

    /// <summary>The quad's chassis: frame, seat, tank, bumpers, fenders over the four wheels, the foot boards, its engine, lamps and rack.</summary>
    public static Mesh QuadBody(Color paint, float track, float front, float rear, float wheelTop) => Primitives.Combine("RideQuadBody",
        Block(new Vector3(0, 0.45f, 0), new Vector3(0.5f, 0.22f, 1.5f), Black),
        Block(new Vector3(0, 0.72f, 0.15f), new Vector3(0.46f, 0.26f, 0.5f), paint),
        Block(new Vector3(0, 0.82f, -0.35f), new Vector3(0.36f, 0.1f, 0.7f), Seat),
        Block(new Vector3(0, 0.62f, 0.62f), new Vector3(track * 2f - 0.1f, 0.06f, 0.5f), paint, new Vector3(-8, 0, 0)),
        Block(new Vector3(0, 0.64f, -0.78f), new Vector3(track * 2f - 0.1f, 0.06f, 0.5f), paint, new Vector3(8, 0, 0)),
        Block(new Vector3(track, wheelTop, front), new Vector3(0.42f, 0.05f, 0.7f), paint),
        Block(new Vector3(-track, wheelTop, front), new Vector3(0.42f, 0.05f, 0.7f), paint),
        Block(new Vector3(track, wheelTop, rear), new Vector3(0.42f, 0.05f, 0.7f), paint),
        Block(new Vector3(-track, wheelTop, rear), new Vector3(0.42f, 0.05f, 0.7f), paint),
        Block(new Vector3(0.36f, 0.36f, -0.15f), new Vector3(0.24f, 0.04f, 0.5f), Black),
        Block(new Vector3(-0.36f, 0.36f, -0.15f), new Vector3(0.24f, 0.04f, 0.5f), Black),
        Block(new Vector3(0, 0.5f, 1.0f), new Vector3(0.6f, 0.08f, 0.08f), Chrome),
        Block(new Vector3(0, 0.5f, -1.05f), new Vector3(0.6f, 0.08f, 0.08f), Chrome),
        Block(new Vector3(0, 0.75f, 0.72f), new Vector3(0.2f, 0.1f, 0.04f), Plate),
        Rod(new Vector3(0.15f, 0.45f, -0.5f), new Vector3(0.2f, 0.55f, -1.0f), 0.1f, Pipe),
        // The engine under the seat, finned, and the twin headlights and the rack up front.
        Block(new Vector3(0, 0.4f, -0.1f), new Vector3(0.56f, 0.24f, 0.42f), Pipe),
        Block(new Vector3(0, 0.55f, 0.02f), new Vector3(0.6f, 0.02f, 0.3f), Chrome),
        Block(new Vector3(0, 0.6f, 0.02f), new Vector3(0.6f, 0.02f, 0.3f), Chrome),
        MeshPart.At(Primitives.Cylinder(0.1f, 0.04f, 10), new Vector3(0.3f, 0.4f, -0.12f), new Vector3(0, 0, 90), Vector3.One, Chrome),
        Block(new Vector3(-0.14f, 0.72f, 0.76f), new Vector3(0.1f, 0.08f, 0.03f), Color.FromHex("#F2E7A6")),
        Block(new Vector3(0.14f, 0.72f, 0.76f), new Vector3(0.1f, 0.08f, 0.03f), Color.FromHex("#F2E7A6")),
        Rod(new Vector3(-0.3f, 0.76f, 0.55f), new Vector3(0.3f, 0.76f, 0.55f), 0.03f, Black),
        Rod(new Vector3(-0.3f, 0.76f, 0.75f), new Vector3(0.3f, 0.76f, 0.75f), 0.03f, Black),
        Rod(new Vector3(-0.3f, 0.76f, 0.55f), new Vector3(-0.3f, 0.76f, 0.75f), 0.03f, Black),
        Rod(new Vector3(0.3f, 0.76f, 0.55f), new Vector3(0.3f, 0.76f, 0.75f), 0.03f, Black));

    /// <summary>The quad's bars on their column (down along +Z).</summary>
    public static Mesh QuadBars(float column) => Primitives.Combine("RideQuadBars",
        Block(new Vector3(0, 0.05f, 0), new Vector3(0.72f, 0.035f, 0.035f), Black),
        Block(new Vector3(0.33f, 0.05f, 0), new Vector3(0.1f, 0.05f, 0.05f), Rubber),
        Block(new Vector3(-0.33f, 0.05f, 0), new Vector3(0.1f, 0.05f, 0.05f), Rubber),
        Block(new Vector3(0, 0, column * 0.5f), new Vector3(0.05f, 0.05f, column), Chrome),
        Block(new Vector3(0, 0.1f, 0.05f), new Vector3(0.3f, 0.12f, 0.06f), Black));
}
