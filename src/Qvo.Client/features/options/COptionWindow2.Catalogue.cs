/*
 * Builds the rows of the option screen from the current game options. registerMenu is the entry
 * point: it takes the option data from m_iGOP and passes it with the window control to one method
 * per group, then adds the connection row and the two reset buttons itself. Each row joins a
 * category, an OPID, its texts and a value read at that moment. Stored values that do not match
 * the order or form of the choices go through Convert3State or getNumTableIndex first.
 * checkEnableOption works apart from this and answers by id whether an option may be changed.
 */
using Category = Qvo.Client.zrMobile.OptionWindowControl2.Category;

namespace Qvo.Client.zrMobile;

// Which options the screen lists, in which category and order, with their texts and current values.
public sealed partial class COptionWindow2
{
    /// <summary>
    /// Both volume gauges share this range: 0 to 100 in steps of 5 gives 21 positions, ends
    /// included.
    /// </summary>
    private const int VolumeMin = 0;
    private const int VolumeMax = 100;
    private const int VolumeStep = 5;
    /// <summary>
    /// From 70 to 150 in steps of 10 there are 9 values, ends included. Keep the span a whole
    /// number of steps, so that stepping up from the minimum lands on the maximum.
    /// </summary>
    private const int SwipeSpeedMin = 70;
    private const int SwipeSpeedMax = 150;
    private const int SwipeSpeedStep = 10;
    private const int BalloonStep = 5;
    /// <summary>
    /// The placeholder for the gauge's number; RegisterSound puts the localized volume text in
    /// front of it.
    /// </summary>
    private const string ValueFormat = "{0}";

    /// <summary>Swaps 0 and 1, so that a three-way choice lists its second stored value first.</summary>
    public static int Convert3State(int value) =>
        value switch
        {
            0 => 1,
            1 => 0,
            _ => value,
        };

    /// <summary>The first entry at least as large as the number, else the last.</summary>
    public static int getNumTableIndex(int[] tbl, int num)
    {
        // The table must ascend for the match to be the nearest entry upwards. With 10, 20, 30 a
        // number of 12 gives index 1, 20 also gives 1, and 35 matches nothing, so it falls back to
        // index 2. An empty table gives -1, which is no valid index.
        int index = Array.FindIndex(tbl, entry => entry >= num);
        return index >= 0 ? index : tbl.Length - 1;
    }

    /// <summary>The connection and the model choice can change only before the game is entered.</summary>
    public bool checkEnableOption(int id) =>
        (OPID)id is not (OPID.CONNECTION_TYPE or OPID.HUMAN_REFINE_MODEL) || !m_isGameMain;

    /// <summary>
    /// Reads every value while it runs and hands over the results, not the getters, so a later
    /// change in the option data does not reach the rows through this code until it is called
    /// again.
    /// </summary>
    public void registerMenu(OptionWindowControl2 ow)
    {
        // Without option data nothing is registered, not even the reset buttons, which need no
        // value.
        if (m_iGOP is not { } options)
            return;

        // The order of these calls is the order in which the groups reach the control, so moving
        // one changes the order of registration.
        RegisterSound(ow, options);
        RegisterDisplay(ow, options);
        RegisterGraphics(ow, options);
        RegisterNotification(ow, options);
        RegisterOperation(ow, options);
        RegisterChat(ow, options);
        // Registered during the game as well, although checkEnableOption then answers false for
        // this id. The row's presence therefore does not mean that it can be changed.
        RegisterRadio2(
            ow,
            Category.Net,
            OPID.CONNECTION_TYPE,
            Msg.OptConnectionTitle,
            Msg.OptConnectionInfo,
            Msg.OptConnectionWeb,
            Msg.OptConnectionSocket,
            options.isConnectionType()
        );
        // Button rows carry no current value. The button type tells this one from the lightweight
        // one below, so id and type must be kept in step.
        RegisterButton(
            ow,
            Category.Reset,
            OPID.DEFAULT,
            Msg.OptResetTitle,
            Msg.OptResetInfo,
            Msg.OptResetButton,
            OptionWindowControl2.ButtonType.Default
        );
        RegisterButton(
            ow,
            Category.Reset,
            OPID.LIGHTWEIGHT,
            Msg.OptLightTitle,
            Msg.OptLightInfo,
            Msg.OptLightButton,
            OptionWindowControl2.ButtonType.LightWeight
        );
    }

