/*
 * Drives the road map as a state machine: OnFrame looks at m_task each frame, and the tasks that
 * run over time count seconds in m_workf and sub-steps in m_ctask. Button handlers check the task,
 * start the tweens and set the next task; timed steps or closing taps lead back to Main. SetTask
 * does not touch m_ctask or m_workf, so whoever starts a chapter change, a clear banner or a claim
 * sets them too. A claim is sent by TapGetPrizeButton and its answer is polled by PrizeStep,
 * whereas a quest's text arrives through recvQuestDetailText.
 */
using Kivi;
using Qvo.Client.zrMobile;

namespace Qvo.Client.QuestRoadMap;

// The road map's frames by task, its buttons, and the presentations and reward claim.
public sealed partial class QuestRoadMapControl
{
    /// <summary>
    /// Equals two WipeStep waits of 0.5, so the chapter is rebuilt midway through the mask's slide
    /// and the masks go when it ends.
    /// </summary>
    private const float WipeSeconds = 1;
    private const float WipeStep = 0.5f;
    private const float ModalAlpha = 0.5f;
    private const float MaskFade = 0.2f;
    /// <summary>
    /// Seconds that an accepted quest's text may take before the map stops waiting and returns to
    /// Main.
    /// </summary>
    private const float DetailTimeout = 20;
    private const float ClearSeconds = 5;
    private const float ClearWithRewardSeconds = 3;
    private const float NewChapterSeconds = 5;
    /// <summary>
    /// Written into the result by TapGetPrizeButton before the request goes out; PrizeStep reads it
    /// as no answer yet.
    /// </summary>
    private const int PrizePending = 99;
    /// <summary>
    /// The one failure that also removes the reward button; after any other the button stays and
    /// the claim can be made again.
    /// </summary>
    private const int PrizeRefused = -3;
    private const int TouchEffectLayer = (int)qvoRendo.RendoUtil.Layer.TouchEffect;

    /// <summary>
    /// Tasks without a case here, such as Main, Error or HelpDialog, wait for a tap and need no
    /// work per frame beyond the orientation check.
    /// </summary>
    protected override void OnFrame()
    {
        // The game data and tween times are set by OnStart, so no step may run before it.
        if (!m_started)
            return;
        ApplyOrientation(force: false);
        float dt = Clock.Delta;
        switch (m_task)
        {
            // Reached when OnStart found a chapter; otherwise InitData has already set Error,
            // which keeps the flow from starting. The map waits here while the adventure note
            // reloads, and a missing note counts as ready.
            case Task.Init:
                if (Note?.isReload() != true)
                    SetTask(Task.Introduction);
                break;
            case Task.Introduction:
                if (Data is { m_clearEffectRequest: true } data)
                {
                    // Cleared before the banner so that one request plays once. It also changes
                    // what OpeningChapter returns later, since the cleared quest no longer decides
                    // the chapter.
                    data.m_clearEffectRequest = false;
                    PlayClearChapter();
                }
                else
                    SetTask(Task.Main);
                break;
            case Task.ChangeAct:
                ChangeActStep(dt);
                break;
            case Task.ShowLegacy:
                // An empty text means the answer to TapRoadMapItem's request is still awaited;
                // once there is text the timer stands still.
                if (m_selectQuestPageDataSet is { m_text.Length: 0 })
                {
                    m_netTimer += dt;
                    if (m_netTimer > DetailTimeout)
                        closeQuestDetail();
                }
                break;
            case Task.Effect_ClearChapter:
                ClearChapterStep(dt);
                break;
            case Task.Effect_NewChapter:
                m_workf += dt;
                if (m_workf > NewChapterSeconds)
                {
                    // The banner fades and grows for twice the close time, 0.2 seconds with
                    // animation on and none with it off, while Main already accepts taps. The
                    // object stays active at zero alpha, which is why the next presentation
                    // restores its alpha and scale.
                    Fade(m_modalMask, 0, 2 * m_tweenCloseTime);
                    Fade(m_newChapterObj, 0, 2 * m_tweenCloseTime);
                    ScaleTween.Begin(m_newChapterObj, 2 * m_tweenCloseTime, Vector3.One * 1.3f);
                    SetTask(Task.Main);
                }
                break;
            case Task.GetPrize:
                PrizeStep(dt);
                break;
        }
    }

