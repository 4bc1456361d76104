using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Input;

namespace MechShift.Game.Content.Effects;

/// <summary>
/// A police light bar: beacons that turn and strobes that flash, in three siren modes (off,
/// turning, turning and flashing). On the player's own car a short press of the light key steps
/// the modes and a long press sounds the siren for as long as it is held; traffic police keep the
/// mode the scene gave them.
/// </summary>
public sealed class LightManager : Component
{
    /// <summary>F turns the car back into the robot here, so the light bar answers to L.</summary>
    public const KeyCode LightKey = KeyCode.L;

    public List<CopLight> LightList = [];
    public float rotationsPerMinute = 50f;
    public float rotationsPerMinute2 = 70f;
    public float downTime;
    public float upTime;
    public float pressTime;
    public float countDown = 0.2f;
    public bool horn;

    /// <summary>0 idle, 1 key down (deadline armed), 2 horn held, 3 short press handled.</summary>
    public float mode;

    /// <summary>0 dark, 1 beacons turning, 2 turning and strobes flashing.</summary>
    public int sirenMode;

    public List<SceneObject> lights = [];
    [Required] public Transform? lightParent;
    public AudioSource? Sound;

    /// <summary>Only the player's own car reads the key; a phone has none and keeps the scene's mode.</summary>
    public bool ReadsKey;

    protected override void Awake()
    {
        Sound ??= GetComponent<AudioSource>();
        Frontend.Settings.GameActions.Ensure(Host.Input);
    }

    protected override void Start()
    {
        LightList.Clear();
        Object.CollectInChildren(LightList, includeInactive: true);
        lights.Clear();
        if (lightParent != null)
            for (int i = 0; i < lightParent.ChildCount; i++)
                lights.Add(lightParent.GetChild(i).Object);
        SetLights(sirenMode != 0);
        if (ReadsKey && Host.Application.IsMobilePlatform)
            ReadsKey = false;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        float rpm = sirenMode == 1 ? rotationsPerMinute : sirenMode == 2 ? rotationsPerMinute2 : 0f;
        for (int i = 0; i < LightList.Count; i++)
        {
            var part = LightList[i];
            if (part.rotation)
            {
                if (rpm > 0)
                    part.Transform.Rotate(new System.Numerics.Vector3(0, 6f * rpm * dt, 0));
            }
            else if (part.flickering)
            {
                if (sirenMode == 2)
                    part.flicker = true;
                else if (sirenMode == 1 && part.flicker)
                {
                    part.flicker = false;
                    // A steady light again: lit, not caught between two flashes.
                    part.testLight?.SetActive(true);
                }
            }
        }
        if (ReadsKey)
            ReadKey();
    }

    /// <summary>Puts the bar into a siren mode: lights on in 1 and 2, off in 0 (the SIREN button's way in; the siren's sound is the button's own business).</summary>
    public void SetSirenMode(int value)
    {
        sirenMode = Math.Clamp(value, 0, 2);
        SetLights(sirenMode != 0);
        if (sirenMode == 0)
            StopFlicker();
    }

    private void ReadKey()
    {
        var input = Host.Input;
        float now = Time.Time;
        if (input.GetButtonDown(Frontend.Settings.GameActions.Siren) && !horn)
        {
            downTime = now;
            pressTime = downTime + countDown;
            mode = 1;
        }
        if (input.GetButtonUp(Frontend.Settings.GameActions.Siren))
        {
            upTime = now;
            if (mode == 1)
            {
                mode = 3;
                NextSirenMode();
            }
            else if (horn)
            {
                horn = false;
                Sound?.Stop();
                Host.Log.Info("Horn off");
            }
            mode = 0;
        }
        if (mode == 1 && now >= pressTime && input.GetKey(LightKey))
        {
            mode = 2;
            horn = true;
            Sound?.Play();
        }
    }

    private void NextSirenMode()
    {
        switch (sirenMode)
        {
            case 0:
                sirenMode = 1;
                SetLights(true);
                Host.Log.Info("You clicked once!");
                break;
            case 1:
                sirenMode = 2;
                SetLights(true);
                Host.Log.Info("You clicked twice!");
                break;
            default:
                sirenMode = 0;
                SetLights(false);
                StopFlicker();
                Sound?.Stop();
                Host.Log.Info("Resetting lightmode");
                break;
        }
    }

    private void StopFlicker()
    {
        for (int i = 0; i < LightList.Count; i++)
            LightList[i].flicker = false;
    }

    private void SetLights(bool on)
    {
        for (int i = 0; i < lights.Count; i++)
            lights[i].SetActive(on);
    }
}
