/*
 * Blends between the two sorted stops around a time, and gives the last colour after them or white
 * without stops.
 */
namespace Rendo;

/// <summary>Colours at rising times, blended in between.</summary>
public sealed class ColorRamp(params IEnumerable<(float Time, Color Color)> stops)
{
    private readonly (float Time, Color Color)[] m_stops = [.. stops.OrderBy(stop => stop.Time)];

    public Color Evaluate(float time)
    {
        for (int i = 1; i < m_stops.Length; i++)
        {
            (var from, var to) = (m_stops[i - 1], m_stops[i]);
            // Stops at equal times make a hard step: with 0, 0.5, 0.5 and 1, time 0.5 gives the
            // third colour.
            if (time < to.Time && to.Time > from.Time)
                return Color.Lerp(from.Color, to.Color, (time - from.Time) / (to.Time - from.Time));
        }
        return m_stops.Length > 0 ? m_stops[^1].Color : Color.White;
    }

    private static ColorRamp FromTemplate(TemplateValue value) => new(Keyframes.Read(value, stop => stop.As<Color>()));
}
