/*
 * Turns template data into timed values for curves, with the easing stored beside the keys of a
 * map. Bad input raises an error on the template value concerned.
 */
namespace Rendo;

/// <summary>Reads values over time from data: a map from times to values, or a list spread evenly over 0..1.</summary>
internal static class Keyframes
{
    public const string EaseKey = "ease";

    /// <summary>
    /// Three list items get times 0, 0.5 and 1, and a single one gets 0. Map entries keep their
    /// written order, so callers sort.
    /// </summary>
    public static List<(float Time, T Value)> Read<T>(TemplateValue keys, Func<TemplateValue, T> readValue)
    {
        List<(float Time, T Value)> read = keys.IsMap
            ?
            [
                .. keys
                    .Entries.Where(key => key.Key != EaseKey)
                    .Select(key => (Number(key.Value.WithText(key.Key)), readValue(key.Value))),
            ]
            : [.. keys.Items.Select((key, i) => (i / Math.Max(1f, keys.Items.Count - 1), readValue(key)))];
        return read.Count > 0 ? read : throw keys.Error("there are no keys");
    }

    public static Easing EasingOf(TemplateValue keys, Easing otherwise) =>
        keys.IsMap ? keys[EaseKey]?.As<Easing>() ?? otherwise : otherwise;

    /// <summary>
    /// Accepts "true" as 1 and "false" as 0; NaN and infinity are errors.
    /// </summary>
    public static float Number(TemplateValue value) =>
        bool.TryParse(value.Text, out bool isOn) ? (isOn ? 1 : 0)
        : value.As<float>() is var number && float.IsFinite(number) ? number
        : throw value.Error("expected a finite number");
}
