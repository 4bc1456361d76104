/*
 * Builds a headless scene in which a grid of objects turns in Update and bobs in FixedUpdate, and
 * hands back the host already loaded and stepped, so the first frames fall outside whatever the
 * caller times.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;

namespace MechShift.Bench;

/// <summary>A scene of many objects, each with two small behaviours: the engine's per-frame overhead.</summary>
public static class SpinningCrowd
{
    public static HeadlessHost Create(int objects)
    {
        var host = new HeadlessHost();
        host.Scenes.Register("Crowd", scene =>
        {
            for (int i = 0; i < objects; i++)
            {
                var o = scene.Create("o" + i);
                // Rows of 40 by integer division: object 85 stands at x 5, z 2.
                o.Transform.Position = new Vector3(i % 40, 0, i / 40);
                o.AddComponent<Spinner>();
                o.AddComponent<Bobber>();
            }
        });
        host.Scenes.Load("Crowd");
        host.Step(10);
        return host;
    }

    public sealed class Spinner : Component
    {
        public float DegreesPerSecond = 90;

        protected override void Update() => Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime);
    }

    public sealed class Bobber : Component
    {
        private float _phase;

        protected override void FixedUpdate()
        {
            _phase += Time.DeltaTime;
            var p = Transform.LocalPosition;
            // Only the height is replaced; X and Z keep the grid place.
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(_phase), p.Z);
        }
    }
}
