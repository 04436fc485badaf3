namespace Qvo.Client.mainMode;

/// <summary>Where every road back to the start passes. It has no screen: it resets the session and goes on to character select.</summary>
public sealed class ModeGraphicTitle : MainModeBase
{
    private const int SmallTestServerUid = 123_400_000;
    private const int FirstEmulatorGuid = 120;

    private int m_uimCount;

    public override void cleanUp()
    {
        m_uimCount = BootOption.m_DebugEmu_UID;
        InstanceManager.get<ResourceManager>(INSTANCEID.RESOURCE_MANAGER).clearQueue();
        m_iGDS.setKeyTimeOutLength(GameDataSet.KEYTIMEOUT_NORMAL);
        m_iGDS.m_connectionTCPPort = BootOption.m_defaultStartTCPPort;
        RestoreSound();
        m_iGDS.inputCleanup();
        netCleanUp();

        m_iGDS.ResetContinue();
        m_iGDS.m_serverErrorRetryOFF = false;
        m_iGDS.m_confirmSupportGetNextLoginFlag = m_iGDS.m_confirmSupportGetMoneyMaxOnlyFlag = false;
        httpChangeTimeCheck();
        m_iGDS.RequestPreferredTransport();
        Launcher.Current?.GameMain?.setAppFooter(m_iGDS.m_myCharacterNum > 0);
    }

    public override void resumeEventProceed() => exit();

    public override void exit() => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.setMiniMailRecvNum(0);

    public override void proceed()
    {
        if (m_iGDS.m_serverErrorRetryFlag && m_iGDS.m_autoGreeting.isStarted())
            m_iGDS.m_autoGreeting.proceed();
        m_iGDS.setGameMode(GAMEMODE.CHARASEL2, "ModeGrapchisTitle.proceed(TITLE_SKIP)");
    }

    public override void draw()
    {
        if (m_iGDS.m_serverErrorRetryFlag && m_iGDS.m_autoGreeting.isStarted())
            m_iGDS.m_autoGreeting.draw();
        else if (!m_iGDS.m_serverErrorRetryFlag && !m_iGDS.m_serverErrorRetryFlagByOpening)
            StartBackground.draw(nameof(ModeGraphicTitle));
    }

    /// <summary>Told that the connection is up before the first login request; the title goes on by itself.</summary>
    public void SetConnectOK() { }

    public void netCleanUp() => InstanceManager.get<IPXN>(INSTANCEID.PXN).cleanup();

    /// <summary>Steps to the next of the test server's accounts.</summary>
    public void NextEmuUid()
    {
        if (m_iGDS.m_emuratorFlag)
            m_uimCount = StepEmulatorAccount(m_iGDS, m_uimCount);
    }

    /// <summary>
    /// The emulator account after <paramref name="count"/>, wrapping after the last of the test server's accounts; the
    /// device id, and in a local development build the portal's ids, are written for it.
    /// </summary>
    public static int StepEmulatorAccount(GameDataSet game, int count)
    {
        int accounts = Util.DEBUG_TEST_SERVER_UID == SmallTestServerUid ? 10 : 20;
        count = count + 1 < accounts ? count + 1 : 0;
        game.m_emuDCMGUID = $"DCM0{count + FirstEmulatorGuid}";
        if (AppInfo.IsLocalDevelopment)
        {
            GameDataSet.m_nullGWDocomoId = $"0{count + Util.DEBUG_TEST_SERVER_UID}";
            game.m_uid = $"ZRM?uid={GameDataSet.m_nullGWDocomoId}";
        }

        return count;
    }

    private static void httpChangeTimeCheck() => ReturnToTcpWhenDue();
}
