/*
 * Holds the values the HUD draws from, with two small animators for HP bars. Before the panels are
 * drawn, collect empties the DrawData with clear and refills it from the game state, so a value
 * left unset shows its default rather than the last frame's. The HpColorAnim and StatusBarAnimData
 * objects are not touched by clear, because their timers and earlier values must last from frame
 * to frame. StatusBarAnimData takes new values through Set, which collect calls, and moves in time
 * only through Process; HpColorAnim does both in updateHpColor.
 */
namespace Qvo.Client.zrMobile;

public sealed partial class CMainUI
{
    /// <summary>What the HUD shows this frame, rebuilt from the game state before every draw.</summary>
    public sealed class DrawData
    {
        /// <summary>
        /// Must equal the number of PartyData created in m_ptyData.
        /// </summary>
        public const int m_ptyMemberMax = 3;
        public const int m_MaxBuff = 29;

        public bool m_battleMode;
        public string m_myName = "";
        public int m_myLv;
        public int m_myHp;
        public int m_myHpMax = 100;
        public int m_myMp;
        public int m_myMpMax = 100;
        public long m_myExp;
        public long m_myExpMax = 100;
        public int m_myElementalCharge;
        public int m_myElementalChargeTimer;
        public bool m_myModeAttack;
        public bool m_myModeRun;
        public bool m_myModeSit;
        public bool m_mySubTargetMark;
        public bool m_myShowPartyFlagIcon;
        public long m_mySkillExp;
        public long m_mySkillExpMax = 100;
        public long m_bossExpNow;
        public long m_bossExpMax = 1;
        public int m_myAtkPoint;
        public int m_myAtkPointPs;
        public int m_myDefPoint;
        public int m_myDefPointPs;
        public string m_myDesignation = "";
        public readonly HpColorAnim m_myHpColorAnim = new(HpColorAnim.COLOR_MYHP);
        public int m_myHateListNum;
        public int m_myUsedItemSlotNum;
        public readonly List<TargetEffectData> m_myEffectList = [];
        public bool m_tgtEnable;
        public int m_tgtLv;
        public int m_tgtHp;
        public int m_tgtHpMax = 100;
        public string m_tgtName = "";
        public int m_tgtGroupId = -1;
        /// <summary>
        /// -1 means no target, and StatusBarAnimData.Set likewise takes an id of -1 as no subject.
        /// </summary>
        public int m_tgtCharacterId = -1;
        public int m_tgtSmallEmotionIconId = -1;
        public int m_tgtHateTargetNum;
        public int m_tgtHateRanking;
        public string m_tgtActionText = "";
        public readonly HpColorAnim m_tgtHpColorAnim = new(HpColorAnim.COLOR_TGT);
        public DrawObjBuffData[]? m_tgtBuffList;
        public bool m_subTgtEnable;
        public int m_subTgtLv;
        public int m_subTgtHp;
        public int m_subTgtHpMax = 100;
        public string m_subTgtName = "";
        public int m_subTgtGroupId = -1;
        public int m_subTgtCharacterId = -1;
        public int m_subTgtSmallEmotionIconId = -1;
        public int m_subTgtHateTargetNum;
        public int m_subTgtHateRanking;
        public bool m_subTgtInRange;
        public DrawObjBuffData[]? m_subTgtBuffList;
        /// <summary>
        /// Takes the effects of the target and of the sub-target alike. Those of the own character
        /// go to m_myEffectList instead, even when the own character is also the target.
        /// </summary>
        public readonly List<TargetEffectData> m_targetEffectList = [];
        public bool m_ptyEnable;
        public int m_ptyMemberNum;
        public bool m_ptyLeaderMe;
        public bool m_ptyIsTarget;
        public readonly StatusBarAnimData m_MyHpBarAnim = new();
        public readonly StatusBarAnimData m_TargetBarAnim = new();
        public readonly StatusBarAnimData m_SubTargetBarAnim = new();
        public readonly PartyData[] m_ptyData = [new(), new(), new()];
        public int m_BuffNum;
        /// <summary>
        /// Outlives clear: collect hands the array to GetBuffState, and swaps in an empty one when
        /// the count is 0 but the first slot still holds a buff.
        /// </summary>
        public PlayerDataSet.Buff_Detail?[] m_BuffState = new PlayerDataSet.Buff_Detail?[m_MaxBuff];

