using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

// The input walk's lists (what the pointer can hit, the controls focus moves among) depend only on the interface's
// state and the screen size, so they are kept until something they read changes. Changes report in here: activity
// and enabling of interface components, hierarchy edits, the properties the walk reads, and rectangles that move in
// a canvas that has anything to hit, focus or arrange (moving art in a canvas of pictures walks nothing again).
public sealed partial class UiSystem
{
    private bool _inputStale = true;
    private int _inputWidth;
    private int _inputHeight;
    private bool _walkArranges;

    /// <summary>Something the input walk reads changed; the next input pass walks again.</summary>
    internal void InterfaceChanged() => _inputStale = true;

    /// <summary>Input walks so far (diagnostics: frames that change nothing should not add to it).</summary>
    internal int InputWalks { get; private set; }
    /// <summary>A rectangle's own placement changed: it counts when its canvas gives the walk anything to keep.</summary>
    internal void RectChanged(RectTransform rect)
    {
        if (_inputStale) return;
        var canvas = rect.RootCanvas ?? NearestCanvas(rect.Owner);
        if (canvas is null || canvas.FeedsInput) _inputStale = true;
    }

    // The canvas a rectangle is walked under: the walk hands an object over to the nearest canvas above it.
    private static Canvas? NearestCanvas(SceneObject? obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.UiKind == UiKinds.Canvas && c.IsAlive) return (Canvas)c;
            }
        }
        return null;
    }

    private void WalkForInput()
    {
        var width = _host.Device.ScreenWidth;
        var height = _host.Device.ScreenHeight;
        if (!_inputStale && width == _inputWidth && height == _inputHeight) return;
        Walk(draw: false, width, height);
        InputWalks++;
        // Placements the walk itself made (layout groups, scroll content, canvas sizes) are in the lists it built.
        _inputStale = false;
        _inputWidth = width;
        _inputHeight = height;
    }
}
