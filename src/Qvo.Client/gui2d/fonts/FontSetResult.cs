namespace Qvo.Client.bzRendo;

/// <summary>A hold on a string's glyphs. Id 0 holds nothing.</summary>
public readonly record struct FontSetResult(FontSetInfo? m_fontSetInfo, int m_fontSetId);
