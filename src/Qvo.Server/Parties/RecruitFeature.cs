using System.Globalization;
using Qvo.Server.Companions;
using Qvo.Server.Warps;
using Qvo.Server.Zones;

namespace Qvo.Server.Parties;

/// <summary>
/// The party recruit board: recruits for a zone or a quest up to level 30, with conditions, an entry password and a
/// lifetime; joining, auto-joining, readiness, stopping, editing and leaving. Every request is answered (N+1) and
/// finished (N+2), and every change is followed by the recruit's detail to its members. The password goes in the
/// clear only to the recruit's owner; everyone else learns only that there is one. When the owner sets off, a recruit
/// for a zone or a quest with a place to set off from warps its members there a few seconds later.
/// </summary>
public sealed partial class RecruitFeature : Feature
{
    public const int Ok = 0;
    public const int Error = -1;
    public const int DetailVersion = 4;

    /// <summary>What stands for a password in the list and in details for anyone but the owner.</summary>
    public const string HiddenPassword = "*";

    private const int NumberLeast = 11111;
    private const int NumberMost = 99999;
    private const int MostRecruits = 200;
    private const int LongestSearch = 64;

    private readonly Dictionary<int, Recruit> recruits = [];
    private int lastRecruitId;

    public PartyRules Rules { get; private set; } = new();

    private PartyFeature Parties => Get<PartyFeature>();

    private CompanionFeature Companions => Get<CompanionFeature>();

    private ZoneFeature Zones => Get<ZoneFeature>();

    private WarpRules WarpPlaces => Get<WarpFeature>().Rules;

    /// <summary>
    /// Where a recruit sets off from: the place of its zone, or of its quest's zone, that the world's warps name for
    /// recruits; null for a recruit that has none, whose members walk there themselves.
    /// </summary>
    private (int Zone, WarpRules.Place Place)? SetOffOf(Recruit recruit)
    {
        int zone = recruit.Type switch
        {
            Recruit.Zone => recruit.ZoneId,
            Recruit.Quest => Get<Quests.QuestFeature>().Rules.Quests.GetValueOrDefault(recruit.QuestId)?.Goal.Zone ?? 0,
            _ => 0,
        };
        return Zones.Fields.ContainsKey(zone) ? WarpPlaces.SetOffIn(zone) : null;
    }

    /// <summary>
    /// Whether the warp can take a member: one standing on its map, a player or a companion that has joined, which
    /// goes along as a player who agreed to set off would.
    /// </summary>
    private bool TakesWarp(int memberId) => Parties.InWorld(memberId) is { State: TravellerState.OnMap };

    /// <summary>The owner's warp: every member that it can take goes to where the recruit sets off.</summary>
    private void WarpMembers(Recruit recruit)
    {
        recruit.HasWarped = true;
        if (SetOffOf(recruit) is not { } target)
        {
            Announce(recruit);
            return;
        }
        var going = recruit
            .Members.Where(member => TakesWarp(member.Id))
            .Select(member => Parties.InWorld(member.Id)!)
            .ToList();
        foreach (var member in going)
            recruit.Warped.Add(member.Id);
        // The members see their marks turn before the zone changes under them.
        Announce(recruit);
        foreach (var member in going)
        {
            if (Companions.Find(member.Id) is { } companion)
                Companions.SendTo(companion, target.Zone, target.Place.At);
            else
                Zones.WarpTo(member, target.Zone, target.Place.At, target.Place.Id);
        }
        World.Log.Info($"{recruit} warped {going.Count} of its members to {target.Place.Name}.");
    }

