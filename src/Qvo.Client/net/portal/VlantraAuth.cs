/*
 * Turns the JSON of a member check into a ResultData. autoAuth fetches the bytes through
 * connectVlantraAuth and parseAuth takes text already at hand; both pass through parseData, which
 * fills the fields, and then BuildResult, which decides how much of them the caller gets. The
 * fields hold one answer at a time, so getState and getReason speak of the latest one. A bad value
 * in the account block can turn the whole answer into an error, while a bad optional value just
 * becomes 0 or empty.
 */
using System.Text;

namespace Qvo.Client;

/// <summary>Reads one answer of the portal's member check.</summary>
public sealed partial class VlantraAuth
{
    public const int VLNTRESULT_NOCONNECT = 0;
    public const int VLNTRESULT_OK = 1;
    public const int VLNTRESULT_NOMEMBER = 2;
    public const int VLNTRESULT_NOPRECEDE = 3;
    public const int VLNTRESULT_WAITPRECEDE = 4;
    public const int VLNTRESULT_ACCOUNTSTOP = 5;
    public const int VLNTRESULT_ACCOUNTWARN = 6;
    public const int VLNTRESULT_ERROR = 7;
    public const int VLNTRESULT_FS_OVER_CONNECT = 8;
    /// <summary>
    /// The state before anything has been read. It lies outside the other values, and BuildResult
    /// treats it like a missing answer.
    /// </summary>
    public const int VLNTRESULT_INVALID = 0xFFFFFF;

    private const string MemberBlock = "membercheck";
    private const string EventBlock = "eventinfo";
    /// <summary>
    /// Has a name because WrappedJson compares against it to keep this value out of the log.
    /// </summary>
    private const string ConnectKey = "connect_info";

    /// <summary>
    /// Throws on malformed bytes, where the default decoder would quietly put in replacement
    /// characters. WrappedJson relies on the exception.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    private string m_answer = "";
    private int m_state = VLNTRESULT_INVALID;
    private string? m_reason;
    private string? m_sessionId;
    private string? m_resultDocomoUid;
    private ResultData m_values = new(VLNTRESULT_OK, "", "");

    /// <summary>Expands JSON escapes. Escaped line breaks become "@n", or vanish.</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(text))]
    public static string? convUtf16toSjis(string? text, bool replaceN) =>
        text == null ? null : string.Join(replaceN ? "@n" : "", ESCUTF16toSJIS.getSJIS(text)!);

    /// <summary>Removes a text until none is left, also where a removal forms it anew.</summary>
    public static string deleteStr(string text, string unwanted)
    {
        // Taking "ab" from "aabb" leaves "ab", which the next round removes too. The check for an
        // empty text is needed because IndexOf finds that at 0 every time, and the loop would not
        // end.
        while (unwanted != "" && text.IndexOf(unwanted, StringComparison.Ordinal) is >= 0 and int index)
            text = text.Remove(index, unwanted.Length);
        return text;
    }

    public int getState() => m_state;

    /// <summary>
    /// The text as found in the answer, before BuildResult expands its escapes, or "AUTH DATA
    /// ERROR" when parsing failed.
    /// </summary>
    public string? getReason() => m_reason;

    /// <summary>Reads the answer of the request that <see cref="Util"/> holds. An accepted login fills the buffers.</summary>
    public ResultData autoAuth(wrap.StringBuffer resultSessionId, wrap.StringBuffer resultDocomoUid)
    {
        // The returned bool can be ignored, since a failed request leaves VLNTRESULT_NOCONNECT in
        // m_state and BuildResult goes by that.
        connectVlantraAuth();
        return BuildResult(resultSessionId, resultDocomoUid);
    }

    public ResultData parseAuth(string str, wrap.StringBuffer resultSessionId, wrap.StringBuffer resultDocomoUid)
    {
        parseData(str);
        return BuildResult(resultSessionId, resultDocomoUid);
    }

