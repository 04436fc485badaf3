/*
 * Sends skill requests to the server through SendMessage and keeps at most one of them waiting in
 * m_skillStackData. setSkillStackData fills that slot and sendSkillStack later sends what it
 * holds. Code that looks at the slot calls updateSkillStackData first, so that a request past its
 * lifetime is dropped before anything acts on it.
 */
namespace Qvo.Client.zrMobile;

// Asking the server to use a skill, and the one request held back while a cast runs.
public sealed partial class GameMenu
{
    /// <summary>
    /// Two hours in milliseconds; a request of exactly this age is still kept, because the check is
    /// a strict greater-than.
    /// </summary>
    private const long SkillStackLifeMs = 7_200_000;
    public SkillStackData? m_skillStackData;

    /// <summary>Asks the server to use skill <paramref name="selectID"/>; choosing the held-back skill again cancels it.</summary>
    public void skillGetSetUp(int selectID)
    {
        // selectID is an index into SkillList, not a skill id. The value -1, an index past the end
        // and a list slot whose m_id is -1 all end here without a message.
        if (m_iGDS is not { } game || selectID < 0 || selectID >= SkillList.Length || SkillList[selectID].m_id == -1)
            return;

        var skill = SkillList[selectID];
        if (game.m_nowCasting)
        {
            // Expire first, or a stale request for this skill would turn the press into a cancel.
            // If the held skill differs, or nothing is held, the request below is still sent
            // during the cast.
            updateSkillStackData();
            if (m_skillStackData?.m_actionId == skill.m_id)
            {
                m_skillStackData = null;
                return;
            }
        }

        InstanceManager
            .get<SendMessage>(INSTANCEID.SENDMESSAGE)
            .clientActionCommandNotify(
                game.m_myPos,
                game.m_myJumpCounter,
                SkillUseGroup,
                skill.m_id,
                skill.m_targetType,
                skill.m_name
            );
    }

    private static long NowMs => wrap.JavaSystem.currentTimeMillis();

    public void updateSkillStackData()
    {
        if (m_skillStackData is { } held && NowMs - held.m_timer > SkillStackLifeMs)
            m_skillStackData = null;
    }

    /// <summary>Holds a skill request back until the running cast ends; a second request for the same skill cancels it.</summary>
    public bool setSkillStackData(
        Vector3D pos,
        int jumpCounter,
        int groupActionId,
        int actionId,
        int actionParam,
        int targetGroup,
        int targetId
    )
    {
        updateSkillStackData();
        // An unknown skill, or missing game data, returns false and leaves the request already
        // held in place.
        if (m_iGDS?.getSkillDataSetFromAll(actionId) == null)
            return false;

        if (m_skillStackData is { } held)
        {
            // The slot is emptied before the ids are compared. Holding 12, a request for 12 leaves
            // nothing held, while one for 15 replaces it; both return true.
            m_skillStackData = null;
            if (held.m_actionId == actionId)
                return true;
        }

        // Position and jump counter are those of the moment of asking; sendSkillStack passes them
        // on rather than the current ones.
        m_skillStackData = new SkillStackData(
            new Vector3D(pos.Value),
            jumpCounter,
            groupActionId,
            actionId,
            actionParam,
            targetGroup,
            targetId,
            NowMs
        );
        return true;
    }

    public int getSkillStackId()
    {
        updateSkillStackData();
        return m_skillStackData?.m_actionId ?? -1;
    }

    public void sendSkillStack()
    {
        updateSkillStackData();
        if (m_skillStackData is not { } held || m_iGDS is not { } game)
            return;

        // The lookup may give null; the cast type is then -1 and the request is still sent.
        var skill = game.getSkillDataSetFromAll(held.m_actionId);
        game.m_nowCastSkillType = skill?.m_skillType ?? -1;
        game.startCasting(true, GameDataSet.getMotionFromSkillType(game.m_nowCastSkillType, game.m_myClass), skill);
        InstanceManager
            .get<SendMessage>(INSTANCEID.SENDMESSAGE)
            .clientActionCommandNotifyNetOnly(
                held.m_pos,
                held.m_jumpCounter,
                held.m_groupActionId,
                held.m_actionId,
                held.m_actionParam,
                held.m_targetGroup,
                held.m_targetId
            );
        // Emptied after sending, so a second call sends nothing.
        m_skillStackData = null;
    }

    public void initSkillStackData() => m_skillStackData = null;
}
