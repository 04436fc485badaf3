using System.Numerics;
using Qvo.Content.Models;

namespace Qvo.Content.Maps;

/// <summary>A band that winds through some cells: a path or a stream. With one point it is round: a square or a pond.</summary>
internal sealed class Course
{
    private const int Smoothings = 2;

    private readonly Vector2[] _points;

    public Course(Phrase line)
    {
        Width = line.Number("width");
        _points = [.. line.Points(2, atLeast: 1).Select(point => new Vector2(point) * CellGrid.Cell)];
        for (int i = 0; i < Smoothings; i++)
            _points = [_points[0], .. _points.Zip(_points.Skip(1)).SelectMany(CutCorners), _points[^1]];
    }

    public float Width { get; }

    /// <summary>Its middle line as SVG path data.</summary>
    public string Outline => "M" + string.Join(" L", _points.Select(point => $"{point.X} {point.Y}")) + " h0.01";

    /// <summary>The distance from the nearest edge of any of the courses; negative inside one.</summary>
    public static float Distance(List<Course> courses, Vector2 spot)
    {
        float nearest = float.MaxValue;
        foreach (var course in courses)
        {
            for (int i = 1; i < course._points.Length; i++)
                nearest = Math.Min(
                    nearest,
                    ToSegment(spot, course._points[i - 1], course._points[i]) - course.Width / 2
                );
        }

        return nearest;
    }

    private static Vector2[] CutCorners((Vector2 From, Vector2 To) leg) =>
        [Vector2.Lerp(leg.From, leg.To, 0.25f), Vector2.Lerp(leg.From, leg.To, 0.75f)];

    public static float ToSegment(Vector2 spot, Vector2 from, Vector2 to)
    {
        float share = Vector2.Dot(spot - from, to - from) / Math.Max(Vector2.DistanceSquared(from, to), 1);
        return Vector2.Distance(spot, Vector2.Lerp(from, to, Math.Clamp(share, 0, 1)));
    }
}
