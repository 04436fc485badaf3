/*
 * Holds the chapters and quests that the world's rules define, and checks them against the items,
 * zones and places they refer to. Check must run before the quests are used, because it gives each
 * its Id from its dictionary key; it adds each fault to the given RuleFaults and goes on, so one
 * pass can tell of several. QuestFeature takes these rules at its start, finds the quest behind a
 * talk by ByMark, and keys each character's progress by quest Id.
 */
using Qvo.Server.Items;
using Qvo.Server.Rules;

namespace Qvo.Server.Quests;

/// <summary>What <c>content/world/quests.yaml</c> says: the chapters of the road map and the quests in them.</summary>
public sealed class QuestRules
{
    public Dictionary<int, ChapterRule> Chapters { get; set; } = [];
    public Dictionary<int, QuestRule> Quests { get; set; } = [];

    /// <summary>The answer to a chapter's claim carries each amount in a signed byte.</summary>
    public const int MostARewardTells = sbyte.MaxValue;

    /// <summary>
    /// Every quest must sit in a chapter, name what it asks for and whom it is reported to, and carry a mark of its own,
    /// since a talk's mark alone says which quest it starts. Its places must be places of their zones' maps.
    /// </summary>
    internal void Check(WorldRules world, RuleFaults faults)
    {
        // Ids come first: the messages about shared marks below read them, as do the journal
        // lookups and the sorting by Id elsewhere.
        foreach (var (id, quest) in Quests)
            quest.Id = id;
        foreach (var (id, chapter) in Chapters)
        {
            CheckPrizes(chapter, chapter.Rewards, $"chapter {id}", world, faults);
            // Up to 127 passes; 128 would not fit the signed byte of the answer.
            if (chapter.Money is < 0 or > MostARewardTells)
                faults.Add(
                    chapter,
                    $"chapter {id} gives {chapter.Money} ducats; the answer to its claim tells 0 to {MostARewardTells}."
                );
        }
        // Quests without a mark are left out, or those given at once would all seem to share one.
        // Each shared mark yields one fault, naming the last and the first quest that carry it: if
        // 3, 5 and 9 share a mark in that order, the fault names 9 and 3.
        foreach (
            var twice in Quests
                .Values.Where(quest => quest.Mark != null)
                .GroupBy(quest => quest.Mark)
                .Where(g => g.Count() > 1)
        )
            faults.Add(twice.Last(), $"quest {twice.Last().Id} has the mark {twice.Key} of quest {twice.First().Id}.");
        foreach (var (id, quest) in Quests)
        {
            if (!Chapters.ContainsKey(quest.Chapter))
                faults.Add(quest, $"quest {id} is in chapter {quest.Chapter}, which is not there.");
            // An After of 0 means that no quest has to be reported first.
            if (quest.After != 0 && !Quests.ContainsKey(quest.After))
                faults.Add(quest, $"quest {id} comes after quest {quest.After}, which is not there.");
            // A quest starts either by the mark of a talk or by being given at map entry; one of
            // the two must be set.
            if (quest.Mark == null && !quest.Given)
                faults.Add(quest, $"quest {id} has no mark and is not given, so nothing starts it.");
            if (!world.Zones.IsTownsperson(quest.Reporter))
                faults.Add(quest, $"quest {id} is reported to {quest.Reporter}, who is no townsperson of zones.yaml.");
            // Target is checked for hunts only, and Item below for deliveries only, so other kinds
            // may leave them at 0.
            if (quest.Kind == QuestKind.Hunt && !world.Zones.IsMonster(quest.Target))
                faults.Add(quest, $"quest {id} hunts kind {quest.Target}, which is no monster of zones.yaml.");
            if (quest.Kind == QuestKind.Deliver && !world.Items.Items.ContainsKey(quest.Item))
                faults.Add(quest, $"quest {id} asks for item {quest.Item}, which items.yaml does not have.");
            // Checked for every kind, also those that count nothing; the default of 1 passes.
            if (quest.Count is < 1 or > short.MaxValue)
                faults.Add(quest, $"quest {id} counts {quest.Count}; the client holds 1 to {short.MaxValue}.");
            if (quest.Level is < 1 or > ItemRules.MostInByte)
                faults.Add(
                    quest,
                    $"quest {id} is for level {quest.Level}; the client holds 1 to {ItemRules.MostInByte}."
                );
            CheckPrizes(quest, quest.Items, $"quest {id}", world, faults);
            foreach (var (spot, name) in new[] { (quest.From, "from"), (quest.Goal, "goal"), (quest.Report, "report") })
            {
                // A spot left at its defaults counts as not set and is skipped. Zone 0 with a
                // place name is still checked.
                if (spot.Zone == 0 && spot.Place.Length == 0)
                    continue;
                // An unknown zone gives one fault, not a second for its place. Where the world has
                // no places listed for a zone, the place name goes unchecked.
                if (!world.Zones.Zones.ContainsKey(spot.Zone))
                    faults.Add(spot, $"the {name} of quest {id} is in zone {spot.Zone}, which is not there.");
                else if (world.Places.ContainsKey(spot.Zone) && !world.HasPlace(spot.Zone, spot.Place))
                    faults.Add(
                        spot,
                        $"the {name} of quest {id} is \"{spot.Place}\", which is no place of zone {spot.Zone}."
                    );
            }
        }
    }

