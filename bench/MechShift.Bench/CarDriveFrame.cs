using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Game.Content;
using MechShift.Game.Gameplay;

namespace MechShift.Bench;

/// <summary>
/// "GamePlay" in the open world with the robot turned into the car of family 0, driving down the
/// avenue ahead of the spawn with the throttle held and a gentle weave, headless.
/// </summary>
public static class CarDriveFrame
{
    public static HeadlessHost Create()
    {
        var host = new HeadlessHost();
        host.Prefs.SetInt("FreeMode", 1);
        host.Prefs.SetInt("AlreadyGot", 1);
        GameInstaller.Install(host);
        host.Scenes.Load(SceneNames.GamePlay);
        host.Step(2);
        var gm = host.FindObjectOfType<GameManager>()!;
        gm.DeactiveMissionDialog();
        gm.TransformToCar();
        host.Step(130); // the fold, then the car takes over
        int now = host.Time.FrameCount;
        host.Input.Script.HoldKey(KeyCode.W, now, now + 1_000_000);
        for (int k = 0; k < 400; k++)
            host.Input.Script.HoldKey(k % 2 == 0 ? KeyCode.D : KeyCode.A, now + 60 + k * 90, now + 66 + k * 90);
        return host;
    }
}
