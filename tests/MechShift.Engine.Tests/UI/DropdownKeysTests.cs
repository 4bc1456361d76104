using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Engine.UI;

namespace MechShift.Engine.Tests.UI;

/// <summary>A list steered by the keys alone: opened, stepped, picked, backed out of, left by Tab.</summary>
public class DropdownKeysTests
{
    private static (HeadlessHost Host, Dropdown List, Button Below, List<string> Backs, List<int> Picks) Screen()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host);
        var panel = UiFixture.Element(canvas.Object, "Panel", Vector2.Zero, new Vector2(1280, 720));
        var backs = new List<string>();
        panel.AddComponent<ScreenBack>().OnBack.AddListener(() => backs.Add("screen"));
        var o = UiFixture.Element(panel, "List", new Vector2(100, 100), new Vector2(200, 40));
        o.AddComponent<Image>();
        var list = o.AddComponent<Dropdown>();
        list.AddOptions(["ONE", "TWO", "THREE", "FOUR"]);
        var picks = new List<int>();
        list.OnValueChanged.AddListener(picks.Add);
        var below = UiFixture.Button(panel, "Below", new Vector2(100, 400), new Vector2(200, 40));
        host.Step();
        return (host, list, below, backs, picks);
    }

    private static void Press(HeadlessHost host, IEnumerable<KeyCode> keys)
    {
        foreach (var key in keys)
        {
            int f = host.Time.FrameCount + 1;
            host.Input.Script.HoldKey(key, f, f);
            host.Step(2);
        }
    }

    // The first Down shows the focus on the list, Enter opens it.
    private static readonly KeyCode[] Open = [KeyCode.DownArrow, KeyCode.Return];

    [Theory]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.Return }, 2, false, "List")]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.Return }, 3, false, "List")] // stops at the end
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.UpArrow, KeyCode.Return }, 0, false, "List")]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.LeftArrow }, 0, true, "List")] // an open list keeps the focus
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.Escape }, 0, false, "List")] // closed unchanged
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.Tab }, 0, false, "Below")]
    public void An_open_list_steps_by_the_arrows_and_picks_by_enter(KeyCode[] keys, int value, bool open, string focus)
    {
        var (host, list, _, backs, picks) = Screen();
        using var _ = host;

        Press(host, Open);
        Assert.True(list.IsExpanded);
        Press(host, keys);

        Assert.Equal(value, list.Value);
        Assert.Equal(open, list.IsExpanded);
        Assert.Equal(focus, host.UI.Selected?.Object.Name);
        Assert.Equal(value == 0 ? [] : [value], picks);
        // Escape spent on the list never also backs out of the screen under it.
        Assert.Empty(backs);
        Press(host, [KeyCode.Escape]);
        Assert.False(list.IsExpanded);
        Assert.Equal(open ? [] : ["screen"], backs);
    }

    [Fact]
    public void A_list_opened_by_a_click_takes_the_arrows_at_once()
    {
        var (host, list, _, _, _) = Screen();
        using var _ = host;

        UiFixture.Tap(host, new Vector2(200, 120));
        Assert.True(list.IsExpanded);
        // No focus after the click: the first arrow already steps the open list.
        Press(host, [KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.Return]);

        Assert.False(list.IsExpanded);
        Assert.Equal(2, list.Value);
        Assert.Same(list, host.UI.Selected);
    }
}
