using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Game.Gameplay;

/// <summary>An objective reached by touch: it chimes and reports that the player got there.</summary>
public sealed class CheckPoint : Component
{
    public Engine.Audio.AudioSource? audioSource;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
            return;
        audioSource?.Play();
        // It says which objective it is: only the active one moves on.
        GameManager.instance?.ReachObjective(Object);
    }
}

/// <summary>A collectable the level may need for its win: picking it up counts and tests the win.</summary>
public sealed class addPoints : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || !Collectables.Count(Host))
            return;
        GameManager.instance?.weWin();
        (Transform.Parent?.Object ?? Object).SetActive(false);
    }
}

/// <summary>A collectable that only counts.</summary>
public sealed class addPoints1 : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || !Collectables.Count(Host))
            return;
        Object.SetActive(false);
    }
}

internal static class Collectables
{
    /// <summary>One more collectable for the active level, shown on its counter, with the pick-up sound.</summary>
    public static bool Count(Engine.Hosting.GameHost host)
    {
        var gm = GameManager.instance;
        var stats = gm?.levelStats;
        if (gm == null || stats == null)
            return false;
        stats.newEnemyCount++;
        stats.ShowCollected();
        gm.playCollectionSound();
        return true;
    }
}

/// <summary>A kill zone: whatever form the player is in, touching it ends the life.</summary>
public sealed class DestroyPlayer : Component
{
    public const float KillDamage = 1_000_000f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
            return;
        Kill(other.Object, 100_000f);
        GameManager.instance?.activeCanvas?.SetActive(false);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Object.CompareTag("Player"))
            Kill(collision.Object, KillDamage);
    }

    private static void Kill(SceneObject player, float otherwise)
    {
        var health = player.GetComponent<Kits.Shooter.CharacterHealth>();
        if (health != null)
            health.Deal(KillDamage);
        else
            GameManager.instance?.ReducePlayerHealth(otherwise);
    }
}

/// <summary>The Transport map's safety net: a player who falls through comes back by the start.</summary>
public sealed class respawnPlayer : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var spawn = GameManager.instance?.transportModeSpawnPoint;
        if (!other.CompareTag("Player") || spawn == null)
            return;
        var body = other.AttachedRigidbody;
        var target = body != null ? body.Object.Transform : other.Transform;
        target.Position = spawn.Position + new System.Numerics.Vector3(5, 5, 5);
    }
}

/// <summary>A list of places published for whoever needs them while it is active.</summary>
public sealed class PointsHolder : Component
{
    [ThreadStatic]
    private static PointsHolder? _instance;

    public static PointsHolder? instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    public List<Transform> transforms = [];

    protected override void OnEnable() => _instance = this;
}
