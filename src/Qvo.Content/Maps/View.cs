using System.Numerics;

namespace Qvo.Content.Maps;

/// <summary>Where a loading picture is taken from and what it looks at. Each end is a spot with its height as z.</summary>
/// <param name="Names">The resources that get this picture.</param>
internal sealed record View(string[] Names, Vector3 From, Vector3 To)
{
    private const float Foreground = 0.6f;

    /// <summary>Whether something of this size would fill the front of the picture.</summary>
    public bool IsSpoiltBy(Vector2 spot, float radius)
    {
        var foregroundEnd = Vector3.Lerp(From, To, Foreground).AsVector2();
        return Course.ToSegment(spot, From.AsVector2(), foregroundEnd) < 2.5f * radius;
    }
}
