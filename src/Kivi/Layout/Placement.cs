using System.Globalization;

namespace Kivi;

/// <summary>
/// Reads the layout shorthand of <see cref="Element.Place"/>: clauses such as <c>fill 8</c>, <c>top 4</c>,
/// <c>left 50%+4</c>, <c>size 200 48</c>, <c>width 200</c>, <c>height 48</c>, <c>max 560 400</c>, <c>at 0 -20</c>.
/// </summary>
internal static class Placement
{
    /// <exception cref="FormatException">The text is not a placement.</exception>
    public static void Apply(string text, Element element)
    {
        foreach (Anchor anchor in element.Anchors)
            anchor.FollowsParent = false;
        element.MaxSize = Vector2.Zero;

        string[] words = text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        for (int start = 0, end; start < words.Length; start = end)
        {
            end = start + 1;
            while (end < words.Length && !char.IsLetter(words[end][0]))
                end++;
            ApplyClause(words[start..end], element);
        }
    }

    private static void ApplyClause(string[] clause, Element element)
    {
        switch (clause)
        {
            case ["fill"]:
                Fill(element, "0", "0", "0", "0");
                break;
            case ["fill", var all]:
                Fill(element, all, all, all, all);
                break;
            case ["fill", var x, var y]:
                Fill(element, x, y, x, y);
                break;
            case ["fill", var left, var top, var right, var bottom]:
                Fill(element, left, top, right, bottom);
                break;
            case ["left", var place]:
                SetEdge(element.LeftAnchor, place, isFar: false);
                break;
            case ["right", var place]:
                SetEdge(element.RightAnchor, place, isFar: true);
                break;
            case ["bottom", var place]:
                SetEdge(element.BottomAnchor, place, isFar: false);
                break;
            case ["top", var place]:
                SetEdge(element.TopAnchor, place, isFar: true);
                break;
            case ["size", var width, var height]:
                element.Resize(Number(width), Number(height));
                break;
            case ["width", var width]:
                element.Resize(Number(width), null);
                break;
            case ["height", var height]:
                element.Resize(null, Number(height));
                break;
            case ["max", var width, var height]:
                element.MaxSize = new Vector2(Number(width), Number(height));
                break;
            case ["at", var x, var y]:
                element.Transform.LocalPosition = new Vector3(Number(x), Number(y), 0);
                break;
            default:
                throw new FormatException(
                    $"'{string.Join(' ', clause)}' is not a placement. Use fill, left, right, top, bottom, size, width, height, max or at."
                );
        }
    }

    private static void Fill(Element element, string left, string top, string right, string bottom)
    {
        SetEdge(element.LeftAnchor, left, isFar: false);
        SetEdge(element.TopAnchor, top, isFar: true);
        SetEdge(element.RightAnchor, right, isFar: true);
        SetEdge(element.BottomAnchor, bottom, isFar: false);
    }

    /// <summary>Both the percentage and the units count inwards from the edge's own side.</summary>
    private static void SetEdge(Anchor anchor, string place, bool isFar)
    {
        int percent = place.IndexOf('%');
        float share = percent < 0 ? 0 : Number(place[..percent]) / 100;
        string units = place[(percent + 1)..];
        int inset = units.Length == 0 ? 0 : (int)Number(units);
        anchor.Set(isFar ? 1 - share : share, isFar ? -inset : inset);
    }

    private static float Number(string word) =>
        float.TryParse(word, CultureInfo.InvariantCulture, out float number) && float.IsFinite(number)
            ? number
            : throw new FormatException($"'{word}' is not a number.");
}
