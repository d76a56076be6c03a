using Stopover.Engine.Core;
using Stopover.Engine.Diagnostics;
using Stopover.Engine.Timing;

namespace Stopover.Engine.Hosting;

public sealed partial class GameHost
{
    /// <summary>Most fixed steps in one frame; time beyond them is dropped so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private List<SceneObject> _destroyQueue = [];
    private List<Component> _componentDestroyQueue = [];
    private List<SceneObject> _destroying = [];
    private List<Component> _componentsDestroying = [];
    private double _fixedAccumulator;
    private long _simulatedTicks;
    private bool _draining;

    /// <summary>True while <see cref="Step"/> runs; destroys requested outside a frame are carried out by whoever asked.</summary>
    internal bool InFrame { get; private set; }

    /// <summary>How far the render is between the last two fixed steps, 0-1 (for interpolated bodies).</summary>
    public float FixedStepAlpha { get; private set; }

    /// <summary>Fixed steps run in the current frame.</summary>
    public int FixedStepsThisFrame { get; private set; }

    /// <summary>
    /// Told where each frame's work goes, phase by phase and hook by hook (benches tracing allocations); null, the
    /// default, costs a null check per hook.
    /// </summary>
    public IFrameProbe? Probe { get; set; }

    // Frame order: input and clocks, the main-thread queue (once clocks and simulated timers have moved on), fixed
    // steps (fixed updates, physics), first frames, interface input, updates, tweens, routines, late updates, audio,
    // body interpolation, render preparation (drawn frames only), drawing, end-of-frame routines, destroys and loads.
    private void RunFrame(double realSeconds)
    {
        _current = this;
        InFrame = true;
        var probe = Probe;
        probe?.BeginFrame();
        try
        {
            probe?.Enter(FramePhase.Begin, null);
            LoadCollector.BeginFrame();
            Backend.PollInput(Input.Feed);
            Input.BeginFrame();
            AdvanceSimulatedDate(realSeconds);
            Time.BeginFrame(realSeconds);
            MainThread.Drain();
            if (Backend.CloseRequested) Quit();

            RunFixedSteps();
            probe?.Enter(FramePhase.FirstFrame, null);
            Behaviours.RunFirstFrames();

            probe?.Enter(FramePhase.Interface, null);
            Ui.ProcessInput();
            probe?.Enter(FramePhase.Update, null);
            Behaviours.RunUpdate();
            probe?.Enter(FramePhase.Tweens, null);
            Tweens.Update(Time.DeltaTimeDouble, Time.UnscaledDeltaTimeDouble);
            probe?.Enter(FramePhase.Routines, null);
            Routines.RunFramePass();
            probe?.Enter(FramePhase.FirstFrame, null);
            Behaviours.RunFirstFrames(); // components enabled since the frame update start before their late update
            probe?.Enter(FramePhase.LateUpdate, null);
            Behaviours.RunLateUpdate();
            probe?.Enter(FramePhase.Audio, null);
            Audio.Update();

            probe?.Enter(FramePhase.Render, null);
            Physics.Interpolate(FixedStepAlpha);
            if (Backend.DrawsFrames)
            {
                // Picture-only work, on the poses about to be drawn; skipped when nothing is drawn.
                probe?.Enter(FramePhase.PreRender, null);
                Behaviours.RunPreRender();
                probe?.Enter(FramePhase.Render, null);
            }
            Backend.Render(this);
            probe?.Enter(FramePhase.EndOfFrameRoutines, null);
            Routines.RunEndOfFrame();
            probe?.Enter(FramePhase.End, null);
            EndOfFrame();
        }
        finally
        {
            InFrame = false;
            probe?.EndFrame();
        }
    }

    /// <summary>
    /// Moves a simulated date-time to its start plus the real time run so far, in whole ticks of the total, so
    /// rounding each frame's time to ticks does not drift (1/60 s is not a whole number of ticks).
    /// </summary>
    private void AdvanceSimulatedDate(double realSeconds)
    {
        if (Time.DateTime is not SimulatedTimeProvider sim) return;
        var real = Time.RealTimeDouble + (realSeconds >= 0 ? realSeconds : 0);
        var total = (long)Math.Round(real * TimeSpan.TicksPerSecond);
        if (total > _simulatedTicks) sim.Advance(TimeSpan.FromTicks(total - _simulatedTicks), _timerFailed);
        _simulatedTicks = total;
    }

    /// <summary>Runs <paramref name="frames"/> frames paced by the backend (simulated headless).</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !QuitRequested; i++) Step(Backend.EndFrame());
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames && !QuitRequested; i++)
        {
            if (condition()) return true;
            Step(Backend.EndFrame());
        }
        return condition();
    }

    /// <summary>Runs frames for this much real (simulated headless) time.</summary>
    public void RunSeconds(double realSeconds)
    {
        var end = Time.RealTimeDouble + realSeconds - 1e-9;
        while (Time.RealTimeDouble < end && !QuitRequested) Step(Backend.EndFrame());
    }

    private void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        _fixedAccumulator += Time.DeltaTimeDouble;
        var n = 0;
        while (GameClock.Reached(_fixedAccumulator, step) && n < MaxFixedStepsPerFrame)
        {
            // Components enabled in an earlier step of this frame (or since the last frame) start first.
            Probe?.Enter(FramePhase.FirstFrame, null);
            Behaviours.RunFirstFrames();
            Time.InFixedStep = true;
            try
            {
                Probe?.Enter(FramePhase.FixedUpdate, null);
                Behaviours.RunFixedUpdate();
                Probe?.Enter(FramePhase.Physics, null);
                Physics.Step(step);
                Probe?.Enter(FramePhase.PhysicsRoutines, null);
                Routines.RunEndOfPhysicsStep();
            }
            finally
            {
                Time.InFixedStep = false;
            }
            Time.FixedTime += step;
            _fixedAccumulator -= step;
            n++;
        }
        if (n == MaxFixedStepsPerFrame && _fixedAccumulator >= step) _fixedAccumulator %= step;
        FixedStepsThisFrame = n;
        FixedStepAlpha = (float)Math.Clamp(_fixedAccumulator / step, 0.0, 1.0);
    }

    internal void QueueDestroy(SceneObject o) => _destroyQueue.Add(o);

    internal void QueueDestroy(Component c)
    {
        if (!_componentDestroyQueue.Contains(c)) _componentDestroyQueue.Add(c);
    }

    private void EndOfFrame()
    {
        DrainDestroys();
        Scenes.ProcessEndOfFrame();
        // A scene activated just now may have destroyed some of its own objects (duplicate managers): gone this frame.
        DrainDestroys();
        Settings.CommitFrame();
    }

    /// <summary>Carries out the queued destroys; they may queue more (a destroyed handler destroying another object).</summary>
    internal void DrainDestroys()
    {
        if (_draining) return; // a destroy hook that loads a scene: the running drain picks up what it queues
        _draining = true;
        try
        {
            DrainQueues();
        }
        finally
        {
            _draining = false;
        }
    }

    private void DrainQueues()
    {
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            (_destroying, _destroyQueue) = (_destroyQueue, _destroying);
            (_componentsDestroying, _componentDestroyQueue) = (_componentDestroyQueue, _componentsDestroying);
            foreach (var o in _destroying) o.DestroyImmediate();
            _destroying.Clear();
            foreach (var c in _componentsDestroying) c.DestroySelf();
            _componentsDestroying.Clear();
        }
    }
}
