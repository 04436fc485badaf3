namespace Kivi;

/// <summary>
/// Composes the interface once a frame: follows anchors, hands every widget to its panel and puts the panels in order.
/// What a panel's own objects gave is kept until something in them changes: a transform, a setter of a widget or
/// panel, the objects and components below it (its object's shape), or what it takes over from the panel above. A
/// panel with nothing changed at or below it is passed by without a look at its objects.
/// </summary>
internal static class Composer
{
    /// <summary>Anything fainter is neither drawn nor touched.</summary>
    public const float MinAlpha = 0.001f;

    /// <summary>A full glyph atlas moves its glyphs, which spoils the labels filled before it in the same walk.</summary>
    private const int MaxWalks = 3;

    private static readonly List<Panel> s_panels = [];
    private static readonly List<Element> s_elements = [];
    private static readonly List<PanelLayer> s_tops = [];
    private static readonly List<PanelLayer> s_ordered = [];

    /// <summary>
    /// Counts the panels made and destroyed, which may change which panels are on top. Enabling or disabling one
    /// does not: a panel under a disabled one still has it above, and is left out of the walk with it.
    /// </summary>
    private static int s_panelsVersion;

    /// <summary>What every panel depends on, as of the last compose.</summary>
    private static (int Width, int Height, float PixelsPerUnit, int Glyphs, Atlas? Atlas, int Opaque) s_world;

    private static bool s_isEverythingDirty;

    /// <summary>Whether the panels on top, or the order of all, may differ from the last frame's.</summary>
    private static bool s_areTopsDirty = true;

    private static bool s_isOrderDirty = true;

    /// <summary>The panels that this compose looked at, which are shown again in their places.</summary>
    private static readonly List<PanelLayer> s_touched = [];

    /// <summary>Counts the composes that ordered all panels again.</summary>
    private static int s_ordering;

    /// <summary>Counts the passes over the panels on top.</summary>
    private static int s_pass;

    private static int s_composes;

    /// <summary>The panels of the last frame, from the back to the front.</summary>
    public static List<PanelLayer> Layers => s_ordered;

    /// <summary>How many objects the last compose looked at, the panels' own objects excepted.</summary>
    public static int ObjectsWalked { get; private set; }

    public static void Add(Panel panel)
    {
        s_panels.Add(panel);
        s_areTopsDirty = s_isOrderDirty = true;
        ParentLayerOf(panel)?.MarkDirty();
    }

    public static void Remove(Panel panel)
    {
        s_panels.Remove(panel);
        s_ordered.Remove(panel.Layer);
        s_areTopsDirty = s_isOrderDirty = true;
        (panel.Layer.Parent ?? ParentLayerOf(panel))?.MarkDirty();
    }

    public static void PanelsChanged()
    {
        s_panelsVersion++;
        s_areTopsDirty = s_isOrderDirty = true;
    }

    /// <summary>Has the panels ordered again in the next compose.</summary>
    public static void OrderChanged() => s_isOrderDirty = true;

    /// <summary>Enabled elements that have had anchors or a place for the upright screen, followed in every frame.</summary>
    public static void Enlist(Element element) => s_elements.Add(element);

    public static void Discharge(Element element) => s_elements.Remove(element);

    /// <summary>Has every panel walked again in the next compose.</summary>
    public static void MarkEverythingDirty() => s_isEverythingDirty = true;

    public static void Compose()
    {
        s_composes++;
        foreach (PanelLayer layer in s_ordered)
            layer.CheckTextures();
        FollowAnchors();

        ObjectsWalked = 0;
        for (int walk = 0; walk < MaxWalks; walk++)
        {
            (int, int, float, int Glyphs, Atlas?, int) world = (
                Screen.Width,
                Screen.Height,
                Root.ScreenPixelsPerUnit,
                DynamicGlyphs.Version,
                Atlas.Current,
                Atlas.OpaqueVersion
            );
            s_isEverythingDirty |= world != s_world;
            s_world = world;
            ComposeAll();
            s_isEverythingDirty = false;
            if (DynamicGlyphs.Version == world.Glyphs)
                break;
        }

        if (s_isOrderDirty)
            ShowInOrder();
        else
        {
            foreach (PanelLayer layer in s_touched)
                layer.Show(layer.Rank, s_ordering);
        }
        s_touched.Clear();
    }

