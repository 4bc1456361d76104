using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Game.Combat;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Autoplay;

// The robot's four powers in a close fight, each pressed by the key on its button while the
// button is ready, when what it does would land: the kick on a foe a few steps ahead, the
// spikes with foes round about, the wave and the ball at the foe it faces. A power fells a robot
// soldier outright, so on those it uses each as soon as it is ready; on the others (spiders, beasts)
// a blow only wounds, and since every power puts the gun away for a moment they are spaced out,
// the gun doing most of the work between them.
public sealed partial class AutoplayInput
{
    private readonly List<(SuperPowerButton Power, KeyClick Keys)> _powers = [];
    private int _nextPower;

    /// <summary>Seconds between two powers on a foe they only wound. Each hides the gun for about 2 s; four of them, ready every 4 s, in turn would keep it hidden for good.</summary>
    public const float PowerGap = 8f;

    private float _sincePower = PowerGap;

    /// <summary>Powers it has set off, for traces and tests.</summary>
    public int PowersUsed { get; private set; }

    /// <summary>How far each power reaches, by kind: the kick leaps a few metres, the spikes' blast 35 m, the wave and the ball fly.</summary>
    private static float PowerReach(SuperPowerKind kind) => kind switch
    {
        SuperPowerKind.FlyingKick => 8f,
        SuperPowerKind.GroundSpikes => 30f,
        _ => CircleWithin,
    };

    private void ScanForPowers()
    {
        if (_powers.Count > 0 && !_powers[0].Power.IsDestroyed)
            return;
        _powers.Clear();
        foreach (var p in _host.FindObjectsOfType<SuperPowerButton>())
            if (p.GetComponent<KeyClick>() is { Keys.Length: > 0 } keys)
                _powers.Add((p, keys));
    }

    /// <summary>Presses one ready power's key when the foe it fights is within its reach and in front (true when it did).</summary>
    private bool UsePower(int frame, InputState state, Vector3 me, SceneObject? enemy, float facingError)
    {
        if (enemy == null || _powers.Count == 0 || MathF.Abs(facingError) > 20f)
            return false;
        if (_sincePower < PowerGap && enemy.GetComponent<EnemyControllerWrap>() == null)
            return false;
        float distance = Flat(enemy.Transform.Position - me).Length();
        for (int k = 0; k < _powers.Count; k++)
        {
            var (power, keys) = _powers[(_nextPower + k) % _powers.Count];
            if (!power.Ready || !power.Object.ActiveInHierarchy || distance > PowerReach(power.power))
                continue;
            _nextPower = (_nextPower + k + 1) % _powers.Count;
            Press(frame, state, keys.Keys[0]);
            PowersUsed++;
            _sincePower = 0;
            Activity = "using a power";
            return true;
        }
        return false;
    }
}
