using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Motion;

/// <summary>
/// Animates an interface element when it is enabled: a slide of its anchored position, a turn about X and Y (shown
/// as the element narrowing with the angle's cosine, as a flat card turning would), a uniform pop-in of its scale,
/// a fade of its images and texts and a shake; any together. Runs on real time, so it also plays on a paused game.
/// With its initial settings it slides the element from <see cref="startY"/> to <see cref="endY"/> in 1 s, once.
/// Main thread only.
/// </summary>
public sealed partial class TweenManager : Component
{
    public float duration = 1f;
    public Ease ease = Ease.Linear;

    /// <summary>The element's own rectangle, looked up when enabled.</summary>
    public RectTransform? rect;

    public bool isPosition = true;
    public float positionDelay;
    public bool isLoopable;

    /// <summary>Plays the whoosh when the slide completes (never for a repeating slide).</summary>
    public bool isSound;
    public bool isX;
    public float startX;
    public float endX;
    public bool isY = true;
    public float startY;
    public float endY;

    public bool isRotate;
    public float rotationDely;
    public bool isLoopabler;
    public bool isSoundr;
    public bool isXr;
    public float startXr;
    public float endXr;
    public bool isYr = true;
    public float startYr;
    public float endYr;

    public bool isScale;
    public float startScale = 2f;
    public float endScale = 1f;
    public float delayDuration;
    public bool isScaleLoop;

    /// <summary>Kept with the settings; the scale repeats by restarting.</summary>
    public LoopType scaleLoopType = LoopType.Yoyo;

    public bool isFade;
    public float FadeDelay;
    public bool isChild = true;
    public bool isLoop;
    public LoopType fadeLoopType = LoopType.Yoyo;
    public float startFadeVal = 1f;
    public float endFadeVal;

    public bool isShake;
    public float shakeDuration;
    public float strength;
    public bool shakeLoop;
    public LoopType shakeLoopType = LoopType.Yoyo;

    private readonly List<Image> _images = [];
    private readonly List<Text> _texts = [];
    private UiShake _shaker = null!;
    private Func<Vector2> _getTurn = null!;
    private Action<Vector2> _setTurn = null!;
    private Func<float> _getScale = null!;
    private Action<float> _setScale = null!;
    private Action _whoosh = null!;
    private Action _shakeAfterScale = null!;
    private Vector2 _turn;
    private float _scale = 1f;
    private Vector2 _baseScale = Vector2.One;

    protected override void OnCreated()
    {
        _shaker = new UiShake(Owner.Name.Length * 7919 + 17);
        _getTurn = () => _turn;
        _setTurn = v =>
        {
            _turn = v;
            ApplyScale();
        };
        _getScale = () => _scale;
        _setScale = v =>
        {
            _scale = v;
            _baseScale = new Vector2(v);
            ApplyScale();
        };
        _whoosh = PlayWhoosh;
        _shakeAfterScale = () => Shake();
    }

    protected override void OnEnabled()
    {
        rect = Owner.GetComponent<RectTransform>();
        if (rect is null) return;
        Host.Tweens.Kill(rect);
        KillFades();
        _baseScale = rect.Scale;
        _turn = Vector2.Zero;
        if (isPosition) StartSlide(rect);
        if (isRotate) StartTurn(rect);
        if (isScale) StartScale(rect);
        if (isFade) StartFade();
        if (isShake) StartShake(rect);
    }

    protected override void OnDisabled()
    {
        // A hidden element stops moving; it starts over from its start values when shown again.
        if (rect is { IsAlive: true } r) Host.Tweens.Kill(r);
        KillFades();
    }

    /// <summary>One shake of the anchored position for <see cref="shakeDuration"/>, when <see cref="isShake"/> is on.</summary>
    public void Shake()
    {
        if (!isShake || rect is not { IsAlive: true } r) return;
        _shaker.Start(r, shakeDuration, strength).SetUpdate(true).SetTarget(r);
    }
}
