/*
 * Shows the recruits held by the PartyRecruitManager as a scrolling list and opens the detail or
 * edit screen on request. OnStart finds the manager and subscribes to its events; from then on
 * OnFrame drives the work by polling. Load moves m_state from a request through the wait to
 * LOADED, where InitList builds m_dataList and the row objects. Each row looks up its entry by
 * ItemIndex in OnUpdateItem and OnClickItem, so m_dataList must be in place before a row is
 * filled. Other code only leaves wishes in fields such as m_state, m_startOpenEdit and
 * m_startOpenDetail, which the next frame with a manager picks up.
 */
using Kivi;
using Qvo.Client.qvoParty;
using static Qvo.Client.qvoParty.PartyRecruitManager;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The recruit board: the open recruits in a list that sorts by four headers, the search and the name search, the
/// registration and editing of the own recruit, and the detail screen of a chosen row.
/// </summary>
public sealed partial class PartyRecruitListControl : Behaviour
{
    /// <summary>
    /// Load moves NEXT_LOAD to LOADING once the manager accepts a request, and LOADING to LOADED
    /// once the manager is no longer loading. It does nothing in NONE or LOADED.
    /// </summary>
    public enum State
    {
        NONE = 0,
        LOADING = 1,
        LOADED = 2,
        NEXT_LOAD = 3,
    }

    /// <summary>One row: the recruit's place in the list as received, which stays with it through every sort.</summary>
    public sealed class Data(int number, RecruitListInfo info)
    {
        /// <summary>
        /// Counts from zero; OnUpdateItem adds one for display, so the entry received third shows 3
        /// wherever a sort puts it.
        /// </summary>
        public readonly int m_number = number;
        public readonly RecruitListInfo m_info = info;
    }

    private const int RowDepthGap = 1;
    /// <summary>
    /// Added to the list's own depth for each row: a list at depth 5 has its rows at 15.
    /// </summary>
    private const int RowDepth = 10;
    private const int DialogDepth = 100;
    private const int BoxDepth = 200;

    public Template? m_rowTemplate;
    public Template? m_registerTemplate;
    public Template? m_searchTemplate;
    public Template? m_detailTemplate;
    public Template? m_inputBoxTemplate;
    public Template? m_messageBoxTemplate;
    public Template? m_waitBoxTemplate;
    public SceneObject? m_owner;
    public BZUIVrWrapContent? m_wrapContent;
    public ScaleTween? m_openTweenScale;
    public SceneObject? m_loadingIndicator;
    public Button? m_btnRegister;
    public Button? m_btnEdit;
    public Label? m_labelEdit;
    public Label? m_labelMessage;
    public BZUIWrapText? m_wrapTextSeachCondition;

    public GameDataSet? m_iGDS;
    /// <summary>
    /// Null until SetupQvo finds the game data; OnFrame does nothing as long as it is null.
    /// </summary>
    public PartyRecruitManager? m_partyRecruitMan;
    /// <summary>
    /// Indexed by a row's ItemIndex, so its order is the order on screen. MakeList replaces the
    /// whole array, and ClearList sets it to null.
    /// </summary>
    public Data[]? m_dataList;
    public SceneObject? m_waitDialog;
    public SceneObject? m_detailWindow;
    public State m_state;
    /// <summary>
    /// True while the handlers hang on the manager. It keeps SetupQvo from adding them twice and
    /// tells OnDestroy whether there is anything to remove.
    /// </summary>
    public bool m_callbackSetup;
    public bool m_startOpenEdit;
    /// <summary>
    /// The recruit id whose detail the next frame opens; 0 means that no request is waiting.
    /// </summary>
    public int m_startOpenDetail;
    public bool m_sortDirIndex;
    public bool m_sortDirMember;
    public bool m_sortDirLevel;
    public int m_sortDirCondition;
    public Action? onEventReturn;
    public Action? onEventDestroy;

    /// <summary>The order the rows were last laid out in, and whether the screen stood upright then.</summary>
    private Comparison<Data>? m_shownSort;
    /// <summary>
    /// Null until the first InitList, which keeps OnFrame from laying out again a list that was
    /// never built.
    /// </summary>
    private bool? m_rowsUpright;

