using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.UI;
using MechShift.Game.Frontend;

namespace MechShift.Game.Gameplay;

/// <summary>A text that shows the coin balance when it appears.</summary>
public sealed class coins_ : Component
{
    protected override void Awake() => Show();

    protected override void OnEnable() => Show();

    protected override void Start() => Show();

    private void Show()
    {
        var text = GetComponent<Text>();
        if (text != null)
            text.Content = SavedStateManager.CoinsText(Host.Prefs);
    }
}

/// <summary>The victory voice: one of its lines, any of them.</summary>
public sealed class vic_sounds : Component
{
    public AudioSource? AudioSource_;
    public List<AudioClip> clips = [];

    public void play_sound()
    {
        if (AudioSource_ == null || clips.Count == 0)
            return;
        AudioSource_.Mute = false;
        AudioSource_.Enabled = true;
        AudioSource_.PlayOneShot(clips[Host.Random.Range(0, clips.Count)]);
    }
}

/// <summary>A reward screen's own tune: the background music pauses while it is up.</summary>
public sealed class reward_sounds : Component
{
    public AudioSource? bg_sound;
    public AudioSource? my_sound;

    protected override void OnEnable() => bg_sound?.Stop();

    protected override void OnDisable()
    {
        bg_sound?.Play();
        my_sound?.Stop();
    }
}
