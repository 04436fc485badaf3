/*
 * Queues guide actions that wait for a fit moment and then open a window, a web popup or a dialog.
 * A register method refuses a duplicate and adds a MenuNaviAction, whose start callback sets
 * m_endNavi, the test for being done, and, except in the jewel wait, m_proceed, the work for one
 * call. Where steps are counted, the two delegates share captured locals such as step and timer,
 * and the callback resets these so that a start begins at the first step. Work that must follow
 * the wait, such as opening the adventure note, sits in onEnd.
 */
using System.Globalization;

namespace Qvo.Client.zrMobile;

// Navigations that wait for a quiet moment and then open a screen for the player.
public sealed partial class MenuNavi
{
    private const int ResponseNewSkill = 100015;
    private const float QuestCompleteWaitSeconds = 2.0f;
    private const float ReviewWaitSeconds = 1.0f;
    private const int ChapterOpenMode = 16;
    /// <summary>
    /// Serves both as the action's tag and as the key of the duplicate check, so both uses must
    /// keep the same string.
    /// </summary>
    private const string StampBookTag = "StampBookNavi";
    /// <summary>
    /// Day and month are both 01, so the text gives the same date whether a culture reads the day
    /// or the month first.
    /// </summary>
    private const string NoStampYet = "01/01/2000 12:00:00";

