/*
 * Reads the server's messages about active quests, instruction notices and mission variables, and
 * updates the state and windows they concern. A quest list message either replaces m_QuestList or,
 * through UpdateQuestStates, changes only the states in it, so a full list has to come first. A
 * details message is sorted by its mode into AnswerQuestNavi or ShowOneshotDetails, with
 * HasTrackedDetails as a gate for the tracked quest. Notices carry a text and a set of key and
 * value pairs, from which ParsedId takes character ids.
 */
namespace Qvo.Client.zrMobile;

// Active quests, instruction notices and mission variables.
public sealed partial class GameDataSet
{
    public const int INSTRUCTION_INFO_TYPE_NONE = 0;
    public const int INSTRUCTION_INFO_TYPE_COMPLETE_QUEST = 1;
    public const int INSTRUCTION_INFO_TYPE_PROGRESS_QUEST = 2;
    public const int INSTRUCTION_INFO_TYPE_BACK_ATTACK = 3;
    public const int INSTRUCTION_INFO_TYPE_PARTY_BATTLE_START = 4;
    public const int INSTRUCTION_REPAIR_PROGRESS_MESSAGE = 5;
    public const int INSTRUCTION_REPAIR_BONUS_MESSAGE = 6;

    /// <summary>
    /// The modes of a quest details message. The range check in
    /// openAdventureNoteQuestDetailsFromByte relies on the three being consecutive, 1 to 3.
    /// </summary>
    private const int ShowQuestDetails = 1;
    private const int ShowQuestNavi = 2;
    private const int ShowTrackedQuestDetails = 3;

    public readonly MissionActiveVariableData m_missionActiveVariableData = new();
    /// <summary>
    /// Null until the first full list arrives; a message with states only is dropped until then.
    /// </summary>
    public QuestDataSet[]? m_QuestList;

    /// <summary>The quest road map, replaced whole by each message.</summary>
    public RoadMapData? m_roadMapData;
    /// <summary>
    /// Set once AnswerQuestNavi has handled an answer, whatever came of it.
    /// </summary>
    public bool m_shownQuestNaviUI;
    /// <summary>
    /// Set back to 0 by HasTrackedDetails as soon as an answer for the tracked quest arrives, even
    /// one that shows nothing.
    /// </summary>
    public long m_openAdventureNoteQuestDetailsRequestStartTime;

    public int renewQuestListFromByte(byte[] bytes, int length)
    {
        var body = Body(bytes, length);
        int count = body.readInt16();
        // A non-zero byte marks a message with states only: its entries have no name and must be
        // read with the other layout. The result is 0 either way.
        if (body.readInt8() != 0)
        {
            UpdateQuestStates(body, count);
            return 0;
        }

        // The selection is read before the list is replaced, so that updateQuestList can be given
        // the quest that was selected in the old one.
        int selected = m_QuestWindow.getSelectQuestId();
        m_QuestList = body.readList(
            count,
            entry => new QuestDataSet
            {
                m_quest_id = entry.readInt32(),
                m_name = entry.readString8(),
                m_satisfy = entry.readInt8() != 0,
                m_questStateFlags = entry.readInt32(),
            }
        );
        m_QuestWindow.m_finishedQuestListTimer = 0;
        m_QuestWindow.updateQuestList(selected);
        return 0;
    }

    public void openAdventureNoteQuestDetailsFromByte(byte[]? bytes, int length)
    {
        if (bytes == null || length < 1)
            return;

        var body = Body(bytes, length);
        int mode = body.readInt32();
        var quest = AdventureNoteEntry.ReadDetails(body);
        string line = $"冒険ノートクエスト詳細オープン通知 mode={mode} questId={quest.QuestId} title={quest.Title}";
        LogInfo(line);
        // The check comes after the details are read so that the log line can name the quest; an
        // unknown mode changes no state.
        if (mode is < ShowQuestDetails or > ShowTrackedQuestDetails)
        {
            LogError("未対応の" + line);
            return;
        }

        // The title is taken over for each known mode, also when no details are shown afterwards.
        m_trackingQuestTitle = quest.Title;
        // HasTrackedDetails has side effects, as it resets the request time and may open the note,
        // so the order of the conditions keeps it from running for the other two modes.
        if (mode == ShowQuestNavi)
            AnswerQuestNavi();
        else if (mode == ShowQuestDetails || HasTrackedDetails(quest))
            ShowOneshotDetails(mode, quest);
    }

