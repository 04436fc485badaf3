/*
 * Copies the own character's skill-tree figures into public fields. OnStart also asks the server
 * for the skill-tree information, while OnFrame only repeats the copying; both do nothing until
 * SetupQvo finds the status.
 */
namespace Qvo.Client.bzRendo;

/// <summary>A developer's panel that mirrors the own character's skill-tree points and tutorial state.</summary>
public sealed class SkillTreeDev : DevStatusPanel
{
    public bool m_skillTreeMode;
    public bool m_reset;
    public int m_resetParam;
    public int m_totalPoint;
    public int m_leftPoint;
    public bool m_addSkill;
    public int m_addSkillId;
    public bool m_bulkSkill;
    public TutorialStatusData.State m_tutorialState;

    protected override void OnStart()
    {
        if (!SetupQvo())
            return;
        Refresh();
        (m_reset, m_resetParam) = (false, 0);
        int requestNo = m_iGDS!.generateSkillTreeCommandReqNo();
        // The number is noted as sent only if the request reports success, so a missing sender or
        // a failed request leaves the earlier number in place.
        if (m_sendMessage?.clientSkillTreeInfoRequest(requestNo) == true)
            m_iGDS.m_sendedSkillTreeCommandReqNo = requestNo;
    }

    protected override void OnFrame()
    {
        if (!SetupQvo())
            return;
        var status = m_iGDS!.m_myStatus;
        (m_totalPoint, m_leftPoint) = (status.m_totalSkillStPoint, status.m_leftSkillStPoint);
        Refresh();
    }

    /// <summary>
    /// Reads m_iGDS and its status unchecked, so SetupQvo must have returned true first.
    /// </summary>
    private void Refresh()
    {
        var status = m_iGDS!.m_myStatus;
        m_skillTreeMode = status.isSaModeSkillTree(status.nClass);
        m_tutorialState = m_iGDS.getCharacterTutorialStatus().getState(TutorialStatusData.Type.SKILL_TREE);
    }
}
