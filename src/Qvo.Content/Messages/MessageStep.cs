/*
 * Plans one job that builds the binary message table in memory and puts the same bytes at both
 * locale paths. Compile writes three blocks in a fixed order: header, texts by index, then labels
 * that lead back to an index. Nothing marks where a block ends except the counts and lengths
 * written in it, so each of these must match what follows it.
 */
using System.Text;

namespace Qvo.Content.Messages;

/// <summary>Compiles messages.tsv into the client's message table. An index that nobody has written is an empty text.</summary>
internal sealed class MessageStep : IContentStep
{
    private const int FormatVersion = 2;

    // Only English is written, so the Japanese locale ("master") gets the same table.
    private static readonly string[] Tables =
    [
        "res/locale/slave/messagedata_mes.bytes",
        "res/locale/master/messagedata_mes.bytes",
    ];

    public IEnumerable<ContentJob> Plan(SourceReader sources) => [new(MessageSource.Path, Compile)];

    private static void Compile(SourceReader sources, JobOutput output)
    {
        // Labels are written in this order, so moving lines about in the source leaves the table
        // unchanged.
        var messages = MessageSource.Read(sources).OrderBy(message => message.Index).ToList();
        var table = new MemoryStream();
        using var writer = new BinaryWriter(table);
        WriteHeader(writer);
        WriteTexts(writer, messages);
        WriteLabels(writer, messages);
        foreach (string path in Tables)
            output.Resource(path, table.ToArray());
    }

    private static void WriteHeader(BinaryWriter writer)
    {
        const int conversionTime = 0;
        const int groupCount = 0;
        writer.Write("MES\0"u8);
        writer.Write(FormatVersion);
        writer.Write(MessageSource.Count);
        writer.Write(conversionTime);
        writer.Write(groupCount);
    }

    /// <summary>
    /// Writes an offset and a length for each index, then the size of the buffer and the buffer
    /// itself, all in UTF-8 bytes. With "Hi" at 0, nothing at 1 and "Yes" at 2, the pairs begin (0,
    /// 2), (2, 0), (2, 3).
    /// </summary>
    private static void WriteTexts(BinaryWriter writer, List<Message> messages)
    {
        var texts = messages.ToDictionary(message => message.Index, message => Encoding.UTF8.GetBytes(message.Text));
        List<byte> buffer = [];
        for (int index = 0; index < MessageSource.Count; index++)
        {
            byte[] text = texts.GetValueOrDefault(index, []);
            writer.Write(buffer.Count);
            writer.Write(text.Length);
            buffer.AddRange(text);
        }

        writer.Write(buffer.Count);
        writer.Write(buffer.ToArray());
    }

    /// <summary>A message's name is a label too, so that templates can use the same word as code.</summary>
    private static void WriteLabels(BinaryWriter writer, List<Message> messages)
    {
        // Counts labels, not messages: a message with two labels adds 3, since the loop below
        // writes its name as well.
        writer.Write(messages.Sum(message => 1 + message.Labels.Length));
        foreach (var message in messages)
        {
            foreach (byte[] label in message.Labels.Prepend(message.Name).Select(Encoding.UTF8.GetBytes))
            {
                writer.Write(message.Index);
                writer.Write((ushort)label.Length);
                writer.Write(label);
            }
        }
    }
}