    /// <summary>
    /// Steps 10 and 11 are a plain change of chapter, 20 and 21 the one after a cleared chapter.
    /// The first of each pair waits half a second and swaps the chapter, the second waits another
    /// half and uncovers it; only 21 may go on to the new-chapter banner.
    /// </summary>
    private void ChangeActStep(float dt)
    {
        m_workf += dt;
        switch (m_ctask)
        {
            case 10 or 20 when m_workf >= WipeStep:
                // Must come before InitData, which builds whatever chapter this id points to.
                m_currentChapterId = m_nextActId;
                InitData(first: false);
                m_ctask++;
                m_workf = 0;
                break;
            case 11 when m_workf >= WipeStep:
                HideMasks();
                SetTask(Task.Main);
                break;
            case 21 when m_workf >= WipeStep:
                HideMasks();
                // A chapter with any stage at status 2 or 3 goes straight to Main; with none, the
                // new-chapter banner plays.
                if (
                    CurrentChapter is { } chapter
                    && chapter.m_roadMapList.Exists(stage => stage.m_questStatus is 2 or 3)
                )
                {
                    SetTask(Task.Main);
                    break;
                }
                PlayNewChapterPresentation();
                break;
        }
    }

    /// <summary>
    /// Undoes StartWipe; while m_touchMask stays active it lies over the screen.
    /// </summary>
    private void HideMasks()
    {
        m_wipeMask.SetActive(false);
        m_touchMask.SetActive(false);
    }

    private void PlayNewChapterPresentation()
    {
        // Alpha and scale are put back first, because an earlier showing left the object at alpha
        // 0 and scale 1.3.
        m_newChapterObj.SetActive(true);
        if (m_newChapterObj.Get<Widget>() is { } widget)
            widget.Alpha = 1;
        m_newChapterObj.Transform.LocalScale = Vector3.One;
        SetLayer(m_newChapterObj, TouchEffectLayer);
        string name = CurrentChapter is { } chapter ? chapter.m_preName + " " + chapter.m_name : "";
        foreach (var label in (Label?[])[m_chapterNewName, m_chapterNewName2, m_chapterNewName3])
            label?.Text = name;
        FadeFrom(m_modalMask, 0, ModalAlpha, MaskFade);
        SetTask(Task.Effect_NewChapter);
        m_ctask = 0;
        m_newChapterObj.GetInChildren<ClipPlayer>()?.Play();
        m_soundNew?.Play();
    }

    private static void SetLayer(SceneObject root, int layer)
    {
        foreach (var obj in root.GetAllInChildren<Transform>().Select(transform => transform.SceneObject))
            obj.Layer = layer;
    }

    /// <summary>
    /// Step 0 starts the clip on the frame after the banner was shown and counts no time. From then
    /// on the banner holds for 5 seconds, or for 3 when a reward waits, and the claim is then made
    /// without a tap.
    /// </summary>
    private void ClearChapterStep(float dt)
    {
        if (m_ctask == 0)
        {
            m_chapterClearObj.GetInChildren<ClipPlayer>()?.Play();
            m_ctask = 1;
            return;
        }
        m_workf += dt;
        if (!m_clearRewardFlag && m_workf > ClearSeconds)
        {
            Fade(m_modalMask, 0, m_tweenCloseTime);
            m_chapterClearObj.SetActive(false);
            // Allows PlayNewChapter to leave this chapter; the reward route sets the same flag
            // through TapGetPrizeButton(force: true).
            m_isAfterClearEffect = true;
            PlayNewChapter();
        }
        else if (m_clearRewardFlag && m_workf > ClearWithRewardSeconds)
            TapGetPrizeButton(force: true);
    }

