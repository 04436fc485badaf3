using Qvo.Server.Combat;
using Qvo.Server.Delivery;
using Qvo.Server.Items;
using Qvo.Server.Npcs;
using Qvo.Server.Zones;
using static Qvo.Server.Quests.QuestRules;
using static Qvo.Server.Quests.QuestStore;

namespace Qvo.Server.Quests;

/// <summary>
/// Quests: which a character may take on, has under way or has reported, what each asks and how far it has come, the
/// chapters of the road map with their rewards, and the quest that the character tracks. Every change is stored before
/// the client hears of it.
/// </summary>
public sealed partial class QuestFeature : Feature
{
    private const int Done = 0;
    private const int Refused = -1;

    public QuestRules Rules { get; private set; } = new();

    public QuestStore Store { get; private set; } = null!;

    private ZoneFeature Zones => Get<ZoneFeature>();

    private CombatFeature Combat => Get<CombatFeature>();

    private ItemFeature Items => Get<ItemFeature>();

    private DeliveryFeature Delivery => Get<DeliveryFeature>();

    /// <summary>What a reward that goes to the delivery box is for, kept with it.</summary>
    private const string RewardReason = "quest reward";

    /// <summary>The quests of the character in the zone, as stored, and the one it tracks.</summary>
    private sealed class Journal(Traveller traveller, Dictionary<int, Progress> progress)
    {
        public Traveller Traveller { get; } = traveller;
        public Dictionary<int, Progress> Progress { get; } = progress;

        /// <summary>The quest the character tracks, 0 for none; stored with the character.</summary>
        public int Tracked { get; set; }

        public Progress Of(int quest) => Progress.GetValueOrDefault(quest) ?? QuestStore.Progress.Untaken(quest);
    }

    protected internal override void Start()
    {
        Rules = World.Rules.Quests;
        Store = new QuestStore(Database);
        Zones.Standing += Stand;
        Zones.StatusWriting += WriteTracking;
        Combat.MonsterFell += Fell;
        Get<NpcFeature>().MayMark = MayLeaveMark;
        Get<NpcFeature>().IsBelowLevelOf = (traveller, mark) =>
            Rules.ByMark(mark) is { } quest && !IsOfLevel(traveller, quest);
        Get<NpcFeature>().IsReadyToReport = (traveller, mark) =>
            Rules.ByMark(mark) is { } quest && IsReadyToReport(JournalOf(traveller), quest);
        Get<NpcFeature>().Marked += TakeOn;
        Get<NpcFeature>().Talking += Report;
        On<Traveller>(CL_ADVENTURE_NOTE_QUEST_INFO_REQUEST4, (traveller, _) => SendNote(JournalOf(traveller)));
        On<Traveller>(CL_QUEST_DETAIL_REQUEST, SendDetail);
        On<Traveller>(CL_QUEST_COMMAND_NOTIFY, Command);
        On<Traveller>(CL_TRACKING_QUEST_REQUEST, Track);
        On<Traveller>(CL_QUEST_CHAPTER_REWARD_REQUEST, ClaimChapter);
    }

    protected internal override void OnLogout(Session session) => session.Detach<Journal>();

    /// <summary>A quest was reported, with its rewards stored.</summary>
    public event Action<Traveller, int>? Reported;

    public bool IsReported(Traveller traveller, int quest) => quest != 0 && JournalOf(traveller).Of(quest).Reported > 0;

    /// <summary>The mark over a townsperson for a character: nothing, a quest under way to report, or one to report now.</summary>
    public int IconFor(Traveller traveller, int model)
    {
        var reported = UnderWay(JournalOf(traveller)).Where(quest => quest.Reporter == model).ToList();
        return reported.Count == 0 ? IconNone
            : reported.Any(quest => JournalOf(traveller).Of(quest.Id).State == QuestState.Satisfied) ? IconSatisfied
            : IconActive;
    }

    public const int IconNone = 0;
    public const int IconActive = 3;
    public const int IconSatisfied = 4;

    private Journal JournalOf(Traveller traveller) =>
        traveller.Session.Find<Journal>() is { } journal && journal.Traveller == traveller
            ? journal
            : traveller.Session.Attach(
                new Journal(traveller, Store.Of(traveller.Id)) { Tracked = Store.Tracked(traveller.Id) }
            );

    /// <summary>Each entry to the map: the quests given at once, then everything the client shows of them.</summary>
    private void Stand(Traveller traveller)
    {
        var journal = JournalOf(traveller);
        foreach (var quest in Rules.Quests.Values.Where(quest => quest.Given && IsNew(journal, quest)))
            Save(journal, QuestStore.Progress.Untaken(quest.Id) with { State = StartState(quest) });
        // A quest stored as tracked that is offered no more (reported, or given up) is not tracked again.
        if (journal.Tracked != 0 && !Offered(journal).Any(quest => quest.Id == journal.Tracked))
            StopTracking(journal);
        SendActive(journal);
        SendRoadMap(journal);
        SendNote(journal);
        // The client's line under the journal's button lives only as long as its map: each entry shows it afresh.
        if (journal.Tracked != 0)
            SendTracking(journal, journal.Tracked, Done, quiet: true);
    }

    private static bool IsNew(Journal journal, QuestRule quest) => !journal.Progress.ContainsKey(quest.Id);

    private void Save(Journal journal, Progress progress)
    {
        Store.Save(journal.Traveller.Id, progress);
        journal.Progress[progress.Quest] = progress;
    }

    /// <summary>A talk quest has met its goal as soon as it is taken on: the report is all it asks.</summary>
    private static QuestState StartState(QuestRule quest) =>
        quest.Kind == QuestKind.Talk ? QuestState.Satisfied : QuestState.Active;

    /// <summary>
    /// Reported today, or on a day still to come, where the host's clock was set back since: a day's quest comes round
    /// once a day however the clock is set.
    /// </summary>
    private bool IsReportedToday(Progress progress) =>
        progress.ReportedOn != "" && string.CompareOrdinal(progress.ReportedOn, Today) >= 0;

    private string Today =>
        World.Wall.UtcDateTime.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whether the character may take the quest on now.</summary>
    private bool MeetsCondition(Journal journal, QuestRule quest)
    {
        var progress = journal.Of(quest.Id);
        if (progress.IsUnderWay || (quest.IsOnce && progress.Reported > 0))
            return false;
        if (quest.Repeat == Repeat.Daily && IsReportedToday(progress))
            return false;
        return IsOfLevel(journal.Traveller, quest) && (quest.After == 0 || journal.Of(quest.After).Reported > 0);
    }

    private static bool IsOfLevel(Traveller traveller, QuestRule quest) => traveller.Character.Level >= quest.Level;

    /// <summary>Quests that the note lists: those under way and those that can be, or soon could be, taken on.</summary>
    private IEnumerable<QuestRule> Offered(Journal journal) =>
        Rules
            .Quests.Values.OrderBy(quest => quest.Id)
            .Where(quest =>
            {
                var progress = journal.Of(quest.Id);
                return progress.IsUnderWay || !(quest.IsOnce && progress.Reported > 0);
            });

    private IEnumerable<QuestRule> UnderWay(Journal journal) =>
        Rules.Quests.Values.OrderBy(quest => quest.Id).Where(quest => journal.Of(quest.Id).IsUnderWay);
}
