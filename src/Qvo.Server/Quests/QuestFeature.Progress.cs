using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Npcs;
using Qvo.Server.Zones;
using static Qvo.Server.Quests.QuestRules;

namespace Qvo.Server.Quests;

// Taking a quest on, the kills that count for it, and the report that completes it with its rewards.
public sealed partial class QuestFeature
{
    private const int CompleteOpensNote = 1;

    /// <summary>
    /// A talk left a quest's mark: the quest is under way, when the character may take it on. One that follows a quest
    /// not yet reported keeps its mark and is taken on with that report (<see cref="TakeOnWaiting"/>): the townsperson
    /// greets the character as one who took it, and would not offer it again.
    /// </summary>
    private void TakeOn(Traveller traveller, string mark)
    {
        if (Rules.ByMark(mark) is not { } quest)
            return;
        var journal = JournalOf(traveller);
        if (!MeetsCondition(journal, quest))
        {
            World.Log.Info($"{traveller} may not take on quest {quest.Id} now.");
            if (!journal.Of(quest.Id).IsUnderWay && quest.After != 0 && journal.Of(quest.After).Reported == 0)
                traveller.Session.Send(
                    Chat.ChatFeature.SystemLine(
                        $"{quest.Name} will be yours once you have reported {Rules.Quests.GetValueOrDefault(quest.After)?.Name}."
                    )
                );
            return;
        }
        TakeOnNow(journal, quest);
    }

    /// <summary>A quest above the character's level is turned down with the reason, and leaves no mark.</summary>
    private bool MayLeaveMark(Traveller traveller, string mark)
    {
        if (Rules.ByMark(mark) is not { } quest || IsOfLevel(traveller, quest))
            return true;
        World.Log.Info($"{traveller} is below level {quest.Level} for quest {quest.Id}.");
        traveller.Session.Send(
            Chat.ChatFeature.SystemLine(
                $"{quest.Name} is for level {quest.Level} and up. Come back when you have grown."
            )
        );
        return false;
    }

    /// <summary>The quests whose marks the character holds and that it never took, once it may take them on.</summary>
    private void TakeOnWaiting(Journal journal)
    {
        var marks = Get<NpcFeature>().MarksOf(journal.Traveller);
        foreach (var quest in Rules.Quests.Values.OrderBy(quest => quest.Id))
        {
            // A quest that was given up has its progress stored, and its mark stays: it is not taken on again unasked.
            bool neverTaken = !journal.Progress.ContainsKey(quest.Id);
            if (quest.Mark is { } mark && marks.Contains(mark) && neverTaken && MeetsCondition(journal, quest))
                TakeOnNow(journal, quest);
        }
    }

    private void TakeOnNow(Journal journal, QuestRule quest)
    {
        var traveller = journal.Traveller;
        Save(journal, journal.Of(quest.Id) with { State = StartState(quest), Count = 0 });
        World.Log.Info($"{traveller} took on quest {quest.Id}.");
        traveller.Session.Send(Chat.ChatFeature.SystemLine($"New quest: {quest.Name}"));
        Changed(journal);
    }

    /// <summary>Tells the client everything that a change of progress may have moved.</summary>
    private void Changed(Journal journal)
    {
        SendActive(journal);
        SendRoadMap(journal);
        SendNote(journal);
        if (journal.Tracked != 0)
            SendTracking(journal, journal.Tracked, Done, quiet: true);
    }

    /// <summary>A monster that falls to the one who hurt it most counts for each of its hunts of that kind.</summary>
    private void Fell(Field field, Mobile monster, Fighter winner)
    {
        var journal = JournalOf(winner.Traveller);
        foreach (
            var quest in UnderWay(journal).Where(quest => quest.Kind == QuestKind.Hunt && quest.Target == monster.Model)
        )
        {
            var progress = journal.Of(quest.Id);
            if (progress.State != QuestState.Active)
                continue;
            int count = Math.Min(progress.Count + 1, quest.Count);
            var state = count >= quest.Count ? QuestState.Satisfied : QuestState.Active;
            Save(journal, progress with { Count = count, State = state });
            string line =
                state == QuestState.Satisfied
                    ? $"{quest.Name}: done! Report back."
                    : $"{quest.Name}: {monster.Name} {count}/{quest.Count}";
            winner.Traveller.Session.Send(Chat.ChatFeature.SystemLine(line));
            Changed(journal);
        }
    }

    /// <summary>Talking to the reporter of a quest whose goal is met completes it.</summary>
    private void Report(Traveller traveller, Mobile person)
    {
        var journal = JournalOf(traveller);
        foreach (var quest in UnderWay(journal).Where(quest => quest.Reporter == person.Model).ToList())
        {
            if (quest.Kind == QuestKind.Deliver && !TryDeliver(journal, quest))
                continue;
            if (journal.Of(quest.Id).State != QuestState.Satisfied)
                continue;
            Complete(journal, quest);
        }
    }

