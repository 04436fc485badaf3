/*
 * Checks when a mesh counts as closed, and how one that is closed only in part is split into
 * closed and open pieces. The theories pick a mesh by its row's name, put together from stock
 * cubes, squares and balls by the helpers at the end. Of these, Join makes a new mesh, while
 * Trimmed and Inverted change the mesh they are given, so each needs one of its own.
 */
using System.Numerics;

namespace Rendo.Tests;

public sealed class ClosedMeshTests
{
    /// <summary>
    /// A name that matches no arm of the test's switch falls to the last one, which joins a cube
    /// with an inverted one.
    /// </summary>
    public static TheoryData<string, bool> Shapes =>
        new()
        {
            { "cube", true }, // its faces have corners of their own, which meet by their places
            { "ball", true }, // the triangles at its poles have two corners in one place
            { "two cubes", true },
            { "square", false },
            { "square drawn on both sides", false }, // every edge is run both ways, but it encloses nothing
            { "cube with a triangle gone", false },
            { "cube turned inside out", false },
            { "cube and one inside out", false },
        };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_mesh_is_closed_when_its_edges_meet_both_ways_round_solids_faced_outwards(string shape, bool isClosed)
    {
        // Rendo.Shapes is written out because the bare name here means this class's own rows.
        var mesh = shape switch
        {
            "cube" => Rendo.Shapes.Cube(),
            "ball" => Rendo.Shapes.Sphere(8),
            "two cubes" => Join(Rendo.Shapes.Cube(), Rendo.Shapes.Cube(), inverted: false),
            "square" => Rendo.Shapes.Quad(),
            "square drawn on both sides" => Join(Rendo.Shapes.Quad(), Rendo.Shapes.Quad(), inverted: true),
            "cube with a triangle gone" => Trimmed(Rendo.Shapes.Cube()),
            "cube turned inside out" => Inverted(Rendo.Shapes.Cube()),
            _ => Join(Rendo.Shapes.Cube(), Rendo.Shapes.Cube(), inverted: true),
        };

        Assert.Equal(isClosed, mesh.IsClosed(0));
    }

    [Fact]
    public void A_mesh_is_told_again_once_its_triangles_or_vertices_change()
    {
        var mesh = Rendo.Shapes.Cube();
        // Asked before each change, so that an answer kept from the earlier triangles would show
        // up as wrong.
        Assert.True(mesh.IsClosed(0));

        // Without its first triangle, three edges are left that run one way only.
        mesh.Indices = mesh.Indices[3..];
        Assert.False(mesh.IsClosed(0));

        mesh.Indices = Rendo.Shapes.Cube().Indices;
        Assert.True(mesh.IsClosed(0));

        // A corner moved away from the others leaves its edges open.
        var points = mesh.Positions;
        points[0] += new Vector3(0, 0.1f, 0);
        mesh.Positions = points;
        Assert.False(mesh.IsClosed(0));
        Assert.False(mesh.IsClosed(1));
    }

    /// <summary>
    /// The numbers are lengths of index runs in the mesh's order: 36 for a cube's twelve triangles,
    /// 6 for a square's two. Null expects no parting.
    /// </summary>
    public static TheoryData<string, int[]?> Parts =>
        new()
        {
            { "cube", null }, // closed as a whole
            { "square", null }, // no closed piece
            { "cube then square", [36, 6] },
            { "square then cube", [6, 36] },
            { "cube, square, cube", null }, // two draws would change the triangles' order
        };

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_mesh_that_is_partly_closed_is_parted_into_its_closed_pieces_and_the_others_in_their_order(
        string shape,
        int[]? indices
    )
    {
        var mesh = shape switch
        {
            "cube" => Rendo.Shapes.Cube(),
            "square" => Rendo.Shapes.Quad(),
            "cube then square" => Join(Rendo.Shapes.Cube(), Rendo.Shapes.Quad(), inverted: false),
            "square then cube" => Join(Rendo.Shapes.Quad(), Rendo.Shapes.Cube(), inverted: false),
            _ => Join(Join(Rendo.Shapes.Cube(), Rendo.Shapes.Quad(), inverted: false), Rendo.Shapes.Cube(), false),
        };

        var part = mesh.ClosedPart(0);

        Assert.Equal(indices is null, part is null);
        if (part is not var (parts, isClosedFirst) || indices is null)
            return;
        Assert.Equal(shape.StartsWith("cube", StringComparison.Ordinal), isClosedFirst);
        // Submesh 0 holds the closed pieces and 1 the others, so putting them back in the mesh's
        // order may mean starting with 1.
        int[] inOrder = [.. parts.GetIndices(isClosedFirst ? 0 : 1), .. parts.GetIndices(isClosedFirst ? 1 : 0)];
        Assert.Equal(mesh.Indices, inOrder);
        int[] closedAndOpen = [parts.GetIndices(0).Length, parts.GetIndices(1).Length];
        // The row's lengths are in the mesh's order: [6, 36] is compared as [36, 6].
        Assert.Equal(isClosedFirst ? indices : [indices[1], indices[0]], closedAndOpen);
        Assert.True(parts.Vertices.SequenceEqual(mesh.Vertices));
        Assert.True(parts.IsClosed(0));
        Assert.False(parts.IsClosed(1));

        // Parted again once its triangles change, and the parts made before let go of.
        mesh.Indices = mesh.Indices[..^3];
        // The square then cube loses a triangle of its cube here, so it may have no parts at all,
        // which also passes.
        Assert.NotSame(parts, mesh.ClosedPart(0)?.Parts);
        Assert.False(parts.Exists());
    }

    // The second mesh is shifted two units aside, and turned inside out if asked.
    private static Mesh Join(Mesh first, Mesh second, bool inverted)
    {
        var points = first.Positions;
        // An inverted square stays in the first one's place, so that the two lie back to back and
        // share their edges.
        var shift = inverted && first.Name == "Quad" ? Vector3.Zero : new Vector3(2, 0, 0);
        var indices = second.Indices;
        if (inverted)
            indices = Reversed(indices);
        var mesh = new Mesh { Positions = [.. points, .. second.Positions.Select(point => point + shift)] };
        // The second mesh's indices move past the first's points: after a square's four, index 0
        // becomes 4.
        mesh.Indices = [.. first.Indices, .. indices.Select(index => index + points.Length)];
        return mesh;
    }

    private static Mesh Trimmed(Mesh mesh)
    {
        mesh.Indices = mesh.Indices[..^3];
        return mesh;
    }

    private static Mesh Inverted(Mesh mesh)
    {
        mesh.Indices = Reversed(mesh.Indices);
        return mesh;
    }

    /// <summary>
    /// Swapping two corners, (0, 1, 2) to (0, 2, 1), turns a triangle's face round. The count must
    /// be a multiple of three, or the last chunk is read past its end.
    /// </summary>
    private static int[] Reversed(int[] indices) =>
        [.. indices.Chunk(3).SelectMany(triangle => new[] { triangle[0], triangle[2], triangle[1] })];
}
