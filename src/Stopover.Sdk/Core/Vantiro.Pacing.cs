using System.Globalization;
using Stopover.Engine.Routines;

namespace Stopover.Sdk.Core;

// Spacing of full-screen ads, and the optional ad break the game may register.
public sealed partial class Vantiro
{
    /// <summary>More than <see cref="adTimerInter"/> seconds (fractions counted) have passed since the last full-screen ad.</summary>
    public bool canShowInterBecauseOfTimeCheck
    {
        get
        {
            var elapsed = (Host.Time.UtcNow - lastAdShownTime).TotalSeconds;
            log("LastAdShow Time: " + elapsed.ToString("0.###", CultureInfo.InvariantCulture) + "/" + adTimerInter.ToString(CultureInfo.InvariantCulture));
            return elapsed > adTimerInter;
        }
    }

    public void setAdBreakCallBack(Action? YourAdBreakFuntion, bool runOnlyOnce)
    {
        if (!EnableAdBreak)
        {
            log("AdBreak is Disabled..Make sure it is enabled.");
            return;
        }
        adBreakCallBack = YourAdBreakFuntion;
        adBreakRoutine = StartRoutine(AdBreakRoutine(runOnlyOnce));
        log("AdBreak Started");
    }

    public void stopAdBreakLogic()
    {
        if (adBreakRoutine is { } routine)
        {
            StopRoutine(routine);
            log("AdBreak routine stopped.");
        }
        else log("No AdBreak routine to stop.");
    }

    // The period is read at the start of each cycle, so a later remote value applies from the next one.
    private IEnumerator<Wait> AdBreakRoutine(bool runOnlyOnce)
    {
        yield return Wait.GameSeconds(AdBreakTimer);
        adBreakCallBack?.Invoke();
        if (runOnlyOnce)
        {
            log("AdBreak Set to Run Only Once.");
            yield break;
        }
        adBreakRoutine = StartRoutine(AdBreakRoutine(false));
        log("AdBreak Timer Restarted.");
    }
}
