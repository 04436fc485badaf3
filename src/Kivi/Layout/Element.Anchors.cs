namespace Kivi;

// Two opposite anchors set the size; a single one only moves the element. Anchors act when what they follow has
// changed, so in between the element may be moved or sized by code.
public abstract partial class Element
{
    [Cloned]
    private string? m_place;

    [Cloned]
    private string? m_portraitPlace;

    [Cloned]
    private bool m_isPlacedUpright;

    /// <summary>Non-zero while the composer follows every element's anchors: each is then brought up to date once.</summary>
    private static int s_followingPass;
    private static int s_lastPass;

    private Vector4? m_followedEdges;
    private Area m_followedArea;
    private bool m_isFollowing;
    private int m_followedInPass;

    private bool m_isEnlisted;

    [NotCloned]
    public Anchor LeftAnchor
    {
        get => field ??= Own(new Anchor());
        set => field = Own(value);
    }

    [NotCloned]
    public Anchor BottomAnchor
    {
        get => field ??= Own(new Anchor());
        set => field = Own(value);
    }

    [NotCloned]
    public Anchor RightAnchor
    {
        get => field ??= Own(new Anchor { Relative = 1 });
        set => field = Own(value);
    }

    [NotCloned]
    public Anchor TopAnchor
    {
        get => field ??= Own(new Anchor { Relative = 1 });
        set => field = Own(value);
    }

    public Anchor[] Anchors => [LeftAnchor, BottomAnchor, RightAnchor, TopAnchor];

    public bool IsAnchored => LeftAnchor.IsOn || BottomAnchor.IsOn || RightAnchor.IsOn || TopAnchor.IsOn;

    /// <summary>Whether anchors or a place for the upright screen may move or size it.</summary>
    internal bool FollowsSomething => m_portraitPlace != null || IsAnchored;

    /// <summary>The largest size that anchors may give; 0 is no limit. The rest is left free around the pivot.</summary>
    public Vector2 MaxSize { get; set; }

    /// <summary>Size and anchors in one line, such as <c>top 8 left 16 right 16 height 40</c>.</summary>
    [NotCloned]
    public string? Place
    {
        get => m_place;
        set
        {
            m_place = value;
            m_isPlacedUpright = false;
            Placement.Apply(value ?? "", this);
        }
    }

    /// <summary>Takes the place of <see cref="Place"/> while the screen is upright. Empty for none.</summary>
    [NotCloned]
    public string? PortraitPlace
    {
        get => m_portraitPlace;
        set
        {
            m_portraitPlace = string.IsNullOrEmpty(value) ? null : value;
            if (m_portraitPlace == null)
                return;
            Enlist();
            m_isPlacedUpright = true;
            Placement.Apply(m_portraitPlace, this);
        }
    }

    /// <summary>The anchors as values, so that a clone gets its own.</summary>
    [Cloned]
    private (Transform? Target, bool FollowsParent, float Relative, int Offset)[] AnchorValues
    {
        get =>
            Array.ConvertAll(Anchors, anchor => (anchor.Target, anchor.FollowsParent, anchor.Relative, anchor.Offset));
        set
        {
            foreach (var (anchor, values) in Anchors.Zip(value))
                (anchor.Target, anchor.FollowsParent, anchor.Relative, anchor.Offset) = values;
        }
    }

    private protected abstract Vector2 PivotOffset { get; }

    /// <summary>Whether a move by code is undone at once.</summary>
    private protected virtual bool IsHeldInPlace => false;

    /// <summary>Points all four anchors at an object, keeping their places, and applies them.</summary>
    public void AnchorTo(SceneNode target)
    {
        foreach (Anchor anchor in Anchors)
            anchor.Target = target.Transform;
        ApplyAnchors();
    }

    /// <summary>Switches all four anchors on with these offsets, keeping what they follow, and applies them.</summary>
    public void SetAnchorOffsets(int left, int bottom, int right, int top)
    {
        LeftAnchor.Set(LeftAnchor.Relative, left);
        BottomAnchor.Set(BottomAnchor.Relative, bottom);
        RightAnchor.Set(RightAnchor.Relative, right);
        TopAnchor.Set(TopAnchor.Relative, top);
        ApplyAnchors();
    }

    /// <summary>Puts the element where its anchors say, now, even if nothing has changed.</summary>
    public void ApplyAnchors()
    {
        m_followedEdges = null;
        FollowAnchors();
    }

    protected override void OnEnable()
    {
        m_followedEdges = null;
        Enlist();
        MarkForCompose();
    }

    protected override void OnDisable()
    {
        if (m_isEnlisted)
            Composer.Discharge(this);
        m_isEnlisted = false;
        MarkForCompose();
    }

