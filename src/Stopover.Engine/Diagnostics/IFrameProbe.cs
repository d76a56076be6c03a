namespace Stopover.Engine.Diagnostics;

/// <summary>
/// Watches a frame piece by piece (set as <see cref="Hosting.GameHost.Probe"/>): told as each phase starts and as
/// each component hook or routine step inside it starts, so a bench can charge time or allocations to the piece that
/// spent them. Work nested inside a hook (objects it activates, creation hooks it causes) belongs to that hook.
/// Called on the main thread only; a probe should not allocate itself.
/// </summary>
public interface IFrameProbe
{
    /// <summary>The frame starts.</summary>
    void BeginFrame();

    /// <summary>
    /// From now on the frame's work belongs to <paramref name="phase"/> and, when it is not null, to
    /// <paramref name="subject"/>: the component whose hook runs, or the owner of the routine that resumes.
    /// </summary>
    void Enter(FramePhase phase, object? subject);

    /// <summary>The frame is over.</summary>
    void EndFrame();
}
