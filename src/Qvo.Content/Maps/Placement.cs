using System.Numerics;

namespace Qvo.Content.Maps;

/// <summary>A prop on a map.</summary>
/// <param name="Facing">Degrees: 0 looks down the drawing and 90 to its right.</param>
/// <param name="Height">Null to stand on the ground.</param>
internal sealed record Placement(Prop Prop, Vector2 Spot, float Facing, float Size, float? Height = null)
{
    public float Radius => Prop.Radius * Size;
}
