using Qvo.Server.Npcs;
using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Npcs;

public sealed class NpcTalkTests : WorldTest
{
    private const int Tilly = 2002;
    private const int Elder = 2001;
    private const int TillyGreeting = 200201;
    private const int TillyWarp = 200223;
    private const int ElderGreeting = 200101;
    private const int ElderTaskTaken = 200110;

    // Her greeting once the task is given, to a character still below the level of the task that follows it.
    private const int ElderAfterTask = 200150;
    private const int ExecError = 4;

    private readonly TestPlayer player;
    private readonly int characterId;

    public NpcTalkTests()
    {
        player = world.LogIn();
        characterId = player.MakeCharacter("Wren");
        player.QuickLogIn(characterId);
        player.AskOnMap();
    }

    private Dictionary<int, int> ReadList()
    {
        var list = player.Expect(SV_NPC_EVENTLIST_NOTIFY);
        Assert.Equal(characterId, list.Int32());
        var greetings = new Dictionary<int, int>();
        int count = list.Int32();
        for (int i = 0; i < count; i++)
        {
            var (npc, greeting) = (list.Int32(), list.Int32());
            list.Int32();
            list.Text();
            greetings[npc] = greeting;
        }
        return greetings;
    }

    /// <summary>The greetings of the last list waiting, after any sent before it.</summary>
    private Dictionary<int, int> LastList()
    {
        var greetings = ReadList();
        while (player.Waiting.Contains(SV_NPC_EVENTLIST_NOTIFY))
            greetings = ReadList();
        return greetings;
    }

    /// <summary>The townsperson of that kind, with the character standing beside it (or far off).</summary>
    private Mobile Beside(int kind, float gap = 50) =>
        world.Server.Invoke(w =>
        {
            var person = w.Get<ZoneFeature>().Fields[1001].Mobiles.First(m => m.Model == kind);
            var me = w.Sessions.LoggedIn.Single().Find<Traveller>()!;
            me.Spot = me.Goal = new FieldPoint(person.Spot.X + gap, person.Spot.Z);
            return person;
        });

    private MessageReader Talk(int npcId, int eventId)
    {
        player.Send(new MessageWriter(CL_NPC_ACTION_SELSTART).Int32(characterId).Int32(npcId).Int32(eventId));
        var answer = player.Expect(SV_NPC_ACTION_RESULT);
        Assert.Equal(characterId, answer.Int32());
        Assert.Equal(npcId, answer.Int32());
        return answer;
    }

    [Fact]
    public void Each_villager_is_listed_with_its_greeting_and_a_talk_near_it_sends_its_whole_script()
    {
        var greetings = ReadList();
        var tilly = Beside(Tilly);
        Assert.Equal(8, greetings.Count);
        Assert.Equal(TillyGreeting, greetings[tilly.Id]);

        var answer = Talk(tilly.Id, TillyGreeting);
        Assert.Equal(0, answer.Int8());
        var (ids, start) = ReadScript(answer);
        Assert.Contains(TillyWarp, ids);
        Assert.Equal(TillyGreeting, start);
    }

    /// <summary>The event ids of a script the world sent, and the one the talk starts with.</summary>
    private static (List<int> Ids, int Start) ReadScript(MessageReader answer)
    {
        int count = answer.Int32();
        var ids = new List<int>();
        for (int i = 0; i < count; i++)
        {
            answer.Int32();
            ids.Add(answer.Int32());
            for (int t = answer.Int32(); t > 0; t--)
                answer.Text();
            for (int list = 0; list < 2; list++)
            for (int e = answer.Int32(); e > 0; e--)
                if (answer.Int32() == 0)
                    answer.Int32();
                else
                    answer.Text();
        }
        return (ids, answer.Int32());
    }

