using System.Numerics;
using Rendo;

namespace Qvo.Bench;

/// <summary>
/// What the interface's quads cover in one frame, pixel by pixel, worked out from their vertices and pictures: the
/// pixels inside a quad (and inside its clip) whose picture is clear there, so that blending leaves them as they
/// were; those drawn over a pixel that an earlier interface quad had drawn; and those of them where this quad is
/// wholly opaque, which hides the earlier pixel entirely. Quads are taken as the upright rectangles that the toolkit
/// and the 2D scene draw; a pixel counts where its centre lies inside, and its picture is read at the four texels
/// that filtering may blend there.
/// </summary>
internal sealed class InterfaceCover
{
    private readonly int m_width = Screen.Width;
    private readonly int m_height = Screen.Height;
    private readonly byte[] m_drawn;
    private readonly int[] m_lastOpaque;
    private readonly Dictionary<string, Row> m_rows = [];

    // Each quad's pixels where it is not clear, in the order drawn, to find those that a later opaque quad hides.
    private readonly List<(Row Row, int First, int Count)> m_quads = [];
    private readonly List<int> m_quadPixels = [];

    public InterfaceCover()
    {
        m_drawn = new byte[m_width * m_height];
        m_lastOpaque = new int[m_width * m_height];
        Array.Fill(m_lastOpaque, -1);
    }

    /// <summary>What one kind of draw covered.</summary>
    public sealed class Row
    {
        public long Covered;
        public long Clear;
        public long OverEarlier;
        public long HidingEarlier;

        /// <summary>Pixels that a later quad, wholly opaque there, draws over: this quad's work there shows nothing.</summary>
        public long HiddenLater;

        /// <summary>Quads, and their pixels, that later opaque quads hide entirely.</summary>
        public long WhollyHiddenQuads;

        public long WhollyHiddenPixels;
    }

    /// <summary>Counts, once every draw is added, what each quad drew that a later opaque quad hides.</summary>
    public void FindHidden()
    {
        for (int quad = 0; quad < m_quads.Count; quad++)
        {
            var (row, first, count) = m_quads[quad];
            int hidden = 0;
            for (int i = first; i < first + count; i++)
            {
                if (m_lastOpaque[m_quadPixels[i]] > quad)
                    hidden++;
            }
            row.HiddenLater += hidden;
            if (count > 0 && hidden == count)
                (row.WhollyHiddenQuads, row.WhollyHiddenPixels) = (
                    row.WhollyHiddenQuads + 1,
                    row.WhollyHiddenPixels + count
                );
        }
    }

    public IReadOnlyDictionary<string, Row> Rows => m_rows;

    /// <summary>The pixels covered by more than one interface quad, of those covered.</summary>
    public (long Covered, long Again) Overlap
    {
        get
        {
            long covered = 0,
                again = 0;
            foreach (byte count in m_drawn)
                (covered, again) = (covered + (count > 0 ? 1 : 0), again + (count > 1 ? 1 : 0));
            return (covered, again);
        }
    }

    /// <summary>Adds a draw's quads, in the order that the device draws them.</summary>
    public void Add(in DrawCall call, string kind)
    {
        var row = m_rows.TryGetValue(kind, out var kept) ? kept : m_rows[kind] = new Row();
        var vertices = call.Mesh.Vertices;
        var indices = call.Mesh.GetIndices(call.SubMesh);
        var toClip = call.ObjectToWorld * Graphics.WorldToClip;
        var picture = call.TextureOf(Material.MainTextureProperty);
        ReadOnlySpan<Color32> texels = picture is null ? default : picture.GetPixels();
        var clip = call.ValueOf("_ClipRange");
        var tint = call.ValueOf("_Color");
        Span<Vertex> corners = stackalloc Vertex[4];
        Span<Vector2> places = stackalloc Vector2[4];
        for (int at = 0; at + 5 < indices.Length; at += 6)
        {
            // A quad's two triangles share two corners: its four are the first triangle's and the one left over.
            corners[0] = vertices[indices[at]];
            corners[1] = vertices[indices[at + 1]];
            corners[2] = vertices[indices[at + 2]];
            corners[3] = vertices[indices[at + 5]];
            for (int i = 0; i < 4; i++)
            {
                var clipped = Vector4.Transform(new Vector4(corners[i].Position, 1), toClip);
                places[i] = new Vector2(
                    (clipped.X / clipped.W + 1) / 2 * m_width,
                    (1 - clipped.Y / clipped.W) / 2 * m_height
                );
            }
            AddQuad(row, corners, places, texels, picture, clip, tint.W);
        }
    }

