namespace Stopover.Services.Ads;

/// <summary>AppLovin MAX ad information: network, ad unit, format text and revenue in US dollars.</summary>
public sealed record MaxAdInfo(string NetworkName, string AdUnitIdentifier, string AdFormat, double Revenue);
