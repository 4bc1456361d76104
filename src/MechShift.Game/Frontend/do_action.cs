using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;

namespace MechShift.Game.Frontend;

/// <summary>
/// A garage model's reaction to a tap: the robot points and says a line (never the same line
/// twice running), the car bounces; the tap button shows once the model has settled.
/// </summary>
#pragma warning disable CS8981 // the scene content knows the reaction by this name
public sealed class do_action : Component
#pragma warning restore CS8981
{
    public const string PointTrigger = "pont";
    public const float RobotSettle = 1.5f;
    public const float CarSettle = 0.001f;

    public bool is_robot;
    public bool is_car;
    public Animator? my_animator;
    public List<AudioClip> vocal_sound = [];
    public AudioSource? my_audioSource;
    public Vector3 default_pos;
    public SceneObject? car_model;
    public int previous_random_number = -1;
    public SceneObject? interactable_btn;

    protected override void OnEnable()
    {
        my_audioSource ??= GetComponent<AudioSource>();
        if (is_robot)
        {
            if (default_pos.X != 0)
                Transform.LocalPosition = default_pos;
            else
                default_pos = Transform.LocalPosition;
            my_animator?.Enabled = true;
            Invoke(nameof(btn_true), RobotSettle);
        }
        else if (is_car)
        {
            Invoke(nameof(btn_true), CarSettle);
        }
        doaction();
    }

    protected override void OnDisable() => interactable_btn?.SetActive(false);

    public void doaction()
    {
        if (is_robot)
        {
            my_animator?.SetTrigger(PointTrigger);
            if (my_audioSource == null || vocal_sound.Count == 0)
                return;
            if (my_audioSource.IsPlaying)
                my_audioSource.Stop();
            my_audioSource.PlayOneShot(vocal_sound[random_controller()]);
        }
        else if (is_car && car_model != null)
        {
            // Off and on again: the bounce starts over from where it first stood.
            car_model.SetActive(false);
            car_model.SetActive(true);
        }
    }

    public void btn_true() => interactable_btn?.SetActive(true);

    /// <summary>A clip index unlike the last one (with a single clip, that clip).</summary>
    public int random_controller() =>
        previous_random_number = Math.Max(0, Host.Random.RangeExcept(vocal_sound.Count, previous_random_number));
}
