using System.Numerics;
using System.Runtime.InteropServices;

namespace Rendo;

public sealed partial class Mesh
{
    private Bounds?[]? m_boneBoxes;
    private int m_skinnedAt = -1;
    private bool m_isSkinned;
    private Kept? m_coarse;
    private Kept? m_coarseBefore;

    /// <summary>One for each vertex of a skinned mesh.</summary>
    public BoneWeight[] BoneWeights
    {
        get;
        set => (field, m_boneBoxes, m_skinnedAt) = (value, null, -1);
    } = [];

    /// <summary>For each bone, the matrix from the mesh's space to the bone's in the bind pose.</summary>
    public Matrix4x4[] BindPoses
    {
        get;
        set => (field, m_boneBoxes, m_skinnedAt) = (value, null, -1);
    } = [];

    /// <summary>The vertices that the mesh has room for without growing.</summary>
    internal int VertexCapacity => m_vertices.Length;

    /// <summary>The vertices as they stand, to be overwritten in place without counting as a new edit.</summary>
    internal Span<Vertex> WrittenVertices => m_vertices.AsSpan(0, VertexCount);

    /// <summary>The first sub-mesh's triangles as they stand, to be overwritten in place like the vertices.</summary>
    internal Span<int> WrittenIndices
    {
        get
        {
            OwnIndices();
            m_laidOut = null;
            return SubMeshCount > 0 ? CollectionsMarshal.AsSpan(m_subMeshes[0]) : [];
        }
    }

    /// <summary>
    /// Whether it has bind poses and a weight for each vertex; remembered for as many vertices as it has, so that the
    /// renderers that ask each frame need not reach the arrays.
    /// </summary>
    internal bool IsSkinned
    {
        get
        {
            if (m_skinnedAt != VertexCount)
                (m_skinnedAt, m_isSkinned) = (VertexCount, BindPoses.Length > 0 && BoneWeights.Length == VertexCount);
            return m_isSkinned;
        }
    }

    /// <summary>For each bone, the box around the vertices it moves; null when it moves none.</summary>
    internal Bounds?[] BoneBoxes => m_boneBoxes ??= FindBoneBoxes();

    /// <summary>
    /// Writes the vertices as the bones move them. This is done here rather than in a shader because software OpenGL
    /// is many times slower at it, and because one pose then serves the shadow, outline and colour passes.
    /// </summary>
    internal void Pose(ReadOnlySpan<Matrix4x4> bones, Span<Vertex> posed)
    {
        var source = Vertices;
        var weights = BoneWeights.AsSpan(0, source.Length);
        posed = posed[..source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            // The rows of the bones' matrices are blended by their shares, and the vertex is moved by the blend.
            ref readonly var weight = ref weights[i];
            ref readonly var first = ref Bone(bones, weight.Bone0);
            var (x, y, z, w) = (first.X, first.Y, first.Z, first.W);
            if (weight.Weights.X < 1)
            {
                ref readonly var second = ref Bone(bones, weight.Bone1);
                var (share, other) = (weight.Weights.X, weight.Weights.Y);
                x = x * share + second.X * other;
                y = y * share + second.Y * other;
                z = z * share + second.Z * other;
                w = w * share + second.W * other;
                if (weight.Weights.Z + weight.Weights.W > 0)
                {
                    ref readonly var third = ref Bone(bones, weight.Bone2);
                    ref readonly var fourth = ref Bone(bones, weight.Bone3);
                    var (thirdShare, fourthShare) = (weight.Weights.Z, weight.Weights.W);
                    x += third.X * thirdShare + fourth.X * fourthShare;
                    y += third.Y * thirdShare + fourth.Y * fourthShare;
                    z += third.Z * thirdShare + fourth.Z * fourthShare;
                    w += third.W * thirdShare + fourth.W * fourthShare;
                }
            }

            ref readonly var from = ref source[i];
            ref var to = ref posed[i];
            var (position, normal) = (from.Position, from.Normal);
            to.Position = (x * position.X + y * position.Y + z * position.Z + w).AsVector3();
            to.Normal = (x * normal.X + y * normal.Y + z * normal.Z).AsVector3();
            (to.Uv, to.Color) = (from.Uv, from.Color);
        }
    }

    /// <summary>
    /// The coarse shape for cells of this side, kept until the mesh or its weights change. The last two are kept, so
    /// that a caster whose size wavers between two sides of cell does not make its shape anew each frame.
    /// </summary>
    internal CoarseShape CoarseShapeFor(float cell)
    {
        if (m_coarse is not { } last || !Holds(last) || last.Shape.Cell != cell)
        {
            var before = m_coarseBefore is { } other && Holds(other) ? other : (Kept?)null;
            m_coarseBefore = m_coarse is { } first && Holds(first) ? first : null;
            m_coarse =
                before is { } kept && kept.Shape.Cell == cell
                    ? kept
                    : new Kept(CoarseShape.Make(this, cell), VertexVersion, IndexVersion, BoneWeights);
        }

        return m_coarse.Value.Shape;

        bool Holds(Kept kept) =>
            kept.VertexVersion == VertexVersion && kept.IndexVersion == IndexVersion && kept.Weights == BoneWeights;
    }

    private readonly record struct Kept(CoarseShape Shape, int VertexVersion, int IndexVersion, BoneWeight[] Weights);

    private static ref readonly Matrix4x4 Bone(ReadOnlySpan<Matrix4x4> bones, int index) =>
        ref bones[(uint)index < bones.Length ? index : 0];

    private Bounds?[] FindBoneBoxes()
    {
        var boxes = new Bounds?[BindPoses.Length];
        for (int i = 0; i < VertexCount; i++)
        {
            var point = new Bounds(m_vertices[i].Position, Vector3.Zero);
            for (int slot = 0; slot < 4; slot++)
            {
                int bone = BoneWeights[i].BoneAt(slot);
                if (BoneWeights[i].Weights[slot] <= 0 || (uint)bone >= boxes.Length)
                    continue;

                var box = boxes[bone] ?? point;
                box.Include(point);
                boxes[bone] = box;
            }
        }

        return boxes;
    }
}
