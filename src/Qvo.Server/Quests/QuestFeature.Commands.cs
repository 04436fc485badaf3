/*
 * Answers the requests of the quest windows. Command reads a command number with two arguments and
 * passes cancelling to Cancel, the finished list to SendFinished and a warp to WarpFor, while
 * SendDetail and ClaimChapter each read a message of their own. They all work on the traveller's
 * Journal. A change is stored first and the lists that show it are sent afterwards, so the client
 * never draws a state that was not kept. Requests that do not hold are answered with a refusal or
 * an empty text.
 */
using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Zones;
using static Qvo.Server.Quests.QuestRules;

namespace Qvo.Server.Quests;

// What the quest windows ask: a quest's details, cancelling one, the finished list, a warp, and a chapter's reward.
public sealed partial class QuestFeature
{
    private const int CommandCancel = 1;
    private const int CommandFinishedList = 2;
    private const int CommandWarp = 3;
    private const int WarpToStart = 1;
    private const int WarpToReport = 2;
    private const int RewardDone = 0;
    private const int RewardRefused = -3;

    /// <summary>The details of a quest the note lists, or one that was reported; an unknown quest gets an empty text.</summary>
    private void SendDetail(Traveller traveller, MessageReader body)
    {
        int id = body.Int32();
        // The second number is read only to move past it.
        body.Int32();
        var journal = JournalOf(traveller);
        // The lookup comes first, so quest is set wherever known is true; the quest! below relies
        // on that order.
        bool known =
            Rules.Quests.TryGetValue(id, out var quest)
            && (Offered(journal).Contains(quest) || journal.Of(id).Reported > 0);
        traveller.Session.Send(new MessageWriter(SV_QUEST_DETAIL_RESULT).Text(known ? DetailOf(journal, quest!) : ""));
    }

    /// <summary>The quest's own text, with a line on how far it has come.</summary>
    private string DetailOf(Journal journal, QuestRule quest)
    {
        var progress = journal.Of(quest.Id);
        string target = Zones.Rules.Kinds.GetValueOrDefault(quest.Target)?.Name ?? "";
        // The first matching arm wins, so the guarded Hunt arm must stay above the plain one. With
        // 3 of 10 defeated it shows 3/10; once satisfied it shows 10/10 from the rule, whatever
        // count is stored.
        string goal = quest.Kind switch
        {
            QuestKind.Hunt when progress.IsUnderWay =>
                $"{target} defeated: {(progress.State == QuestState.Satisfied ? quest.Count : progress.Count)}/{quest.Count}",
            QuestKind.Hunt => $"{target} to defeat: {quest.Count}",
            QuestKind.Deliver => $"{Items.Rules.Items.GetValueOrDefault(quest.Item)?.Name} to bring: {quest.Count}",
            QuestKind.Talk => TalkGoal(quest),
            _ => "",
        };
        // Only one line is shown, and level is tested before the earlier quest. A character who
        // lacks both is told of the level first, and of the quest to report only after growing
        // into it.
        string state = progress.State switch
        {
            // A talk quest is met from the moment it is taken; the talk itself is what is left to do.
            QuestState.Satisfied when quest.Kind != QuestKind.Talk => "@n@c80ff80Done! Report back.@cdefault",
            _ when !progress.IsUnderWay && !IsOfLevel(journal.Traveller, quest) =>
                $"@n@cff8080For level {quest.Level} and up.@cdefault",
            _ when !progress.IsUnderWay && quest.After != 0 && journal.Of(quest.After).Reported == 0 =>
                $"@n@cff8080Report {Rules.Quests.GetValueOrDefault(quest.After)?.Name} first.@cdefault",
            _ => "",
        };
        // Empty parts are dropped before joining, so no stray comma appears: 50 exp, no money and
        // two of an item give "50 exp, " followed by the item's name and x2.
        string rewards = string.Join(
            ", ",
            new[] { quest.Exp > 0 ? $"{quest.Exp} exp" : "", quest.Money > 0 ? $"{quest.Money} ducats" : "" }
                .Concat(
                    quest.Items.Select(prize =>
                        // A no-break space keeps the count on the line of its item where the details wrap.
                        $"{Items.Rules.Items.GetValueOrDefault(prize.Item)?.Name}\u00A0x{prize.Count}"
                    )
                )
                .Where(part => part.Length > 0)
        );
        return $"{quest.Detail}@n@n{goal}{state}@n@nReward: {rewards}";
    }

    /// <summary>What a talk quest asks: a talk with its reporter.</summary>
    private string TalkGoal(QuestRule quest) =>
        $"Talk to {Zones.Rules.Kinds.GetValueOrDefault(quest.Reporter)?.Name ?? "the townsperson"}";

    private void Command(Traveller traveller, MessageReader body)
    {
        // Tuple elements are evaluated from left to right, which makes this the order of the
        // fields in the message. Both arguments are read for every command, though cancelling uses
        // just the first and the finished list neither.
        var (command, first, second) = (body.Int32(), body.Int32(), body.Int32());
        var journal = JournalOf(traveller);
        switch (command)
        {
            case CommandCancel:
                Answer(traveller, Cancel(journal, first) ? Done : Refused);
                break;
            case CommandFinishedList:
                SendFinished(journal);
                Answer(traveller, Done);
                break;
            case CommandWarp:
                // WarpFor sends its own answer, so none follows here.
                WarpFor(journal, first, second);
                break;
            default:
                World.Log.Info($"{traveller} sent quest command {command}, which this world lacks.");
                Answer(traveller, Refused);
                break;
        }
    }

