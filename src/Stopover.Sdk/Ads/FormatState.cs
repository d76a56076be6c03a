/*
 * Holds plain status values that the ad managers write: Loaded and Failed end a load and set Ready
 * to match, while the managers set the other values directly.
 */
namespace Stopover.Sdk.Ads;

/// <summary>One ad format's state on one network, as the diagnostics overlay shows it.</summary>
public sealed class FormatState
{
    public FormatState(string network, string format)
    {
        Network = network;
        Format = format;
    }

    public string Network { get; }
    public string Format { get; }
    public bool Loading { get; set; }
    public bool Ready { get; set; }
    public bool Showing { get; set; }
    public int RetryCount { get; set; }
    public string LastError { get; set; } = "";
    public double LastRevenue { get; set; }

    public void Loaded()
    {
        Loading = false;
        Ready = true;
    }

    /// <summary>
    /// The message stays after a later Loaded, so LastError may describe an older failure while
    /// Ready is true.
    /// </summary>
    public void Failed(string error)
    {
        Loading = false;
        Ready = false;
        LastError = error;
    }
}
