using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Rendering;
using MechShift.Game.Content.Building;

namespace MechShift.Game.Content.Enemies;

/// <summary>
/// The enemies that walk upright (the robot soldier, the gunner, the zombie): a body of pelvis,
/// torso and head, with its legs, and the arm that swings, as parts of their own that hang from
/// hip and shoulder so <see cref="LegGait"/> can walk them. Keys to the host's asset cache.
/// </summary>
internal static class WalkerModels
{
    /// <summary>Where a soldier's and gunner's legs hang from, left then right.</summary>
    public static readonly Vector3[] TrooperHips = [new(-0.2f, 0.95f, 0), new(0.2f, 0.95f, 0)];

    /// <summary>Where the soldier's free (left) arm hangs from.</summary>
    public static readonly Vector3 TrooperShoulder = new(-0.56f, 1.76f, 0);

    /// <summary>Where the gunner's free (left) arm hangs from: its chest is broader.</summary>
    public static readonly Vector3 GunnerShoulder = new(-0.62f, 1.78f, 0);

    /// <summary>Where a zombie's legs hang from, left then right.</summary>
    public static readonly Vector3[] ZombieHips = [new(-0.2f, 0.9f, 0), new(0.2f, 0.9f, 0)];

    private static Color C(string hex) => Color.FromHex(hex);

    private static readonly Color Olive = C("#4A5A3A");
    private static readonly Color OliveLight = C("#6B7B55");
    private static readonly Color OliveDark = C("#2E3626");
    private static readonly Color Steel = C("#3A3F45");
    private static readonly Color Gunmetal = C("#22252A");
    private static readonly Color Visor = C("#FF3B2F");

    /// <summary>The soldier: armoured chest, backpack, a helmet with a red visor, the rifle held forward in its right hand.</summary>
    public static readonly AssetKey<Mesh> SoldierBody = new("SoldierBody", static () =>
    {
        var parts = new List<MeshPart>();
        Trooper(parts, 0.86f, Olive, OliveLight, OliveDark, Visor);
        // The right arm bent round the rifle; the rifle's muzzle is where the launcher fires from.
        Vector3 shoulder = new(0.56f, 1.76f, 0), elbow = new(0.6f, 1.42f, 0.12f), hand = new(0.6f, 1.38f, 0.5f);
        parts.Add(LowPoly.Block(shoulder + new Vector3(0.03f, 0.04f, 0), new Vector3(0.3f, 0.2f, 0.36f), OliveLight));
        parts.Add(LowPoly.Beam(shoulder, elbow, 0.22f, Olive));
        parts.Add(LowPoly.Beam(elbow, hand, 0.2f, Olive));
        parts.Add(LowPoly.Block(hand, new Vector3(0.17f, 0.17f, 0.17f), OliveDark));
        parts.Add(LowPoly.Block(new Vector3(0.6f, 1.44f, 0.62f), new Vector3(0.13f, 0.22f, 0.62f), Gunmetal));
        parts.Add(LowPoly.Block(new Vector3(0.6f, 1.3f, 0.56f), new Vector3(0.08f, 0.2f, 0.1f), Gunmetal, new Vector3(-15, 0, 0)));
        parts.Add(LowPoly.Block(new Vector3(0.6f, 1.56f, 0.6f), new Vector3(0.06f, 0.06f, 0.3f), Steel));
        parts.Add(LowPoly.Strut(new Vector3(0.6f, 1.42f, 0.92f), new Vector3(0.6f, 1.42f, 1.45f), 0.045f, Gunmetal));
        parts.Add(LowPoly.Block(new Vector3(0.6f, 1.47f, 0.3f), new Vector3(0.11f, 0.16f, 0.22f), Gunmetal));
        return Primitives.Combine("SoldierBody", [.. parts]);
    });

