/*
 * Plays quests as a client does: a character talks to townspeople, accepts tasks, fells monsters,
 * and reads the lists, notes and results that the world sends back. The constructor takes the
 * character into the world, so the messages of the entry are already waiting when a test begins; a
 * test either reads them or discards them before it looks for newer ones. Most scenes follow one
 * path: the tutorial is reported to Corwin, the hunt is taken from the elder, five slimes fall,
 * and the hunt is reported to the elder. Helpers such as Talk, Beside and SlimeFalls drive that
 * path, while Active, RoadMap, GreetingOf and SystemLines decode the answers. World state is set
 * up and checked through world.Server.Invoke.
 */
using System.Reflection;
using Qvo.Server.Combat;
using Qvo.Server.Delivery;
using Qvo.Server.Items;
using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Quests;

public sealed class QuestTests : WorldTest
{
    /// <summary>
    /// These ids, like the quest names and reward amounts asserted further down, must match the
    /// content that the test world loads; a change to that content has to be followed here.
    /// </summary>
    private const int Tutorial = 10001;
    private const int Hunt = 10002;
    private const int Corwin = 2004;
    private const int Elder = 2001;
    private const int CorwinGreeting = 200401;
    private const int ElderGreeting = 200101;
    /// <summary>
    /// Sent with CL_NPC_ACTION_EXE to accept the hunt from the elder, after a talk opened with her
    /// greeting. IvyTaskTaken does the same for Ivy's tonics.
    /// </summary>
    private const int ElderTaskTaken = 200110;

    // Her greeting once the task is given, to a character still below the level of the task that follows it.
    private const int ElderAfterTask = 200150;
    private const int MossSlime = 1001;
    private const int Tonics = 10003;
    private const int Ivy = 2006;
    private const int IvyGreeting = 200601;
    private const int IvyTaskTaken = 200661;

    private readonly TestPlayer player;
    private readonly int characterId;

    /// <summary>
    /// The order matters: the character must exist before its id can be used to log in, and the map
    /// is asked for last. The messages of that entry stay unread for the tests.
    /// </summary>
    public QuestTests()
    {
        player = world.LogIn();
        characterId = player.MakeCharacter("Wren");
        player.QuickLogIn(characterId);
        player.AskOnMap();
    }

    /// <summary>The quests under way: id, satisfied and flags.</summary>
    private List<(int Id, bool Satisfied, int Flags)> Active()
    {
        var list = player.Expect(SV_ACTIVEQUEST_NOTIFY);
        int count = list.UInt16();
        Assert.Equal(0, list.Int8());
        // Select reads from the message while it runs, so it must run once and in order. Spreading
        // it into a list does so at once; a lazy result would read the message again each time it
        // was walked.
        return
        [
            .. Enumerable
                .Range(0, count)
                .Select(_ =>
                {
                    // Each quest is read field by field in the order sent, with its text thrown
                    // away. The tuple's reads run from left to right, so the satisfied byte is
                    // taken before the flags.
                    int id = list.Int32();
                    list.Text8();
                    return (id, list.Int8() != 0, list.Int32());
                }),
        ];
    }

    /// <summary>The road map's stages of the first chapter, by quest, and the chapter's reward state.</summary>
    private (int Reward, Dictionary<int, int> Stages) RoadMap()
    {
        // Values that no test looks at are still read, because each read moves the reader on.
        // Leaving one out would shift the reward state and all the stages after it.
        var map = player.Expect(SV_QUEST_ROADMAP_NOTIFY);
        map.Int32();
        Assert.Equal(1, map.Int32());
        map.Int32();
        map.Text16();
        map.Text16();
        int reward = map.Int8();
        map.Int16();
        for (int i = 0; i < 6; i++)
            map.Int32();
        var stages = new Dictionary<int, int>();
        int count = map.Int32();
        for (int i = 0; i < count; i++)
        {
            int quest = map.Int32();
            map.Int32();
            stages[quest] = map.Int8();
            map.Int32();
            map.Int32();
            int prizes = map.Int8();
            // The prizes vary in number from quest to quest, so as many are skipped as the byte
            // before them says; only then does the next quest's id come where the loop expects it.
            for (int p = 0; p < prizes; p++)
                map.Int16();
            map.Int32();
            map.Text8();
        }
        return (reward, stages);
    }

