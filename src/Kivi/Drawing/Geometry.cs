namespace Kivi;

/// <summary>The quads of a widget. Each has four vertices: bottom left, top left, top right, bottom right.</summary>
public sealed class Geometry
{
    public List<Vector2> Positions { get; } = [];
    public List<Vector2> Uvs { get; } = [];
    public List<Color32> Colors { get; } = [];

    public int VertexCount => Positions.Count;

    /// <summary>
    /// A rectangle, in the same space as the quads, that they paint with wholly opaque colours, hiding whatever was
    /// drawn under it; null where there is none or it is not known.
    /// </summary>
    public Area? Opaque { get; set; }

    /// <summary>The corners of <paramref name="uv"/> may be swapped, which mirrors the picture.</summary>
    public void AddQuad(Area area, Area uv, Color32 color) => AddQuad(area, uv, color, color);

    public void AddQuad(Area area, Area uv, Color32 bottom, Color32 top)
    {
        Add(area.Min, uv.Min, bottom);
        Add(new Vector2(area.Min.X, area.Max.Y), new Vector2(uv.Min.X, uv.Max.Y), top);
        Add(area.Max, uv.Max, top);
        Add(new Vector2(area.Max.X, area.Min.Y), new Vector2(uv.Max.X, uv.Min.Y), bottom);
    }

    public void Add(Vector2 position, Vector2 uv, Color32 color)
    {
        Positions.Add(position);
        Uvs.Add(uv);
        Colors.Add(color);
    }

    /// <summary>Makes room for this many vertices in all, so that filling a widget grows no list on the way.</summary>
    public void Reserve(int vertices)
    {
        Positions.EnsureCapacity(vertices);
        Uvs.EnsureCapacity(vertices);
        Colors.EnsureCapacity(vertices);
    }

    public void Clear()
    {
        Opaque = null;
        Positions.Clear();
        Uvs.Clear();
        Colors.Clear();
    }

    internal Area Bounds()
    {
        Area bounds = Area.Nothing;
        foreach (Vector2 position in Positions)
            bounds = bounds.Union(new Area(position, position));
        return bounds;
    }
}
