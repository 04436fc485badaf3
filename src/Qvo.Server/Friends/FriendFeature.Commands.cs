/*
 * Carries out the friend commands of a client: applying, withdrawing, answering and ending a
 * friendship. Command reads the message and hands it to one method per command. An application
 * lives in the applications dictionary under the applicant's id from Request until Withdraw or a
 * final answer in Reply removes it; Tick and OnLogout, which share the dictionary, end those that
 * run out or lose a side. A yes leads on to Befriend, which writes to the Store before it tells
 * anyone, because the lists it sends are read back from there.
 */
using Qvo.Server.Zones;

namespace Qvo.Server.Friends;

public sealed partial class FriendFeature
{
    /// <summary>
    /// The first number of a command message, which picks the branch in Command.
    /// </summary>
    private const int Apply = 0;
    private const int Answer = 1;
    private const int Delete = 2;
    private const int MyPage = 3;
    private const int SnsDelete = 4;

    /// <summary>
    /// The third number of an Apply message; with another command it means something else or goes
    /// unread.
    /// </summary>
    private const int ApplyRequest = 0;
    private const int ApplyCancel = 1;

    /// <summary>
    /// The third number of an Answer message. Shown leaves the application waiting, and the other
    /// three end it.
    /// </summary>
    private const int AnswerOk = 0;
    private const int AnswerNg = 1;
    private const int AnswerBusy = 2;
    private const int AnswerShown = 3;

    /// <summary>
    /// The parameter of a ListFull notice, seen from the one who receives it: 0 is its own list, 1
    /// is the other side's.
    /// </summary>
    private const int ListFullOfApplicant = 0;
    private const int ListFullOfTarget = 1;

    /// <summary>The longest hash of the social service that the world reads; it keeps none.</summary>
    private const int LongestUidHash = 256;

    /// <summary>
    /// Three numbers open the message whatever the command, and only MyPage and SnsDelete read a
    /// text after them. An Apply whose parameter is neither 0 nor 1 matches no case and ends in the
    /// exception, as an unknown command does.
    /// </summary>
    private void Command(Traveller traveller, MessageReader body)
    {
        int command = body.Int32();
        int id = body.Int32();
        int param = body.Int32();
        switch (command)
        {
            case Apply when param == ApplyRequest:
                Request(traveller, id);
                break;
            case Apply when param == ApplyCancel:
                Withdraw(traveller, id);
                break;
            case Answer:
                Reply(traveller, id, param);
                break;
            case Delete:
                Unfriend(traveller, id);
                break;
            case MyPage:
                // Nobody here has a page of their own: the empty code says so.
                string hash = body.Text(LongestUidHash);
                traveller.Session.Send(new MessageWriter(SV_FRIEND_MYPAGE_NOTIFY).Int32(id).Text8("").Text8(hash));
                break;
            case SnsDelete:
                // The social service's friends are not kept here, so there is none left to delete.
                body.Text(LongestUidHash);
                traveller.Session.Send(Notice(CommandCode.SnsDeleteOk, id));
                break;
            default:
                throw new MalformedMessageException($"friend command {command} with parameter {param}");
        }
    }

    /// <summary>
    /// Checks run from the plainest refusal to the busy one, and the first that fails is the only
    /// answer. A refusal stores nothing and the target hears nothing of it.
    /// </summary>
    private void Request(Traveller applicant, int targetId)
    {
        var target = InWorld(targetId);
        // The applicant may have one application waiting at a time, since its id is the key; a
        // second would overwrite the first and leave that target with a request that no longer
        // counts.
        if (target == null || target == applicant || applications.ContainsKey(applicant.Id))
        {
            applicant.Session.Send(Notice(CommandCode.ApplyError, targetId));
            return;
        }

        if (Store.AreFriends(applicant.Id, targetId))
        {
            applicant.Session.Send(Notice(CommandCode.ApplyError, targetId));
            return;
        }

        // At 49 friends there is room for one more, at 50 there is none. Befriend counts again,
        // because either list can fill while the application waits.
        if (Store.CountOf(applicant.Id) >= MostFriends || Store.CountOf(targetId) >= MostFriends)
        {
            // When both lists are full, the applicant hears of its own.
            bool isOwn = Store.CountOf(applicant.Id) >= MostFriends;
            applicant.Session.Send(Notice(CommandCode.ListFull, isOwn ? ListFullOfApplicant : ListFullOfTarget));
            return;
        }

        // One who is answering an application of its own cannot take another at the same time; and one whom the
        // target keeps turning down hears the same for a while.
        if (
            applications.Any(entry => entry.Value.TargetId == targetId)
            || applications.ContainsKey(targetId)
            || asking.IsHeldBack(applicant.Id, targetId)
        )
        {
            applicant.Session.Send(Notice(CommandCode.ApplyNgBusy, targetId));
            return;
        }

        // Stored before the target is told, so that the answer finds it. Tick withdraws it once
        // World.Now reaches the stored time.
        applications[applicant.Id] = new Application(targetId, World.Now + ApplicationLasts);
        // The target gets the applicant's id and sends it back in its answer, where Reply looks
        // the application up by it.
        target.Session.Send(Notice(CommandCode.Request, applicant.Id));
    }

