using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Qvo.Content.Sources;

/// <summary>The source folder as one build sees it: listed once, each file read and parsed at most once.</summary>
internal sealed class SourceTree
{
    private const char Wildcard = '*';

    private readonly SortedDictionary<string, FileInfo> _files = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, byte[]> _bytes = [];
    private readonly ConcurrentDictionary<string, string> _digests = [];
    private readonly ConcurrentDictionary<string, Lazy<YamlValue>> _documents = [];

    public SourceTree(string folder)
    {
        // The default options pass over hidden files, such as an editor's swap files.
        var options = new EnumerationOptions { RecurseSubdirectories = true };
        foreach (var file in new DirectoryInfo(folder).EnumerateFiles("*", options))
            _files.Add(Path.GetRelativePath(folder, file.FullName).Replace('\\', '/'), file);
        Stamp = Hash(_files.Select(file => $"{file.Key} {file.Value.Length} {file.Value.LastWriteTimeUtc.Ticks}"));
    }

    /// <summary>Changes when any file is added, removed or written. Costs no reading.</summary>
    public string Stamp { get; }

    public static string Query(string folder, string ending) => $"{folder.TrimEnd('/')}/{Wildcard}{ending}";

    public static bool IsQuery(string input) => input.Contains(Wildcard);

    public List<string> Matches(string query)
    {
        string[] ends = query.Split(Wildcard, 2);
        return
        [
            .. _files.Keys.Where(path =>
                path.StartsWith(ends[0], StringComparison.Ordinal) && path.EndsWith(ends[1], StringComparison.Ordinal)
            ),
        ];
    }

    public byte[]? Read(string path) =>
        _files.TryGetValue(path, out var file) ? _bytes.GetOrAdd(path, _ => File.ReadAllBytes(file.FullName)) : null;

    public YamlValue Parsed(string path, Func<YamlValue> parse) => _documents.GetOrAdd(path, _ => new(parse)).Value;

    /// <summary>The hash of a file's bytes or of the names that a query matches; empty for a missing file.</summary>
    public string Digest(string input) =>
        _digests.GetOrAdd(input, _ => IsQuery(input) ? Hash(Matches(input)) : Hash(Read(input)));

    private static string Hash(IEnumerable<string> lines) => Hash(Encoding.UTF8.GetBytes(string.Join('\n', lines)));

    private static string Hash(byte[]? bytes) => bytes == null ? "" : Convert.ToHexStringLower(MD5.HashData(bytes));
}
