using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Combat;

/// <summary>
/// The street crossings' signals and the roll of traffic cars on the road. Each crossing gives way
/// in turn to the traffic along X and along Z (green, amber, then red both ways for a moment), and
/// neighbouring crossings run half a cycle apart so a queue does not meet a red at every corner.
/// Drivers read the lights and each other from here instead of asking the physics every frame.
/// </summary>
public sealed class TrafficSignals : Component
{
    /// <summary>Centres of the crossings on the ground (X, Z).</summary>
    public List<Vector2> crossings = [];

    /// <summary>Half the edge of a (square) crossing: the stop lines stand on its edges.</summary>
    public float crossingHalfSize = 6f;

    /// <summary>Seconds of cycle each crossing runs ahead of the others.</summary>
    public List<float> offsets = [];

    public float greenTime = 10f;
    public float amberTime = 2.5f;

    /// <summary>Red both ways between the phases, to clear the crossing.</summary>
    public float clearTime = 1.5f;

    /// <summary>The lamps of every signal head, in threes (red, amber, green), and the crossing and direction each head faces.</summary>
    public List<MeshRenderer> lamps = [];
    public List<int> headCrossing = [];
    public List<bool> headAlongX = [];

    /// <summary>A lamp that is lit and one that is dark, per colour (red, amber, green).</summary>
    public Material?[] lit = new Material?[3];
    public Material?[] dark = new Material?[3];

    /// <summary>The traffic cars on the road now.</summary>
    public readonly List<TrafficDriver> Cars = [];

    /// <summary>Cars put on the road so far: the order they came in settles who goes first from one spot.</summary>
    public int CarsIssued;

    /// <summary>How many cars' engines are audible now; the drivers keep it under their cap.</summary>
    public int AudibleEngines;

    private readonly List<TrafficLight> _shownX = [];
    private readonly List<TrafficLight> _shownZ = [];

    public float Cycle => 2f * (greenTime + amberTime + clearTime);

    /// <summary>What crossing <paramref name="crossing"/> shows now to traffic along X (or along Z).</summary>
    public TrafficLight State(int crossing, bool alongX) => StateAt(crossing, alongX, Time.Time);

    public TrafficLight StateAt(int crossing, bool alongX, float time)
    {
        float offset = crossing < offsets.Count ? offsets[crossing] : 0f;
        float half = greenTime + amberTime + clearTime;
        float t = (time + offset) % Cycle;
        if (t < 0)
            t += Cycle;
        // The first half of the cycle belongs to X, the second to Z.
        bool mine = alongX ? t < half : t >= half;
        if (!mine)
            return TrafficLight.Red;
        float into = alongX ? t : t - half;
        return into < greenTime ? TrafficLight.Green : into < greenTime + amberTime ? TrafficLight.Amber : TrafficLight.Red;
    }

    /// <summary>The crossing that holds the ground point (X, Z of <paramref name="p"/>), or −1.</summary>
    public int CrossingAt(Vector3 p, float margin = 0f)
    {
        float h = crossingHalfSize + margin;
        for (int i = 0; i < crossings.Count; i++)
        {
            var c = crossings[i];
            if (MathF.Abs(p.X - c.X) <= h && MathF.Abs(p.Z - c.Y) <= h)
                return i;
        }
        return -1;
    }

    /// <summary>How far a car at <paramref name="p"/> going along <paramref name="heading"/> (a unit ground direction) is from the crossing's near edge.</summary>
    public float DistanceToEdge(int crossing, Vector3 p, Vector3 heading, bool alongX)
    {
        var c = crossings[crossing];
        if (alongX)
            return heading.X >= 0 ? c.X - crossingHalfSize - p.X : p.X - (c.X + crossingHalfSize);
        return heading.Z >= 0 ? c.Y - crossingHalfSize - p.Z : p.Z - (c.Y + crossingHalfSize);
    }

    protected override void Start()
    {
        _shownX.Clear();
        _shownZ.Clear();
        for (int i = 0; i < crossings.Count; i++)
        {
            // Something no crossing shows, so the first frame lights every head.
            _shownX.Add((TrafficLight)(-1));
            _shownZ.Add((TrafficLight)(-1));
        }
    }

    protected override void Update()
    {
        bool changed = false;
        float now = Time.Time;
        for (int i = 0; i < crossings.Count; i++)
        {
            var x = StateAt(i, true, now);
            var z = StateAt(i, false, now);
            if (x != _shownX[i] || z != _shownZ[i])
            {
                _shownX[i] = x;
                _shownZ[i] = z;
                changed = true;
            }
        }
        if (changed)
            ShowLamps();
    }

    private void ShowLamps()
    {
        int heads = Math.Min(headCrossing.Count, lamps.Count / 3);
        for (int h = 0; h < heads; h++)
        {
            int c = headCrossing[h];
            var state = headAlongX[h] ? _shownX[c] : _shownZ[c];
            for (int k = 0; k < 3; k++)
            {
                var want = (int)state == k ? lit[k] : dark[k];
                // The lamp's own list, changed in place: setting its material would make it a new one.
                var mats = lamps[h * 3 + k].Materials;
                if (mats.Length > 0 && mats[0] != want)
                    mats[0] = want;
            }
        }
    }
}