    private void AddQuad(
        Row row,
        ReadOnlySpan<Vertex> corners,
        ReadOnlySpan<Vector2> places,
        ReadOnlySpan<Color32> texels,
        Texture? picture,
        Vector4 clip,
        float tintAlpha
    )
    {
        var (low, high) = (
            Vector2.Min(Vector2.Min(places[0], places[1]), Vector2.Min(places[2], places[3])),
            Vector2.Max(Vector2.Max(places[0], places[1]), Vector2.Max(places[2], places[3]))
        );
        // The corners at the rectangle's top left, top right and bottom left give how the picture and the panel's
        // own places run across it.
        int origin = Nearest(places, low),
            across = Nearest(places, new Vector2(high.X, low.Y)),
            down = Nearest(places, new Vector2(low.X, high.Y));
        var size = high - low;
        if (size.X < 0.5f || size.Y < 0.5f)
            return;
        bool isClear = corners[origin].Color.A == 0 && corners[across].Color.A == 0 && corners[down].Color.A == 0;
        bool isOpaqueTint =
            tintAlpha >= 1
            && corners[origin].Color.A == 255
            && corners[across].Color.A == 255
            && corners[down].Color.A == 255;
        int fromX = Math.Max(0, (int)MathF.Ceiling(low.X - 0.5f)),
            toX = Math.Min(m_width, (int)MathF.Ceiling(high.X - 0.5f)),
            fromY = Math.Max(0, (int)MathF.Ceiling(low.Y - 0.5f)),
            toY = Math.Min(m_height, (int)MathF.Ceiling(high.Y - 0.5f));
        bool isClipped = clip != Vector4.Zero;
        int quad = m_quads.Count,
            firstPixel = m_quadPixels.Count;
        for (int y = fromY; y < toY; y++)
        {
            float down01 = (y + 0.5f - low.Y) / size.Y;
            for (int x = fromX; x < toX; x++)
            {
                float across01 = (x + 0.5f - low.X) / size.X;
                if (isClipped)
                {
                    var panel = At(
                        corners[origin].Position.AsVector2(),
                        corners[across].Position.AsVector2(),
                        corners[down].Position.AsVector2(),
                        across01,
                        down01
                    );
                    if (MathF.Abs(panel.X - clip.X) >= clip.Z || MathF.Abs(panel.Y - clip.Y) >= clip.W)
                        continue;
                }
                row.Covered++;
                var (clear, opaque) = isClear
                    ? (true, false)
                    : Texels(
                        texels,
                        picture,
                        At(corners[origin].Uv, corners[across].Uv, corners[down].Uv, across01, down01)
                    );
                if (clear)
                {
                    row.Clear++;
                    continue;
                }
                int pixel = y * m_width + x;
                ref byte drawn = ref m_drawn[pixel];
                bool hides = opaque && isOpaqueTint && !isClipped;
                if (drawn > 0)
                {
                    row.OverEarlier++;
                    if (hides)
                        row.HidingEarlier++;
                }
                drawn = (byte)Math.Min(drawn + 1, 255);
                m_quadPixels.Add(pixel);
                if (hides)
                    m_lastOpaque[pixel] = quad;
            }
        }
        m_quads.Add((row, firstPixel, m_quadPixels.Count - firstPixel));
    }

    private static Vector2 At(Vector2 origin, Vector2 across, Vector2 down, float acrossPart, float downPart) =>
        origin + (across - origin) * acrossPart + (down - origin) * downPart;

    private static int Nearest(ReadOnlySpan<Vector2> places, Vector2 to)
    {
        int nearest = 0;
        for (int i = 1; i < places.Length; i++)
        {
            if (Vector2.DistanceSquared(places[i], to) < Vector2.DistanceSquared(places[nearest], to))
                nearest = i;
        }
        return nearest;
    }

    /// <summary>Whether the four texels that filtering may blend at a place of the picture are all clear, or all opaque.</summary>
    private static (bool Clear, bool Opaque) Texels(ReadOnlySpan<Color32> texels, Texture? picture, Vector2 uv)
    {
        if (picture is null)
            return (false, true);
        if (texels.IsEmpty)
            return (false, false);
        int width = picture.TexelWidth,
            height = picture.TexelHeight;
        int left = (int)MathF.Floor(uv.X * width - 0.5f),
            bottom = (int)MathF.Floor(uv.Y * height - 0.5f);
        bool clear = true,
            opaque = true;
        for (int y = bottom; y <= bottom + 1; y++)
        {
            for (int x = left; x <= left + 1; x++)
            {
                byte alpha = texels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)].A;
                (clear, opaque) = (clear && alpha == 0, opaque && alpha == 255);
            }
        }
        return (clear, opaque);
    }
}
