namespace MechShift.Game.Content;

/// <summary>The scenes of the build, in build order; the splash is first and hands over to index 1.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string CarRobotSelection = "CarRobotSelection";
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = "LevelSelection";
    public const string GamePlay = "GamePlay";
    public const string Color = "Color";
    public const string BikePark = "BikePark";
}
