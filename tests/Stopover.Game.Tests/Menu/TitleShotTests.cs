using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.UI;
using Stopover.Game.Tests.Cabin;

namespace Stopover.Game.Tests.Menu;

// GameConstants is process-wide: these run in the collection of the other tests that touch it.
[Collection(CabinCollection.Name)]
public sealed class TitleShotTests
{
    // Through a whole cycle of the title's shots, sampled every quarter second, the box round the bus (wheels
    // included) stays inside the view and off every button, the cross-promotion panel and the logo.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Every_title_shot_keeps_the_whole_bus_on_screen_and_clear_of_the_buttons_and_panels(int width, int height)
    {
        using var w = new MenuWorld();
        w.Host.Device.SetResolution(width, height);
        w.Open();
        // Past the buttons' pop-in, so their rectangles are the ones that stay.
        w.Run(1);

        var view = new Vector2(width, height);
        var camera = w.Find("BackdropCamera").GetComponent<Camera>()!;
        var fader = w.Find("TitleFade/Fader");
        var renderers = new List<MeshRenderer>();
        w.Find("Backdrop/BackdropBus").GetComponentsInChildren(renderers);
        Assert.Contains(renderers, r => r.Owner.Name.StartsWith("Wheel", StringComparison.Ordinal));

        var title = w.Find("Canvas/MainMenu");
        var covers = new List<(string Name, RectF Rect)>();
        var buttons = new List<Button>();
        title.GetComponentsInChildren(buttons);
        Assert.Contains(buttons, b => b.Owner.Name == "PlayButton");
        foreach (var b in buttons) covers.Add((b.Owner.Name, b.Owner.GetComponent<RectTransform>()!.WindowRect));
        foreach (var name in new[] { "CrossPromoPanel", "Logo" }) covers.Add((name, title.Find(name)!.GetComponent<RectTransform>()!.WindowRect));

        var failures = new List<string>();
        var seen = 0;
        // One cycle is the three shots and their fades, a little under 40 s.
        for (var t = 0f; t < 40f; t += 0.25f)
        {
            w.Run(0.25);
            if (fader.ActiveInHierarchy) continue;
            seen++;
            var bounds = Bounds.Empty;
            foreach (var r in renderers) bounds = bounds.Encapsulate(r.WorldBounds);
            var bus = ScreenRect(camera, bounds, view);
            foreach (var c in covers)
                if (Overlaps(bus, c.Rect)) failures.Add($"{t:0.00} s: {c.Name} {c.Rect} over the bus {bus}");
            if (bus.X < 0 || bus.Y < 0 || bus.Right > width || bus.Bottom > height) failures.Add($"{t:0.00} s: the bus leaves the view {bus}");
        }
        Assert.InRange(seen, 120, 160);
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(12)));
    }

    private static RectF ScreenRect(Camera camera, Bounds b, Vector2 view)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var p = camera.WorldToScreen(corner, view);
            Assert.True(p.Z > 0f, "the bus is behind the camera");
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
