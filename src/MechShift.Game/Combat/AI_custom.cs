using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Combat;

/// <summary>
/// Moves a crocodile or tank on the navigation map: round its waypoints, or, when the spawner made
/// it, after the player. A tank's tracks scroll with its speed.
/// </summary>
public sealed class AI_custom : Component
{
    /// <summary>A tank's child slot of its tracks, whose tread scrolls as it drives.</summary>
    public const int TracksSlot = 1;

    /// <summary>The leading child slots that make up the body (a tank's hull and tracks), whose mesh colliders are switched off.</summary>
    public const int BodySlots = 2;

    public bool is_point_mode;
    public bool is_crocodile = true;
    public Engine.Navigation.NavAgent? agent;
    public List<Transform> waypoint_container = [];
    public Transform? target_waypoint;
    public float distance;
    public float stop_distance = 4f;
    public int counter = -1;
    public bool local_moving_bool;
    public MeshRenderer? track_mesh_renderer;
    public Rigidbody? rb;
    public LevelStats? LevelStats;
    public bool spawnnerObj;

    /// <summary>How often a pursuer re-plans toward the player, in seconds.</summary>
    public float repathInterval = 1f;

    private Animator? _anim;
    private float _nextRepath;
    private Vector3 _lastPosition;
    private float _trackScroll;
    private Material? _tracks;

    protected override void Start()
    {
        agent ??= GetComponentInChildren<Engine.Navigation.NavAgent>();
        _anim = GetComponent<Animator>();
        LevelStats = Host.Find("PointBasedLevel")?.GetComponent<LevelStats>();
        if (is_point_mode && LevelStats != null)
        {
            var holder = is_crocodile ? LevelStats.croco_points : LevelStats.tank_points;
            if (holder != null)
            {
                waypoint_container.Clear();
                foreach (var c in holder.Transform.Children)
                    waypoint_container.Add(c);
            }
        }
        if (agent != null)
            agent.UpdateRotation = true;
        if (!is_crocodile)
        {
            rb = GetComponent<Rigidbody>();
            if (Transform.ChildCount > TracksSlot)
                track_mesh_renderer = Transform.GetChild(TracksSlot).Object.GetComponent<MeshRenderer>();
            // Every tank copy shares its template's material: the tread scrolls on a copy of its
            // own, or each tank would set the treads of all of them.
            _tracks = track_mesh_renderer?.Material is { } shared ? new Material(shared) : null;
            if (_tracks != null)
                track_mesh_renderer!.Material = _tracks;
            for (int i = 0; i < Math.Min(BodySlots, Transform.ChildCount); i++)
                if (Transform.GetChild(i).Object.GetComponent<MeshCollider>() is { } mc)
                    mc.Enabled = false;
        }
        _lastPosition = Transform.Position;
        get_new_target();
        if (is_crocodile)
            _anim?.SetBool("Walk", true);
    }

    private Transform? Pursued => spawnnerObj ? GameManager.instance?.activePlayer?.Transform ?? Host.FindWithTag("Player")?.Transform : null;

    /// <summary>On to the next waypoint (wrapping), or after the player.</summary>
    public void get_new_target()
    {
        var chase = Pursued;
        if (chase != null)
        {
            target_waypoint = chase;
        }
        else if (waypoint_container.Count > 0)
        {
            counter = (counter + 1) % waypoint_container.Count;
            target_waypoint = waypoint_container[counter];
        }
        if (target_waypoint != null && agent != null && agent.IsActiveAndEnabled)
            agent.SetDestination(target_waypoint.Position);
        local_moving_bool = target_waypoint != null;
        if (agent != null)
            agent.IsStopped = !local_moving_bool;
        if (is_crocodile)
            _anim?.SetBool("Walk", local_moving_bool);
    }

    protected override void Update()
    {
        ScrollTracks();
        if (agent == null || !agent.IsActiveAndEnabled || !local_moving_bool || target_waypoint == null)
            return;
        if (spawnnerObj && Time.Time >= _nextRepath)
        {
            _nextRepath = Time.Time + repathInterval;
            agent.SetDestination(target_waypoint.Position);
        }
        distance = Vector3.Distance(Transform.Position, target_waypoint.Position);
        if (distance <= stop_distance && !spawnnerObj)
        {
            if (is_crocodile)
                _anim?.SetBool("Walk", false);
            local_moving_bool = false;
            get_new_target();
        }
    }

    private void ScrollTracks()
    {
        // The tank's own tread material, also while a hit flash has the renderer show another.
        if (is_crocodile || _tracks is not { } m)
            return;
        float speed = rb != null && !rb.IsKinematic ? rb.Speed : Vector3.Distance(Transform.Position, _lastPosition) / MathF.Max(Time.DeltaTime, 1e-4f);
        _lastPosition = Transform.Position;
        _trackScroll = (_trackScroll + speed * Time.DeltaTime * 0.5f) % 1f;
        m.TextureOffset = new Vector2(0, _trackScroll);
    }

    public void stop_movement()
    {
        local_moving_bool = false;
        if (agent != null)
            agent.IsStopped = true;
    }

    public void start_movement()
    {
        local_moving_bool = true;
        if (agent != null)
            agent.IsStopped = false;
    }
}
