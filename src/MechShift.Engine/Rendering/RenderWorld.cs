using MechShift.Engine.Hosting;

namespace MechShift.Engine.Rendering;

/// <summary>
/// What the renderer draws: the live mesh renderers, particle systems, cameras and lights, and the
/// look of the world. Components join while active and enabled and leave when they stop.
/// </summary>
public sealed class RenderWorld : IHostSystem
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<ParticleSystem> _particleSystems = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private long _enableCounter;

    public RenderWorld(GameHost host) => Host = host;

    public GameHost Host { get; }

    public RenderSettings Settings { get; } = new();

    /// <summary>Renderers that are drawn, in no set order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled lights, in the order they were enabled.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The camera that draws: the enabled one with the highest depth, the latest enabled on a tie.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (best == null || c.Depth > best.Depth || (c.Depth == best.Depth && c.EnableOrder > best.EnableOrder))
                    best = c;
            }
            return best;
        }
    }

    /// <summary>The light that lights the world: the first one enabled.</summary>
    public Light? Sun => _lights.Count > 0 ? _lights[0] : null;

    // Concrete lists for the renderer, so walking them every frame allocates nothing.
    internal List<MeshRenderer> RendererList => _renderers;

    internal List<ParticleSystem> ParticleSystemList => _particleSystems;

    internal List<Camera> CameraList => _cameras;

    internal void Add(MeshRenderer r)
    {
        int i = r.RenderIndex;
        if (i >= 0 && i < _renderers.Count && _renderers[i] == r)
            return;
        r.RenderIndex = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int i = r.RenderIndex;
        r.RenderIndex = -1;
        if (i < 0 || i >= _renderers.Count || _renderers[i] != r)
            return;
        int last = _renderers.Count - 1;
        if (i != last)
        {
            _renderers[i] = _renderers[last];
            _renderers[i].RenderIndex = i;
        }
        _renderers.RemoveAt(last);
    }

    internal void Add(ParticleSystem p)
    {
        if (!_particleSystems.Contains(p))
            _particleSystems.Add(p);
    }

    internal void Remove(ParticleSystem p) => _particleSystems.Remove(p);

    internal void Add(Camera c)
    {
        c.EnableOrder = ++_enableCounter;
        if (!_cameras.Contains(c))
            _cameras.Add(c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Light l)
    {
        if (!_lights.Contains(l))
            _lights.Add(l);
    }

    internal void Remove(Light l) => _lights.Remove(l);
}
