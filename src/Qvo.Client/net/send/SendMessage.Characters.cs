/*
 * Sends the requests that manage the account's characters and ask for status, diary and revival
 * data. Each method writes one request and returns whether the transport took it; the server's
 * decision is not part of that result. Selecting a character is the exception in its effect, since
 * it also closes the transport for writing.
 */
namespace Qvo.Client;

// The account's characters, and the status of the own character, the party and other players.
public sealed partial class SendMessage
{
    public bool clientCharacterListRequest(bool challengeMap) =>
        LogAndBegin(CL_CHARACTER_LIST_REQUEST).Flag8(challengeMap).Send();

    public bool clientCharacterListRequest2(bool challengeMap) =>
        LogAndBegin(CL_CHARACTER_LIST_REQUEST2).Flag8(challengeMap).Send();

    /// <summary>
    /// After the name, with its byte count in front, come six int32 values whose order must stay:
    /// for the name Ann that is 3, three bytes and then 24 bytes of numbers.
    /// </summary>
    public bool clientCharacterCreateRequest(
        string name,
        int sex,
        int classId,
        int face,
        int hairType,
        int hairColor,
        int dressUpSetId
    ) =>
        LogAndBegin(CL_CHARACTER_CREATE_REQUEST)
            .Text(name)
            .Int32s(sex, classId, face, hairType, hairColor, dressUpSetId)
            .Send();

    public bool clientCharacterDeleteRequest(int characterId) =>
        LogAndBegin(CL_CHARACTER_DELETE_REQUEST, $"CL_CHARACTER_DELETE_REQUEST: id={characterId}")
            .Int32(characterId)
            .Send();

    /// <summary>
    /// Once this is tried with writing allowed, nothing else can be sent until the select result allows writing again,
    /// also when the transport could not begin it.
    /// </summary>
    public bool clientCharacterSelectRequest(int characterId, bool challengeMap, bool version2, bool retryZoneIn)
    {
        // Sampled before the request, so a call made while writing is already closed leaves the
        // mode untouched.
        bool mayWrite = m_iPXN.isWriteOk();
        bool sent = LogAndBegin(CL_CHARACTER_SELECT_REQUEST, $"CL_CHARACTER_SELECT_REQUEST: id={characterId}")
            .Int32(characterId)
            .Flag8(challengeMap)
            .Flag8(version2)
            .Flag8(retryZoneIn)
            .Send();
        // Comes after Send, so that the select request itself is written before the mode closes.
        // The result plays no part: a caller that gets false may still find writing closed.
        if (mayWrite)
            m_iPXN.setWriteOkMode(false);
        return sent;
    }

    public bool clientCharacterChangeNameRequest(int characterId, string newName) =>
        LogAndBegin(CL_CHARACTER_CHANGE_NAME_REQUEST).Int32(characterId).Text(newName).Send();

    public bool clientMyStatusRequest() => LogAndBegin(CL_MY_PLSTATUS_REQUEST10).Send();

    public bool clientPartyStatusRequest() => BeginLogged(CL_PARTY_STATUS_REQUEST6).Send();

    /// <summary>
    /// The log text says PCSTATUS where the constant says PLSTATUS, so search the log for the
    /// former.
    /// </summary>
    public bool clientGetStatusCommandNotify(int characterId) =>
        LogAndBegin(CL_GET_PLSTATUS_NOTIFY10, "CL_GET_PCSTATUS_NOTIFY10").Int32(characterId).Send();

    public bool clientBuffDetailsCommandNotify2(int command, int param1, int param2) =>
        BeginLogged(CL_BUFF_DETAILS_COMMAND_NOTIFY2).Int32s(command, param1, param2).Send();

    public bool sendUpdatePlayerCommentRequest(string comment) =>
        Begin(CV_UPDATE_PLAYER_COMMENT_REQUEST).Text(comment).Send();

    public bool clientPlayDiaryRequest() => BeginLogged(CL_PLAY_DIARY_REQUEST).Send();

    public bool clientPayReviveDataRequest() => LogAndBegin(CL_PAY_REVIVE_DATA_REQUEST).Send();

    public bool clientBuyReviveCommandNotify() => LogAndBegin(CL_BUY_REVIVE_COMMAND_NOTIFY).Send();

    /// <summary>
    /// requestNo is passed on unchanged as the only field.
    /// </summary>
    public bool clientReviveNotifyAnswer(int requestNo) => Begin(CL_REVIVE_NOTIFY_ANSWER).Int32(requestNo).Send();
}
