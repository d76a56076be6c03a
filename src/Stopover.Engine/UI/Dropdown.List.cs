/*
 * Builds the drop-down's item list on opening and tears it down on closing. Open creates a child
 * object with its own canvas, a full-size clear button that closes the list when clicked, and one
 * button per option. Clicking an item goes through Pick, which sets the value and then closes. The
 * list object and its buttons exist only between Open and Close, and the interface system is told
 * of both.
 */
using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

public sealed partial class Dropdown
{
    private readonly List<Button> _items = [];
    private SceneObject? _list;

    /// <summary>Opens the list below the drop-down (above it when there is no room below).</summary>
    public void Open()
    {
        if (IsOpen || !IsActiveAndEnabled) return;
        var rect = Owner.GetComponent<RectTransform>();
        if (rect is null) return;
        var hostCanvas = Owner.GetComponentInParent<Canvas>();

        _list = Owner.CreateChild("DropdownList");
        var canvas = UiFactoryListCanvas(_list, hostCanvas);
        var bounds = rect.CanvasRect;
        var canvasSize = canvas.Size;

        var blocker = UiFactory.FullPanel(_list, "Blocker", Color.Clear).Owner.AddComponent<Button>();
        blocker.Navigable = false;
        blocker.OnClick += Close;

        var itemHeight = ItemHeight > 0f ? ItemHeight : bounds.Height;
        var listHeight = itemHeight * Options.Count;
        // Canvas rects are top-left based; the list is placed in bottom-left based units.
        var below = canvasSize.Y - bounds.Bottom;
        // Opens downwards when the list fits or when there is at least as much room below as
        // above. On a 1080-high canvas, a drop-down spanning 900 to 930 has 150 below, so a
        // 200-high list opens upwards.
        var fitsBelow = below >= listHeight || below >= bounds.Y;
        var items = UiFactory.Area(_list, "Items", Vector2.Zero, Vector2.Zero,
            position: new Vector2(bounds.X, fitsBelow ? below : canvasSize.Y - bounds.Y),
            size: new Vector2(bounds.Width, listHeight),
            pivot: new Vector2(0f, fitsBelow ? 1f : 0f));
        items.Owner.AddComponent<Image>().Color = ListColor;

        _items.Clear();
        for (var i = 0; i < Options.Count; i++)
        {
            // Each click handler needs its own copy: the loop variable is shared and would end at
            // Options.Count, which clamps to the last option.
            var index = i;
            var item = UiFactory.Button(items.Owner, $"Item{i}", Options[i], () => Pick(index),
                new Vector2(0f, -i * itemHeight), new Vector2(bounds.Width, itemHeight), i == _value ? SelectedItemColor : ItemColor, UiAnchor.Top);
            if (item.TargetGraphic is Image image) image.CornerRadius = 0f;
            if (item.Owner.Find("Text")?.GetComponent<Text>() is { } text)
            {
                text.Color = ItemTextColor;
                text.Align = TextAlign.Left;
                text.RectTransform!.Stretch(left: bounds.Height * 0.3f);
            }
            _items.Add(item);
        }
        Host.Ui.DropdownOpened(this);
    }

    /// <summary>Closes the list; nothing happens when it is closed.</summary>
    public void Close()
    {
        var list = _list;
        if (list is null) return;
        // Read before the items are cleared, as Contains would then find nothing.
        var focusInList = Host.Ui.Focused is Button focused && _items.Contains(focused);
        // Cleared before the teardown, so a nested Close returns at once.
        _list = null;
        _items.Clear();
        Host.Ui.DropdownClosed(this);
        if (list.IsAlive) list.DestroyImmediate();
        // Keyboard focus that was on an item comes back to the drop-down.
        if (focusInList) Host.Ui.Focused = IsActiveAndEnabled ? this : null;
    }

    private void Pick(int index)
    {
        // Listeners run while the list is still open; picking the current option raises nothing
        // but still closes.
        Value = index;
        Close();
    }

    private static Canvas UiFactoryListCanvas(SceneObject list, Canvas? hostCanvas)
    {
        list.AddComponent<RectTransform>();
        var canvas = list.AddComponent<Canvas>();
        canvas.SortOrder = ListSortOrder;
        if (hostCanvas is not null)
        {
            // Matching scaling keeps the host canvas's units valid for placing the list.
            canvas.ReferenceResolution = hostCanvas.ReferenceResolution;
            canvas.MatchWidthOrHeight = hostCanvas.MatchWidthOrHeight;
        }
        canvas.Resize(list.Host.Device.ScreenWidth, list.Host.Device.ScreenHeight);
        return canvas;
    }
}
