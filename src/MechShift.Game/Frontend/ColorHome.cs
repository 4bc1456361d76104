namespace MechShift.Game.Frontend;

/// <summary>The way home from the painting screen: straight back to the hub.</summary>
public sealed class ColorHome : LoadingScreen
{
    public void Home()
    {
        PlayClickSound();
        if (!IsLoading)
            Host.Scenes.Load(MainMenu.CarRobotSelectionScene);
    }
}
