/*
 * Builds the templates and sounds of a fight in one constructor and hands them out through
 * get-only properties. The projectiles go through Round, which gives each a mesh, a mover and a
 * Damage with shared defaults, then lets the caller's configure action change them; Rocketed is a
 * Round preset for the two player-side rockets. The explosions go through MakeExplosion and the
 * sparks through MakeSpark, both resting on Burst for their particles. Order matters in the
 * constructor: Spark, Explosion and SmallExplosion must exist before the rounds that point at
 * them.
 */
using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;
using MechShift.Game.Combat;
using MechShift.Kits.Weapons;

namespace MechShift.Game.Content.Enemies;

/// <summary>The effect and projectile templates of a fight: explosions, sparks, bullets, rockets and enemy rounds.</summary>
public sealed class CombatEffects
{
    /// <summary>
    /// The materials are static, so every CombatEffects hands out the same objects; a change to
    /// this one shows in explosion flames and sparks alike.
    /// </summary>
    private static readonly Material FireMat = new("Fire", Color.White) { Unlit = true, Additive = true };
    private static readonly Material SmokeMat = new("Smoke", new Color(0.3f, 0.3f, 0.3f, 0.6f)) { Unlit = true };
    private static readonly AssetKey<Mesh> Fireball = new("Fireball", static () => Primitives.Sphere(1f, 12));
    private static readonly Material FireballMat = new("Fireball", new Color(1f, 0.6f, 0.15f, 0.85f)) { Unlit = true, Additive = true };
    private static readonly AssetKey<Mesh> Tracer = new("Tracer", static () => Primitives.Box(new Vector3(0.12f, 0.12f, 1.1f)));
    private static readonly Material PlayerTracerMat = new("PlayerTracer", Color.FromHex("#FFE066")) { Unlit = true };
    private static readonly Material EnemyTracerMat = new("EnemyTracer", Color.FromHex("#FF3B2F")) { Unlit = true };
    /// <summary>
    /// The 90 degree pitch lays both pieces along Z, with the nose on the positive side; the tracer
    /// box is longest on Z too.
    /// </summary>
    private static readonly AssetKey<Mesh> Rocket = new("Rocket", static () => Primitives.Combine("Rocket",
        MeshPart.At(Primitives.Cylinder(0.14f, 0.9f, 10), Vector3.Zero, new Vector3(90, 0, 0), Vector3.One, Color.FromHex("#C9CDD2")),
        MeshPart.At(Primitives.Cone(0.14f, 0.35f, 10), new Vector3(0, 0, 0.62f), new Vector3(90, 0, 0), Vector3.One, Color.FromHex("#D9482B"))));
    private static readonly AssetKey<Mesh> Spit = new("Spit", static () => Primitives.Sphere(0.22f, 8));
    private static readonly Material SpitMat = new("Spit", Color.FromHex("#8CF25A")) { Unlit = true };

    /// <summary>
    /// Each template is one object that others may refer to: SmallExplosion is the effect of both
    /// the enemy shell and the enemy missile, so altering it changes both.
    /// </summary>
    public SceneObject Explosion { get; }
    public SceneObject SmallExplosion { get; }
    public SceneObject Spark { get; }
    public SceneObject PlayerBullet { get; }
    public SceneObject PlayerHeavyBullet { get; }
    public SceneObject EnemyBullet { get; }
    public SceneObject EnemyShell { get; }
    public SceneObject EnemyMissile { get; }
    public SceneObject CarMissile { get; }
    public SceneObject BazookaRocket { get; }

    /// <summary>A big explosion that also hurts what stands round it (not the player): a gunner's end, a flying form's crash.</summary>
    public SceneObject Blast { get; }
    public SceneObject SpiderSpit { get; }
    public AudioClip Gunshot { get; }
    public AudioClip Cannon { get; }
    public AudioClip Boom { get; }

