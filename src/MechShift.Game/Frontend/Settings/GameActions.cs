/*
 * Holds one table, All, that serves both the input system and the settings screen. Define feeds
 * the table's Button and Shortcut entries to the input system as defaults, and Ensure does so once
 * for a host that lacks them. After that the table supplies labels, pages and the forms in which
 * an action is read, while the current keys live in the InputSystem. The conflict searches join
 * the two: who can clash comes from All, what is bound now comes from BindingOf.
 */
using MechShift.Engine.Input;

namespace MechShift.Game.Frontend.Settings;

/// <summary>
/// Every action a player can rebind, by form, with its label and defaults. The game reads the
/// actions by these names; the on-screen buttons take their shortcuts from the same entries.
/// </summary>
public static class GameActions
{
    /// <summary>
    /// These strings are the names under which Define registers the actions and ActionKeys or
    /// ActionCaption look them up, so use the constants and not retyped text. Each name must stay
    /// unique in All: two entries with one name would share a single binding, and the conflict
    /// search would skip one when checking the other, since it leaves out equal slots.
    /// </summary>
    public const string Transform = "Transform";
    public const string Gun = "Gun";
    public const string Heli = "Heli";
    public const string Dragon = "Dragon";
    public const string Kick = "Kick";
    public const string TakeRide = "TakeRide";
    public const string Fly = "Fly";
    public const string Land = "Land";
    public const string Siren = "Siren";
    public const string RadioNext = "RadioNext";
    public const string RadioBack = "RadioBack";
    public const string RadioOff = "RadioOff";
    public const string ThrottleUp = "ThrottleUp";
    public const string ThrottleDown = "ThrottleDown";
    public const string FlyKick = "FlyKick";
    public const string Spikes = "Spikes";
    public const string Wave = "Wave";
    public const string Ball = "Ball";
    public const string DragonFire = "DragonFire";
    public const string Climb = "Climb";
    public const string Descend = "Descend";
    /// <summary>
    /// The registered name is "CameraView", not the constant's own name, so a lookup by the literal
    /// "Camera" would ask for a different slot.
    /// </summary>
    public const string Camera = "CameraView";
    public const string FrontBrake = "FrontBrake";
    public const string BackBrake = "BackBrake";
    public const string Boost = "Boost";
    public const string HeliFire = "HeliFire";
    /// <summary>
    /// Climbing has one name for the helicopter and another for the dragon, as bindings are kept
    /// per name: rebinding the dragon's climb leaves the helicopter's alone. The plane's throttle
    /// is kept apart from the flying car's in the same way, though both start on E and Q.
    /// </summary>
    public const string DragonClimb = "DragonClimb";
    public const string DragonDescend = "DragonDescend";
    public const string PlaneView = "PlaneView";
    public const string BikeOff = "BikeOff";
    public const string Sprint = "Sprint";
    public const string HeliTurnLeft = "HeliTurnLeft";
    public const string HeliTurnRight = "HeliTurnRight";
    public const string DragonFaster = "DragonFaster";
    public const string DragonSlower = "DragonSlower";
    public const string DragonTurnLeft = "DragonTurnLeft";
    public const string DragonTurnRight = "DragonTurnRight";
    public const string CameraHold = "CameraHold";
    public const string BikeParkNext = "BikeParkNext";
    public const string PlaneThrottleUp = "PlaneThrottleUp";
    public const string PlaneThrottleDown = "PlaneThrottleDown";
    public const string Stomp = "Stomp";

    // Every form but the bike, which keeps Tab to itself.
    private static readonly ActionGroup[] FormsThatChange =
        [ActionGroup.Car, ActionGroup.Flying, ActionGroup.Helicopter, ActionGroup.Dragon, ActionGroup.Plane, ActionGroup.Giant];

    /// <summary>
    /// Given to Pause as its AlsoIn, so a key shared between Pause and an action on any of these
    /// eight pages counts as a conflict, besides those on its own Menus page.
    /// </summary>
    private static readonly ActionGroup[] EveryForm =
        [ActionGroup.OnFoot, ActionGroup.Car, ActionGroup.Flying, ActionGroup.Helicopter, ActionGroup.Dragon, ActionGroup.Bike, ActionGroup.Plane, ActionGroup.Giant];

