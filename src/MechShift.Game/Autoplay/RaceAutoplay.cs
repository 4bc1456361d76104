using System.Numerics;
using MechShift.Engine.Input;
using MechShift.Game.Gameplay;
using MechShift.Kits.Racing;

namespace MechShift.Game.Autoplay;

/// <summary>
/// The autoplay's race driver: it drives the player's car round the course with the stick the
/// player holds (the "Vertical" and "Horizontal" axes), steering and braking as the rivals'
/// pilot does, and backs off when it stops making way.
/// </summary>
public sealed class RaceAutoplay
{
    private Vector3 _lastAt = new(float.NaN);
    private readonly StuckWatch _stuck = new();

    /// <summary>Sets the axes for this frame; returns what it is doing.</summary>
    public string Drive(GameManager gm, InputSystem input, float dt)
    {
        var race = gm.raceManager;
        if (race is not { Phase: RacePhase.Running, Path: { } path, Player: { Car: { } car } me })
            return race?.Phase == RacePhase.Countdown ? "waiting for the start" : "waiting";
        var body = car.Transform;
        var at = body.Position;
        // Speed as a driver reads it: how far the car went along its nose since the last frame.
        float speed = dt > 0 && !float.IsNaN(_lastAt.X) ? Vector3.Dot(at - _lastAt, body.Forward) / dt : 0;
        _lastAt = at;
        float top = me.Driver?.TopSpeed ?? 25f;
        var (throttle, steer) = RacePilot.Drive(path, me.Next, at, body.Forward, speed, top);
        _stuck.Step(speed, dt);
        if (_stuck.Reversing)
        {
            input.SetVirtualAxis("Vertical", -1f);
            input.SetVirtualAxis("Horizontal", -steer);
            return "backing off";
        }
        input.SetVirtualAxis("Vertical", throttle);
        input.SetVirtualAxis("Horizontal", steer);
        return "racing";
    }
}