    public CombatEffects(GameHost host)
    {
        Gunshot = ClipSynth.Gunshot(0.22f, 3);
        Cannon = ClipSynth.Gunshot(0.5f, 11);
        // One clip serves Explosion, Blast and the bazooka burst; SmallExplosion gets a shorter
        // one of its own.
        Boom = ClipSynth.Explosion(1.4f, 7);
        Explosion = MakeExplosion(host, "Explosion", 1f, Boom);
        SmallExplosion = MakeExplosion(host, "SmallExplosion", 0.5f, ClipSynth.Explosion(0.6f, 9));
        // Round reads this property for its default effect, so building a round before this line
        // would leave that effect null.
        Spark = MakeSpark(host, "Spark");

        Blast = MakeExplosion(host, "Blast", 1.3f, Boom);
        Blast.AddComponent<Explosion>(e =>
        {
            e.Damage = BlastDamage;
            e.Radius = 8f;
            e.Force = 800f;
            // The companion is spared along with the two player tags.
            e.IgnoreTags = ["Player", "InnerPlayerCollider", "CompanionAI"];
            // Whoever sets it off clears it away.
            e.Lifetime = 0;
        });

        PlayerBullet = Round(host, "PlayerBullet", Tracer, PlayerTracerMat, 120f, 1f, d => d.Damage = 25);
        // The speed is given twice, to the ProjectileMover inside Round and to this mover; change
        // both together.
        PlayerBullet.AddComponent<PlayerBulletMover>().Speed = 120f;
        PlayerHeavyBullet = Round(host, "PlayerHeavyBullet", Tracer, PlayerTracerMat, 110f, 1f, d => d.Damage = 45);
        PlayerHeavyBullet.AddComponent<PlayerBulletMover>().Speed = 110f;
        // Effect is not set here, so the Spark from Round stays.
        EnemyBullet = Round(host, "EnemyBullet", Tracer, EnemyTracerMat, 60f, 3f, d =>
        {
            d.Damage = 6;
            d.is_enemy_bullet = true;
            d.is_bullet = true;
            d.TargetTag = ["Player"];
        });
        EnemyShell = Round(host, "EnemyShell", Rocket, TemplateParts.Painted, 45f, 4f, d =>
        {
            d.Damage = 40;
            d.is_enemy_bullet = true;
            d.is_missile = true;
            // Replaces the default Spark, so SmallExplosion has to be built by now.
            d.Effect = SmallExplosion;
            d.DestryAfterDuration = 2f;
            d.TargetTag = ["Player"];
        });
        // The car's missiles and the robot's bazooka rockets: the same rocket, but each flown by its
        // own mover, which bursts it and takes its own toll of a gunner it strikes.
        CarMissile = Rocketed(host, "CarMissile");
        CarMissile.AddComponent<MissileMover>(m =>
        {
            m.Speed = 70f;
            m.Lifetime = 3f;
            // Held by the mover, apart from the 90 that Rocketed puts in the Damage component;
            // tuning one leaves the other as it was.
            m.damage = MissileGunnerDamage;
            m.collisionEffect = Explosion;
        });
        BazookaRocket = Rocketed(host, "BazookaRocket");
        // Its burst's blast is its toll; the round's own explosive damage would make it strike twice.
        var rocketDamage = BazookaRocket.GetComponent<Damage>()!;
        // Overrides what Rocketed set for both rockets, 90 and explosive. This has to follow the
        // Rocketed call, and the component is sure to be there because Round adds one to each
        // projectile.
        rocketDamage.Damage = 0;
        rocketDamage.Explosive = false;
        // A burst of its own, because MyDamage is added to it. Put on the shared Explosion, that
        // component would come with the car missile's burst as well.
        var burst = MakeExplosion(host, "BazookaBurst", 1f, Boom);
        burst.AddComponent<MyDamage>();
        BazookaRocket.AddComponent<BazookaMissileMover>(m =>
        {
            m.Speed = 70f;
            m.Lifetime = 3f;
            m.collisionEffect = burst;
        });
        EnemyMissile = Round(host, "EnemyMissile", Rocket, TemplateParts.Painted, 40f, 4f, d =>
        {
            d.Damage = 6;
            d.is_enemy_bullet = true;
            d.is_bullet = true;
            // The mover below brings SmallExplosion as its collision effect, so the default Spark
            // is taken off.
            d.Effect = null;
            d.TargetTag = ["Player"];
        });
        EnemyMissile.AddComponent<EnemyMissileMover>(m =>
        {
            m.Speed = 40f;
            m.Lifetime = 4f;
            m.collisionEffect = SmallExplosion;
        });
        // Same damage, flags and target as EnemyBullet, but slower: by speed alone, 30 units take
        // about 0.86 s at 35 against 0.5 s at 60.
        SpiderSpit = Round(host, "SpiderSpit", Spit, SpitMat, 35f, 3f, d =>
        {
            d.Damage = 6;
            d.is_enemy_bullet = true;
            d.is_bullet = true;
            d.TargetTag = ["Player"];
        });
    }

    /// <summary>What a car missile takes off a gunner it strikes, besides its blast.</summary>
    public const float MissileGunnerDamage = 40f;

    /// <summary>What a blast takes off everything round it.</summary>
    public const int BlastDamage = 60;

    /// <summary>
    /// Common ground of CarMissile and BazookaRocket. The constructor repeats the 70 and the 3 in
    /// each rocket's own mover, so a new speed or lifetime has to be set there too.
    /// </summary>
    private SceneObject Rocketed(GameHost host, string name) => Round(host, name, Rocket, TemplateParts.Painted, 70f, 3f, d =>
    {
        d.Damage = 90;
        d.Explosive = true;
        d.ExplosionRadius = 6f;
        d.ExplosionForce = 600f;
        // The mover shows the burst.
        d.Effect = null;
        d.DestryAfterDuration = 2.5f;
    });

