/*
 * Turns the terms of a recruit, read from a client or taken from a companion's data, into an open
 * recruit, and writes the notices that show the board and one recruit to a player. Terms are read
 * in wire order, judged by RefusalOf and only then written to a recruit by Open or Apply, neither
 * of which checks them again. A player's request gets an answer with a result code first, and only
 * a success goes on to the change, a response and an announcement. Open recruits live in the
 * shared recruits table, while membership and leadership are asked of the party feature.
 */
using Qvo.Server.Chat;
using Qvo.Server.Combat;
using Qvo.Server.Companions;
using Qvo.Server.Zones;

namespace Qvo.Server.Parties;

// Opening and editing a recruit, what the board may be used for, and a recruit's detail as a member sees it.
public sealed partial class RecruitFeature
{
    /// <summary>
    /// Answers both a party member who does not lead, on starting, and anyone but the owner, on
    /// editing.
    /// </summary>
    private const int NotLeader = -17;
    private const int BadName = -5;
    private const int LongName = -7;
    private const int BadComment = -10;
    private const int LongComment = -11;
    private const int BadPassword = -13;
    private const int LongPassword = -15;
    /// <summary>
    /// Bound for each raw text read. The limits of the rules are separate and count display width,
    /// where a full-width character takes two units.
    /// </summary>
    private const int MostTextBytes = 256;
    /// <summary>
    /// Highest level that terms may name, and the upper level that the condition notice gives for
    /// every quest.
    /// </summary>
    private const int LevelCap = 30;

    /// <summary>
    /// One shape for terms from players and from companions, so that both pass the same RefusalOf.
    /// Holding one proves nothing about its values until that check has run.
    /// </summary>
    private sealed record Terms(
        int Type,
        int QuestId,
        int ZoneId,
        int Lowest,
        int Highest,
        int Conditions,
        string Name,
        string Comment,
        string Password
    );

    /// <summary>
    /// The order of the reads is the message's layout. The three texts are read inside the
    /// constructor call, which is sound because C# evaluates arguments from left to right: name,
    /// comment, password.
    /// </summary>
    private static Terms ReadTerms(MessageReader body)
    {
        int type = body.Int32();
        int questId = body.Int32();
        int zoneId = body.Int32();
        // The value is dropped, but it must still be read or every later field would be taken from
        // the wrong place.
        body.Int32(); // towers are not kept
        int lowest = body.Int32();
        int highest = body.Int32();
        int conditions = body.Int32();
        return new Terms(
            type,
            questId,
            zoneId,
            lowest,
            highest,
            conditions,
            body.Text(MostTextBytes),
            body.Text(MostTextBytes),
            body.Text(MostTextBytes)
        );
    }

    /// <summary>The refusal of a recruit's terms, or null for terms the board takes.</summary>
    private int? RefusalOf(Terms terms)
    {
        var rules = Rules.Recruit;
        // Only the id that belongs to the type is looked up, and the other is ignored. A tower
        // type matches neither branch and is refused.
        bool target =
            (terms.Type == Recruit.Zone && rules.Zones.Contains(terms.ZoneId))
            || (terms.Type == Recruit.Quest && rules.Quests.Contains(terms.QuestId));
        // With the lowest at least 1, the highest at most 30 and the two in order, both ends lie
        // within 1 to 30. Levels 10 to 10 pass, 12 to 10 do not.
        if (!target || terms.Lowest < 1 || terms.Highest > LevelCap || terms.Lowest > terms.Highest)
            return Error;
        // Any bit outside 0x71 refuses the terms: 0x11 leaves nothing after the mask, while 0x03
        // leaves 0x02.
        if ((terms.Conditions & ~Recruit.KnownConditions) != 0)
            return Error;
        // The first text at fault decides the code, as ?? stops there. A name that is too long
        // hides a bad comment until the name is put right.
        return BadText(terms.Name, BadName, rules.LongestName, LongName)
            ?? BadText(terms.Comment, BadComment, rules.LongestComment, LongComment)
            ?? BadText(terms.Password, BadPassword, rules.LongestPassword, LongPassword);
    }

    // What chat would change, such as a control character, a direction override or a pile of marks, is refused here:
    // the board shows it to everyone.
    private static int? BadText(string text, int badCharacters, int longest, int tooLong) =>
        text != ChatLine.Shown(text) ? badCharacters
        : ChatLine.WidthOf(text) > longest ? tooLong
        : null;

