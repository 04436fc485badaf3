/*
 * Leads a repair or recharge through question, wait and result, with m_Task as the current step.
 * After initialize and setRepairItems, open shows the question in m_mainWindow. keyEventProceed
 * reads the choice and sends the request, and m_msDialog then shows the wait. Either
 * recvRepairItemCommandResult or the timeout in proceed ends that wait and puts the result in the
 * same small dialog. Closing the result, or declining the question, goes through close, which
 * hands control back to the repair window.
 */
using System.Globalization;

namespace Qvo.Client.drawLib;

/// <summary>
/// Asks whether the repair or recharge that the repair window chose should be paid with the kits it needs, sends it,
/// waits for the world's answer and tells how it went before the repair window comes back.
/// </summary>
public sealed class UI_RepairPayDialog
{
    public const int TASK_PAY_KIND_SELECT = 0;
    public const int TASK_REPAIR_WAIT = 2;
    public const int TASK_REPAIR_RESULT = 3;
    public const int TASK_REPAIR_RESULT_ERROR = 6;
    public const int RESULT_CODE_SUCCESS = 0;
    /// <summary>
    /// The one failure code with a message of its own; Failure gives other codes the general text.
    /// </summary>
    public const int RESULT_CODE_ERROR_DIFF_COST = -90;

    /// <summary>In milliseconds: how long the wait for the answer may last before it ends as a failure.</summary>
    public const long WAIT_TIMEOUT = 30_000;

    private const int YesChoice = 0;
    private const int NoWait = 0;
    private const int SmallWidth = 200;
    private const int SmallHeight = 100;
    private const int SmallX = 20;
    private const int SmallY = 70;
    private const int Opaque = 255;

    /// <summary>
    /// One set per kind of kit, in the order of the game data's kit list: the question pairs the
    /// two by index.
    /// </summary>
    public RepairItemDataSet[] m_repairItems = [];
    /// <summary>
    /// Kit counts taken from m_repairItems, index by index; call refreshRepairCost after changing a
    /// set's count, or they go out of step.
    /// </summary>
    public int[] m_repairCost = [];
    /// <summary>
    /// True for a recharge, thus the reverse of open's parameter; it picks the wording of failures.
    /// </summary>
    public bool m_isRepairDU;
    public int m_Task;
    public bool m_bOpenFlag;
    public readonly UI_MessageDialog m_mainWindow = new();
    public readonly UI_MessageDialog m_msDialog = new();
    public string? m_addResultMessage;
    public string REPAIR_DISP_STR = "";
    public string CHARGE_DISP_STR = "";
    public InstanceManager? m_im;
    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;
    /// <summary>
    /// Clock time in milliseconds at which the wait began; NoWait turns the timeout check off.
    /// </summary>
    public long m_waitStartTime = NoWait;

    public bool initialize()
    {
        // The two words are loaded once and kept over later calls.
        if (REPAIR_DISP_STR.Length == 0)
            (REPAIR_DISP_STR, CHARGE_DISP_STR) = (
                Util.getGameMessage(Msg.RepairPayRepairWord),
                Util.getGameMessage(Msg.RepairPayChargeWord)
            );
        m_im = InstanceManager.getInstance();
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        // Has to follow the lookups above, because cleanup ends in close, which calls into m_iGDS.
        cleanup();
        return true;
    }

    public void cleanup()
    {
        (m_Task, m_waitStartTime, m_addResultMessage) = (TASK_PAY_KIND_SELECT, NoWait, null);
        m_mainWindow.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_mainWindow.SetString("");
        m_mainWindow.SetCustomSelect(true);
        m_mainWindow.SetNoDrawWaitMarkMode(true);
        m_mainWindow.m_backAlpha = Opaque;
        m_msDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        // False keeps the repair window from being opened by a mere reset.
        close(false);
    }

    public bool isOpen() => m_bOpenFlag;

    public void setRepairItems(RepairItemDataSet[] repairItems)
    {
        m_repairItems = repairItems;
        refreshRepairCost();
    }

    public void refreshRepairCost() => m_repairCost = [.. m_repairItems.Select(set => set.m_repairKitCnt)];

    /// <param name="param">False for the recharge of dress-up items, true for the repair of equipment.</param>
    public bool open(bool param)
    {
        // Only a missing list is refused here. Sets that are all empty still open the question,
        // and sendRepairRequest turns them down after a yes.
        if (m_bOpenFlag || m_repairItems.Length == 0)
            return false;
        (m_Task, m_bOpenFlag, m_isRepairDU) = (TASK_PAY_KIND_SELECT, true, !param);
        openMainWindowDlg();
        return true;
    }

