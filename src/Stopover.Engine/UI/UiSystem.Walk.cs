using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

public sealed partial class UiSystem
{
    private readonly List<Canvas> _order = [];
    private readonly UiDrawContext _draw = new();
    // Sized for a full game screen up front: grown on demand, they reallocated mid-drive the first time a screen
    // showed more controls than any before it (a driving screen after its first stop).
    private const int WorkingSize = 256;
    private readonly List<RaycastEntry> _raycast = new(WorkingSize);
    private readonly List<Selectable> _selectables = new(WorkingSize);
    private readonly List<int> _selectableCanvas = new(WorkingSize);
    private int _walkCanvas;

    /// <summary>
    /// The interface as draw commands for a window of the given size, in draw order: canvases by sort order, then
    /// hierarchy order (parents behind children). Inactive objects, disabled graphics and zero-opacity groups are left
    /// out, and so is anything wholly outside its clip. The returned list is reused: it is valid until the next call.
    /// Allocates nothing while the interface is unchanged. Call from the render step, with the size the device reports
    /// (<see cref="Platform.Device.SetResolution"/>): input is hit-tested against the device's size.
    /// </summary>
    public IReadOnlyList<UiDrawCommand> BuildDrawList(int windowWidth, int windowHeight)
    {
        Walk(draw: true, windowWidth, windowHeight);
        return _draw.Commands;
    }

    private void Walk(bool draw, int width, int height)
    {
        SortCanvases();
        if (draw)
        {
            _draw.Commands.Clear();
            _draw.Measurer = _measurer;
        }
        else
        {
            _raycast.Clear();
            _selectables.Clear();
            _selectableCanvas.Clear();
        }

        for (var i = 0; i < _order.Count; i++)
        {
            var canvas = _order[i];
            if (!canvas.IsActiveAndEnabled) continue;
            canvas.Resize(width, height);
            var alpha = 1f;
            var blocks = true;
            // Groups above the canvas (a canvas under a world object, or nested in another canvas) still apply.
            for (var o = canvas.Owner.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
                {
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                }
            }
            if (draw && alpha <= 0f) continue;
            _walkCanvas = i;
            var root = canvas.RectTransform;
            root.UpdateLayout(null);
            var entries = _raycast.Count;
            var selectables = _selectables.Count;
            _walkArranges = false;
            Visit(canvas.Owner, root, isRoot: true, alpha, blocks, default, clipped: false, draw);
            if (!draw) canvas.FeedsInput = _raycast.Count > entries || _selectables.Count > selectables || _walkArranges;
        }
    }

    private void Visit(SceneObject obj, RectTransform? parentRect, bool isRoot, float alpha, bool blocks, RectF clip, bool clipped, bool draw)
    {
        RectTransform? rect = null;
        CanvasGroup? group = null;
        HorizontalLayoutGroup? layout = null;
        var mask = false;
        var hasDrawables = false;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var kind = c.UiKind;
            if (kind == UiKinds.None || !c.IsAlive) continue;
            switch (kind)
            {
                case UiKinds.Rect:
                    rect ??= (RectTransform)c;
                    break;
                case UiKinds.Canvas when !isRoot:
                    return; // drawn as a canvas of its own
                case UiKinds.Group when c.IsActiveAndEnabled:
                    group = (CanvasGroup)c;
                    break;
                case UiKinds.Mask when c.IsActiveAndEnabled:
                    mask = true;
                    break;
                case UiKinds.Layout when c.IsActiveAndEnabled:
                    layout = (HorizontalLayoutGroup)c;
                    break;
                case UiKinds.Graphic or UiKinds.Selectable:
                    hasDrawables = true;
                    break;
            }
        }

        var self = isRoot ? parentRect : rect ?? parentRect;
        if (layout is not null || rect?.ScrollOwner is not null) _walkArranges = true;
        if (self is not null && !isRoot && rect is not null) LayOut(rect, parentRect, layout);
        else if (isRoot && layout is not null && self is not null) layout.Arrange(self);

        if (group is not null)
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
        }
        if (draw && alpha <= 0f) return;

        if (hasDrawables && self is not null) VisitComponents(components, self, alpha, blocks, clip, clipped, draw);

        var pushed = false;
        if (mask && self is not null)
        {
            var bounds = self.WindowRectCached;
            clip = clipped ? clip.Intersect(bounds) : bounds;
            clipped = true;
            pushed = true;
            if (draw) _draw.Commands.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Rect = clip, Color = Color.White });
        }

        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveInHierarchy) Visit(child, self, isRoot: false, alpha, blocks, clip, clipped, draw);
        }

        if (pushed && draw) _draw.Commands.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip, Color = Color.White });
    }

    private static void LayOut(RectTransform rect, RectTransform? parent, HorizontalLayoutGroup? layout)
    {
        rect.UpdateLayout(parent);
        if (layout is not null)
        {
            layout.Arrange(rect);
            rect.UpdateLayout(parent);
        }
        if (rect.ScrollOwner is { IsActiveAndEnabled: true } scroll)
        {
            scroll.SyncContent(rect);
            rect.UpdateLayout(parent);
        }
    }

    private void VisitComponents(List<Component> components, RectTransform self, float alpha, bool blocks, RectF clip, bool clipped, bool draw)
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var kind = c.UiKind;
            if (kind is not (UiKinds.Graphic or UiKinds.Selectable) || !c.IsActiveAndEnabled) continue;
            if (kind == UiKinds.Graphic)
            {
                var g = (Graphic)c;
                if (draw)
                {
                    if (clipped && !UiDrawContext.Overlaps(self.WindowRectCached, clip)) continue;
                    _draw.Alpha = alpha;
                    _draw.Clip = clip;
                    _draw.Clipped = clipped;
                    g.Emit(_draw, self);
                }
                else if (blocks && g.RaycastTarget)
                {
                    _raycast.Add(new RaycastEntry(g, self, clip, clipped));
                }
            }
            else if (!draw)
            {
                _selectables.Add((Selectable)c);
                _selectableCanvas.Add(_walkCanvas);
            }
        }
    }

    private Graphic? RaycastTop(System.Numerics.Vector2 point)
    {
        for (var i = _raycast.Count - 1; i >= 0; i--)
        {
            var e = _raycast[i];
            if (e.Clipped && !e.Clip.Contains(point)) continue;
            if (e.Rect.ContainsCached(point)) return e.Graphic;
        }
        return null;
    }

    // Insertion sort into a reused list: stable (ties keep enabling order) and allocation-free.
    private void SortCanvases()
    {
        _order.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = _order.Count;
            _order.Add(c);
            while (j > 0 && Before(c, _order[j - 1]))
            {
                _order[j] = _order[j - 1];
                j--;
            }
            _order[j] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Serial < b.Serial);
}
