/*
 * Answers a client's request to track a quest or to stop, and keeps the guide's target in the
 * character's status. Track checks the request and updates the journal and the store before
 * SendTracking sends the result, status, path and progress. Stand calls SendTracking quietly at
 * each map entry, or StopTracking when the tracked quest is offered no more. TargetOf picks the
 * target by the quest's state: the nearest matching mobile, a named place, or the warp that
 * ExitToward finds toward another zone. WriteTracking fills the same status fields when the zone
 * feature raises StatusWriting.
 */
using Qvo.Server.Sync;
using Qvo.Server.Zones;
using static Qvo.Server.Quests.QuestRules;

namespace Qvo.Server.Quests;

// The tracked quest: where its guide points, by the path through the zone and across the warps between zones.
public sealed partial class QuestFeature
{
    private const int TrackingError = -1;
    /// <summary>
    /// Stands for the group when the target is a place or there is no target; the Id beside it is
    /// then 0.
    /// </summary>
    private const int NoGroup = -1;
    /// <summary>
    /// Times the number of fields, this caps how many zones ExitToward takes from its queue: with 5
    /// fields the search ends after 80.
    /// </summary>
    private const int MostWarpsAway = 16;

    /// <summary>Where the guide points: an object of the zone, or a place; never (0, 0), which the client reads as none.</summary>
    private sealed record Target(int Group, int Id, int X, int Z);

    private void Track(Traveller traveller, MessageReader body)
    {
        int id = body.Int32();
        var journal = JournalOf(traveller);
        // Quest id 0 asks to track nothing. The stop is stored and the status cleared before the
        // result goes out.
        if (id == 0)
        {
            StopTracking(journal);
            traveller.Session.Send(TrackingResult(Done, 0, null, ""));
            return;
        }
        // The id comes from the client, so it must name a known quest that the note still lists. A
        // once-only quest already reported fails here. A refusal returns before the journal or the
        // store is touched, so the quest tracked before stays tracked.
        if (!Rules.Quests.TryGetValue(id, out var quest) || !Offered(journal).Contains(quest))
        {
            World.Log.Info($"{traveller} may not track quest {id}.");
            traveller.Session.Send(TrackingResult(TrackingError, 0, null, ""));
            return;
        }

        journal.Tracked = id;
        Store.Track(traveller.Id, id);
        SendTracking(journal, id, Done, quiet: false);
    }

    /// <summary>
    /// No quest is tracked any more, in the store too, and the status and an empty progress notice tell the client,
    /// whose guide then stops pointing and falls silent.
    /// </summary>
    private void StopTracking(Journal journal)
    {
        journal.Tracked = 0;
        Store.Track(journal.Traveller.Id, 0);
        journal.Traveller.Status[StatusField.TrackingQuestId] = 0;
        WriteTarget(journal.Traveller.Status, null);
        // No lines: the guide under the journal's button stops naming the last step.
        journal.Traveller.Session.Send(new MessageWriter(SV_TRACKING_QUEST_PROGRESS_INFO_NOTIFY).Int32(0).Int16(0));
    }

    /// <summary>The tracking result with its path and progress; quiet updates leave the result out.</summary>
    private void SendTracking(Journal journal, int id, int result, bool quiet)
    {
        // A stored id may name a quest that the rules do not hold; nothing is sent for it.
        if (!Rules.Quests.TryGetValue(id, out var quest))
            return;
        var traveller = journal.Traveller;
        var target = TargetOf(journal, quest);
        if (!quiet)
            traveller.Session.Send(TrackingResult(result, id, target, quest.Name));
        traveller.Status[StatusField.TrackingQuestId] = id;
        WriteTarget(traveller.Status, target);
        // The path is two points, the traveller's spot and the target, with fractions cut off.
        // Without a target no path is sent, and the status fields alone say there is none.
        if (target != null)
            traveller.Session.Send(
                new MessageWriter(SV_TRACKING_QUEST_NAVI_PATH_NOTIFY)
                    .Int32(id)
                    .Int32(0)
                    .Int32(2)
                    .Int32((int)traveller.Spot.X)
                    .Int32((int)traveller.Spot.Z)
                    .Int32(target.X)
                    .Int32(target.Z)
            );
        // The order of cases matters. A talk quest is Satisfied from the start, so it is tested
        // before the general Satisfied case, or it would read "Report back" and not its talk goal.
        // An active hunt shows its tally, such as 3/10 after the monster's name; what matches no
        // case shows the quest's name.
        string progress =
            quest.Kind == QuestKind.Hunt && journal.Of(id).State == QuestState.Active
                ? $"{Zones.Rules.Kinds.GetValueOrDefault(quest.Target)?.Name} {journal.Of(id).Count}/{quest.Count}"
            : quest.Kind == QuestKind.Talk && journal.Of(id).IsUnderWay ? TalkGoal(quest)
            : journal.Of(id).State == QuestState.Satisfied ? "Report back"
            : quest.Name;
        traveller.Session.Send(
            new MessageWriter(SV_TRACKING_QUEST_PROGRESS_INFO_NOTIFY)
                .Int32(id)
                .Int16(1)
                .Text8(progress)
                .Text8(Zones.Fields.GetValueOrDefault(SpotFor(journal, quest).Zone)?.Zone.Name ?? "")
                .Int8((int)ProgressKind.Tracking)
        );
    }

