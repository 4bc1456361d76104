using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.Mathematics;
using MechShift.Engine.Navigation;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Autoplay;

/// <summary>
/// Plays the level that is loaded the way a player would: it reads what is on screen and where
/// things are, and answers only with keys, named axes and buttons, and pointer clicks on the
/// centre of the buttons it means. It closes the briefing, heads for the active objective
/// (walking, or in the car when it is far), fights whatever an objective asks it to defeat,
/// picks up the level's collectables, backs off and jumps when it stops making headway, and on
/// the result dialog presses Next (or tries again after a loss) when asked to.
/// </summary>
public sealed partial class AutoplayInput : IInputDriver
{
    /// <summary>Tags of the things a fight objective or a score is made of.</summary>
    public static readonly string[] EnemyTags = ["Enemy", "Zombie", "tank", "raptor"];

    /// <summary>Farther than this from the goal, the robot takes the car.</summary>
    public const float DriveBeyond = 70f;

    /// <summary>Nearer than this, the car turns back into the robot.</summary>
    public const float WalkWithin = 22f;

    /// <summary>Seconds without getting this much nearer that count as stuck.</summary>
    public const float StuckSeconds = 3f;
    public const float Headway = 1.5f;

    /// <summary>How near an enemy must be for the robot to open fire on it.</summary>
    public const float FireRange = 70f;

    /// <summary>Nearer than this to the enemy it fights, it circles it at a run instead of closing in.</summary>
    public const float CircleWithin = 36f;

    private const int ScanEvery = 20;

    /// <summary>How wide a berth the deadly fields get, from their centre.</summary>
    private const float HazardClearance = 13f;
    private const float TransformCooldown = 4f;

    private readonly GameHost _host;
    private readonly List<SceneObject> _enemies = [];
    private readonly List<SceneObject> _cells = [];
    private readonly List<Vector3> _hazards = [];
    private int _lastScan = -ScanEvery;
    private int _clickFrame = -10;
    private Vector2 _clickAt;
    private int _keyFrame = -10;
    private float _bestDistance = float.MaxValue;
    private SceneObject? _goalObject;
    private float _sinceHeadway;
    private float _unstuckFor;
    private int _unstuckCount;
    private float _sinceTransform = TransformCooldown;
    private float _wanderYaw;
    private readonly NavPath _path = new();
    private readonly RaceAutoplay _race = new();
    private int _corner;
    private Vector3 _pathGoal = new(float.NaN);
    private float _sinceRepath;
    private Vector3 _lastCarAt = new(float.NaN);
    private float _carSpeed;
    private int _stuckInARow;
    private float _sinceCarGaveUp = CarRest;

    /// <summary>Seconds of firing at an enemy in reach without a kill, after which it is taken to be behind cover.</summary>
    private const float NoKillSeconds = 6f;

    /// <summary>Stuck this many times within <see cref="PinnedWithin"/> metres of one spot, it is pinned there.</summary>
    private const int PinnedAfter = 3;
    private const float PinnedWithin = 10f;

    /// <summary>How long a pinned robot heads back to the open street, whatever is in sight.</summary>
    private const float BreakOutSeconds = 10f;

    private Vector3 _stuckAt = new(float.NaN);
    private int _stuckHere;
    private float _breakOutFor;
    private Vector3 _breakOutTo;

    private float _sinceKill;
    private int _killMark = -1;
    private SceneObject? _shunned;
    private float _shunFor;

    /// <summary>After the car got wedged, how long the robot walks before it takes the car again.</summary>
    private const float CarRest = 12f;

    /// <summary>The car's speed on a straight, metres a second.</summary>
    private const float CarTopSpeed = 24f;

    public AutoplayInput(GameHost host)
    {
        _host = host;
        Favour = ParseForm(Frontend.PrefRanges.RangedString(host.Prefs, Frontend.PrefKeys.AutoplayForm)) ?? AutoplayForm.Car;
    }

    /// <summary>The form it takes for the long way to a goal (the saved <c>AutoplayForm</c>: car, heli, drone, dragon, flying, bike).</summary>
    public AutoplayForm Favour { get; set; }

