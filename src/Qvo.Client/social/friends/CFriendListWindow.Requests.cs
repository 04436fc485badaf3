/*
 * Drives the friend window by its mode: keys choose an answer, the answer sends a command and
 * opens the next dialog, and the server's reply moves the mode on. keyEventProceed and proceed
 * return false once the window is closed or wants to close, while m_closing carries that wish from
 * the steps below them. OpenCommand sets both dialog and mode for each step, and the partner
 * fields say whom the step is about. Replies are checked against the mode, so one that comes too
 * late changes nothing. An incoming application is the exception, as it can arrive while the
 * window is closed.
 */
using static Qvo.Client.zrMobile.CMessageWindow;

namespace Qvo.Client.zrMobile;

// The friend menu and the request steps: each opens the command dialog, sends, and waits for the server's answer.
public sealed partial class CFriendListWindow
{
    /// <summary>
    /// The FRIEND_COMMAND_ID values name the command sent, and the CL_ID values are its parameter.
    /// The parameter's meaning depends on the command: 1 withdraws under APPLY but declines under
    /// APPLY_RECV.
    /// </summary>
    public const int FRIEND_COMMAND_ID_APPLY = 0;
    public const int FRIEND_COMMAND_ID_APPLY_RECV = 1;
    public const int FRIEND_COMMAND_ID_DELETE = 2;
    public const int FRIEND_COMMAND_ID_MYPAGE = 3;
    public const int FRIEND_COMMAND_ID_SNS_DELETE = 4;
    public const int CL_ID_FC_AP_REQUEST = 0;
    public const int CL_ID_FC_AP_CANCEL = 1;
    public const int CL_ID_FC_ARP_OK = 0;
    public const int CL_ID_FC_ARP_NG = 1;
    public const int CL_ID_FC_ARP_NG_BUSY = 2;
    public const int CL_ID_FC_ARP_RECV_OK = 3;
    public const int CL_ID_FC_LF_APPLY = 0;
    public const int CL_ID_FC_LF_RECV = 1;

    /// <summary>
    /// Codes received by recvFriendCommand. They are numbered apart from the commands sent, so 1 is
    /// APPLY_RECV going out but APPLY_OK coming in.
    /// </summary>
    public const int SV_ID_REQUEST = 0;
    public const int SV_ID_APPLY_OK = 1;
    public const int SV_ID_APPLY_NG = 2;
    public const int SV_ID_APPLY_NG_BUSY = 3;
    public const int SV_ID_APPLY_ERROR = 4;
    public const int SV_ID_APPLY_CANCEL_OK = 5;
    public const int SV_ID_REQUEST_CANCEL = 6;
    public const int SV_ID_DELETE_OK = 7;
    public const int SV_ID_LIST_FULL = 8;
    public const int SV_ID_APPLY_RECV_OK = 9;
    public const int SV_ID_SNS_DELETE_OK = 10;

    /// <summary>
    /// These values are positions in s_cancelMessages, so a new kind needs a message at the same
    /// place.
    /// </summary>
    public const int CANCEL_MODE_NORMAL = 0;
    public const int CANCEL_MODE_BUSY = 1;
    public const int CANCEL_MODE_ERROR = 2;
    public const int CANCEL_MODE_LIST_FULL_APPLY = 3;
    public const int CANCEL_MODE_LIST_FULL_RECV = 4;

    /// <summary>The other player said no, which the applicant is told in so many words.</summary>
    private const int CancelModeDeclined = 5;

    /// <summary>How long a request waits for the server before the window gives up.</summary>
    public const float TimeoutSeconds = 60;

    /// <summary>The embedded browser's page of a friend's own page.</summary>
    private const int FriendPageId = 1000001;

    private const int CommandWidth = 300;
    private const int CommandHeight = 228;
    private const int CommandY = 110;
    /// <summary>
    /// Marks an unused button place for OpenCommand, which filters it out before counting the
    /// buttons.
    /// </summary>
    private const int NoButton = -1;

