/*
 * Gives the stored options typed getters and setters. Each accessor passes its id to Entry and
 * calls the DataElm method for one type; that method throws InvalidOperationException when the
 * entry was declared with another type, so an accessor pair and the declared type must change
 * together. Numbers kept as one byte are widened to int on reading and cast back to byte on
 * writing. Some options have a getter here and a setter among the accessors with side effects,
 * because writing them also touches the map or the game state.
 */
using static Qvo.Client.GameOptionDataSet.SaveData;

namespace Qvo.Client;

// The options that are read and written as they are. No setter saves; the caller does.
public sealed partial class GameOptionDataSet
{
    /// <summary>
    /// Kept in its own entry apart from the volume, so switching the music off leaves getBgmVolume
    /// unchanged.
    /// </summary>
    public bool isEnableBgm() => Entry(ID_ENABLE_BGM).getBoolean();

    public void setEnableBgm(bool value) => Entry(ID_ENABLE_BGM).setBoolean(value);

    public int getBgmVolume() => Entry(ID_BGM_VOLUME).getByte();

    /// <summary>
    /// The cast makes 0 to 255 the usable range: 100 reads back as 100, while 256 has no byte form.
    /// The other byte setters here share this rule.
    /// </summary>
    public void setBgmVolume(int value) => Entry(ID_BGM_VOLUME).setByte((byte)value);

    public bool isDispNamePC() => Entry(ID_DISPNAME_PC).getBoolean();

    public void setDispNamePC(bool value) => Entry(ID_DISPNAME_PC).setBoolean(value);

    public bool isDispNameMonster() => Entry(ID_DISPNAME_MONSTER).getBoolean();

    public void setDispNameMonster(bool value) => Entry(ID_DISPNAME_MONSTER).setBoolean(value);

    public bool isDispNameNPC() => Entry(ID_DISPNAME_NPC).getBoolean();

    public void setDispNameNPC(bool value) => Entry(ID_DISPNAME_NPC).setBoolean(value);

    public int getCharaCreateMax() => Entry(ID_CHARA_CREATE_MAX).getByte();

    public void setCharaCreateMax(int value) => Entry(ID_CHARA_CREATE_MAX).setByte((byte)value);

    /// <summary>
    /// A number rather than a switch, so the entry can hold more than two display choices.
    /// </summary>
    public int getDispMinimap() => Entry(ID_DISP_MINIMAP).getByte();

    public void setDispMinimap(int value) => Entry(ID_DISP_MINIMAP).setByte((byte)value);

    public bool isAnimation() => Entry(ID_ANIMATION).getBoolean();

    public void setAnimation(bool value) => Entry(ID_ANIMATION).setBoolean(value);

    /// <summary>
    /// Reads the entry that setLastServerSelected writes; the two names are spelled differently.
    /// </summary>
    public string getLastServerSeleted() => Entry(ID_LAST_SERVERSEL).getString();

    /// <summary>
    /// Null is stored as an empty string, with a warning in the log, so the getter does not return
    /// null afterwards. The other string setters here behave the same way.
    /// </summary>
    public void setLastServerSelected(string? value) => Entry(ID_LAST_SERVERSEL).setString(value);

    public bool isUseSDCard() => Entry(ID_USE_SDCARD).getBoolean();

    public void setUseSDCard(bool value) => Entry(ID_USE_SDCARD).setBoolean(value);

    /// <summary>
    /// Its setter, setSimpleMap, also calls setCameraFarClip on the stage map if one is registered,
    /// so writing the entry directly would skip that step.
    /// </summary>
    public bool isSimpleMap() => Entry(ID_SIMPLE_MAP).getBoolean();

    /// <summary>
    /// Turned on by setDisplayedMapObjDlg, which takes no argument and stores true.
    /// </summary>
    public bool isAlreadyDispMapObjDlg() => Entry(ID_DISPLAYED_MAPOBJDLG).getBoolean();

    public bool isDispEquipOther() => Entry(ID_DISPEQUIP_OTHER).getBoolean();

    public void setDispEquipOther(bool value) => Entry(ID_DISPEQUIP_OTHER).setBoolean(value);