    private void StartRecruit(Traveller traveller, MessageReader body)
    {
        var terms = ReadTerms(body);
        var party = Parties.Of(traveller.Id);
        // The first case that holds gives the code. Someone in no party may open a recruit, but
        // not someone who already has a place in one, nor anyone once the board holds
        // MostRecruits.
        int result =
            party != null && party.Leader != traveller.Id ? NotLeader
            : RecruitOf(traveller.Id) != null || recruits.Count >= MostRecruits ? Error
            : RefusalOf(terms) ?? Ok;
        // Sent for refusals too. It carries no id, since the recruit does not exist yet; the
        // response after Open brings it.
        traveller.Session.Send(new MessageWriter(SV_PARTY_RECRUIT_START_REQUEST_ANSWER).Int32(result));
        if (result != Ok)
            return;

        var recruit = Open(traveller, terms);
        traveller.Session.Send(new MessageWriter(SV_PARTY_RECRUIT_START_RESPONSE).Int32(Ok).Int32(recruit.Id));
        Announce(recruit);
    }

    /// <summary>
    /// Expects terms that RefusalOf has passed. It tells no client, so a caller that wants the
    /// recruit announced does so itself.
    /// </summary>
    private Recruit Open(Traveller owner, Terms terms)
    {
        var recruit = new Recruit
        {
            Id = ++lastRecruitId,
            Number = NewNumber(),
            OwnerId = owner.Id,
            OwnerName = owner.Name,
        };
        Apply(recruit, terms);
        // The owner goes in before the party's members, because the list is kept in joining order
        // with the owner first. Everyone starts as not ready.
        recruit.Members.Add((owner.Id, false));
        // The party that already stands with the owner is the recruit's first members.
        if (Parties.Of(owner.Id) is { } party)
            foreach (int member in party.Members.Where(id => id != owner.Id))
                recruit.Members.Add((member, false));
        recruits[recruit.Id] = recruit;
        World.Log.Info($"{owner} opened {recruit}.");
        return recruit;
    }

    /// <summary>
    /// Serves new and edited recruits alike. Only the id that fits the type is kept: quest terms
    /// with zone 5 and quest 12 store zone 0 and quest 12. The member list is left as it is.
    /// </summary>
    private void Apply(Recruit recruit, Terms terms)
    {
        (recruit.Type, recruit.Name, recruit.Comment, recruit.Password) = (
            terms.Type,
            terms.Name,
            terms.Comment,
            terms.Password
        );
        (recruit.ZoneId, recruit.QuestId) = terms.Type == Recruit.Zone ? (terms.ZoneId, 0) : (0, terms.QuestId);
        (recruit.LowestLevel, recruit.HighestLevel, recruit.Conditions) = (
            terms.Lowest,
            terms.Highest,
            terms.Conditions
        );
        (recruit.Started, recruit.LifetimeSeconds, recruit.State) = (World.Now, Rules.Recruit.Lifetime, Recruit.Open);
        // Opened again, the recruit sets off anew: a warp not yet made is called off.
        (recruit.OwnerReady, recruit.WarpAt, recruit.HasWarped) = (false, null, false);
        // Goes with HasWarped: a member left in this set would still be shown as taken by the
        // earlier warp.
        recruit.Warped.Clear();
    }

    /// <summary>The owner changes the terms, or opens a stopped recruit again with them; its time starts anew.</summary>
    private void Edit(Traveller traveller, MessageReader body)
    {
        // The id stands before the terms in this message, so it must be read first for ReadTerms
        // to start at the right field.
        int id = body.Int32();
        var terms = ReadTerms(body);
        var recruit = Find(id);
        // Editing hangs on owning the recruit, not on leading a party. An unknown id gives Error
        // before the owner is looked at.
        int result =
            recruit == null ? Error
            : recruit.OwnerId != traveller.Id ? NotLeader
            : RefusalOf(terms) ?? Ok;
        // The id goes back as the client sent it, even when no recruit has it.
        traveller.Session.Send(new MessageWriter(SV_PARTY_RECRUIT_EDIT_REQUEST_ANSWER).Int32(result).Int32(id));
        if (result != Ok)
            return;
        // The recruit cannot be null here, as a missing one has already returned with Error.
        Apply(recruit!, terms);
        traveller.Session.Send(new MessageWriter(SV_PARTY_RECRUIT_EDIT_RESPONSE).Int32(Ok).Int32(id));
        Announce(recruit!);
    }

    /// <summary>What the board takes recruits for; without it a client cannot open one.</summary>
    private void SendConditions(Traveller traveller) => traveller.Session.Send(ConditionNotice());

    private void Conditions(Traveller traveller, MessageReader body)
    {
        body.Int32();
        traveller.Session.Send(ConditionNotice());
    }

