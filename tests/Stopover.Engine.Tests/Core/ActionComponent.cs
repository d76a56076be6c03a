using Stopover.Engine.Core;

namespace Stopover.Engine.Tests.Core;

/// <summary>A component whose frame update runs a delegate, for poking the engine from inside a pass.</summary>
internal sealed class ActionComponent : Component
{
    public Action? OnUpdateAction { get; set; }

    protected override void OnUpdate() => OnUpdateAction?.Invoke();
}
