using Stopover.Engine.Core;

namespace Stopover.Engine.Animation;

/// <summary>
/// A state machine of clips: states, transitions fired by triggers and parameter conditions ("open", "close"),
/// playing the current state's clip in the frame update. Enabling it (again) starts over in the default state with
/// parameters cleared, unless <see cref="KeepStateOnDisable"/>. Events fire once each as playback passes them.
/// Main thread only.
/// </summary>
public sealed partial class Animator : Component
{
    private readonly List<AnimatorState> _states = [];
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly ClipPlayer _player;
    private AnimatorState? _current;
    private float _speed = 1f;

    public Animator() => _player = new ClipPlayer(this);

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Playback rate of every state, 0 or more.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>State entered on enable; the first state added when null.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Keep state, time and parameters across disable and enable.</summary>
    public bool KeepStateOnDisable { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Name of the state playing, or null before the first update with states.</summary>
    public string? CurrentState => _current?.Name;

    /// <summary>Seconds into the current pass of the state's clip.</summary>
    public float StateTime => _player.Time;

    /// <summary>Passes of the state's clip played: 0.5 halfway through the first, 2.25 a quarter into the third; 1 at the end of a clamped clip.</summary>
    public float NormalizedTime
    {
        get
        {
            var clip = _player.Clip;
            if (clip is null) return 0f;
            if (clip.Length <= 0) return 1f;
            return _player.Loops + _player.Time / clip.Length;
        }
    }

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_byName.ContainsKey(name)) throw new ArgumentException($"animator already has a state '{name}'", nameof(name));
        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        _byName.Add(name, state);
        if (clip is not null) _player.Prepare(clip);
        return state;
    }

    public AnimatorState? GetState(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Adds a transition from <paramref name="from"/> (null: any state) to <paramref name="to"/>, fired by <paramref name="trigger"/> when given.</summary>
    public AnimatorTransition AddTransition(string? from, string to, string? trigger = null)
    {
        if (from is not null && !_byName.ContainsKey(from)) throw new ArgumentException($"animator has no state '{from}'", nameof(from));
        if (!_byName.ContainsKey(to)) throw new ArgumentException($"animator has no state '{to}'", nameof(to));
        var t = new AnimatorTransition(from, to);
        if (trigger is not null) t.WhenTrigger(trigger);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Jumps to <paramref name="state"/> at <paramref name="normalizedTime"/> of its clip; the pose follows in the next update. Unknown names log and are ignored.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        if (!_byName.TryGetValue(state, out var s))
        {
            Host.Log.Warning($"animator on {Owner.Path}: no state '{state}' to play");
            return;
        }
        Enter(s, normalizedTime);
    }

    public bool IsCurrentState(string name) => _current is not null && _current.Name == name;

    protected override void OnEnabled()
    {
        if (KeepStateOnDisable && _current is not null) return;
        _current = null;
        _player.Clear();
        ClearParameters();
    }

    // States' clips are bound before they first play (when added, or here once their objects are all there): a
    // trigger mid-drive then allocates nothing.
    protected override void OnFirstFrame()
    {
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].Clip is { } clip) _player.Prepare(clip);
    }

    protected override void OnUpdate()
    {
        var dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime;
        Step(dt);
    }

    /// <summary>One update: take a transition whose conditions hold, then advance the state's clip by <paramref name="seconds"/> × speeds.</summary>
    private void Step(float seconds)
    {
        if (_current is null)
        {
            var start = DefaultState is not null ? _byName.GetValueOrDefault(DefaultState) : null;
            start ??= _states.Count > 0 ? _states[0] : null;
            if (start is null) return;
            Enter(start, 0f);
        }
        TakeTransition();
        if (_current!.Clip is null) return;
        _player.Advance(seconds * _speed * _current.Speed);
    }

    private void TakeTransition()
    {
        // Any-state transitions take precedence, then the current state's, each in the order added.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < _transitions.Count; i++)
            {
                var t = _transitions[i];
                if (pass == 0 ? t.From is not null : t.From != _current!.Name) continue;
                if (pass == 0 && !t.CanTransitionToSelf && t.To == _current!.Name) continue;
                if (t.HasExitTime && NormalizedTime < t.ExitTime) continue;
                if (!ConditionsHold(t)) continue;
                ConsumeTriggers(t);
                Enter(_byName[t.To], 0f);
                return;
            }
        }
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _current = state;
        if (state.Clip is null)
        {
            _player.Clear();
            return;
        }
        _player.Start(state.Clip, normalizedTime * state.Clip.Length);
    }
}