    /// <summary>The gunner: a broader, rust-brown trooper with a yellow visor, its missile tube on the right shoulder.</summary>
    public static readonly AssetKey<Mesh> GunnerBody = new("GunnerBody", static () =>
    {
        var parts = new List<MeshPart>();
        var rust = C("#6B3A2E");
        var rustLight = C("#8A5A44");
        var rustDark = C("#3A2620");
        Trooper(parts, 1.0f, rust, rustLight, rustDark, C("#FFD21B"));
        // The right arm raised to steady the tube, the tube over the shoulder, its mouth red.
        Vector3 shoulder = new(0.62f, 1.78f, 0), elbow = new(0.66f, 1.55f, 0.32f), hand = new(0.5f, 1.9f, 0.5f);
        parts.Add(LowPoly.Block(shoulder + new Vector3(0.02f, 0.05f, 0), new Vector3(0.34f, 0.22f, 0.4f), rustLight));
        parts.Add(LowPoly.Beam(shoulder, elbow, 0.24f, rust));
        parts.Add(LowPoly.Beam(elbow, hand, 0.22f, rust));
        parts.Add(LowPoly.Block(hand, new Vector3(0.18f, 0.18f, 0.18f), rustDark));
        parts.Add(MeshPart.At(Primitives.Cylinder(0.2f, 1.6f, 10), new Vector3(0.45f, 2.05f, 0.3f), new Vector3(90, 0, 0), Vector3.One, C("#2B2E33")));
        parts.Add(MeshPart.At(Primitives.Cylinder(0.23f, 0.15f, 10), new Vector3(0.45f, 2.05f, 1.1f), new Vector3(90, 0, 0), Vector3.One, C("#D9482B")));
        parts.Add(MeshPart.At(Primitives.Cylinder(0.24f, 0.12f, 10), new Vector3(0.45f, 2.05f, -0.45f), new Vector3(90, 0, 0), Vector3.One, Steel));
        parts.Add(LowPoly.Block(new Vector3(0.45f, 2.32f, 0.45f), new Vector3(0.12f, 0.16f, 0.3f), Steel));
        parts.Add(LowPoly.Block(new Vector3(0.45f, 1.82f, 0.45f), new Vector3(0.1f, 0.22f, 0.1f), Steel));
        return Primitives.Combine("GunnerBody", [.. parts]);
    });

    /// <summary>A trooper's leg hanging from its hip: thigh, knee plate, shin and boot, down to the ground 0.95 m below.</summary>
    public static readonly AssetKey<Mesh> SoldierLeg = new("SoldierLeg", static () => TrooperLeg("SoldierLeg", OliveDark, Olive, 0.3f));

    public static readonly AssetKey<Mesh> GunnerLeg = new("GunnerLeg", static () => TrooperLeg("GunnerLeg", C("#3A2620"), C("#6B3A2E"), 0.33f));

    /// <summary>A trooper's free arm hanging from its shoulder: pad, upper arm, forearm and fist.</summary>
    public static readonly AssetKey<Mesh> SoldierArm = new("SoldierArm", static () => TrooperArm("SoldierArm", Olive, OliveLight, OliveDark, 0.22f));

    public static readonly AssetKey<Mesh> GunnerArm = new("GunnerArm", static () => TrooperArm("GunnerArm", C("#6B3A2E"), C("#8A5A44"), C("#3A2620"), 0.25f));

    private static void Trooper(List<MeshPart> parts, float chest, Color armour, Color light, Color dark, Color visor)
    {
        // Pelvis and belt, the waist, then the chest plate and its sloped top.
        parts.Add(LowPoly.Block(new Vector3(0, 1.0f, 0), new Vector3(chest * 0.76f, 0.24f, 0.42f), dark));
        parts.Add(LowPoly.Block(new Vector3(0, 1.1f, 0.01f), new Vector3(chest * 0.8f, 0.06f, 0.45f), Gunmetal));
        parts.Add(LowPoly.Block(new Vector3(0, 1.26f, 0), new Vector3(chest * 0.7f, 0.3f, 0.38f), armour));
        parts.Add(LowPoly.Block(new Vector3(0, 1.6f, 0), new Vector3(chest, 0.44f, 0.5f), armour));
        parts.Add(LowPoly.Block(new Vector3(0, 1.58f, 0.22f), new Vector3(chest * 0.76f, 0.36f, 0.1f), light, new Vector3(-6, 0, 0)));
        parts.Add(LowPoly.Block(new Vector3(0, 1.84f, 0.02f), new Vector3(chest * 0.9f, 0.12f, 0.44f), light, new Vector3(0, 0, 0)));
        parts.Add(LowPoly.Block(new Vector3(0, 1.5f, 0.28f), new Vector3(chest * 0.3f, 0.08f, 0.04f), visor));
        // Backpack with its antenna.
        parts.Add(LowPoly.Block(new Vector3(0, 1.58f, -0.36f), new Vector3(chest * 0.66f, 0.52f, 0.24f), dark));
        parts.Add(LowPoly.Strut(new Vector3(-chest * 0.22f, 1.8f, -0.4f), new Vector3(-chest * 0.24f, 2.55f, -0.44f), 0.018f, Gunmetal, 4));
        // Neck and helmet: a dome with a brim, the visor a band across the front, the jaw guard under it.
        parts.Add(LowPoly.Block(new Vector3(0, 1.95f, 0), new Vector3(0.2f, 0.14f, 0.2f), Gunmetal));
        parts.Add(LowPoly.Block(new Vector3(0, 2.06f, 0.04f), new Vector3(0.38f, 0.18f, 0.4f), dark));
        parts.Add(LowPoly.Block(new Vector3(0, 2.24f, 0), new Vector3(0.52f, 0.3f, 0.54f), light));
        parts.Add(LowPoly.Block(new Vector3(0, 2.4f, -0.02f), new Vector3(0.42f, 0.08f, 0.46f), light * 0.9f));
        parts.Add(LowPoly.Block(new Vector3(0, 2.2f, 0.26f), new Vector3(0.44f, 0.11f, 0.06f), visor));
        parts.Add(LowPoly.Block(new Vector3(-0.27f, 2.2f, 0), new Vector3(0.05f, 0.16f, 0.2f), dark));
        parts.Add(LowPoly.Block(new Vector3(0.27f, 2.2f, 0), new Vector3(0.05f, 0.16f, 0.2f), dark));
    }