    protected internal override void Start()
    {
        Rules = World.Rules.Parties;
        Zones.Standing += SendConditions;
        Parties.Left += OnLeftParty;
        Companions.Placed += OpenCompanionRecruit;
        Companions.When(SV_PARTY_RECRUIT_INFO_NOTIFY, ReadyUp);
        On<Traveller>(CL_PARTY_RECRUIT_LIST_REQUEST, List, perSecond: 4);
        On<Traveller>(CL_PARTY_RECRUIT_INFO_REQUEST, Detail, perSecond: 8);
        On<Traveller>(CL_PARTY_RECRUIT_JOIN_REQUEST, Join, perSecond: 4);
        On<Traveller>(CL_PARTY_RECRUIT_AUTO_JOIN_REQUEST, AutoJoin, perSecond: 4);
        On<Traveller>(CL_PARTY_RECRUIT_AUTO_JOIN_CANCEL_REQUEST, CancelAutoJoin, perSecond: 4);
        On<Traveller>(CL_PARTY_RECRUIT_START_REQUEST, StartRecruit, perSecond: 2);
        On<Traveller>(CL_PARTY_RECRUIT_STOP_REQUEST, Stop, perSecond: 4);
        On<Traveller>(CL_PARTY_RECRUIT_EDIT_REQUEST, Edit, perSecond: 2);
        On<Traveller>(CL_PARTY_RECRUIT_MEMBER_READY_REQUEST, MemberReady, perSecond: 4);
        On<Traveller>(CL_PARTY_RECRUIT_OWNER_READY_REQUEST, OwnerReady, perSecond: 4);
        On<Traveller>(CL_PARTY_RECRUIT_LEAVE_REQUEST, Leave, perSecond: 4);
        On<Traveller>(CL_PARTY_RECRUIT_CONDITION_DATA_REQUEST, (traveller, body) => Conditions(traveller, body), 2);
        On<Traveller>(CL_PARTY_RECRUIT_COUNT_MAP_REQUEST, CountMap, perSecond: 4);
    }

    protected internal override void Tick()
    {
        if (recruits.Count == 0)
            return;
        // A companion's recruit stays open for good, so the lists are only made when one is due.
        List<Recruit>? due = null;
        foreach (var recruit in recruits.Values)
        {
            if (!recruit.HasWarped && recruit.WarpAt <= World.Now)
                (due ??= []).Add(recruit);
        }
        foreach (var recruit in due ?? Enumerable.Empty<Recruit>())
            WarpMembers(recruit);

        List<Recruit>? lapsing = null;
        foreach (var recruit in recruits.Values)
        {
            if (recruit.IsOpen && Left(recruit) < 0)
                (lapsing ??= []).Add(recruit);
        }
        foreach (var lapsed in lapsing ?? Enumerable.Empty<Recruit>())
        {
            // A companion's recruit waits for players as long as the world runs: its time starts again.
            if (Companions.IsCompanion(lapsed.OwnerId))
            {
                lapsed.Started = World.Now;
                continue;
            }
            lapsed.State = Recruit.Stopped;
            World.Log.Info($"{lapsed} ran out of time.");
            Announce(lapsed);
        }
    }

    /// <summary>
    /// A recruit calls for members to set off together now: one who leaves the game leaves it, and when its owner
    /// does, it ends. The party that it made stays, with them away.
    /// </summary>
    protected internal override void OnLogout(Session session)
    {
        if (session.HasEnded && PartyFeature.CharacterOf(session) is { } id && RecruitOf(id) is { } recruit)
            Drop(recruit, id);
    }

    /// <summary>The recruit a character owns or has joined, or null.</summary>
    public Recruit? RecruitOf(int characterId) => recruits.Values.FirstOrDefault(recruit => recruit.Has(characterId));

    public Recruit? Find(int recruitId) => recruits.GetValueOrDefault(recruitId);

    /// <summary>Seconds before an open recruit closes; negative once it has.</summary>
    public int Left(Recruit recruit) => recruit.LifetimeSeconds - (int)(World.Now - recruit.Started).TotalSeconds;

