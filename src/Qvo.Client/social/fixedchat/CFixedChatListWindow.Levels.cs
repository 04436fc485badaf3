namespace Qvo.Client.zrMobile;

// The chain of lists the window shows: the category titles, one category's phrases or the history, the name-source
// menu and a name list. Each deeper list is a level below the one before.
public sealed partial class CFixedChatListWindow
{
    public const int CHAT_CASE_NULL = 0;
    public const int CHAT_CASE_MSGTYPE = 1;
    public const int CHAT_CASE_MSGINFO = 2;
    public const int CHAT_CASE_TARGET1 = 3;
    public const int CHAT_CASE_TARGET2 = 4;
    public const int CHAT_CASE_MAX = 5;

    public const int MODE_CATEGORY = 0;
    public const int MODE_CHAT = 1;
    public const int MODE_MENU = 2;
    public const int MODE_TARGET = 3;

    /// <summary>Names on one page of a name list.</summary>
    public const int TARGET_PAGE_SIZE = 10;

    public static string TARGET_TITLE => Util.getGameMessage(Msg.FixedChatNamesTitle);

    /// <summary>One list of the chain.</summary>
    public sealed class FixedChatWindow
    {
        public FixedChatWindow? m_child;
        public TextData[] m_text = [];
        public TargetData[]? m_tgtDataList;
        public PageData[]? m_pageList;
        public int m_category = -1;
        public int m_pageIdx = -1;
        public int m_curIdx = -1;

        /// <summary>The table positions of the current page.</summary>
        public int[] getList() =>
            m_pageList is { Length: > 0 } pages && m_pageIdx >= 0 && m_pageIdx < pages.Length
                ? pages[m_pageIdx].m_list
                : [];

        public int[] FirstPage => m_pageList is { Length: > 0 } pages ? pages[0].m_list : [];

        public void changePage(int page)
        {
            if (m_pageList is not { Length: > 0 } pages)
                return;
            m_pageIdx =
                page < 0 ? pages.Length - 1
                : page >= pages.Length ? 0
                : page;
            m_curIdx = 0;
        }

        /// <summary>The text shown for the entry at a table position of this list.</summary>
        public string getExpandFixedText(int index) => expandText(m_text[index]);

        /// <summary>The id that travels for the entry at a table position of this list.</summary>
        public int getExpandFixedTextId(int index) => m_text[index].m_id;

        /// <summary>The replace text that travels with the entry at a table position of this list.</summary>
        public string getReplaceMsg(int index) => replaceMessage(m_text[index]);

        public int getCurrentFixedIndex() =>
            getList() is var list && m_curIdx >= 0 && m_curIdx < list.Length ? list[m_curIdx] : -1;

        /// <summary>Whether a phrase of the current page has a name slot.</summary>
        public bool isEnabledTargetName() =>
            getList()
                .Any(pos =>
                    pos >= 0
                    && pos < m_text.Length
                    && m_text[pos].getText(1).Contains(TARGET_KEY, StringComparison.Ordinal)
                );

        /// <summary>The menu opens when a phrase has a slot and a name is in use or some kind has names.</summary>
        public bool isEnableMenu() =>
            isEnabledTargetName() && (m_enableTargetName || Enumerable.Range(0, MENU_NAME_OFF).Any(isEnableName));
    }

    /// <summary>The class-wide root: the category titles.</summary>
    public static readonly FixedChatWindow m_window = new();

    public readonly string[] MENU = new string[MENU_NAME_OFF + 1];

    private static FixedChatWindow Deepest
    {
        get
        {
            var level = m_window;
            while (level.m_child is { } child)
                level = child;
            return level;
        }
    }

    /// <summary>The level at a depth from the root (1), or null.</summary>
    private static FixedChatWindow? LevelAt(int depth)
    {
        var level = m_window;
        for (int i = 1; i < depth && level != null; i++)
            level = level.m_child;
        return level;
    }

    private static void Push(FixedChatWindow level) => Deepest.m_child = level;

