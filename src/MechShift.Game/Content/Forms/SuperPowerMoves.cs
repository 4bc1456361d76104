using System.Numerics;
using MechShift.Engine.Animation;
using P = MechShift.Game.Content.Forms.RobotParts;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// The moments of the robot's attack moves: each state calls the robot's power script by name when
/// the move gets there (the kick's foot out, the stomp's landing, the wave's release, the throw).
/// </summary>
public static class SuperPowerMoves
{
    /// <summary>Seconds into the stomp when the foot meets the ground (its clip's slam key).</summary>
    public const float StompLands = 0.4f;

    /// <summary>Seconds into the throw when the ball leaves the hands.</summary>
    public const float ThrowLeaves = 0.7f;

    public const float KickOut = 0.25f;
    public const float KickIn = 0.75f;
    public const float WaveLeaves = 0.55f;

    /// <summary>Puts the moves' events on the states of <paramref name="layer"/> and the leap on the flying kick.</summary>
    public static void Add(AnimatorLayer layer, float hipsY)
    {
        if (layer.FindState(RobotAnimations.FlyingKick) is { } kick)
        {
            kick.Clip = Leap(hipsY);
            kick.Length = kick.Clip.Length;
            kick.AddEvent(0.1f, "PlayParticle").AddEvent(KickOut, "KickCollider").AddEvent(KickIn, "StopKick");
        }
        // Ground spikes crouch into a stomp; its landing raises the spikes.
        layer.FindState(RobotAnimations.GroundSpikes)?.AddEvent(0.02f, "OnStomp");
        layer.FindState(RobotAnimations.Stomp)?.AddEvent(StompLands, "StompLanded");
        layer.FindState(RobotAnimations.MegaExplosion)?
            .AddEvent(0.05f, "PlayLightning").AddEvent(0.3f, "CrouchingEffect").AddEvent(WaveLeaves, "SuperSonicMode").AddEvent(0.6f, "PlayParticle");
        // The magic ball winds up, then the flourish throws it.
        layer.FindState(RobotAnimations.MagicBall)?.AddEvent(0.02f, "OnThrow");
        layer.FindState(RobotAnimations.Thaa)?.AddEvent(0.35f, "PlayParticleNew").AddEvent(ThrowLeaves, "SpawnProjectile");
    }

    /// <summary>A crouch, a leap with the right leg shot out, and the landing.</summary>
    private static AnimationClip Leap(float hipsY)
    {
        var clip = new AnimationClip(RobotAnimations.FlyingKick);
        (float T, float Rise, float Kick, float Crouch)[] keys = [(0, 0, 0, 0), (0.12f, -0.25f, 0, 1), (0.3f, 1.4f, 1, 0), (0.65f, 1.5f, 1, 0), (0.9f, 0, 0.3f, 0.6f), (1f, 0, 0, 0)];
        foreach (var (t, rise, kick, crouch) in keys)
        {
            clip.AddPositionKey(P.Hips, t, new Vector3(0, hipsY + rise, 0));
            clip.AddEulerKey(P.Hips, t, new Vector3(-15 * kick, 0, 0));
            clip.AddEulerKey(P.LegR, t, new Vector3(-85 * kick - 50 * crouch, 0, 0));
            clip.AddEulerKey(P.ShinR, t, new Vector3(90 * crouch, 0, 0));
            clip.AddEulerKey(P.LegL, t, new Vector3(20 * kick - 50 * crouch, 0, 0));
            clip.AddEulerKey(P.ShinL, t, new Vector3(90 * kick + 90 * crouch, 0, 0));
            clip.AddEulerKey(P.ArmL, t, new Vector3(30 * kick, 0, -60 * kick));
            clip.AddEulerKey(P.ArmR, t, new Vector3(30 * kick, 0, 60 * kick));
        }
        return clip;
    }
}
