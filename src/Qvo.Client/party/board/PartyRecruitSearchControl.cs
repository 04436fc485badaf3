/*
 * Edits one search filter, m_searchInfo, through popups, level fields and the condition boxes
 * inherited from RecruitConditionForm. OnStart creates the filter and copies the saved search into
 * it. Each popup handler writes the picked value into the filter and then calls ChangeStatus,
 * which redraws the form from it and, on the way, fills in a missing target and raises levels
 * below the target's limit. The level handlers clamp the typed number and keep the two bounds in
 * order. The filter is therefore the state to change; the widgets only mirror it.
 */
using System.Globalization;
using Kivi;
using Qvo.Client.qvoParty;
using static Qvo.Client.qvoParty.PartyRecruitManager;

namespace Qvo.Client.zrMobile;

/// <summary>The board's search: kind, target, levels and conditions. Yes searches, No asks for a name instead.</summary>
public sealed class PartyRecruitSearchControl : RecruitConditionForm
{
    private const string NoLevel = "--";

    public BZDialogResult? m_bzDlgResult;
    public Label? m_labelType;
    public Label? m_labelPurpose;
    public Label? m_labelMap;
    public Label? m_labelLvMin;
    public Label? m_labelLvMax;
    public BZUIPopupList? m_pplistType;
    public BZUIPopupList? m_pplistPurpose;
    public BZUIPopupList? m_pplistMap;
    public SceneObject? m_ddaType;
    public SceneObject? m_ddaPurpose;
    public SceneObject? m_ddaMap;
    public TextField? m_inputLvMin;
    public TextField? m_inputLvMax;

    public GameDataSet? m_iGDS;
    public PartyRecruitManager? m_partyRecruitMan;
    public PartyRecruitFilterInfo? m_searchInfo;

    /// <summary>
    /// Null until OnStart has run, then the live filter itself, so a holder sees later edits too.
    /// </summary>
    public PartyRecruitFilterInfo? value => m_searchInfo;

    protected override IRecruitConditions? Conditions => m_searchInfo;

