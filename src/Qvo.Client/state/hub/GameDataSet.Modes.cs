namespace Qvo.Client.zrMobile;

// The game-mode machine.
public sealed partial class GameDataSet
{
    private const int TitleScene = 0;

    public GAMEMODE m_nowGameMode;
    public GAMEMODE m_gameModeNext;
    public IMainMode? iMainMode;

    /// <summary>True only while the old mode exits on the way to an error screen.</summary>
    public bool m_ErrorEndFlag;

    /// <summary>Whether the server has been told how this character's last session ended.</summary>
    public bool m_lastGameState_First;

    private GAMEMODE m_nextGameMode;
    private bool iMainModeStarted;
    private bool m_enableDirectQuickLogin;
    private bool m_fullScreenMode;
    private int m_fullScreenModeCnt;
    private bool m_fullScreenModeReset;

    // No phone that we run on needs a quick logout, so these stay 0 and false.
    private long m_quickLogoutTimer;
    private bool m_quickLogoutUserLogout;

    public GAMEMODE getGameMode() => m_nowGameMode;

    /// <summary>Switches at once: on return the old mode has exited and the new one has been entered.</summary>
    /// <param name="from">Names the caller in the log.</param>
    public void setGameMode(GAMEMODE newGameMode, string from)
    {
        m_nextGameMode = newGameMode;
        LogInfo($"setGameMode[{from}] {m_nowGameMode} -> {newGameMode}");
        changeGameMode();
    }

    public GAMEMODE getGameModeNext() => m_gameModeNext;

    public void setGameModeNext(GAMEMODE mode, string from)
    {
        LogInfo($"setGameModeNext[{from}] {mode}");
        m_gameModeNext = mode;
    }

    public void startGameModeNext() => setGameMode(m_gameModeNext, "startGameModeNext");

    public void mainModeProceed()
    {
        m_phoneInfo?.proceed();
        StartedMode()?.proceed();
        proceedResume();
    }

    public void mainModeDraw()
    {
        try
        {
            StartedMode()?.draw();
        }
        catch (Exception failure)
        {
            Utilbz3d.logException(failure);
            throw;
        }
    }

    public void keyEventProceed()
    {
        if (!isQuickLogout())
            iMainMode?.keyEventProceed();
    }

    public void resumeEventProceed() => iMainMode?.resumeEventProceed();

    public void onApplicationQuit()
    {
        LogInfo("GameDataSet.onApplicationQuit");
        Launcher.Current?.GameMain?.setAppFooter(false);
        InstanceManager.find<ItemGachaManager>(INSTANCEID.ITEMGACHA_MANAGER)?.cleanup();
        iMainMode?.exit();
        iMainMode = null;
        m_nowGameMode = m_nextGameMode = GAMEMODE.NONE;
    }

    /// <summary>Forgets "was playing", so that the next start does not take this session for a crashed one.</summary>
    public void clearCheckLastGameState()
    {
        if (!m_lastGameState_First || Options.getLastGameState() != GameOptionDataSet.LAST_GAME_STATE_TYPE_PLAY)
            return;

        Options.setLastGameState(GameOptionDataSet.LAST_GAME_STATE_TYPE_NONE);
        Options.save();
    }

    public bool isEnableDirectQuickLogin() => m_enableDirectQuickLogin;

    public void setEnableDirectQuickLogin(bool enable) => m_enableDirectQuickLogin = enable;

    public bool getFullScreenMode() => m_fullScreenMode;

    /// <summary>The last request decides; the count only serves to report unbalanced callers.</summary>
    public void setFullScreenMode(bool fullscreen)
    {
        m_fullScreenMode = fullscreen;
        m_fullScreenModeCnt += fullscreen ? 1 : -1;
        if (fullscreen && m_fullScreenModeCnt > 1)
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"FullScreenModeCnt on : count={m_fullScreenModeCnt}");

        if (m_fullScreenModeCnt < 0)
        {
            m_fullScreenModeCnt = 0;
            if (!m_fullScreenModeReset)
                LogError($"FullScreenModeCnt off : count={m_fullScreenModeCnt}");
        }

