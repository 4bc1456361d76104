/*
 * In Missions mode a timer ticks at 20 s and every 60 s after, and on levels 1, 5 and 9 shows the
 * sprite for 5 s.
 */
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Game.Frontend;

namespace MechShift.Game.Combat;

/// <summary>On a few Career levels a rooster shows and crows on the HUD, twice at most.</summary>
public sealed class RoosterSeason : Component
{
    public SceneObject? roosterSprite;
    public AudioClip? clip;
    public int count;

    protected override void Start()
    {
        if (Host.Prefs.RangedInt(PrefKeys.mode_is) == ModeIs.Missions)
            InvokeRepeating(nameof(ShowRoosterImg), 20f, 60f);
    }

    public void ShowRoosterImg()
    {
        int level = Host.Prefs.RangedInt(PrefKeys.CurrentLevel);
        // count holds past showings: 0 and 1 pass, 2 returns, though the timer keeps ticking.
        if (count > 1 || level is not (1 or 5 or 9))
            return;
        roosterSprite?.SetActive(true);
        // A missing AudioSource is added at the first crow and reused at the second.
        if (clip != null)
            (GetComponent<AudioSource>() ?? Object.AddComponent<AudioSource>(a => a.PlayOnAwake = false)).PlayOneShot(clip);
        Invoke(nameof(HideRooster), 5f);
        count++;
    }

    public void HideRooster() => roosterSprite?.SetActive(false);
}