    private SceneObject Round(GameHost host, string name, AssetKey<Mesh> mesh, Material material, float speed, float lifetime, Action<Damage> configure)
    {
        var o = SceneObject.CreateTemplate(host, name);
        o.Tag = "Projectile";
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = host.Assets.Get(mesh);
        r.Material = material;
        o.AddComponent<ProjectileMover>(m =>
        {
            m.Speed = speed;
            m.Lifetime = lifetime;
        });
        o.AddComponent<Damage>(d =>
        {
            d.Effect = Spark;
            d.DestryAfterDuration = 1f;
            // Our hit effects are built round their centre, so they need no drop.
            d.EffectDrop = 0;
            // Runs last so that the caller's values win over the defaults above: EnemyShell swaps
            // the Spark for SmallExplosion, Rocketed clears it with null.
            configure(d);
        });
        return o;
    }

    /// <summary>A fireball with its smoke and its bang, <paramref name="scale"/> times the size of the standard explosion.</summary>
    internal static SceneObject MakeExplosion(GameHost host, string name, float scale, AudioClip sound)
    {
        var o = SceneObject.CreateTemplate(host, name);
        // The count grows with scale but keeps a fixed base, so small explosions still look full:
        // scale 1 gives 45 + 8 = 53 flames, scale 0.5 gives 22 + 8 = 30, the half being cut off by
        // the cast.
        var fire = Burst(o, FireMat, 0.3f, 0, (int)(45 * scale) + 8, 64);
        fire.StartLifetime = new FloatRange(0.5f, 1.1f);
        fire.StartSpeed = new FloatRange(3f * scale, 9f * scale);
        fire.StartSize = new FloatRange(1.4f * scale, 2.8f * scale);
        fire.StartColor = Color.FromHex("#FFC23D");
        fire.EndColor = new Color(0.6f, 0.1f, 0.02f, 0f);
        fire.EndSizeScale = 1.8f;
        fire.ShapeRadius = 0.8f * scale;
        // Negative gravity makes the flames rise; the smoke below has a stronger lift.
        fire.GravityModifier = -0.15f;
        // Smoke sits on a child object with its own particle system, since its material, timing
        // and sizes differ. It starts 0.05 s after the fire and its particles live up to 2.2 s
        // against 1.1 s, so it lingers once the flames are gone.
        var smoke = Burst(SceneObject.CreateTemplate(host, "Smoke", o), SmokeMat, 0.5f, 0.05f, (int)(25 * scale) + 5, 32);
        smoke.StartLifetime = new FloatRange(1.2f, 2.2f);
        smoke.StartSpeed = new FloatRange(1f * scale, 3.5f * scale);
        smoke.StartSize = new FloatRange(2f * scale, 3.5f * scale);
        smoke.StartColor = new Color(0.25f, 0.24f, 0.22f, 0.7f);
        smoke.EndColor = new Color(0.4f, 0.4f, 0.4f, 0f);
        smoke.EndSizeScale = 2.2f;
        smoke.ShapeRadius = 1f * scale;
        smoke.GravityModifier = -0.25f;
        var ball = TemplateParts.Part(o, "Fireball", Fireball, Vector3.Zero, FireballMat);
        ball.Transform.LocalScale = new Vector3(2.2f * scale);
        // Not scaled: a big fireball fades in the same time as a small one.
        ball.AddComponent<FlashFade>(f => f.Duration = 0.45f);
        o.AddComponent<AudioSource>(a =>
        {
            a.Clip = sound;
            // The bang starts with the object, so whoever spawns an explosion need not play a
            // sound.
            a.PlayOnAwake = true;
            a.Volume = 0.8f;
        });
        return o;
    }

    /// <summary>A quick spray of sparks.</summary>
    internal static SceneObject MakeSpark(GameHost host, string name)
    {
        var o = SceneObject.CreateTemplate(host, name);
        // Ten sparks under a cap of 12, all let out at time 0. There is no sound or child object
        // here, which keeps the effect light for rounds that hit often.
        var p = Burst(o, FireMat, 0.1f, 0, 10, 12);
        p.StartLifetime = new FloatRange(0.15f, 0.35f);
        p.StartSpeed = new FloatRange(3f, 8f);
        p.StartSize = new FloatRange(0.15f, 0.35f);
        p.StartColor = Color.FromHex("#FFE9A8");
        p.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        p.ShapeRadius = 0.1f;
        return o;
    }

    /// <summary>A one-shot spray from a sphere: <paramref name="count"/> particles let out at <paramref name="at"/> seconds, none after.</summary>
    private static ParticleSystem Burst(SceneObject o, Material material, float duration, float at, int count, int max)
    {
        var p = o.AddComponent<ParticleSystem>();
        p.Looping = false;
        p.Duration = duration;
        // With no steady rate and no looping, the burst added below is the sole source of
        // particles.
        p.RateOverTime = 0;
        p.Shape = ParticleShape.Sphere;
        p.Material = material;
        p.AddBurst(at, count);
        // A ceiling that the callers pass as a fixed number, so raising a count may call for
        // raising this too.
        p.MaxParticles = max;
        return p;
    }
}
