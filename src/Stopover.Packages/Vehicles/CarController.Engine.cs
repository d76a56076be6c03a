using Stopover.Engine.Audio;
using Stopover.Engine.Core;

namespace Stopover.Packages.Vehicles;

public sealed partial class CarController
{
    /// <summary>Gear index reported to the game: 0 neutral, 1 drive, 2 reverse.</summary>
    public const int Neutral = 0, Drive = 1, Reverse = 2;

    private static readonly float[] GearTopKmh = [18f, 34f, 52f, 70f, float.MaxValue];
    private float _startTimer;
    private float _reverseHold;
    private int _gearIndex = Neutral;

    /// <summary>True while the engine runs (it drives, uses fuel and sounds).</summary>
    public bool EngineRunning { get; private set; } = true;

    /// <summary>True during a normal start, before the engine runs.</summary>
    public bool EngineStarting => _startTimer > 0;

    /// <summary>Seconds a normal (not immediate) start takes.</summary>
    public float StartupSeconds { get; set; } = 1.2f;

    /// <summary>Tank size, litres. The game refuels by raising <see cref="FuelLevel"/>, possibly a step past it.</summary>
    public float FuelCapacity { get; set; } = 100f;

    /// <summary>Fuel in the tank, litres; the engine stops when it reaches 0 and will not start again until refuelled.</summary>
    public float FuelLevel { get; set; } = 100f;

    /// <summary>Fuel used per second at full throttle; a tenth of that idling.</summary>
    public float FuelConsumptionRate { get; set; } = 0.08f;

    /// <summary>Played once when the brake is pressed hard enough (set by the bus builder or the game).</summary>
    public AudioSource? BrakeSound { get; set; }

    /// <summary>Engine loop; its pitch follows the revs.</summary>
    public AudioSource? EngineSound { get; set; }

    /// <summary>Played once at the beginning of a normal (not immediate) start.</summary>
    public AudioSource? StarterSound { get; set; }

    /// <summary>0 neutral, 1 drive, 2 reverse. Setting it (the paint booth puts the bus in 0) takes effect at once.</summary>
    public int GearIndex
    {
        get => _gearIndex;
        set
        {
            if (value is < Neutral or > Reverse || value == _gearIndex) return;
            _gearIndex = value;
            GearChanged?.Invoke(value);
        }
    }

    /// <summary>Forward gear step 1-5 inside drive, for revs and sound.</summary>
    public int GearStep { get; private set; } = 1;

    /// <summary>Engine revolutions, 0-1 of the rev range.</summary>
    public float Revs { get; private set; }

    /// <summary>Raised with the new gear index whenever it changes (the game's reverse beeper listens for 2).</summary>
    public event Action<int>? GearChanged;

    /// <summary>Raised when the engine stops (switched off or out of fuel).</summary>
    public event Action? EngineStopped;

    /// <summary>Raised when the engine runs again (at once, or at the end of a normal start).</summary>
    public event Action? EngineStarted;

    /// <summary>Starts the engine at once, or with the starter's short delay and sound.</summary>
    public void StartEngine(bool immediate)
    {
        if (EngineRunning || (EngineStarting && !immediate)) return;
        if (FuelLevel <= 0)
        {
            Host.Log.Info($"{Owner.Name}: engine will not start, the tank is empty");
            return;
        }
        if (immediate)
        {
            _startTimer = 0;
            SetRunning();
            return;
        }
        _startTimer = StartupSeconds;
        StarterSound?.Play();
    }

    /// <summary>Stops the engine (and a start in progress); the gearbox goes to neutral.</summary>
    public void StopEngine()
    {
        _startTimer = 0;
        if (!EngineRunning) return;
        EngineRunning = false;
        EngineSound?.Stop();
        GearIndex = Neutral;
        EngineStopped?.Invoke();
    }

    /// <summary>Forward speed in km/h, negative when rolling backwards.</summary>
    public float ForwardSpeedKmh => ForwardSpeed * 3.6f;

    /// <summary>The dashboard's speed, km/h, always positive.</summary>
    public float SpeedKmh => MathF.Abs(ForwardSpeedKmh);

    private void SetRunning()
    {
        EngineRunning = true;
        EngineSound?.Play();
        EngineStarted?.Invoke();
    }

    /// <summary>Engine timers, fuel and the automatic gearbox, once per fixed step.</summary>
    private void UpdateEngine(float dt, float gas, float brake, float handbrake, bool canShift)
    {
        if (_startTimer > 0)
        {
            _startTimer -= dt;
            if (_startTimer <= 0) { _startTimer = 0; SetRunning(); }
        }
        if (!EngineRunning) { Revs = MathUtil.MoveTowards(Revs, 0, dt); return; }

        FuelLevel -= FuelConsumptionRate * (0.1f + 0.9f * gas) * dt;
        if (FuelLevel <= 0)
        {
            FuelLevel = 0;
            Host.Log.Info($"{Owner.Name}: out of fuel");
            StopEngine();
            return;
        }

        if (canShift) UpdateGearbox(dt, gas, brake, handbrake);
        var kmh = SpeedKmh;
        var step = 1;
        while (step < GearTopKmh.Length && kmh > GearTopKmh[step - 1]) step++;
        GearStep = step;
        var low = step == 1 ? 0 : GearTopKmh[step - 2];
        var high = step == GearTopKmh.Length ? MaxSpeedKmh : GearTopKmh[step - 1];
        var inGear = high > low ? Math.Clamp((kmh - low) / (high - low), 0, 1) : 0;
        var target = 0.15f + 0.65f * inGear + 0.2f * (_gearIndex == Neutral ? gas : gas * 0.5f);
        Revs = MathUtil.MoveTowards(Revs, target, dt * 2.5f);
        if (EngineSound is not null) EngineSound.Pitch = 0.6f + Revs * 1.1f;
    }

    private void UpdateGearbox(float dt, float gas, float brake, float handbrake)
    {
        var v = ForwardSpeed;
        if (_gearIndex == Reverse)
        {
            if (gas > 0.05f && v > -0.5f) GearIndex = Drive;
            return;
        }
        if (gas > 0.05f) { GearIndex = Drive; _reverseHold = 0; return; }
        // Holding the brake at a standstill engages reverse, as automatic arcade gearboxes do; a pulled handbrake
        // means "stay here" (the autopilot holding at a stop, the paint booth), so it keeps the gearbox out of reverse.
        if (brake > 0.05f && handbrake < 0.05f && MathF.Abs(v) < 0.4f)
        {
            _reverseHold += dt;
            if (_reverseHold > 0.35f) GearIndex = Reverse;
        }
        else
        {
            _reverseHold = 0;
        }
    }
}
