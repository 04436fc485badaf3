namespace Qvo.Server.Zones;

/// <summary>A character's place as it is stored: its zone, its position and the way it faces.</summary>
public sealed record StoredPlace(int ZoneId, int X, int Y, int Z, int Rotation);