    /// <summary>
    /// Static fields are initialised in the order they are written, so these slots and the two
    /// group arrays above must stay before All. Below it they would still hold their default values
    /// while the table is being built.
    /// </summary>
    public static readonly BindingSlot Forward = new("Vertical", AxisSide.Positive);
    public static readonly BindingSlot Backward = new("Vertical", AxisSide.Negative);
    /// <summary>
    /// Left and Right are the two sides of one axis, so the name alone does not tell them apart;
    /// the side is needed too.
    /// </summary>
    public static readonly BindingSlot Left = new("Horizontal", AxisSide.Negative);
    public static readonly BindingSlot Right = new("Horizontal", AxisSide.Positive);

    /// <summary>
    /// Order matters within a page, since InGroup and the conflict lists return entries as they
    /// stand here. A default may repeat across pages when no form reads both actions: G is Dragon
    /// on foot, Fly in the car and Land in the air. An action read on further pages needs AlsoIn,
    /// or its clashes there go unreported. Transform leaves Bike out, so its Tab does not clash
    /// with BikeOff.
    /// </summary>
    public static readonly IReadOnlyList<GameAction> All =
    [
        Listed(ActionGroup.OnFoot, "Move forward", Forward),
        Listed(ActionGroup.OnFoot, "Move back", Backward),
        Listed(ActionGroup.OnFoot, "Move left", Left),
        Listed(ActionGroup.OnFoot, "Move right", Right),
        Listed(ActionGroup.OnFoot, "Jump", new("Jump")),
        Button(ActionGroup.OnFoot, "Run", Sprint, [KeyCode.LeftShift], []),
        Listed(ActionGroup.OnFoot, "Fire", new("Fire1")),
        Listed(ActionGroup.OnFoot, "Single shot", new("FireMissile")),
        Shortcut(ActionGroup.OnFoot, "Change form / get out", Transform, [KeyCode.F, KeyCode.Tab], [GamepadButton.North]) with { AlsoIn = FormsThatChange },
        Shortcut(ActionGroup.OnFoot, "Switch gun", Gun, [KeyCode.Q, KeyCode.E], [GamepadButton.LeftBumper]),
        Shortcut(ActionGroup.OnFoot, "Helicopter", Heli, [KeyCode.H], [GamepadButton.DpadLeft]),
        Shortcut(ActionGroup.OnFoot, "Dragon", Dragon, [KeyCode.G], [GamepadButton.DpadRight]),
        Shortcut(ActionGroup.OnFoot, "Kick", Kick, [KeyCode.V], []),
        Shortcut(ActionGroup.OnFoot, "Take a ride", TakeRide, [KeyCode.R], [GamepadButton.West]),
        Shortcut(ActionGroup.OnFoot, "Fly kick", FlyKick, [KeyCode.T], [GamepadButton.RightStick]),
        Shortcut(ActionGroup.OnFoot, "Spikes", Spikes, [KeyCode.Y], [GamepadButton.LeftStick]),
        Shortcut(ActionGroup.OnFoot, "Wave", Wave, [KeyCode.U], [GamepadButton.Back]),
        Shortcut(ActionGroup.OnFoot, "Ball", Ball, [KeyCode.I], [GamepadButton.RightBumper]),

        Listed(ActionGroup.Car, "Main gun", new("Fire3")),
        Listed(ActionGroup.Car, "Second gun", new("Fire2")),
        Shortcut(ActionGroup.Car, "Take off", Fly, [KeyCode.G], [GamepadButton.DpadUp]),
        Button(ActionGroup.Car, "Siren and lights", Siren, [KeyCode.L], []),
        Shortcut(ActionGroup.Car, "Radio: next station", RadioNext, [KeyCode.N], []),
        Shortcut(ActionGroup.Car, "Radio: station back", RadioBack, [KeyCode.B], []),
        Shortcut(ActionGroup.Car, "Radio: off", RadioOff, [KeyCode.M], []),

        Shortcut(ActionGroup.Flying, "Land", Land, [KeyCode.G], [GamepadButton.DpadUp]),
        Button(ActionGroup.Flying, "Throttle up", ThrottleUp, [KeyCode.E], [GamepadButton.RightBumper]),
        Button(ActionGroup.Flying, "Throttle down", ThrottleDown, [KeyCode.Q], [GamepadButton.LeftBumper]),

        Shortcut(ActionGroup.Helicopter, "Climb", Climb, [KeyCode.E, KeyCode.Space], [GamepadButton.RightBumper]),
        Shortcut(ActionGroup.Helicopter, "Descend", Descend, [KeyCode.Q, KeyCode.LeftControl], [GamepadButton.LeftBumper]),

        Shortcut(ActionGroup.Helicopter, "Fire", HeliFire, [KeyCode.X], []),
        Button(ActionGroup.Helicopter, "Bank left", HeliTurnLeft, [KeyCode.J, KeyCode.Keypad4], []),
        Button(ActionGroup.Helicopter, "Bank right", HeliTurnRight, [KeyCode.L, KeyCode.Keypad6], []),

        Shortcut(ActionGroup.Dragon, "Breathe fire", DragonFire, [KeyCode.X], []),
        Shortcut(ActionGroup.Dragon, "Climb", DragonClimb, [KeyCode.Space], [GamepadButton.RightBumper]),
        Shortcut(ActionGroup.Dragon, "Descend", DragonDescend, [KeyCode.LeftControl], [GamepadButton.LeftBumper]),
        Button(ActionGroup.Dragon, "Speed up", DragonFaster, [KeyCode.E], []),
        Button(ActionGroup.Dragon, "Slow down", DragonSlower, [KeyCode.Q], []),
        Button(ActionGroup.Dragon, "Turn left", DragonTurnLeft, [KeyCode.Z], []),
        Button(ActionGroup.Dragon, "Turn right", DragonTurnRight, [KeyCode.C], []),

        Shortcut(ActionGroup.Bike, "Get off", BikeOff, [KeyCode.Tab], [GamepadButton.North]),
        Button(ActionGroup.Bike, "Front brake", FrontBrake, [KeyCode.F], []),
        Button(ActionGroup.Bike, "Back brake", BackBrake, [KeyCode.B], []),
        Button(ActionGroup.Bike, "Boost", Boost, [KeyCode.E], []),
        Button(ActionGroup.Bike, "Camera", Camera, [KeyCode.C], [GamepadButton.DpadDown]),
        Button(ActionGroup.Bike, "Hold the camera still", CameraHold, [KeyCode.Space], []),

        Shortcut(ActionGroup.BikePark, "Next ride", BikeParkNext, [KeyCode.Tab], [GamepadButton.North]),

        Shortcut(ActionGroup.Plane, "Cockpit view", PlaneView, [KeyCode.C], [GamepadButton.DpadDown]),
        Button(ActionGroup.Plane, "Throttle up", PlaneThrottleUp, [KeyCode.E], [GamepadButton.RightBumper]),
        Button(ActionGroup.Plane, "Throttle down", PlaneThrottleDown, [KeyCode.Q], [GamepadButton.LeftBumper]),

        Shortcut(ActionGroup.Giant, "Stomp", Stomp, [KeyCode.Space], [GamepadButton.South]),

        Listed(ActionGroup.Menus, "Confirm", new("Submit")),
        Listed(ActionGroup.Menus, "Back", new("Cancel")),
        Listed(ActionGroup.Menus, "Pause", new("Pause")) with { AlsoIn = EveryForm },
    ];

