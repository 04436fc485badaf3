using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;

namespace Qvo.Sweeps.Tests;

/// <summary>
/// What a sweep found, held against the list of findings that are kept on purpose: a file in the sweep's folder, one
/// finding a line, each followed by the reason it stays, after " # ". A finding missing from the list fails the
/// sweep, and so does a line of the list that the sweep no longer finds, so that the list says what the code is.
/// </summary>
public static partial class SweepList
{
    public static string Name(ISymbol symbol) =>
        symbol.ContainingType.ToDisplayString(SymbolDisplayFormat.CSharpErrorMessageFormat) + "." + symbol.Name;

    public static string Place(ISymbol symbol)
    {
        var span = symbol.Locations.First(location => location.IsInSource).GetLineSpan();
        return Path.GetRelativePath(Repository.Root, span.Path) + ":" + (span.StartLinePosition.Line + 1);
    }

    /// <summary>The findings that the list does not name, and the listed ones that are not found.</summary>
    public static (List<string> New, List<string> Gone) Compare(
        string listFile,
        IEnumerable<ISymbol> found,
        Func<ISymbol, string> why
    )
    {
        string path = Path.Combine(Repository.Root, "tests", "Qvo.Sweeps.Tests", listFile);
        var kept = File.Exists(path)
            ? File.ReadLines(path)
                .Where(line => line.Trim().Length > 0 && !line.StartsWith('#'))
                .Select(line => Entry().Match(line))
                .Where(match => match.Success)
                .ToDictionary(match => match.Groups["name"].Value.Trim(), match => match.Groups["reason"].Value)
            : [];
        var byName = found.GroupBy(Name).ToDictionary(group => group.Key, group => group.First());
        var unlisted = byName
            .Where(pair => !kept.TryGetValue(pair.Key, out string? reason) || reason.Trim().Length == 0)
            .Select(pair => $"{pair.Key} # ({Place(pair.Value)}: {why(pair.Value)})")
            .Order(StringComparer.Ordinal)
            .ToList();
        var gone = kept.Keys.Where(name => !byName.ContainsKey(name)).Order(StringComparer.Ordinal).ToList();
        return (unlisted, gone);
    }

    [GeneratedRegex(@"^(?<name>[^#]+?)\s+#\s*(?<reason>.*)$")]
    private static partial Regex Entry();
}