    /// <summary>
    /// The message holds the type, the text and a string of pairs in URI form. The pairs are logged
    /// for every type; a type without a case shows nothing.
    /// </summary>
    public void recvInstructionInfoFromByte(byte[]? bytes, int length)
    {
        if (bytes == null || length < 1)
            return;

        var body = Body(bytes, length);
        var (type, text) = (body.readInt32(), body.readString());
        var values = Utilbz3d.analyzeUri(body.readString(), Utility.getServerStringCode());
        foreach (var (key, value) in values)
            LogInfo($"[recvInstructionInfoFromByte]key={key} val={value}");

        switch (type)
        {
            case INSTRUCTION_INFO_TYPE_COMPLETE_QUEST:
                addSystemMessage(text);
                m_MainUI.openInfoDialog(Util.getGameMessage(Msg.QuestGoalReached), 5000);
                break;
            case INSTRUCTION_INFO_TYPE_PROGRESS_QUEST or INSTRUCTION_REPAIR_PROGRESS_MESSAGE:
                addSystemMessage(text);
                break;
            case INSTRUCTION_INFO_TYPE_BACK_ATTACK:
                addSystemMessage(text, r: 255, g: 0, b: 0, a: 128);
                // The id itself is not used; the call serves to log a missing or broken one. The
                // empty label keeps the value out of that log line.
                ParsedId(values, "targetId", "INSTRUCTION_INFO_TYPE_BACK_ATTACK: ", "");
                break;
            case INSTRUCTION_INFO_TYPE_PARTY_BATTLE_START:
                NoticePartyBattle(text, values);
                break;
        }
    }

    /// <summary>
    /// The type applies to the whole message: first a counted list of integers, then a counted list
    /// of strings, and they must be read in that order. Values are merged, so variables that the
    /// message doesn't name keep theirs. Entries of an unknown type are dropped without a log.
    /// </summary>
    public void renewMissionActiveVariableDataFromByte(byte[]? bytes, int length)
    {
        if (bytes == null || length < 1)
            return;

        var body = Body(bytes, length);
        int type = body.readInt32();
        foreach (var (index, value) in body.readList(body.readInt32(), entry => (entry.readInt32(), entry.readInt32())))
            m_missionActiveVariableData.setVariableData_Int(type, index, value);
        foreach (
            var (index, value) in body.readList(body.readInt32(), entry => (entry.readInt32(), entry.readString16()))
        )
            m_missionActiveVariableData.setVariableData_Str(type, index, value);
    }

    /// <summary>
    /// Tells a stored 0 from a variable that was never set, which the getter alone can't do.
    /// </summary>
    public bool isMissionActiveVariableData_Int(int type, int index) =>
        m_missionActiveVariableData.isVariableData_Int(type, index);

    public bool isMissionActiveVariableData_Str(int type, int index) =>
        m_missionActiveVariableData.isVariableData_Str(type, index);

    public int getMissionActiveVariableData_Int(int type, int index) =>
        m_missionActiveVariableData.getVariableData_Int(type, index);

    public string getMissionActiveVariableData_Str(int type, int index) =>
        m_missionActiveVariableData.getVariableData_Str(type, index);

