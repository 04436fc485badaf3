using Qvo.Client.wrap;

namespace Qvo.Client.zrMobile;

// Posting a phrase: the pause between sends, the channel it goes to, and the history of the last phrases sent.
public sealed partial class CFixedChatListWindow
{
    public const int SEND_WAIT_TIME_CHAT = 3000;
    public const int SEND_WAIT_TIME_FIXEDCHAT = 2000;
    public const int MAX_HISTORY = 20;

    /// <summary>Positions in the table a history page holds.</summary>
    public const int HISTORY_PAGE_SIZE = 10;

    public static string HISTORY_TITLE => Util.getGameMessage(Msg.FixedChatHistoryTitle);

    private const string RepeatRefused = "You cannot send chat again so soon.";

    /// <summary>The chat tab a phrase goes to: all or party.</summary>
    public int m_msgType = CMessageWindow.MESSAGETYPE_PUBLIC;

    /// <summary>Table positions of the last phrases sent, newest first.</summary>
    public int[]? m_historyList;

    public long m_lastSendTime;

    /// <summary>Table position of the last accepted send; -1 for a free line.</summary>
    public int m_lastSendId = -1;

    /// <summary>Clears the history, which lasts from one character entry to the next.</summary>
    public void reset() => m_historyList = null;

    /// <summary>Puts a position first in the history, once, keeping the newest twenty.</summary>
    public void addHistory(int pos) =>
        m_historyList = m_historyList is null
            ? [pos]
            : [.. new[] { pos }.Concat(m_historyList.Where(old => old != pos)).Take(MAX_HISTORY)];

    /// <summary>The history pages of ten; only the first is ever listed.</summary>
    public PageData[] makeHistoryPages() =>
        Paginate(m_historyList ?? [], HISTORY_PAGE_SIZE, CATEGORY_HISTORY, HISTORY_TITLE);

    /// <summary>
    /// Whether a send may go now: the same phrase again, or a free line (-1), after three seconds, another phrase after
    /// two. A refusal says so in red in the chat log.
    /// </summary>
    public bool checkLastSend(GameDataSet game, int pos)
    {
        long now = JavaSystem.currentTimeMillis();
        long wait = pos == -1 || pos == m_lastSendId ? SEND_WAIT_TIME_CHAT : SEND_WAIT_TIME_FIXEDCHAT;
        if (now - m_lastSendTime < wait)
        {
            game.addSystemMessageToMessageWindow(RepeatRefused, 255, 0, 0);
            return false;
        }
        (m_lastSendTime, m_lastSendId) = (now, pos);
        return true;
    }

    /// <summary>Sends the phrase at a table position on the chosen tab's channel, to the partner or guild it has.</summary>
    public bool postPhrase(GameDataSet game, SendMessage requests, int pos)
    {
        if (m_fixedList is null || pos < 0 || pos >= m_fixedList.Length)
            return false;
        game.m_MessageWindow.setCurrentTabFromChannel(m_msgType);
        int channel = game.getCurrentChatChannelId();
        // A phrase list lists from the table itself.
        var level =
            LevelAt(CHAT_CASE_MSGINFO) is { } phrases && phrases.m_text == m_fixedList
                ? phrases
                : new FixedChatWindow { m_text = m_fixedList };
        int id = level.getExpandFixedTextId(pos);
        string text = level.getReplaceMsg(pos);
        return channel switch
        {
            CMessageWindow.MESSAGETYPE_GUILD => requests.clientGuildFixedChatMessageIdRequest(
                channel,
                id,
                text,
                game.m_guildChatGuildId,
                game.m_guildChatGuildName
            ),
            CMessageWindow.MESSAGETYPE_TELL => requests.clientTellFixedChatMessageIdRequest(
                channel,
                id,
                text,
                game.m_tellCharacterId,
                game.m_tellCharacterName,
                game.m_tellCharacterNameId
            ),
            _ => requests.clientFixedChatMessageIdRequest(channel, id, text),
        };
    }
}
