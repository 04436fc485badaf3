using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using YamlDotNet.RepresentationModel;

namespace Qvo.Sweeps.Tests;

/// <summary>
/// The names that the content gives to members and methods of the game. A template sets a member under the component
/// that it names, so a key there writes that class's member alone; a handler or an event name among the values may be
/// any method of the object or its ancestors, so those stand for every class. Comments name nothing. A key within a
/// member's value sets a member of that member's type, where the code gives it. A cut scene's component and a clip's
/// track name their class too. A record file of the world sets the members of the type that the world reads it as; the
/// maps' and models' are the content builder's own, and the keys that it writes into templates are read from its code.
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

    private const string WorldAssembly = "Qvo.Server";

    // Member keys by the name of the component that holds them.
    private readonly Dictionary<string, HashSet<string>> m_members = new(StringComparer.Ordinal);

    // Components given a single value, which sets the member marked as their shorthand.
    private readonly HashSet<string> m_shorthand = new(StringComparer.Ordinal);

    // Keys and words that belong to no one class: members of a member's own value, and the files read word by word.
    private readonly HashSet<string> m_anyMember = new(StringComparer.Ordinal);

    // Keys and words of the world's records, which only the world reads: members of the world's own types.
    private readonly HashSet<string> m_worldMember = new(StringComparer.Ordinal);

    // Where a key goes whose type the code leaves open: any class's member, or the world's in its own records.
    private HashSet<string> m_openKeys;

    // Words among the values: handlers, events and messages, by any class's method.
    private readonly HashSet<string> m_handlers = new(StringComparer.Ordinal);

    // The shapes of members' values found so far, by the types that hold them and the member's key.
    private readonly Dictionary<(IReadOnlyList<INamedTypeSymbol>, string), Shape> m_shapes = [];

    // The types of the code, by name, that a component's name may stand for.
    private readonly Dictionary<string, List<INamedTypeSymbol>> m_types;

    public TemplateBindings(string root, IEnumerable<Compilation> code)
    {
        m_openKeys = m_anyMember;
        m_types = code.SelectMany(compilation => AllTypes(compilation.Assembly.GlobalNamespace))
            .GroupBy(type => type.Name, StringComparer.Ordinal)
            .ToDictionary(group => group.Key, group => group.ToList(), StringComparer.Ordinal);
        string content = Path.Combine(root, "content");
        string templates = Path.Combine(content, "resources");
        string world = Path.Combine(content, "world");
        var records = RecordTypes(code);
        foreach (string file in Directory.EnumerateFiles(content, "*.yaml", SearchOption.AllDirectories))
        {
            if (file.StartsWith(templates + Path.DirectorySeparatorChar, StringComparison.Ordinal) && Template(file))
                continue;
            // The world reads its records; the content builder reads the maps' and models' into records of its own, and
            // what it writes of them into templates is found below.
            if (
                file.StartsWith(world + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                && !(records.TryGetValue(Path.GetFileName(file), out var type) && Record(file, type))
            )
                Words(Uncommented(File.ReadAllText(file)), m_worldMember);
            Values(file);
        }
        foreach (string file in Directory.EnumerateFiles(content, "*.sequence", SearchOption.AllDirectories))
            Sequence(file);
        foreach (string file in Directory.EnumerateFiles(content, "*.clip", SearchOption.AllDirectories))
            Clip(file);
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
        if (m_worldMember.Contains(key) && member.ContainingAssembly.Name == WorldAssembly)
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
        var owners = m_types.GetValueOrDefault(name) ?? [];
        foreach (var (keyNode, member) in members.Children)
        {
            string key = (keyNode as YamlScalarNode)?.Value ?? "";
            if (key == "<<")
            {
                Component(name, member);
                continue;
            }
            foreach (string each in Indexed(key))
                Member(name, Key(each));
            Nested(member, owners.Count == 0 ? Shape.None : MemberShape(owners, Key(key)));
        }
    }

    private void Member(string component, string key)
    {
        if (!m_members.TryGetValue(component, out var keys))
            m_members[component] = keys = new HashSet<string>(StringComparer.Ordinal);
        keys.Add(key);
    }

    // The value of a member: its keys are members of the member's type, where the code says what that is.
    private void Nested(YamlNode value, Shape shape)
    {
        switch (value)
        {
            case YamlMappingNode map:
                foreach (var (keyNode, each) in map.Children)
                {
                    string key = Key((keyNode as YamlScalarNode)?.Value ?? "");
                    Nested(each, Keyed(shape, key));
                }
                break;
            case YamlSequenceNode list:
                foreach (var each in list.Children)
                    Nested(each, shape);
                break;
            default:
                Scalars(value, m_handlers);
                break;
        }
    }

    // Notes a key of a value of the shape as the member it sets, and gives the shape of the key's own value.
    private Shape Keyed(Shape shape, string key)
    {
        if (shape.Entries is { } entries)
            return entries;
        if (shape.Types is not { } types)
        {
            m_openKeys.Add(key);
            return Shape.Any;
        }
        foreach (var type in types)
            Member(type.Name, key);
        return types.Count == 0 ? Shape.None : MemberShape(types, key);
    }

    // The shape of the value of the types' member of that key.
    private Shape MemberShape(IReadOnlyList<INamedTypeSymbol> owners, string key)
    {
        var place = (owners, key);
        if (!m_shapes.TryGetValue(place, out var shape))
            m_shapes[place] = shape = FindShape(owners, key);
        return shape;
    }

    private static Shape FindShape(IEnumerable<INamedTypeSymbol> owners, string key)
    {
        var shapes = owners
            .SelectMany(Ancestry)
            .SelectMany(type => type.GetMembers())
            .Select(member =>
                member switch
                {
                    IFieldSymbol field when Key(field.Name) == key => field.Type,
                    IPropertySymbol property when Key(property.Name) == key => property.Type,
                    _ => null,
                }
            )
            .OfType<ITypeSymbol>()
            .Select(ShapeOf)
            .ToList();
        if (shapes.Count == 0 || shapes.Any(shape => shape.Types == null && shape.Entries == null))
            return Shape.Any;
        if (shapes.Count == 1)
            return shapes[0];
        return shapes.All(shape => shape.Entries == null)
            ? new Shape([.. shapes.SelectMany(shape => shape.Types!)])
            : Shape.Any;
    }

    private static IEnumerable<INamedTypeSymbol> Ancestry(INamedTypeSymbol type)
    {
        for (INamedTypeSymbol? each = type; each != null; each = each.BaseType)
            yield return each;
    }

    // What the keys of a value of the type name: a record's members, a dictionary's entries, nothing of the swept
    // code for a value of the engine's or a plain one, or any member where the type leaves it open.
    private static Shape ShapeOf(ITypeSymbol type)
    {
        if (type is IArrayTypeSymbol array)
            return ShapeOf(array.ElementType);
        if (type is not INamedTypeSymbol named)
            return Shape.Any;
        if (named.SpecialType == SpecialType.System_Object)
            return Shape.Any;
        if (named.SpecialType != SpecialType.None || named.TypeKind == TypeKind.Enum)
            return Shape.None;
        var interfaces = named.AllInterfaces.Prepend(named);
        if (
            interfaces.FirstOrDefault(face =>
                face.Name is "IDictionary" or "IReadOnlyDictionary" && face.TypeArguments.Length == 2
            ) is
            { } dictionary
        )
            return new Shape([], ShapeOf(dictionary.TypeArguments[1]));
        if (
            interfaces.FirstOrDefault(face => face.Name == "IEnumerable" && face.TypeArguments.Length == 1) is
            { } sequence
        )
            return ShapeOf(sequence.TypeArguments[0]);
        if (named.TypeKind is TypeKind.Interface or TypeKind.TypeParameter || named.IsAbstract)
            return Shape.Any;
        return named.Locations.Any(location => location.IsInSource)
            ? new Shape([named.OriginalDefinition])
            : Shape.None;
    }

    /// <summary>
    /// What the keys of a member's value name: members of these types; entries of a dictionary, whose values have the
    /// shape given; or, with neither, members of any type, where the code leaves the type open.
    /// </summary>
    private sealed record Shape(IReadOnlyList<INamedTypeSymbol>? Types, Shape? Entries = null)
    {
        public static readonly Shape Any = new(Types: null);
        public static readonly Shape None = new([]);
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

    // The world's record files by the type that each is read as: a call of Add<T>("name.yaml").
    private static Dictionary<string, ITypeSymbol> RecordTypes(IEnumerable<Compilation> code)
    {
        var types = new Dictionary<string, ITypeSymbol>(StringComparer.Ordinal);
        foreach (var compilation in code)
        {
            foreach (var tree in compilation.SyntaxTrees)
            {
                var root = tree.GetRoot();
                if (!root.ToString().Contains(".yaml\"", StringComparison.Ordinal))
                    continue;
                SemanticModel? model = null;
                foreach (var call in root.DescendantNodes().OfType<InvocationExpressionSyntax>())
                {
                    if (
                        call.Expression
                            is MemberAccessExpressionSyntax { Name: GenericNameSyntax { Identifier.Text: "Add" } name }
                        && call.ArgumentList.Arguments is [{ Expression: LiteralExpressionSyntax literal }]
                        && literal.Token.ValueText.EndsWith(".yaml", StringComparison.Ordinal)
                        && name.TypeArgumentList.Arguments is [var argument]
                    )
                    {
                        model ??= compilation.GetSemanticModel(tree);
                        if (model.GetTypeInfo(argument).Type is { } type)
                            types[literal.Token.ValueText] = type;
                    }
                }
            }
        }
        return types;
    }

    // A record file of the world: its keys are the members of the type it is read as, and of their types in turn; where
    // the type leaves a key open, it may be any of the world's members. False where it does not parse.
    private bool Record(string file, ITypeSymbol type)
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
        var open = m_openKeys;
        m_openKeys = m_worldMember;
        foreach (var document in stream.Documents)
            Nested(document.RootNode, ShapeOf(type));
        m_openKeys = open;
        return true;
    }

    // A cut scene: a tree of objects whose components give their kind and, beside it, the members they set. The values
    // of those members are numbers, texts, names of clips and lists of records, whose keys are the records' members.
    private void Sequence(string file)
    {
        string text = File.ReadAllText(file);
        Words(text, m_handlers);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            Words(text, m_anyMember);
            return;
        }
        using (document)
            SequenceObject(document.RootElement);
    }

    private void SequenceObject(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object when element.TryGetProperty("kind", out var kind) && kind.GetString() is { } name:
                var owners = m_types.GetValueOrDefault(name) ?? [];
                foreach (var member in element.EnumerateObject())
                {
                    if (member.Name == "kind")
                        continue;
                    Member(name, Key(member.Name));
                    SequenceValue(member.Value, owners.Count == 0 ? Shape.None : MemberShape(owners, Key(member.Name)));
                }
                break;
            case JsonValueKind.Object:
                foreach (var each in element.EnumerateObject())
                    SequenceObject(each.Value);
                break;
            case JsonValueKind.Array:
                foreach (var each in element.EnumerateArray())
                    SequenceObject(each);
                break;
        }
    }

    // A member's value in a cut scene: the keys of a record in it are members of the member's type.
    private void SequenceValue(JsonElement value, Shape shape)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var each in value.EnumerateObject())
                    SequenceValue(each.Value, Keyed(shape, Key(each.Name)));
                break;
            case JsonValueKind.Array:
                foreach (var each in value.EnumerateArray())
                    SequenceValue(each, shape);
                break;
        }
    }

    // An animation clip: each track names a component and the member that it animates, "Component.member"; its events
    // name the methods that they call.
    private void Clip(string file)
    {
        string text = File.ReadAllText(file);
        Words(Uncommented(text), m_handlers);
        foreach (Match match in ClipTarget().Matches(Uncommented(text)))
        {
            Member(match.Groups["component"].Value, Key(match.Groups["member"].Value));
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

    [GeneratedRegex(
        @"^\s*(?<component>[A-Za-z_][A-Za-z0-9_]*)\.(?<member>[A-Za-z_][A-Za-z0-9_]*)\s*:",
        RegexOptions.Multiline
    )]
    private static partial Regex ClipTarget();

    [GeneratedRegex(@"\[""([A-Za-z_][A-Za-z0-9_]*)""\]\s*=")]
    private static partial Regex BuiltKey();
}
