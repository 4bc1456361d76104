using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Input;

namespace MechShift.Kits.Shooter;

/// <summary>
/// The player's hands on the <see cref="ShooterMotor"/> beside it: "Horizontal"/"Vertical" move,
/// "Jump" jumps, the <see cref="SprintButton"/> runs, and so does a stick or an on-screen joystick
/// pushed fully (keys always give a full push, so keys walk unless the sprint button is held).
/// Also picks the weapon in hand among <see cref="WeaponModels"/>: the <see cref="WeaponButtons"/>
/// (keys 1 to 4 unless the game binds them otherwise) pick one, the mouse wheel steps to the next
/// or previous filled slot. Buttons the game has not defined are defined with those keys, so the
/// player can rebind them like any other.
/// </summary>
public sealed class ShooterInput : Component
{
    public const int WeaponSlots = 4;

    /// <summary>One model per weapon slot (empty slots allowed); only the current one shows, and only while equipped.</summary>
    public SceneObject?[] WeaponModels = new SceneObject?[WeaponSlots];

    public string SprintButton = "Sprint";

    /// <summary>The named buttons that pick weapon slots 1 to 4.</summary>
    public string[] WeaponButtons = ["Weapon1", "Weapon2", "Weapon3", "Weapon4"];

    /// <summary>Stick push (0..1) from which the motor runs.</summary>
    public float FullPush = 0.95f;

    /// <summary>Whether keys 1-4 and the mouse wheel change weapons.</summary>
    public bool WeaponKeys = true;

    /// <summary>The button that jumps; null for a body that never leaves the ground (its button does something else).</summary>
    public string? JumpButton = "Jump";

    private static readonly KeyCode[] MoveKeys =
        [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.RightArrow];

    private ShooterMotor? _motor;

    /// <summary>The weapon slot in hand, 0..3.</summary>
    public int CurrentWeapon { get; private set; }

    protected override void Awake()
    {
        _motor = GetComponent<ShooterMotor>();
        var input = Host.Input;
        if (!input.HasSlot(new BindingSlot(SprintButton)))
            input.DefineButton(SprintButton, [KeyCode.LeftShift]);
        for (int i = 0; i < WeaponButtons.Length; i++)
            if (!input.HasSlot(new BindingSlot(WeaponButtons[i])))
                input.DefineButton(WeaponButtons[i], [KeyCode.Alpha1 + i]);
        if (_motor == null)
            Host.Log.Warning($"ShooterInput on '{Object.Path}' has no ShooterMotor to drive.");
    }

    protected override void Start() => SwitchWeapon(CurrentWeapon);

    protected override void OnDisable()
    {
        if (_motor == null)
            return;
        _motor.MoveInput = Vector2.Zero;
        _motor.Sprint = false;
    }

    protected override void Update()
    {
        if (_motor == null)
            return;
        var input = Host.Input;
        if (!_motor.InputEnabled)
        {
            _motor.MoveInput = Vector2.Zero;
            _motor.Sprint = false;
            return;
        }
        var move = new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
        if (move.LengthSquared() > 1f)
            move = Vector2.Normalize(move);
        _motor.MoveInput = move;
        bool fullPush = move.Length() >= FullPush && !AnyMoveKey();
        _motor.Sprint = input.GetButton(SprintButton) || fullPush;
        if (JumpButton != null && input.GetButtonDown(JumpButton))
            _motor.Jump();
        if (WeaponKeys)
            ReadWeaponKeys();
    }

    /// <summary>Puts weapon slot <paramref name="index"/> (0..3, clamped) in hand: its model shows while equipped, the others hide.</summary>
    public void SwitchWeapon(int index)
    {
        CurrentWeapon = Math.Clamp(index, 0, WeaponSlots - 1);
        var current = CurrentWeapon < WeaponModels.Length ? WeaponModels[CurrentWeapon] : null;
        foreach (var model in WeaponModels)
            if (model != null && model != current)
                model.SetActive(false);
        if (_motor != null)
        {
            _motor.WeaponModel = current;
            current?.SetActive(_motor.IsEquipped);
        }
    }

    private void ReadWeaponKeys()
    {
        var input = Host.Input;
        for (int i = 0; i < Math.Min(WeaponSlots, WeaponButtons.Length); i++)
            if (input.GetButtonDown(WeaponButtons[i]))
            {
                SwitchWeapon(i);
                return;
            }
        float wheel = input.ScrollDelta;
        if (wheel > 0)
            Step(1);
        else if (wheel < 0)
            Step(-1);
    }

    /// <summary>To the next filled slot that way, wrapping; stays put when no other slot is filled.</summary>
    private void Step(int direction)
    {
        int count = Math.Min(WeaponModels.Length, WeaponSlots);
        for (int n = 1; n < count; n++)
        {
            int i = ((CurrentWeapon + direction * n) % count + count) % count;
            if (WeaponModels[i] != null)
            {
                SwitchWeapon(i);
                return;
            }
        }
    }

    private bool AnyMoveKey()
    {
        var input = Host.Input;
        foreach (var key in MoveKeys)
            if (input.GetKey(key))
                return true;
        return false;
    }
}
