namespace Rendo.Sdl;

/// <summary>There is nothing to draw on. The message is one line, for the player.</summary>
public sealed class DisplayException(string message) : Exception(message.ReplaceLineEndings(" "));
