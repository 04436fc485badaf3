using System.Collections.Concurrent;
using System.Text;
using Qvo.Content.Sources;

namespace Qvo.Content;

/// <summary>
/// Reads content/ and remembers what was read, which is how the builder knows when to run a job again.
/// Paths are relative to content/ and use "/".
/// </summary>
public sealed class SourceReader
{
    private readonly SourceTree _tree;

    public SourceReader(string folder)
        : this(new SourceTree(folder)) { }

    internal SourceReader(SourceTree tree) => _tree = tree;

    /// <summary>The digest of each file and listing asked for so far.</summary>
    internal ConcurrentDictionary<string, string> Inputs { get; } = [];

    /// <summary>The files in a folder and below it whose names end as given, sorted. A missing folder is empty.</summary>
    public IReadOnlyList<string> Files(string folder, string ending = "")
    {
        string query = SourceTree.Query(folder, ending);
        Track(query);
        return _tree.Matches(query);
    }

    public bool Exists(string path)
    {
        Track(path);
        return _tree.Read(path) != null;
    }

    public byte[] Bytes(string path)
    {
        Track(path);
        return _tree.Read(path) ?? throw new ContentException(path, 1, "there is no such file");
    }

    public string Text(string path) => Encoding.UTF8.GetString(Bytes(path));

    /// <summary>The lines of a file with their numbers, leaving out blank ones and those that begin with "#".</summary>
    public IEnumerable<SourceLine> Lines(string path) =>
        Text(path)
            .Split('\n')
            .Select((text, index) => new SourceLine(path, index + 1, text.TrimEnd('\r')))
            .Where(line => !string.IsNullOrWhiteSpace(line.Text) && !line.Text.StartsWith('#'));

    public YamlValue Yaml(string path)
    {
        string text = Text(path);
        return _tree.Parsed(path, () => YamlValue.Parse(path, text));
    }

    private void Track(string input) => Inputs[input] = _tree.Digest(input);
}
