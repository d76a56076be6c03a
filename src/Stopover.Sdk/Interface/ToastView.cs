/*
 * Polls the toast service every update and mirrors its current message into a pill-shaped label.
 * Build hides only the pill and puts the component on the area around it, so hiding a toast does
 * not switch off the object that must show the next one.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Services;
using Stopover.Services.Toast;

namespace Stopover.Sdk.Interface;

/// <summary>Draws the platform toast near the bottom of the screen while it lasts (real time).</summary>
public sealed class ToastView : Component
{
    public Text? Label;
    public SceneObject? Pill;
    private ToastService? _toast;
    private string? _shown;

    public static ToastView Build(SceneObject canvas)
    {
        var area = UiFactory.Rect(canvas, "Toast", new Vector2(0f, 150f), new Vector2(1200f, 96f), UiAnchor.Bottom).Owner;
        var pill = UiFactory.Image(area, "Pill", Vector2.Zero, new Vector2(1200f, 96f), new Color(0.12f, 0.13f, 0.16f, 0.92f), UiShape.RoundedRectangle, UiAnchor.Center);
        pill.CornerRadius = 48f;
        pill.RaycastTarget = false;
        var label = UiFactory.Label(pill.Owner, "Message", "", SdkPalette.BodySize, color: Color.White);
        pill.Owner.SetActive(false);
        return area.AddComponent(new ToastView { Label = label, Pill = pill.Owner });
    }

    protected override void OnUpdate()
    {
        _toast ??= SimulatedServices.Of(Host).Toast;
        // Ticking comes before Current is read, so a toast that runs out in this step is hidden in
        // the same update.
        _toast.Tick(Host.Time.UnscaledDeltaTime);
        var current = _toast.Current;
        // Compares references, not text: the label and pill are touched only when the service
        // holds another string object or changes to or from null.
        if (ReferenceEquals(current, _shown)) return;
        _shown = current;
        if (current is not null && Label is not null) Label.Value = current;
        Pill?.SetActive(current is not null);
    }
}
