using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;

namespace MechShift.Kits.Weapons;

/// <summary>
/// Fires rounds from their template's pool. A reused round keeps whatever its last shooter left
/// on it, so every shot is handed its own shooter here (on its mover and every damage dealer),
/// or none: a round never flies for someone who did not fire it.
/// </summary>
public static class Rounds
{
    [ThreadStatic]
    private static List<DamageBase>? _dealers;

    /// <summary>A round of <paramref name="template"/> at <paramref name="position"/>, fired by <paramref name="owner"/>.</summary>
    public static SceneObject Fire(GameHost host, SceneObject template, Vector3 position, Quaternion rotation, SceneObject? owner)
    {
        var shot = host.InstantiatePooled(template, position, rotation);
        SetOwner(shot, owner);
        return shot;
    }

    /// <summary>Makes <paramref name="owner"/> the shooter of <paramref name="shot"/> (null: nobody's).</summary>
    public static void SetOwner(SceneObject shot, SceneObject? owner)
    {
        if (shot.GetComponent<ProjectileMover>() is { } mover)
            mover.Owner = owner;
        var dealers = _dealers ??= [];
        shot.GetComponents(dealers);
        foreach (var d in dealers)
            d.Owner = owner;
        dealers.Clear();
    }
}
