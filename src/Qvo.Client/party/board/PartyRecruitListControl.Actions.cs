/*
 * Handles what the user does on the recruit list: sorting rows, opening a recruit, registering or
 * editing one, and searching. Each dialog is opened with the name of a result method, which reads
 * the BZDialogResult, passes the request to m_partyRecruitMan and, for searches, sets m_state to
 * LOADING. Answers arrive later through the OnRecruit methods, which close the wait box, report
 * refusals or open the detail window. Only one detail window and one wait box are held at a time.
 */
using static Qvo.Client.qvoParty.PartyRecruitManager;

namespace Qvo.Client.zrMobile;

// Sorting the rows, the detail screen, registering and editing, and the searches.
public sealed partial class PartyRecruitListControl
{
    /// <summary>
    /// Message for each refusal; callers fall back to RecruitStartFailed for a result that is not
    /// listed.
    /// </summary>
    private static readonly Dictionary<StartRecruitResult, int> StartErrors = new()
    {
        [StartRecruitResult.SRR_ERROR] = Msg.RecruitStartFailed,
        [StartRecruitResult.SRR_NG_BADWORD_NAME] = Msg.RecruitBadWordName,
        [StartRecruitResult.SRR_NG_BADMOJI_NAME] = Msg.RecruitBadCharsName,
        [StartRecruitResult.SRR_NG_MIN_LENGTH_NAME] = Msg.RecruitNameShort,
        [StartRecruitResult.SRR_NG_MAX_LENGTH_NAME] = Msg.RecruitNameLong,
        [StartRecruitResult.SRR_NG_BADWORD_COMMENT] = Msg.RecruitBadWordComment,
        [StartRecruitResult.SRR_NG_BADMOJI_COMMENT] = Msg.PlayerStatusCommentRefused,
        [StartRecruitResult.SRR_NG_MAX_LENGTH_COMMENT] = Msg.RecruitCommentLong,
        [StartRecruitResult.SRR_NG_BADWORD_PASSWORD] = Msg.RecruitBadWordPassword,
        [StartRecruitResult.SRR_NG_BADMOJI_PASSWORD] = Msg.RecruitBadCharsPassword,
        [StartRecruitResult.SRR_NG_MIN_LENGTH_PASSWORD] = Msg.RecruitPasswordShort,
        [StartRecruitResult.SRR_NG_MAX_LENGTH_PASSWORD] = Msg.RecruitPasswordLong,
        [StartRecruitResult.SRR_NG_BOSS_COOP] = Msg.RecruitBossCoop,
    };

    /// <summary>
    /// With no list, or fewer than two rows, a sort call returns before its direction changes, so
    /// the click is not counted.
    /// </summary>
    private bool Sortable => m_dataList is { Length: >= 2 };

    /// <summary>
    /// Descending swaps the operands instead of negating the result. For keys 3 and 5, ascending
    /// puts 3 first; descending compares 5 with 3 for the same pair and puts 5 first.
    /// </summary>
    private static Comparison<Data> ByNumber(Func<Data, int> key, bool descending) =>
        (l, r) => descending ? key(r).CompareTo(key(l)) : key(l).CompareTo(key(r));

    /// <summary>
    /// Each call reverses the direction. With the flag false, this call sorts descending and leaves
    /// it true, and the next one sorts ascending.
    /// </summary>
    public void SortDataByIndex()
    {
        if (!Sortable)
            return;
        // The direction is fixed in the comparison here, before the flag flips; flipping first
        // would reverse the order.
        var sort = ByNumber(data => data.m_number, !m_sortDirIndex);
        m_sortDirIndex = !m_sortDirIndex;
        InitList(sort);
    }

    public void SortDataByMember()
    {
        if (!Sortable)
            return;
        var sort = ByNumber(data => data.m_info.m_memberNum, !m_sortDirMember);
        m_sortDirMember = !m_sortDirMember;
        InitList(sort);
    }

    /// <summary>
    /// Rows are ordered by the lower level limit alone; the upper limit plays no part.
    /// </summary>
    public void SortDataByLevel()
    {
        if (!Sortable)
            return;
        var sort = ByNumber(data => data.m_info.m_lvFilterMin, !m_sortDirLevel);
        m_sortDirLevel = !m_sortDirLevel;
        InitList(sort);
    }

    /// <summary>
    /// Cycles through three orders instead of reversing one: from 0 the calls give 1 (quest), 2
    /// (tower), then 0 (zone) again.
    /// </summary>
    public void SortDataByCondition()
    {
        if (!Sortable)
            return;
        m_sortDirCondition = (m_sortDirCondition + 1) % 3;
        InitList(
            m_sortDirCondition switch
            {
                1 => CompareByConditionQuest,
                2 => CompareByConditionTower,
                _ => CompareByConditionZone,
            }
        );
    }

