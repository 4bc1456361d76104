using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.UI;
using MechShift.Game.Frontend;

namespace MechShift.Game.Vehicles;

/// <summary>
/// The borrowed car's radio: each ride tunes it to its own station as it is entered, the radio
/// buttons step through the stations and switch it off. <c>musicClip</c> is the station the next
/// press plays.
/// </summary>
#pragma warning disable CS8981 // the scene content knows the radio by this name
public sealed class radioScript : Component
#pragma warning restore CS8981
{
    /// <summary>The last station; the count wraps back to 0 after it.</summary>
    public const int LastStation = 6;

    /// <summary>Shown while the radio is on but silent.</summary>
    public const string OffCaption = "RADIO OFF";

    [Required] public List<AudioClip> carMusic = [];
    public int musicClip;
    [Required] public AudioSource? source;

    /// <summary>The station names, by station; the caption shows the one playing.</summary>
    public List<string> stationNames = [];
    public Text? stationName;

    /// <summary>The station on air, or -1 when off.</summary>
    public int playing = -1;

    protected override void OnEnable()
    {
        int station = Host.Prefs.RangedInt(PrefKeys.RideNumber);
        Tune(station);
        // The next press moves on from the ride's own station rather than jumping back to the first.
        musicClip = Wrap(station + 1);
    }

    protected override void OnDisable() => radioOff();

    /// <summary>Plays the next station.</summary>
    public void switchSound()
    {
        Tune(musicClip);
        musicClip = Wrap(musicClip + 1);
    }

    /// <summary>Plays the station before the one on air.</summary>
    public void previousSound()
    {
        int back = Wrap((playing < 0 ? musicClip : playing) - 1);
        Tune(back);
        musicClip = Wrap(back + 1);
    }

    public void radioOff()
    {
        source?.Stop();
        playing = -1;
        stationName?.Content = OffCaption;
    }

    private void Tune(int station)
    {
        // A saved ride number outside the list plays nothing rather than failing.
        if (source == null || station < 0 || station >= carMusic.Count)
        {
            radioOff();
            return;
        }
        source.Stop();
        source.Clip = carMusic[station];
        source.Loop = true;
        source.Play();
        playing = station;
        stationName?.Content = station < stationNames.Count ? stationNames[station] : OffCaption;
    }

    private int Wrap(int station)
    {
        int count = Math.Min(carMusic.Count, LastStation + 1);
        if (count <= 0)
            return 0;
        return ((station % count) + count) % count;
    }
}
