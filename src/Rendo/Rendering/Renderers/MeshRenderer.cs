using System.Numerics;

namespace Rendo;

/// <summary>Draws a mesh where its object is.</summary>
public sealed class MeshRenderer : Renderer
{
    private (Mesh? Mesh, Bounds Local, long Placement) measured;
    private Bounds worldBounds;

    public Mesh? Mesh { get; set; }

    public override Bounds Bounds
    {
        get
        {
            if (!Mesh.Exists())
                return new Bounds(Transform.Position, Vector3.Zero);

            var local = Mesh.Bounds;
            if (measured.Mesh != Mesh || measured.Placement != Transform.Version || !measured.Local.Equals(local))
            {
                measured = (Mesh, local, Transform.Version);
                worldBounds = local.Transformed(Transform.LocalToWorld);
            }

            return worldBounds;
        }
    }

    protected internal override bool HasBounds => Mesh.Exists() && Mesh.VertexCount > 0;

    protected internal override Mesh? MeshFor(Camera camera) => Mesh;
}
