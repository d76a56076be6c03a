using System.Globalization;
using Stopover.Engine.Routines;
using Stopover.Engine.UI;
using Stopover.Sdk.Core;

namespace Stopover.Sdk.Ads;

/// <summary>
/// The rewarded-interstitial offer: counts five seconds down in real time (it runs on while the game is paused), then
/// starts the rewarded interstitial; "No Thanks" declines, with an interstitial when <see cref="NothankAd"/> is set.
/// A medium rectangle follows the panel either way when <see cref="For_Big_banner"/> is set.
/// </summary>
public sealed class RewardedInterPanel : Engine.Core.Component, IRewardedInterPanel
{
    public const int Seconds = 5;
    private static readonly string[] Digits = [.. Enumerable.Range(0, Seconds + 1).Select(i => i.ToString(CultureInfo.InvariantCulture))];

    public Text? msg;
    public Text? RewardMsg;
    public int i = Seconds;
    public Action? Reward;
    public bool NothankAd = true;
    public bool For_Big_banner = true;

    private RoutineHandle? _timer;

    public void ShowPanel(Action? Reward, string msg, bool NoThanksAd, bool isBigBanner)
    {
        this.Reward = Reward;
        if (RewardMsg is not null) RewardMsg.Value = msg;
        NothankAd = NoThanksAd;
        For_Big_banner = isBigBanner;
        Owner.SetActive(true);
    }

    protected override void OnEnabled() => _timer = StartRoutine(StartTimer());

    public IEnumerator<Wait> StartTimer()
    {
        while (i > 0)
        {
            if (msg is not null) msg.Value = Digits[Math.Clamp(i, 0, Seconds)];
            yield return Wait.RealSeconds(1);
            i--;
        }
        _timer = null;
        var v = Vantiro.Instance;
        v?.showRVInter("Rewarded_Inter", Reward, null);
        i = Seconds;
        Owner.SetActive(false);
        if (For_Big_banner) v?.showBigBanner("BigBanner", AdmobAdPosition.BottomRight, MaxAdPosition.BottomRight);
    }

    public void Nothanks()
    {
        if (_timer is { } timer) StopRoutine(timer);
        _timer = null;
        i = Seconds;
        var v = Vantiro.Instance;
        if (NothankAd) v?.ShowInterestitial("Interstitial", null);
        Owner.SetActive(false);
        if (For_Big_banner) v?.showBigBanner("BigBanner", AdmobAdPosition.BottomRight, MaxAdPosition.BottomRight);
    }
}