        /// <summary>
        /// The maxima return to 100 or 1 rather than 0, so a share worked out from an unfilled
        /// snapshot has no zero divisor. A new field that is filled only on some paths must be
        /// reset here, or the last frame's value would stay on screen.
        /// </summary>
        public void clear()
        {
            m_battleMode = false;
            (m_myName, m_myLv, m_myHp, m_myHpMax, m_myMp, m_myMpMax) = ("", 0, 0, 100, 0, 100);
            (m_myExp, m_myExpMax, m_myElementalCharge, m_myElementalChargeTimer) = (0, 100, 0, 0);
            (m_mySubTargetMark, m_myShowPartyFlagIcon, m_mySkillExp, m_mySkillExpMax) = (false, false, 0, 100);
            (m_myModeAttack, m_myModeRun, m_myModeSit, m_myUsedItemSlotNum) = (false, false, false, 0);
            (m_bossExpNow, m_bossExpMax) = (0, 1);
            (m_myAtkPoint, m_myAtkPointPs, m_myDefPoint, m_myDefPointPs) = (0, 0, 0, 0);
            (m_myDesignation, m_myHateListNum) = ("", 0);
            // Empties this list only; the running effects are still held by
            // CMainUI.m_targetEffectList and are handed out again at the next collect.
            m_myEffectList.Clear();
            (m_tgtEnable, m_tgtLv, m_tgtHp, m_tgtHpMax, m_tgtName, m_tgtActionText) = (false, 0, 0, 100, "", "");
            (m_tgtHateTargetNum, m_tgtHateRanking, m_subTgtHateTargetNum, m_subTgtHateRanking) = (0, 0, 0, 0);
            (m_tgtGroupId, m_tgtCharacterId, m_tgtSmallEmotionIconId, m_tgtBuffList) = (-1, -1, -1, null);
            (m_subTgtEnable, m_subTgtLv, m_subTgtHp, m_subTgtHpMax, m_subTgtName) = (false, 0, 0, 100, "");
            (m_subTgtGroupId, m_subTgtCharacterId, m_subTgtSmallEmotionIconId) = (-1, -1, -1);
            (m_subTgtInRange, m_subTgtBuffList) = (false, null);
            m_targetEffectList.Clear();
            (m_ptyEnable, m_ptyMemberNum, m_ptyLeaderMe, m_ptyIsTarget) = (false, 0, false, false);
            // The slots are reused, not replaced, so each keeps its HpColorAnim and with it the
            // blink phase.
            foreach (var slot in m_ptyData)
                slot.clear();
        }
    }

    /// <summary>One party member's bar beside the own panel.</summary>
    public sealed class PartyData
    {
        public bool m_use;
        public int m_characterId = -1;
        public string m_name = "";
        public int m_lv;
        public int m_hp;
        public int m_hpMax = 100;
        public int m_mp;
        public int m_mpMax = 100;
        public bool m_isLeader;
        public bool m_isSubTargetMatch;
        public bool m_isSubTarget;
        public int m_posX;
        public int m_posY;
        public int m_posZ;
        public int m_targetGroupId = -1;
        public int m_targetCharacterId = -1;
        public int m_elementalCharge;
        public int m_elementalChargeTimer;
        public long m_elementalChargeStartTime;
        public int m_bossChallengeStatus;
        public int m_isBossCoop;
        public int m_refTargetNum;
        public readonly HpColorAnim m_hpColorAnim = new(HpColorAnim.COLOR_PARTY);
        public int m_outOfRewardRange;
        public bool m_subTgtInRange;
        public bool m_inZone;
        public readonly List<TargetEffectData> m_effectList = [];

