using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Routines;

namespace Stopover.Game.Play.Triggers;

/// <summary>
/// A fail zone off the road: the bus entering it ends the level as failed, with the failed screen, the medium
/// rectangle and one interstitial for each time the zone is enabled.
/// </summary>
public sealed class LevelFailTrigger : Component
{
    /// <summary>This zone's interstitial has been requested since it was enabled.</summary>
    public bool onceads;

    /// <summary>Interstitials this zone has asked the layer for, over its life.</summary>
    public int InterstitialRequests { get; private set; }

    /// <summary>Times the bus has failed the level here.</summary>
    public int Failures { get; private set; }

    /// <summary>Line shown on the failed screen.</summary>
    public string Reason = "You drove off the road.";

    protected override void OnEnabled() => onceads = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TriggerBodies.IsBusOnItsLayer(other)) return;
        var game = GamePlayScript.instance;
        Failures++;
        if (game?.FailedReasonText is { } reason) reason.Value = Reason;
        game?.LevelFailedCanvas?.SetActive(true);
        showLargerBanner();
        GamePlayScript.StopRadioSound();
        game?.DriveCanvas?.SetActive(false);
        game?.DriveCamera?.SetActive(false);
        game?.MiniMap?.SetActive(false);
        game?.bus?.SetActive(false);
        GamePlayScript.StopGamePlaySound();
        State.Sound.SoundManager_Script.instance?.LevelFailedMusicSound();
        Host.Log.Info($"gameplay: level failed in {Owner.Name}");
        StartRoutine(waitforsomeTimetoShowads());
    }

    private IEnumerator<Wait> waitforsomeTimetoShowads()
    {
        yield return Wait.RealSeconds(0.5);
        if (onceads) yield break;
        onceads = true;
        InterstitialRequests++;
        LayerFacade.ShowInterstitial("Interstitial");
    }

    public void showLargerBanner() => LayerFacade.ShowBigBanner();

    public void hidebanner() => LayerFacade.HideBigBanner();
}
