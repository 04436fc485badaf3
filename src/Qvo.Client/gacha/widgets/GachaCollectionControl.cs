using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The grid of a lottery's prizes that shows which the player has collected.</summary>
public sealed class GachaCollectionControl : Behaviour
{
    public Grid? m_childGrid;
    public Vector3 m_topPos;

    public Vector3 TopPos => m_topPos;

    protected override void OnWake()
    {
        m_childGrid ??= GetInChildren<Grid>(true);
        if (Get<Panel>() is { } panel)
            m_topPos = Transform.LocalPosition + new Vector3(0, panel.ClipRange.Z / 2, 0);
    }

    public void ClearCollectionList() =>
        BZUITools.DestroyAllChild(m_childGrid.OrNull()?.SceneObject, forceImmediate: false);
}
