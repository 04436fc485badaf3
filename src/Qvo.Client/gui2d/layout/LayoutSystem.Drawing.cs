namespace Qvo.Client.bzRendo;

// Sorting and drawing.
public sealed partial class LayoutSystem
{
    private readonly List<LayoutObject> m_OrderList = [];
    private readonly List<LayoutObject> m_OrderList_alpha = [];
    private readonly List<LayoutObject> m_OrderList_drawSteup = [];
    private readonly LayoutObjectComparerDown m_sortDown = new();

    // Sorting with a comparer would make a delegate of it every frame; this one is made once.
    private readonly Comparison<LayoutObject> m_compareDown;

    // The frame's nodes, copied into a list that is kept from frame to frame.
    private readonly List<LayoutObject> m_drawItems = [];

    public LayoutSystem() => m_compareDown = m_sortDown.Compare;

    /// <summary>The transparent nodes of the frame being drawn, from back to front.</summary>
    public IReadOnlyList<LayoutObject> DrawnNodes => m_OrderList_alpha;

    public void createOrderList()
    {
        m_OrderList.Clear();
        m_OrderList_alpha.Clear();
        m_OrderList_drawSteup.Clear();
        lock (m_Element)
        {
            m_Element.CopyDrawItems(m_drawItems);
            Collect(m_drawItems);
            m_drawItems.Clear();
        }

        // There is no depth test, so the opaque nodes too are painted from the back.
        m_OrderList.Sort(m_compareDown);
        m_OrderList_alpha.Sort(m_compareDown);
    }

    public void drawSetupRender()
    {
        foreach (var node in m_OrderList_drawSteup)
            node.drawSetup();
    }

    /// <summary>The batches that the last frame's opaque and transparent passes opened.</summary>
    internal (int Opaque, int Transparent) BatchCounts { get; private set; }

    public void drawPreRender() => BatchCounts = (Draw(m_OrderList, bAlpha: false), BatchCounts.Transparent);

    public void drawPostRender() => BatchCounts = (BatchCounts.Opaque, Draw(m_OrderList_alpha, bAlpha: true));

    /// <summary>
    /// A batch runs over the nodes of one renderer and one blend, and either all or none of them with a texel on each
    /// pixel, which read the nearest texel. Over opaque nodes an additive one always opens a batch of its own;
    /// transparent additive nodes of one renderer in a row share theirs.
    /// </summary>
    private static int Draw(List<LayoutObject> nodes, bool bAlpha)
    {
        (LayoutRenderer? Renderer, bool IsAdditive, bool ReadsNearest) batch = default;
        int batches = 0;
        foreach (var node in nodes)
        {
            if (node is not { manager: not null, drawnRenderer: { isValid: true } renderer })
                continue;

            bool additive = node.addAlpha;
            bool readsNearest = TexelGrid.ReadsNearest && node.IsTexelForPixel;
            if (
                batch.Renderer != renderer
                || additive != batch.IsAdditive
                || (additive && !bAlpha)
                || readsNearest != batch.ReadsNearest
            )
            {
                batch.Renderer?.RendererEnd();
                renderer.RendererStart(bAlpha, additive, readsNearest);
                batch = (renderer, additive, readsNearest);
                batches++;
            }
            node.draw();
        }
        batch.Renderer?.RendererEnd();
        return batches;
    }

    private void Collect(List<LayoutObject> nodes)
    {
        foreach (var node in nodes)
        {
            if (node.hidden != 0 || !node.drawable() || node.calculateAlpha() == 0)
                continue;

            var order = node.isTransparent() ? m_OrderList_alpha : m_OrderList;
            node.DrawOrder = order.Count;
            order.Add(node);
            if (node.needDrawSetup())
                m_OrderList_drawSteup.Add(node);
        }
    }
}
