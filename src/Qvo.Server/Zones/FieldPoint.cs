namespace Qvo.Server.Zones;

/// <summary>A spot on a zone's ground, in world units: x east, z south. Heights come from the zone.</summary>
public readonly record struct FieldPoint(float X, float Z)
{
    public float DistanceTo(FieldPoint other) => MathF.Sqrt(SquaredDistanceTo(other));

    public float SquaredDistanceTo(FieldPoint other) =>
        ((X - other.X) * (X - other.X)) + ((Z - other.Z) * (Z - other.Z));

    /// <summary>The spot that lies a distance on the way to another, or that one when it is nearer.</summary>
    public FieldPoint Toward(FieldPoint goal, float distance)
    {
        float length = DistanceTo(goal);
        if (length <= distance || length == 0)
            return goal;

        float share = distance / length;
        return new(X + ((goal.X - X) * share), Z + ((goal.Z - Z) * share));
    }

    /// <summary>The direction to another spot in the field's degrees: 0 faces south (+z), 90 east (+x).</summary>
    public int FacingTo(FieldPoint other) =>
        ((int)MathF.Round(MathF.Atan2(other.X - X, other.Z - Z) * 180 / MathF.PI) + 360) % 360;

    public override string ToString() => $"({X:0}, {Z:0})";
}
