using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.City;

/// <summary>
/// The park's models and paints, made once per host and shared by every park, animal and reload.
/// An animal is two meshes in vertex colours under one white paint: its still parts in one piece
/// and one leg used four times, so a herd of a kind draws as two instanced batches.
/// </summary>
internal static class ParkModels
{
    /// <summary>What the park's animals are.</summary>
    public enum Kind { Dog, Deer, Duck }

    /// <summary>The measures of an animal's figure, in its own space (feet at y = 0, facing +z).</summary>
    public readonly record struct Figure(Color Fur, Color Legs, Vector3 Body, float LegLength, float LegWidth, Vector3 HeadAt, Vector3 HeadSize)
    {
        public float BodyY => LegLength + Body.Y * 0.5f;

        /// <summary>The box the animal's hits land in: body and head, feet to crown, rump to snout.</summary>
        public (Vector3 Centre, Vector3 Size) HitBox
        {
            get
            {
                float back = -Body.Z * 0.5f, front = HeadAt.Z + HeadSize.Z * 0.5f, top = HeadAt.Y + HeadSize.Y * 0.5f;
                return (new Vector3(0, top * 0.5f, (back + front) * 0.5f), new Vector3(MathF.Max(Body.X, HeadSize.X) + 0.1f, top, front - back));
            }
        }
    }

    public static Figure FigureOf(Kind kind) => kind switch
    {
        Kind.Dog => new(Color.FromHex("#A0642D"), Color.FromHex("#6E4420"), new Vector3(0.4f, 0.35f, 0.9f), 0.4f, 0.1f, new Vector3(0, 0.75f, 0.5f), new Vector3(0.3f, 0.3f, 0.35f)),
        Kind.Deer => new(Color.FromHex("#B98552"), Color.FromHex("#8A5E36"), new Vector3(0.45f, 0.5f, 1.2f), 0.9f, 0.09f, new Vector3(0, 1.75f, 0.65f), new Vector3(0.25f, 0.3f, 0.4f)),
        _ => new(Color.FromHex("#F4F1E6"), Color.FromHex("#E8A317"), new Vector3(0.32f, 0.28f, 0.45f), 0.15f, 0.05f, new Vector3(0, 0.55f, 0.2f), new Vector3(0.18f, 0.18f, 0.2f)),
    };

    /// <summary>White: every park model carries its colours in its vertices, so all share this one paint.</summary>
    public static readonly Material Paint = new("ParkPaint");

    /// <summary>An animal's body, head and what grows on them, in one piece.</summary>
    public static readonly AssetFamily<Kind, Mesh> Torso = new("ParkAnimalTorso", BuildTorso);

    /// <summary>One leg hanging from its hip (the hip at y = 0).</summary>
    public static readonly AssetFamily<Kind, Mesh> Leg = new("ParkAnimalLeg", kind =>
    {
        var f = FigureOf(kind);
        return Primitives.Combine("ParkAnimalLeg" + kind,
            MeshPart.At(Primitives.Box(new Vector3(f.LegWidth, f.LegLength, f.LegWidth)), new Vector3(0, -f.LegLength * 0.5f, 0), f.Legs));
    });

    private static Mesh BuildTorso(Kind kind)
    {
        var f = FigureOf(kind);
        var parts = new List<MeshPart>
        {
            MeshPart.At(Primitives.Box(f.Body), new Vector3(0, f.BodyY, 0), f.Fur),
            MeshPart.At(Primitives.Box(f.HeadSize), f.HeadAt, f.Fur),
        };
        if (kind == Kind.Duck)
            parts.Add(MeshPart.At(Primitives.Box(new Vector3(0.1f, 0.05f, 0.12f)), f.HeadAt + new Vector3(0, -0.02f, 0.15f), f.Legs));
        else
        {
            // Neck up to the head; a deer's is long and carries antlers, a dog's tail sticks up.
            var neckFrom = new Vector3(0, f.BodyY, f.Body.Z * 0.4f);
            float tilt = MathF.Atan2(f.HeadAt.Z - neckFrom.Z, f.HeadAt.Y - neckFrom.Y) * 180f / MathF.PI;
            parts.Add(MeshPart.At(Primitives.Box(new Vector3(0.15f, Vector3.Distance(neckFrom, f.HeadAt), 0.15f)), (neckFrom + f.HeadAt) * 0.5f, new Vector3(tilt, 0, 0), Vector3.One, f.Fur));
            if (kind == Kind.Deer)
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                    parts.Add(MeshPart.At(Primitives.Box(new Vector3(0.04f, 0.4f, 0.04f)), f.HeadAt + new Vector3(side * 0.12f, 0.3f, -0.05f), new Vector3(-15, 0, side * 25), Vector3.One, f.Legs));
            else
                parts.Add(MeshPart.At(Primitives.Box(new Vector3(0.06f, 0.3f, 0.06f)), new Vector3(0, f.BodyY + 0.2f, -f.Body.Z * 0.5f), new Vector3(-30, 0, 0), Vector3.One, f.Fur));
        }
        return Primitives.Combine("ParkAnimalTorso" + kind, [.. parts]);
    }

    // The park train, the balloon and the park's fittings: one piece each where nothing moves inside.

