using System.Globalization;
using Qvo.Server.Combat;
using Qvo.Server.Companions;
using Qvo.Server.Zones;

namespace Qvo.Server.Parties;

/// <summary>
/// Parties of up to four: invitations that lapse, answers, leaving and removal, the member lists and the members'
/// status image, and the party's own chat line. A party outlives its members' sessions and the world's restarts: a
/// member who leaves the game is away until it comes back or has been away too long. Every request is checked against
/// who leads and who belongs.
/// </summary>
public sealed partial class PartyFeature : Feature
{
    /// <summary>
    /// The party relation command: action 1 invites (the parameter is the kind), 2 removes, 3 leaves, 5 and 6 join or
    /// decline an automatic party.
    /// </summary>
    public const int RelationGroup = 0x100000;

    public const int InviteAction = 1;
    public const int RemoveAction = 2;
    public const int LeaveAction = 3;
    public const int PlayerTarget = 1;

    /// <summary>The kinds of invitation the client offers: party, quest, book, long play and quest help.</summary>
    public const int MostKind = 4;

    public const int Accept = 0;
    public const int Refuse = 1;

    public static readonly TimeSpan InvitationLapses = TimeSpan.FromSeconds(30);

    /// <summary>How far an inviter may stand from whom it invites, on the ground plane.</summary>
    public const int InviteReach = 1000;

    private static readonly TimeSpan StatusEvery = TimeSpan.FromSeconds(1);

    private readonly Dictionary<int, Party> partyOf = [];
    private readonly Dictionary<int, Invitation> invitations = [];
    private int lastPartyId;
    private DateTimeOffset nextStatus;

    /// <summary>A character joined a party, or the party changed around it.</summary>
    public event Action<Party>? Changed;

    /// <summary>A character left its party, by its own will, by removal or by being away too long.</summary>
    public event Action<Party, int>? Left;

    private ZoneFeature Zones => Get<ZoneFeature>();

    private CompanionFeature Companions => Get<CompanionFeature>();

    protected internal override void Start()
    {
        LoadParties();
        Zones.ShareAParty = (one, other) => Of(one) is { } party && Of(other) == party;
        // An away member who is deleted leaves at once: its kept row is gone, and the party could be stored no more.
        Get<Characters.CharacterFeature>().Deleted += Leave;
        Get<CombatFeature>().Commanded += Relate;
        On<Traveller>(CL_PARTY_INVITE_RESULT, Answer, perSecond: 4);
        On<Traveller>(CL_PARTY_STATUS_REQUEST6, (traveller, _) => SendStatus(traveller, whole: true), perSecond: 2);
        StartCompanions();
        StartAutoParties();
    }

    protected internal override void Tick()
    {
        if (invitations.Count > 0)
        {
            foreach (var lapsed in invitations.Values.Where(invite => invite.Lapses <= World.Now).ToList())
            {
                // The one who invited hears of it too, rather than waiting on an answer that will not come.
                if (InWorld(lapsed.InviterId) is { } inviter && InWorld(lapsed.InviteeId) is { } invitee)
                    Tell(inviter, $"{invitee.Name} did not answer your invitation in time.");
                Withdraw(lapsed, "has lapsed");
            }
        }

        LetGoOfTheLongAway();
        CloseLapsedForming();
        if (World.Now < nextStatus)
            return;
        nextStatus = World.Now + StatusEvery;
        foreach (var party in partyOf.Values.Distinct())
        foreach (var member in Online(party))
            SendStatus(member, whole: false);
    }

    protected internal override void OnLogout(Session session)
    {
        if (CharacterOf(session) is not { } characterId)
            return;
        // The client forgets an invitation that waits for it as it leaves its field, so the world does too: else it
        // would wait unanswerable, and turn every new one away, until it lapsed.
        invitations.Remove(characterId);
        // A zone change keeps the member; the end of the session, even in the middle of one, leaves it away.
        if (!session.HasEnded)
            return;
        forming.Remove(characterId);
        foreach (var mine in invitations.Values.Where(invite => invite.InviterId == characterId).ToList())
            Withdraw(mine, "was withdrawn");
        GoAway(characterId);
    }

    /// <summary>The party of a character, or null.</summary>
    public Party? Of(int characterId) => partyOf.GetValueOrDefault(characterId);

    /// <summary>The invitation that waits for a character's answer, or null.</summary>
    public Invitation? WaitingFor(int characterId) => invitations.GetValueOrDefault(characterId);

    /// <summary>The members of a party who stand on a map now.</summary>
    public IEnumerable<Traveller> Online(Party party) => party.Members.Select(InWorld).OfType<Traveller>();