    /// <summary>The page titles, in the order of <see cref="ActionGroup"/>.</summary>
    public static string GroupTitle(ActionGroup g) => g switch
    {
        ActionGroup.OnFoot => "ON FOOT",
        ActionGroup.Car => "CAR",
        ActionGroup.Flying => "FLYING CAR",
        ActionGroup.Helicopter => "HELICOPTER / DRONE",
        ActionGroup.Dragon => "DRAGON",
        ActionGroup.Bike => "BIKE",
        ActionGroup.BikePark => "BIKE PARK",
        ActionGroup.Plane => "PLANE",
        ActionGroup.Giant => "GIANT",
        _ => "MENUS",
    };

    /// <summary>
    /// Defines the game's actions unless they are there already: for a reader of them in a host the
    /// game was not installed in (a kit's test, a bare scene).
    /// </summary>
    public static void Ensure(InputSystem input)
    {
        // One slot stands for the whole set, because Define registers every game action in one
        // pass. Repeated calls, such as from the Awake of each caption or button, therefore leave
        // an already filled table alone.
        if (!input.HasSlot(new BindingSlot(Transform)))
            Define(input);
    }

    /// <summary>Defines the game's own actions in the table (the engine's are there already).</summary>
    public static void Define(InputSystem input)
    {
        foreach (var a in All)
        {
            // Engine entries match neither branch and are passed over; their key arrays here are
            // empty and are not real defaults. A new ActionKind would be skipped without an error
            // until it gets a branch.
            if (a.Kind == ActionKind.Button)
                input.DefineButton(a.Slot.Name, a.Keys, a.Pad);
            else if (a.Kind == ActionKind.Shortcut)
                input.DefineShortcut(a.Slot.Name, a.Keys, a.Pad);
        }
    }

