/*
 * Checks what a mesh holds after its vertex count grows, after Clear and after DestroyNow. Both
 * tests run with LendsVertices off and on, so the two ways of storing vertices must give the same
 * results.
 */
using System.Numerics;

namespace Rendo.Tests;

/// <summary>A mesh's vertices, kept in arrays of its own or in arrays that meshes pass on to one another.</summary>
public sealed class MeshStorageTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Growing_keeps_the_vertices_and_blanks_the_new_ones_even_in_an_array_that_another_mesh_gave_back(
        bool lends
    )
    {
        // All 300 vertices are filled before Clear, so a mesh that takes over this array without
        // blanking it would show old values past its first three.
        var used = new Mesh { LendsVertices = true };
        used.EditVertices(300).Fill(new Vertex(Vector3.One, Vector2.One, Color32.White));
        used.Clear();

        var mesh = new Mesh { LendsVertices = lends };
        mesh.EditVertices(3).Fill(new Vertex(new Vector3(1, 2, 3), Vector2.Zero, Color32.White));
        var grown = mesh.EditVertices(200);

        Assert.All(grown[..3].ToArray(), vertex => Assert.Equal(new Vector3(1, 2, 3), vertex.Position));
        Assert.All(grown[3..].ToArray(), vertex => Assert.Equal(default, vertex));
        Assert.Equal(200, mesh.Vertices.Length);
        Assert.Equal(200, mesh.Positions.Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cleared_or_destroyed_mesh_holds_no_vertices_and_a_cleared_one_takes_new_ones(bool lends)
    {
        var mesh = new Mesh { LendsVertices = lends };
        mesh.EditVertices(64);
        mesh.Clear();
        Assert.Equal(0, mesh.Vertices.Length);

        // Index 4 is the last of the five, so the whole new range must be writable after Clear.
        mesh.EditVertices(5)[4] = new Vertex(Vector3.UnitX, Vector2.Zero, Color32.White);
        Assert.Equal(Vector3.UnitX, mesh.Vertices[4].Position);

        mesh.DestroyNow();
        Assert.Equal((0, 0), (mesh.VertexCount, mesh.Vertices.Length));
    }
}
