using System.Numerics;
using System.Runtime.InteropServices;

namespace Rendo;

/// <summary>
/// The live colliders, sorted by layer whenever one has come, gone or changed its layer. Beside each layer lie the
/// boxes around its colliders in one array, so that a cast tests them without visiting every collider: a box is
/// worked out again only for a collider that has moved or changed shape since, which the map's never do.
/// </summary>
internal static class PhysicsWorld
{
    private static readonly List<Collider> s_colliders = [];
    private static readonly Layer[] s_layers =
    [
        .. Enumerable.Range(0, SceneObject.LayerCount).Select(_ => new Layer()),
    ];

    private static bool s_isSorted;

    static PhysicsWorld() => Engine.Register(FramePhase.Physics, Triggers.Step);

    public static ReadOnlySpan<Collider> All => CollectionsMarshal.AsSpan(s_colliders);

    public static void Add(Collider collider)
    {
        s_colliders.Add(collider);
        Unsort();
    }

    public static void Remove(Collider collider)
    {
        s_colliders.Remove(collider);
        // The layers let go of it at once: until the next cast sorted them again they would keep it, and with it its
        // object and all that hangs from it, a whole map's meshes and textures between two zones. A collider that
        // goes changes its layer's version; the sorting would find it gone from its list already.
        Layer layer = s_layers[collider.SortedLayer];
        if (layer.Colliders.Remove(collider))
            layer.Changes++;
        layer.Unplaced.Remove(collider);
        Unsort();
    }

    public static void Unsort() => s_isSorted = false;

    /// <summary>
    /// Has the collider's box worked out again before the next cast on its layer. A collider that waits for that, or
    /// is being placed by the world now, is passed over.
    /// </summary>
    public static void Unplace(Collider collider)
    {
        // Counted while the colliders wait to be sorted again too: a sorting that leaves a layer's members as they
        // were keeps its version, and the collider may have been placed anew by another asker meanwhile.
        s_layers[collider.SortedLayer].Changes++;
        if (!s_isSorted || collider.IsUnplaced)
            return;

        collider.IsUnplaced = true;
        s_layers[collider.SortedLayer].Unplaced.Add(collider);
    }

    /// <summary>The colliders of a layer and the boxes around them, in world space and up to date.</summary>
    public static ReadOnlySpan<Collider> OnLayer(int layer, out ReadOnlySpan<Box> boxes)
    {
        if (!s_isSorted)
            Sort();
        Layer sorted = s_layers[layer];
        sorted.Update();
        boxes = CollectionsMarshal.AsSpan(sorted.Boxes);
        return CollectionsMarshal.AsSpan(sorted.Colliders);
    }

    /// <summary>
    /// Differs from its last reading whenever a cast against the layers of the mask may answer differently: a
    /// collider came, went, changed its layer, moved or changed its shape.
    /// </summary>
    public static long Version(int mask)
    {
        if (!s_isSorted)
            Sort();
        uint changes = 0;
        for (int rest = mask; rest != 0; rest &= rest - 1)
        {
            Layer layer = s_layers[BitOperations.TrailingZeroCount(rest)];
            layer.Update();
            changes += (uint)layer.Changes;
        }
        return changes;
    }

    private static void Sort()
    {
        foreach (Layer layer in s_layers)
            layer.Clear();
        foreach (Collider collider in s_colliders)
        {
            int number = collider.SceneObject.Layer;
            (collider.SortedLayer, collider.IsUnplaced) = (number, false);
            s_layers[number].Colliders.Add(collider);
        }
        foreach (Layer layer in s_layers)
            layer.NoteMembers();
        s_isSorted = true;
    }

    /// <summary>The box around a collider in world space.</summary>
    internal readonly record struct Box(Vector3 Min, Vector3 Max);

    private sealed class Layer
    {
        public List<Collider> Colliders { get; private set; } = [];
        public readonly List<Box> Boxes = [];
        public readonly List<Collider> Unplaced = [];

        // Counts the colliders of this layer that came, went, moved or changed their shapes, so that a sorting
        // for another layer's sake leaves this one's version alone.
        public int Changes;

        // The colliders of the previous sorting, to tell whether this one changed the layer.
        private List<Collider> m_before = [];

        // The count of edits to collided meshes when the shapes of this layer were last looked at.
        private int m_meshEdits;

        public void Clear()
        {
            (m_before, Colliders) = (Colliders, m_before);
            Colliders.Clear();
            Boxes.Clear();
            Unplaced.Clear();
        }

        public void NoteMembers()
        {
            bool same = Colliders.Count == m_before.Count;
            for (int i = 0; same && i < Colliders.Count; i++)
                same = ReferenceEquals(Colliders[i], m_before[i]);
            if (!same)
                Changes++;
            m_before.Clear();
        }

        public void Update()
        {
            if (Boxes.Count != Colliders.Count)
            {
                Fill();
                return;
            }

            if (m_meshEdits != CollisionMesh.Edits)
            {
                m_meshEdits = CollisionMesh.Edits;
                foreach (Collider collider in Colliders)
                {
                    if (collider.IsShapeStale)
                        Unplace(collider);
                }
            }

            if (Unplaced.Count == 0)
                return;

            Span<Box> boxes = CollectionsMarshal.AsSpan(Boxes);
            foreach (Collider collider in Unplaced)
            {
                boxes[collider.Slot] = collider.PlacedBox();
                collider.IsUnplaced = false;
            }
            Unplaced.Clear();
        }

        private void Fill()
        {
            m_meshEdits = CollisionMesh.Edits;
            Boxes.Clear();
            Unplaced.Clear();
            foreach (Collider collider in Colliders)
            {
                (collider.Slot, collider.IsUnplaced) = (Boxes.Count, true);
                Boxes.Add(collider.PlacedBox());
                collider.IsUnplaced = false;
            }
        }
    }
}
