using Stopover.Engine.Core;

namespace Stopover.Engine.Tests.Physics;

/// <summary>Runs a delegate in every fixed update, before the physics step.</summary>
internal sealed class FixedAction : Component
{
    public Action? Action { get; set; }

    protected override void OnFixedUpdate() => Action?.Invoke();
}
