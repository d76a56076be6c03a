using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Scenes;

/// <summary>
/// The level lock's opening, drawn in code as white pictures to tint: the closed padlock, its shackle rising and
/// swinging free, then the open lock fading. Made once and shared by every level tile.
/// </summary>
public static class LockFrames
{
    public const int Size = 96;

    private static readonly Lazy<Texture[]> Shared = new(Make);

    /// <summary>Frame 0 is the closed lock.</summary>
    public static Texture[] Frames => Shared.Value;

    private static Texture[] Make()
    {
        // (shackle lift in pixels, sideways swing of its free leg, opacity)
        (float Lift, float Swing, float Alpha)[] steps = [(0, 0, 1), (6, 0, 1), (12, 0, 1), (16, 6, 1), (16, 12, 0.8f), (16, 12, 0.45f), (16, 12, 0.15f)];
        var frames = new Texture[steps.Length];
        for (var i = 0; i < steps.Length; i++) frames[i] = Draw(steps[i].Lift, steps[i].Swing, steps[i].Alpha);
        return frames;
    }

    private static ImageTexture Draw(float lift, float swing, float alpha)
    {
        var pixels = new Color[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Rows go top down; shapes are in the same pixel space, sampled at the pixel centre.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = MathF.Max(Body(p), Shackle(p, lift, swing));
                coverage = MathF.Min(coverage, 1f - Keyhole(p));
                pixels[y * Size + x] = new Color(1f, 1f, 1f, Math.Clamp(coverage, 0f, 1f) * alpha);
            }
        }
        return new ImageTexture(Size, Size, pixels) { Name = "LockFrame" };
    }

    // Filled rounded body.
    private static float Body(Vector2 p)
    {
        var centre = new Vector2(48f, 66f);
        var half = new Vector2(28f, 22f);
        var q = Vector2.Abs(p - centre) - half + new Vector2(8f);
        var outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - 8f;
        return Cover(outside);
    }

    // A U of stroke width 9: an arch over two legs; the right leg swings out once the shackle is lifted.
    private static float Shackle(Vector2 p, float lift, float swing)
    {
        const float radius = 17f;
        const float width = 9f;
        var top = 40f - lift;
        var centre = new Vector2(48f + swing * 0.5f, top);
        float distance;
        if (p.Y <= top)
        {
            distance = MathF.Abs(Vector2.Distance(p, centre) - radius);
        }
        else
        {
            var left = Segment(p, new Vector2(centre.X - radius, top), new Vector2(centre.X - radius, 46f));
            var right = Segment(p, new Vector2(centre.X + radius, top), new Vector2(centre.X + radius, 46f - lift));
            distance = MathF.Min(left, right);
        }
        return Cover(distance - width * 0.5f);
    }

    private static float Keyhole(Vector2 p)
    {
        var round = Vector2.Distance(p, new Vector2(48f, 62f)) - 5.5f;
        var slot = Segment(p, new Vector2(48f, 62f), new Vector2(48f, 74f)) - 2.5f;
        return Cover(MathF.Min(round, slot));
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    // One pixel of soft edge.
    private static float Cover(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);
}
