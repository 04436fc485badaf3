namespace Qvo.Content;

/// <summary>A line of a source that knows where it stands.</summary>
public readonly record struct SourceLine(string File, int Number, string Text)
{
    public ContentException Error(string reason) => new(File, Number, reason);
}
