namespace MechShift.Game.Frontend.Settings;

/// <summary>How an action reaches the game.</summary>
public enum ActionKind
{
    /// <summary>A named button or axis the engine defines itself; the catalogue only lists it.</summary>
    Engine,

    /// <summary>A named button the game reads by name.</summary>
    Button,

    /// <summary>Keys on an on-screen button, which presses itself on them (see <see cref="ActionKeys"/>).</summary>
    Shortcut,
}
