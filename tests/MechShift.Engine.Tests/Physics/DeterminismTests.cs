/*
 * Checks that a simulation repeats exactly for a given seed, both with and without multithreading.
 * Run builds and steps a scene and returns the final poses in creation order, so the same index
 * means the same body in two runs. The poses are compared by their raw bits, and a run with
 * another seed shows that the seed really matters.
 */
using System.Numerics;
using MechShift.Engine.Physics;

namespace MechShift.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>Drops a seeded jumble of boxes and balls on the ground, pushes some about, and reads every pose.</summary>
    private static List<(Vector3 Position, Quaternion Rotation)> Run(int seed, bool multiThreaded)
    {
        using var s = new PhysicsScene(seed);
        s.Physics.MultiThreaded = multiThreaded;
        s.Ground();
        var random = s.Host.Random;
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 40; i++)
        {
            var p = new Vector3(random.Range(-3f, 3f), random.Range(1f, 12f), random.Range(-3f, 3f));
            var o = i % 2 == 0 ? s.Box($"Box{i}", p, new Vector3(random.Range(0.5f, 1.5f), 0.8f, 1f)) : s.Ball($"Ball{i}", p, random.Range(0.3f, 0.7f));
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.Range(0f, 6f), random.Range(0f, 6f), 0);
            bodies.Add(o.GetComponent<Rigidbody>()!);
        }
        for (int step = 0; step < 300; step++)
        {
            // True at steps 10, 60, 110, 160, 210 and 260, which push bodies 10, 20, 30, 0, 10 and
            // 20: step 110 gives 110 % 40 = 30.
            if (step % 50 == 10)
                bodies[step % bodies.Count].AddExplosionForce(300f, Vector3.Zero, 8f, 1f, ForceMode.Impulse);
            s.Steps(1);
        }
        return bodies.Select(b => (b.Position, b.Rotation)).ToList();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_runs_with_the_same_seed_end_bit_identical(bool multiThreaded)
    {
        var first = Run(7, multiThreaded);
        var second = Run(7, multiThreaded);
        var other = Run(8, multiThreaded);

        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Equal(Bits(first[i].Position), Bits(second[i].Position));
            Assert.Equal(Bits(first[i].Rotation), Bits(second[i].Rotation));
        }
        Assert.NotEqual(Bits(first[0].Position), Bits(other[0].Position));
    }

    /// <summary>
    /// Raw bits leave no tolerance, and they tell 0 from -0, which an ordinary float comparison
    /// treats as equal.
    /// </summary>
    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    private static (int, int, int, int) Bits(Quaternion q) =>
        (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
