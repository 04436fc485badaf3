/*
 * Copies the stored options into the managers, flags and static settings that the running field
 * reads, and writes single changes back. optionUpdated applies the whole set and leaves the
 * size-dependent part to changeCreateCharaMax, which in turn calls changeEffect3DMax. The single
 * setters change the running field first, then store and save the option. They rely on the manager
 * fields, which optionUpdated fills when empty, and skip whichever is still null.
 */
namespace Qvo.Client.gameMainParts;

// Pushes changed options into the running field, and the setters that action commands use to change a few at once.
public sealed partial class AttackKeepAndEffect
{
    private const int LargeCharacterCountFrom = 33;
    private const int PlayerGroupSmall = 40;
    private const int PlayerGroupLarge = 108;
    private const float FixedSizeNameScaleBelow = 1.5f;
    private const float PercentPerUnit = 100f;

    public void optionUpdated()
    {
        // Each lookup runs only while its field is null, so a manager that was not there yet is
        // looked for again on the next call.
        m_gods ??= InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_mm ??= InstanceManager.find<MusicManager>(INSTANCEID.MUSIC_MANAGER);
        m_seman ??= InstanceManager.find<CSEManager>(INSTANCEID.SE_MANAGER);
        m_DrawObMan ??= InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        // All or nothing: with one manager missing, no option is applied.
        if (m_gods is not { } options || m_mm == null || m_seman == null || m_DrawObMan == null || m_iGDS == null)
            return;
        Utilbz3d.log(Utilbz3d.LOG_INFO, "AttackKeepAndEffect::optionUpdated()");

        m_bPlayerNamePlateShow = options.isDispNamePC();
        m_bEnemyNamePlateShow = options.isDispNameMonster();
        m_bNPCNamePlateShow = options.isDispNameNPC();

        m_mm.SetVolume(options.getBgmVolume());
        m_seman.SetVolume(options.getSeVolume());
        m_mm.SetFlag(options.isEnableBgm());
        m_seman.SetFlag(options.isSeEnable());

        m_DrawObMan.setCharaCreateMax(options.getCharaCreateMax());
        // Has to come after the new limit is set, because it reads the count back from m_DrawObMan
        // to pick the sizes.
        changeCreateCharaMax();

        m_DrawObMan.m_dispEquipOther = options.isDispEquipOther();
        // Through the setter, so that shadows switched back on get their budget again.
        m_DrawObMan.setShowShadow(options.isDrawShadow());
        m_DrawObMan.m_dispSilhouette = options.isDispSilhouette();
        ShadowSetting.enableShowShadow = options.isDrawShadow();
        ShadowSetting.resolution = (ShadowSetting.Resolution)options.getResolutionShadow();

        m_iGDS.m_enableAutoTargetPlayer = options.isEnableAutoTargetPlayer();
        m_iGDS.setMoveBackMode(options.getMoveBackMode());
        // Looked up on each call rather than cached; without a controller only the swipe settings
        // are skipped.
        if (InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE) is { } control)
        {
            control.m_controlData.m_adjustSwipeDpi = options.useSwipeAdjustForDPI();
            // The option is a percentage: 150 becomes a factor of 1.5.
            control.m_controlData.m_swipeConvertSpeed = options.getSwipeConvertSpeed() / PercentPerUnit;
        }

        Text.DynamicFontRealSize = options.isDynamicFontRealSize();
        GameDataSet.setUseHiResoMode(options.isEnableHiResoTexture());
        MdlBase.ms_textureFilterMode = (TextureFilter)(
            options.isEnableTextureFilter()
                ? GameDataSet.textureFilterMode_HiQuarity()
                : GameDataSet.textureFilterMode_Standard()
        );
        m_iGDS.m_dispSkillEffectMode = options.getSkillEffectTarget() switch
        {
            0 => DispSkillEffectMode.PARTY,
            1 => DispSkillEffectMode.MINE,
            _ => DispSkillEffectMode.ALL,
        };
        m_iGDS.setHeadModelScaling(options.isPcHeadSmallSize());
    }

    public bool changeCreateCharaMax()
    {
        changeEffect3DMax();
        // A null manager makes this comparison false. A limit of 32 gives the player group size
        // 40, a limit of 33 gives it 108.
        bool large = m_DrawObMan?.getCharaCreateMax() >= LargeCharacterCountFrom;
        m_DrawObMan?.resizeGroup(GameDataSet.OBJECT_GROUP_PC, large ? PlayerGroupLarge : PlayerGroupSmall, 1);
        return true;
    }

    public void changeEffect3DMax()
    {
        if (m_effect3DList == null || m_DrawObMan == null)
            return;
        // Uses the same threshold as the player group, so the two sizes switch together when the
        // limit goes from 32 to 33.
        m_effect3DList.resize(
            m_DrawObMan.getCharaCreateMax() < LargeCharacterCountFrom ? EFFECT3D_MAX : EFFECT3D_SMARTPHONE_MAX
        );
    }

    public void setCharaCreateMax(int n)
    {
        // Changes the limit alone; this method does not call changeCreateCharaMax, which fits the
        // player group and the effect list to it.
        m_DrawObMan?.setCharaCreateMax(n);
        m_gods?.setCharaCreateMax(n);
        m_gods?.save();
    }

    public void setEnableBgm(bool enable)
    {
        m_mm?.SetFlag(enable);
        m_gods?.setEnableBgm(enable);
        m_gods?.save();
    }

    public void setBgmVolume(int vol)
    {
        // Clamped before both uses, so the music manager and the stored option get the same value:
        // 130 is applied and saved as 100.
        vol = Math.Clamp(vol, 0, 100);
        m_mm?.SetVolume(vol);
        m_gods?.setBgmVolume(vol);
        m_gods?.save();
    }

    public void setDispNamePC(bool show)
    {
        m_bPlayerNamePlateShow = show;
        m_gods?.setDispNamePC(show);
        m_gods?.save();
    }

    public void setDispNameMonster(bool show)
    {
        m_bEnemyNamePlateShow = show;
        m_gods?.setDispNameMonster(show);
        m_gods?.save();
    }

    public bool isShowNameBBFixedSize() => LayoutObject.m_ScreenScaleMin < FixedSizeNameScaleBelow;
}