    /// <summary>
    /// Changes only the satisfied mark and the flags; names and order stay as the last full list
    /// gave them.
    /// </summary>
    private void UpdateQuestStates(BinaryAdapter body, int count)
    {
        if (m_QuestList == null)
        {
            LogWarning("QuestList OnlyState null == m_QuestList");
            return;
        }

        // A different count is only logged. Entries are matched by id and not by position, so
        // those that are known still get their new state.
        if (m_QuestList.Length != count)
            LogWarning("QuestList OnlyState m_QuestList.Length != questNum");
        foreach (
            var (id, satisfied, flags) in body.readList(
                count,
                entry => (entry.readInt32(), entry.readInt8() != 0, entry.readInt32())
            )
        )
        {
            if (Array.Find(m_QuestList, quest => quest.m_quest_id == id) is { } known)
                (known.m_satisfy, known.m_questStateFlags) = (satisfied, flags);
            else
                LogWarning("QuestList OnlyState Not Found QuestId");
        }
    }

    /// <summary>
    /// True when the details can be shown. When no quest is tracked it only logs; when one is
    /// tracked but the answer has quest id 0, it opens the note itself instead.
    /// </summary>
    private bool HasTrackedDetails(AdventureNoteEntry quest)
    {
        m_openAdventureNoteQuestDetailsRequestStartTime = 0;
        string state = $"mode={ShowTrackedQuestDetails} m_shownQuestNaviUI={m_shownQuestNaviUI}";
        if (!m_myStatus.IsTrackingQuest())
        {
            LogInfo($"no show Note. {state}");
            return false;
        }
        if (quest.QuestId != 0)
            return true;

        LogInfo($"questId=0. {state}");
        openAdventureNoteWindow(0);
        return false;
    }

    /// <summary>
    /// The answer counts only while the control mode is still the quest guide's; otherwise it is
    /// just logged. In that mode, tutorial time or a switched-off note notice leads back to normal
    /// mode, and else the guide is registered with the menu.
    /// </summary>
    private void AnswerQuestNavi()
    {
        if (m_controlMode != CTRLMODE_QUEST_NAVI_UI)
            LogInfo(
                $"getControlMode({m_controlMode}) != CTRLMODE_QUEST_NAVI_UI m_shownQuestNaviUI={m_shownQuestNaviUI}"
            );
        else if (isTutorialCoreTime() || !Options.getAdventureNoteNotice())
            changeControlMode(CTRLMODE_NORMAL);
        else
            m_gameMenu?.m_menuNavi.registerQuestNavi(0.5f, false, 1);
        // Set after the branches, so the log line above still shows the earlier value.
        m_shownQuestNaviUI = true;
    }

    private void NoticePartyBattle(string text, IReadOnlyDictionary<string, string> values)
    {
        const string Tag = "INSTRUCTION_INFO_TYPE_PARTY_BATTLE_START: ";
        // A missing member id becomes 0 instead of ending the method at once, so a broken target
        // id is logged too.
        int memberId = ParsedId(values, "characterId", Tag, " memberIdStr=") ?? 0;
        // Zero counts as no character: unless both ids are present and non-zero, neither the
        // assist data nor the message is shown.
        if (ParsedId(values, "targetId", Tag, " targetIdStr=") is not { } targetId || memberId == 0 || targetId == 0)
            return;

        m_MainUI.setAssistData(memberId, targetId);
        addSystemMessage(text);
    }

    /// <summary>A character id of a notice; a missing or broken one is logged with its text and gives none.</summary>
    private static int? ParsedId(IReadOnlyDictionary<string, string> values, string key, string tag, string label)
    {
        string? text = values.GetValueOrDefault(key);
        // Null and text such as "4.5" fail; the invariant culture keeps the result independent of
        // the device's language.
        if (int.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out int id))
            return id;
        // With the label " memberIdStr=" and the value "x", the line ends in "not a number:
        // characterId memberIdStr=x".
        LogError($"{tag}not a number: {key}{(label.Length == 0 ? "" : label + text)}");
        return null;
    }
}
