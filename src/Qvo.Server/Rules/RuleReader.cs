using System.Text.RegularExpressions;
using YamlDotNet.Core;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;
using YamlDotNet.Serialization.NodeDeserializers;

namespace Qvo.Server.Rules;

/// <summary>
/// Reads the files of <c>world/</c> from the built content, noting the line of every entry. A file that cannot be
/// read is a fault at its line, and gives the defaults, so that one run reports the faults of every file.
/// </summary>
public sealed partial class RuleReader(string? contentFolder, RuleFaults faults)
{
    private const string WorldFolder = "world";

    /// <summary>The built copy of a source folder; its files keep their names and lines.</summary>
    private const string ServerFolder = "server";

    /// <summary>The file's rules, or the defaults when there is no content, no such file or a fault in it.</summary>
    public T Read<T>(string file)
        where T : class, new()
    {
        string name = $"{WorldFolder}/{file}";
        if (PathOf(name) is not { } path)
            return new T();

        var deserializer = new DeserializerBuilder()
            .WithNamingConvention(CamelCaseNamingConvention.Instance)
            .WithDuplicateKeyChecking()
            .WithNodeDeserializer(
                inner => new Locating<ObjectNodeDeserializer>(inner, faults, name),
                where => where.InsteadOf<ObjectNodeDeserializer>()
            )
            .WithNodeDeserializer(
                inner => new Locating<DictionaryNodeDeserializer>(inner, faults, name),
                where => where.InsteadOf<DictionaryNodeDeserializer>()
            )
            .WithNodeDeserializer(
                inner => new Locating<CollectionNodeDeserializer>(inner, faults, name),
                where => where.InsteadOf<CollectionNodeDeserializer>()
            )
            .WithNodeDeserializer(new Npcs.EventReader(faults, name), where => where.OnTop())
            .Build();
        try
        {
            return deserializer.Deserialize<T?>(File.ReadAllText(path)) ?? new T();
        }
        catch (YamlException fault)
        {
            faults.Unreadable(name, (int)fault.Start.Line, ReasonOf(fault));
            return new T();
        }
    }

    /// <summary>The built file of a source path under <c>content/</c>, or null when there is none.</summary>
    private string? PathOf(string sourcePath) =>
        contentFolder != null && Path.Combine(contentFolder, ServerFolder, sourcePath) is var path && File.Exists(path)
            ? path
            : null;

    /// <summary>The parser's own words, without the positions that the fault's line already gives.</summary>
    private static string ReasonOf(YamlException fault)
    {
        var innermost = fault;
        while (innermost.InnerException is YamlException inner)
            innermost = inner;
        string reason = Position().Replace(innermost.Message, "");
        // The library names the type that it fills; an author knows the key by the line alone.
        if (UnknownKey().Match(reason) is { Success: true } unknown)
            return $"there is no key {unknown.Groups[1].Value} here.";
        if (innermost.InnerException is { } cause && cause is not YamlException)
            reason = $"{reason} {cause.Message}".Trim();
        return reason.Length > 0 ? reason : "cannot be read.";
    }

    [GeneratedRegex(@"^Property '(.+)' not found on type '.+'\.\z")]
    private static partial Regex UnknownKey();

    [GeneratedRegex(@"^\(Line: \d+, Col: \d+, Idx: \d+\) - \(Line: \d+, Col: \d+, Idx: \d+\): ")]
    private static partial Regex Position();

    /// <summary>Reads entries as the library's deserializer of that type does, and notes the line of each.</summary>
    private sealed class Locating<TInner>(INodeDeserializer inner, RuleFaults faults, string file) : INodeDeserializer
        where TInner : INodeDeserializer
    {
        public bool Deserialize(
            IParser reader,
            Type expectedType,
            Func<IParser, Type, object?> nestedObjectDeserializer,
            out object? value,
            ObjectDeserializer rootDeserializer
        )
        {
            int line = (int)(reader.Current?.Start.Line ?? 0);
            if (!inner.Deserialize(reader, expectedType, nestedObjectDeserializer, out value, rootDeserializer))
                return false;
            if (value != null)
                faults.Locate(value, file, line);
            return true;
        }
    }
}