    private static void RegisterSound(OptionWindowControl2 ow, GameOptionDataSet o)
    {
        // Built once and used by both gauges, so music and effects show their number in the same
        // wording. A thumb text of "Vol " would give "Vol {0}".
        string volume = Text(Msg.OptVolumeThumb) + ValueFormat;
        // The off text goes before the on text, as in the other switches here. Swapping the two
        // would put the stored state under the opposite word.
        RegisterRadio2(
            ow,
            Category.Sound,
            OPID.BGM_ENABLE,
            Msg.OptBgmTitle,
            Msg.OptBgmInfo,
            Msg.OptOff,
            Msg.OptOn,
            o.isEnableBgm()
        );
        // Listed whether or not music is on: switch and volume come from separate getters, and
        // neither is derived from the other. A volume of 0 is thus a different state from music
        // switched off.
        RegisterGauge(
            ow,
            Category.Sound,
            OPID.BGM_VOLUME,
            Msg.OptBgmVolumeTitle,
            Msg.OptBgmVolumeInfo,
            Msg.OptGaugeLow,
            Msg.OptGaugeHigh,
            volume,
            VolumeMin,
            VolumeMax,
            VolumeStep,
            o.getBgmVolume()
        );
        RegisterRadio2(
            ow,
            Category.Sound,
            OPID.SE_ENABLE,
            Msg.OptSeTitle,
            Msg.OptSeInfo,
            Msg.OptOff,
            Msg.OptOn,
            o.isSeEnable()
        );
        // Uses the same bounds and step as the music volume, so a change to the Volume constants
        // alters both gauges.
        RegisterGauge(
            ow,
            Category.Sound,
            OPID.SE_VOLUME,
            Msg.OptSeVolumeTitle,
            Msg.OptSeVolumeInfo,
            Msg.OptGaugeLow,
            Msg.OptGaugeHigh,
            volume,
            VolumeMin,
            VolumeMax,
            VolumeStep,
            o.getSeVolume()
        );
        RegisterRadio2(
            ow,
            Category.Sound,
            OPID.SE_FOOTSTEP_ENABLE,
            Msg.OptFootstepTitle,
            Msg.OptFootstepInfo,
            Msg.OptOff,
            Msg.OptOn,
            o.isFootstepEnable()
        );
    }

    private static void RegisterDisplay(OptionWindowControl2 ow, GameOptionDataSet o)
    {
        // One constant holds the category for the whole group, so a row added here with At cannot
        // land under another heading.
        const Category At = Category.Display;
        RegisterRadio2(
            ow,
            At,
            OPID.PL_NAMESHOW,
            Msg.OptPlayerNameTitle,
            Msg.OptPlayerNameInfo,
            Msg.OptHide,
            Msg.OptShow,
            o.isDispNamePC()
        );
        RegisterRadio2(
            ow,
            At,
            OPID.MO_NAMESHOW,
            Msg.OptMonsterNameTitle,
            Msg.OptMonsterNameInfo,
            Msg.OptHide,
            Msg.OptShow,
            o.isDispNameMonster()
        );
        RegisterRadio2(
            ow,
            At,
            OPID.NPC_NAMESHOW,
            Msg.OptNpcNameTitle,
            Msg.OptNpcNameInfo,
            Msg.OptHide,
            Msg.OptShow,
            o.isDispNameNPC()
        );
        // Party members and the tracked target have ids and getters of their own beside those for
        // players, monsters and NPCs. No row here looks at another's value, so each is listed
        // whatever the others hold.
        RegisterRadio2(
            ow,
            At,
            OPID.PARTYMEMBER_ALWAYS_NAMESHOW,
            Msg.OptPartyNameTitle,
            Msg.OptPartyNameInfo,
            Msg.OptHide,
            Msg.OptShow,
            o.isDispNamePartyMember()
        );
        RegisterRadio2(
            ow,
            At,
            OPID.TRACKING_TARGET_ALWAYS_NAMESHOW,
            Msg.OptTrackingNameTitle,
            Msg.OptTrackingNameInfo,
            Msg.OptHide,
            Msg.OptShow,
            o.isDispNameTracking()
        );
        RegisterRadio2(
            ow,
            At,
            OPID.DISPNAMEID,
            Msg.OptNameIdTitle,
            Msg.OptNameIdInfo,
            Msg.OptHide,
            Msg.OptShow,
            o.isDispNameId()
        );
        RegisterRadio2(
            ow,
            At,
            OPID.DISPMAPPOS,
            Msg.OptMapPosTitle,
            Msg.OptMapPosInfo,
            Msg.OptHide,
            Msg.OptShow,
            o.isDispMapPos()
        );
        // The getter is true when the minimap stays on in battle, which fits Show as the second
        // text. A getter with the opposite sense would need its texts swapped.
        RegisterRadio2(
            ow,
            At,
            OPID.MINIMAPON_INBATTLE_ENABLE,
            Msg.OptMinimapBattleTitle,
            Msg.OptMinimapBattleInfo,
            Msg.OptHide,
            Msg.OptShow,
            o.isMiniMapOnInBattle()
        );
        RegisterRadio2(
            ow,
            At,
            OPID.ANIMATION,
            Msg.OptAnimationTitle,
            Msg.OptAnimationInfo,
            Msg.OptOff,
            Msg.OptOn,
            o.isAnimation()
        );
        RegisterRadio2(
            ow,
            At,
            OPID.ENABLE_AR_MODE,
            Msg.OptArTitle,
            Msg.OptArInfo,
            Msg.OptOff,
            Msg.OptOn,
            o.isEnableARMode()
        );
    }

