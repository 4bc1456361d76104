/*
 * Holds the tuning numbers for the enemies as static records, which EnemyTemplates walks through
 * All to build one template per row. Rows are written out in full, except the spiders and the road
 * vehicles, which go through the private helpers Spider and Vehicle so that shared figures stay in
 * one place. Which fields matter depends on the kind: a builder reads only those it needs. Ranges
 * are plain units here, and the builders square them where a component wants that.
 */
using System.Numerics;
using static MechShift.Game.Content.Enemies.EnemyModels;
using static MechShift.Game.Content.Enemies.WalkerModels;

namespace MechShift.Game.Content.Enemies;

/// <summary>Every enemy the game builds, one row each: the spawner's kinds, the spiders, the level's zombies and gunners.</summary>
public static class EnemyTable
{
    /// <summary>
    /// The agent stops at 2 units, inside the 2.5 reach, so a zombie that has arrived can still
    /// hit. It has no gun, and its builder never asks for one.
    /// </summary>
    public static readonly EnemyRecord Zombie = new("Zombie", EnemyKind.Zombie, "Zombie", ZombieBody,
        Health: 100, Speed: 3.2f, Radius: 0.45f, Body: new Vector3(0.45f, 2.2f, 0), BodyCentre: new Vector3(0, 1.1f, 0),
        BarHeight: 2.6f, BarWidth: 1.6f, Gun: null, Range: 2.5f)
    {
        StopDistance = 2f,
        AttackInterval = 1f,
    };

    public static readonly EnemyRecord SpiderBlack = Spider("SpiderBlack", SpiderA, speed: 4.5f, health: 60);

    public static readonly EnemyRecord SpiderBrown = Spider("SpiderBrown", SpiderB, speed: 3.2f, health: 120);

    /// <summary>
    /// The muzzle at z 3.2 lies just ahead of the snout, whose box ends at 2.35 + 0.8 = 3.15.
    /// PatrolStop stays 0, which leaves the mover's own stopping distance in force.
    /// </summary>
    public static readonly EnemyRecord Crocodile = new("Crocodile", EnemyKind.Crocodile, "raptor", CrocBody,
        Health: 100, Speed: 3.5f, Radius: 1.2f, Body: new Vector3(1.6f, 1.2f, 6f), BodyCentre: new Vector3(0, 0.6f, 0.4f),
        BarHeight: 2f, BarWidth: 2.2f, Gun: new EnemyGun(EnemyRound.SpiderSpit, 1.2f, new Vector3(0, 0.6f, 3.2f)), Range: 30f);

    /// <summary>
    /// The muzzle is measured from the turret, not the hull: the turret sits at height 1.45, so
    /// shells leave at 1.45 + 0.45 = 1.9.
    /// </summary>
    public static readonly EnemyRecord Tank = new("Tank", EnemyKind.Tank, "tank", TankHull,
        Health: 100, Speed: 4f, Radius: 2f, Body: new Vector3(3.4f, 2.4f, 5.8f), BodyCentre: new Vector3(0, 1.2f, 0),
        BarHeight: 3.6f, BarWidth: 2.6f, Gun: new EnemyGun(EnemyRound.EnemyShell, 5f, new Vector3(0, 0.45f, 4.1f)), Range: 50f)
    {
        PatrolStop = 6f,
    };

    public static readonly EnemyRecord RobotSoldier = new("RobotSoldier", EnemyKind.Soldier, "Enemy", SoldierBody,
        Health: 100, Speed: 5f, Radius: 0.5f, Body: new Vector3(0.5f, 2.4f, 0), BodyCentre: new Vector3(0, 1.2f, 0),
        BarHeight: 2.9f, BarWidth: 1.6f, Gun: new EnemyGun(EnemyRound.EnemyBullet, 1.3f, new Vector3(0.6f, 1.4f, 1.45f)), Range: 50f)
    {
        KeepDistance = 14f,
    };

    /// <summary>
    /// Speed and Radius are 0 because the helicopter gets no walking agent; its builder reads
    /// neither of them, nor Range.
    /// </summary>
    public static readonly EnemyRecord Helicopter = new("Helicopter", EnemyKind.Helicopter, "Enemy", HeliBody,
        Health: 150, Speed: 0, Radius: 0, Body: new Vector3(2.4f, 2f, 6f), BodyCentre: new Vector3(0, 0, -0.6f),
        BarHeight: 2.2f, BarWidth: 2.4f, Gun: new EnemyGun(EnemyRound.EnemyShell, 3.5f, new Vector3(1.35f, -0.45f, 1.1f), AimAngle: 70f), Range: 90f);

    public static readonly EnemyRecord EnemyCar = Vehicle("EnemyCar", EnemyCarBody, new Vector3(2f, 1.6f, 4.4f), health: 150, speed: 11f,
        new EnemyGun(EnemyRound.EnemyBullet, 0.9f, new Vector3(0, 1.7f, 1.8f)));

    public static readonly EnemyRecord Truck = Vehicle("EnemyTruck", TruckBody, new Vector3(2.9f, 3.2f, 10.6f), health: 300, speed: 8f,
        new EnemyGun(EnemyRound.EnemyShell, 2.5f, new Vector3(0, 3.3f, 1.5f)));

    /// <summary>Fires every other second (its clock starts a shot's interval late) at a player within 40 units.</summary>
    public static readonly EnemyRecord Gunner = new("Gunner", EnemyKind.Gunner, "Enemy", GunnerBody,
        Health: 100, Speed: 2.5f, Radius: 0.5f, Body: new Vector3(0.55f, 2.4f, 0), BodyCentre: new Vector3(0, 1.2f, 0),
        BarHeight: 2.9f, BarWidth: 1.6f, Gun: new EnemyGun(EnemyRound.EnemyMissile, 1f, new Vector3(0.45f, 2.05f, 1.3f)), Range: 40f);

    /// <summary>
    /// Must stay below the rows: static initialisers run in textual order, so a list placed above
    /// them would hold nulls. Names must be unique, since they become dictionary keys.
    /// </summary>
    public static IReadOnlyList<EnemyRecord> All { get; } =
        [Zombie, SpiderBlack, SpiderBrown, Crocodile, Tank, RobotSoldier, Helicopter, EnemyCar, Truck, Gunner];

    private static EnemyRecord Spider(string name, Engine.Assets.AssetKey<Engine.Rendering.Mesh> model, float speed, float health) =>
        new(name, EnemyKind.Spider, "Enemy", model, health, speed, Radius: 1f, Body: new Vector3(2.6f, 1.4f, 2.6f), BodyCentre: new Vector3(0, 0.8f, 0),
            BarHeight: 2.2f, BarWidth: 1.6f, Gun: new EnemyGun(EnemyRound.SpiderSpit, 0.8f, new Vector3(0, 0.9f, 1.1f)), Range: 30f);

    /// <summary>
    /// Derives the fit from the size: the truck's (2.9, 3.2, 10.6) gives radius 1.45, a centre 1.6
    /// up, so the box rests on the ground, and a bar at 4.0.
    /// </summary>
    private static EnemyRecord Vehicle(string name, Engine.Assets.AssetKey<Engine.Rendering.Mesh> model, Vector3 size, float health, float speed, EnemyGun gun) =>
        new(name, EnemyKind.Vehicle, "Enemy", model, health, speed, Radius: size.X / 2, Body: size, BodyCentre: new Vector3(0, size.Y / 2, 0),
            BarHeight: size.Y + 0.8f, BarWidth: 2.2f, Gun: gun, Range: 55f)
        {
            KeepDistance = 16f,
            TurnSpeed = 120f,
            FireAngle = 20f,
        };
}
