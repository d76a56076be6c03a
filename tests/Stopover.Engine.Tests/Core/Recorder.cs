/*
 * Gives the lifecycle tests a probe whose order of calls can be compared as plain text, each entry
 * reading "label.hook". Several recorders usually share one list, which puts their calls into a
 * single sequence. The optional actions let a test step in at a chosen hook.
 */
using Stopover.Engine.Core;
using Stopover.Engine.Routines;

namespace Stopover.Engine.Tests.Core;

/// <summary>A component that writes every lifecycle call it receives into a shared journal, and can act from its hooks.</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "r";
    public Func<IEnumerator<Wait>>? RoutineOnFirstFrame { get; set; }
    public Action<Recorder>? OnCreatedAction { get; set; }
    public Action<Recorder>? OnEnabledAction { get; set; }
    public Action<Recorder>? OnLateAction { get; set; }

    protected override void OnCreated()
    {
        // Written before the action runs, so the entry is there even if the action throws, and it
        // precedes whatever the action itself journals.
        Journal.Add($"{Label}.created");
        OnCreatedAction?.Invoke(this);
    }

    protected override void OnEnabled()
    {
        Journal.Add($"{Label}.enabled");
        OnEnabledAction?.Invoke(this);
    }

    protected override void OnFirstFrame()
    {
        Journal.Add($"{Label}.first");
        // StartRoutine runs the body up to its first yield at once, so those steps land right
        // after the ".first" entry.
        if (RoutineOnFirstFrame is not null) StartRoutine(RoutineOnFirstFrame());
    }

    protected override void OnFixedUpdate() => Journal.Add($"{Label}.fixed");
    protected override void OnUpdate() => Journal.Add($"{Label}.update");
    protected override void OnLateUpdate()
    {
        Journal.Add($"{Label}.late");
        OnLateAction?.Invoke(this);
    }

    protected override void OnPreRender() => Journal.Add($"{Label}.prerender");
    protected override void OnDisabled() => Journal.Add($"{Label}.disabled");
    protected override void OnDestroyed() => Journal.Add($"{Label}.destroyed");
}