    /// <summary>
    /// Polls the shared result while m_ctask is 0. Step 1 means that a dialog is up, and from there
    /// ClosePrize carries on when the player taps it.
    /// </summary>
    private void PrizeStep(float dt)
    {
        if (m_ctask != 0 || m_iGDS is not { } game)
            return;
        var answer = game.m_questPrizeResult;
        // A missing result is treated like a pending one, so both run into the 30 second limit.
        if (answer == null || answer.m_result == PrizePending)
        {
            m_workf += dt;
            if (m_workf < TIMEOUT_TIME)
                return;
            m_kurukuru.SetActive(false);
            ShowPrizeObject(m_getChapterPrizeErrorObj);
            m_getChapterPrizeErrorLabel.Text = Util.getGameMessage(Msg.RequestTimedOut);
            // Ends the polling, so an answer that comes in after the timeout dialog is not read.
            // The reward button is left as it was.
            m_ctask = 1;
            return;
        }
        m_ctask = 1;
        m_kurukuru.SetActive(false);
        // Fills one prize into a message: for the pair "Ring" and 2, "<ITEM> x<NUM>" becomes "Ring
        // x2". The invariant culture keeps the number's form the same on every device.
        string Line(int message, KeyValuePair<string, int> prize) =>
            Util.getGameMessage(message)
                .Replace("<ITEM>", prize.Key, StringComparison.Ordinal)
                .Replace(
                    "<NUM>",
                    prize.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    StringComparison.Ordinal
                );
        if (answer.m_result == 0)
        {
            m_getChapterPrizeLabelTitle.Text = answer.m_msg;
            m_getChapterPrizeLabel.Text = string.Join(
                "\n",
                answer.m_prizeList.Select(prize => Line(Msg.ChapterPrizeLine, prize))
            );
            ShowPrizeObject(m_getChapterPrizeObj);
            SetLayer(m_getChapterPrizeObj, TouchEffectLayer);
            // The reward has been given, so the button goes now instead of waiting for InitData to
            // build a chapter again.
            m_getPrizeButton.SetActive(false);
            m_getPrizeButtonHelp?.SetActive(false);
            return;
        }
        // Each listed prize adds its line with no separator, and the server's own message comes
        // last; with an empty list that message stands alone.
        m_getChapterPrizeErrorLabel.Text =
            string.Concat(answer.m_prizeList.Select(prize => Line(Msg.ChapterPrizeLost, prize))) + answer.m_msg;
        ShowPrizeObject(m_getChapterPrizeErrorObj);
        if (answer.m_result == PrizeRefused)
        {
            m_getPrizeButton.SetActive(false);
            m_getPrizeButtonHelp?.SetActive(false);
        }
    }

    /// <summary>
    /// Opens the success, failure and timeout dialogs alike. The scale is set anew each time
    /// because ClosePrize shrinks the dialog to zero.
    /// </summary>
    private void ShowPrizeObject(SceneObject obj)
    {
        obj.SetActive(true);
        obj.Transform.LocalScale = Vector3.One * 0.1f;
        ScaleTween.Begin(obj, m_tweenOpenTime, Vector3.One);
        // The banner has had its seconds; behind the answer it would show through the window and past its sides.
        if (m_chapterClearObj.IsActive)
            Fade(m_chapterClearObj, 0, m_tweenOpenTime).Then(() => m_chapterClearObj.SetActive(false));
    }

    /// <summary>
    /// Decides what follows a clear banner or a closed prize dialog: a wipe to another chapter, or
    /// plain Main.
    /// </summary>
    private void PlayNewChapter()
    {
        // OnFrame has already cleared the effect request, so the tracked quest decides here, and
        // failing that the first or last chapter.
        int opening = OpeningChapter();
        // After a claim made by hand m_isAfterClearEffect is false, so the map stays on the
        // chapter the player was viewing.
        if (m_chapterIdList.Count > 0 && m_isAfterClearEffect && opening != m_currentChapterId)
        {
            // Starting at step 20 rather than 10 is what lets ChangeActStep play the new-chapter
            // banner after the wipe.
            m_nextActId = opening;
            SetTask(Task.ChangeAct);
            (m_ctask, m_workf) = (20, 0);
            StartWipe();
            return;
        }
        SetTask(Task.Main);
        m_ctask = 0;
    }