    /// <summary>
    /// Moves the character to the townsperson, not the other way round. The default gap of 50 is
    /// near enough for a report, while the 2000 that one test passes is too far. Single throws when
    /// more than one session is logged in, so this helper and the others built on it suit tests
    /// with one player in the world.
    /// </summary>
    private Mobile Beside(int kind, float gap = 50) =>
        world.Server.Invoke(w =>
        {
            var person = w.Get<ZoneFeature>().Fields[1001].Mobiles.First(m => m.Model == kind);
            var me = w.Sessions.LoggedIn.Single().Find<Traveller>()!;
            // Spot and Goal are set together, so no earlier goal is left that would lead the
            // character away from the townsperson.
            me.Spot = me.Goal = new FieldPoint(person.Spot.X + gap, person.Spot.Z);
            return person;
        });

    /// <summary>A first talk, as the client makes it: it tells of the talk, then asks for its script.</summary>
    /// <returns>The answer's flag: 0 when the world sends the script.</returns>
    private int Talk(Mobile person, int greeting)
    {
        // The telling comes first, as its own message, and it alone can report a quest that is
        // met. The request after it is what brings the answer read below.
        Greet(person);
        player.Send(new MessageWriter(CL_NPC_ACTION_SELSTART).Int32(characterId).Int32(person.Id).Int32(greeting));
        var answer = player.Expect(SV_NPC_ACTION_RESULT);
        (_, _) = (answer.Int32(), answer.Int32());
        return answer.Int8();
    }

    /// <summary>A talk that the client plays from the script it keeps: it only tells of it.</summary>
    private void Greet(Mobile person, int who = 0) =>
        player.Send(
            new MessageWriter(CL_NPC_ACTION_LOGING_NORTIFY).Int32(who == 0 ? characterId : who).Int32(person.Id)
        );

    /// <summary>A moss slime falls to the character, as the fight reports it.</summary>
    private void SlimeFalls() =>
        world.Server.Invoke(w =>
        {
            // No fight is played: the handlers are fetched by reflection from the non-public field
            // named MonsterFell and called directly, with the player's fighter as the one who
            // felled the slime. If nothing were subscribed the field would hold null and the call
            // would throw, so a lost subscription shows up here.
            var combat = w.Get<CombatFeature>();
            var fell = (Action<Field, Mobile, Fighter>?)
                typeof(CombatFeature)
                    .GetField(nameof(CombatFeature.MonsterFell), BindingFlags.Instance | BindingFlags.NonPublic)!
                    .GetValue(combat);
            var fighter = w.Sessions.LoggedIn.Single().Find<Fighter>()!;
            var meadow = w.Get<ZoneFeature>().Fields[2001];
            fell!(meadow, meadow.Mobiles.First(m => m.Model == MossSlime), fighter);
        });

    [Fact]
    public void The_first_entry_gives_the_tutorial_quest_and_sends_the_lists_before_the_block_end()
    {
        var order = player.Waiting.ToList();
        // IndexOf gives -1 for a message that never came, and -1 lies outside the range from 0 to
        // blockEnd. The check below therefore fails for a missing list as well as for one sent too
        // late.
        int blockEnd = order.IndexOf(SV_ONMAP_BLOCK_END);
        foreach (
            int id in new[] { SV_ACTIVEQUEST_NOTIFY, SV_QUEST_ROADMAP_NOTIFY, SV_ADVENTURE_NOTE_QUEST_INFO_RESULT4 }
        )
            Assert.InRange(order.IndexOf(id), 0, blockEnd);
    }

    [Fact]
    public void Reporting_the_tutorial_to_corwin_completes_it_once_and_opens_the_hunt()
    {
        // The tutorial is listed as satisfied from the start, since all that is left of it is the
        // talk with Corwin. That is why a single talk completes it.
        Assert.Equal([(Tutorial, true, 0x1 | 0x8 | 0x40 | 0x80 | 0x800)], Active());
        player.DiscardWaiting();

        Talk(Beside(Corwin), CorwinGreeting);
        var done = player.Expect(SV_QUEST_COMPLETE_NOTIFY);
        Assert.Equal(Tutorial, done.Int32());
        Assert.Empty(Active());
        Assert.Equal(3, RoadMap().Stages[Tutorial]);

        // The first report's messages are cleared away, so a completion found after the second
        // talk could come only from that talk. None may come, as the tutorial is no longer under
        // way.
        player.DiscardWaiting();
        Talk(Beside(Corwin), CorwinGreeting);
        Assert.DoesNotContain(SV_QUEST_COMPLETE_NOTIFY, player.Waiting);
    }

