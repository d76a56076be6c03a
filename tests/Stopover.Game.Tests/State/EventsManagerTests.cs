/*
 * Pins down how the static game events treat repeated and changing subscriptions. The events
 * outlive a test, so handlers are removed in finally blocks; one left behind would still be called
 * by later fires.
 */
using Stopover.Game.State;

namespace Stopover.Game.Tests.State;

public sealed class EventsManagerTests
{
    /// <summary>
    /// Records every gear it is told about, so the list shows both how often and in what order it
    /// was called.
    /// </summary>
    private sealed class Listener
    {
        public List<int> Gears { get; } = [];

        public void OnGear(int gear) => Gears.Add(gear);
    }

    [Fact]
    public void A_double_subscription_fires_twice_and_one_removal_leaves_one()
    {
        var listener = new Listener();
        EventsManager.onGearChanged += listener.OnGear;
        EventsManager.onGearChanged += listener.OnGear;
        try
        {
            EventsManager.DoFireGearChangeEvent(2);
            Assert.Equal([2, 2], listener.Gears);

            // A fresh delegate for the same subscriber and method removes the earlier registration.
            EventsManager.onGearChanged -= new OnGearChange(listener.OnGear);
            EventsManager.DoFireGearChangeEvent(1);
            Assert.Equal([2, 2, 1], listener.Gears);
        }
        finally
        {
            EventsManager.onGearChanged -= listener.OnGear;
            // Two removals cover a failure before the one in the body. When nothing is left to
            // remove, the operation has no effect.
            EventsManager.onGearChanged -= listener.OnGear;
        }
    }

    [Fact]
    public void Unsubscribing_during_a_fire_does_not_change_the_running_notification()
    {
        var calls = new List<string>();
        // Declared before the first handler, whose lambda captures the variable and reads it only
        // when called, after it has been assigned.
        OnGameplayUI? second = null;
        OnGameplayUI first = _ =>
        {
            calls.Add("first");
            EventsManager.onGameplayUI -= second;
        };
        second = _ => calls.Add("second");
        EventsManager.onGameplayUI += first;
        EventsManager.onGameplayUI += second;
        try
        {
            EventsManager.DoFireGameplayUIEvent(true);
            EventsManager.DoFireGameplayUIEvent(false);
            // A delegate's invocation list is immutable, so the first fire still reaches the
            // second handler after its removal. The next fire uses the shortened list.
            Assert.Equal(["first", "second", "first"], calls);
        }
        finally
        {
            EventsManager.onGameplayUI -= first;
        }
    }
}
