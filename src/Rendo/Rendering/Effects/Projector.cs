using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Rendo;

/// <summary>
/// Throws its material along its object's z axis, with parallel rays, onto the solid unskinned meshes in its box.
/// Its shader is "Projector" or "ProjectorAdd".
/// </summary>
public sealed class Projector : Component
{
    /// <summary>Below this many projectors in a camera's view, they are not worth handing to other threads.</summary>
    internal const int SharedProjectorCount = 8;

    private static readonly List<Projector> s_projecting = [];
    private static readonly List<Projector> s_throwing = [];
    private static readonly List<Ground> s_grounds = [];
    private static readonly DecalBatch s_decals = new();
    private static readonly Action<int> s_throwAt = index => s_throwing[index].Throw(s_grounds);

    // Projectors come and go with every target ring and blob shadow: their decals, with the vertices they have grown,
    // are kept for the next one rather than made again.
    private const int MostSpareDecals = 32;
    private static readonly Stack<Decal> s_spareDecals = new();

    // Each camera's grounds of its last throw, so that a projector whose box stands tests again only the grounds that
    // changed since then beside those it found. The stamps tell one camera's throw from the next. They are held until
    // the camera's next throw, its end or the release of unused assets, whichever comes first.
    private static readonly ConditionalWeakTable<Camera, KeptGrounds> s_kept = new();
    private static readonly List<int> s_changed = [];
    private static long s_stampCount;
    private static long s_stamp;
    private static long s_lastStamp = -1;

    // What the picture was last thrown on, so that a projector and ground that stand still keep their decal.
    private List<(Mesh Mesh, int Version, Matrix4x4 MeshToBox)> m_thrownOn = [];
    private List<(Mesh Mesh, int Version, Matrix4x4 MeshToBox)> m_receivers = [];
    private Decal? m_decal;
    private bool m_hasPicture;

    // Which of the grounds the picture was last thrown on were in its box, in their order, and against which throw and
    // box that was found.
    private List<int> m_foundAt = [];
    private List<int> m_finding = [];
    private long m_foundStamp = -1;
    private ((Transform? Node, int Version, Vector4 Size) Box, int IgnoredLayers) m_foundFrom;

    // Where the picture's box stood when this frame's throw began, and what it was worked out from: a box that
    // stands as it did is not worked out again.
    private (Matrix4x4 WorldToBox, Matrix4x4 BoxToWorld, Frustum Reach, Bounds Around) m_box;
    private (Transform? Node, int Version, Vector4 Size) m_placedFrom;

    public Material? Material { get; set; }

    /// <summary>Half the height of the picture.</summary>
    public float OrthographicSize { get; set; } = 10;

    /// <summary>The picture's width over its height.</summary>
    public float Aspect { get; set; } = 1;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 100;

    /// <summary>One bit for each layer that it leaves alone.</summary>
    public int IgnoredLayers { get; set; }

    /// <summary>The pieces of the grounds that the picture was last thrown on, in its box.</summary>
    internal Mesh? DecalMesh => m_decal?.Mesh;

    /// <summary>Gives up the meshes that alike decals were batched into.</summary>
    internal static void ReleaseBatches()
    {
        s_decals.Clear();
        s_kept.Clear();
        ReleaseSpareDecals();
    }

    static Projector() => Engine.Stopped += ReleaseSpareDecals;

    private static void ReleaseSpareDecals()
    {
        while (s_spareDecals.TryPop(out var spare))
            spare.Mesh.DestroyNow();
    }