    private MessageWriter ConditionNotice()
    {
        var quests = Get<Quests.QuestFeature>().Rules.Quests;
        // A zone that the rules list but that has no field in the running world is not offered.
        var zones = Rules.Recruit.Zones.Where(Zones.Fields.ContainsKey).ToList();
        // The filter comes before the lookup, which would throw for a quest that is not loaded.
        var offered = Rules.Recruit.Quests.Where(quests.ContainsKey).Select(id => quests[id]).ToList();
        var notice = new MessageWriter(SV_PARTY_RECRUIT_CONDITION_DATA_NOTIFY).Int32(Ok).Int32(Recruit.KnownConditions);
        notice.Int16(zones.Count).Each(zones, (writer, id) => writer.Int32(id).Text8(ZoneName(id)));
        notice.Int16(offered.Count);
        // A quest's own level is the lower bound, clamped to 1 to 30: level 0 is sent as 1 and
        // level 45 as 30. The last flag says whether its goal zone has a place to set off from.
        foreach (var quest in offered)
            notice
                .Int32(quest.Id)
                .Text8(quest.Name)
                .Int32(quest.Goal.Zone)
                .Text8(ZoneName(quest.Goal.Zone))
                .Int8(Math.Clamp(quest.Level, 1, LevelCap))
                .Int8(LevelCap)
                .Bool(WarpPlaces.SetOffIn(quest.Goal.Zone) != null);
        return notice.Int16(0);
    }

    /// <summary>
    /// Uses the full layout with a null recruit, so every field falls back to its default. The
    /// viewer 0 has no effect, as there is no password to show.
    /// </summary>
    private MessageWriter NotFound(int id) => Head(RecruitInfoNotFound, id, null, 0);

    private const int RecruitInfoNotFound = -1;

    /// <summary>The detail of a recruit for one viewer: only its owner reads the password.</summary>
    public MessageWriter DetailFor(Recruit recruit, int viewerId) => Head(Ok, recruit.Id, recruit, viewerId);

    private MessageWriter Head(int result, int id, Recruit? recruit, int viewerId)
    {
        var notice = new MessageWriter(SV_PARTY_RECRUIT_INFO_NOTIFY).Int32(DetailVersion).Int32(result).Int32(id);
        // Three cases: no password gives an empty text, the owner gets the password itself, and
        // any other viewer gets the HiddenPassword text, which shows only that one is set.
        string password =
            recruit == null || recruit.Password.Length == 0 ? ""
            : recruit.OwnerId == viewerId ? recruit.Password
            : HiddenPassword;
        // The leader of the party the owner is in now, or the owner when in none, so it can differ
        // from the owner id sent beside it; -1 when there is no recruit.
        int leader = recruit == null ? -1 : Parties.Of(recruit.OwnerId)?.Leader ?? recruit.OwnerId;
        // The order of the calls is the wire layout, so a field may not be moved or left out.
        // Times pass through World.Shown and go as whole Unix seconds, with 0 for a warp not set.
        // The readiness flag leaves the owner out, unlike Recruit.AllReady: an owner alone and not
        // ready still gives true.
        notice
            .Text8(recruit?.Name ?? "")
            .Text8(recruit?.Number ?? "")
            .Int32(leader)
            .Int32(recruit?.OwnerId ?? -1)
            .Text8(recruit?.OwnerName ?? "")
            .Text8("")
            .Int8(recruit?.LowestLevel ?? 0)
            .Int8(recruit?.HighestLevel ?? 0)
            .Int8(recruit?.Type ?? 0)
            .Int32(recruit?.QuestId ?? 0)
            .Text8(QuestName(recruit?.QuestId ?? 0))
            .Int32(recruit?.ZoneId ?? 0)
            .Text8(ZoneName(recruit?.ZoneId ?? 0))
            .Int32(0)
            .Text8("")
            .Text16("")
            .Int32(recruit?.Conditions ?? 0)
            .Text8(recruit?.Comment ?? "")
            .Text8(password)
            .Int32(recruit == null ? 0 : (int)World.Shown(recruit.Started).ToUnixTimeSeconds())
            .Int32(recruit?.LifetimeSeconds ?? 0)
            .Int32(recruit?.WarpAt is { } warpAt ? (int)World.Shown(warpAt).ToUnixTimeSeconds() : 0)
            .Bool(true)
            .Bool(recruit != null && SetOffOf(recruit) != null)
            .Bool(recruit?.OwnerReady ?? false)
            .Bool(recruit != null && recruit.Members.All(member => member.Ready || member.Id == recruit.OwnerId))
            .Bool(recruit?.HasWarped ?? false)
            .Int8(0)
            .Int32(recruit != null && SetOffOf(recruit) is { } target ? target.Zone : 0)
            .Int8(recruit?.State ?? 0);
        // Without a recruit the list is empty, so a count of 0 is written and the loop never
        // reaches the null recruit.
        var members = recruit?.Members ?? [];
        notice.Int8(members.Count);
        foreach (var (memberId, ready) in members)
            WriteMember(notice, recruit!, memberId, ready);
        return notice;
    }