    private void List(Traveller traveller, MessageReader body)
    {
        int type = body.Int32(0, Recruit.Tower);
        int questId = body.Int32();
        int zoneId = body.Int32();
        body.Int32(); // towers are not kept
        string name = body.Text(LongestSearch);
        int lowest = body.Int32();
        int highest = body.Int32();
        int conditions = body.Int32();
        traveller.Session.Send(new MessageWriter(SV_PARTY_RECRUIT_LIST_REQUEST_ANSWER).Int32(Ok));

        var shown = recruits
            .Values.Where(recruit => recruit.IsOpen)
            .Where(recruit => name.Length == 0 || Matches(recruit, name))
            .Where(recruit => type == 0 || recruit.Type == type)
            .Where(recruit => type != Recruit.Zone || zoneId == 0 || recruit.ZoneId == zoneId)
            .Where(recruit => type != Recruit.Quest || questId == 0 || recruit.QuestId == questId)
            .Where(recruit => type == 0 || (recruit.LowestLevel <= highest && recruit.HighestLevel >= lowest))
            .Where(recruit => (recruit.Conditions & conditions) == conditions)
            .OrderBy(recruit => recruit.Id)
            .ToList();
        var list = new MessageWriter(SV_PARTY_RECRUIT_LIST_NOTIFY).Int32(Ok).Int32(0).Int16(shown.Count);
        foreach (var recruit in shown)
            list.Int32(recruit.Id)
                .Text8(recruit.Name)
                .Text8(recruit.Number)
                .Text8(recruit.OwnerName)
                .Text8("")
                .Int8(recruit.LowestLevel)
                .Int8(recruit.HighestLevel)
                .Int8(recruit.Type)
                .Int32(recruit.QuestId)
                .Text8(QuestName(recruit.QuestId))
                .Int32(recruit.ZoneId)
                .Text8(ZoneName(recruit.ZoneId))
                .Int32(0)
                .Text8("")
                .Int32(recruit.Conditions)
                .Text8(recruit.Comment)
                .Text8(recruit.Password.Length > 0 ? HiddenPassword : "")
                .Bool(true)
                .Bool(SetOffOf(recruit) != null)
                .Int8(recruit.Members.Count);
        traveller.Session.Send(list);
    }

    private static bool Matches(Recruit recruit, string name) =>
        recruit.Name.Contains(name, StringComparison.OrdinalIgnoreCase)
        || recruit.OwnerName.Contains(name, StringComparison.OrdinalIgnoreCase)
        || recruit.Number == name;

    private void Detail(Traveller traveller, MessageReader body)
    {
        int id = body.Int32();
        body.Text(LongestSearch); // a password is never needed to look
        traveller.Session.Send(new MessageWriter(SV_PARTY_RECRUIT_INFO_REQUEST_ANSWER).Int32(Ok).Int32(id));
        traveller.Session.Send(Find(id) is { } recruit ? DetailFor(recruit, traveller.Id) : NotFound(id));
    }

    private void Join(Traveller traveller, MessageReader body)
    {
        int id = body.Int32();
        string password = body.Text(LongestSearch);
        var recruit = Find(id);
        int result =
            recruit is not { IsOpen: true } ? -4
            : recruit.Password.Length > 0 && !string.Equals(recruit.Password, password, StringComparison.Ordinal) ? -3
            : RefusalOf(recruit, traveller) ?? Ok;
        traveller.Session.Send(new MessageWriter(SV_PARTY_RECRUIT_JOIN_REQUEST_ANSWER).Int32(result).Int32(id));
        if (result != Ok)
            return;
        Enter(recruit!, traveller);
        traveller.Session.Send(new MessageWriter(SV_PARTY_RECRUIT_JOIN_RESPONSE).Int32(Ok).Int32(id).Bool(false));
        Announce(recruit!);
    }

    /// <summary>Why a recruit cannot take a character: -2 for a place it cannot have; null when it can.</summary>
    private int? RefusalOf(Recruit recruit, Traveller traveller)
    {
        var party = Parties.Of(traveller.Id);
        bool refused =
            recruit.IsFull
            || RecruitOf(traveller.Id) != null
            || !recruit.Takes(traveller.Level)
            || (party != null && party.Leader != recruit.OwnerId);
        return refused ? -2 : null;
    }

    /// <summary>The new member joins the recruit and its owner's party.</summary>
    private void Enter(Recruit recruit, Traveller traveller)
    {
        recruit.Members.Add((traveller.Id, false));
        if (Parties.Of(traveller.Id) == null)
            Parties.Join(recruit.OwnerId, traveller.Id);
        World.Log.Info($"{traveller} joined {recruit}.");
    }

