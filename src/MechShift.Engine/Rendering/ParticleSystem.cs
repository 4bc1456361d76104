using System.Numerics;
using MechShift.Engine.Core;

namespace MechShift.Engine.Rendering;

/// <summary>
/// Lets out particles (smoke, sparks, dust, fire) and moves them in game time; the renderer draws
/// each as a quad that faces the camera. The particle store is made once, so playing allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);
    private readonly List<ParticleBurst> _bursts = [];
    private Particle[] _particles = [];
    private int _count;
    private float _time;
    private float _previousTime;
    private float _emitCarry;
    private bool _playing;
    private bool _emitting;

    /// <summary>Seconds of one cycle; a looping system starts over, another stops letting out particles.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Plays each time the system becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 5f;

    public FloatRange StartSpeed { get; set; } = 5f;

    public FloatRange StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour a particle fades to by the end of its life; null keeps the start colour.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeScale { get; set; } = 1f;

    /// <summary>How much of the world's gravity (9.81 down) pulls the particles.</summary>
    public float GravityModifier { get; set; }

    public int MaxParticles { get; set; } = 1000;

    /// <summary>Particles stay where they were let out (true) or move with the object (false).</summary>
    public bool WorldSpace { get; set; } = true;

    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime { get; set; } = 10f;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the disc or ball the particles start from.</summary>
    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone, in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Colour and texture of the quads; null draws soft white dots tinted by the particle colours.</summary>
    public Material? Material { get; set; }

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    public bool IsPlaying => _playing;

    /// <summary>Playing and still letting out particles.</summary>
    public bool IsEmitting => _playing && _emitting && EmissionEnabled;

    /// <summary>Has live particles, or will let out more.</summary>
    public bool IsAlive => _count > 0 || IsEmitting;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void AddBurst(float time, int count) => _bursts.Add(new ParticleBurst(time, count));

    public void ClearBursts() => _bursts.Clear();

    /// <summary>Starts a cycle from the beginning; a system already playing goes on.</summary>
    public void Play()
    {
        if (_playing)
            return;
        EnsureStore();
        _playing = true;
        _emitting = true;
        _time = 0;
        _previousTime = -1f;
        _emitCarry = 0;
    }

    /// <summary>Stops letting out particles; the live ones finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear)
            Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Lets out particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureStore();
        for (int i = 0; i < count && _count < _particles.Length; i++)
            Spawn();
    }

    protected internal override void OnEnable()
    {
        Host.Rendering.Add(this);
        if (PlayOnAwake)
            Play();
    }

    protected internal override void OnDisable()
    {
        Host.Rendering.Remove(this);
        Stop(clear: true);
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0)
            return;
        Simulate(dt);
        if (_playing)
            Advance(dt);
    }

    private void Simulate(float dt)
    {
        var gravity = Gravity * GravityModifier;
        if (!WorldSpace && gravity != Vector3.Zero)
            gravity = Transform.InverseTransformDirection(gravity);
        var end = EndColor;
        float endScale = EndSizeScale;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[_count - 1];
                _count--;
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Color = end is { } e ? Color.Lerp(p.StartColor, e, t) : p.StartColor;
            p.Size = p.StartSize * (1f + (endScale - 1f) * t);
        }
    }

    private void Advance(float dt)
    {
        float duration = MathF.Max(Duration, 1e-3f);
        if (_emitting && EmissionEnabled)
        {
            _emitCarry += MathF.Max(RateOverTime, 0f) * dt;
            int n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
        }
        _time += dt;
        if (_emitting && EmissionEnabled)
            FireBursts(_previousTime, MathF.Min(_time, duration));
        if (_time >= duration)
        {
            if (Looping)
            {
                while (_time >= duration)
                    _time -= duration;
                if (_emitting && EmissionEnabled)
                    FireBursts(-1f, _time);
            }
            else
            {
                _time = duration;
                _emitting = false;
            }
        }
        _previousTime = _time;
        if (!_emitting && _count == 0)
            _playing = false;
    }

    // Bursts whose time falls in (from, to].
    private void FireBursts(float from, float to)
    {
        for (int i = 0; i < _bursts.Count; i++)
        {
            var b = _bursts[i];
            if (b.Time > from && b.Time <= to)
                Emit(b.Count);
        }
    }

    private void EnsureStore()
    {
        int max = Math.Max(MaxParticles, 0);
        if (_particles.Length == max)
            return;
        var store = new Particle[max];
        _count = Math.Min(_count, max);
        Array.Copy(_particles, store, _count);
        _particles = store;
    }

    private void Spawn()
    {
        var random = Host.Random;
        Vector3 position, direction;
        if (Shape == ParticleShape.Sphere)
        {
            direction = random.OnUnitSphere;
            position = direction * (ShapeRadius * random.Value);
        }
        else
        {
            var disc = random.InsideUnitCircle;
            float spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * MathF.PI / 180f);
            position = new Vector3(disc.X, disc.Y, 0) * ShapeRadius;
            direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
        }
        if (WorldSpace)
        {
            var rotation = Transform.Rotation;
            position = Transform.Position + Vector3.Transform(position, rotation);
            direction = Vector3.Transform(direction, rotation);
        }
        float size = StartSize.Sample(random);
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = direction * StartSpeed.Sample(random),
            StartColor = StartColor,
            Color = StartColor,
            StartSize = size,
            Size = size,
            Age = 0,
            Lifetime = MathF.Max(StartLifetime.Sample(random), 1e-3f),
        };
    }
}
