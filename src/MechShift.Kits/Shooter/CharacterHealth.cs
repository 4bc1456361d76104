using MechShift.Engine.Core;

namespace MechShift.Kits.Shooter;

/// <summary>
/// Hit points of a kit character. Damage takes health down to 0 and no further; reaching 0 kills
/// once, and only <see cref="Revive"/> brings the character back.
/// </summary>
public sealed class CharacterHealth : Component
{
    private float _maxHealth = 500f;
    private float _health = 500f;
    private bool _touched;

    /// <summary>Raised with the new value whenever health changes.</summary>
    public event Action<float>? HealthChanged;

    /// <summary>Raised once when health reaches 0.</summary>
    public event Action? Died;

    public event Action? Revived;

    /// <summary>Full health (500 by default); a character not yet hurt follows a change of it.</summary>
    public float MaxHealth
    {
        get => _maxHealth;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
                return;
            _maxHealth = value;
            if (!_touched)
                _health = value;
        }
    }

    public float Health => _health;

    public bool IsDead { get; private set; }

    /// <summary>Takes <paramref name="amount"/> off health; nothing happens for amounts that are not positive or not finite, or once dead.</summary>
    public void Deal(float amount)
    {
        if (IsDead || !float.IsFinite(amount) || amount <= 0)
            return;
        float after = MathF.Max(0, _health - amount);
        // A hit too small to show in a float changes nothing.
        if (after == _health)
            return;
        _touched = true;
        _health = after;
        HealthChanged?.Invoke(_health);
        if (_health > 0)
            return;
        IsDead = true;
        Died?.Invoke();
    }

    /// <summary>Back to full health and alive.</summary>
    public void Revive()
    {
        bool changed = _health != _maxHealth;
        _health = _maxHealth;
        _touched = false;
        IsDead = false;
        if (changed)
            HealthChanged?.Invoke(_health);
        Revived?.Invoke();
    }
}
