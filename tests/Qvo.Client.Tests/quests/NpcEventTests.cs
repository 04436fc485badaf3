using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using Qvo.Server;
using static Qvo.Client.zrMobile.CNpcManager;

namespace Qvo.Client.Tests;

/// <summary>The event script engine: its records, cache, chaining and the server's answers.</summary>
public sealed class NpcEventTests : StateTest
{
    private const int Me = 7;
    private const int Tilly = 12;
    private readonly CNpcManager m_npc;

    public NpcEventTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        State.m_myCharacterId = Me;
        m_npc = Register(new CNpcManager(), INSTANCEID.NPC_MANAGER);
        m_npc.cleanup();
    }

    /// <summary>One command record: texts, then typed entries (int for a value, string for a text), then values.</summary>
    private static MessageWriter Command(
        MessageWriter body,
        int cmd,
        int eventId,
        string[]? texts = null,
        object[]? typed = null,
        int[]? third = null
    )
    {
        body.Int32(cmd).Int32(eventId).Int32(texts?.Length ?? 0);
        foreach (string text in texts ?? [])
            body.Text(text);
        body.Int32(typed?.Length ?? 0);
        foreach (object entry in typed ?? [])
            _ = entry is int value ? body.Int32(0).Int32(value) : body.Int32(1).Text((string)entry);
        body.Int32(third?.Length ?? 0);
        foreach (int value in third ?? [])
            body.Int32(0).Int32(value);
        return body;
    }

    private static MessageWriter Speak(MessageWriter body, int eventId, int next, params string[] texts) =>
        Command(body, EVCMD_SPEAK, eventId, texts, [next]);

    /// <summary>An action result with the given records and start.</summary>
    private void Result(int flags, int start, params Func<MessageWriter, MessageWriter>[] records)
    {
        var body = new MessageWriter().Int32(Me).Int32(Tilly).Int8(flags).Int32(records.Length);
        foreach (var record in records)
            record(body);
        body.Int32(start);
        m_npc.recvMessage(PROTOCOL_ID.SV_NPC_ACTION_RESULT, new BinaryAdapter(body.Written.ToArray()));
    }

    private int[] Sent() => [.. Transport.Sent.Select(sent => sent.Id)];

    [Fact]
    public void A_talk_is_cached_and_a_second_talk_to_it_sends_nothing_and_starts_from_the_cache()
    {
        m_npc.NpcEventStart(Me, Tilly, "Tilly", 101);
        Assert.Equal([PROTOCOL_ID.CL_NPC_ACTION_SELSTART], Sent());
        Assert.True(m_npc.isActiveEvent(), "the waiting dialog holds the event");

        Result(0, 102, b => Speak(b, 101, 102, "Hello"), b => Speak(b, 102, -1, "Again"));
        Assert.Equal(102, m_npc.m_Current?.eventId);
        // The same answer again finds its pack cached, and adds none.
        Result(0, 102, b => Speak(b, 101, 102, "Hello"), b => Speak(b, 102, -1, "Again"));
        Assert.Single(m_npc.m_vecCacheBase);

        m_npc.EndEventMode();
        Transport.Sent.Clear();
        m_npc.NpcEventStart(Me, Tilly, "Tilly", 101);
        Assert.Empty(Transport.Sent);
        Assert.True(m_npc.m_needBootCurrent);
        Assert.Equal(101, m_npc.m_Current?.eventId);
    }

    [Fact]
    public void A_start_that_names_no_command_starts_at_the_first_and_a_result_for_another_character_is_ignored()
    {
        Result(0, 999, b => Speak(b, 101, -1, "Hello"), b => Speak(b, 102, -1, "Bye"));
        Assert.Equal(101, m_npc.m_Current?.eventId);

        var body = new MessageWriter().Int32(Me + 1).Int32(Tilly).Int8(0).Int32(1);
        Speak(body, 500, -1, "Not for me").Int32(500);
        m_npc.recvMessage(PROTOCOL_ID.SV_NPC_ACTION_RESULT, new BinaryAdapter(body.Written.ToArray()));
        Assert.Null(m_npc.GetNpcEventFromCache(500, true));
    }

    [Fact]
    public void A_cancelled_wait_swallows_the_late_answer()
    {
        m_npc.NpcEventStart(Me, Tilly, "Tilly", 101);
        m_npc.closeWindow(true);
        m_npc.EndEventMode();
        Result(0, 101, b => Speak(b, 101, -1, "Too late"));
        Assert.Null(m_npc.m_Current);
        Assert.Empty(m_npc.m_EventCansel);
        Assert.Empty(m_npc.m_vecCacheBase);
    }

    public static TheoryData<string, Func<MessageWriter, MessageWriter>> BrokenRecords =>
        new()
        {
            { "a talk without texts", b => Command(b, EVCMD_SPEAK, 1, [], [2]) },
            { "no such command", b => Command(b, 4242, 1) },
            { "a choice whose next events are texts", b => Command(b, EVCMD_SELECT, 1, null, ["Yes"], null) },
            { "a script command with two values", b => Command(b, EVCMD_EXEC_SCRIPT, 1, null, [1, 2]) },
            { "a warp with a text", b => Command(b, EVCMD_WARP, 1, null, ["far"]) },
            { "a record cut short", b => b.Int32(EVCMD_SPEAK).Int32(1).Int32(3) },
        };

    [Theory]
    [MemberData(nameof(BrokenRecords))]
    public void A_record_that_breaks_the_rules_fails_the_parse(string what, Func<MessageWriter, MessageWriter> record)
    {
        var pack = new NpcCmdPack();
        var body = record(new MessageWriter());
        Assert.False(m_npc.NpcEventCmdParser(1, pack, new BinaryAdapter(body.Written.ToArray())), what);
        Engine.TakeErrors();
    }

    [Fact]
    public void The_cache_drops_its_oldest_pack_when_full_but_never_a_stationed_one()
    {
        for (int i = 0; i < EVENT_CACHE_SIZE_MAX; i++)
        {
            Wait(10);
            Result(
                i == 0
                    ? SV_NPC_ACTION_RESULT_FLAG_STATIONED | SV_NPC_ACTION_RESULT_FLAG_NO_EXEC
                    : SV_NPC_ACTION_RESULT_FLAG_NO_EXEC,
                0,
                b => Speak(b, 1000 + i, -1, "Hi")
            );
        }
        Wait(10);
        Result(SV_NPC_ACTION_RESULT_FLAG_NO_EXEC, 0, b => Speak(b, 2000, -1, "New"));
        Assert.Equal(EVENT_CACHE_SIZE_MAX, m_npc.m_vecCacheBase.Count);
        Assert.NotNull(m_npc.GetNpcEventFromCache(1000, true));
        Assert.Null(m_npc.GetNpcEventFromCache(1001, true));
        Assert.NotNull(m_npc.GetNpcEventFromCache(2000, true));
    }

    /// <summary>
    /// The full cache's scan: a pack replaces the candidate when its age is greater, or when its own age is below 0;
    /// of equal ages the earlier stays. Packs 1001-1019 and 2000 are all 50 ms old when one of them is set 5 ms
    /// after now (age -5). At index 19 (2000) nothing after it replaces it, so it goes. At index 9 (1010) it becomes
    /// the candidate, then 1011 (age 50 &gt; -5) replaces it and the packs after are equal, so 1011 goes.
    /// </summary>
    [Theory]
    [InlineData(19, 2000)]
    [InlineData(9, 1011)]
    public void A_full_cache_drops_the_earlier_of_equal_ages_and_reckons_a_pack_used_after_now_as_it_scans(
        int usedLater,
        int dropped
    )
    {
        // Packs 1000-1019 are cached at one instant, so all ages are equal: the earliest, 1000, goes first.
        for (int i = 0; i < EVENT_CACHE_SIZE_MAX; i++)
            Result(SV_NPC_ACTION_RESULT_FLAG_NO_EXEC, 0, b => Speak(b, 1000 + i, -1, "Hi"));
        Result(SV_NPC_ACTION_RESULT_FLAG_NO_EXEC, 0, b => Speak(b, 2000, -1, "New"));
        Assert.Equal(1001, m_npc.m_vecCacheBase[0].m_vecCmd[0].eventId);

        Wait(50);
        m_npc.m_vecCacheBase[usedLater].m_useTimer = wrap.JavaSystem.currentTimeMillisStatic() + 5;
        Result(SV_NPC_ACTION_RESULT_FLAG_NO_EXEC, 0, b => Speak(b, 2001, -1, "Newer"));
        Assert.DoesNotContain(m_npc.m_vecCacheBase, pack => pack.m_vecCmd[0].eventId == dropped);
        Assert.Equal(EVENT_CACHE_SIZE_MAX, m_npc.m_vecCacheBase.Count);
    }

    [Fact]
    public void With_every_pack_stationed_a_new_pack_is_still_added()
    {
        int stationed = SV_NPC_ACTION_RESULT_FLAG_STATIONED | SV_NPC_ACTION_RESULT_FLAG_NO_EXEC;
        for (int i = 0; i < EVENT_CACHE_SIZE_MAX; i++)
            Result(stationed, 0, b => Speak(b, 1000 + i, -1, "Hi"));
        Result(SV_NPC_ACTION_RESULT_FLAG_NO_EXEC, 0, b => Speak(b, 2000, -1, "New"));
        Assert.Equal(EVENT_CACHE_SIZE_MAX + 1, m_npc.m_vecCacheBase.Count);
    }

    /// <summary>
    /// In a world-event zone a command 60,000 ms old or older is gone: from the running list the command alone, from
    /// the cache its whole pack, also when the old command is one before the sought id in the pack.
    /// </summary>
    [Theory]
    [InlineData(true, "start", 59_999, true, 1)]
    [InlineData(true, "start", 60_000, false, 0)]
    [InlineData(true, "second", 59_999, true, 1)]
    [InlineData(true, "second", 60_000, false, 0)]
    [InlineData(true, "running", 59_999, true, 1)]
    [InlineData(true, "running", 60_000, false, 1)]
    [InlineData(false, "start", 600_000, true, 1)]
    [InlineData(false, "running", 600_000, true, 1)]
    public void In_a_world_event_zone_a_script_a_minute_old_is_gone(
        bool worldEvent,
        string sought,
        int age,
        bool found,
        int packsLeft
    )
    {
        State.m_mapTypeFlags = worldEvent ? GameDataSet.MAPTYPE_FLAG_WE_ZONE : 0;
        // Pack 101-102 starts at 101; "running" starts it, so its list runs.
        Result(
            sought == "running" ? 0 : SV_NPC_ACTION_RESULT_FLAG_NO_EXEC,
            101,
            b => Speak(b, 101, 102, "Hello"),
            b => Speak(b, 102, -1, "Again")
        );
        Wait(age);
        int id = sought == "start" ? 101 : 102;
        Assert.Equal(found, m_npc.GetNpcEventFromCache(id, true) != null);
        Assert.Equal(packsLeft, m_npc.m_vecCacheBase.Count);
        if (sought == "running")
            Assert.Equal(found ? 2 : 1, m_npc.m_vecEventList?.Count);
        Engine.TakeErrors();
    }

    [Fact]
    public void A_loop_of_gotos_stops_after_the_pass_limit_and_goes_on_at_the_next_call()
    {
        Result(
            SV_NPC_ACTION_RESULT_FLAG_NO_EXEC,
            0,
            b => Command(b, EVCMD_GOTO, 1, null, [2]),
            b => Command(b, EVCMD_GOTO, 2, null, [1])
        );
        m_npc.NpcEventStart(Me, Tilly, null, 1);
        m_npc.CheckNextEventAndBoot();
        Assert.True(m_npc.m_needBootCurrent, "what is left waits for the next frame");
    }

    [Fact]
    public void A_server_script_that_comes_during_a_talk_waits_for_the_talk_to_end()
    {
        Result(0, 101, b => Speak(b, 101, -1, "Talking"));
        var notice = new MessageWriter().Int32(SV_SCRIPT_COMMAND_ID_EXEC_RESULT).Int8(0).Int32(2);
        Speak(notice, 301, -1, "Later");
        Speak(notice, 302, -1, "And later");
        m_npc.recvMessage(PROTOCOL_ID.SV_SCRIPT_COMMAND_NOTIFY, new BinaryAdapter(notice.Written.ToArray()));
        Assert.Equal(2, m_npc.m_vecDelayScriptEventCmd.Count);
        Assert.Equal(2, m_npc.m_vecDelayScriptEventCmd[0].m_serialCount);

        m_npc.CheckNextEventAndBoot();
        Assert.Equal(2, m_npc.m_vecDelayScriptEventCmd.Count);
        m_npc.EndEventMode();
        m_npc.CheckNextEventAndBoot();
        Assert.Empty(m_npc.m_vecDelayScriptEventCmd);
        Assert.Equal(301, m_npc.m_Current?.eventId);
    }

    [Fact]
    public void A_cancel_all_notice_without_commands_ends_the_talk_and_empties_both_queues()
    {
        Result(0, 101, b => Speak(b, 101, -1, "Talking"));
        m_npc.m_vecDelayScriptEventCmd.Add(new NpcCmdPack());
        var notice = new MessageWriter().Int32(SV_SCRIPT_COMMAND_ID_EXEC_RESULT).Int8(1).Int32(0);
        m_npc.recvMessage(PROTOCOL_ID.SV_SCRIPT_COMMAND_NOTIFY, new BinaryAdapter(notice.Written.ToArray()));
        Assert.Null(m_npc.m_Current);
        Assert.Empty(m_npc.m_vecDelayScriptEventCmd);
        Assert.Empty(m_npc.m_vecNextEvent);
    }

    [Fact]
    public void A_talk_followed_by_a_waiting_script_sends_it_at_once_and_does_not_chain_to_it()
    {
        Result(0, 101, b => Speak(b, 101, 102, "Hold still"), b => Command(b, EVCMD_EXEC_SCRIPT_PE, 102, null, [9]));
        Transport.Sent.Clear();
        m_npc.CheckNextEventAndBoot();
        var (id, body) = Assert.Single(Transport.Sent);
        Assert.Equal(PROTOCOL_ID.CL_SCRIPT_COMMAND_NOTIFY, id);
        Assert.Equal(Hex("00000000 00000066 00000009"), body);
        Assert.Equal(ECPR_MODE_WAIT, m_npc.m_endCurrentPE);

        // The answer completes it, and the talk then ends without running the script a second time.
        var notice = new MessageWriter().Int32(SV_SCRIPT_COMMAND_ID_EXEC_COMPLETE).Int8(0).Int32(0);
        m_npc.recvMessage(PROTOCOL_ID.SV_SCRIPT_COMMAND_NOTIFY, new BinaryAdapter(notice.Written.ToArray()));
        Assert.Equal(ECPR_MODE_COMPLETE, m_npc.m_endCurrentPE);
    }

    [Fact]
    public void A_cutscene_without_cutscenes_asks_for_nothing_and_ends_at_the_next_step()
    {
        Result(0, 1, b => Command(b, EVCMD_PLAY_CUTSCENE, 1, null, [5, 300]));
        Transport.Sent.Clear();
        m_npc.CheckNextEventAndBoot();
        Assert.Equal(1, m_npc.m_Current?.eventId);

        m_npc.proceed(1 / 30f);
        Assert.Empty(Transport.Sent);
        Assert.Null(m_npc.m_Current);
        Assert.False(m_npc.isActiveEvent());
    }

    [Fact]
    public void A_warp_with_one_tile_tells_the_server_and_ends_without_moving()
    {
        State.m_myPos.set(10, 0, 10);
        Result(0, 1, b => Command(b, EVCMD_WARP, 1, null, [3]));
        Transport.Sent.Clear();
        m_npc.CheckNextEventAndBoot();
        Assert.Equal([PROTOCOL_ID.CL_NPC_ACTION_EXE], Sent());
        Assert.Equal(10, State.m_myPos.X);
        Assert.Null(m_npc.m_Current);
        AssertOneError("too few tiles");
    }

    [Fact]
    public void A_warp_to_tiles_three_and_five_facing_ninety_lands_mid_tile_turned_about_the_vertical()
    {
        // x = 3 x 200 - 100 = 500, z = 5 x 200 - 100 = 900; a yaw of 90 degrees turns the character's +z to +x.
        Result(0, 1, b => Command(b, EVCMD_WARP, 1, null, [3, 5, 90]));
        Transport.Sent.Clear();
        m_npc.CheckNextEventAndBoot();
        Assert.Equal([PROTOCOL_ID.CL_NPC_ACTION_EXE], Sent());
        Assert.Equal((500f, 0f, 900f), (State.m_myPos.X, State.m_myPos.Y, State.m_myPos.Z));
        Assert.Equal(90f, State.getRotate(), 3);
        // The warp stays current; the next layer step ends the event.
        Assert.Equal(1, m_npc.m_Current?.eventId);
        m_npc.proceed(1 / 30f);
        Assert.Null(m_npc.m_Current);
    }

    /// <summary>
    /// The fade of 2,000 ms, stepped by hand: darkness rises 255 x frame time until 2,000 ms have passed (capped at
    /// 255), then turns once and falls by the same; it is cleared when it drops below 0 or 10,000 ms past its time.
    /// Steps of 0.5 s: 127.5, 255, 255 (capped), at 2,000 ms turned 127.5, 0 (kept: not below 0), -127.5 cleared.
    /// </summary>
    [Fact]
    public void A_fade_of_two_seconds_darkens_holds_turns_at_its_time_and_clears_once_clear()
    {
        m_npc.fade(2000, FADE_TYPE_NORMAL);
        var seen = new List<(float, bool, int)>();
        foreach (int wait in (int[])[0, 500, 500, 1000, 500, 500])
        {
            Wait(wait);
            m_npc.checkProceedTimer_fade(0.5f);
            seen.Add((m_npc.m_fadeCounter, m_npc.m_fadeTurned, m_npc.m_fadeTimeMS));
        }
        Assert.Equal(
            [
                (127.5f, false, 2000),
                (255f, false, 2000),
                (255f, false, 2000),
                (127.5f, true, 2000),
                (0f, true, 2000),
                (0f, false, -1),
            ],
            seen
        );
    }

    [Theory]
    [InlineData(2000, 12_000, 255f, 2000)] // 10,000 ms past its time: still falling, kept
    [InlineData(2000, 12_001, 0f, -1)] // past that: cleared while still dark
    [InlineData(-1, 0, 0f, -1)] // a negative time clears at once
    public void A_fade_long_past_its_time_or_of_no_time_is_cleared(int time, int after, float counter, int left)
    {
        m_npc.fade(time, FADE_TYPE_NORMAL);
        m_npc.checkProceedTimer_fade(1f);
        Wait(after);
        m_npc.checkProceedTimer_fade(0f);
        Assert.Equal((counter, left), (m_npc.m_fadeCounter, m_npc.m_fadeTimeMS));
    }

    /// <summary>
    /// A pose of -1 ms with another type starts, is applied at once and once more at the next step, then cleared; -1
    /// with the running type stops it; 500 ms is cleared only once more than 500 ms have passed since its first step.
    /// </summary>
    [Fact]
    public void A_pose_runs_for_its_time_and_one_of_no_time_for_one_step()
    {
        Result(0, 1, b => Command(b, EVCMD_PLAYER_ACTION, 1, null, [-1, PLAYER_ACTION_TYPE_IDOL]));
        m_npc.CheckNextEventAndBoot();
        Assert.Equal((PLAYER_ACTION_TYPE_IDOL, -1), (m_npc.m_playerActionType, m_npc.m_playerActionTimeMS));
        m_npc.checkProceedTimer(1 / 30f);
        Assert.Equal(PLAYER_ACTION_TYPE_NONE, m_npc.m_playerActionType);

        m_npc.playerAction(500, PLAYER_ACTION_TYPE_IDOL);
        Assert.True(m_npc.isActiveEvent(), "a pose of 0 ms or more holds the event");
        m_npc.checkProceedTimer(1 / 30f);
        Wait(500);
        m_npc.checkProceedTimer(1 / 30f);
        Assert.Equal(PLAYER_ACTION_TYPE_IDOL, m_npc.m_playerActionType);
        Wait(1);
        m_npc.checkProceedTimer(1 / 30f);
        Assert.Equal(PLAYER_ACTION_TYPE_NONE, m_npc.m_playerActionType);

        m_npc.playerAction(5000, PLAYER_ACTION_TYPE_BOW);
        Result(0, 2, b => Command(b, EVCMD_PLAYER_ACTION, 2, null, [-1, PLAYER_ACTION_TYPE_BOW]));
        m_npc.CheckNextEventAndBoot();
        Assert.Equal((PLAYER_ACTION_TYPE_NONE, -1), (m_npc.m_playerActionType, m_npc.m_playerActionTimeMS));
    }

    /// <summary>A wait for a townsperson who never comes goes on after more than 10,000 ms, to a cached next event.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wait_for_a_townsperson_who_never_comes_goes_on_after_ten_seconds(bool nextCached)
    {
        var objects = Register(new DrawObjectManager(), INSTANCEID.DRAWOBJECT_MANAGER);
        objects.initialize(true, 8, 8);
        objects.cleanUp();
        m_npc.cleanup();
        Result(
            0,
            1,
            b => Command(b, EVCMD_NPC_ACTION, 1, null, [99, NPC_ACTION_TYPE_POP_WAIT, 2]),
            b => Speak(b, nextCached ? 2 : 3, -1, "There you are")
        );
        m_npc.CheckNextEventAndBoot();
        Assert.Equal(1, m_npc.m_Current?.eventId);

        m_npc.proceed(1 / 30f);
        Wait(10_000);
        m_npc.proceed(1 / 30f);
        Assert.Equal(1, m_npc.m_Current?.eventId);
        Wait(1);
        m_npc.proceed(1 / 30f);
        if (nextCached)
            Assert.Equal(2, m_npc.m_Current?.eventId);
        else
            Assert.Null(m_npc.m_Current);
    }

    [Theory]
    [InlineData("https://example.org/news", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///bin/sh", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_are_opened(string? url, bool opened) => Assert.Equal(opened, IsWebAddress(url));

    [Fact]
    public void Each_talk_page_gets_a_gesture_and_a_speech_of_five_seconds()
    {
        string? marked = convertMotionMarker(convertSpeakMarker("One@pTwo"));
        var pages = marked!.Split("@p");
        Assert.Equal(2, pages.Length);
        Assert.All(pages, page => Assert.Matches(@"\A@m\[motion:(0|60|61|62)\]@m\[speak:5,0\.2\]", page));
        Assert.Equal("@m[speak:1,1]Mine", convertSpeakMarker("@m[speak:1,1]Mine"));
    }

    [Fact]
    public void A_two_button_choice_greys_a_dash_label_and_a_preset_answer_opens_nothing()
    {
        var select = new Npc_EventCmd
        {
            cmdExe = EVCMD_SELECT,
            eventId = 5,
            cmdMenuString = ["Yes", "-No", "@Well?"],
            cmdExParam = [new() { m_param = 6 }, new() { m_param = 7 }],
        };
        m_npc.OpenSelectMenu(select, false);
        Assert.True(m_npc.m_msDialog.IsOpen());
        Assert.Equal("No", m_npc.m_msDialog.GetButtonText(1));

        m_npc.closeWindow(false);
        select.cmdMenuString = ["@Sure", "Never", "@$Go?"];
        m_npc.OpenSelectMenu(select, false);
        Assert.False(m_npc.m_msDialog.IsOpen());
        Assert.Equal(0, m_npc.m_selectDialogIndex);
    }

    /// <summary>The small font is h = 20: English 22h + 24 by 6h + 22; else k = (int)(1.25h) = 25, 18k + 24 by 4k + 32.</summary>
    [Theory]
    [InlineData("en", 464, 142)]
    [InlineData("ja", 474, 132)]
    public void A_talk_is_sized_by_the_locale(string locale, int width, int height)
    {
        State.m_stLocale = locale;
        Result(0, 1, b => Speak(b, 1, -1, "Hello"));
        m_npc.CheckNextEventAndBoot();
        Assert.Equal((width, height), (m_npc.m_msDialog.GetSizeWidth(), m_npc.m_msDialog.GetSizeHeight()));
    }

    private void Message(int wait, int flags, string text, int type = OMD_TYPE_NORMAL)
    {
        Result(0, 1, b => Command(b, EVCMD_MSGDLG, 1, [text], [type, wait, 0, flags, -1]));
        m_npc.CheckNextEventAndBoot();
        Assert.True(m_npc.isTalkDialogOpen());
    }

    [Fact]
    public void A_message_of_three_seconds_pages_itself_and_closes_after_its_last_page()
    {
        // Paged once more than 3,000 ms have passed since the first step, then timed again from the page turn.
        Message(3000, MESSAGE_DIALOG_FLAG_NONE, "One@pTwo");
        Assert.True(m_npc.m_msDialog.m_bNoUserCtr, "the player does not page it");
        var open = new List<bool>();
        foreach (int wait in (int[])[0, 3000, 1, 3000, 1])
        {
            Wait(wait);
            m_npc.checkProceedTimer_messageDialog(1 / 30f);
            open.Add(m_npc.m_msDialog.IsOpen());
        }
        Assert.Equal([true, true, true, true, false], open);
    }

    [Fact]
    public void A_message_with_a_one_time_key_stop_ignores_the_player_for_a_second_then_shows_its_mark()
    {
        Message(0, MESSAGE_DIALOG_FLAG_ONE_TIME_KEY_STOP, "Hold on");
        Assert.True(m_npc.m_msDialog.m_bNoUserCtr && m_npc.m_msDialog.m_bNoWaitDraw);
        Wait(1000);
        m_npc.checkProceedTimer_keyStop(1 / 30f);
        Assert.True(m_npc.m_msDialog.m_bNoUserCtr, "at 1,000 ms the keys still stop");
        Wait(1);
        m_npc.checkProceedTimer_keyStop(1 / 30f);
        Assert.False(m_npc.m_msDialog.m_bNoUserCtr || m_npc.m_msDialog.m_bNoWaitDraw);
    }

    /// <summary>
    /// A detail of 20 lines shows 14; the down key scrolls while first line + 12 is below 20, so it stops at 8. The
    /// arrows bounce by b = count / 5 - 3 x (count / 15): 0 → 0, 4 → 0, 5 → 1, 14 → 2, 15 → 0, 29 → 2, 99 → 1.
    /// </summary>
    [Fact]
    public void A_quest_detail_of_twenty_lines_scrolls_down_eight_lines()
    {
        string text = string.Join("@n", Enumerable.Range(1, 20).Select(line => $"Line {line}"));
        Message(0, MESSAGE_DIALOG_FLAG_NONE, text, OMD_TYPE_QUEST_DETAIL);
        Assert.Equal(20, m_npc.m_questDetail_TextFormatNum);
        for (int i = 0; i < 10; i++)
        {
            var keys = new MultiKeyInput();
            keys.keyEvent(wrap.Display.KEY_PRESSED_EVENT, wrap.Display.KEY_DOWN, wrap.JavaSystem.currentTimeMillis());
            keys.proceed();
            m_npc.keyEventProceed(keys);
            keys.keyEvent(wrap.Display.KEY_RELEASED_EVENT, wrap.Display.KEY_DOWN, wrap.JavaSystem.currentTimeMillis());
            keys.cleanup();
        }
        Assert.Equal(8, m_npc.m_questDetail_DrawPos);
        Assert.Equal([0, 0, 1, 2, 0, 2, 1], ((int[])[0, 4, 5, 14, 15, 29, 99]).Select(CNpcManager.ArrowBounce));
    }

    /// <summary>
    /// Three strings with two next events: the first is the title, the rows are "North" (next 6, with its info
    /// line) and "South" (next 7, none); the dialog itself keeps a list's title as its last entry.
    /// </summary>
    [Fact]
    public void A_list_with_a_title_keeps_it_off_the_rows_and_shows_a_row_s_info_line_while_it_is_chosen()
    {
        var select = new Npc_EventCmd
        {
            cmdExe = EVCMD_SELECT,
            eventId = 5,
            cmdMenuString = ["Where to?", "North@iThe cold road", "South"],
            cmdExParam = [new() { m_param = 6 }, new() { m_param = 7 }],
        };
        m_npc.m_Current = select;
        m_npc.OpenSelectMenu(select, false);
        Assert.Equal(DLG_POS_MODE_CENTER_INFO, m_npc.m_msDialogPosMode);
        Assert.True(m_npc.m_msDialogInfo.IsOpen());
        Assert.Equal(2, m_npc.m_msDialog.m_nButtonNum);

        var shown = new List<string?>();
        foreach (int row in (int[])[0, 1])
        {
            m_npc.m_msDialog.SetSelectIndex(row);
            m_npc.keyEventProceed(new MultiKeyInput());
            shown.Add(m_npc.m_msDialogInfo.getOriginalString());
        }
        Assert.Equal(["The cold road", ""], shown);
    }

    [Theory]
    [InlineData("vendor")]
    [InlineData("storage")]
    [InlineData("succession")]
    [InlineData("job change")]
    public void A_window_a_talk_opened_keeps_the_talk_camera_until_it_closes(string window)
    {
        var objects = Register(new DrawObjectManager(), INSTANCEID.DRAWOBJECT_MANAGER);
        objects.initialize(true, 8, 8);
        objects.cleanUp();
        objects.m_charaList.add(
            new DrawObjectManagerObject(1) { m_characterGroupId = GameDataSet.OBJECT_GROUP_NPC, m_characterId = Tilly }
        );
        objects.setSelect(GameDataSet.OBJECT_GROUP_NPC, Tilly, true);
        State.startEventCamera(GameDataSet.EVENTCAMERA_TYPE_APPROACH1, GameDataSet.EVENTCAMERA_ID_NPC_TALK);
        SetOpen(true);

        m_npc.checkBootEvent();
        Assert.Equal(GameDataSet.EVENTCAMERA_ID_NPC_TALK, State.m_eventCameraId);

        SetOpen(false);
        m_npc.checkBootEvent();
        Assert.Equal(GameDataSet.EVENTCAMERA_ID_NONE, State.m_eventCameraId);

        void SetOpen(bool open)
        {
            switch (window)
            {
                case "vendor":
                    State.m_vendorWindow.m_bOpenFlag = open;
                    break;
                case "storage":
                    State.m_storageWindow.m_bOpenFlag = open;
                    break;
                case "succession":
                    State.m_successionSkillWindow.m_openLayerFlag = open;
                    break;
                default:
                    State.m_jobChangeWindow.m_isOpen = open;
                    break;
            }
        }
    }
}
