/*
 * Shows the quest list in a wrapping scroll view and passes on what the player clicks in it.
 * addItem copies the entries into m_listData, and ResetContents has FillRows build the rows, which
 * then call back: OnUpdateItem fills a row for its index and OnClickItem reports a click through
 * ClickItemNotice. A filled row also comes back through ClickWarpNotice and ClickMatchingNotice.
 * The latter may open a question, whose answer arrives later in OnConfirmResult_Recruit. Indexes
 * count in m_listData, and EntryAt checks them before use.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The quest list's rows: as many objects as show, two more when it scrolls, refilled as it scrolls.</summary>
public sealed class VrQuestItemControl : Behaviour
{
    public const int ItemHeight = 90;
    private const int RowDepthGap = 10;
    private const int ScrollBarRefreshFrames = 2;
    private const int ConfirmDepth = 100;

    public QuestWindowControl m_questWindowControl = null!;
    public SceneObject m_grid = null!;
    public Template m_itemPrefab = null!;
    public BZUIVrScrollView m_vrScrollView = null!;
    public BZUIVrWrapContent m_vrWrapContent = null!;
    public SceneObject? m_scrollBarObj;
    public Template? m_recruitConfirmDlgPrefab;
    public wrap.Vector<IDataSet> m_listData = new();
    /// <summary>
    /// The count wanted and, below it, the count the rows were last built for; when they differ,
    /// OnFrame rebuilds.
    /// </summary>
    public int m_itemNum;
    public int m_lastItemNum;
    /// <summary>
    /// Frames left in which OnFrame refreshes the scrollbars; ResetContents sets it to 2 after
    /// building rows.
    /// </summary>
    public int m_updateCount;
    public Action<int>? ClickItemNotice;

    public int listLength => m_listData.size();

    protected override void OnWake() => reset();

    protected override void OnFrame()
    {
        if (m_itemNum != m_lastItemNum)
            ResetContents();
        else if (m_updateCount > 0)
        {
            m_updateCount--;
            m_vrScrollView.ResetScrollbars(m_scrollBarObj?.ActiveSelf == true);
        }
    }

    public void reset()
    {
        // Both counts end at 0, so OnFrame sees no difference and does not rebuild an emptied
        // list.
        m_listData.removeAllElements();
        m_vrWrapContent.DestroyAllChild();
        (m_itemNum, m_lastItemNum) = (0, 0);
    }

    /// <summary>The rows of the given entries; in a guided navigation only those that show without scrolling.</summary>
    public void addItem(wrap.Vector<IDataSet> entries, bool navigation)
    {
        reset();
        // Only whole rows count: a height of 400 gives 400 / 90 = 4.
        int inView = (int)(ClipHeight / ItemHeight);
        for (int i = 0; i < entries.size(); i++)
        {
            if (navigation && i >= inView)
                break;
            // Null entries are dropped, so a row's index counts the kept entries, not the
            // positions in the argument.
            if (entries.elementAt(i) is { } entry)
                m_listData.addElement(entry);
        }
        m_itemNum = listLength;
        ResetContents();
    }

    /// <summary>
    /// Without a Panel the view counts as 450 high, which is five rows.
    /// </summary>
    private float ClipHeight => m_vrScrollView.Get<Panel>()?.Height ?? ItemHeight * 5;

    public void ResetContents()
    {
        // The count is taken from the list again, so a value put into m_itemNum from outside
        // triggers a rebuild but does not decide its size.
        m_itemNum = listLength;
        m_vrWrapContent.DestroyAllChild();
        if (m_itemNum == 0)
        {
            // If the old count stayed here, OnFrame would find a difference and rebuild the empty
            // list on every frame.
            m_lastItemNum = 0;
            m_scrollBarObj?.SetActive(false);
            return;
        }
        // The rows share one depth, 10 above this object's own widget, or 10 when it has none.
        int depth = (Get<Widget>()?.Depth ?? 0) + RowDepthGap;
        bool scroll = m_vrWrapContent.FillRows(
            m_grid,
            m_itemPrefab,
            m_itemNum,
            ItemHeight,
            OnUpdateItem,
            OnClickItem,
            row =>
            {
                if (row.Get<Widget>() is { } widget)
                    widget.Depth = depth;
            }
        );
        m_scrollBarObj?.SetActive(scroll);
        m_lastItemNum = m_itemNum;
        m_updateCount = ScrollBarRefreshFrames;
    }

    private IDataSet? EntryAt(int index) => index >= 0 && index < listLength ? m_listData.elementAt(index) : null;

    public void OnUpdateItem(SceneObject rowObj)
    {
        if (rowObj.Get<VrQuestItem>() is not { } row || rowObj.Get<BZUIVrItem>() is not { } vr)
            return;
        if (EntryAt(vr.ItemIndex) is not { } entry)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"quest OnUpdateItem()::length={listLength}::index={vr.ItemIndex}");
            return;
        }
        // Row objects are reused while scrolling, so index and handlers are set on each refill.
        // The handlers are assigned, not added, so they do not pile up.
        row.m_index = vr.ItemIndex;
        row.ClickWarpNotice = ClickWarpNotice;
        row.ClickMatchingNotice = ClickMatchingNotice;
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is { } game)
            row.Fill(entry, game);
    }

    public void OnClickItem(SceneObject rowObj)
    {
        // A row without a BZUIVrItem yields -1, which EntryAt answers with null, so the click ends
        // in the log.
        int index = rowObj.Get<BZUIVrItem>()?.ItemIndex ?? -1;
        if (EntryAt(index) == null)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"quest OnClickItem()::length={listLength}::index={index}");
            return;
        }
        ClickItemNotice?.Invoke(index);
    }

    public void ClickWarpNotice(int index)
    {
        if (EntryAt(index) == null)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"quest ClickWarpNotice()::length={listLength}::index={index}");
            return;
        }
        m_questWindowControl.OnClickWarp(index);
    }

    /// <summary>The recruit button: the own quest recruit, a question to join or start one, or why neither can be done now.</summary>
    public void ClickMatchingNotice(int index)
    {
        if (EntryAt(index) == null)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"quest ClickMatchingNotice()::length={listLength}::index={index}");
            return;
        }
        var game = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        // These conditions make the button do nothing at all; the refusals further down tell the
        // player why.
        if (
            m_recruitConfirmDlgPrefab == null
            || game == null
            || game.m_adventureNoteWindow.isNavigationMode()
            || !game.m_enablePartyRecruit
        )
            return;
        var entry = EntryAt(index)!;
        var recruits = game.m_partyRecruitManager;
        if (recruits.isRecruitProcessing())
        {
            // A running recruit for this same quest opens its info window; for another quest,
            // leader and member get different messages.
            if (!recruits.isRecruitingQuest(entry.getQuestId()))
            {
                Tell(recruits.isRecruitLeader() ? Msg.QuestRecruitBusyLeader : Msg.QuestRecruitBusyMember);
                return;
            }
            game.m_partyRecruitInfoWindow.cleanup();
            game.changeExclusiveLayer(
                game.m_partyRecruitInfoWindow,
                GameDataSet.CTRLMODE_PARTY_RECRUIT_INFO_WINDOW,
                true,
                0
            );
            return;
        }
        if (!game.m_isPartyOperation)
        {
            Tell(Msg.QuestRecruitNoParty);
            return;
        }
        // The answer handler is passed as a name only, so the compiler does not check that its
        // parameters fit.
        var dialog = BZUITools.OpenDialog(
            m_questWindowControl.SceneObject,
            m_recruitConfirmDlgPrefab,
            ConfirmDepth,
            this,
            nameof(OnConfirmResult_Recruit)
        );
        // Button 0 offers to join and button 1 to start; the handler joins on Yes and opens a
        // recruit on No. The entry itself travels as user data, so the answer does not depend on
        // an index that may mean another quest after a refill.
        if (dialog.Get<BZDialogResult>() is { } question)
        {
            question.SetMessage(Util.getGameMessage(Msg.QuestRecruitAsk).Replace("<QUEST>", entry.getTitle()));
            question.SetButtonLabel(0, Util.getGameMessage(Msg.QuestRecruitJoin));
            question.SetButtonLabel(1, Util.getGameMessage(Msg.QuestRecruitStart));
            question.SetUserData(entry);
        }
        BZUITools.AddOpenDialogScaleTween(dialog);
    }

    private void Tell(int message) =>
        m_questWindowControl.dialogWindow?.open(
            null,
            Util.getGameMessage(message),
            Util.getGameMessage(GGameMessageIndex.MES_INDEX_COMMON_CLOSE_STR),
            false
        );

    /// <summary>Joins a recruit for the quest at once, or opens one for it on the board; closed, it does nothing.</summary>
    public void OnConfirmResult_Recruit(SceneObject dialog)
    {
        if (
            dialog.Get<BZDialogResult>() is not { UserData: IDataSet entry } result
            || InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is not { } game
        )
            return;
        var recruits = game.m_partyRecruitManager;
        if (result.Result == BZDialogResult.ResultCode.Yes)
        {
            // A recruit may have begun elsewhere while the question was open.
            if (recruits.isRecruitProcessing())
            {
                Tell(Msg.QuestRecruitJoinBusy);
                return;
            }
            // False means that there is no request to wait for, so the wait window stays closed.
            if (!recruits.recruitAutoJoinRequestForAutoQuest(entry.getQuestId()))
                return;
            game.m_partyRecruitRequestWaitWindow.cleanup();
            game.changeExclusiveLayer(
                game.m_partyRecruitRequestWaitWindow,
                GameDataSet.CTRLMODE_PARTY_RECRUIT_REQUEST_WAIT_WINDOW,
                true,
                0
            );
        }
        else if (result.Result == BZDialogResult.ResultCode.No)
        {
            // Quest id and title are handed over before the window is shown with OP_SHOW_EDIT, so
            // that the edit page has them.
            recruits.setEditQuestRecruitInfo(entry.getQuestId(), entry.getTitle());
            game.m_partyRecruitWindow.cleanup();
            game.changeExclusiveLayer(
                game.m_partyRecruitWindow,
                GameDataSet.CTRLMODE_PARTY_RECRUIT_LIST_WINDOW,
                true,
                CPartyRecruitListWindow.OP_SHOW_EDIT
            );
        }
    }
}
