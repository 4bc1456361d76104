using MechShift.Engine.Hosting;
using MechShift.Engine.Input;

namespace MechShift.Bench;

/// <summary>
/// "GamePlay" in the open world with the robot turned into the car of family 0, driving down the
/// avenue ahead of the spawn with the throttle held and a gentle weave, headless.
/// </summary>
public static class CarDriveFrame
{
    public static HeadlessHost Create()
    {
        var (host, gm) = GamePlayStart.Headless(("FreeMode", 1), ("AlreadyGot", 1));
        gm.TransformToCar();
        host.Step(130); // the fold, then the car takes over
        int now = host.Time.FrameCount;
        host.Input.Script.HoldKey(KeyCode.W, now, now + 1_000_000);
        for (int k = 0; k < 400; k++)
            host.Input.Script.HoldKey(k % 2 == 0 ? KeyCode.D : KeyCode.A, now + 60 + k * 90, now + 66 + k * 90);
        return host;
    }
}
