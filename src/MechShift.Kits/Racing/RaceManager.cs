using MechShift.Engine.Core;

namespace MechShift.Kits.Racing;

/// <summary>
/// Runs a race over the path and start grid it is handed: the path container's children are the
/// waypoints of a closed loop in order (waypoint 0 is the start and finish line), the grid's
/// children the cars' starting places. <see cref="Begin"/> puts the player's car on its slot and
/// an opponent, copied from <see cref="OpponentTemplates"/>, on each other slot, counts down,
/// follows every car round by waypoints and distance, keeps the standings, and when the player
/// crosses the line after the last lap calls <see cref="PlayerFinished"/> once with the player's
/// place (1-based, among all racers). The rivals race on after that, each to its own last lap.
/// </summary>
public sealed class RaceManager : Component
{
    public Transform? PathContainer;
    public Transform? SpawnPointContainer;

    /// <summary>Laps of the race; a <see cref="RaceCourse"/> on the path container overrides it.</summary>
    public int Laps = 3;

    public float CountdownSeconds = 3f;

    /// <summary>The grid slot the player's car starts from.</summary>
    public int PlayerGridSlot;

    /// <summary>Opponent cars to copy onto the grid, in turn (switched off; each copy is switched on).</summary>
    public List<SceneObject> OpponentTemplates = [];

    /// <summary>Within this many metres of a waypoint, a car has passed it.</summary>
    public float CaptureRadius = 13f;

    /// <summary>Past the halving line of a corner, a car this near it has passed it.</summary>
    public float PassReach = 40f;

    /// <summary>Called once, with the player's place, when the player finishes.</summary>
    public Action<int>? PlayerFinished;

    private readonly List<Racer> _racers = [];
    private readonly List<Racer> _standings = [];
    private float _countdown;
    private int _finishers;
    private bool _playerHeldInput;

    public RacePhase Phase { get; private set; }

    public RacePath? Path { get; private set; }

    /// <summary>The racers in grid order.</summary>
    public IReadOnlyList<Racer> Racers => _racers;

    /// <summary>The racers in race order, leader first.</summary>
    public IReadOnlyList<Racer> Standings => _standings;

    public Racer? Player { get; private set; }

    /// <summary>Seconds left of the countdown (0 once the race is under way).</summary>
    public float CountdownLeft => Phase == RacePhase.Countdown ? _countdown : 0;

    /// <summary>Seconds since the start, counted from the end of the countdown.</summary>
    public float RaceTime { get; private set; }

    public int WaypointCount => PathContainer?.ChildCount ?? 0;

    public int GridSize => SpawnPointContainer?.ChildCount ?? 0;

    /// <summary>The lap the player is on, 1 to <see cref="Laps"/>.</summary>
    public int PlayerLap => Player == null ? 1 : Math.Clamp(Player.LineCrossings(Path?.Count ?? 0), 1, Laps);

    /// <summary>Hands the race its layout: the path's waypoints and the start grid.</summary>
    public void Assign(Transform path, Transform spawnPoints)
    {
        PathContainer = path;
        SpawnPointContainer = spawnPoints;
        if (path.Object.GetComponent<RaceCourse>() is { } course)
            Laps = Math.Max(1, course.Laps);
    }

    /// <summary>
    /// Lines the cars up and starts the countdown: the player's car on its grid slot, an opponent on
    /// every other. The player's car takes no input until the start.
    /// </summary>
    public void Begin(SceneObject playerCar)
    {
        if (PathContainer == null || SpawnPointContainer == null || PathContainer.ChildCount < 2)
        {
            Host.Log.Warning("RaceManager: no path or start grid to race on.");
            return;
        }
        Path = RacePath.From(PathContainer);
        _racers.Clear();
        _finishers = 0;
        int slots = SpawnPointContainer.ChildCount;
        int opponent = 0;
        for (int s = 0; s < slots; s++)
        {
            var slot = SpawnPointContainer.GetChild(s);
            if (s == PlayerGridSlot)
            {
                playerCar.Transform.SetPositionAndRotation(slot.Position, slot.Rotation);
                Player = new Racer(s, playerCar, isPlayer: true);
                _racers.Add(Player);
                continue;
            }
            if (OpponentTemplates.Count == 0)
                continue;
            var template = OpponentTemplates[opponent++ % OpponentTemplates.Count];
            // Under the manager, not the grid: the grid keeps one child per slot.
            var car = Host.Instantiate(template, slot.Position, slot.Rotation, Transform);
            var racer = new Racer(s, car);
            if (car.GetComponent<RaceOpponent>() is { } driver)
            {
                driver.Race = this;
                driver.Racer = racer;
            }
            car.SetActive(true);
            _racers.Add(racer);
        }
        _standings.Clear();
        _standings.AddRange(_racers);
        if (Player?.Driver is { } held)
        {
            _playerHeldInput = held.ReadInput;
            held.ReadInput = false;
        }
        RaceTime = 0;
        _countdown = CountdownSeconds;
        Phase = RacePhase.Countdown;
        Rank();
    }

    protected override void Update()
    {
        switch (Phase)
        {
            case RacePhase.Countdown:
                HoldPlayer();
                _countdown -= Time.DeltaTime;
                if (_countdown <= 0)
                {
                    Phase = RacePhase.Running;
                    if (Player?.Driver is { } car)
                        car.ReadInput = _playerHeldInput;
                }
                break;
            case RacePhase.Running:
                RaceTime += Time.DeltaTime;
                Follow();
                break;
            case RacePhase.Over:
                // The player is over the line; the rivals still race for the places behind.
                Follow();
                break;
        }
    }

    private void HoldPlayer()
    {
        if (Player?.Driver is not { } car)
            return;
        car.Throttle = 0;
        car.Steer = 0;
        car.Handbrake = true;
    }

    /// <summary>Moves every car on past the waypoints it has reached, then ranks them.</summary>
    private void Follow()
    {
        var path = Path!;
        int finishAt = Laps * path.Count + 1;
        for (int i = 0; i < _racers.Count; i++)
        {
            var r = _racers[i];
            if (r.Finished || r.Car == null || !r.Car.ActiveInHierarchy)
                continue;
            var at = r.Car.Transform.Position;
            // A car may sweep past more than one waypoint in a frame only by teleporting; one at a time is enough.
            if (path.HasPassed(r.Next, at, CaptureRadius, PassReach))
            {
                r.Passed++;
                r.Next = path.Wrap(r.Next + 1);
                if (r.Passed >= finishAt)
                    r.FinishOrder = ++_finishers;
            }
            r.Distance = path.DistanceTo(r.Next, at);
        }
        Rank();
        if (Phase == RacePhase.Running && Player is { Finished: true } player)
        {
            Phase = RacePhase.Over;
            PlayerFinished?.Invoke(player.Position);
        }
    }

    /// <summary>Sorts the standings and writes each racer's place.</summary>
    public void Rank() => Rank(_standings);

    /// <summary>Ranks racers that are not on the grid (a standings table built by hand).</summary>
    public static void Rank(List<Racer> racers)
    {
        racers.Sort(Racer.Order);
        for (int i = 0; i < racers.Count; i++)
            racers[i].Position = i + 1;
    }
}
