namespace Qvo.Client.bzRendo;

/// <summary>Sorts nodes from the back to the front: by rising hierarchical priority.</summary>
public sealed class LayoutObjectComparerDown : IComparer<LayoutObject>
{
    // Windows overlap things of equal priority, and rely on the later one of this frame's walk being on top.
    public int Compare(LayoutObject? a, LayoutObject? b)
    {
        if (a is null || b is null)
            return (a is null ? 0 : 1) - (b is null ? 0 : 1);

        int order = a.hierarchicalPriority - b.hierarchicalPriority;
        return order != 0 ? order : a.DrawOrder - b.DrawOrder;
    }
}