    private void StartWipe()
    {
        m_touchMask.SetActive(true);
        // Nearly transparent, so the touch mask covers the screen during the wipe without visibly
        // darkening it.
        if (m_touchMask.Get<Widget>() is { } touch)
            touch.Alpha = 0.01f;
        m_wipeMask.SetActive(true);
        // The last wipe left the mask at -3328, so it is set back to the right before it slides
        // again.
        m_wipeMask.Transform.LocalPosition = new Vector3(640, 0, 0);
        PositionTween.Begin(m_wipeMask, WipeSeconds, new Vector3(-3328, 0, 0));
    }

    private void PlayClearChapter()
    {
        SetTask(Task.Effect_ClearChapter);
        // Step 0 makes ClearChapterStep start the clip, and the zeroed time gives the banner its
        // full seconds.
        m_ctask = 0;
        m_workf = 0;
        m_soundClear?.Play();
        m_chapterClearObj.SetActive(true);
        // A fade of the last banner may still be under way.
        m_chapterClearObj.Get<AlphaTween>()?.Enabled = false;
        // ShowPrizeObject may have faded the banner to 0 when it was last used.
        m_chapterClearObj.Get<Panel>()?.Alpha = 1;
        SetLayer(m_chapterClearObj, TouchEffectLayer);
        m_chapterClearName.Text = CurrentChapter is { } chapter ? chapter.m_preName + " " + chapter.m_name : "";
        FadeFrom(m_modalMask, 0, ModalAlpha, MaskFade);
        // The same test that shows the reward button in InitData; it picks between the 3 and 5
        // second waits and decides whether a claim follows.
        m_clearRewardFlag = CurrentChapter?.m_rewardAccept == 2;
    }

    /// <summary>
    /// Hands back the tween so that a caller can chain what happens at its end, as ShowPrizeObject
    /// does.
    /// </summary>
    private static AlphaTween Fade(SceneObject obj, float to, float seconds) => AlphaTween.Begin(obj, seconds, to);

