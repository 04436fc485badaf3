using System.Runtime.InteropServices;

namespace Kivi;

/// <summary>
/// What a panel holds, and the renderer that draws it. It is kept from frame to frame: the composer walks the panel's
/// own objects again only after something it read there has changed, which the setters report through
/// <see cref="MarkDirty"/> and the objects' transforms through their local changes.
/// </summary>
internal sealed class PanelLayer
{
    private readonly Panel m_panel;
    private readonly List<PlacedWidget> m_widgets = [];
    private readonly Batcher m_batcher = new();
    private readonly List<Transform> m_watched = [];
    private readonly List<PanelLayer> m_childrenBefore = [];
    private readonly Action m_onLocalChanged;
    private PanelRenderer? m_renderer;
    private int m_count;
    private bool m_hasChanged;
    private int m_shownInOrdering;

    public PanelLayer(Panel panel) => (m_panel, m_onLocalChanged) = (panel, MarkDirty);

    public Panel Panel => m_panel;

    /// <summary>Whether no panel stands above, as last found, and when that was: see the composer.</summary>
    public bool IsOnTop { get; set; }

    public (int Lineage, int Panels) OnTopStamp { get; set; } = (-1, -1);

    /// <summary>The panels whose objects lie below this one's, as the last walk of its objects found them.</summary>
    public List<PanelLayer> Children { get; } = [];

    /// <summary>The colliders, in the order of the tree.</summary>
    public List<(BoxCollider Collider, int Depth)> Targets { get; } = [];

    /// <summary>The panel above, as last composed; null for one on top.</summary>
    public PanelLayer? Parent { get; private set; }

    /// <summary>The root above; null for a panel in the world.</summary>
    public Root? Root { get; private set; }

    /// <summary>The layer of the topmost panel, which everything below takes on.</summary>
    public int SceneLayer { get; private set; }

    public int DrawDepth { get; private set; }

    /// <summary>The last compose that looked at it.</summary>
    public int TouchedIn { get; set; }

    /// <summary>The composer's pass in which a walk last found it below another panel.</summary>
    public int ReachedBelow { get; set; }

    /// <summary>Its place among all panels, from the back, as last ordered.</summary>
    public int Rank { get; private set; }

    /// <summary>False while it is faded out.</summary>
    public bool IsShown { get; private set; }

    /// <summary>What the clipping of this panel and of those above leaves, in this panel's space.</summary>
    public Area Visible { get; private set; }

    public Vector2 Softness { get; private set; }

    /// <summary>Its own opacity times that of everything above it.</summary>
    public float Alpha { get; private set; }

    /// <summary>Counts the changes to what the panel draws.</summary>
    public int Version { get; private set; }

    /// <summary>Counts the changes to what the panels below take over from this one.</summary>
    public int PlacementVersion { get; private set; }

    /// <summary>The widgets as the panel draws them, in the order of the tree.</summary>
    public IReadOnlyList<PlacedWidget> Placed => m_widgets;

    /// <summary>The renderer that draws the panel, while it has one.</summary>
    public PanelRenderer? Renderer => m_renderer.OrNull();

    public int DrawCalls => m_renderer is { IsLive: true } ? m_batcher.Count : 0;

    /// <summary>Something that this panel's own objects draw, or where they are, may have changed.</summary>
    public bool IsDirty { get; private set; } = true;

    /// <summary>This panel or one below it is dirty.</summary>
    public bool HasDirtyBelow { get; private set; } = true;

    /// <summary>What the parent's walk gave it last: the matrix to the parent panel and the opacity above it.</summary>
    public Matrix4x4 ToParent { get; private set; }

    public float AlphaAbove { get; private set; }

    /// <summary>The parent's <see cref="PlacementVersion"/> that <see cref="Begin"/> last took over.</summary>
    public int ParentPlacement { get; private set; } = -1;

    /// <summary>The panel object's shape when its objects were last walked: see <see cref="SceneObject.ShapeVersion"/>.</summary>
    public int Shape { get; set; } = -1;

    private float PixelsPerUnit { get; set; }

    /// <summary>Has the panel's own objects walked again in the next compose.</summary>
    public void MarkDirty()
    {
        IsDirty = true;
        for (PanelLayer? layer = this; layer is { HasDirtyBelow: false }; layer = layer.Parent)
            layer.HasDirtyBelow = true;
    }

    public void TakeDirt() => IsDirty = HasDirtyBelow = false;

