namespace Stopover.Sdk.Ads;

/// <summary>
/// An app-open manager as the start-up sees it: the start request it acts on in its next frame (it then initialises
/// its networks, waits for or skips the start-up ad and releases the main menu) and the focus check on return.
/// </summary>
public interface IOpenAdsManager
{
    bool CallFromFirebase_StartOpenAdFuntionality { get; set; }
    void checkForOpenAdsOnStateChanged(bool focus);
}
