/*
 * Builds the canvas of the check scene: one translucent panel holding the titles, a counting
 * button and a volume slider. The controls get their behaviour from components added to the
 * controls' own objects, because those components look up the Button or Slider on their owner when
 * created.
 */
using System.Numerics;
using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;
using Stopover.Engine.UI;

namespace Stopover.Placeholder;

public static partial class PlaceholderScene
{
    // Canvas units (1920 × 1080); anchors are y-up, so going down the panel is negative y.
    private static void BuildInterface(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Canvas").Owner;
        var panel = UiFactory.Image(canvas, "Panel", new Vector2(40f, -40f), new Vector2(660f, 470f), new Color(0.06f, 0.08f, 0.12f, 0.78f),
            UiShape.RoundedRectangle, UiAnchor.TopLeft);
        panel.CornerRadius = 24f;
        var p = panel.Owner;

        UiFactory.Label(p, "Title", "Stopover", 72f, new Vector2(0f, -70f), new Vector2(600f, 90f), color: Color.White, anchor: UiAnchor.Top).Bold = true;
        UiFactory.Label(p, "Subtitle", "engine check scene", 32f, new Vector2(0f, -150f), new Vector2(600f, 44f),
            color: new Color(0.75f, 0.8f, 0.88f), anchor: UiAnchor.Top);

        var button = UiFactory.Button(p, "PlaceholderButton", "Click me", null, new Vector2(-130f, -230f), new Vector2(300f, 90f), anchor: UiAnchor.Top);
        // This text is a starting value; the counter replaces it with the stored count.
        var count = UiFactory.Label(p, "ClickCount", "Clicks: 0", 40f, new Vector2(170f, -230f), new Vector2(260f, 60f), color: Color.White, anchor: UiAnchor.Top);
        var sound = button.Owner.AddComponent<AudioSource>();
        // Label and Sound are set before the counter is attached, so its OnCreated can already
        // write to the label.
        button.Owner.AddComponent(new PlaceholderClickCounter { Label = count, Sound = sound });

        UiFactory.Label(p, "VolumeLabel", "Volume", 36f, new Vector2(-200f, -360f), new Vector2(180f, 50f), TextAlign.Left, Color.White, UiAnchor.Top);
        // The starting value of 1 gives way to the listener's volume once the binding is created.
        var slider = UiFactory.Slider(p, "VolumeSlider", 0f, 1f, 1f, new Vector2(90f, -360f), new Vector2(380f, 36f), UiAnchor.Top);
        slider.Owner.AddComponent<PlaceholderVolumeBinding>();
    }
}