    private static void ShowInOrder()
    {
        s_isOrderDirty = false;
        int previous = s_ordering++;
        s_ordered.Clear();
        AddInOrder(s_tops);
        s_ordered.SortStably(static layer => layer.DrawDepth);
        for (int i = 0; i < s_ordered.Count; i++)
        {
            PanelLayer layer = s_ordered[i];
            if (layer.IsShownAsBefore(previous, rank: i, s_composes))
                layer.KeepShown(rank: i, s_ordering);
            else
                layer.Show(rank: i, s_ordering);
        }
        foreach (Panel panel in s_panels)
            panel.Layer.HideIfLeftOut(s_ordering);
    }

    /// <summary>
    /// Anchors may follow anything, so every enabled element that has some looks again, and moves only if what it
    /// follows has moved. A move or a resize marks its panel.
    /// </summary>
    private static void FollowAnchors()
    {
        Element.BeginFollowing();
        try
        {
            for (int i = 0; i < s_elements.Count; i++)
            {
                if (s_elements[i].FollowsSomething)
                    s_elements[i].FollowAnchors();
            }
        }
        finally
        {
            Element.EndFollowing();
        }
    }

    /// <summary>
    /// Brings every panel on top up to date. A walk that finds other panels below an object than before may have
    /// moved one from the top to below another or back, so the panels on top are then looked for again.
    /// </summary>
    private static void ComposeAll()
    {
        for (int pass = 0; pass < 2; pass++)
        {
            if (s_areTopsDirty)
                FindTops();
            s_pass++;

            // One that a walk has just found below another panel is no longer on top.
            foreach (PanelLayer layer in s_tops)
            {
                if (layer.ReachedBelow != s_pass)
                    Reach(layer, parent: null, Matrix4x4.Identity, alphaAbove: 1, isFresh: false);
            }
            if (!s_areTopsDirty)
                break;
        }
    }

    private static void FindTops()
    {
        s_areTopsDirty = false;
        s_isOrderDirty = true;
        s_tops.Clear();
        for (int i = 0; i < s_panels.Count; i++)
        {
            if (IsOnTop(s_panels[i].Layer))
                s_tops.Add(s_panels[i].Layer);
        }
    }

    /// <summary>
    /// Whether no panel stands above this one. Looking up through the parents of every panel in every walk was a
    /// good part of the frame, so the answer is kept until the panel or one above it gets another parent or a panel
    /// is made or destroyed.
    /// </summary>
    private static bool IsOnTop(PanelLayer layer)
    {
        var stamp = (layer.Panel.Transform.LineageVersion, s_panelsVersion);
        if (layer.OnTopStamp != stamp)
        {
            layer.IsOnTop = layer.Panel.Transform.Parent?.GetInParents<Panel>() == null;
            layer.OnTopStamp = stamp;
        }
        return layer.IsOnTop;
    }

    private static PanelLayer? ParentLayerOf(Panel panel) => panel.Transform.Parent?.GetInParents<Panel>()?.Layer;

    /// <summary>Sibling panels that were lifted to their parent's depth still keep the order of their own depths.</summary>
    private static void AddInOrder(List<PanelLayer> siblings)
    {
        siblings.SortStably(static layer => layer.Panel.Depth);
        foreach (PanelLayer layer in siblings)
        {
            s_ordered.Add(layer);
            AddInOrder(layer.Children);
        }
    }