    public bool isDispAdventureNote() => Entry(ID_DISPADVENTURENOTE).getBoolean();

    /// <summary>
    /// setAdventureNoteNotice also writes this entry: it stores false here whichever mode it is
    /// given.
    /// </summary>
    public void setDispAdventureNote(bool value) => Entry(ID_DISPADVENTURENOTE).setBoolean(value);

    public bool isDispAdventureNoteAsk() => Entry(ID_DISPADVENTURENOTEASK).getBoolean();

    public void setDispAdventureNoteAsk(bool value) => Entry(ID_DISPADVENTURENOTEASK).setBoolean(value);

    /// <summary>
    /// Separate from getSeVolume, so turning sound effects off does not lose the chosen volume.
    /// </summary>
    public bool isSeEnable() => Entry(ID_SE_ENABLE).getBoolean();

    public void setSeEnable(bool value) => Entry(ID_SE_ENABLE).setBoolean(value);

    public int getMiniGameScore() => Entry(ID_MINIGAME_SCORE).getInt();

    /// <summary>
    /// Overwrites the old score without comparing, so a lower value replaces a higher one; a caller
    /// keeping a best score has to compare first.
    /// </summary>
    public void setMiniGameScore(int value) => Entry(ID_MINIGAME_SCORE).setInt(value);

    public bool isChallengeMap() => Entry(ID_CHALLENGEMAP).getBoolean();

    public void setChallengeMap(bool value) => Entry(ID_CHALLENGEMAP).setBoolean(value);

    /// <summary>
    /// Hands out the stored array itself, or null when none is set, so editing it in place changes
    /// the option. setSkillShortCutIds stores a copy of its argument instead.
    /// </summary>
    public byte[]? getSkillShortCutIds() => Entry(ID_SKILLSHORTCUT).getBytes();

    public bool isDispMapPos() => Entry(ID_DISPMAPPOS).getBoolean();

    public void setDispMapPos(bool value) => Entry(ID_DISPMAPPOS).setBoolean(value);

    public bool isEnablePlayed() => Entry(ID_ENABLE_PLAYED).getBoolean();

    public void setEnablePlayed(bool value) => Entry(ID_ENABLE_PLAYED).setBoolean(value);

    public bool isDispNameId() => Entry(ID_DISPNAMEID).getBoolean();

    public void setDispNameId(bool value) => Entry(ID_DISPNAMEID).setBoolean(value);

    /// <summary>
    /// Turned on by setDisplayedSDInfoDlg, which likewise stores true.
    /// </summary>
    public bool isAlreadyDispSDInfoDlg() => Entry(ID_DISPLAYED_SDINFO).getBoolean();

    public int getDispInduce() => Entry(ID_DISPINDUCE).getByte();

    public void setDispInduce(int value) => Entry(ID_DISPINDUCE).setByte((byte)value);

    /// <summary>
    /// May be null, and is the live array as with getSkillShortCutIds. setOpeningPlayedCharacterId
    /// replaces the whole list rather than adding one id.
    /// </summary>
    public byte[]? getOpeningPlayedCharacterIds() => Entry(ID_OPENING_PLAYED).getBytes();

    public bool isOneLineLog() => Entry(ID_ONELINELOG_ENABLE).getBoolean();

    public void setOneLineLog(bool value) => Entry(ID_ONELINELOG_ENABLE).setBoolean(value);

    public bool isEraseLog() => Entry(ID_ERASELOG_ENABLE).getBoolean();

    public void setEraseLog(bool value) => Entry(ID_ERASELOG_ENABLE).setBoolean(value);

    public bool isMiniMapOnInBattle() => Entry(ID_MINIMAPON_INBATTLE_ENABLE).getBoolean();

    /// <summary>
    /// Stores the value uninverted in the entry that isMiniMapOnInBattle reads: passing true makes
    /// that getter return true.
    /// </summary>
    public void setMiniMapOffInBattle(bool value) => Entry(ID_MINIMAPON_INBATTLE_ENABLE).setBoolean(value);

