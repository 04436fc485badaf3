using System.Runtime.CompilerServices;

namespace Qvo.Server.Rules;

/// <summary>
/// What is wrong with the world's data, each fault as "content/file:line: reason" at the entry that has it. The reader
/// notes where each entry stands, so that a check needs only the entry to say where the fault is.
/// </summary>
public sealed class RuleFaults
{
    private readonly ConditionalWeakTable<object, Source> sources = new();
    private readonly List<string> faults = [];

    public IReadOnlyList<string> All => faults;

    public bool Any => faults.Count > 0;

    /// <summary>Whether some file could not be read at all, and so left its defaults.</summary>
    public bool HasUnreadFile { get; private set; }

    public void Unreadable(string file, int line, string reason)
    {
        HasUnreadFile = true;
        Add(file, line, reason);
    }

    /// <summary>Notes that an entry stands at a line of a file under <c>content/</c>.</summary>
    public void Locate(object entry, string file, int line) => sources.AddOrUpdate(entry, new Source(file, line));

    /// <summary>Where an entry stands, as a file and line; the world's folder for one that no file described.</summary>
    public string Where(object entry) =>
        sources.TryGetValue(entry, out var source) ? $"content/{source.File}:{source.Line}" : "content/world";

    public void Add(object entry, string reason) => faults.Add($"{Where(entry)}: {reason}");

    public void Add(string file, int line, string reason) => faults.Add($"content/{file}:{line}: {reason}");

    /// <summary>Takes in what another reader noted: its faults after these, and where its entries stand.</summary>
    public void Absorb(RuleFaults other)
    {
        faults.AddRange(other.faults);
        HasUnreadFile |= other.HasUnreadFile;
        foreach (var (entry, source) in other.sources)
            sources.AddOrUpdate(entry, source);
    }

    private sealed record Source(string File, int Line);
}
