using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The grid of a lottery's prizes that shows which the player has collected.</summary>
public sealed class GachaCollectionControl : Behaviour
{
    public Grid? m_childGrid;
    public Vector3 m_topPos;

    public Vector3 TopPos => m_topPos;

    /// <summary>
    /// The grid that holds the prizes. The collection is filled while it may still be hidden, before it has woken, so
    /// the grid is found on first use.
    /// </summary>
    public Grid? ChildGrid => m_childGrid.Exists() ? m_childGrid : m_childGrid = GetInChildren<Grid>(true);

    protected override void OnWake()
    {
        _ = ChildGrid;
        if (Get<Panel>() is { } panel)
            m_topPos = Transform.LocalPosition + new Vector3(0, panel.ClipRange.Z / 2, 0);
    }

    public void ClearCollectionList() =>
        BZUITools.DestroyAllChild(ChildGrid.OrNull()?.SceneObject, forceImmediate: false);
}
