using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;

namespace Rendo;

/// <summary>Reads <c>Method</c>, <c>Method(arguments)</c> and <c>Path.Method(arguments)</c>, or a map of on, call and args.</summary>
internal static partial class HandlerReader
{
    public static Handler Read(TemplateValue value)
    {
        var (target, method, arguments) = Resolve(
            value,
            (candidate, count) => TemplateConverters.Fits(candidate.GetParameters(), count)
        );
        return new Handler(target, method.Name, TemplateConverters.Arguments(method.GetParameters(), arguments));
    }

    /// <summary>A delegate that has parameters needs a method that takes them.</summary>
    public static Delegate ReadDelegate(TemplateValue value, Type type)
    {
        if (type == typeof(Action))
        {
            var handler = Read(value);
            var plain = Messages
                .Named(handler.Target!.GetType(), handler.MethodName)
                .FirstOrDefault(each => each.Parameters.Length == 0 && each.Info.ReturnType == typeof(void));

            // A plain delegate can be removed again.
            return handler.Arguments.Length == 0 && plain != null
                ? plain.Info.CreateDelegate<Action>(handler.Target)
                : handler.Run;
        }

        int wanted = type.GetMethod(nameof(Action.Invoke))!.GetParameters().Length;
        var (target, method, _) = Resolve(value, (candidate, _) => candidate.GetParameters().Length == wanted);
        return method.CreateDelegate(type, target);
    }

    [GeneratedRegex(@"\A(?:(?<on>[^(]*)\.)?(?<call>\w+)(?:\((?<args>.*)\))?\z", RegexOptions.NonBacktracking)]
    private static partial Regex CallSyntax();

    private static (Component Target, MethodInfo Method, IReadOnlyList<TemplateValue> Arguments) Resolve(
        TemplateValue value,
        Func<MethodInfo, int, bool> fits
    )
    {
        var (on, name, arguments) = Split(value);

        // The game's classes come before the toolkit's, so that a button's own Close does not hide its window's.
        var found = Candidates(value, on)
            .SelectMany(component =>
                Messages.Named(component.GetType(), name).Select(method => (component, method.Info, arguments))
            )
            .Where(each => fits(each.Info, arguments.Count))
            .OrderByDescending(each => ComponentTypes.LevelOf(each.component.GetType().Assembly))
            .ToList();
        return found.Count > 0
            ? found[0]
            : throw value.Error(
                $"no component {(on == null ? "here or above" : $"of {on.Text}")} has a method {name} for {arguments.Count} arguments"
            );
    }

    private static IEnumerable<Component> Candidates(TemplateValue value, TemplateValue? on)
    {
        if (on != null)
            return on.As<SceneNode>() is var node && node is Component one ? [one] : node.Owner.Components;

        var components = new List<Component>();
        for (var at = value.Origin.Transform; at != null; at = at.Parent)
            components.AddRange(at.Owner.Components);
        return components;
    }

    private static (TemplateValue? On, string Name, IReadOnlyList<TemplateValue> Arguments) Split(TemplateValue value)
    {
        if (value.IsMap)
            return (
                value["on"],
                value["call"]?.Text ?? throw value.Error("a handler needs a call"),
                value["args"]?.Items ?? []
            );

        var match = CallSyntax().Match(value.Text);
        if (!match.Success)
            throw value.Error(
                $"\"{value.Text}\" is not a handler; inside braces or brackets, quote one that has commas"
            );

        var on = match.Groups["on"];
        return (
            on.Success ? value.WithText(on.Length == 0 ? "." : on.Value) : null,
            match.Groups["call"].Value,
            ReadArguments(value, match.Groups["args"].Value)
        );
    }

    private static IReadOnlyList<TemplateValue> ReadArguments(TemplateValue value, string text)
    {
        if (text.Length == 0)
            return [];

        try
        {
            var list = new DatumReader(
                new AssetFile(value.Datum.File.Path, Encoding.UTF8.GetBytes($"[{text}]"))
            ).Read();
            return value.With(Placed(list, value.Datum)).Items;
        }
        catch (TemplateException)
        {
            throw value.Error($"cannot read the arguments ({text})");
        }
    }

    private static Datum Placed(Datum datum, Datum at)
    {
        datum = datum with { File = at.File, Line = at.Line, Origin = at.Origin, FileRoot = at.FileRoot };
        return datum.Items is { } items ? datum.WithItems([.. items.Select(item => Placed(item, at))]) : datum;
    }
}
