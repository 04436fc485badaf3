/*
 * Reads the answer into m_charaSelectData and acts on it. recvCharacterSelectResult fills the
 * record, then onCharacterSelectResult sorts by result code: 1 goes on to the zone login, a
 * negative code to SelectRefused, the rest to SelectFailed. Before that sorting, TakeSelected
 * copies the chosen character's place into Game, and RememberSelected copies it into the kept
 * list. Refusals and failures end in a dialog, either the rename warning or SELECT_RESULT, from
 * which proceedOfSelectResultMode returns to the list.
 */
namespace Qvo.Client.mainMode;

// The world's answer to the select request: into the zone login, a rename, or back to the list with the reason.
public sealed partial class ModeCharaSel2
{
    private const int SelectOk = 1;

    /// <summary>
    /// With no bytes the record is not read into, and onCharacterSelectResult judges it by the
    /// values it already holds.
    /// </summary>
    public void recvCharacterSelectResult(byte[] bytes, int bytesLength)
    {
        if (m_charaSelectData is { } record && bytesLength > 0)
            ReadSelectAnswer(record, new BinaryAdapter(bytes, 0, bytesLength));
        onCharacterSelectResult();
    }

    /// <summary>The seven fixed fields, then the challenge flag, the picture, the list hash and the level while bytes are left.</summary>
    public static void ReadSelectAnswer(CharaSelectData record, BinaryAdapter body)
    {
        record.m_resultCode = body.readInt32();
        record.m_message = body.readString();
        record.m_selectedCharacterId = body.readInt32();
        record.m_gsId = body.readInt32();
        record.m_areaWarpId = body.readInt32();
        record.m_zoneId = body.readInt32();
        record.m_zoneName = body.readString();
        // A body that ends after the zone name gives false, 0, an empty hash and 0 for the last
        // four fields. The picture 0 then makes TakeSelected use the zone id, and the empty hash
        // makes RememberSelected ask for a new list.
        record.m_isChallengeMap = body.leftSize() > 0 && body.readInt8() == 1;
        record.m_zoneImageId = body.leftSize() > 0 ? body.readInt32() : 0;
        record.m_hash = body.leftSize() > 0 ? body.readString8() : "";
        record.m_level = body.leftSize() > 0 ? body.readInt32() : 0;
    }

    public void onCharacterSelectResult()
    {
        m_result = new ResultData();
        if (m_charaSelectData is not { } answer)
        {
            PutCursorOnSelected();
            gotoModeSelect(false, true);
            m_msWaitDialog.Close();
            return;
        }

        // An answer that comes after the wait gave up changes nothing.
        if (m_mode != CHRSEL_MODE.SELECT_WAIT)
            return;

        m_result.m_resultCode = answer.m_resultCode;
        m_result.m_message = answer.m_message ?? "";
        // This runs before the result code is judged, so a refusal that names a character also
        // updates Game and the list. An id of -1 leaves both as they were.
        if (answer.m_selectedCharacterId != -1)
            TakeSelected(answer);

        // Codes such as 0 or 2 are neither refusal nor success: they show the general start
        // failure, not the server's message.
        if (answer.m_resultCode < 0)
            SelectRefused(answer);
        else if (answer.m_resultCode == SelectOk)
        {
            // Playing changes the character's level, experience and zone: the list comes from the server next time.
            GameDataSet.setNeedDownloadCharacter(true);
            EnterZoneLogin();
        }
        else
            SelectFailed(
                $"onCharacterSelectResult({answer.m_resultCode})",
                getNetGetErrorMessage(Msg.CharaSelStartFailed)
            );
    }

    private void TakeSelected(CharaSelectData answer)
    {
        var game = Game;
        // A retry for the same character keeps the zone already in Game and takes only the server
        // id saved for the retry. The answer's own zone and server still reach the list entry
        // through RememberSelected.
        if (game.m_serverErrorRetryFlagToZoneLogin && answer.m_selectedCharacterId == game.m_myCharacterId)
        {
            NetLog.Info(
                $"RetryFlagToZoneLogin: characterId={answer.m_selectedCharacterId} gsId={game.m_serverErrorRetryFlagToZoneLoginGsId}"
            );
            game.m_gsId = game.m_serverErrorRetryFlagToZoneLoginGsId;
        }
        else
        {
            game.m_areaWarpId = answer.m_areaWarpId;
            game.m_zoneChangeName = game.m_toMapName = answer.m_zoneName ?? "";
            game.m_toZoneId = answer.m_zoneId;
            // A picture below 1 falls back to the zone id: zone 12 with picture 0 gives 12, while
            // the list entry keeps the 0.
            game.m_toZoneImageId = answer.m_zoneImageId < 1 ? answer.m_zoneId : answer.m_zoneImageId;
            game.m_gsId = answer.m_gsId;
        }

        game.m_myCharacterId = answer.m_selectedCharacterId;
        game.m_mySelectedCharacterLevel = answer.m_level;
        // Off here whatever the result code; EnterZoneLogin turns it on again after a success.
        game.setEnableDirectQuickLogin(false);
        if (game.m_autoGreeting.isStarted())
            game.m_autoGreeting.settingBG();
        if (m_charaSelData is { } list)
            RememberSelected(list, answer);
    }

