namespace Qvo.Client.mainMode;

// Leaving the field: every release runs, even when one before it fails.
public sealed partial class ModeGameMain
{
    // A window that reopens another on closing does so once; more rounds would only mean a loop.
    private const int MaxReopenedLayers = 3;

    public override void exit()
    {
        var game = m_iGDS;
        Release("GameDataSet.exit", game.exit);
        Release("camera settings", () => OwnControl?.saveCameraConfig());
        Release("exclusive layer", () => CloseLayer(game));
        Release("party invitation", game.m_PartyManageInfo.cleanup);
        Release("trade request", game.m_TradeManageInfo.cleanup);
        Release("menu windows", () => game.m_gameMenu?.SetMenuWindowDisp(false, false, false));
        Release("information dialog", game.m_InfoDlgMan.closeDialog);
        Release(
            "automatic equipment",
            () =>
            {
                if (game.m_autoEquipDialog.isOpen())
                    game.m_autoEquipDialog.exit();
            }
        );
        Release(
            "battle",
            () =>
            {
                game.stopAutoAttack();
                game.stopAssultMode(false);
                game.stopCasting(false);
            }
        );
        Release("auto-run", () => game.m_autoRunMode = GameDataSet.AUTORUNMODE_NONE);
        Release("selection", () => Objects.setSelect(-1, -1, true));
        Release("target", game.clearTarget);
        Release("screenshot", game.m_ScreenShotControl.closeWindow);
        Release("photo mode", game.m_screenShot.closeLayer);
        foreach (var observer in m_gameObserver)
            Release($"{observer.GetType().Name}.exit", observer.exit);
        Release(
            "weather",
            () =>
            {
                game.m_weather?.release();
                game.m_weather = null;
            }
        );
        Release("stage map", InstanceManager.get<IQVO3DStageMap>(INSTANCEID.STAGEMAP_MANAGER).destroy);
        Release("own model", () => DestroyModels(game));
        Release("field objects", Objects.destroy);
        Release("lotteries", () => InstanceManager.find<ItemGachaManager>(INSTANCEID.ITEMGACHA_MANAGER)?.cleanup());
        Release("lottery tutorial", game.initGachaTutorialStatus);
        Release("cutscene", () => InstanceManager.find<CutsceneManager>(INSTANCEID.CUTSCENEMANAGER)?.Destroy());
        Release("party recruiting", game.m_partyRecruitManager.cleanup);
        Release("texture arrays", TextureArrayRendo.getCommon().destroyAll);
        Release(
            "model resources",
            () => InstanceManager.get<BZ3DResource_Adapter>(INSTANCEID.QVO3DRESOURCE).unloadModelResource()
        );
        game.m_PlayerStatusWindow.exitLayer();
        m_trackingArrowManager.destroy();
        Release("downloads", () => InstanceManager.find<ResourceManager>(INSTANCEID.RESOURCE_MANAGER)?.clearQueue());
        Release(
            "next-map names",
            () => InstanceManager.get<CInstructionUI>(INSTANCEID.INSTANCEID_GAMEMODE_GAMEMAIN_INSTRUCTION_UI).exit()
        );
        Release("revive dialog", ReleaseReviveDialog);
        Release("unused assets", () => UnusedAssets.Release());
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
    private static void Release(string what, Action release)
    {
        try
        {
            release();
        }
        catch (Exception failure)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"ModeGameMain.exit {what} e={failure}");
        }
    }
}
