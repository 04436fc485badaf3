using System.IO.Enumeration;

namespace Rendo;

/// <summary>Finds the objects and components that a template names.</summary>
internal static class References
{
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
        string[] parts = value.Text.Split('@', 2);
        if (parts is [_, var className])
            type = ComponentTypes.Find(className) ?? throw value.Error($"there is no component called {className}");

        var objects = Objects(value, parts[0]);
        if (objects.Count == 0)
            throw value.Error($"there is no object {parts[0]}");

        return
        [
            .. objects.Select(
                object (found) =>
                    type.IsInstanceOfType(found.Owner)
                        ? found.Owner
                        : found.Get(type) ?? throw value.Error($"{found.Name} has no {type.Name}")
            ),
        ];
    }

    /// <summary>A path may begin at any depth: the nearest to where it was written wins, and then the shallowest.</summary>
    private static List<Transform> Objects(TemplateValue value, string path)
    {
        string[] steps = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var (origin, top) = (value.Origin.Transform, value.FileRoot.Transform);
        if (path.StartsWith('/'))
            return Follow([top], steps);
        if (steps is [] or ["." or "..", ..])
            return Follow([origin], steps);

        for (var around = origin; around != null; around = around == top ? null : around.Parent)
        {
            for (
                List<Transform> level = [around];
                level.Count > 0;
                level = [.. level.SelectMany(each => each.ChildList)]
            )
            {
                if (Follow(level, steps) is { Count: > 0 } found)
                    return found;
            }
        }

        return [];
    }

    private static List<Transform> Follow(List<Transform> from, string[] steps) =>
        steps.Aggregate(from, (places, step) => [.. places.SelectMany(place => Step(place, step)).Distinct()]);

    private static IEnumerable<Transform> Step(Transform from, string step) =>
        step switch
        {
            "." => [from],
            ".." => from.Parent is { } parent ? [parent] : [],
            _ => from.ChildList.Where(child =>
                FileSystemName.MatchesSimpleExpression(step, child.Name, ignoreCase: false)
            ),
        };
}