        m_fullScreenModeReset = false;
    }

    public void resetFullScreenMode()
    {
        m_fullScreenMode = false;
        m_fullScreenModeCnt = 0;
        m_fullScreenModeReset = true;
    }

    /// <summary>Asked for before a web page opens. No phone that we run on has to log out for one.</summary>
    public void quickLogout(bool userLogout, string from)
    {
        bool outsideGame =
            m_nowGameMode
            is GAMEMODE.GRAPHICTITLE
                or GAMEMODE.NEWS
                or GAMEMODE.CHARASEL2
                or GAMEMODE.CONNECT_ACCOUNT
                or GAMEMODE.USER_POLICY
                or GAMEMODE.APP_EXIT;
        LogInfo(
            $"quickLogout: {(outsideGame ? "ignore" : "not need platform.")} gameMode({m_nowGameMode}) from={from}"
        );
    }

    public bool isQuickLogout() => m_quickLogoutTimer != 0;

    public bool isQuickLogoutUserLogout() => m_quickLogoutUserLogout;

    private static INSTANCEID? KeyOf(GAMEMODE mode) =>
        mode switch
        {
            GAMEMODE.GRAPHICTITLE => INSTANCEID.GAMEMODE_GRAPHICTITLE,
            GAMEMODE.MAIN => INSTANCEID.GAMEMODE_GAMEMAIN,
            GAMEMODE.ZONEINITIALIZE => INSTANCEID.GAMEMODE_ZONEINITIALIZE,
            GAMEMODE.ZONELOGIN => INSTANCEID.GAMEMODE_ZONELOGIN,
            GAMEMODE.NEWS => INSTANCEID.GAMEMODE_NEWS,
            GAMEMODE.CHARASEL2 => INSTANCEID.GAMEMODE_CHARASEL2,
            GAMEMODE.CONNECT_ACCOUNT => INSTANCEID.GAMEMODE_CONNECT_ACCOUNT,
            GAMEMODE.USER_POLICY => INSTANCEID.GAMEMODE_USER_POLICY,
            GAMEMODE.APP_EXIT => INSTANCEID.GAMEMODE_APP_EXIT,
            GAMEMODE.START_ROTATE => INSTANCEID.GAMEMODE_START_ROTATE,
            GAMEMODE.LOGIN
            or GAMEMODE.CHARSERECT
            or GAMEMODE.ERRMESSAGE
            or GAMEMODE.LEFTSAVERESOUCE
            or GAMEMODE.GO_PLAYDIARY
            or GAMEMODE.NOCONTROL_ERROR
            or GAMEMODE.GO_SITE => INSTANCEID.GAMEMODE_OTHER,
            _ => null,
        };

    private IMainMode? StartedMode()
    {
        // A start may itself switch modes, and the mode it switches to needs its own start.
        while (iMainMode != null && !iMainModeStarted)
        {
            var starting = (iMainMode, m_nowGameMode);
            iMainMode.start();
            iMainModeStarted = starting == (iMainMode, m_nowGameMode);
        }

        return iMainMode;
    }

    private void changeGameMode()
    {
        var (oldMode, newMode) = (m_nowGameMode, m_nextGameMode);
        if (newMode == GAMEMODE.NONE)
            return;

        m_nextGameMode = GAMEMODE.NONE;
        LogInfo($"changeGameMode {oldMode} -> {newMode}");

        // Found before the old mode exits, so that a bad switch leaves a running mode behind.
        if (KeyOf(newMode) is not { } key)
        {
            LogError($"unknown mode mode={newMode}({(int)newMode:x})");
            return;
        }

        var next = InstanceManager.get<IMainMode>(key);
        ExitCurrentMode(newMode);
        m_nowGameMode = newMode;
        PrepareScreenFor(newMode, oldMode);
        iMainMode = next;
        iMainModeStarted = false;
        next.cleanUp();
    }

    private void ExitCurrentMode(GAMEMODE newMode)
    {
        if (iMainMode is not { } current)
            return;

        m_ErrorEndFlag = newMode is GAMEMODE.NOCONTROL_ERROR or GAMEMODE.ERRMESSAGE;
        current.exitDraw(newMode);
        current.exit();
        clearSoftKeyLabelIndex();
        updateLastKeyTouch();
        m_ErrorEndFlag = false;
    }

    private void PrepareScreenFor(GAMEMODE newMode, GAMEMODE oldMode)
    {
        Launcher.Current?.GameMain?.setAppFooter(false);
        if (newMode != GAMEMODE.MAIN)
            clearCheckLastGameState();

        if (newMode == GAMEMODE.GRAPHICTITLE)
            Util.RendoSceneChange(
                TitleScene,
                $"GameDataSet.changeGameMode.{(oldMode == GAMEMODE.NEWS ? "NEWS_" : "")}TO_GRAPHICTITLE"
            );
        else if (newMode == GAMEMODE.GO_PLAYDIARY)
            m_phoneInfo?.ShowInfoKivi(false);
    }
}