    protected override void OnStart()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_partyRecruitMan ??= m_iGDS?.m_partyRecruitManager;
        m_bzDlgResult.OrNull()?.onFinishedCallback += OnDialogResult;
        if (m_partyRecruitMan is { } manager)
        {
            m_searchInfo = manager.createSearchRecruitInfo();
            if (manager.m_listFilter is { } saved)
                m_searchInfo.copySearchFrom(saved);
        }
        else
            m_searchInfo = new PartyRecruitFilterInfo { m_lvFilterMin = LEVEL_MAX };
        ChangeStatus();
    }

    public void OnDialogResult(BZDialogResult.ResultCode result) { }

    /// <summary>
    /// Redraws the whole form from the filter. It does nothing while the filter, the condition data
    /// or one of the three popups is missing, which is why the helpers it calls use the popups
    /// without a null test.
    /// </summary>
    public void ChangeStatus()
    {
        if (m_searchInfo is not { } filter || m_partyRecruitMan?.m_conditionData is not { } data)
            return;
        if (!m_pplistType.Exists() || !m_pplistPurpose.Exists() || !m_pplistMap.Exists())
            return;
        m_labelType.OrNull()?.Text = getTypeLabel(filter.m_recruitType);
        // The list is built anew at each redraw; without Clear the four types would be added again
        // after each change.
        m_pplistType.Clear();
        foreach (
            var type in (RecruitType[])
                [
                    RecruitType.RECRUIT_TYPE_NONE,
                    RecruitType.RECRUIT_TYPE_ZONE,
                    RecruitType.RECRUIT_TYPE_QUEST,
                    RecruitType.RECRUIT_TYPE_TOWER,
                ]
        )
            m_pplistType.AddItem(getTypeLabel(type), type);
        m_pplistType.Set(getTypeLabel(filter.m_recruitType), false);

        switch (filter.m_recruitType)
        {
            // With no type there is no target to take a limit from: dashes replace the levels and
            // the fields go. The levels in the filter are untouched, so they show again once a
            // type is picked.
            case RecruitType.RECRUIT_TYPE_NONE:
                m_labelPurpose.OrNull()?.Text = "";
                m_labelMap.OrNull()?.Text = "";
                ShowLevels(NoLevel, NoLevel, false);
                ShowPopup(m_pplistPurpose, m_ddaPurpose, false);
                ShowPopup(m_pplistMap, m_ddaMap, false);
                break;
            case RecruitType.RECRUIT_TYPE_ZONE:
                ZoneStatus(filter, data);
                break;
            // Quest and tower share this path, and TargetStatus treats whatever is not a quest as
            // a tower.
            default:
                TargetStatus(filter, data);
                break;
        }
        ShowConditions(filter);
    }

    /// <summary>
    /// A zone sets no lowest level, so the limit goes back to 1; otherwise the limit of a quest or
    /// tower chosen before would still clamp SubmitLevel. The levels are drawn before the zones are
    /// examined, so they appear even when the list is empty.
    /// </summary>
    private void ZoneStatus(PartyRecruitFilterInfo filter, ConditionData data)
    {
        m_labelPurpose.OrNull()?.Text = "";
        ShowPopup(m_pplistPurpose, m_ddaPurpose, false);
        var zones = data.m_conditionZoneInfoList;
        ShowPopup(m_pplistMap, m_ddaMap, zones.Length > 0);
        filter.m_zoneId = data.findZoneId(filter.m_zoneId);
        filter.m_lvLimitMin = 1;
        ShowLevels(Level(filter.m_lvFilterMin), Level(filter.m_lvFilterMax), true);
        m_pplistMap!.Clear();
        foreach (var zone in zones)
            m_pplistMap.AddItem(zone.m_zoneName, zone.m_zoneId);
        // When no zone has the stored id, the first one is displayed; with no zones at all the
        // label is emptied and the filter is left alone.
        if ((Array.Find(zones, zone => zone.m_zoneId == filter.m_zoneId) ?? zones.FirstOrDefault()) is not { } chosen)
        {
            m_labelMap.OrNull()?.Text = "";
            return;
        }
        m_pplistMap.Set(chosen.m_zoneName, false);
        m_labelMap.OrNull()?.Text = chosen.m_zoneName;
        // An id of 0 counts as no choice. With zones 4 and 9 and a filter id of 0, zone 4 is
        // displayed above and stored here, so the search asks for the zone the player sees.
        if (filter.m_zoneId == 0)
            (filter.m_zoneId, filter.m_zoneName) = (chosen.m_zoneId, chosen.m_zoneName);
    }

    /// <summary>
    /// Turns quests and towers into the same tuple of id, name, map label and lowest level, so that
    /// one path serves both. A tower repeats its own name as the map label, and a lowest level of 0
    /// becomes 1.
    /// </summary>
    private void TargetStatus(PartyRecruitFilterInfo filter, ConditionData data)
    {
        bool quest = filter.m_recruitType == RecruitType.RECRUIT_TYPE_QUEST;
        var entries = quest
            ? data.m_conditionQuestInfoList.Select(q => (q.m_questId, q.m_questName, q.m_zoneName, q.m_lvMin)).ToList()
            : data
                .m_conditionTowerInfoList.Select(t => (t.m_towerId, t.m_name, t.m_name, Math.Max(t.m_minLevel, 1)))
                .ToList();
        ShowPopup(m_pplistPurpose, m_ddaPurpose, entries.Count > 0);
        ShowPopup(m_pplistMap, m_ddaMap, false);
        m_pplistPurpose!.Clear();
        int id = quest ? data.findQuestId(filter.m_questId) : data.findTowerId(filter.m_towerId);
        if (entries.Count == 0)
        {
            m_labelPurpose.OrNull()?.Text = Util.getGameMessage(quest ? Msg.RecruitNoQuest : Msg.RecruitNoTower);
            m_labelMap.OrNull()?.Text = "";
            // The labels keep the range that the search still sends; only the fields go.
            BZUITools.SetObjActive(m_inputLvMin?.SceneObject, false);
            BZUITools.SetObjActive(m_inputLvMax?.SceneObject, false);
            // Drops the id to 0, which this form reads as no choice, and keeps the name. The
            // levels and their limit are not touched on this path.
            SetTarget(filter, quest, 0, quest ? filter.m_questName : filter.m_towerName);
            return;
        }
        foreach (var (entryId, name, _, _) in entries)
            m_pplistPurpose.AddItem(name, entryId);
        var chosen = entries.Find(entry => entry.Item1 == id);
        // Find on a list of value tuples gives the default tuple, not null, when no id matches.
        // The first entry exists here because an empty list has already returned.
        if (chosen == default)
            chosen = entries[0];
        m_pplistPurpose.Set(chosen.Item2, false);
        m_labelPurpose.OrNull()?.Text = chosen.Item2;
        m_labelMap.OrNull()?.Text = chosen.Item3;
        int limit = chosen.Item4;
        filter.m_lvLimitMin = limit;
        // Both bounds are raised to the same floor, so an ordered range stays ordered: with a
        // limit of 30, 10 to 50 becomes 30 to 50, and 10 to 20 becomes 30 to 30.
        filter.m_lvFilterMin = Math.Max(filter.m_lvFilterMin, limit);
        filter.m_lvFilterMax = Math.Max(filter.m_lvFilterMax, limit);
        if (id == 0)
            SetTarget(filter, quest, chosen.Item1, chosen.Item2);
        ShowLevels(Level(filter.m_lvFilterMin), Level(filter.m_lvFilterMax), true);
    }

    /// <summary>
    /// Writes only the pair that belongs to the current type. The other type's target stays in the
    /// filter and is looked up again when the player switches back.
    /// </summary>
    private static void SetTarget(PartyRecruitFilterInfo filter, bool quest, int id, string name)
    {
        if (quest)
            (filter.m_questId, filter.m_questName) = (id, name);
        else
            (filter.m_towerId, filter.m_towerName) = (id, name);
    }

    /// <summary>
    /// Uses the invariant culture, as the parsing in SubmitLevel does, so a displayed level reads
    /// back as the same number.
    /// </summary>
    private static string Level(int level) => level.ToString(CultureInfo.InvariantCulture);

    private static void ShowPopup(BZUIPopupList? popup, SceneObject? arrow, bool shown)
    {
        BZUITools.SetObjActive(popup?.SceneObject, shown);
        BZUITools.SetObjActive(arrow, shown);
    }

    /// <summary>
    /// The labels are written in either case, the fields only when they are shown, which keeps the
    /// dashes out of the text the player edits.
    /// </summary>
    private void ShowLevels(string min, string max, bool fields)
    {
        BZUITools.SetObjActive(m_inputLvMin?.SceneObject, fields);
        BZUITools.SetObjActive(m_inputLvMax?.SceneObject, fields);
        m_labelLvMin.OrNull()?.Text = min;
        m_labelLvMax.OrNull()?.Text = max;
        if (fields)
        {
            m_inputLvMin.OrNull()?.Value = min;
            m_inputLvMax.OrNull()?.Value = max;
        }
    }

    /// <summary>
    /// If the popup's data is not a RecruitType the filter keeps its type, and the redraw sets the
    /// popup back to it.
    /// </summary>
    public void OnChangeType()
    {
        if (m_searchInfo != null && m_pplistType?.data is RecruitType type)
            m_searchInfo.m_recruitType = type;
        ChangeStatus();
    }

    /// <summary>
    /// One popup serves quests and towers, so the filter's type decides which pair receives the id
    /// and name.
    /// </summary>
    public void OnChangePurpose()
    {
        if (m_searchInfo is { } filter && m_pplistPurpose?.data is int id)
        {
            if (filter.m_recruitType == RecruitType.RECRUIT_TYPE_QUEST)
                (filter.m_questId, filter.m_questName) = (id, m_pplistPurpose.value ?? "");
            else if (filter.m_recruitType == RecruitType.RECRUIT_TYPE_TOWER)
                (filter.m_towerId, filter.m_towerName) = (id, m_pplistPurpose.value ?? "");
        }
        ChangeStatus();
    }

    public void OnChangeMap()
    {
        if (m_searchInfo is { m_recruitType: RecruitType.RECRUIT_TYPE_ZONE } filter && m_pplistMap?.data is int id)
            (filter.m_zoneId, filter.m_zoneName) = (id, m_pplistMap.value ?? "");
        ChangeStatus();
    }

    public void OnSubmitLvMin() => SubmitLevel(m_labelLvMin, m_inputLvMin, true);

    public void OnSubmitLvMax() => SubmitLevel(m_labelLvMax, m_inputLvMax, false);

    /// <summary>
    /// Takes the number from the label, not from the field. An empty label or a missing filter
    /// changes nothing, and text that is no number is logged with the filter left as it was. The
    /// field loses focus on each of these paths.
    /// </summary>
    private void SubmitLevel(Label? label, TextField? field, bool minimum)
    {
        if (label.Exists() && m_searchInfo is { } filter && label.Text.Length > 0)
        {
            if (int.TryParse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
            {
                // With a limit of 30, an entry of 5 becomes 30; an entry above LEVEL_MAX comes
                // down to LEVEL_MAX.
                level = level < filter.m_lvLimitMin ? filter.m_lvLimitMin : Math.Min(level, LEVEL_MAX);
                if (minimum)
                {
                    // The bound just entered wins and pushes the other: a minimum of 25 on a range
                    // of 10 to 20 gives 25 to 25.
                    filter.m_lvFilterMin = level;
                    filter.m_lvFilterMax = Math.Max(filter.m_lvFilterMax, level);
                }
                else
                {
                    // Likewise downwards: a maximum of 5 on 10 to 20, with a limit of 1, gives 5
                    // to 5.
                    filter.m_lvFilterMax = level;
                    filter.m_lvFilterMin = Math.Min(filter.m_lvFilterMin, level);
                }
                // Both levels are redrawn, since the one not edited may have moved as well.
                ShowLevels(Level(filter.m_lvFilterMin), Level(filter.m_lvFilterMax), true);
                field.OrNull()?.Placeholder = Level(level);
            }
            else
                Utilbz3d.log(
                    Utilbz3d.LOG_ERROR,
                    (minimum ? "OnSubmitLvMin" : "OnSubmitLvMax") + ": value='" + field?.Value + "' e=not a number"
                );
        }
        field.OrNull()?.IsFocused = false;
    }

    /// <summary>
    /// Cancelling puts the stored level back over the typed text; the filter was not changed while
    /// typing.
    /// </summary>
    public void OnCancelLvMin() => ShowLevel(m_labelLvMin, m_inputLvMin, m_searchInfo?.m_lvFilterMin);

    public void OnCancelLvMax() => ShowLevel(m_labelLvMax, m_inputLvMax, m_searchInfo?.m_lvFilterMax);

    private static void ShowLevel(Label? label, TextField? field, int? level)
    {
        if (level is not { } shown)
            return;
        label.OrNull()?.Text = Level(shown);
        field.OrNull()?.Value = Level(shown);
    }
}
