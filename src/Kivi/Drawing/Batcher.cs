using System.Runtime.InteropServices;

namespace Kivi;

/// <summary>
/// Turns a panel's widgets into one mesh with few sub-meshes. A widget joins an earlier batch of its texture unless
/// something drawn in between lies under it, so a screen of captioned buttons takes two draw calls.
/// </summary>
internal sealed class Batcher
{
    private static readonly List<int> s_order = [];
    private static readonly List<long> s_keys = [];

    private readonly List<Batch> m_batches = [];

    public int Count { get; private set; }

    /// <param name="pixelsPerUnit">The pixel grid that upright, unscaled widgets are moved onto, if any.</param>
    public void Build(List<PlacedWidget> widgets, float? pixelsPerUnit, PanelRenderer renderer)
    {
        Count = 0;
        int vertexCount = 0;
        foreach (PlacedWidget placed in widgets)
            vertexCount += placed.Widget.Geometry.VertexCount;

        Span<Vertex> vertices = renderer.Mesh.EditVertices(vertexCount);
        renderer.Covers.Clear();
        int next = 0;
        foreach (int index in ByDepth(widgets))
        {
            PlacedWidget placed = widgets[index];
            // A panel shown again after a while may still hold a widget whose texture has gone since.
            int count = placed.Widget.Geometry.VertexCount;
            if (count == 0 || placed.Texture.IsDestroyed)
                continue;

            Span<Vertex> written = vertices.Slice(next, count);
            Area bounds = Write(placed, pixelsPerUnit, written, out Matrix4x4 toPanel);
            if (CoverOf(placed, toPanel, bounds) is { } cover)
                renderer.Covers.Add(cover);
            bool isTexelForPixel =
                pixelsPerUnit is { } grid && TexelGrid.IsTexelForPixel(written, grid, placed.Texture);
            BatchFor(placed, bounds, isTexelForPixel).Add(bounds, next, count);
            next += count;
        }
        Upload(renderer);
    }

    /// <summary>The widgets' indices by depth, and within a depth as they come.</summary>
    private static List<int> ByDepth(List<PlacedWidget> widgets)
    {
        s_order.Clear();
        s_keys.Clear();
        for (int i = 0; i < widgets.Count; i++)
        {
            s_order.Add(i);
            s_keys.Add(((long)widgets[i].Depth << 32) + i);
        }
        CollectionsMarshal.AsSpan(s_keys).Sort(CollectionsMarshal.AsSpan(s_order));
        return s_order;
    }

    /// <summary>
    /// The part of the panel that a widget paints wholly opaque: its geometry's opaque part, where the widget is drawn
    /// upright, unturned, flat, blended over what is under it and not faded.
    /// </summary>
    private static Area? CoverOf(in PlacedWidget placed, in Matrix4x4 toPanel, Area bounds)
    {
        if (
            placed.Widget.Geometry.Opaque is not { } opaque
            || placed.Alpha < 1
            || placed.Widget.Additive
            || bounds == Area.Everything
            || (toPanel.M12, toPanel.M13, toPanel.M21, toPanel.M23) != (0, 0, 0, 0)
        )
            return null;
        return opaque.Transformed(toPanel);
    }

    /// <summary>Writes a widget's vertices and answers the part of the panel that they may cover.</summary>
    private static Area Write(
        in PlacedWidget placed,
        float? pixelsPerUnit,
        Span<Vertex> vertices,
        out Matrix4x4 toPanel
    )
    {
        Matrix4x4 matrix = placed.ToPanel;
        if (pixelsPerUnit is { } grid && (matrix.M11, matrix.M12, matrix.M22) == (1, 0, 1))
        {
            Vector2 corner = placed.Widget.LocalArea.Min + matrix.Translation.XY();
            matrix.Translation += new Vector3(Vector2.Round(corner * grid) / grid - corner, 0);
        }

        Geometry geometry = placed.Widget.Geometry;
        for (int i = 0; i < vertices.Length; i++)
        {
            Color32 color = geometry.Colors[i];
            color.A = (byte)(color.A * Math.Min(placed.Alpha, 1) + 0.5f);
            Vector3 position = Vector3.Transform(new Vector3(geometry.Positions[i], 0), matrix);
            vertices[i] = new Vertex(position, geometry.Uvs[i], color);
        }

        toPanel = matrix;
        // Seen in perspective, something off the panel's plane may cover anything.
        bool isFlat = pixelsPerUnit != null || (matrix.M13, matrix.M23, matrix.M43) == (0, 0, 0);
        return isFlat ? geometry.Bounds().Transformed(matrix) : Area.Everything;
    }

