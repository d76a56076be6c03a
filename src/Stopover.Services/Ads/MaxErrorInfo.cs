namespace Stopover.Services.Ads;

/// <summary>An AppLovin MAX error: code and message.</summary>
public sealed record MaxErrorInfo(int Code, string Message)
{
    public const int NoFillCode = 204;
    public const int NoNetworkCode = -1009;
    public const int DisplayFailedCode = -4205;
}
