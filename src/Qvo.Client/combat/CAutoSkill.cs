/*
 * Keeps one proposal in m_actionSkill and ages it by m_updateTimer. proceed drops a proposal that
 * is no longer usable or has grown too old, and with none standing calls updateAutoSkill to draw
 * the next. exeAutoSkill turns the proposal into a skill command, an item command or a question to
 * the player. Once a command has gone out, m_waitResultTimer holds back new proposals until
 * noticeAutoSkillResult or a timeout clears it. initialize has to run first, since proceed and
 * exeAutoSkill do nothing without the GameDataSet.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// Proposes, during a battle, one action for the action button: a skill or a heal item, drawn by chance weighted by
/// the own HP and the skills at hand. The proposal stands for 30 seconds; pressing the button carries it out.
/// </summary>
public sealed partial class CAutoSkill : IModeGameMainObserver, IBattleEffectObserver
{
    public const long AUTO_SKILL_UPDATE_TIME_MS = 30000;
    /// <summary>
    /// This wait and the next are not compared with the clock directly. They are reached by setting
    /// m_updateTimer back, so both have to stay below AUTO_SKILL_UPDATE_TIME_MS.
    /// </summary>
    public const long AUTO_SKILL_NOT_FOUND_TIME_MS = 1000;
    public const long AUTO_SKILL_INVALID_TIME_MS = 3000;
    public const long AUTO_SKILL_WAIT_TIMEOUT_MS = 60000;
    public const int c_typeListMaxSize = 3;

    /// <summary>The option value that switches the automatic action off.</summary>
    public const int AutoSkillOff = 2;

    private const int AutoSkillActionGroup = 0x10007;
    private const int ItemCommandUse = 4;
    private const int ButtonHiddenFlag = 8;

    /// <summary>The action that the button would carry out now.</summary>
    public sealed record ActionSkill
    {
        public int m_skillId;
        public int m_skillTargetType;
        public string m_name = "";
        public string m_infoStr = "";
        public int m_skillEffectType;
        public bool m_elementalCharge;
        public long m_itemId;
        public bool m_payItemFlg;

        public ActionSkill() { }

        public ActionSkill(int skillId, int targetType, string name, string info, int effectType, bool charge) =>
            (m_skillId, m_skillTargetType, m_name, m_infoStr, m_skillEffectType, m_elementalCharge) = (
                skillId,
                targetType,
                name,
                info,
                effectType,
                charge
            );

        public ActionSkill(long itemId, string name, string info, bool payItem) =>
            (m_itemId, m_name, m_infoStr, m_payItemFlg) = (itemId, name, info, payItem);

        public bool Exists => m_skillId != 0 || m_itemId != 0;

        /// <summary>
        /// Clears the record in place, so a local variable that refers to m_actionSkill is emptied
        /// as well. Read what is needed from it before calling this.
        /// </summary>
        public void init()
        {
            (m_skillId, m_skillTargetType, m_skillEffectType, m_elementalCharge) = (0, 0, 0, false);
            (m_name, m_infoStr, m_itemId, m_payItemFlg) = ("", "", 0, false);
        }
    }

    /// <summary>Which list a skill of an effect type goes to.</summary>
    public sealed record Type2Index(int m_type, int m_index);

    /// <summary>
    /// The index is the position in the array that SkillLists builds, so the two have to change
    /// together. Types with -1 are never listed.
    /// </summary>
    public static readonly Type2Index[] sc_type2Index =
    [
        new(SkillDataSet.SKILL_EFFECT_TYPE_NONE, -1),
        new(SkillDataSet.SKILL_EFFECT_TYPE_HEAL, 0),
        new(SkillDataSet.SKILL_EFFECT_TYPE_DAMAGE, 1),
        new(SkillDataSet.SKILL_EFFECT_TYPE_STATUS, 2),
        new(SkillDataSet.SKILL_EFFECT_TYPE_ETC, -1),
    ];

    public InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;
    public GameOptionDataSet? m_iGOP;
    public DrawObjectManager? m_DrawObMan;

    /// <summary>When the proposal was last renewed; 0 renews it on the next frame.</summary>
    public long m_updateTimer;

    /// <summary>When the last automatic request went out; 0 while no answer is awaited.</summary>
    public long m_waitResultTimer;

    public ActionSkill m_actionSkill = new();
    /// <summary>
    /// Has to start at a value other than 0, because a zero state would shift to zero forever.
    /// </summary>
    public int m_rand_LFSR = 1;

    /// <summary>The player turned down a paid HP item: the low-HP rule proposes none until a proposal succeeds.</summary>
    public bool m_disableFindHealHPItem;

    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    public void initialize()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_DrawObMan = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        reset(true);
    }

    public void cleanup() => reset(true);

    public void exit() => reset(true);

    public void keyEventProceed(MultiKeyInput mkeyInp, int mCtrl) { }

    /// <summary>
    /// Keeps m_waitResultTimer, so a request still unanswered goes on blocking proposals across the
    /// change of mode.
    /// </summary>
    public void changeBattleMode(bool battle) => reset(false);

    public void startDamageMeEffect(int attackGroupId, int attackCharaId) { }

    public void startDamageTgtEffect() { }

    public void reset(bool all)
    {
        m_actionSkill.init();
        (m_updateTimer, m_disableFindHealHPItem) = (0, false);
        if (all)
            m_waitResultTimer = 0;
    }

    public bool isActionSkill() => m_actionSkill.Exists;

    public bool isActionSkill_Skill() => m_actionSkill.m_skillId != 0;

    public int getActionSkill_SkillId() => m_actionSkill.m_skillId;

    public bool isActionSkill_Item() => m_actionSkill.m_itemId != 0;

    public long getActionSkill_ItemId() => m_actionSkill.m_itemId;

    /// <summary>
    /// Also true between a sent request and its answer, when the proposal itself is already gone.
    /// </summary>
    public bool isActionSkillWithWait() => isActionSkill() || m_waitResultTimer != 0;

    public string getActionSkillInfoStr() =>
        m_iGDS?.getControlMode() == GameDataSet.CTRLMODE_NORMAL ? m_actionSkill.m_infoStr : "";

    public void noticeAutoSkillResult() => m_waitResultTimer = 0;

    /// <summary>
    /// true means the item command went out and an answer is awaited; false means the player said
    /// no. Both drop the current proposal.
    /// </summary>
    public void noticeExeUseItem(bool use)
    {
        if (use)
            m_waitResultTimer = Now;
        else
            m_disableFindHealHPItem = true;
        invalidateActionSKill();
    }

    /// <summary>
    /// Returns -1 when nothing needs healing, 0 when no item fits, and otherwise the item id, so
    /// callers have to tell the first two apart.
    /// </summary>
    public long findHpHealItem(int needHealValue, bool fromItemShortcut) =>
        needHealValue == 0 ? -1 : findHealItem(true, needHealValue, fromItemShortcut)?.m_itemId ?? 0;

    public long findMpHealItem(int needHealValue, bool fromItemShortcut) =>
        needHealValue == 0 ? -1 : findHealItem(false, needHealValue, fromItemShortcut)?.m_itemId ?? 0;

    public void proceed(float frameTime)
    {
        if (m_iGDS is not { } game)
            return;
        // Gives up on an answer after 60 seconds, as a lost one would otherwise stop the proposals
        // for good.
        if (m_waitResultTimer != 0 && Now - m_waitResultTimer > AUTO_SKILL_WAIT_TIMEOUT_MS)
            m_waitResultTimer = 0;
        if (
            !game.m_battleMode
            || m_iGOP?.getAutoSkillType() == AutoSkillOff
            || game.m_myStatus is not { } status
            || !status.isActable()
        )
        {
            // Resets only while a proposal stands. Its timer becomes 0, so a new one is drawn
            // without delay once the conditions hold again.
            if (isActionSkill())
                reset(false);
            return;
        }

        if (isActionSkill())
        {
            if (!StillUsable(game))
            {
                invalidateActionSKill();
                // Busy windows, a character unable to act and an awaited answer stop new draws.
                // For a standing proposal, StillUsable decides instead, and it does not look at
                // the awaited answer.
                return;
            }
        }
        else if (game.isWindowBusy() || !isUseActionSkillState(false) || m_waitResultTimer != 0)
            return;

        if (m_updateTimer != 0 && Now - m_updateTimer <= AUTO_SKILL_UPDATE_TIME_MS)
            return;
        // An expired proposal is only dropped here. The next one follows about three seconds
        // later, so the button is empty in between.
        if (isActionSkill())
            invalidateActionSKill();
        else
            updateAutoSkill();
    }

    /// <summary>Carries out the proposal, when the action button is pressed in a battle.</summary>
    public void exeAutoSkill()
    {
        if (m_iGDS is not { } game)
            return;
        var proposal = m_actionSkill;
        // A charge skill skips this test and goes straight to sending.
        if (proposal.m_skillId != 0 && !proposal.m_elementalCharge)
        {
            if (game.isSkillEnable(proposal.m_skillId, true, false, true) != SkillEnableResult.OK)
            {
                if (checkUseHealMPItem() && isUseActionSkillState(false) && !game.isTutorialZone())
                {
                    var status = game.m_myStatus;
                    // Offers an MP item sized to the missing mana in place of the skill. The early
                    // return keeps that item standing, and as m_updateTimer is not touched it has
                    // only the rest of the skill's 30 seconds.
                    if (findHealItem(false, status.nMaxMana - status.nMana, false) is { } item)
                    {
                        // The next press uses the item.
                        m_actionSkill = item;
                        return;
                    }
                }
                invalidateActionSKill();
                return;
            }
        }

        if (proposal.m_skillId != 0)
            SendSkill(game, proposal);
        else if (proposal.m_itemId != 0 && proposal.m_payItemFlg)
            game.openAutoSkillConfirmWindow(false);
        else if (proposal.m_itemId != 0)
            exeUseItem(proposal.m_itemId);
        // One press uses up the proposal, whether or not the command could be sent.
        invalidateActionSKill();
    }

    public void exeUseItem(long itemId)
    {
        if (m_iGDS is not { } game || game.findItemDataSet(itemId) == null || m_sendMessage == null)
            return;
        int number = game.generateItemCommandReqNo();
        if (!m_sendMessage.clientItemCommandNotify(ItemCommandUse, itemId, 1, game.m_myCharacterId, number))
            return;
        // The number is noted only after a successful send, so a failed one neither replaces the
        // last request number nor starts the wait for an answer.
        game.m_sendedItemCommandReqNo = number;
        noticeExeUseItem(true);
    }

    /// <summary>Gives the action button the look of what a press would do.</summary>
    public void draw(Graphics g, int drawType, int dcFlags)
    {
        if ((dcFlags & ButtonHiddenFlag) != 0 || m_iGDS is not { } game)
            return;
        var type = game.m_battleMode
            ? ActionButtonType.ButtonType.NO_ANIMATION
            : game.m_tgtActMode switch
            {
                GameDataSet.TGTACT_MODE_TARGET_PCNPC => ActionButtonType.ButtonType.NORMAL,
                GameDataSet.TGTACT_MODE_BATTLE
                or GameDataSet.TGTACT_MODE_PLSTATUS
                or GameDataSet.TGTACT_MODE_TALK_NPC => ActionButtonType.ButtonType.ACTION,
                GameDataSet.TGTACT_MODE_TGT_CANCEL
                or GameDataSet.TGTACT_MODE_NEAR_MONSTER_SELECT
                or GameDataSet.TGTACT_MODE_APPROACH => ActionButtonType.ButtonType.NORMAL,
                _ => ActionButtonType.ButtonType.NO_ANIMATION,
            };
        // The proposal's look replaces the one from the target mode, under the same control mode
        // test that getActionSkillInfoStr uses for the text.
        if (isActionSkill() && game.getControlMode() == GameDataSet.CTRLMODE_NORMAL)
            type = m_actionSkill.m_elementalCharge
                ? ActionButtonType.ButtonType.ELEMENTAL_BURST
                : ActionButtonType.ButtonType.AUTO_SKILL;
        game.m_gameMenu?.SetActionButtonType((int)type);
    }

    public void invalidateActionSKill()
    {
        m_actionSkill.init();
        // Sets the timer 27000 ms back, so 3000 ms remain of the 30000: at 100000 it becomes 73000
        // and runs out after 103000. The minimum of 1 avoids 0, which would mean an immediate
        // renewal.
        m_updateTimer = Math.Max(Now - (AUTO_SKILL_UPDATE_TIME_MS - AUTO_SKILL_INVALID_TIME_MS), 1);
    }

    private void SendSkill(GameDataSet game, ActionSkill proposal)
    {
        // A skill for player characters is aimed at the own character, whatever is targeted at the
        // moment. Other skills take the target as it is at the press, not as it was when the
        // proposal was drawn.
        bool onSelf = proposal.m_skillTargetType == GameDataSet.SKILLTGT_TYPE_PC;
        bool sent =
            m_sendMessage?.clientActionCommandNotify(
                game.m_myPos,
                game.m_myJumpCounter,
                AutoSkillActionGroup,
                proposal.m_skillId,
                proposal.m_skillTargetType,
                proposal.m_name,
                onSelf ? GameDataSet.OBJECT_GROUP_PC : game.m_nowTargetGroup,
                onSelf ? game.m_myCharacterId : game.m_nowTargetId
            ) == true;
        if (sent)
            m_waitResultTimer = Now;
    }

    // A standing proposal goes when a window opens, the character cannot act, or what it names cannot be used.
    private bool StillUsable(GameDataSet game)
    {
        var proposal = m_actionSkill;
        // Silence is checked only for a skill, so an item proposal outlasts it.
        if (game.isWindowBusy() || !isUseActionSkillState(proposal.m_skillId != 0))
            return false;
        if (proposal.m_skillId != 0)
        {
            // The first call leaves mana out, and its failure ends the proposal. The second
            // includes mana, and a shortage is accepted while an MP item is usable, because
            // exeAutoSkill can then offer that item.
            if (game.isSkillEnable(proposal.m_skillId, false, true, true) != SkillEnableResult.OK)
                return false;
            if (
                game.isSkillEnable(proposal.m_skillId, true, true, true) != SkillEnableResult.OK
                && !checkUseHealMPItem()
            )
                return false;
        }
        else if (!checkUseItem(game.findItemDataSet(proposal.m_itemId), true))
            return false;
        // A skill meant for monsters goes as soon as the target is no longer one, matching the
        // rule in checkUseAutoSkill.
        return proposal.m_skillTargetType != GameDataSet.SKILLTGT_TYPE_MONSTER
            || game.m_nowTargetGroup == GameDataSet.OBJECT_GROUP_MONSTER;
    }
}
