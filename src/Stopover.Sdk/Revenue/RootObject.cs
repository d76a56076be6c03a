namespace Stopover.Sdk.Revenue;

/// <summary>The threshold document: <c>{"ltvjson": { "AdLTV_OneDay_Top10Percent": 0.035, … }}</c>.</summary>
public sealed class RootObject
{
    public LTVData ltvjson = new();
}
