using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Navigation;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Content.Building;
using MechShift.Game.Vehicles;
using MechShift.Kits.Tweening;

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

    private static readonly string[] Legs = ["LegFL", "LegFR", "LegRL", "LegRR"];

    private enum Kind { Dog, Deer, Duck }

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
            voice.Clip = kind switch
            {
                Kind.Dog => ClipSynth.Tone(420f, 0.18f, Waveform.Square, 0.005f, 0.08f, 0.5f),
                Kind.Deer => ClipSynth.Tone(760f, 0.35f, Waveform.Triangle, 0.02f, 0.2f, 0.4f),
                _ => ClipSynth.Tone(300f, 0.2f, Waveform.Saw, 0.005f, 0.1f, 0.4f),
            };
            var smoke = scene.Create("HitSmoke", animal);
            smoke.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
            var puff = smoke.AddComponent<ParticleSystem>();
            puff.StartColor = new Color(0.8f, 0.8f, 0.8f, 0.8f);
            puff.StartLifetime = 0.8f;
            puff.StartSpeed = 1.5f;
            puff.StartSize = 0.4f;
            puff.RateOverTime = 30f;
            smoke.SetActive(false);
            animal.AddComponent<MyAnimalController>(m =>
            {
                m.agent = agent;
                m.waypoints = spots;
                m.myanim = animal.GetComponent<Animator>();
                m.smoke = smoke;
                m.audioSource = voice;
            });
        }
    }

    /// <summary>A figure of boxes with four (or two) swinging legs that reads as a dog, a deer or a duck.</summary>
    private static SceneObject Animal(Scene scene, SceneObject parent, Kind kind, Vector3 at)
    {
        var (bodyColor, legColor, body, legLength, legWidth, headAt, headSize) = kind switch
        {
            Kind.Dog => (Color.FromHex("#A0642D"), Color.FromHex("#6E4420"), new Vector3(0.4f, 0.35f, 0.9f), 0.4f, 0.1f, new Vector3(0, 0.75f, 0.5f), new Vector3(0.3f, 0.3f, 0.35f)),
            Kind.Deer => (Color.FromHex("#B98552"), Color.FromHex("#8A5E36"), new Vector3(0.45f, 0.5f, 1.2f), 0.9f, 0.09f, new Vector3(0, 1.75f, 0.65f), new Vector3(0.25f, 0.3f, 0.4f)),
            _ => (Color.FromHex("#F4F1E6"), Color.FromHex("#E8A317"), new Vector3(0.32f, 0.28f, 0.45f), 0.15f, 0.05f, new Vector3(0, 0.55f, 0.2f), new Vector3(0.18f, 0.18f, 0.2f)),
        };
        var o = scene.Create(kind.ToString(), parent);
        o.Transform.Position = at;
        var furMat = new Material(kind + "Fur", bodyColor);
        var legMat = new Material(kind + "Legs", legColor);
        float bodyY = legLength + body.Y * 0.5f;
        Shapes.Model(scene, "Body", Primitives.Box(body), furMat, new Vector3(0, bodyY, 0), o);
        Shapes.Model(scene, "Head", Primitives.Box(headSize), furMat, headAt, o);
        if (kind == Kind.Duck)
            Shapes.Model(scene, "Beak", Primitives.Box(new Vector3(0.1f, 0.05f, 0.12f)), legMat, headAt + new Vector3(0, -0.02f, 0.15f), o);
        else
        {
            // Neck up to the head; a deer's is long and carries antlers, a dog's tail sticks up.
            var neckFrom = new Vector3(0, bodyY, body.Z * 0.4f);
            var neck = Shapes.Model(scene, "Neck", Primitives.Box(new Vector3(0.15f, Vector3.Distance(neckFrom, headAt), 0.15f)), furMat, (neckFrom + headAt) * 0.5f, o);
            neck.Transform.LocalEulerAngles = new Vector3(MathF.Atan2(headAt.Z - neckFrom.Z, headAt.Y - neckFrom.Y) * 180f / MathF.PI, 0, 0);
            if (kind == Kind.Deer)
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                    Shapes.Model(scene, "Antler", Primitives.Box(new Vector3(0.04f, 0.4f, 0.04f)), legMat, headAt + new Vector3(side * 0.12f, 0.3f, -0.05f), o)
                        .Transform.LocalEulerAngles = new Vector3(-15, 0, side * 25);
            else
                Shapes.Model(scene, "Tail", Primitives.Box(new Vector3(0.06f, 0.3f, 0.06f)), furMat, new Vector3(0, bodyY + 0.2f, -body.Z * 0.5f), o)
                    .Transform.LocalEulerAngles = new Vector3(-30, 0, 0);
        }
        for (int i = 0; i < Legs.Length; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * (body.X * 0.5f - legWidth);
            float z = kind == Kind.Duck ? 0 : (i < 2 ? 1 : -1) * (body.Z * 0.5f - legWidth);
            var hip = scene.Create(Legs[i], o);
            hip.Transform.LocalPosition = new Vector3(x, legLength, z);
            // A duck has two legs; its back pair of hips stays empty so the shared walk still finds them.
            if (kind != Kind.Duck || i < 2)
                Shapes.Model(scene, "Leg", Primitives.Box(new Vector3(legWidth, legLength, legWidth)), legMat, new Vector3(0, -legLength * 0.5f, 0), hip);
        }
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
        var post = Shapes.Model(scene, "GatePost", Primitives.Box(new Vector3(0.3f, 1.2f, 0.3f)), new Material("GatePost", Color.FromHex("#3A3A3A")), pivot + new Vector3(0, 0.6f, 0), root);
        post.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1.2f, 0.3f);
        var gate = scene.Create("ParkGate", root);
        gate.Transform.Position = pivot + new Vector3(0, 1.05f, 0);
        var arm = new Material("GateArm", Color.FromHex("#D8262B"));
        Shapes.Model(scene, "Arm", Primitives.Box(new Vector3(3.8f, 0.15f, 0.15f)), arm, new Vector3(1.95f, 0, 0), gate);
        Shapes.Model(scene, "Stripe", Primitives.Box(new Vector3(0.5f, 0.16f, 0.16f)), new Material("GateStripe", Color.White), new Vector3(1.4f, 0, 0), gate);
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
        var sign = scene.Create("ParkSign", root);
        sign.Transform.Position = at;
        Shapes.Model(scene, "Board", Primitives.Box(new Vector3(1.6f, 0.9f, 0.12f)), new Material("ParkSignBoard", Color.FromHex("#2E8B57")), Vector3.Zero, sign);
        Shapes.Model(scene, "Paw", Primitives.Cylinder(0.25f, 0.14f), new Material("ParkSignPaw", Color.FromHex("#F5E6A8")), Vector3.Zero, sign)
            .Transform.LocalEulerAngles = new Vector3(90, 0, 0);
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
        var train = scene.Create("ParkTrain", root);
        train.Transform.Position = stops[0].Position;
        var paint = new Material("ParkTrainPaint", Color.FromHex("#1F5FAF"));
        Shapes.Model(scene, "Cab", Primitives.Box(new Vector3(1.2f, 1.3f, 1.6f)), paint, new Vector3(0, 0.85f, 0.4f), train);
        Shapes.Model(scene, "Boiler", Primitives.Cylinder(0.45f, 1.4f), new Material("ParkTrainBoiler", Color.FromHex("#C0392B")), new Vector3(0, 0.7f, 1.6f), train)
            .Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Shapes.Model(scene, "Chimney", Primitives.Cylinder(0.15f, 0.5f), paint, new Vector3(0, 1.3f, 2f), train);
        Shapes.Model(scene, "Carriage", Primitives.Box(new Vector3(1.1f, 0.7f, 1.8f)), new Material("ParkTrainCarriage", Color.FromHex("#F1C40F")), new Vector3(0, 0.55f, -1.4f), train);
        Follow(train, stops, speed: 2.5f, radius: 0.7f, stopDistance: 1.2f);
    }

    private static void Balloon(Scene scene, SceneObject root, Vector3 centre, float half)
    {
        var stops = Route(scene, root, "Balloon", centre, half, [(0, -1), (1, 0.5f), (-1, 0.5f)]);
        var balloon = scene.Create("Balloon", root);
        balloon.Transform.Position = stops[0].Position;
        const float Height = 14f;
        Shapes.Model(scene, "Envelope", Primitives.Sphere(2.2f), new Material("BalloonSilk", Color.FromHex("#E67E22")), new Vector3(0, Height + 2.6f, 0), balloon);
        Shapes.Model(scene, "Basket", Primitives.Box(new Vector3(0.9f, 0.7f, 0.9f)), new Material("BalloonBasket", Color.FromHex("#7B5B3A")), new Vector3(0, Height, 0), balloon);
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
        mover.AddComponent<movement_controller>(m =>
        {
            m.agent = agent;
            m.waypoint_container = stops;
            m.stop_distance = stopDistance;
        });
    }

    private static void PlayCorner(Scene scene, SceneObject root, Vector3 at)
    {
        var padMat = new Material("PlayPad", Color.FromHex("#5D6D7E"));
        // Heavy ground: a dark square where everything falls five times as hard while the player stands on it.
        var heavy = Shapes.Model(scene, "HeavyGround", Primitives.Box(new Vector3(4f, 0.05f, 4f)), new Material("HeavyGround", Color.FromHex("#4A235A")), at + new Vector3(-6, 0.03f, 0), root);
        var heavyZone = Zone(scene, heavy, new Vector3(4f, 3f, 4f));
        var heavyField = scene.Create("HeavyField", heavy);
        heavyField.AddComponent<gravity_change>();
        heavyField.SetActive(false);
        heavyZone.target = heavyField;

        // Boost pad: a burst of flame and a hiss as the player rolls on.
        var pad = Shapes.Model(scene, "BoostPad", Primitives.Box(new Vector3(3f, 0.08f, 3f)), new Material("BoostPadBase", Color.FromHex("#F39C12")), at + new Vector3(0, 0.04f, 0), root);
        var boost = scene.Create("Boost", pad);
        Shapes.Model(scene, "Arrow", Primitives.Wedge(new Vector3(1.2f, 0.1f, 1.6f)), new Material("BoostArrow", Color.FromHex("#FDFEFE")), new Vector3(0, 0.06f, 0), boost);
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
            b.nitro_sound = ClipSynth.NoiseBurst(0.6f, 4f, 0.8f, 0.6f);
        });
        boost.SetActive(false);
        Zone(scene, pad, new Vector3(3f, 3f, 3f)).target = boost;

        // Landing pin: a springy crate dropped on it stays where it lands and stops bouncing.
        var pin = Shapes.Model(scene, "LandingPin", Primitives.Box(new Vector3(2.5f, 0.3f, 2.5f)), padMat, at + new Vector3(6, 0.15f, 0), root);
        pin.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 0.3f, 2.5f);
        pin.AddComponent<gravity_off>();
        var crate = Shapes.DynamicBox(scene, "BouncyCrate", new Vector3(0.8f), new Material("BouncyCrate", Color.FromHex("#CA6F1E")), at + new Vector3(6.3f, 4f, 0.2f), 5f);
        crate.Transform.SetParent(root.Transform);
        crate.GetComponent<BoxCollider>()!.Bounciness = 0.8f;

        // A bird on a post that beats its wings and squawks when bumped.
        var bird = Shapes.Model(scene, "PostBird", Primitives.Box(new Vector3(0.35f, 0.3f, 0.6f)), new Material("PostBird", Color.FromHex("#2874A6")), at + new Vector3(0, 2.2f, -6), root);
        Shapes.Model(scene, "BirdPost", Primitives.Cylinder(0.08f, 2f), padMat, new Vector3(0, -1.15f, 0), bird);
        foreach (var (n, side) in (ReadOnlySpan<(string, float)>)[("WingL", -1f), ("WingR", 1f)])
        {
            var wing = scene.Create(n, bird);
            wing.Transform.LocalPosition = new Vector3(side * 0.17f, 0.05f, 0);
            Shapes.Model(scene, "Feathers", Primitives.Box(new Vector3(0.6f, 0.04f, 0.35f)), new Material("PostBirdWing", Color.FromHex("#5DADE2")), new Vector3(side * 0.3f, 0, 0), wing);
        }
        bird.AddComponent<Animator>().Controller = Wings.Value;
        var squawk = bird.AddComponent<AudioSource>();
        squawk.PlayOnAwake = false;
        squawk.Clip = ClipSynth.Tone(1200f, 0.25f, Waveform.Square, 0.005f, 0.15f, 0.4f);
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
        var greet = Shapes.Model(scene, "GreetPost", Primitives.Box(new Vector3(2f, 0.1f, 2f)), padMat, at + new Vector3(0, 0.05f, 6), root);
        var down = scene.Create("SignDown", root);
        down.Transform.Position = at + new Vector3(0, -0.6f, 6);
        var up = scene.Create("SignUp", root);
        up.Transform.Position = at + new Vector3(0, 1.8f, 6);
        var popup = Shapes.Model(scene, "PopUpSign", Primitives.Box(new Vector3(1.4f, 1f, 0.1f)), new Material("PopUpSign", Color.FromHex("#F7DC6F")), down.Transform.Position, root);
        popup.AddComponent<tweenController>(t =>
        {
            t.time_ = 0.8f;
            t.oldPos = down.Transform;
            t.newpos = up.Transform;
        });
        popup.SetActive(false);
        Zone(scene, greet, new Vector3(4f, 3f, 4f)).target = popup;

        // A target for the point levels, hopping onto the flight path when one is being played.
        var ring = Shapes.Model(scene, "FlightPathRing", Primitives.Cylinder(1.2f, 0.15f), new Material("FlightPathRing", Color.FromHex("#58D68D")), at + new Vector3(0, 6f, 0), root);
        ring.Transform.EulerAngles = new Vector3(90, 0, 0);
        ring.AddComponent<change_pos_of_flying_path>();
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