    /// <summary>
    /// Unlike the static group methods beside it, this one reads a table of the window,
    /// m_shownCharaNumTbl, which must be filled before registerMenu runs.
    /// </summary>
    private void RegisterGraphics(OptionWindowControl2 ow, GameOptionDataSet o)
    {
        const Category At = Category.Graphics;
        // The row's value is a position in m_shownCharaNumTbl, not a number of characters. A
        // stored maximum that is not in the table shows as the next larger entry, and one above
        // them all as the last, so the row can differ from what is stored.
        RegisterStrnum(
            ow,
            At,
            OPID.CHAR_SHOWNUM,
            Msg.OptCharaCountTitle,
            Msg.OptCharaCountInfo,
            getNumTableIndex(m_shownCharaNumTbl, o.getCharaCreateMax())
        );
        // Convert3State turns the stored value into the position of the choice: stored 1 becomes 0
        // (own effects), stored 0 becomes 1 (party), and 2 stays 2 (all). The swap undoes itself,
        // so the same method turns a chosen position back into the stored value.
        RegisterRadio3(
            ow,
            At,
            OPID.SHOW_EFFECT_TARGET,
            Msg.OptEffectTargetTitle,
            Msg.OptEffectTargetInfo,
            Msg.OptEffectMine,
            Msg.OptEffectParty,
            Msg.OptEffectAll,
            Convert3State(o.getSkillEffectTarget())
        );
        // The same swap as for effects: stored 1 is landscape at position 0, stored 0 is portrait
        // at position 1, and 2 stays automatic. Passing the stored value directly would mark
        // landscape for portrait and the reverse.
        RegisterRadio3(
            ow,
            At,
            OPID.SCREEN_SETTING,
            Msg.OptScreenTitle,
            Msg.OptScreenInfo,
            Msg.OptScreenLandscape,
            Msg.OptScreenPortrait,
            Msg.OptScreenAuto,
            Convert3State(o.getScreenSetting())
        );
        RegisterRadio2(
            ow,
            At,
            OPID.DISPEQUIP_OTHER,
            Msg.OptEquipOtherTitle,
            Msg.OptEquipOtherInfo,
            Msg.OptHide,
            Msg.OptShow,
            o.isDispEquipOther()
        );
        // Only switches shadows. The quality row below is registered even when this is off, so its
        // setting stays listed.
        RegisterRadio2(
            ow,
            At,
            OPID.SHADOW_ENABLE,
            Msg.OptShadowTitle,
            Msg.OptShadowInfo,
            Msg.OptHide,
            Msg.OptShow,
            o.isDrawShadow()
        );
        // Shadow quality lists its stored value as it is.
        RegisterRadio3(
            ow,
            At,
            OPID.SHADOW_SETTING,
            Msg.OptShadowQualityTitle,
            Msg.OptShadowQualityInfo,
            Msg.OptQualityLow,
            Msg.OptQualityMedium,
            Msg.OptQualityHigh,
            o.getResolutionShadow()
        );
        RegisterRadio2(
            ow,
            At,
            OPID.DISP_SILHOUETTE,
            Msg.OptSilhouetteTitle,
            Msg.OptSilhouetteInfo,
            Msg.OptHide,
            Msg.OptShow,
            o.isDispSilhouette()
        );
        RegisterRadio2(
            ow,
            At,
            OPID.SIMPLE_MAP,
            Msg.OptSimpleMapTitle,
            Msg.OptSimpleMapInfo,
            Msg.OptQualityLow,
            Msg.OptQualityHigh,
            o.isSimpleMap()
        );
        RegisterRadio2(
            ow,
            At,
            OPID.WEATHER_EFFECT_ENABLE,
            Msg.OptWeatherTitle,
            Msg.OptWeatherInfo,
            Msg.OptOff,
            Msg.OptOn,
            o.isWeatherEffect()
        );
        RegisterRadio2(
            ow,
            At,
            OPID.THUMBNAIL_ENABLE,
            Msg.OptThumbnailTitle,
            Msg.OptThumbnailInfo,
            Msg.OptHide,
            Msg.OptShow,
            o.isThumbnail()
        );
        // A choice between two sizes, not a switch, so the texts name both sizes instead of off
        // and on.
        RegisterRadio2(
            ow,
            At,
            OPID.GUI_SCALE_MODE,
            Msg.OptGuiScaleTitle,
            Msg.OptGuiScaleInfo,
            Msg.OptGuiScaleStandard,
            Msg.OptGuiScaleLarge,
            o.getGUIScaleMode()
        );
        RegisterRadio2(
            ow,
            At,
            OPID.DYNAMIC_FONT_REAL_SIZE,
            Msg.OptFontRealSizeTitle,
            Msg.OptFontRealSizeInfo,
            Msg.OptDisable,
            Msg.OptEnable,
            o.isDynamicFontRealSize()
        );
        RegisterRadio2(
            ow,
            At,
            OPID.ENABLE_HI_RESO_TEXTURE,
            Msg.OptHiResoTitle,
            Msg.OptHiResoInfo,
            Msg.OptDisable,
            Msg.OptEnable,
            o.isEnableHiResoTexture()
        );
        RegisterRadio2(
            ow,
            At,
            OPID.ENABLE_TEXTURE_FILTER,
            Msg.OptTextureFilterTitle,
            Msg.OptTextureFilterInfo,
            Msg.OptDisable,
            Msg.OptEnable,
            o.isEnableTextureFilter()
        );
        // The second text names the state the getter asks about: true means the small head, false
        // the normal one.
        RegisterRadio2(
            ow,
            At,
            OPID.PC_HEAD_SMALL_SIZE,
            Msg.OptHeadSizeTitle,
            Msg.OptHeadSizeInfo,
            Msg.OptHeadNormal,
            Msg.OptHeadSmall,
            o.isPcHeadSmallSize()
        );
        // Like the connection row, this is listed in the game too, while checkEnableOption refuses
        // the id once m_isGameMain is set.
        RegisterRadio2(
            ow,
            At,
            OPID.HUMAN_REFINE_MODEL,
            Msg.OptRefineModelTitle,
            Msg.OptRefineModelInfo,
            Msg.OptRefineOff,
            Msg.OptRefineOn,
            o.isHumanRefineModel()
        );
    }

