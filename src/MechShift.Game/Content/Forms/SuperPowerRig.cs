/*
 * Builds in code what the robot's powers need and wires it into the power script. Build adds the
 * script to the live robot, hangs glows, aim points, particles and the kick volume under it, then
 * makes the templates for what is let loose. Part, Empty and Particles serve both kinds of parent,
 * because Empty makes a template child under a template and a live child otherwise. Parts on the
 * robot wait to be switched on or played, while the templates carry sounds and sparks set to start
 * by themselves. Materials are static and meshes come from asset keys, so several parts share
 * them.
 */
using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Game.Combat;
using MechShift.Game.Content.Enemies;
using MechShift.Game.Gameplay;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// The robot's powers as the player meets them: the power script on the robot with its glows,
/// particles, sounds and strike volume, and the templates it lets loose (spikes, the shock burst,
/// the super-sonic wave, the magic ball and its burst).
/// </summary>
public static class SuperPowerRig
{
    /// <summary>
    /// One static instance is worn by the ground glow, the crouch glow, the wave's core and the
    /// ball's halo, so changing its colour at run time would change them together.
    /// </summary>
    private static readonly Material Glow = new("PowerGlow", new Color(0.3f, 0.65f, 1f, 0.35f)) { Unlit = true, Additive = true };
    private static readonly Material Spark = new("PowerSpark", Color.White) { Unlit = true, Additive = true };
    private static readonly Material Wave = new("PowerWave", new Color(0.45f, 0.8f, 1f, 0.4f)) { Unlit = true, Additive = true };
    private static readonly Material Ball = new("PowerBall", new Color(0.6f, 0.2f, 0.9f, 0.8f)) { Unlit = true, Additive = true };
    private static readonly Material Spike = new("PowerSpike", Color.FromHex("#6FD3FF"));

    /// <summary>
    /// A key pairs a name with the way to build the mesh; Part asks the host's assets for it, so
    /// nothing here holds a mesh directly.
    /// </summary>
    private static readonly AssetKey<Mesh> Disc = new("PowerDisc", static () => Primitives.Cylinder(1f, 0.04f, 32));
    private static readonly AssetKey<Mesh> Orb = new("PowerOrb", static () => Primitives.Sphere(1f, 16));
    private static readonly AssetKey<Mesh> Spikes = new("PowerSpikes", BuildSpikes);
    private static readonly AssetKey<Mesh> Ring = new("PowerRing", BuildRing);

    /// <summary>Puts the power script on the robot; null when there is no robot.</summary>
    public static SuperPowerScript? Build(GameManager gm)
    {
        if (gm.robotPlayer is not { } robot)
            return null;
        var host = robot.Host;
        var script = robot.AddComponent<SuperPowerScript>();
        script.PowerKickObject = KickVolume(robot);
        // Only X and Z are scaled up, so the disc widens to a patch on the ground without growing
        // thicker.
        script.groundEffectObject = Hidden(Part(robot, "GroundGlow", Disc, new Vector3(0, 0.05f, 0), Glow), new Vector3(3.2f, 1, 3.2f));
        script.crouchingEffectObject = Hidden(Part(robot, "CrouchGlow", Orb, new Vector3(0, 1.1f, 0), Glow), new Vector3(1.8f));
        script.positionTransform = Empty(robot, "CrouchPoint", new Vector3(0, 0.2f, 0)).Transform;
        // The aim points are children of the robot, so they turn and move with it; this one lies
        // 1.8 ahead at chest height, clear of the robot's own middle.
        script.supersonicPosition = Empty(robot, "WavePoint", new Vector3(0, 1.3f, 1.8f));
        script.projectilePos = Empty(robot, "ThrowPoint", new Vector3(0, 1.6f, 1.6f)).Transform;
        // The four templates are built once here and held by the script, so a power only has to
        // copy one when it is used.
        script.groundSpikesEffect = SpikesTemplate(host);
        script.crouchingEffect = ShockTemplate(host);
        script.superSonicEffect = WaveTemplate(host);
        script.projectile = BallTemplate(host);
        script.novaBlue = Particles(robot, "NovaBlue", new Vector3(0, 1.2f, 0), new Color(0.4f, 0.8f, 1f), 70, 4f, 9f, 0.45f);
        script.novaBlue2 = Particles(robot, "NovaBlue2", new Vector3(0, 0.3f, 0), new Color(0.3f, 1f, 0.95f), 110, 6f, 14f, 0.6f);
        // A count of 0 gives no opening burst, so the stream has to be set below: 160 a second for
        // 0.7 s is about 112 sparks, under the cap of 200 that Particles sets.
        var lightning = Particles(robot, "Lightning", new Vector3(0, 1.4f, 0), new Color(0.9f, 0.95f, 1f), 0, 8f, 18f, 0.15f);
        lightning.RateOverTime = 160f;
        lightning.Duration = 0.7f;
        lightning.ShapeRadius = 1.4f;
        script.lightning = lightning;
        script.source = robot.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        script.clip1 = ClipSynth.Explosion(0.9f, 13);
        script.clip2 = ClipSynth.Whoosh(0.6f, true, 9);
        // Stays null when there is no robot camera or it has no ShakeObject.
        script.camShaker = gm.robotPlayerCamera?.GetComponent<ShakeObject>();
        return script;
    }