    internal static void Collect(Camera camera, List<Renderer> seen, DrawList draws, bool isShared = true)
    {
        if (s_projecting.Count == 0)
        {
            s_kept.Remove(camera);
            return;
        }

        // Only solid unskinned meshes take a picture; they are picked out once for every projector.
        s_grounds.Clear();
        foreach (var renderer in seen)
        {
            if (
                renderer is MeshRenderer { Mesh: { } mesh }
                && renderer.SharedMaterial is { RenderQueue: < RenderQueues.Decal }
            )
                s_grounds.Add(
                    new(mesh, mesh.Version, renderer.Bounds, renderer.MeshToWorld, renderer.SceneObject.Layer)
                );
        }

        // A camera that sees no ground, such as one for the interface, leaves the pictures as they are.
        if (s_grounds.Count == 0)
        {
            s_kept.Remove(camera);
            return;
        }

        Compare(s_kept.GetOrCreateValue(camera));

        // The boxes are placed here, and the pictures thrown on several threads when there are enough of them: each
        // writes only its own decal, and reads the grounds and their meshes.
        try
        {
            foreach (var projector in s_projecting)
            {
                if (camera.Sees(projector.SceneObject.Layer) && projector.Place())
                    s_throwing.Add(projector);
            }

            if (isShared && s_throwing.Count >= SharedProjectorCount)
                FrameWorkers.For(s_throwing.Count, s_throwAt);
            else
            {
                foreach (var projector in s_throwing)
                    projector.Throw(s_grounds);
            }

            foreach (var projector in s_throwing)
                projector.Publish();
        }
        finally
        {
            // Beside the kept grounds, the shared lists keep no ground or picture past the frame, so that a zone's
            // meshes can go with it.
            s_throwing.Clear();
            s_grounds.Clear();
            s_changed.Clear();
        }

        s_decals.Flush(draws);
    }

    /// <summary>
    /// Lists the grounds that differ from the camera's last throw in anything that a projector reads, and keeps this
    /// throw's. When their number changed, no projector leans on what it found before.
    /// </summary>
    private static void Compare(KeptGrounds kept)
    {
        var now = CollectionsMarshal.AsSpan(s_grounds);
        var then = CollectionsMarshal.AsSpan(kept.Grounds);
        s_changed.Clear();
        if (now.Length == then.Length)
        {
            for (int i = 0; i < now.Length; i++)
            {
                if (!now[i].IsAlike(then[i]))
                    s_changed.Add(i);
            }

            s_lastStamp = kept.Stamp;
        }
        else
            s_lastStamp = -1;

        kept.Grounds.Clear();
        kept.Grounds.AddRange(s_grounds);
        kept.Stamp = s_stamp = ++s_stampCount;
    }

    protected override void OnEnable() => s_projecting.Add(this);

    protected override void OnDisable() => s_projecting.Remove(this);

    protected override void OnDestroy()
    {
        if (m_decal is not { } decal)
            return;
        m_decal = null;
        if (decal.Mesh.IsDestroyed || s_spareDecals.Count >= MostSpareDecals)
        {
            decal.Mesh.DestroyNow();
            return;
        }

        decal.Begin();
        decal.End();
        s_spareDecals.Push(decal);
    }

    private static Decal TakeDecal()
    {
        while (s_spareDecals.TryPop(out var spare))
        {
            if (!spare.Mesh.IsDestroyed)
                return spare;
        }
        return new Decal();
    }