    public string getVupFreeMyPageParam() => Entry(ID_VUP_FREEMYPAGEPARAM).getString();

    public void setVupFreeMyPageParam(string? value) => Entry(ID_VUP_FREEMYPAGEPARAM).setString(value);

    /// <summary>
    /// The LAST_GAME_STATE_TYPE constants run from 0 to 2 and so fit the byte entry.
    /// </summary>
    public int getLastGameState() => Entry(ID_LAST_GAME_STATE).getByte();

    public void setLastGameState(int value) => Entry(ID_LAST_GAME_STATE).setByte((byte)value);

    public int getMoveBackMode() => Entry(ID_MOVEBACK_MODE).getByte();

    public void setMoveBackMode(int value) => Entry(ID_MOVEBACK_MODE).setByte((byte)value);

    public int getGameServerSelectType() => Entry(ID_SELECT_SERVER_TYPE).getByte();

    public void setGameServerSelectType(int value) => Entry(ID_SELECT_SERVER_TYPE).setByte((byte)value);

    public bool isFirstResDl() => Entry(ID_FIRST_RES_DL).getBoolean();

    public void setFirstResDl(bool value) => Entry(ID_FIRST_RES_DL).setBoolean(value);

    public bool isAutoEquipEnable() => Entry(ID_AUTO_EQUIP_ENABLE).getBoolean();

    public void setAutoEquipEnable(bool value) => Entry(ID_AUTO_EQUIP_ENABLE).setBoolean(value);

    public string getVupFromWebParam() => Entry(ID_VUP_FROMWEBPARAM).getString();

    public void setVupFromWebParam(string? value) => Entry(ID_VUP_FROMWEBPARAM).setString(value);

    /// <summary>
    /// getAutoSkillType folds this switch into the type: when it is true, that getter clears it and
    /// stores type 1. Code that needs the switch itself has to read it before calling
    /// getAutoSkillType, since it reads false afterwards.
    /// </summary>
    public bool isAutoSkillEnable() => Entry(ID_AUTO_SKILL_ENABLE).getBoolean();

    public void setAutoSkillEnable(bool value) => Entry(ID_AUTO_SKILL_ENABLE).setBoolean(value);

    public bool isCameraSetting() => Entry(ID_CAMERA_SETTING).getBoolean();

    public void setCameraSetting(bool value) => Entry(ID_CAMERA_SETTING).setBoolean(value);

    /// <summary>
    /// An int entry of its own, independent of the mode that getScreenSetting returns.
    /// </summary>
    public int getScreenSettingConfirm() => Entry(ID_SCREEN_SETTING_CONFIRM).getInt();

    public void setScreenSettingConfirm(int value) => Entry(ID_SCREEN_SETTING_CONFIRM).setInt(value);

    /// <summary>
    /// Raised one at a time by addLoadingTipsCount, which stops at int.MaxValue instead of wrapping
    /// to a negative count.
    /// </summary>
    public int getLoadingTipsCount() => Entry(ID_LOADING_TIPS_COUNT).getInt();

    /// <summary>
    /// Counted by addMenuInfoCount under the same ceiling.
    /// </summary>
    public int getMenuInfoCount() => Entry(ID_MENU_INFO_COUNT).getInt();

    /// <summary>
    /// Returns a number despite the prefix. isOperationTypeEasy compares it with PADTYPE_EASY, 2,
    /// when ResolutionSetting.RotateScreenNormal() is true.
    /// </summary>
    public int isOperationTallType() => Entry(ID_OPERATION_TALL_TYPE).getByte();

    public void setOperationTallType(int value) => Entry(ID_OPERATION_TALL_TYPE).setByte((byte)value);

    /// <summary>
    /// The counterpart that isOperationTypeEasy uses when RotateScreenNormal() is false, stored
    /// separately so that each case keeps its own control type.
    /// </summary>
    public int isOperationWideType() => Entry(ID_OPERATION_WIDE_TYPE).getByte();

    public void setOperationWideType(int value) => Entry(ID_OPERATION_WIDE_TYPE).setByte((byte)value);

    public bool isDrawShadow() => Entry(ID_SHADOW_ENABLE).getBoolean();

