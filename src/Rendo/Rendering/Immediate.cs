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
    private static readonly Matrix4x4 LineNudge = Matrix4x4.CreateTranslation(0.375f, 0.375f, 0);

    private static readonly List<Vertex> Vertices = [];
    private static readonly Stack<Matrix4x4?> SavedProjections = [];
    private static readonly Mesh Batch = new();
    private static Material? material;
    private static Matrix4x4? pixelProjection;
    private static Primitive primitive;
    private static Vertex pen = Rendo.Vertex.Blank;

    /// <summary>Chooses the material for the primitives that follow.</summary>
    public static void Use(Material next) => material = next;

    public static void PushMatrix() => SavedProjections.Push(pixelProjection);

    public static void PopMatrix() => SavedProjections.TryPop(out pixelProjection);

    /// <summary>Makes x and y pixels from the viewport's bottom left, and ignores z. Otherwise they are in the world.</summary>
    public static void LoadPixelProjection() =>
        pixelProjection =
            Matrix4x4.CreateScale(2f / Graphics.Viewport.Width, 2f / Graphics.Viewport.Height, 0)
            * Matrix4x4.CreateTranslation(-1, -1, 0);

    public static void Begin(Primitive shape)
    {
        primitive = shape;
        Vertices.Clear();
    }

    /// <summary>Sets the colour of the vertices that follow.</summary>
    public static void Color(Color color) => pen.Color = color;

    /// <summary>Sets the texture coordinates of the vertices that follow.</summary>
    public static void Uv(float u, float v) => pen.Uv = new Vector2(u, v);

    public static void Vertex(float x, float y, float z = 0) => Vertex(new Vector3(x, y, z));

    public static void Vertex(Vector3 position) => Vertices.Add(pen with { Position = position });

    /// <summary>Adds the four vertices of an upright quad that shows the part <paramref name="uv"/> of the texture.</summary>
    public static void Quad(Rect area, Rect uv)
    {
        Corner(area.XMin, area.YMin, uv.XMin, uv.YMin);
        Corner(area.XMin, area.YMax, uv.XMin, uv.YMax);
        Corner(area.XMax, area.YMax, uv.XMax, uv.YMax);
        Corner(area.XMax, area.YMin, uv.XMax, uv.YMin);
    }

    public static void End()
    {
        if (Vertices.Count > 0 && material.Exists())
            Draw(material);
        Vertices.Clear();
    }

    /// <summary>Forgets what a callback that threw has left open.</summary>
    internal static void Reset()
    {
        Vertices.Clear();
        SavedProjections.Clear();
        (material, pixelProjection, pen) = (null, null, Rendo.Vertex.Blank);
    }

    private static void Corner(float x, float y, float u, float v)
    {
        Uv(u, v);
        Vertex(x, y);
    }

    private static void Draw(Material material)
    {
        Batch.SetVertices(CollectionsMarshal.AsSpan(Vertices));
        if (primitive == Primitive.Quads)
            Batch.IndexAsQuads();
        else
            Batch.IndexInOrder();

        bool isLines = primitive == Primitive.Lines;
        var worldToClip = Graphics.WorldToClip;
        Graphics.WorldToClip = pixelProjection ?? worldToClip;
        Graphics.Draw(
            new DrawCall(Batch, 0, material, material.Shader.Passes[0])
            {
                IsLines = isLines,
                ObjectToWorld = isLines && pixelProjection.HasValue ? LineNudge : Matrix4x4.Identity,
            }
        );
        Graphics.WorldToClip = worldToClip;
    }
}
