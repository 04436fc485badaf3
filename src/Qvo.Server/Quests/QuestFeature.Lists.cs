/*
 * Turns a character's Journal and the quest rules into the lists the client shows. Each Send
 * method picks its quests or chapters, writes their count and then one entry for each, in the
 * fixed field order of its message. FlagsOf, StageOf, ChapterRewardOf and HeldBackBy work out the
 * values in those entries and change nothing. Everything is read at the time of sending, so a
 * caller must save a change to the journal before it calls a Send method.
 */
using static Qvo.Server.Quests.QuestRules;

namespace Qvo.Server.Quests;

// The lists that the client keeps: quests under way, the adventure note's pages, the finished quests and the road map.
public sealed partial class QuestFeature
{
    /// <summary>
    /// Bits that FlagsOf joins with |, so each needs a bit of its own: an important quest that is
    /// done once gives 0x1 | 0x8 = 0x9.
    /// </summary>
    private const int FlagOnce = 0x1;
    private const int FlagCompleted = 0x2;
    private const int FlagImportant = 0x8;
    private const int FlagNoCondition = 0x10;
    private const int FlagDaily = 0x20;
    private const int FlagStartWarp = 0x40;
    private const int FlagSatisfyWarp = 0x80;
    private const int FlagShort = 0x200;
    private const int FlagLong = 0x400;
    private const int FlagNoCancelQuest = 0x800;

    /// <summary>The note's own word of flags: a quest given at the start cannot be cancelled.</summary>
    private const int NoteNoCancelQuest = 0x40;

    private const int WholeList = 0;
    private const int RoadMapVersion = 1;
    private const int NoteVersion = 0;
    private const int Solo = 0;
    private const int MostLevel = 99;

    /// <summary>
    /// Indexes into a camera's position and rotation, so that three numbers are written for each,
    /// however many the rules hold.
    /// </summary>
    private static readonly int[] Axes = [0, 1, 2];

    private const int StageLocked = 0;
    private const int StageOpen = 1;
    private const int StageMet = 2;
    private const int StageCleared = 3;

    /// <summary>
    /// The state of a chapter's reward as the road map sends it; ClaimChapter pays only at
    /// ChapterRewardWaiting.
    /// </summary>
    private const int ChapterRewardNone = 0;
    private const int ChapterRewardUnearned = 1;
    private const int ChapterRewardWaiting = 2;
    private const int ChapterRewardTaken = 3;

    /// <summary>The flags that the client's lists show for a quest, as things stand for this character.</summary>
    private int FlagsOf(Journal journal, QuestRule quest)
    {
        int flags = quest.IsOnce ? FlagOnce : 0;
        // Set for repeatable quests alone; a once-only quest carries FlagOnce instead, reported or
        // not.
        if (!quest.IsOnce && journal.Of(quest.Id).Reported > 0)
            flags |= FlagCompleted;
        if (quest.Important)
            flags |= FlagImportant;
        // A quest under way has passed its conditions already, so it is not marked as lacking
        // them.
        if (!journal.Of(quest.Id).IsUnderWay && !MeetsCondition(journal, quest))
            flags |= FlagNoCondition;
        if (quest.Repeat == Repeat.Daily)
            flags |= FlagDaily;
        if (quest.From.Zone != 0)
            flags |= FlagStartWarp;
        // ReportSpot falls back to the start, so a quest with a start zone and no report zone gets
        // both warp flags.
        if (ReportSpot(quest).Zone != 0)
            flags |= FlagSatisfyWarp;
        if (quest.Short)
            flags |= FlagShort;
        if (quest.Long)
            flags |= FlagLong;
        if (quest.Given)
            flags |= FlagNoCancelQuest;
        return flags;
    }

    /// <summary>
    /// Zone 0 means that no place was set. The result may still be in zone 0 when the quest has
    /// neither spot, so callers test the zone.
    /// </summary>
    private static Spot ReportSpot(QuestRule quest) => quest.Report.Zone != 0 ? quest.Report : quest.From;

    private void SendActive(Journal journal)
    {
        // Made into a list because the count is written ahead of the entries and both must come
        // from the same set.
        var quests = UnderWay(journal).ToList();
        journal.Traveller.Session.Send(
            new MessageWriter(SV_ACTIVEQUEST_NOTIFY)
                .Int16(quests.Count)
                .Int8(WholeList)
                .Each(
                    quests,
                    (entry, quest) =>
                        entry
                            .Int32(quest.Id)
                            .Text8(quest.Name)
                            .Bool(journal.Of(quest.Id).State == QuestState.Satisfied)
                            .Int32(FlagsOf(journal, quest))
                )
        );
    }

    private void SendNote(Journal journal)
    {
        // Offered also decides which quests SendDetail will describe, so what the note lists can
        // be opened.
        var quests = Offered(journal).ToList();
        journal.Traveller.Session.Send(
            new MessageWriter(SV_ADVENTURE_NOTE_QUEST_INFO_RESULT4)
                .Int32(quests.Count)
                .Int32(NoteVersion)
                .Each(
                    quests,
                    (entry, quest) =>
                        entry
                            .Int32(quest.Id)
                            .Text8(quest.Name)
                            .Int8((int)journal.Of(quest.Id).State)
                            .Int8(Solo)
                            .Int8(quest.Level)
                            .Int8(MostLevel)
                            .Int8(0)
                            .Text8(HeldBackBy(journal, quest))
                            .Text(DetailOf(journal, quest))
                            .Int32(FlagsOf(journal, quest))
                            .Bool(journal.Of(quest.Id).IsUnderWay || MeetsCondition(journal, quest))
                            .Int32(quest.Given ? NoteNoCancelQuest : 0)
                )
        );
    }

