using Qvo.Server.Companions;
using Qvo.Server.Zones;

namespace Qvo.Server.Parties;

// The automatic party: one who asks for it forms a party that the travellers near it are offered to join, for a while.
public sealed partial class PartyFeature
{
    /// <summary>The automatic party's relation actions: join the one forming near, or decline.</summary>
    public const int AutoJoinAction = 5;
    public const int AutoDeclineAction = 6;

    /// <summary>How long a party stays open to those who were offered it: as long as the client shows its prompt.</summary>
    public static readonly TimeSpan FormingLasts = TimeSpan.FromSeconds(60);

    internal const string AskedThoseNear =
        "No party was forming near you, so those nearby were asked to join yours. It forms when one of them does.";

    internal const string NoOneToAsk =
        "No one nearby is free to team up. Anyone who asks for a party near you within a minute will join you.";

    internal const string AskedIntoTheParty = "Those nearby were asked to join your party.";

    internal const string NoOneToAskIntoTheParty =
        "No one nearby is free to join your party. Anyone who asks for a party near you within a minute will join it.";

    internal const string GatheringAlready = "Those nearby have been asked already. Anyone who joins comes to you.";

    internal const string NoOneJoined = "No one nearby teamed up with you in time.";

    /// <summary>Those who form an automatic party, and until when it stays open.</summary>
    private readonly Dictionary<int, DateTimeOffset> forming = [];

    /// <summary>The one whose automatic party a character is offered, or 0: the first to form one near, with room.</summary>
    public int FormingNear(Traveller traveller) =>
        forming
            .Keys.Where(id => id != traveller.Id && HasRoomToForm(id))
            .Select(InWorld)
            .OfType<Traveller>()
            .Where(former => IsNear(former, traveller))
            .OrderBy(former => forming[former.Id])
            .FirstOrDefault()
            ?.Id
        ?? 0;

    /// <summary>One in no party forms a new one; a leader grows its own while it has room.</summary>
    private bool HasRoomToForm(int id) => Of(id) is not { } party || (party.Leader == id && !party.IsFull);

    private void StartAutoParties() => Companions.When(SV_AUTO_PARTY_DIALOG_REQUEST, JoinWhenOffered);

    private static bool IsNear(Traveller one, Traveller other) =>
        one.Zone == other.Zone && one.Spot.DistanceTo(other.Spot) <= InviteReach;

    /// <summary>Joins the automatic party forming near, or forms one and offers it to everyone near in no party.</summary>
    private void JoinAutomatically(Traveller traveller)
    {
        // A leader with room calls those near into the party it leads; any other member is in a party already.
        var own = Of(traveller.Id);
        if (own != null && (own.Leader != traveller.Id || own.IsFull))
        {
            Tell(traveller, own.Leader != traveller.Id ? "You are in a party already." : "Your party is full.");
            return;
        }
        if (own == null && FormingNear(traveller) is not 0 and int former)
        {
            forming.Remove(traveller.Id);
            if (Join(former, traveller.Id) && Of(former) is { IsFull: true })
                forming.Remove(former);
            return;
        }
        // A companion only ever joins: it forms nothing of its own when the party it was offered has gone.
        if (!MayLead(traveller.Id))
            return;
        // One who forms a party already has asked those near once; the request that came again hears so.
        if (forming.ContainsKey(traveller.Id))
        {
            Tell(traveller, GatheringAlready);
            return;
        }

        forming[traveller.Id] = World.Now + FormingLasts;
        var offer = new MessageWriter(SV_AUTO_PARTY_DIALOG_REQUEST);
        var asked = Zones
            .Fields[traveller.Zone.Id]
            .Travellers.Where(other =>
                other != traveller && other.State == TravellerState.OnMap && IsNear(other, traveller)
            )
            .Where(other => Of(other.Id) == null && !forming.ContainsKey(other.Id))
            .ToList();
        foreach (var other in asked)
            other.Session.Send(offer);
        World.Log.Info($"{traveller} forms an automatic party.");
        // The same request asks to join and, with no party forming near, calls those near: the party itself forms
        // only when one of them joins, so the words say that no party stands yet.
        Tell(
            traveller,
            own != null ? (asked.Count > 0 ? AskedIntoTheParty : NoOneToAskIntoTheParty)
                : asked.Count > 0 ? AskedThoseNear
                : NoOneToAsk
        );
    }

    /// <summary>A declined offer changes nothing; one who forms a party and declines stops forming it.</summary>
    private void DeclineAutomatically(Traveller traveller) => forming.Remove(traveller.Id);

    /// <summary>The automatic parties that have stayed open long enough, or whose former has gone, close.</summary>
    private void CloseLapsedForming()
    {
        if (forming.Count == 0)
            return;
        foreach (var (id, until) in forming.ToList())
        {
            var former = InWorld(id);
            if (former != null && until > World.Now)
                continue;
            forming.Remove(id);
            if (former != null && Of(id) == null)
                Tell(former, NoOneJoined);
        }
    }

    /// <summary>A free companion whose data accepts parties joins the one it is offered, after its reply time.</summary>
    private void JoinWhenOffered(Companion companion, MessageReader body)
    {
        if (companion.Rule.Party == "refuse" || Of(companion.Id) != null)
            return;
        companion.Later(() => companion.Request(RelationCommand(companion.Traveller, AutoJoinAction, 0, 0)));
    }
}
