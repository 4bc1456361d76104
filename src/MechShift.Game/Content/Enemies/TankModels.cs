using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Rendering;
using MechShift.Game.Content.Building;

namespace MechShift.Game.Content.Enemies;

/// <summary>
/// The tank in three parts, as its template hangs them: the hull with its sloped plates, skirts
/// and road wheels; the two tread belts (drawn white, so the scrolling tread texture shows its own
/// colour); and the turret, turned about its ring at the origin, with the gun along +Z. Keys to the
/// host's asset cache.
/// </summary>
internal static class TankModels
{
    private static Color C(string hex) => Color.FromHex(hex);

    private static readonly Color Paint = C("#6B6A3F");
    private static readonly Color PaintLight = C("#7A7948");
    private static readonly Color PaintDark = C("#55542F");
    private static readonly Color Iron = C("#2F302A");
    private static readonly Color Rubber = C("#1C1D1A");
    private static readonly Color Barrel = C("#3C3B25");

    /// <summary>The side of the hull's tread belts, from the middle.</summary>
    private const float TrackX = 1.6f;

    public static readonly AssetKey<Mesh> Hull = new("TankHull", static () =>
    {
        var parts = new List<MeshPart>
        {
            // The tub between the tracks and the deck over them.
            LowPoly.Block(new Vector3(0, 0.72f, 0), new Vector3(2.4f, 0.6f, 4.9f), PaintDark),
            LowPoly.Block(new Vector3(0, 1.22f, -0.25f), new Vector3(3.2f, 0.46f, 4.2f), Paint),
            // The glacis sloping down to the nose, the lower plate back under it, the sloped rear.
            Plate(new Vector3(0, 1.45f, 1.85f), new Vector3(0, 0.92f, 2.75f), 3.0f, 0.14f, PaintLight),
            Plate(new Vector3(0, 0.92f, 2.75f), new Vector3(0, 0.42f, 2.45f), 2.4f, 0.14f, Paint),
            Plate(new Vector3(0, 1.45f, -2.35f), new Vector3(0, 0.95f, -2.7f), 3.0f, 0.14f, PaintDark),
            // Skirts over the upper run of each track.
            LowPoly.Block(new Vector3(-2.03f, 0.86f, -0.1f), new Vector3(0.06f, 0.36f, 5.0f), Paint),
            LowPoly.Block(new Vector3(2.03f, 0.86f, -0.1f), new Vector3(0.06f, 0.36f, 5.0f), Paint),
            // The driver's hatch and periscopes, lamps, tow hooks, rear exhausts and a stowage box.
            LowPoly.Block(new Vector3(-0.7f, 1.5f, 1.55f), new Vector3(0.6f, 0.08f, 0.5f), PaintDark),
            LowPoly.Block(new Vector3(-0.7f, 1.56f, 1.78f), new Vector3(0.4f, 0.08f, 0.08f), C("#1E2A33")),
            LowPoly.Block(new Vector3(-1.2f, 1.38f, 2.12f), new Vector3(0.2f, 0.16f, 0.12f), C("#F2E7A6")),
            LowPoly.Block(new Vector3(1.2f, 1.38f, 2.12f), new Vector3(0.2f, 0.16f, 0.12f), C("#F2E7A6")),
            LowPoly.Block(new Vector3(-0.8f, 0.6f, 2.62f), new Vector3(0.16f, 0.2f, 0.2f), Iron),
            LowPoly.Block(new Vector3(0.8f, 0.6f, 2.62f), new Vector3(0.16f, 0.2f, 0.2f), Iron),
            LowPoly.Strut(new Vector3(-0.8f, 1.12f, -2.6f), new Vector3(-0.8f, 1.12f, -2.95f), 0.12f, Iron),
            LowPoly.Strut(new Vector3(0.8f, 1.12f, -2.6f), new Vector3(0.8f, 1.12f, -2.95f), 0.12f, Iron),
            LowPoly.Block(new Vector3(1.15f, 1.6f, -1.6f), new Vector3(0.7f, 0.3f, 1.1f), PaintDark),
            LowPoly.Block(new Vector3(-1.15f, 1.5f, -1.9f), new Vector3(0.6f, 0.1f, 0.6f), Iron),
        };
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (TrackX + 0.43f);
            // Five road wheels on the lower run, the drive sprocket at the front and the idler at the back, both raised.
            for (int w = 0; w < 5; w++)
                Disc(parts, new Vector3(x, 0.38f, -1.9f + w * 0.95f), 0.33f);
            Disc(parts, new Vector3(x, 0.56f, 2.45f), 0.3f);
            Disc(parts, new Vector3(x, 0.56f, -2.55f), 0.28f);
            for (int t = 0; t < 8; t++)
            {
                float a = MathF.Tau * t / 8;
                parts.Add(LowPoly.Block(new Vector3(x + side * 0.02f, 0.56f + MathF.Sin(a) * 0.3f, 2.45f + MathF.Cos(a) * 0.3f),
                    new Vector3(0.1f, 0.09f, 0.09f), Iron, new Vector3(-a * 57.29578f, 0, 0)));
            }
        }
        return Primitives.Combine("TankHull", [.. parts]);
    });

    public static readonly AssetKey<Mesh> Tracks = new("TankTracks", static () =>
    {
        var white = Color.White;
        var parts = new List<MeshPart>();
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * TrackX;
            // The belt's long runs, and its ends slanting up to the sprocket and the idler.
            parts.Add(LowPoly.Block(new Vector3(x, 0.42f, -0.05f), new Vector3(0.8f, 0.84f, 4.9f), white));
            parts.Add(Plate(new Vector3(x, 0.06f, 2.35f), new Vector3(x, 0.84f, 2.9f), 0.8f, 0.5f, white));
            parts.Add(Plate(new Vector3(x, 0.06f, -2.45f), new Vector3(x, 0.82f, -2.9f), 0.8f, 0.5f, white));
        }
        return Primitives.Combine("TankTracks", [.. parts]);
    });

    public static readonly AssetKey<Mesh> Turret = new("TankTurret", static () =>
    {
        var parts = new List<MeshPart>
        {
            // The ring it turns on, the low body, the cheeks angled in to the mantlet, the bustle behind.
            MeshPart.At(Primitives.Cylinder(1.05f, 0.2f, 14), new Vector3(0, 0.08f, -0.2f), Iron),
            LowPoly.Block(new Vector3(0, 0.42f, -0.35f), new Vector3(2.0f, 0.62f, 1.9f), Paint),
            LowPoly.Block(new Vector3(-0.62f, 0.42f, 0.85f), new Vector3(0.78f, 0.6f, 0.9f), PaintLight, new Vector3(0, 22, 0)),
            LowPoly.Block(new Vector3(0.62f, 0.42f, 0.85f), new Vector3(0.78f, 0.6f, 0.9f), PaintLight, new Vector3(0, -22, 0)),
            Plate(new Vector3(0, 0.76f, 0.45f), new Vector3(0, 0.62f, 1.2f), 1.5f, 0.1f, PaintLight),
            LowPoly.Block(new Vector3(0, 0.5f, -1.55f), new Vector3(1.7f, 0.48f, 0.7f), PaintDark),
            // The mantlet and the gun: sleeve, tube, fume extractor and muzzle brake (the muzzle point is at its end).
            LowPoly.Block(new Vector3(0, 0.45f, 1.38f), new Vector3(0.72f, 0.5f, 0.36f), PaintDark),
            LowPoly.Strut(new Vector3(0, 0.45f, 1.5f), new Vector3(0, 0.45f, 2.2f), 0.22f, Barrel, 10),
            LowPoly.Strut(new Vector3(0, 0.45f, 2.2f), new Vector3(0, 0.45f, 3.8f), 0.15f, Barrel, 10),
            LowPoly.Strut(new Vector3(0, 0.45f, 2.75f), new Vector3(0, 0.45f, 3.1f), 0.21f, Barrel, 10),
            LowPoly.Block(new Vector3(0, 0.45f, 3.92f), new Vector3(0.4f, 0.28f, 0.26f), Iron),
            // The commander's cupola with its machine gun, the loader's hatch, smoke dischargers and the aerial.
            MeshPart.At(Primitives.Cylinder(0.3f, 0.24f, 10), new Vector3(0.5f, 0.85f, -0.6f), PaintDark),
            MeshPart.At(Primitives.Cylinder(0.26f, 0.06f, 10), new Vector3(0.5f, 1.0f, -0.6f), Iron),
            LowPoly.Strut(new Vector3(0.5f, 1.1f, -0.45f), new Vector3(0.5f, 1.12f, 0.35f), 0.04f, Iron),
            LowPoly.Block(new Vector3(0.5f, 1.08f, -0.5f), new Vector3(0.12f, 0.12f, 0.3f), Iron),
            LowPoly.Block(new Vector3(-0.45f, 0.76f, -0.7f), new Vector3(0.5f, 0.06f, 0.5f), PaintDark),
            LowPoly.Strut(new Vector3(-0.75f, 0.7f, -1.7f), new Vector3(-0.8f, 2.4f, -1.75f), 0.015f, Iron, 4),
        };
        for (int side = -1; side <= 1; side += 2)
            for (int k = 0; k < 3; k++)
                parts.Add(LowPoly.Strut(new Vector3(side * 0.98f, 0.5f + k * 0.13f, 0.3f), new Vector3(side * 1.12f, 0.55f + k * 0.13f, 0.55f), 0.06f, Iron, 6));
        return Primitives.Combine("TankTurret", [.. parts]);
    });

    // A road wheel on the track's outer face: rubber rim, steel disc, hub.
    private static void Disc(List<MeshPart> parts, Vector3 at, float radius)
    {
        var axle = new Vector3(0, 0, 90);
        parts.Add(MeshPart.At(Primitives.Cylinder(radius, 0.1f, 12), at, axle, Vector3.One, Rubber));
        parts.Add(MeshPart.At(Primitives.Cylinder(radius * 0.72f, 0.14f, 12), at, axle, Vector3.One, PaintDark));
        parts.Add(MeshPart.At(Primitives.Cylinder(radius * 0.25f, 0.2f, 8), at, axle, Vector3.One, Iron));
    }

    // A flat plate from one edge to the other in the YZ plane, width across X and thickness through it.
    private static MeshPart Plate(Vector3 from, Vector3 to, float width, float thickness, Color color)
    {
        var d = to - from;
        float pitch = MathF.Atan2(-d.Y, d.Z) * 57.29578f;
        return LowPoly.Block((from + to) * 0.5f, new Vector3(width, thickness, new Vector2(d.Y, d.Z).Length()), color, new Vector3(pitch, 0, 0));
    }
}
