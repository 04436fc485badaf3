/*
 * Pulls events from the YAML parser and builds a tree of Datum: ReadNode handles one node and
 * calls ReadItems or ReadEntries for its parts, which call it back. The parser only moves forward,
 * so a reader serves for one Read. Anchors and the allowance are shared across the whole document.
 */
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Rendo;

/// <summary>Reads YAML, with anchors and the merge key, into data that remember their lines.</summary>
internal sealed class DatumReader(AssetFile file)
{
    private const string MergeKey = "<<";

    private readonly Parser m_parser = new(new StringReader(file.Text));

    // What is read names its file for its messages and for what it refers to, never for its text, which would
    // otherwise be held for as long as any piece of the document lives.
    private readonly AssetFile m_file = file.Unread();
    private readonly Dictionary<AnchorName, Datum> m_anchors = [];
    private readonly Allowance m_allowance = new();

    public Datum Read()
    {
        try
        {
            m_parser.Consume<StreamStart>();
            // A file with no document reads as a null datum.
            if (!m_parser.TryConsume<DocumentStart>(out _))
                return new Datum(m_file, 1);

            var root = ReadNode(0);
            m_parser.Consume<DocumentEnd>();
            // Fails if a second document follows.
            m_parser.Consume<StreamEnd>();
            return root;
        }
        catch (Exception exception) when (exception is not TemplateException)
        {
            // A parser error carries its own line; for others the parser's current position is the
            // nearest known.
            long line = (exception as YamlException)?.Start.Line ?? m_parser.Current?.End.Line ?? 1;
            throw new Datum(m_file, (int)line).Error(exception.Message);
        }
    }

    private Datum ReadNode(int depth)
    {
        // An alias yields the anchored datum itself, so it reports the anchor's line.
        if (m_parser.TryConsume<AnchorAlias>(out var alias))
            return m_anchors.GetValueOrDefault(alias.Value) ?? throw At(alias).Error($"no anchor {alias.Value}");

        var start = m_parser.Consume<NodeEvent>();
        string? tag = start.Tag.IsEmpty ? null : start.Tag.Value.TrimStart('!');
        // Checked before descending, to bound the recursion.
        if (depth > Datum.MaxDepth)
            throw At(start).Error("nested too deeply");

        // Each made once: a template's every node is read here.
        var datum = start switch
        {
            Scalar { Style: ScalarStyle.Plain, Value: "" or "~" or "null" } => new Datum(m_file, (int)start.Start.Line)
            {
                Tag = tag,
            },
            Scalar scalar => new Datum(m_file, (int)scalar.Start.Line)
            {
                Tag = tag,
                Text = scalar.Value,
                IsPlain = scalar.Style == ScalarStyle.Plain,
            },
            SequenceStart => new Datum(m_file, (int)start.Start.Line) { Tag = tag }.WithItems([
                .. ReadItems(depth + 1),
            ]),
            _ => new Datum(m_file, (int)start.Start.Line) { Tag = tag }.WithEntries([.. ReadEntries(depth + 1)]),
        };
        // Stored only once its contents are read, so an alias within its own anchor finds nothing.
        if (!start.Anchor.IsEmpty)
            m_anchors[start.Anchor] = datum;
        return datum;
    }

    private IEnumerable<Datum> ReadItems(int depth)
    {
        while (!m_parser.TryConsume<SequenceEnd>(out _))
            yield return ReadNode(depth);
    }

    private IEnumerable<(Datum, Datum)> ReadEntries(int depth)
    {
        var seen = new HashSet<string>();
        while (!m_parser.TryConsume<MappingEnd>(out _))
        {
            var (key, value) = (ReadNode(depth), ReadNode(depth));
            // Covers keys as written, so "<<" may also appear only once. A merged key may repeat
            // one of the map's own.
            if (!seen.Add(key.RequireText()))
                throw key.Error($"{key.Text} is given twice");

            // Merged entries are put in where "<<" stands, and a lookup takes the last. With x: 1
            // merged and x: 2 written after it, x is 2; written before it, x is 1.
            var entries = key.Text == MergeKey ? value.RequireEntries() : [(key, value)];
            // Merging copies entries, so chained merges could multiply without this charge.
            m_allowance.Spend(entries.Length, key);
            foreach (var entry in entries)
                yield return entry;
        }
    }

    private Datum At(ParsingEvent place) => new(m_file, (int)place.Start.Line);
}
