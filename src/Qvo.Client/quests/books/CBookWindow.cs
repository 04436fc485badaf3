/*
 * Builds the book's tile list from the game data and opens the book on a chosen page. setBookList
 * turns the pages of m_bookList into MenuData tiles, ordered by m_selectTag and narrowed by the
 * JOB_LIST_TBL row that m_selectFilter names. Tiles and selections hold array positions instead of
 * ids, so they fit only the m_bookList they were found in. cleanup fetches the game data that the
 * list and the page lookups read, so it has to run before them. searchPageCompleteEvent finds a
 * page by id and stores its position; changeOpenPage takes such a position and shows that page.
 */
using static Qvo.Client.zrMobile.BookDataSet;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The book: every page as a tile, sorted by number or level and filtered by class; a page's hints, story and seals
/// over several swipeable pages; and the accept of a completed page.
/// </summary>
public sealed partial class CBookWindow : IExclusiveLayer
{
    public const int BOOK_OPEN_LAYER_PARAM_NORMAL = 0;
    public const int BOOK_OPEN_LAYER_PARAM_MENU = 1;
    public const int BOOK_OPEN_LAYER_PARAM_TUTORIAL = 2;
    public const int BOOK_OPEN_LAYER_PARAM_QUEST = 3;
    public const int BOOK_OPEN_LAYER_PARAM_QUEST_WITH_BACKBTN = 4;
    public const int BOOK_COMMAND_ID_PAGE_ACCEPT = 1;
    public const int SORT_TYPE_INDEX = 0;
    public const int SORT_TYPE_LEVEL = 1;
    public const int MODE_LIST = 0;
    public const int MODE_PAGE = 1;
    public const int MODE_ACCEPT = 2;
    public const int MODE_FILTER = 3;
    public const int BUTTON_CLOSE = 0;
    public const int BUTTON_BACK = 1;

    public enum FromQuestListType
    {
        NONE = 0,
        WITHOUT_BACKBTN = 1,
        WITH_BACKBTN = 2,
    }

    /// <summary>One tile: where its page stands in the books.</summary>
    public sealed class MenuData
    {
        /// <summary>
        /// Positions in m_bookList, m_chapters and m_pages, counted from 0. They go stale if those
        /// arrays are replaced or reordered.
        /// </summary>
        public int m_selBook;
        public int m_selChapter;
        public int m_selPage;

        /// <summary>
        /// Splits the id into book and chapter ids and searches level by level. A miss leaves an
        /// empty array for the level below, so the later searches end at -1 as well.
        /// </summary>
        public MenuData(GameDataSet game, int uniqId)
        {
            var books = game.m_bookList ?? [];
            int book = Array.FindIndex(books, entry => entry.m_book_id == GameDataSet.splitBookIdFromUniqId(uniqId));
            var chapters = book >= 0 ? books[book].m_chapters ?? [] : [];
            int chapter = Array.FindIndex(
                chapters,
                entry => entry?.m_chapter_id == GameDataSet.splitBookChapterIdFromUniqId(uniqId)
            );
            var pages = chapter >= 0 ? chapters[chapter]!.m_pages ?? [] : [];
            int page = Array.FindIndex(pages, entry => entry?.m_uniq_id == uniqId);
            if (book < 0 || chapter < 0 || page < 0)
            {
                // One missing level spoils the whole position, so the tile falls back to the first
                // page of the first chapter instead of carrying -1 into getBookPageDataSet.
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "setBookIndexId::book data error");
                (book, chapter, page) = (0, 0, 0);
            }
            (m_selBook, m_selChapter, m_selPage) = (book, chapter, page);
        }