    /// <summary>Where the list's view stood when the rows were last laid out: how far it was scrolled counts from here.</summary>
    private Vector2 m_listStart;

    /// <summary>
    /// Looks up only what is still null. Without a manager it returns with m_callbackSetup still
    /// false, so a later call can subscribe.
    /// </summary>
    private void SetupQvo()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_partyRecruitMan ??= m_iGDS?.m_partyRecruitManager;
        if (m_partyRecruitMan is not { } manager || m_callbackSetup)
            return;
        // Each handler added here needs its Remove in OnDestroy.
        manager.onRecruitStartResponsed.Add(OnRecruitStartResponsed);
        manager.onRecruitStartError.Add(OnRecruitStartError);
        manager.onRecruitEditError.Add(OnRecruitEditError);
        manager.onRecruitInfoNotify.Add(OnRecruitInfoNotify);
        manager.onRecruitReqeustTimeout.Add(OnRecruitRequestTimeout);
        m_callbackSetup = true;
    }

    protected override void OnStart()
    {
        SetupQvo();
        // Starting in LOADING sends no request: the first frames wait for whatever load the
        // manager has under way, then show its list.
        m_state = State.LOADING;
        BZUITools.SetObjActive(m_loadingIndicator, false);
        m_labelMessage.OrNull()?.Text = "";
        m_wrapTextSeachCondition.OrNull()?.SetMessage("");
    }

    protected override void OnDestroy()
    {
        // Must come before the detail window is destroyed, because ReleaseViewModel looks for the
        // view model's owner among that window's children.
        ReleaseViewModel();
        m_detailWindow.OrNull()?.Destroy();
        m_waitDialog.OrNull()?.Destroy();
        if (!m_callbackSetup || m_partyRecruitMan is not { } manager)
            return;
        // The manager's events hold references to this control, so handlers left behind would
        // still be called after it is destroyed.
        manager.onRecruitStartResponsed.Remove(OnRecruitStartResponsed);
        manager.onRecruitStartError.Remove(OnRecruitStartError);
        manager.onRecruitEditError.Remove(OnRecruitEditError);
        manager.onRecruitInfoNotify.Remove(OnRecruitInfoNotify);
        manager.onRecruitReqeustTimeout.Remove(OnRecruitRequestTimeout);
        m_callbackSetup = false;
    }

    /// <summary>
    /// Acts only on false; passing true changes nothing and does not switch a disabled tween back
    /// on.
    /// </summary>
    public void SetEnableOpenTweenScale(bool enable)
    {
        if (enable || !m_openTweenScale.Exists())
            return;
        m_openTweenScale.Enabled = false;
        // A tween switched off midway leaves the scale where it stood, so full size is set by
        // hand.
        m_openTweenScale.SceneObject.Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Leaves m_state and the manager's list alone, so the next InitList, which a turn of the
    /// screen in LOADED also calls, fills the board again.
    /// </summary>
    public void ClearList()
    {
        m_dataList = null;
        m_wrapContent.OrNull()?.DestroyAllChild();
    }

    public void StartOpenEdit() => m_startOpenEdit = true;

    /// <summary>
    /// Only notes the id for OnFrame; a second call before that frame replaces the first.
    /// </summary>
    public void StartOpenDetail(int partyRecruitId) => m_startOpenDetail = partyRecruitId;

    /// <summary>
    /// Sends no request, unlike NEXT_LOAD: Load waits until the manager has finished loading and
    /// then rebuilds the rows in the order received.
    /// </summary>
    public void SetLoading() => m_state = State.LOADING;

    public void ReleaseViewModel()
    {
        if (m_detailWindow.Exists() && m_detailWindow.GetInChildren<PartyRecruitDetailWindowControl>() is { } detail)
            detail.ReleaseViewModel();
    }

    protected override void OnFrame()
    {
        if (m_partyRecruitMan is not { } manager)
            return;
        // Runs before the check for a turned screen: a list built in this frame has just recorded
        // the screen's orientation and is not laid out twice.
        Load(manager);
        // Rows are as tall as the screen's way up asks: turned, the board lays them out again in the same order.
        if (m_state == State.LOADED && m_rowsUpright is { } upright && upright != Screen.IsPortrait)
            LayOutAgainInPlace();
        if (m_startOpenEdit)
        {
            // Lowered before the call, so one request opens the editor once, and a request made
            // during the call stands for the next frame.
            m_startOpenEdit = false;
            OnOpenEdit();
        }
        if (m_startOpenDetail != 0)
        {
            int id = m_startOpenDetail;
            m_startOpenDetail = 0;
            // The own recruit opens from the manager's own record. If that is null, or the id is
            // another's, the list is searched; an id found in neither place is dropped without a
            // retry.
            if (id == manager.m_myRecruitId && manager.m_myRecruitInfo is { } own)
                OpenDetail(own);
            else if (manager.findRecruitListInfo(id) is { } entry)
                OpenDetail(entry);
        }
        UpdateButton(manager);
    }

    private void Load(PartyRecruitManager manager)
    {
        if (m_state == State.NEXT_LOAD)
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, "パーティ募集リストNEXT_LOAD");
            // A refused request leaves the state at NEXT_LOAD, so it is tried again on the next
            // frame.
            if (manager.recruitListRequest(null, false))
                m_state = State.LOADING;
        }
        else if (m_state == State.LOADING)
        {
            // Clears the empty-list message of an earlier load, which InitList sets but does not
            // take away.
            m_labelMessage.OrNull()?.Text = "";
            m_wrapTextSeachCondition.OrNull()?.SetMessage(MakeSearchConditionText());
            if (manager.isListLoading())
            {
                BZUITools.SetObjActive(m_loadingIndicator, true);
                return;
            }
            BZUITools.SetObjActive(m_loadingIndicator, false);
            // Set before the timeout check, so a timeout also ends the wait. In that case the
            // existing rows stay as they are and no new request goes out from here.
            m_state = State.LOADED;
            if (manager.isListTimeout())
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "パーティ募集リストロードタイムアウト");
            else
                InitList(null);
        }
    }

    /// <summary>
    /// Describes the filter in a fixed order of precedence: no filter at all, then a name search,
    /// then the kind, levels and conditions joined by the separator.
    /// </summary>
    public string MakeSearchConditionText()
    {
        if (m_partyRecruitMan is not { } manager)
            return "";
        if (manager.m_listFilter is not { } filter)
            return Util.getGameMessage(Msg.RecruitSearchAll);
        // A name search hides the rest of the filter: kind, levels and conditions are not
        // mentioned even if they are set.
        if (filter.m_recruitName.Length > 0)
            return Utilbz3d.replaceString(Util.getGameMessage(Msg.RecruitSearchByName), "<NAME>", filter.m_recruitName);

        var parts = new List<string>();
        // No kind but some condition flags matches no case, so the text then consists of the
        // conditions alone.
        switch (filter.m_recruitType)
        {
            case RecruitType.RECRUIT_TYPE_ZONE:
                parts.Add(LabelHelper.labelMap(filter.m_recruitType, filter.m_zoneName, filter.m_towerName));
                break;
            case RecruitType.RECRUIT_TYPE_QUEST or RecruitType.RECRUIT_TYPE_TOWER:
                parts.Add(
                    LabelHelper.labelType(
                        filter.m_recruitType,
                        filter.m_questName,
                        filter.m_zoneName,
                        filter.m_towerName
                    )
                );
                break;
            case RecruitType.RECRUIT_TYPE_NONE when filter.m_recruitConditionFlags == 0:
                parts.Add(Util.getGameMessage(Msg.RecruitSearchAnyKind));
                break;
        }
        // Levels are named only with a kind. A zone filter with two condition texts thus gives
        // four parts: place, levels and the two conditions.
        if (filter.m_recruitType != RecruitType.RECRUIT_TYPE_NONE)
            parts.Add(LabelHelper.labelLevel(filter.m_lvFilterMin, filter.m_lvFilterMax));
        parts.AddRange(LabelHelper.makeConditionList(filter.m_recruitConditionFlags));
        return Util.getGameMessage(Msg.RecruitSearchShowing)
            + string.Join(Util.getGameMessage(Msg.RecruitSearchSeparator), parts);
    }

    /// <summary>
    /// Rebuilds entries and rows from the manager's current list; a null sort keeps the order
    /// received. The sort and the screen's orientation are recorded first, even if no row can be
    /// built, so that a later turn can repeat the same layout.
    /// </summary>
    public void InitList(Comparison<Data>? sort)
    {
        (m_shownSort, m_rowsUpright) = (sort, Screen.IsPortrait);
        MakeList(sort);
        if (!m_wrapContent.Exists())
            return;
        // Old rows go before the checks below, so a missing list leaves the board empty instead of
        // showing rows without entries.
        m_wrapContent.DestroyAllChild();
        if (m_partyRecruitMan?.m_recruitList == null || m_dataList == null || m_rowTemplate == null)
            return;

        int count = m_dataList.Length;
        int height = m_wrapContent.ItemSizeOnScreen;
        // The number of row objects comes from this call and need not equal count, which is why
        // rows find their entry through ItemIndex.
        int rows = m_wrapContent.SetupItemBegin(count, height, out bool scroll);
        int depth = BZUITools.GetDepth(m_wrapContent.SceneObject);
        for (int i = 0; i < rows; i++)
        {
            var row = BZUITools.OpenPrefab(m_wrapContent.SceneObject, m_rowTemplate, false, true, RowDepthGap);
            // Rows stack downwards from zero: at a height of 80, the row with index 2 lies at
            // -160.
            row.Transform.LocalPosition = new Vector3(0, -i * height, 0);
            BZUITools.SetDepth(row, depth + RowDepth);
            row.Name = "item " + i;
            if (row.Get<BZUIVrItem>() is { } item)
            {
                // Must be set before OnUpdateItem runs, which reads it to find the entry. The
                // handlers capture the row and not i, so a row given another index later shows and
                // opens that other entry.
                item.ItemIndex = i;
                item.onUpdateItem.Add(() => OnUpdateItem(row));
                item.onClickItem.Add(() => OnClickItem(row));
            }
            OnUpdateItem(row);
        }
        m_wrapContent.onInitializeItem = m_wrapContent.DefOnInitializeItem;
        m_wrapContent.SetupItemEnd(count, height, scroll);
        // The view went back to its start before the rows took their upright height, whose bounds stand higher:
        // measured again now, the first row stands whole under the list's top edge.
        if (m_wrapContent.GetScrollView() is { } view)
        {
            view.ResetPosition();
            m_listStart = view.Panel.ClipOffset;
        }
        // Reached only when the manager has a list and it is empty; a null list returned earlier
        // and shows no message.
        if (count == 0)
            m_labelMessage.OrNull()?.Text = Util.getGameMessage(Msg.RecruitListEmpty);
    }

    /// <summary>
    /// Lays the rows out again at the height the screen's new way up gives them, and scrolls the list as many rows down
    /// as it stood before the turn, so that the player finds the recruits they were looking at.
    /// </summary>
    private void LayOutAgainInPlace()
    {
        // Scroll position and row height are read before InitList, which resets the view,
        // m_listStart and the rows.
        var view = m_wrapContent.OrNull()?.GetScrollView();
        int before = m_wrapContent.OrNull()?.itemSize ?? 0;
        // ClipOffset.Y falls as the list scrolls down. From a start of 0, an offset of -250 at
        // height 100 gives 2.5 rows; at a new height of 160 the view then moves by 400.
        float rows = view != null && before > 0 ? (m_listStart.Y - view.Panel.ClipOffset.Y) / before : 0;
        InitList(m_shownSort);
        if (view == null || rows == 0 || m_wrapContent is not { } wrap)
            return;
        view.MoveBy(new Vector2(0, rows * wrap.itemSize));
        // The same number of rows can reach past the end of the list at the new height, so the
        // view is pulled back within its bounds.
        view.KeepInside(instant: true);
        // The view was moved by code after the rows were placed, so they are fitted to its new
        // position here.
        wrap.WrapContent();
    }

    /// <summary>
    /// Numbers the entries before sorting, so the numbers follow the order received. A null list on
    /// the manager leaves m_dataList unchanged.
    /// </summary>
    private void MakeList(Comparison<Data>? sort)
    {
        if (m_partyRecruitMan?.m_recruitList is not { } list)
            return;
        m_dataList = [.. list.Select((info, k) => new Data(k, info))];
        // Array.Sort is not stable: entries that the comparison calls equal may change places
        // unless it breaks ties itself, for instance by m_number.
        if (sort != null)
            Array.Sort(m_dataList, sort);
    }

    /// <summary>
    /// Fills one row from the entry at its current ItemIndex. An index outside the list, or no list
    /// at all, leaves the row's content as it was.
    /// </summary>
    public void OnUpdateItem(SceneObject row)
    {
        if (row.Get<BZUIVrItem>() is not { } item || m_dataList?.ElementAtOrDefault(item.ItemIndex) is not { } data)
            return;
        var info = data.m_info;
        // Index and number differ after a sort: the entry received first but sorted to the sixth
        // line gets index 5, which sets its colour, and the number 1.
        row.Get<PartyRecruitListElement>()
            ?.Init(
                item.ItemIndex,
                (data.m_number + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                LabelHelper.labelName(info.m_recruitName, info.m_recruitNumber, info.m_ownerName),
                LabelHelper.labelMemberNumOnly(info.m_memberNum),
                LabelHelper.labelLevel(info.m_lvFilterMin, info.m_lvFilterMax),
                LabelHelper.labelMap(info.m_recruitType, info.m_zoneName, info.m_towerName),
                LabelHelper.labelType(info.m_recruitType, info.m_questName, info.m_zoneName, info.m_towerName),
                LabelHelper.makeConditionList(info.m_recruitConditionFlags),
                LabelHelper.labelComment(info.m_comment),
                LabelHelper.isPassword(info.m_password)
            );
    }

    public void OnClickItem(SceneObject row)
    {
        if (row.Get<BZUIVrItem>() is not { } item || m_dataList?.ElementAtOrDefault(item.ItemIndex) is not { } data)
            return;
        // The manager's own record is preferred for the own recruit; until it is there, the list
        // entry is opened like any other.
        if (data.m_info.m_recruitId == m_partyRecruitMan?.m_myRecruitId && m_partyRecruitMan.m_myRecruitInfo is { } own)
            OpenDetail(own);
        else
            OpenDetail(data.m_info);
    }

    /// <summary>
    /// Shows one of the two buttons, register without an own recruit and edit with one. It runs
    /// each frame, so changes of party, leader or pending request need no event.
    /// </summary>
    private void UpdateButton(PartyRecruitManager manager)
    {
        if (m_iGDS is not { } game)
            return;
        // A player without a party may recruit, and within a party only its leader may.
        bool mayLead = game.m_partyMemberId == null || game.m_partyLeaderId == game.m_myCharacterId;
        bool own = manager.m_myRecruitId != INVALID_PARTY_RECRUIT_ID;
        BZUITools.SetObjActive(m_btnRegister?.SceneObject, !own);
        BZUITools.SetObjActive(m_btnEdit?.SceneObject, own);
        if (own)
        {
            // May still be null although the own id is set; the edit button is then disabled and
            // carries the plain edit label.
            var detail = manager.m_myRecruitInfo;
            m_btnEdit
                .OrNull()
                ?.IsEnabled =
                    mayLead
                    && !manager.isEditRequesting()
                    && detail != null
                    && detail.m_leaderId == game.m_myCharacterId;
            // The reopen label appears only when the details are there and their state is
            // something other than REQUESTED.
            m_labelEdit
                .OrNull()
                ?.Text = Util.getGameMessage(
                    detail == null || detail.m_recruitState == RecruitState.RECRUIT_STATE_REQUESTED
                        ? Msg.RecruitListEdit
                        : Msg.RecruitListReopen
                );
        }
        else
            m_btnRegister.OrNull()?.IsEnabled = mayLead && !manager.isStartRequesting();
    }

    public void OnEventSimpleDestroy() => onEventDestroy?.Invoke();

    public void OnEventSimpleDestroyReturn() => onEventReturn?.Invoke();
}
