namespace Qvo.Server.Combat;

/// <summary>What a character keeps of its fights between sessions.</summary>
public sealed record StoredFight(int Hp, int Mp, long Money);
