using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Vehicles;

/// <summary>Which control a quad or bike touch button is.</summary>
public enum VehiclesInputType
{
    Gas = 1,
    BackGas = 2,
    FrontBrake = 3,
    BackBrake = 4,
    LeftSteering = 5,
    RightSteering = 6,
    ForceAccelerate = 7,
}

/// <summary>
/// A press-and-hold button of the quad and bike controls. Every button writes the one shared
/// input state the ride reads; on a desktop the keys (W/S or arrows, F front brake, B back brake,
/// E boost) are polled every frame into the same state, by one of the buttons.
/// </summary>
public sealed class VehicleInput : Component, IPointerDownHandler, IPointerUpHandler
{
    // One state for the whole game, as a single pair of hands drives one ride at a time.
    [ThreadStatic] public static float gas;
    [ThreadStatic] public static float frontBrake;
    [ThreadStatic] public static float backBrake;
    [ThreadStatic] public static float steering;
    [ThreadStatic] public static float forceAccelerate;

    /// <summary>A brake went down: true for the front brake, false for the back one.</summary>
    [ThreadStatic] private static Action<bool>? _startBreak;

    /// <summary>A brake came up: true for the front brake, false for the back one.</summary>
    [ThreadStatic] private static Action<bool>? _endBreak;

    public static event Action<bool>? StartBreak
    {
        add => _startBreak += value;
        remove => _startBreak -= value;
    }

    public static event Action<bool>? EndBreak
    {
        add => _endBreak += value;
        remove => _endBreak -= value;
    }

    public VehiclesInputType inputType;

    // Every button has this component, but the keys are read by one of them a frame, so a key
    // that goes down tells the brake listeners once.
    [ThreadStatic] private static VehicleInput? _poller;

    // The button the pointer holds down. On a desktop the key poll would otherwise undo a mouse
    // press the very frame it lands, so a held button keeps its control through the poll.
    [ThreadStatic] private static VehicleInput? _held;

    public void OnPointerDown(PointerEvent e)
    {
        _held = this;
        Press(inputType);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (_held == this)
            _held = null;
        Release(inputType);
    }

    /// <summary>What pressing a button of <paramref name="type"/> does to the shared state.</summary>
    public static void Press(VehiclesInputType type)
    {
        Hold(type);
        if (type == VehiclesInputType.FrontBrake)
            _startBreak?.Invoke(true);
        else if (type == VehiclesInputType.BackBrake)
            _startBreak?.Invoke(false);
    }

    private static void Hold(VehiclesInputType type)
    {
        switch (type)
        {
            case VehiclesInputType.Gas: gas = 1; break;
            case VehiclesInputType.BackGas: gas = -1; break;
            case VehiclesInputType.FrontBrake: frontBrake = 1; break;
            case VehiclesInputType.BackBrake: backBrake = 1; break;
            case VehiclesInputType.LeftSteering: steering = -1; break;
            case VehiclesInputType.RightSteering: steering = 1; break;
            case VehiclesInputType.ForceAccelerate: forceAccelerate = 1; break;
        }
    }

    /// <summary>
    /// Lets go of everything: the ride is left, so nothing it comes back to is still held (a brake
    /// that was down is told it came up).
    /// </summary>
    public static void ReleaseAll()
    {
        _held = null;
        gas = steering = forceAccelerate = 0;
        if (frontBrake != 0)
            Release(VehiclesInputType.FrontBrake);
        if (backBrake != 0)
            Release(VehiclesInputType.BackBrake);
    }

    /// <summary>What letting go of a button of <paramref name="type"/> does to the shared state.</summary>
    public static void Release(VehiclesInputType type)
    {
        switch (type)
        {
            case VehiclesInputType.Gas or VehiclesInputType.BackGas: gas = 0; break;
            case VehiclesInputType.FrontBrake: frontBrake = 0; _endBreak?.Invoke(true); break;
            case VehiclesInputType.BackBrake: backBrake = 0; _endBreak?.Invoke(false); break;
            case VehiclesInputType.LeftSteering or VehiclesInputType.RightSteering: steering = 0; break;
            case VehiclesInputType.ForceAccelerate: forceAccelerate = 0; break;
        }
    }

    protected override void Awake() => Frontend.Settings.GameActions.Ensure(Host.Input);

    protected override void OnDisable()
    {
        if (_poller == this)
            _poller = null;
        // Hidden under the finger (its controls put away): the press never gets its release.
        if (_held == this)
        {
            _held = null;
            Release(inputType);
        }
    }

    protected override void Update()
    {
        if (CrossPlatformControl.isMobile)
            return;
        // A poller switched off, or left from another game run on this thread, hands over.
        if (_poller is not { IsActiveAndEnabled: true } p || p.Host != Host)
            _poller = this;
        if (_poller != this)
            return;
        var input = Host.Input;
        var held = _held is { IsActiveAndEnabled: true } h && h.Host == Host ? h : null;
        // Each brake is told when it goes on and when it comes off, both brakes in the same frame
        // too, and also when the key came up while nothing polled (the pause screen): one key
        // event a frame, as the keys alone would give, could leave a wheel braked for good.
        bool front = input.GetButton(Frontend.Settings.GameActions.FrontBrake) || held is { inputType: VehiclesInputType.FrontBrake };
        bool back = input.GetButton(Frontend.Settings.GameActions.BackBrake) || held is { inputType: VehiclesInputType.BackBrake };
        if (front != (frontBrake != 0))
            (front ? _startBreak : _endBreak)?.Invoke(true);
        if (back != (backBrake != 0))
            (back ? _startBreak : _endBreak)?.Invoke(false);
        gas = input.GetAxis("Vertical");
        steering = input.GetAxis("Horizontal");
        frontBrake = front ? 1 : 0;
        backBrake = back ? 1 : 0;
        forceAccelerate = input.GetButton(Frontend.Settings.GameActions.Boost) ? 1 : 0;
        if (held != null)
            Hold(held.inputType);
    }
}
