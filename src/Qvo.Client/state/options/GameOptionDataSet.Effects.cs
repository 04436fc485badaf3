using static Qvo.Client.GameOptionDataSet.SaveData;

namespace Qvo.Client;

// The accessors that do more than read or write their entry.
public sealed partial class GameOptionDataSet
{
    public const int MAPOBJDLG_NOTDISP = 0;
    public const int MAPOBJDLG_DISPLAYED = 1;

    public const int PADTYPE_TRACON = 0;
    public const int PADTYPE_VPAD = 1;
    public const int PADTYPE_EASY = 2;

    public const int LAST_GAME_STATE_TYPE_NONE = 0;
    public const int LAST_GAME_STATE_TYPE_PLAY = 1;
    public const int LAST_GAME_STATE_TYPE_LOGOUT = 2;

    private const int NoRunScreenSetting = -1;

    /// <summary>
    /// The shape the user gave the screen for this run, which stands over the saved choice, unstored, until the player
    /// chooses one in the game; null when there is none. Read once a run, since the screen turns afterwards.
    /// </summary>
    private static int? s_runScreenSetting;

    static GameOptionDataSet() => Engine.Stopped += () => s_runScreenSetting = null;

    /// <summary>The user's shape for this run where the saved choice would turn the screen away from it.</summary>
    private static int? RunScreenSetting(int saved)
    {
        int shape = Screen.IsPortrait ? ResolutionSetting.ScreenModePortrait : ResolutionSetting.ScreenModeLandscape;
        s_runScreenSetting ??=
            Screen.IsShapeChosen
            && saved is ResolutionSetting.ScreenModePortrait or ResolutionSetting.ScreenModeLandscape
                ? shape
                : NoRunScreenSetting;
        return s_runScreenSetting is { } chosen && chosen != NoRunScreenSetting && chosen != saved ? chosen : null;
    }

    /// <summary>Absent early in the boot: the options are the first service.</summary>
    private static GameDataSet? GameState => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    public int getScreenSetting() =>
        GameState is { } state && state.isForceScreen() ? state.m_forceScreen
        : RunScreenSetting(Entry(ID_SCREEN_SETTING).getInt()) is { } chosen ? chosen
        : Entry(ID_SCREEN_SETTING).getInt();

    /// <summary>Turns the screen. While a screen forces its own mode, the player's choice stays stored.</summary>
    public void setScreenSetting(int mode)
    {
        if (GameState?.isForceScreen() != true)
        {
            Entry(ID_SCREEN_SETTING).setInt(mode);
            s_runScreenSetting = NoRunScreenSetting;
        }

        ResolutionSetting.SetScreenMode(mode);
        if (Util.isNativeSmartPhonePlayer())
            wrap.JavaNativeInterface.setScreenMode(mode);
    }

    public void setSimpleMap(bool enable)
    {
        Entry(ID_SIMPLE_MAP).setBoolean(enable);
        InstanceManager.find<IQVO3DStageMap>(INSTANCEID.STAGEMAP_MANAGER)?.setCameraFarClip();
    }

    public void setDisplayedMapObjDlg() => Entry(ID_DISPLAYED_MAPOBJDLG).setBoolean(true);

    public void setDisplayedSDInfoDlg() => Entry(ID_DISPLAYED_SDINFO).setBoolean(true);

    public bool isDisp3dEffect() => true;

    public bool getAdventureNoteNotice() => isQuestInduction();

    public void setAdventureNoteNotice(bool mode)
    {
        setDispAdventureNote(false);
        setQuestInduction(mode);
    }

    /// <summary>The first read turns the switch of older records into type 1.</summary>
    public int getAutoSkillType()
    {
        if (isAutoSkillEnable())
        {
            setAutoSkillEnable(false);
            setAutoSkillType(1);
        }

        return Entry(ID_AUTO_SKILL_TYPE).getInt();
    }

    /// <summary>The clock time of the last fall-back to HTTP, or 0.</summary>
    public long isHttpChangeTime() => long.TryParse(Entry(ID_HTTP_CHANGE_TIME).getString(), out long time) ? time : 0;

    public void setHttpChangeTime(long time) => Entry(ID_HTTP_CHANGE_TIME).setString($"{time}");

    public void addLoadingTipsCount() => CountUp(ID_LOADING_TIPS_COUNT);

    public void addMenuInfoCount() => CountUp(ID_MENU_INFO_COUNT);

    public void addAppAlarmCount()
    {
        CountUp(ID_APP_ALARM_COUNT);
        save();
    }

    public bool isOperationTypeEasy() =>
        (ResolutionSetting.RotateScreenNormal() ? isOperationTallType() : isOperationWideType()) == PADTYPE_EASY;

    /// <summary>The option and the game state number the choices differently.</summary>
    public void setSkillEffectTarget(int value)
    {
        Entry(ID_SHOW_EFFECT_TARGET).setInt(value);
        GameState?.setDispSkillEffectMode(
            value switch
            {
                0 => DispSkillEffectMode.PARTY,
                1 => DispSkillEffectMode.MINE,
                _ => DispSkillEffectMode.ALL,
            }
        );
    }

    public void setSkillShortCutIds(byte[]? ids, int length) => Entry(ID_SKILLSHORTCUT).setBytes(ids);

    public void setOpeningPlayedCharacterId(byte[]? ids, int length) => Entry(ID_OPENING_PLAYED).setBytes(ids);

    public void setDisplayedDressupNaviIds(byte[]? ids) => Entry(ID_DRESSUP_NAVI_DISPLAYED).setBytes(ids);

    private void CountUp(int id)
    {
        var counter = Entry(id);
        if (counter.getInt() < int.MaxValue)
            counter.setInt(counter.getInt() + 1);
    }
}
