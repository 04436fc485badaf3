using System.Globalization;
using Qvo.Client.bz3d;
using Qvo.Client.util;

namespace Qvo.Client.zrMobile;

/// <summary>
/// Fixed-phrase chat: a built-in table of phrases that every client holds, so that only a phrase id and the sender's
/// values for its placeholders travel, and each receiver rebuilds the line from them.
/// </summary>
public sealed partial class CFixedChatListWindow
{
    public const int CATEGORY_TOP = 0;
    public const int CATEGORY_HISTORY = 1001;
    public const int CATEGORY_MENU = 1002;
    public const int CATEGORY_TARGET = 1003;

    public const int FLT_NONE = 0;
    public const int FLT_TGT_PC = 1;
    public const int FLT_TGT_MONSTER = 2;
    public const int FLT_TGT_NPC = 4;

    public const int REPLACE_IDX_ME = 0;
    public const int REPLACE_IDX_LOC = 1;
    public const int REPLACE_IDX_MAP = 2;
    public const int REPLACE_IDX_P1 = 3;
    public const int REPLACE_IDX_P2 = 4;
    public const int REPLACE_IDX_P3 = 5;

    public const string TABLE_FILE = "/fixedchat2.csv";
    public const string TARGET_KEY = "[t]";

    /// <summary>Phrases on one page of a category list.</summary>
    public const int CATEGORY_PAGE_SIZE = 200;

    /// <summary>Opens an entry of the replace text; the key follows.</summary>
    public const string ENTRY_MARK = "\b|";

    /// <summary>Parts a key from its value.</summary>
    public const string VALUE_MARK = "\b:";

    private const int FieldsPerRow = 9;

    /// <summary>Names a party slot that no other member fills.</summary>
    private const string MemberPrefix = "Member ";

    /// <summary>Field units per grid cell of a position.</summary>
    private const float CellSize = 200f;

    public sealed class TextData(int id, int categoryId, string categoryName, int filter, string[] text, string[] link)
    {
        public readonly int m_id = id;
        public readonly int m_categoryId = categoryId;
        public readonly string m_categoryName = categoryName;
        public readonly int m_filter = filter;
        public readonly string[] m_text = text;
        public readonly string[] m_link = link;

        public string getText(int i) => m_text[i];

        public bool isTitle() => m_categoryId == CATEGORY_TOP;
    }

    public sealed class PageData(int index, int categoryId, string categoryName, int[] list)
    {
        public readonly int m_index = index;
        public readonly int m_categoryId = categoryId;
        public readonly string m_categoryName = categoryName;
        public readonly int[] m_list = list;
    }

    public sealed class ReplaceData(string key, string value)
    {
        public readonly string m_key = key;
        public string m_value = value;
    }

    public sealed record TargetData(int m_groupId, int m_charaId, string m_name);

    /// <summary>The phrase table: the category titles first, then the phrases, both in file order.</summary>
    public TextData[]? m_fixedList;

    public static readonly ReplaceData[] m_replaceList =
    [
        new("[me]", ""),
        new("[loc]", "(0, 0)"),
        new("[map]", ""),
        new("[p1]", ""),
        new("[p2]", ""),
        new("[p3]", ""),
    ];

    public static string? m_targetName;
    public static bool m_enableTargetName;
    public static TargetData? m_targetData;

    // A chosen target belongs to the engine's world; the next one starts with none.
    static CFixedChatListWindow() =>
        Engine.Stopped += () => (m_targetName, m_enableTargetName, m_targetData) = (null, false, null);

    /// <summary>Whether a chosen name fills the "[t]" slots now.</summary>
    public static bool isTargetNameActive() => m_targetName is not null && m_enableTargetName;

    /// <summary>Whether the phrase table has been loaded; it is tried again at each character entry until then.</summary>
    public bool m_inited;

