/*
 * Builds and sends the player's chat and emote requests. A public method starts a request writer
 * for one message id, appends the fields in the order they go out and returns the result of the
 * send. Free, fixed-phrase and joined chat end in SendWithBalloon, which adds the balloon time as
 * the last field; free chat reaches it through SendFreeChat, which also logs the text once it is
 * sent. Whispers and emotes carry no balloon time and send directly.
 */
using System.Text;

namespace Qvo.Client;

// Free, fixed-phrase and joined-phrase chat, each to a channel, to one player or to the guild; and emotes.
public sealed partial class SendMessage
{
    public const int CLIENT_JOIN_CHAT_FLAG_NONE = 0;
    public const int CLIENT_JOIN_CHAT_FLAG_USE_ONE_CHARACTER = 1;

    public bool clientChatMessageRequest(int channel, string text) =>
        SendFreeChat(LogAndBegin(CL_CHAT_MESSAGE_REQUEST).Int32(channel).Text(text), channel, text);

    /// <summary>
    /// Uses the same message id as channel chat: the recipient's id and names are extra fields
    /// between the text and the balloon time.
    /// </summary>
    public bool clientTellChatMessageRequest(int channel, string text, int characterId, string name, string nameId) =>
        SendFreeChat(
            Begin(CL_CHAT_MESSAGE_REQUEST).Int32(channel).Text(text).Int32(characterId).Text(name).Text(nameId),
            channel,
            text
        );

    public bool clientGuildChatMessageRequest(int channel, string text, string guildId, string guildName) =>
        SendFreeChat(
            Begin(CL_CHAT_MESSAGE_REQUEST).Int32(channel).Text(text).Text(guildId).Text(guildName),
            channel,
            text
        );

    public bool clientFixedChatMessageRequest(int channel, string text) =>
        SendWithBalloon(LogAndBegin(CL_FIXEDCHAT_MESSAGE_REQUEST).Int32(channel).Text(text));

    public bool clientFixedChatMessageIdRequest(int channel, int phraseId, string replacement) =>
        SendWithBalloon(BeginPhrase(channel, phraseId, replacement));

    public bool clientTellFixedChatMessageIdRequest(
        int channel,
        int phraseId,
        string replacement,
        int characterId,
        string name,
        string nameId
    ) => SendWithBalloon(BeginPhrase(channel, phraseId, replacement).Int32(characterId).Text(name).Text(nameId));

    public bool clientGuildFixedChatMessageIdRequest(
        int channel,
        int phraseId,
        string replacement,
        string guildId,
        string guildName
    ) => SendWithBalloon(BeginPhrase(channel, phraseId, replacement).Text(guildId).Text(guildName));

    /// <summary>
    /// The three joined variants share one message id and differ in the line passed for the log and
    /// in the recipient fields at the end.
    /// </summary>
    public bool clientJoinChatMessageRequest(int channel, string text, int flags) =>
        SendWithBalloon(BeginJoined("CL_JOINCHAT_MESSAGE_REQUEST", channel, text, flags));

    public bool clientTellJoinChatMessageRequest(
        int channel,
        string text,
        int flags,
        int characterId,
        string name,
        string nameId
    ) =>
        SendWithBalloon(
            BeginJoined("CL_TELL_JOINCHAT_MESSAGE_REQUEST", channel, text, flags)
                .Int32(characterId)
                .Text(name)
                .Text(nameId)
        );

    public bool clientGuildJoinChatMessageRequest(
        int channel,
        string text,
        int flags,
        string guildId,
        string guildName
    ) =>
        SendWithBalloon(
            BeginJoined("CL_GUILD_JOINCHAT_MESSAGE_REQUEST", channel, text, flags).Text(guildId).Text(guildName)
        );

    public bool clientWhisperRequest(int characterId, string text) =>
        BeginLogged(CL_WHISPER_REQUEST).Int32(characterId).Text(text).Send();

    public bool clientEmoteMessageRequest(int targetGroup, int targetId, int emoteMessageId) =>
        BeginLogged(CL_EMOTE_MESSAGE_REQUEST).Int32s(targetGroup, targetId, emoteMessageId).Send();

    public bool clientEmoteTargetMessageRequest(int targetGroup, int targetId, int emoteId) =>
        BeginLogged(CL_EMOTE_TARGET_MESSAGE_REQUEST).Int32s(targetGroup, targetId, emoteId).Send();

    /// <param name="favorites">Emote ids separated by commas.</param>
    public bool clientEmoteRegisterFavoriteRequest(string favorites) =>
        BeginLogged(CL_EMOTE_REGISTER_FAVORITE_REQUEST).Text(favorites).Send();

    /// <summary>
    /// Writes the text as hex UTF-16 units and hex UTF-8 bytes, without zero padding, so encoding
    /// trouble can be seen. For "é" the lists are utf16=(e9) and utf8=(c3,a9).
    /// </summary>
    private static void debugChatLog(int channel, string text, byte[] bytes)
    {
        string units = string.Join(',', text.Select(unit => $"{(int)unit:x}"));
        string utf8 = string.Join(',', bytes.Select(value => $"{value:x}"));
        LogInfo($"debChatHex[{channel}]'{text}' utf16=({units}) utf8=({utf8})");
    }

    /// <summary>
    /// The replacement text goes out before the phrase id, the reverse of the parameter order.
    /// Recipient fields are appended by the caller afterwards.
    /// </summary>
    private RequestWriter BeginPhrase(int channel, int phraseId, string replacement) =>
        Begin(CL_FIXEDCHAT_MESSAGE_ID_REQUEST).Int32(channel).Text(replacement).Int32(phraseId);

    private RequestWriter BeginJoined(string line, int channel, string text, int flags) =>
        LogAndBegin(CL_JOINCHAT_MESSAGE_REQUEST, line).Int32(channel).Int8(flags).Text(text);

    /// <summary>
    /// Ends the request, so the caller must have appended every other field, recipient included,
    /// before passing it in.
    /// </summary>
    private bool SendWithBalloon(RequestWriter request) => request.Int16(m_iGODS.getSendBalloonShowSec()).Send();

    /// <summary>
    /// The request already holds the channel and text; they are passed again just for the log,
    /// which is written after a successful send.
    /// </summary>
    private bool SendFreeChat(RequestWriter request, int channel, string text)
    {
        bool sent = SendWithBalloon(request);
        if (sent)
            debugChatLog(channel, text, Encoding.UTF8.GetBytes(text));
        return sent;
    }
}