    /// <summary>
    /// Begin is given just the end value, so the start is set afterwards and the tween rewound to
    /// it before it plays. The object is activated first, as the masks are hidden between uses.
    /// </summary>
    private static void FadeFrom(SceneObject obj, float from, float to, float seconds)
    {
        obj.SetActive(true);
        var tween = AlphaTween.Begin(obj, seconds, to);
        tween.From = from;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    public void TapArrowLeft() => Step(-1);

    public void TapArrowRight() => Step(1);

    private void Step(int direction)
    {
        // Accepting arrows in Main alone keeps a second wipe from starting during the first.
        if (m_task != Task.Main || m_chapterIdList.Count == 0)
            return;
        // Wraps round at both ends. Adding the count keeps the left side from going negative, as
        // C# keeps the sign in %: of 3 chapters, left from 0 gives (0 - 1 + 3) % 3 = 2, and right
        // from 2 gives 4 % 3 = 1 + 0 chapters past the end, index 0 once the count is added: 6 %
        // 3.
        m_chapterIdListIndex = (m_chapterIdListIndex + direction + m_chapterIdList.Count) % m_chapterIdList.Count;
        m_nextActId = m_chapterIdList[m_chapterIdListIndex];
        SetTask(Task.ChangeAct);
        (m_ctask, m_workf) = (10, 0);
        StartWipe();
    }

    /// <summary>
    /// Works as a toggle: a second tap while the list is open closes it.
    /// </summary>
    public void TapQuestListButton()
    {
        if (m_task == Task.ShowChapterList)
        {
            TapCloseButtonOnChapterList();
            return;
        }
        if (m_task != Task.Main)
            return;
        FadeFrom(m_touchMask, 0, ModalAlpha, MaskFade);
        SetTask(Task.ShowChapterList);
        m_chapterListWindow.SetActive(true);
        m_selectChapterScrollBar?.Get<ScrollBar>()?.Value = 0;
        // The rows are rebuilt at every opening, so they show the present reward state and
        // completion counts.
        BZUITools.DestroyAllChild(m_chapterItemRoot, forceImmediate: true);
        m_chapterItemList.Clear();
        m_selectChapterScrollView?.ResetPosition();
        // Rows follow the order of m_roadMapChapterList, as m_chapterIdList does, because
        // TapChapterItem finds a row by its chapter's index.
        foreach (
            var (chapter, index) in (Data?.m_roadMapChapterList ?? []).Select((chapter, index) => (chapter, index))
        )
        {
            if (Resources.Load<Template>(ChapterItemPath) is not { } template)
                break;
            var obj = template.Instantiate(m_chapterItemRoot.Transform);
            if (obj.Get<SelectChapterItem>() is not { } row)
                continue;
            row.SetParam(
                this,
                chapter.m_chapterId,
                chapter.m_backgroundId,
                chapter.m_rewardAccept,
                chapter.m_preName,
                chapter.m_name,
                chapter.m_roadMapList.Count,
                chapter.m_numberOfCompletes,
                index == m_chapterIdListIndex
            );
            m_chapterItemList.Add(row);
        }
        m_chapterIdListIndex = m_chapterIdList.IndexOf(m_currentChapterId);
        m_chapterItemRoot.Get<Grid>()?.Reposition();
        m_chapterListWindow.Transform.LocalScale = Vector3.One * 0.01f;
        ScaleTween.Begin(m_chapterListWindow, m_tweenOpenTime, Vector3.One);
    }

    /// <summary>
    /// The task returns to Main at once, while the window goes inactive when its shrinking ends.
    /// </summary>
    public void TapCloseButtonOnChapterList()
    {
        ScaleTween
            .Begin(m_chapterListWindow, m_tweenCloseTime, Vector3.Zero)
            .Then(() => m_chapterListWindow.SetActive(false));
        Fade(m_touchMask, 0, TWEEN_CLOSE_TIME);
        SetTask(Task.Main);
    }

    public void TapChapterItem(int chapterId)
    {
        // An id missing from the list would give index -1, so it is turned away here.
        if (m_task != Task.ShowChapterList || !m_chapterIdList.Contains(chapterId))
            return;
        int index = m_chapterIdList.IndexOf(chapterId);
        // Tapping the chapter already selected does nothing and leaves the list open.
        if (index == m_chapterIdListIndex)
            return;
        m_nextActId = chapterId;
        // ElementAtOrDefault gives null for an index without a row, so the highlight is then
        // skipped but the chapter still changes.
        m_chapterItemList.ElementAtOrDefault(m_chapterIdListIndex)?.SetSelected(false);
        m_chapterItemList.ElementAtOrDefault(index)?.SetSelected(true);
        m_chapterIdListIndex = index;
        ScaleTween
            .Begin(m_chapterListWindow, m_tweenOpenTime, Vector3.Zero)
            .Then(() => m_chapterListWindow.SetActive(false));
        SetTask(Task.ChangeAct);
        (m_ctask, m_workf, m_isSelected) = (10, 0, true);
        StartWipe();
    }

    public void TapHelpButton()
    {
        if (m_task is not (Task.Main or Task.ShowChapterList))
            return;
        FadeFrom(m_modalMask, 0, ModalAlpha, MaskFade);
        m_helpWindow.SetActive(true);
        m_helpWindow.Transform.LocalScale = new Vector3(1, 0.1f, 1);
        ScaleTween.Begin(m_helpWindow, m_tweenOpenTime, Vector3.One);
        m_helpLabel.Text = Util.getGameMessage(Msg.RoadMapHelp).Replace("@n", "\n");
        ScrollToTop(m_helpWindow);
        // SetTask keeps the previous task in m_taskOld, which the back button needs to return to
        // either Main or the open chapter list.
        SetTask(Task.HelpDialog);
    }

    /// <summary>
    /// Swaps m_task and m_taskOld to go back where the help was opened from, so no other SetTask
    /// may come between opening and closing it.
    /// </summary>
    public void TapHelpBackButton()
    {
        m_modalMask.SetActive(false);
        ScaleTween
            .Begin(m_helpWindow, m_tweenCloseTime, new Vector3(1, 0, 1))
            .Then(() => m_helpWindow.SetActive(false));
        (m_task, m_taskOld) = (m_taskOld, m_task);
    }

    /// <summary>
    /// Called with force by ClearChapterStep, when the task is still the clear effect, and without
    /// it for an ordinary tap, which must come from Main or the list.
    /// </summary>
    public void TapGetPrizeButton(bool force)
    {
        // Closing the list sets Main, so the task test below then passes.
        if (m_task == Task.ShowChapterList)
            TapCloseButtonOnChapterList();
        m_isAfterClearEffect = force;
        if (!force && m_task is not (Task.Main or Task.ShowChapterList))
            return;
        m_kurukuru.SetActive(true);
        m_kurukuru.Transform.LocalPosition = new Vector3(0, -40, 0);
        SetTask(Task.GetPrize);
        (m_ctask, m_workf) = (0, 0);
        FadeFrom(m_modalMask, 0, ModalAlpha, MaskFade);
        // Has to happen before the request is sent: an older answer left in the field would be
        // taken by PrizeStep as the answer to this claim.
        if (m_iGDS is { } game)
            game.m_questPrizeResult = new GameDataSet.QuestPrizeResult { m_result = PrizePending };
        // Without a SendMessage instance nothing is sent, and PrizeStep ends in its timeout
        // dialog.
        InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE)?.clientQuestChapterRewardRequest(m_currentChapterId);
    }

