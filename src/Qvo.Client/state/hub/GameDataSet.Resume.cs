/*
 * Runs a small state machine that refreshes the account's data after a web page.
 * setResumePhase(OPEN_WEB) starts it, onApplicationPause(false) records that the application is
 * back, and repeated calls to proceedResume move it on by at most one case each. In MAIN the path
 * is OPEN_WEB, BEGIN, CONNECTING, FINISH, NONE, and the requests are repeated while CONNECTING
 * lasts too long. Other modes return to NONE at once.
 */
namespace Qvo.Client.zrMobile;

// Pause, and the return from a web page on which the player may have bought something or moved the account.
public sealed partial class GameDataSet
{
    private const int RefreshRepeatMilliseconds = 10_000;

    private static bool m_needDownloadCharacter;

    public long m_saleShopTimer;
    public string? m_saleShopURL;

    private bool m_checkResume;
    private ResumePhase m_resumePhase;
    private long m_resumeRequestTime;

    public static bool isNeedDownloadCharacter() => m_needDownloadCharacter;

    public static void setNeedDownloadCharacter(bool need) => m_needDownloadCharacter = need;

    public void onApplicationPause(bool pause)
    {
        // Only the return from a pause sets the flag; proceedResume acts on it in OPEN_WEB and
        // clears it in NONE.
        if (!pause)
            m_resetLastKeyTouch = m_checkResume = true;
        if (pause && getGameMode() == GAMEMODE.MAIN)
            Battle?.stopAutoRun();
        updateErrLogAppPauseDate(pause);
    }

    public ResumePhase getResumePhase() => m_resumePhase;

    /// <summary>Takes only the steps that others may ask for: opening a page, and ending the wait for the server.</summary>
    public void setResumePhase(ResumePhase phase)
    {
        // Pairs not listed are dropped, so a FINISH or ERROR that comes when the phase is already
        // NONE changes nothing.
        switch (m_resumePhase, phase)
        {
            case (ResumePhase.CONNECTING, ResumePhase.ERROR or ResumePhase.FINISH):
                m_resumePhase = phase;
                break;
            case (ResumePhase.NONE, ResumePhase.OPEN_WEB):
                m_resumePhase = phase;
                InstanceManager.get<IPXN>(INSTANCEID.PXN).resumeStart();
                break;
        }
    }

    public void proceedResume()
    {
        switch (m_resumePhase)
        {
            case ResumePhase.NONE:
                // Clearing the flag while no page is open keeps an earlier, unrelated pause from
                // counting as the return from the next page.
                m_checkResume = false;
                break;
            case ResumePhase.OPEN_WEB when m_checkResume:
                ReturnFromWebPage();
                break;
            // ERROR sends nothing itself. The wait still runs from the last request, so an error
            // after 4 seconds leads to a repeat once more than 10 seconds have passed.
            case ResumePhase.BEGIN or ResumePhase.ERROR:
                m_resumePhase = ResumePhase.CONNECTING;
                break;
            case ResumePhase.CONNECTING when Now - m_resumeRequestTime > RefreshRepeatMilliseconds:
                if (m_nowGameMode == GAMEMODE.MAIN)
                    RequestRefresh();
                else
                    m_resumePhase = ResumePhase.FINISH;
                break;
            case ResumePhase.FINISH:
                m_resumePhase = ResumePhase.NONE;
                break;
        }
    }

    public bool checkMigration()
    {
        bool migrated =
            Util.isNativeSmartPhonePlayer() && wrap.JavaNativeInterface.checkMigration($"{AppInfo.m_appId}");
        // The |= keeps an earlier true when this check finds nothing; only
        // setNeedDownloadCharacter(false) takes it back. The return value tells of this check
        // alone.
        m_needDownloadCharacter |= migrated;
        return migrated;
    }

    private void ReturnFromWebPage()
    {
        // Leaving OPEN_WEB first makes the return be handled once; only the MAIN branch then sets
        // another phase.
        m_resumePhase = ResumePhase.NONE;
        if (checkMigration())
        {
            setGameMode(GAMEMODE.NEWS, "GDS.proceedResume()");
        }
        else if (m_nowGameMode == GAMEMODE.MAIN)
        {
            Requests.resetCycleTime();
            RequestRefresh();
            m_resumePhase = ResumePhase.BEGIN;
            Launcher.Current?.GameMain?.resetFrameTime();
        }
        else if (m_nowGameMode == GAMEMODE.CHARASEL2)
        {
            InstanceManager.get<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2).searchInfoStatus = ModeCharaSel2
                .SearchInfo
                .Update;
        }
    }

    private void RequestRefresh()
    {
        Requests.clientGachaPointRequest();
        Requests.clientAccountPointRequest();
        Requests.clientDeliveryItemNewInfoRequest();
        Requests.clientGachaBadgeInfoRequest(m_gachaBadgeInfo.m_freePlayGachaId);
        Requests.clientCampaignPointPaymentRequest();
        m_dressUpGachaWindow.resumeOpenWeb();
        // Each round restarts the wait that CONNECTING measures, so repeats stay more than 10
        // seconds apart.
        m_resumeRequestTime = Now;
    }
}
