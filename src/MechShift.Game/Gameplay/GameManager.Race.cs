using MechShift.Engine.Core;
using MechShift.Game.Frontend;
using MechShift.Kits.Racing;

namespace MechShift.Game.Gameplay;

// The Multiplayer race once it is set up: the player's car becomes a race car, the racing kit
// lines everyone up and counts down, and the finish shows the place and unfolds the robot.
public sealed partial class GameManager
{
    /// <summary>The race's line on the HUD (place and lap), shown only while a race is on.</summary>
    public SceneObject? raceBoard;

    /// <summary>The place the player finished in, 0 while the race is on.</summary>
    public int raceRank;

    /// <summary>Puts the player's car on the grid as a race car and starts the countdown.</summary>
    private void BeginRace(SceneObject car)
    {
        if (raceManager == null || raceManager.PathContainer == null)
            return;
        if (car.GetComponent<RaceCar>() == null)
            car.AddComponent<RaceCar>();
        if (car.GetComponent<Vehicles.CustomCarControl>() == null)
            car.AddComponent<Vehicles.CustomCarControl>();
        raceManager.PlayerGridSlot = RaceSlots.PlayerGridSlot;
        raceManager.PlayerFinished = OnRaceFinished;
        raceManager.Begin(car);
        raceBoard?.SetActive(true);
        RaceControls();
    }

    /// <summary>
    /// The car's own controls for the race: the stick, BRAKE and the keys drive it (the countdown
    /// holds the car meanwhile). A race is run in the car, so the buttons that would change form,
    /// the HUD's TRANSFORM among them, are put away.
    /// </summary>
    private void RaceControls()
    {
        activeCanvas = vehiclePlayerCanvas;
        vehiclePlayerCanvas?.SetActive(true);
        transform_button?.SetActive(false);
        OldRideOut?.SetActive(false);
        FlyingCarBtn?.SetActive(false);
        LCarRideOut?.SetActive(false);
    }

    private void OnRaceFinished(int rank)
    {
        if (raceRank != 0)
            return;
        raceRank = rank;
        gameOver = true;
        raceBoard?.SetActive(false);
        OpenNextRace(rank);
        multiplayer_race_end(rank);
        play_victory_sounds_multi();
        TransformToRobot_multiplayer_effect();
    }

    /// <summary>
    /// A won race opens the next one, as a won level does in every other mode; without it the
    /// race list never gets past its first race.
    /// </summary>
    private void OpenNextRace(int rank)
    {
        if (rank != 1)
            return;
        int open = Prefs.RangedInt(PrefKeys.UnlockedLevels_multi_levels);
        if (mulitpler_selected_level_is == open && open + 1 < multiplayer_env.Count)
        {
            Prefs.SetInt(PrefKeys.UnlockedLevels_multi_levels, open + 1);
            // On disk now: a player who quits from the result screen keeps the race they won.
            Prefs.Flush();
        }
    }
}