    private void AutoJoin(Traveller traveller, MessageReader body)
    {
        int type = body.Int32(0, Recruit.Tower);
        int questId = body.Int32();
        int zoneId = body.Int32();
        body.Int32();
        body.Int32();
        body.Int32();
        body.Int32();
        var chosen = recruits
            .Values.Where(r => r.IsOpen && r.Password.Length == 0 && r.OwnerId != traveller.Id)
            .Where(r => type == 0 || r.Type == type)
            .Where(r => type != Recruit.Zone || r.ZoneId == zoneId)
            .Where(r => type != Recruit.Quest || r.QuestId == questId)
            .OrderBy(r => r.Id)
            .FirstOrDefault(r => RefusalOf(r, traveller) == null);
        int answer = chosen == null ? Error : Ok;
        traveller.Session.Send(new MessageWriter(SV_PARTY_RECRUIT_AUTO_JOIN_REQUEST_ANSWER).Int32(answer));
        if (chosen == null)
            return;
        Enter(chosen, traveller);
        traveller.Session.Send(
            new MessageWriter(SV_PARTY_RECRUIT_AUTO_JOIN_RESPONSE).Int32(Ok).Int32(chosen.Id).Bool(false).Int32(0)
        );
        Announce(chosen);
    }

    private void CancelAutoJoin(Traveller traveller, MessageReader body)
    {
        body.Int32(0, 1);
        traveller.Session.Send(new MessageWriter(SV_PARTY_RECRUIT_AUTO_JOIN_CANCEL_REQUEST_ANSWER).Int32(Ok));
        traveller.Session.Send(new MessageWriter(SV_PARTY_RECRUIT_AUTO_JOIN_CANCEL_RESPONSE).Int32(Ok));
    }

    private void MemberReady(Traveller traveller, MessageReader body)
    {
        int id = body.Int32();
        traveller.Session.Send(new MessageWriter(SV_PARTY_RECRUIT_MEMBER_READY_REQUEST_ANSWER).Int32(Ok).Int32(id));
        var recruit = Find(id);
        bool member = recruit != null && recruit.Has(traveller.Id);
        traveller.Session.Send(
            new MessageWriter(SV_PARTY_RECRUIT_MEMBER_READY_RESPONSE).Int32(member ? Ok : 1).Int32(id)
        );
        if (!member)
            return;
        recruit!.SetReady(traveller.Id);
        Announce(recruit);
    }

    /// <summary>The owner asked to set off while a member (or the owner) has not marked ready.</summary>
    private const int NotAllReady = 3;

    private void OwnerReady(Traveller traveller, MessageReader body)
    {
        int id = body.Int32();
        traveller.Session.Send(new MessageWriter(SV_PARTY_RECRUIT_OWNER_READY_REQUEST_ANSWER).Int32(Ok).Int32(id));
        var recruit = Find(id);
        int result =
            recruit == null ? 1
            : recruit.OwnerId != traveller.Id ? 2
            : !recruit.AllReady ? NotAllReady
            : Ok;
        traveller.Session.Send(new MessageWriter(SV_PARTY_RECRUIT_OWNER_READY_RESPONSE).Int32(result).Int32(id));
        if (result != Ok)
            return;
        // The owner sets off: the recruit closes, its members stay a party, and a warp takes them along soon.
        (recruit!.OwnerReady, recruit.State) = (true, Recruit.Stopped);
        if (recruit.WarpAt == null && SetOffOf(recruit) is { } target)
        {
            recruit.WarpAt = World.Now + TimeSpan.FromSeconds(Math.Max(Rules.Recruit.WarpDelay, 0));
            foreach (var (memberId, _) in recruit.Members)
                Parties
                    .InWorld(memberId)
                    ?.Session.Send(
                        new MessageWriter(SV_PARTY_RECRUIT_WARP_START_NOTIFY)
                            .Int32(recruit.Id)
                            .Text16(target.Place.Name)
                    );
            World.Log.Info($"{recruit} sets off for {target.Place.Name} at {recruit.WarpAt:HH:mm:ss}.");
        }
        Announce(recruit);
    }

