using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Enemies;

/// <summary>
/// One enemy template as data: its body, hit points, speed, gun and reach. <see cref="EnemyTemplates"/>
/// turns each row of <see cref="EnemyTable"/> into the object the spawner and the levels copy.
/// </summary>
/// <param name="Body">Collider size: a box's extents, or a capsule's (radius, height, unused) for the kinds that walk upright.</param>
/// <param name="Range">Units within which it attacks (its components that compare squared distances get the square).</param>
public sealed record EnemyRecord(
    string Name,
    EnemyKind Kind,
    string Tag,
    AssetKey<Mesh> Model,
    float Health,
    float Speed,
    float Radius,
    Vector3 Body,
    Vector3 BodyCentre,
    float BarHeight,
    float BarWidth,
    EnemyGun? Gun,
    float Range)
{
    /// <summary>How close a shooter comes before it holds its ground.</summary>
    public float KeepDistance { get; init; }

    /// <summary>How far a shooter sees the player from.</summary>
    public float SightRange { get; init; } = 400f;

    /// <summary>Degrees per second a vehicle turns (0: the kit's own).</summary>
    public float TurnSpeed { get; init; }

    /// <summary>Degrees off its nose a vehicle still fires (0: the kit's own).</summary>
    public float FireAngle { get; init; }

    /// <summary>How near its destination the walking agent stops.</summary>
    public float StopDistance { get; init; } = 1f;

    /// <summary>How near a patrolling tank or crocodile comes to its waypoint before it heads for the next (0: the mover's own).</summary>
    public float PatrolStop { get; init; }

    /// <summary>Seconds between a melee enemy's attack sounds and shots.</summary>
    public float AttackInterval { get; init; } = 1f;
}
