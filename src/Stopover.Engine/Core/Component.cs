using Stopover.Engine.Diagnostics;
using Stopover.Engine.Hosting;
using Stopover.Engine.Routines;

namespace Stopover.Engine.Core;

/// <summary>
/// A behaviour on a scene object. Lifecycle, in order: <see cref="OnCreated"/> (when its object is first active in the
/// hierarchy) → <see cref="OnEnabled"/> → <see cref="OnFirstFrame"/> (before its first frame update) → fixed and frame
/// updates (and <see cref="OnPreRender"/> on drawn frames) → <see cref="OnDisabled"/> → <see cref="OnDestroyed"/>.
/// Main thread only.
/// </summary>
public abstract partial class Component
{
    private SceneObject? _owner;
    private bool _enabled = true;
    private bool _running;
    private bool _creating;
    internal HookSet Hooks;
    // What the interface walk does with this component (UI.UiKinds), fixed by its class: the walk reads it
    // instead of testing each component against every interface type.
    internal byte UiKind;
    internal int RoutineCount;

    /// <summary>Tells the interface that something its input walk reads may have changed (see UI.UiSystem).</summary>
    internal void InterfaceChanged() => _owner?.Host.Ui.InterfaceChanged();

    public SceneObject Owner => _owner ?? throw new InvalidOperationException("component is not attached");

    /// <summary>True once the component is on an object.</summary>
    internal bool IsAttached => _owner is not null;
    public Transform Transform => Owner.Transform;
    public GameHost Host => Owner.Host;
    public string Name => Owner.Name;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;
    public bool IsCreated { get; private set; }
    public bool HasStarted { get; internal set; }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _running;

    /// <summary>Enabling or disabling calls <see cref="OnEnabled"/>/<see cref="OnDisabled"/> when the object is active; disabling ends this component's routines.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _owner?.Host.MainThread.AssertMainThread();
            if (_enabled == value) return;
            _enabled = value;
            if (!IsAlive || _owner is null || !_owner.ActiveInHierarchy || !IsCreated) return;
            if (value && !_running && !_creating) Start();
            else if (!value && _running) Stop();
            else if (!value && RoutineCount > 0) Host.Routines.StopAll(this); // disabled in its creation hook
        }
    }

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }

    /// <summary>
    /// Prepares what only the picture shows (map geometry, particles, screen effects), once per drawn frame: after the
    /// late updates, the sound system and body interpolation, just before the backend draws. Runs only when
    /// <see cref="IPlatformBackend.DrawsFrames"/> is true: every frame in a window, headless only when asked
    /// (<see cref="NullBackend.DrawsFrames"/>), so nothing the game plays by may be computed here. Time since the
    /// last drawn frame can be long (frames not drawn), so steps taken from it should be clamped.
    /// </summary>
    protected virtual void OnPreRender() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }

    /// <summary>The app gained (true) or lost (false) focus.</summary>
    protected virtual void OnFocusChanged(bool focused) { }

    /// <summary>
    /// Starts a timed routine owned by this component; it runs at once up to its first wait. Allowed while the
    /// component runs, and from its creation hook when it is enabled and its object active in the hierarchy.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine)
    {
        Host.MainThread.AssertMainThread();
        return Host.Routines.Start(this, routine);
    }

    public void StopRoutine(RoutineHandle handle) => Host.Routines.Stop(handle);

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy()
    {
        Host.MainThread.AssertMainThread();
        if (IsAlive) Host.QueueDestroy(this);
    }

    internal void Attach(SceneObject owner)
    {
        if (_owner is not null) throw new InvalidOperationException("component already attached");
        _owner = owner;
        Hooks = HookSetCache.Get(GetType());
        OnAttached();
    }

    /// <summary>The component was just put on its object (engine components that prepare resources ahead).</summary>
    private protected virtual void OnAttached() { }

    /// <summary>The component was destroyed, created or not (the counterpart of <see cref="OnAttached"/>).</summary>
    private protected virtual void OnDetached() { }

    internal void HierarchyActivated()
    {
        if (!IsAlive) return;
        if (!IsCreated)
        {
            IsCreated = true;
            _creating = true;
            // Inline: a method-group delegate of a virtual hook allocates, on every object's first activation.
            try { OnCreated(); }
            catch (Exception e) { Host.ReportException(this, e); }
            finally { _creating = false; }
            if (!IsAlive || !_owner!.ActiveInHierarchy || !_enabled)
            {
                // Routines the creation hook started end with it when the component is not going to run.
                if (RoutineCount > 0) Host.Routines.StopAll(this);
                return;
            }
        }
        if (_enabled && !_running) Start();
    }

    /// <summary>Whether a routine may be started for this component now (see <see cref="StartRoutine"/>).</summary>
    internal bool CanOwnRoutines => _running || (_creating && _enabled && IsAlive && _owner!.ActiveInHierarchy);

    internal void HierarchyDeactivated()
    {
        if (_running) Stop();
    }

    private void Start()
    {
        _running = true;
        if (UiKind != UI.UiKinds.None) InterfaceChanged();
        Host.Behaviours.Register(this);
        // Inline rather than through a delegate: pooled objects are switched on and off every frame.
        try { OnEnabled(); }
        catch (Exception e) { Host.ReportException(this, e); }
    }

    private void Stop()
    {
        _running = false;
        if (UiKind != UI.UiKinds.None) InterfaceChanged();
        Host.Behaviours.Unregister(this);
        if (RoutineCount > 0) Host.Routines.StopAll(this);
        try { OnDisabled(); }
        catch (Exception e) { Host.ReportException(this, e); }
    }

    internal void DestroyFromOwner()
    {
        if (!IsAlive) return;
        if (_running) Stop();
        if (RoutineCount > 0) Host.Routines.StopAll(this);
        if (IsCreated)
        {
            try { OnDestroyed(); }
            catch (Exception e) { Host.ReportException(this, e); }
        }
        IsAlive = false;
        if (UiKind != UI.UiKinds.None) InterfaceChanged();
        OnDetached();
    }

    internal void DestroySelf()
    {
        if (!IsAlive) return;
        DestroyFromOwner();
        _owner?.RemoveComponent(this);
    }

    // Per-frame invokers catch inline: a method-group delegate here would allocate on every call.
    internal void InvokeFirstFrame()
    {
        HasStarted = true;
        Host.Probe?.Enter(FramePhase.FirstFrame, this);
        try { OnFirstFrame(); }
        catch (Exception e) { Host.ReportException(this, e); }
    }

    internal void InvokeFixedUpdate()
    {
        Host.Probe?.Enter(FramePhase.FixedUpdate, this);
        try { OnFixedUpdate(); }
        catch (Exception e) { Host.ReportException(this, e); }
    }

    internal void InvokeUpdate()
    {
        Host.Probe?.Enter(FramePhase.Update, this);
        try { OnUpdate(); }
        catch (Exception e) { Host.ReportException(this, e); }
    }

    internal void InvokeLateUpdate()
    {
        Host.Probe?.Enter(FramePhase.LateUpdate, this);
        try { OnLateUpdate(); }
        catch (Exception e) { Host.ReportException(this, e); }
    }
    internal void InvokePreRender()
    {
        Host.Probe?.Enter(FramePhase.PreRender, this);
        try { OnPreRender(); }
        catch (Exception e) { Host.ReportException(this, e); }
    }

    internal void InvokeFocus(bool focused)
    {
        try { OnFocusChanged(focused); }
        catch (Exception e) { Host.ReportException(this, e); }
    }

    public override string ToString() => $"{GetType().Name}({_owner?.Path})";
}
