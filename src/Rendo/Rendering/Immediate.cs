using System.Numerics;
using System.Runtime.InteropServices;

namespace Rendo;

/// <summary>
/// Draws lines and quads vertex by vertex, from a camera's post-render callback. Everything between
/// <see cref="Begin"/> and <see cref="End"/> is one draw.
/// </summary>
public static class Immediate
{
    // A line along the edge between two rows of pixels could land on either; this puts it firmly in one.
    private static readonly Matrix4x4 s_lineNudge = Matrix4x4.CreateTranslation(0.375f, 0.375f, 0);

    private static readonly List<Vertex> s_vertices = [];
    private static readonly Stack<Matrix4x4?> s_savedProjections = [];
    private static readonly Mesh s_batch = new();
    private static Material? s_material;
    private static Matrix4x4? s_pixelProjection;
    private static Primitive s_primitive;
    private static Vertex s_pen = Rendo.Vertex.Blank;

    /// <summary>Chooses the material for the primitives that follow.</summary>
    public static void Use(Material next) => s_material = next;

    public static void PushMatrix() => s_savedProjections.Push(s_pixelProjection);

    public static void PopMatrix() => s_savedProjections.TryPop(out s_pixelProjection);

    /// <summary>Makes x and y pixels from the viewport's bottom left, and ignores z. Otherwise they are in the world.</summary>
    public static void LoadPixelProjection() =>
        s_pixelProjection =
            Matrix4x4.CreateScale(2f / Graphics.Viewport.Width, 2f / Graphics.Viewport.Height, 0)
            * Matrix4x4.CreateTranslation(-1, -1, 0);

    public static void Begin(Primitive shape)
    {
        s_primitive = shape;
        s_vertices.Clear();
    }

    /// <summary>Sets the colour of the vertices that follow.</summary>
    public static void Color(Color color) => s_pen.Color = color;

    /// <summary>Sets the texture coordinates of the vertices that follow.</summary>
    public static void Uv(float u, float v) => s_pen.Uv = new Vector2(u, v);

    public static void Vertex(float x, float y, float z = 0) => Vertex(new Vector3(x, y, z));

    public static void Vertex(Vector3 position) => s_vertices.Add(s_pen with { Position = position });

    /// <summary>Adds the four vertices of an upright quad that shows the part <paramref name="uv"/> of the texture.</summary>
    public static void Quad(Rect area, Rect uv) => AddQuad(area, uv, turned: false);

    /// <summary>
    /// Adds a quad whose texture lies turned in its picture: the corners at the ends of the area's first diagonal
    /// swap their texture coordinates.
    /// </summary>
    public static void TurnedQuad(Rect area, Rect uv) => AddQuad(area, uv, turned: true);

    private static void AddQuad(Rect area, Rect uv, bool turned)
    {
        int first = s_vertices.Count;
        CollectionsMarshal.SetCount(s_vertices, first + 4);
        var corners = CollectionsMarshal.AsSpan(s_vertices).Slice(first, 4);
        var (firstCorner, thirdCorner) = turned
            ? ((uv.XMax, uv.YMax), (uv.XMin, uv.YMin))
            : ((uv.XMin, uv.YMin), (uv.XMax, uv.YMax));
        SetCorner(ref corners[0], area.XMin, area.YMin, firstCorner.Item1, firstCorner.Item2);
        SetCorner(ref corners[1], area.XMin, area.YMax, uv.XMin, uv.YMax);
        SetCorner(ref corners[2], area.XMax, area.YMax, thirdCorner.Item1, thirdCorner.Item2);
        SetCorner(ref corners[3], area.XMax, area.YMin, uv.XMax, uv.YMin);
    }

    public static void End()
    {
        if (s_vertices.Count > 0 && s_material.Exists())
            Draw(s_material);
        s_vertices.Clear();
    }

    /// <summary>Forgets what a callback that threw has left open.</summary>
    internal static void Reset()
    {
        s_vertices.Clear();
        s_savedProjections.Clear();
        (s_material, s_pixelProjection, s_pen) = (null, null, Rendo.Vertex.Blank);
    }

    // Outlined text is tens of thousands of corners a frame, so they are written in place.
    private static void SetCorner(ref Vertex corner, float x, float y, float u, float v)
    {
        corner.Position = new Vector3(x, y, 0);
        corner.Normal = s_pen.Normal;
        corner.Uv = new Vector2(u, v);
        corner.Color = s_pen.Color;
    }

    private static void Draw(Material s_material)
    {
        s_batch.SetVertices(CollectionsMarshal.AsSpan(s_vertices));
        if (s_primitive == Primitive.Quads)
            s_batch.IndexAsQuads();
        else
            s_batch.IndexInOrder();

        bool isLines = s_primitive == Primitive.Lines;
        var worldToClip = Graphics.WorldToClip;
        Graphics.WorldToClip = s_pixelProjection ?? worldToClip;
        Graphics.Draw(
            new DrawCall(s_batch, 0, s_material, s_material.Shader.Passes[0])
            {
                IsLines = isLines,
                ObjectToWorld = isLines && s_pixelProjection.HasValue ? s_lineNudge : Matrix4x4.Identity,
            }
        );
        Graphics.WorldToClip = worldToClip;
    }
}