        public void clear()
        {
            (m_use, m_characterId, m_name, m_lv) = (false, -1, "", 0);
            (m_hp, m_hpMax, m_mp, m_mpMax) = (0, 100, 0, 100);
            (m_isLeader, m_isSubTargetMatch, m_isSubTarget) = (false, false, false);
            (m_posX, m_posY, m_posZ, m_targetGroupId, m_targetCharacterId) = (0, 0, 0, -1, -1);
            (m_elementalCharge, m_elementalChargeTimer, m_elementalChargeStartTime) = (0, 0, 0);
            (m_bossChallengeStatus, m_isBossCoop, m_refTargetNum, m_outOfRewardRange) = (0, 0, 0, 0);
            (m_subTgtInRange, m_inZone) = (false, false);
            m_effectList.Clear();
        }
    }

    /// <summary>A party member's announced attack on a monster, kept at most half a minute.</summary>
    public sealed class AssistData
    {
        public int m_memberId = -1;
        public int m_targetId = -1;
        public long m_startTime;

        public void clear() => (m_memberId, m_targetId, m_startTime) = (-1, -1, 0);
    }

    /// <summary>The colour of an HP bar: full, below half, and blinking below a quarter.</summary>
    public sealed class HpColorAnim(int type)
    {
        public const int COLOR_MYHP = 0;
        public const int COLOR_TGT = 1;
        public const int COLOR_PARTY = 2;
        private const float BlinkPeriod = 0.8f;
        private const float RedPhase = 0.4f;

        /// <summary>
        /// Matters only for a bar at half or more: the own bar is green, while target and party
        /// share one blue.
        /// </summary>
        public readonly int m_type = type;
        /// <summary>
        /// Time left in the blink period, counted down only below a quarter. It keeps its value
        /// when the HP recovers, so a later blink goes on from there.
        /// </summary>
        public float m_fTimer;
        /// <summary>
        /// The three channels give white until the first update with a maximum of at least 1.
        /// </summary>
        public float m_fColR = 1;
        public float m_fColG = 1;
        public float m_fColB = 1;

        public float getColR() => m_fColR;

        public float getColG() => m_fColG;

        public float getColB() => m_fColB;

        /// <summary>The colour as 0xRRGGBB, each channel truncated.</summary>
        public int getColorOfRGB() =>
            Graphics.getColorOfRGB((int)(m_fColR * 255), (int)(m_fColG * 255), (int)(m_fColB * 255));

        public int getColorOfRGB(int alpha) =>
            Graphics.getColorOfRGB((int)(m_fColR * 255), (int)(m_fColG * 255), (int)(m_fColB * 255), alpha);

        public void updateHpColor(int hp, int hpMax) => updateHpColor(hp, hpMax, Clock.Delta);

        /// <param name="seconds">The frame's time, which drives the blink below a quarter.</param>
        public void updateHpColor(int hp, int hpMax, float seconds)
        {
            // Without a maximum there is no share to judge, so the last colour stays.
            if (hpMax < 1)
                return;

            // The limits are integer divisions: of 100, 24 blinks, 25 to 49 is yellow and 50 or
            // more has the full colour. With a maximum of 3 the quarter is 0, so even 0 HP shows
            // yellow and does not blink.
            if (hp < hpMax / 4)
            {
                m_fTimer -= seconds;
                // Starting from 0, a frame of 0.02 s gives -0.02 and then 0.78, so a blink opens
                // with pink and turns red for its last 0.4 s.
                if (m_fTimer <= 0)
                    m_fTimer += BlinkPeriod;
                (m_fColR, m_fColG, m_fColB) = m_fTimer < RedPhase ? (1, 0, 0) : (1, 110 / 255f, 178 / 255f);
            }
            else if (hp < hpMax / 2)
                (m_fColR, m_fColG, m_fColB) = (1, 1, 0);
            else
                (m_fColR, m_fColG, m_fColB) =
                    m_type == COLOR_MYHP
                        ? (0x5F / 255f, 0xCB / 255f, 0x6A / 255f)
                        : (15 / 255f, 175 / 255f, 243 / 255f);
        }
    }

