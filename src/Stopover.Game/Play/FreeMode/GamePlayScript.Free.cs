using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Routines;
using Stopover.Engine.UI;

namespace Stopover.Game.Play;

public sealed partial class GamePlayScript
{
    /// <summary>Time scale while a task question is open: the world all but stops.</summary>
    public const float TaskQuestionTimeScale = 0.0001f;

    /// <summary>The seat-belt announcement has played in this scene.</summary>
    public bool audioPlay;

    /// <summary>The task question dialog.</summary>
    public SceneObject? TaskDialogue;

    /// <summary>The three task routes, offered in turn (<see cref="TaskCounter"/>).</summary>
    public List<SceneObject> Free_Mode_Task = [];

    /// <summary>The burst shown where a coin was picked up.</summary>
    public SceneObject? CoinParticles;

    /// <summary>Base (0) and overlay (1) textures of the paint fade.</summary>
    public List<Texture> BusTex = [];

    /// <summary>The ad break's countdown overlay; a text among its children shows the count.</summary>
    public SceneObject? adLoaderFreeMode;

    /// <summary>Seconds of game time between free-mode ad breaks.</summary>
    public int freeModeAdDelay = 60;

    /// <summary>The Free world's paint camera and colours, when this scene has a Free world.</summary>
    public FreeMode.FreeWorldKit? FreeWorld;

    /// <summary>Task routes activated in this scene, for the screens and checks.</summary>
    public int TasksStarted { get; private set; }

    /// <summary>Ad breaks that reached the interstitial request.</summary>
    public int AdBreaks { get; private set; }

    public void TaskQuestionEnabler()
    {
        TaskDialogue?.SetActive(true);
        Host.Time.TimeScale = TaskQuestionTimeScale;
    }

    public void FreeModeTaskEnabler()
    {
        Host.Time.TimeScale = 1f;
        TaskDialogue?.SetActive(false);
        if (TaskCounter >= 0 && TaskCounter < Free_Mode_Task.Count)
        {
            Free_Mode_Task[TaskCounter].SetActive(true);
            TasksStarted++;
        }
        else Host.Log.Warning($"gameplay: no task route {TaskCounter} in this world");
        TaskCounter = TaskCounter == 2 ? 0 : TaskCounter + 1;
    }

    public void Yesdialogue()
    {
        foreach (var point in Task_CheckPoint) point.SetActive(false);
    }

    public void CloseDialogue()
    {
        TaskDialogue?.SetActive(false);
        Host.Time.TimeScale = 1f;
    }

    /// <summary>The free-mode ad break: every <see cref="freeModeAdDelay"/> s of game time a 3-2-1 countdown, then an interstitial.</summary>
    public IEnumerator<Wait> FreeModeAdManager()
    {
        while (true)
        {
            yield return Wait.GameSeconds(freeModeAdDelay);
            var text = adLoaderFreeMode?.GetComponentInChildren<Text>(includeInactive: true);
            yield return Wait.NextFrame;
            Host.Time.TimeScale = 1f;
            if (GamePauseCanvas is { ActiveInHierarchy: true }) continue;
            adLoaderFreeMode?.SetActive(true);
            RadioChannelMute(true);
            BusAudios?.SetActive(false);
            StopGamePlaySound();
            foreach (var count in CountdownTexts)
            {
                if (text is not null) text.Value = count;
                yield return Wait.GameSeconds(0.5);
            }
            if (LayerFacade.Present) LayerFacade.ShowInterstitial("Interstitial");
            AdBreaks++;
            if (text is not null) text.Value = "";
            yield return Wait.GameSeconds(0.5);
            Host.Time.TimeScale = 1f;
            adLoaderFreeMode?.SetActive(false);
            RadioChannelMute(false);
            GamePlayMusicSound();
            BusAudios?.SetActive(true);
        }
    }

    private static readonly string[] CountdownTexts = ["3", "2", "1"];
}
