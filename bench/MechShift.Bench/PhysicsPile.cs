/*
 * Builds a repeatable physics load for timing: a headless scene with a floor and a layered grid of
 * boxes and balls. Create registers the scene, loads it and steps five frames, then hands the
 * running host to the caller, who steps and disposes it. A Nudger on each body keeps pushing it,
 * so later frames still have moving bodies to simulate.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Physics;

namespace MechShift.Bench;

/// <summary>N dynamic boxes and balls dropped on a floor in a loose grid, stepped one physics step per frame.</summary>
public static class PhysicsPile
{
    public static HeadlessHost Create(int bodies, bool multiThreaded)
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        host.Physics.MultiThreaded = multiThreaded;
        host.Scenes.Register("Pile", scene =>
        {
            var floor = scene.Create("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
            // Sized for about four layers: 200 bodies give ceil(sqrt(50)) = 8 a side, 64 a layer,
            // so the fourth layer is only partly filled.
            int side = (int)MathF.Ceiling(MathF.Sqrt(bodies / 4f));
            for (int i = 0; i < bodies; i++)
            {
                var o = scene.Create("b" + i);
                int layer = i / (side * side);
                int k = i % (side * side);
                // Bodies are at most 1 m wide, so the spacing leaves gaps of 0.6 m sideways and
                // 0.2 m between layers, and nothing starts overlapping.
                o.Transform.Position = new Vector3((k % side) * 1.6f - side * 0.8f, 0.6f + layer * 1.2f, (k / side) * 1.6f - side * 0.8f);
                if (i % 3 == 0)
                    o.AddComponent<SphereCollider>().Radius = 0.5f;
                else
                    o.AddComponent<BoxCollider>().Size = Vector3.One;
                o.AddComponent<Rigidbody>().Mass = 10;
                // Starting from the body's index makes neighbours push in different directions
                // instead of the pile sliding as one.
                o.AddComponent<Nudger>().Phase = i;
            }
        });
        host.Scenes.Load("Pile");
        host.Step(5);
        return host;
    }

    /// <summary>Pushes its body a little every step, so the pile never falls asleep and every body is simulated.</summary>
    public sealed class Nudger : MechShift.Engine.Core.Component
    {
        public int Phase;
        private Rigidbody? _body;

        protected override void Awake() => _body = GetComponent<Rigidbody>();

        protected override void FixedUpdate()
        {
            Phase++;
            float a = Phase * 0.7f;
            _body?.AddForce(new Vector3(MathF.Sin(a), 0.2f, MathF.Cos(a)) * 40f);
        }
    }
}
