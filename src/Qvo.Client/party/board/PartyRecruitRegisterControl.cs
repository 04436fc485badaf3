/*
 * Runs the form for the own recruit on a working record, m_editInfo, which OnStart creates and
 * fills from the manager's saved copy. Popup handlers write a choice into the record and call
 * ChangeStatus, which redraws the form and also corrects target and levels; the text and level
 * handlers store their value and redraw just their own part. OnRegister asks for confirmation, and
 * a Yes there finishes the form's own dialog. That in turn reaches OnDialogResult, which copies
 * the record back to the manager.
 */
using System.Globalization;
using Kivi;
using Qvo.Client.qvoParty;
using static Qvo.Client.qvoParty.PartyRecruitManager;

namespace Qvo.Client.zrMobile;

/// <summary>
/// Opening or editing the own recruit: kind and target, levels that take in the player's own, conditions, name,
/// comment and password. It asks before it closes with Yes, and keeps a copy of what was set for the next time.
/// </summary>
public sealed class PartyRecruitRegisterControl : RecruitConditionForm
{
    /// <summary>
    /// Has to be set before OnStart, which takes title, button text and the touch overlay from it;
    /// OnRegister reads it again to choose its question.
    /// </summary>
    public enum Mode
    {
        REGISTER = 0,
        EDIT = 1,
    }

    private const int BoxDepth = 100;

    public BZDialogResult? m_bzDlgResult;
    public Template? m_twoButtonBoxTemplate;
    public Template? m_oneButtonBoxTemplate;
    public Label? m_labelTitle;
    public Label? m_labelBtnRegister;
    public Label? m_labelType;
    public Label? m_labelPurpose;
    public Label? m_labelMap;
    public Label? m_labelLvMin;
    public Label? m_labelLvMax;
    public Label? m_labelComment;
    public Label? m_labelPassword;
    public Label? m_labelName;
    public Button? m_btnRegister;
    public Toggle? m_keyMark;
    public BZUIPopupList? m_pplistType;
    public BZUIPopupList? m_pplistPurpose;
    public BZUIPopupList? m_pplistMap;
    public SceneObject? m_ddaType;
    public SceneObject? m_ddaPurpose;
    public SceneObject? m_ddaMap;
    public TextField? m_inputLvMin;
    public TextField? m_inputLvMax;
    public TextField? m_inputComment;
    public TextField? m_inputPassword;
    public TextField? m_inputName;
    public SceneObject? m_touchEventChangingType;
    public int m_commentCharLimit = 16;
    public int m_nameCharLimit = 10;
    public int m_passwordCharLimit = 10;

    public GameDataSet? m_iGDS;
    public PartyRecruitManager? m_partyRecruitMan;
    /// <summary>
    /// The working record, null before OnStart. Changes stay in it until OnDialogResult copies
    /// them, so a form closed without Yes or Ok leaves the manager's saved copy as it was.
    /// </summary>
    public RecruitDetailInfo? m_editInfo;
    public Mode m_mode = Mode.REGISTER;

    /// <summary>
    /// Hands out the working record itself and not a copy, so later input shows through it.
    /// </summary>
    public RecruitDetailInfo? value => m_editInfo;

    protected override IRecruitConditions? Conditions => m_editInfo;

    /// <summary>
    /// Callers pass the level to assume while the player's status is missing: OnSubmitLvMin passes
    /// the maximum and OnSubmitLvMax passes 1, so neither limits the typed level.
    /// </summary>
    private int OwnLevel(int otherwise) => m_iGDS?.m_myStatus is { } own ? own.nLevel : otherwise;

