using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;

namespace MechShift.Game.Vehicles;

/// <summary>
/// The dragon between walking and flying: the wing-beat layer, the body's drag and free axes, the
/// flight and its key panel, and which controls show. It also plays the attacks, the roar, the
/// footfalls and the wing beats, and leaves footprints where the feet come down. The dragon
/// arrives flying: take-off runs whenever the controller starts or comes back on.
/// </summary>
public sealed class DragonFlyController : Component
{
    public const int FlyLayer = 1;
    public const int AttackLayer = 2;
    public const string Fly = "Fly";
    public const string Fire = "fire";
    public const string FlyFireTrigger = "flyfire";

    /// <summary>How long an attack holds its layer before <see cref="UnWeightLayer"/>.</summary>
    public const float AttackSeconds = 1.5f;

    [Required] public Animator? dragonanim;
    [Required] public Rigidbody? dragonrigidbody;
    [Required] public HelicopterController? helicontroller;
    [Required] public ControlPanel? helicontrolpanel;
    [Required] public SceneObject? flyButton;
    [Required] public List<SceneObject> flycontrol = [];
    [Required] public SceneObject? Flyfire;

    /// <summary>The fire control shown on foot, in the place of <see cref="Flyfire"/>.</summary>
    [Required] public SceneObject? Groundfire;

    public AudioSource? walksource;
    public AudioClip? walksound;
    public AudioSource? dragonsource;
    public AudioClip? dragonroar;
    public AudioSource? dragonflysource;
    public AudioClip? dragonfly;
    [Required] public SceneObject? footStepTemplate;

    /// <summary>Front left, front right, back left, back right.</summary>
    [Required] public Transform?[] FootStep = new Transform?[4];

    /// <summary>How long a footprint stays on the street.</summary>
    public float footStepLifetime = 8f;

    /// <summary>True between a take-off and the next landing.</summary>
    public bool IsFlying { get; private set; }

    protected override void OnEnable() => FlyingDragon();

    protected override void Start() => FlyingDragon();

    public void FlyingDragon()
    {
        IsFlying = true;
        if (dragonanim != null)
        {
            dragonanim.SetLayerWeight(FlyLayer, 1f);
            dragonanim.SetBool(Fly, true);
        }
        if (dragonrigidbody != null)
        {
            dragonrigidbody.Drag = 1f;
            dragonrigidbody.AngularDrag = 4f;
            dragonrigidbody.Constraints = RigidbodyConstraints.None;
            dragonrigidbody.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            // Aloft the dragon holds its height by itself; the climb and descend buttons move it.
            dragonrigidbody.UseGravity = false;
        }
        helicontroller?.Enabled = true;
        helicontrolpanel?.Enabled = true;
        flyButton?.SetActive(false);
        foreach (var c in flycontrol)
            c.SetActive(true);
        Flyfire?.SetActive(true);
        Groundfire?.SetActive(false);
    }

    public void WalkDragon()
    {
        IsFlying = false;
        if (dragonanim != null)
        {
            dragonanim.SetBool(Fly, false);
            dragonanim.SetLayerWeight(FlyLayer, 0f);
        }
        if (dragonrigidbody != null)
        {
            dragonrigidbody.Drag = 0f;
            dragonrigidbody.AngularDrag = 0.05f;
            dragonrigidbody.Constraints = RigidbodyConstraints.FreezeRotation;
            dragonrigidbody.UseGravity = true;
        }
        helicontroller?.Enabled = false;
        helicontrolpanel?.Enabled = false;
        flyButton?.SetActive(true);
        foreach (var c in flycontrol)
            c.SetActive(false);
        Flyfire?.SetActive(false);
        Groundfire?.SetActive(true);
    }

    public void GroundAttack()
    {
        if (dragonanim != null)
        {
            dragonanim.SetLayerWeight(AttackLayer, 1f);
            dragonanim.SetTrigger(Fire);
        }
        CancelInvoke(nameof(UnWeightLayer));
        Invoke(nameof(UnWeightLayer), AttackSeconds);
    }

    public void GroundAttack_2()
    {
        if (dragonanim != null)
        {
            dragonanim.SetLayerWeight(FlyLayer, 1f);
            dragonanim.SetTrigger(FlyFireTrigger);
        }
        CancelInvoke(nameof(UnWeightLayer));
        Invoke(nameof(UnWeightLayer), AttackSeconds);
    }

    public void UnWeightLayer() => dragonanim?.SetLayerWeight(AttackLayer, 0f);

    public void pointdownfire()
    {
        if (dragonsource != null && dragonroar != null)
            dragonsource.PlayOneShot(dragonroar, 1f);
    }

    public void pointup()
    {
    }

    // Animation events.
    public void DragonWalk()
    {
        if (walksource != null && walksound != null)
            walksource.PlayOneShot(walksound, 1f);
    }

    public void DragonFly()
    {
        if (dragonflysource != null && dragonfly != null)
            dragonflysource.PlayOneShot(dragonfly, 1f);
    }

    public void FrontLeftLeg() => Footprint(0);

    public void FrontRightLeg() => Footprint(1);

    public void BackLeftLeg() => Footprint(2);

    public void BackRightLeg() => Footprint(3);

    private void Footprint(int foot)
    {
        if (footStepTemplate == null || foot >= FootStep.Length || FootStep[foot] is not { } at)
            return;
        var print = Host.InstantiatePooled(footStepTemplate, at.Position, at.Rotation);
        print.SetActive(true);
        Host.Destroy(print, footStepLifetime);
    }
}
