/*
 * Owns the friend window's state, from opening to release, and builds the merged list that it
 * shows. initialize has to run first, because openLayer refuses to open without the game data.
 * openLayer prepares the dialog or list for the requested mode and then builds the base and rows;
 * closeLayer withdraws what is pending and resets everything. mergeFriendList joins the game and
 * social lists into the order shown, and updateFriendList turns the result into rows, so a merge
 * needs an update after it to be seen. The cursor is an index into that merged list, and the
 * partner fields belong to the request in progress.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The friend window: the merged friend list, each friend's menu (tell, chat log, page, delete), and every step of a
/// friend application, sent or received, each a dialog that waits for the server.
/// </summary>
public sealed partial class CFriendListWindow : IExclusiveLayer
{
    /// <summary>
    /// The current step of the window. Values 3 to 6 must stay together, as ShowCancel tests them
    /// as a range.
    /// </summary>
    public const int MODE_NONE = 0;
    public const int MODE_LIST = 1;
    public const int MODE_APPLY = 2;
    public const int MODE_APPLY_WAIT = 3;
    public const int MODE_APPLY_CANCEL_WAIT = 4;
    public const int MODE_APPLY_RECV = 5;
    public const int MODE_APPLY_RECV_WAIT = 6;
    public const int MODE_DELETE = 7;
    public const int MODE_DELETE_WAIT = 8;
    public const int MODE_CONFIRM = 9;
    public const int MODE_CONFIRM_NO_CLOSE = 10;
    public const int MODE_CONFIRM_MYPAGE = 11;
    public const int MODE_MYPAGE_WAIT = 12;
    /// <summary>
    /// Only a way to open the window: openLayer hides the back button for it and then stores
    /// MODE_LIST, so m_mode does not take this value there.
    /// </summary>
    public const int MODE_LIST_WO_BACKBTN = 13;
    public const int MODE_SNS_DELETE = 14;
    public const int MODE_SNS_DELETE_WAIT = 15;

    /// <summary>
    /// Each value up to MENU_INDEX_RETURN is also a position in m_menuListIndex, so the numbers and
    /// the texts must change together.
    /// </summary>
    public const int MENU_INDEX_CHAT = 0;
    public const int MENU_INDEX_CHAT_LOG = 1;
    public const int MENU_INDEX_MAIL = 2;
    public const int MENU_INDEX_MYPAGE = 3;
    public const int MENU_INDEX_DELETE = 4;
    public const int MENU_INDEX_RETURN = 5;
    public const int MENU_INDEX_MAX = 6;
    public const int MENU_TYPE_NORMAL = 0;
    public const int MENU_TYPE_WO_MYPAGE = 1;

    public const int WINDOW_WIDTH = 380;
    public const int WINDOW_HEIGHT = 520;

    /// <summary>
    /// In the order of the MENU_INDEX values: 3 gives FriendMenuMyPage. OpenMenu replaces the
    /// delete text for social friends.
    /// </summary>
    public static readonly int[] m_menuListIndex =
    [
        Msg.FriendMenuTell,
        Msg.FriendMenuLog,
        Msg.FriendMenuMail,
        Msg.FriendMenuMyPage,
        Msg.FriendMenuDelete,
        Msg.FriendMenuReturn,
    ];

    public static readonly int[] s_menuListNormal = [0, 1, 2, 3, 4, 5];
    /// <summary>
    /// The same menu without 3, the entry for the friend's page.
    /// </summary>
    public static readonly int[] s_menuListWoMypage = [0, 1, 2, 4, 5];

    private const int BasePriority = 3700;
    private const int ChatActionGroup = 0x20100400;
    private const int ChatActionTell = 4;
    private const int ChatActionFixed = 17;

    /// <summary>
    /// This and the next three are null until initialize finds them, so their users have to cope
    /// with null.
    /// </summary>
    public GameDataSet? m_iGDS;
    public DrawObjectManager? m_dom;
    public SendMessage? m_sm;
    public GameOptionDataSet? m_iGOP;

    public bool m_bOpenFlag;

    /// <summary>The window has asked to be closed; the main mode closes it with <see cref="closeLayer"/>.</summary>
    private bool m_closing;
    public int m_mode;
    public bool m_returnMenu;
    /// <summary>
    /// An index into the merged list. It is clamped when the rows are rebuilt, and a merge sets it
    /// to the same friend's new place.
    /// </summary>
    public int m_cursorListIndex;
    /// <summary>
    /// The friend whose menu was opened last, kept by identity because the cursor may point at
    /// someone else after the list is rebuilt.
    /// </summary>
    public int m_listMenuCharacterId = GameDataSet.INVALID_CHARACTER_ID;
    public string m_listMenuUidHash = "";
    /// <summary>
    /// With the hash and name below, the partner of the current step; SetPartner writes the three
    /// together so that they describe one person.
    /// </summary>
    public int m_commandCharacterId = GameDataSet.INVALID_CHARACTER_ID;
    public string m_commandUidHash = "";
    public string m_commandCharacterName = "";
    /// <summary>
    /// Length of the current wait so far; -1 means that none is being timed.
    /// </summary>
    public float m_timeoutTimeCounter = -1;
    public bool m_applyRecvOK;
    public int m_menuType;
    /// <summary>
    /// The MENU_INDEX values of the open menu, row by row, without the entries that do not apply to
    /// the friend.
    /// </summary>
    public int[] m_menuList = [];
    public int m_listBaseY = 60;
    public bool m_showBackButton;

    public readonly UI_MessageDialog m_listDialog = new();
    public readonly UI_MessageDialog m_listMenuDialog = new();
    public readonly UI_MessageDialog m_commandDialog = new();
    public RectObject? m_BaseObj;
    public FriendListMenuList? m_FriendList;

    public int getType() => GameDataSet.CTRLMODE_FRIEND_LIST_WINDOW;

    public string getTypeName() => "FriendListWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool isReturnMenu() => m_returnMenu;

    public void exitLayer() { }

    /// <summary>
    /// Without game data each read gives a new empty list of capacity 0. That is good for reading
    /// only, so mergeFriendList goes to the game data's list directly.
    /// </summary>
    private CFriendList Merged => m_iGDS?.m_mergeFriendList ?? new CFriendList();

    public void initialize()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_dom = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        m_sm = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
    }

    /// <summary>True when the character is among the friends.</summary>
    public bool checkRegistFriendList(int characterId) =>
        characterId != GameDataSet.INVALID_CHARACTER_ID && Merged.findDataFromCharacterId(characterId) != null;

    public bool openLayer(int param)
    {
        // A second opening is refused, so an open step cannot be replaced from outside. False
        // leaves the window closed, or as it was.
        if (param == MODE_NONE || m_bOpenFlag || m_iGDS is not { } game)
            return false;

        switch (param)
        {
            case MODE_LIST or MODE_LIST_WO_BACKBTN:
                m_listDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
                m_listDialog.SetCustomSelect(false);
                m_listDialog.SetStringMoveMode(false);
                m_listDialog.Open();
                m_cursorListIndex = 0;
                m_showBackButton = param == MODE_LIST;
                SetMode(MODE_LIST);
                break;
            case MODE_APPLY:
                if (!PrepareApplication(game))
                    return false;
                break;
            case MODE_APPLY_RECV:
                // ReceiveApplication sets the partner beforehand; without a name there is no one
                // to ask about.
                if (m_commandCharacterName.Length == 0)
                    return false;
                OpenCommand(Msg.FriendApplicationReceived, Msg.FriendAccept, Msg.FriendNo, MODE_APPLY_RECV);
                // Undone by stopLookingAtAsker in closeLayer.
                game.lookAtAsker(m_commandCharacterId);
                break;
            default:
                return false;
        }

        (m_bOpenFlag, m_closing) = (true, false);
        // The order matters: the base decides on its frame by the mode set above, and
        // updateFriendList does nothing unless the open flag is set and the row list exists.
        BuildBase();
        updateFriendList();
        m_FriendList?.SetDispFlag(0, true, true);
        if (m_FriendList != null)
            m_FriendList.enable = true;
        return true;
    }

    /// <summary>The apply command: the chosen player, unless that cannot be a new friend.</summary>
    private bool PrepareApplication(GameDataSet game)
    {
        var selected = m_dom?.getSelect();
        // The first matching arm wins, and the null arm has to lead because the later ones read
        // the selected object. The limit covers game and social friends together: 45 and 10 with a
        // game limit of 50 make a merged limit of 55, which is full, while 30 and 10 leave room
        // for ten more.
        int? refusal = selected switch
        {
            null => Msg.FriendNoneSelected,
            { m_characterGroupId: not GameDataSet.OBJECT_GROUP_PC } => Msg.FriendNotPlayer,
            _ when checkRegistFriendList(selected.m_characterId) => Msg.FriendAlready,
            _ when Merged.getListSize() >= Merged.getLimitSize() => Msg.FriendListFull,
            _ => null,
        };
        if (refusal is { } message)
        {
            game.addSystemMessage(Util.getGameMessage(message));
            return false;
        }

        // The selection cannot be null here, as that case has already returned with a message.
        SetPartner(selected!.m_characterId, selected.m_name ?? "", "");
        // A receipt left from an earlier application would keep this one from timing out.
        m_applyRecvOK = false;
        OpenCommand(Msg.FriendApplyConfirm, Msg.FriendApplyYes, Msg.FriendNo, MODE_APPLY);
        return true;
    }

    private void BuildBase()
    {
        var layout = GuiManager.instance();
        var baseObj = new RectObject("FLWB");
        layout.addObj(baseObj);
        m_BaseObj = baseObj;
        PlaceBase();
        // The frame belongs to the list alone. When a dialog step later returns to the list,
        // BackToList builds the rows again with it.
        m_FriendList = new FriendListMenuList(baseObj, m_showBackButton, withFrame: m_mode == MODE_LIST);
    }

    private void PlaceBase()
    {
        if (m_BaseObj is { } baseObj)
            FriendListMenuList.PlaceWindow(baseObj);
    }

    /// <summary>
    /// Places the window anew after a rotation; while it is closed there is no base and nothing
    /// happens.
    /// </summary>
    public void rotateSetting() => PlaceBase();

    public void closeLayer()
    {
        if (!m_bOpenFlag)
            return;

        // Camera and gaze are given back in every mode, not only after a received application.
        m_iGDS?.cancelEventCamera(GameDataSet.EVENTCAMERA_ID_NONE);
        m_iGDS?.stopLookingAtAsker();
        // What waits for the other side is withdrawn, so that nobody waits for an answer that cannot come.
        if (m_mode == MODE_APPLY_RECV)
            SendCommand(FRIEND_COMMAND_ID_APPLY_RECV, m_commandCharacterId, CL_ID_FC_ARP_NG_BUSY);
        else if (m_mode == MODE_APPLY_WAIT)
            SendCommand(FRIEND_COMMAND_ID_APPLY, m_commandCharacterId, CL_ID_FC_AP_CANCEL);
        // The dialogs are kept for the window's whole life and reused, so they are emptied here,
        // not replaced.
        foreach (var dialog in new[] { m_listDialog, m_listMenuDialog, m_commandDialog })
            dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        // Only after the sending above, which still needs the partner's id.
        ClearPartner();
        (m_listMenuCharacterId, m_listMenuUidHash) = (GameDataSet.INVALID_CHARACTER_ID, "");
        m_mode = MODE_NONE;
        m_timeoutTimeCounter = -1;
        m_applyRecvOK = false;
        (m_bOpenFlag, m_closing) = (false, false);
        // Rows go before the base they were built on; clearing both references then makes
        // rotateSetting and proceed skip them.
        m_FriendList?.release();
        m_BaseObj?.releaseWithChild();
        (m_FriendList, m_BaseObj) = (null, null);
    }

    public void draw(Graphics graphics)
    {
        if (!m_bOpenFlag)
            return;
        // Without the base as parent: taking the priority, it would lift the whole window over its own menus.
        var saved = GuiManager.pushSetting("drawLib", BasePriority, null);
        if (m_listMenuDialog.IsOpen())
        {
            // Placed anew on each draw, so the menu stays centred when its width or the screen
            // changes.
            m_listMenuDialog.SetXY(
                (int)LayoutObject.getCenterPositionX(m_listMenuDialog.GetSizeWidth(), true),
                m_listBaseY
            );
            m_listMenuDialog.DrawIfOpen();
        }
        m_commandDialog.DrawIfOpen();
        // Must follow every push, or the priority set above would carry over to whatever is drawn
        // next.
        GuiManager.popSetting(saved);
    }

    /// <summary>Rebuilds the rows from the merged list.</summary>
    public void updateFriendList()
    {
        // Rows exist only in list mode; in a dialog step the call is dropped, and BackToList calls
        // again on the way back.
        if (!m_bOpenFlag || m_FriendList is not { } list || m_mode != MODE_LIST)
            return;

        list.Reset();
        bool showNameIds = m_iGOP?.isDispNameId() == true;
        for (int i = 0; i < Merged.getListSize(); i++)
        {
            if (Merged.getDataFromIndex(i) is not { } friend)
                continue;
            // Rows are added in merged order, so a row's position and the cursor index mean the
            // same friend.
            list.Add(RowText(friend, showNameIds), friend.isFriendOnline());
        }

        // With five friends a cursor at 7 moves to 4. For an empty list the inner Max turns -1
        // into 0, as Clamp throws when its upper bound is below its lower one.
        m_cursorListIndex = Math.Clamp(m_cursorListIndex, 0, Math.Max(0, Merged.getListSize() - 1));
        CloseMenuOfLostFriend();
        list.SetDisp();
    }

    private static string RowText(CFriendList.CFriendData friend, bool showNameIds)
    {
        // The nickname stands in when there is no character name or the friend is offline.
        // Offline, "Anna" with the nickname "neko" reads " [neko]"; online she reads "*Anna",
        // followed by her name id in brackets if that option is on.
        bool byNickname = friend.isFriendNickname() && (!friend.isFriendCharacterName() || !friend.isFriendOnline());
        string name = byNickname ? $"[{friend.getFriendNickname()}]" : friend.getFriendCharacterName();
        string text = (friend.isFriendOnline() ? "*" : " ") + name;
        if (!byNickname && showNameIds && friend.isFriendCharacterNameId())
            text += $"({friend.getFriendCharacterNameId()})";
        return text;
    }

    /// <summary>Rebuilds the merged list: online in this zone, online elsewhere, offline; social friends first.</summary>
    public void mergeFriendList()
    {
        if (m_iGDS is not { } game)
            return;

        var merged = game.m_mergeFriendList;
        // Read before setup empties the list, so that the cursor can find its friend again
        // afterwards.
        int cursorId =
            merged.getDataFromIndex(m_cursorListIndex)?.getFriendCharacterId() ?? GameDataSet.INVALID_CHARACTER_ID;
        var (games, sns) = (game.m_gameFriendList, game.m_snsFriendList);
        // Room for both lists even when together they exceed the game's limit: a limit of 50 with
        // 45 and 10 friends becomes 55. No addList below can therefore be refused, and its result
        // is not checked.
        merged.setup(Math.Max(games.getLimitSize(), games.getListSize() + sns.getListSize()));
        // Social friends come first, and the filters below keep this order, so they also lead
        // within each of the three groups.
        var all = Enumerable
            .Range(0, sns.getListSize())
            .Select(sns.getDataFromIndex)
            .Concat(Enumerable.Range(0, games.getListSize()).Select(games.getDataFromIndex))
            .OfType<CFriendList.CFriendData>()
            .ToList();
        var buckets = all.Where(friend => friend.isFriendOnline() && friend.getFriendZoneId() == game.m_zoneId)
            .Concat(all.Where(friend => friend.isFriendOnline() && friend.getFriendZoneId() != game.m_zoneId))
            .Concat(all.Where(friend => !friend.isFriendOnline()));
        foreach (var friend in buckets)
            merged.addList(friend);

        // A friend who is gone, or one without a character id, gives -1, and the cursor goes to
        // the top.
        int found = merged.findDataIndexFromCharacterId(cursorId);
        m_cursorListIndex = found >= 0 ? found : 0;
    }

    private void SetMode(int mode)
    {
        m_mode = mode;
        // In these modes no request is pending, so the partner is forgotten. A step that still
        // needs the name or id has to use it before the mode changes.
        if (mode is MODE_LIST or MODE_CONFIRM or MODE_CONFIRM_NO_CLOSE)
            ClearPartner();
    }

    private void SetPartner(int characterId, string name, string uidHash) =>
        (m_commandCharacterId, m_commandCharacterName, m_commandUidHash) = (characterId, name, uidHash);

    private void ClearPartner() => SetPartner(GameDataSet.INVALID_CHARACTER_ID, "", "");

    private static void LogInfo(string line) => Utilbz3d.log(Utilbz3d.LOG_INFO, line);
}
