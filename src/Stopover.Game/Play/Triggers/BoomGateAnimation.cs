using Stopover.Engine.Animation;
using Stopover.Engine.Core;
using Stopover.Packages.World;

namespace Stopover.Game.Play.Triggers;

/// <summary>
/// The boom gate's animator: states "Closed" and "Open" switched by the triggers "open" and "close", played on the
/// world kit's arm (which eases the swing).
/// </summary>
public sealed class BoomGateAnimation : Component
{
    public BoomBarrier? Arm;

    private Animator? _animator;

    /// <summary>Adds the animator with its two states to the barrier's object.</summary>
    public static Animator AddTo(SceneObject barrier, BoomBarrier arm)
    {
        var animator = barrier.AddComponent<Animator>();
        animator.AddState("Closed", null);
        animator.AddState("Open", null);
        animator.DefaultState = "Closed";
        animator.AddTransition(null, "Open", "open");
        animator.AddTransition(null, "Closed", "close");
        barrier.AddComponent<BoomGateAnimation>().Arm = arm;
        return animator;
    }

    protected override void OnUpdate()
    {
        _animator ??= Owner.GetComponent<Animator>();
        if (_animator is null || Arm is null) return;
        if (_animator.IsCurrentState("Open")) Arm.Open();
        else Arm.Close();
    }
}
