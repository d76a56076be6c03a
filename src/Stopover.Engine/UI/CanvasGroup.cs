using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

/// <summary>
/// Settings for a subtree: opacity multiplies down through nested groups; a non-interactable group disables every
/// selectable under it; a group that does not block raycasts lets the pointer through its graphics. Only an enabled
/// group on an active object has an effect. Main thread only.
/// </summary>
public sealed class CanvasGroup : Component
{
    public CanvasGroup() => UiKind = UiKinds.Group;

    private float _alpha = 1f;
    private bool _blocksRaycasts = true;

    /// <summary>Opacity 0-1 (clamped), multiplied into every graphic below; 0 skips drawing the subtree.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathUtil.Clamp01(value);
    }

    /// <summary>False makes every selectable below non-interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets pointer hits pass through the graphics below.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (_blocksRaycasts == value) return;
            _blocksRaycasts = value;
            InterfaceChanged();
        }
    }
}