    /// <summary>A form by the name a player would type (<c>heli</c>, <c>flying</c>, <c>FlyingCar</c>), or null for a name it does not know.</summary>
    public static AutoplayForm? ParseForm(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        "car" => AutoplayForm.Car,
        "heli" or "helicopter" => AutoplayForm.Heli,
        "drone" => AutoplayForm.Drone,
        "dragon" => AutoplayForm.Dragon,
        "flying" or "flyingcar" or "flying car" => AutoplayForm.FlyingCar,
        "bike" => AutoplayForm.Bike,
        _ => null,
    };

    /// <summary>Press Next on the result dialog after a win (the road from one level to the next).</summary>
    public bool PressNext { get; set; } = true;

    /// <summary>Press "try again" after a loss, so a long run keeps playing.</summary>
    public bool RetryOnLoss { get; set; } = true;

    /// <summary>Take the revive offer (the video that brings the robot back at full health) instead of giving up.</summary>
    public bool AcceptRevive { get; set; } = true;

    /// <summary>What it is doing now, for logs and failure reports.</summary>
    public string Activity { get; private set; } = "starting";

    /// <summary>Where it is heading now (for traces).</summary>
    public Vector3 Goal { get; private set; }

    /// <summary>Times it judged itself stuck and backed off.</summary>
    public int Unstucks => _unstuckCount;

    public void Drive(int frame, InputState state, InputSystem input)
    {
        float dt = _host.Time.UnscaledDeltaTime;
        _sinceTransform += dt;
        _sinceCarGaveUp += dt;
        _sincePower += dt;
        _onFootFor -= dt;
        Release(input);
        if (frame == _clickFrame + 1)
        {
            // The release half of a click, at the same point.
            state.MousePosition = _clickAt;
            state.MouseButtons[0] = false;
            return;
        }
        if (frame == _keyFrame + 1)
            return; // a frame with the key up, so the next press is a fresh one

        if (ClickDialogs(frame, state))
            return;

        if (frame % ScanEvery == 0)
            ScanForCutScene();
        if (_cutScene)
        {
            Activity = "watching the cut scene";
            return;
        }

        var gm = GameManager.instance;
        if (gm == null || gm.gameOver || gm.activePlayer == null || !gm.activePlayer.ActiveInHierarchy || _host.Time.TimeScale == 0)
        {
            Activity = "waiting";
            return;
        }
        if (gm.mode_is == Frontend.ModeIs.Multiplayer)
        {
            Activity = _race.Drive(gm, input, dt);
            return;
        }
        Play(frame, gm, state, input, dt);
    }

    /// <summary>The buttons that stand between it and play: the briefing's PLAY, the result dialog's.</summary>
    private bool ClickDialogs(int frame, InputState state)
    {
        if (_host.UI.ScreenCenterOf("CloseMission") is { } play)
            return Click(frame, state, play, "closing the briefing");
        if (PressNext && _host.UI.ScreenCenterOf("LevelEndButtons/Next") is { } next)
            return Click(frame, state, next, "pressing Next");
        if (AcceptRevive && _host.UI.ScreenCenterOf("RevivePanel/Card/WatchVideo") is { } watch)
        {
            if (_host.UI.ScreenCenterOf("RewardedVideo") != null)
            {
                Activity = "watching the revive video";
                return true;
            }
            return Click(frame, state, watch, "taking the revive");
        }
        if (RetryOnLoss)
        {
            if (_host.UI.ScreenCenterOf("RevivePanel/Card/NoThanks") is { } no)
                return Click(frame, state, no, "declining the revive");
            if (_host.UI.ScreenCenterOf("LoseDialouge/Card/Restart") is { } again)
                return Click(frame, state, again, "trying again");
        }
        return false;
    }

    private bool Click(int frame, InputState state, Vector2 at, string what)
    {
        Activity = what;
        _clickFrame = frame;
        _clickAt = at;
        state.MousePosition = at;
        state.MouseButtons[0] = true;
        return true;
    }

