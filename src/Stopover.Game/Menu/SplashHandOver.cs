using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using Stopover.Game.Presentation.Interface;
using Stopover.Game.State;

namespace Stopover.Game.Menu;

/// <summary>Fills the splash's bar over <see cref="Seconds"/> of real time, then loads the main menu.</summary>
public sealed class SplashHandOver : Component
{
    public float Seconds { get; init; } = 1.6f;
    public KitProgressBar? Bar { get; init; }

    /// <summary>Load the menu when the bar is full; false when the layer holds the menu load and releases it itself.</summary>
    public bool LoadsMenu { get; init; } = true;

    protected override void OnFirstFrame() => StartRoutine(HandOver());

    private IEnumerator<Wait> HandOver()
    {
        var start = Host.Time.RealTimeDouble;
        while (Host.Time.RealTimeDouble - start < Seconds)
        {
            if (Bar is not null) Bar.Value = (float)((Host.Time.RealTimeDouble - start) / Seconds);
            yield return Wait.NextFrame;
        }
        if (Bar is not null) Bar.Value = 1f;
        if (LoadsMenu) Host.Scenes.Load(GameScenes.MainMenu);
    }
}
