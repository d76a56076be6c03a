/*
 * Starts the slide, turn, scale, fade and shake that TweenManager plays when its element is
 * enabled. OnEnabled first kills the old tweens and records the element's scale, then calls the
 * chosen start methods; each writes its start value at once and hands a real-time tween to the
 * engine. Turn and scale both end up in the element's one scale, so they go through ApplyScale,
 * which combines them. The collected images and texts stay listed so that KillFades can stop their
 * tweens later.
 */
using System.Numerics;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;
using Stopover.Game.State.Sound;

namespace Stopover.Game.Presentation.Motion;

public sealed partial class TweenManager
{
    private void StartSlide(RectTransform r)
    {
        var current = r.AnchoredPosition;
        r.AnchoredPosition = new Vector2(isX ? startX : current.X, isY ? startY : current.Y);
        var end = new Vector2(isX ? endX : current.X, isY ? endY : current.Y);
        // The start position is already written, so the element waits there during the delay.
        var slide = r.TweenAnchoredPosition(end, duration).SetEase(ease).SetDelay(positionDelay).SetUpdate(true);
        if (isLoopable) slide.SetLoops(-1, LoopType.Restart);
        if (isSound) slide.OnComplete(_whoosh);
    }

    private void StartTurn(RectTransform r)
    {
        // A flat element has no depth to turn into: about X it narrows vertically, about Y horizontally.
        r.Rotation = 0f;
        // An axis that is off stays at 0 degrees, whose cosine of 1 leaves the size alone.
        var start = new Vector2(isXr ? startXr : 0f, isYr ? startYr : 0f);
        var end = new Vector2(isXr ? endXr : 0f, isYr ? endYr : 0f);
        _setTurn(start);
        var turn = Host.Tweens.To(_getTurn, _setTurn, end, duration).SetEase(ease).SetDelay(rotationDely).SetUpdate(true).SetTarget(r);
        if (isLoopabler) turn.SetLoops(-1, LoopType.Restart);
        if (isSoundr) turn.OnComplete(_whoosh);
    }

    private void StartScale(RectTransform r)
    {
        // Replaces the base scale recorded in OnEnabled with a uniform one; a turn under way keeps
        // its narrowing on top.
        _setScale(startScale);
        var pop = Host.Tweens.To(_getScale, _setScale, endScale, duration).SetDelay(delayDuration).SetUpdate(true).SetTarget(r)
            .OnComplete(_shakeAfterScale);
        if (isScaleLoop) pop.SetLoops(-1, LoopType.Restart);
    }

    private void StartFade()
    {
        // Cleared only after OnEnabled has run KillFades, which needs the old entries to find
        // their tweens.
        _images.Clear();
        _texts.Clear();
        if (isChild)
        {
            Collect(Owner, _images);
            Collect(Owner, _texts);
        }
        else if (Owner.GetComponent<Image>() is { } own)
        {
            _images.Add(own);
        }
        // Looping counts only together with isChild; an element fading just its own image plays
        // once.
        var loops = isChild && isLoop ? -1 : 0;
        foreach (var image in _images)
        {
            // A drawn outline fades with its image; an outline-only shape (a stroked icon box) keeps its clear fill.
            var outlined = image.OutlineWidth > 0f;
            if (!outlined || image.Color.A > 0f)
            {
                image.Color = image.Color.WithAlpha(startFadeVal);
                var fade = image.TweenAlpha(endFadeVal, duration).SetDelay(FadeDelay).SetUpdate(true).SetLoops(loops, fadeLoopType);
                if (isChild) fade.SetEase(ease);
            }
            if (outlined)
            {
                image.Outline = image.Outline.WithAlpha(startFadeVal);
                // The image is the target, so killing by image in KillFades stops this tween as
                // well as the fill's.
                var line = Host.Tweens.To(() => image.Outline.A, a => image.Outline = image.Outline.WithAlpha(a), endFadeVal, duration)
                    .SetDelay(FadeDelay).SetUpdate(true).SetLoops(loops, fadeLoopType).SetTarget(image);
                if (isChild) line.SetEase(ease);
            }
        }
        foreach (var text in _texts)
        {
            text.Color = text.Color.WithAlpha(startFadeVal);
            text.TweenAlpha(endFadeVal, duration).SetEase(ease).SetUpdate(true);
        }
    }

    private void StartShake(RectTransform r)
    {
        // The shake swings about the position held now, which is the slide's start when StartSlide
        // has just run.
        var shake = _shaker.Start(r, shakeDuration, strength).SetEase(ease).SetUpdate(true).SetTarget(r);
        if (shakeLoop) shake.SetLoops(-1, shakeLoopType);
    }

    // The subtree's components on objects switched on; walked by hand because, while this element is being enabled,
    // its children are not marked active yet.
    private static void Collect<T>(Stopover.Engine.Core.SceneObject o, List<T> results) where T : class
    {
        // One list is shared by the whole recursion, so each call must add to it. A switched-off
        // child leaves out its entire subtree.
        o.GetComponents(results);
        for (var i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (child.ActiveSelf) Collect(child, results);
        }
    }

    private void KillFades()
    {
        foreach (var image in _images)
            if (image.IsAlive) Host.Tweens.Kill(image);
        foreach (var text in _texts)
            if (text.IsAlive) Host.Tweens.Kill(text);
    }

    private void ApplyScale()
    {
        if (rect is not { IsAlive: true } r) return;
        // At 60 degrees about X the cosine is 0.5, so a base height of 2 becomes 1; past 90
        // degrees it turns negative and mirrors the element.
        var cx = MathF.Cos(_turn.X * MathF.PI / 180f);
        var cy = MathF.Cos(_turn.Y * MathF.PI / 180f);
        r.Scale = new Vector2(_baseScale.X * cy, _baseScale.Y * cx);
    }

    private void PlayWhoosh() => SoundManager_Script.For(Host)?.WhooshSound();
}