    private void Press(int frame, InputState state, KeyCode key)
    {
        _keyFrame = frame;
        state.Keys[(int)key] = true;
    }

    private static void Release(InputSystem input)
    {
        input.SetVirtualAxis("Horizontal", 0);
        input.SetVirtualAxis("Vertical", 0);
        input.SetVirtualAxis("Mouse X", 0);
        input.SetVirtualButton("Fire1", false);
        input.SetVirtualButton("Jump", false);
    }

    private void Play(int frame, GameManager gm, InputState state, InputSystem input, float dt)
    {
        if (frame - _lastScan >= ScanEvery)
        {
            _lastScan = frame;
            Scan(gm);
        }
        if (DeliverInTransport(frame, gm, state, input, dt))
            return;
        var me = gm.activePlayer!.Transform.Position;
        _shunFor -= dt;
        _breakOutFor -= dt;
        var enemy = NearestEnemy(me);
        WatchForCover(gm, enemy, me, dt);
        var (goal, goalObject, fight) = PickGoal(gm, me, enemy);
        Goal = goal;
        if (goalObject != _goalObject)
        {
            _goalObject = goalObject;
            _bestDistance = float.MaxValue;
            _sinceHeadway = 0;
        }

        // Along the walking map's path to the goal, corner by corner.
        float distance = Flat(goal - me).Length();
        bool robot = gm.robotPlayerActive;
        bool car = gm.vehiclePlayerActive && !gm.flyingCarActive;
        if (Rotorcraft(gm))
        {
            FlyRotorcraft(frame, gm, state, input, goal, fight, enemy, dt);
            return;
        }
        if (gm.flyingCarActive)
        {
            FlyPlane(frame, gm, state, input, goal, dt);
            return;
        }
        if (OnBike(gm))
        {
            RideBike(frame, gm, state, input, goal, fight, dt);
            return;
        }
        var toGoal = AwayFromHazards(me, Flat(NextWaypoint(me, goal, dt, 3f) - me));
        TrackHeadway(Remaining(me), dt);
        if (!robot && !car)
        {
            // A flying or borrowed form: the form key brings the car (and then the robot) back.
            if (_sinceTransform > TransformCooldown)
            {
                _sinceTransform = 0;
                Press(frame, state, KeyCode.F);
            }
            Activity = "leaving the air";
            return;
        }

        bool underFire = enemy != null && Flat(enemy.Transform.Position - me).Length() < FireRange;
        if (robot && _unstuckFor <= 0 && !fight && TakeFavouredForm(frame, gm, state, input, me, distance, dt))
            return;
        if (car && !fight && Favour == AutoplayForm.FlyingCar && distance > TakeOffBeyond && _sinceTransform > TransformCooldown && _sinceCarGaveUp > CarRest
            && _unstuckFor <= 0 && RunwayClear(gm.activePlayer!.Transform))
        {
            _sinceTransform = 0;
            _sinceTakeOff = 0;
            _hopped = false;
            Press(frame, state, KeyCode.G);
            Activity = "taking off in the car";
            return;
        }
        if (_sinceTransform > TransformCooldown && (TutorialFormChange(gm, robot) ?? ChangeForm(robot, distance, fight, underFire)))
        {
            _sinceTransform = 0;
            Press(frame, state, KeyCode.F);
            Activity = robot ? "taking the car" : "getting out of the car";
            return;
        }

        if (_unstuckFor > 0)
        {
            _unstuckFor -= dt;
            Unstick(frame, gm, state, input, robot, toGoal);
            return;
        }

        // In a fight it faces what it fights: the target itself when the objective names one.
        var faced = fight && goalObject != null && goalObject.GetComponent<ObjectiveTarget>() != null ? goalObject : enemy;
        if (robot)
            Walk(frame, gm, state, input, toGoal, distance, fight ? faced : null, me);
        else
            Drive(gm, input, toGoal, distance, dt);
        // The guns lock on to the nearest enemy by themselves: keep the trigger down while one is in reach.
        if (enemy != null && Vector3.Distance(enemy.Transform.Position, me) < FireRange)
            input.SetVirtualButton("Fire1", true);
    }

