/*
 * Turns a placement text into changes on an element's anchors, size, maximum size and local
 * position. Apply first clears what an earlier placement may have left, then takes the steps for
 * the text from a shared cache or has Read build them. Read cuts the text into clauses, and
 * ReadClause checks each one and turns it into a Step holding parsed numbers and edges. The steps
 * then run in the order of the text, so where two clauses set the same thing the later one wins.
 */
using System.Collections.Concurrent;
using System.Globalization;

namespace Kivi;

/// <summary>
/// Reads the layout shorthand of <see cref="Element.Place"/>: clauses such as <c>fill 8</c>, <c>top 4</c>,
/// <c>left 50%+4</c>, <c>size 200 48</c>, <c>width 200</c>, <c>height 48</c>, <c>max 560 400</c>, <c>at 0 -20</c>.
/// </summary>
internal static class Placement
{
    // Every instance of a template places its widgets with the same texts again: each is read once.
    private const int MostRemembered = 4096;
    /// <summary>
    /// Keyed by the exact text, so a different spacing is another entry. The arrays are shared by
    /// all elements placed with that text and must not be changed once stored.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Step[]> s_read = new(StringComparer.Ordinal);

    private enum Verb
    {
        Fill,
        Left,
        Right,
        Bottom,
        Top,
        Size,
        Width,
        Height,
        Max,
        At,
    }

    /// <exception cref="FormatException">The text is not a placement.</exception>
    public static void Apply(string text, Element element)
    {
        // A side that the new text doesn't name must not keep following the parent from an earlier
        // placement. Size and position are not reset, and this happens before parsing, so a text
        // that throws still leaves the element released.
        element.LeftAnchor.FollowsParent = false;
        element.BottomAnchor.FollowsParent = false;
        element.RightAnchor.FollowsParent = false;
        element.TopAnchor.FollowsParent = false;
        element.MaxSize = Vector2.Zero;

        if (!s_read.TryGetValue(text, out var steps))
        {
            steps = Read(text);
            // Once full, the cache keeps its entries and further texts are read on each call. The
            // check and the add are separate steps, so concurrent callers can slightly exceed the
            // limit. A malformed text throws in Read and is never stored.
            if (s_read.Count < MostRemembered)
                s_read.TryAdd(text, steps);
        }
        foreach (Step step in steps)
            step.ApplyTo(element);
    }

    private static Step[] Read(string text)
    {
        string[] words = text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        var steps = new List<Step>();
        for (int start = 0, end; start < words.Length; start = end)
        {
            end = start + 1;
            // A clause runs up to the next word that starts with a letter: "left 50%+4 size 200
            // 48" gives [left, 50%+4] and [size, 200, 48]. The first word is taken unchecked, so a
            // text starting with a number is rejected by ReadClause.
            while (end < words.Length && !char.IsLetter(words[end][0]))
                end++;
            steps.Add(ReadClause(words[start..end]));
        }
        return [.. steps];
    }

    /// <summary>
    /// Verbs are case-sensitive and must have exactly the listed number of values. With two values,
    /// fill takes the first for left and right, the second for top and bottom.
    /// </summary>
    private static Step ReadClause(string[] clause) =>
        clause switch
        {
            ["fill"] => Fill("0", "0", "0", "0"),
            ["fill", var all] => Fill(all, all, all, all),
            ["fill", var x, var y] => Fill(x, y, x, y),
            ["fill", var left, var top, var right, var bottom] => Fill(left, top, right, bottom),
            ["left", var place] => new(Verb.Left, [ReadEdge(place)]),
            ["right", var place] => new(Verb.Right, [ReadEdge(place)]),
            ["bottom", var place] => new(Verb.Bottom, [ReadEdge(place)]),
            ["top", var place] => new(Verb.Top, [ReadEdge(place)]),
            ["size", var width, var height] => new(Verb.Size, [], Number(width), Number(height)),
            ["width", var width] => new(Verb.Width, [], Number(width)),
            ["height", var height] => new(Verb.Height, [], 0, Number(height)),
            ["max", var width, var height] => new(Verb.Max, [], Number(width), Number(height)),
            ["at", var x, var y] => new(Verb.At, [], Number(x), Number(y)),
            _ => throw new FormatException(
                $"'{string.Join(' ', clause)}' is not a placement. Use fill, left, right, top, bottom, size, width, height, max or at."
            ),
        };

    /// <summary>The edges in the order left, top, right, bottom.</summary>
    private static Step Fill(string left, string top, string right, string bottom) =>
        new(Verb.Fill, [ReadEdge(left), ReadEdge(top), ReadEdge(right), ReadEdge(bottom)]);

    /// <summary>Both the percentage and the units count inwards from the edge's own side.</summary>
    private static Edge ReadEdge(string place)
    {
        // "50%+4" gives share 0.5 and units "+4". Without a percent sign the index is -1, so the
        // slice starts at 0 and the whole word is units.
        int percent = place.IndexOf('%');
        float share = percent < 0 ? 0 : Number(place[..percent]) / 100;
        string units = place[(percent + 1)..];
        // The cast drops the fraction towards zero: 4.7 becomes 4, and -4.7 becomes -4.
        return new Edge(share, units.Length == 0 ? 0 : (int)Number(units));
    }

    private static float Number(string word) =>
        float.TryParse(word, CultureInfo.InvariantCulture, out float number) && float.IsFinite(number)
            ? number
            : throw new FormatException($"'{word}' is not a number.");

    /// <summary>A share of the parent's side and whole units in from it.</summary>
    private readonly record struct Edge(float Share, int Inset)
    {
        /// <summary>
        /// Anchors measure from the left or bottom, so a far side is mirrored: "right 25%+4" sets
        /// 0.75 and -4, while "left 25%+4" sets 0.25 and 4.
        /// </summary>
        public void SetOn(Anchor anchor, bool isFar) => anchor.Set(isFar ? 1 - Share : Share, isFar ? -Inset : Inset);
    }

    /// <summary>One clause, read.</summary>
    private readonly record struct Step(Verb Verb, Edge[] Edges, float X = 0, float Y = 0)
    {
        public void ApplyTo(Element element)
        {
            switch (Verb)
            {
                // The indices rely on the order in which Fill stores the edges.
                case Verb.Fill:
                    Edges[0].SetOn(element.LeftAnchor, isFar: false);
                    Edges[1].SetOn(element.TopAnchor, isFar: true);
                    Edges[2].SetOn(element.RightAnchor, isFar: true);
                    Edges[3].SetOn(element.BottomAnchor, isFar: false);
                    break;
                case Verb.Left:
                    Edges[0].SetOn(element.LeftAnchor, isFar: false);
                    break;
                case Verb.Right:
                    Edges[0].SetOn(element.RightAnchor, isFar: true);
                    break;
                case Verb.Bottom:
                    Edges[0].SetOn(element.BottomAnchor, isFar: false);
                    break;
                case Verb.Top:
                    Edges[0].SetOn(element.TopAnchor, isFar: true);
                    break;
                case Verb.Size:
                    element.Resize(X, Y);
                    break;
                // The null leaves the other side as it was.
                case Verb.Width:
                    element.Resize(X, null);
                    break;
                case Verb.Height:
                    element.Resize(null, Y);
                    break;
                case Verb.Max:
                    element.MaxSize = new Vector2(X, Y);
                    break;
                case Verb.At:
                    element.Transform.LocalPosition = new Vector3(X, Y, 0);
                    break;
            }
        }
    }
}