    public void setDrawShadow(bool value) => Entry(ID_SHADOW_ENABLE).setBoolean(value);

    public bool isAutoPartyEnable() => Entry(ID_AUTO_PARTY_ENABLE).getBoolean();

    public void setAutoPartyEnable(bool value) => Entry(ID_AUTO_PARTY_ENABLE).setBoolean(value);

    /// <summary>
    /// A two-way choice held as a boolean; a third connection type would need an entry of another
    /// type.
    /// </summary>
    public bool isConnectionType() => Entry(ID_CONNECTION_TYPE).getBoolean();

    public void setConnectionType(bool value) => Entry(ID_CONNECTION_TYPE).setBoolean(value);

    public bool isAutoPartyLoginPopupEnable() => Entry(ID_AUTO_PARTY_LOGIN_POPUP_ENABLE).getBoolean();

    public void setAutoPartyLoginPopupEnable(bool value) => Entry(ID_AUTO_PARTY_LOGIN_POPUP_ENABLE).setBoolean(value);

    public bool isAutoPepEffect() => Entry(ID_AUTO_PEP_EFFECT).getBoolean();

    public void setAutoPepEffect(bool value) => Entry(ID_AUTO_PEP_EFFECT).setBoolean(value);

    /// <summary>
    /// Also read through getAdventureNoteNotice, so both names report the same entry.
    /// </summary>
    public bool isQuestInduction() => Entry(ID_QUEST_INDUCTION).getBoolean();

    /// <summary>
    /// Leaves the adventure note switch alone, whereas setAdventureNoteNotice clears that switch
    /// before writing here.
    /// </summary>
    public void setQuestInduction(bool value) => Entry(ID_QUEST_INDUCTION).setBoolean(value);

    public bool isThumbnail() => Entry(ID_THUMBNAIL).getBoolean();

    public void setThumbnail(bool value) => Entry(ID_THUMBNAIL).setBoolean(value);

    public bool useSwipeAdjustForDPI() => Entry(ID_ADJUST_SWIPE_DPI).getBoolean();

    public void setUseSwipeAdjustForDPI(bool value) => Entry(ID_ADJUST_SWIPE_DPI).setBoolean(value);

    /// <summary>
    /// Backed by an int entry, so the value is kept whole, with no narrowing or range check.
    /// </summary>
    public int getSwipeConvertSpeed() => Entry(ID_SWIPE_CONVERT_SPEED).getInt();

    public void setSwipeConvertSpeed(int value) => Entry(ID_SWIPE_CONVERT_SPEED).setInt(value);

    public bool getGUIScaleMode() => Entry(ID_GUI_SCALE_MODE).getBoolean();

    public void setGUIScaleMode(bool value) => Entry(ID_GUI_SCALE_MODE).setBoolean(value);

    public int getAppAlarmCount() => Entry(ID_APP_ALARM_COUNT).getInt();

    /// <summary>
    /// Replaces the count without saving, unlike addAppAlarmCount, which saves after each step; a
    /// reset to 0 does not reach storage until the caller saves.
    /// </summary>
    public void setAppAlarmCount(int value) => Entry(ID_APP_ALARM_COUNT).setInt(value);

    public int getAutoLogDispPosType() => Entry(ID_AUTO_LOG_DISP_POS_TYPE).getInt();

    public void setAutoLogDispPosType(int value) => Entry(ID_AUTO_LOG_DISP_POS_TYPE).setInt(value);

    public bool isOfficialGuildLogEnable() => Entry(ID_OFFICIAL_GUILD_LOG_ENABLE).getBoolean();

    public void setOfficialGuildLogEnable(bool value) => Entry(ID_OFFICIAL_GUILD_LOG_ENABLE).setBoolean(value);

    public bool isMyGuildLogEnable() => Entry(ID_MY_GUILD_LOG_ENABLE).getBoolean();

    public void setMyGuildLogEnable(bool value) => Entry(ID_MY_GUILD_LOG_ENABLE).setBoolean(value);