    public static int CompareByConditionQuest(Data l, Data r) => CompareByConditionSub(l, r, 2);

    public static int CompareByConditionTower(Data l, Data r) => CompareByConditionSub(l, r, 1);

    public static int CompareByConditionZone(Data l, Data r) => CompareByConditionSub(l, r, 0);

    /// <summary>Groups by kind, the shift choosing which kind leads; then by target, then by conditions.</summary>
    public static int CompareByConditionSub(Data l, Data r, int shift)
    {
        // Rotates the kinds so that the shift decides which gets key 0 and comes first. A kind
        // with value 2 gets (0 + 2 - 1) % 3 = 1 at shift 0, 2 at shift 1 and 0 at shift 2, so it
        // leads at shift 2.
        static int Key(RecruitType type, int shift) =>
            type == RecruitType.RECRUIT_TYPE_NONE ? shift - 1 : (shift + (int)type - 1) % 3;

        var (a, b) = (l.m_info, r.m_info);
        int order = Key(a.m_recruitType, shift).CompareTo(Key(b.m_recruitType, shift));
        if (order != 0)
            return order;
        // Target ids mean something only within one kind, so they are compared only when both rows
        // share it.
        if (a.m_recruitType == b.m_recruitType)
        {
            order = a.m_recruitType switch
            {
                RecruitType.RECRUIT_TYPE_ZONE => a.m_zoneId.CompareTo(b.m_zoneId),
                RecruitType.RECRUIT_TYPE_QUEST => a.m_questId.CompareTo(b.m_questId),
                RecruitType.RECRUIT_TYPE_TOWER => a.m_towerId.CompareTo(b.m_towerId),
                _ => 0,
            };
            if (order != 0)
                return order;
        }
        return a.m_recruitConditionFlags.CompareTo(b.m_recruitConditionFlags);
    }

    /// <summary>
    /// Replaces any open detail window and hides the list behind the new one. Null means there is
    /// no control to fill, and callers then stop.
    /// </summary>
    private PartyRecruitDetailWindowControl? NewDetail()
    {
        // Done before the template check, so the old window goes even when no new one can be
        // opened.
        m_detailWindow.OrNull()?.Destroy();
        if (m_detailTemplate == null)
            return null;
        var detail = m_detailWindow = BZUITools.OpenPrefab(null, m_detailTemplate, false, true, DialogDepth);
        // Tells the closer which object to enable again, because the list is hidden just below and
        // would otherwise stay hidden after closing.
        if (detail.Get<BZSimpleDestroy>() is { } closer)
            closer.m_returnEnableObj = m_owner;
        BZUITools.SetObjActive(m_owner, false);
        return detail.GetInChildren<PartyRecruitDetailWindowControl>(includeInactive: true);
    }

    /// <summary>
    /// The details are already at hand, so the window is shown whether or not the request for fresh
    /// ones is accepted.
    /// </summary>
    public void OpenDetail(RecruitDetailInfo details)
    {
        m_partyRecruitMan?.recruitDetailRequest(details.m_recruitId);
        if (NewDetail() is not { } control)
            return;
        // The view must be set first, since InitData changes LIST to INFO when the viewer is a
        // member.
        control.SetupFromList();
        control.InitData(details);
    }

    public void OpenDetail(RecruitListInfo entry)
    {
        // A row lacks the members, so nothing opens unless the detail request was accepted. The
        // request is tested first, which also leaves an already open window alone when it is
        // refused.
        if (m_partyRecruitMan?.recruitDetailRequest(entry.m_recruitId) != true || NewDetail() is not { } control)
            return;
        control.SetupFromList();
        // Shows the row's own data meanwhile, with no member cards; the detail window listens for
        // the full answer itself.
        control.Init(
            entry.m_recruitId,
            entry.m_recruitType,
            LabelHelper.labelDetailName(entry.m_recruitName, entry.m_recruitNumber, entry.m_ownerName),
            LabelHelper.labelNumber(entry.m_recruitNumber),
            LabelHelper.labelLevelDetail(entry.m_lvFilterMin, entry.m_lvFilterMax),
            LabelHelper.labelMapDetail(entry.m_recruitType, entry.m_zoneName, entry.m_towerName),
            LabelHelper.labelType(entry.m_recruitType, entry.m_questName, entry.m_zoneName, entry.m_towerName),
            LabelHelper.makeConditionList(entry.m_recruitConditionFlags),
            LabelHelper.labelComment(entry.m_comment),
            LabelHelper.isPassword(entry.m_password)
        );
    }

