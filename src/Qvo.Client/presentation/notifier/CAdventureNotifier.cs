/*
 * Keeps the adventure's notices in a pool of slots that is made once and reused; a slot is free
 * while its type is EFFECT_TYPE_NONE. The notify methods that show something go through
 * createEffect, which hands the type to CreateCutIn, where a new band is stacked below those
 * already up, or to CreatePrompt, which keeps one slot per prompt type and restarts its countdown.
 * The queries scan the same slots and combine the answer with the game's state to tell whether a
 * button or key may act. setupEffects has to come first, because createEffect ignores requests
 * while the pool is empty.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The notices of the adventure's progress in the field: bands that slide across the screen for a book entry, a
/// monster or item recorded, a quest goal or clear and a boss, and prompts that the HUD and menu offer as buttons.
/// </summary>
public sealed partial class CAdventureNotifier
{
    public const int EFFECT_TYPE_NONE = -1;
    public const int EFFECT_TYPE_BOOK_COMPLETE = 0;
    public const int EFFECT_TYPE_BOOK_GET = 1;
    public const int EFFECT_TYPE_BOOK_OPEN = 2;
    public const int EFFECT_TYPE_ADVENTURENOTE_OPEN = 3;
    public const int EFFECT_TYPE_FORGE_OPEN = 4;
    public const int EFFECT_TYPE_CHARGE_OPEN = 5;
    public const int EFFECT_TYPE_AUTOPARTY_OPEN = 6;
    public const int EFFECT_TYPE_AUTOPARTY_TIMER = 7;
    public const int EFFECT_TYPE_BOSS_APPEARANCE_OPEN = 8;
    public const int EFFECT_TYPE_BOSS_REQ_COOP_OPEN = 9;
    public const int EFFECT_TYPE_REGIST_MONSTER = 10;
    public const int EFFECT_TYPE_COMPLETE_MONSTER = 11;
    public const int EFFECT_TYPE_REGIST_ITEM = 12;
    public const int EFFECT_TYPE_QUEST_TARGET = 13;
    public const int EFFECT_TYPE_QUEST_CLEAR = 14;
    public const int EFFECT_TYPE_QUEST_DETAILS = 15;
    public const int EFFECT_TYPE_BOSS_APPEARANCE_ANIME = 16;
    public const int EFFECT_MAX = 18;
    public const int EFFECT_TYPE_MAX = EFFECT_MAX;
    /// <summary>
    /// Stack height of a band without text; with a non-empty drawStr BandHeight takes
    /// CUTTIN_EFFECT_PARTY_HEIGHT instead.
    /// </summary>
    public const int CUTTIN_EFFECT_HEIGHT = 46;
    public const int CUTTIN_EFFECT_PARTY_HEIGHT = 68;
    public const int CUTTIN_EFFECT_DISP_TIME = 3000;

    private const long PromptMs = 60000;
    private const long AutoPartyTimerMs = 15000;
    private const long BossReqCoopMs = 180000;
    private const int CompleteMonsterExtra = 20;
    private const int StackTop = 80;
    /// <summary>
    /// A band starts at x = Utilbz3d.DISPLAY_W and is aimed here, so it slides in towards the left.
    /// </summary>
    private const int ArrivedX = -40;
    private const int LeftBase = -370;
    private const int SoundChannel = 4;
    private const int PlainSound = 1;
    private const int BossSound = 7;

    /// <summary>One slot: a band on its way across, or a prompt waiting to be taken up.</summary>
    public sealed record Effect
    {
        /// <summary>
        /// Decides whether the slot is in use; the other fields carry no meaning while this is
        /// EFFECT_TYPE_NONE.
        /// </summary>
        public int type = EFFECT_TYPE_NONE;
        public int x;
        public int y;
        public long createTime;

        /// <summary>0 sliding in, 1 shown, 2 sliding out.</summary>
        public int procMode;

        /// <summary>The x that the slide moves towards.</summary>
        public int work;

        public string? drawStr;
        public bool isInEventProc;

        /// <summary>
        /// Returns the slot to the pool. A field added to Effect must be reset here too, or its old
        /// value turns up in the next notice.
        /// </summary>
        public void clear() =>
            (type, x, y, createTime, procMode, work, drawStr, isInEventProc) = (
                EFFECT_TYPE_NONE,
                0,
                0,
                0,
                0,
                0,
                null,
                false
            );
    }

    /// <summary>
    /// Effect is a record, so slots compare by their field values and two cleared ones are equal;
    /// tell them apart by index or reference.
    /// </summary>
    public Effect[] m_effect = [];
    public GameDataSet? m_iGDS;
    public GameOptionDataSet? m_iGOP;
    public CSEManager? m_seman;
    /// <summary>
    /// The countdowns come in pairs: the first field gets a length in milliseconds, the second the
    /// clock time at which it was started. They are not part of a slot, so removing a prompt leaves
    /// them as they are.
    /// </summary>
    public long bookAutoCloseTime;
    public long bookLastCntDownTime;
    public long adventureNoteAutoCloseTime;
    public long adventureNoteLastCntDownTime;
    /// <summary>
    /// Shared by the auto-party prompt and its timer, which is why CreatePrompt lets just one of
    /// the two exist.
    /// </summary>
    public long autoPartyAutoCloseTime;
    public long autoPartyLastCntDownTime;
    public long bossReqCoopCloseTime;
    public long bossReqCoopLastCntDownTime;

    /// <summary>The auto-party button may show; the game menu reads and clears it.</summary>
    public bool m_buttonDraw;

    public LayoutObject? baseObj;
    /// <summary>
    /// CreateCutIn raises this together with m_soundNo. There is room for one request, so of two
    /// bands made before it is read, the later one decides the sound.
    /// </summary>
    public bool m_soundFlag;
    public int m_soundNo = PlainSound;
    public bool m_bRequestNotifyLV30;

    /// <summary>A new title was obtained.</summary>
    public bool m_dispDegreeFlag;

    public bool flagDispBookIcon;

    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    public CAdventureNotifier() => setupEffects();

    /// <summary>
    /// Splits the types into bands and prompts. The range covers 10 to 14 and so depends on the
    /// order of the constants: 15, the quest details, is a prompt, and 16 is a band again. A type
    /// not named here is treated as a prompt.
    /// </summary>
    private static bool IsCutIn(int type) =>
        type
            is EFFECT_TYPE_BOOK_COMPLETE
                or EFFECT_TYPE_BOOK_GET
                or (>= EFFECT_TYPE_REGIST_MONSTER and <= EFFECT_TYPE_QUEST_CLEAR)
                or EFFECT_TYPE_BOSS_APPEARANCE_ANIME;

    public void initialize()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        setupEffects();
        cleanup();
        // Has to follow cleanup, which would clear these two prompts again. They have no
        // countdown.
        createEffect(EFFECT_TYPE_FORGE_OPEN, null);
        createEffect(EFFECT_TYPE_CHARGE_OPEN, null);
        clearDispDegree();
        m_soundNo = PlainSound;
    }

    public void setupEffects()
    {
        // Later calls keep the existing slots and what they hold.
        if (m_effect.Length == 0)
            m_effect = [.. Enumerable.Range(0, EFFECT_MAX).Select(_ => new Effect())];
    }

    public void cleanup()
    {
        m_seman = InstanceManager.find<CSEManager>(INSTANCEID.SE_MANAGER);
        setupEffects();
        foreach (var slot in m_effect)
            slot.clear();
        flagDispBookIcon = false;
        // Registered with the GUI manager once and then kept, so that repeated calls do not add a
        // second object.
        if (baseObj == null)
        {
            baseObj = new LayoutObject();
            GuiManager.instance().addObj(baseObj);
        }
    }

    /// <summary>
    /// The lighter reset: the book icon flag, the sound manager and baseObj are left to cleanup.
    /// </summary>
    public void resetEffects()
    {
        foreach (var slot in m_effect)
            slot.clear();
        m_soundNo = PlainSound;
    }

    public void notifyBookComplete() => createEffect(EFFECT_TYPE_BOOK_COMPLETE, null);

    public void notifyBookGet(string? text) => createEffect(EFFECT_TYPE_BOOK_GET, text);

    public void notifyAutoPartyOpen() => createEffect(EFFECT_TYPE_AUTOPARTY_OPEN, null);

    public void reserveNotifyAutoPartyOpen() => createEffect(EFFECT_TYPE_AUTOPARTY_TIMER, null);

    public void notifyRegistMonster(string? text) => createEffect(EFFECT_TYPE_REGIST_MONSTER, text);

    public void notifyCompleteMonster(string? text) => createEffect(EFFECT_TYPE_COMPLETE_MONSTER, text);

    public void notifyRegistItem(string? text) => createEffect(EFFECT_TYPE_REGIST_ITEM, text);

    public void notifyQuestTargetSet(string? text) => createEffect(EFFECT_TYPE_QUEST_TARGET, text);

    public void notifyQuestClearSet() => createEffect(EFFECT_TYPE_QUEST_CLEAR, null);

    public void notifyQuestDetails() => createEffect(EFFECT_TYPE_QUEST_DETAILS, null);

    public void notifyBossAppearanceOpen() => createEffect(EFFECT_TYPE_BOSS_APPEARANCE_ANIME, null);

    /// <summary>
    /// Clears the book prompt and the bands, apart from the boss anime, which plays on.
    /// </summary>
    public void forceRemoveBookNotify() =>
        Remove(
            EFFECT_TYPE_BOOK_COMPLETE,
            EFFECT_TYPE_BOOK_GET,
            EFFECT_TYPE_BOOK_OPEN,
            EFFECT_TYPE_REGIST_MONSTER,
            EFFECT_TYPE_COMPLETE_MONSTER,
            EFFECT_TYPE_REGIST_ITEM,
            EFFECT_TYPE_QUEST_TARGET,
            EFFECT_TYPE_QUEST_CLEAR
        );

    public void forceRemoveAdventureNoteNotify() => Remove(EFFECT_TYPE_ADVENTURENOTE_OPEN);

    public void forceRemoveAutoPartyNotify() => Remove(EFFECT_TYPE_AUTOPARTY_OPEN, EFFECT_TYPE_AUTOPARTY_TIMER);

    public void forceRemoveBossReqCoopNotify() => Remove(EFFECT_TYPE_BOSS_REQ_COOP_OPEN);

    public void forceRemoveBossAppearanceNotify() => Remove(EFFECT_TYPE_BOSS_APPEARANCE_OPEN);

    public void notifyLV30()
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "##++ notify lv30!!");
        m_bRequestNotifyLV30 = true;
    }

    public void notifyDispDegree() => m_dispDegreeFlag = true;

    public void clearDispDegree() => m_dispDegreeFlag = false;

    /// <summary>The time that the map took to load is not counted against the prompts.</summary>
    public void adjustNotifyPeriod() => bookLastCntDownTime = adventureNoteLastCntDownTime = Now;

    // Asked by every frame's drawing.
    public bool containsEffect(int type)
    {
        foreach (var slot in m_effect)
        {
            if (slot.type == type)
                return true;
        }
        return false;
    }

    public bool isPlayingCutInEffect() => m_effect.Any(slot => IsCutIn(slot.type));

    public bool isPlayingInEventProcEffect() => m_effect.Any(slot => slot.isInEventProc);

    public bool isDispBookIcon() => flagDispBookIcon && isOpenKeyEnable();

    /// <summary>
    /// The completion band counts as well, so while it is up isAdventureNoteOpenKeyEnable holds the
    /// adventure note key back.
    /// </summary>
    public bool isPromptBookOpen() =>
        containsEffect(EFFECT_TYPE_BOOK_OPEN) || containsEffect(EFFECT_TYPE_BOOK_COMPLETE);

    public bool isPromptAdventureNoteOpen() => containsEffect(EFFECT_TYPE_ADVENTURENOTE_OPEN);

    public bool isPromptAutoPartyOpen() => isAutoPartyOpenKeyEnable() && containsEffect(EFFECT_TYPE_AUTOPARTY_OPEN);

    /// <summary>
    /// The common gate of the keys. Without game data it is closed, so callers need no null check
    /// of their own.
    /// </summary>
    public bool isOpenKeyEnable() =>
        m_iGDS is { } game
        && game.getControlMode()
            is not (GameDataSet.CTRLMODE_MENU or GameDataSet.CTRLMODE_PLDEAD or GameDataSet.CTRLMODE_PL_REVIVE)
        && !game.isMiniMapFullScreenMode()
        && game.m_exclusiveLayer == null;

    public bool isAdventureNoteOpenKeyEnable() => !isPromptBookOpen() && isOpenKeyEnable();

    public bool isAutoPartyOpenKeyEnable() =>
        !isForceOpenAutoParty() && isOpenKeyEnable() && m_iGDS?.m_PartyManageInfo.m_inviteResultMenuStack != true;

    /// <summary>
    /// When this holds, isAutoPartyOpenKeyEnable refuses the ordinary button. The request count
    /// must be exactly 1, and missing data counts as false.
    /// </summary>
    public bool isForceOpenAutoParty() => m_iGOP?.isAutoPartyLoginPopupEnable() == true && m_iGDS?.m_onMapReqCount == 1;

    public void createEffect(int type, string? text)
    {
        // EFFECT_TYPE_NONE is turned away too; it would fill a slot that still reads as free.
        if (type is < EFFECT_TYPE_BOOK_COMPLETE or > EFFECT_TYPE_BOSS_APPEARANCE_ANIME || m_effect.Length == 0)
            return;
        if (IsCutIn(type))
            CreateCutIn(type, text);
        else
            CreatePrompt(type);
    }

    private void CreatePrompt(int type)
    {
        if (type is EFFECT_TYPE_AUTOPARTY_OPEN or EFFECT_TYPE_AUTOPARTY_TIMER)
            forceRemoveAutoPartyNotify();
        else if (type == EFFECT_TYPE_BOSS_REQ_COOP_OPEN)
            forceRemoveBossReqCoopNotify();
        // A slot that already holds this type comes first, so a repeated request restarts the
        // prompt and adds no second one. With neither such a slot nor a free one, the request is
        // dropped.
        var slot =
            m_effect.FirstOrDefault(each => each.type == type)
            ?? m_effect.FirstOrDefault(each => each.type == EFFECT_TYPE_NONE);
        if (slot == null)
            return;
        slot.clear();
        (slot.type, slot.createTime) = (type, Now);
        long now = Now;
        switch (type)
        {
            // In the tutorial zone the prompt is still made, but its countdown fields are left
            // untouched. Missing game data counts as being elsewhere.
            case EFFECT_TYPE_BOOK_OPEN when m_iGDS?.isTutorialZone() != true:
                (bookAutoCloseTime, bookLastCntDownTime) = (PromptMs, now);
                break;
            case EFFECT_TYPE_ADVENTURENOTE_OPEN:
                (adventureNoteAutoCloseTime, adventureNoteLastCntDownTime) = (PromptMs, now);
                break;
            case EFFECT_TYPE_AUTOPARTY_OPEN:
                (autoPartyAutoCloseTime, autoPartyLastCntDownTime) = (PromptMs, now);
                break;
            case EFFECT_TYPE_AUTOPARTY_TIMER:
                (autoPartyAutoCloseTime, autoPartyLastCntDownTime) = (AutoPartyTimerMs, now);
                break;
            case EFFECT_TYPE_BOSS_REQ_COOP_OPEN:
                (bossReqCoopCloseTime, bossReqCoopLastCntDownTime) = (BossReqCoopMs, now);
                break;
        }
    }

    private void CreateCutIn(int type, string? text)
    {
        // Summed before the new slot is taken, so the band does not count itself. The boss anime
        // takes no room, yet is itself placed below the others. With a plain band (46) and a
        // completed monster with text (68 + 20 = 88) up, the next one gets y = 134 + 80 = 214.
        int stack = m_effect
            .Where(slot => IsCutIn(slot.type) && slot.type != EFFECT_TYPE_BOSS_APPEARANCE_ANIME)
            .Sum(BandHeight);
        // With the pool full the band is dropped, and no sound is asked for.
        if (m_effect.FirstOrDefault(slot => slot.type == EFFECT_TYPE_NONE) is not { } free)
            return;
        free.clear();
        (free.type, free.x, free.y, free.createTime, free.work, free.drawStr) = (
            type,
            Utilbz3d.DISPLAY_W,
            stack + StackTop,
            Now,
            ArrivedX,
            text
        );
        // Lets isPlayingInEventProcEffect pick out the quest clear band.
        free.isInEventProc = type == EFFECT_TYPE_QUEST_CLEAR;
        (m_soundFlag, m_soundNo) = (true, type == EFFECT_TYPE_BOSS_APPEARANCE_ANIME ? BossSound : PlainSound);
    }

    /// <summary>How much of the stack a band takes.</summary>
    private static int BandHeight(Effect slot) =>
        (string.IsNullOrEmpty(slot.drawStr) ? CUTTIN_EFFECT_HEIGHT : CUTTIN_EFFECT_PARTY_HEIGHT)
        + (slot.type == EFFECT_TYPE_COMPLETE_MONSTER ? CompleteMonsterExtra : 0);

    /// <summary>
    /// Clearing while the query runs is fine: the array itself does not change, and a slot is
    /// tested before it is cleared.
    /// </summary>
    private void Remove(params int[] types)
    {
        foreach (var slot in m_effect.Where(slot => types.Contains(slot.type)))
            slot.clear();
    }
}
