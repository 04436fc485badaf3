namespace Qvo.Client.bzRendo;

// The node's place in the tree, its hiding and its release.
public partial class LayoutObject
{
    private readonly List<LayoutObject> m_Children = [];
    private LayoutObject? m_Parent;

    public LayoutObject? parent
    {
        get => m_Parent;
        set
        {
            if (value == m_Parent)
                return;

            m_Parent?.m_Children.Remove(this);
            m_Parent = value;
            value?.m_Children.Add(this);
            update(cnUpdate_All);
        }
    }

    // Both are asked by parts of the HUD every frame, so they look without a delegate.
    public LayoutObject? GetChild(string name)
    {
        foreach (var child in m_Children)
        {
            if (child.name == name)
                return child;
        }
        return null;
    }

    public LayoutObject? GetChildByFromName(string tag)
    {
        foreach (var child in m_Children)
        {
            if (child.fromName == tag)
                return child;
        }
        return null;
    }

    public LayoutObject? GetChildByIndex(int index) => m_Children.ElementAtOrDefault(index);

    public int GetChildrenNum() => m_Children.Count;

    /// <summary>Asks the ancestors too, which drawing does not.</summary>
    public bool isHidden() => hidden != 0 || (m_Parent?.isHidden() ?? false);

    public bool getDispFlag(int bit) => (hidden & 1u << bit) == 0;

    public void setDispFlag(int bit, bool shown, bool bChild)
    {
        if (bChild)
        {
            foreach (var child in m_Children)
                child.setDispFlag(bit, shown, bChild);
        }
        hidden = shown ? hidden & ~(1u << bit) : hidden | 1u << bit;
    }

    /// <summary>Takes the node out of its scene. Its children stay there, as roots.</summary>
    public virtual void release()
    {
        // A child that a pool has handed out again no longer names this node as its parent; it only leaves the list.
        while (m_Children.Count > 0)
        {
            var child = m_Children[^1];
            if (child.m_Parent == this)
                child.parent = null;
            else
                m_Children.RemoveAt(m_Children.Count - 1);
        }
        parent = null;
        renderer = null;
        manager?.removeObj(this);
    }

    public void releaseWithChild()
    {
        releaseOnlyChild();
        release();
    }

    public void releaseOnlyChild()
    {
        for (int i = m_Children.Count - 1; i >= 0; i--)
            m_Children[i].releaseWithChild();
    }
}