    private void openMainWindowDlg()
    {
        m_mainWindow.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_mainWindow.SetCustomSelect(true);
        m_mainWindow.SetNoDrawWaitMarkMode(true);
        m_mainWindow.m_backAlpha = Opaque;
        var text = new System.Text.StringBuilder(
            Util.getGameMessage(Msg.RepairPayHead)
                .Replace("<ITEM_NAME>", getRepairItemName())
                .Replace("<REPAIR_NAME>", REPAIR_DISP_STR)
                .Replace("<CHARGE_NAME>", CHARGE_DISP_STR)
        );
        // A line for every kind of kit, also those that this repair takes none of.
        var kits = m_iGDS?.m_repairKitDataSetList ?? [];
        // Set k belongs to kit k; a kit missing from the list leaves its name blank but keeps the
        // line with its count.
        for (int k = 0; k < m_repairItems.Length; k++)
            text.Append(
                Util.getGameMessage(Msg.RepairPayKitLine)
                    .Replace("<ITEM_NAME>", kits.ElementAtOrDefault(k)?.m_name ?? "")
                    .Replace("<ITEM_NUM>", m_repairItems[k].m_repairKitCnt.ToString(CultureInfo.InvariantCulture))
            );
        text.Append(Util.getGameMessage(Msg.RepairPayTail));
        m_mainWindow.SetString(text.ToString());
        m_mainWindow.SetDefaultYesNoButton();
        m_mainWindow.SetCalcSize(null, 0, 0);
        m_mainWindow.SetScreenCenterPos_Direct(0, 0);
        m_mainWindow.Open();
    }

    /// <summary>One item's own name, or the words for several.</summary>
    public string getRepairItemName()
    {
        // Items are counted over all sets: sizes 0, 1, 0 give that item's name, while 1, 1, 0 give
        // the general words, as does a total of 0.
        int total = m_repairItems.Sum(set => set.m_repairItemDataSetSize);
        if (total != 1)
            return Util.getGameMessage(Msg.RepairPaySelectedItems);
        var single = m_repairItems.First(set => set.m_repairItemDataSetSize == 1);
        return single.m_itemDataSetList[0]?.getName() ?? "";
    }

    /// <summary>
    /// Returns whether the dialog is still open. During the wait neither branch below applies, so
    /// keys cannot end it.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput input)
    {
        if (m_mainWindow.m_bOpenFlag)
            m_mainWindow.KeyInput(input);
        // The question's window has closed while the task is still the question: the player has
        // answered.
        if (m_Task == TASK_PAY_KIND_SELECT && m_bOpenFlag && !m_mainWindow.m_bOpenFlag)
        {
            // An index other than Yes counts as a refusal and sends nothing.
            if (m_mainWindow.GetSelectIndex() != YesChoice)
            {
                close(true);
                return false;
            }
            // A request that did not go out skips the wait. Its code is 0 - 1 = -1, which is not
            // -90, so the general failure text appears.
            if (sendRepairRequest())
                OpenWait();
            else
                OpenResult(Failure(RESULT_CODE_SUCCESS - 1), TASK_REPAIR_RESULT_ERROR);
        }
        else if (m_Task is TASK_REPAIR_RESULT or TASK_REPAIR_RESULT_ERROR)
        {
            if (m_msDialog.m_bOpenFlag)
                m_msDialog.KeyInput(input);
            // Checked again after the key input, so that a press which closes the result is
            // handled in the same call.
            if (!m_msDialog.m_bOpenFlag)
            {
                bool repaired = m_Task == TASK_REPAIR_RESULT;
                close(true);
                // The ticks in the repair window are cleared after a success only; after a failure
                // the selection is left as it was.
                if (repaired)
                    m_iGDS?.clearRepairWindowBulkCheckBox();
            }
        }
        return m_bOpenFlag;
    }