    /// <summary>
    /// Puts two characters in one party: the second joins the first's, or the two make a new one led by the first.
    /// False when either is in another party or the party is full.
    /// </summary>
    public bool Join(int leaderId, int memberId)
    {
        if (leaderId == memberId || partyOf.ContainsKey(memberId))
            return false;
        var party = Of(leaderId);
        if (party == null)
        {
            party = new Party(++lastPartyId, leaderId);
            partyOf[leaderId] = party;
        }
        else if (party.IsFull)
            return false;

        party.Add(memberId);
        partyOf[memberId] = party;
        Keep(party);
        World.Log.Info($"{memberId} joined {party}.");
        Announce(party);
        return true;
    }

    /// <summary>Takes a character out of its party; a party left with one member ends.</summary>
    public void Leave(int characterId) => Leave(characterId, "{0} left the party.");

    /// <summary>
    /// Takes a character out of its party, and tells those who stay why, in <paramref name="othersLine"/> with the
    /// name in place of {0}; the one who left by its own will hears it too.
    /// </summary>
    private void Leave(int characterId, string othersLine, bool ownWill = false)
    {
        if (!partyOf.TryGetValue(characterId, out var party))
            return;
        string? name = InWorld(characterId)?.Name ?? Get<Characters.CharacterFeature>().Store.Find(characterId)?.Name;
        var staying = Online(party).Where(member => member.Id != characterId).ToList();
        LeaveQuietly(characterId);
        if (ownWill && InWorld(characterId) is { } leaver)
            Tell(leaver, party.Members.Count == 0 ? "You left the party. It has broken up." : "You left the party.");
        if (name == null)
            return;
        foreach (var member in staying)
            Tell(
                member,
                string.Format(CultureInfo.InvariantCulture, othersLine, name)
                    + (party.Members.Count == 0 ? " The party has broken up." : "")
            );
    }

    private void LeaveQuietly(int characterId)
    {
        if (!partyOf.Remove(characterId, out var party))
            return;
        lastRecords.Remove(characterId);
        leaderAtLeaving.Remove(characterId);
        party.Remove(characterId);
        // The next in line may be away or a companion: the lead goes to a player who is here.
        party.HandOnLead(MayLead);
        if (party.Members.Count == 1)
            Store.Delete(party.Id);
        else
            Keep(party);
        SendList(InWorld(characterId), null);
        World.Log.Info($"{characterId} left {party}.");
        if (party.Members.Count == 1)
        {
            partyOf.Remove(party.Leader);
            lastRecords.Remove(party.Leader);
            leaderAtLeaving.Remove(party.Leader);
            SendList(InWorld(party.Leader), null);
            Left?.Invoke(party, characterId);
            Left?.Invoke(party, party.Leader);
            party.Remove(party.Leader);
            return;
        }

        Left?.Invoke(party, characterId);
        Announce(party);
    }

    private void Relate(Traveller traveller, ActionCommand command)
    {
        if (command.Group != RelationGroup)
            return;
        switch (command.Action)
        {
            case InviteAction when command.TargetGroup == PlayerTarget:
                Invite(traveller, command.TargetId, command.Parameter);
                break;
            case RemoveAction when command.TargetGroup == PlayerTarget:
                Remove(traveller, command.TargetId);
                break;
            case LeaveAction:
                Leave(traveller.Id, "{0} left the party.", ownWill: true);
                break;
            case AutoJoinAction:
                JoinAutomatically(traveller);
                break;
            case AutoDeclineAction:
                DeclineAutomatically(traveller);
                break;
            default:
                World.Log.Warning($"{traveller} sent party action {command.Action} at group {command.TargetGroup}.");
                break;
        }
    }

    /// <summary>Only a leader, or one in no party, invites; only someone near, in no party and not asked already.</summary>
    public void Invite(Traveller inviter, int inviteeId, int kind)
    {
        var party = Of(inviter.Id);
        var invitee = InWorld(inviteeId);
        string? refusal =
            kind < 0 || kind > MostKind ? "That invitation is not one the world knows."
            : invitee == null || invitee == inviter ? "That player is not here."
            : party != null && party.Leader != inviter.Id ? "Only the party's leader can invite."
            : party is { IsFull: true } ? "Your party is full."
            : Of(inviteeId) != null ? $"{invitee.Name} is in a party already."
            : invitations.ContainsKey(inviteeId) ? $"{invitee.Name} is answering another invitation."
            : invitee.Zone != inviter.Zone || invitee.Spot.DistanceTo(inviter.Spot) > InviteReach
                ? $"{invitee.Name} is too far away."
            : null;
        if (refusal != null)
        {
            Tell(inviter, refusal);
            return;
        }

        invitations[inviteeId] = new Invitation(
            inviter.Id,
            inviter.Name,
            inviteeId,
            kind,
            World.Now + InvitationLapses
        );
        invitee!.Session.Send(
            new MessageWriter(SV_PARTY_INVITE_REQUEST)
                .Text(inviter.Name)
                .Int16(kind)
                .Int16(inviter.Level)
                .Int16(inviter.Character.Design.ClassId)
                .Text16(kind == MostKind ? "Will you help me with my quest?" : "")
        );
    }

