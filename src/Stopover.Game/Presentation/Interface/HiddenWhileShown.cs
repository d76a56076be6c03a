using Stopover.Engine.Core;

namespace Stopover.Game.Presentation.Interface;

/// <summary>
/// Keeps <see cref="Target"/> hidden while <see cref="Watched"/> is shown and shows it again when that goes: a card's
/// label under its lock veil, the objective's Skip once OK has taken its place. Sits on a parent that stays active.
/// </summary>
public sealed class HiddenWhileShown : Component
{
    public SceneObject? Watched { get; set; }
    public SceneObject? Target { get; set; }

    protected override void OnEnabled() => Refresh();

    protected override void OnLateUpdate() => Refresh();

    private void Refresh()
    {
        if (Target is null) return;
        var show = Watched is not { ActiveSelf: true };
        if (Target.ActiveSelf != show) Target.SetActive(show);
    }
}