    /// <summary>Takes the deepest level off; the root stays.</summary>
    private static void Pop()
    {
        var level = m_window;
        if (level.m_child == null)
            return;
        while (level.m_child!.m_child != null)
            level = level.m_child;
        level.m_child = null;
    }

    private void FillMenu()
    {
        int[] texts =
        [
            Msg.FixedChatNamePlayers,
            Msg.FixedChatNameParty,
            Msg.FixedChatNameMonsters,
            Msg.FixedChatNameTownsfolk,
            Msg.FixedChatNameOff,
        ];
        for (int i = 0; i < MENU.Length; i++)
            MENU[i] = Util.getGameMessage(texts[i]);
    }

    /// <summary>Opens a category, or the history for the row after the titles; false when there is nothing to list.</summary>
    public bool forCategoryRendo(int row)
    {
        if (row < 0)
            return true;
        m_charWindowPage = row;
        var level = new FixedChatWindow { m_text = m_fixedList ?? [] };
        if (row == m_window.FirstPage.Length)
        {
            level.m_category = CATEGORY_HISTORY;
            level.m_pageList = makeHistoryPages();
        }
        else
        {
            // Categories are numbered from 1 in the order of their titles.
            level.m_category = row + 1;
            level.m_pageList = makePageList(row + 1);
        }
        if (level.m_pageList.Length == 0)
            return false;
        setMode(MODE_CHAT);
        level.changePage(0);
        Push(level);
        charWindowSetUp(level.FirstPage.Length, CHATRECT_POS_Y2, 4);
        return true;
    }

    /// <summary>The name-source menu; nothing happens when no name can be chosen.</summary>
    public bool targetChangeButton()
    {
        getMemberList(Game!, InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER));
        if (!Deepest.isEnableMenu())
            return false;
        var entries = MENU.Select((text, i) => new TextData(i, CATEGORY_MENU, "", FLT_NONE, [text, text], []))
            .ToArray();
        var menu = new FixedChatWindow
        {
            m_text = entries,
            m_category = CATEGORY_MENU,
            m_pageList = [new PageData(0, CATEGORY_MENU, "", [0, 1, 2, 3, 4])],
        };
        setMode(MODE_MENU);
        menu.changePage(0);
        Push(menu);
        return true;
    }

    /// <summary>The names of a menu entry, ten to a page.</summary>
    public void forMenuRendo(int entry)
    {
        var (names, targets) = entry switch
        {
            0 => (m_pcList, m_pcTgtDataList),
            1 => (m_partyList, m_partyTgtDataList),
            2 => (m_monsterList, m_monsterTgtDataList),
            3 => (m_npcList, m_npcTgtDataList),
            _ => (null, null),
        };
        if (names is not { Count: > 0 } || targets is null)
            return;
        setMode(MODE_TARGET);
        var level = new FixedChatWindow
        {
            m_text = [.. names.Select((name, i) => new TextData(i, CATEGORY_TARGET, "", FLT_NONE, [name, name], []))],
            m_tgtDataList = [.. targets],
            m_category = CATEGORY_TARGET,
        };
        level.m_pageList = Paginate(
            [.. Enumerable.Range(0, names.Count)],
            TARGET_PAGE_SIZE,
            CATEGORY_TARGET,
            TARGET_TITLE
        );
        level.changePage(0);
        Push(level);
    }

    /// <summary>A name is chosen: the phrases show it in their slots, and the name list and menu go.</summary>
    public void forTargetRendo(int row)
    {
        var level = Deepest;
        var list = level.FirstPage;
        if (row < 0 || row >= list.Length)
            return;
        setMode(MODE_CHAT);
        m_enableTargetName = true;
        m_targetName = level.getExpandFixedText(list[row]);
        m_targetData = level.m_tgtDataList?.ElementAtOrDefault(list[row]);
        Pop();
        Pop();
        m_charWindowCase = CHAT_CASE_MSGINFO;
        if (LevelAt(2) is { } phrases)
            charWindowSetUp(phrases.FirstPage.Length, CHATRECT_POS_Y2, 4);
    }
}