    /// <summary>Loads the phrase table once; false while it cannot be read or lists no category.</summary>
    public bool initialize()
    {
        if (m_inited)
            return true;
        if (!loadTextData() || makePageList(CATEGORY_TOP) is not { Length: > 0 } titles)
            return false;
        (m_window.m_text, m_window.m_tgtDataList, m_window.m_pageList) = (m_fixedList!, null, titles);
        m_historyList = null;
        m_inited = true;
        FillMenu();
        return true;
    }

    /// <summary>Reads the phrase table of the current language; false, and no table, when any row is faulty.</summary>
    public bool loadTextData() => loadTextData(GuiManager.getLocalDataPath() + TABLE_FILE);

    public bool loadTextData(string path)
    {
        m_fixedList = null;
        var csv = new CsvLoad();
        return csv.load(path) && loadTextData(csv);
    }

    /// <summary>Reads the rows of a loaded table; only rows marked "*" are phrases, every row counts as a line.</summary>
    public bool loadTextData(CsvLoad csv)
    {
        m_fixedList = null;

        List<TextData> titles = [];
        List<TextData> phrases = [];
        int errors = 0;
        int category = 0;
        int previousValue = -1;
        for (int line = 1; csv.readCsvT() is { } row; line++)
        {
            if (row.m_datas is not ["*", ..] fields)
                continue;
            if (fields.Length < FieldsPerRow)
            {
                Utilbz3d.log(Utilbz3d.LOG_WARN, "fixed chat data need max data. line=" + line);
                errors++;
                continue;
            }

            bool faulty = false;
            int id = 0;
            try
            {
                id = int.Parse(fields[1], CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, $"id is not parseInt. '{fields[1]}' line={line} e={e.Message}");
                (errors, faulty) = (errors + 1, true);
            }

            int rowCategory = 0;
            try
            {
                int value = int.Parse(fields[2], CultureInfo.InvariantCulture);
                if (value != previousValue)
                    category++;
                previousValue = value;
                rowCategory = category;
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                Utilbz3d.log(
                    Utilbz3d.LOG_ERROR,
                    $"categoryId is not parseInt. '{fields[2]}' line={line} e={e.Message}"
                );
                (errors, faulty) = (errors + 1, true);
            }

            int filter = fields[4].Split('|').Sum(word => FilterOf(word));
            string plain = fields[5];
            if (plain.Length == 0)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "text_notgt is empty. line=" + line);
                (errors, faulty) = (errors + 1, true);
            }
            string named = fields[6].Length == 0 ? plain : fields[6];