    /// <summary>
    /// False means just that no bytes came. A refused login still gives true, so ask getState for
    /// the outcome.
    /// </summary>
    public bool connectVlantraAuth()
    {
        if (Util.httpRequestByte() is not { Length: > 0 } answer)
        {
            NetLog.Warn("connectVlantraAuth fail");
            m_state = VLNTRESULT_NOCONNECT;
            return false;
        }

        NetLog.Info("connectVlantraAuth: the portal has answered");
        return parseData(new wrap.String(answer));
    }

    /// <summary>
    /// Returns true even when reading fails; the failure shows in m_state and m_reason.
    /// </summary>
    public bool parseData(string answer)
    {
        m_answer = answer;
        m_state = StateOf(Member("status"));
        m_sessionId = Member("session_id");
        m_reason = Member("reason");
        m_resultDocomoUid = Member("uid");
        // An exception here overrides the state read above: an "OK" whose platform_type is not a
        // number ends as VLNTRESULT_ERROR.
        try
        {
            // Has to come first, because it creates the new m_values that the next two calls fill
            // in.
            ReadAccount();
            ReadFrontServer();
            ReadOptionalValues();
        }
        catch (Exception error)
        {
            NetLog.Error(error.ToString());
            (m_state, m_reason) = (VLNTRESULT_ERROR, "AUTH DATA ERROR");
        }

        return true;
    }

    /// <summary>
    /// Compares exact case. Three statuses fold into VLNTRESULT_NOMEMBER, and a missing or unknown
    /// one counts as an error.
    /// </summary>
    private static int StateOf(string? status) =>
        status switch
        {
            "OK" => VLNTRESULT_OK,
            "NOMEMBER" or "MBGA_NG" or "GREE_NG" => VLNTRESULT_NOMEMBER,
            "NOPRECEDE" => VLNTRESULT_NOPRECEDE,
            "WAITPRECEDE" => VLNTRESULT_WAITPRECEDE,
            "ACCOUNTSTOP" => VLNTRESULT_ACCOUNTSTOP,
            "ACCOUNTWARN" => VLNTRESULT_ACCOUNTWARN,
            "FS_OVER_CONNECT" => VLNTRESULT_FS_OVER_CONNECT,
            _ => VLNTRESULT_ERROR,
        };

    private string? Member(string key) => Util.jsonGetValue2(m_answer, MemberBlock, key);

    /// <summary>
    /// Missing texts become empty and a missing platform type -1. The result is set to OK whatever
    /// the status was; BuildResult puts in the real state where it differs.
    /// </summary>
    private void ReadAccount() =>
        m_values = new ResultData(VLNTRESULT_OK, "", "")
        {
            m_gameUid = Member("game_uid") ?? "",
            m_siteUid = Member("site_uid") ?? "",
            m_baseUid = Member("base_uid") ?? "",
            m_platformUid = Member("platform_uid") ?? "",
            m_platformType = Member("platform_type") is { } type ? wrap.Integer.parseInt(type) : -1,
            m_platformString = Member("platform_string") ?? "",
            m_userAgent = Member("useragent") ?? "",
            m_tty = Member("tty") ?? "",
        };

    private void ReadFrontServer()
    {
        m_values.m_fsFeId = Member("fs_feid") ?? "";
        // getSJIS splits at escaped line breaks, so this takes the expanded text up to the first
        // of them.
        m_values.m_fsUri = ESCUTF16toSJIS.getSJIS(Member("fs_uri") ?? "")![0];
        m_values.m_fsPort = Util.jsonGetNumValue2(m_answer, MemberBlock, "fs_port");
        m_values.m_fsOverConnect = Util.jsonGetNumValue2(m_answer, MemberBlock, "fs_over_connect");
        NetLog.Info(
            $"fsFeId={m_values.m_fsFeId} fsUri={m_values.m_fsUri} fsPort={m_values.m_fsPort}"
                + $" fsOverConnect={m_values.m_fsOverConnect}"
        );
    }

