/*
 * Plays full-screen ads out in time and tracks the views on screen, for the networks derived from
 * this class. Present claims the full-screen slot, raises the opening events and sets a timer for
 * the configured player action; that timer or the player's own close leads to Finish, which frees
 * the slot and raises the closing events. The fault setting changes which events come and in what
 * order. The slots are written through Volatile and Interlocked, without a lock.
 */
namespace Stopover.Services.Ads;

public abstract partial class SimulatedAdNetwork
{
    /// <summary>
    /// Puts a full-screen ad on screen and plays the configured action and fault out on the network's clock; the
    /// player can end it sooner through the returned presentation. Null when the display fails.
    /// </summary>
    internal AdPresentation? Present(AdFormat format, string unitId, FullScreenEvents events)
    {
        Record("show " + format + " " + unitId);
        var b = Behaviour;
        if (b.Fault == "displayFails" || FullScreen is not null)
        {
            Later(0.1, () => events.DisplayFailed?.Invoke(DisplayFailedCode, "Ad failed to show."));
            return null;
        }
        var rewarded = format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
        var length = rewarded ? b.RewardedSeconds : b.ShowSeconds;
        // The close button is capped at a rewarded ad's length: with 5 seconds set and a 3-second
        // ad, it appears at 3.
        var p = new AdPresentation(this, format, unitId, length, rewarded ? Math.Min(b.CloseButtonSeconds, length) : b.CloseButtonSeconds, Time.GetTimestamp());
        p.Events = events;
        Volatile.Write(ref _fullScreen, p);
        Later(0, () =>
        {
            events.Displayed?.Invoke();
            events.Impression?.Invoke();
            // Under outOfOrder the paid event waits for Finish, which raises it after the close.
            if (b.Fault != "outOfOrder") events.Paid?.Invoke(Revenue);
        });
        // An action not listed here sets no timer, so the ad stays until the player closes it.
        switch (b.PlayerAction)
        {
            case "watch":
                _scheduler.After(length, () => Finish(p, watched: true));
                break;
            case "closeEarly":
                _scheduler.After(length * 0.5, () => Finish(p, watched: false));
                break;
            case "click":
                // Half the length keeps the click ahead of the end: it comes after 1 second in a
                // 30-second ad and after 0.5 in a 1-second one.
                Later(Math.Min(1, length * 0.5), () => events.Clicked?.Invoke());
                _scheduler.After(length, () => Finish(p, watched: true));
                break;
        }
        return p;
    }

    protected abstract int DisplayFailedCode { get; }

    internal void EndByPlayer(AdPresentation p)
    {
        // Measured now and not when Finish runs, so the wait in between cannot turn an early close
        // into a reward.
        var watched = p.Completed;
        _scheduler.After(0, () => Finish(p, watched));
    }

    internal void ClickByPlayer(AdPresentation p)
    {
        if (p.HasEnded || p.Events is not { } events) return;
        Later(0, () => events.Clicked?.Invoke());
    }

    // Runs on a worker: ends the ad once and raises its closing events in the order the fault asks for.
    private void Finish(AdPresentation p, bool watched)
    {
        // The timer and the player's close can both get here. If a 30-second ad is closed at 10
        // seconds, the timer later finds it ended and does nothing.
        if (!p.TryEnd()) return;
        // Freed before the closing events are raised, so a Closed handler can present the next ad.
        Interlocked.CompareExchange(ref _fullScreen, null, p);
        var events = p.Events!;
        var reward = watched && p.IsRewarded;
        var fault = Behaviour.Fault;
        Record("end " + p.Format + (reward ? " rewarded" : ""));
        Raise(() =>
        {
            switch (fault)
            {
                case "outOfOrder":
                    events.Closed?.Invoke();
                    if (reward) events.Rewarded?.Invoke();
                    events.Paid?.Invoke(Revenue);
                    break;
                case "rewardAfterClose":
                    events.Closed?.Invoke();
                    if (reward) events.Rewarded?.Invoke();
                    break;
                case "rewardTwice":
                    if (reward)
                    {
                        events.Rewarded?.Invoke();
                        events.Rewarded?.Invoke();
                    }
                    events.Closed?.Invoke();
                    break;
                case "closeNever":
                    if (reward) events.Rewarded?.Invoke();
                    break;
                default:
                    if (reward) events.Rewarded?.Invoke();
                    events.Closed?.Invoke();
                    break;
            }
        });
    }

    /// <summary>Puts a banner or medium rectangle on screen in place of the one there.</summary>
    internal AdViewSlot ShowView(AdFormat format, string unitId, int position, int width, int height, bool adaptive, string? collapsible, Action<AdViewSlot> click)
    {
        var slot = new AdViewSlot(Name, format, unitId, position, width, height, adaptive, collapsible, click);
        if (format == AdFormat.MRec) Volatile.Write(ref _mrec, slot);
        else Volatile.Write(ref _banner, slot);
        return slot;
    }

    internal void RemoveView(AdViewSlot? slot)
    {
        if (slot is null) return;
        // Clears the field only if it still holds this slot; a newer view that took its place
        // stays.
        if (slot.Format == AdFormat.MRec) Interlocked.CompareExchange(ref _mrec, null, slot);
        else Interlocked.CompareExchange(ref _banner, null, slot);
    }
}