    [Fact]
    public void A_talk_played_from_the_kept_script_reports_only_near_the_reporter_and_for_the_own_character()
    {
        var corwin = Beside(Corwin);
        Talk(corwin, CorwinGreeting);
        player.Expect(SV_QUEST_COMPLETE_NOTIFY);
        var elder = Beside(Elder);
        Talk(elder, ElderGreeting);
        player.Send(new MessageWriter(CL_NPC_ACTION_EXE).Int32(characterId).Int32(elder.Id).Int32(ElderTaskTaken));
        // Five is the number the hunt asks for, so from here on the talk with the elder is all
        // that is missing.
        for (int i = 0; i < 5; i++)
            SlimeFalls();
        player.DiscardWaiting();

        // The hunt is met, and the elder's talk is already on the client: neither a stranger's nor a far talk reports it.
        Greet(Beside(Elder), who: characterId + 1);
        Greet(Beside(Elder, gap: 2000));
        // A greeting that reports nothing brings no answer to wait for. The note is asked for
        // after both greetings, so its answer shows that the world has got past them before the
        // absence of a completion is checked.
        player.Send(new MessageWriter(CL_ADVENTURE_NOTE_QUEST_INFO_REQUEST4));
        player.Expect(SV_ADVENTURE_NOTE_QUEST_INFO_RESULT4);
        Assert.DoesNotContain(SV_QUEST_COMPLETE_NOTIFY, player.Waiting);

        // The same message, now from nearby and with the own character's id, reports the hunt
        // without any script being asked for.
        Greet(Beside(Elder));
        Assert.Equal(Hunt, player.Expect(SV_QUEST_COMPLETE_NOTIFY).Int32());
    }

    [Fact]
    public void A_reported_quest_is_tracked_no_more_and_a_later_entry_does_not_track_it_again()
    {
        player.Send(new MessageWriter(CL_TRACKING_QUEST_REQUEST).Int32(Tutorial));
        player.Expect(SV_TRACKING_QUEST_RESULT);
        // Reads what is stored for the character, not what the client was told; 0 stands for no
        // tracked quest.
        int Stored() => world.Server.Invoke(w => w.Get<Qvo.Server.Quests.QuestFeature>().Store.Tracked(characterId));
        Assert.Equal(Tutorial, Stored());
        player.DiscardWaiting();

        Talk(Beside(Corwin), CorwinGreeting);
        player.Expect(SV_QUEST_COMPLETE_NOTIFY);
        Assert.Equal(0, Stored());
        // The guide hears that there is no step left to name, or it would go on saying "Talk to Corwin".
        var progress = player.Expect(SV_TRACKING_QUEST_PROGRESS_INFO_NOTIFY);
        // Left is read last and must be 0: after the quest id and the number of steps, both zero,
        // no step text may follow.
        Assert.Equal((0, 0, 0), (progress.Int32(), progress.Int16(), progress.Left));
    }

    [Fact]
    public void A_reported_quest_stored_as_tracked_is_not_tracked_at_the_next_entry()
    {
        var other = world.LogIn();
        int id = other.MakeCharacter("Ada");
        var quests = world.Server.Invoke(w => w.Get<Qvo.Server.Quests.QuestFeature>());
        // The progress and the tracked quest are written straight to the store while Ada is not
        // yet in the world. They must be there before QuickLogIn, because it is the entry that has
        // to meet them and drop the tracking.
        world.Server.Invoke(w =>
        {
            quests.Store.Save(
                id,
                new Qvo.Server.Quests.QuestStore.Progress(Tutorial, Qvo.Server.Quests.QuestState.Complete, 0, 1, "")
            );
            quests.Store.Track(id, Tutorial);
        });
        other.QuickLogIn(id);
        other.AskOnMap();
        // Waits for the end of the entry, so the store is looked at only after the entry has done
        // its work.
        other.Expect(SV_ONMAP_BLOCK_END);
        Assert.Equal(0, world.Server.Invoke(w => quests.Store.Tracked(id)));
    }

