namespace Stopover.Engine.Tweens;

/// <summary>What a tween does at the end of each loop but the last.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays forward again.</summary>
    Restart,

    /// <summary>Plays backward on every second loop, so an even loop count ends on the start value.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the last ended, moving by the same amount again.</summary>
    Incremental,
}
