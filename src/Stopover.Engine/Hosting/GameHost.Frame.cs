using Stopover.Engine.Core;
using Stopover.Engine.Timing;

namespace Stopover.Engine.Hosting;

public sealed partial class GameHost
{
    /// <summary>Most fixed steps in one frame; time beyond them is dropped so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private double _fixedAccumulator;

    /// <summary>How far the render is between the last two fixed steps, 0-1 (for interpolated bodies).</summary>
    public float FixedStepAlpha { get; private set; }

    /// <summary>Fixed steps run in the current frame.</summary>
    public int FixedStepsThisFrame { get; private set; }

    // Frame order; the main-thread queue drains once clocks and simulated timers have moved on.
    private void RunFrame(double realSeconds)
    {
        _current = this;
        Backend.PollInput(Input.Feed);
        Input.BeginFrame();
        if (Time.DateTime is SimulatedTimeProvider sim) sim.Advance(TimeSpan.FromSeconds(realSeconds), _timerFailed);
        Time.BeginFrame(realSeconds);
        MainThread.Drain();
        if (Backend.CloseRequested) Quit();

        Behaviours.RunFirstFrames();
        RunFixedSteps();
        Behaviours.RunFirstFrames();

        Ui.ProcessInput();
        Behaviours.RunUpdate();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Routines.RunFramePass();
        Behaviours.RunLateUpdate();
        Audio.Update();

        Physics.Interpolate(FixedStepAlpha);
        Backend.Render(this);
        Routines.RunEndOfFrame();
        EndOfFrame();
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
        _fixedAccumulator += Time.FrameDelta;
        var n = 0;
        while (_fixedAccumulator >= step && n < MaxFixedStepsPerFrame)
        {
            Time.InFixedStep = true;
            try
            {
                Behaviours.RunFixedUpdate();
                Physics.Step(step);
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
        FixedStepAlpha = (float)(_fixedAccumulator / step);
    }

    internal void QueueDestroy(SceneObject o) => _destroyQueue.Add(o);

    internal void QueueDestroy(Component c)
    {
        if (!_componentDestroyQueue.Contains(c)) _componentDestroyQueue.Add(c);
    }

    private void EndOfFrame()
    {
        // Destroys may queue more destroys (a destroyed handler destroying another object): drain.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            var objects = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in objects) o.DestroyImmediate();
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps) c.DestroySelf();
        }
        Scenes.ProcessEndOfFrame();
        Settings.CommitFrame();
    }
}