    [Theory]
    [InlineData(false, "Turnip Thieves")]
    [InlineData(true, "")]
    public void A_quest_held_back_names_the_quest_before_it_only_until_that_one_is_reported(
        bool huntReported,
        string named
    )
    {
        // The tutorial is stored as complete in both rows, so the rows differ in the hunt alone.
        // With the hunt open the note names Turnip Thieves as the quest before this one; with the
        // hunt complete that text is empty.
        const int Warden = 10006;
        var other = world.LogIn();
        int id = other.MakeCharacter("Ada");
        var quests = world.Server.Invoke(w => w.Get<Qvo.Server.Quests.QuestFeature>());
        world.Server.Invoke(w =>
        {
            quests.Store.Save(
                id,
                new Qvo.Server.Quests.QuestStore.Progress(Tutorial, Qvo.Server.Quests.QuestState.Complete, 0, 1, "")
            );
            if (huntReported)
                quests.Store.Save(
                    id,
                    new Qvo.Server.Quests.QuestStore.Progress(Hunt, Qvo.Server.Quests.QuestState.Complete, 0, 1, "")
                );
        });
        other.QuickLogIn(id);
        other.AskOnMap();
        other.Expect(SV_ONMAP_BLOCK_END);
        other.DiscardWaiting();
        other.Send(new MessageWriter(CL_ADVENTURE_NOTE_QUEST_INFO_REQUEST4));
        var note = other.Expect(SV_ADVENTURE_NOTE_QUEST_INFO_RESULT4);
        int count = note.Int32();
        note.Int32();
        for (int i = 0; i < count; i++)
        {
            int quest = note.Int32();
            note.Text8();
            (_, _, _, _, _) = (note.Int8(), note.Int8(), note.Int8(), note.Int8(), note.Int8());
            string before = note.Text8();
            note.Text();
            int flags = note.Int32();
            note.Int8();
            note.Int32();
            // The check stands after the last read of the entry on purpose: skipping a quest
            // earlier would leave part of it unread, and the next id would be taken from the
            // middle of it.
            if (quest != Warden)
                continue;
            // Held back either way: by the hunt, or by the level alone once the hunt is reported.
            Assert.Equal((named, 0x10), (before, flags & 0x10));
            return;
        }
        // Reached only when the loop ends without meeting the quest. Without it a note that left
        // the quest out would pass.
        Assert.Fail("The Ruin Warden is not in the note");
    }

    /// <summary>The greeting that a talk to the townsperson starts now, from the list the world sends.</summary>
    private int GreetingOf(Mobile person)
    {
        // Takes one waiting list, so a caller that wants the greeting after some change must first
        // discard the lists sent before it. A townsperson who is not in the list gives 0.
        var list = player.Expect(SV_NPC_EVENTLIST_NOTIFY);
        list.Int32();
        for (int i = list.Int32(); i > 0; i--)
        {
            var (npc, greeting) = (list.Int32(), list.Int32());
            list.Int32();
            list.Text();
            if (npc == person.Id)
                return greeting;
        }
        return 0;
    }

    [Fact]
    public void A_task_accepted_before_the_quest_it_follows_is_reported_is_taken_on_with_that_report()
    {
        var elder = Beside(Elder);
        Talk(elder, ElderGreeting);
        // The talk and the entry may have left messages waiting. They go before the task is
        // accepted, so that the greeting read next is the one that follows the acceptance.
        player.DiscardWaiting();
        player.Send(new MessageWriter(CL_NPC_ACTION_EXE).Int32(characterId).Int32(elder.Id).Int32(ElderTaskTaken));
        // Accepted: the elder greets as one who gave the task, which waits for the gate guard's word.
        Assert.Equal(ElderAfterTask, GreetingOf(elder));
        // The elder's greeting has changed, but no list of quests under way was sent: the hunt is
        // accepted and not yet begun, since the tutorial is still unreported.
        Assert.DoesNotContain(SV_ACTIVEQUEST_NOTIFY, player.Waiting);

        Talk(Beside(Corwin), CorwinGreeting);
        // The report's own list, then the one with the task taken on.
        Assert.Empty(Active());
        Assert.Equal(Tutorial, player.Expect(SV_QUEST_COMPLETE_NOTIFY).Int32());
        Assert.Equal([(Hunt, false, 0x1 | 0x40 | 0x80)], Active());

        // Once under way it is not taken on again by a later report.
        player.DiscardWaiting();
        Talk(Beside(Corwin), CorwinGreeting);
        Assert.DoesNotContain(SV_ACTIVEQUEST_NOTIFY, player.Waiting);
    }

