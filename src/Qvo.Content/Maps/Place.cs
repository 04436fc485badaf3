using System.Numerics;

namespace Qvo.Content.Maps;

/// <summary>A named spot that the server's world data refers to: where one arrives, leaves, meets or fights.</summary>
internal sealed record Place(string Name, Vector2 Spot, float Facing, float Radius);
