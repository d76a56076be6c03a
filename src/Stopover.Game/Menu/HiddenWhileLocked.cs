using Stopover.Engine.Core;

namespace Stopover.Game.Menu;

/// <summary>
/// Keeps a card's label hidden while the card's lock veil is up: the label is drawn after the veil and would show
/// through it.
/// </summary>
public sealed class HiddenWhileLocked : Component
{
    public SceneObject? LockVeil { get; set; }
    public SceneObject? Label { get; set; }

    protected override void OnEnabled() => Refresh();

    protected override void OnLateUpdate() => Refresh();

    private void Refresh()
    {
        if (Label is null) return;
        var show = LockVeil is not { ActiveSelf: true };
        if (Label.ActiveSelf != show) Label.SetActive(show);
    }
}