    private void Stop(Traveller traveller, MessageReader body)
    {
        int id = body.Int32();
        traveller.Session.Send(new MessageWriter(SV_PARTY_RECRUIT_STOP_REQUEST_ANSWER).Int32(Ok).Int32(id));
        var recruit = Find(id);
        bool owner = recruit != null && recruit.OwnerId == traveller.Id;
        traveller.Session.Send(new MessageWriter(SV_PARTY_RECRUIT_STOP_RESPONSE).Int32(owner ? Ok : Error).Int32(id));
        if (!owner)
            return;
        recruit!.State = Recruit.Stopped;
        Announce(recruit);
    }

    private void Leave(Traveller traveller, MessageReader body)
    {
        int id = body.Int32();
        traveller.Session.Send(new MessageWriter(SV_PARTY_RECRUIT_LEAVE_REQUEST_ANSWER).Int32(Ok).Int32(id));
        if (Find(id) is { } recruit && recruit.Has(traveller.Id))
            Drop(recruit, traveller.Id);
        else
            traveller.Session.Send(new MessageWriter(SV_PARTY_RECRUIT_LEAVE_NOTIFY).Int32(id).Int32(0));
    }

    /// <summary>
    /// Leaving the party leaves its recruit too; a companion that went along goes back to its post. The leader that a
    /// party of two leaves behind has left nothing: the recruit it owns stays open for the next to join.
    /// </summary>
    private void OnLeftParty(Party party, int characterId)
    {
        bool leftBehind = characterId == party.Leader && party.Members.Count == 1;
        if (!leftBehind && RecruitOf(characterId) is { } recruit)
            Drop(recruit, characterId);
        // After its reply time, and only if no other party has taken it along meanwhile.
        if (Companions.Find(characterId) is { } companion && !Companions.IsAtPost(companion))
            companion.Later(() =>
            {
                if (Parties.Of(characterId) == null)
                    Companions.SendHome(companion);
            });
    }

    /// <summary>A member goes; when the owner goes, the recruit ends for all.</summary>
    private void Drop(Recruit recruit, int characterId)
    {
        var leaving = recruit.OwnerId == characterId ? recruit.Members.Select(m => m.Id).ToList() : [characterId];
        recruit.Members.RemoveAll(member => leaving.Contains(member.Id));
        foreach (int id in leaving)
            Parties
                .InWorld(id)
                ?.Session.Send(new MessageWriter(SV_PARTY_RECRUIT_LEAVE_NOTIFY).Int32(recruit.Id).Int32(0));
        if (recruit.Members.Count == 0)
            recruits.Remove(recruit.Id);
        else
            Announce(recruit);
    }

    private void CountMap(Traveller traveller, MessageReader body)
    {
        int type = body.Int32(0, Recruit.Tower);
        var counts = recruits
            .Values.Where(r => r.IsOpen && r.Type == type)
            .GroupBy(r => type == Recruit.Zone ? r.ZoneId : r.QuestId)
            .ToList();
        var answer = new MessageWriter(SV_PARTY_RECRUIT_COUNT_MAP_RESPONSE).Int32(Ok).Int8(type).Int16(counts.Count);
        foreach (var group in counts)
            answer.Int32(group.Key).Int16(group.Count());
        traveller.Session.Send(answer);
    }

    /// <summary>Every member hears the recruit as it stands now.</summary>
    private void Announce(Recruit recruit)
    {
        foreach (var (id, _) in recruit.Members)
            if (Parties.InWorld(id) is { } member)
                member.Session.Send(DetailFor(recruit, id));
    }

    private string ZoneName(int zoneId) => Zones.Fields.TryGetValue(zoneId, out var field) ? field.Zone.Name : "";

    private string QuestName(int questId) =>
        Get<Quests.QuestFeature>().Rules.Quests.TryGetValue(questId, out var quest) ? quest.Name : "";

    private string NewNumber()
    {
        for (int tries = 0; ; tries++)
        {
            string number = World.Random.Next(NumberLeast, NumberMost + 1).ToString(CultureInfo.InvariantCulture);
            if (tries > 50 || recruits.Values.All(recruit => recruit.Number != number))
                return number;
        }
    }
}
