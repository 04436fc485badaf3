using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using YamlDotNet.RepresentationModel;

namespace Qvo.Sweeps.Tests;

/// <summary>
/// The names that the content gives to members and methods of the game. A template sets a member under the component
/// that it names, so a key there writes that class's member alone; a handler or an event name among the values may be
/// any method of the object or its ancestors, so those stand for every class. Comments name nothing. The other files
/// (cut scenes, animation clips, maps, models and the world's records, and the templates that the content builder
/// writes) are read as before, word by word.
/// </summary>
public sealed partial class TemplateBindings
{
    // Keys of a template's object that are not components.
    private static readonly HashSet<string> s_objectKeys =
    [
        "name",
        "tag",
        "active",
        "layer",
        "position",
        "rotation",
        "scale",
        "use",
        "params",
        "with",
        "repeat",
        "if",
        "unless",
    ];

    // Member keys by the name of the component that holds them.
    private readonly Dictionary<string, HashSet<string>> m_members = new(StringComparer.Ordinal);

    // Components given a single value, which sets the member marked as their shorthand.
    private readonly HashSet<string> m_shorthand = new(StringComparer.Ordinal);

    // Keys and words that belong to no one class: members of a member's own value, and the files read word by word.
    private readonly HashSet<string> m_anyMember = new(StringComparer.Ordinal);

    // Words among the values: handlers, events and messages, by any class's method.
    private readonly HashSet<string> m_handlers = new(StringComparer.Ordinal);

    // The types of the code, by name, that a component's name may stand for.
    private readonly Dictionary<string, List<INamedTypeSymbol>> m_types;

    public TemplateBindings(string root, IEnumerable<Compilation> code)
    {
        m_types = code.SelectMany(compilation => AllTypes(compilation.Assembly.GlobalNamespace))
            .GroupBy(type => type.Name, StringComparer.Ordinal)
            .ToDictionary(group => group.Key, group => group.ToList(), StringComparer.Ordinal);
        string content = Path.Combine(root, "content");
        string templates = Path.Combine(content, "resources");
        foreach (string file in Directory.EnumerateFiles(content, "*.yaml", SearchOption.AllDirectories))
        {
            if (file.StartsWith(templates + Path.DirectorySeparatorChar, StringComparison.Ordinal) && Template(file))
                continue;
            Words(Uncommented(File.ReadAllText(file)), m_anyMember);
            Values(file);
        }
        foreach (
            string file in Directory
                .EnumerateFiles(content, "*.sequence", SearchOption.AllDirectories)
                .Concat(Directory.EnumerateFiles(content, "*.clip", SearchOption.AllDirectories))
        )
        {
            string text = File.ReadAllText(file);
            Words(text, m_anyMember);
            Words(text, m_handlers);
        }
        // The content builder writes the templates of models and maps itself, their members as keys of its objects.
        foreach (
            string file in Directory.EnumerateFiles(
                Path.Combine(root, "src", "Qvo.Content"),
                "*.cs",
                SearchOption.AllDirectories
            )
        )
        {
            foreach (Match match in BuiltKey().Matches(File.ReadAllText(file)))
                m_anyMember.Add(Key(match.Groups[1].Value));
        }
    }

    /// <summary>Whether some content sets the field or property: under a component of its class or of one derived.</summary>
    public bool Sets(ISymbol member)
    {
        string key = Key(member.Name);
        if (m_anyMember.Contains(key))
            return true;
        var owner = member.ContainingType.OriginalDefinition;
        bool shorthand = member
            .GetAttributes()
            .Any(attribute => attribute.AttributeClass?.Name == "TemplateShorthandAttribute");
        return ComponentNames(owner)
            .Any(name =>
                m_members.TryGetValue(name, out var keys) && keys.Contains(key)
                || shorthand && m_shorthand.Contains(name)
            );
    }

    /// <summary>Whether some content calls a method of the name.</summary>
    public bool Calls(string name) => m_handlers.Contains(Key(name));

    // The names that a component of the type, or of a type derived from it, is written with.
    private IEnumerable<string> ComponentNames(INamedTypeSymbol owner)
    {
        foreach (string name in m_members.Keys.Concat(m_shorthand))
        {
            if (m_types.TryGetValue(name, out var types) && types.Any(type => Derives(type, owner)))
                yield return name;
        }
    }