    /// <summary>
    /// Only the first call's skill is handed to the window. If 7 and then 9 arrive while the action
    /// is queued, both are marked as new, but the list opens with 7.
    /// </summary>
    public void registerNewSkill(int param)
    {
        // Every learned skill is marked, even when a guide is queued already.
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is not { } game)
            return;
        game.m_skillListWindow.addNewSkillId(param);
        if (containsAction(Mode.NewSkill))
            return;
        addAction(
            new MenuNaviAction(
                0,
                () =>
                {
                    m_proceed = _ =>
                    {
                        game.openSkillListWindow(param);
                        // Clearing the delegate is the end signal: m_endNavi takes null as done,
                        // so the window opens once for this action.
                        m_proceed = null;
                    };
                    m_endNavi = _ => m_proceed == null;
                    return Mode.NewSkill;
                }
            )
            {
                tag = nameof(Mode.NewSkill),
                onEnd = () => Acknowledge(ResponseNewSkill),
            },
            RunOrder.Later
        );
    }

    /// <summary>
    /// Holds the queue until the wait is over and the field is free; the note itself opens from
    /// onEnd, after the action has ended.
    /// </summary>
    public void registerQuestCompleteNavi(int openMode, int questId, bool chapterFinish)
    {
        if (containsAction(Mode.QuestComplete))
            return;
        int step = 0;
        float timer = 0;
        addAction(
            new MenuNaviAction(
                0,
                () =>
                {
                    (step, timer) = (0, 0);
                    m_proceed = _ =>
                    {
                        // The first call only starts the clock. With a Delta of 0.5, calls two to
                        // six bring the timer to 2.5, because 2.0 still counts as waiting, and the
                        // seventh is the first to look at the control mode. The timer runs in any
                        // control mode, and a missing m_iGDS counts as no cut-in playing.
                        if (step == 0)
                            (timer, step) = (0, 1);
                        else if (timer <= QuestCompleteWaitSeconds)
                            timer += Clock.Delta;
                        else if (
                            ControlMode == GameDataSet.CTRLMODE_NORMAL
                            && m_iGDS?.m_AdventureNotifier.isPlayingCutInEffect() != true
                        )
                            step = 2;
                    };
                    m_endNavi = _ => step == 2;
                    return Mode.QuestComplete;
                }
            )
            {
                tag = nameof(Mode.QuestComplete),
                onEnd = () => OpenNoteAfterQuest(openMode, questId, chapterFinish),
            }
        );
    }

    /// <summary>Up to this job level the note opens with its quest navigation.</summary>
    private const int TutorialJobLevel = 6;

    /// <summary>
    /// Opens nothing in the listed zones, even for a finished chapter. Elsewhere a finished chapter
    /// is enough by itself; otherwise the option must be on and no quest may be tracked. Without
    /// the option data set, notice is false.
    /// </summary>
    private void OpenNoteAfterQuest(int openMode, int questId, bool chapterFinish)
    {
        if (m_iGDS is not { } game)
            return;
        bool notice =
            InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.getAdventureNoteNotice() == true
            && !game.m_myStatus.IsTrackingQuest();
        bool quietZone =
            game.isTutorialZone()
            || game.isRaidBossZone()
            || game.isWorldEventZone()
            || game.isChallengeMapZoneType_LW()
            || game.isChallengeMapZoneType_BA();
        if (quietZone || !(chapterFinish || notice))
            return;
        // The request is stored on the map data before the window opens, so it is already there
        // when the window starts.
        if (openMode == ChapterOpenMode && game.m_roadMapData is { } map)
        {
            map.m_clearEffectRequest = chapterFinish;
            map.m_clearQuestId = questId;
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"QuestComplete: {questId} chapter={chapterFinish}");
        }
        // Level 6 still gets the tutorial window and 7 is the first to get the normal one. The
        // tutorial branch does not pass openMode on.
        if (game.m_myStatus.GetMaxJobLevel() > TutorialJobLevel)
            game.openAdventureNoteWindow(openMode);
        else
            game.openTutorialAdventureNoteWindow();
    }

    public void registerSaleShop()
    {
        if (containsAction(Mode.SaleShop))
            return;
        int step = 0;
        addAction(
            new MenuNaviAction(
                0,
                () =>
                {
                    step = 0;
                    m_proceed = _ => step = SaleShopStep(step);
                    m_endNavi = _ => step == 2;
                    return Mode.SaleShop;
                }
            )
            {
                tag = nameof(Mode.SaleShop),
            }
        );
    }

    /// <summary>
    /// Takes the current step and returns the next: 0 opens the popup, 1 keeps polling it and 2
    /// ends the action. Any step but 0 goes to the polling half, so the caller must store the
    /// result.
    /// </summary>
    private int SaleShopStep(int step)
    {
        if (step == 0)
        {
            string? url = m_iGDS?.m_saleShopURL;
            if (AppInfo.IsLocalDevelopment || string.IsNullOrEmpty(url))
                return 2;
            // The id is joined with an ampersand, so the URL has to carry a query part already.
            // The invariant culture keeps the number's format independent of the device's
            // language.
            string address = url + "&connect_app_id=" + AppInfo.m_appId.ToString(CultureInfo.InvariantCulture);
            // The address comes from the server; only a web page is ever opened.
            if (!CNpcManager.IsWebAddress(address))
            {
                Utilbz3d.log(Utilbz3d.LOG_WARN, $"registerSaleShop: not a web address: {address}");
                return 2;
            }
            wrap.JavaNativeInterface.startPopup(address, AppInfo.appVersionEscape, true);
            ResolutionSetting.AdjustPopupBrowser();
            return 1;
        }

        int status = wrap.JavaNativeInterface.getStatusPopup();
        // Statuses 1 and 2 keep the action waiting. Any other value ends it, after the status has
        // been reset for the next popup.
        if (status is 1 or 2)
            return 1;
        if (status == 4)
        {
            string link = wrap.JavaNativeInterface.getPopupSelectURL();
            if (link.Length > 0 && CNpcManager.IsWebAddress(link))
            {
                // The popup is closed and its status reset before the chosen link goes to the
                // browser. Without game data, -1 is passed as the character level.
                wrap.JavaNativeInterface.closePopup();
                wrap.JavaNativeInterface.initStatusPopup();
                wrap.JavaNativeInterface.startBrowserURL(link, -1, m_iGDS?.m_myMaxCharacterLevel ?? -1);
            }
            m_iGDS?.setResumePhase(ResumePhase.OPEN_WEB);
        }
        else if (status == -1)
            wrap.JavaNativeInterface.closePopup();
        wrap.JavaNativeInterface.initStatusPopup();
        return 2;
    }

    /// <summary>
    /// Step 1 waits for the field, step 2 waits for the gacha window to close and step 3 ends. If
    /// the quest navigation screen is up while step 1 waits, the action ends without opening
    /// anything.
    /// </summary>
    public void registerGachaOpen()
    {
        if (containsAction(Mode.GachaOpen))
            return;
        int step = 1;
        addAction(
            new MenuNaviAction(
                0.5f,
                () =>
                {
                    step = 1;
                    m_proceed = _ =>
                    {
                        if (step == 1 && ControlMode == GameDataSet.CTRLMODE_QUEST_NAVI_UI)
                            step = 3;
                        else if (step == 1 && ControlMode == GameDataSet.CTRLMODE_NORMAL && m_iGDS is { } game)
                        {
                            Menu?.resetCharacterControllerEvent();
                            game.resetInputMyCharacterControl();
                            // The control mode leaves NORMAL before the window opens, so code that
                            // waits for NORMAL does not take the field for free at this point.
                            game.changeControlMode(GameDataSet.CTRLMODE_MENU);
                            Menu?.resetShortCutCtlWiedView();
                            game.openDressUpGachaWindow(0, CDressUpGachaWindow.DRESS_UP_GACHA_PARAM_FREE_TICKET);
                            step = 2;
                        }
                        else if (step == 2 && m_iGDS?.m_dressUpGachaWindow.isOpenLayer() != true)
                        {
                            step = 3;
                        }
                    };
                    m_endNavi = _ => step == 3;
                    return Mode.GachaOpen;
                }
            )
            {
                tag = nameof(Mode.GachaOpen),
            },
            RunOrder.MoreLater
        );
    }

    /// <summary>
    /// Opens nothing itself. It keeps its place in the queue until the item notices are used up and
    /// none is playing; without a notice object it ends at once.
    /// </summary>
    public void registerGachaJewelGet()
    {
        if (containsAction(Mode.GachaJewel))
            return;
        addAction(
            new MenuNaviAction(
                0,
                () =>
                {
                    m_endNavi = _ =>
                        m_iGDS?.m_MainUI.m_itemDropGetEffect is not { } notices
                        || (notices.empty() && !notices.isPlaying());
                    return Mode.GachaJewel;
                }
            )
            {
                tag = nameof(Mode.GachaJewel),
            },
            RunOrder.Earlier
        );
    }

    public void registerStoreReview(string appealText) =>
        RegisterQuietOpener(Mode.StoreReview, false, () => StoreReviewController.StartReview(appealText));

    /// <summary>
    /// Passing true lets the wait also start from the item window, not just from the field.
    /// </summary>
    public void registerViewCollectionItem(int collectionId, string title, string message, string LinkTwitterId) =>
        RegisterQuietOpener(
            Mode.ViewCollectionItem,
            true,
            () => m_iGDS?.m_collectionWindow.openItemWindow(collectionId, title, message, LinkTwitterId)
        );

    /// <summary>Waits for the field, then a second more, then opens; gives up behind the quest navigation screen.</summary>
    private void RegisterQuietOpener(Mode mode, bool alsoFromItemWindow, Action open)
    {
        if (containsAction(mode))
            return;
        int step = 1;
        float timer = 0;
        addAction(
            new MenuNaviAction(
                0,
                () =>
                {
                    (step, timer) = (1, 0);
                    // The control mode is tested in step 1 only; once the timer runs, a change of
                    // mode no longer stops the opening. With a Delta of 0.5 the timer reads 0.5,
                    // 1.0 and 1.5, and the third call opens, since exactly 1.0 is not enough.
                    m_proceed = _ =>
                    {
                        if (step == 1)
                        {
                            if (ControlMode == GameDataSet.CTRLMODE_QUEST_NAVI_UI)
                                step = 3;
                            else if (
                                ControlMode == GameDataSet.CTRLMODE_NORMAL
                                || (alsoFromItemWindow && ControlMode == GameDataSet.CTRLMODE_ITEM_WINDOW)
                            )
                                (step, timer) = (2, 0);
                        }
                        else if (step == 2 && (timer += Clock.Delta) > ReviewWaitSeconds)
                        {
                            open();
                            step = 3;
                        }
                    };
                    m_endNavi = _ => step == 3;
                    return mode;
                }
            )
            {
                tag = mode.ToString(),
            },
            RunOrder.MoreLater
        );
    }

    public void registerStampBookNavi()
    {
        if (containsAction(StampBookTag) || Util.isLowMemoryTerminal() || Util.isPoorMemoryTerminal())
            return;
        if (m_iGDS?.strRecommendAppURL is not { } page)
            return;
        if (!StampDue(wrap.RecordStore.loadStampPopupInfo(), DateTime.Now))
            return;
        // The date is saved on queuing, so another request on the same day is refused even if the
        // page has not been shown yet. StampBookStep saves it again when the page opens, so that
        // the count runs from that day.
        wrap.RecordStore.saveStampPopupInfo(DateTime.Now.ToString(CultureInfo.CurrentCulture));

        int step = 0;
        addAction(
            new MenuNaviAction(
                1.0f,
                () =>
                {
                    step = 0;
                    setScreenMask(true);
                    m_proceed = _ => step = StampBookStep(step, page);
                    m_endNavi = _ => step == 4;
                    return Mode.StampBook;
                }
            )
            {
                tag = StampBookTag,
                onEnd = () => m_iGDS?.changeControlMode(GameDataSet.CTRLMODE_NORMAL),
            },
            RunOrder.Later
        );
    }

    /// <summary>Whether a whole calendar day lies between the last stamp page and now; a date in the future blocks.</summary>
    public static bool StampDue(string? stored, DateTime now)
    {
        string text = string.IsNullOrEmpty(stored) ? NoStampYet : stored;
        // The text was saved in the culture of that moment, so it may not parse after a change of
        // language; the invariant culture is the second try. Text that neither can read counts as
        // due, so a damaged record does not block the page.
        if (
            !DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var last)
            && !DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out last)
        )
            return true;
        // Only the dates count, not the hours. Saved at 23:59 and checked at 00:01 the next day
        // gives 1 and is due; the same day gives 0, and a future date gives a negative number.
        return (now.Date - last.Date).TotalDays >= 1;
    }

    /// <summary>
    /// Goes from the web popup (0, 1) to the message dialog (2, 3) and ends at 4. The screen mask
    /// set at the start is lifted only on the way from 3 to 4, so a new exit must lift it too.
    /// </summary>
    private int StampBookStep(int step, string page)
    {
        switch (step)
        {
            case 0:
                string address = page + "&app=1";
                // An address that fails the check opens no popup, but the steps go on, and the
                // dialog still follows once the status allows it.
                if (CNpcManager.IsWebAddress(address))
                    wrap.JavaNativeInterface.startPopup(address, AppInfo.appVersionEscape, false);
                ResolutionSetting.AdjustPopupBrowser();
                wrap.RecordStore.saveStampPopupInfo(DateTime.Now.ToString(CultureInfo.CurrentCulture));
                return 1;
            case 1:
                // Here the listed values end the wait and any other keeps it going, the reverse of
                // the test in SaleShopStep.
                if (wrap.JavaNativeInterface.getStatusPopup() is not (-1 or 0 or 3))
                    return 1;
                wrap.JavaNativeInterface.initStatusPopup();
                return 2;
            case 2:
                openDialog(Util.getGameMessage(Msg.NaviStampBook));
                return 3;
            case 3:
                if (Tapped())
                    m_messageDialog.Close();
                // Read after the tap has been handled, so the mask stays on until the dialog
                // reports that it is closed.
                if (m_messageDialog.IsOpen())
                    return 3;
                setScreenMask(false);
                return 4;
            default:
                return step;
        }
    }
}
