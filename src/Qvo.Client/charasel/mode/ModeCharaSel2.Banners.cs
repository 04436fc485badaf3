/*
 * Takes the select screen's banners through a small state machine and then opens the character
 * list. QueueBanners fills the queue and picks the first state; proceedOfBannerLoadWaitMode then
 * steps from Init to Loading for each banner, with Error as the way out when one cannot be had.
 * Every end of the queue leads to Complete, where FinishLoading runs once and calls
 * onRenewCharacterList. A lost connection leaves this path for the login, and the retry count
 * m_retryDlInfo is shared with the common resources.
 */
namespace Qvo.Client.mainMode;

// The banners of the select screen, then the list that ends the loading: shown, or the last character started.
public sealed partial class ModeCharaSel2
{
    private readonly Queue<CharacterSelectBannerInfo.BannerData> m_loadBannerQueue = new();
    private BannerLoadingMode m_bannerLoadingMode;
    private CharacterSelectBannerInfo.BannerData m_nowLoadingBanner;
    /// <summary>
    /// Counts the repeats for the current banner alone; Init sets it back to 0.
    /// </summary>
    private int m_retryChrSelBannerCount;
    private int m_retryChrSelBannerCountMax = 1;

    private void QueueBanners()
    {
        m_loadBannerQueue.Clear();
        foreach (var banner in Game.m_chrSelBannerInfo.getBannerList())
            m_loadBannerQueue.Enqueue(banner);
        // The pictures come side by side; the queue still takes them one at a time, each as it has come.
        foreach (var banner in m_loadBannerQueue)
            Game.m_chrSelBannerInfo.loadResource(banner);
        // With no banners the state starts at Complete, so FinishLoading still runs and the list
        // still opens.
        m_bannerLoadingMode = m_loadBannerQueue.Count > 0 ? BannerLoadingMode.Init : BannerLoadingMode.Complete;
    }

    /// <summary>
    /// The pictures were asked for side by side, so those that have come are taken one after another in the same
    /// frame, until one is still on its way or the loading ends.
    /// </summary>
    private void proceedOfBannerLoadWaitMode()
    {
        // Counted before the loop, because the steps shrink the queue. Three banners from Init
        // give 8: an Init and a Loading step for each makes 6, then at most Error and Complete.
        int most = 2 * m_loadBannerQueue.Count + 2;
        for (int step = 0; step < most && m_mode == CHRSEL_MODE.BANNER_LOAD_WAIT; step++)
        {
            var before = m_bannerLoadingMode;
            StepBannerLoading();
            // An unchanged state means the picture is still on its way or was just asked for
            // again, so the next look waits for the next frame.
            if (m_bannerLoadingMode == before || before is BannerLoadingMode.Complete or BannerLoadingMode.None)
                return;
        }
    }

    private void StepBannerLoading()
    {
        var banners = Game.m_chrSelBannerInfo;
        switch (m_bannerLoadingMode)
        {
            case BannerLoadingMode.Init:
                m_retryChrSelBannerCount = 0;
                m_nowLoadingBanner = m_loadBannerQueue.Dequeue();
                banners.loadResource(m_nowLoadingBanner);
                // A picture asked for before the reconnection failed for want of it; it is asked for again now.
                banners.reloadResource(m_nowLoadingBanner.m_bannerId);
                m_bannerLoadingMode = BannerLoadingMode.Loading;
                break;
            case BannerLoadingMode.Loading:
                WaitForBanner(banners);
                break;
            case BannerLoadingMode.Error:
                // The current banner has already left the queue, so it is cancelled apart from the
                // rest.
                banners.cancelLoadResource(m_nowLoadingBanner.m_bannerId);
                foreach (var rest in m_loadBannerQueue)
                    banners.cancelLoadResource(rest.m_bannerId);
                m_loadBannerQueue.Clear();
                // Failed banners do not hold up the list: the loading ends as if they had come.
                m_bannerLoadingMode = BannerLoadingMode.Complete;
                break;
            case BannerLoadingMode.Complete:
                FinishLoading();
                break;
        }
    }

