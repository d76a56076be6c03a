namespace Stopover.Services.Ads;

/// <summary>An AdMob paid event's value: micro-units of <see cref="CurrencyCode"/>.</summary>
public sealed record AdValue(long Value, string CurrencyCode);
