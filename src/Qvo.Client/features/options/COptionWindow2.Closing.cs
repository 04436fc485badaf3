namespace Qvo.Client.zrMobile;

// What is applied when the options screen goes: the orientation, finer textures, the notifications, and the saving.
public sealed partial class COptionWindow2
{
    // The list indexes of the screen option, which swap portrait and landscape.
    private const int ScreenListLandscape = 0;
    private const int ScreenListPortrait = 1;

    // Taken at opening: a reset rewrites the record, so only these tell whether the screen or the models must change.
    private int m_screenSettingAtOpen = -1;
    private bool m_hiResoAtOpen;

    public void OnCloseOption(OptionWindowControl2 ow)
    {
        m_lastSetting = ow.GetLastSetting();
        if (ow.EndsWithGame)
        {
            m_iGOP?.save();
            return;
        }

        LocalNotify.clearAll();
        int notices = LocalNotify.setLocalNotifyAll();
        Utilbz3d.log(Utilbz3d.LOG_INFO, $"localNotify count:{notices}");
        m_iGDS?.m_gameMenu?.UpdateMenuWindow();
        if (m_iGOP is not { } options)
            return;

        bool screenChanged = ApplyScreenSetting(ow, options);
        ApplyHiResoTexture(ow, options);
        options.save();
        if (screenChanged && m_isGameMain)
        {
            m_mcc?.rotated();
            m_mcc?.ResetAutorunPosition(true);
            InstanceManager
                .find<InputController>(INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER)
                ?.Rotated(ResolutionSetting.sNowOrientation);
        }
    }

    /// <summary>Takes what the closing compares against, when the screen opens.</summary>
    private void RememberOpeningValues(GameOptionDataSet options)
    {
        m_screenSettingAtOpen = options.getScreenSetting();
        m_hiResoAtOpen = options.isEnableHiResoTexture();
    }

    private bool ApplyScreenSetting(OptionWindowControl2 ow, GameOptionDataSet options)
    {
        int index = ow.GetOptionNewValue((int)OPID.SCREEN_SETTING);
        if (index == OptionWindowControl2.NotListed)
            return false;

        int mode = index switch
        {
            ScreenListLandscape => ResolutionSetting.ScreenModeLandscape,
            ScreenListPortrait => ResolutionSetting.ScreenModePortrait,
            _ => index,
        };
        if (mode == m_screenSettingAtOpen && mode == options.getScreenSetting())
            return false;

        options.setScreenSetting(mode);
        return mode != m_screenSettingAtOpen;
    }

    private void ApplyHiResoTexture(OptionWindowControl2 ow, GameOptionDataSet options)
    {
        int value = ow.GetOptionNewValue((int)OPID.ENABLE_HI_RESO_TEXTURE);
        if (value == OptionWindowControl2.NotListed)
            return;

        options.setEnableHiResoTexture(value == 1);
        GameDataSet.setUseHiResoMode(options.isEnableHiResoTexture());
        if (options.isEnableHiResoTexture() == m_hiResoAtOpen)
            return;

        if (m_isGameMain)
            InstanceManager.find<ModeGameMain>(INSTANCEID.GAMEMODE_GAMEMAIN)?.renewAllCharacterModel();
        else if (m_iGDS?.getGameMode() == GAMEMODE.CHARASEL2)
            InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2)?.renewAllCharacterModel();
    }
}
