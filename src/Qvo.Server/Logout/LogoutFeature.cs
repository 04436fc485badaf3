using Qvo.Server.Chat;
using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Parties;
using Qvo.Server.Presents;
using Qvo.Server.Trades;
using Qvo.Server.Zones;

namespace Qvo.Server.Logout;

/// <summary>
/// The end of play: the client shows a short count-down, asks for the diary of the visit and then logs out, which the
/// login feature grants. The diary tells how far the character walked since it came into the world, how many
/// monsters it brought down and how many items it found: what fallen monsters left and what deeds earned; and the
/// adventurers it met: those it shared a party with, gave to or took from, spoke with and passed. A meeting is
/// remembered on both sides; the closest kind of meeting stays, and the diary names the closest first, then the
/// latest.
/// </summary>
public sealed class LogoutFeature : Feature
{
    private readonly Dictionary<Session, Walk> walks = [];
    private readonly Dictionary<Session, int> defeated = [];
    private readonly Dictionary<Session, int> found = [];
    private readonly Dictionary<Session, List<Met>> met = [];

    /// <summary>The most adventurers that a visit remembers.</summary>
    public const int MostMet = 8;

    /// <summary>How the character met another, as the diary names it.</summary>
    public const int Party = 1;

    public const int Gift = 4;

    public const int Passed = 3;

    /// <summary>The kinds of meeting, closest first.</summary>
    private static readonly int[] Closeness = [Party, Gift, Passed];

    /// <summary>The sessions whose visit is remembered.</summary>
    internal int Remembered => walks.Keys.Union(defeated.Keys).Union(found.Keys).Union(met.Keys).Count();

    protected internal override void Start()
    {
        Get<ZoneFeature>().Informed += (traveller, _) => Note(traveller);
        // The one who hurt the monster most is the one who brought it down.
        Get<CombatFeature>().MonsterFell += (_, _, winner) =>
            defeated[winner.Traveller.Session] = DefeatedBy(winner.Traveller.Session) + 1;
        Get<ItemFeature>().ItemsFound += (traveller, count) =>
            found[traveller.Session] = (int)Math.Min((long)FoundBy(traveller.Session) + count, int.MaxValue);
        Get<ChatFeature>().Heard += (listener, speaker) => MeetBoth(listener, speaker, Passed);
        Get<ZoneFeature>().Sighted += (viewer, seen) => MeetBoth(viewer, seen, Passed);
        Get<PartyFeature>().Changed += MeetTheParty;
        Get<TradeFeature>().Exchanged += trade => MeetBoth(trade.From.Traveller, trade.To.Traveller, Gift);
        Get<PresentFeature>().Proposed += present => MeetBoth(present.Giver, present.Receiver, Gift);
        On<Traveller>(
            CL_PLAY_DIARY_REQUEST,
            (traveller, _) =>
                traveller.Session.Send(
                    Diary(
                        WalkedBy(traveller.Session),
                        DefeatedBy(traveller.Session),
                        FoundBy(traveller.Session),
                        [
                            .. (met.GetValueOrDefault(traveller.Session) ?? [])
                                .Select(AsNow)
                                .OrderBy(one => Rank(one.How)),
                        ]
                    )
                )
        );
    }

    private void MeetTheParty(Party party)
    {
        var here = party.Members.Select(Get<PartyFeature>().InWorld).OfType<Traveller>().ToList();
        foreach (var one in here)
        {
            foreach (var other in here.Where(other => other != one))
                Meet(one, other, Party);
        }
    }

    private void MeetBoth(Traveller one, Traveller other, int how)
    {
        Meet(one, other, how);
        Meet(other, one, how);
    }

