using MechShift.Engine.Audio;
using MechShift.Engine.Core;

namespace MechShift.Game.Gameplay;

// Pause: the pause screen, the sounds and form canvases it puts away and brings back as they were,
// and the play controls a screen switches off.
public sealed partial class UIManager
{
    [Required] public List<SceneObject> Controls = [];
    public SceneObject? joyStick;
    public SceneObject? joyStickBg;
    [Required] public SceneObject? PauseDialouge;
    [Required] public SceneObject? Crosshair_obj;

    /// <summary>Control canvases of the flying forms, hidden while paused and with the rest of the play HUD at a result.</summary>
    public List<SceneObject> formCanvases = [];

    public List<AudioSource> sources = [];

    // What each source was before the pause muted it, so resume puts back exactly that.
    private readonly List<(bool Mute, bool Enabled)> _sourceStates = [];

    private readonly List<bool> _canvasStates = [];

    /// <summary>Escape, P or the pad's Start: pause while playing, resume from the pause screen.</summary>
    private void TogglePause()
    {
        if (PauseDialouge == null || _leaving)
            return;
        // Escape over the settings screen closes that screen, not the pause under it.
        if (Host.FindObjectOfType<Frontend.Settings.SettingsScreen>() is { HoldsEscape: true })
            return;
        if (PauseDialouge.ActiveSelf)
        {
            Resume();
            Host.UI.TakeBack(); // the pause key resumed: the pause screen must not back out as well
        }
        else if (Gm is { gameOver: false, pauseButton.ActiveInHierarchy: true } && Time.TimeScale > 0)
        {
            Pause();
            Host.UI.TakeBack();
        }
    }

    /// <summary>Mutes and disables every sound of the scene but those tagged "Ignore", remembering how each one was.</summary>
    public void MuteAllAudios()
    {
        foreach (var s in Host.FindObjectsOfType<AudioSource>(includeInactive: true))
        {
            if (s.CompareTag("Ignore") || sources.Contains(s))
                continue;
            sources.Add(s);
            _sourceStates.Add((s.Mute, s.Enabled));
            s.Mute = true;
            s.Enabled = false;
        }
    }

    /// <summary>Puts every source the last mute collected back as it was: a source muted on purpose stays muted.</summary>
    public void UnMuteAudios()
    {
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.IsDestroyed || s.CompareTag("Ignore"))
                continue;
            s.Mute = _sourceStates[i].Mute;
            s.Enabled = _sourceStates[i].Enabled;
        }
        sources.Clear();
        _sourceStates.Clear();
    }

    public void Pause()
    {
        // A pause is where a player may leave the game: what was earned so far goes to disk.
        Prefs.Flush();
        MuteAllAudios();
        Crosshair_obj?.SetActive(false);
        VehicleSounds(false);
        PauseDialouge?.SetActive(true);
        Time.TimeScale = 0;
        MuteAllAudios();
        _canvasStates.Clear();
        foreach (var c in formCanvases)
        {
            _canvasStates.Add(c.ActiveSelf);
            c.SetActive(false);
        }
    }

    public void Resume()
    {
        if (Gm is { gun_is_activated: true })
            Crosshair_obj?.SetActive(true);
        VehicleSounds(true);
        PauseDialouge?.SetActive(false);
        Time.TimeScale = 1;
        UnMuteAudios();
        // Only the canvas of the form in use comes back.
        for (int i = 0; i < formCanvases.Count && i < _canvasStates.Count; i++)
            formCanvases[i].SetActive(_canvasStates[i]);
        _canvasStates.Clear();
    }

    public void DisableAllControls()
    {
        foreach (var c in Controls)
            c.SetActive(false);
    }
}
