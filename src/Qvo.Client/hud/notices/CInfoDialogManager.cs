/*
 * Queues information dialogs and shows them through one shared dialog object. startDialog appends
 * an entry; proceed opens the head, leaves it in the queue while it is open, and removes it after
 * it has closed, so the head is the dialog on screen or the next one due. m_lastOpenDialogKey
 * tells these apart: zero means that the head has not been opened yet. keyEventProceed passes
 * input on, carries out what the closing button stands for and has Answer send the reply. cleanup
 * has to run when the game state is set up, since it also creates the marker helper.
 */
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.zrMobile;

/// <summary>
/// Short information dialogs in the field, one at a time in the order they were asked for, each a second after the
/// one before. A dialog the server asked for is answered with its key when it closes.
/// </summary>
public sealed class CInfoDialogManager
{
    /// <summary>
    /// Only MB_YESNO sets up two answers and records the choice. MB_NONE takes no keys, apart from
    /// the back key when DIALOG_FLAG_ENABLE_CLOSE is set.
    /// </summary>
    public const int MB_NONE = 0;
    public const int MB_OK = 1;
    public const int MB_YESNO = 2;
    public const int MB_CUSTOM = 3;

    /// <summary>
    /// Single bits that may be combined. DIALOG_FLAG_NPCTALK_POS takes precedence over
    /// DIALOG_FLAG_AUTO_SIZE and DIALOG_FLAG_CENTER_POS when Open sets size and place.
    /// </summary>
    public const int DIALOG_FLAG_NONE = 0;
    public const int DIALOG_FLAG_CENTER = 0x1;
    public const int DIALOG_FLAG_AUTO_SIZE = 0x2;
    public const int DIALOG_FLAG_CENTER_POS = 0x4;
    public const int DIALOG_FLAG_NO_WAIT = 0x8;
    public const int DIALOG_FLAG_ENABLE_CLOSE = 0x10;
    public const int DIALOG_FLAG_WINDOW_TYPE = 0x20;
    public const int DIALOG_FLAG_NPCTALK_POS = 0x40;
    public const int DIALOG_FLAG_BTN_DELIVERY = 0x80;
    public const int DIALOG_FLAG_FORCE_OPEN = 0x100;
    public const int DIALOG_FLAG_OPEN_STORAGE = 0x200;

    /// <summary>The storage that such a dialog opens: the character's own, not the shared one.</summary>
    private const int StorageOfTheCharacter = 0;

    /// <summary>
    /// Kind of dialog, passed to the user action log; it is not the key that startDialog gives out.
    /// </summary>
    public const int DLG_ID_PLAYER_ONLY_MESSAGE = 1000;
    public const int DLG_ID_NO_TARGET = 2000;
    public const int DLG_ID_PLAYER_STATUS = 3000;

    private const int DialogPriorityOffset = 2600;
    /// <summary>
    /// Serves both as the wait before the next dialog and as the time for which a new dialog's key
    /// input is disabled.
    /// </summary>
    private const float GapSeconds = 1;
    private const int AutoSizeLimit = 480;
    private const int NpcTalkBottomNormal = 68;
    private const int NpcTalkBottomTurned = 12;

    /// <summary>One queued dialog.</summary>
    public sealed record DialogData(
        int m_key,
        int m_dlgId,
        string m_message,
        int m_btnType,
        int m_defBtnIdx,
        int m_wndType,
        int m_strColorR,
        int m_strColorG,
        int m_strColorB,
        int m_flags,
        int m_wndX,
        int m_wndY,
        int m_wndW,
        int m_wndH,
        SelectedProc? m_SelProc,
        int m_msgId
    )
    {
        public bool Has(int flag) => (m_flags & flag) != 0;
    }

    public readonly List<DialogData> m_dlgList = [];
    public readonly UI_MessageDialog m_msDialog = new();
    /// <summary>
    /// Starts at 1 because zero in m_lastOpenDialogKey means that no dialog has been opened.
    /// </summary>
    public int m_nextKey = 1;
    public int m_lastOpenDialogKey;
    /// <summary>
    /// Zero when no answer is owed, either because the dialog came without an id or because the
    /// answer has gone out.
    /// </summary>
    public int m_lastOpenMsgId;
    public int m_lastOpenFlags;
    /// <summary>
    /// Set when a dialog opens, and counted down only after it has closed.
    /// </summary>
    public float m_waitTime;
    /// <summary>
    /// Button index of the last yes or no dialog closed by its own input; other dialogs leave it
    /// untouched.
    /// </summary>
    public int m_preSelect;
    private GameDataSet? m_iGDS;
    private SendMessage? m_sendMessage;

