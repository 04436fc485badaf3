/*
 * Finds the banner grid on waking, unless one is already set, and removes the grid's children when
 * asked to.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The scrolling list of the other lotteries.</summary>
public sealed class GachaInfoBannerList : Behaviour
{
    public Grid? m_childGrid;

    protected override void OnWake() => m_childGrid ??= GetInChildren<Grid>(true);

    public void ClearBannerList() =>
        BZUITools.DestroyAllChild(m_childGrid.OrNull()?.SceneObject, forceImmediate: false);
}
