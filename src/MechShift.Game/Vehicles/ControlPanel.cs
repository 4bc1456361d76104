using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Input;

namespace MechShift.Game.Vehicles;

/// <summary>
/// The keyboard side of a lift-and-torque flight: every physics step it tells its listeners which
/// of its eight movement keys are held (also when none is), and M brings the music back up.
/// </summary>
public sealed class ControlPanel : Component
{
    public AudioSource? MusicSound;
    public KeyCode SpeedUp = KeyCode.Space;
    public KeyCode SpeedDown = KeyCode.C;
    public KeyCode Forward = KeyCode.W;
    public KeyCode Back = KeyCode.S;
    public KeyCode Left = KeyCode.A;
    public KeyCode Right = KeyCode.D;
    public KeyCode TurnLeft = KeyCode.Q;
    public KeyCode TurnRight = KeyCode.E;
    public KeyCode MusicOffOn = KeyCode.M;

    public KeyCode[] keyCodes = [];

    /// <summary>The held keys, in <see cref="keyCodes"/> order. The list is the panel's own and is refilled each step: read it, don't keep it.</summary>
    public event Action<List<PressedKeyCode>>? KeyPressed;

    // One list for every step: the panel runs fifty times a second.
    private readonly List<PressedKeyCode> _held = new(8);

    protected override void Awake() => keyCodes = [SpeedUp, SpeedDown, Forward, Back, Left, Right, TurnLeft, TurnRight];

    protected override void FixedUpdate()
    {
        var input = Host.Input;
        _held.Clear();
        for (int i = 0; i < keyCodes.Length; i++)
            if (input.GetKey(keyCodes[i]))
                _held.Add((PressedKeyCode)i);
        KeyPressed?.Invoke(_held);
        if (MusicSound != null && input.GetKey(MusicOffOn) && MusicSound.Volume != 1f)
        {
            MusicSound.Volume = 1f;
            MusicSound.Play();
        }
    }
}