    /// <summary>The screen markers that the dialog's texts start; made with the default actions at the first clean-up.</summary>
    public MarkerUtil? m_markerUtil;

    // Built with the game state, before the services that it uses are registered.
    private GameDataSet? Game => m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        // Waiting dialogs are dropped without an answer. m_nextKey runs on, so the next dialog
        // does not reuse a key just given out.
        m_dlgList.Clear();
        m_msDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        (m_lastOpenDialogKey, m_lastOpenMsgId, m_lastOpenFlags, m_waitTime) = (0, 0, 0, 0);
        // Made only once, so the default actions are registered once; later clean-ups just reset
        // it.
        if (m_markerUtil == null)
        {
            m_markerUtil = new MarkerUtil();
            m_markerUtil.registerDefaultMarkerAction();
        }
        m_markerUtil.reset();
    }

    /// <summary>Queues a dialog and gives its key, which runs from 1 to the largest int and round again.</summary>
    public int startDialog(
        int dlgId,
        string message,
        int btnType,
        int defBtnIdx,
        int wndType,
        int strColorR,
        int strColorG,
        int strColorB,
        int flags,
        int x,
        int y,
        int w,
        int h,
        int msgId
    )
    {
        int key = m_nextKey;
        // After 2147483647 comes 1, which skips zero and the negative numbers that an overflow
        // would bring.
        m_nextKey = m_nextKey == int.MaxValue ? 1 : m_nextKey + 1;
        m_dlgList.Add(
            new(
                key,
                dlgId,
                message,
                btnType,
                defBtnIdx,
                wndType,
                strColorR,
                strColorG,
                strColorB,
                flags,
                x,
                y,
                w,
                h,
                null,
                msgId
            )
        );
        return key;
    }

    /// <summary>The server's message for this player alone, shown 300 by 184 in the middle of the screen.</summary>
    public void recvPlayerOnlyMessage(BinaryAdapter body)
    {
        // The fields have to be read in just this order: three colour parts, a skipped int, the
        // flags, the text, then the optional message id and style.
        int r = body.readInt32();
        int g = body.readInt32();
        int b = body.readInt32();
        body.skipInt32();
        int flags = body.readInt32();
        string text = body.readString();
        // The tail may be missing: with six bytes left both values are read, with four only the
        // id, and with none both are zero.
        int msgId = body.leftSize() >= 4 ? body.readInt32() : 0;
        int sentStyle = body.leftSize() >= 2 ? body.readInt16() : 0;
        // The sent style counts only when its flag is set; otherwise the dialog gets the standard
        // look.
        int style = (flags & DIALOG_FLAG_WINDOW_TYPE) != 0 ? sentStyle : UI_MessageDialog.WINDOW_TYPE_SMT1;
        // A delivery notice asks a question and starts with NoChoice, so neither button is
        // selected beforehand.
        bool delivery = (flags & DIALOG_FLAG_BTN_DELIVERY) != 0;
        const int W = 300;
        const int H = 184;
        startDialog(
            DLG_ID_PLAYER_ONLY_MESSAGE,
            text,
            delivery ? MB_YESNO : MB_OK,
            delivery ? UI_MessageDialog.NoChoice : 0,
            style,
            r,
            g,
            b,
            flags,
            (int)LayoutObject.getCenterPositionX(W, true),
            (int)LayoutObject.getCenterPositionY(H, true),
            W,
            H,
            msgId
        );
    }

    public bool isOpenDialog() => m_msDialog.IsOpen();

    public void closeDialog()
    {
        // The entry stays at the head of the queue; proceed removes it on a later frame.
        if (m_msDialog.IsOpen())
            m_msDialog.Close();
        m_markerUtil?.reset();
    }

    public void proceed(float frameTime)
    {
        if (m_dlgList.Count == 0 || Game is not { } game)
            return;

        m_markerUtil?.proceed(frameTime, m_msDialog);
        if (m_msDialog.IsOpen())
            return;

        var head = m_dlgList[0];
        // This holds up the removal of a closed head as well as the opening of a new one, and the
        // gap does not run down meanwhile.
        if (HeadWaits(game, head))
            return;

        // The head has not been shown yet. Open stores its key, so the next pass after it closes
        // goes on to the removal below.
        if (m_lastOpenDialogKey == 0)
        {
            Open(game, head);
            return;
        }

        // The gap matters only if another dialog waits. With frames of 0.25, the wait goes 0.75,
        // 0.5, 0.25, 0 and the head is removed on the fourth; a lone head goes on the first frame.
        if (m_dlgList.Count > 1)
        {
            m_waitTime -= frameTime;
            if (m_waitTime > 0)
                return;
        }

        // The key is zeroed along with the removal, which lets the next call open the new head.
        m_dlgList.RemoveAt(0);
        m_markerUtil?.reset();
        (m_lastOpenDialogKey, m_lastOpenMsgId, m_lastOpenFlags) = (0, 0, 0);
    }

    /// <summary>
    /// Tells whether the state of the game keeps the head back. DIALOG_FLAG_FORCE_OPEN overrides
    /// the event window and the busy control modes, but not death, a quest target effect or the
    /// three menu modes.
    /// </summary>
    private static bool HeadWaits(GameDataSet game, DialogData head)
    {
        bool forced = head.Has(DIALOG_FLAG_FORCE_OPEN);
        if (game.isOpen_EventWindow() && !forced)
            return true;
        if (game.isMyDead())
            return true;
        if (game.m_AdventureNotifier.m_effect.Any(slot => slot.type == CAdventureNotifier.EFFECT_TYPE_QUEST_TARGET))
            return true;
        if (
            game.m_gameMenu?.m_menuNavi is { enable: true } navi
            && navi.m_mode
                is MenuNavi.Mode.PopRaidBoss
                    or MenuNavi.Mode.DisciplineStart
                    or MenuNavi.Mode.DisciplineFinish
        )
            return true;
        bool busy =
            game.m_controlMode
            is CTRLMODE_QUEST_WINDOW
                or CTRLMODE_DELIVERYBOX_WINDOW
                or CTRLMODE_ADVENTURE_NOTE_WINDOW
                or CTRLMODE_SUPPORT_GET_WINDOW
                or CTRLMODE_QUEST_NAVI_UI;
        return busy && !forced;
    }

    /// <summary>
    /// Turns an entry into the open dialog. The sent place and size go in first, and the flags may
    /// then replace them, so the order of the steps decides which one holds.
    /// </summary>
    private void Open(GameDataSet game, DialogData head)
    {
        var dialog = m_msDialog;
        dialog.Clear(head.m_wndType);
        dialog.SetPriorityOffset(DialogPriorityOffset);
        dialog.SetXY(head.m_wndX, head.m_wndY);
        dialog.SetSize(head.m_wndW, head.m_wndH);
        dialog.SetString(VozodarUtil.ForNavigatorView(game, head.m_message));
        dialog.SetStringRGB(head.m_strColorR, head.m_strColorG, head.m_strColorB);
        dialog.SetCenteringMode(head.Has(DIALOG_FLAG_CENTER));
        if (head.Has(DIALOG_FLAG_NPCTALK_POS))
        {
            var (w, h) = NpcTalkSize();
            dialog.SetSize(w, h, 1.25f);
            dialog.SetBackAlpha(255);
            dialog.SetNoDrawWaitMarkMode(true);
        }
        else if (head.Has(DIALOG_FLAG_AUTO_SIZE))
        {
            dialog.SetCalcSize(head.m_message, 0, 0, AutoSizeLimit, AutoSizeLimit);
            dialog.setCenterPos();
        }

        // Comes after the sizing, because the place is worked out from the dialog's width and
        // height.
        if (head.Has(DIALOG_FLAG_NPCTALK_POS))
            PlaceLikeNpcTalk();
        else if (head.Has(DIALOG_FLAG_CENTER_POS))
            dialog.SetScreenCenterPos_Default(0, 0);

        if (head.m_btnType == MB_YESNO)
        {
            dialog.SetCustomSelect(true);
            dialog.SetDefaultYesNoButton();
            dialog.SetDefaultSelectIndex(head.m_defBtnIdx);
            if (head.Has(DIALOG_FLAG_BTN_DELIVERY))
            {
                dialog.SetButtonText(0, Util.getGameMessage(Msg.InfoDialogOpenDelivery), orange: true);
                dialog.SetButtonText(1, Util.getGameMessage(Msg.InfoDialogLater));
                // Measured once more with the delivery buttons in place; this size and the
                // centring replace whatever was set above.
                dialog.SetCalcSize(head.m_message, 0, 0, AutoSizeLimit, AutoSizeLimit);
                dialog.setCenterPos();
            }
        }
        else
            dialog.SetCustomSelect(false);

        dialog.SetStringMoveMode(!head.Has(DIALOG_FLAG_NO_WAIT));
        // Entries made by startDialog carry no callback.
        if (head.m_SelProc is { } choose)
            dialog.addUserSelectEventProc(choose);
        dialog.setEnableTouchMovePage(true);
        dialog.Open();
        (m_lastOpenDialogKey, m_lastOpenMsgId, m_lastOpenFlags) = (head.m_key, head.m_msgId, head.m_flags);
        // Set at opening, yet it does not run while the dialog is open, since proceed returns
        // before counting.
        m_waitTime = GapSeconds;
        dialog.disableKeyInputTimer = GapSeconds;
        game.m_userActionLog.addUserActionLog(
            UserActionLog.ActionType.INFO_DLG_OPEN,
            head.m_dlgId,
            head.m_msgId,
            0,
            "InfoDlgOpen"
        );
    }

    /// <summary>
    /// With a font height of 16, English gets 22 * 16 + 24 = 376 by 6 * 16 + 22 = 118; other
    /// languages use g = 20 and get 364 by 112.
    /// </summary>
    private static (int W, int H) NpcTalkSize()
    {
        int f = Utilbz3d.FONT_TINY_HEIGHT;
        if (BootOption.getLocale() == "en")
            return (22 * f + 24, 6 * f + 22);
        int g = (int)(f * 1.25f);
        return (17 * g + 24, 4 * g + 32);
    }

    /// <summary>
    /// Centres the dialog near the bottom edge. draw calls it again each time, so the place follows
    /// a turn of the screen.
    /// </summary>
    private void PlaceLikeNpcTalk()
    {
        var dialog = m_msDialog;
        dialog.autoPosSetFlg(false);
        int bottom = ResolutionSetting.RotateScreenNormal() ? NpcTalkBottomNormal : NpcTalkBottomTurned;
        dialog.SetXY(
            (LayoutObject.VirtualScrWidth - dialog.GetSizeWidth()) / 2,
            LayoutObject.VirtualScrHeight - dialog.GetSizeHeight() - bottom
        );
    }

    public void keyEventProceed(MultiKeyInput input, int ctrl)
    {
        if (m_dlgList.Count == 0 || Game is not { } game)
            return;

        var head = m_dlgList[0];
        // The back key closes and answers, but opens neither the delivery box nor the storage.
        if (head.Has(DIALOG_FLAG_ENABLE_CLOSE) && m_msDialog.IsOpen() && game.checkBackKey(input))
        {
            m_msDialog.Close();
            Answer();
            return;
        }

        if (head.m_btnType == MB_NONE || !m_msDialog.IsOpen())
            return;

        m_msDialog.KeyInput(input);
        // The steps below run only on the call whose input closed the dialog.
        if (m_msDialog.IsOpen())
            return;

        if (head.m_btnType == MB_YESNO)
        {
            m_preSelect = m_msDialog.GetSelectIndex();
            // Index 0 is the button that Open labelled for opening the delivery box.
            if (head.Has(DIALOG_FLAG_BTN_DELIVERY) && m_preSelect == 0)
                game.openDeliveryBoxWindow();
        }

        // Does not look at the chosen button, so a yes or no dialog with this flag opens the
        // storage on either answer.
        if (head.Has(DIALOG_FLAG_OPEN_STORAGE))
            game.openStorageWindow(StorageOfTheCharacter);
        Answer();
    }

    /// <summary>Tells the server that its dialog was closed, once.</summary>
    private void Answer()
    {
        if (m_lastOpenMsgId == 0)
            return;

        (m_sendMessage ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE))?.clientPlayerOnlyMessageResponse(
            m_lastOpenMsgId,
            m_lastOpenDialogKey
        );
        // Zeroed so that a second call for the same dialog sends nothing.
        m_lastOpenMsgId = 0;
    }

    public void draw(Graphics g, int drawType)
    {
        if (!m_msDialog.IsOpen())
            return;

        // Uses the flags stored at opening, which belong to the dialog on screen.
        if ((m_lastOpenFlags & DIALOG_FLAG_NPCTALK_POS) != 0)
            PlaceLikeNpcTalk();
        m_msDialog.Draw(g, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
        // Markers are not drawn while an exclusive layer is up, though proceed keeps them running.
        if (Game?.m_exclusiveLayer == null)
            m_markerUtil?.draw(g, drawType, 0, m_msDialog);
    }
}