    /// <summary>The point to head for now: the next corner of a street path to the goal, found again as the goal moves or every few seconds.</summary>
    private Vector3 NextWaypoint(Vector3 me, Vector3 goal, float dt, float reached)
    {
        _sinceRepath += dt;
        if (Vector3.DistanceSquared(goal, _pathGoal) > 16f || _sinceRepath > 3f || float.IsNaN(_pathGoal.X))
        {
            _pathGoal = goal;
            _sinceRepath = 0;
            _corner = 1;
            var map = NavMap.ForHost(_host);
            if (map == null || !map.FindPath(me, goal, _path))
                _path.Clear();
        }
        if (_path.CornerCount < 2)
            return goal;
        while (_corner < _path.CornerCount - 1 && Flat(_path.Corners[_corner] - me).Length() < reached)
            _corner++;
        if (_corner >= _path.CornerCount - 1)
            return goal;
        return _path.Corners[_corner];
    }

    /// <summary>How far is left along the path (straight to the goal without one): what headway is measured on.</summary>
    private float Remaining(Vector3 me)
    {
        if (_path.CornerCount < 2 || _corner >= _path.CornerCount)
            return Flat(_pathGoal - me).Length();
        float left = Flat(_path.Corners[_corner] - me).Length();
        for (int i = _corner; i < _path.CornerCount - 1; i++)
            left += Flat(_path.Corners[i + 1] - _path.Corners[i]).Length();
        return left;
    }

    /// <summary>
    /// With a long way to go, the favoured flyer's key, or the walk to the favoured parked ride;
    /// false where the car (or a walk) is the way.
    /// </summary>
    private bool TakeFavouredForm(int frame, GameManager gm, InputState state, InputSystem input, Vector3 me, float distance, float dt)
    {
        if (distance <= DriveBeyond || _breakOutFor > 0)
            return false;
        if (FlyKey is { } key && _onFootFor <= 0)
        {
            if (_sinceTransform <= TransformCooldown)
                return false;
            _sinceTransform = 0;
            _sinceTakeOff = 0;
            Press(frame, state, key);
            Activity = "taking to the air";
            return true;
        }
        return FetchRide(frame, gm, state, input, me, distance, dt);
    }

    private bool ChangeForm(bool robot, float distance, bool fight, bool underFire)
    {
        // With enemies in reach the robot stays on foot: its guns lock on all round, and a car in a
        // fight only draws the missiles.
        if (robot)
            return !fight && !underFire && distance > DriveBeyond && _sinceCarGaveUp > CarRest && _breakOutFor <= 0;
        if (_stuckInARow >= 2)
        {
            // The car cannot get out of wherever it is wedged: the robot walks and jumps where it cannot drive.
            _sinceCarGaveUp = 0;
            _stuckInARow = 0;
            return true;
        }
        return fight || distance < WalkWithin;
    }

