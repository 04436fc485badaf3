namespace Rendo;

/// <summary>The shape that consecutive vertices of immediate drawing make.</summary>
public enum Primitive
{
    Triangles,
    Lines,
    Quads,
}