    /// <summary>The action whose keys a form canvas's button carries, by the button's name.</summary>
    public static string? ForFormButton(string button) => button switch
    {
        "Car" or "Robot" or "Out" => Transform,
        "Gun" => Gun,
        "Heli" => Heli,
        "Dragon" => Dragon,
        "Fly" => Fly,
        "Land" => Land,
        "Jump" => "Jump",
        _ => null,
    };

    /// <summary>
    /// Any kind not named here gets Ball, so a new power would share that action's keys until it
    /// has its own case.
    /// </summary>
    public static string ForPower(Combat.SuperPowerKind kind) => kind switch
    {
        Combat.SuperPowerKind.FlyingKick => FlyKick,
        Combat.SuperPowerKind.GroundSpikes => Spikes,
        Combat.SuperPowerKind.SuperSonicWave => Wave,
        _ => Ball,
    };

    /// <summary>The actions of one page.</summary>
    public static IEnumerable<GameAction> InGroup(ActionGroup g) => All.Where(a => a.Group == g);

    /// <summary>
    /// The other actions read while the same form is in use (on the same page, or on another page
    /// whose form reads them too) already using the key: a conflict the screen marks (the player
    /// may still keep it).
    /// </summary>
    public static List<GameAction> KeyConflicts(InputSystem input, GameAction action, KeyCode key) =>
        Conflicts(input, action, b => Array.IndexOf(b.Keys, key) >= 0);

    /// <summary>
    /// Searches as KeyConflicts does, but in the pad lists. With the default buttons, LeftBumper
    /// tried for the helicopter's Climb reports Descend, but neither Gun nor ThrottleDown, which
    /// belong to other forms.
    /// </summary>
    public static List<GameAction> PadConflicts(InputSystem input, GameAction action, GamepadButton button) =>
        Conflicts(input, action, b => Array.IndexOf(b.Pad, button) >= 0);

    /// <summary>
    /// Compares against the live bindings, not the defaults in the table, so earlier rebindings
    /// count. The slot test keeps an action from clashing with itself, and the result is empty when
    /// nothing clashes. For example, F tried for the car's Siren reports Transform while that still
    /// has F, because its AlsoIn includes Car; F tried for the bike's Boost reports FrontBrake
    /// instead.
    /// </summary>
    private static List<GameAction> Conflicts(InputSystem input, GameAction action, Func<Binding, bool> uses) =>
        [.. All.Where(other => other.Slot != action.Slot && action.InUseWith(other) && uses(input.BindingOf(other.Slot)))];

    /// <summary>
    /// The empty arrays mean that the defaults are not held here; to show such an action's keys,
    /// ask the input system's BindingOf.
    /// </summary>
    private static GameAction Listed(ActionGroup g, string label, BindingSlot slot) => new(g, label, slot, ActionKind.Engine, [], []);

    /// <summary>
    /// Differs from Shortcut just in the kind, which makes Define call DefineButton instead of
    /// DefineShortcut.
    /// </summary>
    private static GameAction Button(ActionGroup g, string label, string name, KeyCode[] keys, GamepadButton[] pad) =>
        new(g, label, new BindingSlot(name), ActionKind.Button, keys, pad);

    private static GameAction Shortcut(ActionGroup g, string label, string name, KeyCode[] keys, GamepadButton[] pad) =>
        new(g, label, new BindingSlot(name), ActionKind.Shortcut, keys, pad);
}
