namespace Qvo.Client.bzRendo;

/// <summary>The scene of 2D nodes: it runs their animations and draws them in batches, by priority.</summary>
public sealed partial class LayoutSystem
{
    private readonly ElementList m_Element = new();
    private readonly List<LayoutObject> m_Runnable = [];
    private readonly List<IRotatedScreen> m_RotateInfo = [];

    public int count => m_Element.Count;

    /// <summary>Forgets the nodes without releasing them.</summary>
    public void initialize() => m_Element.Clear();

    public LayoutObject? searchObj(string name) => Array.Find(m_Element.Items, node => node.name == name);

    public void addObj(LayoutObject? node)
    {
        if (node is not { manager: null })
            return;

        lock (m_Element)
        {
            m_Element.Add(node, node.name);
            if (node.HasAnimation)
                addRunnableObj(node);
        }
        node.manager = this;
    }

    public void removeObj(LayoutObject node)
    {
        lock (m_Element)
        {
            if (m_Element.Remove(node))
                Release(node);
        }
    }

    public void removeObj(string name)
    {
        lock (m_Element)
        {
            if (name == LayoutObject.OneFrameName)
                RemoveOneFrameNodes();
            else
                RemoveNamed(name);
        }
    }

    // Each node leaves the list before it is released, since releasing a node may reach back into the scene.
    private void RemoveOneFrameNodes()
    {
        var nodes = m_Element.m_DrawLib;
        while (nodes.Count > 0)
        {
            var node = nodes[^1];
            nodes.RemoveAt(nodes.Count - 1);
            Release(node);
        }
    }

    // Apart, since a lambda's captured name would be made at the start of removeObj, which every frame's clearing calls.
    private void RemoveNamed(string name)
    {
        foreach (var node in m_Element.NormalItems.Reverse().Where(node => node.name == name))
            removeObj(node);
    }

    public void removeAllObj()
    {
        lock (m_Element)
        {
            foreach (var node in m_Element.Items)
            {
                node.manager = null;
                node.release();
            }
            m_Element.Clear();
        }
        // Emptied at once rather than node by node; a node's Runnable flag then no longer matters.
        m_Runnable.Clear();
    }

    /// <summary>Releases every node and forgets who listens for turns of the screen.</summary>
    public void Reset()
    {
        removeAllObj();
        m_RotateInfo.Clear();
    }

    public void notifyNameChanging(LayoutObject node, string newName)
    {
        bool changesList = node.name == LayoutObject.OneFrameName != (newName == LayoutObject.OneFrameName);
        if (changesList && m_Element.Remove(node))
            m_Element.Add(node, newName);
    }

    public void addRunnableObj(LayoutObject? node)
    {
        if (node is null || m_Runnable.Contains(node))
            return;

        m_Runnable.Add(node);
        node.Runnable = true;
    }

    public void removeRunnableObj(LayoutObject node)
    {
        if (node.Runnable)
            m_Runnable.Remove(node);
        node.Runnable = false;
    }

    public void run()
    {
        // Backwards, because a node may leave the list as it runs.
        for (int i = m_Runnable.Count - 1; i >= 0; i--)
            m_Runnable[i].run();
    }

    public void resetAllHit()
    {
        for (int i = m_Runnable.Count - 1; i >= 0; i--)
            m_Runnable[i].resetAllHit();
    }

    public void addRotateInfoObj(IRotatedScreen? listener)
    {
        if (listener == null)
            return;
        lock (m_RotateInfo)
            m_RotateInfo.Add(listener);
    }

    public void removeRotateInfoObj(IRotatedScreen? listener)
    {
        if (listener == null)
            return;
        lock (m_RotateInfo)
            m_RotateInfo.Remove(listener);
    }

    public void RotatedScreen(ScreenOrientation orientation) => RotatedScreen(orientation, Screen.Width, Screen.Height);

    public void RotatedScreen(ScreenOrientation orientation, int screenX, int screenY)
    {
        LayoutObject.setScreenScale(orientation, screenX, screenY);
        foreach (var listener in m_RotateInfo.ToArray())
            listener.Rotated(orientation);
        allUpdate();
    }

    public void RotatedScreenOnly(ScreenOrientation orientation, int screenX, int screenY)
    {
        LayoutObject.setScreenScale(orientation, screenX, screenY);
        allUpdate();
    }

    public void allUpdate()
    {
        foreach (var node in m_Element.Items)
            node.update(LayoutObject.cnUpdate_All);
    }

    private void Release(LayoutObject node)
    {
        node.manager = null;
        node.release();
        removeRunnableObj(node);
    }

    /// <summary>The nodes, sorted into grouping nodes, lasting pictures and those of one frame.</summary>
    private sealed class ElementList
    {
        public readonly List<LayoutObject> m_Normal = [];
        public readonly List<LayoutObject> m_NormalDraw = [];
        public readonly List<LayoutObject> m_DrawLib = [];
        private readonly List<LayoutObject> m_temp = [];

        public int Count => m_Normal.Count + m_NormalDraw.Count + m_DrawLib.Count;

        public LayoutObject[] Items => Snapshot(m_Normal, m_NormalDraw, m_DrawLib);

        /// <summary>Fills a list of the caller's with the lasting pictures, then those of this frame.</summary>
        public void CopyDrawItems(List<LayoutObject> into)
        {
            into.Clear();
            into.AddRange(m_NormalDraw);
            into.AddRange(m_DrawLib);
        }

        public LayoutObject[] NormalItems => Snapshot(m_NormalDraw, m_Normal);

        public LayoutObject[] NormalDrawItems => Snapshot(m_NormalDraw);

        public void Add(LayoutObject node, string name)
        {
            var lasting = node.drawable() ? m_NormalDraw : m_Normal;
            (name == LayoutObject.OneFrameName ? m_DrawLib : lasting).Add(node);
        }

        public bool Remove(LayoutObject node) =>
            m_DrawLib.Remove(node) || m_NormalDraw.Remove(node) || m_Normal.Remove(node);

        public void ClearDrawLib() => m_DrawLib.Clear();

        public void Clear()
        {
            m_Normal.Clear();
            m_NormalDraw.Clear();
            ClearDrawLib();
        }

        // A copy, since the lists may change while the caller walks it.
        private LayoutObject[] Snapshot(params ReadOnlySpan<List<LayoutObject>> lists)
        {
            m_temp.Clear();
            foreach (var list in lists)
                m_temp.AddRange(list);
            var snapshot = m_temp.ToArray();
            m_temp.Clear();
            return snapshot;
        }
    }
}
