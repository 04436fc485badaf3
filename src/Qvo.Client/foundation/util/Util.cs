namespace Qvo.Client.util;

/// <summary>The client's general helpers, one file for each topic. This one has the game texts and the switches.</summary>
public static partial class Util
{
    public const int STAT_APPSTARTLOG_NONE = 0;
    public const int STAT_APPSTARTLOG_OK = 1;
    public const int STAT_APPSTARTLOG_NG = 2;
    public const int STAT_APPSTARTLOG_ERROR = -1;

    /// <summary>Set for the Taiwanese and Korean fonts.</summary>
    public static bool GLOBAL_FONT_SYSTEM;
    public static int ITEMDIALOG_SIZE_X = 380;
    public static int ITEMDIALOG_SIZE_Y = 520;

    /// <summary>A development build's user id is <see cref="DEBUG_TEST_SERVER_UID"/> plus this index.</summary>
    public static int DEBUG_EMU_UID;
    public static int DEBUG_TEST_SERVER_UID = 123456000;
    public static string DEBUG_EMU_CHARACTER = "10";
    public static bool DEBUG_MENU;
    public static bool DEBUG_TOUCHAREA_DISP = true;
    public static bool DEBUG_TOUCHAREA_DISP_ALL;
    public static bool DEBUG_SOCKETERROR;
    public static bool DEBUG_HTTPCHANGE_TIME;
    public static bool DEBUG_SENDERROR;
    public static bool DEBUG_NETWORK_ENABLE = true;
    public static bool m_debgMessage = true;

    private static readonly wrap.Random m_rand = new();

    public enum STAT_APPSTARTLOG
    {
        NONE = 0,
        OK = 1,
        NG = 2,
    }

    private static CGameMessageData Messages => InstanceManager.get<CGameMessageData>(INSTANCEID.GAME_MESSAGE_DATA);

    public static bool isEnableGameMessage() =>
        InstanceManager.find<CGameMessageData>(INSTANCEID.GAME_MESSAGE_DATA) is not null;

    /// <summary>Raised with the index or label of each message that was asked for and has no text.</summary>
    public static event Action<string>? MessageMissed;

    public static string getGameMessage(int index) => Written(Messages.GetGameMessageBufferFromIndex(index), index);

    /// <summary>The unit after a count of items: one piece is "pc", any other count "pcs".</summary>
    public static string getCountSuffix(long count) =>
        getGameMessage(count == 1 ? Msg.ItemListCountSuffixOne : Msg.ItemListCountSuffix);

    /// <summary>
    /// A failure's message with its code on a line of its own after it: the code gives the player nothing to do, so
    /// it does not run on from the sentence, but whoever helps them can still read it. Texts that a message dialog
    /// lays out break their lines with "@n".
    /// </summary>
    public static string withErrorCode(string message, string code, string lineBreak = "\n")
    {
        string line = getGameMessage(Msg.ErrorCodeLine).Replace("<CODE>", code, StringComparison.Ordinal);
        string text = message.TrimEnd();
        if (text.EndsWith(lineBreak, StringComparison.Ordinal))
            text = text[..^lineBreak.Length];
        return text.Length == 0 ? line : text + lineBreak + line;
    }

    public static string withErrorCode(string message, long code, string lineBreak = "\n") =>
        withErrorCode(message, code.ToString(System.Globalization.CultureInfo.InvariantCulture), lineBreak);

    public static string getGameMessageFromLabel(string label) =>
        Written(Messages.GetGameMessageBufferFromLabel(label), label);

    /// <summary>The only look-up that may be made before the table is registered.</summary>
    public static string getGameMessageFromLabel(string label, string defMessage) =>
        isEnableGameMessage() ? Messages.GetGameMessageBufferFromLabel(label, defMessage) : defMessage;

    /// <summary>A draw from 0 (from 1 with <paramref name="bZero"/>) to <paramref name="n"/> inclusive, never negative.</summary>
    public static int nextRnd(int n, bool bZero, bool bNeg) => bZero ? 1 + m_rand.nextInt(n) : m_rand.nextInt(n + 1);

    public static void dbgMessageMode(bool enables) => m_debgMessage = enables;

    /// <summary>Debug messages have no outlet in this client.</summary>
    public static void dbgMessage(string t) { }

    /// <inheritdoc cref="dbgMessage"/>
    public static void trace(string text) { }

    private static string Written<TKey>(string text, TKey key)
    {
        if (text.Length == 0 && key is not CGameMessageData.MES_DEBUG_INDEX_NONE)
            MessageMissed?.Invoke($"{key}");
        return text;
    }
}
