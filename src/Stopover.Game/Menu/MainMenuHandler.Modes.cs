using Stopover.Engine.Core;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;
using Stopover.Game.State;

namespace Stopover.Game.Menu;

public sealed partial class MainMenuHandler
{
    /// <summary>Seconds a mode statistic takes to count up.</summary>
    public const float StatsSeconds = 3f;

    // Last whole percentage written per widget, so the label is rebuilt only when its number changes.
    private int[] _statsShown = [];

    /// <summary>Title to garage.</summary>
    public void PlayButton()
    {
        if (Host.Device.SystemMemoryMb <= 3072)
            foreach (var bus in busSelection.Busses)
                if (bus.ChildCount > 0) bus.GetChild(0).SetActive(false);
        StoreVehicleandMenuBack = false;
        ClickSound();
        StartCheckStatus();
        Stats();
        SetActive(busSelection.garageCamera, true);
        StartRoutine(BlackScreenDelay([MainMenu], [GarageEnv, BusSelectionCanvas]));
    }

    /// <summary>Counts every mode's share of the Career level count up on the mode screen after <paramref name="delay"/> seconds.</summary>
    public void ModeStatsGet(float delay)
    {
        var careerCount = LevelCount(GameModes.Career);
        if (_statsShown.Length != LevelsSelectionOfMode.Length) _statsShown = new int[LevelsSelectionOfMode.Length];
        for (var m = 0; m < LevelsSelectionOfMode.Length && m < modeStats.Length; m++)
        {
            var widget = modeStats[m];
            if (widget.ChildCount < 2) continue;
            var label = widget.GetChild(0).GetComponent<Text>();
            var fill = widget.GetChild(1).GetComponent<Image>();
            // An empty Career list would divide by zero; show nothing rather than a broken number.
            var ratio = careerCount > 0 ? PlayerPrefs.GetInt(Keys.UnlockedLevel(m), 0) / (float)careerCount : 0f;
            var index = m;
            _statsShown[index] = -1;
            var counter = 0f;
            Host.Tweens.To(() => counter, v =>
            {
                counter = v;
                ShowPercent(label, index, v);
            }, ratio, StatsSeconds).SetDelay(delay).SetUpdate(true).SetTarget(widget);
            fill?.TweenFillAmount(ratio, StatsSeconds).SetDelay(delay).SetTarget(widget);
        }
    }

    private void ShowPercent(Text? label, int index, float ratio)
    {
        // A hair above the value before truncating, so 0.35 shows 35 % and not 34 % through float rounding.
        var percent = (int)(ratio * 100f + 1e-3f);
        if (label is null || _statsShown[index] == percent) return;
        _statsShown[index] = percent;
        label.Value = PercentText(percent);
    }

    private static readonly string[] Percents = BuildPercents();

    private static string[] BuildPercents()
    {
        var texts = new string[101];
        for (var i = 0; i <= 100; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }

    private static string PercentText(int percent) =>
        percent is >= 0 and <= 100 ? Percents[percent] : percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    /// <summary>A mode card: writes the mode and opens its level list, or for Free goes straight to driving.</summary>
    public void ModeSelected(int mode)
    {
        PlayerPrefs.SetInt(GameConstants.modeId, mode);
        var panel = PanelOf(mode);
        scrollRectLS = panel is { ChildCount: > 0 } ? panel.GetChild(0).GetComponent<ScrollView>() : null;
        ClickSound();
        if (mode == GameModes.Free)
        {
            PlayerPrefs.SetInt(Keys.Level(GameModes.Free), 0);
            sounds?.StopMainMenuSound();
            TryLoadScene(GameModes.SceneOf(GameModes.Free), background: false);
            return;
        }
        if (mode == GameModes.City && !ifAssetsBundleDownloaded()) return;
        if (mode is not (GameModes.Career or GameModes.City or GameModes.Snow or GameModes.Ramp or GameModes.Unnamed)) return;
        StartRoutine(BlackScreenDelay([ModeSelection], [LevelSelectionCanvas, panel]));
        StartRoutine(levelScrollAtEndPositionDelay());
        refreshLevel();
    }

    /// <summary>Mode screen back to the garage.</summary>
    public void BackButtonOfModeSelection()
    {
        ClickSound();
        SetActive(GarageEnv, true);
        SetActive(busSelection.garageCamera, true);
        SetActive(BusSelectionCanvas, true);
        SetActive(ModeSelection, false);
        foreach (var widget in modeStats)
        {
            if (widget.ChildCount < 2) continue;
            Host.Tweens.Kill(widget);
            if (widget.GetChild(0).GetComponent<Text>() is { } label) label.Value = "";
            if (widget.GetChild(1).GetComponent<Image>() is { } fill) fill.FillAmount = 0f;
        }
    }

    /// <summary>Number of level items in <paramref name="mode"/>'s list.</summary>
    public int LevelCount(int mode) => ListContent(mode)?.ChildCount ?? 0;

    /// <summary>The list content of a mode's panel: panel → scroll view → viewport → content.</summary>
    private SceneObject? ListContent(int mode)
    {
        var panel = PanelOf(mode);
        if (panel is not { ChildCount: > 0 }) return null;
        var scroll = panel.GetChild(0);
        if (scroll.ChildCount == 0 || scroll.GetChild(0).ChildCount == 0) return null;
        return scroll.GetChild(0).GetChild(0);
    }
}
