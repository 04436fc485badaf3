/*
 * Lays meshes out with IndexAsQuads and IndexInOrder, and watches IndexVersion to tell whether a
 * repeated call wrote the triangles again. The first test makes one named change between two quad
 * layouts; the second repeats the in-order layout before and after the vertex count grows.
 */
namespace Rendo.Tests;

/// <summary>A mesh laid out as quads or in order keeps its triangles while nothing else has written them.</summary>
public sealed class MeshLayoutTests
{
    /// <summary>
    /// Each name must match a key of the dictionary in the test, or the lookup throws.
    /// </summary>
    public static TheoryData<string> Changes =>
        [
            "nothing",
            "more vertices",
            "triangles set",
            "laid out in order",
            "triangles written in place",
            "cleared",
            "triangles copied",
        ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Quads_are_laid_out_again_only_after_a_change(string change)
    {
        var mesh = new Mesh();
        mesh.EditVertices(8);
        mesh.IndexAsQuads();
        int version = mesh.IndexVersion;

        // "nothing" still asks for the 8 vertices that the mesh already has, since that call must
        // not count as a change.
        var apply = new Dictionary<string, Action>
        {
            ["nothing"] = () => mesh.EditVertices(8),
            ["more vertices"] = () => mesh.EditVertices(12),
            ["triangles set"] = () => mesh.Indices = [0, 1, 2],
            ["laid out in order"] = () => mesh.IndexInOrder(),
            ["triangles written in place"] = () => mesh.WrittenIndices[0] = 5,
            ["cleared"] = () =>
            {
                mesh.Clear();
                mesh.EditVertices(8);
            },
            ["triangles copied"] = () => mesh.CopyIndicesFrom(Shapes.Cube()),
        };
        apply[change]();
        mesh.IndexAsQuads();

        var fresh = new Mesh();
        // The count is read from the mesh because a change may alter it, as "more vertices" does
        // from 8 to 12.
        fresh.EditVertices(mesh.VertexCount);
        fresh.IndexAsQuads();
        Assert.Equal(fresh.Indices, mesh.Indices);
        Assert.Equal(change == "nothing", mesh.IndexVersion == version);
    }

    [Fact]
    public void A_mesh_laid_out_in_order_keeps_its_triangles_until_its_vertex_count_changes()
    {
        var mesh = new Mesh();
        mesh.EditVertices(6);
        mesh.IndexInOrder();
        int version = mesh.IndexVersion;

        mesh.IndexInOrder();
        Assert.Equal(version, mesh.IndexVersion);

        mesh.EditVertices(9);
        mesh.IndexInOrder();
        Assert.Equal(Enumerable.Range(0, 9), mesh.Indices);
    }
}
