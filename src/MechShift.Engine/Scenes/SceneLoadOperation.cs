using MechShift.Engine.Timing;

namespace MechShift.Engine.Scenes;

/// <summary>An asynchronous scene load: progress 0..1, done once the new scene has started.</summary>
public sealed class SceneLoadOperation : IAwaitable
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 when asked, 0.9 once built and waiting to start, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false the built scene waits at 0.9 and does not replace the current one.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal Scene? Staged { get; set; }

    internal int StageFrame { get; set; } = -1;
}
