/*
 * Keeps the current target and the sub-target, and derives from them the action button's mode, the
 * ring's picture and the glow. updateTarget feeds the field's selection into setTargetState, which
 * stores it, then has updateTargetActionMode and updateTargetCircle read the stored state.
 * setSubTargetState stores the sub-target and moves the glow, but does not redraw the ring, which
 * follows at the next updateTargetCircle.
 */
namespace Qvo.Client.zrMobile;

// What the player has targeted, and the sub-target that a skill, an item or a command is asking for.
public sealed partial class GameDataSet
{
    /// <summary>
    /// The three real groups are single bits, so a window's filter can join them: PlayerGroup |
    /// MonsterGroup is 17. NoGroup is -1, with every bit set, and must stay out of such a mask.
    /// </summary>
    public const int NoGroup = -1;
    public const int PlayerGroup = 1;
    public const int MonsterGroup = 16;
    public const int NpcGroup = 64;

    /// <summary>
    /// These values index m_tgtActText, so a new mode needs its text at the same position.
    /// </summary>
    public const int TGTACT_MODE_NONE = 0;
    public const int TGTACT_MODE_TARGET_PCNPC = 1;
    public const int TGTACT_MODE_BATTLE = 2;
    public const int TGTACT_MODE_PLSTATUS = 3;
    public const int TGTACT_MODE_TALK_NPC = 4;
    public const int TGTACT_MODE_TGT_CANCEL = 5;
    public const int TGTACT_MODE_NEAR_MONSTER_SELECT = 6;
    public const int TGTACT_MODE_APPROACH = 7;

    public const int SUBTGT_MODE_NONE = 0;
    public const int SUBTGT_MODE_SKILL = 1;
    public const int SUBTGT_MODE_ITEM = 2;
    public const int SUBTGT_MODE_COMMAND = 3;

    public const int SKILLTGT_TYPE_FREE = 0;
    public const int SKILLTGT_TYPE_PC = 1;
    public const int SKILLTGT_TYPE_MONSTER = 2;
    /// <summary>
    /// Opens no sub-target window, as its group mask is 0, and passes checkSkillTargetRange without
    /// a selected object.
    /// </summary>
    public const int SKILLTGT_TYPE_SELF = 3;
    public const int SKILLTGT_TYPE_DEAD_PC = 4;
    public const int SKILLTGT_TYPE_OTHER_PC = 5;
    public const int SKILLTGT_TYPE_NPC = 6;

    /// <summary>
    /// Makes checkSkillTargetRange answer OK without looking at the selection.
    /// </summary>
    public const int SKILLSUBTGT_TYPE_SELECT_ON = 0;
    public const int SKILLSUBTGT_TYPE_SELECT_OPTIONAL = 1;
    public const int SKILLSUBTGT_TYPE_SELECT_OFF = 2;

    private const int TalkAgainMilliseconds = 1000;
    private const int MarkerBouncePixels = 4;
    private const float MarkerPixelsPerSecond = 32;
    private const float MarkerPhaseSeconds = 0.04f;

    private static readonly string[] m_tgtActText = ["", "", "戦う", "見る", "話す", "ｸﾘｱ", "敵選", "接近"];

    public int m_nowTargetGroup = NoGroup;
    public int m_nowTargetId = INVALID_CHARACTER_ID;
    public bool m_nowTargetUserSelect;
    public bool m_nowTargetEnableActionRange;
    public bool m_nowTargetEnableAttack;
    public string m_nowTargetName = "";
    public string m_nowTargetNameId = "";
    public int m_nowTargetNowHP;
    public int m_nowTargetMaxHP = 1;
    public int m_nowTargetLevel;
    public int m_nowTargetSmallEmotionIconId;
    public int m_nowTargetQuestIconId;
    public int m_nowTargetHateTargetNum;
    public int m_nowTargetHateRanking;
    public int m_tgtActMode;
    public bool m_enableAutoTargetPlayer = true;
    public bool m_targetClearMode;
    public int m_lastTalkNpcId = INVALID_CHARACTER_ID;
    /// <summary>
    /// On the same millisecond clock as Now; TargetActionMode subtracts the two.
    /// </summary>
    public long m_lastTalkNpcEndTime;

    public int m_subTargetMode;
    public int m_subTargetGroup = NoGroup;
    public int m_subTargetId = INVALID_CHARACTER_ID;
    public int m_subTargetNowHP;
    public int m_subTargetMaxHP = 1;
    public int m_subTargetLevel;
    public int m_subTargetSmallEmotionIconId;
    public int m_subTargetHateTargetNum;
    public int m_subTargetHateRanking;
    public string m_subTargetName = "";
    public string m_subTargetUseName = "";
    public bool m_subTargetShowNextCursor;
    /// <summary>
    /// Picks the marker's motion in getSubTargetDispOfsY: 1 moves it out, 2 brings it back, any
    /// other value leaves it at rest.
    /// </summary>
    public int m_subTargetAnimSeqNo;
    public float m_subTargetAnimTime;