    private void Withdraw(Traveller applicant, int targetId)
    {
        // A withdrawal that comes after the answer or the time limit, or that names another
        // target, is dropped without a word.
        if (!applications.TryGetValue(applicant.Id, out var application) || application.TargetId != targetId)
            return;

        applications.Remove(applicant.Id);
        // Recorded by the same call as a refusal, on the object that Request asks before it lets
        // this applicant try this target again.
        asking.TurnedDown(applicant.Id, targetId);
        applicant.Session.Send(Notice(CommandCode.ApplyCancelOk, targetId));
        Send(targetId, Notice(CommandCode.RequestCancel, applicant.Id));
    }

    /// <summary>The target's answer to an application that is waiting for it; any other answer is dropped.</summary>
    private void Reply(Traveller target, int applicantId, int answer)
    {
        if (!applications.TryGetValue(applicantId, out var application) || application.TargetId != target.Id)
            return;

        switch (answer)
        {
            // Not a final answer: the application stays with its old deadline, so that a yes or a
            // no can still follow.
            case AnswerShown:
                application.IsShown = true;
                Send(applicantId, Notice(CommandCode.ApplyRecvOk, target.Id));
                return;
            case AnswerOk:
                // Removed before the friendship is tried, so a full list ends the application too
                // and the applicant has to ask anew.
                applications.Remove(applicantId);
                asking.TakenUp(applicantId, target.Id);
                Befriend(target, applicantId);
                return;
            case AnswerNg:
                applications.Remove(applicantId);
                asking.TurnedDown(applicantId, target.Id);
                Send(applicantId, Notice(CommandCode.ApplyNg, target.Id));
                return;
            case AnswerBusy:
                applications.Remove(applicantId);
                asking.TurnedDown(applicantId, target.Id);
                Send(applicantId, Notice(CommandCode.ApplyNgBusy, target.Id));
                return;
            default:
                throw new MalformedMessageException($"friend answer {answer}");
        }
    }

    private void Befriend(Traveller target, int applicantId)
    {
        if (Store.CountOf(applicantId) >= MostFriends || Store.CountOf(target.Id) >= MostFriends)
        {
            bool isApplicants = Store.CountOf(applicantId) >= MostFriends;
            Send(applicantId, Notice(CommandCode.ListFull, isApplicants ? ListFullOfApplicant : ListFullOfTarget));
            // The target gets the opposite number, as each side is told whose list it is from its
            // own view: when the applicant's is full, the applicant gets 0 and the target 1.
            target.Session.Send(Notice(CommandCode.ListFull, isApplicants ? ListFullOfTarget : ListFullOfApplicant));
            return;
        }

        // The time is the wall clock's, unlike the application's deadline, since it is kept in the
        // database, where it orders the friend lists.
        Store.Befriend(applicantId, target.Id, World.Wall.ToUnixTimeMilliseconds());
        foreach (int side in new[] { applicantId, target.Id })
        {
            // A side that is not on a map is passed over; the friendship stands, and its lists are
            // sent when it next enters one.
            if (InWorld(side) is not { } there)
                continue;
            there.Session.Send(Notice(CommandCode.ApplyOk, side == applicantId ? target.Id : applicantId));
            SendLists(there);
        }

        Changed?.Invoke(applicantId, target.Id);
    }

    /// <summary>
    /// Either side ends the friendship for both, without asking the other. The other gets no notice
    /// of its own, only fresh lists if it is on a map.
    /// </summary>
    private void Unfriend(Traveller traveller, int friendId)
    {
        if (!Store.AreFriends(traveller.Id, friendId))
        {
            // Gone already, as the list that the player sees will show.
            traveller.Session.Send(Notice(CommandCode.DeleteOk, friendId));
            SendLists(traveller);
            return;
        }

        Store.Part(traveller.Id, friendId);
        traveller.Session.Send(Notice(CommandCode.DeleteOk, friendId));
        SendLists(traveller);
        if (InWorld(friendId) is { } other)
            SendLists(other);
        // Raised only when a stored friendship was ended; the early return above does not raise
        // it.
        Changed?.Invoke(traveller.Id, friendId);
    }
}
