using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.UI;

namespace MechShift.Kits.Tests;

/// <summary>Small scenes for the kits: canvases, elements and a pointer moved the way a hand does.</summary>
internal static class KitFixture
{
    public static Canvas Canvas(GameHost host, string name = "Canvas", int sortOrder = 0) =>
        host.CreateObject(name).AddComponent<Canvas>(c => c.SortOrder = sortOrder);

    /// <summary>An element whose top-left corner sits at <paramref name="topLeft"/> of its parent, in canvas units.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 topLeft, Vector2 size)
    {
        var o = parent.Host.CreateObject(name, parent);
        o.AddComponent<RectTransform>(r => r.SetAnchored(Vector2.Zero, topLeft, size));
        return o;
    }

    public static Button Button(SceneObject parent, string name, Vector2 topLeft, Vector2 size, List<string> clicks)
    {
        var o = Element(parent, name, topLeft, size);
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Presses at the first point next frame, moves through the rest one frame each, and holds there (no release).</summary>
    public static void PressAndMove(HeadlessHost host, params Vector2[] path)
    {
        int f = host.Time.FrameCount + 1;
        for (int i = 0; i < path.Length; i++)
            host.Input.Script.PointerDown(path[i], f + i);
    }

    public static void Release(HeadlessHost host, Vector2 at) => host.Input.Script.PointerUp(at, host.Time.FrameCount + 1);

    public static void Tap(HeadlessHost host, Vector2 at)
    {
        host.Input.Script.Click(at, host.Time.FrameCount + 1);
        host.Step(2);
    }
}
