using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Navigation;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Combat;
using MechShift.Game.Content.Building;
using MechShift.Game.Vehicles;
using MechShift.Kits.Tweening;
using Kind = MechShift.Game.Content.City.ParkModels.Kind;

namespace MechShift.Game.Content.City;

/// <summary>
/// Life in the parks: animals strolling the lawns, a park train and a balloon on their rounds, a
/// barrier at a park gate, a bobbing sign, and a corner of play pads (heavy ground, a boost pad, a
/// landing pin, a bird on a post and a sign that pops up).
/// </summary>
public static class ParkLife
{
    public const string RootName = "ParkLife";
    public const string WalkState = "Walk";

    private static readonly Lazy<AnimatorController> Walk = new(BuildWalk);
    private static readonly Lazy<AnimatorController> Wings = new(BuildWings);

    // A cry for each kind of animal, in the order of the kinds.
    private static readonly Lazy<AudioClip>[] Voices =
    [
        new(() => ClipSynth.Tone(420f, 0.18f, Waveform.Square, 0.005f, 0.08f, 0.5f)),
        new(() => ClipSynth.Tone(760f, 0.35f, Waveform.Triangle, 0.02f, 0.2f, 0.4f)),
        new(() => ClipSynth.Tone(300f, 0.2f, Waveform.Saw, 0.005f, 0.1f, 0.4f)),
    ];

    private static readonly Lazy<AudioClip> NitroHiss = new(() => ClipSynth.NoiseBurst(0.6f, 4f, 0.8f, 0.6f));
    private static readonly Lazy<AudioClip> Squawk = new(() => ClipSynth.Tone(1200f, 0.25f, Waveform.Square, 0.005f, 0.15f, 0.4f));

    private static readonly string[] Legs = ["LegFL", "LegFR", "LegRL", "LegRR"];

    public static void Build(Scene scene, City city)
    {
        var parks = new List<CityBlock>();
        foreach (var b in city.Blocks)
            if (b.Kind == CityBlockKind.Park)
                parks.Add(b);
        if (parks.Count == 0)
            return;
        var root = scene.Create(RootName);
        float ground = CityBuilder.SidewalkHeight;
        float lawnHalf = city.Plan.BlockSize * 0.5f - city.Plan.SidewalkWidth;
        for (int i = 0; i < parks.Count; i++)
        {
            var park = parks[i];
            var c = park.Area.CentreAt(ground);
            var kind = (Kind)(i % 3);
            Herd(scene, root, $"Park{i}", kind, c, lawnHalf - 3f, kind == Kind.Duck ? 5 : 3);
            if (i == 0)
            {
                Gate(scene, root, new Vector3(c.X - 1.8f, ground, park.Area.MinZ + city.Plan.SidewalkWidth * 0.5f));
                BobbingSign(scene, root, c + new Vector3(0, 3.5f, 0));
            }
            if (i == 1 % parks.Count)
            {
                ParkTrain(scene, root, c, lawnHalf - 1.5f);
                Balloon(scene, root, c, lawnHalf - 4f);
            }
            if (i == 2 % parks.Count)
                PlayCorner(scene, root, c + new Vector3(lawnHalf * 0.55f, 0, lawnHalf * 0.55f));
        }
    }

