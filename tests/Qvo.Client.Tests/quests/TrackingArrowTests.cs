using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>When the guide arrows of a tracked quest show.</summary>
public sealed class TrackingArrowTests : FieldObjectTest
{
    [Fact]
    public void A_tracked_quest_without_a_position_to_reach_draws_no_arrow_even_with_its_townsperson_in_the_field()
    {
        var tilly = new DrawObjectManagerObject(1)
        {
            m_characterGroupId = Npc,
            m_characterId = 12,
            m_hp = 10,
        };
        Objects.m_charaList.add(tilly);
        Objects.m_group.First(group => group.m_groupViewId == Npc).m_list.Add(tilly);
        Assert.Same(tilly, Objects.getObject(Npc, 12));
        var status = State.m_myStatus;
        (status.m_trackingQuestId, status.m_trackingTargetGroupId, status.m_trackingTargetCharacterId) = (5, Npc, 12);
        var arrows = new TrackingArrowManager { m_iGDS = State, m_dom = Objects };

        arrows.update();

        Assert.False(arrows.m_tracking);
        Assert.False(arrows.m_trackingArrowController.m_visible);
        Assert.False(arrows.m_trackingArrowControllerWithTarget.m_visible);
    }
}