    /// <summary>A drawn part under <paramref name="parent"/>, a live object or a template's.</summary>
    private static SceneObject Part(SceneObject parent, string name, AssetKey<Mesh> mesh, Vector3 at, Material material)
    {
        // The mesh is looked up through the parent's host, so a part is drawn from the same assets
        // as the object it hangs on.
        var o = Empty(parent, name, at);
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = parent.Host.Assets.Get(mesh);
            r.Material = material;
        });
        return o;
    }

    /// <summary>
    /// Makes a bare child of the same kind as its parent. The position is local, so it is measured
    /// from the parent and follows it.
    /// </summary>
    private static SceneObject Empty(SceneObject parent, string name, Vector3 at)
    {
        var o = parent.IsTemplate ? SceneObject.CreateTemplate(parent.Host, name, parent) : parent.Host.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        return o;
    }

    /// <summary>
    /// Sets the size the part will have when shown, then switches it off; it stays unseen until
    /// something activates it.
    /// </summary>
    private static SceneObject Hidden(SceneObject o, Vector3 scale)
    {
        o.Transform.LocalScale = scale;
        o.SetActive(false);
        return o;
    }

    /// <summary>The flying kick's strike volume, out in front of the robot at the height of the kicking foot.</summary>
    private static SceneObject KickVolume(SceneObject robot)
    {
        // In the robot's own units the sphere reaches from the ground (1.6 - 1.6) up to 3.2, and
        // from just behind the robot's middle to 3.1 ahead. It is left switched off at the end, so
        // it strikes nothing between kicks; the flying kick's clip calls KickCollider at 0.25 s
        // and StopKick at 0.75 s.
        var o = robot.Host.CreateObject("PowerKickVolume", robot);
        o.Transform.LocalPosition = new Vector3(0, 1.6f, 1.5f);
        o.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 1.6f;
            c.IsTrigger = true;
        });
        o.AddComponent<DamageCounter>();
        o.AddComponent<AudioSource>(a =>
        {
            a.Clip = ClipSynth.Whoosh(0.45f, true, 3);
            a.PlayOnAwake = true;
        });
        o.SetActive(false);
        return o;
    }

    /// <summary>A one-shot spray of sparks from a ball: <paramref name="count"/> at once (0 for a stream set by the caller).</summary>
    private static ParticleSystem Particles(SceneObject parent, string name, Vector3 at, Color colour, int count, float minSpeed, float maxSpeed, float size)
    {
        // Sets up a single, silent-until-played spray; callers change the returned system for
        // anything else, such as a stream, a loop or a start of its own.
        var p = Empty(parent, name, at).AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Looping = false;
        p.Duration = 0.4f;
        p.RateOverTime = 0;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.6f;
        p.Material = Spark;
        p.StartLifetime = new FloatRange(0.35f, 0.8f);
        p.StartSpeed = new FloatRange(minSpeed, maxSpeed);
        p.StartSize = new FloatRange(size * 0.5f, size);
        p.StartColor = colour;
        // Same colour with no alpha, so sparks fade out instead of changing hue or vanishing at
        // once.
        p.EndColor = colour.WithAlpha(0f);
        // The cap is never below 200, which leaves room for a stream when count is 0, and it rises
        // with a larger count so the whole burst fits.
        p.MaxParticles = Math.Max(count, 200);
        if (count > 0)
            p.AddBurst(0, count);
        return p;
    }

    /// <summary>
    /// Spikes that point along their own forward axis: the script turns the copy by -90 about X,
    /// which stands them up out of the ground round the robot.
    /// </summary>
    private static Mesh BuildSpikes()
    {
        // The spikes stand on a circle in the XY plane, which becomes the ground plane once the
        // copy is turned. Even ones form an inner ring of seven tall spikes at radius 3, odd ones
        // an outer ring of seven shorter spikes at 4.6.
        const int Count = 14;
        var parts = new MeshPart[Count];
        for (int i = 0; i < Count; i++)
        {
            // Odd spikes are pushed on by 0.2 rad so the two rings don't look evenly spaced: spike
            // 1 lands at 0.449 + 0.2 = 0.649 rad, about 37 degrees, and spike 2 at about 51.
            float a = i * MathF.Tau / Count + (i % 2) * 0.2f;
            float r = i % 2 == 0 ? 3f : 4.6f;
            float h = i % 2 == 0 ? 2.4f : 1.7f;
            // A cone turned 90 about X points along +Z; lifted by half its height it stands on its base.
            parts[i] = MeshPart.At(Primitives.Cone(0.45f, h, 8), new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, h / 2), new Vector3(90, 0, 0), Vector3.One, Color.FromHex("#6FD3FF"));
        }
        // Merged into one mesh, so the whole crown needs a single renderer and can be scaled as
        // one.
        return Primitives.Combine("PowerSpikes", parts);
    }

    /// <summary>A flat band round a circle of radius 1 (a shock front), open in the middle.</summary>
    private static Mesh BuildRing()
    {
        const int Segments = 32;
        var parts = new MeshPart[Segments];
        // Each box is straight, so it is made 5% longer than its share of the circle: 6.283 / 32 =
        // 0.196 becomes 0.206. The overlap closes the gaps that would open at the outer edge of
        // the joints.
        float length = MathF.Tau / Segments * 1.05f;
        for (int i = 0; i < Segments; i++)
        {
            float a = i * MathF.Tau / Segments;
            // Sine on X and cosine on Z put angle 0 on +Z, so the same angle used as a yaw lays
            // each box's long side along the circle. Segment 8 sits at (1, 0, 0) with a yaw of 90;
            // swapping the two would turn the boxes off the curve.
            var at = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            parts[i] = MeshPart.At(Primitives.Box(new Vector3(length, 0.12f, 0.07f)), at, new Vector3(0, a * 180f / MathF.PI, 0), Vector3.One, Color.White);
        }
        return Primitives.Combine("PowerRing", parts);
    }

    private static SceneObject SpikesTemplate(GameHost host)
    {
        var t = SceneObject.CreateTemplate(host, "GroundSpikes");
        // The spikes are a child, so their growth is kept apart from the turn the script gives the
        // root.
        var spikes = Part(t, "Spikes", Spikes, Vector3.Zero, Spike);
        spikes.AddComponent<SuperPowerRise>(r =>
        {
            // Z is the axis the spikes point along, so they start at a twentieth of their length,
            // 0.12 for a 2.4 spike, and shoot up at full width. The end size is left at the
            // component's own default.
            r.from = new Vector3(1, 1, 0.05f);
            r.seconds = 0.18f;
        });
        t.AddComponent<AudioSource>(a =>
        {
            a.Clip = ClipSynth.NoiseBurst(0.5f, 6f, 0.6f, 0.9f, 21);
            a.PlayOnAwake = true;
        });
        return t;
    }

    /// <summary>The crouch's shock: a ring spreading over the ground and a burst of sparks.</summary>
    private static SceneObject ShockTemplate(GameHost host)
    {
        var t = SceneObject.CreateTemplate(host, "CrouchShock");
        var ring = Part(t, "ShockRing", Ring, Vector3.Zero, Wave);
        ring.AddComponent<SuperPowerRise>(r =>
        {
            // The ring's mesh has radius 1, so these are radii: the front runs from 0.3 to 9 in
            // half a second. Y stays at 1 so the band spreads without growing taller.
            r.from = new Vector3(0.3f, 1, 0.3f);
            r.to = new Vector3(9f, 1, 9f);
            r.seconds = 0.5f;
        });
        // Particles switches PlayOnAwake off for the robot's own effects; here it must be turned
        // back on, as the sparks belong to a copy that should go off by itself.
        Particles(t, "Sparks", new Vector3(0, 0.5f, 0), new Color(0.5f, 0.85f, 1f), 90, 6f, 15f, 0.5f).PlayOnAwake = true;
        t.AddComponent<AudioSource>(a =>
        {
            a.Clip = ClipSynth.Explosion(0.7f, 17);
            a.PlayOnAwake = true;
        });
        return t;
    }

    /// <summary>The super-sonic wave: a standing ring of air that rolls forward and strikes what it meets.</summary>
    private static SceneObject WaveTemplate(GameHost host)
    {
        var t = SceneObject.CreateTemplate(host, "SuperSonicWave");
        var ring = Part(t, "WaveRing", Ring, Vector3.Zero, Wave);
        // The ring is built lying flat; a quarter turn about X stands it up so its opening faces
        // along the wave's forward axis. The core below needs the same turn.
        ring.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        ring.Transform.LocalScale = new Vector3(2.6f, 1, 2.6f);
        ring.AddComponent<SuperPowerRise>(r =>
        {
            r.from = new Vector3(0.3f, 1, 0.3f);
            r.to = new Vector3(1.2f, 1, 1.2f);
            r.seconds = 0.6f;
        });
        var core = Part(t, "WaveCore", Disc, Vector3.Zero, Glow);
        core.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        core.Transform.LocalScale = new Vector3(2.2f, 1, 2.2f);
        // Kinematic and without gravity, so pushes and falling don't disturb the wave's path.
        t.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        // The box sits on the root while the growth is on the ring child, so the reach stays the
        // same as the ring spreads. At its set scale of 2.6 the ring is 5.2 across, just inside
        // the 5.5 box.
        t.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(5.5f, 5.5f, 2f);
            c.IsTrigger = true;
        });
        t.AddComponent<SuperPowerDrift>();
        t.AddComponent<SuperSonicMode>();
        t.AddComponent<AudioSource>(a =>
        {
            a.Clip = ClipSynth.Whoosh(0.9f, false, 11);
            a.PlayOnAwake = true;
        });
        return t;
    }

    /// <summary>The magic ball: a glowing orb that bursts on what it meets and blasts what stands round.</summary>
    private static SceneObject BallTemplate(GameHost host)
    {
        var t = SceneObject.CreateTemplate(host, "MagicBall");
        Part(t, "Orb", Orb, Vector3.Zero, Ball).Transform.LocalScale = new Vector3(0.55f);
        // The same orb mesh in a wider, fainter additive material, which gives the ball a soft
        // edge.
        Part(t, "Halo", Orb, Vector3.Zero, Glow).Transform.LocalScale = new Vector3(0.9f);
        // The trail starts from the one-shot set-up and becomes an endless stream. At 60 a second
        // and a life of at most 0.8 s about 48 sparks are alive at once, well under the cap.
        var trail = Particles(t, "Trail", Vector3.Zero, new Color(0.85f, 0.45f, 1f), 0, 0.2f, 1f, 0.35f);
        trail.PlayOnAwake = true;
        trail.Looping = true;
        trail.RateOverTime = 60f;
        trail.ShapeRadius = 0.3f;
        // Unlike the wave this body is not kinematic, so it can be thrown by physics; without
        // gravity it keeps its line instead of dropping. Its mass decides how much speed a given
        // push yields.
        t.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Mass = 5f;
        });
        t.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.6f;
            c.IsTrigger = true;
        });
        // The burst template is made together with the ball and handed to it, so each ball already
        // has what it lets loose when it hits.
        t.AddComponent<SuperPowerBall>().burst = BurstTemplate(host);
        return t;
    }

    /// <summary>
    /// What the ball leaves behind. Sparks and sound start with the copy, and MyDamage sits on the
    /// root, so the blast is centred where the copy is placed.
    /// </summary>
    private static SceneObject BurstTemplate(GameHost host)
    {
        var t = SceneObject.CreateTemplate(host, "MagicBurst");
        Particles(t, "Sparks", Vector3.Zero, new Color(0.9f, 0.5f, 1f), 120, 6f, 16f, 0.7f).PlayOnAwake = true;
        var flash = Part(t, "Flash", Orb, Vector3.Zero, Ball);
        flash.Transform.LocalScale = new Vector3(3f);
        // The flash is set to 0.4 s while sparks live up to 0.8 s, so the sparks outlast it.
        flash.AddComponent<FlashFade>(f => f.Duration = 0.4f);
        t.AddComponent<AudioSource>(a =>
        {
            a.Clip = ClipSynth.Explosion(1f, 19);
            a.PlayOnAwake = true;
        });
        t.AddComponent<MyDamage>();
        return t;
    }
}