    /// <summary>The texts of the system lines waiting, in order.</summary>
    private List<string> SystemLines()
    {
        var lines = new List<string>();
        // Takes every chat message that has arrived and leaves other kinds waiting. With none
        // there the result is an empty list, so comparing with a list of one line also proves that
        // there was no second line.
        while (player.Waiting.Contains(SV_CHAT_MESSAGE_NOTIFY))
        {
            var line = player.Expect(SV_CHAT_MESSAGE_NOTIFY);
            line.Int32();
            lines.Add(line.Text());
        }
        return lines;
    }

    [Fact]
    public void Below_a_quests_level_its_townsperson_says_when_to_come_back_and_offers_it_once_grown()
    {
        const int Patrol = 10005;
        const int PatrolTaken = 200430;
        const int CorwinTooSoon = 200440;
        // The new character is below level 5 and has reported nothing, so both the level and the
        // hunt stand in the way of the patrol. The test lifts the level first and then meets the
        // other hindrance.
        var corwin = Beside(Corwin);
        Assert.Equal(CorwinTooSoon, GreetingOf(corwin));
        // The talk says when to come back instead of offering the patrol.
        Assert.Equal(0, Talk(corwin, CorwinTooSoon));
        // Asked with the greeting that offers it, the talk still starts with the one that holds now.
        Assert.Equal(0, Talk(corwin, CorwinGreeting));
        player.DiscardWaiting();
        player.Send(new MessageWriter(CL_NPC_ACTION_EXE).Int32(characterId).Int32(corwin.Id).Int32(PatrolTaken));
        // The detail is asked for after the refused acceptance, so once its answer is here the
        // refusal has been dealt with and its system line can be read.
        player.Send(new MessageWriter(CL_QUEST_DETAIL_REQUEST).Int32(Patrol).Int32(0));
        string detail = player.Expect(SV_QUEST_DETAIL_RESULT).Text();
        // A client that asks for the patrol all the same is refused with the reason, and no mark is left.
        Assert.Equal(["Boar Patrol is for level 5 and up. Come back when you have grown."], SystemLines());
        Assert.DoesNotContain(SV_NPC_EVENTLIST_NOTIFY, player.Waiting);
        Assert.DoesNotContain(SV_ACTIVEQUEST_NOTIFY, player.Waiting);
        Assert.Contains("For level 5 and up.", detail);
        Assert.Contains("Bristle Boar to defeat: 2", detail);
        // A quest that is not under way lists what it will ask, but no count of progress.
        Assert.DoesNotContain("0/2", detail);

        // Grown, the greetings come anew, the talk offers the patrol, and the patrol waits for the hunt it follows.
        world.Server.Invoke(w =>
        {
            // The level is changed on the character in the world, as a copy that differs in the
            // level only. The world then runs for a second, after which the new list of greetings
            // is expected.
            var me = w.Sessions.LoggedIn.Single().Find<Traveller>()!;
            me.Character = me.Character with { Level = 5 };
        });
        world.Advance(1);
        Assert.Equal(CorwinGreeting, GreetingOf(corwin));
        Assert.Equal(0, Talk(Beside(Corwin), CorwinGreeting));
        player.DiscardWaiting();
        player.Send(new MessageWriter(CL_NPC_ACTION_EXE).Int32(characterId).Int32(corwin.Id).Int32(PatrolTaken));
        // The changed greetings show that the patrol was accepted this time; the refusal above
        // sent no such list. The system line then names the quest that it still waits for.
        player.Expect(SV_NPC_EVENTLIST_NOTIFY);
        Assert.Equal(["Boar Patrol will be yours once you have reported Turnip Thieves."], SystemLines());
    }

    /// <summary>The flag of an answer to a talk that fails.</summary>
    private const int ExecError = 4;