    /// <summary>
    /// Ordered by cancel kind: kind 1 picks FriendRequestBusy, and CancelModeDeclined, 5, picks the
    /// last entry.
    /// </summary>
    private static readonly int[] s_cancelMessages =
    [
        Msg.FriendRequestEnded,
        Msg.FriendRequestBusy,
        Msg.FriendRequestError,
        Msg.FriendListFullOwn,
        Msg.FriendListFullOther,
        Msg.FriendRequestDeclined,
    ];

    /// <summary>
    /// Gives the keys to whatever the current mode shows. True keeps the window open, and false
    /// says that it is closed or should be closed.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput keys)
    {
        if (!m_bOpenFlag)
            return false;

        switch (m_mode)
        {
            case MODE_LIST:
                return ListKeys(keys);
            case MODE_APPLY:
                return AfterChoice(keys, ApplyChosen);
            case MODE_APPLY_WAIT:
                return AfterChoice(keys, _ => Withdraw());
            case MODE_APPLY_RECV:
                return AfterChoice(keys, AnswerChosen);
            case MODE_DELETE:
                return AfterChoice(keys, DeleteChosen);
            case MODE_SNS_DELETE:
                return AfterChoice(keys, SnsDeleteChosen);
            case MODE_CONFIRM_MYPAGE:
                return AfterChoice(keys, MyPageChosen);
            // The only button of this wait is cancel, so whatever the index, the player returns to
            // the list; a page answer that comes later is then ignored because the mode has
            // changed.
            case MODE_MYPAGE_WAIT:
                return AfterChoice(keys, _ => SetMode(MODE_LIST));
            case MODE_CONFIRM:
                return AfterChoice(keys, _ => m_closing = true) && !m_closing;
            case MODE_CONFIRM_NO_CLOSE:
                return AfterChoice(keys, _ => BackToList());
            default:
                // The wait dialogs have no buttons: they take nothing, and the window stays.
                return true;
        }
    }

    /// <summary>Hands the keys to the command dialog, and runs the step once the player has closed it.</summary>
    private bool AfterChoice(MultiKeyInput keys, Action<int> chosen)
    {
        if (m_commandDialog.IsOpen())
        {
            // The phone's back gives the last answer, the one that declines or steps back; a wait without buttons
            // waits on.
            if (m_commandDialog.m_nButtonNum > 0 && m_iGDS?.checkBackKey(keys) == true)
            {
                // With two buttons the last index is 1, the declining answer; with one, as in the
                // wait after applying, it is 0, and the step ignores the index.
                int last = m_commandDialog.m_nButtonNum - 1;
                // Closed before the step runs, because the step often opens this same dialog again
                // for the next stage, and a later close would shut that one.
                m_commandDialog.Close();
                chosen(last);
                return m_bOpenFlag && !m_closing;
            }
            m_commandDialog.KeyInput(keys);
            // Still open after the keys means that nothing has been chosen yet.
            if (m_commandDialog.IsOpen())
                return true;
            chosen(m_commandDialog.GetSelectIndex());
        }
        // Read after the step, which may have set m_closing.
        return m_bOpenFlag && !m_closing;
    }

    private bool ListKeys(MultiKeyInput keys)
    {
        if (m_FriendList is not { } list)
            return false;

        // The phone's back, Backspace or Escape closes a friend's menu, and else closes the list as its cross does.
        if (m_iGDS?.checkBackKey(keys) == true)
        {
            // Back works in two stages: the first press closes only the menu, the next one leaves
            // the list.
            if (m_listMenuDialog.IsOpen())
            {
                m_listMenuDialog.Close();
                return true;
            }
            // Cleared so that isReturnMenu answers false after this way of closing.
            m_returnMenu = false;
            return false;
        }

        // The cursor and the return flag go in by reference, so the list changes them directly.
        // m_menuList is the array from the last OpenMenu; one that OpenMenu builds during this
        // call is seen only by the next. The two flags are tested last because RunMenuEntry may
        // ask for the window to close.
        return list.RunListKeys(
                keys,
                m_listMenuDialog,
                Merged.getListSize() > 0,
                m_menuList,
                ref m_returnMenu,
                ref m_cursorListIndex,
                OpenMenu,
                RunMenuEntry
            )
            && m_bOpenFlag
            && !m_closing;
    }