    /// <summary>The groups that a sub-target window offers for a skill's target type; 0 means no window.</summary>
    public static int makeObjectGroupViewIdFromSkillTargetType(int type) =>
        type switch
        {
            SKILLTGT_TYPE_FREE => PlayerGroup | MonsterGroup,
            SKILLTGT_TYPE_PC or SKILLTGT_TYPE_DEAD_PC or SKILLTGT_TYPE_OTHER_PC => PlayerGroup,
            SKILLTGT_TYPE_MONSTER => MonsterGroup,
            SKILLTGT_TYPE_NPC => NpcGroup,
            _ => 0,
        };

    /// <summary>1 when the window offers the living, -1 when it offers the dead.</summary>
    public static int makeCheckAliveFromSkillTargetType(int type) => type == SKILLTGT_TYPE_DEAD_PC ? -1 : 1;

    public void setTargetState(
        int groupId,
        int id,
        bool userSelect,
        bool enableActionRange,
        bool enableAttack,
        int nowHP,
        int maxHP,
        string name,
        string nameId,
        int level,
        int smallEmotionIconId,
        int questIconId,
        int hateTargetNum,
        int hateRanking
    )
    {
        (m_nowTargetGroup, m_nowTargetId, m_nowTargetUserSelect) = (groupId, id, userSelect);
        (m_nowTargetEnableActionRange, m_nowTargetEnableAttack) = (enableActionRange, enableAttack);
        (m_nowTargetNowHP, m_nowTargetMaxHP, m_nowTargetLevel) = (nowHP, maxHP, level);
        (m_nowTargetName, m_nowTargetNameId) = (name, nameId);
        (m_nowTargetSmallEmotionIconId, m_nowTargetQuestIconId) = (smallEmotionIconId, questIconId);
        (m_nowTargetHateTargetNum, m_nowTargetHateRanking) = (hateTargetNum, hateRanking);
        // Must follow the assignments above, as the mode is worked out from the stored group, id
        // and flags, not from the parameters.
        updateTargetActionMode();
        updateTargetCircle(groupId, id, TargetLockMode(), userSelect);
        if (isBattleMode())
            KeepMyLinkLine(id);
    }

    public void setSubTargetState(
        int subTgtMode,
        int groupId,
        int id,
        int nowHP,
        int maxHP,
        string name,
        int level,
        int smallEmotionIconId,
        bool showNextCursor,
        int hateTargetNum,
        int hateRanking
    )
    {
        // Compared before the fields are overwritten, so refreshing the same sub-target, say for
        // new HP, lets its marker animation run on; only another group or id restarts it.
        if ((groupId, id) != (m_subTargetGroup, m_subTargetId))
            (m_subTargetAnimSeqNo, m_subTargetAnimTime) = (0, 0);

        // Kept because the glow has to be taken off the former sub-target after the fields already
        // name the new one.
        var (oldGroup, oldId) = (m_subTargetGroup, m_subTargetId);
        (m_subTargetMode, m_subTargetGroup, m_subTargetId) = (subTgtMode, groupId, id);
        (m_subTargetNowHP, m_subTargetMaxHP, m_subTargetName, m_subTargetLevel) = (nowHP, maxHP, name, level);
        (m_subTargetSmallEmotionIconId, m_subTargetShowNextCursor) = (smallEmotionIconId, showNextCursor);
        (m_subTargetHateTargetNum, m_subTargetHateRanking) = (hateTargetNum, hateRanking);
        MoveSubTargetGlow(oldGroup, oldId);
    }

