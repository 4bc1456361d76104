using System.Globalization;
using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Physics;
using MechShift.Engine.UI;

namespace MechShift.Game.Vehicles;

/// <summary>
/// Lift-and-torque flight: climb and descend buttons push the body along its own up axis (the
/// climb fading out toward <see cref="EffectiveHeight"/>), the stick turns it by torque and pushes
/// it forward and back, and the body banks into its turns. The key panel tunes the engine force.
/// </summary>
public sealed class HelicopterController : Component
{
    public const float StartEngineForce = 15f;
    public const float MinEngineForce = 3f;
    public const string ReadoutFormat = "Height [ {0} ] ";

    public AudioSource? HelicopterSound;
    [Required] public ControlPanel? ControlPanel;
    [Required] public Rigidbody? HelicopterModel;
    public HeliRotorController? MainRotorController;
    public HeliRotorController? SubRotorController;

    /// <summary>The engine force on screen, if the form shows it.</summary>
    public Text? HeightText;

    public float TurnForce = 3f;
    public float ForwardForce = 10f;
    public float ForwardTiltForce = 20f;
    public float TurnTiltForce = 30f;
    public float EffectiveHeight = 100f;
    public float turnTiltForcePercent = 1.5f;
    public float turnForcePercent = 1.3f;
    public float _engineForce = StartEngineForce;
    public SceneObject? dragonfly;
    public float upForceMul = 50f;
    public Vector2 hMove;
    public Vector2 hTilt;
    public float hTurn;
    public bool IsOnGround = true;
    public bool Up;
    public bool Down;

    private int _shown = int.MinValue;
    private ControlPanel? _listened;

    public float EngineForce
    {
        get => _engineForce;
        set
        {
            MainRotorController?.RotarSpeed = Math.Clamp(value * 80f, 0f, 3000f);
            SubRotorController?.RotarSpeed = Math.Clamp(value * 40f, 0f, 3000f);
            HelicopterSound?.Pitch = Math.Clamp(value / 40f, 0f, 1.2f);
            _engineForce = value;
            ShowReadout();
        }
    }

    public void UpHeli() => Up = true;

    public void Upcancel() => Up = false;

    public void DownHeli() => Down = true;

    public void DownCancel() => Down = false;

    public void Adjustheight(float value) => _engineForce = value;

    protected override void OnEnable() => EngineForce = StartEngineForce;

    protected override void Start()
    {
        EngineForce = StartEngineForce;
        if (ControlPanel != null)
        {
            ControlPanel.KeyPressed += OnKeyPressed;
            _listened = ControlPanel;
        }
    }

    protected override void OnDestroy()
    {
        if (_listened != null)
            _listened.KeyPressed -= OnKeyPressed;
    }

    // Put away (landing, or the form left): nothing stays held for the next flight.
    protected override void OnDisable()
    {
        Up = Down = false;
        hMove = Vector2.Zero;
        hTurn = 0f;
        hTilt = Vector2.Zero;
        if (HelicopterModel != null)
        {
            var yaw = HelicopterModel.Transform.LocalEulerAngles.Y;
            HelicopterModel.Transform.LocalRotation = MathUtil.Euler(0, yaw, 0);
        }
    }

    // The lift, the push and the turn go on once a physics step: applied every frame they piled up
    // over the frames between steps, so the dragon flew faster the higher the frame rate, and a key
    // held on the pause screen launched it when play resumed.
    protected override void FixedUpdate()
    {
        var body = HelicopterModel;
        if (body == null)
            return;
        float mass = body.Mass;
        var t = body.Transform;

        if (Up)
        {
            float height = MathUtil.Clamp01(t.Position.Y / EffectiveHeight);
            float lift = Lerp(0f, _engineForce * upForceMul, 1f - height);
            body.AddForce(t.Up * (lift * mass));
        }
        if (Down)
            body.AddForce(-t.Up * (_engineForce * upForceMul * mass));

        var input = Host.Input;
        float h = input.GetAxis("Horizontal");
        float v = input.GetAxis("Vertical");
        hTurn = Lerp(hTurn, TurnForce * 15f * h, Time.FixedDeltaTime * TurnForce);
        body.AddTorque(t.Up * (hTurn * mass));
        if (v > 0)
            body.AddForce(t.Forward * MathF.Max(0f, v * ForwardForce * mass));
        else if (v < 0)
            body.AddForce(-t.Forward * MathF.Max(0f, -v * ForwardForce * mass));
    }

    protected override void Update()
    {
        var body = HelicopterModel;
        if (body == null)
            return;
        var t = body.Transform;
        float h = Host.Input.GetAxis("Horizontal");
        hTilt.X = Lerp(hTilt.X, h * TurnTiltForce, Time.DeltaTime);
        t.LocalRotation = MathUtil.Euler(hTilt.Y, t.LocalEulerAngles.Y, -2f * hTilt.X);

        ShowReadout();
    }

    /// <summary>The key panel's step: the engine force keys, and (once the body has touched something) the move and turn keys.</summary>
    public void OnKeyPressed(List<PressedKeyCode> keys)
    {
        float d = Time.FixedDeltaTime;
        float tempY = hMove.Y > 0 ? -d : hMove.Y < 0 ? d : 0f;
        float tempX = hMove.X > 0 ? -d : hMove.X < 0 ? d : 0f;
        float mass = HelicopterModel?.Mass ?? 1f;
        foreach (var key in keys)
        {
            switch (key)
            {
                case PressedKeyCode.SpeedUpPressed:
                    _engineForce += 0.5f;
                    break;
                case PressedKeyCode.SpeedDownPressed:
                    _engineForce = MathF.Max(MinEngineForce, _engineForce - 0.5f);
                    break;
                default:
                    if (IsOnGround)
                        break;
                    switch (key)
                    {
                        case PressedKeyCode.ForwardPressed: tempY = d; break;
                        case PressedKeyCode.BackPressed: tempY = -d; break;
                        case PressedKeyCode.LeftPressed: tempX = -d; break;
                        case PressedKeyCode.RightPressed: tempX = d; break;
                        case PressedKeyCode.TurnLeftPressed:
                            HelicopterModel?.AddTorque(HelicopterModel.Transform.Up * (-(turnForcePercent - MathF.Abs(hMove.Y)) * mass));
                            break;
                        case PressedKeyCode.TurnRightPressed:
                            HelicopterModel?.AddTorque(HelicopterModel.Transform.Up * ((turnForcePercent - MathF.Abs(hMove.Y)) * mass));
                            break;
                    }
                    break;
            }
        }
        hMove.X = Math.Clamp(hMove.X + tempX, -1f, 1f);
        hMove.Y = Math.Clamp(hMove.Y + tempY, -1f, 1f);
    }

    protected override void OnCollisionEnter(Collision collision) => IsOnGround = false;

    protected override void OnCollisionExit(Collision collision) => IsOnGround = false;

    private static float Lerp(float a, float b, float t) => a + (b - a) * MathUtil.Clamp01(t);

    // The engine force as a whole number; the text is rebuilt only when that number changes.
    private void ShowReadout()
    {
        if (HeightText == null)
            return;
        int shown = (int)_engineForce;
        if (shown == _shown)
            return;
        _shown = shown;
        HeightText.Content = string.Format(CultureInfo.InvariantCulture, ReadoutFormat, shown);
    }
}
