namespace Stopover.Services.Ads;

/// <summary>An AdMob load or presentation error: the network's code and message.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NetworkErrorCode = 2;
    public const int NoFillCode = 3;

    public string GetMessage() => Message;

    public int GetCode() => Code;

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
