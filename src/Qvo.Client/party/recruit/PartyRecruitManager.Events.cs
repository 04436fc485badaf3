/*
 * Declares the callback types and public subscriber lists through which the manager reports
 * recruit notices and request outcomes; listeners add themselves to a list directly, and the
 * message handlers hand that list to Raise with a lambda that supplies the arguments.
 */
namespace Qvo.Client.qvoParty;

// The board's events. A raise calls those who listened when it began, in the order they came; a handler may leave
// during a raise.
public sealed partial class PartyRecruitManager
{
    public delegate void RecruitInfoNotify(RecruitInfoResult result, RecruitDetailInfo info, bool myInfo1st);

    public delegate void RecruitStartResponsed(StartRecruitResult result);

    public delegate void RecruitStartError(StartRecruitResult result);

    public delegate void RecruitEditError(StartRecruitResult result);

    public delegate void RecruitJoinResponsed(int partyRecruitId, JoinRecruitResult result);

    public delegate void RecruitAutoJoinResponsed(int partyRecruitId, JoinRecruitResult result);

    public delegate void RecruitRequestTimeout(RequestState state);

    public readonly List<RecruitInfoNotify> onRecruitInfoNotify = [];
    public readonly List<RecruitStartResponsed> onRecruitStartResponsed = [];
    public readonly List<RecruitStartError> onRecruitStartError = [];
    public readonly List<RecruitEditError> onRecruitEditError = [];
    public readonly List<RecruitJoinResponsed> onRecruitJoinResponsed = [];
    public readonly List<RecruitAutoJoinResponsed> onRecruitAutoJoinResponsed = [];
    public readonly List<RecruitRequestTimeout> onRecruitReqeustTimeout = [];

    private static void Raise<T>(List<T> subscribers, Action<T> call)
    {
        // Changing a List inside its own foreach throws, so the loop runs over a copy. A handler
        // removed during the raise is still called this once, and an exception in one handler
        // stops those after it.
        foreach (var subscriber in subscribers.ToArray())
            call(subscriber);
    }
}
