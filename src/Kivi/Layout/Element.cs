namespace Kivi;

/// <summary>A rectangle of the interface: a <see cref="Widget"/> or a <see cref="Panel"/>.</summary>
public abstract partial class Element : Behaviour
{
    /// <summary>
    /// Higher is drawn later and touched first; equal depths follow the order of the tree. Panels are ordered among
    /// panels, widgets within their panel. A child is never under its parent unless its depth is negative.
    /// </summary>
    public int Depth
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            OnDepthChanged();
        }
    }

    /// <summary>This element's own opacity, which its descendants inherit.</summary>
    [NotCloned]
    public abstract float Alpha { get; set; }

    /// <summary>The rectangle in the object's own space.</summary>
    public Area Area
    {
        get
        {
            FollowAnchors();
            return LocalArea;
        }
    }

    /// <summary>The rectangle as it stands, without looking at the anchors.</summary>
    internal abstract Area LocalArea { get; }

    /// <summary>The rectangle that other elements are anchored to.</summary>
    internal virtual Area FrameArea => LocalArea;

    /// <summary>The widget of an object, or else its panel.</summary>
    public static Element? Of(SceneNode node) => node.Get<Widget>() ?? (Element?)node.Get<Panel>();

    /// <summary>The middle of the rectangle in world space.</summary>
    public Vector3 WorldCenter() => Transform.TransformPoint(new Vector3(Area.Center, 0));

    internal int DepthUnder(int parentDepth) => Depth < 0 ? Depth : Math.Max(Depth, parentDepth);

    /// <summary>Sets the sides that are given.</summary>
    internal abstract void Resize(float? width, float? height);

    /// <summary>Has the panel that draws it composed again.</summary>
    private protected abstract void MarkForCompose();

    private protected virtual void OnDepthChanged() => MarkForCompose();

    private protected Element? ParentElement()
    {
        for (Transform? above = Transform.Parent; above != null; above = above.Parent)
        {
            if (Of(above) is { } element)
                return element;
        }
        return null;
    }

    private Vector3 ToWorld(float x, float y) => Transform.TransformPoint(new Vector3(x, y, 0));
}