    private void ReadOptionalValues()
    {
        m_values.m_eventPageUrl = Util.jsonGetValue2(m_answer, EventBlock, "event_page_url") ?? "";
        m_values.m_qvoAdvEventType = OptionalNumber(EventBlock, "qvo_adv_event_type", "qvoAdvEventType");
        m_values.m_qvoChallengeEventType = OptionalNumber(
            EventBlock,
            "qvo_challenge_event_type",
            "qvoChallengeEventType"
        );
        m_values.m_maxCharacterLevel = OptionalNumber("gameinfo", "my_max_character_level", "myMaxCharacterLevel");
        m_values.m_slGetData = WrappedJson("slinfo", "sl_data");
        m_values.m_appFooterData = WrappedJson("appfooterinfo", "app_footer_data");
        m_values.m_popupInfo = WrappedJson("popupinfo", "popup_info");
        m_values.m_appVerInfo = WrappedJson("appverinfo", "app_ver_info");
        m_values.m_connectInfo = WrappedJson("connectinfo", ConnectKey);
        m_values.m_migrationInfo = WrappedJson("migrationinfo", "migration_info");
    }

    /// <summary>
    /// A missing number gives 0 silently; a malformed or overflowing one, such as "12x", gives 0
    /// and a log line, so the login goes on.
    /// </summary>
    private int OptionalNumber(string block, string key, string logName)
    {
        try
        {
            return Util.jsonGetValue2(m_answer, block, key) is { } text ? wrap.Integer.parseInt(text) : 0;
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            NetLog.Error($"{logName}: {error.Message}");
            return 0;
        }
    }

    private string WrappedJson(string block, string key)
    {
        // A missing value and an empty one are treated alike, and neither is logged.
        if (Util.jsonGetValue2(m_answer, block, key) is not { Length: > 0 } encoded)
            return "";

        // For this key neither the decoded JSON nor the base64 text may reach the log, so both log
        // lines below ask this flag.
        bool holdsSecret = key == ConnectKey;
        try
        {
            string json = StrictUtf8.GetString(Convert.FromBase64String(convUtf16toSjis(encoded, false)));
            if (!holdsSecret)
                NetLog.Info($"{key}: json={json}");
            return json;
        }
        catch (Exception error) when (error is FormatException or DecoderFallbackException)
        {
            NetLog.Error($"{key} base64 decode error!{(holdsSecret ? "" : $" base64encoded={encoded}")}");
            return "";
        }
    }

    private ResultData BuildResult(wrap.StringBuffer resultSessionId, wrap.StringBuffer resultDocomoUid)
    {
        // There is no portal text to show here, so the message comes from the game's own. The
        // buffers stay untouched.
        if (m_state is VLNTRESULT_NOCONNECT or VLNTRESULT_INVALID)
        {
            NetLog.Warn($"unknown data state={m_state}");
            return new ResultData(m_state, Util.getGameMessage(Msg.PortalNoAnswer), ButtonText());
        }

        string reason = convUtf16toSjis(m_reason ?? "", true);
        // A refusal returns before the buffers are filled, so the caller gets no session id with
        // it.
        if (m_state is not (VLNTRESULT_OK or VLNTRESULT_ACCOUNTWARN or VLNTRESULT_FS_OVER_CONNECT))
            return new ResultData(m_state, reason, ButtonText());

        // Appends, so the caller should pass empty buffers; earlier content would stay in front of
        // the id.
        resultSessionId.append(m_sessionId);
        resultDocomoUid.append(m_resultDocomoUid);
        // An OK hands out m_values itself. A later parse does not alter it, because ReadAccount
        // makes a new record. A warning or a full front server gets a copy with all the values
        // plus its own state, reason and button.
        return m_state == VLNTRESULT_OK
            ? m_values
            : m_values with
            {
                m_result = m_state,
                m_reason = reason,
                m_textBtn = ButtonText(),
            };

        static string ButtonText() => Util.getGameMessage(Msg.PortalDialogButton);
    }
}
