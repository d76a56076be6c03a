using Stopover.Engine.Animation;
using Stopover.Engine.Core;

namespace Stopover.Game.Scenes;

/// <summary>The fade overlay's animator: "close" plays the fade to black, "open" the fade back, both on real time.</summary>
public static class FadeAnimator
{
    public static Animator AddTo(SceneObject overlay)
    {
        var animator = overlay.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.AddState("Idle", null);
        animator.AddState("Close", new AnimationClip("BlackScreenClose", 0.8f).AddEvent(0f, "FadeClose"));
        animator.AddState("Open", new AnimationClip("BlackScreenOpen", 0.8f).AddEvent(0f, "FadeOpen"));
        animator.AddTransition(null, "Close", "close");
        animator.AddTransition(null, "Open", "open");
        return animator;
    }
}
