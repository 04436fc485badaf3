namespace Qvo.Server.Companions;

public sealed partial class CompanionFeature
{
    private const int FriendRequest = 0;
    private const int FriendAnswer = 1;
    private const int AnswerOk = 0;
    private const int AnswerNg = 1;
    private const int AnswerBusy = 2;
    private const int AnswerShown = 3;

    /// <summary>
    /// An application is shown at once, as a player's client does, and answered after the reply time by the
    /// companion's data.
    /// </summary>
    private void AnswerFriendship(Companion companion, MessageReader body)
    {
        int code = body.Int8();
        int applicantId = body.Int32();
        if (code != FriendRequest)
            return;

        companion.Request(FriendCommand(applicantId, AnswerShown));
        int answer = companion.Rule.Friendship switch
        {
            "refuse" => AnswerNg,
            "busy" => AnswerBusy,
            _ => AnswerOk,
        };
        companion.Later(() => companion.Request(FriendCommand(applicantId, answer)));
    }

    private static MessageWriter FriendCommand(int applicantId, int answer) =>
        new MessageWriter(CL_FRIEND_COMMAND_NOTIFY).Int32(FriendAnswer).Int32(applicantId).Int32(answer);
}
