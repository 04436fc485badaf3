using System.Reflection;
using System.Runtime.CompilerServices;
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
            static (candidate, count) => TemplateConverters.Fits(candidate.Declared, count)
        );
        return new Handler(target, method.Info.Name, TemplateConverters.Arguments(method.Declared, arguments));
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
        var (target, method, _) = Resolve(value, (candidate, _) => candidate.Parameters.Length == wanted);
        return method.Info.CreateDelegate(type, target);
    }

    // Compiled with the code: a text splits into on, call and args in one way only (the call is the word after the
    // last dot before the first bracket), so the matcher never goes back more than one pass over it.
    [GeneratedRegex(@"\A(?:(?<on>[^(]*)\.)?(?<call>\w+)(?:\((?<args>.*)\))?\z")]
    private static partial Regex CallSyntax();

    private static (Component Target, Messages.Method Method, IReadOnlyList<TemplateValue> Arguments) Resolve(
        TemplateValue value,
        Func<Messages.Method, int, bool> fits
    )
    {
        var (on, name, arguments) = Split(value);

        // The game's classes come before the toolkit's, so that a button's own Close does not hide its window's;
        // among those of one level, the nearest component's, and its most derived class's, come first.
        (Component Target, Messages.Method Method)? best = null;
        int bestLevel = int.MinValue;
        foreach (var component in Candidates(value, on))
        {
            foreach (var method in Messages.Named(component.GetType(), name))
            {
                if (!fits(method, arguments.Count))
                    continue;
                int level = ComponentTypes.LevelOf(component.GetType().Assembly);
                if (level > bestLevel)
                    (best, bestLevel) = ((component, method), level);
            }
        }

        return best is var (target, found)
            ? (target, found, arguments)
            : throw value.Error(
                $"no component {(on == null ? "here or above" : $"of {on.Text}")} has a method {name} for {arguments.Count} arguments"
            );
    }

    private static IEnumerable<Component> Candidates(TemplateValue value, TemplateValue? on)
    {
        if (on != null)
            return on.As<SceneNode>() is var node && node is Component one ? [one] : node.Owner.Components;
        return ComponentsUpFrom(value.Origin.Transform);
    }

    // Every handler of a template searches them: walked as they are asked for, they need no list of their own.
    private static IEnumerable<Component> ComponentsUpFrom(Transform? at)
    {
        for (; at != null; at = at.Parent)
        {
            var components = at.Owner.Components;
            for (int i = 0; i < components.Count; i++)
                yield return components[i];
        }
    }

    private static (TemplateValue? On, string Name, IReadOnlyList<TemplateValue> Arguments) Split(TemplateValue value)
    {
        if (value.IsMap)
            return (
                value["on"],
                value["call"]?.Text ?? throw value.Error("a handler needs a call"),
                value["args"]?.Items ?? []
            );

        var call = s_calls.GetValue(value.Datum, static datum => Call.Read(datum));
        if (call.Mistake is { } mistake)
            throw value.Error(mistake);
        return (
            call.On is { } on ? value.WithText(on) : null,
            call.Name,
            call.Arguments is { } arguments ? value.With(arguments).Items : []
        );
    }

    /// <summary>
    /// Reads the handlers' texts of a plan made ahead, on that worker, and looks up the methods of those names on the
    /// classes that its first instance will search, so that the instance need not.
    /// </summary>
    /// <param name="around">The component classes at and above the object where a handler was written.</param>
    public static void ReadAhead(Datum written, Func<ObjectPlan, IEnumerable<Type>> around)
    {
        if (written.Text != null)
        {
            var call = s_calls.GetValue(written, static datum => Call.Read(datum));
            if (call is { Mistake: null, On: null } && written.Origin is { } origin)
            {
                foreach (var type in around(origin))
                    Messages.Named(type, call.Name);
            }
        }
        foreach (var item in written.Items ?? [])
            ReadAhead(item, around);
    }

    /// <summary>Whether a member of that type takes handlers.</summary>
    public static bool Takes(Type type) =>
        type == typeof(Handler)
        || type == typeof(HandlerList)
        || type.IsSubclassOf(typeof(Delegate))
        || (type.IsArray && Takes(type.GetElementType()!));

    // Every instance of a template names the same handlers: each text is read once.
    private static readonly ConditionalWeakTable<Datum, Call> s_calls = new();

    /// <summary>A handler's text, read: the path it is called on, the method and the list of its arguments.</summary>
    private sealed record Call(string? On, string Name, Datum? Arguments, string? Mistake)
    {
        public static Call Read(Datum datum)
        {
            string text = datum.Text ?? "";
            var match = CallSyntax().Match(text);
            if (!match.Success)
                return new(
                    null,
                    "",
                    null,
                    $"\"{text}\" is not a handler; inside braces or brackets, quote one that has commas"
                );

            var on = match.Groups["on"];
            string? onText = on.Success ? (on.Length == 0 ? "." : on.Value) : null;
            string arguments = match.Groups["args"].Value;
            if (arguments.Length == 0)
                return new(onText, match.Groups["call"].Value, null, null);
            try
            {
                var list = new DatumReader(
                    new AssetFile(datum.File.Path, Encoding.UTF8.GetBytes($"[{arguments}]"))
                ).Read();
                return new(onText, match.Groups["call"].Value, Placed(list, datum), null);
            }
            catch (TemplateException)
            {
                return new(onText, match.Groups["call"].Value, null, $"cannot read the arguments ({arguments})");
            }
        }
    }

    private static Datum Placed(Datum datum, Datum at)
    {
        datum = datum with { File = at.File, Line = at.Line, Origin = at.Origin, FileRoot = at.FileRoot };
        return datum.Items is { } items ? datum.WithItems([.. items.Select(item => Placed(item, at))]) : datum;
    }
}