    /// <summary>Works out where the picture's box stands, on the frame's thread; false when it throws nothing.</summary>
    private bool Place()
    {
        if (!Material.Exists() || OrthographicSize <= 0 || FarClip <= NearClip)
            return false;

        m_decal ??= TakeDecal();
        var from = (Transform, Transform.Version, new Vector4(OrthographicSize, Aspect, NearClip, FarClip));
        if (from == m_placedFrom)
            return true;

        var worldToBox =
            Matrix4x4.CreateTranslation(-Transform.Position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation))
            * Camera.Orthographic(new Vector2(Aspect, 1) * OrthographicSize, NearClip, FarClip);
        Matrix4x4.Invert(worldToBox, out var boxToWorld);
        var around = new Bounds(Vector3.Zero, new Vector3(2)).Transformed(boxToWorld);
        (m_box, m_placedFrom) = ((worldToBox, boxToWorld, new Frustum(worldToBox), around), from);
        return true;
    }

    /// <summary>Finds the grounds in the box and cuts the decal from them, unless it stands as it did.</summary>
    private void Throw(List<Ground> grounds)
    {
        var (worldToBox, _, reach, around) = m_box;
        var from = (m_placedFrom, IgnoredLayers);
        // A box that stands as it did over grounds that follow on from the last throw finds what it found then, less
        // and more only among the grounds that changed.
        bool stands = s_lastStamp >= 0 && m_foundStamp == s_lastStamp && from == m_foundFrom;
        (m_foundStamp, m_foundFrom) = (s_stamp, from);
        if (stands && s_changed.Count == 0)
            return;

        var all = CollectionsMarshal.AsSpan(grounds);
        m_finding.Clear();
        if (stands)
        {
            var found = CollectionsMarshal.AsSpan(m_foundAt);
            var changed = CollectionsMarshal.AsSpan(s_changed);
            int f = 0,
                c = 0;
            while (f < found.Length || c < changed.Length)
            {
                // A ground found before that has not changed since is in the box still.
                if (c == changed.Length || f < found.Length && found[f] < changed[c])
                {
                    m_finding.Add(found[f++]);
                    continue;
                }

                int next = changed[c++];
                if (f < found.Length && found[f] == next)
                    f++;
                if (Holds(in all[next], in reach, in around))
                    m_finding.Add(next);
            }
        }
        else
        {
            // Each projector looks at every ground of the view: they are read in place rather than copied out one by one.
            for (int i = 0; i < all.Length; i++)
            {
                if (Holds(in all[i], in reach, in around))
                    m_finding.Add(i);
            }
        }

        (m_foundAt, m_finding) = (m_finding, m_foundAt);
        m_receivers.Clear();
        foreach (int i in m_foundAt)
            m_receivers.Add((all[i].Mesh, all[i].Version, all[i].MeshToWorld * worldToBox));

        if (!IsThrownOn(m_receivers))
        {
            m_decal!.Begin();
            foreach (var (mesh, _, meshToBox) in m_receivers)
                m_decal.Add(mesh, meshToBox);
            m_hasPicture = m_decal.End();
            (m_thrownOn, m_receivers) = (m_receivers, m_thrownOn);
        }

        m_receivers.Clear();
    }

    /// <summary>Hands the decal to the batch, on the frame's thread.</summary>
    private void Publish()
    {
        if (!m_hasPicture)
            return;

        var call = new DrawCall(m_decal!.Mesh, 0, Material!, Material!.Shader.Passes[0])
        {
            ObjectToWorld = m_box.BoxToWorld,
        };
        s_decals.Add(call, InstanceId);
    }

    private bool Holds(in Ground ground, in Frustum reach, in Bounds around) =>
        (IgnoredLayers & 1 << ground.Layer) == 0 && around.Intersects(ground.Bounds) && reach.Intersects(ground.Bounds);

    private bool IsThrownOn(List<(Mesh Mesh, int Version, Matrix4x4 MeshToBox)> receivers)
    {
        if (receivers.Count != m_thrownOn.Count)
            return false;

        for (int i = 0; i < receivers.Count; i++)
        {
            var (now, then) = (receivers[i], m_thrownOn[i]);
            if (now.Mesh != then.Mesh || now.Version != then.Version || now.MeshToBox != then.MeshToBox)
                return false;
        }

        return true;
    }

    /// <summary>What a projector needs of a mesh that may take its picture, read once for all of them.</summary>
    private readonly record struct Ground(Mesh Mesh, int Version, Bounds Bounds, Matrix4x4 MeshToWorld, int Layer)
    {
        public bool IsAlike(in Ground other) =>
            ReferenceEquals(Mesh, other.Mesh)
            && Version == other.Version
            && Layer == other.Layer
            && Bounds == other.Bounds
            && MeshToWorld == other.MeshToWorld;
    }

    private sealed class KeptGrounds
    {
        public List<Ground> Grounds { get; } = [];

        public long Stamp { get; set; } = -1;
    }
}