    public void TapGetPrizeDialog() => ClosePrize(m_getChapterPrizeObj);

    public void TapGetPrizeErrorDialog() => ClosePrize(m_getChapterPrizeErrorObj);

    private void ClosePrize(SceneObject obj)
    {
        ScaleTween.Begin(obj, m_tweenCloseTime, Vector3.Zero).Then(() => obj.SetActive(false));
        Fade(m_modalMask, 0, m_tweenCloseTime);
        // The banner may still be fading behind the dialog, so it is switched off outright before
        // the next step.
        m_chapterClearObj.SetActive(false);
        PlayNewChapter();
    }

    /// <summary>A stage's quest: an accepted one asks for its text first, another shows at once.</summary>
    public void TapRoadMapItem(int questId)
    {
        if (m_task != Task.Main || Note is not { } note)
            return;
        // The completed list is searched before the top list, and within a list the last page with
        // this id wins. A quest in neither list is ignored.
        var page =
            note.m_bookCompleteList.OfType<QuestPageDataSet>().LastOrDefault(page => page.m_questId == questId)
            ?? note.m_topList.OfType<QuestPageDataSet>().LastOrDefault(page => page.m_questId == questId);
        if (page == null)
            return;
        m_selectQuestPageDataSet = page;
        if (page.isActive())
        {
            // Emptying the text is what marks the page as waiting, so OnFrame starts counting the
            // 20 seconds from the zeroed timer.
            page.QuestDetailConvertFormattedText("");
            InstanceManager
                .find<SendMessage>(INSTANCEID.SENDMESSAGE)
                ?.clientQuestDetailRequst(questId, page.isActiveComplete());
            m_netTimer = 0;
        }
        else
            openQuestDetail(page);
        SetTask(Task.ShowLegacy);
    }

    /// <summary>
    /// Takes the answer to the request sent by TapRoadMapItem. Empty text, or no chosen page, ends
    /// the wait and brings the map back.
    /// </summary>
    public void recvQuestDetailText(string text)
    {
        if (text.Length > 0 && m_selectQuestPageDataSet is { } page)
        {
            page.QuestDetailConvertFormattedText(text);
            openQuestDetail(page);
            return;
        }
        closeQuestDetail();
    }

