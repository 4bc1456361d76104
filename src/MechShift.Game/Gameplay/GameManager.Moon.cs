using System.Collections;
using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Timing;
using MechShift.Engine.UI;
using MechShift.Game.Gameplay.Missions;

namespace MechShift.Game.Gameplay;

// The trip to the moon and back, and the tutorial's fade: the rocket's buttons, the cut scenes
// that pace the flight, the moon mission's start and the ride home to where the player left.
public sealed partial class GameManager
{
    public SceneObject? rocketCutScene;
    public SceneObject? earthCutScene;
    /// <summary>The flight's cut-scene shot: its length is how long each leg of the trip takes.</summary>
    public Content.CutSceneTrack? timeLine;
    public SceneObject? rideInRocketButton;
    public SceneObject? rideOutRocketButton;
    public Transform? moonPosition;
    public Transform? earthPosition;
    public SceneObject? moonEnviroment;
    public Sky? nightSky;
    public Sky? originalSky;
    public AudioClip? moonVoiceOver;
    public SceneObject? img;
    public Image? fader;

    /// <summary>The trip's leg now under way, if any; a second press of a rocket button waits for it.</summary>
    private bool _travelling;

    private float TripSeconds => timeLine != null ? timeLine.duration : 0f;

    /// <summary>The ride-in button at the launch pad.</summary>
    public void moon()
    {
        if (_travelling)
            return;
        rideInRocketButton?.SetActive(false);
        // Home is where the player boarded.
        if (earthPosition != null && activePlayer != null)
            earthPosition.Position = activePlayer.Transform.Position;
        // The map's own sky comes back with the ride home.
        originalSky = Host.Rendering.Settings.Sky;
        if (nightSky != null)
            Host.Rendering.Settings.Sky = nightSky;
        // The rocket on the pad is the one that flies: it is gone until the ride home.
        rocket ??= Host.FindWithTag("Rocket");
        rocket?.SetActive(false);
        moonEnviroment?.SetActive(true);
        onMission = true;
        StartRoutine(gotoMoon());
    }

    /// <summary>The ride-out button on the moon: only after the trip there.</summary>
    public void earth()
    {
        if (_travelling || missionHandler.Instance is not { carID: missionHandler.MoonMission })
            return;
        rideOutRocketButton?.SetActive(false);
        if (originalSky != null)
            Host.Rendering.Settings.Sky = originalSky;
        onMission = false;
        StartRoutine(gotoEarth());
    }

    public IEnumerator gotoMoon()
    {
        _travelling = true;
        rocketCutScene?.SetActive(true);
        robotPlayerCanvas?.SetActive(false);
        playMoonVoiceOver();
        yield return new WaitSeconds(TripSeconds);
        if (activePlayer != null && moonPosition != null)
            MovePlayer(moonPosition.Position);
        rocketCutScene?.SetActive(false);
        robotPlayerCanvas?.SetActive(true);
        _travelling = false;
        if (missionHandler.Instance is { } handler)
        {
            handler.carID = missionHandler.MoonMission;
            handler.collectedItems = 0;
            handler.updateCount();
            handler.StartRoutine(handler.startMissionRocket());
        }
    }

    public IEnumerator gotoEarth()
    {
        _travelling = true;
        onMission = false;
        if (activeCamera?.GetComponent<Combat.MakeAI>() is { } spawner)
            spawner.Enabled = true;
        objectCount?.Object.Transform.Parent?.Object.SetActive(true);
        earthCutScene?.SetActive(true);
        robotPlayerCanvas?.SetActive(false);
        yield return new WaitSeconds(TripSeconds);
        earthCutScene?.SetActive(false);
        if (earthPosition != null)
            MovePlayer(earthPosition.Position);
        robotPlayerCanvas?.SetActive(true);
        moonEnviroment?.SetActive(false);
        moonRocket.Instance?.RocketsOnMoon?.SetActive(false);
        rocket?.SetActive(true);
        _travelling = false;
    }

    private void MovePlayer(Vector3 to)
    {
        if (activePlayer == null)
            return;
        activePlayer.Transform.Position = to;
        if (activePlayer.GetComponent<Engine.Physics.Rigidbody>() is { } body)
            body.Velocity = Vector3.Zero;
    }

    public void playMoonVoiceOver()
    {
        if (moonVoiceOver != null)
            (_audio ?? GetComponent<AudioSource>())?.PlayOneShot(moonVoiceOver, 1f);
    }

    /// <summary>The tutorial's blink: the screen goes black and clears again.</summary>
    public void FadeStart() => StartRoutine(FadeImage(true));

    public IEnumerator FadeImage(bool fadeAway)
    {
        img?.SetActive(true);
        if (activePlayer != null)
        {
            activePlayer.SetActive(false);
            activePlayer.SetActive(true);
        }
        if (fader != null)
        {
            if (fadeAway)
            {
                for (float a = 1f; a >= 0; a -= Time.DeltaTime)
                {
                    fader.Color = new Color(0, 0, 0, a);
                    yield return null;
                }
            }
            else
            {
                for (float a = 0f; a <= 1; a += Time.DeltaTime)
                {
                    fader.Color = new Color(1, 1, 1, a);
                    yield return null;
                }
            }
        }
        img?.SetActive(false);
    }
}
