/*
 * Checks where UI rectangles land on the screen when they are anchored, stretched, nested, scaled
 * or placed by a grid. The tests build a canvas on a headless host, set up RectTransforms in
 * canvas units and compare ScreenRect, in pixels, with sums worked out by hand. Y grows downwards,
 * and a 1280 by 720 screen has scale factor 1. Only the grid test steps the host before it reads a
 * rect; the others read theirs straight after the change.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.UI;

namespace MechShift.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Compares to two decimals, because the scale factors in the test data are cut to five.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 720, 1.41421f)] // twice as wide: half-way between the width and height ratios
    [InlineData(640, 720, 0.70711f)]
    public void Anchored_stretched_and_nested_rects_scale_with_the_screen(int width, int height, float k)
    {
        var host = new HeadlessHost(backends: new HostBackends { Renderer = new NullRenderer(width, height) });
        var canvas = UiFixture.Canvas(host);
        // The factor is the geometric mean of the two ratios to 1280 by 720: a 2560 by 720 screen
        // gives sqrt(2 * 1) = 1.41421.
        float w = width / k, h = height / k; // the screen in canvas units

        // Anchor and pivot are both the top right corner, so the left edge is w - 20 - 200 = w -
        // 220.
        var corner = host.CreateObject("Corner", canvas.Object).AddComponent<RectTransform>(r =>
            r.SetAnchored(new Vector2(1, 0), new Vector2(-20, 10), new Vector2(200, 50)));
        // The margins are left, top, right and bottom, which leaves a width of w - 10 - 30 and a
        // height of h - 20 - 40.
        var panel = host.CreateObject("Panel", canvas.Object).AddComponent<RectTransform>(r => r.SetStretch(10, 20, 30, 40));
        // With anchors and pivot left at their defaults the element hangs centre on centre, here 5
        // right of and 5 above the panel's middle.
        var inner = host.CreateObject("Inner", panel.Object).AddComponent<RectTransform>(r =>
        {
            r.AnchoredPosition = new Vector2(5, -5);
            r.SizeDelta = new Vector2(100, 60);
        });

        Assert.Equal(k, canvas.ScaleFactor, 3);
        AssertRect(new UiRect((w - 220) * k, 10 * k, 200 * k, 50 * k), corner.ScreenRect);
        AssertRect(new UiRect(10 * k, 20 * k, (w - 40) * k, (h - 60) * k), panel.ScreenRect);
        var panelCentre = new Vector2(10 + (w - 40) / 2, 20 + (h - 60) / 2);
        AssertRect(new UiRect((panelCentre.X + 5 - 50) * k, (panelCentre.Y - 5 - 30) * k, 100 * k, 60 * k), inner.ScreenRect);
    }

    [Fact]
    public void Rects_follow_a_resized_window()
    {
        var screen = new NullRenderer(1280, 720);
        var host = new HeadlessHost(backends: new HostBackends { Renderer = screen });
        var canvas = UiFixture.Canvas(host);
        var bar = host.CreateObject("Bar", canvas.Object).AddComponent<RectTransform>(r =>
        {
            // Both anchors lie on the bottom edge, so a SizeDelta.X of 0 means full width, and the
            // pivot at the bottom puts the top at 720 - 80 = 640.
            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = new Vector2(1, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.SizeDelta = new Vector2(0, 80);
        });
        AssertRect(new UiRect(0, 640, 1280, 80), bar.ScreenRect);

        // No frame runs between the resize and the read. The factor becomes 1.5, so the bar is 120
        // high and starts at 1080 - 120 = 960.
        screen.Width = 1920;
        screen.Height = 1080;
        AssertRect(new UiRect(0, 960, 1920, 120), bar.ScreenRect);
    }

    [Fact]
    public void A_scaled_panel_grows_around_its_pivot_and_takes_its_children_along()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host);
        var panel = UiFixture.Element(canvas.Object, "Panel", new Vector2(100, 100), new Vector2(200, 100));
        var rt = panel.GetComponent<RectTransform>()!;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(200, 150); // centre stays at (200, 150)
        var child = UiFixture.Element(panel, "Child", Vector2.Zero, new Vector2(50, 20));

        // Doubling 200 by 100 about (200, 150) gives 400 by 200 from (0, 50). The child sits in
        // the panel's top left corner, so it starts there too.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);

        AssertRect(new UiRect(0, 50, 400, 200), rt.ScreenRect);
        AssertRect(new UiRect(0, 50, 100, 40), child.GetComponent<RectTransform>()!.ScreenRect);
    }

    [Fact]
    public void A_grid_places_its_active_children_row_by_row()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host);
        var grid = UiFixture.Element(canvas.Object, "Grid", new Vector2(100, 50), new Vector2(330, 400));
        // Cells start at 100 + 5 = 105 and 50 + 5 = 55, then advance by 110 across and 45 down.
        // Three need 3 * 100 + 2 * 10 = 320.
        grid.AddComponent<GridLayout>(g =>
        {
            g.CellSize = new Vector2(100, 40);
            g.Spacing = new Vector2(10, 5);
            g.PaddingLeft = 5;
            g.PaddingTop = 5;
        });
        var cells = new List<RectTransform>();
        // The grid overwrites this position and size, so neither shows up in the expected rects.
        for (int i = 0; i < 5; i++)
            cells.Add(UiFixture.Element(grid, $"Cell{i}", new Vector2(999, 999), Vector2.One).GetComponent<RectTransform>()!);
        cells[1].Object.SetActive(false);

        host.Step();

        // Three fit across 330 - 5 of padding; the hidden cell takes no place.
        AssertRect(new UiRect(105, 55, 100, 40), cells[0].ScreenRect);
        AssertRect(new UiRect(215, 55, 100, 40), cells[2].ScreenRect);
        AssertRect(new UiRect(325, 55, 100, 40), cells[3].ScreenRect);
        AssertRect(new UiRect(105, 100, 100, 40), cells[4].ScreenRect);
    }
}
