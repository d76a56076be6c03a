namespace Stopover.Engine.Diagnostics;

/// <summary>The pieces of a frame, in the order <see cref="Hosting.GameHost.Step"/> runs them (see <see cref="IFrameProbe"/>).</summary>
public enum FramePhase
{
    /// <summary>Input poll, clocks, simulated timers and the main-thread queue.</summary>
    Begin,

    /// <summary>Components' fixed updates.</summary>
    FixedUpdate,

    /// <summary>The physics step, and the trigger and collision callbacks it sends.</summary>
    Physics,

    /// <summary>Routines waiting for the end of a physics step.</summary>
    PhysicsRoutines,

    /// <summary>Components' first-frame hooks.</summary>
    FirstFrame,

    /// <summary>Pointer and key input handed to the interface.</summary>
    Interface,

    /// <summary>Components' frame updates.</summary>
    Update,

    /// <summary>Running tweens and their callbacks.</summary>
    Tweens,

    /// <summary>Routines resumed by the frame pass.</summary>
    Routines,

    /// <summary>Components' late updates.</summary>
    LateUpdate,

    /// <summary>The sound system.</summary>
    Audio,

    /// <summary>Components' render preparation, on drawn frames only (after body interpolation, before the drawing).</summary>
    PreRender,

    /// <summary>Body interpolation and the backend's drawing.</summary>
    Render,

    /// <summary>Routines waiting for the end of the frame.</summary>
    EndOfFrameRoutines,

    /// <summary>Destroys, scene loads and the settings commit.</summary>
    End,
}
