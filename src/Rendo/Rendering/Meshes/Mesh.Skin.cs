using System.Numerics;

namespace Rendo;

public sealed partial class Mesh
{
    private Bounds?[]? m_boneBoxes;

    /// <summary>One for each vertex of a skinned mesh.</summary>
    public BoneWeight[] BoneWeights
    {
        get;
        set => (field, m_boneBoxes) = (value, null);
    } = [];

    /// <summary>For each bone, the matrix from the mesh's space to the bone's in the bind pose.</summary>
    public Matrix4x4[] BindPoses
    {
        get;
        set => (field, m_boneBoxes) = (value, null);
    } = [];

    internal bool IsSkinned => BindPoses.Length > 0 && BoneWeights.Length == VertexCount;

    /// <summary>For each bone, the box around the vertices it moves; null when it moves none.</summary>
    internal Bounds?[] BoneBoxes => m_boneBoxes ??= FindBoneBoxes();

    /// <summary>
    /// Writes the vertices as the bones move them. This is done here rather than in a shader because software OpenGL
    /// is many times slower at it, and because one pose then serves the shadow, outline and colour passes.
    /// </summary>
    internal void Pose(ReadOnlySpan<Matrix4x4> bones, Span<Vertex> posed)
    {
        var source = Vertices;
        var weights = BoneWeights;
        for (int i = 0; i < source.Length; i++)
        {
            ref readonly var weight = ref weights[i];
            var matrix = Bone(bones, weight.Bone0);
            if (weight.Weights.X < 1)
            {
                matrix = matrix * weight.Weights.X + Bone(bones, weight.Bone1) * weight.Weights.Y;
                if (weight.Weights.Z + weight.Weights.W > 0)
                    matrix +=
                        Bone(bones, weight.Bone2) * weight.Weights.Z + Bone(bones, weight.Bone3) * weight.Weights.W;
            }

            posed[i] = source[i];
            posed[i].Position = Vector3.Transform(source[i].Position, matrix);
            posed[i].Normal = Vector3.TransformNormal(source[i].Normal, matrix);
        }
    }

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
