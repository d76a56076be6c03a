namespace Stopover.Services.Analytics;

/// <summary>The attribution service's conversion-data listener; called on a worker thread.</summary>
public interface IAppsFlyerConversionData
{
#pragma warning disable IDE1006 // the service's own names
    void onConversionDataSuccess(string conversionData);
    void onConversionDataFail(string error);
    void onAppOpenAttribution(string attributionData);
    void onAppOpenAttributionFailure(string error);
#pragma warning restore IDE1006
}
