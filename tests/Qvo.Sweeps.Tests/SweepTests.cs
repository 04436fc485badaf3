using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Xunit.Abstractions;

namespace Qvo.Sweeps.Tests;

/// <summary>
/// Sweeps over the code of the client and the world for two kinds of fault that reading a class alone misses: a value
/// that code reads and nothing ever sets, and an operation that nothing calls.
/// </summary>
public sealed partial class SweepTests(ITestOutputHelper output)
{
    private static readonly Lazy<Uses> s_uses = new(() => new Uses(GameSources.Shared.Callers));

    private static readonly Lazy<TemplateBindings> s_templates = new(() =>
        new TemplateBindings(Repository.Root, GameSources.Shared.Callers)
    );

    private static readonly Lazy<HashSet<ISymbol>> s_uncalled = new(() =>
        new HashSet<ISymbol>(Uncalled(s_uses.Value, s_templates.Value), SymbolEqualityComparer.Default)
    );

    /// <summary>
    /// Every field and property that code reads and nothing sets: no assignment, no ref or out, no initializer, no
    /// template that names it, no deserializer that fills its type. Each reads its default for ever. A field of a plain
    /// value that only its initializer sets and that is not read-only is listed too: it reads as a setting that
    /// something changes, and nothing does.
    /// </summary>
    [Fact]
    public void No_value_is_read_that_nothing_writes()
    {
        var uses = s_uses.Value;
        var templated = s_templates.Value;
        var found = SourceMembers()
            .Where(member => member is IFieldSymbol or IPropertySymbol)
            .Where(member => IsValue(member) && uses.IsRead(member) && !IsSet(member, uses, templated))
            .ToList();
        Report(
            "unwritten.txt",
            found,
            member => uses.IsInitialized(member) ? "keeps its initializer" : "reads its default"
        );
    }

    /// <summary>
    /// Every method of the client and the world that nothing calls outside the tests: no call, no method group, no
    /// template that names it, no override of one that is called, no implementation of an interface.
    /// </summary>
    [Fact]
    public void No_operation_is_left_that_nothing_calls()
    {
        Report("uncalled.txt", s_uncalled.Value, _ => "no caller");
    }

    private static List<IMethodSymbol> Uncalled(Uses uses, TemplateBindings templated)
    {
        var implementing = Implementations();
        var sent = SentNames();
        return SourceMembers()
            .OfType<IMethodSymbol>()
            .Where(method =>
                IsOperation(method)
                && !implementing.Contains(method.OriginalDefinition)
                && !uses.IsCalled(method)
                && !templated.Calls(method.Name)
                && !sent.Contains(method.Name)
            )
            .ToList();
    }

    // Whether something runs the method: a setter that is called or that a template sets, an operation that the
    // sweep of uncalled ones does not find, and anything else (a constructor, a local function) always.
    internal static bool Reached(
        IMethodSymbol method,
        Uses uses,
        TemplateBindings templated,
        IReadOnlySet<ISymbol> uncalled
    ) =>
        method.MethodKind switch
        {
            MethodKind.PropertySet => uses.IsCalledThrough(method)
                || method.AssociatedSymbol is { } property && templated.Sets(property),
            MethodKind.Ordinary => !uncalled.Contains(method.OriginalDefinition),
            _ => true,
        };

    private void Report(string listFile, IEnumerable<ISymbol> found, Func<ISymbol, string> why)
    {
        var (unlisted, gone) = SweepList.Compare(
            Path.Combine(Repository.Root, "tests", "Qvo.Sweeps.Tests", listFile),
            found,
            why
        );
        // The whole of what was found and is not listed, to copy into the list with its reasons.
        string written = Path.Combine(
            Directory.CreateDirectory(Path.Combine(Repository.Artifacts, "sweeps")).FullName,
            listFile
        );
        File.WriteAllLines(written, unlisted);
        output.WriteLine($"{unlisted.Count} unlisted findings are in {written}");
        string? verdict = SweepList.Verdict(listFile, unlisted, gone);
        Assert.True(verdict == null, verdict);
    }

    private static IEnumerable<ISymbol> SourceMembers()
    {
        foreach (var compilation in GameSources.Shared.Swept)
        {
            foreach (var type in Types(compilation.Assembly.GlobalNamespace))
            {
                if (type.Locations.Any(location => location.IsInSource) && !type.IsImplicitlyDeclared)
                {
                    foreach (var member in type.GetMembers())
                    {
                        if (!member.IsImplicitlyDeclared && member.Locations.Any(location => location.IsInSource))
                            yield return member;
                    }
                }
            }
        }
    }

    private static IEnumerable<INamedTypeSymbol> Types(INamespaceOrTypeSymbol container)
    {
        foreach (var member in container.GetMembers())
        {
            if (member is INamespaceSymbol space)
            {
                foreach (var type in Types(space))
                    yield return type;
            }
            else if (member is INamedTypeSymbol type)
            {
                yield return type;
                foreach (var nested in Types(type))
                    yield return nested;
            }
        }
    }

    // A field or an auto-property: something that holds a value of its own.
    private static bool IsValue(ISymbol member) =>
        member switch
        {
            IFieldSymbol field => !field.IsConst && field.ContainingType.TypeKind != TypeKind.Enum,
            IPropertySymbol property => !property.IsAbstract && !property.IsIndexer && IsAutoProperty(property),
            _ => false,
        };

    private static bool IsAutoProperty(IPropertySymbol property) =>
        property.DeclaringSyntaxReferences.Select(reference => reference.GetSyntax()).FirstOrDefault()
            is PropertyDeclarationSyntax { ExpressionBody: null, AccessorList: { } accessors }
        && accessors.Accessors.All(accessor => accessor.Body == null && accessor.ExpressionBody == null);

