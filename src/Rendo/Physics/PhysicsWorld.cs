using System.Runtime.InteropServices;

namespace Rendo;

/// <summary>The live colliders, sorted by layer whenever one has come, gone or changed its layer.</summary>
internal static class PhysicsWorld
{
    private static readonly List<Collider> s_colliders = [];
    private static readonly List<Collider>[] s_layers =
    [
        .. Enumerable.Range(0, SceneObject.LayerCount).Select(_ => new List<Collider>()),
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
        Unsort();
    }

    public static void Unsort() => s_isSorted = false;

    public static ReadOnlySpan<Collider> OnLayer(int layer)
    {
        if (!s_isSorted)
            Sort();
        return CollectionsMarshal.AsSpan(s_layers[layer]);
    }

    private static void Sort()
    {
        foreach (List<Collider> layer in s_layers)
            layer.Clear();
        foreach (Collider collider in s_colliders)
            s_layers[collider.SceneObject.Layer].Add(collider);
        s_isSorted = true;
    }
}
