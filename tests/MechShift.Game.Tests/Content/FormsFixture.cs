using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Scenes;

namespace MechShift.Game.Tests.Content;

/// <summary>A headless host with one scene made by the given builder.</summary>
internal static class FormsFixture
{
    public static (HeadlessHost Host, SceneObject Made) Build(Func<Scene, SceneObject> build)
    {
        var host = new HeadlessHost();
        SceneObject? made = null;
        host.Scenes.Register("FormsTest", s => made = build(s));
        host.Scenes.Load("FormsTest");
        host.Step();
        return (host, made!);
    }
}