    private static Mesh TrooperLeg(string name, Color cloth, Color plate, float width) => Primitives.Combine(name,
        LowPoly.Block(new Vector3(0, -0.24f, 0), new Vector3(width, 0.46f, width * 1.08f), cloth),
        LowPoly.Block(new Vector3(0, -0.12f, 0.02f), new Vector3(width * 1.06f, 0.2f, width * 1.1f), plate),
        LowPoly.Block(new Vector3(0, -0.5f, 0.13f), new Vector3(width * 0.8f, 0.16f, 0.08f), plate),
        LowPoly.Block(new Vector3(0, -0.66f, 0), new Vector3(width * 0.9f, 0.4f, width), cloth),
        LowPoly.Block(new Vector3(0, -0.86f, 0.06f), new Vector3(width * 1.05f, 0.18f, width * 1.6f), Gunmetal),
        LowPoly.Block(new Vector3(0, -0.93f, 0.07f), new Vector3(width * 1.1f, 0.04f, width * 1.7f), C("#15171A")));

    private static Mesh TrooperArm(string name, Color sleeve, Color pad, Color glove, float width) => Primitives.Combine(name,
        LowPoly.Block(new Vector3(-0.02f, 0.03f, 0), new Vector3(width * 1.35f, 0.2f, width * 1.6f), pad),
        LowPoly.Beam(Vector3.Zero, new Vector3(-0.02f, -0.36f, 0.02f), width, sleeve),
        LowPoly.Beam(new Vector3(-0.02f, -0.36f, 0.02f), new Vector3(-0.02f, -0.66f, 0.08f), width * 0.9f, sleeve),
        LowPoly.Block(new Vector3(-0.02f, -0.36f, 0.02f), new Vector3(width * 1.05f, 0.1f, width * 1.05f), pad),
        LowPoly.Block(new Vector3(-0.02f, -0.74f, 0.1f), new Vector3(width * 0.85f, 0.16f, width * 0.9f), glove));

    private static readonly Color Rot = C("#8FA27A");
    private static readonly Color RotDark = C("#6F8460");
    private static readonly Color Shirt = C("#5D6B4A");
    private static readonly Color Trousers = C("#3B3F52");
    private static readonly Color Wound = C("#7A0A0A");

