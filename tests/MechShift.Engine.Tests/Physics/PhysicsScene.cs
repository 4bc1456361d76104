/*
 * Wraps a headless host so that a physics test can build a scene in a few lines and advance it by
 * an exact count of physics steps. The helpers create an object, place it, then add its collider
 * and, where asked, a rigid body. An object made without a body acts as static geometry. The scene
 * owns the host, so disposing the scene ends the host with it.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Physics;

namespace MechShift.Engine.Tests.Physics;

/// <summary>A headless host with helpers to build small physics scenes and step them.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(int seed = 12345) => Host = new HeadlessHost(new HostOptions { Seed = seed });

    public HeadlessHost Host { get; }

    public PhysicsWorld Physics => Host.Physics;

    /// <summary>A static slab whose top face is at <paramref name="top"/>.</summary>
    public SceneObject Ground(float top = 0f, float size = 40f)
    {
        // The slab is one unit thick, so its centre goes half a unit below the wanted top: top 0
        // gives a centre at y = -0.5.
        var o = Host.CreateObject("Ground");
        o.Transform.Position = new Vector3(0, top - 0.5f, 0);
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(size, 1, size));
        return o;
    }

    /// <summary>
    /// A null size gives a unit cube. Mass and kinematic take effect only when body is true.
    /// </summary>
    public SceneObject Box(string name, Vector3 position, Vector3? size = null, float mass = 1f, bool kinematic = false, bool body = true)
    {
        var o = Host.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => c.Size = size ?? Vector3.One);
        if (body)
            o.AddComponent<Rigidbody>(r =>
            {
                r.Mass = mass;
                r.IsKinematic = kinematic;
            });
        return o;
    }

    public SceneObject Ball(string name, Vector3 position, float radius = 0.5f, bool body = true)
    {
        var o = Host.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>(c => c.Radius = radius);
        if (body)
            o.AddComponent<Rigidbody>();
        return o;
    }

    /// <summary>A static box trigger.</summary>
    public SceneObject Trigger(string name, Vector3 position, Vector3 size)
    {
        var o = Host.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        return o;
    }

    /// <summary>Runs frames until <paramref name="steps"/> physics steps have run.</summary>
    public void Steps(int steps)
    {
        // The target is a step count, not a frame count, because a frame need not run exactly one
        // physics step. Zero steps runs no frame.
        long target = Physics.StepCount + steps;
        while (Physics.StepCount < target)
            Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