    internal static void BeginFollowing() => s_followingPass = ++s_lastPass;

    internal static void EndFollowing() => s_followingPass = 0;

    /// <summary>Brings the elements above up to date, and then this one.</summary>
    internal void FollowAnchors()
    {
        if (m_isFollowing || !NeedsFrame)
            return;
        if (s_followingPass != 0)
        {
            if (m_followedInPass == s_followingPass)
                return;
            m_followedInPass = s_followingPass;
        }

        Element? parent = ParentElement();
        m_isFollowing = true;
        parent?.FollowAnchors();
        m_isFollowing = false;
        FollowAnchors(parent);
    }

    /// <summary>Follows the anchors, given the nearest element above, which is up to date.</summary>
    internal void FollowAnchors(Element? parent)
    {
        if (m_portraitPlace != null && m_isPlacedUpright != Screen.IsPortrait)
        {
            m_isPlacedUpright = Screen.IsPortrait;
            Placement.Apply(m_isPlacedUpright ? m_portraitPlace : m_place ?? "", this);
        }
        if (m_isFollowing || !IsAnchored)
            return;

        m_isFollowing = true;
        Area? frame = parent == null ? null : FrameIn(parent.Transform, parent.FrameArea);
        Fit(
            new Vector4(
                Edge(LeftAnchor, frame).X,
                Edge(BottomAnchor, frame).Y,
                Edge(RightAnchor, frame).X,
                Edge(TopAnchor, frame).Y
            )
        );
        m_isFollowing = false;
    }

    private Anchor Own(Anchor anchor)
    {
        // One delegate serves all four anchors.
        anchor.Changed = m_enlist ??= Enlist;
        return anchor;
    }

    [NotCloned]
    private Action? m_enlist;

    /// <summary>Has the composer follow this element's anchors in every frame while it is enabled.</summary>
    private void Enlist()
    {
        if (m_isEnlisted || !IsLive || !FollowsSomething)
            return;
        m_isEnlisted = true;
        Composer.Enlist(this);
    }

    private protected virtual bool NeedsFrame => m_portraitPlace != null || IsAnchored;

    /// <summary>Takes the left, bottom, right and top edges in the parent's space, NaN where there is none.</summary>
    private void Fit(Vector4 edges)
    {
        bool edgesMoved = !edges.Equals(m_followedEdges ?? new Vector4(float.PositiveInfinity));
        if (edgesMoved)
            Resize(Span(edges.X, edges.Z, MaxSize.X), Span(edges.Y, edges.W, MaxSize.Y));

        Area area = LocalArea;
        if (!edgesMoved && area == m_followedArea && !IsHeldInPlace)
            return;

        (m_followedEdges, m_followedArea) = (edges, area);
        Vector2 pivot = PivotOffset;
        Vector3 position = Transform.LocalPosition;
        position.X = Position(edges.X, edges.Z, area.Min.X, area.Max.X, pivot.X) ?? position.X;
        position.Y = Position(edges.Y, edges.W, area.Min.Y, area.Max.Y, pivot.Y) ?? position.Y;
        Transform.LocalPosition = position;
    }

    private static float? Span(float low, float high, float limit) =>
        float.IsNaN(high - low) ? null : Math.Clamp(high - low, 0, limit > 0 ? limit : float.MaxValue);

    private static float? Position(float low, float high, float ownLow, float ownHigh, float pivot) =>
        (float.IsNaN(low), float.IsNaN(high)) switch
        {
            (true, true) => null,
            (false, true) => low - ownLow,
            (true, false) => high - ownHigh,
            _ => float.Lerp(low - ownLow, high - ownHigh, pivot),
        };

    private Vector2 Edge(Anchor anchor, Area? parentFrame)
    {
        Area? frame =
            anchor.Target.Exists() ? TargetFrame(anchor.Target)
            : anchor.FollowsParent ? parentFrame
            : null;
        return frame is { } found
            ? found.At(new Vector2(anchor.Relative)) + new Vector2(anchor.Offset)
            : new Vector2(float.NaN);
    }

    private Area? TargetFrame(Transform target)
    {
        Element? element = Of(target);
        element?.FollowAnchors();
        return FrameIn(target, element?.FrameArea ?? default);
    }

    /// <summary>A target's rectangle in the space of this object's parent; none while that is scaled to nothing.</summary>
    private Area? FrameIn(Transform target, Area area)
    {
        if (target == Transform.Parent)
            return area;
        return Spaces.TryBetween(target, Transform.Parent, out Matrix4x4 matrix) ? area.Transformed(matrix) : null;
    }
}