    private static void RegisterNotification(OptionWindowControl2 ow, GameOptionDataSet o)
    {
        const Category At = Category.Notification;
        RegisterRadio2(
            ow,
            At,
            OPID.AUTO_EQUIP_ENABLE,
            Msg.OptAutoEquipTitle,
            Msg.OptAutoEquipInfo,
            Msg.OptNoticeOff,
            Msg.OptNoticeOn,
            o.isAutoEquipEnable()
        );
        RegisterRadio2(
            ow,
            At,
            OPID.AUTO_PARTY_ENABLE,
            Msg.OptAutoPartyTitle,
            Msg.OptAutoPartyInfo,
            Msg.OptNoticeOff,
            Msg.OptNoticeOn,
            o.isAutoPartyEnable()
        );
        RegisterRadio2(
            ow,
            At,
            OPID.AUTO_PARTY_LOGIN_POPUP_ENABLE,
            Msg.OptAutoPartyPopupTitle,
            Msg.OptAutoPartyPopupInfo,
            Msg.OptNoticeOff,
            Msg.OptNoticeOn,
            o.isAutoPartyLoginPopupEnable()
        );
        // The second choice has a text of its own, OptNoticeOnly, where the rows above use
        // OptNoticeOn. Take care not to merge it with them when sharing code.
        RegisterRadio2(
            ow,
            At,
            OPID.DISPADVENTURENOTE,
            Msg.OptAdventureNoteTitle,
            Msg.OptAdventureNoteInfo,
            Msg.OptNoticeOff,
            Msg.OptNoticeOnly,
            o.getAdventureNoteNotice()
        );
        RegisterRadio2(
            ow,
            At,
            OPID.AUTO_PEP_EFFECT,
            Msg.OptPepEffectTitle,
            Msg.OptPepEffectInfo,
            Msg.OptOff,
            Msg.OptOn,
            o.isAutoPepEffect()
        );
    }
}