    private static void Herd(Scene scene, SceneObject root, string name, Kind kind, Vector3 centre, float half, int count)
    {
        var group = scene.Create(name + kind, root);
        // Spots on the four quarters of the lawn, clear of the crossing footpaths.
        var spots = new List<Transform>();
        foreach (var (sx, sz) in (ReadOnlySpan<(float, float)>)[(-1, -1), (1, -1), (1, 1), (-1, 1), (-0.5f, 0.6f), (0.6f, -0.45f)])
        {
            var s = scene.Create("Spot", group);
            s.Transform.Position = centre + new Vector3(sx * half * 0.6f, 0, sz * half * 0.6f);
            spots.Add(s.Transform);
        }
        for (int i = 0; i < count; i++)
        {
            var at = spots[i % spots.Count].Position + new Vector3(i * 0.7f, 0, -i * 0.5f);
            var animal = Animal(scene, group, kind, at);
            animal.Name = kind.ToString() + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var agent = animal.AddComponent<NavAgent>();
            agent.Speed = kind switch { Kind.Dog => 1.6f, Kind.Deer => 1.2f, _ => 0.6f };
            agent.Radius = kind == Kind.Duck ? 0.25f : 0.45f;
            agent.StoppingDistance = 0.6f;
            // Feet on the lawn, which sits on the kerb-high block rather than on the street's level.
            agent.BaseOffset = CityBuilder.SidewalkHeight + 0.02f;
            var voice = animal.AddComponent<AudioSource>();
            voice.PlayOnAwake = false;
            voice.Clip = Voices[(int)kind].Value;
            var smoke = scene.Create("HitSmoke", animal);
            // From the back, where it shows over the animal from most sides.
            var figure = ParkModels.FigureOf(kind);
            smoke.Transform.LocalPosition = new Vector3(0, figure.BodyY + figure.Body.Y * 0.5f, 0);
            var puff = smoke.AddComponent<ParticleSystem>();
            puff.StartColor = new Color(0.85f, 0.85f, 0.85f, 0.9f);
            puff.StartLifetime = 0.8f;
            puff.StartSpeed = 1.5f;
            puff.StartSize = kind == Kind.Duck ? 0.45f : 0.7f;
            puff.RateOverTime = 40f;
            smoke.SetActive(false);
            var controller = animal.AddComponent<MyAnimalController>(m =>
            {
                m.agent = agent;
                m.waypoints = spots;
                m.myanim = animal.GetComponent<Animator>();
                m.smoke = smoke;
                m.audioSource = voice;
            });
            // Shots, strikes and blasts frighten it; nothing here can kill it.
            animal.AddComponent<AnimalCharacterDamage>().AIComponent = controller;
        }
    }

    /// <summary>
    /// A figure of boxes with four (or two) swinging legs that reads as a dog, a deer or a duck, solid
    /// enough for the player's shots and strikes to land on.
    /// </summary>
    private static SceneObject Animal(Scene scene, SceneObject parent, Kind kind, Vector3 at)
    {
        var f = ParkModels.FigureOf(kind);
        var assets = scene.Host.Assets;
        var o = scene.Create(kind.ToString(), parent);
        o.Transform.Position = at;
        Shapes.Model(scene, "Torso", assets.Get(ParkModels.Torso, kind), ParkModels.Paint, Vector3.Zero, o);
        var leg = assets.Get(ParkModels.Leg, kind);
        for (int i = 0; i < Legs.Length; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * (f.Body.X * 0.5f - f.LegWidth);
            float z = kind == Kind.Duck ? 0 : (i < 2 ? 1 : -1) * (f.Body.Z * 0.5f - f.LegWidth);
            var hip = scene.Create(Legs[i], o);
            hip.Transform.LocalPosition = new Vector3(x, f.LegLength, z);
            // A duck has two legs; its back pair of hips stays empty so the shared walk still finds them.
            if (kind != Kind.Duck || i < 2)
                Shapes.Model(scene, "Leg", leg, ParkModels.Paint, Vector3.Zero, hip);
        }
        var (centre, size) = f.HitBox;
        // Kinematic: the agent walks it, and a blast or a ram does not knock it about.
        Shapes.KinematicBox(o, size, centre);
        o.AddComponent<Animator>().Controller = Walk.Value;
        return o;
    }

