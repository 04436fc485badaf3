/*
 * Copies the own character's stat points into public fields each frame and offers two ways to
 * allocate more. sendAddPoint sends a request at once, while addBulkAddPoint only appends to the
 * caller's list. Both get the stat's new total from Total, which refuses when too few points are
 * left, and both call SetupQvo before touching the game state.
 */
namespace Qvo.Client.bzRendo;

/// <summary>A developer's panel that mirrors the own character's stat allocation and can send test allocations.</summary>
public sealed class StatAllocationDev : DevStatusPanel
{
    public bool m_saMode;
    public bool m_reset;
    public int m_resetParam;
    public int m_totalPoint;
    public int m_leftPoint;
    public int m_ptSTR,
        m_ptVIT,
        m_ptINT,
        m_ptMND,
        m_ptAGI,
        m_ptDEX;
    public int m_addSTR,
        m_addVIT,
        m_addINT,
        m_addMND,
        m_addAGI,
        m_addDEX;
    public bool m_bulkMode = true;
    public bool m_addPoint;
    public TutorialStatusData.State m_tutorialState;

    protected override void OnStart()
    {
        if (!SetupQvo())
            return;
        // Fills only the mode and the tutorial state; the point fields follow in the first OnFrame
        // that finds the status.
        Refresh();
        (m_reset, m_resetParam) = (false, 0);
    }

    protected override void OnFrame()
    {
        if (!SetupQvo())
            return;
        var status = m_iGDS!.m_myStatus;
        (m_totalPoint, m_leftPoint) = (status.m_totalStPoint, status.m_leftStPoint);
        (m_ptSTR, m_ptVIT, m_ptINT) = (status.m_ptSTR, status.m_ptVIT, status.m_ptINT);
        (m_ptMND, m_ptAGI, m_ptDEX) = (status.m_ptMND, status.m_ptAGI, status.m_ptDEX);
        Refresh();
    }

    /// <summary>Asks the server to add points to one stat, when that many are left.</summary>
    public void sendAddPoint(PlayerDataSet.StatusId id, int addPoint)
    {
        // SetupQvo has to stand first, because Total reads the state unchecked. A null total needs
        // no message here, as Total has already shown one.
        if (!SetupQvo() || Total(id, addPoint) is not { } total)
            return;
        int requestNo = m_iGDS!.generateStatAllocationCommandReqNo();
        // Without a sender, or when sending fails, the method ends here, so neither the message
        // nor the stored number tells of a request that did not go out.
        if (m_sendMessage?.clientStatAllocationCommandRequest_AddPoint(requestNo, id, addPoint, total) != true)
            return;
        m_iGDS.addSystemMessage($"[GM]ステ振り:{id} addPoint={addPoint} totalPointo={total}");
        m_iGDS.setSendedStatAllocationCommandReqNo(requestNo);
    }

    /// <summary>Adds one stat's points to a bulk allocation, sending nothing.</summary>
    public void addBulkAddPoint(List<SendMessage.StatAllocationData> list, PlayerDataSet.StatusId id, int addPoint)
    {
        if (!SetupQvo() || Total(id, addPoint) is not { } total)
            return;
        // The total builds on the points allocated in the status, not on entries already in the
        // list.
        list.Add(new SendMessage.StatAllocationData(id, addPoint, total));
        m_iGDS!.addSystemMessage($"[GM]ステ振り:{id} addPoint={addPoint} totalPointo={total}");
    }

    /// <summary>The stat's new total; none, and a message, when too few points are left.</summary>
    private int? Total(PlayerDataSet.StatusId id, int addPoint)
    {
        var status = m_iGDS!.m_myStatus;
        // With 5 points left, adding 5 passes and adding 6 is refused.
        if (status.m_leftStPoint < addPoint)
        {
            m_iGDS.addSystemMessage($"[GM]ステ振り可能ポイントは、{status.m_leftStPoint}です。");
            return null;
        }
        // The request carries the resulting total beside the increase: STR at 10 with addPoint 3
        // gives 13. An id outside these six counts as 0 allocated, so its total equals addPoint.
        int allocated = id switch
        {
            PlayerDataSet.StatusId.STR => status.m_ptSTR,
            PlayerDataSet.StatusId.VIT => status.m_ptVIT,
            PlayerDataSet.StatusId.INT => status.m_ptINT,
            PlayerDataSet.StatusId.MND => status.m_ptMND,
            PlayerDataSet.StatusId.AGI => status.m_ptAGI,
            PlayerDataSet.StatusId.DEX => status.m_ptDEX,
            _ => 0,
        };
        return addPoint + allocated;
    }

    /// <summary>
    /// Needs a true result from SetupQvo beforehand, since the state is read unchecked.
    /// </summary>
    private void Refresh()
    {
        var status = m_iGDS!.m_myStatus;
        m_saMode = status.isSaModeStatus(status.nClass);
        m_tutorialState = m_iGDS.getCharacterTutorialStatus().getState(TutorialStatusData.Type.STAT_ALLOCATION);
    }
}
