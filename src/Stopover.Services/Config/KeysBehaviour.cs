namespace Stopover.Services.Config;

/// <summary>
/// The outside services' keys. They live in the player's data folder, not in code, and are never written to a log.
/// </summary>
public sealed record KeysBehaviour
{
    public string AppsFlyerDevKey { get; init; } = "sim-appsflyer-dev-key";

    public string AppLovinSdkKey { get; init; } = "sim-applovin-sdk-key";

    public string ByteBrewGameKey { get; init; } = "sim-bytebrew-game-key";

    internal static KeysBehaviour Read(ConfigSection s)
    {
        var d = new KeysBehaviour();
        var b = new KeysBehaviour
        {
            AppsFlyerDevKey = s.Text("appsFlyerDevKey", d.AppsFlyerDevKey)!,
            AppLovinSdkKey = s.Text("appLovinSdkKey", d.AppLovinSdkKey)!,
            ByteBrewGameKey = s.Text("byteBrewGameKey", d.ByteBrewGameKey)!,
        };
        s.Finish();
        return b;
    }
}
