namespace Rendo;

/// <summary>The exact test that a <see cref="TriangleTree"/> runs on the triangles that a probe may reach.</summary>
internal interface ITriangleTest
{
    bool Hits(in Triangle triangle, out float distance);
}