    private static void Answer(Traveller traveller, int result) =>
        traveller.Session.Send(new MessageWriter(SV_QUEST_COMMAND_RESULT).Int32(result));

    private bool Cancel(Journal journal, int id)
    {
        // Refuses an unknown quest, one given at the start, and one that is not under way.
        if (!Rules.Quests.TryGetValue(id, out var quest) || quest.Given || !journal.Of(id).IsUnderWay)
            return false;

        // The copy keeps Reported and ReportedOn, so giving up a repeat does not erase earlier
        // reports. The stored entry also tells TakeOnWaiting that this quest was taken before,
        // which keeps it from being taken on again unasked.
        Save(journal, journal.Of(id) with { State = QuestState.None, Count = 0 });
        if (journal.Tracked == id)
            StopTracking(journal);
        World.Log.Info($"{journal.Traveller} gave up quest {id}.");
        SendActive(journal);
        SendRoadMap(journal);
        return true;
    }

    /// <summary>To where a quest is received before it is taken on, or reported once its goal is met.</summary>
    private void WarpFor(Journal journal, int id, int type)
    {
        var traveller = journal.Traveller;
        // Each warp type holds only in its own phase: to the start while the quest is not under
        // way and its conditions are met, to the reporter once it is satisfied. Any other pairing
        // gives null, such as a report warp for a hunt at 3 of 10.
        Spot? spot =
            Rules.Quests.GetValueOrDefault(id) is not { } quest ? null
            : type == WarpToStart && !journal.Of(id).IsUnderWay && MeetsCondition(journal, quest) ? quest.From
            : type == WarpToReport && journal.Of(id).State == QuestState.Satisfied ? ReportSpot(quest)
            : null;
        // The pattern turns down both a null spot and one in zone 0, which stands for no place,
        // and so leaves spot usable below.
        if (spot is not { Zone: not 0 } || traveller.State != TravellerState.OnMap)
        {
            World.Log.Info($"{traveller} may not warp for quest {id} ({type}).");
            Answer(traveller, Refused);
            return;
        }

        Answer(traveller, Done);
        Zones.SendHome(traveller, spot.Zone, spot.Place);
    }

    /// <summary>A cleared chapter's reward, once; stored before it answers.</summary>
    private void ClaimChapter(Traveller traveller, MessageReader body)
    {
        int id = body.Int32();
        var journal = JournalOf(traveller);
        var fighter = traveller.Session.Find<Fighter>();
        var bag = traveller.Session.Find<Bag>();
        var given = new List<(string Name, int Count)>();
        var boxed = new List<string>();
        // A first check that also proves chapter, fighter and bag to be present, which the ! marks
        // below rely on.
        bool claimable =
            Rules.Chapters.TryGetValue(id, out var chapter)
            && ChapterRewardOf(journal, id, chapter) == ChapterRewardWaiting
            && fighter != null
            && bag != null;
        if (claimable)
        {
            Database.Transaction(() =>
            {
                // The store has the last word: if it does not record the claim, nothing is paid.
                // Recording and paying share one transaction, so that neither is kept without the
                // other.
                claimable = Store.RewardChapter(traveller.Id, id);
                if (!claimable)
                    return;
                fighter!.Money += chapter!.Money;
                Combat.Keep(fighter);
                // Prizes of an item this world lacks are passed over, and are not named in the
                // answer either.
                foreach (var prize in chapter.Rewards.Where(prize => Items.Rules.Items.ContainsKey(prize.Item)))
                {
                    given.Add((Items.Rules.Items[prize.Item].Name, prize.Count));
                    if (!ToBag(traveller, bag, prize.Item, prize.Count))
                        boxed.Add(Items.Rules.Items[prize.Item].Name);
                }
            });
        }
        // Tested again because the transaction may have turned claimable to false. Messages wait
        // until here so that they tell only of what was stored.
        if (claimable)
        {
            fighter!.IsStatusChanged = true;
            Items.NoteFound(traveller, PrizeCount(chapter!.Rewards));
            Items.Update(bag!);
            if (chapter!.Money > 0)
                given.Add(("Ducats", chapter.Money));
            World.Log.Info($"{traveller} took the reward of chapter {id}.");
            foreach (string name in boxed)
                traveller.Session.Send(
                    Chat.ChatFeature.SystemLine($"Your bag is full, so the {name} went to your delivery box.")
                );
        }

        // A refusal has the same layout as a success, with an empty prize list and so a count of
        // 0. The cap limits the number shown in the one-byte field, ducats included; what was paid
        // is not capped.
        traveller.Session.Send(
            new MessageWriter(SV_QUEST_CHAPTER_REWARD_RESULT)
                .Int32(claimable ? RewardDone : RewardRefused)
                .Int32(id)
                .Text(claimable ? $"{chapter!.PreName} cleared!" : "The reward cannot be taken now.")
                .Int8(given.Count)
                .Each(
                    given,
                    (prize, entry) => prize.Text(entry.Name).Int8(Math.Min(entry.Count, QuestRules.MostARewardTells))
                )
        );
        // Sent after a refusal too, which brings a client with an outdated reward state back in
        // line.
        SendRoadMap(journal);
    }
}
