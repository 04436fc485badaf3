using System.Globalization;
using Qvo.Server.Sync;
using Qvo.Server.Zones;

namespace Qvo.Server.Parties;

/// <summary>
/// Parties outlive their members' sessions: a member who leaves the game is away, the lead passes to one who is here,
/// and the member is in the party again on coming back, until it has been away too long. Every change is stored first.
/// </summary>
public sealed partial class PartyFeature
{
    private static readonly TimeSpan AwayCheckEvery = TimeSpan.FromSeconds(5);

    internal const string LeadWhileAway = "{0} has left the game, so you lead the party now.";

    internal const string LeadPassed = "{0} leads the party now: the lead passed on while you were away.";

    private DateTimeOffset nextAwayCheck;

    /// <summary>The last record of each member who went away from a map, which its card keeps showing meanwhile.</summary>
    private readonly Dictionary<int, byte[]> lastRecords = [];

    /// <summary>Who led each away member's party as it went, so that one who finds another leading is told why.</summary>
    private readonly Dictionary<int, int> leaderAtLeaving = [];

    public PartyStore Store { get; private set; } = null!;

    private TimeSpan AwayFor => TimeSpan.FromSeconds(Math.Max(0, Get<RecruitFeature>().Rules.Party.AwayFor));

    /// <summary>The character that a session last put on a map, which its end must still find after a zone change.</summary>
    private sealed record Playing(int CharacterId);

    /// <summary>The character a session plays or last played, or null before its first entry.</summary>
    internal static int? CharacterOf(Session session) =>
        session.Find<Traveller>()?.Id ?? session.Find<Playing>()?.CharacterId;

    /// <summary>The parties that the world kept; every member is away until it comes back. One left alone has none.</summary>
    private void LoadParties()
    {
        Store = new PartyStore(Database);
        foreach (var kept in Store.LoadAll().GroupBy(row => row.Party))
        {
            var rows = kept.OrderBy(row => row.Place).ToList();
            if (rows.Count < 2)
            {
                Store.Delete(kept.Key);
                continue;
            }
            var party = Party.Restore(kept.Key, [.. rows.Select(row => (row.Character, row.AwaySince ?? World.Now))]);
            foreach (var row in rows)
                partyOf[row.Character] = party;
            lastPartyId = Math.Max(lastPartyId, party.Id);
        }
    }

    /// <summary>A companion never takes the lead from a player who is away: the player has it again on coming back.</summary>
    private bool MayLead(int characterId) => !Companions.IsCompanion(characterId);

    /// <summary>Stores the party's players as they stand, before anyone hears of the change.</summary>
    private void Keep(Party party)
    {
        Store.Save(party, party.Members.Where(member => !Companions.IsCompanion(member)));
    }

    /// <summary>A member has left the game: it stays in the party, away, and a leader gives the lead on.</summary>
    private void GoAway(int characterId)
    {
        if (Of(characterId) is not { } party)
            return;
        if (InWorld(characterId) != null)
        {
            var record = new ByteImage(RecordSize);
            WriteMember(record, 0, characterId);
            lastRecords[characterId] = record.Bytes;
        }
        int leader = party.Leader;
        party.SetAway(characterId, World.Now, MayLead);
        leaderAtLeaving[characterId] = leader;
        Keep(party);
        World.Log.Info($"{characterId} is away from {party}.");
        Announce(party);
        if (party.Leader != leader && InWorld(party.Leader) is { } next)
            Tell(next, string.Format(CultureInfo.InvariantCulture, LeadWhileAway, NameOf(characterId)));
    }

    /// <summary>A member who was away is on a map again: it is back in its party, which hears of it.</summary>
    private bool ComeBack(Traveller traveller)
    {
        if (Of(traveller.Id) is not { } party || !party.IsAway(traveller.Id))
            return false;
        party.SetBack(traveller.Id, MayLead);
        lastRecords.Remove(traveller.Id);
        Keep(party);
        World.Log.Info($"{traveller} is back in {party}.");
        Announce(party);
        // A leader who went away finds the lead with another: the menu's Dismiss is greyed for it now, so it hears why.
        if (
            leaderAtLeaving.Remove(traveller.Id, out int leader)
            && leader != party.Leader
            && party.Leader != traveller.Id
        )
            Tell(traveller, string.Format(CultureInfo.InvariantCulture, LeadPassed, NameOf(party.Leader)));
        return true;
    }

    /// <summary>A member away for longer than the rules allow leaves its party.</summary>
    private void LetGoOfTheLongAway()
    {
        if (World.Now < nextAwayCheck)
            return;
        nextAwayCheck = World.Now + AwayCheckEvery;
        var gone = partyOf
            .Values.Distinct()
            .SelectMany(party => party.Away.Where(away => World.Now - away.Value >= AwayFor))
            .Select(away => away.Key)
            .ToList();
        foreach (int characterId in gone)
        {
            World.Log.Info($"{characterId} was away too long for its party.");
            Leave(characterId, "{0} was away too long and has left the party.");
        }
    }

    /// <summary>
    /// The record of an away member: as it was last seen, or after a restart from what is stored of its character; on
    /// no map, and away.
    /// </summary>
    private void WriteAway(ByteImage image, int at, int characterId)
    {
        if (lastRecords.TryGetValue(characterId, out var last))
        {
            last.CopyTo(image.Bytes.AsSpan(at));
            image.Int8(at + OnMapAt, NotOnMap);
            image.Int32(at + ZoneIdAt, 0);
            image.Text(at + ZoneNameAt, ZoneNameSlot, AwayPlace);
            return;
        }
        if (Get<Characters.CharacterFeature>().Store.Find(characterId) is not { } character)
            return;
        var design = character.Design;
        image.Int32(at + LevelAt, character.Level);
        image.Int32(at + ClassAt, design.ClassId);
        image.Text(at + NameAt, NameSlot, character.Name);
        image.Text(at + NameIdAt, NameIdSlot, "");
        image.Int8(at + OnMapAt, NotOnMap);
        image.Int32(at + ZoneIdAt, 0);
        image.Text(at + ZoneNameAt, ZoneNameSlot, AwayPlace);
        image.Int32(at + ModelAt, MaleBody + design.Sex);
        image.Int16(at + ScaleAt, FullScale);
        image.Int16(at + FaceAt, design.Face);
        image.Int16(at + HairAt, design.Hair);
        image.Int16(at + HairColorAt, design.HairColor);
        var outfit = Get<Characters.CharacterFeature>().Rules.Outfits.GetValueOrDefault(design.Outfit);
        var pieces = (outfit?.Pieces ?? []).Take(MostAttachments).ToList();
        image.Int8(at + AttachMostAt, MostAttachments);
        image.Int8(at + AttachCountAt, pieces.Count);
        for (int k = 0; k < pieces.Count; k++)
        {
            int slot = at + AttachAt + (k * AttachSlotSize);
            image.Int16(slot, pieces[k].Slot);
            image.Int16(slot + 2, pieces[k].Models.ElementAtOrDefault(design.Sex));
            image.Int16(slot + 4, pieces[k].Texture);
            image.Int16(slot + 6, Traveller.NotWeapon);
        }
    }
}
