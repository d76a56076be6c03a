/*
 * Shows that building the draw list and hit testing allocate nothing once an interface has
 * settled. The test builds a screen with wrapped text, a slider, a scroll view, a texture and a
 * radial gauge, warms it up, and then measures 200 rounds of drawing and raycasting.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.UI;
using Stopover.Tests.Shared;

namespace Stopover.Engine.Tests.UI;

public sealed class DrawListAllocationTests
{
    [Fact]
    public void UnchangedInterfaceBuildsAndHitTestsWithoutAllocating()
    {
        using var ui = new UiFixture(1280, 720);
        var panel = UiFactory.FullPanel(ui.Root, "Panel", new Color(0, 0, 0, 0.5f));
        panel.Owner.AddComponent<CanvasGroup>().Alpha = 0.8f;
        UiFactory.Label(panel.Owner, "Title", "A long title that wraps over several lines", 48, new Vector2(0, 300), new Vector2(500, 200)).Wrap = true;
        UiFactory.Button(panel.Owner, "PlayButton", "Play", null, Vector2.Zero, new Vector2(300, 100));
        UiFactory.Slider(panel.Owner, "Volume", 0, 1, 0.5f, new Vector2(0, -150), new Vector2(600, 40));
        var scroll = UiFactory.ScrollView(panel.Owner, "Levels", new Vector2(0, -350), new Vector2(800, 200), 0, layout: true, spacing: 10);
        for (var i = 0; i < 10; i++) UiFactory.Button(scroll.Content!.Owner, $"LevelSelected{i}", $"{i + 1}", null, Vector2.Zero, new Vector2(150, 0));
        UiFactory.Image(panel.Owner, "Minimap", new Vector2(700, 300), new Vector2(300, 300), Color.White).Texture = new RenderTexture(128, 128);
        var gauge = UiFactory.Image(panel.Owner, "Fuel", new Vector2(-700, 300), new Vector2(200, 200), Color.Green, UiShape.Ring);
        gauge.FillMethod = FillMethod.Radial360;

        // One frame, one draw and one raycast run before the measurement, so that whatever they
        // build on first use is not counted.
        ui.Frame();
        var warm = ui.Draw().Count;
        _ = ui.Ui.Raycast(new Vector2(640, 360));
        // Keeps the test from passing on a nearly empty list.
        Assert.True(warm > 20);

        var allocated = Allocations.QuietestOf(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                // Changes the fill on each round, so the list is built with new values. Round 0
                // has a fill of zero, and the last has 0.995.
                gauge.FillAmount = i / 200f;
                _ = ui.Draw();
                _ = ui.Ui.Raycast(new Vector2(640, 360));
            }
        });

        Assert.Equal(0, allocated);
        // The gauge is visible again after the last round, so the count must match the warm one.
        Assert.Equal(warm, ui.Draw().Count);
    }
}
