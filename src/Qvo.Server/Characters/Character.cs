namespace Qvo.Server.Characters;

/// <summary>A stored character.</summary>
public sealed record Character(int Id, string Name, CharacterDesign Design, int Level, int Experience, int ZoneId);