    /// <summary>
    /// Shared by chapters and quests; the text in what opens each message. Each prize must fit one
    /// stack: if the item stacks to 20, counts of 0 and 21 are faults and 20 passes. The stack test
    /// needs the item found by the first test, hence the else.
    /// </summary>
    internal static void CheckPrizes(object at, List<Prize> prizes, string what, WorldRules world, RuleFaults faults)
    {
        foreach (var prize in prizes)
        {
            if (!world.Items.Items.TryGetValue(prize.Item, out var item))
                faults.Add(prize, $"{what} gives item {prize.Item}, which items.yaml does not have.");
            else if (prize.Count < 1 || prize.Count > item.Stack)
                faults.Add(prize, $"{what} gives {prize.Count} of item {prize.Item}; a stack holds 1 to {item.Stack}.");
        }
    }

    /// <summary>The quest that a talk's mark starts, if any.</summary>
    /// <summary>The quest that a talk's mark takes on. Greetings ask it each tick, so it walks the quests unaided.</summary>
    public QuestRule? ByMark(string mark)
    {
        foreach (var quest in Quests.Values)
        {
            // A quest without a mark holds null here and so matches no real mark. Check faults
            // shared marks, so the first match is the only one in rules without faults.
            if (quest.Mark == mark)
                return quest;
        }
        return null;
    }

    /// <summary>
    /// Evaluated anew each time it is enumerated. A chapter with no quests, or an unknown one,
    /// gives an empty sequence.
    /// </summary>
    public IEnumerable<QuestRule> InChapter(int chapter) =>
        Quests.Values.Where(quest => quest.Chapter == chapter).OrderBy(quest => quest.Id);

    public sealed class ChapterRule
    {
        public string PreName { get; set; } = "";
        public string Name { get; set; } = "";
        public int Background { get; set; } = 1;
        public CameraRule Camera { get; set; } = new();
        public List<Prize> Rewards { get; set; } = [];
        public int Money { get; set; }
    }

    public sealed class CameraRule
    {
        public List<int> Position { get; set; } = [0, 0, 0];
        public List<int> Rotation { get; set; } = [0, 0, 0];
    }

    public sealed class QuestRule
    {
        /// <summary>
        /// Set by Check from the dictionary key, which overrides whatever was there.
        /// </summary>
        public int Id { get; set; }
        public string Name { get; set; } = "";
        public int Chapter { get; set; }
        public QuestKind Kind { get; set; }
        public string? Mark { get; set; }
        /// <summary>
        /// Stand stores a given quest as started when the character enters a map and has no entry
        /// for it yet, whatever its level or After.
        /// </summary>
        public bool Given { get; set; }
        public Repeat Repeat { get; set; }
        public bool Important { get; set; }
        public bool Short { get; set; }
        public bool Long { get; set; }
        /// <summary>
        /// The quest that must have been reported at least once before this one can be taken on; 0
        /// for none.
        /// </summary>
        public int After { get; set; }
        public int Target { get; set; }
        public int Item { get; set; }
        public int Count { get; set; } = 1;
        public int Boss { get; set; }
        public int Reporter { get; set; }
        public Spot From { get; set; } = new();
        public Spot Goal { get; set; } = new();

        /// <summary>Where the reporter stands; where the quest is received when not given.</summary>
        public Spot Report { get; set; } = new();
        public int Level { get; set; } = 1;
        public string Detail { get; set; } = "";
        public int Exp { get; set; }
        public int Money { get; set; }
        public List<Prize> Items { get; set; } = [];
        public List<int> Stage { get; set; } = [0, 0];
        public List<int> Prizes { get; set; } = [];

        /// <summary>
        /// Once reported, such a quest drops out of the offered list, so it can be neither taken on
        /// again nor tracked.
        /// </summary>
        public bool IsOnce => Repeat == Repeat.Once;
    }

    public sealed class Spot
    {
        public int Zone { get; set; }
        public string Place { get; set; } = "";
    }

    public sealed class Prize
    {
        public int Item { get; set; }
        public int Count { get; set; } = 1;
    }

    /// <summary>
    /// Talk has the value 0, so a quest whose kind is never set is a talk quest.
    /// </summary>
    public enum QuestKind
    {
        Talk,
        Hunt,
        Deliver,
    }

    /// <summary>
    /// Once has the value 0 and is what a quest gets when nothing is set. Daily also compares the
    /// stored report day with today; Always has no such limit.
    /// </summary>
    public enum Repeat
    {
        Once,
        Daily,
        Always,
    }
}
