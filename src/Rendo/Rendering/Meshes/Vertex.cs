using System.Numerics;
using System.Runtime.InteropServices;

namespace Rendo;

/// <summary>One corner of a mesh, laid out as the device reads it.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex(Vector3 position, Vector2 uv, Color32 color, Vector3 normal)
{
    public Vector3 Position = position;
    public Vector3 Normal = normal;
    public Vector2 Uv = uv;
    public Color32 Color = color;

    public Vertex(Vector3 position, Vector2 uv, Color32 color)
        : this(position, uv, color, Vector3.UnitY) { }

    /// <summary>White, at the origin and facing up.</summary>
    public static Vertex Blank => new(default, default, Color32.White);
}
