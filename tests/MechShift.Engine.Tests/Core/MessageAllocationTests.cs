/*
 * Measures what sending messages by name allocates and checks that nested messages keep their
 * arguments apart. One receiver serves both tests: without a relay it just adds up numbers, and
 * with one it sends a second message from inside the first handler. The measuring helper runs the
 * delegate several times, and the totals at the end prove that the messages really arrived.
 */
using MechShift.Engine.Core;

namespace MechShift.Engine.Tests.Core;

/// <summary>Messages by name are sent on every hit of a fight; sending one must cost the collector nothing.</summary>
public class MessageAllocationTests
{
    private sealed class Receiver : Component
    {
        public int Sum;
        public int Ticks;
        public SceneObject? Relay;
        public readonly List<object?> Seen = [];

        public void Hit(int amount)
        {
            Sum += amount;
            // The measured test leaves the relay unset and returns here, since recording the
            // amount below would box it and grow the list.
            if (Relay == null)
                return;
            // A message sent while this one is being handled must not disturb its argument.
            Relay.SendMessage("Note", "inner");
            Seen.Add(amount);
        }

        public void Note(string text) => Seen.Add(text);

        public void Tick() => Ticks++;
    }

    [Fact]
    public void Sending_a_message_with_or_without_an_argument_allocates_nothing_once_warm()
    {
        using var host = TestHost.Create();
        var o = host.CreateObject("target");
        var r = o.AddComponent<Receiver>();
        // Boxed once up front, so that the loop passes the same object and the caller adds no
        // allocation of its own.
        object boxed = 5;
        host.Step(1);

        long allocated = Allocations.InSteadyState(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                o.SendMessage("Hit", boxed);
                o.SendMessage("Tick");
                o.SendMessage("NoSuchThing", boxed);
            }
        });

        Assert.Equal(0, allocated);
        // The factor 3 is the number of times the helper runs the delegate; with 200 sends of 5
        // each that makes 3000.
        Assert.Equal(3 * 200 * 5, r.Sum);
        Assert.Equal(3 * 200, r.Ticks);
    }

    [Fact]
    public void A_message_sent_from_a_handler_gets_its_own_argument()
    {
        using var host = TestHost.Create();
        var o = host.CreateObject("target");
        var r = o.AddComponent<Receiver>();
        // The relay is the receiver's own object, so the inner message re-enters the component
        // that is still handling the outer one. The inner text is therefore recorded before the
        // number.
        r.Relay = o;
        host.Step(1);

        o.SendMessage("Hit", 7);
        o.SendMessage("Hit", 9);

        Assert.Equal(16, r.Sum);
        Assert.Equal(["inner", 7, "inner", 9], r.Seen);
    }
}
