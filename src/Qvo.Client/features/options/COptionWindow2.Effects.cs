/*
 * Writes a changed option to the options record and pushes it to the game objects that use it.
 * updateOptionValue offers the id to five handlers in turn; a handler answers true when it knows
 * the id, which ends the search, and an id that none knows is logged. Three options bypass the
 * record and go through SendServerOption, which keeps its own copy in the game data. The screen
 * setting and the finer textures are only acknowledged here, because OnCloseOption applies them.
 * No save is made here either, so the record is written out when the screen closes.
 */
namespace Qvo.Client.zrMobile;

// What a changed option does at once: the record first, then the running game.
public sealed partial class COptionWindow2
{
    /// <summary>
    /// PlaySample loads a sound into this channel and then plays the same channel, so both calls
    /// must use one number.
    /// </summary>
    private const int SampleChannel = 1;
    private const int SampleSeOn = 14;
    private const int SampleSeVolume = 10;
    /// <summary>
    /// For the party option the action number itself carries the choice, 2 for on and 1 for off,
    /// and the parameter stays 0.
    /// </summary>
    private const int PartyGroup = 0x100010;
    private const int PartyJoinAtOnce = 2;
    private const int PartyAskFirst = 1;
    /// <summary>
    /// Shared by the friend invitation and quest tracking options, which are told apart by their
    /// action ids and carry the choice as parameter 1 or 0.
    /// </summary>
    private const int ServerOptionGroup = 0x300000;
    /// <summary>
    /// A float, so that dividing the stored whole number keeps its fraction.
    /// </summary>
    private const float PercentPerUnit = 100f;