            if (faulty || id <= 0 || rowCategory <= 0)
                continue;
            string name = fields[3];
            phrases.Add(new TextData(id, rowCategory, name, filter, [plain, named], fields[7].Split(' ')));
            if (name.Length > 0)
                titles.Add(new TextData(0, CATEGORY_TOP, name, FLT_NONE, [name, name], []));
        }

        if (errors != 0)
            return false;
        m_fixedList = titles.Count + phrases.Count == 0 ? null : [.. titles, .. phrases];
        return true;
    }

    private static int FilterOf(string word) =>
        word switch
        {
            "PC" => FLT_TGT_PC,
            "MONSTER" => FLT_TGT_MONSTER,
            "NPC" => FLT_TGT_NPC,
            _ => FLT_NONE,
        };

    /// <summary>The pages of one category of the table, 200 entries each; none when it has no entries.</summary>
    public PageData[] makePageList(int categoryId)
    {
        if (m_fixedList is null)
            return [];
        int first = Array.FindIndex(m_fixedList, entry => entry.m_categoryId == categoryId);
        if (first < 0)
            return [];
        int count = m_fixedList.Count(entry => entry.m_categoryId == categoryId);
        string title = m_fixedList[first].m_categoryName;
        return Paginate(Enumerable.Range(first, count).ToArray(), CATEGORY_PAGE_SIZE, categoryId, title);
    }

    /// <summary>Cuts a list into pages; the last page holds the rest.</summary>
    public static PageData[] Paginate(int[] positions, int pageSize, int categoryId, string title) =>
        positions.Chunk(pageSize).Select((chunk, index) => new PageData(index, categoryId, title, chunk)).ToArray();

    /// <summary>Refreshes the sender's placeholder values from the game state.</summary>
    public static void collectReplaceData(GameDataSet game)
    {
        m_replaceList[REPLACE_IDX_ME].m_value = game.m_myStatus.stName ?? "";
        m_replaceList[REPLACE_IDX_LOC].m_value = $"({Cell(game.m_myPos.X)}, {Cell(game.m_myPos.Z)})";
        m_replaceList[REPLACE_IDX_MAP].m_value = game.m_mapName ?? "";

        int filled = 0;
        if (game.m_partyMemberId is not null && game.m_partyMemberInfo is not null)
        {
            foreach (var member in game.m_partyMemberInfo)
            {
                if (filled == 3)
                    break;
                if (member is null || member.nCharacterID == game.m_myCharacterId)
                    continue;
                m_replaceList[REPLACE_IDX_P1 + filled++].m_value = member.stName ?? "";
            }
        }
        for (; filled < 3; filled++)
            m_replaceList[REPLACE_IDX_P1 + filled].m_value = MemberPrefix + (filled + 1);
    }

    private static int Cell(float position) => (int)(position / CellSize) + 1;

    /// <summary>The text shown for an entry: the chosen name in its slot, then the sender's own values.</summary>
    public static string expandText(TextData entry)
    {
        string text = isTargetNameActive()
            ? Utilbz3d.replaceString(entry.getText(1), TARGET_KEY, m_targetName)
            : entry.getText(0);
        foreach (var placeholder in m_replaceList)
        {
            if (text.Contains(placeholder.m_key, StringComparison.Ordinal))
                text = Utilbz3d.replaceString(text, placeholder.m_key, placeholder.m_value);
        }
        return text;
    }

    /// <summary>What travels with an entry's id: the text variant, then the values its placeholders take.</summary>
    public static string replaceMessage(TextData entry)
    {
        var message = new System.Text.StringBuilder();
        string text;
        if (isTargetNameActive())
        {
            message.Append('1');
            text = entry.getText(1);
            if (text.Contains(TARGET_KEY, StringComparison.Ordinal))
                AppendEntry(message, TARGET_KEY, m_targetName!);
            if (m_targetData is { } target)
                AppendEntry(message, $"<t:{target.m_groupId}:{target.m_charaId}>", target.m_name);
        }
        else
        {
            message.Append('0');
            text = entry.getText(0);
        }
        foreach (var placeholder in m_replaceList)
        {
            if (text.Contains(placeholder.m_key, StringComparison.Ordinal))
                AppendEntry(message, placeholder.m_key, placeholder.m_value);
        }
        return message.ToString();
    }

    private static void AppendEntry(System.Text.StringBuilder message, string key, string value) =>
        message.Append(ENTRY_MARK).Append(key).Append(VALUE_MARK).Append(value);

    /// <summary>
    /// The line of a phrase that another player sent, with the values the sender carried in place of its
    /// placeholders; empty when the phrase is unknown here.
    /// </summary>
    public string getFixedChatMsg(int msgId, string? replaceMsg)
    {
        var phrase = m_fixedList?.FirstOrDefault(entry => !entry.isTitle() && entry.m_id == msgId);
        if (phrase is null)
            return "";
        if (string.IsNullOrEmpty(replaceMsg))
            return phrase.getText(0);
        string[] parts = Utilbz3d.splitString(replaceMsg, ENTRY_MARK);
        if (parts.Length == 0)
            return phrase.getText(0);

        // Only the two variants exist; anything else from the sender falls back to the plain text.
        string text = parts[0] == "1" ? phrase.getText(1) : phrase.getText(0);
        foreach (string part in parts.Skip(1))
        {
            string[] pieces = Utilbz3d.splitString(part, VALUE_MARK);
            if (pieces.Length >= 2 && !pieces[0].StartsWith('<'))
                text = Utilbz3d.replaceString(text, pieces[0], pieces[1]);
        }
        return text;
    }
}
