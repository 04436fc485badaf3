namespace Qvo.Client.bzRendo;

/// <summary>Nodes for one frame. One that its last user gave a life of its own is theirs to keep.</summary>
public abstract class NodePool<T>(Func<T> create) : InstancePool<T>
    where T : LayoutObject
{
    protected T Take()
    {
        var node = get() ?? add(create());
        if (IsKept(node))
            node = m_list[m_index - 1] = create();

        node.initialize();
        return node;
    }

    private static bool IsKept(LayoutObject node) =>
        node
            is { HasAnimation: true }
                or RectObject { onCalcRect: not null }
                or { name: not ("" or LayoutObject.OneFrameName) }
                or { name: "", manager: not null };
}