    public static readonly AssetKey<Mesh> Train = new("ParkTrain", static () => Primitives.Combine("ParkTrain",
        MeshPart.At(Primitives.Box(new Vector3(1.2f, 1.3f, 1.6f)), new Vector3(0, 0.85f, 0.4f), Color.FromHex("#1F5FAF")),
        MeshPart.At(Primitives.Cylinder(0.45f, 1.4f), new Vector3(0, 0.7f, 1.6f), new Vector3(90, 0, 0), Vector3.One, Color.FromHex("#C0392B")),
        MeshPart.At(Primitives.Cylinder(0.15f, 0.5f), new Vector3(0, 1.3f, 2f), Color.FromHex("#1F5FAF")),
        MeshPart.At(Primitives.Box(new Vector3(1.1f, 0.7f, 1.8f)), new Vector3(0, 0.55f, -1.4f), Color.FromHex("#F1C40F"))));

    public const float BalloonHeight = 14f;

    public static readonly AssetKey<Mesh> Balloon = new("ParkBalloon", static () => Primitives.Combine("ParkBalloon",
        MeshPart.At(Primitives.Sphere(2.2f), new Vector3(0, BalloonHeight + 2.6f, 0), Color.FromHex("#E67E22")),
        MeshPart.At(Primitives.Box(new Vector3(0.9f, 0.7f, 0.9f)), new Vector3(0, BalloonHeight, 0), Color.FromHex("#7B5B3A"))));

    public static readonly AssetKey<Mesh> GatePost = new("ParkGatePost", static () => Primitives.Combine("ParkGatePost",
        MeshPart.At(Primitives.Box(new Vector3(0.3f, 1.2f, 0.3f)), Vector3.Zero, Color.FromHex("#3A3A3A"))));

    public static readonly AssetKey<Mesh> GateArm = new("ParkGateArm", static () => Primitives.Combine("ParkGateArm",
        MeshPart.At(Primitives.Box(new Vector3(3.8f, 0.15f, 0.15f)), new Vector3(1.95f, 0, 0), Color.FromHex("#D8262B")),
        MeshPart.At(Primitives.Box(new Vector3(0.5f, 0.16f, 0.16f)), new Vector3(1.4f, 0, 0), Color.White)));

    public static readonly AssetKey<Mesh> Sign = new("ParkSign", static () => Primitives.Combine("ParkSign",
        MeshPart.At(Primitives.Box(new Vector3(1.6f, 0.9f, 0.12f)), Vector3.Zero, Color.FromHex("#2E8B57")),
        MeshPart.At(Primitives.Cylinder(0.25f, 0.14f), Vector3.Zero, new Vector3(90, 0, 0), Vector3.One, Color.FromHex("#F5E6A8"))));

    public static readonly AssetKey<Mesh> HeavyGround = Plain("ParkHeavyGround", new Vector3(4f, 0.05f, 4f), "#4A235A");
    public static readonly AssetKey<Mesh> BoostPad = Plain("ParkBoostPad", new Vector3(3f, 0.08f, 3f), "#F39C12");
    public static readonly AssetKey<Mesh> LandingPin = Plain("ParkLandingPin", new Vector3(2.5f, 0.3f, 2.5f), "#5D6D7E");
    public static readonly AssetKey<Mesh> GreetPost = Plain("ParkGreetPost", new Vector3(2f, 0.1f, 2f), "#5D6D7E");
    public static readonly AssetKey<Mesh> PopUpSign = Plain("ParkPopUpSign", new Vector3(1.4f, 1f, 0.1f), "#F7DC6F");
    public static readonly AssetKey<Mesh> Crate = Plain("ParkCrate", new Vector3(0.8f), "#CA6F1E");
    public static readonly AssetKey<Mesh> PostBird = Plain("ParkPostBird", new Vector3(0.35f, 0.3f, 0.6f), "#2874A6");
    public static readonly AssetKey<Mesh> Feathers = Plain("ParkFeathers", new Vector3(0.6f, 0.04f, 0.35f), "#5DADE2");

    public static readonly AssetKey<Mesh> BoostArrow = new("ParkBoostArrow", static () => Primitives.Combine("ParkBoostArrow",
        MeshPart.At(Primitives.Wedge(new Vector3(1.2f, 0.1f, 1.6f)), Vector3.Zero, Color.FromHex("#FDFEFE"))));

    public static readonly AssetKey<Mesh> BirdPost = new("ParkBirdPost", static () => Primitives.Combine("ParkBirdPost",
        MeshPart.At(Primitives.Cylinder(0.08f, 2f), Vector3.Zero, Color.FromHex("#5D6D7E"))));

    public static readonly AssetKey<Mesh> FlightPathRing = new("ParkFlightPathRing", static () => Primitives.Combine("ParkFlightPathRing",
        MeshPart.At(Primitives.Cylinder(1.2f, 0.15f), Vector3.Zero, new Vector3(90, 0, 0), Vector3.One, Color.FromHex("#58D68D"))));

    private static AssetKey<Mesh> Plain(string name, Vector3 size, string hex) =>
        new(name, () => Primitives.Combine(name, MeshPart.At(Primitives.Box(size), Vector3.Zero, Color.FromHex(hex))));
}