    /// <summary>Remembers the meeting, the latest first, keeping the closest kind that the two have had.</summary>
    private void Meet(Traveller one, Traveller other, int how)
    {
        if (one == other || one.Session.HasEnded)
            return;
        if (!met.TryGetValue(one.Session, out var list))
            met[one.Session] = list = [];
        if (list.Find(known => known.Id == other.Id) is { } known)
        {
            list.Remove(known);
            if (Rank(known.How) < Rank(how))
                how = known.How;
        }
        list.Insert(0, new Met(other.Id, other.Name, other.Character.Level, other.Character.Design.ClassId, how));
        // A full memory forgets the oldest of those met least closely.
        if (list.Count > MostMet)
        {
            int farthest = list.Max(entry => Rank(entry.How));
            list.RemoveAt(list.FindLastIndex(entry => Rank(entry.How) == farthest));
        }
    }

    /// <summary>One who is still in the world is named as they are now, at the level they have reached since.</summary>
    private Met AsNow(Met one) =>
        Get<PartyFeature>().InWorld(one.Id) is { } now
            ? one with
            {
                Level = now.Character.Level,
                ClassId = now.Character.Design.ClassId,
            }
            : one;

    private static int Rank(int how) => Array.IndexOf(Closeness, how) is var at and >= 0 ? at : Closeness.Length;

    protected internal override void OnLogout(Session session)
    {
        // A zone change logs the session out as well, and the walk goes on in the next zone.
        if (session.HasEnded)
        {
            walks.Remove(session);
            defeated.Remove(session);
            found.Remove(session);
            met.Remove(session);
        }
    }

    /// <summary>
    /// Adds the step since the last report. A warp is no walk: the world puts the character somewhere new, with a new
    /// jump counter, or brings it into a zone again as another traveller, and the walk goes on from there.
    /// </summary>
    private void Note(Traveller traveller)
    {
        if (!walks.TryGetValue(traveller.Session, out var walk) || !walk.IsLegOf(traveller))
        {
            walks[traveller.Session] = new Walk(traveller, walk?.Units ?? 0);
            return;
        }

        walk.Units += walk.Last.DistanceTo(traveller.Spot);
        walk.Last = traveller.Spot;
    }

    private int WalkedBy(Session session) => walks.TryGetValue(session, out var walk) ? (int)walk.Units : 0;

    private int DefeatedBy(Session session) => defeated.GetValueOrDefault(session);

    private int FoundBy(Session session) => found.GetValueOrDefault(session);

    /// <summary>The own figures of the visit, and those whom the character met, in order, with no pictures or pages.</summary>
    public static MessageWriter Diary(int walkedUnits, int defeatedMonsters, int foundItems, IReadOnlyList<Met> met) =>
        new MessageWriter(SV_PLAY_DIARY_NOTIFY)
            .Text16("") // no picture of the character
            .Int32(walkedUnits)
            .Int32(defeatedMonsters)
            .Int32(foundItems)
            .Int8(met.Count)
            .Each(
                met,
                (entry, one) =>
                    entry
                        .Text16(one.Name)
                        .Int8(Math.Min(one.Level, sbyte.MaxValue))
                        .Int16(one.ClassId)
                        .Int8(one.How)
                        .Int8(0) // no other platform
                        .Text16("")
                        .Text16("")
                        .Text16("")
            );

    /// <summary>An adventurer met, as it was when last met (or is now, if still in the world), and how: <see cref="Party"/>, <see cref="Gift"/> or <see cref="Passed"/>.</summary>
    public sealed record Met(int Id, string Name, int Level, int ClassId, int How);

    /// <summary>The distance walked so far, and the unbroken stretch of it that the last report belongs to.</summary>
    private sealed class Walk(Traveller traveller, float units)
    {
        private readonly Traveller walker = traveller;
        private readonly int zoneId = traveller.Zone.Id;
        private readonly int jumpCounter = traveller.JumpCounter;

        public FieldPoint Last { get; set; } = traveller.Spot;
        public float Units { get; set; } = units;

        public bool IsLegOf(Traveller traveller) =>
            traveller == walker && traveller.Zone.Id == zoneId && traveller.JumpCounter == jumpCounter;
    }
}
