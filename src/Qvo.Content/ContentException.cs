namespace Qvo.Content;

/// <summary>A fault in a source. The message reads "content/file:line: reason", one line for each fault.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, int line, string reason)
        : base($"content/{file}:{line}: {reason}") { }

    internal ContentException(IEnumerable<string> faults)
        : base(string.Join('\n', faults.Distinct().Order(StringComparer.Ordinal))) { }
}
