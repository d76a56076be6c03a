using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using Stopover.Engine.UI;
using Stopover.Game.Presentation.Interface;
using Stopover.Game.State;

namespace Stopover.Game.Play.Screens;

/// <summary>
/// The level-complete screen's motion: the stars pop in one by one, then the coins earned count up from 0 and the
/// balance from what it was to what is now stored.
/// </summary>
public sealed class LevelCompleteScreen : Component
{
    public List<SceneObject> Stars { get; } = [];
    public Text? LevelName { get; set; }
    public CoinLabel? Earned { get; set; }
    public CoinLabel? Total { get; set; }

    /// <summary>Seconds the counters take.</summary>
    public float CountSeconds { get; set; } = 1.4f;

    protected override void OnEnabled()
    {
        if (LevelName is not null && LevelHandler.instance is { } level)
            LevelName.Value = $"Level {GamePlayScript.instance?.Level + 1} · {level.Title}";
        foreach (var star in Stars) star.SetActive(false);
        Earned?.SetValue(0);
        Total?.SetValue(GameConstants.oldCoinValue);
        StartRoutine(Play());
    }

    private IEnumerator<Wait> Play()
    {
        yield return Wait.RealSeconds(0.35);
        foreach (var star in Stars)
        {
            star.SetActive(true);
            yield return Wait.RealSeconds(0.18);
        }
        Earned?.CountTo(GameConstants.coin - GameConstants.oldCoinValue, CountSeconds);
        Total?.CountTo(GameConstants.coin, CountSeconds);
    }
}
