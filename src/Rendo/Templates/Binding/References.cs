using System.Collections.Concurrent;
using System.IO.Enumeration;

namespace Rendo;

/// <summary>Finds the objects and components that a template names.</summary>
internal static class References
{
    // Every copy of a template looks up the same paths again; their steps are split once.
    private static readonly ConcurrentDictionary<string, string[]> s_steps = new(StringComparer.Ordinal);

    // The places walked through, reused from one lookup to the next and emptied after each.
    [ThreadStatic]
    private static List<Transform>? t_places;

    [ThreadStatic]
    private static List<Transform>? t_next;

    [ThreadStatic]
    private static List<Transform>? t_spare;

    [ThreadStatic]
    private static List<Transform>? t_level;

    [ThreadStatic]
    private static List<Transform>? t_below;

    public static bool CanName(Type type) => type.IsAssignableTo(typeof(SceneNode)) || type.IsInterface;

    public static bool IsPattern(TemplateValue value, Type type) =>
        CanName(type) && value.IsText && value.Text.Contains('*');

    public static object? One(TemplateValue value, Type type) =>
        value.Text == "" ? null
        : All(value, type) is [var only] ? only
        : throw value.Error($"{value.Text} could mean several objects; give more of its path");

    /// <summary>At least one. The text is a path, and "@Class" after it picks among an object's components.</summary>
    public static object?[] All(TemplateValue value, Type type)
    {
        string text = value.Text;
        int at = text.IndexOf('@');
        string path = at < 0 ? text : text[..at];
        if (at >= 0)
        {
            string className = text[(at + 1)..];
            type = ComponentTypes.Find(className) ?? throw value.Error($"there is no component called {className}");
        }

        var objects = Objects(value, path);
        if (objects.Count == 0)
            throw value.Error($"there is no object {path}");

        var found = new object?[objects.Count];
        for (int i = 0; i < found.Length; i++)
        {
            var each = objects[i];
            found[i] = type.IsInstanceOfType(each.Owner)
                ? each.Owner
                : each.Get(type) ?? throw value.Error($"{each.Name} has no {type.Name}");
        }
        return found;
    }

    /// <summary>A path may begin at any depth: the nearest to where it was written wins, and then the shallowest.</summary>
    private static List<Transform> Objects(TemplateValue value, string path)
    {
        string[] steps = s_steps.GetOrAdd(path, static path => path.Split('/', StringSplitOptions.RemoveEmptyEntries));
        var (origin, top) = (value.Origin.Transform, value.FileRoot.Transform);
        var found = new List<Transform>();
        if (path.StartsWith('/'))
            return Follow(top, steps, found);
        if (steps is [] or ["." or "..", ..])
            return Follow(origin, steps, found);

        var level = t_level ??= [];
        var below = t_below ??= [];
        try
        {
            for (var around = origin; around != null; around = around == top ? null : around.Parent)
            {
                level.Clear();
                level.Add(around);
                while (level.Count > 0)
                {
                    if (Follow(level, steps, found).Count > 0)
                        return found;
                    below.Clear();
                    foreach (var each in level)
                        below.AddRange(each.ChildList);
                    (level, below) = (below, level);
                }
            }

            return found;
        }
        finally
        {
            (t_level, t_below) = (level, below);
            level.Clear();
            below.Clear();
        }
    }

    private static List<Transform> Follow(Transform from, string[] steps, List<Transform> found)
    {
        var start = t_places ??= [];
        start.Clear();
        start.Add(from);
        var result = Follow(start, steps, found);
        start.Clear();
        return result;
    }

    /// <summary>Adds to <paramref name="found"/> where the steps lead from any of the places, each place once, in order.</summary>
    private static List<Transform> Follow(List<Transform> from, string[] steps, List<Transform> found)
    {
        found.Clear();
        if (steps.Length == 0)
        {
            found.AddRange(from);
            return found;
        }

        var places = from;
        var (one, other) = (t_next ??= [], t_spare ??= []);
        for (int i = 0; i < steps.Length; i++)
        {
            // The last step writes into the answer; those before it take turns with two lists of their own.
            var into =
                i == steps.Length - 1 ? found
                : ReferenceEquals(places, one) ? other
                : one;
            into.Clear();
            foreach (var place in places)
                Step(place, steps[i], into);
            places = into;
        }

        one.Clear();
        other.Clear();
        return found;
    }

    private static void Step(Transform from, string step, List<Transform> into)
    {
        switch (step)
        {
            case ".":
                AddOnce(into, from);
                break;
            case "..":
                if (from.Parent is { } parent)
                    AddOnce(into, parent);
                break;
            default:
                foreach (var child in from.ChildList)
                {
                    if (FileSystemName.MatchesSimpleExpression(step, child.Name, ignoreCase: false))
                        AddOnce(into, child);
                }
                break;
        }
    }

    private static void AddOnce(List<Transform> into, Transform place)
    {
        if (!into.Contains(place))
            into.Add(place);
    }
}