    public void OnOpenRegister() =>
        OpenRegister(nameof(OnConfirmResult_Register), PartyRecruitRegisterControl.Mode.REGISTER);

    public void OnOpenEdit() => OpenRegister(nameof(OnConfirmResult_Edit), PartyRecruitRegisterControl.Mode.EDIT);

    /// <summary>
    /// The callback is passed by name and later receives the dialog, so both result methods must
    /// keep their SceneObject parameter.
    /// </summary>
    private void OpenRegister(string callback, PartyRecruitRegisterControl.Mode mode)
    {
        if (m_registerTemplate == null)
            return;
        var dialog = BZUITools.OpenDialog(SceneObject, m_registerTemplate, DialogDepth, this, callback);
        // The mode is the only difference between registering and editing here, and it is set on
        // the control once the dialog exists.
        if (dialog.GetInChildren<PartyRecruitRegisterControl>(includeInactive: true) is { } control)
            control.m_mode = mode;
        BZUITools.AddOpenDialogScaleTween(dialog);
    }

    /// <summary>
    /// Any result other than Yes, or a dialog without a result, sends nothing.
    /// </summary>
    public void OnConfirmResult_Register(SceneObject dialog)
    {
        if (dialog.Get<BZDialogResult>() is not { Result: BZDialogResult.ResultCode.Yes })
            return;
        Utilbz3d.log(Utilbz3d.LOG_INFO, "OnConfirmResult_Register.Yes");
        // The wait box opens only if the request was accepted, because it is the answer, error or
        // timeout of that request that closes it.
        if (EditedOf(dialog) is { } info && m_partyRecruitMan?.recruitStartRequest(info) == true)
            OpenWaitDialog(Util.getGameMessage(Msg.RecruitOpening));
    }

    /// <summary>
    /// Sends the edited data without a wait box, and the return value of the request is not used.
    /// </summary>
    public void OnConfirmResult_Edit(SceneObject dialog)
    {
        if (dialog.Get<BZDialogResult>() is not { Result: BZDialogResult.ResultCode.Yes })
            return;
        if (EditedOf(dialog) is { } info)
            m_partyRecruitMan?.recruitEditRequest(info);
    }

    /// <summary>
    /// Null when the dialog has no register control or the control has no edited data; both callers
    /// then send nothing.
    /// </summary>
    private static RecruitDetailInfo? EditedOf(SceneObject dialog) =>
        dialog.GetInChildren<PartyRecruitRegisterControl>(includeInactive: true)?.m_editInfo;

    public void OpenWaitDialog(string text)
    {
        // The field holds a single box, so an earlier one is closed first; otherwise it would stay
        // on screen with nothing left to close it.
        CloseWaitDialog();
        if (m_waitBoxTemplate == null)
            return;
        var box = m_waitDialog = BZUITools.OpenPrefab(null, m_waitBoxTemplate, false, true, BoxDepth);
        if (box.Get<BZDialogResult>() is { } result)
        {
            result.SetMessage(text);
            result.AddWaitTextAnimation('.');
        }
        BZUITools.SetDimmerColor(box);
        BZUITools.AddOpenDialogScaleTween(box);
    }

    /// <summary>
    /// May be called with no box open, which the answer and error handlers rely on.
    /// </summary>
    public void CloseWaitDialog()
    {
        m_waitDialog.OrNull()?.Destroy();
        m_waitDialog = null;
    }

