/*
 * Takes status records from the network and turns them into the own character's state or another
 * player's screen. recvMessage refreshes the shared references and sorts each record by its id.
 * Own frames update the own status at any time, while an answer about another player counts only
 * as long as the window waits for that character. An accepted answer fills m_StatusShow, ends the
 * wait and makes the screen; a refused one shows a notice and closes the window. Old forms are
 * only logged.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.zrMobile;

// The status records: the own character's frames, whether or not the window is open, and other players' answers.
public sealed partial class CPlayerStatusWindow
{
    /// <summary>
    /// The fewest bytes an own frame must have; its first four are the character id.
    /// </summary>
    private const int OwnFrameHead = 8;
    /// <summary>
    /// A four-byte character id and a one-byte record count, so the first record starts at offset
    /// 5.
    /// </summary>
    private const int AnswerHead = 5;
    private const int StatusDialogId = 3000;
    private const int StatusDialogHeight = 60;
    private const int StatusTimeoutWidth = 340;
    private const int StatusTimeoutCentredHeight = 180;
    private const int StatusErrorWidth = 300;
    private const int StatusErrorTop = 180;
    private const int White = 255;

    private static readonly int[] OwnFrames =
    [
        SV_MY_PLSTATUS_NOTIFY6,
        SV_MY_PLSTATUS_NOTIFY7,
        SV_MY_PLSTATUS_NOTIFY8,
        SV_MY_PLSTATUS_NOTIFY10,
    ];

    private static readonly int[] OtherAnswers =
    [
        SV_GET_PCSTATUS_RESULT6,
        SV_GET_PCSTATUS_RESULT7,
        SV_GET_PCSTATUS_RESULT8,
        SV_GET_PCSTATUS_RESULT10,
    ];

    /// <summary>Old forms that this client no longer reads, each with the name that its log line gives.</summary>
    private static readonly Dictionary<int, string> OldForms = new()
    {
        [SV_MY_PLSTATUS_NOTIFY3] = "SV_MY_PLSTATUS_NOTIFY3",
        [SV_MY_PLSTATUS_NOTIFY4] = "SV_MY_PLSTATUS_NOTIFY4",
        [SV_MY_PLSTATUS_NOTIFY5] = "SV_MY_PLSTATUS_NOTIFY5",
        [SV_GET_PCSTATUS_RESULT5] = "SV_GET_PCSTATUS_RESULT5",
        [SV_GET_PCSTATUS_RESULT] = "SV_GET_PCSTATUS_RESULT4",
        [SV_GET_PCSTATUS_RESULT2] = "SV_GET_PCSTATUS_RESULT4",
        [SV_GET_PCSTATUS_RESULT3] = "SV_GET_PCSTATUS_RESULT4",
        [SV_GET_PCSTATUS_RESULT4] = "SV_GET_PCSTATUS_RESULT4",
    };

    private readonly OwnStatusReceiver m_ownStatus = new();

    public void registerRecvMessage(RecvMessage rm)
    {
        // The old forms are registered as well, since otherwise they would not reach the branch
        // that logs them.
        foreach (int id in OwnFrames.Concat(OtherAnswers).Concat(OldForms.Keys))
            rm.addRecvProcMap(id, this, GAMEMODE.MAIN, "CPlayerStatusWindow");
    }

    /// <summary>
    /// A missing buffer becomes an empty one; the length is then clamped to 0 and the head checks
    /// drop the record.
    /// </summary>
    public void recvMessage(int protocolType, BinaryAdapter binAdp) =>
        recvMessage(protocolType, binAdp.getBuff() ?? [], binAdp.leftSize());

    public void recvMessage(int protocolType, byte[] recvData, int recvDataLength)
    {
        // Looked up for each record, because records also arrive before the window has been opened
        // and cleanup has set these references.
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        if (m_iGDS is not { } game)
            return;
        // A body shorter than it says is read only as far as it goes.
        recvDataLength = Math.Clamp(recvDataLength, 0, recvData.Length);
        if (OldForms.TryGetValue(protocolType, out string? name))
            Utilbz3d.log(Utilbz3d.LOG_ERROR, name);
        else if (Array.IndexOf(OwnFrames, protocolType) >= 0)
            ReadOwnFrame(game, protocolType, recvData, recvDataLength);
        else if (Array.IndexOf(OtherAnswers, protocolType) >= 0)
            ReadOtherAnswer(game, recvData, recvDataLength);
    }

    private void ReadOwnFrame(GameDataSet game, int protocolType, byte[] data, int length)
    {
        // The length is tested first so that the id can be read; a frame for any other character
        // is ignored.
        if (length < OwnFrameHead || new BinaryAdapter(data, 0, length).readInt32() != game.m_myCharacterId)
            return;

        // Taken before the receiver runs, so that the comparison below is with the looks from
        // before this frame.
        var looks = (game.m_mySex, game.m_myFace, game.m_myHairType, game.m_myHairColor);
        m_ownStatus.recvMessage(protocolType, data, length);
        var status = game.m_myStatus;
        // The class is compared with the game's own copy, so the note, job change and shortcut
        // windows are told to refresh only when it really changes, not on each frame.
        if (status.nClass != game.m_myClass)
        {
            game.m_myClass = status.nClass;
            game.m_adventureNoteWindow.m_reload = true;
            game.m_jobChangeWindow.setReload(true);
            game.Shortcuts?.m_showInfoDispByRecvShortcutData = true;
        }

        // A difference in any one of the four is enough: a new hair colour alone makes the
        // character anew. The game's copies are updated first, so that createMyCharacter runs with
        // the new values in place.
        if ((status.nSex, status.nFace, status.nHairType, status.nHairColor) != looks)
        {
            (game.m_mySex, game.m_myFace, game.m_myHairType, game.m_myHairColor) = (
                status.nSex,
                status.nFace,
                status.nHairType,
                status.nHairColor
            );
            game.createMyCharacter();
        }

        status.m_appPlatformType = BootOption.m_appPlatformType;
        // m_AutoUpdateOK holds the own id only while the window is set to the own status. With
        // another player shown it is -1, and own frames must not overwrite that player's record.
        if (game.m_myCharacterId == m_AutoUpdateOK)
        {
            game.m_StatusShow.SetStatus(status);
            game.m_StatusShow.nCharacterID = game.m_myCharacterId;
        }
        game.renewMyCharacter(false);
    }

    private void ReadOtherAnswer(GameDataSet game, byte[] data, int length)
    {
        // closeLayer clears the waiting flag, so an answer that comes after a timeout or after the
        // player has left is dropped.
        if (length < AnswerHead || !m_bOpenFlag || !m_loadingOtherPlayer)
            return;
        var body = new BinaryAdapter(data, 0, length);
        int characterId = body.readInt32();
        // An answer to an earlier request does not end the wait for the current one.
        if (characterId != m_loadingCharacterId)
            return;
        // The wait is left running here, so the window is still closed by the timeout in proceed.
        if (game.m_controlMode is GameDataSet.CTRLMODE_PLDEAD or GameDataSet.CTRLMODE_PL_REVIVE)
            return;

        var shown = game.m_StatusShow;
        shown.Clear();
        int count = body.readUByte();
        if (count == 0)
        {
            // The reason is an optional integer after the head, present only from 9 bytes on (5 +
            // 4); a shorter refusal counts as the general error.
            int reason = length >= AnswerHead + sizeof(int) ? body.readInt32() : eGETSTATUS_ERROR;
            ShowLoadError(
                reason == eGETSTATUS_DEAD ? Msg.PlayerStatusErrorTargetDead : Msg.PlayerStatusErrorTargetStatus,
                StatusErrorWidth,
                false
            );
            // The notice belongs to m_InfoDlgMan, so it outlasts closeLayer, which closes only the
            // waiting message.
            closeLayer();
            return;
        }

        // SetStatus is given no length, so the array itself is cut to the valid part; it is copied
        // only when it is longer than that.
        byte[] fields = data.Length == length ? data : data[..length];
        // Each call returns the offset of the next record. The loop ends at the announced count,
        // at a negative offset or at the end of the data, so a count of 3 with data for two
        // records reads two.
        for (int ofs = AnswerHead, n = 0; n < count && ofs >= 0 && ofs < length; n++)
            ofs = shown.SetStatus(fields, ofs, count);
        shown.nCharacterID = characterId;
        // Sets m_AutoUpdateOK to -1, which makes ShownRecord choose m_StatusShow; it must come
        // before loadPrefab, which fills the screen from that record.
        game.m_PlayerStatusWindow.cleanup(false);
        (m_loadingOtherPlayer, m_loadingCharacterId) = (false, NotLoading);
        if (!m_bOpenFlag)
            return;
        m_returnBtnClicked = false;
        if (!loadPrefab())
            m_bOpenFlag = false;
    }

    /// <summary>The notice that another player's status could not be shown.</summary>
    private void ShowLoadError(int message, int width, bool centred)
    {
        int x = (int)LayoutObject.getCenterPositionX(width, true);
        int y = centred ? (int)LayoutObject.getCenterPositionY(StatusTimeoutCentredHeight, true) : StatusErrorTop;
        m_iGDS?.m_InfoDlgMan.startDialog(
            StatusDialogId,
            Util.getGameMessage(message),
            CInfoDialogManager.MB_OK,
            0,
            UI_MessageDialog.WINDOW_TYPE00,
            White,
            White,
            White,
            0,
            x,
            y,
            width,
            StatusDialogHeight,
            0
        );
        Info($"status of another player not shown: {Util.getGameMessage(message)}");
    }

    /// <summary>
    /// Shows the message of the wait for another player. It locks the player's control but lifts
    /// the lock after two seconds, long before the 30-second timeout; when a key closes this
    /// dialog, keyEventProceed closes the whole window.
    /// </summary>
    private void OpenWaitingMessage(string text)
    {
        const int Width = 340;
        const int Height = 60;
        const int UnlockSeconds = 2;
        var dialog = m_msDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        dialog.SetSize(Width, Height);
        dialog.SetBackAlpha(255);
        dialog.SetNoDrawWaitMarkMode(true);
        dialog.SetLockUserCtr(true);
        dialog.SetAutoUnLockUserCtr(UnlockSeconds);
        dialog.SetCenteringMode(true);
        dialog.SetString(text);
        dialog.setCenterPos();
        dialog.Open();
    }
}
