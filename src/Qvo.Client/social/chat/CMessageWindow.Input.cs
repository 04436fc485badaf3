/*
 * Carries free chat from the wish to type to the sent line. startFreeChat has setFreeChatMode
 * check the player's rights and choose the channel and hint, then raises m_requestInputKey.
 * checkInputText turns that request into input parameters and clears it. resultInputText takes the
 * typed text, checks the channel again and sends it through m_sm.
 */
namespace Qvo.Client.zrMobile;

// Free chat: whether the player may type, on which channel, and the request that carries the typed line.
public sealed partial class CMessageWindow
{
    /// <summary>
    /// Marks an input as belonging to this window; resultInputText ignores results that carry
    /// another id.
    /// </summary>
    public const int MESSAGEWINDOW_INPUT_TEXT_ID = 256;

    /// <summary>In half-width units: a full-width character counts two.</summary>
    public const int INPUT_CHAT_TEXT_MAX = 32;

    /// <summary>
    /// Searched for in m_myPermission, case-sensitively; holding it is enough to pass
    /// MayChatFreely.
    /// </summary>
    private const string DebugChatPermission = "D";

    /// <summary>
    /// Raised only after the channel and hint below are set, since checkInputText reads the three
    /// together.
    /// </summary>
    public bool m_requestInputKey;
    public int m_inputChannelId;
    public string? m_placeHolderText;

    /// <summary>Asks for the keyboard; false when the player may not type on the selected tab now.</summary>
    public bool startFreeChat()
    {
        // The mode is set before the keyboard is checked, so channel and hint are refreshed even
        // when an open keyboard makes this return false.
        if (!setFreeChatMode() || m_iGDS is not { } game || game.isImeOn())
            return false;
        m_requestInputKey = true;
        return true;
    }

    /// <summary>
    /// Derives the channel from the selected tab and writes channel and hint together at the end; a
    /// refusal leaves their earlier values untouched.
    /// </summary>
    public bool setFreeChatMode()
    {
        if (m_iGDS is not { } game || !MayChatFreely(game))
            return false;

        int channel;
        switch (getCurrentTabId())
        {
            case MESSAGETYPE_TELL:
                // Partner ids start at 1, so anything lower means that no partner is chosen.
                if (game.m_tellCharacterId < 1)
                    return false;
                channel = MESSAGETYPE_TELL;
                break;
            case MESSAGETYPE_GUILD:
                if (string.IsNullOrEmpty(game.m_guildChatGuildId))
                    return false;
                channel = MESSAGETYPE_GUILD;
                break;
            // Reads as "0 to MESSAGETYPE_NEAR, or MESSAGETYPE_ALL". These tabs take the separately
            // chosen chat channel instead of their own id.
            case >= 0 and <= MESSAGETYPE_NEAR or MESSAGETYPE_ALL:
                channel = getCurrentChatChannelId();
                break;
            default:
                return false;
        }

        (m_inputChannelId, m_placeHolderText) = (channel, makePlaceHolderString(channel));
        return true;
    }

    /// <summary>
    /// A tell or guild hint ends with the partner's or guild's name, or "----" while none is set;
    /// an unlisted channel gives an empty hint.
    /// </summary>
    public string makePlaceHolderString(int channel)
    {
        var game = m_iGDS;
        return channel switch
        {
            MESSAGETYPE_NEAR => Util.getGameMessage(Msg.ChatHintNear),
            MESSAGETYPE_PUBLIC => Util.getGameMessage(Msg.ChatHintPublic),
            MESSAGETYPE_PARTY => Util.getGameMessage(Msg.ChatHintParty),
            MESSAGETYPE_TELL => Util.getGameMessage(Msg.ChatHintTell)
                + (
                    game is { m_tellCharacterId: >= 1 }
                        ? GameDataSet.NameWithId(game.m_tellCharacterName, game.m_tellCharacterNameId)
                        : "----"
                ),
            MESSAGETYPE_GUILD => Util.getGameMessage(Msg.ChatHintGuild)
                + (game is { m_guildChatGuildId.Length: > 0 } ? game.m_guildChatGuildName : "----"),
            _ => "",
        };
    }

    /// <summary>
    /// Outside the main game mode the request is left standing, so a later call can still serve it.
    /// </summary>
    public bool checkInputText(ImeParam imeParam)
    {
        if (m_iGDS is not { } game || game.m_nowGameMode != GAMEMODE.MAIN || !m_requestInputKey)
            return false;

        imeParam.initParam(
            MESSAGEWINDOW_INPUT_TEXT_ID,
            m_inputChannelId,
            INPUT_CHAT_TEXT_MAX,
            true,
            ImeParam.DISPLAY_MODE_ANY,
            ImeParam.INPUT_MODE_DEFAULT,
            null,
            m_placeHolderText,
            false
        );
        // Must follow initParam, which reads the channel and hint that this resets. Clearing makes
        // each request open the input once.
        ClearInputRequest();
        return true;
    }

    /// <summary>
    /// A cancelled or empty input ends here without a message.
    /// </summary>
    public void resultInputText(bool result, int id, int param, string text)
    {
        if (id != MESSAGEWINDOW_INPUT_TEXT_ID || !result || string.IsNullOrEmpty(text) || m_iGDS is not { } game)
            return;

        int channel = param;
        if (game.m_MainUI is { } hud)
        {
            // The player may have changed tab, partner or guild while typing, or lost the right to chat.
            hud.setChatMode();
            // The channel valid now replaces the one in param, so the line goes where the player
            // currently is; 0 stands for a refusal.
            channel = setFreeChatMode() ? m_inputChannelId : 0;
            if (channel == 0)
            {
                int reason = getCurrentTabId() switch
                {
                    MESSAGETYPE_GUILD => Msg.ChatGuildLost,
                    MESSAGETYPE_TELL => Msg.ChatTellPartnerLost,
                    _ => Msg.ChatNotAllowedNow,
                };
                // The refusal repeats the typed text in place of <TEXT>, so the player can still
                // read what was not sent.
                game.addSystemMessage(Util.getGameMessage(reason).Replace("<TEXT>", text), 255, 0, 0, 255);
                return;
            }
        }

        m_sm ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        switch (channel)
        {
            // Guild and tell targets are read from the game data at sending, not remembered from
            // when typing began.
            case MESSAGETYPE_GUILD:
                m_sm?.clientGuildChatMessageRequest(channel, text, game.m_guildChatGuildId, game.m_guildChatGuildName);
                break;
            case MESSAGETYPE_TELL:
                m_sm?.clientTellChatMessageRequest(
                    channel,
                    text,
                    game.m_tellCharacterId,
                    game.m_tellCharacterName,
                    game.m_tellCharacterNameId
                );
                break;
            default:
                m_sm?.clientChatMessageRequest(channel, text);
                break;
        }
    }

    /// <summary>
    /// Three separate ways in: m_GmSSMode at 0 with both chat switches on, isTokken, or the
    /// permission letter. Either of the last two passes even with chat switched off.
    /// </summary>
    private static bool MayChatFreely(GameDataSet game) =>
        (game.m_GmSSMode == 0 && game.isEnableChat() && game.isEnableFreeChat())
        || game.isTokken()
        || game.m_myPermission.Contains(DebugChatPermission, StringComparison.Ordinal);

    private void ClearInputRequest() => (m_requestInputKey, m_inputChannelId, m_placeHolderText) = (false, 0, null);
}
