using MechShift.Engine.Input;
using MechShift.Game.Gameplay;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Autoplay;

// Transport Mode: drive each vehicle handed on into the delivery bay, and wait at the start for the next.
public sealed partial class AutoplayInput
{
    private carTrigger? _delivery;

    private void ScanForDelivery()
    {
        if (_delivery == null || _delivery.IsDestroyed)
            _delivery = _host.FindObjectOfType<carTrigger>();
    }

    /// <summary>In a vehicle with a delivery bay to reach it drives there and nothing else; on foot the usual play goes on.</summary>
    private bool DeliverInTransport(int frame, GameManager gm, InputState state, InputSystem input, float dt)
    {
        if (_delivery == null || !_delivery.Object.ActiveInHierarchy || gm.robotPlayerActive || gm.flyingCarActive)
            return false;
        if (_delivery.HandingOver || _delivery.attempt > carTrigger.Handovers)
        {
            Activity = "waiting for the next vehicle";
            input.SetVirtualButton("Jump", true);
            return true;
        }
        var me = gm.activePlayer!.Transform.Position;
        var goal = _delivery.Transform.Position;
        Goal = goal;
        if (_goalObject != _delivery.Object)
        {
            _goalObject = _delivery.Object;
            _bestDistance = float.MaxValue;
            _sinceHeadway = 0;
        }
        float distance = Flat(goal - me).Length();
        var toGoal = Flat(NextWaypoint(me, goal, dt, 6f) - me);
        TrackHeadway(Remaining(me), dt);
        if (_unstuckFor > 0)
        {
            _unstuckFor -= dt;
            Unstick(frame, gm, state, input, robot: false, toGoal);
            return true;
        }
        Activity = "delivering the vehicle";
        Drive(gm, input, toGoal, distance, dt);
        return true;
    }
}