    /// <summary>
    /// Brings a panel up to date, given what the panel above passes down to it. <paramref name="isFresh"/> says that
    /// the parent's objects were just walked, so that what it passes may differ from the last time.
    /// </summary>
    private static void Reach(
        PanelLayer layer,
        PanelLayer? parent,
        in Matrix4x4 toParent,
        float alphaAbove,
        bool isFresh
    )
    {
        Panel panel = layer.Panel;
        bool walks = s_isEverythingDirty || layer.IsDirty || layer.Shape != panel.SceneObject.ShapeVersion;
        bool begins =
            walks
            || isFresh
            || layer.Parent != parent
            || layer.ParentPlacement != (parent?.PlacementVersion ?? 0)
            || (parent == null && layer.SceneLayer != panel.SceneObject.Layer);
        if (!begins && !layer.HasDirtyBelow)
            return;

        s_touched.Add(layer);
        layer.TouchedIn = s_composes;
        layer.TakeDirt();
        if (begins)
            walks |= layer.Begin(parent, toParent, alphaAbove);

        if (walks)
        {
            Walk(layer);
            if (layer.HasOtherChildren())
                s_areTopsDirty = s_isOrderDirty = true;
        }
        else
        {
            foreach (PanelLayer child in layer.Children)
                Reach(child, layer, child.ToParent, child.AlphaAbove, isFresh: false);
        }
        layer.Shape = panel.SceneObject.ShapeVersion;
    }

    /// <summary>Walks a panel's own objects, down to the panels below, which are reached in turn.</summary>
    private static void Walk(PanelLayer layer)
    {
        layer.Restart();
        Transform node = layer.Panel.Transform;
        var state = new Inherited
        {
            Layer = layer,
            Frame = layer.Panel,
            ToPanel = Matrix4x4.Identity,
            Alpha = layer.Alpha,
        };
        var (_, widget, collider) = PartsOf(node.SceneObject);
        if (widget != null)
            EnterWidget(widget, ref state);
        if (collider != null && state.Alpha >= MinAlpha)
            layer.AddTarget(collider, state.Depth);
        VisitChildren(node, state);
    }

    private static void VisitChildren(Transform node, in Inherited state)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            if (node.Children[i].SceneObject.IsActive)
                Visit(node.Children[i], state);
        }
    }

    private static void Visit(Transform node, Inherited state)
    {
        var (panel, widget, collider) = PartsOf(node.SceneObject);
        if (panel is { IsLive: false })
            return;

        panel?.FollowAnchors(state.Frame);
        widget?.FollowAnchors(state.Frame);
        state.Layer.Watch(node);
        ObjectsWalked++;
        if (node.LocalScale == Vector3.One && node.LocalRotation == Quaternion.Identity)
            state.ToPanel.Translation = Vector3.Transform(node.LocalPosition, state.ToPanel);
        else
            state.ToPanel = Spaces.LocalMatrix(node) * state.ToPanel;

        // What lies below a panel is that panel's own.
        if (panel != null)
        {
            state.Layer.Children.Add(panel.Layer);
            panel.Layer.ReachedBelow = s_pass;
            Reach(panel.Layer, state.Layer, state.ToPanel, state.Alpha, isFresh: true);
            return;
        }

        if (widget != null)
            EnterWidget(widget, ref state);
        if (collider != null && state.Alpha >= MinAlpha)
            state.Layer.AddTarget(collider, state.Depth);
        VisitChildren(node, state);
    }

    private static (Panel?, Widget?, BoxCollider?) PartsOf(SceneObject sceneObject)
    {
        (Panel? Panel, Widget? Widget, BoxCollider? Collider) parts = default;
        ReadOnlySpan<Component> components = sceneObject.ComponentSpan;
        for (int i = components.Length - 1; i > 0; i--)
        {
            switch (components[i])
            {
                case Panel panel:
                    parts.Panel = panel;
                    break;
                case BoxCollider collider:
                    parts.Collider = collider;
                    break;
                case Widget widget:
                    parts.Widget = widget;
                    break;
            }
        }
        return parts;
    }

    private static void EnterWidget(Widget widget, ref Inherited state)
    {
        state.Frame = widget;
        state.Alpha *= widget.Alpha;
        state.Depth = widget.DepthUnder(state.Depth);
        widget.ComposedIn = state.Layer;
        widget.SceneObject.Layer = state.Layer.SceneLayer;
        widget.FitCollider();
        if (widget.IsLive && state.Alpha >= MinAlpha)
            state.Layer.AddWidget(widget, state.ToPanel, state.Alpha, state.Depth);
    }

    /// <summary>What an object takes over from those above it.</summary>
    private struct Inherited
    {
        public PanelLayer Layer;
        public Element? Frame;
        public Matrix4x4 ToPanel;
        public float Alpha;
        public int Depth;
    }
}
