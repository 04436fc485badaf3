namespace Qvo.Server.Zones;

/// <summary>Where a mobile may go: anywhere open within a distance of its home, or along a route of spots.</summary>
public sealed record Wandering(FieldPoint Home, float Reach, IReadOnlyList<FieldPoint> Route)
{
    public int NextStop { get; set; }
}
