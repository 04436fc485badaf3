namespace Kivi;

/// <summary>
/// Walks the interface once a frame: follows anchors, hands every widget to its panel and puts the panels in order.
/// Nothing has to tell it of a change in the tree, and panels rebuild their meshes only when something differs.
/// </summary>
internal static class Composer
{
    /// <summary>Anything fainter is neither drawn nor touched.</summary>
    public const float MinAlpha = 0.001f;

    /// <summary>A full glyph atlas moves its glyphs, which spoils the labels filled before it in the same walk.</summary>
    private const int MaxWalks = 3;

    private static readonly List<Panel> s_panels = [];
    private static readonly List<PanelLayer> s_tops = [];
    private static readonly List<PanelLayer> s_ordered = [];

    /// <summary>The panels of the last frame, from the back to the front.</summary>
    public static List<PanelLayer> Layers => s_ordered;

    /// <summary>
    /// Counts the panels made and destroyed, which may change which panels are on top. Enabling or disabling one
    /// does not: a panel under a disabled one still has it above, and is left out of the walk with it.
    /// </summary>
    private static int s_panelsVersion;

    public static void Add(Panel panel) => s_panels.Add(panel);

    public static void Remove(Panel panel)
    {
        s_panels.Remove(panel);
        s_ordered.Remove(panel.Layer);
    }

    public static void PanelsChanged() => s_panelsVersion++;

    public static void Compose()
    {
        for (int walk = 0, glyphs = -1; walk < MaxWalks && glyphs != DynamicGlyphs.Version; walk++)
        {
            glyphs = DynamicGlyphs.Version;
            WalkAll();
        }

        s_ordered.Clear();
        AddInOrder(s_tops);
        s_ordered.SortStably(static layer => layer.DrawDepth);
        for (int i = 0; i < s_ordered.Count; i++)
            s_ordered[i].Show(rank: i);
        foreach (Panel panel in s_panels)
            panel.Layer.HideIfLeftOut();
    }

    private static void WalkAll()
    {
        s_tops.Clear();
        for (int i = 0; i < s_panels.Count; i++)
        {
            Panel panel = s_panels[i];
            if (IsOnTop(panel.Layer))
                Visit(panel.Transform, new Inherited { ToPanel = Matrix4x4.Identity, Alpha = 1 });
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

    private static void Visit(Transform node, Inherited state)
    {
        var (panel, widget, collider) = PartsOf(node.SceneObject);
        if (panel is { IsLive: false })
            return;

        panel?.FollowAnchors(state.Frame);
        widget?.FollowAnchors(state.Frame);
        if (node.LocalScale == Vector3.One && node.LocalRotation == Quaternion.Identity)
            state.ToPanel.Translation = Vector3.Transform(node.LocalPosition, state.ToPanel);
        else
            state.ToPanel = Spaces.LocalMatrix(node) * state.ToPanel;
        if (panel != null)
            EnterPanel(panel, ref state);
        if (widget != null)
            EnterWidget(widget, ref state);
        if (collider != null && state.Alpha >= MinAlpha)
            state.Layer.AddTarget(collider, state.Depth);

        for (int i = 0; i < node.ChildCount; i++)
        {
            if (node.Children[i].SceneObject.IsActive)
                Visit(node.Children[i], state);
        }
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

    private static void EnterPanel(Panel panel, ref Inherited state)
    {
        PanelLayer? parent = state.Layer;
        (parent?.Children ?? s_tops).Add(panel.Layer);
        panel.Layer.Begin(parent, state.ToPanel, isShown: state.Alpha * panel.Alpha >= MinAlpha);
        state = new Inherited
        {
            Layer = panel.Layer,
            Frame = panel,
            ToPanel = Matrix4x4.Identity,
            Alpha = state.Alpha * panel.Alpha,
        };
    }

    private static void EnterWidget(Widget widget, ref Inherited state)
    {
        state.Frame = widget;
        state.Alpha *= widget.Alpha;
        state.Depth = widget.DepthUnder(state.Depth);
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
