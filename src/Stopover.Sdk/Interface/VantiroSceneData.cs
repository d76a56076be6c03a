/*
 * Carries the settings that VantiroSplash.AddTo copies into the Vantiro component, the review
 * manager, the AppsFlyer object and the daily reminder. The two scene names must be given; the
 * other values have defaults that an initializer can replace. The properties are init-only, so a
 * value has to be right before the record is passed on.
 */
namespace Stopover.Sdk.Interface;

/// <summary>The layer's scene data: the values the splash scene gives <see cref="Core.Vantiro"/>. Keys are not here: they come from the services' settings.</summary>
public sealed record VantiroSceneData
{
    public required string SplashSceneName { get; init; }
    public required string MainMenuSceneName { get; init; }
    /// <summary>
    /// When false, ByteBrewHelper logs that it is disabled and sends no events.
    /// </summary>
    public bool EnableByteBrew { get; init; } = true;
    public bool EnableBannerOnInit { get; init; }
    public bool CollapseableBanner { get; init; }
    public bool IsChildDirected { get; init; }
    public bool EnableInAppReview { get; init; } = true;
    /// <summary>
    /// AddTo passes this to the AppsFlyer component as its ItunesID.
    /// </summary>
    public string AppId { get; init; } = "com.stopover.citybus";
    public int ReminderHours { get; init; } = 24;
    public string ReminderText { get; init; } = "Your bus is waiting at the depot. Passengers are ready to board!";
    /// <summary>
    /// The AdMob and MAX unit ids below are copied to the Vantiro fields of the same names.
    /// </summary>
    public string AdmobOpenAdID { get; init; } = "ca-app-pub-0000000000000000/1000000001";
    public string AdmobBannerID { get; init; } = "ca-app-pub-0000000000000000/1000000002";
    public string AdmobBigBannerID { get; init; } = "ca-app-pub-0000000000000000/1000000003";
    public string AdmobInterID { get; init; } = "ca-app-pub-0000000000000000/1000000004";
    public string AdmobRVideoID { get; init; } = "ca-app-pub-0000000000000000/1000000005";
    public string AdmobRVInterID { get; init; } = "ca-app-pub-0000000000000000/1000000006";
    public string ApplovinOpenAdID { get; init; } = "max-open-0001";
    public string ApplovinBannerUnitID { get; init; } = "max-banner-0001";
    public string ApplovinBigBannerUnitID { get; init; } = "max-mrec-0001";
    public string ApplovoinInterestitialUnitID { get; init; } = "max-inter-0001";
    public string ApplovoinRewardedVideoUnitID { get; init; } = "max-rewarded-0001";
}