    [Fact]
    public void A_quest_given_up_is_not_taken_on_again_by_the_report_of_another()
    {
        Talk(Beside(Corwin), CorwinGreeting);
        var elder = Beside(Elder);
        Talk(elder, ElderGreeting);
        player.Send(new MessageWriter(CL_NPC_ACTION_EXE).Int32(characterId).Int32(elder.Id).Int32(ElderTaskTaken));
        player.DiscardWaiting();
        // Command 1 gives up a quest. The hunt was under way at this point, because the tutorial
        // had been reported before it was accepted, and the answer 0 says that the command was
        // carried out.
        player.Send(new MessageWriter(CL_QUEST_COMMAND_NOTIFY).Int32(1).Int32(Hunt).Int32(0));
        Assert.Equal(0, player.Expect(SV_QUEST_COMMAND_RESULT).Int32());

        // Sister Ivy's tonics, brought at once and reported.
        world.Server.Invoke(w => w.Get<ItemFeature>().Put(w.Sessions.LoggedIn.Single().Find<Bag>()!, 1001, 2));
        var ivy = Beside(Ivy);
        Talk(ivy, IvyGreeting);
        player.Send(new MessageWriter(CL_NPC_ACTION_EXE).Int32(characterId).Int32(ivy.Id).Int32(IvyTaskTaken));
        player.DiscardWaiting();
        // The first talk with Ivy opened the task and this second one reports it. The two tonics
        // were in the bag before the task was accepted, so nothing has to happen in between.
        Talk(Beside(Ivy), IvyGreeting);
        Assert.Equal(Tonics, player.Expect(SV_QUEST_COMPLETE_NOTIFY).Int32());

        // A report can send more than one list, as when a waiting task is taken on after it. All
        // the lists are gathered, because the hunt could turn up in a later one than the first.
        var lists = new List<List<(int Id, bool Satisfied, int Flags)>>();
        while (player.Waiting.Contains(SV_ACTIVEQUEST_NOTIFY))
            lists.Add(Active());
        Assert.DoesNotContain(lists.SelectMany(list => list), quest => quest.Id == Hunt);
    }

    [Fact]
    public void Kills_count_toward_the_hunt_until_it_can_be_reported_and_the_report_pays()
    {
        // What the slimes may leave is not looked at here, so that the diary counts the reward alone.
        world.Server.Invoke(w => w.Get<ItemFeature>().Rules.Drops.Clear());
        Talk(Beside(Corwin), CorwinGreeting);
        var elder = Beside(Elder);
        Talk(elder, ElderGreeting);
        player.Send(new MessageWriter(CL_NPC_ACTION_EXE).Int32(characterId).Int32(elder.Id).Int32(ElderTaskTaken));
        player.DiscardWaiting();

        // Four of the five kills leave the hunt unsatisfied. The older lists are then dropped, so
        // the list read after the fifth kill is the one that must show it satisfied.
        for (int i = 0; i < 4; i++)
            SlimeFalls();
        Assert.Equal([(Hunt, false, 0x1 | 0x40 | 0x80)], Active());
        player.DiscardWaiting();
        SlimeFalls();
        var satisfied = Active();
        Assert.Contains((Hunt, true, 0x1 | 0x40 | 0x80), satisfied);

        // Taken after the kills and just before the report, so the difference of 120 is the
        // reward's money and nothing that came earlier.
        long money = world.Server.Invoke(w => w.Sessions.LoggedIn.Single().Find<Fighter>()!.Money);
        player.DiscardWaiting();
        Talk(Beside(Elder), 200140);
        Assert.Equal(Hunt, player.Expect(SV_QUEST_COMPLETE_NOTIFY).Int32());
        Assert.Equal(money + 120, world.Server.Invoke(w => w.Sessions.LoggedIn.Single().Find<Fighter>()!.Money));

        // The diary counts the three tonics of the reward as found.
        player.DiscardWaiting();
        player.Send(new MessageWriter(CL_PLAY_DIARY_REQUEST));
        var diary = player.Expect(SV_PLAY_DIARY_NOTIFY);
        diary.Text16();
        diary.Int32();
        // Five slimes felled and three things found. The tuple reads the first number before the
        // second, in the order of the message.
        Assert.Equal((5, 3), (diary.Int32(), diary.Int32()));
    }