    /// <summary>
    /// While isAutoSkillEnable is still true, the next getAutoSkillType replaces the value stored
    /// here with 1; once that switch is cleared, the value stands.
    /// </summary>
    public void setAutoSkillType(int value) => Entry(ID_AUTO_SKILL_TYPE).setInt(value);

    public string getLastGameUid() => Entry(ID_LAST_GAME_UID).getString();

    public void setLastGameUid(string? value) => Entry(ID_LAST_GAME_UID).setString(value);

    public int getTradeCount() => Entry(ID_TRADE_COUNT).getInt();

    /// <summary>
    /// Sets the count outright. A caller that adds one must read getTradeCount first and watch for
    /// overflow itself, since CountUp is not involved.
    /// </summary>
    public void setTradeCount(int value) => Entry(ID_TRADE_COUNT).setInt(value);

    public bool isShowTradeExplain() => Entry(ID_SHOW_TRADE_EXPLAIN).getBoolean();

    public void setShowTradeExplain(bool value) => Entry(ID_SHOW_TRADE_EXPLAIN).setBoolean(value);

    public bool isShowTradeConfirmDecide() => Entry(ID_SHOW_TRADE_CONFIRM_DECIDE).getBoolean();

    public void setShowTradeConfirmDecide(bool value) => Entry(ID_SHOW_TRADE_CONFIRM_DECIDE).setBoolean(value);

    public bool isShowTradeTargetDecideWaitInfo() => Entry(ID_SHOW_TRADE_TARGET_DECIDE_WAIT_INFO).getBoolean();

    public void setShowTradeTargetDecideWaitInfo(bool value) =>
        Entry(ID_SHOW_TRADE_TARGET_DECIDE_WAIT_INFO).setBoolean(value);

    public bool isShowChatBalloon() => Entry(ID_SHOW_CHAT_BALLOON).getBoolean();

    public void setShowChatBalloon(bool value) => Entry(ID_SHOW_CHAT_BALLOON).setBoolean(value);

    public int getSendBalloonShowSec() => Entry(ID_SEND_BALLOON_SHOW_SEC).getInt();

    /// <summary>
    /// Seconds are stored as given, zero and negative values included; limits have to be applied by
    /// whoever sets or reads them.
    /// </summary>
    public void setSendBalloonShowSec(int value) => Entry(ID_SEND_BALLOON_SHOW_SEC).setInt(value);

    public int getBalloonShowExtendSec() => Entry(ID_BALLOON_SHOW_EXTEND_SEC).getInt();

    public void setBalloonShowExtendSec(int value) => Entry(ID_BALLOON_SHOW_EXTEND_SEC).setInt(value);

    public int getBalloonShowTopListSec() => Entry(ID_BALLOON_SHOW_TOP_LIST_SEC).getInt();

    /// <summary>
    /// Writes the entry that getBalloonShowTopListSec reads, although the names differ by a letter.
    /// </summary>
    public void setBalloonShowToListSec(int value) => Entry(ID_BALLOON_SHOW_TOP_LIST_SEC).setInt(value);

    public bool isDynamicFontRealSize() => Entry(ID_DYNAMIC_FONT_REAL_SIZE).getBoolean();

    public void setDynamicFontRealSize(bool value) => Entry(ID_DYNAMIC_FONT_REAL_SIZE).setBoolean(value);

    public bool isWeatherEffect() => Entry(ID_WEATHER_EFFECT_ENABLE).getBoolean();

    public void setWeatherEffect(bool value) => Entry(ID_WEATHER_EFFECT_ENABLE).setBoolean(value);

    /// <summary>
    /// Independent of isDispNamePC: neither accessor looks at the other, so a caller wanting a
    /// combined rule has to combine them.
    /// </summary>
    public bool isDispNamePartyMember() => Entry(ID_DISPNAME_PARTYMEMBER).getBoolean();

    public void setDispNamePartyMember(bool value) => Entry(ID_DISPNAME_PARTYMEMBER).setBoolean(value);

    public bool isDispSilhouette() => Entry(ID_DISP_SILHOUETTE).getBoolean();

    public void setDispSilhouette(bool value) => Entry(ID_DISP_SILHOUETTE).setBoolean(value);