    private static bool IsSet(ISymbol member, Uses uses, TemplateBindings templated)
    {
        if (Written(member, method => Reached(method, uses, templated, s_uncalled.Value)) || templated.Sets(member))
            return true;
        if (member.ContainingType is { } type && (uses.IsDeserialized(type) || IsLaidOut(type)))
            return true;
        if (!uses.IsInitialized(member))
            return false;
        // An initializer sets the value for good where the member cannot change, or holds an object that changes
        // within; a plain value that may change and never does is a finding.
        var (type2, readOnly) = member switch
        {
            IFieldSymbol field => (field.Type, field.IsReadOnly),
            IPropertySymbol property => (property.Type, property.SetMethod == null || property.SetMethod.IsInitOnly),
            _ => throw new ArgumentException(member.Name),
        };
        return readOnly || !IsPlain(type2);
    }

    // Written, or one of the members that it implements or overrides is.
    private static bool Written(ISymbol member, Func<IMethodSymbol, bool> reached)
    {
        var uses = s_uses.Value;
        if (uses.IsWritten(member, reached))
            return true;
        if (member is IPropertySymbol property)
        {
            for (var each = property.OverriddenProperty; each != null; each = each.OverriddenProperty)
            {
                if (uses.IsWritten(each, reached))
                    return true;
            }
            foreach (var face in property.ContainingType.AllInterfaces)
            {
                foreach (var declared in face.GetMembers(property.Name).OfType<IPropertySymbol>())
                {
                    if (
                        uses.IsWritten(declared, reached)
                        && SymbolEqualityComparer.Default.Equals(
                            property.ContainingType.FindImplementationForInterfaceMember(declared),
                            property
                        )
                    )
                        return true;
                }
            }
        }
        return false;
    }

    // A struct whose fields are laid out to be read from bytes as a whole.
    private static bool IsLaidOut(INamedTypeSymbol type) =>
        type.GetAttributes().Any(attribute => attribute.AttributeClass?.Name == "StructLayoutAttribute");

    private static bool IsPlain(ITypeSymbol type) => type.IsValueType || type.SpecialType == SpecialType.System_String;

    private static bool IsOperation(IMethodSymbol method)
    {
        if (method.MethodKind != MethodKind.Ordinary || method.IsOverride || method.IsAbstract || method.IsExtern)
            return false;
        if (method.Name == "Main" || method.GetAttributes().Any(IsEntryAttribute))
            return false;
        if (!method.ExplicitInterfaceImplementations.IsEmpty)
            return false;
        var type = method.ContainingType;
        return !type.AllInterfaces.Any(face =>
            face.GetMembers(method.Name)
                .Any(declared =>
                    SymbolEqualityComparer.Default.Equals(type.FindImplementationForInterfaceMember(declared), method)
                )
        );
    }

    // The names of the messages that the engine and the game send to a scene object, which call the method of that
    // name on each of its components: the engine's pointer events, and the game's own sends.
    private static HashSet<string> SentNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (
            string file in Directory.EnumerateFiles(
                Path.Combine(Repository.Root, "src"),
                "*.cs",
                SearchOption.AllDirectories
            )
        )
        {
            string text = File.ReadAllText(file);
            foreach (Match match in Sent().Matches(text))
                names.Add(match.Groups["name"].Value);
            // A file that sends a name it was handed, by its own helper (a touch's gestures, a closing sub-screen's
            // notice): every name that it writes may be the one sent.
            if (SentByName().IsMatch(text) && !file.Contains("Qvo.Server", StringComparison.Ordinal))
            {
                foreach (Match match in Named().Matches(text))
                    names.Add(match.Groups["name"].Value);
            }
            // A component that tells its owner by a name that its message property gives (a page of the wells).
            foreach (Match match in MessageProperty().Matches(text))
                names.Add(match.Groups["name"].Value);
        }
        return names;
    }

    [GeneratedRegex(@"\bSend\w*\([^;]*?""(?<name>[A-Za-z_][A-Za-z0-9_]*)""")]
    private static partial Regex Sent();

    [GeneratedRegex(@"\.Send\(\s*(message|method|name)\s*[,)]")]
    private static partial Regex SentByName();

    [GeneratedRegex(@"""(?<name>[A-Za-z_][A-Za-z0-9_]*)""")]
    private static partial Regex Named();

    [GeneratedRegex(@"\bstring \w*Message\s*=>\s*""(?<name>[A-Za-z_][A-Za-z0-9_]*)""")]
    private static partial Regex MessageProperty();

    // Every method that stands for an interface's member in some type, its own or one that derives from it: a base
    // class's method is called through the interface that a subclass declares.
    private static HashSet<ISymbol> Implementations()
    {
        var methods = new HashSet<ISymbol>(SymbolEqualityComparer.Default);
        foreach (var compilation in GameSources.Shared.Callers)
        {
            foreach (var type in Types(compilation.Assembly.GlobalNamespace))
            {
                foreach (var face in type.AllInterfaces)
                {
                    foreach (var declared in face.GetMembers().OfType<IMethodSymbol>())
                    {
                        // An interface's own default body is no class's implementation.
                        if (
                            type.FindImplementationForInterfaceMember(declared) is IMethodSymbol method
                            && method.ContainingType.TypeKind != TypeKind.Interface
                        )
                            methods.Add(method.OriginalDefinition);
                    }
                }
            }
        }
        return methods;
    }

    private static bool IsEntryAttribute(AttributeData attribute) =>
        attribute.AttributeClass?.Name is "ModuleInitializerAttribute" or "UnmanagedCallersOnlyAttribute";
}