    [Fact]
    public void A_delivery_takes_no_locked_tonic_and_is_met_once_they_are_unlocked()
    {
        Talk(Beside(Corwin), CorwinGreeting);
        // Two more tonics are given and then every tonic is locked, the new ones too. The bag thus
        // holds enough for Ivy's task while none of them may be handed over.
        SetTonicLocks(locked: true, extra: 2);
        var ivy = Beside(Ivy);
        Talk(ivy, IvyGreeting);
        player.Send(new MessageWriter(CL_NPC_ACTION_EXE).Int32(characterId).Int32(ivy.Id).Int32(IvyTaskTaken));
        player.DiscardWaiting();

        Talk(Beside(Ivy), IvyGreeting);
        Assert.DoesNotContain(SV_QUEST_COMPLETE_NOTIFY, player.Waiting);
        player.DiscardWaiting();
        // The arguments run from left to right: TonicCount looks while the tonics are still
        // locked, then SetTonicLocks unlocks them and counts again. Equal numbers show that
        // unlocking changes no count.
        Assert.Equal(TonicCount(), SetTonicLocks(locked: false));

        Talk(Beside(Ivy), IvyGreeting);
        Assert.Equal(Tonics, player.Expect(SV_QUEST_COMPLETE_NOTIFY).Int32());
    }

    /// <summary>Locks or unlocks every tonic of the bag, after giving it a few more; gives how many it holds.</summary>
    private int SetTonicLocks(bool locked, int extra = 0) =>
        world.Server.Invoke(w =>
        {
            var (items, bag) = (w.Get<ItemFeature>(), w.Sessions.LoggedIn.Single().Find<Bag>()!);
            // The extra tonics go in before the loop, so they receive the same lock as the rest.
            if (extra > 0)
                items.Put(bag, 1001, extra);
            // Replace alters the bag's stacks, and a list must not change while it is being
            // walked; ToList makes the loop run over a copy.
            foreach (var tonics in bag.Stacks.Where(stack => stack.Kind == 1001).ToList())
                items.Replace(bag, tonics, tonics with { Locked = locked });
            return bag.Stacks.Where(stack => stack.Kind == 1001).Sum(stack => stack.Count);
        });

    private int TonicCount() =>
        world.Server.Invoke(w =>
            w.Sessions.LoggedIn.Single().Find<Bag>()!.Stacks.Where(stack => stack.Kind == 1001).Sum(s => s.Count)
        );

    [Fact]
    public void A_reward_that_a_full_bag_cannot_hold_waits_in_the_delivery_box()
    {
        Talk(Beside(Corwin), CorwinGreeting);
        var elder = Beside(Elder);
        Talk(elder, ElderGreeting);
        player.Send(new MessageWriter(CL_NPC_ACTION_EXE).Int32(characterId).Int32(elder.Id).Int32(ElderTaskTaken));
        for (int i = 0; i < 5; i++)
            SlimeFalls();
        // Prepares a bag with no room for the reward and notes how many things wait in the
        // delivery box already, since only the growth of that number matters.
        int before = world.Server.Invoke(w =>
        {
            var bag = w.Sessions.LoggedIn.Single().Find<Bag>()!;
            var items = w.Get<ItemFeature>();
            foreach (var tonics in bag.Stacks.Where(stack => stack.Kind == 1001).ToList())
                items.Replace(bag, tonics, tonics with { Count = 0 });
            // Must come after the tonics are gone. The bag then has as many slots as it uses, and
            // no tonic stack is left that could take the reward in. Set earlier, the limit would
            // leave the slots of the removed tonics free.
            items.Rules.BagSlots = bag.SlotsUsed;
            return w.Get<DeliveryFeature>().Waiting(characterId).Count;
        });
        player.DiscardWaiting();

        Talk(Beside(Elder), 200140);

        Assert.Equal(Hunt, player.Expect(SV_QUEST_COMPLETE_NOTIFY).Int32());
        var waiting = world.Server.Invoke(w => w.Get<DeliveryFeature>().Waiting(characterId));
        // The three tonics arrive as one entry, and it is the last of the box. The bag is checked
        // as well, so a reward split between bag and box would fail.
        Assert.Equal(before + 1, waiting.Count);
        Assert.Equal((1001, 3), (waiting[^1].Kind, waiting[^1].Count));
        Assert.DoesNotContain(
            world.Server.Invoke(w => w.Sessions.LoggedIn.Single().Find<Bag>()!.Stacks.ToList()),
            stack => stack.Kind == 1001
        );
    }

