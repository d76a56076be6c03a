/*
 * Names entries in the settings store; changing a string leaves values saved under the old one
 * unread.
 */
namespace Stopover.Sdk.Core;

/// <summary>The settings-store keys the layer owns.</summary>
public static class Keys
{
    public const string SDKsessionNumber = "SDKsessionNumber";
    public const string UserLevelLTV = "userLevelLTV";
    public const string UserHasReviewed = "userhasreviewed";
    public const string EnableNoInternetCheck = "EnableNoInternetCheck";
}
