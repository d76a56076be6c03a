using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Interface;

/// <summary>
/// A dialog over the screen: a dimmed backdrop that takes every pointer press, and a panel that scales and fades in
/// with an ease-out. Built by <see cref="UiKit.Dialog"/>; the object is inactive until <see cref="Open"/>. Runs on real
/// time so dialogs work on a paused game. Main thread only.
/// </summary>
public sealed class KitDialog : Component
{
    /// <summary>Seconds the panel takes to come in.</summary>
    public const float OpenSeconds = 0.32f;

    /// <summary>Seconds it takes to go.</summary>
    public const float CloseSeconds = 0.2f;

    /// <summary>Scale the panel grows from as it opens.</summary>
    public const float StartScale = 0.86f;

    private Func<Vector2> _getScale = null!;
    private Action<Vector2> _setScale = null!;
    private Action _finishClose = null!;
    private Tween _scaleTween;
    private Tween _fadeTween;

    public CanvasGroup Group { get; internal set; } = null!;
    public Image Dim { get; internal set; } = null!;

    /// <summary>The dialog's panel; put the content under its object.</summary>
    public RectTransform Panel { get; internal set; } = null!;

    /// <summary>True from <see cref="Open"/> until <see cref="Close"/> (while closing it is already false).</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Raised once the dialog has finished closing and its object is inactive.</summary>
    public event Action? Closed;

    /// <summary>Shows the dialog, animating in; does nothing when it is open already.</summary>
    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        Owner.SetActive(true);
        Stop();
        Group.Interactable = true;
        Group.Alpha = 0f;
        Panel.Scale = new Vector2(StartScale);
        _fadeTween = Group.TweenAlpha(1f, OpenSeconds * 0.7f).SetEase(Ease.OutQuad).SetUpdate(true);
        _scaleTween = Host.Tweens.To(_getScale, _setScale, Vector2.One, OpenSeconds).SetEase(Ease.OutCubic).SetUpdate(true).SetTarget(this);
    }

    /// <summary>Fades the dialog out and deactivates it; its buttons stop answering at once.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Stop();
        Group.Interactable = false;
        _fadeTween = Group.TweenAlpha(0f, CloseSeconds).SetEase(Ease.OutQuad).SetUpdate(true).OnComplete(_finishClose);
        _scaleTween = Host.Tweens.To(_getScale, _setScale, new Vector2(0.94f), CloseSeconds).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(this);
    }

    /// <summary>Closes at once, without animating (scene set-up, tests).</summary>
    public void Hide()
    {
        IsOpen = false;
        Stop();
        Owner.SetActive(false);
    }

    protected override void OnCreated()
    {
        _getScale = () => Panel.Scale;
        _setScale = v => Panel.Scale = v;
        _finishClose = FinishClose;
    }

    private void FinishClose()
    {
        if (IsOpen) return;
        Owner.SetActive(false);
        Closed?.Invoke();
    }

    private void Stop()
    {
        _scaleTween.Kill();
        _fadeTween.Kill();
    }
}
