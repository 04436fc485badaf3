/*
 * Puts the repair payment dialog straight into its waiting task and checks how the wait ends: by a
 * timeout or by the world's answer. Waiting prepares the dialog for both, and the result is read
 * from m_Task. Requests that cannot go out are tested on a bare dialog.
 */
using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The repair payment dialog's wait for the world and its answers.</summary>
public sealed class RepairPayDialogTests : WidgetTest
{
    private static UI_RepairPayDialog Waiting(bool dressUp = false)
    {
        var sword = new ItemDataSet { stName = "Training Sword", lItemId = 77 };
        var set = new RepairItemDataSet();
        set.allocate(1);
        set.addRepairItemDataSet(sword, 0, 1);
        var dialog = new UI_RepairPayDialog();
        dialog.setRepairItems([set]);
        // The argument is the reverse of dressUp: true opens the dialog for ordinary equipment.
        dialog.open(!dressUp);
        // The task is set directly, so the wait begins without a request being sent.
        dialog.m_Task = UI_RepairPayDialog.TASK_REPAIR_WAIT;
        return dialog;
    }

    [Fact]
    public void A_request_that_cannot_go_out_is_reported_as_sent_no_more()
    {
        var dialog = new UI_RepairPayDialog();
        Assert.False(dialog.sendRepairRequest());
        // A set that was never allocated holds no item, and is refused just as having no sets is.
        dialog.setRepairItems([new RepairItemDataSet()]);
        Assert.False(dialog.sendRepairRequest());
    }

    [Fact]
    public void A_wait_without_an_answer_ends_in_the_error_dialog()
    {
        var dialog = Waiting();
        // The start is moved back to one millisecond past the limit, so a single step ends the
        // wait without real time passing.
        dialog.m_waitStartTime = wrap.JavaSystem.currentTimeMillisStatic() - UI_RepairPayDialog.WAIT_TIMEOUT - 1;

        dialog.proceed(0.033f);

        Assert.Equal(UI_RepairPayDialog.TASK_REPAIR_RESULT_ERROR, dialog.m_Task);
        Assert.True(dialog.m_msDialog.m_bOpenFlag);
        Assert.Contains(
            Engine.TakeErrors(),
            line => line.Contains("no answer to the repair", StringComparison.Ordinal)
        );
    }

    [Theory]
    [InlineData(new[] { 0, -1 }, false, UI_RepairPayDialog.TASK_REPAIR_RESULT_ERROR)]
    [InlineData(new[] { 0, -90 }, true, UI_RepairPayDialog.TASK_REPAIR_RESULT_ERROR)]
    [InlineData(new[] { 0, 0 }, false, UI_RepairPayDialog.TASK_REPAIR_RESULT)]
    public void The_first_failing_entry_decides_the_answer(int[] codes, bool dressUp, int task)
    {
        var dialog = Waiting(dressUp);
        // The body is a zero byte, the entry count, then 12 bytes for each entry: two codes make
        // 26 bytes.
        var body = new List<byte> { 0, (byte)codes.Length };
        foreach (int code in codes)
        {
            body.AddRange(new byte[8]);
            // The code goes out high byte first, so the little-endian bytes are reversed: -90
            // becomes FF FF FF A6.
            body.AddRange(BitConverter.GetBytes(code).Reverse());
        }

        dialog.recvRepairItemCommandResult([.. body], body.Count);

        Assert.Equal(task, dialog.m_Task);
    }
}
