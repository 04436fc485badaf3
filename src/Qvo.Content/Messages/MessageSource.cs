/*
 * Turns each line of messages.tsv into a Message and stops with an error at the first line that
 * breaks a rule. Read hands each line to Parse, which checks it by itself, and then checks it
 * against the lines before. The list keeps the order of the source, so a caller that needs index
 * order must sort it.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Qvo.Content.Messages;

/// <summary>Reads messages.tsv: index, name, text and any labels, separated by tabs.</summary>
internal static partial class MessageSource
{
    public const string Path = "messages.tsv";

    /// <summary>The client refuses a table of any other length.</summary>
    public const int Count = 2957;

    public static List<Message> Read(SourceReader sources)
    {
        List<Message> messages = [];
        Dictionary<string, int> firstLines = [];
        foreach (var line in sources.Lines(Path))
        {
            var message = Parse(line);
            // Indexes, names and labels share one set of keys, so a label may not repeat another
            // message's name either. The space in "index 5" keeps it apart from names and labels,
            // which cannot hold one.
            foreach (string key in message.Labels.Prepend(message.Name).Prepend($"index {message.Index}"))
            {
                if (!firstLines.TryAdd(key, line.Number))
                    throw line.Error($"{key} is already on line {firstLines[key]}");
            }

            messages.Add(message);
        }

        return messages;
    }

    private static Message Parse(SourceLine line)
    {
        if (line.Text.Split('\t') is not [var number, var name, var text, .. var labels])
            throw line.Error("expected an index, a name and a text, separated by tabs");
        // NumberStyles.None takes no sign or space, so an index cannot be negative: 2956 passes,
        // 2957 does not.
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index >= Count)
            throw line.Error($"'{number}' is not an index from 0 to {Count - 1}");
        if (labels.Prepend(name).FirstOrDefault(word => !Identifier().IsMatch(word)) is { } bad)
            throw line.Error($"'{bad}' is not a name of letters, digits and underscores");

        return new Message(index, name, text.Replace(@"\n", "\n"), labels);
    }

    [GeneratedRegex(@"^[A-Za-z]\w*\z")]
    private static partial Regex Identifier();
}
