/*
 * Moves a treasure-box exchange forward as its answers arrive. Box info turns STAT_WAIT_INFO into
 * STAT_OBTAIN_INFO, a forge result turns STAT_WAIT_RESULT into STAT_RESULT, and a command result
 * that comes in either waiting state turns it into STAT_ERROR. Info and forge results must also
 * carry the sequence number in m_iGDS.m_TreasureBoxSeqNo. The number of pay items is handled apart
 * from this, with an update status of its own. The waiting states are not set here, so an exchange
 * has to be started elsewhere.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.zrMobile;

// The answers to the treasure-box commands. Each is checked against the exchange that is waiting for it; a stale one
// is dropped with a log line.
public sealed partial class RecvMessageMainGame
{
    /// <summary>
    /// Looked up again at each use, so the handlers work on the object that m_iGDS holds at that
    /// moment.
    /// </summary>
    private GameDataSet.CTreasureInfo Treasure => m_iGDS.m_treasureInfo;

    private void AddTreasureReceivers()
    {
        m_recv5[SV_TREASURE_BOX_INFO_NOTIFY] = OnTreasureBoxInfo;
        m_recv5[SV_TREASURE_BOX_COMMAND_RESULT] = OnTreasureBoxCommandResult;
        m_recv5[SV_TREASURE_BOX_OPEN_RESULT_NOTIFY] = _ => { };
        m_recv5[SV_TREASURE_BOX_FORGE_RESULT_NOTIFY] = OnTreasureBoxForgeResult;
        m_recv5[SV_TREASURE_BOX_HAVE_PAY_ITEM_NUM_NOTIFY] = OnTreasureBoxPayItemNum;
    }

    private void OnTreasureBoxInfo(BinaryAdapter body)
    {
        // The body is read and logged before the check, so dropped messages can be seen in full in
        // the log.
        var box = GameDataSet.CTreasureInfoData.Read(body);
        Info(
            $"SV_TREASURE_BOX_INFO_NOTIFY: type={box.type} seqNo={box.seqNo} treasureId={box.treasureId} boxName={box.boxName}"
                + $" itemName={box.treasureItemName} itemCount={box.treasureItemCount} rare={box.rare} openMessage={box.openMessage}"
                + $" enablePayItem={box.enablePayItem} payItemSrcId={box.payItemSrcId} payItemName={box.payItemName}"
                + $" havePayItemNum={box.havePayItemNum} characterId={box.characterId} closeBtnOnly={box.closeBtnOnly}"
                + $" closeBtnOnlyMessage={box.closeBtnOnlyMessage} equipPoint={box.equipPoint} brokenItem={box.brokenItem}"
                + $" forgeItemHI={box.forgeItemIdHI} forgeItemLO={box.forgeItemIdLO} forgeItemSrcId={box.forgeItemSrcId}"
                + $" forgeItemName={box.forgeItemName} maxLv={box.maxLv} lv={box.nowLv} expPct={box.expPct} dressUpItem={box.dressUpItem}"
        );
        // Both tests are needed. While number 7 is awaited, a late answer with number 6 fails the
        // first; a second answer with number 7 fails the second, because the first one has already
        // moved the status to STAT_OBTAIN_INFO.
        if (box.seqNo != m_iGDS.m_TreasureBoxSeqNo || Treasure.getStatus() != GameDataSet.CTreasureInfo.STAT_WAIT_INFO)
        {
            Purge(box.seqNo);
            return;
        }
        // The data is stored before the status changes, so code that sees STAT_OBTAIN_INFO finds
        // the box that belongs to it.
        Treasure.m_data = box;
        Treasure.setStatus(GameDataSet.CTreasureInfo.STAT_OBTAIN_INFO);
    }

    /// <summary>
    /// Logs the number that came, the number that was expected and the current status, which shows
    /// which of the two tests failed.
    /// </summary>
    private void Purge(int seqNo) =>
        Info($"...Purge: seqNo={seqNo} / {m_iGDS.m_TreasureBoxSeqNo} status={Treasure.getStatus()}");

    // Kept whenever it comes; it ends only an exchange that is waiting.
    private void OnTreasureBoxCommandResult(BinaryAdapter body)
    {
        var result = GameDataSet.CTreasureBoxCommandResult.Read(body);
        Treasure.m_cmdResult = result;
        // The status alone decides: the result code is kept and logged but not examined. In
        // STAT_WAIT_INFO this ends the wait with STAT_ERROR, while in STAT_OBTAIN_INFO the status
        // stays as it is.
        if (
            Treasure.getStatus()
            is GameDataSet.CTreasureInfo.STAT_WAIT_RESULT
                or GameDataSet.CTreasureInfo.STAT_WAIT_INFO
        )
            Treasure.setStatus(GameDataSet.CTreasureInfo.STAT_ERROR);
        Info(
            $"SV_TREASURE_BOX_COMMAND_RESULT: cmd={result.cmd} seqNo={result.seqNo} treasureId={result.treasureId}"
                + $" result={result.result} message={result.message}"
        );
    }

    // A forged box can no longer be targeted.
    private void OnTreasureBoxForgeResult(BinaryAdapter body)
    {
        var forge = GameDataSet.CTreasureBoxForgeResult.Read(body);
        Info(
            $"SV_TREASURE_BOX_FORGE_RESULT_NOTIFY: treasureId={forge.treasureId} seqNo={forge.seqNo} result={forge.result}"
                + $" superCount={forge.superCount} normalCount={forge.normalCount} failedCount={forge.failedCount}"
                + $" usedPayItemNum{forge.usedPayItemNum} prevLv={forge.prevLv} newLv={forge.newLv} maxLv={forge.maxLv}"
                + $" prevExpPct={forge.prevExpPct} newExpPct={forge.newExpPct} statusName1={forge.statusName1}"
                + $" prevStatusPct1={forge.prevStatusPct1} newStatusPct1={forge.newStatusPct1} equipPoint={forge.equipPoint}"
                + $" forgeItemHi={forge.forgeItemIdHI} forgeItemLo={forge.forgeItemIdLO} forgeItemSrcId={forge.forgeItemSrcId}"
                + $" forgeItemName={forge.forgeItemName}"
        );
        // The same double test as for the box info, but for the second wait, so a repeated forge
        // result cannot replace the one already stored.
        if (
            forge.seqNo != m_iGDS.m_TreasureBoxSeqNo
            || Treasure.getStatus() != GameDataSet.CTreasureInfo.STAT_WAIT_RESULT
        )
        {
            Purge(forge.seqNo);
            return;
        }
        Treasure.m_forgeResult = forge;
        Treasure.setStatus(GameDataSet.CTreasureInfo.STAT_RESULT);
        // The id comes from the box info stored earlier, so m_data must still describe the box
        // that was forged.
        int boxId = Treasure.m_data.characterId;
        // The box may no longer be among the NPC objects; the result is kept all the same and the
        // flag is skipped.
        if (Objects.getObject(GameDataSet.OBJECT_GROUP_NPC, boxId) is { } box)
        {
            Info($"TreasureBox no target flag. characterId={boxId}");
            // The flag is added with OR, which leaves the other state flags of the object as they
            // were.
            box.m_stateFlags |= DrawObjectManagerObject.STATE_FLAG_NO_TARGET;
        }
    }

    private void OnTreasureBoxPayItemNum(BinaryAdapter body)
    {
        int cmd = body.readInt32();
        int seqNo = body.readInt32();
        string treasureId = body.readString8();
        int have = body.readInt32();
        Info(
            $"SV_TREASURE_BOX_HAVE_PAY_ITEM_NUM_NOTIFY: cmd={cmd} seqNo={seqNo} treasureId={treasureId} havePayItemNum={have}"
        );
        // There is no check against the exchange here: update gets the number and the id along
        // with the new count, and a return value other than zero counts as success. Either outcome
        // goes to the update status, and this method does not call setStatus.
        if (Treasure.m_data.update(seqNo, treasureId, have) != 0)
        {
            Info("SV_TREASURE_BOX_HAVE_PAY_ITEM_NUM_NOTIFY: update ok");
            Treasure.setUpdateStatus(GameDataSet.CTreasureInfo.STAT_UPDATE_SUCCESS);
        }
        else
        {
            Error("SV_TREASURE_BOX_HAVE_PAY_ITEM_NUM_NOTIFY: update error");
            Treasure.setUpdateStatus(GameDataSet.CTreasureInfo.STAT_UPDATE_ERROR);
        }
    }
}
