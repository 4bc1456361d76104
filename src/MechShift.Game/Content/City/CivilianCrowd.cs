using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Game.Combat;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Content.City;

/// <summary>
/// Keeps the pavements as full as the settings ask: once a second it counts the living civilians
/// and sends a fresh one out for each that has died, onto a round out of the player's sight.
/// </summary>
public sealed class CivilianCrowd : Component
{
    /// <summary>Civilians the city should hold.</summary>
    public int target;

    public List<SceneObject> civilion = [];

    /// <summary>The rounds a newcomer may start on (route objects whose children are the points).</summary>
    public List<SceneObject> routes = [];

    public Transform? spawnParent;

    /// <summary>Newcomers start at least this far from the player.</summary>
    public float awayFromPlayer = 60f;

    /// <summary>Most newcomers per second, so a massacre is not answered with a crowd in one frame.</summary>
    public int perTopUp = 4;

    private int _nextTemplate;
    private int _nextRoute;

    protected override void Start() => InvokeRepeating(nameof(TopUp), 1f, 1f);

    /// <summary>Sends out a newcomer for each civilian missing from the count, up to <see cref="perTopUp"/>.</summary>
    public void TopUp()
    {
        if (AIContoller.manager is not { } registry || routes.Count == 0 || civilion.Count == 0)
            return;
        int missing = Math.Min(target - registry.currentHumans, perTopUp);
        var player = GameManager.instance?.activePlayer;
        for (int k = 0; k < missing; k++)
        {
            var route = FarRoute(player);
            if (route == null)
                return;
            route.AddComponent<waypoints_and_spawner_civilion>(s =>
            {
                s.civilion = civilion;
                s.how_many_to_spawn = 1;
                s.next_template = _nextTemplate++ % civilion.Count;
                s.spawnParent = spawnParent;
            });
        }
    }

    private SceneObject? FarRoute(SceneObject? player)
    {
        var near = player != null ? player.Transform.Position : new Vector3(float.MaxValue);
        float far2 = awayFromPlayer * awayFromPlayer;
        for (int tries = 0; tries < routes.Count; tries++)
        {
            var r = routes[_nextRoute++ % routes.Count];
            if (r.IsDestroyed)
                continue;
            if (player == null || Vector3.DistanceSquared(r.Transform.Position, near) >= far2)
                return r;
        }
        return null;
    }
}
