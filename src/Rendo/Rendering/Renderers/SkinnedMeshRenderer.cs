using System.Numerics;

namespace Rendo;

/// <summary>Draws a mesh as its bones bend it. A mesh without a skin is drawn where the object is.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>Below this many vertices in all, a frame's poses are not worth handing to other threads.</summary>
    internal const int SharedPoseVertexCount = 2048;

    private static readonly List<SkinnedMeshRenderer> s_toPose = [];
    private static readonly Action<int> s_poseAt = index => s_toPose[index].PoseNow();

    // Parts of one figure (a body and its clothes) that are bound to the same bones with equal bind poses have the
    // same matrices: one of them reads the bones and the others copy its matrices. Kept by first bone, so that a part
    // finds the others of its figure.
    private static readonly Dictionary<Rig, List<SkinnedMeshRenderer>> s_rigs = [];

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

    // The part whose matrices this one copies, its bind poses when it was chosen, what its matrices were when last
    // copied, and the rig it is listed under.
    private SkinnedMeshRenderer? m_leader;
    private Matrix4x4[]? m_leaderBindPoses;
    private int m_leaderSkinVersion;
    private Rig? m_rig;

    // Counts the changes of the matrices, for the parts that copy them.
    private int m_skinVersion;

    // Whether every bone was there at the last reading, so that the matrices hang on the bones alone.
    private bool m_hasAllBones;

    // Whether the matrices were copied since the bones were last read here, which leaves that reading out of date.
    private bool m_mustReadAllBones;

    /// <summary>May be swapped for another mesh that is bound to the same bones.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>In the order of the mesh's bind poses.</summary>
    public Transform?[] Bones { get; set; } = [];

    public override Bounds Bounds
    {
        get
        {
            if (!Mesh.Exists())
                return new Bounds(Place.Position, Vector3.Zero);
            if (!Mesh.IsSkinned)
                return Mesh.Bounds.Transformed(Place.LocalToWorld);

            FollowBones(Mesh);
            return m_worldBounds;
        }
    }

    protected internal override Matrix4x4 MeshToWorld =>
        Mesh is { IsSkinned: true } ? Matrix4x4.Identity : Place.LocalToWorld;

    protected internal override bool IsMirrored => Place.LocalToWorld.GetDeterminant() < 0;

    protected internal override bool HasBounds => Mesh.Exists();

    /// <summary>Fills <paramref name="target"/> with the present pose, in this object's local space.</summary>
    public void Bake(Mesh target)
    {
        target.Clear();
        if (Pose() is not { } pose)
            return;

        var toLocal = MeshToWorld * Place.WorldToLocal;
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

    protected override void OnDestroy()
    {
        Leave();
        m_posed?.DestroyNow();
    }

    /// <summary>Forgets the figures' rigs when the engine stops.</summary>
    internal static void ForgetRigs() => s_rigs.Clear();

    private Mesh? Pose()
    {
        if (!Mesh.Exists())
            return null;
        if (!Mesh.IsSkinned)
            return Mesh;

        FollowBones(Mesh);
        if (!m_isPosed)
            Mesh.Pose(m_skin, m_posed!.EditVertices(Mesh.VertexCount));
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

        m_posed!.EditVertices(Mesh.VertexCount);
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
        // The matrices are sized for the bind poses that they were last made for.
        bool isNew = m_source != (mesh, mesh.Version) || m_bindPoses != mesh.BindPoses;
        if (isNew)
        {
            (m_source, m_bindPoses) = ((mesh, mesh.Version), mesh.BindPoses);
            Array.Resize(ref m_skin, mesh.BindPoses.Length);
            Array.Resize(ref m_followed, mesh.BindPoses.Length);
            (m_posed ??= new Mesh()).CopyIndicesFrom(mesh);
            Join(mesh);
        }
        else if (m_followedAtChange == Transform.Changes && ReferenceEquals(m_followedBones, Bones))
        {
            // Culling, the shadow map and the pose all ask in one frame, while nothing moves.
            return;
        }
        else if (!ReferenceEquals(m_followedBones, Bones))
            Join(mesh);

        bool changed = isNew;
        if (LeaderFor(mesh) is { } leader)
        {
            if (leader.m_skinVersion != m_leaderSkinVersion || isNew)
            {
                leader.m_skin.CopyTo(m_skin, 0);
                m_leaderSkinVersion = leader.m_skinVersion;
                changed = true;
            }
            (m_hasAllBones, m_mustReadAllBones) = (true, true);
        }
        else
            changed |= ReadBones(mesh, isNew || m_mustReadAllBones);

        if (changed)
        {
            m_skinVersion++;
            (m_worldBounds, m_isPosed) = (Measure(mesh.BoneBoxes), false);
        }
        (m_followedAtChange, m_followedBones) = (Transform.Changes, Bones);
    }

    /// <summary>Reads each bone that moved since it was last read here; true when a matrix changed.</summary>
    private bool ReadBones(Mesh mesh, bool readsAll)
    {
        // A bone whose transform has not moved since it was read keeps its matrix: every camera asks each frame.
        (bool changed, m_hasAllBones, m_mustReadAllBones) = (readsAll, true, false);
        for (int i = 0; i < m_skin.Length; i++)
        {
            var bone = BoneAt(i);
            var node = bone.Exists() ? bone : Place;
            m_hasAllBones &= node == bone;
            int version = node.Version;
            if (!readsAll && m_followed[i].Node == node && m_followed[i].Version == version)
                continue;

            m_followed[i] = (node, version);
            var matrix = node == bone ? mesh.BindPoses[i] * bone.LocalToWorld : Place.LocalToWorld;
            changed |= matrix != m_skin[i];
            m_skin[i] = matrix;
        }

        return changed;
    }

    /// <summary>
    /// The part whose matrices serve for this one as well, brought up to date; null when there is none, or when it
    /// no longer has the same bind poses, the same bones, or all of its bones.
    /// </summary>
    private SkinnedMeshRenderer? LeaderFor(Mesh mesh)
    {
        if (m_leader is not { } leader)
            return null;

        if (
            !leader.Exists()
            || leader.Mesh is not { IsSkinned: true } leaderMesh
            || !leaderMesh.Exists()
            || leaderMesh.BindPoses != m_leaderBindPoses
            || !HasBonesOf(leader)
        )
        {
            // Its figure may have another part to follow.
            Join(mesh);
            if (m_leader is null)
                return null;
            (leader, leaderMesh) = (m_leader, m_leader.Mesh!);
        }

        leader.FollowBones(leaderMesh);
        return leader.m_hasAllBones ? leader : null;
    }

    /// <summary>Lists this part under its rig, and follows another part of that rig that reads its own bones.</summary>
    private void Join(Mesh mesh)
    {
        Leave();
        var rig = new Rig(BoneAt(0), mesh.BindPoses.Length);
        if (!s_rigs.TryGetValue(rig, out var parts))
            s_rigs[rig] = parts = [];
        foreach (var part in parts)
        {
            // Only a part that follows nobody is followed, so that no ring of parts can form.
            if (
                part.m_leader is null
                && part.Exists()
                && part.Mesh is { } partMesh
                && partMesh.BindPoses.AsSpan().SequenceEqual(mesh.BindPoses)
                && HasBonesOf(part)
            )
            {
                (m_leader, m_leaderBindPoses, m_leaderSkinVersion) = (part, partMesh.BindPoses, part.m_skinVersion - 1);
                break;
            }
        }

        parts.Add(this);
        m_rig = rig;
    }

    private void Leave()
    {
        if (m_rig is { } rig && s_rigs.TryGetValue(rig, out var parts))
        {
            parts.Remove(this);
            if (parts.Count == 0)
                s_rigs.Remove(rig);
        }

        (m_rig, m_leader, m_leaderBindPoses, m_mustReadAllBones) = (null, null, null, true);
    }

    private bool HasBonesOf(SkinnedMeshRenderer other)
    {
        for (int i = 0; i < m_skin.Length; i++)
        {
            if (BoneAt(i) != other.BoneAt(i))
                return false;
        }

        return true;
    }

    private Transform? BoneAt(int index) => index < Bones.Length ? Bones[index] : null;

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

        return all ?? new Bounds(Place.Position, Vector3.Zero);
    }

    /// <summary>What the parts of one figure share: the first bone, and the number of bones.</summary>
    private readonly record struct Rig(Transform? FirstBone, int BoneCount);
}