    /// <summary>
    /// Builds the menu for the friend under the cursor and remembers that friend, so the menu can
    /// be closed if the friend leaves the list.
    /// </summary>
    private void OpenMenu()
    {
        if (m_iGDS is not { } game || Merged.getDataFromIndex(m_cursorListIndex) is not { } friend)
            return;

        m_menuType = friend.isFriendEnableMypage() ? MENU_TYPE_NORMAL : MENU_TYPE_WO_MYPAGE;
        var table = m_menuType == MENU_TYPE_NORMAL ? s_menuListNormal : s_menuListWoMypage;
        // Both sides must allow it: the friend's own flag and the chat check on the game data.
        bool mayTell = friend.isEnableTellChat() && FriendListMenuList.MayChat(game);
        // The message store is asked by the character id as text, written the same way under every
        // culture.
        string key = friend.getFriendCharacterId().ToString(System.Globalization.CultureInfo.InvariantCulture);
        var store = game.m_MessageWindow;
        // The store is asked for a log only when tells are allowed, so a friend who may not be
        // told shows no log entry either.
        bool hasLog = mayTell && store.getMessageNum(MESSAGETYPE_TELL, key) > 0;
        // Keeps the table's order and holds the MENU_INDEX values of the entries shown. For a
        // friend with a page and mail but no tell, 0 to 5 shrinks to 2, 3, 4, 5, so the first row
        // is mail and a row number alone does not name a command.
        m_menuList =
        [
            .. table.Where(entry =>
                entry switch
                {
                    MENU_INDEX_CHAT => mayTell,
                    MENU_INDEX_CHAT_LOG => hasLog,
                    MENU_INDEX_MAIL => friend.isEnableMiniMail(),
                    _ => true,
                }
            ),
        ];
        bool isSns = friend.getFriendType() == CFriendList.FRIEND_TYPE_SNS;
        // Labels are looked up by MENU_INDEX value, not by row. The two flags mark the tell and
        // the log entry for the menu builder.
        var entries = m_menuList.Select(entry =>
            (
                Util.getGameMessage(
                    entry == MENU_INDEX_DELETE && isSns ? Msg.FriendMenuSnsDelete : m_menuListIndex[entry]
                ),
                entry == MENU_INDEX_CHAT,
                entry == MENU_INDEX_CHAT_LOG
            )
        );
        // Only a friend who is offline and has no character name is titled by nickname.
        string title =
            friend.isFriendOnline() || friend.isFriendCharacterName()
                ? friend.getFriendCharacterName()
                : friend.getFriendNickname();
        (m_listMenuCharacterId, m_listMenuUidHash) = (friend.getFriendCharacterId(), friend.getFriendUidHash());
        int unread = store.getUnreadMessageNum(MESSAGETYPE_TELL, key);
        FriendListMenuList.OpenRowMenu(m_listMenuDialog, game, entries, unread, title);
    }