    private void openQuestDetail(QuestPageDataSet page)
    {
        if (m_iGDS?.m_QuestWindow is not { } window || Note is not { } note)
            return;
        var warp = note.getWarpType(page.m_questId);
        // Guides the player in navigation mode for a quest not yet complete, toward tracking for
        // Nop and toward the warp for Receive; InitData marks stages by the same two warp types.
        if (note.isNavigationMode() && !page.isActiveComplete())
        {
            if (warp == CAdventureNoteWindow.WarpType.Nop)
                window.setNavigationTracking();
            else if (warp == CAdventureNoteWindow.WarpType.Receive)
                window.setWarpNavigation();
        }
        window.setQuestDetailFormattedTextRef(page.getDetailFormatText());
        window.openLayer(CQuestWindow.QUESTWINDOW_OPENPARAM_FROM_ROADMAP);
        window.setWarpButton(warp);
        window.setQuestIDFromADVNote(page.m_questId);
        window.setStateFlagsFromADVNote(page.m_questStateFlags);
        window.setDetailTitle(page.m_title);
        window.setCompleteFlagFromRoadmap(page.isActiveComplete());
        // Cancelling is offered for a quest that is accepted and not yet complete.
        if (page.isActive() && !page.isActiveComplete())
            window.setCanncelButton();
        // Clears the map's controls out of the quest window's way until closeQuestDetail brings
        // them back.
        dispEnable = false;
    }

    public void closeQuestDetail()
    {
        dispEnable = true;
        SetTask(Task.Main);
    }

    public void TapCloseButton()
    {
        m_isClose = true;
        // Gives the main camera its layers back and sets Closing before the map scene is
        // destroyed, so the field is drawn again once the note closes.
        RestoreCameraMask();
        Close();
        if (Note is { } note)
        {
            note.m_flagCloseButton = true;
            note.closeLayer();
        }
    }

    public void TapErrorDialogButton()
    {
        m_isClose = true;
        SetTask(Task.Closing);
        Note?.closeLayer();
    }

    public void TapQuestMenu() => Note?.openQuestMenu();

    /// <summary>A text window opens on the start of its text, with its scroll bar at the top.</summary>
    private static void ScrollToTop(SceneObject window)
    {
        window.GetInChildren<ScrollBar>(includeInactive: true)?.Value = 0;
        window.GetInChildren<ScrollView>(includeInactive: true)?.ResetPosition();
    }

    /// <summary>
    /// InitData calls this when the current chapter cannot be found. Ending in Error stops the
    /// normal flow until the dialog's button closes the note.
    /// </summary>
    private void OpenErrorDialog(string text)
    {
        FadeFrom(m_modalMask, 0, ModalAlpha, MaskFade);
        m_errorDialog.SetActive(true);
        m_errorMessasge.Text = text;
        ScrollToTop(m_errorDialog);
        m_errorDialog.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1);
        ScaleTween.Begin(m_errorDialog, m_tweenOpenTime, Vector3.One);
        SetTask(Task.Error);
    }

    /// <summary>
    /// The phone's back closes what lies over the map (the help, the chapter list, an error, a stage's quest), else
    /// leaves the map as the cross does; while a reward is asked for it waits for the answer.
    /// </summary>
    public void Back()
    {
        // Tasks not listed ignore the back key, so wipes and banners also run to their end.
        switch (m_task)
        {
            case Task.HelpDialog:
                TapHelpBackButton();
                break;
            case Task.ShowChapterList:
                TapCloseButtonOnChapterList();
                break;
            case Task.Error:
                TapErrorDialogButton();
                break;
            case Task.ShowLegacy:
                // While the text is still awaited the quest window is not open yet, so it is
                // closed if open, and the map's controls return either way.
                if (m_iGDS?.m_QuestWindow is { } quest && quest.isOpenLayer())
                    quest.closeLayer();
                closeQuestDetail();
                break;
            case Task.Main:
                TapCloseButton();
                break;
        }
    }
}
