using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Game.Frontend.Settings;

namespace MechShift.Game.Vehicles;

/// <summary>
/// The keyboard side of a lift-and-torque flight: every physics step it tells its listeners which
/// of its eight movement controls are held (also when none is), and M brings the music back up.
/// The controls are slots of the binding table, so the player's rebinding reaches them.
/// </summary>
public sealed class ControlPanel : Component
{
    public AudioSource? MusicSound;
    public BindingSlot SpeedUp = new(GameActions.DragonFaster);
    public BindingSlot SpeedDown = new(GameActions.DragonSlower);
    public BindingSlot Forward = GameActions.Forward;
    public BindingSlot Back = GameActions.Backward;
    public BindingSlot Left = GameActions.Left;
    public BindingSlot Right = GameActions.Right;
    public BindingSlot TurnLeft = new(GameActions.DragonTurnLeft);
    public BindingSlot TurnRight = new(GameActions.DragonTurnRight);
    public KeyCode MusicOffOn = KeyCode.M;

    public BindingSlot[] Slots = [];

    /// <summary>The held controls, in <see cref="Slots"/> order. The list is the panel's own and is refilled each step: read it, don't keep it.</summary>
    public event Action<List<PressedKeyCode>>? KeyPressed;

    // One list for every step: the panel runs fifty times a second.
    private readonly List<PressedKeyCode> _held = new(8);

    protected override void Awake()
    {
        GameActions.Ensure(Host.Input);
        Slots = [SpeedUp, SpeedDown, Forward, Back, Left, Right, TurnLeft, TurnRight];
    }

    protected override void FixedUpdate()
    {
        var input = Host.Input;
        _held.Clear();
        for (int i = 0; i < Slots.Length; i++)
            if (input.GetSlot(Slots[i]))
                _held.Add((PressedKeyCode)i);
        KeyPressed?.Invoke(_held);
        if (MusicSound != null && input.GetKey(MusicOffOn) && MusicSound.Volume != 1f)
        {
            MusicSound.Volume = 1f;
            MusicSound.Play();
        }
    }
}
