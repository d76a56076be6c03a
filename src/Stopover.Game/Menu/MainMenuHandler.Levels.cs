using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;
using Stopover.Game.Presentation.Motion;
using Stopover.Game.State;

namespace Stopover.Game.Menu;

public sealed partial class MainMenuHandler
{
    /// <summary>Real seconds from a list's refresh to its glide back to the newest level.</summary>
    public const float UnlockScrollDelay = 3.4f;

    /// <summary>Seconds of the glide back (game time).</summary>
    public const float UnlockScrollSeconds = 3f;

    /// <summary>Real seconds from the glide's start to the lock opening.</summary>
    public const float UnlockLockDelay = 2.5f;

    /// <summary>Real seconds from the lock opening to the button becoming usable.</summary>
    public const float UnlockButtonDelay = 0.7f;

    // Children of a level button's "open" marker (its child 1): 0 the play badge, 1 the check of a finished level.
    private const int PlayBadge = 0;
    private const int FinishedBadge = 1;

    private RoutineHandle _unlockAnimation;
    private Action? _pulseBack;
    private Action? _pulseAgain;
    private RectTransform? _pulseTarget;

    /// <summary>Sets every level item of the current mode's list to match its unlock key; the newest level animates open.</summary>
    public void refreshLevel()
    {
        var mode = CurrentMode;
        if (mode == GameModes.Free) return;
        var content = ListContent(mode);
        if (content is null) return;
        var unlocked = PlayerPrefs.GetInt(Keys.UnlockedLevel(mode), 0);
        for (var i = 0; i < content.ChildCount; i++)
        {
            var item = content.GetChild(i);
            if (item.ChildCount == 0) continue;
            var buttonObject = item.GetChild(0);
            var button = buttonObject.GetComponent<Button>();
            // Only levels below the unlock key have been finished: they show the check, the newest open one the play badge.
            if (buttonObject.ChildCount > 1)
            {
                var open = buttonObject.GetChild(1);
                SetChildActive(open, PlayBadge, i >= unlocked);
                SetChildActive(open, FinishedBadge, i < unlocked);
            }
            if (i == unlocked)
            {
                // Back to locked first, so choosing the list again replays the whole opening.
                if (button is not null) button.Interactable = false;
                ResetLock(buttonObject);
                SetChildActive(buttonObject, 1, false);
                // A list chosen again before its last opening finished starts that opening over, alone.
                if (_unlockAnimation.IsRunning) StopRoutine(_unlockAnimation);
                _unlockAnimation = StartRoutine(UnlockAnimationDelay(i));
            }
            else if (i < unlocked)
            {
                if (button is not null) button.Interactable = true;
                SetChildActive(buttonObject, 0, false);
                SetChildActive(buttonObject, 1, true);
            }
            else
            {
                if (button is not null) button.Interactable = false;
                SetChildActive(buttonObject, 1, false);
            }
        }
    }

    /// <summary>The newest level's unlock: glide to it, open its lock, make it usable, show it open.</summary>
    public IEnumerator<Wait> UnlockAnimationDelay(int childNo)
    {
        levelAnimated = childNo;
        yield return Wait.RealSeconds(UnlockScrollDelay);
        LevelSelectionScroller();
        yield return Wait.RealSeconds(UnlockLockDelay);
        var buttonObject = LevelButtonObject(CurrentMode, childNo);
        if (buttonObject is null) yield break;
        if (buttonObject.ChildCount > 0) StartLockPlayer(buttonObject.GetChild(0));
        yield return Wait.RealSeconds(UnlockButtonDelay);
        if (buttonObject.GetComponent<Button>() is { } button) button.Interactable = true;
        yield return Wait.RealSeconds(0.2);
        SetChildActive(buttonObject, 1, true);
    }

    /// <summary>Scrolls the current list to its newest unlocked level.</summary>
    public void LevelSelectionScroller()
    {
        if (scrollRectLS is null) return;
        var mode = CurrentMode;
        var count = LevelCount(mode);
        var unlocked = PlayerPrefs.GetInt(Keys.UnlockedLevel(mode), 0);
        // A one-level list has nowhere to scroll; the division would not be a number.
        var target = count > 1 ? unlocked / (float)(count - 1) : 0f;
        scrollRectLS.TweenHorizontalNormalizedPosition(target, UnlockScrollSeconds).SetEase(Ease.InOutSine).SetTarget(scrollRectLS);
    }

