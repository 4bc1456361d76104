namespace MechShift.Game.Combat;

/// <summary>
/// What the spawner lets loose on one mission index: how many of each kind may be out (a cap of
/// <see cref="MissionWaves.AsSceneSet"/> leaves the scene's value) and which kinds it switches on.
/// A row only ever switches a kind on; one the scene set on stays on.
/// </summary>
public sealed record MissionWave(
    int Mission,
    int Robots,
    int Cars,
    int Crocs,
    int Helis,
    int Tanks,
    bool Robo = false,
    bool Croc = false,
    bool Tank = false,
    bool Heli = false);
