/*
 * Holds the window's state, its texts and the exchange with the server. cleanup has to run first:
 * it finds the shared services, loads the texts and resets the conditions. recvMessage passes
 * search answers to ReadResults and save answers to ReadSaved, which store the data and close the
 * waiting dialog, and the wait logic in proceed takes it from there. The profile exists twice:
 * m_MySearchInfo in the game data is the confirmed one, and m_MyList is the copy being edited.
 * Wishes and classes are kept as list positions and turned into codes by stateToCode and
 * classOption when they are sent.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The player search window: find players by name, class and wish, look at up to 30 of them, open one's status or
/// invite it, and edit the own profile that other searches see. It receives its own four messages.
/// </summary>
public sealed partial class CSearchCharacter : IExclusiveLayer, IRecvMessageObserver, IInputTextObserver
{
    /// <summary>
    /// The values of m_Task, on which painting and input both switch. A search goes from TOP
    /// through WAIT and RESULT to LISTSHOW, and from there to DETAIL and back. A save goes from
    /// EDIT through FILTEREDIT_WAIT back to EDIT. The two error values return to their page once
    /// the message is dismissed.
    /// </summary>
    public const int TASK_SEARCHTOP = 0;
    public const int TASK_SEARCHERR = 1;
    public const int TASK_SEARCHWAIT = 2;
    public const int TASK_SEARCHRESULT = 3;
    public const int TASK_SEARCHEDIT = 4;
    public const int TASK_SEARCHLISTSHOW = 5;
    public const int TASK_SEARCHDETAIL = 6;
    public const int TASK_SEARCHFILTEREDITSEL = 7;
    public const int TASK_SEARCHFILTERSEL = 8;
    public const int TASK_SEARCHFILTEREDIT_WAIT = 9;
    public const int TASK_SEARCH_EDITERR = 10;

    /// <summary>
    /// Single bits. stateToCode picks one of them, or SEARCH_NONE, for a wish state.
    /// </summary>
    public const int SEARCH_NONE = 0;
    public const int SEARCH_NOT_PT_JOIN = 1;
    public const int SEARCH_PT_JOIN = 2;
    public const int SEARCH_MY_FRIREND_HOPE = 4;
    public const int SEARCH_ONLY_BEGINNER = 8;
    public const int SEARCH_PT_MEMBER_JOIN_HOPE = 16;
    public const int SEARCH_MYPT_MEMBER_HOPE = 32;

    /// <summary>
    /// The bits that flagToState and the result icons test in a profile. Several may be set at
    /// once; 6, for instance, is beginner and party together, and flagToState makes it state 2,
    /// party.
    /// </summary>
    public const int HOPE_NO = 0;
    public const int HOPE_FRIEND = 1;
    public const int HOPE_BEGINNER = 2;
    public const int HOPE_PT_JOIN = 4;
    public const int HOPE_PT_MEMBER = 8;

    public const int OPTION_NO_FILTER = 0;
    public const int OPTION_SET_LEVEL = 1;
    public const int OPTION_NEAR_LEVEL = 2;
    public const int OPTION_PT_RECRUIT = 0x10;
    public const int OPTION_PT_JOINING_HOPE = 0x20;
    public const int OPTION_PT_REFUSE = 0x40;
    public const int OPTION_NO_CLASS = 0x100;
    /// <summary>
    /// The bit of class 0; classOption shifts it left by the class id. Class 4 gives 0x1000
    /// &lt;&lt; 4 = 0x10000, and class 15 gives 0x8000000, the next constant. OPTION_ALL_CLASS
    /// covers these sixteen bits.
    /// </summary>
    public const int OPTION_FIG_CLASS = 0x1000;
    public const int OPTION_NNJ_CLASS = 0x8000000;
    public const int OPTION_ALL_CLASS = 0xFFFF000;

    public const int DETAIL_MENU_ID_PLSTATUS = 1;
    public const int DETAIL_MENU_ID_PARTY = 2;
    /// <summary>
    /// Also what RunDetail assumes when the menu reports no valid position.
    /// </summary>
    public const int DETAIL_MENU_ID_CANCEL = -1;

    /// <summary>
    /// Limits how many entries ReadResults keeps. AfterSearch has the number 30 written out in its
    /// text, so change both together.
    /// </summary>
    public const int SEARCH_DISP_MAX = 30;
    /// <summary>
    /// Marks this window's text requests, so that resultInputText can tell their answers from
    /// others.
    /// </summary>
    public const int SEARCH_INPUT_TEXT_ID = 544;
    public const int SEARCH_WINDOW_WIDTH = 380;
    public const int SEARCH_WINDOW_HEIGHT = 520;

    /// <summary>The longest name to search for and the longest own message, in half-width units.</summary>
    public const int NameInputMax = 16;

    public const int MessageInputMax = 28;

    /// <summary>
    /// The order here is the order of the menu's rows. OpenDetailMenu may leave out the party
    /// entry.
    /// </summary>
    public static readonly DetailListMenu[] m_detailListMenu =
    [
        new(DETAIL_MENU_ID_PLSTATUS, Msg.SearchMenuStatus),
        new(DETAIL_MENU_ID_PARTY, Msg.SearchMenuParty),
        new(DETAIL_MENU_ID_CANCEL, Msg.SearchMenuCancel),
    ];

    /// <summary>The wish states: their labels, the filter that a search sends, and the flag that a profile sends.</summary>
    private static readonly int[] s_wishLabels =
    [
        Msg.SearchWishNone,
        Msg.SearchWishBeginner,
        Msg.SearchWishParty,
        Msg.SearchWishFriend,
    ];

    /// <summary>
    /// Runs parallel to s_wishLabels, with the wish state as index. flagToState returns positions
    /// in these arrays, and stateToCode and WishLabel have their length 4 written out, so a new
    /// state needs a change in each of them.
    /// </summary>
    private static readonly int[] s_wishCodes =
    [
        SEARCH_NONE,
        SEARCH_ONLY_BEGINNER,
        SEARCH_PT_MEMBER_JOIN_HOPE,
        SEARCH_MY_FRIREND_HOPE,
    ];

    /// <summary>The classes of the class list after "any": 0 to 2, then 4 to 15. Class 3 is not offered.</summary>
    private static readonly int[] s_listedClasses = [0, 1, 2, .. Enumerable.Range(4, 12)];

    /// <summary>
    /// "Any" plus the fifteen listed classes, which is also the length of m_stClassFlag. Position 3
    /// is class 2 and position 4 is class 4, so from 4 on position and class id agree.
    /// </summary>
    private const int ClassListEntries = 16;

    /// <summary>
    /// This and the next two are null until cleanup looks them up, which is why their users test
    /// for it.
    /// </summary>
    public GameDataSet? m_iGDS;
    public SendMessage? m_sm;
    public GameOptionDataSet? m_iGOP;

    public bool m_bOpenFlag;
    public int m_Task;
    /// <summary>
    /// Means the chosen field on a page, but the chosen result row while the detail menu is open.
    /// </summary>
    public int m_nSelectIndex;
    /// <summary>
    /// Holds search conditions, not a found player: Class is a position in the class list and
    /// StateFlag is a wish state.
    /// </summary>
    public SearchCharResult m_SearchSet = new();
    public SearchSetting m_MyList = new();
    /// <summary>
    /// Null after a search without hits. A failed search leaves the former list in place and is
    /// told by a count of -1, so look at m_AllSearchNum first.
    /// </summary>
    public SearchCharResult[]? m_CharList;
    /// <summary>
    /// The total that the server reported. It can exceed the length of m_CharList, which ends at
    /// SEARCH_DISP_MAX.
    /// </summary>
    public int m_AllSearchNum;
    public long m_TaskWaitTime;
    public int m_nCountString;
    public string m_stInput = "";
    public bool m_requestInputKey;
    public int m_maxInputString;
    public int m_MaxPageInList = 4;
    public bool m_isReturn;
    public string[] m_stCharaFlagString = [];
    public string[] m_stClassFlag = [];
    /// <summary>
    /// Six hint texts that the pages pick by position, so their order in the message table matters.
    /// </summary>
    public string[] m_stAttention = [];
    public string[] m_stSearchError = [];
    public string m_stSearchErrorText = "";
    public string m_stSearching = "";
    public string m_stNoResult = "";
    public string m_stSaving = "";
    public string[] m_stSearchTitles = [];
    public string[] m_stEditTitles = [];
    public readonly UI_MessageDialog m_msDialog = new();
    public readonly UI_MessageDialog m_msSelMenu = new();
    public CBaseMenuWindow? m_baseMenuWindow;
    public CloseButton? m_closeButton;
    public CloseButton? m_backButton;
    public TouchRect? m_searchButton;
    public readonly List<TouchRect> m_touchRect = [];
    public ListSlide? m_searchSlider;

    /// <summary>Whether the open selection list is the class list (else the wish labels), and the menu's entries.</summary>
    private bool m_isClassList;

    /// <summary>
    /// The entries as last shown in the menu; RunDetail maps the chosen position back through it.
    /// </summary>
    private DetailListMenu[] m_openDetailMenu = [];

    /// <summary>The editable copy of the own profile.</summary>
    public sealed class SearchSetting
    {
        public int CharacterID;
        public int StateFlag;
        public int HopeFlag;
        public int Level = 1;
        public int Class;
        public string? Name;
        public string? Message;
    }

    public sealed record DetailListMenu(int m_menuId, int m_msgIdx);

    public int getType() => GameDataSet.CTRLMODE_PLSEARCH;

    public string getTypeName() => "PlayerSearchWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool isReturnMenu() => m_isReturn;

    public void exitLayer() { }

    public void rotateSetting() => m_baseMenuWindow?.setWindowPosition();

    /// <summary>
    /// The ids listed here are the ones that recvMessage switches on, so a new message has to be
    /// added in both places.
    /// </summary>
    public void registerRecvMessage(RecvMessage rm)
    {
        foreach (
            int id in new[]
            {
                PROTOCOL_ID.SV_PLSEARCH_RESULT,
                PROTOCOL_ID.SV_PLSEARCH_RESULT2,
                PROTOCOL_ID.SV_PLSEARCH_SETTING_RESULT,
                PROTOCOL_ID.SV_PLSEARCH_NOWSETTING_NOTIFY,
            }
        )
            rm.addRecvProcMap(id, this, GAMEMODE.MAIN, "CSeachCharacter");
    }

    public bool recvMessage(string resourceId, IDownloadResource dlRes) => true;

    /// <summary>Readies the window when the main mode is entered: new dialogs and texts, empty conditions, closed.</summary>
    public void cleanup()
    {
        // The services come first, because resetMySearchInfo and closeLayer below read m_iGDS.
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sm = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_MaxPageInList = 4;
        m_msDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_msSelMenu.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_stCharaFlagString = Array.ConvertAll(s_wishLabels, Util.getGameMessage);
        m_stClassFlag =
        [
            Util.getGameMessage(Msg.BookFilterAll),
            .. s_listedClasses.Select(classId => GameDataSet.getClassName(classId, true)),
        ];
        m_SearchSet = new SearchCharResult();
        resetMySearchInfo();
        // Takes down a frame left over from before, so that the next openLayer starts from
        // nothing.
        closeLayer();
        // Reads six consecutive message ids starting at SearchHintName, so those ids must stay
        // together and in order.
        m_stAttention = [.. Enumerable.Range(Msg.SearchHintName, 6).Select(Util.getGameMessage)];
        m_stSearchErrorText = Util.getGameMessage(Msg.SearchError);
        m_stSearching = Util.getGameMessage(Msg.SearchSearching);
        m_stNoResult = Util.getGameMessage(Msg.SearchNoResult);
        m_stSaving = Util.getGameMessage(Msg.SearchSaving);
        m_stSearchError =
        [
            Util.getGameMessage(Msg.SearchTimeout),
            Util.getGameMessage(Msg.SearchSaveTimeout),
            Util.getGameMessage(Msg.SearchSaveError),
        ];
        m_stSearchTitles =
        [
            Util.getGameMessage(Msg.SearchTitleName),
            Util.getGameMessage(Msg.SearchTitleClass),
            Util.getGameMessage(Msg.SearchTitleWish),
        ];
        m_stEditTitles = [Util.getGameMessage(Msg.SearchTitleMessage), Util.getGameMessage(Msg.SearchTitleOwnWish)];
    }

    /// <summary>The profile copy becomes the profile that the server last confirmed.</summary>
    public void resetMySearchInfo()
    {
        // Without game data the copy is filled from an empty profile. The values are copied one by
        // one, so edits to m_MyList do not reach the confirmed profile.
        var mine = m_iGDS?.m_MySearchInfo ?? new SearchCharResult();
        m_MyList = new SearchSetting
        {
            CharacterID = mine.CharacterID,
            Class = mine.Class,
            HopeFlag = mine.HopeFlag,
            Level = mine.Level,
            StateFlag = mine.StateFlag,
            Message = mine.Message,
            Name = mine.Name,
        };
    }

    /// <summary>The wish state that a profile's bits stand for.</summary>
    public static int flagToState(int hopeFlag) =>
        (hopeFlag & HOPE_FRIEND) != 0 ? 3
        : (hopeFlag & HOPE_PT_JOIN) != 0 ? 2
        : (hopeFlag & HOPE_BEGINNER) != 0 ? 1
        : 0;

    /// <summary>The code that a wish state sends, for a search and a profile alike; 0 outside the states.</summary>
    public static int stateToCode(int state) => state is >= 0 and < 4 ? s_wishCodes[state] : SEARCH_NONE;

    /// <summary>The option that a class list entry sends: any class, or the entry's class bit, with near levels.</summary>
    public static int classOption(int index) =>
        index is > 0 and < ClassListEntries
            ? (OPTION_FIG_CLASS << s_listedClasses[index - 1]) | OPTION_NEAR_LEVEL
            : OPTION_NO_CLASS | OPTION_NEAR_LEVEL;

    /// <summary>
    /// Empty for a state outside 0 to 3, and also before cleanup has loaded the labels.
    /// </summary>
    private string WishLabel(int state) =>
        state is >= 0 and < 4 ? m_stCharaFlagString.ElementAtOrDefault(state) ?? "" : "";

    public void recvMessage(int protocolType, BinaryAdapter body)
    {
        // The length is tested before the read. Reading the character id also moves past it, so
        // the cases below start at the message's own fields. A message for another character is
        // dropped.
        if (m_iGDS is not { } game || body.leftSize() < sizeof(int) || body.readInt32() != game.m_myCharacterId)
            return;

        switch (protocolType)
        {
            case PROTOCOL_ID.SV_PLSEARCH_RESULT:
                ReadResults(body, withQuests: false);
                break;
            case PROTOCOL_ID.SV_PLSEARCH_RESULT2:
                ReadResults(body, withQuests: true);
                break;
            case PROTOCOL_ID.SV_PLSEARCH_SETTING_RESULT:
                ReadSaved(game, body.readInt32());
                break;
            case PROTOCOL_ID.SV_PLSEARCH_NOWSETTING_NOTIFY:
                // Updates the game's own profile object in place and then renews the editable copy
                // from it, so edits under way are replaced.
                var mine = game.m_MySearchInfo;
                mine.CharacterID = game.m_myCharacterId;
                mine.HopeFlag = body.readInt32();
                mine.Message = ReadText32(body);
                mine.StateFlag = flagToState(mine.HopeFlag);
                resetMySearchInfo();
                m_MyList.StateFlag = mine.StateFlag;
                break;
        }
    }

    /// <summary>
    /// A count of 0 clears the list, a negative one only marks the search as failed, and a positive
    /// one is the total, of which at most 30 entries are read: for 45 the total stays 45 and 30 are
    /// kept.
    /// </summary>
    private void ReadResults(BinaryAdapter body, bool withQuests)
    {
        int count = body.readInt32();
        if (count == 0)
            (m_CharList, m_AllSearchNum) = (null, 0);
        else if (count < 0)
            m_AllSearchNum = -1;
        else
        {
            m_AllSearchNum = count;
            var found = new List<SearchCharResult>();
            // Bounded by what the body holds as well as by the count, so that a false count cannot spin.
            while (found.Count < Math.Min(count, SEARCH_DISP_MAX) && body.leftSize() > 0)
            {
                // The fields must be read in the order of the message, where the class comes
                // before the level. The constructor below takes the level first.
                int id = body.readInt32();
                int hope = body.readInt32();
                int classId = body.readInt32();
                int level = body.readInt32();
                string name = ReadText32(body);
                string message = ReadText32(body);
                string nameId = ReadText32(body);
                string quest = "";
                if (withQuests)
                {
                    // Only the first string is kept. The second one and the four numbers must
                    // still be read, or the next entry would start in the middle of this one.
                    quest = body.readString16();
                    body.readString16();
                    for (int skip = 0; skip < 4; skip++)
                        body.readInt32();
                }
                found.Add(new SearchCharResult(id, hope, level, classId, name, message, nameId, quest));
            }
            m_CharList = [.. found];
        }

        // Closing the dialog tells Wait that the answer is there. Outside the wait it is left
        // alone, so an answer that comes after the time-out does not shut the error message.
        if (m_Task == TASK_SEARCHWAIT)
            m_msDialog.Close();
    }

    private void ReadSaved(GameDataSet game, int result)
    {
        // An answer that comes after the time-out is ignored, and the confirmed profile stays as
        // it was.
        if (m_Task != TASK_SEARCHFILTEREDIT_WAIT)
            return;

        m_msDialog.Close();
        // On success m_Task is left as it is: Wait finds the dialog closed and goes back to the
        // profile page.
        if (result == 1)
        {
            var mine = game.m_MySearchInfo;
            (mine.HopeFlag, mine.Message, mine.StateFlag) = (m_MyList.HopeFlag, m_MyList.Message, m_MyList.StateFlag);
            return;
        }

        // Opens the dialog again in the same call, so Wait never sees it closed, and the error
        // task takes over from there. The edits are then replaced by the confirmed profile.
        ShowMessage(m_stSearchError[2], withButton: true);
        m_Task = TASK_SEARCH_EDITERR;
        resetMySearchInfo();
    }

    /// <summary>A text behind a 32-bit length, empty for a length below 1.</summary>
    private static string ReadText32(BinaryAdapter body) => body.leftSize() < sizeof(int) ? "" : body.readString();
}
