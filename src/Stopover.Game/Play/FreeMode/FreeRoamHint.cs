using Stopover.Engine.Core;

namespace Stopover.Game.Play.FreeMode;

/// <summary>
/// The driving hint of the Free world between tasks: there is no next stop to drive to, only task points to find.
/// On the Free level's root, so it is said when the level starts; <see cref="CheckPoints.EnableTasks"/> says it again
/// once a task is done.
/// </summary>
public sealed class FreeRoamHint : Component
{
    public const string Text = "Drive into a purple task point";

    protected override void OnEnabled() => Show();

    public static void Show()
    {
        if (GamePlayScript.instance?.ObjectiveHint is { } hint) hint.Value = Text;
    }
}