    public bool isEnableAutoTargetPlayer() => Entry(ID_ENABLE_AUTO_TARGET_PLAYER).getBoolean();

    public void setEnableAutoTargetPlayer(bool value) => Entry(ID_ENABLE_AUTO_TARGET_PLAYER).setBoolean(value);

    public bool isEnableHiResoTexture() => Entry(ID_ENABLE_HI_RESO_TEXTURE).getBoolean();

    public void setEnableHiResoTexture(bool value) => Entry(ID_ENABLE_HI_RESO_TEXTURE).setBoolean(value);

    public bool isEnableTextureFilter() => Entry(ID_ENABLE_TEXTURE_FILTER).getBoolean();

    public void setEnableTextureFilter(bool value) => Entry(ID_ENABLE_TEXTURE_FILTER).setBoolean(value);

    public bool isPcHeadSmallSize() => Entry(ID_PC_HEAD_SMALL_SIZE).getBoolean();

    public void setPcHeadSmallSize(bool value) => Entry(ID_PC_HEAD_SMALL_SIZE).setBoolean(value);

    /// <summary>
    /// Uses the option's own numbers: 0 for PARTY, 1 for MINE, others for ALL. setSkillEffectTarget
    /// translates them to DispSkillEffectMode for the game state when there is one, so do not cast
    /// this number to that enum.
    /// </summary>
    public int getSkillEffectTarget() => Entry(ID_SHOW_EFFECT_TARGET).getInt();

    public bool isDispNameTracking() => Entry(ID_DISPNAME_TRACKING).getBoolean();

    public void setDispNameTracking(bool value) => Entry(ID_DISPNAME_TRACKING).setBoolean(value);

    public bool isEnableTouchPlayerPopupMenu() => Entry(ID_ENABLE_TOUCH_PLAYER_POPUP).getBoolean();

    public void setEnableTouchPlayerPopupMenu(bool value) => Entry(ID_ENABLE_TOUCH_PLAYER_POPUP).setBoolean(value);

    public int getSeVolume() => Entry(ID_SE_VOLUME).getByte();

    public void setSeVolume(int value) => Entry(ID_SE_VOLUME).setByte((byte)value);

    public bool isActionAssultMode() => Entry(ID_ACTION_ASSULT_MODE).getBoolean();

    public void setActionAssultMode(bool value) => Entry(ID_ACTION_ASSULT_MODE).setBoolean(value);

    public bool isHumanRefineModel() => Entry(ID_HUMAN_REFINE_MODEL).getBoolean();

    public void setHumanRefineModel(bool value) => Entry(ID_HUMAN_REFINE_MODEL).setBoolean(value);

    /// <summary>
    /// Stored apart from isCameraSetting; changing one leaves the other as it was.
    /// </summary>
    public bool isCameraPitchSetting() => Entry(ID_CAMERA_PITCH_SETTING).getBoolean();

    public void setCameraPitchSetting(bool value) => Entry(ID_CAMERA_PITCH_SETTING).setBoolean(value);

    /// <summary>
    /// The live array or null, as with the other id lists; setDisplayedDressupNaviIds swaps in a
    /// copy.
    /// </summary>
    public byte[]? getDisplayedDressupNaviIds() => Entry(ID_DRESSUP_NAVI_DISPLAYED).getBytes();

    /// <summary>
    /// Kept apart from isDrawShadow, so disabling shadows preserves the chosen resolution.
    /// </summary>
    public int getResolutionShadow() => Entry(ID_SHADOW_RESOLUTION).getInt();

    public void setResolutionShadow(int value) => Entry(ID_SHADOW_RESOLUTION).setInt(value);

    public bool isFootstepEnable() => Entry(ID_FOOTSTEP_ENABLE).getBoolean();

    public void setFootstepEnable(bool value) => Entry(ID_FOOTSTEP_ENABLE).setBoolean(value);

    public bool isEnableARMode() => Entry(ID_ENABLE_AR_MODE).getBoolean();

    public void setEnableARMode(bool value) => Entry(ID_ENABLE_AR_MODE).setBoolean(value);
}