    /// <summary>The walk: diagonal leg pairs swing together, half a stride apart.</summary>
    private static AnimatorController BuildWalk()
    {
        const float Stride = 0.6f;
        var clip = new AnimationClip(WalkState) { Loop = true };
        for (int i = 0; i < Legs.Length; i++)
        {
            float sign = i == 0 || i == 3 ? 1f : -1f;
            clip.AddEulerKey(Legs[i], 0, new Vector3(28 * sign, 0, 0))
                .AddEulerKey(Legs[i], Stride * 0.5f, new Vector3(-28 * sign, 0, 0))
                .AddEulerKey(Legs[i], Stride, new Vector3(28 * sign, 0, 0));
        }
        var c = new AnimatorController("ParkAnimalWalk");
        c.BaseLayer.AddState(WalkState, clip, loop: true);
        return c;
    }

    private static void Gate(Scene scene, SceneObject root, Vector3 pivot)
    {
        var assets = scene.Host.Assets;
        var post = Shapes.Model(scene, "GatePost", assets.Get(ParkModels.GatePost), ParkModels.Paint, pivot + new Vector3(0, 0.6f, 0), root);
        post.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1.2f, 0.3f);
        var gate = scene.Create("ParkGate", root);
        gate.Transform.Position = pivot + new Vector3(0, 1.05f, 0);
        Shapes.Model(scene, "Arm", assets.Get(ParkModels.GateArm), ParkModels.Paint, Vector3.Zero, gate);
        var leaf = Shapes.KinematicBox(gate, new Vector3(3.8f, 0.3f, 0.3f), new Vector3(1.95f, 0, 0));
        // The reach in which the player opens it, a few steps either side of the way through.
        var reach = gate.AddComponent<BoxCollider>();
        reach.IsTrigger = true;
        reach.Size = new Vector3(6f, 3f, 9f);
        reach.Center = new Vector3(1.9f, 0, 0);
        gate.AddComponent<DoorTrigger>().leaf = leaf;
    }

    private static void BobbingSign(Scene scene, SceneObject root, Vector3 at)
    {
        var sign = Shapes.Model(scene, "ParkSign", scene.Host.Assets.Get(ParkModels.Sign), ParkModels.Paint, at, root);
        sign.AddComponent<TweenEffectGenerator>(t =>
        {
            t.effectType1 = TweenEffect.MoveTo;
            t.effectType2 = TweenEffect.RotateTo;
            t.movePosition = at + new Vector3(0, 0.6f, 0);
            t.angle = "y";
            t.angleRotaion = 180f;
            t.time_ = 1.5f;
            t.easeType = EaseType.EaseInOutSine;
            t.looptype = LoopType.PingPong;
            t.isLocal = false;
        });
    }

    private static void ParkTrain(Scene scene, SceneObject root, Vector3 centre, float half)
    {
        var stops = Route(scene, root, "Train", centre, half, [(-1, -1), (1, -1), (1, 1), (-1, 1)]);
        var train = Shapes.Model(scene, "ParkTrain", scene.Host.Assets.Get(ParkModels.Train), ParkModels.Paint, stops[0].Position, root);
        Follow(train, stops, speed: 2.5f, radius: 0.7f, stopDistance: 1.2f);
    }

    private static void Balloon(Scene scene, SceneObject root, Vector3 centre, float half)
    {
        var stops = Route(scene, root, "Balloon", centre, half, [(0, -1), (1, 0.5f), (-1, 0.5f)]);
        var balloon = Shapes.Model(scene, "Balloon", scene.Host.Assets.Get(ParkModels.Balloon), ParkModels.Paint, stops[0].Position, root);
        Follow(balloon, stops, speed: 1.2f, radius: 0.3f, stopDistance: 1.5f);
    }

    /// <summary>The stops of a round about <paramref name="centre"/>, each at its share of <paramref name="half"/> out on x and z, under a route object of their own.</summary>
    private static List<Transform> Route(Scene scene, SceneObject root, string name, Vector3 centre, float half, ReadOnlySpan<(float X, float Z)> shares)
    {
        var route = scene.Create(name + "Route", root);
        var stops = new List<Transform>(shares.Length);
        foreach (var (sx, sz) in shares)
        {
            var s = scene.Create(name + "Stop", route);
            s.Transform.Position = centre + new Vector3(sx * half, 0, sz * half);
            stops.Add(s.Transform);
        }
        return stops;
    }

    /// <summary>Sends <paramref name="mover"/> round <paramref name="stops"/> on an agent of its own.</summary>
    private static void Follow(SceneObject mover, List<Transform> stops, float speed, float radius, float stopDistance)
    {
        var agent = mover.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Radius = radius;
        // On the lawn, which sits kerb-high above the street's level.
        agent.BaseOffset = CityBuilder.SidewalkHeight;
        mover.AddComponent<movement_controller>(m =>
        {
            m.agent = agent;
            m.waypoint_container = stops;
            m.stop_distance = stopDistance;
        });
    }

    /// <summary>Where the play corner's pads lie about its centre.</summary>
    internal static class Corner
    {
        public static readonly Vector3 Heavy = new(-6, 0, 0);
        public static readonly Vector3 Boost = new(0, 0, 0);
        public static readonly Vector3 Pin = new(6, 0, 0);
        public static readonly Vector3 DropButton = new(6, 0, 4);
        public static readonly Vector3 Bird = new(0, 0, -6);
        public static readonly Vector3 Greet = new(0, 0, 6);
    }

    private static void PlayCorner(Scene scene, SceneObject root, Vector3 at)
    {
        var assets = scene.Host.Assets;
        var paint = ParkModels.Paint;
        // Heavy ground: a dark square where everything falls five times as hard while the player stands on it.
        var heavy = Shapes.Model(scene, "HeavyGround", assets.Get(ParkModels.HeavyGround), paint, at + Corner.Heavy + new Vector3(0, 0.03f, 0), root);
        var heavyZone = Zone(scene, heavy, new Vector3(4f, 3f, 4f));
        var heavyField = scene.Create("HeavyField", heavy);
        heavyField.AddComponent<gravity_change>();
        heavyField.SetActive(false);
        heavyZone.target = heavyField;

        // Boost pad: a burst of flame and a hiss as the player rolls on.
        var pad = Shapes.Model(scene, "BoostPad", assets.Get(ParkModels.BoostPad), paint, at + Corner.Boost + new Vector3(0, 0.04f, 0), root);
        var boost = scene.Create("Boost", pad);
        Shapes.Model(scene, "Arrow", assets.Get(ParkModels.BoostArrow), paint, new Vector3(0, 0.06f, 0), boost);
        var flame = scene.Create("Nitro", boost);
        var fire = flame.AddComponent<ParticleSystem>();
        fire.StartColor = Color.FromHex("#5DADE2");
        fire.EndColor = Color.FromHex("#F5B041");
        fire.StartLifetime = 0.6f;
        fire.StartSpeed = 4f;
        fire.StartSize = 0.35f;
        fire.RateOverTime = 80f;
        flame.SetActive(false);
        var hiss = boost.AddComponent<AudioSource>();
        hiss.PlayOnAwake = false;
        boost.AddComponent<bouncy_>(b =>
        {
            b.particles = flame;
            b.AudioSource_ = hiss;
            b.nitro_sound = NitroHiss.Value;
        });
        boost.SetActive(false);
        Zone(scene, pad, new Vector3(3f, 3f, 3f)).target = boost;

        // Landing pin: the crate held over it drops when the player steps on the button beside it,
        // and stays where it lands on the pin without bouncing off. It is held out only while the
        // button is pressed, and each press drops it again from the top.
        var pin = Shapes.Model(scene, "LandingPin", assets.Get(ParkModels.LandingPin), paint, at + Corner.Pin + new Vector3(0, 0.15f, 0), root);
        pin.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 0.3f, 2.5f);
        pin.AddComponent<gravity_off>();
        var crate = Shapes.Model(scene, "BouncyCrate", assets.Get(ParkModels.Crate), paint, at + Corner.Pin + new Vector3(0.3f, 4f, 0.2f), root);
        var crateBox = crate.AddComponent<BoxCollider>();
        crateBox.Size = new Vector3(0.8f);
        crateBox.Bounciness = 0.5f;
        crate.AddComponent<Rigidbody>().Mass = 5f;
        crate.AddComponent<bouncy_>();
        crate.SetActive(false);
        var button = Shapes.Model(scene, "DropButton", assets.Get(ParkModels.GreetPost), paint, at + Corner.DropButton + new Vector3(0, 0.05f, 0), root);
        Zone(scene, button, new Vector3(2f, 3f, 2f)).target = crate;

        // A bird on a post that beats its wings and squawks when bumped.
        var bird = Shapes.Model(scene, "PostBird", assets.Get(ParkModels.PostBird), paint, at + Corner.Bird + new Vector3(0, 2.2f, 0), root);
        Shapes.Model(scene, "BirdPost", assets.Get(ParkModels.BirdPost), paint, new Vector3(0, -1.15f, 0), bird);
        foreach (var (n, side) in (ReadOnlySpan<(string, float)>)[("WingL", -1f), ("WingR", 1f)])
        {
            var wing = scene.Create(n, bird);
            wing.Transform.LocalPosition = new Vector3(side * 0.17f, 0.05f, 0);
            Shapes.Model(scene, "Feathers", assets.Get(ParkModels.Feathers), paint, new Vector3(side * 0.3f, 0, 0), wing);
        }
        bird.AddComponent<Animator>().Controller = Wings.Value;
        var squawk = bird.AddComponent<AudioSource>();
        squawk.PlayOnAwake = false;
        squawk.Clip = Squawk.Value;
        var bump = bird.AddComponent<BoxCollider>();
        bump.IsTrigger = true;
        bump.Size = new Vector3(3f, 4.5f, 3f);
        bump.Center = new Vector3(0, -1f, 0);
        bird.AddComponent<flyup>(f =>
        {
            f.audioSource = squawk;
            f.collisionSource = squawk;
        });

        // A sign that rises out of the ground to greet the player and sinks back.
        var greetAt = at + Corner.Greet;
        var greet = Shapes.Model(scene, "GreetPost", assets.Get(ParkModels.GreetPost), paint, greetAt + new Vector3(0, 0.05f, 0), root);
        var down = scene.Create("SignDown", root);
        down.Transform.Position = greetAt + new Vector3(0, -0.6f, 0);
        var up = scene.Create("SignUp", root);
        up.Transform.Position = greetAt + new Vector3(0, 1.8f, 0);
        var popup = Shapes.Model(scene, "PopUpSign", assets.Get(ParkModels.PopUpSign), paint, down.Transform.Position, root);
        popup.AddComponent<tweenController>(t =>
        {
            t.time_ = 0.8f;
            t.oldPos = down.Transform;
            t.newpos = up.Transform;
        });
        popup.SetActive(false);
        Zone(scene, greet, new Vector3(4f, 3f, 4f)).target = popup;
    }

    private static PlayerNearSwitch Zone(Scene scene, SceneObject pad, Vector3 size)
    {
        var zone = scene.Create("Zone", pad);
        var c = zone.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = size;
        c.Center = new Vector3(0, size.Y * 0.5f, 0);
        return zone.AddComponent<PlayerNearSwitch>();
    }

    private static AnimatorController BuildWings()
    {
        var clip = new AnimationClip(flyup.WingsState) { Loop = true };
        foreach (var (n, side) in (ReadOnlySpan<(string, float)>)[("WingL", -1f), ("WingR", 1f)])
            clip.AddEulerKey(n, 0, new Vector3(0, 0, side * 35)).AddEulerKey(n, 0.25f, new Vector3(0, 0, -side * 30)).AddEulerKey(n, 0.5f, new Vector3(0, 0, side * 35));
        var c = new AnimatorController("PostBirdWings");
        c.BaseLayer.AddState("Idle", 1f, loop: true);
        c.BaseLayer.AddState(flyup.WingsState, clip, loop: true);
        return c;
    }
}
