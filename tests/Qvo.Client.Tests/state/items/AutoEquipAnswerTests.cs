/*
 * Feeds the game state answer bodies written as hex, one handler for an equip and one for a save,
 * and reads what they leave in the dialog: the count of equips made and the phase. Both tests
 * first set the waiting phase by hand, so that an answer that ends the wait can be told from one
 * that leaves it.
 */
using Qvo.Client.drawLib;

namespace Qvo.Client.Tests;

/// <summary>The world's answers to the automatic equipment, as the game state hands them to its dialog.</summary>
public sealed class AutoEquipAnswerTests : StateTest
{
    [Theory]
    [InlineData("01", 1, UI_AutoEquipDialog.PHASE_TYPE_NONE)]
    [InlineData("00", 0, UI_AutoEquipDialog.PHASE_TYPE_NONE)]
    [InlineData("", 0, UI_AutoEquipDialog.PHASE_TYPE_WAIT_AUTO_EQUIP)]
    public void Only_an_equip_that_was_made_counts_and_an_empty_answer_is_none(string body, int counted, int phase)
    {
        var dialog = State.m_autoEquipDialog;
        dialog.m_phaseType = UI_AutoEquipDialog.PHASE_TYPE_WAIT_AUTO_EQUIP;

        // The length is in bytes, two hex digits each: "01" gives 1 and "" gives 0.
        State.recvItemAutoEquipCommandResultFromByte(Hex(body), body.Length / 2);

        Assert.Equal((counted, phase), (dialog.m_continueResultCount, dialog.m_phaseType));
    }

    [Theory]
    [InlineData("01")]
    [InlineData("00")]
    public void A_save_answer_never_ends_the_wait_for_an_equip_nor_counts_as_one(string body)
    {
        var dialog = State.m_autoEquipDialog;
        dialog.m_phaseType = UI_AutoEquipDialog.PHASE_TYPE_WAIT_AUTO_EQUIP;

        State.recvItemAutoEquipSaveResultFromByte(Hex(body), 1);

        Assert.Equal(
            (0, UI_AutoEquipDialog.PHASE_TYPE_WAIT_AUTO_EQUIP),
            (dialog.m_continueResultCount, dialog.m_phaseType)
        );
    }
}
