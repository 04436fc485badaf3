/*
 * Evaluates cubic Bézier curves from four control values, one coordinate at a time, and cuts
 * numbers to a fixed count of decimals, without keeping any state.
 */
namespace Qvo.Client;

/// <summary>Cubic Bézier curves and rounding to decimal places.</summary>
public static class MathfUtils
{
    /// <summary>
    /// The parameter is not clamped; t = 0 gives x1 and t = 1 gives x4.
    /// </summary>
    public static float BezierCurveX(float x1, float x2, float x3, float x4, float t)
    {
        float u = 1 - t;
        return MathF.Pow(u, 3) * x1 + 3 * u * u * t * x2 + 3 * u * t * t * x3 + MathF.Pow(t, 3) * x4;
    }

    public static float BezierCurveY(float y1, float y2, float y3, float y4, float t) =>
        BezierCurveX(y1, y2, y3, y4, t);

    public static Vector2 BezierCurve(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p4, float t) =>
        new(BezierCurveX(p1.X, p2.X, p3.X, p4.X, t), BezierCurveY(p1.Y, p2.Y, p3.Y, p4.Y, t));

    /// <summary>Rounds down to <paramref name="digit"/> decimal places.</summary>
    public static float Floor(float num, int digit)
    {
        // A negative digit counts as 0. With digit 1, 1.29 becomes 1.2 and -1.21 becomes -1.3.
        float factor = MathF.Pow(10, Math.Max(digit, 0));
        return MathF.Floor(num * factor) / factor;
    }
}