    /// <summary>Where to head now: a collectable still wanted, the active objective, or (with nothing left to reach) the nearest enemy.</summary>
    private (Vector3 Goal, SceneObject? Object, bool Fight) PickGoal(GameManager gm, Vector3 me, SceneObject? enemy)
    {
        if (_breakOutFor > 0)
        {
            Activity = "breaking out to the street";
            return (_breakOutTo, null, false);
        }
        var stats = gm.levelStats;
        if (stats != null && stats.newEnemyCount < stats.newEnemyTarget && NearestCell(me) is { } cell)
        {
            Activity = "picking up a collectable";
            return (cell.Transform.Position, cell, false);
        }
        var objective = gm.activeObjective;
        if (objective != null && objective.ActiveInHierarchy && gm.mode_is != Frontend.ModeIs.Point)
        {
            var marker = objective.GetComponent<ObjectiveMarker>();
            bool fight = marker != null && marker.kind != ObjectiveKind.Checkpoint;
            var at = objective.Transform.Position;
            // A target falls only to its own destruction: that one is the enemy to go for.
            if (marker is { kind: ObjectiveKind.Target } && objective.GetComponentInChildren<ObjectiveTarget>() is { } target)
            {
                Activity = "destroying the target";
                var there = target.Transform.Position;
                return (there, target.Object, Flat(there - me).Length() < FireRange);
            }
            if (fight && enemy != null && Flat(enemy.Transform.Position - me).Length() < FireRange * 2)
            {
                Activity = "fighting for the objective";
                return (enemy.Transform.Position, enemy, true);
            }
            Activity = fight ? "heading for the fight" : "heading for the checkpoint";
            return (at, objective, fight && Flat(at - me).Length() < FireRange);
        }
        if (enemy != null)
        {
            Activity = "hunting";
            return (enemy.Transform.Position, enemy, true);
        }
        // Nothing in sight: roam, turning now and then, so the spawns come into range.
        Activity = "looking around";
        if (_sinceHeadway > StuckSeconds)
            _wanderYaw += 90f;
        var ahead = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, _wanderYaw, 0));
        return (me + ahead * 40f, null, false);
    }

    private void Walk(int frame, GameManager gm, InputState state, InputSystem input, Vector3 toGoal, float distance, SceneObject? enemy, Vector3 me)
    {
        var (forward, right) = CameraBasis(gm);

        // Walk toward the goal relative to where the camera looks; stop short of an enemy to shoot it.
        bool closeFight = enemy != null && distance < CircleWithin;
        if (distance > 0.5f && !closeFight)
        {
            var d = MathUtil.NormalizeSafe(toGoal);
            input.SetVirtualAxis("Horizontal", Vector3.Dot(d, right));
            input.SetVirtualAxis("Vertical", Vector3.Dot(d, forward));
            if (distance > 12f)
                state.Keys[(int)KeyCode.LeftShift] = true;
        }
        else if (closeFight)
        {
            // Circle the enemy at a run while the gun works: a still target is an easy one.
            var side = Vector3.Cross(Vector3.UnitY, MathUtil.NormalizeSafe(toGoal)) * ((_unstuckCount & 1) == 0 ? 1f : -1f);
            input.SetVirtualAxis("Horizontal", Vector3.Dot(side, right));
            input.SetVirtualAxis("Vertical", Vector3.Dot(side, forward));
            state.Keys[(int)KeyCode.LeftShift] = true;
        }

        // Turn the camera to face where it goes (or the enemy), with the look axes while the right button is held.
        var look = enemy != null ? Flat(enemy.Transform.Position - me) : toGoal;
        if (look.LengthSquared() > 0.01f)
        {
            float turn = MathUtil.DeltaAngle(Yaw(forward), Yaw(look));
            if (MathF.Abs(turn) > 3f)
            {
                state.MouseButtons[1] = true;
                input.SetVirtualAxis("Mouse X", Math.Clamp(turn / 2.5f, -1f, 1f));
            }
            if (closeFight && UsePower(frame, state, me, enemy, turn))
                return;
            if (enemy != null && MathF.Abs(turn) < 12f && look.Length() < FireRange)
            {
                input.SetVirtualButton("Fire1", true);
                Activity = "shooting";
            }
        }
    }

    /// <summary>The flat forward and right of the view, which the move axes are relative to (world forward when the camera looks straight down).</summary>
    private static (Vector3 Forward, Vector3 Right) CameraBasis(GameManager gm)
    {
        var camera = gm.activeCamera?.Transform;
        var forward = camera != null ? Flat(camera.Forward) : Vector3.UnitZ;
        forward = forward == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(forward);
        return (forward, Vector3.Cross(Vector3.UnitY, forward));
    }

    private void Drive(GameManager gm, InputSystem input, Vector3 toGoal, float distance, float dt)
    {
        var body = gm.activePlayer!.Transform;
        var heading = Flat(body.Forward);
        float turn = heading == Vector3.Zero ? 0 : MathUtil.DeltaAngle(Yaw(heading), Yaw(toGoal));
        input.SetVirtualAxis("Horizontal", Math.Clamp(turn / 25f, -1f, 1f));

        // Speed from how far it went since the last frame; brake for the corner ahead as a driver would.
        var at = body.Position;
        bool known = dt > 0 && !float.IsNaN(_lastCarAt.X);
        float speed = known ? Flat(at - _lastCarAt).Length() / dt : 0;
        // Along the nose: backing out of a corner is no run-up to a take-off.
        _carSpeed = known && heading != Vector3.Zero ? Vector3.Dot(Flat(at - _lastCarAt), Vector3.Normalize(heading)) / dt : 0;
        _lastCarAt = at;
        float wanted = CornerSpeed(toGoal, CarTopSpeed, 5f, 0.6f);
        if (MathF.Abs(turn) > 45f)
            wanted = MathF.Min(wanted, 7f);
        if (distance < WalkWithin * 2)
            wanted = MathF.Min(wanted, 10f);
        float gas = speed > wanted + 2f ? -0.6f : speed > wanted ? 0f : 1f;
        input.SetVirtualAxis("Vertical", gas);
    }

    /// <summary>
    /// The speed to take the corner ahead at, as a driver brakes for it: <paramref name="top"/> on
    /// a straight, and before a bend of the street path no more than <paramref name="atCorner"/>
    /// plus <paramref name="perMetre"/> for each metre still to go to it.
    /// </summary>
    private float CornerSpeed(Vector3 toCorner, float top, float atCorner, float perMetre)
    {
        if (_path.CornerCount <= _corner + 1 || _corner < 1)
            return top;
        var after = Flat(_path.Corners[_corner + 1] - _path.Corners[_corner]);
        float bend = after == Vector3.Zero || toCorner == Vector3.Zero ? 0 : MathF.Abs(MathUtil.DeltaAngle(Yaw(toCorner), Yaw(after)));
        return bend > 25f ? Math.Clamp(atCorner + toCorner.Length() * perMetre, atCorner + 1f, top) : top;
    }

    private void Unstick(int frame, GameManager gm, InputState state, InputSystem input, bool robot, Vector3 toGoal)
    {
        Activity = "getting unstuck";
        // Alternate the side each time, so a corner that caught it once does not catch it again.
        float side = _unstuckCount % 2 == 0 ? 1f : -1f;
        if (robot)
        {
            var (forward, right) = CameraBasis(gm);
            var away = Vector3.Cross(Vector3.UnitY, toGoal == Vector3.Zero ? forward : Vector3.Normalize(toGoal)) * side;
            input.SetVirtualAxis("Horizontal", Vector3.Dot(away, right));
            input.SetVirtualAxis("Vertical", Vector3.Dot(away, forward));
            if (frame % 30 == 0)
                input.SetVirtualButton("Jump", true);
        }
        else
        {
            input.SetVirtualAxis("Vertical", -1f);
            input.SetVirtualAxis("Horizontal", side);
        }
    }

    /// <summary>
    /// Counts a stuck moment; a few at one spot mean a gap between buildings or a corner the robot
    /// cannot leave by side-stepping: it then heads for the start of the level (on the open street)
    /// for a while before it takes up the fight again.
    /// </summary>
    private void NoteStuck()
    {
        _unstuckCount++;
        var gm = GameManager.instance;
        if (gm?.activePlayer == null)
            return;
        var me = gm.activePlayer.Transform.Position;
        if (float.IsNaN(_stuckAt.X) || Flat(me - _stuckAt).Length() > PinnedWithin)
        {
            _stuckAt = me;
            _stuckHere = 1;
            return;
        }
        if (++_stuckHere < PinnedAfter)
            return;
        _stuckHere = 0;
        _stuckAt = new Vector3(float.NaN);
        Transform? best = null;
        float bestDistance = float.MaxValue;
        foreach (var t in gm.spawnPoints)
        {
            if (t == null)
                continue;
            float d = Flat(t.Position - me).Length();
            if (d > 2 * PinnedWithin && d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        if (best == null)
            return;
        _breakOutTo = best.Position;
        _breakOutFor = BreakOutSeconds;
    }

    private void TrackHeadway(float distance, float dt)
    {
        if (_sinceTransform < 2.5f)
        {
            // A change of form takes a moment in which nothing moves: that is no sign of being stuck.
            _sinceHeadway = 0;
            _bestDistance = distance;
            return;
        }
        if (distance < _bestDistance - Headway)
        {
            _bestDistance = distance;
            _sinceHeadway = 0;
            _stuckInARow = 0;
            return;
        }
        _sinceHeadway += dt;
        if (_sinceHeadway > StuckSeconds && _unstuckFor <= 0 && distance > 3f)
        {
            NoteStuck();
            _stuckInARow++;
            _pathGoal = new Vector3(float.NaN);
            _unstuckFor = 1.2f;
            _sinceHeadway = 0;
            _bestDistance = distance;
        }
    }

    /// <summary>The way to go, bent away from the deadly fields near it, as a player steers round them.</summary>
    private Vector3 AwayFromHazards(Vector3 me, Vector3 way)
    {
        if (_hazards.Count == 0 || way == Vector3.Zero)
            return way;
        var bent = Vector3.Normalize(way);
        foreach (var h in _hazards)
        {
            var off = Flat(me - h);
            float d = off.Length();
            if (d < HazardClearance && d > 0.01f)
                bent += off / d * (HazardClearance - d) / HazardClearance * 2f;
        }
        return bent * way.Length();
    }

    private void Scan(GameManager gm)
    {
        ScanForDelivery();
        ScanForPowers();
        _hazards.Clear();
        foreach (var h in _host.FindObjectsOfType<DestroyPlayer>())
            if (h.Transform.Position.Y > -5f)
                _hazards.Add(h.Transform.Position); // the floor far below the streets is no field to steer round
        _enemies.Clear();
        foreach (var tag in EnemyTags)
            foreach (var o in _host.FindAllWithTag(tag))
                if (o.ActiveInHierarchy)
                    _enemies.Add(o);
        _cells.Clear();
        var stats = gm.levelStats;
        if (stats == null || stats.newEnemyCount >= stats.newEnemyTarget)
            return;
        foreach (var pickup in _host.FindObjectsOfType<addPoints>())
            if (pickup.Object.ActiveInHierarchy)
                _cells.Add(pickup.Object);
    }

    private SceneObject? NearestEnemy(Vector3 me) => Nearest(_enemies, me, _shunFor > 0 ? _shunned : null);

    /// <summary>
    /// An enemy it keeps firing at without a kill is behind something the rounds cannot pass (a
    /// corner, a kerb, a wall): it leaves that one be for a while and moves, as a player would.
    /// </summary>
    private void WatchForCover(GameManager gm, SceneObject? enemy, Vector3 me, float dt)
    {
        int mark = gm.total_gained_points + gm.objectiveCount * 100_000 + (Combat.AIControll.manager?.enemiesGone ?? 0) * 7;
        if (mark != _killMark)
        {
            _killMark = mark;
            _sinceKill = 0;
            return;
        }
        if (enemy == null || Vector3.Distance(enemy.Transform.Position, me) >= FireRange)
            return;
        _sinceKill += dt;
        if (_sinceKill < NoKillSeconds)
            return;
        _sinceKill = 0;
        _shunned = enemy;
        _shunFor = 8f;
        NoteStuck();
        _unstuckFor = 1.2f;
        _pathGoal = new Vector3(float.NaN);
    }

    private SceneObject? NearestCell(Vector3 me) => Nearest(_cells, me);

    private static SceneObject? Nearest(List<SceneObject> list, Vector3 me, SceneObject? except = null)
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var o in list)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy || o == except)
                continue;
            float d = Vector3.DistanceSquared(o.Transform.Position, me);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = o;
            }
        }
        return best;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>The heading of a flat direction in degrees, the way transforms count their Y angle.</summary>
    private static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
}