    /// <summary>The start or edit was decided. A refusal here is reported as one, not taken as success.</summary>
    public void OnRecruitStartResponsed(StartRecruitResult result)
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "OnRecruitStartResponsed");
        CloseWaitDialog();
        // Set for a refusal as well as a success, so the state moves on either way.
        m_state = State.NEXT_LOAD;
        if (result != StartRecruitResult.SRR_OK)
            OpenErrorDialog(StartErrors.GetValueOrDefault(result, Msg.RecruitStartFailed));
    }

    /// <summary>A refusal closes the wait box and says why; one without its own text says it could not be opened.</summary>
    public void OnRecruitStartError(StartRecruitResult result)
    {
        // Unlike OnRecruitStartResponsed, this leaves m_state as it is.
        Utilbz3d.log(Utilbz3d.LOG_INFO, "OnRecruitStartError: " + result);
        CloseWaitDialog();
        OpenErrorDialog(StartErrors.GetValueOrDefault(result, Msg.RecruitStartFailed));
    }

    /// <summary>
    /// Edit refusals share the result type and texts. No wait box was opened for an edit, so
    /// closing it has no effect.
    /// </summary>
    public void OnRecruitEditError(StartRecruitResult result) => OnRecruitStartError(result);

    /// <summary>A registration the server never answered ends its wait box and says it could not be opened.</summary>
    public void OnRecruitRequestTimeout(RequestState state)
    {
        // Only a start request puts up the wait box handled here; timeouts of other requests are
        // ignored.
        if (state != RequestState.START)
            return;
        Utilbz3d.log(Utilbz3d.LOG_INFO, "OnRecruitRequestTimeout: " + state);
        CloseWaitDialog();
        OpenErrorDialog(Msg.RecruitStartFailed);
    }

    /// <summary>
    /// Without a message box template the error is dropped silently.
    /// </summary>
    private void OpenErrorDialog(int message)
    {
        if (m_messageBoxTemplate == null)
            return;
        var box = BZUITools.OpenDialog(
            SceneObject,
            m_messageBoxTemplate,
            DialogDepth,
            this,
            nameof(OnConfirmResult_ErrorDialog)
        );
        box.Get<BZDialogResult>()?.SetMessage(Util.getGameMessage(message));
        BZUITools.AddOpenDialogScaleTween(box);
    }

    /// <summary>
    /// OpenDialog is given a result method by name; acknowledging an error needs no further action.
    /// </summary>
    public void OnConfirmResult_ErrorDialog(SceneObject dialog) { }

    public void OnRecruitInfoNotify(RecruitInfoResult result, RecruitDetailInfo info, bool myInfo1st)
    {
        // Opens the viewer's own recruit on its first notice. OpenDetail sends another detail
        // request, and the test for an existing window keeps its answer from opening the window
        // again.
        if (result == RecruitInfoResult.RIR_OK && myInfo1st && !m_detailWindow.Exists())
            OpenDetail(info);
    }

    public void OnOpenSearch()
    {
        if (m_searchTemplate == null)
            return;
        var dialog = BZUITools.OpenDialog(
            SceneObject,
            m_searchTemplate,
            DialogDepth,
            this,
            nameof(OnConfirmResult_Search)
        );
        BZUITools.AddOpenDialogScaleTween(dialog);
    }

    /// <summary>
    /// No does not cancel here: it moves on to the search by name, carrying over the name already
    /// in the filter. Yes sends the filter, and is ignored when there is none.
    /// </summary>
    public void OnConfirmResult_Search(SceneObject dialog)
    {
        var search = dialog.GetInChildren<PartyRecruitSearchControl>(includeInactive: true);
        switch (dialog.Get<BZDialogResult>()?.Result)
        {
            case BZDialogResult.ResultCode.No:
                OpenSearchName(search?.m_searchInfo?.m_recruitName ?? "");
                break;
            case BZDialogResult.ResultCode.Yes when search?.m_searchInfo is { } filter:
                m_partyRecruitMan?.recruitListRequest(filter, false);
                m_state = State.LOADING;
                break;
        }
    }

    /// <summary>
    /// Starts the box with the given name, which may be empty.
    /// </summary>
    public void OpenSearchName(string name)
    {
        if (m_inputBoxTemplate == null)
            return;
        var box = BZUITools.OpenDialog(
            SceneObject,
            m_inputBoxTemplate,
            BoxDepth,
            this,
            nameof(OnConfirmResult_SearchName)
        );
        BZUITools.AddOpenDialogScaleTween(box);
        if (box.Get<BZDialogResult>() is { } result)
        {
            result.SetMessage(Util.getGameMessage(Msg.RecruitSearchNameAsk));
            result.SetButtonLabel(0, Util.getGameMessage(Msg.RecruitSearchNameButton));
        }
        // The name goes into both the visible label and the input's value, because the label is
        // what the user sees while OnConfirmResult_SearchName reads the value.
        if (box.GetInChildren<BZLabelContainer>(includeInactive: true)?.values.FirstOrDefault() is { } label)
            label.Text = name;
        if (box.GetInChildren<BZInputContainer>(includeInactive: true)?.values.FirstOrDefault() is { } field)
            field.Value = name;
    }

    public void OnConfirmResult_SearchName(SceneObject dialog)
    {
        if (dialog.Get<BZDialogResult>() is not { Result: BZDialogResult.ResultCode.Yes })
            return;
        // A missing input field is treated as an empty name, and an empty name is still sent.
        string name =
            dialog.GetInChildren<BZInputContainer>(includeInactive: true)?.values.FirstOrDefault()?.Value ?? "";
        // A new filter is built with just the name, so settings from the search dialog are not
        // carried over. The second argument is true here and false for the filter search.
        m_partyRecruitMan?.recruitListRequest(new PartyRecruitFilterInfo { m_recruitName = name }, true);
        m_state = State.LOADING;
    }
}
