using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The automatic equipment dialog: which proposals it asks about, and its count of what a run put on.</summary>
public sealed class AutoEquipDialogTests : StateTest
{
    private static ItemDataSet RightHandPiece(long id, int damage, int defence) =>
        new()
        {
            lItemId = id,
            nItemSrcId = 1980 + (int)id,
            nCategory = 1,
            nItemNum = 1,
            nStackCnt = 1,
            nSrcEquipPointBit = 1 << 1,
            nEquipWeaponDmg = damage,
            nEquipArmorDef = defence,
        };

    /// <summary>
    /// A proposal is asked about only when it beats what is worn on its point: the worn piece's (defence + damage)
    /// × 100 against the proposal's score; a worn dress-up composite never holds it back.
    /// </summary>
    [Theory]
    [InlineData(8, 0, false, 800, false)] // 800 is not below 800
    [InlineData(8, 0, false, 801, true)]
    [InlineData(5, 3, false, 799, false)]
    [InlineData(5, 3, false, 900, true)]
    [InlineData(50, 50, true, 100, true)] // a dress-up composite is passed over
    public void A_proposal_is_asked_only_when_it_beats_the_worn_piece(
        int wornDamage,
        int wornDefence,
        bool wornIsComposite,
        int score,
        bool asked
    )
    {
        var worn = RightHandPiece(21, wornDamage, wornDefence);
        (worn.nEquipPoint, worn.nDressUpFlag) = (1, wornIsComposite ? 1 : 0);
        var found = RightHandPiece(22, 16, 0);
        State.setItemList([worn, found], 40, 2);
        var dialog = new UI_AutoEquipDialog();
        dialog.initialize();
        dialog.m_activeAutoEquipInfo = new AutoEquipInfoList.AutoEquipInfo
        {
            m_itemId = 22,
            m_slotNo_equipPointBit = 1,
            m_point100 = score,
            m_newWeaponDamage = 16,
            m_itemName = "Knight's Sword",
        };

        Assert.Equal(asked, dialog.openConfirm());
        Assert.Equal(asked ? UI_AutoEquipDialog.PHASE_TYPE_CONFIRM_AUTO_EQUIP : 0, dialog.m_phaseType);
        if (asked)
            Assert.Equal(
                (wornDamage, wornDefence),
                (dialog.m_activeAutoEquipInfo.m_oldWeaponDamage, dialog.m_activeAutoEquipInfo.m_oldArmorDef)
            );
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_an_equip_that_the_world_made_counts_towards_the_result(bool equipped, int counted)
    {
        var dialog = new UI_AutoEquipDialog { m_phaseType = UI_AutoEquipDialog.PHASE_TYPE_WAIT_AUTO_EQUIP };

        dialog.noticeItemAutoEquipCommandResult(equipped);

        Assert.Equal(counted, dialog.m_continueResultCount);
        Assert.Equal(UI_AutoEquipDialog.PHASE_TYPE_NONE, dialog.m_phaseType);
    }

    [Fact]
    public void A_result_outside_the_wait_changes_nothing()
    {
        var dialog = new UI_AutoEquipDialog { m_phaseType = UI_AutoEquipDialog.PHASE_TYPE_CONFIRM_AUTO_EQUIP };

        dialog.noticeItemAutoEquipCommandResult(true);

        Assert.Equal(
            (0, UI_AutoEquipDialog.PHASE_TYPE_CONFIRM_AUTO_EQUIP),
            (dialog.m_continueResultCount, dialog.m_phaseType)
        );
    }
}