    private void Answer(Traveller invitee, MessageReader body)
    {
        int answer = body.Int32(Accept, Refuse);
        if (!invitations.Remove(invitee.Id, out var invitation))
        {
            // An answer given after the invitation lapsed or was withdrawn is told so, rather than lost unseen.
            if (answer == Accept)
                Tell(invitee, "That invitation is no longer open. Ask to be invited again.");
            return;
        }
        var inviter = InWorld(invitation.InviterId);
        if (answer == Refuse)
        {
            if (inviter != null)
                Tell(inviter, $"{invitee.Name} turned down your invitation.");
            return;
        }

        // The inviter may have joined another's party, or filled its own, while the invitation waited.
        var party = Of(invitation.InviterId);
        if (inviter == null || party != null && (party.Leader != inviter.Id || party.IsFull))
        {
            Tell(invitee, "That party can no longer take you.");
            return;
        }

        if (!Join(invitation.InviterId, invitee.Id))
        {
            Tell(invitee, "You are in a party already.");
            return;
        }
        // The invitation's line asked the invitee to answer; these say how it ended, on both sides.
        Tell(invitee, $"You joined {inviter.Name}'s party.");
        foreach (var member in Online(Of(invitee.Id)!).Where(member => member != invitee))
            Tell(member, $"{invitee.Name} joined the party.");
    }

    private void Remove(Traveller leader, int memberId)
    {
        var party = Of(leader.Id);
        if (party == null || party.Leader != leader.Id)
            Tell(leader, "Only the party's leader can remove a member.");
        else if (memberId == leader.Id || !party.Has(memberId))
            Tell(leader, "That player is not in your party.");
        else
        {
            Leave(memberId, "{0} was removed from the party.");
            if (InWorld(memberId) is { } removed)
                Tell(removed, "You were removed from the party.");
        }
    }

    /// <summary>Ends an invitation unanswered, and tells the one invited why it went.</summary>
    private void Withdraw(Invitation invitation, string why)
    {
        invitations.Remove(invitation.InviteeId);
        if (InWorld(invitation.InviteeId) is not { } invitee)
            return;
        invitee.Session.Send(new MessageWriter(SV_PARTY_INVITE_INVITERLEAVE_NOTIFY));
        Tell(invitee, $"{invitation.InviterName}'s invitation {why}.");
    }

    private void Announce(Party party)
    {
        foreach (var member in Online(party))
        {
            SendList(member, party);
            SendStatus(member, whole: true);
        }
        Changed?.Invoke(party);
    }

    /// <summary>
    /// Sends a character its party and status, as every field entry wipes them; a member who was away is back, and
    /// the whole party hears of it.
    /// </summary>
    internal void SendOnEntry(Traveller traveller)
    {
        traveller.Session.Attach(new Playing(traveller.Id));
        if (Of(traveller.Id) is not { } party || ComeBack(traveller))
            return;
        SendList(traveller, party);
        SendStatus(traveller, whole: true);
    }

    private static void SendList(Traveller? traveller, Party? party)
    {
        if (traveller == null)
            return;
        var list = new MessageWriter(SV_PARTYLIST_NOTIFY).Int32(party?.Members.Count ?? 0);
        if (party != null)
            list.Each(party.Members, (writer, id) => writer.Int32(id)).Int32(party.Leader);
        traveller.Session.Send(list);
    }

    /// <summary>A character's name, whether it is on a map or not.</summary>
    private string NameOf(int characterId) =>
        InWorld(characterId)?.Name ?? Get<Characters.CharacterFeature>().Store.Find(characterId)?.Name ?? "";

    private static void Tell(Traveller traveller, string text) =>
        traveller.Session.Send(Chat.ChatFeature.SystemLine(text));

    /// <summary>The character on a map now, player or companion, or null.</summary>
    public Traveller? InWorld(int characterId) =>
        Zones
            .Fields.Values.SelectMany(field => field.Travellers)
            .FirstOrDefault(other => other.Id == characterId && other.State == TravellerState.OnMap);
}