    /// <summary>A wait with no answer ends as a failure, so that the dialog never stays locked.</summary>
    public bool proceed(float frameTime)
    {
        // The limit itself still waits: 30,000 ms goes on, 30,001 ms fails. An answer that comes
        // later is ignored, since the task is no longer the wait.
        if (
            m_bOpenFlag
            && m_Task == TASK_REPAIR_WAIT
            && m_waitStartTime != NoWait
            && wrap.JavaSystem.currentTimeMillisStatic() - m_waitStartTime > WAIT_TIMEOUT
        )
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI_RepairPayDialog: no answer to the repair");
            OpenResult(Failure(RESULT_CODE_SUCCESS - 1), TASK_REPAIR_RESULT_ERROR);
        }
        return m_bOpenFlag;
    }

    /// <summary>Sends the sets that hold items; false when there was none or the request could not go out.</summary>
    public bool sendRepairRequest()
    {
        m_addResultMessage = null;
        // Kinds of kit without items are left out of the request, though the question lists them.
        RepairItemDataSet[] sets = [.. m_repairItems.Where(set => set.m_repairItemDataSetSize > 0)];
        return sets.Length > 0 && m_sendMessage?.clientRepairItemRequest2(sets) == true;
    }

    private void OpenWait()
    {
        // No buttons, as there is nothing to choose until an answer or the timeout arrives.
        PrepareSmall(buttons: false);
        m_msDialog.SetString(Util.getGameMessage(Msg.RepairPayWorking));
        m_msDialog.SetCalcSize(null, 0, 0);
        m_msDialog.SetScreenCenterPos_Direct(0, 0);
        m_msDialog.Open();
        (m_Task, m_waitStartTime) = (TASK_REPAIR_WAIT, wrap.JavaSystem.currentTimeMillisStatic());
    }

    private void PrepareSmall(bool buttons)
    {
        // The wait and the result share this dialog, so it is cleared and set up anew for each.
        m_msDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_msDialog.SetSize(SmallWidth, SmallHeight);
        m_msDialog.SetXY(SmallX, SmallY);
        m_msDialog.SetCustomSelect(buttons);
        m_msDialog.SetNoDrawWaitMarkMode(true);
        m_msDialog.SetCenteringMode(true);
        if (!buttons)
            return;
        // The result has a single button, at the index of Yes and selected from the start.
        m_msDialog.SetSelectIndex(YesChoice);
        m_msDialog.SetButtonNum(1);
        m_msDialog.SetButtonText(YesChoice, Util.getGameMessage(Msg.RepairPayConfirm), orange: true);
    }

    public void recvRepairItemCommandResult(byte[] recvData, int recvDataLength)
    {
        // An answer counts only during the wait; one that comes after the timeout or after closing
        // changes nothing.
        if (!m_bOpenFlag || m_Task != TASK_REPAIR_WAIT)
            return;
        var body = new BinaryAdapter(recvData, 0, recvDataLength);
        m_addResultMessage = null;
        // The answer holds a 16-bit count, then for each entry a 64-bit value, read only to move
        // past it, and a 32-bit result code. A text may follow.
        int count = body.readInt16();
        // The overrun check stops the loop when the data is shorter than the count claims.
        for (int k = 0; k < count && !body.HasOverrun; k++)
        {
            body.readInt64();
            int code = body.readInt32();
            // The first failing code decides the message and the rest is not read: codes 0, -90, 0
            // show the differing cost.
            if (code != RESULT_CODE_SUCCESS)
            {
                OpenResult(Failure(code), TASK_REPAIR_RESULT_ERROR);
                return;
            }
        }
        // The text is optional, so it is read only when bytes are left.
        if (body.leftSize() > 0)
            m_addResultMessage = body.readString16();
        string done = Util.getGameMessage(Msg.RepairPayDone).Replace("<ITEM_NAME>", getRepairItemName());
        if (!string.IsNullOrEmpty(m_addResultMessage))
            done += "@n@n" + m_addResultMessage;
        OpenResult(done, TASK_REPAIR_RESULT);
    }

    /// <summary>
    /// Chooses by two questions, whether the cost differed and whether this is a recharge: -90
    /// during a recharge gives RepairPayChargeCostDiffers, -1 during a repair gives
    /// RepairPayRepairFailed.
    /// </summary>
    private string Failure(int code) =>
        Util.getGameMessage(
                (code == RESULT_CODE_ERROR_DIFF_COST, m_isRepairDU) switch
                {
                    (true, true) => Msg.RepairPayChargeCostDiffers,
                    (true, false) => Msg.RepairPayRepairCostDiffers,
                    (false, true) => Msg.RepairPayChargeFailed,
                    _ => Msg.RepairPayRepairFailed,
                }
            )
            .Replace("<ITEM_NAME>", getRepairItemName());

    /// <summary>
    /// Common end for success, refusal and timeout; resetting the start time here stops the timeout
    /// check.
    /// </summary>
    private void OpenResult(string text, int task)
    {
        PrepareSmall(buttons: true);
        m_msDialog.SetString(text);
        m_msDialog.SetCalcSize(null, 0, 0);
        m_msDialog.SetScreenCenterPos_Direct(0, 0);
        m_msDialog.Open();
        (m_Task, m_waitStartTime) = (task, NoWait);
    }

    /// <summary>
    /// The windows are closed only if the dialog is open, but the repair window is told in either
    /// case: true brings it back, false just clears its intact mode.
    /// </summary>
    public void close(bool returnRepairWindow)
    {
        if (m_bOpenFlag)
        {
            if (m_mainWindow.m_bOpenFlag)
                m_mainWindow.Close();
            if (m_msDialog.m_bOpenFlag)
                m_msDialog.Close();
            (m_addResultMessage, m_bOpenFlag) = (null, false);
        }
        if (returnRepairWindow)
            m_iGDS?.openRepairWindowFromRepairPayDialog();
        else
            m_iGDS?.clearIntactMode_RepairWindow();
    }

    /// <summary>The repair window's list changed while the question was up: ask again from there.</summary>
    public void noticeChangeRepairItem()
    {
        // Once the request is sent the change is ignored, so the wait and the result stay up.
        if (m_bOpenFlag && m_Task == TASK_PAY_KIND_SELECT)
            close(true);
    }

    public void draw(Graphics g)
    {
        if (m_mainWindow.m_bOpenFlag)
            m_mainWindow.Draw(g, false, 0, 0);
        if (m_msDialog.m_bOpenFlag)
            m_msDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }
}