    public bool HasDestroyedTexture()
    {
        for (int i = 0; i < Count; i++)
        {
            if (m_batches[i].Texture.IsDestroyed)
                return true;
        }
        return false;
    }

    private Batch BatchFor(in PlacedWidget placed, Area bounds, bool isTexelForPixel)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            Batch batch = m_batches[i];
            if (
                batch.Texture == placed.Texture
                && batch.Additive == placed.Widget.Additive
                && batch.IsTexelForPixel == isTexelForPixel
            )
                return batch;
            if (batch.Overlaps(bounds))
                break;
        }

        if (Count == m_batches.Count)
            m_batches.Add(new Batch());
        m_batches[Count].Restart(placed.Texture, placed.Widget.Additive, isTexelForPixel);
        return m_batches[Count++];
    }

    private void Upload(PanelRenderer renderer)
    {
        for (int i = 0; i < m_batches.Count; i++)
        {
            if (i < Count)
            {
                m_batches[i].WriteIndices(renderer.Mesh.EditIndices(m_batches[i].IndexCount, i));
                renderer.SetMaterial(i, m_batches[i].Texture, m_batches[i].Additive, m_batches[i].IsTexelForPixel);
            }
            else
                renderer.Mesh.EditIndices(0, i);
        }
        renderer.UseMaterials(Count);
    }

    /// <summary>
    /// The widgets drawn with one texture, as runs of their vertices; their indices are written straight into the
    /// mesh, so that none is kept twice.
    /// </summary>
    private sealed class Batch
    {
        private const int QuadCorners = 4;
        private const int QuadIndices = 6;

        private readonly List<Area> m_covered = [];
        private readonly List<(int First, int Count)> m_runs = [];
        private Area m_bounds;

        public Texture Texture { get; private set; } = null!;
        public bool Additive { get; private set; }

        /// <summary>Whether each of its quads puts one texel on each pixel: see <see cref="TexelGrid.IsTexelForPixel"/>.</summary>
        public bool IsTexelForPixel { get; private set; }

        /// <summary>Six indices for each whole quad of each run.</summary>
        public int IndexCount { get; private set; }

        public void Restart(Texture texture, bool additive, bool isTexelForPixel)
        {
            (Texture, Additive, IsTexelForPixel, m_bounds, IndexCount) = (
                texture,
                additive,
                isTexelForPixel,
                Area.Nothing,
                0
            );
            m_covered.Clear();
            m_runs.Clear();
        }

        public void Add(Area bounds, int firstVertex, int vertexCount)
        {
            m_covered.Add(bounds);
            m_bounds = m_bounds.Union(bounds);
            IndexCount += vertexCount / QuadCorners * QuadIndices;

            // A run of whole quads goes on into the widget's vertices that follow it.
            if (
                m_runs.Count > 0
                && m_runs[^1] is var (first, count)
                && count % QuadCorners == 0
                && first + count == firstVertex
            )
                m_runs[^1] = (first, count + vertexCount);
            else
                m_runs.Add((firstVertex, vertexCount));
        }

        public void WriteIndices(Span<int> indices)
        {
            int next = 0;
            foreach (var (first, count) in m_runs)
            {
                for (int quad = first; quad + 3 < first + count; quad += QuadCorners)
                {
                    indices[next++] = quad;
                    indices[next++] = quad + 1;
                    indices[next++] = quad + 2;
                    indices[next++] = quad + 2;
                    indices[next++] = quad + 3;
                    indices[next++] = quad;
                }
            }
        }

        public bool Overlaps(Area area)
        {
            if (!m_bounds.Overlaps(area))
                return false;
            foreach (Area covered in m_covered)
            {
                if (covered.Overlaps(area))
                    return true;
            }
            return false;
        }
    }
}
