using MechShift.Engine.Core;

namespace MechShift.Game.Gameplay;

/// <summary>The skip button's action: the cut scene ends as if watched to its end.</summary>
public sealed class skipbuttonController : Component
{
    /// <summary>The cut scene the button ends when the scene has no generator to do it (its content already in place).</summary>
    public SceneObject? cutScene;

    public void skip()
    {
        if (Generate.instance is { } generator && generator.Host == Host)
            generator.skipCutScene();
        else
            cutScene?.SetActive(false);
        Object.SetActive(false);
    }
}
