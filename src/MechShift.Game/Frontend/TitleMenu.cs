namespace MechShift.Game.Frontend;

/// <summary>The title screen: on into the hub, or quit.</summary>
public sealed class TitleMenu : LoadingScreen
{
    public void Enter()
    {
        PlayClickSound();
        Loading(MainMenu.CarRobotSelectionScene);
    }

    public void Quit()
    {
        PlayClickSound();
        Host.Application.Quit();
    }
}
