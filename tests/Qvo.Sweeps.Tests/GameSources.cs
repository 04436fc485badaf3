using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Qvo.Sweeps.Tests;

/// <summary>
/// The game's client, world and desktop program compiled again from their sources, as the build compiles them, so
/// that a sweep can ask of every symbol who reads, writes or calls it. The files that the build generates (the message
/// constants, the global usings, the assembly attributes) are taken from the build's own output, which the test's
/// reference on the desktop program has just brought up to date.
/// </summary>
public sealed class GameSources
{
    private static readonly Lazy<GameSources> s_shared = new(() => new GameSources());

    /// <summary>The compilations that sweeps look for faults in.</summary>
    public ImmutableArray<Compilation> Swept { get; }

    /// <summary>Every compilation whose code counts as a caller or a writer: the swept ones and the desktop program.</summary>
    public ImmutableArray<Compilation> Callers { get; }

    public static GameSources Shared => s_shared.Value;

    private static readonly Lazy<ISourceGenerator[]> s_generators = new(() =>
    {
        string packs = Path.Combine(
            Path.GetDirectoryName(typeof(object).Assembly.Location)!,
            "..",
            "..",
            "..",
            "packs"
        );
        string version = Path.GetFileName(Path.GetDirectoryName(typeof(object).Assembly.Location)!);
        return new[] { "Microsoft.NETCore.App.Ref", "Microsoft.AspNetCore.App.Ref" }
            .Select(pack => Path.Combine(packs, pack, version, "analyzers", "dotnet", "cs"))
            .Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*.dll"))
            .Select(path => new AnalyzerFileReference(path, AssemblyLoader.Instance))
            .SelectMany(reference => reference.GetGenerators(LanguageNames.CSharp))
            .ToArray();
    });

    private GameSources()
    {
        // The icons' library is the content builder's alone: its namespace would hide the engine's Material.
        var compiledHere = new[] { "Qvo.Client", "Qvo.Server", "Qvo.Desktop", "Material.Icons" };
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Where(path => !compiledHere.Contains(Path.GetFileNameWithoutExtension(path)))
            .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path))
            .ToList();

        var client = Compile("Qvo.Client", references, allowUnsafe: false);
        var server = Compile("Qvo.Server", references, allowUnsafe: false);
        var desktop = Compile(
            "Qvo.Desktop",
            [.. references, client.ToMetadataReference(), server.ToMetadataReference()],
            allowUnsafe: false,
            OutputKind.ConsoleApplication
        );
        Swept = [client, server];
        Callers = [client, server, desktop];
    }

    private static CSharpCompilation Compile(
        string project,
        IEnumerable<MetadataReference> references,
        bool allowUnsafe,
        OutputKind kind = OutputKind.DynamicallyLinkedLibrary
    )
    {
        string folder = Path.Combine(Repository.Root, "src", project);
        string generated = Path.Combine(Repository.Root, "artifacts", "build", "obj", project, "release");
        if (!Directory.Exists(generated))
            generated = Path.Combine(Repository.Root, "artifacts", "build", "obj", project, "debug");

        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var files = Directory
            .EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .Concat(Directory.EnumerateFiles(generated, "*.cs"));
        var trees = files
            .AsParallel()
            .Select(path => CSharpSyntaxTree.ParseText(File.ReadAllText(path), options, path))
            .ToList();

        CSharpCompilation compilation = CSharpCompilation.Create(
            project,
            trees,
            references,
            new CSharpCompilationOptions(
                kind,
                nullableContextOptions: NullableContextOptions.Enable,
                allowUnsafe: allowUnsafe
            )
        );
        // The framework's source generators write the serializers' contexts and the regular expressions.
        CSharpGeneratorDriver
            .Create(s_generators.Value, parseOptions: options)
            .RunGeneratorsAndUpdateCompilation(compilation, out var generated2, out _);
        compilation = (CSharpCompilation)generated2;
        var errors = compilation
            .GetDiagnostics()
            .Where(diagnostic => diagnostic.Severity == DiagnosticSeverity.Error)
            .Take(5)
            .ToList();
        if (errors.Count > 0)
            throw new InvalidOperationException(
                $"{project} does not compile here as it does in the build:\n" + string.Join("\n", errors)
            );
        return compilation;
    }
}

/// <summary>Loads the generators' assemblies into the test's own context.</summary>
internal sealed class AssemblyLoader : IAnalyzerAssemblyLoader
{
    public static readonly AssemblyLoader Instance = new();

    public void AddDependencyLocation(string fullPath) { }

    public System.Reflection.Assembly LoadFromPath(string fullPath) => System.Reflection.Assembly.LoadFrom(fullPath);
}