        public PageDataSet? getPageDataSet(GameDataSet game) =>
            game.getBookPageDataSet(m_selBook, m_selChapter, m_selPage);
    }

    /// <summary>The key of each seal picture, the first of a kind not yet obtained, the next obtained.</summary>
    public static readonly (int Key, IMAGE_NO Image)[] BOOK_ICON_TBL = BuildIconTable();

    /// <summary>The class filter's rows: the label's message and the class bits.</summary>
    public static readonly (int Label, int Classes)[] JOB_LIST_TBL =
    [
        (Msg.BookFilterAll, 65535),
        (GGameMessageIndex.MES_INDEX_CLASS_NAME_FIGHTER, 1),
        (Msg.ClassWizard, 2),
        (Msg.ClassCleric, 4),
        (Msg.ClassThief, 16),
        (Msg.ClassGuardian, 32),
        (Msg.ClassAssassin, 64),
        (Msg.ClassBishop, 128),
        (Msg.ClassWarlock, 256),
        (Msg.ClassMagicKnight, 512),
        (Msg.ClassMonk, 1024),
        (Msg.ClassDragonBuster, 2048),
        (Msg.ClassDragonLancer, 4096),
        (Msg.ClassDragonSaber, 8192),
        (Msg.ClassSamurai, 16384),
        (Msg.ClassNinja, 32768),
    ];

    /// <summary>
    /// A key is the kind times 1000 plus 100 or 101. The 20 obtained pictures start at BOOK_ICON_01
    /// and the 20 others follow, so the offset 20 must match the number of kinds. Kind 21 stands at
    /// i = 11: 21100 gives BOOK_ICON_01 + 31 and 21101 gives BOOK_ICON_01 + 11.
    /// </summary>
    private static (int, IMAGE_NO)[] BuildIconTable()
    {
        int[] kinds = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 21, 22, 23, 24, 31, 32, 33, 34, 43];
        var table = new List<(int, IMAGE_NO)>();
        for (int i = 0; i < kinds.Length; i++)
        {
            table.Add((kinds[i] * 1000 + 100, IMAGE_NO.BOOK_ICON_01 + 20 + i));
            table.Add((kinds[i] * 1000 + 101, IMAGE_NO.BOOK_ICON_01 + i));
        }
        return [.. table];
    }

    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;
    public bool m_openFlag;
    public bool m_fromAdventureNote;
    public FromQuestListType m_fromQuestList;
    public CBaseMenuWindow? m_baseMenuWindow;
    public bool m_isReturnMenu;
    public ListSlide? m_listSlider;
    public ScrollSlider? m_rlSlide;
    public readonly CloseButton?[] m_closeButton = new CloseButton?[2];
    public readonly TouchRect?[] m_spriteTag = new TouchRect?[2];
    public TouchRect? m_spriteBackGrand;
    /// <summary>
    /// KeyOf compares this with SORT_TYPE_LEVEL alone; any other value sorts by m_dispNo.
    /// </summary>
    public int m_selectTag = SORT_TYPE_LEVEL;
    public TouchRect? m_spriteFilter;
    /// <summary>
    /// Row of JOB_LIST_TBL, so it must stay from 0 to 15. Row 0 carries 65535, the low sixteen bits
    /// together, and so lets through a page of any listed class.
    /// </summary>
    public int m_selectFilter;
    public ConfirmButton? m_buttonDivine;
    public readonly UI_MessageDialog m_bookDivineDialog = new();
    /// <summary>
    /// Tiles after sorting and filtering, rebuilt as a whole by setBookList.
    /// </summary>
    public MenuData[] m_menuData = [];
    /// <summary>
    /// One of the MODE_ values. m_listSlider serves both the tile list and the class filter, so
    /// this tells which of them its entries stand for.
    /// </summary>
    public int m_menuId;
    public int m_selBook;
    public int m_selChapter;
    public int m_selPage;
    /// <summary>
    /// Counted before the class filter, so it can exceed the length of m_menuData.
    /// m_bookCompleteNum is counted the same way.
    /// </summary>
    public int m_bookMax;
    public int m_bookCompleteNum;
    public bool m_bookDetailsStory;
    public int m_bookDetailPage;
    public int m_bookDetailPageMax;
    public int m_bookDetailStoryPage;

    /// <summary>The seal pictures by their key, while the book is open.</summary>
    public readonly Dictionary<int, IMAGE_NO> m_bookIconData = [];
    public readonly List<string> m_bookHintMessage = [];
    public FormatText m_fmtExposition = new();
    public readonly UI_MessageDialog m_infoDialog = new();
    /// <summary>
    /// Position left by the last successful searchPageCompleteEvent; a failed search keeps the
    /// earlier one.
    /// </summary>
    public int m_eventSelectedBook;
    public int m_eventSelectedChapter;
    public int m_eventSelectedPage;
    public bool m_pageMoveFlag;
    public float m_animTimer = -1;
    public float m_animBlend = 255;

    private bool m_divineShown;

    public int getType() => GameDataSet.CTRLMODE_BOOK_WINDOW;

    public string getTypeName() => "BookWindow";

    public bool isOpenLayer() => m_openFlag;

    public void exitLayer() { }

    public bool isReturnMenu() => !m_isReturnMenu;

    public void rotateSetting() => m_baseMenuWindow?.setWindowPosition();

    public void exit() => closeLayer();

    /// <summary>
    /// Fetches the game data and the sender anew. They may not be registered yet, which is why the
    /// methods here test m_iGDS for null.
    /// </summary>
    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_bookDivineDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_bookDivineDialog.SetCustomSelect(true);
        m_bookDivineDialog.setCenterPos();
        closeLayer();
        m_fmtExposition.clear();
    }

    /// <summary>
    /// Looked up at each read, so it follows a change of the three selection fields at once; null
    /// without game data.
    /// </summary>
    private PageDataSet? SelectedPage => m_iGDS?.getBookPageDataSet(m_selBook, m_selChapter, m_selPage);

    /// <summary>
    /// The filter and the player's class are bit sets that need one bit in common: filter 6 (2 + 4)
    /// admits class bit 4 but not 16. Without game data the class counts as 0 and no page passes.
    /// </summary>
    private bool MyClassMayAccept(PageDataSet page) => (page.m_classFilter & (m_iGDS?.getMyClassBit() ?? 0)) != 0;

    private bool CanAccept(PageDataSet? page) =>
        page is { m_completed: true, m_accepted: false } && MyClassMayAccept(page);

    /// <summary>Makes a tile for every page, counts them, sorts them and keeps those of the chosen classes.</summary>
    public void setBookList()
    {
        // Without game data the earlier tiles and counts stay as they are.
        if (m_iGDS is not { } game)
            return;
        // Books without chapters, and chapters without pages, are skipped rather than walked.
        var pages = (game.m_bookList ?? [])
            .SelectMany(book => book.m_chapters ?? [])
            .Where(chapter => chapter != null)
            .SelectMany(chapter => chapter!.m_pages ?? [])
            .OfType<PageDataSet>()
            .ToList();
        // The tile searches for its position by id, so two pages with the same id would both get
        // the position of the first. The page travels beside its tile because sorting and
        // filtering need its values.
        var tiles = pages.Select(page => (Tile: new MenuData(game, page.m_uniq_id), Page: page)).ToList();
        m_bookMax = tiles.Count;
        int classes = JOB_LIST_TBL[m_selectFilter].Classes;
        m_bookCompleteNum = pages.Count(page => page.m_completed);
        // List.Sort is not stable, so pages with equal keys, such as the same m_levelMin, may come
        // out in any order.
        tiles.Sort((a, b) => KeyOf(a.Page).CompareTo(KeyOf(b.Page)));
        // A page stays if it shares a class bit with the chosen row. For row bit 4, a page with 5
        // (1 + 4) stays and one with 3 (1 + 2) goes.
        m_menuData = [.. tiles.Where(tile => (tile.Page.m_classFilter & classes) != 0).Select(tile => tile.Tile)];
    }

    private int KeyOf(PageDataSet page) => m_selectTag == SORT_TYPE_LEVEL ? page.m_levelMin : page.m_dispNo;

    /// <summary>The touch area of a tile of the sorted list, while that tile is in view.</summary>
    public TouchRect? TileArea(int index) =>
        m_menuId == MODE_LIST ? m_listSlider?.Shown(index % Columns, index / Columns) : null;

    /// <summary>The touch areas of the class filter's rows in view, top first.</summary>
    public IReadOnlyList<TouchRect> FilterRowAreas =>
        m_menuId == MODE_FILTER && m_listSlider is { } list
            ? [.. Enumerable.Range(0, JOB_LIST_TBL.Length).Select(row => list.Shown(row)).OfType<TouchRect>()]
            : [];

    /// <summary>
    /// Stops at the first page with this id. Null chapters and pages are passed over but still
    /// counted, so the stored indexes remain true array positions.
    /// </summary>
    public bool searchPageCompleteEvent(int pageId)
    {
        var books = m_iGDS?.m_bookList ?? [];
        for (int b = 0; b < books.Length; b++)
        {
            var chapters = books[b].m_chapters ?? [];
            for (int c = 0; c < chapters.Length; c++)
            {
                var pages = chapters[c]?.m_pages ?? [];
                for (int p = 0; p < pages.Length; p++)
                {
                    if (pages[p]?.m_uniq_id == pageId)
                    {
                        (m_eventSelectedBook, m_eventSelectedChapter, m_eventSelectedPage) = (b, c, p);
                        return true;
                    }
                }
            }
        }
        return false;
    }

    /// <summary>
    /// An open book is closed and reopened on its normal layer before the page is set; a closed one
    /// is opened through the game data.
    /// </summary>
    public void changeOpenPage(int book, int chapter, int page, bool openMenu, bool fromNote)
    {
        if (m_openFlag)
        {
            closeWindow();
            openLayer(BOOK_OPEN_LAYER_PARAM_NORMAL);
        }
        else
            m_iGDS?.openBookWindow(BOOK_OPEN_LAYER_PARAM_NORMAL);
        m_fromAdventureNote = fromNote;
        if (fromNote)
            m_baseMenuWindow?.setActive();
        (m_selBook, m_selChapter, m_selPage) = (book, chapter, page);
        // The selection is stored before this call so that SelectedPage already yields the new
        // page while the window is made.
        makeWindow(MODE_PAGE);
    }
}
