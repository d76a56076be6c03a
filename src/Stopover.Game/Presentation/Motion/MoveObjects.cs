using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Game.Presentation.Motion;

/// <summary>Moves an object straight towards <see cref="target"/> at <see cref="speed"/> metres per game second, stopping exactly on it. Main thread only.</summary>
public sealed class MoveObjects : Component
{
    public Transform? target;
    public float speed;

    /// <summary>Kept with the settings; the move ends when the object arrives.</summary>
    public float duration = 1f;

    protected override void OnUpdate()
    {
        if (target is null || !target.Owner.IsAlive) return;
        var position = Transform.Position;
        var goal = target.Position;
        var gap = goal - position;
        var distance = gap.Length();
        var step = MathF.Max(0f, speed) * Host.Time.DeltaTime;
        Transform.Position = distance <= step || distance < 1e-6f ? goal : position + gap / distance * step;
    }
}