    [Fact]
    public void Tracking_points_at_a_place_and_only_known_quests_may_be_tracked()
    {
        player.DiscardWaiting();
        player.Send(new MessageWriter(CL_TRACKING_QUEST_REQUEST).Int32(Tutorial));
        var result = player.Expect(SV_TRACKING_QUEST_RESULT);
        Assert.Equal((0, Tutorial), (result.Int32(), result.Int32()));
        result.Int32();
        result.Int32();
        // The last two numbers must not be zero: an answer without a place would not lead the
        // player anywhere.
        Assert.NotEqual(0, result.Int32());
        Assert.NotEqual(0, result.Int32());

        // An id that no quest has is answered with -1 and quest 0, not with the id that was asked
        // for.
        player.Send(new MessageWriter(CL_TRACKING_QUEST_REQUEST).Int32(99999));
        var refused = player.Expect(SV_TRACKING_QUEST_RESULT);
        Assert.Equal((-1, 0), (refused.Int32(), refused.Int32()));
    }

    [Fact]
    public void A_talk_quest_just_taken_names_whom_to_talk_to_rather_than_reading_done()
    {
        // The tutorial counts as satisfied from the moment it is given, so a text made from that
        // state alone would read as done. Both the detail and the tracked step have to name the
        // talk that is still missing.
        player.DiscardWaiting();
        player.Send(new MessageWriter(CL_QUEST_DETAIL_REQUEST).Int32(Tutorial).Int32(0));
        string detail = player.Expect(SV_QUEST_DETAIL_RESULT).Text();
        Assert.Contains("Talk to Corwin", detail);
        Assert.DoesNotContain("Done!", detail);

        player.Send(new MessageWriter(CL_TRACKING_QUEST_REQUEST).Int32(Tutorial));
        var progress = player.Expect(SV_TRACKING_QUEST_PROGRESS_INFO_NOTIFY);
        Assert.Equal((Tutorial, 1), (progress.Int32(), progress.Int16()));
        Assert.Equal("Talk to Corwin", progress.Text8());
    }

    [Fact]
    public void A_quest_that_waits_for_another_says_which_in_its_detail()
    {
        const int Errand = 10004;
        world.Server.Invoke(w =>
        {
            // Level 3 takes the level out of the way, so the only hindrance that the detail may
            // name is the unreported hunt. At a lower level the text about the level could appear
            // too.
            var me = w.Sessions.LoggedIn.Single().Find<Traveller>()!;
            me.Character = me.Character with { Level = 3 };
        });
        player.DiscardWaiting();
        player.Send(new MessageWriter(CL_QUEST_DETAIL_REQUEST).Int32(Errand).Int32(0));
        string detail = player.Expect(SV_QUEST_DETAIL_RESULT).Text();
        Assert.Contains("Report Turnip Thieves first.", detail);
        Assert.DoesNotContain("For level", detail);
    }

    /// <summary>
    /// Each row is refused with -1. The command itself may be a valid one: command 1 answers 0 for
    /// a hunt under way in the test of giving up, but not for the tutorial.
    /// </summary>
    [Theory]
    [InlineData(1, Tutorial, 0)] // the tutorial cannot be given up
    [InlineData(3, Hunt, 1)] // no warp to a quest that cannot be taken on yet
    [InlineData(3, Hunt, 2)] // nor to report one that is not under way
    [InlineData(9, 0, 0)]
    public void Commands_that_the_quest_does_not_allow_are_refused(int command, int quest, int type)
    {
        player.DiscardWaiting();
        player.Send(new MessageWriter(CL_QUEST_COMMAND_NOTIFY).Int32(command).Int32(quest).Int32(type));
        Assert.Equal(-1, player.Expect(SV_QUEST_COMMAND_RESULT).Int32());
    }

    [Fact]
    public void A_chapter_reward_is_refused_before_the_chapter_is_cleared()
    {
        player.DiscardWaiting();
        player.Send(new MessageWriter(CL_QUEST_CHAPTER_REWARD_REQUEST).Int32(1));
        var answer = player.Expect(SV_QUEST_CHAPTER_REWARD_RESULT);
        Assert.Equal((-3, 1), (answer.Int32(), answer.Int32()));
        // The road map of the entry was discarded above, so the one read here was sent after the
        // refused request. The reward state it shows is still 1.
        Assert.Equal(1, RoadMap().Reward);
    }
}