    /// <summary>
    /// A talk the world will not begin is refused with a line that says why; from afar the client also hears where the
    /// world holds the character, so that it walks over from there.
    /// </summary>
    [Theory]
    [InlineData(2000f, 0, "Move a little closer to talk to Tilly.")] // from across the village
    [InlineData(50f, 999_999, "There is no one there to talk to.")] // someone this field lacks
    public void A_talk_from_afar_or_to_someone_not_here_is_refused_with_its_reason(float gap, int npcId, string line)
    {
        ReadList();
        var tilly = Beside(Tilly, gap);
        npcId = npcId == 0 ? tilly.Id : npcId;
        player.Send(new MessageWriter(CL_NPC_ACTION_SELSTART).Int32(characterId).Int32(npcId).Int32(TillyGreeting));
        var answer = player.Expect(SV_NPC_ACTION_RESULT);
        Assert.Equal((characterId, npcId, ExecError), (answer.Int32(), answer.Int32(), answer.Int8()));
        var told = player.Expect(SV_CHAT_MESSAGE_NOTIFY);
        told.Int32();
        Assert.Equal(line, told.Text());
        if (npcId != tilly.Id)
            return;
        var jump = player.Expect(SV_CHARACTERJUMP_NOTIFY_WITH_JC);
        var (x, _, z) = (jump.Int32(), jump.Int32(), jump.Int32());
        Assert.Equal(((int)tilly.Spot.X + 2000, (int)tilly.Spot.Z), (x, z));
    }

    /// <summary>
    /// A talk begun with a greeting the client holds from an older list, or another person's, is not refused: it starts
    /// with the greeting that holds now, and the client is sent the greetings anew.
    /// </summary>
    [Fact]
    public void A_talk_begun_with_a_greeting_not_offered_starts_with_the_one_that_holds_now()
    {
        ReadList();
        var tilly = Beside(Tilly);
        var answer = Talk(tilly.Id, ElderGreeting);
        Assert.Equal(0, answer.Int8());
        Assert.Equal(TillyGreeting, ReadScript(answer).Start);
        Assert.Equal(TillyGreeting, ReadList()[tilly.Id]);
    }

    /// <summary>
    /// The report at a talk's start changes the greeting, and the greetings go out anew on the next tick: a script asked
    /// for after that tick still starts with the greeting that thanks the character for the report.
    /// </summary>
    [Fact]
    public void A_report_greeting_holds_for_its_talk_when_the_list_is_sent_anew_before_the_script_is_asked()
    {
        const int Corwin = 2004;
        const int CorwinThanks = 200450;
        var corwin = Beside(Corwin);
        world.Advance(0.5);
        Assert.Equal(CorwinThanks, LastList()[corwin.Id]);

        player.Send(new MessageWriter(CL_NPC_ACTION_LOGING_NORTIFY).Int32(characterId).Int32(corwin.Id));
        world.Advance(0.5);
        Assert.NotEqual(CorwinThanks, LastList()[corwin.Id]);
        player.DiscardWaiting();

        var answer = Talk(corwin.Id, CorwinThanks);
        Assert.Equal(0, answer.Int8());
        Assert.Equal(CorwinThanks, ReadScript(answer).Start);

        // The next talk starts with the greeting that holds after the report.
        player.Send(new MessageWriter(CL_NPC_ACTION_LOGING_NORTIFY).Int32(characterId).Int32(corwin.Id));
        answer = Talk(corwin.Id, CorwinThanks);
        Assert.Equal(0, answer.Int8());
        Assert.NotEqual(CorwinThanks, ReadScript(answer).Start);
    }

    [Fact]
    public void One_who_is_talked_to_stops_turns_to_the_character_and_stands_a_while()
    {
        ReadList();
        var tilly = Beside(Tilly);
        var walking = world.Server.Invoke(w =>
        {
            tilly.Goal = new FieldPoint(tilly.Spot.X - 400, tilly.Spot.Z);
            tilly.RestsUntil = w.Now;
            return tilly.Spot;
        });
        world.Advance(0.5);
        var stopped = world.Server.Invoke(_ => tilly.Spot);
        Assert.NotEqual(walking, stopped);

        player.Send(new MessageWriter(CL_NPC_ACTION_LOGING_NORTIFY).Int32(characterId).Int32(tilly.Id));
        world.Advance(20);
        // The character stands 50 east of where she began: she faces east.
        Assert.Equal((stopped, stopped, 90), world.Server.Invoke(_ => (tilly.Spot, tilly.Goal, tilly.Rotation)));
        world.Advance(60);
        Assert.NotEqual(stopped, world.Server.Invoke(_ => tilly.Goal));
    }