    /// <summary>A quest under way whose goal is met, or a delivery whose items are in the bag, waits for its report.</summary>
    // Asked of every townsperson's greeting each tick, so a quest not taken costs no record of its own.
    private bool IsReadyToReport(Journal journal, QuestRule quest) =>
        journal.Progress.GetValueOrDefault(quest.Id) is { IsUnderWay: true } progress
        && (
            progress.State == QuestState.Satisfied
            || (quest.Kind == QuestKind.Deliver && Carried(journal, quest.Item) >= quest.Count)
        );

    private static int Carried(Journal journal, int kind) =>
        journal
            .Traveller.Session.Find<Bag>()
            ?.Stacks.Where(stack => stack.Kind == kind && stack.Worn == 0)
            .Sum(stack => stack.Count)
        ?? 0;

    /// <summary>A delivery is met when the bag holds what it asks; the report takes it.</summary>
    private bool TryDeliver(Journal journal, QuestRule quest)
    {
        if (journal.Traveller.Session.Find<Bag>() is not { } bag)
            return false;
        // Only what may leave the bag is handed over: nothing worn, locked, linked or offered in a trade.
        var stacks = bag
            .Stacks.Where(stack => stack.Kind == quest.Item && Items.MayLeave(bag, stack, BagExit.Gone))
            .ToList();
        if (stacks.Sum(stack => stack.Count) < quest.Count)
            return false;

        Database.Transaction(() =>
        {
            int left = quest.Count;
            foreach (var stack in stacks)
            {
                int taken = Math.Min(left, stack.Count);
                Items.Replace(bag, stack, stack with { Count = stack.Count - taken });
                left -= taken;
                if (left == 0)
                    break;
            }
            Save(journal, journal.Of(quest.Id) with { State = QuestState.Satisfied, Count = quest.Count });
        });
        Items.Update(bag);
        return true;
    }

    /// <summary>Stores the report with its rewards in one go, then tells the client.</summary>
    private void Complete(Journal journal, QuestRule quest)
    {
        var traveller = journal.Traveller;
        var fighter = traveller.Session.Find<Fighter>();
        var bag = traveller.Session.Find<Bag>();
        bool chapterWasCleared = IsCleared(journal, quest.Chapter);
        int gained = 0;
        var sent = new List<string>();
        Database.Transaction(() =>
        {
            var progress = journal.Of(quest.Id);
            var state = quest.IsOnce ? QuestState.Complete : QuestState.None;
            Save(
                journal,
                progress with
                {
                    State = state,
                    Count = 0,
                    Reported = progress.Reported + 1,
                    ReportedOn = Today,
                }
            );
            if (fighter != null)
            {
                gained = Combat.Gain(fighter, quest.Exp);
                fighter.Money += quest.Money;
                Combat.Keep(fighter);
            }
            foreach (var prize in quest.Items.Where(prize => Items.Rules.Items.ContainsKey(prize.Item)))
            {
                if (!ToBag(traveller, bag, prize.Item, prize.Count))
                    sent.Add(Items.Rules.Items[prize.Item].Name);
            }
        });
        if (fighter != null)
            fighter.IsStatusChanged = true;
        Items.NoteFound(traveller, PrizeCount(quest.Items));
        if (bag != null)
            Items.Update(bag);
        if (gained > 0)
            traveller.Session.Send(BattleMessages.Experience(gained));
        World.Log.Info($"{traveller} reported quest {quest.Id}.");
        traveller.Session.Send(Chat.ChatFeature.SystemLine($"Quest complete: {quest.Name}"));
        foreach (string name in sent)
            traveller.Session.Send(
                Chat.ChatFeature.SystemLine($"Your bag is full, so the {name} went to your delivery box.")
            );
        if (journal.Tracked == quest.Id)
            StopTracking(journal);

        SendActive(journal);
        SendRoadMap(journal);
        bool chapterFinished = !chapterWasCleared && IsCleared(journal, quest.Chapter);
        traveller.Session.Send(
            new MessageWriter(SV_QUEST_COMPLETE_NOTIFY)
                .Int32(quest.Id)
                .Int8(quest.IsOnce ? CompleteOpensNote : 0)
                .Bool(chapterFinished)
        );
        SendNote(journal);
        Reported?.Invoke(traveller, quest.Id);
        TakeOnWaiting(journal);
    }

    /// <summary>
    /// Puts a reward in the bag, or in the delivery box where the bag has no room, so that nothing earned is lost.
    /// False when it went to the box.
    /// </summary>
    /// <summary>The items of a reward that this world knows, each counted, wherever they were put.</summary>
    private int PrizeCount(IEnumerable<QuestRules.Prize> prizes) =>
        prizes.Where(prize => Items.Rules.Items.ContainsKey(prize.Item)).Sum(prize => prize.Count);

    private bool ToBag(Traveller traveller, Bag? bag, int kind, int count)
    {
        if (bag != null && Items.Put(bag, kind, count) != null)
            return true;
        Delivery.Deliver(traveller.Id, kind, count, RewardReason);
        return false;
    }
}
