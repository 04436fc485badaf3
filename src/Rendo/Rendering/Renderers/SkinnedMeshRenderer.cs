using System.Numerics;

namespace Rendo;

/// <summary>Draws a mesh as its bones bend it. A mesh without a skin is drawn where the object is.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>Below this many vertices in all, a frame's poses are not worth handing to other threads.</summary>
    internal const int SharedPoseVertexCount = 2048;

    private static readonly List<SkinnedMeshRenderer> s_toPose = [];
    private static readonly Action<int> s_poseAt = index => s_toPose[index].PoseNow();

    /// <summary>The skinned meshes posed, and their vertices, since the count was last taken.</summary>
    internal static (int Meshes, long Vertices) Posed;

    private Matrix4x4[] m_skin = [];
    private (Transform? Node, int Version)[] m_followed = [];
    private Matrix4x4[]? m_bindPoses;
    private Mesh? m_posed;
    private (Mesh? Mesh, int Version) m_source;
    private bool m_isPosed;
    private int m_followedAtChange = -1;
    private Transform?[]? m_followedBones;
    private Bounds m_worldBounds;
    private Mesh? m_poseSource;

    /// <summary>May be swapped for another mesh that is bound to the same bones.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>In the order of the mesh's bind poses.</summary>
    public Transform?[] Bones { get; set; } = [];

    public override Bounds Bounds
    {
        get
        {
            if (!Mesh.Exists())
                return new Bounds(Transform.Position, Vector3.Zero);
            if (!Mesh.IsSkinned)
                return Mesh.Bounds.Transformed(Transform.LocalToWorld);

            FollowBones(Mesh);
            return m_worldBounds;
        }
    }

    protected internal override Matrix4x4 MeshToWorld =>
        Mesh is { IsSkinned: true } ? Matrix4x4.Identity : Transform.LocalToWorld;

    protected internal override bool IsMirrored => Transform.LocalToWorld.GetDeterminant() < 0;

    protected internal override bool HasBounds => Mesh.Exists();

    /// <summary>Fills <paramref name="target"/> with the present pose, in this object's local space.</summary>
    public void Bake(Mesh target)
    {
        target.Clear();
        if (Pose() is not { } pose)
            return;

        var toLocal = MeshToWorld * Transform.WorldToLocal;
        target.CopyIndicesFrom(pose);
        var vertices = target.EditVertices(pose.VertexCount);
        pose.Vertices.CopyTo(vertices);
        foreach (ref var vertex in vertices)
        {
            vertex.Position = Vector3.Transform(vertex.Position, toLocal);
            vertex.Normal = Vector3.Normalize(Vector3.TransformNormal(vertex.Normal, toLocal));
        }
    }

    protected internal override Mesh? MeshFor(Camera camera) => Pose();

    /// <summary>
    /// Poses every skinned mesh among <paramref name="renderers"/> that has not been posed since its bones moved, on
    /// several threads when there is enough to share. The bones are read here on the calling thread, so the other
    /// threads only blend matrices into vertex arrays that each renderer owns.
    /// </summary>
    internal static void PoseAll(List<Renderer> renderers, bool isShared = true)
    {
        int vertices = 0;
        try
        {
            foreach (var renderer in renderers)
            {
                if (renderer is SkinnedMeshRenderer skinned && skinned.ReadyToPose())
                {
                    s_toPose.Add(skinned);
                    vertices += skinned.m_poseSource!.VertexCount;
                }
            }

            Posed = (Posed.Meshes + s_toPose.Count, Posed.Vertices + vertices);
            if (isShared && s_toPose.Count > 1 && vertices >= SharedPoseVertexCount)
                FrameWorkers.For(s_toPose.Count, s_poseAt);
            else
            {
                foreach (var skinned in s_toPose)
                    skinned.PoseNow();
            }
        }
        finally
        {
            s_toPose.Clear();
        }
    }

    protected override void OnDestroy() => m_posed?.DestroyNow();

    private Mesh? Pose()
    {
        if (!Mesh.Exists())
            return null;
        if (!Mesh.IsSkinned)
            return Mesh;

        FollowBones(Mesh);
        if (!m_isPosed)
            Mesh.Pose(m_skin, m_posed!.EditVerticesExactly(Mesh.VertexCount));
        m_isPosed = true;
        return m_posed;
    }

    /// <summary>Follows the bones and sizes the posed mesh; true when its vertices are left to be written.</summary>
    private bool ReadyToPose()
    {
        if (!Mesh.Exists() || !Mesh.IsSkinned)
            return false;

        FollowBones(Mesh);
        if (m_isPosed)
            return false;

        m_posed!.EditVerticesExactly(Mesh.VertexCount);
        (m_poseSource, m_isPosed) = (Mesh, true);
        return true;
    }

    /// <summary>Touches only this renderer's own arrays and the source mesh's, read only.</summary>
    private void PoseNow()
    {
        m_poseSource!.Pose(m_skin, m_posed!.WrittenVertices);
        m_poseSource = null;
    }

    private void FollowBones(Mesh mesh)
    {
        bool isNew =
            m_source != (mesh, mesh.Version) || m_skin.Length != mesh.BindPoses.Length || m_bindPoses != mesh.BindPoses;
        if (isNew)
        {
            (m_source, m_bindPoses) = ((mesh, mesh.Version), mesh.BindPoses);
            Array.Resize(ref m_skin, mesh.BindPoses.Length);
            Array.Resize(ref m_followed, mesh.BindPoses.Length);
            (m_posed ??= new Mesh()).ShareIndicesOf(mesh);
        }
        else if (m_followedAtChange == Transform.Changes && ReferenceEquals(m_followedBones, Bones))
        {
            // Culling, the shadow map and the pose all ask in one frame, while nothing moves.
            return;
        }

        // A bone whose transform has not moved since it was read keeps its matrix: every camera asks each frame.
        bool changed = isNew;
        for (int i = 0; i < m_skin.Length; i++)
        {
            var bone = i < Bones.Length ? Bones[i] : null;
            var node = bone.Exists() ? bone : Transform;
            int version = node.Version;
            if (!isNew && m_followed[i].Node == node && m_followed[i].Version == version)
                continue;

            m_followed[i] = (node, version);
            var matrix = node == bone ? mesh.BindPoses[i] * bone.LocalToWorld : Transform.LocalToWorld;
            changed |= matrix != m_skin[i];
            m_skin[i] = matrix;
        }

        if (changed)
            (m_worldBounds, m_isPosed) = (Measure(mesh.BoneBoxes), false);
        (m_followedAtChange, m_followedBones) = (Transform.Changes, Bones);
    }

    private Bounds Measure(Bounds?[] boneBoxes)
    {
        Bounds? all = null;
        for (int i = 0; i < boneBoxes.Length; i++)
        {
            if (boneBoxes[i] is not { } box)
                continue;

            var moved = box.Transformed(m_skin[i]);
            moved.Include(all ?? moved);
            all = moved;
        }

        return all ?? new Bounds(Transform.Position, Vector3.Zero);
    }
}
