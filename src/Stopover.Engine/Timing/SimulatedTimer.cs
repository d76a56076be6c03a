/*
 * Keeps one timer's callback, state and schedule, and turns the relative times given to Change
 * into absolute ticks on the provider's elapsed clock. Nothing fires here: Change and Dispose add
 * the timer to or remove it from the provider's list, and Advance picks due timers from there and
 * invokes their callbacks. The schedule and the disposed flag change only under the provider's
 * lock, which is not held while a callback runs.
 */
namespace Stopover.Engine.Timing;

public sealed partial class SimulatedTimeProvider
{
    /// <summary>A timer of a <see cref="SimulatedTimeProvider"/>; see <see cref="CreateTimer"/>.</summary>
    private sealed class SimulatedTimer : ITimer
    {
        // Largest due time or period a system timer accepts.
        private static readonly TimeSpan MaxSpan = TimeSpan.FromMilliseconds(uint.MaxValue - 1.0);

        private readonly SimulatedTimeProvider _owner;
        private bool _disposed;

        public SimulatedTimer(SimulatedTimeProvider owner, TimerCallback callback, object? state, long id)
        {
            _owner = owner;
            Callback = callback;
            State = state;
            Id = id;
        }

        public TimerCallback Callback { get; }
        public object? State { get; }

        /// <summary>Creation order: timers due at the same moment fire oldest first.</summary>
        public long Id { get; }

        public long DueTicks { get; set; } = long.MaxValue;
        /// <summary>
        /// Zero means fire once. A positive period is added to the previous due time, so a 100 ms
        /// timer advanced by 250 ms fires at 100 and 200 and is next due at 300.
        /// </summary>
        public long PeriodTicks { get; set; }

        public static void Validate(TimeSpan dueTime, TimeSpan period)
        {
            // Timeout.InfiniteTimeSpan is -1 ms, so it has to be exempted from the negative check.
            if ((dueTime < TimeSpan.Zero && dueTime != Timeout.InfiniteTimeSpan) || dueTime > MaxSpan)
                throw new ArgumentOutOfRangeException(nameof(dueTime), dueTime, "must be zero or more, or infinite");
            if ((period < TimeSpan.Zero && period != Timeout.InfiniteTimeSpan) || period > MaxSpan)
                throw new ArgumentOutOfRangeException(nameof(period), period, "must be zero or more, or infinite");
        }

        /// <summary>Re-arms from now; false once disposed.</summary>
        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            Validate(dueTime, period);
            lock (_owner._gate)
            {
                if (_disposed) return false;
                if (dueTime == Timeout.InfiniteTimeSpan)
                {
                    _owner.Disarm(this);
                    return true;
                }
                var periodTicks = period == Timeout.InfiniteTimeSpan ? 0 : period.Ticks;
                // Counted from elapsed ticks, so SetUtcNow does not shift it. During a callback
                // that clock reads the firing timer's due moment: re-arming by 50 ms at 100 gives
                // 150, which the same Advance still reaches if its target is 250.
                _owner.Arm(this, _owner._elapsedTicks + dueTime.Ticks, periodTicks);
                return true;
            }
        }

        /// <summary>Stops the timer for good; a callback already running finishes.</summary>
        public void Dispose()
        {
            lock (_owner._gate)
            {
                // Set under the same lock that Change takes, so no later Change can put the timer
                // back in the list.
                _disposed = true;
                _owner.Disarm(this);
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
