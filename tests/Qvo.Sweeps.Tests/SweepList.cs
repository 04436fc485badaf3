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

    /// <summary>
    /// The findings that the list does not name, and the lines of the list that name nothing found: an entry that is
    /// not found, one named twice, or a line that is no entry at all. Each line is given as "file:line: text".
    /// </summary>
    public static (List<string> New, List<string> Gone) Compare(
        string listPath,
        IEnumerable<ISymbol> found,
        Func<ISymbol, string> why
    )
    {
        var byName = found.GroupBy(Name).ToDictionary(group => group.Key, group => group.First());
        var kept = new Dictionary<string, string>(StringComparer.Ordinal);
        var gone = new List<string>();
        string file = Path.GetFileName(listPath);
        int number = 0;
        foreach (string line in File.Exists(listPath) ? File.ReadLines(listPath) : [])
        {
            number++;
            if (line.Trim().Length == 0 || line.StartsWith('#'))
                continue;
            var match = Entry().Match(line);
            string name = match.Groups["name"].Value.Trim();
            if (!match.Success || !byName.ContainsKey(name) || !kept.TryAdd(name, match.Groups["reason"].Value))
                gone.Add($"{file}:{number}: {line}");
        }
        var unlisted = byName
            .Where(pair => !kept.TryGetValue(pair.Key, out string? reason) || reason.Trim().Length == 0)
            .Select(pair => $"{pair.Key} # ({Place(pair.Value)}: {why(pair.Value)})")
            .Order(StringComparer.Ordinal)
            .ToList();
        return (unlisted, gone);
    }

    /// <summary>What fails the sweep, or null where the list and the findings agree.</summary>
    public static string? Verdict(string listFile, List<string> unlisted, List<string> gone)
    {
        var parts = new List<string>();
        if (unlisted.Count > 0)
        {
            parts.Add(
                $"{unlisted.Count} found and not in {listFile} (each needs mending, or a line with its reason):\n"
                    + string.Join("\n", unlisted.Take(200))
            );
        }
        if (gone.Count > 0)
        {
            parts.Add(
                $"{gone.Count} lines of {listFile} name nothing that is found (mended, renamed, named twice or no entry: "
                    + "take each out or mend it):\n"
                    + string.Join("\n", gone.Take(200))
            );
        }
        return parts.Count == 0 ? null : string.Join("\n\n", parts);
    }

    [GeneratedRegex(@"^(?<name>[^#]+?)\s+#\s*(?<reason>.*)$")]
    private static partial Regex Entry();
}
