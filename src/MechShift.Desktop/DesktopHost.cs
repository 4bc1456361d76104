using MechShift.Engine.Hosting;

namespace MechShift.Desktop;

internal sealed class DesktopHost : GameHost
{
    private DesktopHost(HostOptions options) : base(new HostBackends(), options) { }

    public static DesktopHost Create(HostOptions options, DesktopOptions desktop) => new(options);

    public void Run() { }
}
