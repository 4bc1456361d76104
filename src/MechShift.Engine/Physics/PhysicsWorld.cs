using MechShift.Engine.Hosting;

namespace MechShift.Engine.Physics;

/// <summary>Rigid bodies, colliders, triggers and queries of the loaded scenes, stepped at the fixed step.</summary>
public sealed class PhysicsWorld : IHostSystem, IDisposable
{
    public PhysicsWorld(GameHost host) => Host = host;

    public GameHost Host { get; }

    public void Dispose() { }
}
