namespace Rendo;

/// <summary>A message that a clip sends to the behaviours of its player's object as it passes a time.</summary>
/// <param name="Argument">What the method receives; without one, the event itself.</param>
public sealed record ClipEvent(float Time, string Method, object? Argument = null)
{
    /// <summary>Anything that the game wants to keep with the event.</summary>
    public object? Attachment { get; set; }
}
