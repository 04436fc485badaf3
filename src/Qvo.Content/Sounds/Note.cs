namespace Qvo.Content.Sounds;

/// <summary>A note of a <see cref="Track"/>. Its start and length are in bars.</summary>
internal sealed record Note(int Pitch, double Start, double Length);