    /// <summary>Two seconds after a list is chosen, shows its end; the unlock glide then brings the newest level back.</summary>
    public IEnumerator<Wait> levelScrollAtEndPositionDelay()
    {
        yield return Wait.RealSeconds(2);
        // Any target of 1 or more shows the end of a clamped list.
        scrollRectLS?.TweenHorizontalNormalizedPosition(LevelCount(CurrentMode), 0.1f).SetTarget(scrollRectLS);
    }

    /// <summary>Pulses the latest unlocked level's button while its list is open.</summary>
    public void ScallingLatestUnlockedLevel()
    {
        var mode = CurrentMode;
        var panel = PanelOf(mode);
        var target = LevelButtonObject(mode, levelAnimated)?.GetComponent<RectTransform>();
        if (target is null || panel is null) return;
        if (panel.ActiveInHierarchy) target.Scale = Vector2One;
        _pulseTarget = target;
        _pulseBack ??= () => PulseTo(1f, _pulseAgain);
        _pulseAgain ??= () =>
        {
            if (PanelOf(CurrentMode) is { ActiveInHierarchy: true }) ScallingLatestUnlockedLevel();
        };
        PulseTo(1.1f, _pulseBack);
    }

    private void PulseTo(float scale, Action? then)
    {
        if (_pulseTarget is not { } target) return;
        Host.Tweens.To(() => target.Scale, v => target.Scale = v, new System.Numerics.Vector2(scale), 1f)
            .SetEase(Ease.InOutSine).SetTarget(target).OnComplete(then);
    }

    private static readonly System.Numerics.Vector2 Vector2One = System.Numerics.Vector2.One;

    /// <summary>A level button: writes the level and fades out into the mode's gameplay scene.</summary>
    public void LevelSelected(int levelSelected)
    {
        ClickSound();
        PlayerPrefs.SetInt(Keys.Level(CurrentMode), levelSelected);
        StartRoutine(blackScreenLevelSelection());
        sounds?.StopMainMenuSound();
        MenuFacade.Of(Host)?.ShowInterestitial("Interstitial");
    }

    /// <summary>Level list back to the mode screen, without a fade.</summary>
    public void BackOfLevelSelectionOfMode()
    {
        UnlockCityMode();
        UnlockFreeMode();
        var mode = CurrentMode;
        if (LevelButtonObject(mode, levelAnimated)?.GetComponent<RectTransform>() is { } target)
        {
            Host.Tweens.Kill(target);
            Host.Tweens.To(() => target.Scale, v => target.Scale = v, new System.Numerics.Vector2(1.1f), 1f).SetUpdate(true).SetTarget(target);
        }
        ClickSound();
        SetActive(ModeSelection, true);
        SetActive(LevelSelectionCanvas, false);
        SetActive(PanelOf(mode), false);
    }

    /// <summary>The button object of level <paramref name="level"/> in <paramref name="mode"/>'s list.</summary>
    public SceneObject? LevelButtonObject(int mode, int level)
    {
        var content = ListContent(mode);
        if (content is null || level < 0 || level >= content.ChildCount) return null;
        var item = content.GetChild(level);
        return item.ChildCount > 0 ? item.GetChild(0) : null;
    }

    // The lock icon's frame player waits disabled; enabling it plays it once, and it hides the lock at its end.
    private static void StartLockPlayer(SceneObject lockIcon)
    {
        foreach (var component in lockIcon.Components)
            if (IsLockPlayer(component)) component.Enabled = true;
    }

    private static bool IsLockPlayer(Component component) => component is SpriteAnimationManager;

    private static void ResetLock(SceneObject buttonObject)
    {
        if (buttonObject.ChildCount == 0) return;
        var lockIcon = buttonObject.GetChild(0);
        foreach (var component in lockIcon.Components)
        {
            if (component is not SpriteAnimationManager player) continue;
            player.Enabled = false;
            // The player leaves its last picture on the lock; start again from the closed one.
            if (player.sprites.Length > 0 && lockIcon.GetComponent<Image>() is { } image) image.Texture = player.sprites[0];
        }
        lockIcon.SetActive(true);
    }

    private static void SetChildActive(SceneObject parent, int child, bool active)
    {
        if (child < parent.ChildCount) parent.GetChild(child).SetActive(active);
    }
}