    /// <summary>
    /// Settles where the panel stands, and counts a change that the panels below take over. Answers whether its
    /// widgets must be placed again.
    /// </summary>
    public bool Begin(PanelLayer? parent, in Matrix4x4 toParent, float alphaAbove)
    {
        var placedBefore = (Root, PixelsPerUnit, SceneLayer, DrawDepth, Visible, Softness);
        var contentBefore = (Root, PixelsPerUnit, SceneLayer, Alpha);
        (Parent, ToParent, AlphaAbove, ParentPlacement) = (parent, toParent, alphaAbove, parent?.PlacementVersion ?? 0);
        Alpha = alphaAbove * m_panel.Alpha;
        IsShown = Alpha >= Composer.MinAlpha;
        Root = parent == null ? m_panel.Get<Root>() : parent.Root;
        PixelsPerUnit = parent?.PixelsPerUnit ?? Root?.PixelsPerUnit ?? Root.ScreenPixelsPerUnit;
        SceneLayer = m_panel.SceneObject.Layer = parent?.SceneLayer ?? m_panel.SceneObject.Layer;

        // In the world, distance would decide between equal depths, and could put a panel under its parent.
        DrawDepth = m_panel.DepthUnder(parent == null ? 0 : parent.DrawDepth + (Root == null ? 1 : 0));

        (Visible, Softness) = (Area.Everything, Vector2.Zero);
        if (parent != null && parent.Visible != Area.Everything && Matrix4x4.Invert(toParent, out Matrix4x4 fromParent))
            (Visible, Softness) = (parent.Visible.Transformed(fromParent), parent.Softness);
        if (m_panel.Clipping == Clipping.Soft)
            (Visible, Softness) = (Visible.Intersect(m_panel.LocalArea), m_panel.Softness);

        if (placedBefore != (Root, PixelsPerUnit, SceneLayer, DrawDepth, Visible, Softness))
            PlacementVersion++;
        if (placedBefore.DrawDepth != DrawDepth)
            Composer.OrderChanged();
        return contentBefore != (Root, PixelsPerUnit, SceneLayer, Alpha);
    }

    /// <summary>Forgets what the panel's own objects gave, before they are walked again.</summary>
    public void Restart()
    {
        m_count = 0;
        m_childrenBefore.Clear();
        m_childrenBefore.AddRange(Children);
        Children.Clear();
        Targets.Clear();
        Unwatch();
    }

    /// <summary>Walks this panel's objects again when the local place of this one changes.</summary>
    public void Watch(Transform transform)
    {
        transform.LocalChanged += m_onLocalChanged;
        m_watched.Add(transform);
    }

    /// <summary>Whether the walk just ended found other panels below than the one before it.</summary>
    public bool HasOtherChildren()
    {
        if (Children.Count != m_childrenBefore.Count)
            return true;
        for (int i = 0; i < Children.Count; i++)
        {
            if (Children[i] != m_childrenBefore[i])
                return true;
        }
        return false;
    }

    public void AddTarget(BoxCollider collider, int depth) => Targets.Add((collider, depth));

    public void AddWidget(Widget widget, in Matrix4x4 toPanel, float alpha, int depth)
    {
        // The batcher moves such a widget's corner onto a whole pixel of the screen.
        bool isOnPixelGrid = Root != null && (toPanel.M11, toPanel.M12, toPanel.M22) == (1, 0, 1);
        m_hasChanged |= widget.Refill(PixelsPerUnit, isOnPixelGrid);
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

    /// <summary>
    /// Marks the panel dirty if a texture that it draws with, or its renderer, has been destroyed, which no setter
    /// tells: a scene that is left takes its objects with it.
    /// </summary>
    public void CheckTextures()
    {
        if (m_renderer is { IsDestroyed: true } || (m_renderer is { Enabled: true } && m_batcher.HasDestroyedTexture()))
            MarkDirty();
    }

    /// <summary>Ends the frame's compose. The rank is the panel's place among all, from the back.</summary>
    public void Show(int rank, int ordering)
    {
        (Rank, m_shownInOrdering) = (rank, ordering);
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

    /// <summary>
    /// Whether showing it at this rank would change nothing: the last ordering showed it, this compose did not look at
    /// it, and its rank is the same or, in the world, does not count.
    /// </summary>
    public bool IsShownAsBefore(int previousOrdering, int rank, int compose) =>
        m_shownInOrdering == previousOrdering
        && TouchedIn != compose
        && (rank == Rank || Root == null)
        && m_renderer is not { IsDestroyed: true };

    public void KeepShown(int rank, int ordering) => (Rank, m_shownInOrdering) = (rank, ordering);

    /// <summary>Hides a panel that the ordering left out, because one above it is disabled.</summary>
    public void HideIfLeftOut(int ordering)
    {
        if (m_shownInOrdering != ordering)
            Hide();
    }

    public void Hide() => m_renderer.OrNull()?.Enabled = false;

    public void Release()
    {
        Unwatch();
        m_renderer.OrNull()?.GiveBack();
        m_renderer = null;
    }

    private void Unwatch()
    {
        foreach (Transform transform in m_watched)
            transform.LocalChanged -= m_onLocalChanged;
        m_watched.Clear();
    }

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
