/*
 * Checks that a damage pack reaches its receivers intact when sends are nested, and that repeated
 * sends create no garbage. Both tests use a Receiver that counts hits and, while its Next is set,
 * logs the pack and forwards a different one in the middle of the outer delivery.
 */
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Kits.Weapons;

namespace MechShift.Kits.Tests.Weapons;

public class DamagePackBoxTests
{
    /// <summary>Logs the packs it receives; the first one it gets makes it send a hit of its own to <see cref="Next"/>.</summary>
    private sealed class Receiver : Component
    {
        public readonly List<DamagePack> Got = [];
        public SceneObject? Next;
        public int Count;

        public void ApplyDamage(DamagePack pack)
        {
            Count++;
            if (Next == null)
                return;
            Got.Add(pack);
            var next = Next;
            // Cleared before the nested send, so a receiver forwards once at most, even if that
            // send came back to it.
            Next = null;
            DamagePackBox.Send(next, new DamagePack(1, null));
        }
    }

    [Fact]
    public void Every_receiver_gets_the_pack_sent_even_when_a_receiver_sends_a_hit_of_its_own()
    {
        using var host = new HeadlessHost();
        var shooter = host.CreateObject("Shooter");
        var parent = host.CreateObject("Hull");
        var target = host.CreateObject("Turret", parent);
        var first = target.AddComponent<Receiver>();
        var second = target.AddComponent<Receiver>();
        var above = parent.AddComponent<Receiver>();
        var bystander = host.CreateObject("Bystander").AddComponent<Receiver>();
        first.Next = bystander.Object;
        // Nobody has no receiver. It only gives these two a non-null Next, without which
        // ApplyDamage returns before logging the pack.
        second.Next = above.Next = host.CreateObject("Nobody");
        host.Step(1);

        DamagePackBox.Send(target, new DamagePack(40, shooter), upwards: true);

        var sent = new DamagePack(40, shooter);
        Assert.Equal([sent], first.Got);
        Assert.Equal([sent], second.Got);
        // A pack overwritten by the nested send would show up here as damage 1 with no owner.
        Assert.Equal([sent], above.Got);
        Assert.Equal(1, bystander.Count);
    }

    [Fact]
    public void Sending_hits_allocates_nothing_once_warm()
    {
        using var host = new HeadlessHost();
        var target = host.CreateObject("Target");
        var r = target.AddComponent<Receiver>();
        var shooter = host.CreateObject("Shooter");
        host.Step(1);
        DamagePackBox.Send(target, new DamagePack(5, shooter));

        long least = Allocations.InSteadyState(() =>
        {
            for (int i = 0; i < 200; i++)
                DamagePackBox.Send(target, new DamagePack(5, shooter));
        });

        Assert.Equal(0, least);
        // One warming send plus three measured rounds of 200. Next stays null, so the log list
        // never grows and cannot add allocations itself.
        Assert.Equal(601, r.Count);
    }
}
