using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.UI;

namespace MechShift.Engine.Tests.UI;

/// <summary>Builds small canvases and drives the pointer the way a player's hand does.</summary>
internal static class UiFixture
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

    /// <summary>A button with an image, counting its clicks.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 topLeft, Vector2 size, List<string>? clicks = null)
    {
        var o = Element(parent, name, topLeft, size);
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        if (clicks != null)
            b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Presses in the next frame and releases in the one after, at the same point.</summary>
    public static void Tap(HeadlessHost host, Vector2 at)
    {
        host.Input.Script.Click(at, host.Time.FrameCount + 1);
        host.Step(2);
    }

    /// <summary>Presses at the first point, moves through the others one frame each, and releases at the last.</summary>
    public static void Drag(HeadlessHost host, params Vector2[] path)
    {
        int f = host.Time.FrameCount + 1;
        for (int i = 0; i < path.Length; i++)
            host.Input.Script.PointerDown(path[i], f + i);
        host.Input.Script.PointerUp(path[^1], f + path.Length);
        host.Step(path.Length + 1);
    }
}

/// <summary>A keyboard that types what the test hands it, in the next frame.</summary>
internal sealed class TypingBackend : IInputBackend
{
    private string _pending = "";

    public void Type(string text) => _pending += text;

    public void Poll(InputState state)
    {
        var pointer = state.MousePosition;
        state.Clear();
        state.MousePosition = pointer;
        foreach (char c in _pending)
            state.TypedCharacters.Add(c);
        _pending = "";
    }
}