    private void WriteMember(MessageWriter notice, Recruit recruit, int memberId, bool ready)
    {
        bool warped = recruit.Warped.Contains(memberId);
        // Null for a member who is not on a map. Its entry is still written in full, with an empty
        // name and default values, to keep the layout and the member count true.
        var member = Parties.InWorld(memberId);
        // Looked up apart from the member, as a session may hold no Fighter; the combat values are
        // then 0.
        var fighter = member?.Session.Find<Fighter>();
        var (face, hair, hairColor) = member?.Looks ?? (0, 0, 0);
        // At most 127 pieces, so that the count fits in the single byte written for it. The loop
        // below writes from this same cut list, which keeps count and entries equal.
        var gear = member?.Attachments.Take(byte.MaxValue / 2).ToList() ?? [];
        notice
            .Int32(memberId)
            .Text8(member?.Name ?? "")
            .Text8("")
            .Int8(member?.Character.Design.ClassId ?? 0)
            .Int8(member?.Level ?? 0)
            .Int32(member?.Zone.Id ?? 0)
            .Text8(member?.Zone.Name ?? "")
            .Int16(member?.MaxHp ?? 0)
            .Int16(fighter?.MaxMp ?? 0)
            .Int16(fighter?.Strength ?? 0)
            .Int16(fighter?.Guard ?? 0)
            .Int16(fighter?.MagicStrength ?? 0)
            .Int16(fighter?.Guard ?? 0)
            .Text8("")
            .Int32(member?.Model ?? 0)
            .Int16(member?.Scale ?? 100)
            .Int16(face)
            .Int16(hair)
            .Int16(hairColor)
            .Int8(gear.Count);
        foreach (var piece in gear)
            notice.Int16(piece.Slot).Int16(piece.Model).Int16(piece.Texture).Int16(piece.WeaponType);
        // The second flag tells whether the warp concerns this member: it has been taken already,
        // or the recruit has a place to set off to and TakesWarp accepts the member.
        notice
            .Bool(ready)
            .Bool(warped || (SetOffOf(recruit) != null && TakesWarp(memberId)))
            .Bool(warped)
            .Int8(0)
            .Bool(member?.State == TravellerState.OnMap)
            .Int32((int)(member?.Spot.X ?? 0))
            .Int32((int)(member?.Spot.Z ?? 0))
            .Bool(false);
    }

    /// <summary>A companion with a recruit in its data keeps it open on the board from the start.</summary>
    private void OpenCompanionRecruit(Companion companion)
    {
        if (companion.Rule.Recruit is not { } rule)
            return;
        // Any type other than "quest" is treated as a zone. Missing levels become 0 and fail the
        // check: a single level 5 gives 5 to 0, which is out of order.
        var terms = new Terms(
            rule.Type == "quest" ? Recruit.Quest : Recruit.Zone,
            rule.Type == "quest" ? rule.Target : 0,
            rule.Type == "quest" ? 0 : rule.Target,
            rule.Levels.ElementAtOrDefault(0),
            rule.Levels.ElementAtOrDefault(1),
            rule.Conditions,
            rule.Name,
            rule.Comment,
            rule.Password
        );
        // Bad data costs the companion its recruit and leaves a warning with the refusal code;
        // nothing is thrown.
        if (RefusalOf(terms) is { } refusal)
        {
            World.Log.Warning($"{companion} keeps a recruit that the board refuses ({refusal}).");
            return;
        }
        Open(companion.Traveller, terms);
    }

    /// <summary>A companion that has joined a recruit marks itself ready after its reply time, by its data.</summary>
    private void ReadyUp(Companion companion, MessageReader body)
    {
        // The owner is passed over: this is for companions that joined someone else's recruit.
        if (!companion.Rule.ReadyUp || RecruitOf(companion.Id) is not { } recruit || recruit.OwnerId == companion.Id)
            return;
        // A companion already marked sends no second request. Find would give a default entry for
        // a missing id, but RecruitOf has just found the companion in this recruit.
        if (recruit.Members.Find(member => member.Id == companion.Id).Ready)
            return;
        int id = recruit.Id;
        // The companion asks by message, as a client would, instead of setting the mark itself.
        // The delayed call carries only the id, so the recruit is looked for afresh when the
        // request arrives.
        companion.Later(() => companion.Request(new MessageWriter(CL_PARTY_RECRUIT_MEMBER_READY_REQUEST).Int32(id)));
    }
}
