using System.Runtime.CompilerServices;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Scenes;
using MechShift.Engine.UI;
using MechShift.Kits.Analytics;

namespace MechShift.Game.Frontend;

/// <summary>
/// What every front-end screen shares: the click sound, the coin balance and the scene load
/// behind the loading dialog with its bar. Only one load runs per scene: a second tap on any
/// scene-changing button of the same scene, while a load runs, starts nothing.
/// </summary>
public abstract class LoadingScreen : Component
{
    private static readonly ConditionalWeakTable<Scene, SceneLoadOperation> Running = new();

    public SceneObject? LoadingDailog;
    public Image? LoadingFiller;
    public SceneLoadOperation? asyncLevelLoad;
    public AudioSource? myAudio;

    /// <summary>The bar shows the raw progress on the hub and a clamped one elsewhere.</summary>
    protected virtual bool ClampProgress => true;

    /// <summary>The line logged each step of a load when there is no bar to fill.</summary>
    protected virtual string? MissingBarLine => "Async not loaded!";

    /// <summary>Runs when the loading dialog goes up (the hub hides its top bar).</summary>
    protected virtual void OnLoadingShown()
    {
    }

    public void PlayClickSound()
    {
        if (myAudio != null && myAudio.Clip != null)
            myAudio.PlayOneShot(myAudio.Clip);
    }

    /// <summary>True while this scene is already on its way out.</summary>
    public bool IsLoading => Object.Scene != null && Running.TryGetValue(Object.Scene, out _);

    /// <summary>Shows the loading dialog and loads the named scene, unless this scene already loads one.</summary>
    public bool Loading(string LevelName)
    {
        var scene = Object.Scene;
        if (scene == null || Running.TryGetValue(scene, out _))
            return false;
        if (!Host.Scenes.Exists(LevelName))
        {
            Host.Log.Error($"There is no scene '{LevelName}' to load.");
            return false;
        }
        LoadingDailog?.SetActive(true);
        OnLoadingShown();
        asyncLevelLoad = Host.Scenes.LoadAsync(LevelName);
        Running.Add(scene, asyncLevelLoad);
        return true;
    }

    protected override void FixedUpdate()
    {
        if (asyncLevelLoad == null)
            return;
        if (LoadingFiller == null)
        {
            if (MissingBarLine != null)
                Host.Log.Info(MissingBarLine);
            return;
        }
        float p = asyncLevelLoad.Progress;
        LoadingFiller.FillAmount = ClampProgress ? Math.Clamp(p, 0f, 1f) : p;
    }

    protected string CoinsText() => SavedStateManager.CoinsText(Host.Prefs);

    protected void Progression(string text) => AnalyticsService.For(Host).ProgressionEvent(ProgressionStatus.Start, text);

    /// <summary>Animates a bar from empty to its target, one step at a time.</summary>
    protected System.Collections.IEnumerator FillBar(Image bar, float target, float step, float every)
    {
        bar.FillAmount = 0;
        target = Math.Clamp(target, 0f, 1f);
        var wait = new Engine.Timing.WaitSeconds(every);
        while (bar.FillAmount < target)
        {
            yield return wait;
            bar.FillAmount = Math.Min(target, bar.FillAmount + step);
        }
    }
}
