using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Game.Gameplay;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>
/// An enemy helicopter: it climbs to <see cref="altitude"/>, circles the active form at
/// <see cref="orbitRadius"/>, keeps its nose on it and fires whenever the form is in range and in
/// front. Its hit points are the damage manager's beside it.
/// </summary>
public sealed class EnemyHeliFlight : Component
{
    public float altitude = 11f;
    public float orbitRadius = 30f;
    public float speed = 12f;
    public float turnSpeed = 90f;
    public float fireRange = 70f;
    public float fireAngle = 15f;
    public WeaponController? weapon;

    private float _orbit;

    protected override void Start()
    {
        weapon ??= GetComponentInChildren<WeaponController>();
        _orbit = Host.Random.Range(0f, MathF.Tau);
    }

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm?.activePlayer is not { } player || gm.gameOver)
            return;
        float dt = Time.DeltaTime;
        var centre = player.Transform.Position;
        _orbit += speed / MathF.Max(1f, orbitRadius) * dt;
        var goal = centre + new Vector3(MathF.Cos(_orbit) * orbitRadius, altitude, MathF.Sin(_orbit) * orbitRadius);
        Transform.Position = MathUtil.MoveTowards(Transform.Position, goal, speed * dt);
        var look = centre - Transform.Position;
        var flat = new Vector3(look.X, 0, look.Z);
        if (flat.LengthSquared() > 1e-4f)
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(flat), turnSpeed * dt);
        if (weapon != null && look.Length() <= fireRange && MathUtil.Angle(Transform.Forward, flat) <= fireAngle)
            weapon.LaunchWeapon();
    }
}