    private enum ProgressKind
    {
        Tracking = 6,
    }

    private static MessageWriter TrackingResult(int result, int id, Target? target, string title) =>
        new MessageWriter(SV_TRACKING_QUEST_RESULT)
            .Int32(result)
            .Int32(id)
            .Int32(target?.Group ?? NoGroup)
            .Int32(target?.Id ?? 0)
            .Int32(target?.X ?? 0)
            .Int32(target?.Z ?? 0)
            .Text16(title);

    /// <summary>
    /// Handles StatusWriting: it writes into the feed it is given and sends nothing itself. With no
    /// quest tracked, or one the rules lack, the target is written as null.
    /// </summary>
    private void WriteTracking(Traveller traveller, StatusFeed status)
    {
        var journal = JournalOf(traveller);
        status[StatusField.TrackingQuestId] = journal.Tracked;
        WriteTarget(
            status,
            Rules.Quests.GetValueOrDefault(journal.Tracked) is { } quest ? TargetOf(journal, quest) : null
        );
    }

    /// <summary>
    /// A null target overwrites all four fields, so no part of an earlier target is left behind.
    /// </summary>
    private static void WriteTarget(StatusFeed status, Target? target)
    {
        status[StatusField.TrackingTargetGroupId] = target?.Group ?? NoGroup;
        status[StatusField.TrackingTargetCharacterId] = target?.Id ?? 0;
        status[StatusField.TrackingTargetX] = target?.X ?? 0;
        status[StatusField.TrackingTargetZ] = target?.Z ?? 0;
    }

    /// <summary>Where the quest leads now: to its giver, its goal or its reporter.</summary>
    private static Spot SpotFor(Journal journal, QuestRule quest) =>
        journal.Of(quest.Id).State switch
        {
            QuestState.Active when quest.Kind == QuestKind.Hunt => quest.Goal,
            QuestState.Active or QuestState.Satisfied => ReportSpot(quest),
            _ => quest.From,
        };

    private Target? TargetOf(Journal journal, QuestRule quest)
    {
        var traveller = journal.Traveller;
        var spot = SpotFor(journal, quest);
        if (!Zones.Fields.TryGetValue(traveller.Zone.Id, out var here))
            return null;
        // In another zone the guide points at the warp to take first, not at the goal. If no chain
        // of warps leads there, there is no target.
        if (spot.Zone != traveller.Zone.Id)
            return ExitToward(here.Zone, spot.Zone) is { } exit ? At(exit.Area.Spot) : null;

        var state = journal.Of(quest.Id).State;
        // The model to look for: the prey of an active hunt, otherwise the reporter. A quest not
        // taken on has kind 0, which skips the mobiles and leads to the place of its From spot.
        int kind =
            state == QuestState.Active && quest.Kind == QuestKind.Hunt ? quest.Target
            : state == QuestState.None ? 0
            : quest.Reporter;
        var near = here
            .Mobiles.Where(mobile => kind != 0 && mobile.Model == kind)
            .OrderBy(mobile => mobile.Spot.DistanceTo(traveller.Spot))
            .FirstOrDefault();
        if (near != null)
            return new Target(near.Group, near.Id, NonZero(near.Spot.X), NonZero(near.Spot.Z));
        // Reached when no such mobile is in the zone now, for example when all the prey is down:
        // the spot's named place serves instead.
        return here.Zone.Places.GetValueOrDefault(spot.Place) is { } place ? At(place.Spot) : null;
    }

    private static Target At(FieldPoint point) => new(NoGroup, 0, NonZero(point.X), NonZero(point.Z));

    /// <summary>
    /// Cuts the fraction and lifts anything below 1 to 1, so 0.4 and -5 both give 1 and 37.9 gives
    /// 37.
    /// </summary>
    private static int NonZero(float coordinate) => Math.Max(1, (int)coordinate);

    /// <summary>The warp of the zone that starts the fewest warps to the other zone.</summary>
    private Zone.Warp? ExitToward(Zone here, int goal)
    {
        // Maps each zone reached to the warp of the starting zone that leads toward it. It also
        // marks zones as seen, so each is queued once.
        var first = new Dictionary<int, Zone.Warp>();
        var queue = new Queue<int>();
        foreach (var warp in here.Warps)
        {
            if (first.TryAdd(warp.Rule.To, warp))
                queue.Enqueue(warp.Rule.To);
        }
        for (int steps = 0; queue.Count > 0 && steps < MostWarpsAway * Zones.Fields.Count; steps++)
        {
            int zone = queue.Dequeue();
            // Zones leave the queue in order of distance, so the first arrival at the goal is by
            // the fewest warps.
            if (zone == goal)
                return first[zone];
            foreach (var warp in Zones.Fields.GetValueOrDefault(zone)?.Zone.Warps ?? [])
            {
                // A zone found later inherits the first warp of the zone it was found from. If
                // zone 1 warps to 2 and 3, and 3 warps to 4, then 4 gets the warp from 1 to 3.
                if (warp.Rule.To != here.Id && first.TryAdd(warp.Rule.To, first[zone]))
                    queue.Enqueue(warp.Rule.To);
            }
        }
        return null;
    }
}
