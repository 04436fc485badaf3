/*
 * Runs the own character's cast as two separate states: the motion, held by m_nowCasting, and the
 * meter, held by m_skillCastFlag. startCasting may set both, stopCasting ends only the motion, and
 * endSkillCastMeter ends only the meter and starts the shortcut's recast. In between,
 * castingProceed is meant to be called repeatedly: it puts the cast motion back when another has
 * replaced it. It picks that motion from m_nowCastSkillType, so the caller must set that field
 * before the cast starts.
 */
namespace Qvo.Client.zrMobile;

// The own character's cast: its motion, and the meter that the HUD shows.
public sealed partial class GameDataSet
{
    private const int AttackCastMotion = 14;
    private const int MagicCastMotion = 40;
    private const int AssistCastMotion = 41;
    private const int NinjaCastMotion = 57;
    private const int BurstCastMotion = 79;
    private const int CastAfterEffectMilliseconds = 1000;
    private const int CastWatchdogMilliseconds = 59_999;

    public bool m_nowCasting;

    /// <summary>Set by the caller before it starts a cast; -1 without a skill.</summary>
    public int m_nowCastSkillType;
    public long m_castStartTime;
    public long m_castEffectTime;

    /// <summary>The clock when the meter started, or 0 while none runs.</summary>
    public long m_skillCastAnimTimer;
    public int m_skillCastId;
    public int m_skillCastTime;
    public bool m_skillCastFlag;
    public bool m_isChangedCastingTime;

    /// <summary>
    /// The order of the arms matters: burst is tested before the class, so a ninja's burst skill
    /// gives 79, while a ninja's magic gives 57 rather than 40.
    /// </summary>
    public static int getMotionFromSkillType(int skillType, int classId) =>
        skillType switch
        {
            SkillDataSet.SKILL_TYPE_BURST => BurstCastMotion,
            _ when classId == CLASS_NINJA => NinjaCastMotion,
            SkillDataSet.SKILL_TYPE_MAGIC => MagicCastMotion,
            SkillDataSet.SKILL_TYPE_ASSIST => AssistCastMotion,
            _ => AttackCastMotion,
        };

    public bool isCastingAction(int action) =>
        action is AttackCastMotion or MagicCastMotion or AssistCastMotion or NinjaCastMotion or BurstCastMotion;

    public bool isCasting() => m_nowCasting;

    /// <summary>
    /// Stays true for a second after a stop with reverberations: stopped at 5000, it holds up to
    /// and including 6000.
    /// </summary>
    public bool isCastingEffect() => m_nowCasting || Now - m_castEffectTime <= CastAfterEffectMilliseconds;

    public bool isCastingAnimMeter() => m_skillCastAnimTimer != 0;

    public void startCasting(bool changeMotion, int castMotion, SkillDataSet? skill)
    {
        // A meter that is still running is left alone, so a second start keeps the first skill's
        // id and time.
        if (skill != null && !m_skillCastFlag)
            StartCastMeter(skill);
        m_isSitting = false;
        // Attacks made at the cast and skills without casting time stop here: their meter or
        // recast has been handled above, but they never enter the casting state.
        if (skill is not { m_isAttackAtCast: false, m_castingTime: > 0 })
            return;

        // The start time is taken only on entry, so repeated calls don't extend the time limit in
        // castingProceed.
        if (!m_nowCasting)
        {
            m_nowCasting = true;
            m_castStartTime = Now;
            m_myCharacter?.m_lastCastActionNo = getMotionFromSkillType(skill.m_skillType, m_myClass);
        }

        if (changeMotion)
        {
            m_myMotionNum = castMotion;
            changeMyAction(castMotion, repeat: true, speed: 1, force: false);
        }
    }

    public void stopCasting(bool reverberations)
    {
        m_nowCasting = false;
        m_castEffectTime = reverberations ? Now : 0;
        m_nowCastSkillType = 0;
    }

    /// <summary>Keeps the own character in its cast motion, and ends a cast that has run for a minute.</summary>
    public void castingProceed()
    {
        if (!m_nowCasting || m_myCharacter is not { } model)
            return;

        switch (model.getAction())
        {
            // A fallen character keeps its motion and the cast stays open; the time limit isn't
            // checked here either.
            case QVOPlayerCharacter.MOTION_DEAD or QVOPlayerCharacter.MOTION_DOWN:
                return;
            case QVOPlayerCharacter.MOTION_CAST
            or QVOPlayerCharacter.MOTION_SKILL01
            or QVOPlayerCharacter.MOTION_SKILL03
            or QVOPlayerCharacter.MOTION_CAST02
            or QVOPlayerCharacter.MOTION_CASTBURST:
                if (Now - m_castStartTime > CastWatchdogMilliseconds)
                {
                    // Reached from 60,000 ms on, as 59,999 still passes. Without this, a cast that
                    // nobody stops would hold the character in its motion.
                    Utilbz3d.log(Utilbz3d.LOG_WARN, "詠唱が止まらない");
                    m_nowCasting = false;
                    changeMyAction(QVOPlayerCharacter.MOTION_IDOL, repeat: true, speed: 1, force: false);
                }
                return;
            default:
                m_myMotionNum = getMotionFromSkillType(m_nowCastSkillType, m_myClass);
                changeMyAction(m_myMotionNum, repeat: true, speed: 1, force: false);
                return;
        }
    }

    private void StartCastMeter(SkillDataSet skill)
    {
        m_skillCastId = skill.m_id;
        m_skillCastTime = skill.m_castingTime;
        m_isChangedCastingTime = false;
        // Without casting time there is no meter to wait for, so the timer stays 0 and the recast
        // starts at once.
        m_skillCastFlag = skill.m_castingTime > 0;
        m_skillCastAnimTimer = m_skillCastFlag ? Now : 0;
        if (!m_skillCastFlag)
            StartShortcutRecast(skill.m_id);
    }

    /// <summary>The own cast has run its time: the skill's shortcut starts cooling down.</summary>
    public void endSkillCastMeter()
    {
        if (!m_skillCastFlag)
            return;
        m_skillCastFlag = false;
        StartShortcutRecast(m_skillCastId);
    }

    private void StartShortcutRecast(int skillId)
    {
        // Only an answer of exactly two numbers, pallet and slot, starts a recast; otherwise
        // nothing happens.
        if (Shortcuts?.getShortcutSkill(skillId) is [int pallet, int slot])
            Shortcuts.setShortcutSkillRecast(pallet, slot);
    }
}
