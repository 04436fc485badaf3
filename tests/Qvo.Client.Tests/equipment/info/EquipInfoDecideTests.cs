using Kivi;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>
/// The information panel's decide button: what it sends for an outfit, and when it sends nothing; and the text of a
/// refused change.
/// </summary>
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

    [Theory]
    // An answer of the item-command table reads by its name, any other by its number; the link command's by its number.
    [InlineData(false, -1, "Your equipment could not be changed. Please try again.(RESULT_ERROR)")]
    [InlineData(false, -9, "Your equipment could not be changed. Please try again.(-9)")]
    [InlineData(true, -1, "The outfit could not be changed.(-1)")]
    public void A_refused_change_names_its_code_in_brackets_after_the_failure(bool link, int result, string text)
    {
        var dialog = new SceneObject("dialog").Add<DialogWindow>();
        m_panel.m_equipDressupWindowControl!.m_dialogWindow = dialog;
        m_panel.setNetStatus(EquipInfoControl.NET_STATUS_START);
        if (link)
            m_panel.recvDressUpLinkCommandResult(result);
        else
            m_panel.recvItemCommandResult(SendMessage.ITEM_COMMAND_ID_EQUIP, result);
        Assert.Equal(text, m_panel.m_netResultMsg);
        Engine.TakeErrors();
    }
}