    protected override void OnStart()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_partyRecruitMan ??= m_iGDS?.m_partyRecruitManager;
        m_bzDlgResult.OrNull()?.onFinishedCallback += OnDialogResult;
        if (m_partyRecruitMan is { } manager)
        {
            // A fresh record is the base, and the copy saved at an earlier Yes is laid over it if
            // there is one.
            m_editInfo = manager.createEditRecruitInfo();
            if (manager.m_myEditRecruitInfo is { } saved)
                m_editInfo.copyEditFrom(saved);
        }
        else
            m_editInfo = new RecruitDetailInfo { m_recruitType = RecruitType.RECRUIT_TYPE_ZONE };
        bool edit = m_mode == Mode.EDIT;
        string title = Util.getGameMessage(edit ? Msg.RecruitEditTitle : Msg.RecruitRegisterTitle);
        m_labelTitle.OrNull()?.Text = title;
        // The dialog's own text is its title.
        m_bzDlgResult.OrNull()?.SetMessage(title);
        m_labelBtnRegister
            .OrNull()
            ?.Text = Util.getGameMessage(edit ? Msg.RecruitEditButton : Msg.RecruitRegisterButton);
        // Comes after the record is filled, because it both draws from it and writes corrected
        // values into it.
        ChangeStatus();
        // Active only when editing: the first touch on it brings up the note in
        // OnTouchEventChangingType.
        BZUITools.SetObjActive(m_touchEventChangingType, edit);
    }

    /// <summary>
    /// Checked each frame, so the button follows the condition data even when that changes without
    /// any input here.
    /// </summary>
    protected override void OnFrame() => UpdateButtons();

    /// <summary>
    /// Yes and Ok save the working record as the manager's copy, from which the next OnStart
    /// begins; other results change nothing.
    /// </summary>
    public void OnDialogResult(BZDialogResult.ResultCode result)
    {
        if (result is not (BZDialogResult.ResultCode.Yes or BZDialogResult.ResultCode.Ok))
            return;
        if (m_partyRecruitMan is not { } manager || m_editInfo is not { } info)
            return;
        (manager.m_myEditRecruitInfo ??= manager.createEditRecruitInfo()).copyEditFrom(info);
    }

    /// <summary>
    /// Without condition data nothing can be registered. Quest and tower need at least one entry to
    /// choose from, while a zone recruit passes even with an empty zone list.
    /// </summary>
    public bool CheckData() =>
        m_editInfo is { } info
        && m_partyRecruitMan?.m_conditionData is { } data
        && info.m_recruitType switch
        {
            RecruitType.RECRUIT_TYPE_QUEST => data.m_conditionQuestInfoList.Length > 0,
            RecruitType.RECRUIT_TYPE_TOWER => data.m_conditionTowerInfoList.Length > 0,
            _ => true,
        };

    public void UpdateButtons() => m_btnRegister.OrNull()?.IsEnabled = CheckData();

    /// <summary>
    /// Redraws the form from the record, so callers store their change first. It also writes back:
    /// a target no longer on offer is replaced, and the level range is widened to take in the
    /// player's level. Without condition data or one of the three popups it does nothing.
    /// </summary>
    public void ChangeStatus()
    {
        if (m_editInfo is not { } info || m_partyRecruitMan?.m_conditionData is not { } data)
            return;
        if (!m_pplistType.Exists() || !m_pplistPurpose.Exists() || !m_pplistMap.Exists())
            return;
        // While the player's status is missing this is LEVEL_MAX, so Widen then opens the range up
        // to the maximum.
        int own = OwnLevel(LEVEL_MAX);
        m_labelType.OrNull()?.Text = getTypeLabel(info.m_recruitType);
        m_pplistType.Clear();
        foreach (
            var type in (RecruitType[])
                [RecruitType.RECRUIT_TYPE_ZONE, RecruitType.RECRUIT_TYPE_QUEST, RecruitType.RECRUIT_TYPE_TOWER]
        )
            m_pplistType.AddItem(getTypeLabel(type), type);
        m_pplistType.Set(getTypeLabel(info.m_recruitType), false);
        if (info.m_recruitType == RecruitType.RECRUIT_TYPE_ZONE)
            ZoneStatus(info, data, own);
        else
            TargetStatus(info, data, own);

        ShowText(m_labelComment, m_inputComment, info.m_comment, Msg.RecruitCommentPlaceholder);
        ShowText(m_labelPassword, m_inputPassword, info.m_password, Msg.RecruitPasswordPlaceholder);
        ShowText(m_labelName, m_inputName, info.m_recruitName, Msg.RecruitNamePlaceholder);
        ShowConditions(info);
        m_keyMark.OrNull()?.Set(info.m_password.Length > 0, false);
    }

    /// <summary>
    /// Guarantees that the range holds the player's level by moving one end at most: 20 to 30
    /// becomes 20 to 45 for level 45, and 10 to 30 for level 10.
    /// </summary>
    private static void Widen(RecruitDetailInfo info, int own)
    {
        if (own < info.m_lvFilterMin)
            info.m_lvFilterMin = own;
        if (own > info.m_lvFilterMax)
            info.m_lvFilterMax = own;
    }

    /// <summary>
    /// Draws the zone kind: no purpose popup, a map popup if there are zones, and level fields in
    /// either case.
    /// </summary>
    private void ZoneStatus(RecruitDetailInfo info, ConditionData data, int own)
    {
        m_labelPurpose.OrNull()?.Text = "";
        ShowPopup(m_pplistPurpose, m_ddaPurpose, false);
        var zones = data.m_conditionZoneInfoList;
        ShowPopup(m_pplistMap, m_ddaMap, zones.Length > 0);
        info.m_zoneId = data.findZoneId(info.m_zoneId);
        Widen(info, own);
        // Clears the limit that a quest or tower chosen earlier may have left, so a zone recruit
        // accepts levels from 1.
        info.m_lvLimitMin = 1;
        ShowLevels(info, true);
        m_pplistMap!.Clear();
        foreach (var zone in zones)
            m_pplistMap.AddItem(zone.m_zoneName, zone.m_zoneId);
        // An id that is not in the list falls back to the first zone, which is then written into
        // the record. With no zones only the map label is cleared.
        if ((Array.Find(zones, zone => zone.m_zoneId == info.m_zoneId) ?? zones.FirstOrDefault()) is not { } chosen)
        {
            m_labelMap.OrNull()?.Text = "";
            return;
        }
        m_pplistMap.Set(chosen.m_zoneName, false);
        (info.m_zoneId, info.m_zoneName) = (chosen.m_zoneId, chosen.m_zoneName);
        m_labelMap.OrNull()?.Text = chosen.m_zoneName;
    }

    /// <summary>
    /// Draws quest and tower alike by bringing both into one shape of id, name, map and lowest
    /// level. A tower's name serves as its map too, and a tower minimum below 1 counts as 1.
    /// </summary>
    private void TargetStatus(RecruitDetailInfo info, ConditionData data, int own)
    {
        bool quest = info.m_recruitType == RecruitType.RECRUIT_TYPE_QUEST;
        var entries = quest
            ? data
                .m_conditionQuestInfoList.Select(q =>
                    (Id: q.m_questId, Name: q.m_questName, Map: q.m_zoneName, Limit: q.m_lvMin)
                )
                .ToList()
            : data
                .m_conditionTowerInfoList.Select(t =>
                    (Id: t.m_towerId, Name: t.m_name, Map: t.m_name, Limit: Math.Max(t.m_minLevel, 1))
                )
                .ToList();
        ShowPopup(m_pplistPurpose, m_ddaPurpose, entries.Count > 0);
        ShowPopup(m_pplistMap, m_ddaMap, false);
        // Hidden first, because the return for an empty list below must leave no level fields on
        // screen; ShowLevels brings them back once a target is chosen.
        BZUITools.SetObjActive(m_inputLvMin?.SceneObject, false);
        BZUITools.SetObjActive(m_inputLvMax?.SceneObject, false);
        m_pplistPurpose!.Clear();
        int id = quest ? data.findQuestId(info.m_questId) : data.findTowerId(info.m_towerId);
        if (entries.Count == 0)
        {
            m_labelPurpose.OrNull()?.Text = Util.getGameMessage(quest ? Msg.RecruitNoQuest : Msg.RecruitNoTower);
            m_labelMap.OrNull()?.Text = "";
            return;
        }
        foreach (var entry in entries)
            m_pplistPurpose.AddItem(entry.Name, entry.Id);
        // Find on a list of tuples gives the default tuple when nothing matches, and the first
        // entry then takes its place.
        var chosen = entries.Find(entry => entry.Id == id);
        if (chosen == default)
            chosen = entries[0];
        m_pplistPurpose.Set(chosen.Name, false);
        if (quest)
            (info.m_questId, info.m_questName) = (chosen.Id, chosen.Name);
        else
            (info.m_towerId, info.m_towerName) = (chosen.Id, chosen.Name);
        m_labelPurpose.OrNull()?.Text = chosen.Name;
        m_labelMap.OrNull()?.Text = chosen.Map;
        info.m_lvLimitMin = chosen.Limit;
        // Both ends are lifted to the target's limit before Widen. With limit 20 and range 1 to
        // 10, level 35 gives 20 to 35. Widen has the last word: level 15 gives 15 to 20, so the
        // lower end can lie under the limit.
        info.m_lvFilterMin = Math.Max(info.m_lvFilterMin, chosen.Limit);
        info.m_lvFilterMax = Math.Max(info.m_lvFilterMax, chosen.Limit);
        Widen(info, own);
        ShowLevels(info, true);
    }

    private static void ShowPopup(BZUIPopupList? popup, SceneObject? arrow, bool shown)
    {
        BZUITools.SetObjActive(popup?.SceneObject, shown);
        BZUITools.SetObjActive(arrow, shown);
    }

    private static string Level(int level) => level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes labels and fields together from the record, so it also serves to throw away a typed
    /// value that was cancelled.
    /// </summary>
    private void ShowLevels(RecruitDetailInfo info, bool fields)
    {
        BZUITools.SetObjActive(m_inputLvMin?.SceneObject, fields);
        BZUITools.SetObjActive(m_inputLvMax?.SceneObject, fields);
        m_labelLvMin.OrNull()?.Text = Level(info.m_lvFilterMin);
        m_labelLvMax.OrNull()?.Text = Level(info.m_lvFilterMax);
        m_inputLvMin.OrNull()?.Value = Level(info.m_lvFilterMin);
        m_inputLvMax.OrNull()?.Value = Level(info.m_lvFilterMax);
    }

    /// <summary>
    /// An empty text shows the placeholder on the label but stays empty in the field, so the
    /// placeholder is not taken for input.
    /// </summary>
    private void ShowText(Label? label, TextField? field, string text, int placeholder)
    {
        label.OrNull()?.Text = text.Length > 0 ? text : Util.getGameMessage(placeholder);
        field.OrNull()?.Value = text;
        // The password is never shown in the clear; its placeholder is.
        if (label.Exists() && label == m_labelPassword)
            label.Masked = text.Length > 0;
    }

    /// <summary>
    /// The ids of the other kinds stay in the record, so going back to quest offers the quest
    /// chosen before, if it is still listed.
    /// </summary>
    public void OnChangeType()
    {
        if (m_editInfo != null && m_pplistType?.data is RecruitType type)
            m_editInfo.m_recruitType = type;
        ChangeStatus();
    }

    /// <summary>
    /// One popup serves two kinds, so the record's current kind decides which id the chosen number
    /// belongs to.
    /// </summary>
    public void OnChangePurpose()
    {
        if (m_editInfo is { } info && m_pplistPurpose?.data is int id)
        {
            if (info.m_recruitType == RecruitType.RECRUIT_TYPE_QUEST)
                info.m_questId = id;
            else if (info.m_recruitType == RecruitType.RECRUIT_TYPE_TOWER)
                info.m_towerId = id;
        }
        ChangeStatus();
    }

    public void OnChangeMap()
    {
        if (m_editInfo is { m_recruitType: RecruitType.RECRUIT_TYPE_ZONE } info && m_pplistMap?.data is int id)
            info.m_zoneId = id;
        ChangeStatus();
    }

    /// <summary>
    /// The lower end may not exceed the player's own level. With limit 10 and own level 40, typing
    /// 5 gives 10 and typing 60 gives 40. The upper end is lifted if it would fall below the
    /// result.
    /// </summary>
    public void OnSubmitLvMin()
    {
        if (Parsed(m_labelLvMin, m_inputLvMin, "OnSubmitLvMin") is int typed && m_editInfo is { } info)
        {
            int own = OwnLevel(LEVEL_MAX);
            Utilbz3d.log(
                Utilbz3d.LOG_INFO,
                $"OnSubmitLvMin: '{m_labelLvMin!.Text}' lv={typed} limit={info.m_lvLimitMin} baseLv={own}"
            );
            int level = typed < info.m_lvLimitMin ? info.m_lvLimitMin : Math.Min(typed, LEVEL_MAX);
            // Applied after the limit, so for a player below the limit the own level wins.
            level = Math.Min(level, own);
            info.m_lvFilterMin = level;
            info.m_lvFilterMax = Math.Max(info.m_lvFilterMax, level);
            ShowLevels(info, true);
            Hint(m_inputLvMin, info.m_lvFilterMin);
            // With both ends equal, the other field's hint is set too, since its value may just
            // have moved.
            if (info.m_lvFilterMax == level)
                Hint(m_inputLvMax, level);
        }
        // Reached for unusable input as well: the field loses its focus and the record keeps its
        // former level.
        m_inputLvMin.OrNull()?.IsFocused = false;
    }

    /// <summary>
    /// Mirrors OnSubmitLvMin: the upper end may not fall below the player's own level. With limit
    /// 10 and own level 40, typing 5 gives first 10 and then 40. The lower end is pulled down if it
    /// lies above the result.
    /// </summary>
    public void OnSubmitLvMax()
    {
        if (Parsed(m_labelLvMax, m_inputLvMax, "OnSubmitLvMax") is int typed && m_editInfo is { } info)
        {
            int own = OwnLevel(1);
            int level = typed < info.m_lvLimitMin ? info.m_lvLimitMin : Math.Min(typed, LEVEL_MAX);
            level = Math.Max(level, own);
            info.m_lvFilterMax = level;
            info.m_lvFilterMin = Math.Min(info.m_lvFilterMin, level);
            ShowLevels(info, true);
            Hint(m_inputLvMax, level);
            if (info.m_lvFilterMin == level)
                Hint(m_inputLvMin, level);
        }
        m_inputLvMax.OrNull()?.IsFocused = false;
    }

    /// <summary>An entered level stays in its field as the hint.</summary>
    private static void Hint(TextField? field, int level) => field.OrNull()?.Placeholder = Level(level);

    /// <summary>
    /// Reads the label and uses the field only for the log. Empty text gives null silently, and
    /// text that is no int gives null with a log entry. A signed number such as -5 does parse, and
    /// the callers raise it to the limit.
    /// </summary>
    private static int? Parsed(Label? label, TextField? field, string what)
    {
        if (!label.Exists() || label.Text.Length == 0)
            return null;
        if (int.TryParse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
            return level;
        Utilbz3d.log(Utilbz3d.LOG_ERROR, what + ": value='" + field?.Value + "' e=not a number");
        return null;
    }

    /// <summary>
    /// Puts the record's last accepted levels back over whatever was typed.
    /// </summary>
    public void OnCancelLvMin() => ShowLevels(m_editInfo ?? new RecruitDetailInfo(), true);

    public void OnCancelLvMax() => ShowLevels(m_editInfo ?? new RecruitDetailInfo(), true);

    /// <summary>
    /// The store callback may rely on m_editInfo, because Submit calls it only after checking that
    /// the record exists.
    /// </summary>
    public void OnSubmitComment() =>
        Submit(
            m_labelComment,
            m_inputComment,
            m_commentCharLimit,
            Msg.RecruitCommentPlaceholder,
            text => m_editInfo!.m_comment = text
        );

    public void OnSubmitPassword()
    {
        Submit(
            m_labelPassword,
            m_inputPassword,
            m_passwordCharLimit,
            Msg.RecruitPasswordPlaceholder,
            text => m_editInfo!.m_password = text
        );
        // Follows the stored text, after any cutting; without a record the comparison with null is
        // false and the mark goes off.
        m_keyMark.OrNull()?.Set(m_editInfo?.m_password.Length > 0, false);
    }

    public void OnSubmitName() =>
        Submit(
            m_labelName,
            m_inputName,
            m_nameCharLimit,
            Msg.RecruitNamePlaceholder,
            text => m_editInfo!.m_recruitName = text
        );

    /// <summary>The typed text, cut to its limit in full-width units, into the record.</summary>
    private void Submit(Label? label, TextField? field, int limit, int placeholder, Action<string> store)
    {
        if (label.Exists() && m_editInfo != null)
        {
            // The field's value comes first, because the label may be showing the placeholder
            // instead of input.
            string text = field?.Value ?? label.Text;
            // Cut before storing, so the record, the label and the field hold the same shortened
            // text.
            if (Utilbz3d.countZenkaku(text) > limit)
                text = Utilbz3d.cutStringZenkakuLength(text, limit);
            store(text);
            ShowText(label, field, text, placeholder);
            if (text.Length == 0)
                field.OrNull()?.Placeholder = Util.getGameMessage(placeholder);
        }
        field.OrNull()?.IsFocused = false;
    }

    public void OnCancelComment() =>
        ShowText(m_labelComment, m_inputComment, m_editInfo?.m_comment ?? "", Msg.RecruitCommentPlaceholder);

    public void OnCancelPassword() =>
        ShowText(m_labelPassword, m_inputPassword, m_editInfo?.m_password ?? "", Msg.RecruitPasswordPlaceholder);

    public void OnCancelName() =>
        ShowText(m_labelName, m_inputName, m_editInfo?.m_recruitName ?? "", Msg.RecruitNamePlaceholder);

    /// <summary>
    /// Only asks; nothing is saved here. The answer arrives in OnConfirmResult_Register, which is
    /// passed to the dialog by name and so must keep a matching signature.
    /// </summary>
    public void OnRegister()
    {
        if (m_twoButtonBoxTemplate == null)
            return;
        var box = BZUITools.OpenDialog(
            SceneObject,
            m_twoButtonBoxTemplate,
            BoxDepth,
            this,
            nameof(OnConfirmResult_Register)
        );
        BZUITools.SetDimmerColor(box);
        BZUITools.AddOpenDialogScaleTween(box);
        if (box.Get<BZDialogResult>() is not { } result)
            return;
        if (m_mode == Mode.REGISTER)
        {
            result.SetMessage(Util.getGameMessage(Msg.RecruitRegisterAsk));
            result.SetButtonLabel(0, Util.getGameMessage(Msg.RecruitRegisterYes));
            result.SetButtonLabel(1, Util.getGameMessage(Msg.RecruitRegisterNo));
            return;
        }
        string text = Util.getGameMessage(Msg.RecruitEditAsk);
        if (m_partyRecruitMan?.checkChangedRecruitType(m_editInfo) == true)
            text += "@n" + Util.getGameMessage(Msg.RecruitEditTypeChanged);
        result.SetMessage(FormatTextCodeToKiviCode.ConvertToKiviCode(text));
        result.SetButtonLabel(0, Util.getGameMessage(Msg.RecruitEditYes));
        result.SetButtonLabel(1, Util.getGameMessage(Msg.RecruitEditNo));
    }

    /// <summary>
    /// Yes finishes the form through its own dialog, which leads to OnDialogResult. Any other
    /// answer leaves the form open with its input intact.
    /// </summary>
    public void OnConfirmResult_Register(SceneObject box)
    {
        if (box.Get<BZDialogResult>() is not { Result: BZDialogResult.ResultCode.Yes })
            return;
        Utilbz3d.log(Utilbz3d.LOG_INFO, "OnConfirmResult_Register.Yes");
        m_bzDlgResult.OrNull()?.OnClickYes(null);
    }

    public void OnTouchEventChangingType()
    {
        // Switched off before anything else, and only OnStart switches it on, so the note appears
        // at most once each time the form is opened.
        BZUITools.SetObjActive(m_touchEventChangingType, false);
        if (m_oneButtonBoxTemplate == null)
            return;
        var box = BZUITools.OpenDialog(SceneObject, m_oneButtonBoxTemplate, BoxDepth, null, null);
        BZUITools.SetDimmerColor(box);
        BZUITools.AddOpenDialogScaleTween(box);
        if (box.Get<BZDialogResult>() is { } result)
        {
            result.SetMessage(Util.getGameMessage(Msg.RecruitTypeChangeNote));
            result.SetButtonLabel(0, Util.getGameMessage(Msg.RecruitTypeChangeOk));
        }
    }
}