    /// <summary>A banner that fails is tried once more while connected; after that the rest are left out.</summary>
    private void WaitForBanner(CharacterSelectBannerInfo banners)
    {
        int id = m_nowLoadingBanner.m_bannerId;
        try
        {
            if (banners.isLoadedResource(id))
            {
                m_bannerLoadingMode = m_loadBannerQueue.Count > 0 ? BannerLoadingMode.Init : BannerLoadingMode.Complete;
            }
            else if (!banners.isHaveLoadError(id))
            {
                // Neither loaded nor failed: the state stays Loading.
                return;
            }
            else if (m_retryChrSelBannerCount >= m_retryChrSelBannerCountMax)
            {
                m_bannerLoadingMode = BannerLoadingMode.Error;
            }
            else if (m_retryDlInfo >= m_retryDlInfoMax)
            {
                // Reached when this banner may still be repeated but the shared count of
                // reconnections is used up.
                DlInfoErrorProc("proceedOfBannerLoadWaitMode", 6, false);
            }
            else if (m_ac.isConnected())
            {
                m_retryChrSelBannerCount++;
                banners.reloadResource(id);
            }
            else
            {
                // Offline, the request is dropped and the reconnection counted before the login
                // mode takes over. That mode change also ends the loop in
                // proceedOfBannerLoadWaitMode.
                banners.cancelLoadResource(id);
                m_retryDlInfo++;
                m_clm.startAutoConnect("LOGIN");
                setModeChrsel(CHRSEL_MODE.CONNECT_LOGIN);
            }
        }
        catch (InvalidOperationException exception)
        {
            NetLog.Error($"proceedOfBannerLoadWaitMode: {exception.Message}");
            m_bannerLoadingMode = BannerLoadingMode.Error;
        }
    }

    private void FinishLoading()
    {
        // Besides lastCharacterCheck, an account with one slot and one character in it can
        // continue, as there is nothing to choose between.
        bool canContinue =
            Game.IsContinuing
            && (lastCharacterCheck() || (m_charaSelData is { m_slotMax: 1 } && Game.m_myCharacterNum == 1));
        m_retryDlInfo = 0;
        // The progress is compared with m_accountActionNotify_NowCmpNo, so it must be reported
        // before that number is reset.
        NotifyCommonProgress();
        m_accountActionNotify_NowCmpNo = 0;
        m_bannerLoadingMode = BannerLoadingMode.None;
        if (m_ac.isConnected())
            startOpMovieDownload(true, false, "proceedOfDlResWaitMode");
        onRenewCharacterList(!canContinue);
        // Looked at after onRenewCharacterList, whose branches set the mode.
        if (m_mode == CHRSEL_MODE.SELECT_NEWGAME)
            Notify(GameDataSet.ACCOUNT_ACTION_TYPE_DL_TO_NEWGAME, param4: Game.m_connectionType);
    }

    public void onRenewCharacterList() => onRenewCharacterList(true);

    public void onRenewCharacterList(bool make_menu)
    {
        NetLog.Info("onRenewCharacterList start");
        m_menuId = MID_NONE;
        m_menuStack.Clear();
        if (make_menu)
            openMenu(MID_TOP, "onRenewCharacterList");

        if (!HasCharacters)
        {
            Game.GiveUpContinue();
            m_clm.createNewCharaSelData();
            m_charaSelData = m_clm.getCharaSelData();
            setSlotMax(GameDataSet.CHARACTER_SLOTMAX);
            // Cleared again because make_menu may already have opened MID_TOP, which is opened
            // below in either case.
            m_menuStack.Clear();
            gotoModeSelect(false, true);
            openMenu(MID_TOP, "onRenewCharacterList");
            openMenu(MID_SELECTNEWGAME, "onRenewCharacterList");
        }
        else
        {
            setModeChrsel(CHRSEL_MODE.POPUPINFO_CHECK);
        }

        m_msWaitDialog.Close();
        m_msUnderDialog.Open();
        // Asked after the branch above, so an account without characters has called GiveUpContinue
        // by now.
        if (Game.IsContinuing)
            ContinueLastCharacter();
        NetLog.Info("onRenewCharacterList end");
    }
}
