using System.Collections;
using MechShift.Engine.Core;
using MechShift.Engine.Timing;

namespace MechShift.Game.Frontend;

/// <summary>The splash: after a few seconds of game time it loads the next scene of the build.</summary>
public sealed class StartNextScene : Component
{
    public int mNextScene = 1;
    public float mPlaySceneInSeconds = 6f;

    protected override void Start() => StartRoutine(LoadAfterDelay());

    private IEnumerator LoadAfterDelay()
    {
        yield return new WaitSeconds(mPlaySceneInSeconds);
        if (mNextScene >= 0 && mNextScene < Host.Scenes.BuildCount)
            Host.Scenes.Load(mNextScene);
        else
            Host.Log.Error($"The splash has no scene at build index {mNextScene} to go to.");
    }
}
