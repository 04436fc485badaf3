using Qvo.Server.Companions;
using Qvo.Server.Quests;
using Qvo.Server.Zones;

namespace Qvo.Server.Parties;

/// <summary>
/// The party finder: players wait for one of the contents of <c>parties.yaml</c>, and each tick those who wait for the
/// same content, with the companions whose data lists it, are made a party once there are enough of them, and hear that they wait no more. Only a
/// leader, or one in no party, may wait; a wait can be withdrawn.
/// </summary>
public sealed class FinderFeature : Feature
{
    public const int Ok = 0;
    public const int Refused = -1;
    public const int NotWaiting = -1;

    private readonly List<(int CharacterId, int ContentId)> waiting = [];

    private PartyFeature Parties => Get<PartyFeature>();

    private PartyRules Rules => Get<RecruitFeature>().Rules;

    protected internal override void Start()
    {
        On<Traveller>(CL_PARTY_MATCHING_AREA_LIST_REQUEST, List, perSecond: 2);
        On<Traveller>(CL_PARTY_MATCHING_JOIN_REQUEST, Wait, perSecond: 2);
        On<Traveller>(CL_PARTY_MATCHING_WITHDRAW_REQUEST, Withdraw, perSecond: 2);
    }

    protected internal override void OnLogout(Session session)
    {
        if (session.HasEnded && PartyFeature.CharacterOf(session) is { } characterId)
            waiting.RemoveAll(entry => entry.CharacterId == characterId);
    }

    /// <summary>The content a character waits for, or null.</summary>
    public int? WaitingFor(int characterId) =>
        waiting.FindIndex(entry => entry.CharacterId == characterId) is >= 0 and var index
            ? waiting[index].ContentId
            : null;

    protected internal override void Tick()
    {
        // Nobody waiting is the common case, and it needs no matching at all.
        if (waiting.Count == 0)
            return;
        foreach (var content in Rules.Finder)
            Match(content);
    }

    /// <summary>The contents with whether the character has cleared each, which its panel marks with a badge.</summary>
    private void List(Traveller traveller, MessageReader body)
    {
        body.Int32(0, 0);
        var quests = Get<QuestFeature>();
        var list = new MessageWriter(SV_PARTY_MATCHING_AREA_LIST_RESULT).Int32(Ok).Int16(Rules.Finder.Count);
        foreach (var content in Rules.Finder)
            list.Int32(content.Id)
                .Text16(content.Name)
                .Int16(content.Level)
                .Int32(content.Map)
                .Text16(content.Text)
                .Int8(content.Available ? 1 : 0)
                .Bool(quests.IsReported(traveller, content.ClearedBy));
        traveller.Session.Send(list);
    }

    private void Wait(Traveller traveller, MessageReader body)
    {
        body.Int32(0, 0);
        int contentId = body.Int32();
        var party = Parties.Of(traveller.Id);
        bool refused =
            Rules.Finder.Find(content => content.Id == contentId) is not { Available: true }
            || WaitingFor(traveller.Id) != null
            || (party != null && party.Leader != traveller.Id)
            || (party != null && party.Members.Count >= SizeOf(contentId));
        if (!refused)
            waiting.Add((traveller.Id, contentId));
        traveller.Session.Send(new MessageWriter(SV_PARTY_MATCHING_JOIN_RESULT).Int32(refused ? Refused : Ok));
    }

    private void Withdraw(Traveller traveller, MessageReader body)
    {
        int removed = waiting.RemoveAll(entry => entry.CharacterId == traveller.Id);
        traveller.Session.Send(
            new MessageWriter(SV_PARTY_MATCHING_WITHDRAW_RESULT).Int32(removed > 0 ? Ok : NotWaiting)
        );
    }

    private int SizeOf(int contentId) =>
        Math.Clamp(Rules.Finder.Find(content => content.Id == contentId)?.Size ?? 2, 2, Party.MostMembers);

    /// <summary>The first who waits leads; the others who wait, then free companions, fill the party.</summary>
    private void Match(PartyRules.FinderContent content)
    {
        var players = waiting
            .Where(entry => entry.ContentId == content.Id)
            .Select(entry => Parties.InWorld(entry.CharacterId))
            .OfType<Traveller>()
            .ToList();
        if (players.Count == 0)
            return;
        var companions = Get<CompanionFeature>()
            .All.Where(companion => companion.Rule.Finder.Contains(content.Id) && Parties.Of(companion.Id) == null)
            .Select(companion => companion.Traveller);
        var leader = players[0];
        int size = SizeOf(content.Id);
        int have = Parties.Of(leader.Id)?.Members.Count ?? 1;
        var joining = players
            .Skip(1)
            .Where(player => Parties.Of(player.Id) == null)
            .Concat(companions)
            .Take(size - have)
            .ToList();
        if (have + joining.Count < size)
            return;

        foreach (var member in joining)
            Parties.Join(leader.Id, member.Id);
        waiting.RemoveAll(entry => entry.CharacterId == leader.Id || joining.Exists(j => j.Id == entry.CharacterId));
        // Those who waited wait no more: the same answer as a withdrawal tells their finder so.
        foreach (var player in joining.Prepend(leader))
            player.Session.Send(new MessageWriter(SV_PARTY_MATCHING_WITHDRAW_RESULT).Int32(Ok));
        World.Log.Info($"The finder made a party of {leader} for {content.Name}.");
    }
}
