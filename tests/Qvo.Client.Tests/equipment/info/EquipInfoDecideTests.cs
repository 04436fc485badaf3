using Kivi;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The information panel's decide button: what it sends for an outfit, and when it sends nothing.</summary>
public sealed class EquipInfoDecideTests : StateTest
{
    private const long Hat = 41;

    private readonly EquipInfoControl m_panel;

    public EquipInfoDecideTests()
    {
        var root = new SceneObject("info");
        root.SetActive(false);
        m_panel = root.Add<EquipInfoControl>();
        m_panel.m_grid = new SceneObject("grid").Add<Grid>();
        m_panel.m_itemMaster = new SceneObject("card").Add<EquipInfoItem>();
        // The outfit screen stays asleep: the panel only reads its choices.
        var host = new SceneObject("outfits");
        host.SetActive(false);
        m_panel.m_equipDressupWindowControl = host.Add<EquipDressupWindowControl>();
        m_panel.m_equipDressupWindowControl.m_equipType = EquipDressupWindowControl.EquipType.Main;
        State.m_itemList = [new ItemDataSet { lItemId = Hat, nSrcEquipPointBit = 1 << 3 }];
        (m_panel.m_lItemId, m_panel.m_dressUpFlag, m_panel.m_slot) = (Hat, true, 3);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(PlayerDataSet.PARAM_CONDITION_DEAD, 0)]
    public void An_outfit_change_is_sent_unless_the_character_is_dead(int condition, int sent)
    {
        State.m_myStatus.SetCondition(condition);
        m_panel.OnClickDecide();
        Assert.Equal(sent, Transport.Sent.Count);
        Engine.TakeErrors();
    }
}
