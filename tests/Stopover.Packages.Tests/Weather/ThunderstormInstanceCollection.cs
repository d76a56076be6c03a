namespace Stopover.Packages.Tests.Weather;

/// <summary>
/// Tests that create a thunderstorm (directly or through the sandbox): <c>Thunderstorm.Instance</c> is one per
/// process, so they must not run side by side.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ThunderstormInstanceCollection
{
    public const string Name = "Thunderstorm instance";
}
