using Qvo.Client.drawLib;

namespace Qvo.Client.Tests;

/// <summary>The automatic equipment dialog's count of what a run put on.</summary>
public sealed class AutoEquipDialogTests
{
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
