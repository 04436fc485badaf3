namespace Qvo.Client;

/// <summary>Raises invisible walls round the cells where one may walk, in blocks of cells.</summary>
public sealed class MapWallMesh : Behaviour
{
    public const int DIVIDE_GRID_NUM = 16;
    public const int CELL_SIZE = 200;

    // For each side of a cell, the neighbour beyond it and the corners that its wall runs between.
    private static readonly ((int X, int Y) Beyond, Vector2 From, Vector2 To)[] s_sides =
    [
        ((-1, 0), new(0, 0), new(0, 1)),
        ((1, 0), new(1, 1), new(1, 0)),
        ((0, -1), new(1, 0), new(0, 0)),
        ((0, 1), new(0, 1), new(1, 1)),
    ];

    private readonly List<Mesh> m_meshes = [];
    private int m_xMapSize;
    private int m_yMapSize;
    private byte[] m_mapChipData = [];
    private int m_layer;

    public void Initialize(int xMapSize, int yMapSize, byte[] mapChipData, int layer) =>
        (m_xMapSize, m_yMapSize, m_mapChipData, m_layer) = (xMapSize, yMapSize, mapChipData, layer);

    protected override void OnStart()
    {
        // Each block's corners in the order of the cells, the blocks in the order in which their first cell comes:
        // a field of a hundred cells square has some forty thousand, too many for a query in the field's first frame.
        int blocksAcross = (m_xMapSize + DIVIDE_GRID_NUM - 1) / DIVIDE_GRID_NUM;
        Dictionary<int, List<Vector3>> blocks = [];
        List<int> order = [];
        for (int y = 0; y < m_yMapSize; y++)
        {
            for (int x = 0; x < m_xMapSize; x++)
            {
                if (!IsGround(x, y))
                    continue;
                foreach (var side in s_sides)
                {
                    if (IsGround(x + side.Beyond.X, y + side.Beyond.Y))
                        continue;
                    int number = y / DIVIDE_GRID_NUM * blocksAcross + x / DIVIDE_GRID_NUM;
                    if (!blocks.TryGetValue(number, out var corners))
                    {
                        blocks[number] = corners = [];
                        order.Add(number);
                    }
                    AddTriangles(corners, new Vector2(x, y) + side.From, new Vector2(x, y) + side.To);
                }
            }
        }
        foreach (int number in order)
            AddBlock(number, blocks[number]);
    }

    protected override void OnDestroy() => m_meshes.ForEach(mesh => mesh.Destroy());

    private static void AddTriangles(List<Vector3> corners, Vector2 from, Vector2 to)
    {
        static Vector3 At(Vector2 corner, int height) => new Vector3(-corner.X, height, corner.Y) * CELL_SIZE;
        ReadOnlySpan<Vector3> quad = [At(from, -1), At(to, -1), At(to, 1), At(from, -1), At(to, 1), At(from, 1)];
        corners.AddRange(quad);
    }

    private bool IsGround(int x, int y) =>
        (uint)x < m_xMapSize && (uint)y < m_yMapSize && m_mapChipData[y * m_xMapSize + x] != 0;

    private void AddBlock(int number, List<Vector3> corners)
    {
        // Neighbouring quads share their corners.
        List<Vector3> positions = [];
        Dictionary<Vector3, int> numbers = [];
        List<int> indices = [];
        foreach (var corner in corners)
        {
            if (!numbers.TryGetValue(corner, out int index))
            {
                numbers[corner] = index = positions.Count;
                positions.Add(corner);
            }
            indices.Add(index);
        }
        var mesh = new Mesh { Positions = [.. positions], Indices = [.. indices] };
        mesh.RecalculateNormals();
        m_meshes.Add(mesh);
        new SceneObject("wall_collision_" + number, Transform) { Layer = m_layer }
            .Add<MeshCollider>()
            .Mesh = mesh;
    }
}
