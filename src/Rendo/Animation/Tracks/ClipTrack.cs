using System.Numerics;

namespace Rendo;

/// <summary>One animated value, of up to four numbers.</summary>
/// <param name="path">From the player's object down; empty for that object itself.</param>
/// <param name="target">
/// "position", "rotation" (Euler degrees), "quaternion", "scale", "active", "material._Property" or
/// "Component.member"; with a further ".x" or ".a" and the like, a single number of it.
/// </param>
public abstract class ClipTrack(string path, string target)
{
    public string Path { get; } = path;

    public string Target { get; } = target;

    /// <summary>The time of the last key.</summary>
    public abstract float Length { get; }

    public abstract Vector4 Sample(float time);

    /// <summary>The same value, found from where the last reading left off.</summary>
    internal virtual Vector4 Sample(float time, ref int cursor) => Sample(time);
}
