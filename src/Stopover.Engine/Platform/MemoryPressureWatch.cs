using Stopover.Engine.Hosting;

namespace Stopover.Engine.Platform;

/// <summary>
/// Watches the machine's memory load on a background timer and raises <see cref="Device.LowMemory"/> on the host's
/// main thread when it crosses the runtime's high-load threshold (once per crossing: the load has to fall back below
/// nine tenths of it before the next warning). Used with a window; headless runs stay deterministic without it.
/// </summary>
public sealed class MemoryPressureWatch : IDisposable
{
    private readonly GameHost _host;
    private readonly Func<(long Load, long High)> _read;
    private readonly Timer _timer;
    private bool _warned;
    private int _busy;

    /// <param name="host">The host whose device raises the warning.</param>
    /// <param name="interval">How often to look; a few seconds is plenty.</param>
    /// <param name="read">Current load and high-load threshold, bytes; the runtime's figures by default.</param>
    public MemoryPressureWatch(GameHost host, TimeSpan interval, Func<(long Load, long High)>? read = null)
    {
        _host = host;
        _read = read ?? ReadRuntime;
        _timer = new Timer(_ => Check(), null, interval, interval);
    }

    /// <summary>Looks once (the timer calls this on a pool thread). Thread-safe.</summary>
    public void Check()
    {
        if (Interlocked.Exchange(ref _busy, 1) == 1) return;
        try
        {
            var (load, high) = _read();
            if (high <= 0) return;
            if (!_warned && load >= high)
            {
                _warned = true;
                _host.MainThread.Post(Warn);
            }
            else if (_warned && load < high / 10 * 9)
            {
                _warned = false;
            }
        }
        finally
        {
            Volatile.Write(ref _busy, 0);
        }
    }

    public void Dispose() => _timer.Dispose();

    private void Warn()
    {
        _host.Log.Warning("memory is low: asking the game to free what it can");
        _host.Device.RaiseLowMemory();
    }

    private static (long, long) ReadRuntime()
    {
        var info = GC.GetGCMemoryInfo();
        return (info.MemoryLoadBytes, info.HighMemoryLoadThresholdBytes);
    }
}
