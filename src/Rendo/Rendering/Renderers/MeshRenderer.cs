/*
 * Hands the same mesh to whichever camera asks, and keeps its world box between queries,
 * transforming it again only when the mesh, its local box or the object's placement differs from
 * last time.
 */
using System.Numerics;

namespace Rendo;

/// <summary>Draws a mesh where its object is.</summary>
public sealed class MeshRenderer : Renderer
{
    private (Mesh? Mesh, Bounds Local, long Placement) m_measured;
    private Bounds m_worldBounds;

    public Mesh? Mesh { get; set; }

    public override Bounds Bounds
    {
        get
        {
            if (!Mesh.Exists())
                return new Bounds(Place.Position, Vector3.Zero);

            var local = Mesh.Bounds;
            var place = Place;
            // The local box is compared as well, because a mesh can be edited in place and stay
            // the same object.
            if (m_measured.Mesh != Mesh || m_measured.Placement != place.Version || !m_measured.Local.Equals(local))
            {
                m_measured = (Mesh, local, place.Version);
                m_worldBounds = local.Transformed(place.LocalToWorld);
            }

            return m_worldBounds;
        }
    }

    protected internal override bool HasBounds => Mesh.Exists() && Mesh.VertexCount > 0;

    protected internal override Mesh? MeshFor(Camera camera) => Mesh;
}
