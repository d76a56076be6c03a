using Stopover.Engine.Routines;

namespace Stopover.Game.Play;

public sealed partial class GamePlayScript
{
    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>Typewriter: two seconds after the fade, one character a frame plus 0.04 s of game time.</summary>
    private IEnumerator<Wait> UpdateObjectiveText()
    {
        yield return Wait.RealSeconds(2);
        var objective = LevelHandler.instance?.obectiveText ?? "";
        _typed.Clear();
        foreach (var c in objective)
        {
            if (!objectiveTextBool) continue;
            _typed.Append(c);
            if (objectiveTextCanvas is not null) objectiveTextCanvas.Value = _typed.ToString();
            yield return Wait.NextFrame;
            yield return Wait.GameSeconds(0.04);
        }
        var shown = objectiveTextCanvas?.Value ?? "";
        if (shown.EndsWith('.') || shown.EndsWith('!')) okButton?.SetActive(true);
    }

    /// <summary>Skip: the whole objective at once and the OK button.</summary>
    public void CompleteObjectiveTextButton()
    {
        objectiveTextBool = false;
        if (objectiveTextCanvas is not null) objectiveTextCanvas.Value = LevelHandler.instance?.obectiveText ?? "";
        okButton?.SetActive(true);
    }

    public void OkButtonObjective()
    {
        StopTypingSound();
        ButtonClickSound(0);
        LevelHandler.instance?.AfterObjective();
        if (DrivingCamera is { } camera) camera.Enabled = true;
    }

    /// <summary>Shows the objective dialog again over the chosen level.</summary>
    public void ObjectiveEnable()
    {
        ObjectiveDialogueCanvas?.SetActive(true);
        ActiveLevel?.SetActive(true);
    }
}
