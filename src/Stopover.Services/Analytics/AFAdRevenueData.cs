namespace Stopover.Services.Analytics;

/// <summary>One ad-revenue report to the attribution service.</summary>
public sealed record AFAdRevenueData(string MonetizationNetwork, MediationNetwork MediationNetwork, string CurrencyIso4217Code, double EventRevenue);