    /// <summary>
    /// BindScreen hands this to the screen's control as its callback for a changed value. allUpdate
    /// matters only to the sound options, where it keeps the samples silent.
    /// </summary>
    public void updateOptionValue(int id, int newValue, int initValue, bool allUpdate)
    {
        // Without the record nothing is applied, not even the options that only go to the server.
        if (m_iGOP is not { } o)
            return;

        // Holds only for exactly 1, which suits two-way options. Gauges and lists must use
        // newValue: a volume of 50 gives false here, yet ApplySound stores 50.
        bool on = newValue == 1;
        // The order of the handlers has no effect as long as each id is handled in one of them. An
        // id added to two would only reach the first.
        if (ApplySound((OPID)id, o, on, newValue, allUpdate) || ApplyDisplay((OPID)id, o, on, newValue))
            return;
        if (ApplyGraphics((OPID)id, o, on, newValue) || ApplyOperation((OPID)id, o, on, newValue))
            return;
        if (ApplyChatAndMore((OPID)id, o, on, newValue))
            return;

        // Reached only when all five handlers answered false; nothing has been stored by then.
        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"updateOptionValue: unknown id={id} opid={(OPID)id} newValue={newValue}");
    }

    /// <summary>
    /// The result tells whether the id belongs to this group, not whether anything changed. The
    /// other four handlers follow the same rule.
    /// </summary>
    private bool ApplySound(OPID id, GameOptionDataSet o, bool on, int value, bool allUpdate)
    {
        switch (id)
        {
            case OPID.BGM_ENABLE:
                o.setEnableBgm(on);
                // The manager gets the value read back from the record, so the two agree even if
                // the setter adjusts what it is given.
                m_mm?.SetFlag(o.isEnableBgm());
                return true;
            case OPID.BGM_VOLUME:
                o.setBgmVolume(value);
                m_mm?.SetVolume(o.getBgmVolume());
                return true;
            case OPID.SE_ENABLE:
                o.setSeEnable(on);
                m_seman?.SetFlag(o.isSeEnable());
                // The sample comes after SetFlag, so that it plays with effects already switched
                // on. Switching off, or a change made with allUpdate, plays none.
                if (on && !allUpdate)
                    PlaySample(SampleSeOn);
                return true;
            case OPID.SE_VOLUME:
                o.setSeVolume(value);
                m_seman?.SetVolume(o.getSeVolume());
                // The volume is set first, so the sample is heard at the new level. The comparison
                // with true also fails when there is no sound manager.
                if (!allUpdate && m_seman?.GetFlag() == true)
                    PlaySample(SampleSeVolume);
                return true;
            case OPID.SE_FOOTSTEP_ENABLE:
                o.setFootstepEnable(on);
                StompSmoke.isFootstepEnable = on;
                return true;
            default:
                return false;
        }
    }

    private bool ApplyDisplay(OPID id, GameOptionDataSet o, bool on, int value)
    {
        switch (id)
        {
            case OPID.PL_NAMESHOW:
                o.setDispNamePC(on);
                // With no m_attackKeep the assignment is skipped and only the record changes.
                // FetchServices looks that object up, while optionUpdated does not.
                m_attackKeep?.m_bPlayerNamePlateShow = o.isDispNamePC();
                return true;
            case OPID.MO_NAMESHOW:
                o.setDispNameMonster(on);
                m_attackKeep?.m_bEnemyNamePlateShow = o.isDispNameMonster();
                return true;
            case OPID.NPC_NAMESHOW:
                o.setDispNameNPC(on);
                m_attackKeep?.m_bNPCNamePlateShow = o.isDispNameNPC();
                return true;
            case OPID.PARTYMEMBER_ALWAYS_NAMESHOW:
                o.setDispNamePartyMember(on);
                return true;
            case OPID.TRACKING_TARGET_ALWAYS_NAMESHOW:
                o.setDispNameTracking(on);
                return true;
            case OPID.DISPNAMEID:
                o.setDispNameId(on);
                return true;
            case OPID.DISPMAPPOS:
                o.setDispMapPos(on);
                return true;
            case OPID.MINIMAPON_INBATTLE_ENABLE:
                o.setMiniMapOffInBattle(on);
                return true;
            case OPID.ANIMATION:
                o.setAnimation(on);
                return true;
            case OPID.ENABLE_AR_MODE:
                o.setEnableARMode(on);
                return true;
            case OPID.CHAR_SHOWNUM:
                // The value is a position in the table, not a count: 0 gives 6 and 5 gives 32. It
                // must lie between 0 and 5, since any other index throws.
                o.setCharaCreateMax(m_shownCharaNumTbl[value]);
                m_DrawObMan?.setCharaCreateMax(o.getCharaCreateMax());
                return true;
            case OPID.SHOW_EFFECT_TARGET:
                o.setSkillEffectTarget(Convert3State(value));
                return true;
            // Answering true keeps these two from being reported as unknown ids.
            case OPID.SCREEN_SETTING or OPID.ENABLE_HI_RESO_TEXTURE:
                // Applied when the screen closes.
                return true;
            default:
                return false;
        }
    }

    private bool ApplyGraphics(OPID id, GameOptionDataSet o, bool on, int value)
    {
        switch (id)
        {
            case OPID.DISPEQUIP_OTHER:
                o.setDispEquipOther(on);
                m_DrawObMan?.m_dispEquipOther = on;
                return true;
            case OPID.SHADOW_ENABLE:
                o.setDrawShadow(on);
                ShadowSetting.enableShowShadow = on;
                return true;
            case OPID.SHADOW_SETTING:
                o.setResolutionShadow(value);
                // The list position is used directly as the enum's number, so the order of the
                // choices has to match the enum.
                ShadowSetting.resolution = (ShadowSetting.Resolution)value;
                return true;
            case OPID.DISP_SILHOUETTE:
                o.setDispSilhouette(on);
                m_DrawObMan?.m_dispSilhouette = on;
                return true;
            case OPID.SIMPLE_MAP:
                o.setSimpleMap(on);
                return true;
            case OPID.WEATHER_EFFECT_ENABLE:
                ApplyWeather(o, on);
                return true;
            case OPID.THUMBNAIL_ENABLE:
                o.setThumbnail(on);
                return true;
            case OPID.GUI_SCALE_MODE:
                o.setGUIScaleMode(on);
                return true;
            case OPID.DYNAMIC_FONT_REAL_SIZE:
                o.setDynamicFontRealSize(on);
                bzRendo.Text.DynamicFontRealSize = o.isDynamicFontRealSize();
                return true;
            case OPID.ENABLE_TEXTURE_FILTER:
                // Read before the write, because the filter is switched only when the stored value
                // really flips. Setting the same value again leaves the textures alone.
                bool before = o.isEnableTextureFilter();
                o.setEnableTextureFilter(on);
                if (before != o.isEnableTextureFilter())
                    m_iGDS?.changeTextureFilter(
                        (TextureFilter)(
                            on ? GameDataSet.textureFilterMode_HiQuarity() : GameDataSet.textureFilterMode_Standard()
                        )
                    );
                return true;
            case OPID.PC_HEAD_SMALL_SIZE:
                m_iGDS?.setHeadModelScaling(on);
                o.setPcHeadSmallSize(on);
                return true;
            case OPID.HUMAN_REFINE_MODEL:
                // In the field the choice is accepted but not stored. In character select it is
                // stored, and closeLayer compares it with the value at opening to decide whether
                // to change the game mode.
                if (!m_isGameMain)
                    o.setHumanRefineModel(on);
                return true;
            default:
                return false;
        }
    }

    private bool ApplyOperation(OPID id, GameOptionDataSet o, bool on, int value)
    {
        switch (id)
        {
            case OPID.PARTY_INVITE:
                // Switching on sends group 0x100010 with action 2, and switching off sends action
                // 1.
                SendServerOption(id, on, PartyGroup, on ? PartyJoinAtOnce : PartyAskFirst, 0);
                return true;
            case OPID.FRIEND_INVITE:
                // Switching on sends group 0x300000, action 3 and parameter 1; switching off
                // differs only in the parameter, 0.
                SendServerOption(id, on, ServerOptionGroup, FRIEND_INVITE_PERMITTION, on ? 1 : 0);
                return true;
            case OPID.AUTO_TRACKING_QUEST:
                SendServerOption(id, on, ServerOptionGroup, AUTO_TRACKING_QUEST, on ? 1 : 0);
                return true;
            case OPID.ENABLE_AUTO_TARGET_PLAYER:
                o.setEnableAutoTargetPlayer(on);
                m_iGDS?.m_enableAutoTargetPlayer = on;
                return true;
            case OPID.ENABLE_TOUCH_PLAYER_POPUP:
                o.setEnableTouchPlayerPopupMenu(on);
                return true;
            case OPID.ACTION_ASSULT_MODE:
                o.setActionAssultMode(on);
                return true;
            case OPID.CAMERA_SETTING:
                o.setCameraSetting(on);
                return true;
            case OPID.AUTO_SKILL_TYPE:
                o.setAutoSkillType(Convert3State(value));
                return true;
            case OPID.OPERATION_TALL_TYPE:
                o.setOperationTallType((byte)Convert3State(value));
                return true;
            case OPID.OPERATION_WIDE_TYPE:
                o.setOperationWideType((byte)Convert3State(value));
                return true;
            case OPID.MOVEBACK_MODE:
                ApplyMoveBack(o, on);
                return true;
            case OPID.ADJUST_SWIPE_DPI:
                o.setUseSwipeAdjustForDPI(on);
                m_mcc?.m_controlData.m_adjustSwipeDpi = o.useSwipeAdjustForDPI();
                return true;
            case OPID.SWIPE_CONVERT_SPEED:
                o.setSwipeConvertSpeed(value);
                // The record keeps whole percents and the controller takes a factor, so 150
                // becomes 1.5.
                m_mcc?.m_controlData.m_swipeConvertSpeed = o.getSwipeConvertSpeed() / PercentPerUnit;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The last handler asked, so a false from here leads straight to the error log.
    /// </summary>
    private bool ApplyChatAndMore(OPID id, GameOptionDataSet o, bool on, int value)
    {
        switch (id)
        {
            case OPID.AUTO_EQUIP_ENABLE:
                o.setAutoEquipEnable(on);
                return true;
            case OPID.AUTO_PARTY_ENABLE:
                o.setAutoPartyEnable(on);
                return true;
            case OPID.AUTO_PARTY_LOGIN_POPUP_ENABLE:
                o.setAutoPartyLoginPopupEnable(on);
                return true;
            case OPID.AUTO_PEP_EFFECT:
                o.setAutoPepEffect(on);
                return true;
            case OPID.DISPADVENTURENOTE:
                o.setAdventureNoteNotice(on);
                return true;
            case OPID.OFFICIAL_GUILD_LOG_ENABLE:
                o.setOfficialGuildLogEnable(on);
                return true;
            case OPID.MY_GUILD_LOG_ENABLE:
                o.setMyGuildLogEnable(on);
                return true;
            case OPID.ERASELOG_ENABLE:
                o.setEraseLog(on);
                return true;
            case OPID.ONELINELOG_ENABLE:
                o.setOneLineLog(on);
                return true;
            case OPID.SHOW_CHAT_BALLOON:
                o.setShowChatBalloon(on);
                return true;
            case OPID.AUTO_LOG_DISP_POS_TYPE:
                // This setting is stored as a number, so the two-way choice becomes 1 or 0.
                o.setAutoLogDispPosType(on ? 1 : 0);
                return true;
            case OPID.SEND_BALLOON_SHOW_SEC:
                o.setSendBalloonShowSec(value);
                return true;
            case OPID.BALLOON_SHOW_EXTEND_SEC:
                o.setBalloonShowExtendSec(value);
                return true;
            case OPID.BALLOON_SHOW_TOP_LIST_SEC:
                o.setBalloonShowToListSec(value);
                return true;
            case OPID.CONNECTION_TYPE:
                ApplyConnectionType(o, on);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Does nothing without a sound manager. The sound has to be set on the channel before the
    /// channel is played.
    /// </summary>
    private void PlaySample(int sound)
    {
        if (m_seman is not { } effects)
            return;
        effects.SetSound(SampleChannel, sound);
        effects.PlaySE(SampleChannel);
    }

    private void ApplyWeather(GameOptionDataSet o, bool on)
    {
        // The old value must be taken before the write, or a change could not be told from a
        // repeat.
        bool before = o.isWeatherEffect();
        o.setWeatherEffect(on);
        // The record is already written here, so the choice is kept even when no weather object
        // exists.
        if (m_iGDS?.m_weather is not { } weather)
            return;
        // Only a real change touches the weather: on to off calls initialize, off to on calls
        // changeWeather, and a repeated value does neither.
        if (!on && before)
            weather.initialize();
        else if (on && !before)
            weather.changeWeather();
    }

    private void ApplyMoveBack(GameOptionDataSet o, bool on)
    {
        int before = o.getMoveBackMode();
        o.setMoveBackMode(on ? 1 : 0);
        m_iGDS?.setMoveBackMode(o.getMoveBackMode());
        // The mode is handed to the game data every time, but the camera is reset only in the
        // field and only when the stored mode differs from before.
        if (before != o.getMoveBackMode() && m_isGameMain)
            InstanceManager.find<CameraController>(INSTANCEID.GAMEMODE_GAMEMAIN_CAMERAMOVE)?.cameraReset();
    }

    private void ApplyConnectionType(GameOptionDataSet o, bool on)
    {
        // In the field, or without game data, the choice is dropped whole, so the record and the
        // game data cannot part here.
        if (m_isGameMain || m_iGDS is not { } game)
            return;
        o.setConnectionType(on);
        game.m_netConnectionType = on;
        // The flag is 1 for on and 2 for off, so neither choice writes 0.
        game.m_conChangeFlg = on ? 1 : 2;
        o.setHttpChangeTime(0);
    }

    /// <summary>Only in the field, and only for a real change, since the server keeps these.</summary>
    private void SendServerOption(OPID id, bool on, int group, int action, int param)
    {
        // A value equal to the mirror sends nothing. The game data is checked before the mirror is
        // read, because the mirror lives in it.
        if (!m_isGameMain || m_iGDS is not { } game || ServerMirror(game, id) == on)
            return;
        // Assigns through the returned reference, so the field in the game data changes. This
        // happens before the send and waits for no reply, and a second call with the same value
        // stops at the check above.
        ServerMirror(game, id) = on;
        m_sendMessage?.clientActionCommandNotifyNetOnly(
            game.m_myPos,
            game.m_myJumpCounter,
            group,
            action,
            param,
            -1,
            -1
        );
    }

    /// <summary>
    /// Returns a reference rather than a value, so that SendServerOption can both compare and
    /// assign through one lookup.
    /// </summary>
    private static ref bool ServerMirror(GameDataSet game, OPID id)
    {
        if (id == OPID.PARTY_INVITE)
            return ref game.m_svoptPartyAutoJoin;
        if (id == OPID.FRIEND_INVITE)
            return ref game.m_svoptFriendInvitePermission;
        // Every id other than the two above lands on this field, so a further server option needs
        // its own branch or it would overwrite the quest tracking state.
        return ref game.m_svoptAutoTrackingQuest;
    }
}