    private void RememberSelected(CharaSelData list, CharaSelectData answer)
    {
        // A missing hash on either side counts as a difference. The list is still updated and kept
        // below, but marked for a new download.
        if (string.IsNullOrEmpty(list.m_hash) || string.IsNullOrEmpty(answer.m_hash) || list.m_hash != answer.m_hash)
        {
            NetLog.Info("CharacterList hash is defferent!");
            GameDataSet.setNeedDownloadCharacter(true);
        }

        list.m_lastPlayerCharacterId = answer.m_selectedCharacterId;
        if (list.findCharaSelOne(answer.m_selectedCharacterId) is { } entry)
        {
            // The two modes have separate fields, so an answer in one leaves the character's place
            // in the other as it was.
            if (answer.m_isChallengeMap)
                (entry.m_zoneIdCM, entry.m_zoneNameCM, entry.m_gsIdCM, entry.m_zoneImageIdCM) = (
                    answer.m_zoneId,
                    answer.m_zoneName ?? "",
                    answer.m_gsId,
                    answer.m_zoneImageId
                );
            else
                (entry.m_zoneId, entry.m_zoneName, entry.m_gsId, entry.m_zoneImageId) = (
                    answer.m_zoneId,
                    answer.m_zoneName ?? "",
                    answer.m_gsId,
                    answer.m_zoneImageId
                );
        }

        list.m_lastPlayChallengeMapMode = Game.m_challengeMapMode = answer.m_isChallengeMap;
        // Handed on and stored only after the changes above, so that the new place is in it.
        m_clm.changeCharaSelData(list);
        CharacterListManager.keepStorageCharaSelData(list);
    }

    private void SelectRefused(CharaSelectData answer)
    {
        m_msWaitDialog.Close();
        m_pxn.setWriteOkMode(true);
        // A refusal leaves nothing of a just-made character's start behind, so the result shows.
        m_isCharacterCreated = false;
        var code = (CharaSelectData.RESULT_CODE)answer.m_resultCode;
        if (code is CharaSelectData.RESULT_CODE.NOT_FOUND_CHARACTER or CharaSelectData.RESULT_CODE.NOT_FOUND_ACCOUNT)
            GameDataSet.setNeedDownloadCharacter(true);

        if (code is CharaSelectData.RESULT_CODE.NEED_NAME_CHANGE or CharaSelectData.RESULT_CODE.NEED_NAME_CHANGE2)
        {
            string text = !string.IsNullOrEmpty(answer.m_message)
                ? answer.m_message
                : Util.getGameMessage(
                    code == CharaSelectData.RESULT_CODE.NEED_NAME_CHANGE2
                        ? Msg.CharaSelRenameRequired2
                        : Msg.CharaSelRenameRequired
                );
            // A continue made no list, and the warning and the list after it need one.
            bool madeNoList = Game.IsContinuing;
            startDialogChangeNameWarn(text);
            setModeChrsel(CHRSEL_MODE.CHANGE_NAME_WARN);
            Game.GiveUpContinue();
            PutCursorOnSelected();
            // The id passed here is the one PutCursorOnSelected has just set, so that call must
            // come first.
            if (madeNoList)
                ListBehindTheWarning(m_lastSelectCharacterId);
            return;
        }

        ShowSelectResult(answer.m_message ?? "");
    }

    /// <summary>No answer, or one that neither lets the character in nor says why: the player is told and may try again.</summary>
    private void SelectFailed(string from, string message)
    {
        NetLog.Error($"{from}: the select request failed");
        // Unlike SelectRefused, this also detaches the auto connect and drops the retry.
        m_clm.detachAutoConnect();
        m_pxn.setWriteOkMode(true);
        m_msWaitDialog.Close();
        m_isCharacterCreated = false;
        m_resultCode = -1;
        m_result = new ResultData { m_resultCode = -1, m_message = message };
        Game.DropRetry();
        ShowSelectResult(message);
    }

    private void ShowSelectResult(string message)
    {
        setModeChrsel(CHRSEL_MODE.SELECT_RESULT);
        Game.GiveUpContinue();
        PutCursorOnSelected();
        startDialogMenuOkWide(message);
    }

    private void EnterZoneLogin()
    {
        NetLog.Info("OK_SAME_GS: 切断なしで遷移する");
        m_pxn.setWriteOkMode(true);
        Game.clearClientErrorLogAtZoneLoginFromCharaSel();
        Game.setEnableDirectQuickLogin(true);
        Game.setGameMode(GAMEMODE.ZONELOGIN, "ModeCharaSel2.onCharacterSelectResult()");
    }

    /// <summary>
    /// Keeps the id, not the position, so that the entry can be found again in a newly read list,
    /// as StartCursorModel does. Without a list or a valid m_selItem it is -1, and StartCursorModel
    /// then falls back to m_menuPos.
    /// </summary>
    private void PutCursorOnSelected() =>
        m_lastSelectCharacterId = m_charaSelData?.m_charaSelList?.ElementAtOrDefault(m_selItem)?.m_characterId ?? -1;

    private void proceedOfSelectResultMode()
    {
        proceedCharacterSelect();
        if (m_msInfoDialog.m_bOpenFlag)
            return;

        makeMenu(MID_TOP, "proceedOfSelectResultMode");
        // The flag may have been set by a NOT_FOUND refusal or a differing hash; gotoModeSelect
        // gets it as well.
        if (GameDataSet.isNeedDownloadCharacter())
            setLastSelectMenuPos();
        gotoModeSelect(GameDataSet.isNeedDownloadCharacter(), true);
    }
}
