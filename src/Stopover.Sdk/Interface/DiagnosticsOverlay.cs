/*
 * Opens and closes a two-column text panel and refills it while it is open. Build puts the
 * component on an area around the panel, not on the panel itself, which is what Toggle
 * deactivates. OnUpdate handles the key and then the refresh timer; Refresh lets WriteState and
 * WriteAds fill the left builder and WriteEvents the right, then copies both to the labels.
 */
using System.Numerics;
using System.Text;
using Stopover.Engine.Core;
using Stopover.Engine.Input;
using Stopover.Engine.UI;

namespace Stopover.Sdk.Interface;

/// <summary>
/// F3 shows what the layer is doing without reading logs: consent, Firebase, the remote values and where each came
/// from, the last events of each analytics service and the revenue thresholds. Refreshed four times a second while
/// shown; hidden, it only watches the key.
/// </summary>
public sealed partial class DiagnosticsOverlay : Component
{
    public const Key ToggleKey = Key.F3;
    public const double RefreshSeconds = 0.25;

    public SceneObject? Panel;
    public Text? Left;
    public Text? Right;
    /// <summary>
    /// Both builders are cleared and reused at each refresh instead of being created anew.
    /// </summary>
    private readonly StringBuilder _left = new();
    private readonly StringBuilder _right = new();
    private double _nextRefresh;

    public bool IsShown => Panel is { ActiveSelf: true };

    public static DiagnosticsOverlay Build(SceneObject canvas)
    {
        var area = UiFactory.Area(canvas, "Diagnostics", Vector2.Zero, Vector2.One).Owner;
        var panel = UiFactory.Image(area, "DiagnosticsPanel", new Vector2(30f, -30f), new Vector2(1860f, 1020f), new Color(0.04f, 0.06f, 0.1f, 0.86f),
            UiShape.RoundedRectangle, UiAnchor.TopLeft);
        panel.CornerRadius = 24f;
        panel.RaycastTarget = false;
        panel.RectTransform!.Pivot = new Vector2(0f, 1f);
        var title = UiFactory.Label(panel.Owner, "Title", "Vantiro diagnostics  (F3)", 40f, new Vector2(40f, -24f), new Vector2(900f, 56f), TextAlign.Left,
            SdkPalette.SignalYellow, UiAnchor.TopLeft);
        title.Bold = true;
        title.RectTransform!.Pivot = new Vector2(0f, 1f);
        // Columns are 880 units wide, so the left one spans 40 to 920 and the right one 960 to
        // 1840, inside the panel's 1860.
        var left = Column(panel.Owner, "Left", 40f);
        var right = Column(panel.Owner, "Right", 960f);
        panel.Owner.SetActive(false);
        return area.AddComponent(new DiagnosticsOverlay { Panel = panel.Owner, Left = left, Right = right });
    }

    private static Text Column(SceneObject panel, string name, float x)
    {
        var text = UiFactory.Label(panel, name, "", 24f, new Vector2(x, -96f), new Vector2(880f, 900f), TextAlign.TopLeft, Color.White, UiAnchor.TopLeft);
        text.RectTransform!.Pivot = new Vector2(0f, 1f);
        text.Wrap = true;
        return text;
    }

    protected override void OnUpdate()
    {
        // The key is checked before the shown test, since a hidden panel could not be opened
        // otherwise.
        if (Host.Input.WasPressed(ToggleKey)) Toggle();
        if (!IsShown || Host.Time.RealTimeDouble < _nextRefresh) return;
        _nextRefresh = Host.Time.RealTimeDouble + RefreshSeconds;
        Refresh();
    }

    public void Toggle()
    {
        if (Panel is null) return;
        Panel.SetActive(!Panel.ActiveSelf);
        if (!Panel.ActiveSelf) return;
        // Fills the panel at once, so it doesn't open with old text, and clears the deadline so
        // that the next check in OnUpdate sets a new one.
        _nextRefresh = 0;
        Refresh();
    }

    private void Refresh()
    {
        _left.Clear();
        _right.Clear();
        // The order matters: both calls append to the left builder, and the ads section belongs
        // below the state.
        WriteState(_left);
        WriteAds(_left);
        WriteEvents(_right);
        if (Left is not null) Left.Value = _left.ToString();
        if (Right is not null) Right.Value = _right.ToString();
    }
}
