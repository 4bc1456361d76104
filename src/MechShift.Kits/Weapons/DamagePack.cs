using MechShift.Engine.Core;

namespace MechShift.Kits.Weapons;

/// <summary>What a hit carries to its receiver with the message "ApplyDamage": how much, and who dealt it.</summary>
public readonly record struct DamagePack(int Damage, SceneObject? Owner);

/// <summary>
/// Sends "ApplyDamage" with a pack in a box used again hit after hit instead of a new box each
/// time. Each receiver gets its own copy of the pack; the box is emptied after the send (it holds
/// no shooter between hits), and a hit sent while another is being handled takes a box of its own.
/// </summary>
public static class DamagePackBox
{
    [ThreadStatic]
    private static object? _spare;

    /// <summary>"ApplyDamage" with <paramref name="pack"/> to the components of <paramref name="target"/> (and its parents when <paramref name="upwards"/>).</summary>
    public static void Send(SceneObject target, DamagePack pack, bool upwards = false)
    {
        var box = _spare ?? default(DamagePack);
        _spare = null;
        System.Runtime.CompilerServices.Unsafe.Unbox<DamagePack>(box) = pack;
        try
        {
            if (upwards)
                target.SendMessageUpwards("ApplyDamage", box);
            else
                target.SendMessage("ApplyDamage", box);
        }
        finally
        {
            System.Runtime.CompilerServices.Unsafe.Unbox<DamagePack>(box) = default;
            _spare = box;
        }
    }
}
