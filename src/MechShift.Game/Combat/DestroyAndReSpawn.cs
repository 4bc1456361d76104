using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Combat;

/// <summary>
/// Removes a spawned enemy left far behind and out of every camera's sight, and gives its places
/// in the live counts back, so the spawner fills the field round the player again.
/// </summary>
public sealed class DestroyAndReSpawn : Component
{
    public float clearDistance = 75f;
    public SceneObject? myRoot;
    public MeshRenderer? myBody;
    public float dist;

    protected override void Awake()
    {
        myRoot ??= Object;
        myBody ??= Object.GetComponentInChildren<MeshRenderer>();
    }

    protected override void Update()
    {
        var player = GameManager.instance?.activePlayer;
        if (player == null || myRoot == null || myRoot.IsDestroyed)
            return;
        dist = Vector3.Distance(Transform.Position, player.Transform.Position);
        // A body that draws nothing is seen by no camera either.
        if (dist > clearDistance && (myBody == null || !myBody.IsVisible))
            Clear();
    }

    private void Clear()
    {
        var root = myRoot!;
        // The places go back now, not at the end of the frame, so the spawner may use them at once.
        AIControll.EnemyGone(root);
        if (root != Object)
            AIControll.EnemyGone(Object);
        if (AIControll.manager is { } registry)
            registry.enemiesDespawned++;
        Host.Destroy(root);
        Enabled = false;
    }
}