    private static bool Derives(INamedTypeSymbol type, INamedTypeSymbol owner)
    {
        for (INamedTypeSymbol? each = type; each != null; each = each.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(each.OriginalDefinition, owner))
                return true;
        }
        return false;
    }

    private static IEnumerable<INamedTypeSymbol> AllTypes(INamespaceOrTypeSymbol container)
    {
        foreach (var member in container.GetMembers())
        {
            if (member is INamespaceSymbol space)
            {
                foreach (var type in AllTypes(space))
                    yield return type;
            }
            else if (member is INamedTypeSymbol type)
            {
                yield return type;
                foreach (var nested in AllTypes(type))
                    yield return nested;
            }
        }
    }

    // Reads a template by its structure; false where it is not one that parses.
    private bool Template(string file)
    {
        var stream = new YamlStream();
        try
        {
            using var reader = new StringReader(File.ReadAllText(file));
            stream.Load(reader);
        }
        catch (YamlDotNet.Core.YamlException)
        {
            return false;
        }
        foreach (var document in stream.Documents)
        {
            if (document.RootNode is YamlMappingNode root)
                Object(root);
            else
                Scalars(document.RootNode, m_handlers);
        }
        return true;
    }

    private void Object(YamlMappingNode node)
    {
        foreach (var (keyNode, value) in node.Children)
        {
            string key = (keyNode as YamlScalarNode)?.Value ?? "";
            if (key == "<<" && value is YamlMappingNode merged)
                Object(merged);
            else if (key.StartsWith('/') && value is YamlMappingNode child)
                Object(child);
            else if (key.Length > 0 && char.IsUpper(key[0]) && !s_objectKeys.Contains(key))
                Component(key.Split('#')[0], value);
            else
                Scalars(value, m_handlers);
        }
    }

    private void Component(string name, YamlNode value)
    {
        if (value is not YamlMappingNode members)
        {
            m_shorthand.Add(name);
            Scalars(value, m_handlers);
            return;
        }
        if (!m_members.TryGetValue(name, out var keys))
            m_members[name] = keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (keyNode, member) in members.Children)
        {
            string key = (keyNode as YamlScalarNode)?.Value ?? "";
            if (key == "<<")
            {
                Component(name, member);
                continue;
            }
            foreach (string each in Indexed(key))
                keys.Add(Key(each));
            Nested(member);
        }
    }

    // The value of a member: its own keys are members of the member's type, which is not known here.
    private void Nested(YamlNode value)
    {
        switch (value)
        {
            case YamlMappingNode map:
                foreach (var (keyNode, each) in map.Children)
                {
                    if (keyNode is YamlScalarNode { Value: { } key })
                        m_anyMember.Add(Key(key));
                    Nested(each);
                }
                break;
            case YamlSequenceNode list:
                foreach (var each in list.Children)
                    Nested(each);
                break;
            default:
                Scalars(value, m_handlers);
                break;
        }
    }

    private static void Scalars(YamlNode node, HashSet<string> names)
    {
        foreach (var each in node.AllNodes.OfType<YamlScalarNode>())
            Words(each.Value ?? "", names);
    }

    private void Values(string file)
    {
        foreach (string line in Uncommented(File.ReadAllText(file)).Split('\n'))
        {
            // A line's key names no method: only what stands after it, or an item of a list.
            string value = line.TrimEnd();
            int colon = value.IndexOf(": ", StringComparison.Ordinal);
            if (colon >= 0)
                value = value[(colon + 2)..];
            else if (value.EndsWith(':'))
                continue;
            Words(value, m_handlers);
        }
    }

    // A name with the index of a repeated object after it stands for the name with each index.
    private static IEnumerable<string> Indexed(string key)
    {
        if (!key.EndsWith("$i", StringComparison.Ordinal))
            return [key];
        return Enumerable.Range(0, 10).Select(index => key[..^2] + index);
    }

    private static void Words(string text, HashSet<string> names)
    {
        foreach (Match match in Word().Matches(text))
            names.Add(Key(match.Value));
        foreach (Match match in Repeated().Matches(text))
        {
            for (int index = 0; index < 10; index++)
                names.Add(Key(match.Groups[1].Value + index));
        }
    }

    private static string Uncommented(string text) => Comment().Replace(text, "");

    /// <summary>The name as the content may write it: any case, no underscores, no "m_" or "s_" before it.</summary>
    public static string Key(string name)
    {
        if (name.StartsWith("m_", StringComparison.Ordinal) || name.StartsWith("s_", StringComparison.Ordinal))
            name = name[2..];
        return name.Replace("_", "", StringComparison.Ordinal).ToLowerInvariant();
    }

    [GeneratedRegex(@"(^|\s)#[^\n]*", RegexOptions.Multiline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"[A-Za-z_][A-Za-z0-9_]*")]
    private static partial Regex Word();

    [GeneratedRegex(@"([A-Za-z_][A-Za-z0-9_]*)\$i\b")]
    private static partial Regex Repeated();

    [GeneratedRegex(@"\[""([A-Za-z_][A-Za-z0-9_]*)""\]\s*=")]
    private static partial Regex BuiltKey();
}
