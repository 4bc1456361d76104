using MechShift.Engine.Core;

namespace MechShift.Game.Gameplay;

/// <summary>
/// One step of a cut scene: while it is on, its caption shows (the step before's goes); after
/// <see cref="_waitTime"/> seconds it hands on to the next step and switches itself off. The last
/// step ends the cut scene.
/// </summary>
public sealed class myCutSceneController : Component
{
    public SceneObject? _nextObject;
    public float _waitTime = 3f;
    public bool _lastItem;
    public SceneObject? skipbtn;
    public SceneObject? Text;
    public SceneObject? Prev;

    protected override void OnEnable()
    {
        Prev?.SetActive(false);
        Text?.SetActive(true);
        if (_lastItem)
            skipbtn?.SetActive(false);
        Invoke(nameof(activeNextOBj), _waitTime);
    }

    // A chain switched off by the skip must not fire its next step later.
    protected override void OnDisable() => CancelInvoke(nameof(activeNextOBj));

    public void activeNextOBj()
    {
        _nextObject?.SetActive(true);
        if (_lastItem)
        {
            if (Generate.instance is { } generator && generator.Host == Host)
                generator.skipCutScene();
            else
                // A scene whose content is already in place has no generator to end the cut scene:
                // the chain (this step's parent) closes itself.
                Transform.Parent?.Object.SetActive(false);
        }
        Object.SetActive(false);
    }
}
