namespace Qvo.Client.util;

/// <summary>A text read from a byte array, and the offset just after it.</summary>
public readonly record struct GetTextFromByteResult(string text, int nextOfs);
