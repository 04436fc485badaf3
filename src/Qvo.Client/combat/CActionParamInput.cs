/*
 * Runs one text request at a time from an action command to the server message. start stores the
 * command and raises m_requestInputKey, checkInputText hands the input settings over once the game
 * is in its main mode, and resultInputText sends what was typed. SendPlain carries the value as an
 * int, SendExtended as a long or as encoded text. The fields hold a single request, so a second
 * start before the result replaces the first. cleanup ends a request and also looks up the
 * GameDataSet and SendMessage, without which no input opens and nothing is sent.
 */
using System.Globalization;

namespace Qvo.Client.zrMobile;

/// <summary>
/// Asks with the soft keyboard for the value that an action command carries (a number or a text), and sends the
/// command with it. A number that does not parse sends nothing rather than a made-up 0.
/// </summary>
public sealed class CActionParamInput : IInputTextObserver
{
    public const int ACTIONPARAM_INPUT_TEXT_ID = 1024;
    public const int INPUT_TEXT_MAX = 11;

    private const int MultiLineMax = 1024;
    private const string TextParamKey = "action_param_string=";

    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;
    public int m_actionGroupId = -1;
    public int m_actionId = -1;
    public bool m_hexMode;
    public string m_placeHolderText = "";
    public bool m_multiLine;
    public bool m_sendActEx;
    public bool m_uintMode;
    public bool m_requestInputKey;

    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        (m_requestInputKey, m_hexMode, m_placeHolderText, m_multiLine, m_sendActEx) = (false, false, "", false, false);
        (m_actionGroupId, m_actionId) = (-1, -1);
    }

    public void start(
        int actionGroupId,
        int actionId,
        bool hexMode,
        string placeHolderText,
        bool multiLine,
        bool sendActEx,
        bool unitMode
    )
    {
        (m_actionGroupId, m_actionId, m_hexMode, m_placeHolderText) = (
            actionGroupId,
            actionId,
            hexMode,
            placeHolderText
        );
        (m_multiLine, m_sendActEx, m_uintMode, m_requestInputKey) = (multiLine, sendActEx, unitMode, true);
    }

    /// <summary>
    /// Passes the current m_uintMode back unchanged. With sendActEx false the text goes through
    /// SendPlain, which does not look at that mode.
    /// </summary>
    public void start(int actionGroupId, int actionId, bool hexMode, string placeHolderText) =>
        start(actionGroupId, actionId, hexMode, placeHolderText, false, false, m_uintMode);

    public void start(int actionGroupId, int actionId, string placeHolderText) =>
        start(actionGroupId, actionId, false, placeHolderText);

    public bool checkInputText(ImeParam imeParam)
    {
        // Outside the main mode, or before cleanup has found the GameDataSet, the request flag
        // stays up, so the input opens on a later call instead of being lost.
        if (!m_requestInputKey || m_iGDS?.getGameMode() != GAMEMODE.MAIN)
            return false;
        imeParam.initParam(
            ACTIONPARAM_INPUT_TEXT_ID,
            0,
            m_multiLine ? MultiLineMax : INPUT_TEXT_MAX,
            false,
            0,
            0,
            null,
            m_placeHolderText,
            m_multiLine
        );
        // Lowering the flag makes the request open only one input. The action ids stay set,
        // because resultInputText still needs them.
        m_requestInputKey = false;
        return true;
    }

    public void resultInputText(bool result, int id, int param, string text)
    {
        // A result with another id belongs to another input, so it must not reach cleanup and wipe
        // a request that is still waiting here.
        if (id != ACTIONPARAM_INPUT_TEXT_ID)
            return;
        if (result && m_actionGroupId != -1 && m_actionId != -1 && m_iGDS != null)
        {
            if (!m_sendActEx)
                SendPlain(text);
            else if (text.Length > 0)
                SendExtended(text);
        }
        // Runs after a cancelled or unparsable input too, so that the old action ids cannot be
        // sent with a later text.
        cleanup();
    }

    private void SendPlain(string text)
    {
        if (ParseInt(text) is not int value)
            return;
        GameDataSet game = m_iGDS!;
        m_sendMessage?.clientActionCommandNotify(
            game.m_myPos,
            game.m_myJumpCounter,
            m_actionGroupId,
            m_actionId,
            value,
            ""
        );
    }

    /// <summary>
    /// Gives null for text that is no int, which SendPlain takes as "send nothing". In hex mode
    /// "1F" gives 31, while in decimal mode the same text is logged and refused.
    /// </summary>
    private int? ParseInt(string text)
    {
        try
        {
            return m_hexMode ? wrap.Integer.parseInt(text, 16) : wrap.Integer.parseInt(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "CActionParamInput.resultInputText: e=" + e.Message);
            return null;
        }
    }

    private void SendExtended(string text)
    {
        GameDataSet game = m_iGDS!;
        long number = 0;
        string extra = "";
        if (m_uintMode)
        {
            // The invariant culture keeps the phone's language from changing what parses. The
            // range is that of a long and a leading minus sign is accepted.
            if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out number))
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "CActionParamInput.resultInputText: not a number");
                return;
            }
            Utilbz3d.log(Utilbz3d.LOG_INFO, "actionParam4: " + number);
        }
        else
        {
            // Carriage returns go before the encoding, so a typed line break of "\r\n" is sent as
            // an encoded "\n" alone. In this branch number stays 0 and the text travels in extra.
            string escaped = Utilbz3d.urlEncode(text.Replace("\r", ""));
            Utilbz3d.log(Utilbz3d.LOG_INFO, "escape: " + escaped);
            extra = TextParamKey + escaped;
        }
        m_sendMessage?.clientActionCommandExNotify(
            game.m_myPos,
            game.m_myJumpCounter,
            m_actionGroupId,
            m_actionId,
            0,
            0,
            0,
            number,
            game.m_nowTargetGroup,
            game.m_nowTargetId,
            (int)game.getCameraRotateX(),
            (int)game.getCameraRotate(),
            extra,
            ""
        );
    }
}