    /// <summary>
    /// Takes a MENU_INDEX value, not a row number. A value without a case, such as
    /// MENU_INDEX_RETURN, does nothing here.
    /// </summary>
    private void RunMenuEntry(int entry)
    {
        // The friend is looked up again by cursor, since the list may have been rebuilt after the
        // menu opened.
        if (m_iGDS is not { } game || Merged.getDataFromIndex(m_cursorListIndex) is not { } friend)
            return;

        switch (entry)
        {
            case MENU_INDEX_CHAT:
                LogInfo("MENU_INDEX_CHAT");
                OpenTellLog(game, friend);
                bool free = game.isEnableFreeChat();
                // Sends ChatActionTell with 0 when free chat is enabled, and ChatActionFixed with
                // 1 when it is not; without the receiving object the notice is skipped.
                InstanceManager
                    .find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT)
                    ?.clientActionCommandNotify(
                        ChatActionGroup,
                        free ? ChatActionTell : ChatActionFixed,
                        free ? 0 : 1,
                        "chat"
                    );
                // Closing is only asked for here: ListKeys sees the flag on its way out and
                // returns false.
                m_closing = true;
                break;
            case MENU_INDEX_CHAT_LOG:
                OpenTellLog(game, friend);
                m_closing = true;
                break;
            case MENU_INDEX_MAIL:
                LogInfo("MENU_INDEX_MAIL");
                break;
            case MENU_INDEX_MYPAGE:
                // The partner is set before OpenCommand, which writes the name into the text; the
                // id and hash are sent later and must match the answer.
                SetPartner(friend.getFriendCharacterId(), friend.getFriendCharacterName(), friend.getFriendUidHash());
                OpenCommand(Msg.FriendMyPageConfirm, Msg.FriendMyPageOpen, Msg.FriendCancel, MODE_CONFIRM_MYPAGE);
                break;
            // Stands before the plain delete case, which takes the friends that are left. Social
            // friends are deleted with their uid hash, as they may have no character id.
            case MENU_INDEX_DELETE when friend.getFriendType() == CFriendList.FRIEND_TYPE_SNS:
                // A friend with both names reads like "Anna[neko]", one without a character just
                // "[neko]". The brackets also keep the name from being empty, which
                // recvFriendCommand would take as nobody to name.
                string name =
                    (friend.isFriendCharacterName() ? friend.getFriendCharacterName() : "")
                    + $"[{friend.getFriendNickname()}]";
                SetPartner(friend.getFriendCharacterId(), name, friend.getFriendUidHash());
                OpenCommand(Msg.FriendSnsDeleteConfirm, Msg.FriendDeleteYes, Msg.FriendNo, MODE_SNS_DELETE);
                break;
            case MENU_INDEX_DELETE:
                // A game friend is deleted by character id alone, so no hash is kept.
                SetPartner(friend.getFriendCharacterId(), friend.getFriendCharacterName(), "");
                OpenCommand(Msg.FriendDeleteConfirm, Msg.FriendDeleteYes, Msg.FriendNo, MODE_DELETE);
                break;
        }
    }

    /// <summary>Makes the friend the tell partner and shows the tell tab of the chat log with it.</summary>
    private static void OpenTellLog(GameDataSet game, CFriendList.CFriendData friend)
    {
        int id = friend.getFriendCharacterId();
        var (name, nameId) = (friend.getFriendCharacterName(), friend.getFriendCharacterNameId());
        game.setTellChatParam(id, name, nameId);
        var store = game.m_MessageWindow;
        store.useTellTab(id, name, nameId);
        store.setCurrentTabFromChannel(MESSAGETYPE_TELL);
        store.changeTellCharacterCurrentId(id);
        var log = game.m_MessageUI;
        // A log already on screen only needs its rows renewed; a hidden one is switched to
        // visible.
        if (log.m_visibleMode == CMessageUI.VISIBLE_MODE_SHOW)
            log.updateList();
        else
            log.setVisibleMode(CMessageUI.VISIBLE_MODE_SHOW);
    }

    private void ApplyChosen(int choice)
    {
        // Nothing has been sent yet, so declining simply closes the window.
        if (choice == 1)
        {
            m_closing = true;
            return;
        }
        // The mode becomes MODE_APPLY_WAIT before the request goes out, and recvFriendCommand
        // accepts the answers only in such a waiting mode. SetMode keeps the partner there, so its
        // id is still at hand for the request.
        OpenCommand(Msg.FriendApplicationSent, Msg.FriendCancel, NoButton, MODE_APPLY_WAIT);
        SendCommand(FRIEND_COMMAND_ID_APPLY, m_commandCharacterId, CL_ID_FC_AP_REQUEST);
    }

    private void Withdraw()
    {
        // Leaving MODE_APPLY_WAIT also keeps closeLayer from sending a second cancel. The partner
        // stays, because an acceptance that crosses the withdrawal is still shown with the name.
        OpenCommand(Msg.FriendWithdrawing, NoButton, NoButton, MODE_APPLY_CANCEL_WAIT);
        SendCommand(FRIEND_COMMAND_ID_APPLY, m_commandCharacterId, CL_ID_FC_AP_CANCEL);
    }

    private void AnswerChosen(int choice)
    {
        // Only button 0 accepts; any other index counts as a refusal.
        if (choice != 0)
        {
            SendCommand(FRIEND_COMMAND_ID_APPLY_RECV, m_commandCharacterId, CL_ID_FC_ARP_NG);
            // Answered: the closing step must not answer again.
            m_mode = MODE_NONE;
            m_closing = true;
            return;
        }
        // The wait that follows has its own mode, so closeLayer no longer answers "busy" for an
        // application already accepted.
        SendCommand(FRIEND_COMMAND_ID_APPLY_RECV, m_commandCharacterId, CL_ID_FC_ARP_OK);
        OpenCommand(Msg.FriendAccepting, NoButton, NoButton, MODE_APPLY_RECV_WAIT);
    }

    private void DeleteChosen(int choice)
    {
        if (choice == 1)
        {
            BackToList();
            return;
        }
        // This command has no parameter of its own, so 0 fills the place.
        SendCommand(FRIEND_COMMAND_ID_DELETE, m_commandCharacterId, 0);
        OpenCommand(Msg.FriendDeleting, NoButton, NoButton, MODE_DELETE_WAIT);
    }

    private void SnsDeleteChosen(int choice)
    {
        if (choice == 1)
        {
            BackToList();
            return;
        }
        // Sent directly, because SendCommand has no place for the uid hash.
        m_sm?.clientFriendCommandNotify(FRIEND_COMMAND_ID_SNS_DELETE, m_commandCharacterId, 0, m_commandUidHash);
        OpenCommand(Msg.FriendSnsDeleting, NoButton, NoButton, MODE_SNS_DELETE_WAIT);
    }

    private void MyPageChosen(int choice)
    {
        // With neither a character id nor a hash there is nobody to ask the server about, so even
        // a yes leads back to the list.
        if (choice == 1 || (m_commandCharacterId == GameDataSet.INVALID_CHARACTER_ID && m_commandUidHash.Length == 0))
        {
            BackToList();
            return;
        }
        OpenCommand(Msg.FriendMyPageWaiting, Msg.FriendCancel, NoButton, MODE_MYPAGE_WAIT);
        m_sm?.clientFriendCommandNotify(FRIEND_COMMAND_ID_MYPAGE, m_commandCharacterId, 0, m_commandUidHash);
    }

    /// <summary>Back to the list from a dialog: the list's rows are made again, since the dialog replaced them.</summary>
    private void BackToList()
    {
        // Read before SetMode overwrites it; afterwards the mode would always be MODE_LIST and the
        // rows would never be rebuilt.
        bool rebuild = m_mode != MODE_LIST;
        SetMode(MODE_LIST);
        if (rebuild && m_BaseObj is { } baseObj)
        {
            // The old rows are released before new ones are made on the same base. The frame is
            // requested outright, since a window opened for an application was built without one.
            // updateFriendList fills rows only in MODE_LIST, which SetMode has set by now.
            m_FriendList?.release();
            m_FriendList = new FriendListMenuList(baseObj, m_showBackButton, withFrame: true);
            updateFriendList();
        }
    }

    /// <summary>
    /// For commands that need no uid hash; without a sender the command is dropped silently.
    /// </summary>
    private void SendCommand(int command, int characterId, int param) =>
        m_sm?.clientFriendCommandNotify(command, characterId, param);

    /// <summary>Prepares and opens the command dialog for a step; a dialog without buttons is a wait.</summary>
    private void OpenCommand(int text, int button0, int button1, int mode)
    {
        var dialog = m_commandDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetXY((int)LayoutObject.getCenterPositionX(CommandWidth, true), CommandY);
        dialog.SetSize(CommandWidth, CommandHeight);
        // Drops the unused places: a cancel with NoButton leaves one button, two NoButtons leave
        // none. A count of zero is what proceed later takes as a wait.
        int[] buttons = [.. new[] { button0, button1 }.Where(button => button != NoButton)];
        dialog.SetCustomSelect(buttons.Length > 0);
        dialog.SetStringMoveMode(false);
        // Clearing keeps the last dialog's buttons, and a wait that kept them would never be timed.
        dialog.SetButtonNum(buttons.Length);
        if (buttons.Length > 0)
        {
            foreach (var (index, button) in buttons.Index())
                dialog.SetButtonText(index, Util.getGameMessage(button), orange: index == 0);
            // Taking a friend off the list is the one answer here that undoes something.
            dialog.SetButtonDestructive(0, mode is MODE_DELETE or MODE_SNS_DELETE);
        }
        // The messages break their lines with a plain line feed, which the dialog lays out only as a tag.
        dialog.SetStringWithCalcSize(
            Util.getGameMessage(text).Replace("<TARGET_NAME>", m_commandCharacterName),
            buttons.Length > 0,
            convertText: false
        );
        // Centred only after the text is set, since the text call also calculates the size.
        dialog.SetCenteringMode(true);
        dialog.setCenterPos();
        dialog.Open();
        // Takes away any selection after opening, so no button starts out chosen.
        dialog.SetSelectIndex(-1);
        // Comes last, because SetMode clears the partner for the confirm modes and the text above
        // still needs the name.
        SetMode(mode);
    }

    /// <summary>The server's answer to a friend command.</summary>
    public void recvFriendCommand(int command, int param)
    {
        // Handled before the open check, as an application from another player may be what opens
        // the window.
        if (command == SV_ID_REQUEST)
        {
            ReceiveApplication(param);
            return;
        }
        if (!m_bOpenFlag)
            return;

        switch (command)
        {
            // Three waits can end in a friendship: for the other player's answer, for a withdrawal
            // that came too late, and for the server after accepting here.
            case SV_ID_APPLY_OK when m_mode is MODE_APPLY_WAIT or MODE_APPLY_CANCEL_WAIT or MODE_APPLY_RECV_WAIT:
                // Without a name the message could not say who is meant, so the window closes
                // without one.
                if (m_commandCharacterName.Length == 0)
                    m_closing = true;
                else
                    OpenCommand(Msg.FriendMade, Msg.FriendOk, NoButton, MODE_CONFIRM);
                break;
            case SV_ID_APPLY_NG:
                ShowCancel(CancelModeDeclined);
                break;
            case SV_ID_APPLY_CANCEL_OK or SV_ID_REQUEST_CANCEL:
                ShowCancel(CANCEL_MODE_NORMAL);
                break;
            case SV_ID_APPLY_NG_BUSY:
                ShowCancel(CANCEL_MODE_BUSY);
                break;
            case SV_ID_APPLY_ERROR:
                ShowCancel(CANCEL_MODE_ERROR);
                break;
            case SV_ID_LIST_FULL:
                // A parameter of 0 gives kind 3, the message for the own list; any other value
                // gives kind 4, for the other player's list.
                ShowCancel(param != CL_ID_FC_LF_APPLY ? CANCEL_MODE_LIST_FULL_RECV : CANCEL_MODE_LIST_FULL_APPLY);
                break;
            case SV_ID_DELETE_OK when m_mode == MODE_DELETE_WAIT:
                // As with an application, a missing name skips the message and closes the window.
                if (m_commandCharacterName.Length == 0)
                    m_closing = true;
                else
                    OpenCommand(Msg.FriendDeleted, Msg.FriendOk, NoButton, MODE_CONFIRM_NO_CLOSE);
                break;
            case SV_ID_SNS_DELETE_OK when m_mode == MODE_SNS_DELETE_WAIT:
                if (m_commandCharacterName.Length == 0)
                    m_closing = true;
                else
                    OpenCommand(Msg.FriendSnsDeleted, Msg.FriendOk, NoButton, MODE_CONFIRM_NO_CLOSE);
                break;
            case SV_ID_APPLY_RECV_OK when m_mode == MODE_APPLY_WAIT:
                // Stops the timeout in proceed: from here the wait is for a person to decide, and
                // only the player's cancel or an answer ends it.
                m_applyRecvOK = true;
                break;
            // Known answers that came in the wrong mode are dropped quietly; without this case
            // they would be logged as unknown commands.
            case SV_ID_APPLY_OK or SV_ID_DELETE_OK or SV_ID_SNS_DELETE_OK or SV_ID_APPLY_RECV_OK:
                break;
            default:
                Utilbz3d.log(Utilbz3d.LOG_ERROR, $"未知のフレンドコマンドです[{command}]");
                break;
        }
    }

    private void ShowCancel(int kind)
    {
        // Covers modes 3 to 6, that is the sent application, its withdrawal, the received
        // application and its acceptance. The test relies on those four values staying next to
        // each other. In any other mode the news is out of date and is ignored.
        if (m_mode is < MODE_APPLY_WAIT or > MODE_APPLY_RECV_WAIT)
            return;
        // The request is over on both sides, so the closing step must not withdraw it again.
        m_mode = MODE_NONE;
        OpenCommand(s_cancelMessages[kind], Msg.FriendOk, NoButton, MODE_CONFIRM);
    }

    /// <summary>Another player applies: the window opens to answer, or the world hears that the player is busy.</summary>
    private void ReceiveApplication(int applicantId)
    {
        if (m_iGDS is not { } game || m_dom is not { } objects)
            return;

        // The applicant may not be in the stage yet, so an object is created to get the name from.
        var applicant =
            objects.getObject(GameDataSet.OBJECT_GROUP_PC, applicantId)
            ?? objects.forceCreateStageObject(GameDataSet.OBJECT_GROUP_PC, applicantId);
        // Without an object there is no name to show, so the answer is busy and the player gets no
        // message.
        if (applicant == null)
        {
            SendCommand(FRIEND_COMMAND_ID_APPLY_RECV, applicantId, CL_ID_FC_ARP_NG_BUSY);
            return;
        }

        string name = applicant.m_name ?? "";
        // In battle or when dead the player is not interrupted, but a system message tells of the
        // missed application.
        if (game.m_battleMode || game.isMyDead())
        {
            Busy(game, applicantId, name);
            return;
        }
        // The option allows applications; turned off, they are turned away unseen.
        if (!game.m_svoptFriendInvitePermission)
        {
            SendCommand(FRIEND_COMMAND_ID_APPLY_RECV, applicantId, CL_ID_FC_ARP_NG_BUSY);
            return;
        }
        if (game.getCurrentExclusiveLayer() == this)
        {
            // The same applicant again, while the question is still on screen, only has the
            // receipt confirmed once more. Anyone else, or the same one at another step, is told
            // busy.
            if (m_bOpenFlag && m_mode == MODE_APPLY_RECV && m_commandCharacterId == applicantId)
                SendCommand(FRIEND_COMMAND_ID_APPLY_RECV, applicantId, CL_ID_FC_ARP_RECV_OK);
            else
                Busy(game, applicantId, name);
            return;
        }
        // Another layer, an exclusive window or a control mode other than 0 has the screen, so the
        // question cannot be put.
        if (game.getCurrentExclusiveLayer() != null || game.isOpen_ExclusiveWindow() || game.m_controlMode != 0)
        {
            Busy(game, applicantId, name);
            return;
        }

        // Set before the layer changes, because openLayer refuses MODE_APPLY_RECV while the
        // partner's name is empty and shows that name in its question.
        SetPartner(applicantId, name, "");
        // Receipt is confirmed only when the layer really changed; otherwise the applicant would
        // wait for an answer to a question never shown.
        if (game.changeExclusiveLayer(this, getType(), true, MODE_APPLY_RECV))
            SendCommand(FRIEND_COMMAND_ID_APPLY_RECV, applicantId, CL_ID_FC_ARP_RECV_OK);
        else
            Busy(game, applicantId, name);
    }

    /// <summary>
    /// Answers both sides: the applicant through the server, and the player by a system message
    /// that names who asked.
    /// </summary>
    private void Busy(GameDataSet game, int applicantId, string name)
    {
        SendCommand(FRIEND_COMMAND_ID_APPLY_RECV, applicantId, CL_ID_FC_ARP_NG_BUSY);
        game.addSystemMessage(Util.getGameMessage(Msg.FriendApplicationMissed).Replace("<TARGET_NAME>", name));
    }

    /// <summary>The answer about a friend's page: opened in the browser, or the news that there is none.</summary>
    public void recvFriendMyPageURL(int targetCharacterId, string myPageURL, string uidHash)
    {
        // An answer counts only while waiting and only for the same friend, by id and by hash.
        // After a cancel, or a request for another friend, an earlier answer falls out here.
        if (m_mode != MODE_MYPAGE_WAIT || targetCharacterId != m_commandCharacterId || uidHash != m_commandUidHash)
            return;

        m_commandDialog.Close();
        // Despite its name, myPageURL is the value of the sid parameter, not an address: "a/b"
        // would be sent as "&sid=a%2Fb". An empty value means that the friend has no page.
        if (myPageURL.Length == 0)
        {
            OpenCommand(Msg.FriendNoMyPage, Msg.FriendOk, NoButton, MODE_CONFIRM_NO_CLOSE);
            return;
        }

        // The list comes back first, so it is there behind the browser; this also clears the
        // partner, so a second answer is ignored.
        BackToList();
        // The code is the server's: it goes into the address escaped, and is kept out of the log.
        string url = QVO_url.getAccess(QVO_url.ACCESS_INDEX.OTHER_MYPAGE) + "&sid=" + Uri.EscapeDataString(myPageURL);
        LogInfo("URL: " + QVO_url.getAccess(QVO_url.ACCESS_INDEX.OTHER_MYPAGE) + "&sid=...");
        m_iGDS?.openWebString(url, FriendPageId);
    }

    /// <summary>Counts a wait for the server, scrolls the list by its arrows, and closes a menu whose friend left.</summary>
    public bool proceed(float oneFrameSpeed)
    {
        if (!m_bOpenFlag)
            return false;

        // Timed waits are those without buttons, plus two whose single button is a cancel. An
        // application is timed only until m_applyRecvOK says that it has reached the other side.
        // Questions and confirmations may stay open as long as the player likes.
        bool isWait =
            m_commandDialog.IsOpen()
            && (
                m_commandDialog.m_nButtonNum == 0
                || (m_mode == MODE_APPLY_WAIT && !m_applyRecvOK)
                || m_mode == MODE_MYPAGE_WAIT
            );
        // The counter is -1 while nothing is timed, 0 on a wait's first frame, and grows by the
        // frame's length from the second on. With steps of 0.5 it reaches 60 on frame 121, which
        // is not yet over the limit, and frame 122 ends the wait.
        if (!isWait)
            m_timeoutTimeCounter = -1;
        else if (m_timeoutTimeCounter < 0)
            m_timeoutTimeCounter = 0;
        else if ((m_timeoutTimeCounter += oneFrameSpeed) > TimeoutSeconds)
        {
            // The mode is left alone, so closeLayer still sees an unanswered application and
            // withdraws it.
            m_iGDS?.addSystemMessage(Util.getGameMessage(Msg.FriendTimeout));
            // Sets m_closing and returns false in one step.
            return !(m_closing = true);
        }

        m_FriendList?.ScrollAndRun();
        if (m_mode == MODE_LIST)
            CloseMenuOfLostFriend();
        return m_bOpenFlag && !m_closing;
    }

    private void CloseMenuOfLostFriend()
    {
        if (!m_listMenuDialog.IsOpen())
            return;
        // Either identity is enough, since a social friend may have only a hash. An invalid id or
        // an empty hash finds nothing, so it cannot keep the menu open by mistake.
        bool isThere =
            Merged.findDataFromCharacterId(m_listMenuCharacterId) != null
            || Merged.findDataFromUidHash(m_listMenuUidHash) != null;
        if (!isThere)
            m_listMenuDialog.Close();
    }
}
