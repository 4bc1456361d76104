using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Navigation;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;
using MechShift.Game.Gameplay;

namespace MechShift.Game.Tests.Combat;

/// <summary>
/// A small open field for the fight: flat walkable ground 240 units across, a game manager, the
/// spawn registry with plain enemy templates (one per kind, each a tagged box), a spawner on a
/// camera over the middle and the player standing there.
/// </summary>
internal sealed class Arena : IDisposable
{
    public HeadlessHost Host { get; }
    public GameManager Gm { get; }
    public AIControll Registry { get; }
    public MakeAI Spawner { get; }
    public SceneObject Player { get; }
    public List<SceneObject> Spawned { get; } = [];

    public Arena(int mode = 0, int mission = 7, int level = 3, int seed = 7, Action<HeadlessHost>? before = null)
    {
        Host = new HeadlessHost(new HostOptions { Seed = seed });
        Host.Prefs.SetInt("mode_is", mode);
        Host.Prefs.SetInt("CurrentLevel", level);
        before?.Invoke(Host);
        var ground = Host.CreateObject("Ground");
        var surface = ground.AddComponent<NavMapSurface>();
        surface.SetBounds(new Vector3(-120, 0, -120), new Vector3(120, 0, 120));
        surface.CellSize = 2f;
        surface.Build();

        var hub = Host.CreateObject("GameManager");
        // The manager's own start-up needs a whole level; the fight only needs its fields.
        Gm = hub.AddComponent<GameManager>();
        Gm.Enabled = false;
        Gm.CurrentSelectedMission = mission;
        Gm.mode_is = mode;
        Gm.spawnEnemies = true;

        Player = Host.CreateObject("player");
        Player.Tag = "Player";
        Player.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        Player.AddComponent<Rigidbody>().IsKinematic = true;
        Gm.activePlayer = Player;

        Registry = Host.CreateObject("AIControll").AddComponent<AIControll>();
        Registry.enemyTemplates = [Template("Robot", "Enemy")];
        Registry.enemyCar = Template("Car", "Enemy");
        Registry.enemyCroc = Template("Croc", "raptor");
        Registry.enemyTruck = Template("Truck", "Enemy");
        Registry.tank = Template("Tank", "tank");
        Registry.heli = Template("Heli", "Enemy");
        Registry.spiderEnemyTemplates = [Template("Spider0", "Enemy"), Template("Spider1", "Enemy")];

        var cam = Host.CreateObject("Camera");
        cam.Transform.Position = new Vector3(0, 3, 0);
        cam.SetActive(false);
        Spawner = cam.AddComponent<MakeAI>();
        Spawner.Spawned += Spawned.Add;
        Gm.activeCamera = cam;
    }

    /// <summary>A box that stands for one kind of enemy; it dies through its damage manager.</summary>
    public SceneObject Template(string name, string tag)
    {
        var t = SceneObject.CreateTemplate(Host, name);
        t.Tag = tag;
        t.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
        t.AddComponent<DamageManager>().HP = 50;
        return t;
    }

    public void StartSpawning() => Spawner.Object.SetActive(true);

    public void Dispose() => Host.Dispose();
}
