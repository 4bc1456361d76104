using MechShift.Engine.Core;
using MechShift.Engine.Navigation;

namespace MechShift.Game.Combat;

/// <summary>Sends its agent to the first of its points when it starts.</summary>
public sealed class Movement_Navmesh : Component
{
    public NavAgent? agent;
    public List<Transform> points = [];

    protected override void Start()
    {
        agent ??= GetComponent<NavAgent>();
        if (agent == null || points.Count == 0)
            return;
        agent.IsStopped = true;
        agent.SetDestination(points[0].Position);
        agent.IsStopped = false;
    }
}
