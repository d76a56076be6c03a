/*
 * Runs a fixed pool of lens drops, each a small state machine that waits, appears, fades and waits
 * again. BuildDrops makes the images and Scatter gives each drop a starting delay. Advance then
 * counts the delay down, has Spawn pick a new place, size and life, and ages the drop until it
 * goes back to waiting. Apply copies the resulting position and opacity to the images, so a
 * returning drop reuses its own.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Packages.Weather;

public sealed partial class LensDrops
{
    private const float FadeIn = 0.3f;
    /// <summary>
    /// Share of a drop's life spent fading out, so long-lived drops fade more slowly; FadeIn is in
    /// seconds.
    /// </summary>
    private const float FadeOutShare = 0.35f;

    private static readonly Color RimColor = new(0.35f, 0.42f, 0.5f, 0.3f);
    private static readonly Color GlintColor = new(1f, 1f, 1f, 0.6f);

    private Drop[] _drops = [];
    /// <summary>
    /// One sequence serves delays, intensity rolls and placement, so adding or reordering a draw
    /// changes the picture a given seed produces.
    /// </summary>
    private Random _random = new(0);

    /// <summary>
    /// Ages the drops by <paramref name="dt"/> seconds (at most <see cref="MaxStep"/>) and places their images. Called
    /// before every drawn frame while enabled; public for tools and tests.
    /// </summary>
    public void Advance(float dt)
    {
        // Written as a negation so that NaN is turned away along with negative steps.
        if (_canvas is null || !(dt >= 0f)) return;
        dt = MathF.Min(dt, MaxStep);
        var screen = CanvasSize(_canvas);
        for (var i = 0; i < _drops.Length; i++)
        {
            // By reference, because Drop is a struct and a copy would lose the changes.
            ref var d = ref _drops[i];
            if (d.Delay > 0f)
            {
                d.Delay -= dt;
                if (d.Delay > 0f) continue;
                // A quiet spell leaves some drops away; the rest come back somewhere new.
                if (_random.NextSingle() >= _intensity)
                {
                    // Rolls again after this wait. Intensity 0 fails every roll and 1 passes every
                    // one, since NextSingle stays below 1.
                    d.Delay = RandomRange(MinLifetime, MaxLifetime);
                    continue;
                }
                Spawn(ref d, screen);
            }

            d.Age += dt;
            if (d.Age >= d.Life)
            {
                d.Alpha = 0f;
                d.Delay = RandomRange(0.1f, MinLifetime);
                Apply(in d);
                continue;
            }
            var fadeOutFrom = d.Life * (1f - FadeOutShare);
            var fadeIn = MathUtil.Clamp01(d.Age / FadeIn);
            // With a life of 4 s the fade starts at 2.6 s, and at 3.3 s gives 1 - 0.7 / 1.4 = 0.5.
            var fadeOut = d.Age > fadeOutFrom ? 1f - (d.Age - fadeOutFrom) / (d.Life - fadeOutFrom) : 1f;
            d.Alpha = MathUtil.Clamp01(fadeIn * fadeOut * Opacity);
            if (d.Slide > 0f)
            {
                d.Position.Y -= d.Slide * dt;
                // Sliding water wanders a little as it finds its way down.
                d.Position.X += MathF.Sin(d.Age * 3.1f + i) * d.Size * 0.15f * dt;
                // Wholly below the bottom edge: the next step finds the life used up and starts
                // the wait.
                if (d.Position.Y < -d.Size) d.Age = d.Life;
            }
            Apply(in d);
        }
    }

    /// <summary>
    /// Needs the canvas and the seeded generator in place first. Old images go before the array is
    /// replaced, as it holds the references to them.
    /// </summary>
    private void BuildDrops()
    {
        if (_canvas is null) return;
        for (var i = 0; i < _drops.Length; i++)
            if (_drops[i].Rect is { IsAlive: true } old) old.Owner.DestroyImmediate();
        _drops = new Drop[_dropCount];
        var root = _canvas.Owner;
        for (var i = 0; i < _drops.Length; i++)
        {
            var rect = UiFactory.Rect(root, "Drop", Vector2.Zero, new Vector2(32f), UiAnchor.BottomLeft);
            rect.Pivot = UiAnchor.Center;
            var body = rect.Owner.AddComponent<Image>();
            body.Shape = UiShape.Circle;
            var rim = UiFactory.Area(rect.Owner, "Rim", Vector2.Zero, Vector2.One).Owner.AddComponent<Image>();
            rim.Shape = UiShape.Ring;
            // The glint sits towards the top left, where the sky lights a real drop.
            var glint = UiFactory.Area(rect.Owner, "Glint", new Vector2(0.22f, 0.55f), new Vector2(0.48f, 0.81f)).Owner.AddComponent<Image>();
            glint.Shape = UiShape.Circle;
            body.RaycastTarget = rim.RaycastTarget = glint.RaycastTarget = false;
            _drops[i] = new Drop { Rect = rect, Body = body, Rim = rim, Glint = glint };
            Apply(in _drops[i]);
        }
        Scatter();
    }

    // Staggered starts, so enabling the filter does not pop every drop on at once.
    private void Scatter()
    {
        for (var i = 0; i < _drops.Length; i++)
        {
            ref var d = ref _drops[i];
            d.Alpha = 0f;
            d.Age = d.Life = 0f;
            // Above zero so the first drop passes through Spawn, almost at once; its life is still
            // 0 here.
            d.Delay = i == 0 ? 1e-4f : RandomRange(0f, MaxLifetime * 0.6f);
            Apply(in d);
        }
    }

    private void Spawn(ref Drop d, Vector2 screen)
    {
        // Keeps 1 <= lo <= hi even when the sizes are swapped: 64 and 16 make every drop 16.
        var lo = MathF.Max(1f, MathF.Min(MinSize, MaxSize));
        var hi = MathF.Max(lo, MaxSize);
        // Squared: many small drops, a few large ones.
        var t = _random.NextSingle();
        // With sizes 16 to 64, t = 0.5 gives 28, not the midpoint 40.
        d.Size = lo + (hi - lo) * t * t;
        d.Position = new Vector2(_random.NextSingle() * screen.X, _random.NextSingle() * screen.Y);
        d.Life = RandomRange(MathF.Max(0.5f, MinLifetime), MathF.Max(MinLifetime, MaxLifetime));
        d.Age = 0f;
        d.Delay = 0f;
        // Bigger drops run faster: before the random factor, size 64 of 64 slides at 1.5 times
        // SlideSpeed, size 16 at 0.75.
        d.Slide = _random.NextSingle() < SlideChance ? SlideSpeed * RandomRange(0.5f, 1.5f) * (0.5f + d.Size / hi) : 0f;
        d.Rect!.Size = new Vector2(d.Size);
        d.Rect.Scale = d.Slide > 0f ? new Vector2(0.9f, 1.25f) : Vector2.One;
        d.Rim!.CornerRadius = MathF.Max(1.5f, d.Size * 0.08f);
    }

    /// <summary>
    /// Scales each part's own alpha by the drop's; size and stretch change only in Spawn.
    /// </summary>
    private void Apply(in Drop d)
    {
        if (d.Rect is null) return;
        d.Rect.AnchoredPosition = d.Position;
        d.Body!.Color = Tint with { A = Tint.A * d.Alpha };
        d.Rim!.Color = RimColor with { A = RimColor.A * d.Alpha };
        d.Glint!.Color = GlintColor with { A = GlintColor.A * d.Alpha };
    }

    private float RandomRange(float min, float max) => min + (max - min) * _random.NextSingle();

    private struct Drop
    {
        public RectTransform? Rect;
        public Image? Body;
        public Image? Rim;
        public Image? Glint;
        public Vector2 Position;
        public float Size;
        public float Age;
        public float Life;
        public float Delay;
        public float Slide;
        public float Alpha;
    }
}
