namespace Qvo.Client.zrMobile;

public sealed partial class CMainUI
{
    /// <summary>What the HUD shows this frame, rebuilt from the game state before every draw.</summary>
    public sealed class DrawData
    {
        public const int m_ptyMemberMax = 3;
        public const int m_MaxBuff = 29;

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
        public readonly List<TargetEffectData> m_myEffectList = [];
        public bool m_tgtEnable;
        public int m_tgtHp;
        public int m_tgtHpMax = 100;
        public string m_tgtName = "";
        public int m_tgtGroupId = -1;
        public int m_tgtCharacterId = -1;
        public int m_tgtSmallEmotionIconId = -1;
        public DrawObjBuffData[]? m_tgtBuffList;
        public bool m_subTgtEnable;
        public int m_subTgtHp;
        public int m_subTgtHpMax = 100;
        public string m_subTgtName = "";
        public int m_subTgtGroupId = -1;
        public int m_subTgtCharacterId = -1;
        public int m_subTgtSmallEmotionIconId = -1;
        public bool m_subTgtInRange;
        public DrawObjBuffData[]? m_subTgtBuffList;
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
        public PlayerDataSet.Buff_Detail?[] m_BuffState = new PlayerDataSet.Buff_Detail?[m_MaxBuff];

        public void clear()
        {
            (m_myName, m_myLv, m_myHp, m_myHpMax, m_myMp, m_myMpMax) = ("", 0, 0, 100, 0, 100);
            (m_myExp, m_myExpMax, m_myElementalCharge, m_myElementalChargeTimer) = (0, 100, 0, 0);
            (m_mySubTargetMark, m_myShowPartyFlagIcon, m_mySkillExp, m_mySkillExpMax) = (false, false, 0, 100);
            (m_bossExpNow, m_bossExpMax) = (0, 1);
            (m_myAtkPoint, m_myAtkPointPs, m_myDefPoint, m_myDefPointPs) = (0, 0, 0, 0);
            (m_myDesignation, m_myHateListNum) = ("", 0);
            m_myEffectList.Clear();
            (m_tgtEnable, m_tgtHp, m_tgtHpMax, m_tgtName) = (false, 0, 100, "");
            (m_tgtGroupId, m_tgtCharacterId, m_tgtSmallEmotionIconId, m_tgtBuffList) = (-1, -1, -1, null);
            (m_subTgtEnable, m_subTgtHp, m_subTgtHpMax, m_subTgtName) = (false, 0, 100, "");
            (m_subTgtGroupId, m_subTgtCharacterId, m_subTgtSmallEmotionIconId) = (-1, -1, -1);
            (m_subTgtInRange, m_subTgtBuffList) = (false, null);
            m_targetEffectList.Clear();
            (m_ptyEnable, m_ptyMemberNum, m_ptyLeaderMe, m_ptyIsTarget) = (false, 0, false, false);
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
    public sealed class HpColorAnim(int kind)
    {
        public const int COLOR_MYHP = 0;
        public const int COLOR_TGT = 1;
        public const int COLOR_PARTY = 2;
        private const float BlinkPeriod = 0.8f;
        private const float RedPhase = 0.4f;

        public readonly int m_kind = kind;
        public float m_timer;
        public float m_r = 1;
        public float m_g = 1;
        public float m_b = 1;

        public void updateHpColor(int hp, int max, float seconds)
        {
            if (max < 1)
                return;

            if (hp >= max / 2)
                (m_r, m_g, m_b) =
                    m_kind == COLOR_MYHP
                        ? (0x5F / 255f, 0xCB / 255f, 0x6A / 255f)
                        : (15 / 255f, 175 / 255f, 243 / 255f);
            else if (hp >= max / 4)
                (m_r, m_g, m_b) = (1, 1, 0);
            else
            {
                m_timer -= seconds;
                if (m_timer <= 0)
                    m_timer += BlinkPeriod;
                (m_r, m_g, m_b) = m_timer < RedPhase ? (1, 0, 0) : (1, 110 / 255f, 178 / 255f);
            }
        }
    }

    /// <summary>The band that shows how much an HP bar just rose or fell, held a moment and then faded.</summary>
    public sealed class StatusBarAnimData
    {
        public const int MYHP = 0;
        public const int TARGEHP = 1;
        public const int SUBTARGEHP = 2;
        private const float HoldSeconds = 0.45f;
        private const float FadeSeconds = 0.2f;

        public int m_type;
        public string m_name = "";
        public int m_group = -1;
        public int m_id = -1;
        public int m_now;
        public int m_old;
        public int m_max;
        public float m_rate;
        private float m_time;

        public bool IsUp => m_old < m_now;

        public bool IsDown => m_now < m_old;

        public void Set(string name, int group, int id, int type, int now, int max)
        {
            bool same = (name, group, id, type, max) == (m_name, m_group, m_id, m_type, m_max);
            (m_name, m_group, m_id, m_type, m_max) = (name, group, id, type, max);
            if (!same)
            {
                (m_now, m_old, m_rate, m_time) = (now, now, 0, 0);
                return;
            }

            if (now != m_now)
                (m_now, m_time) = (now, 0);
        }

        public void Clear() => (m_name, m_group, m_id, m_now, m_old, m_max, m_rate) = ("", -1, -1, 0, 0, 0, 0);

        public void Process(float seconds)
        {
            if (m_now == m_old || m_max <= 0)
            {
                m_rate = 0;
                return;
            }

            m_time += seconds;
            float full = Math.Abs(m_now - m_old) / (float)m_max;
            if (m_time < HoldSeconds)
                m_rate = full;
            else if (m_time < HoldSeconds + FadeSeconds)
                m_rate = full * (1 - (m_time - HoldSeconds) / FadeSeconds);
            else
                (m_old, m_rate) = (m_now, 0);
        }
    }
}
