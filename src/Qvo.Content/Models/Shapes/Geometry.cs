using System.Numerics;

namespace Qvo.Content.Models;

/// <summary>Indexed triangles in the engine's space. For a face a, b, c the product (b - a) x (c - a) points outwards.</summary>
internal sealed class Geometry
{
    public List<Vertex> Vertices { get; } = [];

    public List<int> Indices { get; } = [];

    public bool IsEmpty => Indices.Count == 0;

    public IEnumerable<(Vertex A, Vertex B, Vertex C)> Triangles =>
        Enumerable
            .Range(0, Indices.Count / 3)
            .Select(i => (Vertices[Indices[3 * i]], Vertices[Indices[3 * i + 1]], Vertices[Indices[3 * i + 2]]));

    /// <summary>Makes geometry of loose corners, three to a triangle, sharing those that are equal.</summary>
    public static Geometry Of(IEnumerable<Vertex> corners)
    {
        var geometry = new Geometry();
        var known = new Dictionary<Vertex, int>();
        foreach (var corner in corners)
        {
            if (known.TryAdd(corner, known.Count))
                geometry.Vertices.Add(corner);
            geometry.Indices.Add(known[corner]);
        }

        return geometry;
    }

    /// <summary>Adds a moved copy of other geometry, which stays right side out if the move mirrors it.</summary>
    public Geometry Add(Geometry other, Matrix4x4 move, Func<string?, string?>? rebind = null)
    {
        Matrix4x4.Invert(move, out var inverse);
        var normalMove = Matrix4x4.Transpose(inverse);
        int first = Vertices.Count;
        foreach (var vertex in other.Vertices)
        {
            var normal = Vector3.Normalize(Vector3.TransformNormal(vertex.Normal, normalMove));
            string? bone = rebind == null ? vertex.Bone : rebind(vertex.Bone);
            Vertices.Add(new(Vector3.Transform(vertex.Position, move), normal, vertex.Uv, bone));
        }

        IEnumerable<int> order = move.GetDeterminant() < 0 ? Enumerable.Reverse(other.Indices) : other.Indices;
        Indices.AddRange(order.Select(index => first + index));
        return this;
    }

    public Geometry Add(Geometry other) => Add(other, Matrix4x4.Identity);

    /// <summary>The same surface with positions only, for a collider.</summary>
    public Geometry Bare() =>
        Of(Indices.Select(index => new Vertex(Vertices[index].Position, Vector3.UnitY, Vector2.Zero)));
}