    // Only the sub-target glows while the window asks for one.
    private void MoveSubTargetGlow(int oldGroup, int oldId)
    {
        if (InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER) is not { } objects)
            return;
        // Switched off first and the sub-target switched on last, so a selected object that is
        // also the sub-target ends up glowing.
        objects.getSelect()?.setGlowLight(false);
        if ((oldGroup, oldId) != (m_subTargetGroup, m_subTargetId) && oldId != -1)
            objects.getChara(oldGroup, oldId)?.setGlowLight(false);
        if (m_subTargetId != -1)
            objects.getChara(m_subTargetGroup, m_subTargetId)?.setGlowLight(true);
    }

    // The ring is drawn locked while the character keeps to its target.
    private int TargetLockMode() =>
        m_moveMode is MOVEMODE_TARGETLOCK or MOVEMODE_ASSAULT ? 1
        : m_battleMode && PlayerControlData.IsEasyPadMode ? 1
        : 0;

    /// <summary>The ring's picture tells a locked, a chosen and a merely suggested target apart.</summary>
    public void updateTargetCircle(int groupId, int characterId, int targetLockMode, bool userSelect)
    {
        if (m_targetCircle is not { } circle)
            return;
        // A sub-target takes the ring over: its group and id replace the arguments, and the lock
        // mode no longer matters.
        bool hasSubTarget = m_subTargetId != -1;
        // 0 is a sub-target or a chosen, unlocked target, 1 a chosen target under lock, 2 a target
        // the player did not choose.
        int texture =
            hasSubTarget ? 0
            : userSelect ? targetLockMode
            : 2;
        var ring = circle.getGobo();
        // The texture is set only when its number changes, while the character info below is
        // initialized on every call.
        if (texture != m_targetCircleTexNo)
        {
            ring?.GetInChildren<TargetCircleAnimation>(includeInactive: true)?.SetTexture(texture);
            m_targetCircleTexNo = texture;
        }
        if (ring?.GetInChildren<QVOCharacterInfo>(includeInactive: true) is { } info)
        {
            if (hasSubTarget)
                info.Initialize(m_subTargetGroup, m_subTargetId);
            else
                info.Initialize(groupId, characterId);
        }
    }

    /// <summary>Decides what the action button does with the current target.</summary>
    public void updateTargetActionMode()
    {
        // An unknown group gives null, and the button then keeps its previous mode.
        if (TargetActionMode() is { } mode)
            m_tgtActMode = mode;
        else
            LogWarning($"unknown target Group={m_nowTargetGroup}");
    }

    public int getTargetActionMode() => m_tgtActMode;

    /// <summary>
    /// Returns whether the mode changed. The value lasts only until the next setTargetState, which
    /// works the mode out anew.
    /// </summary>
    public bool setTargetActionMode(int mode)
    {
        bool changed = m_tgtActMode != mode;
        m_tgtActMode = mode;
        return changed;
    }

    /// <summary>
    /// A mode outside the table, negative or above 7, gives an empty text.
    /// </summary>
    public string getTargetActionText(int mode) => m_tgtActText.ElementAtOrDefault(mode) ?? "";

    /// <summary>
    /// Phase 1 grows by 32 pixels a second up to 4: at 0.04 s it is 1.28, cut to 1. Phase 2 counts
    /// from 0.04 s back down: at 0.1 s it is 4 - 1.92, cut to 2, and from 0.165 s it is 0.
    /// </summary>
    public int getSubTargetDispOfsY() =>
        m_subTargetAnimSeqNo switch
        {
            1 => Math.Min((int)(m_subTargetAnimTime * MarkerPixelsPerSecond), MarkerBouncePixels),
            2 => Math.Clamp(
                (int)(MarkerBouncePixels - ((m_subTargetAnimTime - MarkerPhaseSeconds) * MarkerPixelsPerSecond)),
                0,
                MarkerBouncePixels
            ),
            _ => 0,
        };

    /// <summary>
    /// The group has to be tested too, because updateTarget clears the target with userSelect set
    /// to true.
    /// </summary>
    public bool isTargetUserSelectTarget() => m_nowTargetGroup != NoGroup && m_nowTargetUserSelect;

    public bool isActionInstructionDisp() =>
        m_controlMode switch
        {
            CTRLMODE_NORMAL => !isOpen_ExclusiveWindow(),
            CTRLMODE_MENU
            or CTRLMODE_ITEM_WINDOW
            or CTRLMODE_POPUPWINDOW
            or CTRLMODE_SUCCESSION_SKILL_WINDOW
            or CTRLMODE_SKILLSHORTCUT_WINDOW => true,
            _ => false,
        };

    public bool getTargetClearMode() => m_targetClearMode;

    public void setTargetClearMode(bool value) => m_targetClearMode = value;

    public void resetLastTalkNpc() => (m_lastTalkNpcId, m_lastTalkNpcEndTime) = (INVALID_CHARACTER_ID, 0);

    /// <summary>
    /// Battle mode wins over any target, even none. Null is left for a group that no arm knows.
    /// </summary>
    private int? TargetActionMode()
    {
        if (m_battleMode)
            return TGTACT_MODE_BATTLE;

        // With automatic targeting on, the button is idle without a target; with it off, it offers
        // to pick a player or NPC.
        int idle = m_enableAutoTargetPlayer ? TGTACT_MODE_NONE : TGTACT_MODE_TARGET_PCNPC;
        // Keeps the button from reopening a talk just ended: if it ended at 5000, the same NPC
        // gives no talk mode at 5600 but does at 6000, once the mode is worked out again.
        bool justTalked = m_nowTargetId == m_lastTalkNpcId && Now - m_lastTalkNpcEndTime < TalkAgainMilliseconds;
        // The arms' order matters: the guarded one takes all three groups when the target is out
        // of action range, so those below it can assume it is in range. A chosen monster out of
        // range thus gives cancel, even if attack is enabled.
        return m_nowTargetGroup switch
        {
            NoGroup => idle,
            PlayerGroup or MonsterGroup or NpcGroup when !m_nowTargetEnableActionRange => m_nowTargetUserSelect
                ? TGTACT_MODE_TGT_CANCEL
                : idle,
            PlayerGroup => TGTACT_MODE_PLSTATUS,
            MonsterGroup when m_nowTargetEnableAttack => TGTACT_MODE_BATTLE,
            MonsterGroup => m_nowTargetUserSelect ? TGTACT_MODE_TGT_CANCEL : TGTACT_MODE_NONE,
            NpcGroup => m_controlMode != CTRLMODE_NORMAL || justTalked ? TGTACT_MODE_NONE : TGTACT_MODE_TALK_NPC,
            _ => null,
        };
    }
}
