using MechShift.Engine.Core;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Combat;

/// <summary>Shared set-up of the game's projectile movers.</summary>
internal static class Projectile
{
    /// <summary>Makes <paramref name="o"/> fly straight at <paramref name="speed"/> for <paramref name="lifetime"/> seconds.</summary>
    public static ProjectileMover Fly(SceneObject o, float speed, float lifetime)
    {
        var mover = o.GetComponent<ProjectileMover>() ?? o.AddComponent<ProjectileMover>();
        mover.Speed = speed;
        mover.Lifetime = lifetime;
        return mover;
    }

    /// <summary>The hit effect at <paramref name="at"/> with the round's rotation, cleared after 2 s.</summary>
    public static SceneObject? Effect(SceneObject round, SceneObject? effect, System.Numerics.Vector3 at)
    {
        if (effect == null)
            return null;
        var host = round.Host;
        var shown = host.InstantiatePooled(effect, at, round.Transform.Rotation);
        host.Destroy(shown, 2f);
        return shown;
    }
}
