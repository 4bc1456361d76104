using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Navigation;

namespace MechShift.Game.Vehicles;

/// <summary>
/// An animal or passer-by that strolls from one random waypoint to another, and when hurt cries out
/// and runs for a few seconds before it calms down again.
/// </summary>
public sealed class MyAnimalController : Component
{
    public NavAgent? agent;
    public List<Transform> waypoints = [];
    public float WalkSpeed = 1f;
    public float RunSpeed = 1f;
    public Transform? TempTransform;
    public Animator? myanim;
    public List<AudioClip> CivillianMaleClips = [];
    public SceneObject? smoke;
    public bool isHuman;
    public AudioSource? audioSource;

    protected override void Start()
    {
        myanim ??= GetComponent<Animator>();
        agent ??= GetComponent<NavAgent>();
        audioSource ??= GetComponent<AudioSource>();
        if (agent != null)
            WalkSpeed = agent.Speed;
        RunSpeed = 4f * WalkSpeed;
        ChangeDestination();
    }

    protected override void FixedUpdate()
    {
        // With a single waypoint the animal has nowhere else to go: it stands once it is there.
        if (agent != null && waypoints.Count >= 2 && agent.RemainingDistance <= agent.StoppingDistance)
            ChangeDestination();
    }

    public void ChangeDestination()
    {
        if (agent == null)
            return;
        var next = GetRandomSpawnPoint();
        if (next == null)
            return;
        TempTransform = next;
        agent.SetDestination(next.Position);
    }

    /// <summary>
    /// A waypoint other than the last one. Drawn from the others directly rather than redrawn until it
    /// differs, so a list of one (or of the same point twice) cannot hang the frame.
    /// </summary>
    public Transform? GetRandomSpawnPoint()
    {
        int last = TempTransform == null ? -1 : waypoints.IndexOf(TempTransform);
        int pick = Host.Random.RangeExcept(waypoints.Count, last);
        return pick < 0 ? null : waypoints[pick];
    }

    public void AiHit()
    {
        if (!isHuman)
        {
            audioSource?.Play();
            if (smoke != null)
            {
                smoke.SetActive(true);
                Invoke(nameof(ParticleOn), 1f);
            }
        }
        else if (CivillianMaleClips.Count > 0)
            audioSource?.PlayOneShot(CivillianMaleClips[Host.Random.Range(0, CivillianMaleClips.Count)]);
        ChangeDestination();
        ChangeAiSpeed(RunSpeed);
        Invoke(nameof(ResetAiSpeed), 5f);
    }

    public void ChangeAiSpeed(float speed)
    {
        if (myanim != null)
            myanim.Speed = 2f;
        if (agent != null)
            agent.Speed = speed;
    }

    public void ResetAiSpeed()
    {
        if (agent != null)
            agent.Speed = WalkSpeed;
        if (myanim != null)
            myanim.Speed = 1f;
    }

    /// <summary>Puts the hit smoke away again.</summary>
    public void ParticleOn() => smoke?.SetActive(false);
}
