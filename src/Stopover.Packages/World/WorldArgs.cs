/*
 * Guards the builders' numeric and vector arguments before any scene object is made. The
 * single-value checks hand the value back when it passes, so they work as a statement or inside an
 * expression, and they throw with the caller's parameter name otherwise.
 */
using System.Numerics;

namespace Stopover.Packages.World;

/// <summary>Argument checks with messages that say what was wrong.</summary>
internal static class WorldArgs
{
    public static float Positive(float value, string name) =>
        float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be positive and finite");

    public static float NonNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be zero or more and finite");

    /// <summary>
    /// Both ends are allowed: a lane width of exactly 3 or 8 passes a 3-8 check. NaN fails too.
    /// </summary>
    public static float InRange(float value, float min, float max, string name) =>
        float.IsFinite(value) && value >= min && value <= max
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} must be between {min} and {max}");

    public static Vector3 Finite(Vector3 value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)
            ? value
            : throw new ArgumentException($"{name} must be finite, got {value}", name);

    /// <summary>At least <paramref name="min"/> finite points with no two neighbours closer than 1 cm.</summary>
    public static void Points(IReadOnlyList<Vector3> points, int min, string name)
    {
        ArgumentNullException.ThrowIfNull(points, name);
        if (points.Count < min) throw new ArgumentException($"{name} needs at least {min} points, got {points.Count}", name);
        for (var i = 0; i < points.Count; i++)
        {
            // Runs before the distance test because a NaN distance compares false and would slip
            // through it.
            Finite(points[i], name);
            // Squared metres: 0.01 * 0.01 = 1e-4. Only consecutive points are compared, so a loop
            // may end where it began.
            if (i > 0 && Vector3.DistanceSquared(points[i], points[i - 1]) < 1e-4f)
                throw new ArgumentException($"{name}: points {i - 1} and {i} coincide", name);
        }
    }
}
