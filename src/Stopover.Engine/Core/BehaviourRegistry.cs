namespace Stopover.Engine.Core;

/// <summary>The running components of a host, per hook, in the order they were enabled.</summary>
public sealed class BehaviourRegistry
{
    // Room for a level's worth of each from the start: a list that first grows mid-level (a screen coming back after
    // a cut scene with more components on a hook than ever before) allocates in that frame.
    private const int StartCapacity = 256;

    private readonly UpdateList<Component> _pendingFirstFrame = new(StartCapacity);
    private readonly UpdateList<Component> _fixed = new(StartCapacity);
    private readonly UpdateList<Component> _update = new(StartCapacity);
    private readonly UpdateList<Component> _late = new(StartCapacity);
    private readonly UpdateList<Component> _focus = new(StartCapacity);
    private readonly UpdateList<Component> _preRender = new(StartCapacity);
    private readonly List<Component> _starting = [];

    /// <summary>Number of running components that receive a frame update.</summary>
    public int UpdateCount => _update.Count;

    internal void Register(Component c)
    {
        if (!c.HasStarted) _pendingFirstFrame.Add(c);
        if (c.Hooks.Has(HookSet.FixedUpdate)) _fixed.Add(c);
        if (c.Hooks.Has(HookSet.Update)) _update.Add(c);
        if (c.Hooks.Has(HookSet.LateUpdate)) _late.Add(c);
        if (c.Hooks.Has(HookSet.Focus)) _focus.Add(c);
        if (c.Hooks.Has(HookSet.PreRender)) _preRender.Add(c);
    }

    internal void Unregister(Component c)
    {
        if (!c.HasStarted) _pendingFirstFrame.Remove(c);
        if (c.Hooks.Has(HookSet.FixedUpdate)) _fixed.Remove(c);
        if (c.Hooks.Has(HookSet.Update)) _update.Remove(c);
        if (c.Hooks.Has(HookSet.LateUpdate)) _late.Remove(c);
        if (c.Hooks.Has(HookSet.Focus)) _focus.Remove(c);
        if (c.Hooks.Has(HookSet.PreRender)) _preRender.Remove(c);
    }

    /// <summary>Runs the first-frame hook of every component enabled since the last call (repeats for ones enabled meanwhile).</summary>
    internal void RunFirstFrames()
    {
        while (_pendingFirstFrame.Count > 0)
        {
            _starting.Clear();
            _pendingFirstFrame.CopyTo(_starting);
            foreach (var c in _starting) _pendingFirstFrame.Remove(c);
            foreach (var c in _starting)
            {
                if (c.IsActiveAndEnabled && !c.HasStarted) c.InvokeFirstFrame();
            }
        }
    }

    internal void RunFixedUpdate() => _fixed.ForEach(0, static (c, _) => c.InvokeFixedUpdate());
    internal void RunUpdate() => _update.ForEach(0, static (c, _) => c.InvokeUpdate());
    internal void RunLateUpdate() => _late.ForEach(0, static (c, _) => c.InvokeLateUpdate());
    // Components enabled since this frame's first-frame pass wait for their start (and the next drawn frame).
    internal void RunPreRender() => _preRender.ForEach(0, static (c, _) =>
    {
        if (c.HasStarted) c.InvokePreRender();
    });

    internal void RunFocus(bool focused) => _focus.ForEach(focused, static (c, f) => c.InvokeFocus(f));
}
