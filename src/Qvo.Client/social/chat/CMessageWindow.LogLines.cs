using System.Globalization;

namespace Qvo.Client.zrMobile;

// The stored messages cut into the lines of a log.
public sealed partial class CMessageWindow
{
    public const int LOGTYPE_NAMEID = 0;
    public const int LOGTYPE_RAW = 1;
    public const int LOGTYPE_NAMEID_TIME = 2;

    private static readonly int NameIdGrey = Graphics.getColorOfRGB(148, 148, 148);

    /// <summary>The messages of one child as lines no wider than <paramref name="msgW"/>, oldest first.</summary>
    /// <param name="type">Raw text (1), or the display line with the name id (0) and the time after it (2).</param>
    public List<LogData> logInfoGet(Font f, int type, int msgW, int id, string? key)
    {
        List<LogData> lines = [];
        if (getTab(id) is not { } tab)
            return lines;

        var now = Clock.LocalNow.DateTime;
        foreach (var message in tab.getChild(key).m_list)
        {
            string? time = makeTimeString(message.m_timestamp, now);
            string source = type == LOGTYPE_RAW ? message.m_message : message.m_text + "\t" + message.m_nameId;
            if (type == LOGTYPE_NAMEID_TIME && time is not null && message.m_nameId.Length > 0)
                source += "(" + time + ")";
            foreach (var (piece, subIndex, color) in Cut(f, source, msgW, message.m_color))
                lines.Add(Line(message, piece, subIndex, color, time ?? ""));
        }
        return lines;
    }

    /// <summary>The time of a message: only the clock today, "yesterday" and the clock, else the date and the clock.</summary>
    public static string? makeTimeString(DateTime timestamp, DateTime nowTime)
    {
        if (timestamp == DateTime.MinValue)
            return null;

        var culture = CultureInfo.InvariantCulture;
        string clock = timestamp.ToString("H:mm", culture);
        if (timestamp.Date == nowTime.Date)
            return clock;
        if (timestamp.Date == nowTime.Date.AddDays(-1))
            return Util.getGameMessage(Msg.ChatYesterday) + " " + clock;
        string day = string.Create(culture, $"{timestamp.Month}/{timestamp.Day} {clock}");
        return timestamp.Year == nowTime.Year ? day : string.Create(culture, $"{timestamp.Year}/{day}");
    }

    /// <summary>
    /// Whole when it fits, else cut greedily, numbered 1, 2 ... and -1 for the last: a piece ends after the last space
    /// that fits, so that no word is split between two lines, or by characters where it holds no space. Every piece
    /// after the one with the tab, where the name id begins, is grey.
    /// </summary>
    private static IEnumerable<(string Piece, int SubIndex, int Color)> Cut(Font f, string text, int width, int color)
    {
        if (f.getBBoxWidth(text) <= width)
        {
            yield return (text, 0, color);
            yield break;
        }

        int start = 0;
        int number = 1;
        bool pastTab = false;
        for (int end = start + 1; end <= text.Length; end++)
        {
            if (f.WidthOf(text.AsSpan(start, end - start)) <= width || end - start == 1)
                continue;

            int space = text.LastIndexOf(' ', end - 2, end - 1 - start);
            int next = space > start ? space + 1 : end - 1;
            string piece = text[start..next];
            yield return (piece, number++, pastTab ? NameIdGrey : color);
            pastTab |= piece.Contains('\t');
            start = next;
            end = next;
        }
        yield return (text[start..], -1, pastTab ? NameIdGrey : color);
    }

    private static LogData Line(MessageData message, string piece, int subIndex, int color, string time) =>
        new()
        {
            m_index = message.m_index,
            m_subIndex = subIndex,
            m_text = piece,
            m_color = color,
            m_message = message.m_message,
            m_name = message.m_name,
            m_nameId = message.m_nameId,
            m_toName = message.m_toName,
            m_toNameId = message.m_toNameId,
            m_talksCharacterId = message.m_talksCharacterId,
            m_toCharacterId = message.m_toCharacterId,
            m_timestamp = message.m_timestamp,
            m_timeText = time,
            m_msgType = message.m_msgType,
            m_msgCat = message.m_msgCat,
        };
}
