using Stopover.Engine.Core;
using Stopover.Packages.Minimap;
using Stopover.Packages.Vehicles;

namespace Stopover.Packages.Sandbox;

/// <summary>
/// The sandbox lap: gates in driving order, the last one at the start. Only the next gate is shown (marking and
/// minimap task marker) and counts; passing the last completes a lap and starts the next. While the bus's autopilot
/// is on it is always steered at the next gate, so switching it on at any point carries the lap on.
/// </summary>
public sealed class SandboxCircuit : Component
{
    /// <summary>Log line written on each completed lap, followed by the lap number and its time.</summary>
    public const string LapLogPrefix = "sandbox: lap complete";

    private readonly List<SandboxCheckpoint> _checkpoints = [];
    private Autopilot.Autopilot? _pilot;
    private int _next;
    private double _lapStartedAt;
    private float _bannerLeft;

    /// <summary>The player's bus.</summary>
    public CarController? Bus { get; set; }

    /// <summary>Shown for <see cref="BannerSeconds"/> after a lap.</summary>
    public SceneObject? LapBanner { get; set; }

    /// <summary>Seconds the lap banner stays up.</summary>
    public float BannerSeconds { get; set; } = 6f;

    /// <summary>Gates in driving order.</summary>
    public IReadOnlyList<SandboxCheckpoint> Checkpoints => _checkpoints;

    /// <summary>Index of the gate that counts next.</summary>
    public int NextIndex => _next;

    /// <summary>Laps completed since the scene started.</summary>
    public int Laps { get; private set; }

    /// <summary>Raised with the lap number and its time in seconds.</summary>
    public event Action<int, float>? LapCompleted;

    /// <summary>Appends a gate; the order of calls is the driving order.</summary>
    public void Add(SandboxCheckpoint checkpoint)
    {
        ArgumentNullException.ThrowIfNull(checkpoint);
        checkpoint.Circuit = this;
        _checkpoints.Add(checkpoint);
        ShowNext();
    }

    /// <summary>A gate reports the bus; anything but the next gate is ignored.</summary>
    public void Reached(SandboxCheckpoint checkpoint)
    {
        if (_checkpoints.Count == 0 || _checkpoints[_next] != checkpoint) return;
        if (_next == _checkpoints.Count - 1) CompleteLap();
        _next = (_next + 1) % _checkpoints.Count;
        ShowNext();
    }

    protected override void OnFirstFrame()
    {
        _lapStartedAt = Host.Time.TimeDouble;
        ShowNext();
    }

    protected override void OnUpdate()
    {
        if (_bannerLeft > 0f)
        {
            _bannerLeft -= Host.Time.UnscaledDeltaTime;
            if (_bannerLeft <= 0f) LapBanner?.SetActive(false);
        }
        // The pilot is looked up late: the bus may get one only when a script or the player switches it on.
        if (_pilot is null && Bus is { IsAlive: true } bus) _pilot = bus.Owner.GetComponent<Autopilot.Autopilot>();
        if (_pilot is { Enabled: true } pilot && _checkpoints.Count > 0 && pilot.Target != _checkpoints[_next].Owner)
            pilot.Target = _checkpoints[_next].Owner;
    }

    private void CompleteLap()
    {
        Laps++;
        var seconds = (float)(Host.Time.TimeDouble - _lapStartedAt);
        _lapStartedAt = Host.Time.TimeDouble;
        Host.Log.Info($"{LapLogPrefix} {Laps} in {seconds:0.0} s");
        LapBanner?.SetActive(true);
        _bannerLeft = BannerSeconds;
        LapCompleted?.Invoke(Laps, seconds);
    }

    private void ShowNext()
    {
        for (var i = 0; i < _checkpoints.Count; i++)
        {
            var current = i == _next;
            var gate = _checkpoints[i];
            gate.Marking?.SetActive(current);
            if (gate.Owner.GetComponent<MinimapMarker>() is { } marker) marker.Visible = current;
        }
    }
}