    /// <summary>The zombie: a hunched torso in a torn shirt, a grey-green head with red eyes and a slack jaw.</summary>
    public static readonly AssetKey<Mesh> ZombieBody = new("ZombieBody", static () => Primitives.Combine("ZombieBody",
        LowPoly.Block(new Vector3(0, 0.98f, 0), new Vector3(0.62f, 0.24f, 0.38f), Trousers),
        LowPoly.Block(new Vector3(0, 1.1f, 0), new Vector3(0.64f, 0.05f, 0.4f), C("#4A3420")),
        // Hunched forward from the waist: belly, then a chest leaning over it.
        LowPoly.Block(new Vector3(0, 1.28f, 0.02f), new Vector3(0.62f, 0.34f, 0.38f), Shirt, new Vector3(8, 0, 0)),
        LowPoly.Block(new Vector3(0, 1.6f, 0.08f), new Vector3(0.78f, 0.4f, 0.44f), Shirt, new Vector3(14, 0, 0)),
        LowPoly.Block(new Vector3(0.12f, 1.3f, 0.21f), new Vector3(0.22f, 0.16f, 0.04f), Rot, new Vector3(8, 0, 0)),
        LowPoly.Block(new Vector3(-0.16f, 1.62f, 0.3f), new Vector3(0.14f, 0.1f, 0.04f), Wound, new Vector3(14, 0, 0)),
        LowPoly.Block(new Vector3(0.3f, 1.16f, 0.05f), new Vector3(0.12f, 0.18f, 0.4f), Shirt, new Vector3(0, 0, 12)),
        // Neck jutting forward, the head low on it.
        LowPoly.Block(new Vector3(0, 1.86f, 0.16f), new Vector3(0.2f, 0.18f, 0.2f), RotDark, new Vector3(25, 0, 0)),
        LowPoly.Block(new Vector3(0, 2.04f, 0.14f), new Vector3(0.48f, 0.44f, 0.46f), Rot),
        LowPoly.Block(new Vector3(0, 2.27f, 0.1f), new Vector3(0.44f, 0.06f, 0.42f), C("#3A3226")),
        LowPoly.Block(new Vector3(-0.16f, 2.29f, 0.2f), new Vector3(0.1f, 0.08f, 0.12f), C("#3A3226")),
        LowPoly.Block(new Vector3(0.14f, 2.3f, -0.02f), new Vector3(0.12f, 0.08f, 0.14f), C("#3A3226")),
        // Sunken eyes glowing red under a heavy brow, the nose, the jaw hanging open.
        LowPoly.Block(new Vector3(0, 2.15f, 0.37f), new Vector3(0.42f, 0.06f, 0.04f), RotDark),
        LowPoly.Block(new Vector3(-0.12f, 2.08f, 0.375f), new Vector3(0.11f, 0.07f, 0.03f), C("#E01E1E")),
        LowPoly.Block(new Vector3(0.12f, 2.08f, 0.375f), new Vector3(0.11f, 0.07f, 0.03f), C("#E01E1E")),
        LowPoly.Block(new Vector3(0, 2.0f, 0.39f), new Vector3(0.07f, 0.1f, 0.05f), RotDark),
        LowPoly.Block(new Vector3(0, 1.88f, 0.36f), new Vector3(0.26f, 0.06f, 0.04f), C("#2A0A0A")),
        LowPoly.Block(new Vector3(0, 1.81f, 0.28f), new Vector3(0.34f, 0.08f, 0.22f), RotDark, new Vector3(18, 0, 0))));

    /// <summary>A zombie's arm hanging from its shoulder: ragged sleeve, bare forearm, a clawed hand. Its swing turns it out in front.</summary>
    public static readonly AssetKey<Mesh> ZombieArm = new("ZombieArm", static () => Primitives.Combine("ZombieArm",
        LowPoly.Block(new Vector3(0, -0.02f, 0), new Vector3(0.24f, 0.16f, 0.26f), Shirt),
        LowPoly.Beam(Vector3.Zero, new Vector3(0, -0.36f, 0), 0.22f, Shirt),
        LowPoly.Block(new Vector3(0, -0.38f, 0), new Vector3(0.25f, 0.08f, 0.25f), Shirt),
        LowPoly.Beam(new Vector3(0, -0.36f, 0), new Vector3(0, -0.72f, 0.03f), 0.17f, Rot),
        LowPoly.Block(new Vector3(0, -0.8f, 0.03f), new Vector3(0.18f, 0.14f, 0.1f), Rot),
        LowPoly.Spike(new Vector3(-0.06f, -0.86f, 0.04f), new Vector3(-0.07f, -0.96f, 0.09f), 0.025f, RotDark, 4),
        LowPoly.Spike(new Vector3(0, -0.86f, 0.04f), new Vector3(0, -0.98f, 0.09f), 0.025f, RotDark, 4),
        LowPoly.Spike(new Vector3(0.06f, -0.86f, 0.04f), new Vector3(0.07f, -0.96f, 0.09f), 0.025f, RotDark, 4)));

    /// <summary>A zombie's leg hanging from its hip: torn trousers, a bare shin, a worn shoe.</summary>
    public static readonly AssetKey<Mesh> ZombieLeg = new("ZombieLeg", static () => Primitives.Combine("ZombieLeg",
        LowPoly.Block(new Vector3(0, -0.24f, 0), new Vector3(0.28f, 0.48f, 0.3f), Trousers),
        LowPoly.Block(new Vector3(0, -0.56f, 0), new Vector3(0.25f, 0.2f, 0.27f), Trousers),
        LowPoly.Block(new Vector3(0.02f, -0.68f, 0.02f), new Vector3(0.18f, 0.1f, 0.18f), Rot),
        LowPoly.Block(new Vector3(0, -0.84f, 0.06f), new Vector3(0.26f, 0.12f, 0.42f), C("#3A2A1E"))));
}
