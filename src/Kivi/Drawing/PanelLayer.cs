using System.Runtime.InteropServices;

namespace Kivi;

/// <summary>What a panel holds in the current frame, and the renderer that draws it.</summary>
internal sealed class PanelLayer(Panel panel)
{
    private readonly List<PlacedWidget> m_widgets = [];
    private readonly Batcher m_batcher = new();
    private PanelRenderer? m_renderer;
    private int m_count;
    private bool m_hasChanged;
    private bool m_isInFrame;

    public Panel Panel => panel;

    /// <summary>Whether no panel stands above, as last found, and when that was: see the composer.</summary>
    public bool IsOnTop { get; set; }

    public (int Lineage, int Panels) OnTopStamp { get; set; } = (-1, -1);

    public List<PanelLayer> Children { get; } = [];

    /// <summary>The colliders, in the order of the tree.</summary>
    public List<(BoxCollider Collider, int Depth)> Targets { get; } = [];

    /// <summary>The root above; null for a panel in the world.</summary>
    public Root? Root { get; private set; }

    /// <summary>The layer of the topmost panel, which everything below takes on.</summary>
    public int SceneLayer { get; private set; }

    public int DrawDepth { get; private set; }

    /// <summary>False while it is faded out.</summary>
    public bool IsShown { get; private set; }

    /// <summary>What the clipping of this panel and of those above leaves, in this panel's space.</summary>
    public Area Visible { get; private set; }

    public Vector2 Softness { get; private set; }

    /// <summary>Counts the changes to what the panel draws.</summary>
    public int Version { get; private set; }

    public int DrawCalls => m_renderer is { IsLive: true } ? m_batcher.Count : 0;

    private float PixelsPerUnit { get; set; }

    public void Begin(PanelLayer? parent, in Matrix4x4 toParent, bool isShown)
    {
        (m_count, m_isInFrame, IsShown) = (0, true, isShown);
        Children.Clear();
        Targets.Clear();
        Root = parent == null ? panel.Get<Root>() : parent.Root;
        PixelsPerUnit = parent?.PixelsPerUnit ?? Root?.PixelsPerUnit ?? Root.ScreenPixelsPerUnit;
        SceneLayer = panel.SceneObject.Layer = parent?.SceneLayer ?? panel.SceneObject.Layer;

        // In the world, distance would decide between equal depths, and could put a panel under its parent.
        DrawDepth = panel.DepthUnder(parent == null ? 0 : parent.DrawDepth + (Root == null ? 1 : 0));

        (Visible, Softness) = (Area.Everything, Vector2.Zero);
        if (parent != null && parent.Visible != Area.Everything && Matrix4x4.Invert(toParent, out Matrix4x4 fromParent))
            (Visible, Softness) = (parent.Visible.Transformed(fromParent), parent.Softness);
        if (panel.Clipping == Clipping.Soft)
            (Visible, Softness) = (Visible.Intersect(panel.LocalArea), panel.Softness);
    }

    public void AddTarget(BoxCollider collider, int depth) => Targets.Add((collider, depth));

    public void AddWidget(Widget widget, in Matrix4x4 toPanel, float alpha, int depth)
    {
        m_hasChanged |= widget.Refill(PixelsPerUnit);
        if (widget.DrawnTexture is not { IsDestroyed: false } texture)
            return;

        var placed = new PlacedWidget(widget, texture, toPanel, alpha, depth);
        if (m_count == m_widgets.Count)
            m_widgets.Add(default);
        ref PlacedWidget last = ref CollectionsMarshal.AsSpan(m_widgets)[m_count++];
        if (
            last.Widget != widget
            || last.Texture != texture
            || last.Alpha != alpha
            || last.Depth != depth
            || last.ToPanel != toPanel
        )
            (last, m_hasChanged) = (placed, true);
    }

    /// <summary>Ends the frame's walk. The rank is the panel's place among all, from the back.</summary>
    public void Show(int rank)
    {
        m_hasChanged |= m_count != m_widgets.Count;
        m_widgets.RemoveRange(m_count, m_widgets.Count - m_count);
        if (m_hasChanged)
            Version++;

        if (m_count == 0 || Visible.Width <= 0 || Visible.Height <= 0)
            Hide();
        else
            Draw(rank);
        m_hasChanged = false;
    }

    /// <summary>Hides a panel that the walk did not reach, because one above it is disabled.</summary>
    public void HideIfLeftOut()
    {
        if (!m_isInFrame)
            Hide();
        m_isInFrame = false;
    }

    public void Hide() => m_renderer.OrNull()?.Enabled = false;

    public void Release() => m_renderer.OrNull()?.SceneObject.DestroyNow();

    private void Draw(int rank)
    {
        // The renderer is not a child of the panel, whose children belong to the screen's code.
        m_renderer = m_renderer.OrNull() ?? PanelRenderer.For(this);
        if (m_hasChanged || !m_renderer.Enabled)
            m_batcher.Build(m_widgets, Root?.PixelsPerUnit, m_renderer);

        m_renderer.Enabled = true;
        m_renderer.SceneObject.Layer = SceneLayer;
        m_renderer.Clip(Visible, Softness);

        // Panels of one depth in the world are left to be sorted by distance.
        m_renderer.SortingOrder = Root == null ? DrawDepth : rank;
    }
}
