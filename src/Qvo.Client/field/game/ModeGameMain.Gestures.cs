using System.Globalization;

namespace Qvo.Client.mainMode;

// The table that turns the exec code of a menu entry into an action for the server.
public sealed partial class ModeGameMain
{
    public const string GESTURE_FILE = "gesturedata.csv";
    public const string GESTURE_GM_FILE = "gesturedatagm.csv";
    public const int SKILL_EXEC_CODE_BASE = 19000;
    public const int SKILL_USE_GROUP_ID = 0x10006;
    public const int HOMEPOINTWARP_GESTURE_GROUP_ID = 0x10010001;
    public const int EXECID_GM_AREAWARP = 20000;
    private const int GMAreaWarpActionId = 5;
    private const int GestureColumns = 5;
    private const int Unset = -1;
    private const string GameMasterMark = "D";

    /// <summary>Stands in for a base file that cannot be used: it sends nothing.</summary>
    private static readonly GestureData InertGesture = new(99999, Unset, Unset);

    private GestureData[] m_gestureBaseData = [];
    private GestureData[]? m_gestureGMData;
    private GestureData[] m_gestureData = [];

    /// <summary>One row: a menu's exec code, and the group action and action id that it sends.</summary>
    public sealed record GestureData(int execCode, int gestureGroupId, int gestureId)
    {
        public bool Sends => gestureGroupId != Unset || gestureId != Unset;
    }

    public IReadOnlyList<GestureData> Gestures => m_gestureData;

    public bool loadGestureBaseData()
    {
        var rows = loadGestureDataCsv(GESTURE_FILE);
        if (rows == null)
            return false;
        m_gestureBaseData = rows;
        return true;
    }

    /// <summary>The rows of a gesture file; none when the file is missing, has no rows, or has one faulty row.</summary>
    public static GestureData[]? loadGestureDataCsv(string filename)
    {
        if (CsvLoad.LoadMarkedRows(filename) is not { } marked)
            return null;

        var rows = new List<GestureData>();
        bool faulty = false;
        foreach (var (line, fields) in marked)
        {
            if (fields.Length < GestureColumns)
            {
                Utilbz3d.log(Utilbz3d.LOG_WARN, $"gesture data need max data. line={line}");
                faulty = true;
                continue;
            }

            int exec = Column(fields[1], "execCode", line, ref faulty);
            int group = Column(fields[2], "groupId", line, ref faulty);
            int id = Column(fields[3], "id", line, ref faulty);
            if (exec != Unset && group != Unset && id != Unset)
                rows.Add(new GestureData(exec, group, id));
        }

        return faulty || rows.Count == 0 ? null : [.. rows];
    }

    /// <summary>Rebuilds the table from the base rows, the learnt skills and, for game masters, their rows.</summary>
    public void buildGestureMenu()
    {
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is not { } game)
            return;

        var skills = game.m_skillListView ?? [];
        int gmWarps = 0;
        int gmCount = 0;
        if (game.m_myPermission.Contains(GameMasterMark, StringComparison.Ordinal))
        {
            gmWarps = game.getGMAreaWarpListNum();
            m_gestureGMData ??= loadGestureDataCsv($"{GuiManager.getLocalDataPath()}/{GESTURE_GM_FILE}");
            gmCount = (gmWarps >= 1 ? 1 : 0) + (m_gestureGMData?.Length ?? 0);
        }

        Utilbz3d.log(
            Utilbz3d.LOG_INFO,
            $"buildGestureMenu: normalNum={m_gestureBaseData.Length} skillNum={skills.Length} gmAreaWarpNum={gmWarps} gmNum={gmCount}"
        );

        var table = new List<GestureData>(m_gestureBaseData);
        table.AddRange(
            skills.Select((skill, k) => new GestureData(SKILL_EXEC_CODE_BASE + k, SKILL_USE_GROUP_ID, skill.m_id))
        );
        if (gmCount >= 1)
        {
            if (gmWarps >= 1)
                table.Add(new GestureData(EXECID_GM_AREAWARP, HOMEPOINTWARP_GESTURE_GROUP_ID, GMAreaWarpActionId));
            table.AddRange(m_gestureGMData ?? []);
        }

        m_gestureData = [.. table];
    }

    /// <summary>Sends one action command for every row of the code, in table order, to the current target.</summary>
    public void gestureMenuExec(int execCode, int execParam, string? execName)
    {
        var game = m_iGDS;
        var requests = InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE);
        foreach (var row in m_gestureData.Where(row => row.execCode == execCode && row.Sends))
            requests.clientActionCommandNotify(
                game.m_myPos,
                game.m_myJumpCounter,
                row.gestureGroupId,
                row.gestureId,
                execParam,
                execName
            );
    }

    /// <summary>Decimal only: a column that is not a plain number rejects the file.</summary>
    private static int Column(string text, string name, int line, ref bool faulty)
    {
        if (int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            return value;

        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"{name} is not parseInt. '{text}' line={line}");
        faulty = true;
        return Unset;
    }
}
