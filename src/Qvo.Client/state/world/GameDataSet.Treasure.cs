/*
 * Drives the opening of a treasure box as a small state machine with a time limit. openTreasureBox
 * starts only from standby, sends the request, clears the results of the previous box and then
 * waits for the description. CTreasureInfo keeps the main status, a separate status for updates,
 * the latest records and the deadline. The deadline does nothing by itself: a caller has to poll
 * checkTimer and change the status.
 */
namespace Qvo.Client.zrMobile;

// The one treasure box that is being opened.
public sealed partial class GameDataSet
{
    /// <summary>The number of the box command in flight; the server's answer repeats it.</summary>
    public int m_TreasureBoxSeqNo = 1;

    public readonly CTreasureInfo m_treasureInfo = new();

    public void openTreasureBox(int cid)
    {
        LogInfo($"$$$ TREASURE BOX OPEN !! stat:{m_treasureInfo.getStatus()}");
        // Any status but standby ignores the call, so a second tap while an answer is awaited
        // sends no second request.
        if (m_treasureInfo.getStatus() != CTreasureInfo.STAT_STANDBY)
            return;

        Requests.clientTreasureBoxRequest(CTreasureInfo.CL_COMMAND_TREASURE_BOX_OPEN, "", cid, 0, 0);
        // Has to precede setStatus, because init puts the status back to standby; in the other
        // order the wait would be lost and another open let through.
        m_treasureInfo.init();
        m_treasureInfo.resetTimer(CTreasureInfo.OPEN_TIME_OUT_SEC);
        m_treasureInfo.setStatus(CTreasureInfo.STAT_WAIT_INFO);
        m_gameMenu?.m_menuNavi.registerResultDisciplineStart(cid);
    }

    /// <summary>The state of the box that is being opened.</summary>
    public sealed class CTreasureInfo
    {
        public const int CL_COMMAND_TREASURE_BOX_OPEN = 1;
        public const int CL_COMMAND_TREASURE_BOX_PAY_ITEM_FORGE = 2;
        public const int CL_COMMAND_TREASURE_BOX_PAY_ITEM_NUM = 3;
        public const int CL_COMMAND_TREASURE_BOX_FORGE = 4;

        public const int TREASURE_BOX_TYPE_FORGE = 1;
        public const int OPEN_TIME_OUT_SEC = 15;
        public const int FORGE_TIME_OUT_SEC = 30;

        public const int STAT_DISABLE = 0;
        public const int STAT_STANDBY = 1;
        public const int STAT_WAIT_INFO = 2;
        public const int STAT_OBTAIN_INFO = 3;
        public const int STAT_WAIT_RESULT = 4;
        public const int STAT_RESULT = 5;
        public const int STAT_ERROR = 6;
        /// <summary>
        /// An exclusive upper bound, not a status: setStatus accepts 0 to 6. A new status needs
        /// this raised, or it would be ignored.
        /// </summary>
        public const int STAT_MAX = 7;

        public const int STAT_UPDATE_STANDBY = 0;
        public const int STAT_UPDATE_WAIT = 1;
        public const int STAT_UPDATE_SUCCESS = 2;
        public const int STAT_UPDATE_ERROR = 3;
        public const int STAT_UPDATE_MAX = 4;

        public CTreasureInfoData m_data = new();
        public CTreasureBoxCommandResult m_cmdResult = new();
        public CTreasureBoxForgeResult m_forgeResult = new();

        /// <summary>
        /// The moment at which the wait ends, in milliseconds on the clock of Now, not the time
        /// remaining.
        /// </summary>
        private long m_networkTimer;
        public int m_status = STAT_STANDBY;
        public int m_updateStatus;

        /// <summary>
        /// Replaces both result records and resets both statuses. The description in m_data and the
        /// deadline stay.
        /// </summary>
        public void init()
        {
            LogInfo("**** treasure info init");
            (m_cmdResult, m_forgeResult) = (new(), new());
            (m_status, m_updateStatus) = (STAT_STANDBY, STAT_UPDATE_STANDBY);
        }

        public int getStatus() => m_status;

        /// <summary>
        /// A value outside the range leaves the status unchanged without an error: 7 or -1 has no
        /// effect.
        /// </summary>
        public void setStatus(int st) => m_status = st is >= 0 and < STAT_MAX ? st : m_status;

        public int getUpdateStatus() => m_updateStatus;

        public void setUpdateStatus(int st) => m_updateStatus = st is >= 0 and < STAT_UPDATE_MAX ? st : m_updateStatus;

        /// <summary>Drops the description's texts and keeps its numbers.</summary>
        public void clearTreasureInfo() =>
            m_data.treasureId =
                m_data.boxName =
                m_data.treasureItemName =
                m_data.openMessage =
                m_data.payItemName =
                m_data.closeBtnOnlyMessage =
                m_data.forgeItemName =
                    "";

        /// <summary>
        /// The product is a long: 15 seconds give 15,000 ms, added to the present time. A new call
        /// replaces the earlier deadline.
        /// </summary>
        public void resetTimer(int sec)
        {
            long wait = sec * TimeSpan.MillisecondsPerSecond;
            m_networkTimer = Now + wait;
            LogInfo($"reset timer! timer:{wait} now:{Now}");
        }

        /// <summary>1 while time is left, else 0.</summary>
        public int checkTimer()
        {
            // The deadline itself counts as expired. Further calls keep returning 0 and log each
            // time, until resetTimer sets a later deadline.
            if (Now < m_networkTimer)
                return 1;
            LogInfo("checkTimer: time out!");
            return 0;
        }
    }
}
