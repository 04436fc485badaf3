namespace Qvo.Client;

/// <summary>An entry of the sound list.</summary>
/// <param name="volume">0..1.</param>
public sealed record SoundListElement(string name, bool loop, float volume);