    [Fact]
    public void A_warp_is_carried_out_only_once_a_talk_has_offered_it()
    {
        ReadList();
        var tilly = Beside(Tilly);
        player.Send(new MessageWriter(CL_NPC_ACTION_EXE).Int32(characterId).Int32(tilly.Id).Int32(TillyWarp));
        // A follow-up that no talk sent is not fetched either.
        Assert.Equal(ExecError, Talk(0, TillyWarp).Int8());
        Assert.NotEqual(2001, world.Server.Invoke(w => w.Get<ZoneFeature>().Places.Find(characterId)?.ZoneId));

        Talk(tilly.Id, TillyGreeting);
        player.Send(new MessageWriter(CL_NPC_ACTION_EXE).Int32(characterId).Int32(tilly.Id).Int32(TillyWarp));
        player.Expect(SV_LOGOUT_REQUEST_ONREASON);
        Assert.Equal(2001, world.Server.Invoke(w => w.Get<ZoneFeature>().Places.Find(characterId)!.ZoneId));
    }

    [Fact]
    public void Taking_on_the_elders_task_is_stored_and_changes_her_greeting_at_once()
    {
        ReadList();
        var elder = Beside(Elder);
        Talk(elder.Id, ElderGreeting);
        player.DiscardWaiting();
        player.Send(new MessageWriter(CL_NPC_ACTION_EXE).Int32(characterId).Int32(elder.Id).Int32(ElderTaskTaken));
        Assert.Equal(ElderAfterTask, ReadList()[elder.Id]);
        Assert.Contains("elder-task", world.Server.Invoke(w => new MarkStore(w.Database).Of(characterId)));
    }

    [Fact]
    public void A_script_runs_only_for_the_event_that_offered_it_and_the_blessing_is_an_effect_on_the_character()
    {
        ReadList();
        player.Send(new MessageWriter(CL_SCRIPT_COMMAND_NOTIFY).Int32(0).Int32(200621).Int32(1));
        Assert.Equal(-1, player.Expect(SV_SCRIPT_COMMAND_NOTIFY).Int32());
        Assert.Null(Buff());

        var ivy = Beside(2006);
        Talk(ivy.Id, 200601);
        player.Send(new MessageWriter(CL_SCRIPT_COMMAND_NOTIFY).Int32(0).Int32(200621).Int32(1));
        var answer = player.Expect(SV_SCRIPT_COMMAND_NOTIFY);
        Assert.Equal(0, answer.Int32());
        Assert.Equal(0, answer.Int8());
        Assert.Equal(1, answer.Int32());
        Assert.Equal(EVENT_COMMAND.EVCMD_SPEAK, answer.Int32());
        // Sister Ivy's prayer lends the character's blows more force, as the effects list shows, even after a restart.
        Assert.Equal((1204, 10), Buff() is var (skill, percent, _) ? (skill, percent) : default);
        Assert.NotNull(
            world.Server.Invoke(w => w.Get<Qvo.Server.Combat.CombatFeature>().Timers.Buff(characterId, w.Now))
        );
    }

    private (int Skill, int Percent, DateTimeOffset Until)? Buff() =>
        world.Server.Invoke(w => w.Sessions.LoggedIn.Single().Find<Qvo.Server.Combat.Fighter>()!.Buff);

    [Fact]
    public void The_smith_opens_the_reinforcement_and_the_limit_break_screens()
    {
        ReadList();
        var smith = Beside(2003);
        var answer = Talk(smith.Id, 200301);
        Assert.Equal(0, answer.Int8());
        var commands = new Dictionary<int, (int Command, List<int> Values)>();
        for (int count = answer.Int32(); count > 0; count--)
        {
            int command = answer.Int32();
            int id = answer.Int32();
            for (int t = answer.Int32(); t > 0; t--)
                answer.Text();
            var values = new List<int>();
            for (int list = 0; list < 2; list++)
            for (int e = answer.Int32(); e > 0; e--)
                if (answer.Int32() == 0)
                    values.Add(answer.Int32());
                else
                    answer.Text();
            commands[id] = (command, values);
        }

        // The open-UI command's types: 3 the reinforcement screen, 4 the limit break; the charge window is the menu's.
        foreach (var (id, type) in new[] { (200331, 3), (200332, 4) })
        {
            Assert.Equal(EVENT_COMMAND.EVCMD_OPEN_UI, commands[id].Command);
            Assert.Equal([type, -1], commands[id].Values);
        }
        Assert.DoesNotContain(
            commands.Values,
            command => command.Command == EVENT_COMMAND.EVCMD_OPEN_UI && command.Values[0] == 5
        );
    }
}
