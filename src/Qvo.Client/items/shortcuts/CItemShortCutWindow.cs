/*
 * Keeps what each shortcut slot holds, opens and closes the list window, and sends the use of an
 * item. cleanup has to run first: it looks up the game data and the sender, fills the refusal
 * texts and loads the slots, and without game data the window neither opens nor closes. A use from
 * checkShortCutItem passes the item's limits and the account check, then goes to
 * UseOrChooseTarget, which the list calls too. That method sends the use, asks for a target or
 * does nothing, and Send notes the request number once the command has gone out.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The character's eight item shortcut slots, the one path by which an item is used from a shortcut, and a key-driven
/// list of the usable items, nine a page, shown as the text of a small frame in the top left corner.
/// </summary>
public sealed partial class CItemShortCutWindow : IExclusiveLayer
{
    /// <summary>
    /// These ids name screens and actions alike: makeWindow switches on them, and a row carries one
    /// in m_execId.
    /// </summary>
    public const int MID_NONE = 0;
    public const int MID_ITEM_USE_YES = 251;
    public const int MID_CTG_ITEM_LIST = 501;
    /// <summary>
    /// The rows of one list page, matching the keys 1 to 9; the number of slots is SlotCount.
    /// </summary>
    public const int SHORTCUT_MAX = 9;

    private const int SlotCount = 8;
    private const int ListWidth = 264;
    private const int ListHeight = 240;
    /// <summary>
    /// Split by makeCategoryItemList into 512 &gt;&gt; 8 = 2 for nCategory and 512 &amp; 0xFF = 0
    /// for nUseFlag.
    /// </summary>
    private const int UsableCategory = 512;
    /// <summary>
    /// An item with this target type is sent at once, without looking for a selected object or
    /// opening the target window.
    /// </summary>
    private const int OwnTargetType = 3;
    private const int NoSubTarget = 0;
    private const int NoGroupView = 0;

    /// <summary>
    /// The ERRMSG texts go into the list's info dialog, the ERRLOG texts into the system messages
    /// of checkShortCutItem. cleanup fills both sets.
    /// </summary>
    public string CUAI_RESULT_ERRMSG_SIZE = "";
    public string CUAI_RESULT_ERRMSG_BUFF_LINE = "";
    public string CUAI_RESULT_ERRMSG_COVER_MAX = "";
    public string CUAI_RESULT_ERRLOG_SIZE = "";
    public string CUAI_RESULT_ERRLOG_BUFF_LINE = "";
    public string CUAI_RESULT_ERRLOG_COVER_MAX = "";

    private InstanceManager? m_im;
    private GameDataSet? m_iGDS;
    private SendMessage? m_sendMessage;
    private bool m_bOpenFlag;
    private readonly int m_nBaseX = 8;
    private readonly int m_nBaseY = 8;
    private string m_stTitle = "";
    private MenuData[] m_menuData = [];
    private int m_menuId;
    /// <summary>
    /// A row on the page, not a list index; ListIndexOf converts it.
    /// </summary>
    private int m_menuPos;
    private int m_menuPosPrev;
    /// <summary>
    /// A list index across all pages, set by keyEventProceed just before makeWindow runs the use.
    /// </summary>
    private int m_selItemIdx;
    private ItemDataSet? m_selItemDataSet;
    private int m_selCategory;
    /// <summary>
    /// Set when a refresh could not find the earlier item again. It blocks the select key, so that
    /// the player does not use whatever has moved under the cursor.
    /// </summary>
    private bool m_noSelect;
    private readonly int m_dispNumMax = 8;

    /// <summary>The rows that a list frame shows at once.</summary>
    public int getDispNumMax() => m_dispNumMax;

    private readonly wrap.Vector<ItemDataSet> m_categoryItemList = new();
    /// <summary>
    /// Counted from 0, whereas m_maxPage is the number of pages and is 0 for an empty list.
    /// </summary>
    private int m_nowPage;
    private int m_maxPage;
    private readonly UI_MessageDialog m_mainDiag = new();
    private readonly UI_MessageDialog m_msInfoDialog = new();
    /// <summary>
    /// The slot objects are made once and changed in place, so an index from 0 to 7 finds one even
    /// before cleanup.
    /// </summary>
    private readonly ItemShortCutData[] m_shortCut_ItemData =
    [
        .. Enumerable.Range(0, SlotCount).Select(_ => new ItemShortCutData()),
    ];
    private readonly CategoryData[] m_categoryList = [new CategoryData()];

    public sealed class MenuData
    {
        public string m_name = "";
        public int m_execId;
        public int m_stack;
        public bool m_enable;
    }

    public sealed class ItemShortCutData
    {
        /// <summary>
        /// Either an item id or one of the ShortcutManager2 marks, such as the one for healing HP.
        /// </summary>
        public long m_itemId;
        public int m_itemSrcId;
    }

    public sealed class CategoryData
    {
        public int m_category;
        public string m_name = "";
    }

    public int getType() => GameDataSet.CTRLMODE_ITEMSHORTCUT_WINDOW;

    public string getTypeName() => "ItemShortCutWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool isReturnMenu() => false;

    public void exitLayer() { }

    public void rotateSetting() { }

    public bool proceed(float oneFrameSpeed) => m_bOpenFlag;

    /// <summary>At every entry into the field: the texts, the one category, and the slots from the options.</summary>
    public void cleanup()
    {
        // Looked up anew on each call, and each may be missing, so later code tests them for null.
        m_im = InstanceManager.getInstance();
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_categoryList[0].m_category = UsableCategory;
        m_categoryList[0].m_name = Util.getGameMessage(Msg.ItemShortcutCategory);
        // Without game data the two size texts and the slots keep what they held before.
        if (m_iGDS is { } game)
        {
            CUAI_RESULT_ERRMSG_SIZE = game.replaceAccountBuffSizeLimit(Util.getGameMessage(Msg.ItemAccountBuffFull));
            CUAI_RESULT_ERRLOG_SIZE = game.replaceAccountBuffSizeLimit(Util.getGameMessage(Msg.ItemAccountBuffFullLog));
            LoadSlots(game);
        }
        CUAI_RESULT_ERRMSG_BUFF_LINE = Util.getGameMessage(Msg.ItemBuffLineHeld);
        CUAI_RESULT_ERRMSG_COVER_MAX = Util.getGameMessage(Msg.ItemCoverFull);
        CUAI_RESULT_ERRLOG_BUFF_LINE = Util.getGameMessage(Msg.ItemBuffLineHeldLog);
        CUAI_RESULT_ERRLOG_COVER_MAX = Util.getGameMessage(Msg.ItemCoverFullLog);
        // Must follow the lookup of m_iGDS, since closeLayer returns at once without it.
        closeLayer();
    }

    public bool openLayer(int param)
    {
        // A second call while the list is open is refused and leaves page and cursor alone.
        if (m_iGDS is null || m_bOpenFlag)
            return false;
        (m_nowPage, m_bOpenFlag, m_menuId) = (0, true, MID_NONE);
        // Needs the page already set to 0, because the list is clamped around m_nowPage.
        makeWindow(MID_CTG_ITEM_LIST);
        m_mainDiag.Clear(UI_MessageDialog.WINDOW_TYPE01);
        m_mainDiag.SetString(m_shownText = "");
        // Wide and tall enough for the title and a page of nine rows in the game's own type.
        m_mainDiag.SetSize(ListWidth, ListHeight);
        m_mainDiag.SetCustomSelect(false);
        m_mainDiag.SetNoDrawWaitMarkMode(true);
        m_mainDiag.Open();
        PlaceList();
        return true;
    }

    /// <summary>
    /// May be called when the list is already closed; the info dialog is checked on its own and
    /// shut as well. The slots are not touched.
    /// </summary>
    public void closeLayer()
    {
        if (m_iGDS is null)
            return;
        if (m_bOpenFlag)
        {
            m_bOpenFlag = false;
            m_mainDiag.Clear(UI_MessageDialog.WINDOW_TYPE00);
        }
        if (m_msInfoDialog.IsOpen())
            m_msInfoDialog.Close();
    }

    public void RendoItemSet(int shortCutNb, long itemId, int itemSrcId) =>
        RendoItemSet(shortCutNb, itemId, itemSrcId, true);

    /// <summary>Registering the item that a slot already holds empties it.</summary>
    public void RendoItemSet(int shortCutNb, long itemId, int itemSrcId, bool deleteFlag)
    {
        if (shortCutNb is < 0 or >= SlotCount)
            return;
        var slot = m_shortCut_ItemData[shortCutNb];
        // The toggle compares item ids and also wants a positive source id. A slot with source id
        // 0 is therefore written again, not emptied.
        if (deleteFlag && slot.m_itemId == itemId && slot.m_itemSrcId > 0)
            (slot.m_itemId, slot.m_itemSrcId) = (0, 0);
        else
            (slot.m_itemId, slot.m_itemSrcId) = (itemId, itemSrcId);
    }

    public long RendoItemIdGet(int num) => num is >= 0 and < SlotCount ? m_shortCut_ItemData[num].m_itemId : 0;

    /// <summary>The item that a slot stands for now; the two healing slots name the chosen healing items.</summary>
    public long getShortCutItemId(int shortCutNb)
    {
        // A healing mark is turned into the source id chosen at this moment, then into the id of
        // such an item in the bag. With none chosen or none held the answer is 0.
        if (m_iGDS is not { } game || shortCutNb is < 0 or >= SlotCount)
            return 0;
        int source = m_shortCut_ItemData[shortCutNb].m_itemId switch
        {
            ShortcutManager2.ITEM_ID_HP_HEAL => game.hpHealItemSrcId,
            ShortcutManager2.ITEM_ID_MP_HEAL => game.mpHealItemSrcId,
            _ => 0,
        };
        return source == 0 ? 0 : game.findItemDataSet(source)?.lItemId ?? 0;
    }

    /// <summary>The use limits of a shortcut, which tell their refusals in the shortcut's own words.</summary>
    private static readonly GameDataSet.UseLimitTexts ShortcutLimitTexts = new(
        Msg.ItemShortcutWrongClass,
        Msg.ItemShortcutLevelTooLow,
        Msg.ItemShortcutLevelTooHigh,
        Msg.ItemShortcutWrongSex,
        Msg.ItemUseBuffActive,
        Msg.ItemShortcutWaiting
    );

    /// <summary>
    /// Missing game data counts as a refusal.
    /// </summary>
    public bool checkUseItemLimit(ItemDataSet item) =>
        m_iGDS?.checkUseItemLimit(item, true, ShortcutLimitTexts) == true;

    /// <summary>Checks the limits and the target, then sends the use or asks for the target.</summary>
    public void checkShortCutItem(ItemDataSet? item)
    {
        // A null item or a failed limit ends the call before the account check.
        if (item is null || m_iGDS is not { } game || !checkUseItemLimit(item))
            return;
        // Results without a case, success among them, fall through to the use.
        switch (game.checkUseAccountItem(item))
        {
            case GameDataSet.CUAI_RESULT_ERROR_SIZE:
                game.addSystemMessage(CUAI_RESULT_ERRLOG_SIZE);
                return;
            case GameDataSet.CUAI_RESULT_ERROR_BUFF_LINE:
                game.addSystemMessage(CUAI_RESULT_ERRLOG_BUFF_LINE);
                return;
            case GameDataSet.CUAI_RESULT_ERROR_COVER_MAX:
                game.addSystemMessage(CUAI_RESULT_ERRLOG_COVER_MAX);
                return;
        }
        UseOrChooseTarget(game, item, m_sendMessage);
    }

    /// <summary>
    /// Three ways: an own-target item is sent at once, one with a sub-target type needs an object
    /// already selected, and the rest open a window to choose the target. The caller is not told
    /// which was taken.
    /// </summary>
    private static void UseOrChooseTarget(GameDataSet game, ItemDataSet item, SendMessage? send)
    {
        if (item.nUseTargetType == OwnTargetType)
        {
            Send(game, item, send);
            return;
        }
        if (item.nUseSubTargetType != NoSubTarget)
        {
            // With nothing selected the use is dropped without a message, and a locked monster
            // gives a message instead of a command.
            if (InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)?.getSelect() is not { } target)
                return;
            if (target.isMonsterLockedState())
                game.addMonsterOtherLockedMessage(target.m_name ?? "");
            else
                Send(game, item, send);
            return;
        }
        int groupView = GameDataSet.makeObjectGroupViewIdFromSkillTargetType(item.nUseTargetType);
        // No group of objects fits this target type, so there is nothing to choose from and no
        // window opens.
        if (groupView == NoGroupView)
            return;
        game.openItemSubTargetSelectWindow(
            item.getNameWithDU(),
            SendMessage.ITEM_COMMAND_ID_USE,
            item.lItemId,
            groupView,
            GameDataSet.makeCheckAliveFromSkillTargetType(item.nUseTargetType),
            item.nUseTargetRange,
            item.nUseTargetType
        );
    }

    /// <summary>
    /// The number is drawn before sending because the command carries it. It is stored only when
    /// the sender reports success, so a failed or missing sender leaves the earlier number in
    /// place.
    /// </summary>
    private static void Send(GameDataSet game, ItemDataSet item, SendMessage? send)
    {
        int request = game.generateItemCommandReqNo();
        if (
            send?.clientItemCommandNotify(
                SendMessage.ITEM_COMMAND_ID_USE,
                item.lItemId,
                game.m_nowTargetGroup,
                game.m_nowTargetId,
                request
            ) == true
        )
            game.m_sendedItemCommandReqNo = request;
    }

    private void LoadSlots(GameDataSet game)
    {
        for (int k = 0; k < SlotCount; k++)
        {
            long saved = game.getItemShortcutDataEx(game.m_myCharacterId, k);
            // The three marks serve as their own source id; anything else saved gets 0.
            int source = saved
                is ShortcutManager2.ITEM_ID_HP_HEAL
                    or ShortcutManager2.ITEM_ID_MP_HEAL
                    or ShortcutManager2.ITEM_ID_BOOST
                ? (int)saved
                : 0;
            // The toggle is off because cleanup can run again with the same data, and registering
            // the same id twice could then empty the slot.
            RendoItemSet(k, saved, source, false);
        }
    }
}
