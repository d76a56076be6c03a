using Stopover.Engine.Animation;
using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using Stopover.Game.State;

namespace Stopover.Game.Menu;

public sealed partial class MainMenuHandler
{
    /// <summary>Real seconds of each half of a panel change: to black, then back.</summary>
    public const float FadeHalfSeconds = 2f;

    /// <summary>Real seconds from a level choice to the start of the gameplay scene's load.</summary>
    public const float LevelStartFadeSeconds = 2.5f;

    /// <summary>Fades to black, swaps <paramref name="off"/> for <paramref name="on"/>, and fades back.</summary>
    public IEnumerator<Wait> BlackScreenDelay(SceneObject?[] off, SceneObject?[] on)
    {
        SetActive(BlackScreen, true);
        FireBlackScreen("close");
        yield return Wait.RealSeconds(FadeHalfSeconds);
        SetActive(BlackScreen, false);
        foreach (var o in off) SetActive(o, false);
        foreach (var o in on) SetActive(o, true);
        SetActive(BlackScreen, true);
        FireBlackScreen("open");
        yield return Wait.RealSeconds(FadeHalfSeconds);
        SetActive(BlackScreen, false);
    }

    /// <summary>Fades to black for good and loads the mode's gameplay scene; the menu stays black until it is replaced.</summary>
    public IEnumerator<Wait> blackScreenLevelSelection()
    {
        SetActive(BlackScreen, true);
        FireBlackScreen("close");
        yield return Wait.RealSeconds(LevelStartFadeSeconds);
        SetActive(LoadingPanel, true);
        if (!TryLoadScene(GameModes.SceneOf(CurrentMode), background: true))
        {
            SetActive(LoadingPanel, false);
            SetActive(BlackScreen, false);
        }
    }

    /// <summary>Loads a gameplay scene; a build without it says so rather than leaving the player on a black screen.</summary>
    private bool TryLoadScene(int buildIndex, bool background)
    {
        if (Host.Scenes.Find(buildIndex) is null)
        {
            Host.Log.Error($"menu: scene {buildIndex} is not in this build");
            ShowMessage("This mode is not part of this build yet.");
            return false;
        }
        if (background) Host.Scenes.LoadInBackground(buildIndex);
        else Host.Scenes.Load(buildIndex);
        return true;
    }

    private void FireBlackScreen(string trigger) => BlackScreen?.GetComponent<Animator>()?.SetTrigger(trigger);

    /// <summary>The message dialog with <paramref name="message"/>.</summary>
    public void ShowMessage(string message)
    {
        SetActive(GenericDialogue, true);
        if (GenericDialogueText is not null) GenericDialogueText.Value = message;
    }
}
