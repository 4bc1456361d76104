using MechShift.Kits.Shooter;

namespace MechShift.Game.Gameplay;

/// <summary>
/// Ties the robot's own hit points to the player's health on the game manager: whatever the
/// robot's health loses (a punch, a kill zone, a blast) comes off the health bar too. The game
/// manager stays the judge of death; a revive refills both.
/// </summary>
public sealed class PlayerHealthLink : Engine.Core.Component
{
    private CharacterHealth? _health;
    private float _last;

    protected override void Awake()
    {
        _health = GetComponent<CharacterHealth>();
        if (_health == null)
        {
            Enabled = false;
            return;
        }
        _last = _health.Health;
        _health.HealthChanged += OnChanged;
    }

    protected override void OnDestroy()
    {
        if (_health != null)
            _health.HealthChanged -= OnChanged;
    }

    private void OnChanged(float now)
    {
        float lost = _last - now;
        _last = now;
        if (lost > 0)
            GameManager.instance?.ReducePlayerHealth(lost);
    }
}
