/*
 * Carries one run's owner, body and pending wait between scheduler passes, then returns to the
 * pool.
 */
using Stopover.Engine.Core;

namespace Stopover.Engine.Routines;

/// <summary>A pooled slot for one running routine.</summary>
internal sealed class Routine
{
    public Component? Owner;
    public IEnumerator<Wait>? Body;
    public Wait Current;
    public long WaitFrame;
    public double ResumeAt;
    public int Generation;
    public bool Active;

    /// <summary>
    /// Raising Generation keeps handles of the ended run from matching the slot's next run.
    /// </summary>
    public void Reset()
    {
        (Body as IDisposable)?.Dispose();
        Owner = null;
        Body = null;
        Current = default;
        Active = false;
        Generation++;
    }
}
