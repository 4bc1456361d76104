using MechShift.Engine.Audio;
using MechShift.Engine.Core;

namespace MechShift.Kits.Aircraft;

/// <summary>
/// Sounds of the flying car: an engine loop whose pitch and volume follow the throttle and the
/// speed, a wind loop that swells with the speed, and a whoosh from the lift source as the car
/// leaves the ground. Sources left unset are made on child objects with synthesised clips. All of
/// them stop when this component is disabled.
/// </summary>
public sealed class PlaneAudio : Component
{
    public PlaneController? Controller;

    public AudioSource? EngineSource;
    public AudioSource? WindSource;
    public AudioSource? LiftSource;

    public float EngineMinPitch = 0.6f;
    public float EngineMaxPitch = 1.7f;
    public float EngineMinVolume = 0.3f;
    public float EngineMaxVolume = 1f;
    public float WindMaxVolume = 0.8f;

    /// <summary>Forward speed (m/s) the car must have as it leaves the ground for the lift whoosh.</summary>
    public float LiftSoundSpeed = 8f;

    private bool _wasGrounded;

    protected override void Awake()
    {
        Controller ??= GetComponent<PlaneController>();
        EngineSource ??= MakeSource("Engine Audio", ClipSynth.EngineLoop(48f, 1f, 0.4f), loop: true);
        WindSource ??= MakeSource("Wind Audio", ClipSynth.NoiseBurst(2f, 0f, 0.35f, 0.6f, seed: 11), loop: true);
        LiftSource ??= MakeSource("Lift Audio", ClipSynth.Whoosh(0.8f, rising: true), loop: false);
    }

    protected override void OnEnable()
    {
        _wasGrounded = Controller?.IsGrounded ?? true;
        Follow();
        StartLoop(EngineSource);
        StartLoop(WindSource);
    }

    protected override void Update()
    {
        Follow();
        var controller = Controller;
        if (controller == null)
            return;
        bool grounded = controller.IsGrounded;
        if (_wasGrounded && !grounded && controller.ForwardSpeed >= LiftSoundSpeed && LiftSource is { } lift)
            lift.Play();
        _wasGrounded = grounded;
    }

    protected override void OnDisable()
    {
        EngineSource?.Stop();
        WindSource?.Stop();
        LiftSource?.Stop();
    }

    private void Follow()
    {
        var controller = Controller;
        float throttle = controller?.ThrottleInput ?? 0f;
        float speed01 = controller == null ? 0f : Math.Clamp(controller.AirSpeed / MathF.Max(1f, controller.MaxSpeed), 0f, 1f);
        // The throttle leads the note; the speed carries it on when the throttle is cut in a dive.
        float drive = Math.Clamp(0.65f * throttle + 0.35f * speed01, 0f, 1f);
        if (EngineSource is { } engine)
        {
            engine.Pitch = EngineMinPitch + (EngineMaxPitch - EngineMinPitch) * drive;
            engine.Volume = EngineMinVolume + (EngineMaxVolume - EngineMinVolume) * drive;
        }
        if (WindSource is { } wind)
        {
            wind.Volume = WindMaxVolume * speed01 * speed01;
            wind.Pitch = 0.7f + 0.6f * speed01;
        }
    }

    private static void StartLoop(AudioSource? source)
    {
        if (source != null && !source.IsPlaying)
            source.Play();
    }

    private AudioSource MakeSource(string name, AudioClip clip, bool loop)
    {
        var holder = Host.CreateObject(name, Object);
        return holder.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = loop;
            s.PlayOnAwake = false;
        });
    }
}