    /// <summary>The band that shows how much an HP bar just rose or fell, held a moment and then faded.</summary>
    public sealed class StatusBarAnimData
    {
        public enum TYPE
        {
            MYHP = 0,
            TARGEHP = 1,
            SUBTARGEHP = 2,
        }

        public const int MYHP = (int)TYPE.MYHP;
        public const int TARGEHP = (int)TYPE.TARGEHP;
        public const int SUBTARGEHP = (int)TYPE.SUBTARGEHP;
        private const float HoldSeconds = 0.45f;
        private const float FadeSeconds = 0.2f;

        public TYPE m_Type;
        public string m_Name = "";
        public int m_GroupId = -1;
        public int m_Id = -1;
        public int m_Now;
        /// <summary>
        /// The value the band starts from; equal to m_Now when no band is running.
        /// </summary>
        public int m_Old;
        public int m_Max;
        public float m_AnimTime;

        /// <summary>Cleared with the other times; the band always ends 0.65 s after a change.</summary>
        public float m_AnimTimeEnd;

        /// <summary>The band's width as a share of the whole bar.</summary>
        public float m_Width;

        /// <summary>
        /// True from a rise until the band has faded, when Process makes m_Old equal to m_Now;
        /// IsDown does the same for a loss.
        /// </summary>
        public bool IsUp() => m_Max >= 1 && m_Old < m_Now;

        public bool IsDown() => m_Max >= 1 && m_Now < m_Old;

        public float Width() => m_Width;

        /// <summary>A new value of the same subject animates from the old; another subject starts without a band.</summary>
        public void Set(string name, int groupId, int id, int type, int now, int max)
        {
            // A changed maximum counts as another subject, so going from 80 of 100 to 90 of 120
            // shows no band. The name and the type are not compared.
            bool same = max != 0 && max == m_Max && id != -1 && id == m_Id && groupId == m_GroupId;
            (m_GroupId, m_Id, m_Type) = (groupId, id, (TYPE)type);
            if (same)
            {
                // An unchanged value leaves the running band alone, so Set can be called every
                // frame without restarting it.
                if (now != m_Now)
                {
                    (m_Old, m_Now, m_AnimTime) = (m_Now, now, 0);
                    // The band now starts from the last value, not from where an unfinished band
                    // began: 80 to 50 and then to 40 leaves a band of 10. A step of 0 gives it its
                    // full width at once.
                    Process(0);
                }
                return;
            }
            (m_Name, m_Old, m_Now, m_Max, m_AnimTime) = (name, now, now, max, 0);
            // Old and new value are equal here, so this only brings a width left by the former
            // subject to 0.
            Process(0);
        }

        /// <summary>
        /// The id of -1 makes the next Set start afresh, so a target dropped and chosen again shows
        /// no band for what it lost in between.
        /// </summary>
        public void Clear()
        {
            (m_Type, m_GroupId, m_Id, m_Max, m_AnimTime, m_AnimTimeEnd, m_Width) = (TYPE.MYHP, -1, -1, 0, 0, 0, 0);
            (m_Name, m_Now, m_Old) = ("", 0, 0);
        }

        public void Process(float deltaTime)
        {
            if (m_Max == 0 || m_Now == m_Old || m_Id == -1)
            {
                m_Width = 0;
                return;
            }

            m_AnimTime += deltaTime;
            // Full width for 0.45 s, then a straight fall to 0 over 0.2 s: at 0.55 s the factor is
            // 0.5, so a loss of 30 from a maximum of 100 has a width of 0.15.
            float factor = m_AnimTime < HoldSeconds ? 1 : (m_AnimTime - HoldSeconds) / -FadeSeconds + 1;
            m_Width = factor > 0 && m_Max > 0 ? factor * Math.Abs(m_Now - m_Old) / m_Max : 0;
            // Ends the band: with both values equal the next call takes the early exit, and IsUp
            // and IsDown turn false.
            if (m_AnimTime >= HoldSeconds + FadeSeconds)
                m_Old = m_Now;
        }
    }
}
