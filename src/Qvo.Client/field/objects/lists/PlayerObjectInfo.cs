namespace Qvo.Client.polygonLib;

public sealed partial class DrawObjectManager
{
    /// <summary>What a name plate or an HP bar shows of one field object, for one frame.</summary>
    public sealed class PlayerObjectInfo
    {
        public DrawObjectManagerObject? m_dobj;
        public bool m_isMe;
        public string? m_name;
        public string? m_nameId;
        public string? m_title;
        public int m_level;
        public Vector3D? m_nowPos;
        public float m_fDist2;
        public int m_characterGroupId;
        public int m_characterId;
        public int m_hateGroupId;
        public int m_hateId;
        public float m_height;
        public int m_nameHeight;
        public int m_hitEffectHeight;
        public int m_smallEmotionIconId;
        public int m_scale;
        public int m_nowhp;
        public int m_maxhp;
        public int m_GMStatusFlags;
        public int m_monsterLockState;
        public int m_partyState;
        public int m_questIcon;
        public int m_collectState;
        public int m_burstComboCount;
        public int m_burstComboLeftSec;
        public int m_burstComboLimitSec;
        public int m_hateTargetNum;
        public int m_hateRanking;
        public int m_castTime;
        public string? m_castSkillName;
        public long m_castAnimTimer;
        public int m_castEffectRange;
        public Vector3D? m_castEffectPos;
        public bool m_alwaysShowName;
        public bool m_alwaysShowHpBar;

        public void initialize()
        {
            m_dobj = null;
            m_isMe = false;
            m_name = m_nameId = m_title = m_castSkillName = null;
            m_nowPos = m_castEffectPos = null;
            m_level = m_characterGroupId = m_characterId = m_hateGroupId = m_hateId = 0;
            m_fDist2 = m_height = 0;
            m_nameHeight = m_hitEffectHeight = m_smallEmotionIconId = m_scale = m_nowhp = m_maxhp = 0;
            m_GMStatusFlags = m_monsterLockState = m_partyState = m_questIcon = m_collectState = 0;
            m_burstComboCount = m_burstComboLeftSec = m_burstComboLimitSec = m_hateTargetNum = m_hateRanking = 0;
            m_castTime = m_castEffectRange = 0;
            m_castAnimTimer = 0;
            m_alwaysShowName = m_alwaysShowHpBar = false;
        }
    }

    /// <summary>The per-frame pool of name-plate snapshots.</summary>
    public sealed class PoolPlayerObjectInfo : InstancePool<PlayerObjectInfo>
    {
        public PlayerObjectInfo alloc()
        {
            if (get() is { } used)
            {
                used.initialize();
                return used;
            }
            return add(new PlayerObjectInfo());
        }

        /// <summary>
        /// Rewinds the pool, and the frame's snapshots let their objects go: a snapshot waits in the pool until it
        /// is handed out again, and must not keep a record, and its model, after the field has gone.
        /// </summary>
        public override void recycle()
        {
            for (int i = 0; i < m_index; i++)
                m_list[i].m_dobj = null;
            base.recycle();
        }
    }
}
