namespace Stopover.Sdk.Revenue;

/// <summary>The five one-day revenue thresholds, single precision as the document is read.</summary>
public sealed class LTVData
{
    public float AdLTV_OneDay_Top10Percent;
    public float AdLTV_OneDay_Top20Percent;
    public float AdLTV_OneDay_Top30Percent;
    public float AdLTV_OneDay_Top40Percent;
    public float AdLTV_OneDay_Top50Percent;
}
