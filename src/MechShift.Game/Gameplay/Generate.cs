using System.Collections;
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;
using MechShift.Engine.Timing;
using MechShift.Game.Frontend;

namespace MechShift.Game.Gameplay;

/// <summary>
/// The mode content generator that spawns its content from templates. In Career and Spider Mode
/// it also owns the level's cut scene: the gameplay content comes once the cut scene is over,
/// watched to its end or skipped.
/// </summary>
public sealed class Generate : Component
{
    [ThreadStatic]
    private static Generate? _instance;

    public static Generate? instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    /// <summary>Whether the gameplay content has been spawned this run: it is spawned once.</summary>
    [ThreadStatic]
    public static bool _active;

    public SceneObject? _gener;
    public SceneObject? _multiplayer;
    public SceneObject? _truck;
    public SceneObject? _points;
    public SceneObject? cutScene;
    public Transform? _objPos;
    public SceneObject? particledust;
    public Transform? gameplaybackupPos;
    public SceneObject? _myCutScene;
    public SceneObject? _mylastObjectForCutScene;
    public SceneObject? _skipButton;
    public List<Sky?> skyboxes = [];
    public int mode_is = -1;

    /// <summary>The copy of <see cref="_gener"/> in the scene, once spawned.</summary>
    public SceneObject? Content { get; private set; }

    protected override void Awake()
    {
        LevelSelection.cutSceneState = true;
        mode_is = Host.Prefs.RangedInt(PrefKeys.mode_is);
        switch (mode_is)
        {
            case ModeIs.Missions:
                _instance = this;
                _active = false;
                // With a cut scene to watch first, the content waits for its end; either way it is
                // spawned only once (the skip would otherwise add a second copy).
                if (_myCutScene == null)
                    SpawnContent();
                break;
            case ModeIs.Multiplayer:
                Spawn(_multiplayer);
                break;
            case ModeIs.Truck:
                Spawn(_truck);
                break;
            case ModeIs.Point:
                Spawn(_points);
                break;
        }
        SetSky(Host, skyboxes);
    }

    protected override void Start()
    {
        if (mode_is == ModeIs.Missions && _myCutScene != null)
            StartRoutine(StartWithoutCutScene());
    }

    // A level without a cut scene of its own (past the first ones) begins with its content at once;
    // the game manager switches the level's cut scene on in its own start, so this looks a frame later.
    private IEnumerator StartWithoutCutScene()
    {
        yield return null;
        if (_myCutScene is { ActiveInHierarchy: true } cut && cut.GetComponentInChildren<myCutSceneController>() == null)
            skipCutScene();
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>The saved map's sky, when the list has one for it; otherwise the scene keeps its own.</summary>
    public static void SetSky(GameHost host, List<Sky?> skies)
    {
        int map = host.Prefs.RangedInt(PrefKeys.map_is);
        if (map >= 0 && map < skies.Count && skies[map] is { } sky)
            host.Rendering.Settings.Sky = sky;
    }

    /// <summary>The cut scene ends (its last step, or the skip button): play begins with the gameplay content.</summary>
    public void skipCutScene()
    {
        _myCutScene?.SetActive(false);
        SpawnContent();
    }

    /// <summary>Puts a fresh copy of the cut-scene template in the scene and starts its first step.</summary>
    public IEnumerator IntializeCutScene()
    {
        if (cutScene != null)
        {
            var copy = Host.Instantiate(cutScene, Vector3.Zero, Quaternion.Identity);
            copy.SetActive(true);
            if (copy.Transform.ChildCount > 0)
                copy.Transform.GetChild(0).Object.SetActive(true);
            _myCutScene = copy;
        }
        yield return new WaitSeconds(3f);
    }

    private void SpawnContent()
    {
        if (_gener == null || _active)
            return;
        Content = Spawn(_gener);
        _active = true;
    }

    private SceneObject? Spawn(SceneObject? template)
    {
        if (template == null)
            return null;
        var copy = Host.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        copy.SetActive(true);
        return copy;
    }
}
