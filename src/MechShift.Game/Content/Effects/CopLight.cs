using MechShift.Engine.Core;

namespace MechShift.Game.Content.Effects;

/// <summary>
/// One lamp of a police light bar: a beacon that turns (carrying its beam round the street) or a
/// strobe that flashes its light on and off while <see cref="flicker"/> is set.
/// </summary>
public sealed class CopLight : Component
{
    /// <summary>Starting turn in degrees, so the bar's beacons do not sweep side by side.</summary>
    public float Offset;
    public bool rotation;
    public bool flickering;
    public bool flicker;

    /// <summary>Seconds before the first flash, so the bar's strobes take turns.</summary>
    public float delayFlicker;

    /// <summary>Seconds the strobe stays on, then off.</summary>
    public float speedFlicker = 0.08f;

    /// <summary>The light this lamp throws: its glow and the pool it lights on the street.</summary>
    public SceneObject? testLight;

    private float _flickerClock;
    private bool _wasFlickering;

    protected override void Start()
    {
        if (Offset != 0)
            Transform.Rotate(new System.Numerics.Vector3(0, Offset, 0));
    }

    protected override void Update()
    {
        if (!flicker)
        {
            _wasFlickering = false;
            return;
        }
        if (!_wasFlickering)
        {
            _wasFlickering = true;
            _flickerClock = -delayFlicker;
        }
        _flickerClock += Time.DeltaTime;
        if (testLight == null || _flickerClock < 0)
            return;
        float period = MathF.Max(speedFlicker, 0.01f);
        bool lit = (int)(_flickerClock / period) % 2 == 0;
        if (testLight.ActiveSelf != lit)
            testLight.SetActive(lit);
    }
}
