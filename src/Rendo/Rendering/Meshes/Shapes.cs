/*
 * Builds each shape as a new Mesh per call. Quad and Cube pass face directions to Faces, while
 * Sphere and Disc work out their own points from angles. The indices refer to vertices by the
 * order in which the loops write them, so the two must change together.
 */
using System.Numerics;

namespace Rendo;

/// <summary>Simple white meshes, one unit across and centred on the origin.</summary>
public static class Shapes
{
    /// <summary>A square in the xy plane that faces a camera looking along z.</summary>
    public static Mesh Quad() => Faces("Quad", 0, [-Vector3.UnitZ]);

    /// <summary>
    /// Six faces half a unit out take 24 vertices, not 8, since faces that meet at a corner differ
    /// in normal there.
    /// </summary>
    public static Mesh Cube() =>
        Faces(
            "Cube",
            0.5f,
            [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ]
        );

    /// <summary>A ball of 2 x <paramref name="steps"/> x <paramref name="steps"/> triangles.</summary>
    public static Mesh Sphere(int steps = 16)
    {
        var mesh = new Mesh { Name = "Sphere" };
        // One column more than steps: the first and last share a seam but carry u of 0 and 1.
        int stride = steps + 1;
        var vertices = mesh.EditVertices(stride * stride);
        var indices = new List<int>();
        for (int i = 0; i < vertices.Length; i++)
        {
            var uv = new Vector2(i % stride, i / stride) / steps;
            var (sine, cosine) = float.SinCosPi(uv.Y);
            var normal = new Vector3(sine * float.CosPi(2 * uv.X), -cosine, sine * float.SinPi(2 * uv.X));
            vertices[i] = new Vertex(normal / 2, uv, Color32.White, normal);
            // The last column and row only close the cells before them; 16 steps give 289 vertices
            // but 256 cells.
            if (uv.X < 1 && uv.Y < 1)
                indices.AddRange([i, i + stride, i + stride + 1, i, i + stride + 1, i + 1]);
        }

        mesh.Indices = [.. indices];
        return mesh;
    }

    /// <summary>A flat round of <paramref name="steps"/> sides in the xz plane, seen from above and from below.</summary>
    public static Mesh Disc(int steps = 12)
    {
        var mesh = new Mesh { Name = "Disc" };
        var vertices = mesh.EditVertices(steps + 1);
        var indices = new int[6 * steps];
        vertices[0] = new Vertex(Vector3.Zero, new(0.5f), Color32.White, Vector3.UnitY);
        for (int i = 0; i < steps; i++)
        {
            var (sine, cosine) = float.SinCosPi(2f * i / steps);
            var edge = new Vector2(cosine, sine) / 2;
            vertices[i + 1] = new Vertex(
                new(edge.X, 0, edge.Y),
                edge + new Vector2(0.5f),
                Color32.White,
                Vector3.UnitY
            );
            // Rim vertices start at 1, after the centre, and the last wraps round: with 12 steps,
            // i = 11 joins 12 to 1.
            int next = (i + 1) % steps + 1;
            // The same triangle is wound both ways, so that culling a side still leaves the other.
            ReadOnlySpan<int> both = [0, i + 1, next, 0, next, i + 1];
            both.CopyTo(indices.AsSpan(6 * i));
        }

        mesh.Indices = indices;
        return mesh;
    }

    private static Mesh Faces(string name, float distance, ReadOnlySpan<Vector3> normals)
    {
        ReadOnlySpan<Vector2> corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        var mesh = new Mesh { Name = name };
        var vertices = mesh.EditVertices(normals.Length * corners.Length);
        for (int i = 0; i < vertices.Length; i++)
        {
            var normal = normals[i / corners.Length];
            var uv = corners[i % corners.Length];
            // This must not be parallel to the normal, or the cross product below is zero and the
            // face collapses to a line.
            var up = normal.Y == 0 ? Vector3.UnitY : Vector3.UnitZ;
            var position = normal * distance + Vector3.Cross(normal, up) * (uv.X - 0.5f) + up * (uv.Y - 0.5f);
            vertices[i] = new Vertex(position, uv, Color32.White, normal);
        }

        mesh.IndexAsQuads();
        return mesh;
    }
}
