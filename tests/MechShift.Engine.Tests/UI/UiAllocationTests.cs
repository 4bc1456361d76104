/*
 * Checks that the UI's work in each frame allocates no memory while a pointer is held down over a
 * crowded screen. The test builds buttons, a scrolling grid, a slider and a second canvas, presses
 * the slider, and then calls the UI's two frame steps directly, so that the rest of the host's
 * frame is not measured.
 */
using System.Numerics;
using MechShift.Engine.Hosting;
using MechShift.Engine.UI;

namespace MechShift.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void Routing_a_held_pointer_over_a_full_screen_allocates_nothing()
    {
        var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host);
        UiFixture.Canvas(host, "Hud", sortOrder: 3);
        for (int i = 0; i < 10; i++)
            UiFixture.Button(canvas.Object, $"B{i}", new Vector2(10 + i * 60, 10), new Vector2(50, 50)).Object.AddComponent<Text>(t => t.Content = "x");
        var grid = UiFixture.Element(canvas.Object, "Grid", new Vector2(0, 100), new Vector2(600, 300));
        var content = UiFixture.Element(grid, "Content", Vector2.Zero, new Vector2(600, 900));
        content.AddComponent<GridLayout>(g => g.CellSize = new Vector2(80, 80));
        grid.AddComponent<ScrollRect>(s => s.Content = content.GetComponent<RectTransform>());
        for (int i = 0; i < 30; i++)
            UiFixture.Button(content, $"Cell{i}", Vector2.Zero, Vector2.One);
        var slider = UiFixture.Element(canvas.Object, "Slider", new Vector2(700, 500), new Vector2(300, 40)).AddComponent<Slider>();
        int f = host.Time.FrameCount + 1;
        // No release is scripted, so the slider stays pressed during the measurement.
        host.Input.Script.PointerDown(new Vector2(800, 520), f);
        host.Step(3); // pressed, then held
        Assert.True(slider.IsPressed);

        // These rounds run before measuring, so that allocations made only in the first passes are
        // not counted.
        for (int i = 0; i < 20; i++)
            host.UI.BeforeUpdate();
        long allocated = Allocations.InSteadyState(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                host.UI.BeforeUpdate();
                host.UI.AfterLateUpdate();
            }
        });

        Assert.Equal(0, allocated);
    }
}
