/*
 * Registers the skill, job change and buff detail messages in m_recv2, m_recv3 and m_recv5. The
 * handlers keep no state and decode next to nothing: skill lists and buff details go to renew
 * methods of m_iGDS, job answers to the job change window. Several log the number of bytes left
 * before they pass the body on, as the size on arrival can no longer be seen once a parser has
 * read from it.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.zrMobile;

// The own skill lists, their cool-downs and groups, and the skills a class inherits or starts with.
public sealed partial class RecvMessageMainGame
{
    private void AddSkillReceivers()
    {
        m_recv2[SV_SKILLSTATUS_NOTIFY] = body => m_iGDS.renewSkillStatusFromByte(body.getBuff()!, body.leftSize());
        m_recv2[SV_SKILLSTATUS_NOTIFY2] = body => m_iGDS.renewSkillStatusFromByte2(body.getBuff()!, body.leftSize());
        m_recv2[SV_SKILLLIST_NOTIFY2] = body => m_iGDS.renewSkillList2FromByte(body.getBuff()!, body.leftSize());
        m_recv2[SV_SKILLLIST_NOTIFY3] = body =>
        {
            Info($"スキルリスト通知3 {body.leftSize()}");
            m_iGDS.renewSkillList3FromByte(body.getBuff()!, body.leftSize());
        };
        // The numbered forms of the inherited skill list each have their own parser, so a message
        // id must stay paired with the method of the same number.
        m_recv2[SV_SUCCESSION_SKILLLIST_RESULT] = body =>
        {
            Info($"引継ぎskill {body.leftSize()}");
            m_iGDS.renewSuccessionSkillListFromByte(body.getBuff()!, body.leftSize());
        };
        m_recv2[SV_SUCCESSION_SKILLLIST_RESULT2] = body =>
        {
            Info($"SV_SUCCESSION_SKILLLIST_RESULT2 {body.leftSize()}");
            m_iGDS.renewSuccessionSkillListFromByte2(body.getBuff()!, body.leftSize());
        };
        m_recv2[SV_SUCCESSION_SKILLLIST_RESULT3] = body =>
        {
            Info($"SV_SUCCESSION_SKILLLIST_RESULT3 {body.leftSize()}");
            m_iGDS.renewSuccessionSkillListFromByte3(body.getBuff()!, body.leftSize());
        };
        // This one arrives under a different id and in m_recv5, and has a parser separate from
        // those of the results above.
        m_recv5[SV_SUCCESSION_SKILLLIST_NOTIFY] = body =>
        {
            Info($"SV_SUCCESSION_SKILLLIST_NOTIFY {body.leftSize()}");
            m_iGDS.renewSuccessionSkillListNotifyFromByte(body.getBuff()!, body.leftSize());
        };
        m_recv2[SV_CLASS_DEFAULT_SKILL_LIST_NOTIFY] = body =>
        {
            Info($"SV_CLASS_DEFAULT_SKILL_LIST_NOTIFY {body.leftSize()}");
            m_iGDS.renewClassDefaultSkillListFromByte(body.getBuff()!, body.leftSize());
        };
        m_recv3[SV_SKILL_GROUP_NOTIFY] = body => m_iGDS.recvSkillGroupFromByte(body.getBuff(), body.leftSize());
        // The potential skills are not shown anywhere.
        m_recv5[SV_POTENTIALSKILLLIST_NOTIFY] = _ => { };
        // The job change window takes the command result, the skill list and the job list, each
        // through its own method.
        m_recv3[SV_JOB_CHANGE_COMMAND_RESULT] = body =>
            m_iGDS.m_jobChangeWindow.recvJobChangeCommandResult(body.getBuff(), body.leftSize());
        m_recv3[SV_JOB_SKILL_LIST_RESULT] = body =>
            m_iGDS.m_jobChangeWindow.recvSkillList(body.getBuff(), body.leftSize());
        m_recv3[SV_JOB_CHANGE_LIST_RESULT3] = body =>
            m_iGDS.m_jobChangeWindow.recvJobList(body.getBuff(), body.leftSize());
        m_recv3[SV_JOB_LIST_CHANGE_NOTIFY] = body =>
        {
            // The byte is read and discarded. The notice brings no list that is used here; it
            // marks the window for a reload.
            body.readInt8();
            m_iGDS.m_jobChangeWindow.setReload(true);
        };
        // Both buff detail parsers get the adapter itself instead of a buffer and a size, so they
        // read on from its current position.
        m_recv2[SV_BUFF_DETAILS_COMMAND_RESULT] = body => m_iGDS.renewBuffDetailsCommandResultFromByte(body);
        m_recv2[SV_BUFF_DETAILS_COMMAND_RESULT_BUFFLIST2] = body =>
            m_iGDS.renewBuffDetailsCommandResultBuffListFromByte2(body);
    }
}
