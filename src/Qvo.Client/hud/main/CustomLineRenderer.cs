namespace Qvo.Client.zrMobile;

/// <summary>
/// Draws a line through 3D points as a ribbon that faces the camera, with a width and a colour at every point: a
/// strip of two vertices a point, rebuilt each frame in the mesh of its object's renderer.
/// </summary>
public sealed class CustomLineRenderer : Behaviour
{
    public const int MaxPoints = 0x7FFF;

    /// <summary>Normalising anything this short or shorter gives nothing.</summary>
    private const float Shortest = 1e-5f;

    public readonly Mesh m_mesh = new() { Name = "CustomLine" };
    public readonly List<CustomLineVertex> m_points = [];
    public Vector2[] m_uvs = [];
    public int[] m_indices = [];

    private Vector3[] m_positions = [];
    private Vector3[] m_normals = [];
    private Color32[] m_colors = [];

    protected override void OnWake()
    {
        if (SceneObject.Get<MeshRenderer>() is { } renderer)
            renderer.Mesh = m_mesh;
    }

    protected override void OnStart() => UpdateMesh(Camera.Main);

    protected override void OnFrame() => UpdateMesh(Camera.Main);

    protected override void OnDestroy() => m_mesh.Destroy();

    public void SetVertexCount(int count)
    {
        count = Math.Clamp(count, 0, MaxPoints);
        if (m_points.Count > count)
            m_points.RemoveRange(count, m_points.Count - count);
        while (m_points.Count < count)
            m_points.Add(new CustomLineVertex());

        m_positions = new Vector3[2 * count];
        m_normals = new Vector3[2 * count];
        m_colors = new Color32[2 * count];
        // A single point has no length to spread its texture over, and no segment to draw.
        float last = Math.Max(count - 1, 1);
        m_uvs = new Vector2[2 * count];
        for (int i = 0; i < count; i++)
            (m_uvs[2 * i], m_uvs[2 * i + 1]) = (new(i / last, 0), new(i / last, 1));

        m_indices = new int[6 * Math.Max(count - 1, 0)];
        for (int k = 0, n = 0; k < 2 * count - 3; k += 2)
        {
            (m_indices[n++], m_indices[n++], m_indices[n++]) = (k, k + 1, k + 2);
            (m_indices[n++], m_indices[n++], m_indices[n++]) = (k + 1, k + 3, k + 2);
        }
    }

    public void SetPosition(int index, Vector3 position) => Change(index, point => point with { position = position });

    public void SetWidth(int index, float width) => Change(index, point => point with { width = width });

    public void SetColor(int index, Vector4 color) => Change(index, point => point with { color = color });

    /// <summary>Widths from the first point to the last. Whole numbers would pick the one-point overload: pass floats.</summary>
    public void SetWidth(float startWidth, float endWidth)
    {
        for (int i = 0; i < m_points.Count; i++)
            m_points[i] = m_points[i] with { width = startWidth + (endWidth - startWidth) * Along(i) };
    }

    public void SetColor(Vector4 startColor, Vector4 endColor)
    {
        for (int i = 0; i < m_points.Count; i++)
            m_points[i] = m_points[i] with { color = Vector4.Lerp(startColor, endColor, Along(i)) };
    }

    private float Along(int i) => m_points.Count < 2 ? 0 : Math.Clamp(i / (float)(m_points.Count - 1), 0, 1);

    private void Change(int index, Func<CustomLineVertex, CustomLineVertex> change)
    {
        if (index >= 0 && index < m_points.Count)
            m_points[index] = change(m_points[index]);
    }

    private static Vector3 Normalised(Vector3 v) => v.Length() <= Shortest ? Vector3.Zero : Vector3.Normalize(v);

    private static Color32 ColorOf(Vector4 c) => new Color(c.X, c.Y, c.Z, c.W);

    /// <summary>Turns the ribbon to face the camera; without a camera, or with fewer than two points, it is empty.</summary>
    public void UpdateMesh(Camera? camera)
    {
        int n = m_points.Count;
        if (camera is null || n < 2)
        {
            m_mesh.Clear();
            return;
        }

        Vector3 eye = Transform.InverseTransformPoint(camera.Transform.Position);
        Vector3 previousSide = Vector3.Zero;
        for (int i = 0; i < n - 1; i++)
        {
            var (p, q) = (m_points[i], m_points[i + 1]);
            Vector3 toEye = Normalised(eye - p.position);
            Vector3 side = Normalised(Vector3.Cross(q.position - p.position, toEye));
            // A joint leans on the mean of the sides of its two segments, without lengthening.
            Vector3 joint = Normalised(previousSide + side);
            Place(2 * i, p, joint, toEye);
            if (i == n - 2)
                Place(2 * i + 2, q, side, toEye);
            previousSide = side;
        }

        m_mesh.Positions = m_positions;
        m_mesh.Normals = m_normals;
        m_mesh.Colors = m_colors;
        m_mesh.Uvs = m_uvs;
        m_mesh.Indices = m_indices;
    }

    private void Place(int vertex, CustomLineVertex point, Vector3 side, Vector3 normal)
    {
        Vector3 half = side * point.width / 2;
        (m_positions[vertex], m_positions[vertex + 1]) = (point.position - half, point.position + half);
        (m_normals[vertex], m_normals[vertex + 1]) = (normal, normal);
        m_colors[vertex] = m_colors[vertex + 1] = ColorOf(point.color);
    }
}
