namespace Qvo.Server.Characters;

/// <summary>What a player chooses for a new character besides its name.</summary>
public sealed record CharacterDesign(int Sex, int ClassId, int Face, int Hair, int HairColor, int Outfit);
