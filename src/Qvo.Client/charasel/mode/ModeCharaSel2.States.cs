using static Qvo.Client.IPXNState;

namespace Qvo.Client.mainMode;

// The state change, the way back to the list and what every connection wait does on a failure.
public sealed partial class ModeCharaSel2
{
    private static readonly Dictionary<CHRSEL_MODE, int> ProgressOfState = new()
    {
        [CHRSEL_MODE.CONNECT_LOGIN] = 50,
        [CHRSEL_MODE.LOCAL_LOAD] = 60,
        [CHRSEL_MODE.LOAD_CONNECT_WAIT] = 65,
        [CHRSEL_MODE.LOAD] = 70,
        [CHRSEL_MODE.DLINFO_WAIT] = 80,
        [CHRSEL_MODE.DLRES_WAIT] = 90,
        [CHRSEL_MODE.DLINFO_WAIT2] = 95,
        [CHRSEL_MODE.SELECT] = 100,
    };

    private const int ClosedBetaAndroid = 73;
    private const int ClosedBetaIphone = 75;
    private const string WideBlank =
        "\u3000\u3000\u3000\u3000\u3000\u3000\u3000\u3000\u3000\u3000\u3000\u3000\u3000\u3000\u3000\u3000";

    public void setModeChrsel(CHRSEL_MODE mode) => setModeChrsel(mode, true);

    public void setModeChrsel(CHRSEL_MODE mode, bool connectedConnectFailTrapMode)
    {
        var old = m_mode;
        m_mode = mode;
        NetLog.Info(
            $"ModeCharaSel2.SetMode: {old} -> {mode} connectedConnectFailTrapMode={connectedConnectFailTrapMode}"
        );
        m_modeConnectedConnectFailTrapMode = connectedConnectFailTrapMode;
        if (connectedConnectFailTrapMode)
            m_ac.m_connectedConnectFailTrapMode = true;

        if (mode == CHRSEL_MODE.SELECT)
            EnterSelect();
        else if (mode == CHRSEL_MODE.ERROR)
            EnterError();
        else if (mode == CHRSEL_MODE.SELECT_NEWGAME)
            EnterNewGame();
        else if (mode == CHRSEL_MODE.CREATE_CHARA)
            EnterCreation();

        if (Game.m_continueGameByOpening)
            FollowProgress(mode);
    }

    /// <summary>Back to the list of characters, by a new login or directly.</summary>
    public void gotoModeSelect(bool toLogin, bool createView)
    {
        m_isCharacterCreated = false;
        if (toLogin)
        {
            m_clm.startAutoConnect("gotoModeSelect");
            setModeChrsel(CHRSEL_MODE.CONNECT_LOGIN);
        }
        else
        {
            setModeChrsel(CHRSEL_MODE.SELECT);
        }

        m_startCharaSelectBGM = false;
        DisableTouchAreas(ENTERBUTTON_CASE_TOUCH_4, ENTERBUTTON_CASE_TOUCH_5, ENTERBUTTON_CASE_TOUCH_6);
        if (createView && !m_charaSelectControl.Exists())
            CreateView();
        else
            ShowView();
        onChangeSelect();
    }

    /// <summary>The text of a connection failure: congestion and maintenance have their own.</summary>
    public string getNetGetErrorMessage(int index) =>
        m_ac.getLastErrorState() switch
        {
            IPXN_STATE_CONGESTION or IPXN_STATE_SESSION_PER_SEC_MAX => Util.getGameMessage(Msg.ServerCongested),
            IPXN_STATE_MEAINTENANCE => GameDataSet.getMaintenanceMessage(
                Game.m_myCharacterNum,
                m_ac.getMainteStartTime(),
                m_ac.getMainteEndTime(),
                false
            ),
            _ => Util.getGameMessage(index),
        };

    /// <summary>A request goes to the game server of its kind: the connection is made when it is not up, then awaited.</summary>
    private void ConnectFor(ADJUST_GSID_TYPE type, int characterId, string tag, CHRSEL_MODE wait)
    {
        adjustGsId(type, characterId);
        if (!m_ac.isConnected())
            m_clm.startAutoConnect(tag);
        setModeChrsel(wait);
    }

    /// <summary>The reason that the deletion's and the rename's waits give the switch to the news, the same as the opening's.</summary>
    private const string RefusedOnTheWayTag = "proceedOfOpeningResGetWaitMode";

    /// <summary>True when the portal refused the account: the player goes to the news, where that is explained.</summary>
    private bool LeaveForNewsIfRefused(CONNECT_STATE state, string step)
    {
        if (state != CONNECT_STATE.VLNT_AUTH_ACCOUNT_ERROR)
            return false;

        m_ac.UseConnect = USE_CONNECT.OFF;
        Game.setGameMode(GAMEMODE.NEWS, step);
        return true;
    }

    /// <summary>What every wait for a connection does when the list manager's connection fails.</summary>
    private void ConnectionFailed(string step, int textIndex, CHRSEL_MODE failureState, bool isStart)
    {
        var state = m_ac.ConnectState;
        NetLog.Error($"{step}: isError");
        if (isStart)
        {
            m_clm.detachAutoConnect();
            m_resultCode = -1;
        }

        m_msWaitDialog.Close();
        Game.GiveUpContinue();
        if (LeaveForNewsIfRefused(state, step))
            return;

        startDialogMenuOkWide(getNetGetErrorMessage(textIndex));
        setModeChrsel(failureState);
        RestoreTcp();
    }

    /// <summary>A connection that fell back to HTTP goes back to TCP when the player chose TCP.</summary>
    private void RestoreTcp()
    {
        if (m_gods.isConnectionType() && !Game.m_netConnectionType)
            Game.m_netConnectionType = true;
    }

    private void EnterSelect()
    {
        ButtonEnterSetPotion(false);
        if (HasCharacters)
            Main?.setAppFooter(true);
    }

    private void EnterError()
    {
        m_clm.detachAutoConnect();
        m_ac.UseConnect = USE_CONNECT.DETACH;
        m_ac.proceed();
        m_modeConnectedConnectFailTrapMode = false;
        m_ac.m_connectedConnectFailTrapMode = false;
        m_pxn.cleanup();
        m_charaViewConnectErrorCount = 0;
        Game.m_progBar.showProgressBar(false);
        Game.ForgetLastRetry();
        m_rm.clearDownloadInfo();
    }

    private void EnterNewGame()
    {
        bool isClosedBeta = AppInfo.m_appId is ClosedBetaAndroid or ClosedBetaIphone;
        if (!isClosedBeta || HighestLevel() != 0)
        {
            DestroyView();
            return;
        }

        m_msInfoDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_msInfoDialog.m_CustomSelect = true;
        m_msInfoDialog.SetButtonNum(1);
        m_msInfoDialog.SetButtonText(0, Util.getGameMessage(Msg.CharaSelTransferTakeOver));
        m_msInfoDialog.SetSelectIndex(UI_MessageDialog.NoChoice);
        m_msInfoDialog.OpenCentered(WideBlank);
    }

    private void EnterCreation()
    {
        Notify(GameDataSet.ACCOUNT_ACTION_TYPE_CREATE_CHARA);
        if (m_ac.isConnected())
            startOpMovieDownload(false, false, "setModeChrsel.CREATE_CHARA");
    }

    private static void FollowProgress(CHRSEL_MODE mode)
    {
        if (ProgressOfState.TryGetValue(mode, out int percent))
            Game.m_progBar.setRealProgress(percent);
        else if (mode == CHRSEL_MODE.OPENINGRESGET_CONNECT)
            Game.m_progBar.showProgressBar(false);
    }
}