    /// <summary>
    /// The quest before this one, named while it still holds this one back: once it is reported a quest held back by
    /// its level alone names none, or the note would send the player back to a quest already done. A daily quest done
    /// today still names it, as the note then says that it comes again tomorrow.
    /// </summary>
    private string HeldBackBy(Journal journal, QuestRule quest)
    {
        // A quest that follows none, or follows an id the rules lack, has no name to show.
        if (quest.After == 0 || Rules.Quests.GetValueOrDefault(quest.After) is not { } before)
            return "";
        // Say a daily quest follows quest 5, which is reported: the name is empty while the daily
        // can be done, and is that of quest 5 for the rest of a day on which it was reported.
        bool doneToday = quest.Repeat == Repeat.Daily && IsReportedToday(journal.Of(quest.Id));
        return journal.Of(quest.After).Reported == 0 || doneToday ? before.Name : "";
    }

    /// <summary>Quests reported at least once.</summary>
    private void SendFinished(Journal journal)
    {
        // Goes by the number of reports and not by State, which returns to None when a repeatable
        // quest is reported. Such a quest stays listed even while it is under way again.
        var quests = Rules
            .Quests.Values.OrderBy(quest => quest.Id)
            .Where(quest => journal.Of(quest.Id).Reported > 0)
            .ToList();
        journal.Traveller.Session.Send(
            new MessageWriter(SV_FINISHEDQUEST_NOTIFY)
                .Int16(quests.Count)
                .Each(quests, (entry, quest) => entry.Int32(quest.Id).Text8(quest.Name).Int32(FlagsOf(journal, quest)))
        );
    }

    private int StageOf(Journal journal, QuestRule quest)
    {
        var progress = journal.Of(quest.Id);
        // The order of the arms matters. Reported comes first, so a repeatable quest with 2
        // reports that is active again still shows as cleared. One under way shows as open without
        // its conditions being asked again.
        return progress switch
        {
            { Reported: > 0 } => StageCleared,
            { State: QuestState.Satisfied } => StageMet,
            { State: QuestState.Active } => StageOpen,
            _ => MeetsCondition(journal, quest) ? StageOpen : StageLocked,
        };
    }

    private int ChapterRewardOf(Journal journal, int chapterId, ChapterRule chapter)
    {
        // Tested first, so a chapter with nothing to give costs no look into the store.
        if (chapter.Rewards.Count == 0 && chapter.Money == 0)
            return ChapterRewardNone;
        // Comes before the test for clearing, so a reward once taken stays taken even if the
        // chapter later gains a quest that is not yet reported.
        if (Store.RewardedChapters(journal.Traveller.Id).Contains(chapterId))
            return ChapterRewardTaken;
        // IsCleared looks only at once-only quests, so an unreported repeatable quest does not
        // hold the reward back.
        return IsCleared(journal, chapterId) ? ChapterRewardWaiting : ChapterRewardUnearned;
    }

    /// <summary>A chapter is cleared once each of its story quests has been reported.</summary>
    private bool IsCleared(Journal journal, int chapterId) =>
        Rules.InChapter(chapterId).Where(quest => quest.IsOnce).All(quest => journal.Of(quest.Id).Reported > 0);

    private void SendRoadMap(Journal journal)
    {
        var chapters = Rules.Chapters.OrderBy(chapter => chapter.Key).ToList();
        // The once-only quest with the lowest id whose conditions are met now, or 0 when there is
        // none.
        int next =
            Rules
                .Quests.Values.OrderBy(quest => quest.Id)
                .FirstOrDefault(quest => quest.IsOnce && MeetsCondition(journal, quest))
                ?.Id
            ?? 0;
        journal.Traveller.Session.Send(
            new MessageWriter(SV_QUEST_ROADMAP_NOTIFY)
                .Int32(RoadMapVersion)
                .Int32(chapters.Count)
                .Each(
                    chapters,
                    (entry, pair) =>
                    {
                        var (id, chapter) = pair;
                        // Holds repeatable quests as well, unlike the set that decides whether the
                        // chapter is cleared.
                        var stages = Rules.InChapter(id).ToList();
                        // The order of these fields is the message's layout, and each count must
                        // come before its entries. Camera axes and stage coordinates that the
                        // rules leave out are written as 0, so the entry keeps its shape.
                        entry
                            .Int32(id)
                            .Text16(chapter.PreName)
                            .Text16(chapter.Name)
                            .Int8(ChapterRewardOf(journal, id, chapter))
                            .Int16(chapter.Background)
                            .Each(Axes, (value, axis) => value.Int32(chapter.Camera.Position.ElementAtOrDefault(axis)))
                            .Each(Axes, (value, axis) => value.Int32(chapter.Camera.Rotation.ElementAtOrDefault(axis)))
                            .Int32(stages.Count)
                            .Each(
                                stages,
                                (stage, quest) =>
                                    stage
                                        .Int32(quest.Id)
                                        .Int32(quest.After)
                                        .Int8(StageOf(journal, quest))
                                        .Int32(quest.Stage.ElementAtOrDefault(0))
                                        .Int32(quest.Stage.ElementAtOrDefault(1))
                                        .Int8(quest.Prizes.Count)
                                        .Each(quest.Prizes, (prize, kind) => prize.Int16(kind))
                                        .Int32(quest.Boss)
                                        .Text8(quest.Name)
                            );
                    }
                )
                .Int32(next)
        );
    }
}
