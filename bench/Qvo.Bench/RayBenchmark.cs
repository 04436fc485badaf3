/*
 * Times ray and sphere casts against one mesh collider in a test engine. Hills makes the mesh, and
 * Run prepares 4096 rays from a fixed seed, so making them is not measured and each run gets the
 * same ones. Both measured actions step through that array with one shared counter.
 */
using System.Numerics;
using Qvo.Testing;
using Rendo;

namespace Qvo.Bench;

/// <summary>Slanted rays and falling spheres against hills of just over 50,000 triangles.</summary>
public sealed class RayBenchmark : IBenchmark
{
    /// <summary>
    /// 159 x 159 cells of two triangles each make 50,562 triangles.
    /// </summary>
    private const int Cells = 159;
    private const float CellSize = 20;

    public IEnumerable<Figure> Run()
    {
        using var engine = new TestEngine();
        new SceneObject("Hills").Add<MeshCollider>().Mesh = Hills();
        var random = new Random(1);
        // The hills stay between -60 and 60, so a line from height 300 down to -100 within the
        // grid has to cross them.
        Ray[] rays = [.. Enumerable.Range(0, 4096).Select(_ => Between(Spot(random, 300), Spot(random, -100)))];
        int next = 0;

        Cost ray = Cost.Of(() => Physics.Raycast(rays[next++ % rays.Length], out _));
        Cost sphere = Cost.Of(() =>
            Physics.SphereCast(new Ray(rays[next++ % rays.Length].Origin, -Vector3.UnitY), 3.5f, out _)
        );
        return
        [
            new("ray_50k_triangles_us", ray.Microseconds, AtMost: 5),
            new("ray_allocation_bytes", ray.Bytes, AtMost: 0),
            new("sphere_cast_50k_triangles_us", sphere.Microseconds),
        ];
    }

    private static Ray Between(Vector3 from, Vector3 to) => new(from, to - from);

    private static Vector3 Spot(Random random, float height) =>
        new(random.NextSingle() * Cells * CellSize, height, random.NextSingle() * Cells * CellSize);

    private static Mesh Hills()
    {
        // Vertices lie row by row, 160 to a row: the cell at x = 2, z = 1 starts at 162 and gives
        // triangles 162, 322, 323 and 162, 323, 163.
        const int Row = Cells + 1;
        return new Mesh
        {
            Positions =
            [
                .. from z in Enumerable.Range(0, Row)
                from x in Enumerable.Range(0, Row)
                select new Vector3(x * CellSize, 60 * MathF.Sin(x * 0.2f) * MathF.Cos(z * 0.13f), z * CellSize),
            ],
            Indices =
            [
                .. from z in Enumerable.Range(0, Cells)
                from x in Enumerable.Range(0, Cells)
                from corner in new[] { 0, Row, Row + 1, 0, Row + 1, 1 }
                select z * Row + x + corner,
            ],
        };
    }
}
