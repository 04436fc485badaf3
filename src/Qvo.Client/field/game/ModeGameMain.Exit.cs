namespace Qvo.Client.mainMode;

// Leaving the field: every release runs, even when one before it fails.
public sealed partial class ModeGameMain
{
    // A window that reopens another on closing does so once; more rounds would only mean a loop.
    private const int MaxReopenedLayers = 3;

    public override void exit()
    {
        var game = m_iGDS;
        Release(game.exit);
        Release(() => OwnControl?.saveCameraConfig());
        Release(() => CloseLayer(game));
        Release(game.m_PartyManageInfo.cleanup);
        Release(game.m_TradeManageInfo.cleanup);
        Release(() => game.m_gameMenu?.SetMenuWindowDisp(false, false, false));
        Release(game.m_InfoDlgMan.closeDialog);
        Release(() =>
        {
            if (game.m_autoEquipDialog.isOpen())
                game.m_autoEquipDialog.exit();
        });
        Release(() =>
        {
            game.stopAutoAttack();
            game.stopAssultMode(false);
            game.stopCasting(false);
        });
        Release(() => game.m_autoRunMode = GameDataSet.AUTORUNMODE_NONE);
        Release(() => Objects.setSelect(-1, -1, true));
        Release(game.clearTarget);
        Release(game.m_ScreenShotControl.closeWindow);
        Release(game.m_screenShot.closeLayer);
        foreach (var observer in m_gameObserver)
            Release(observer.exit);
        Release(() =>
        {
            game.m_weather?.release();
            game.m_weather = null;
        });
        Release(InstanceManager.get<IQVO3DStageMap>(INSTANCEID.STAGEMAP_MANAGER).destroy);
        Release(() => DestroyModels(game));
        Release(Objects.destroy);
        Release(() => InstanceManager.find<ItemGachaManager>(INSTANCEID.ITEMGACHA_MANAGER)?.cleanup());
        Release(game.initGachaTutorialStatus);
        Release(() => InstanceManager.find<CutsceneManager>(INSTANCEID.CUTSCENEMANAGER)?.Destroy());
        Release(game.m_partyRecruitManager.cleanup);
        Release(TextureArrayRendo.getCommon().destroyAll);
        Release(() => InstanceManager.get<BZ3DResource_Adapter>(INSTANCEID.QVO3DRESOURCE).unloadModelResource());
        game.m_PlayerStatusWindow.exitLayer();
        m_trackingArrowManager.destroy();
        Release(() => InstanceManager.find<ResourceManager>(INSTANCEID.RESOURCE_MANAGER)?.clearQueue());
        Release(() =>
            InstanceManager.get<CInstructionUI>(INSTANCEID.INSTANCEID_GAMEMODE_GAMEMAIN_INSTRUCTION_UI).exit()
        );
        Release(ReleaseReviveDialog);
        Release(() => UnusedAssets.Release());
    }

    private static void DestroyModels(GameDataSet game)
    {
        game.m_myCharacter?.destroy();
        game.m_targetCircle?.destroy();
        (game.m_myCharacter, game.m_targetCircle, game.m_targetCircleTexNo) = (null, null, 0);
    }

    /// <summary>
    /// Closes the open window with the character views it shows, before the zone's textures (and at quit every
    /// texture) go. The window's own type is the control mode in force, which would make a plain change refuse; and a
    /// window that reopens the one it came from on closing has that one closed as well.
    /// </summary>
    private static void CloseLayer(GameDataSet game)
    {
        for (int round = 0; round < MaxReopenedLayers && game.m_exclusiveLayer is { } layer; round++)
        {
            game.changeExclusiveLayer(null, game.m_controlMode, false, 0, forceChange: true);
            if (layer.isOpenLayer())
                layer.closeLayer();
            layer.exitLayer();
        }
    }

    /// <summary>One failing release is logged and the others still run, so that nothing of the zone is left behind.</summary>
    private static void Release(Action release)
    {
        try
        {
            release();
        }
        catch (Exception failure)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "ModeGameMain.exit e=" + failure);
        }
    }
}
