/*
 * Drives the client's message store directly: lines go in through addMessage, and the tests read
 * back tabs, partner lists, unread counts, wrapped log lines and the scrolling block. The
 * constructor sets free chat and a zone, initializes the store and attaches a listener that
 * records the tab id and child key of added messages. Say and Tell wrap the long addMessage call
 * so that a test names just what it varies. Tests that need other options or another chat mode set
 * them first and then initialize, clean up or open the store again.
 */
using System.Globalization;
using Qvo.Client.bz3d;
using Qvo.Client.drawLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using static Qvo.Client.zrMobile.CMessageWindow;

namespace Qvo.Client.Tests;

/// <summary>Filing chat lines under tabs and partners, the unified copy, the 200-line limit and the log lines.</summary>
public sealed class ChatStoreTests : StateTest
{
    private readonly CMessageWindow m_store;
    /// <summary>
    /// Shared with the Listener, which appends to it as the store reports lines, so the order of
    /// entries is the order of the reports.
    /// </summary>
    private readonly List<(int Id, string? Key)> m_heard = [];

    public ChatStoreTests()
    {
        // The chat mode must be set before initialize, which builds the tabs from it: with
        // CHAT_MODE_NONE the near, party, public, tell and guild tabs would be missing.
        State.m_chatMode = GameDataSet.CHAT_MODE_FREE;
        State.m_zoneId = 12;
        m_store = State.m_MessageWindow;
        m_store.initialize();
        m_store.addObserver(new Listener(m_heard));
    }

    /// <summary>
    /// Files a white line from Ann, name id 7, character 5, with no partner (-1). The result is
    /// addMessage's own and does not simply mean stored: it is true for a line with
    /// TARGETDISP_NONE, which is kept nowhere, and false for the 201st line, which is kept.
    /// </summary>
    private bool Say(
        int channel,
        string text,
        int logId = 0,
        int category = MESSAGECAT_CHAT,
        int display = TARGETDISP_ALL
    ) =>
        m_store.addMessage(
            channel,
            category,
            display,
            text,
            255,
            255,
            255,
            255,
            "Ann",
            "7",
            "",
            "",
            5,
            -1,
            -1,
            "",
            "",
            DateTime.MinValue,
            logId,
            1
        );

    /// <summary>
    /// Files a tell under the partner's id. With speaker left at 0 the partner speaks to character
    /// 1; otherwise the given speaker talks to the partner. So Tell(31, "x", speaker: 1) goes from
    /// 1 to 31 and still lands under "31". The name stays "Bo" in both directions.
    /// </summary>
    private bool Tell(int partner, string text, int speaker = 0) =>
        m_store.addMessage(
            MESSAGETYPE_TELL,
            MESSAGECAT_CHAT,
            TARGETDISP_ALL,
            text,
            255,
            0,
            0,
            255,
            "Bo",
            "",
            "",
            "",
            speaker == 0 ? partner : speaker,
            speaker == 0 ? 1 : partner,
            partner,
            "",
            "Bo",
            DateTime.MinValue,
            0,
            0
        );

    [Fact]
    public void A_line_goes_to_its_tab_and_first_to_the_unified_tab_with_the_speaker_in_brackets()
    {
        Assert.True(Say(MESSAGETYPE_NEAR, "hello"));

        // The unified copy is reported before the line's own tab. Both keys are null because a
        // near line belongs to no partner or guild.
        Assert.Equal([(MESSAGETYPE_ALL, null), (MESSAGETYPE_NEAR, null)], m_heard);
        var near = m_store.getTab(MESSAGETYPE_NEAR)!.m_child2.m_list.Single();
        Assert.Equal(("[Ann]hello", "hello", " (7)"), (near.m_text, near.m_message, near.m_nameId));
        // Four channels of 255 pack to all bits set. The literal does not fit a signed int, hence
        // the unchecked cast.
        Assert.Equal(unchecked((int)0xFFFFFFFF), near.m_color);
        Assert.Equal(1, m_store.getUnreadMessageNum(MESSAGETYPE_ALL, null));
    }

    // The line by category and channel: a player's in (party), name > (tell), <guild>, [other]; an own tell
    // name <, elsewhere nothing; any other category the text alone. Only a player's line carries the name id.
    [Theory]
    [InlineData(MESSAGECAT_CHAT, MESSAGETYPE_PARTY, "(Ann)hi", " (7)")]
    [InlineData(MESSAGECAT_CHAT, MESSAGETYPE_TELL, "Ann >hi", " (7)")]
    [InlineData(MESSAGECAT_CHAT, MESSAGETYPE_GUILD, "<Ann>hi", " (7)")]
    [InlineData(MESSAGECAT_CHAT, MESSAGETYPE_PUBLIC, "[Ann]hi", " (7)")]
    [InlineData(MESSAGECAT_CHAT, MESSAGETYPE_SYSTEM, "[Ann]hi", " (7)")]
    [InlineData(MESSAGECAT_CHAT_TELL_FROM, MESSAGETYPE_TELL, "Ann <hi", " (7)")]
    [InlineData(MESSAGECAT_CHAT_TELL_FROM, MESSAGETYPE_NEAR, "", " (7)")]
    [InlineData(MESSAGECAT_SYSTEM, MESSAGETYPE_NEAR, "hi", "")]
    [InlineData(MESSAGECAT_CHAT_ERROR, MESSAGETYPE_PARTY, "hi", "")]
    public void A_line_is_written_by_its_category_and_channel(int category, int channel, string line, string nameId)
    {
        // TARGETDISP_OTHER keeps the line out of the unified tab, leaving the channel's tab as the
        // one place to look. The tell rows have partner -1, so their line is in the tab's own list
        // and not in a child.
        Say(channel, "hi", category: category, display: TARGETDISP_OTHER);
        var stored = m_store.getTab(channel)!.m_child2.m_list.Single();
        Assert.Equal((line, nameId), (stored.m_text, stored.m_nameId));
    }

    // Free chat from a tab goes out on all, party, tell and guild as they are, and nearby from any other tab.
    [Theory]
    [InlineData(MESSAGETYPE_ALL, MESSAGETYPE_NEAR)]
    [InlineData(MESSAGETYPE_NEAR, MESSAGETYPE_NEAR)]
    [InlineData(MESSAGETYPE_PARTY, MESSAGETYPE_PARTY)]
    [InlineData(MESSAGETYPE_PUBLIC, MESSAGETYPE_PUBLIC)]
    [InlineData(MESSAGETYPE_TELL, MESSAGETYPE_TELL)]
    [InlineData(MESSAGETYPE_GUILD, MESSAGETYPE_GUILD)]
    [InlineData(MESSAGETYPE_SYSTEM, MESSAGETYPE_NEAR)]
    [InlineData(MESSAGETYPE_BATTLE, MESSAGETYPE_NEAR)]
    public void Free_chat_from_a_tab_goes_out_on_its_channel_or_nearby(int tab, int channel)
    {
        // The switch itself must succeed, or the next assertion would be reading the channel of
        // the tab selected before.
        Assert.True(m_store.setCurrentTabFromChannel(tab));
        Assert.Equal(channel, m_store.getCurrentChatChannelId());
    }

    [Fact]
    public void The_next_page_goes_round_the_tabs_in_their_order()
    {
        // The walk starts on the unified tab and takes eight steps, five through order and three
        // through rest. The eighth must wrap round to the unified tab again.
        int[] order = [MESSAGETYPE_NEAR, MESSAGETYPE_PARTY, MESSAGETYPE_PUBLIC, MESSAGETYPE_TELL, MESSAGETYPE_GUILD];
        int[] rest = [MESSAGETYPE_SYSTEM, MESSAGETYPE_BATTLE, MESSAGETYPE_ALL];
        Assert.Equal(MESSAGETYPE_ALL, m_store.getCurrentTabId());
        foreach (int id in order.Concat(rest))
        {
            m_store.changeNextPage();
            Assert.Equal(id, m_store.getCurrentTabId());
        }
    }

    [Fact]
    public void The_unified_copy_keeps_its_channel_so_equal_log_ids_of_two_channels_stay_apart()
    {
        Say(MESSAGETYPE_NEAR, "near", logId: 9);
        Say(MESSAGETYPE_PARTY, "party", logId: 9);

        // Both lines carry log id 9. If the map were keyed by log id alone, the second would
        // replace the first and the count would be 1. The stored m_msgType stays that of the
        // source channel, not MESSAGETYPE_ALL.
        var unified = m_store.getTab(MESSAGETYPE_ALL)!.m_child2;
        Assert.Equal([MESSAGETYPE_NEAR, MESSAGETYPE_PARTY], unified.m_list.Select(line => line.m_msgType));
        Assert.Equal(2, unified.m_logIdMap.Count);
    }

    [Theory]
    [InlineData(TARGETDISP_ALL)]
    [InlineData(TARGETDISP_OTHER)]
    public void A_line_of_the_unified_tab_itself_is_filed_there_once(int display)
    {
        // The channel here is already the unified tab. Making the usual mirrored copy as well
        // would store the line twice under TARGETDISP_ALL, which the single entry, the unread
        // count of 1 and the one report all rule out.
        Assert.True(Say(MESSAGETYPE_ALL, "Wren is no longer your target.", category: 1000, display: display));

        var line = m_store.getTab(MESSAGETYPE_ALL)!.m_child2.m_list.Single();
        Assert.Equal(
            ("Wren is no longer your target.", 1),
            (line.m_text, m_store.getUnreadMessageNum(MESSAGETYPE_ALL, null))
        );
        Assert.Equal([(MESSAGETYPE_ALL, null)], m_heard);
    }

    [Theory]
    [InlineData(TARGETDISP_OTHER, MESSAGECAT_CHAT, 0, 1)]
    [InlineData(TARGETDISP_NONE, MESSAGECAT_CHAT, 0, 0)]
    [InlineData(TARGETDISP_ALL, MESSAGECAT_BATTLE_PHYSIC_DAMAGE, 0, 1)]
    public void Some_lines_stay_out_of_the_unified_tab_or_out_of_the_store(
        int display,
        int category,
        int unified,
        int own
    )
    {
        // The call returns true in the three cases, even for TARGETDISP_NONE where neither list
        // gains a line. Physical battle damage stays out of the unified tab although its display
        // value is TARGETDISP_ALL.
        Assert.True(Say(MESSAGETYPE_NEAR, "x", category: category, display: display));
        Assert.Equal(
            (unified, own),
            (m_store.getMessageNum(MESSAGETYPE_ALL, null), m_store.getMessageNum(MESSAGETYPE_NEAR, null))
        );
    }

    [Fact]
    public void The_two_hundred_and_first_line_drops_the_oldest_and_its_log_id_but_keeps_counting()
    {
        for (int i = 1; i <= 200; i++)
            Assert.True(Say(MESSAGETYPE_NEAR, $"line {i}", logId: i));

        // False here goes with the dropping of an old line; the new one is stored all the same, as
        // the checks below show.
        Assert.False(Say(MESSAGETYPE_NEAR, "line 201", logId: 201));

        var child = m_store.getTab(MESSAGETYPE_NEAR)!.m_child2;
        Assert.Equal(
            (200, "line 2", 200, 201),
            (child.m_list.Count, child.m_list[0].m_message, child.m_list[^1].m_index, child.m_unreadCount)
        );
        // Log id 1 left the lookup together with its line, so it is no longer found, while 201 is.
        // Log id 0 is reported as not existing.
        Assert.False(m_store.existsMessage(MESSAGETYPE_NEAR, -1, "", 1));
        Assert.True(m_store.existsMessage(MESSAGETYPE_NEAR, -1, "", 201));
        Assert.False(m_store.existsMessage(MESSAGETYPE_NEAR, -1, "", 0));
    }

    [Fact]
    public void The_players_own_tells_come_back_read_and_only_the_partners_count_as_unread()
    {
        // A tell counts as the player's own when its speaker equals m_myCharacterId, so this must
        // be set before the lines arrive. Of the three, two are spoken by character 1 and one by
        // 31, which gives three stored and one unread.
        State.m_myCharacterId = 1;
        Tell(31, "are you there?", speaker: 1);
        Tell(31, "coming");
        Tell(31, "see you", speaker: 1);

        Assert.Equal(3, m_store.getMessageNum(MESSAGETYPE_TELL, "31"));
        Assert.Equal(1, m_store.getUnreadMessageNum(MESSAGETYPE_TELL, "31"));
        // The badge of the chat bar's log button adds up what is unread.
        State.m_MessageUI.cleanup();
        Assert.Equal(1, State.m_MessageUI.getUnreadMessageNumAll());
    }

    [Fact]
    public void Tells_are_kept_apart_by_partner_and_the_first_partner_becomes_current()
    {
        Tell(31, "hi");
        Tell(32, "yo");
        // Partner -1 creates no child. The line goes to the tab's own list, so "nobody" does not
        // show among the child keys, and it is what the lookup of the unknown key "99" counts.
        Tell(-1, "nobody");

        var tab = m_store.getTab(MESSAGETYPE_TELL)!;
        // The second partner does not take over: the current child stays "31" after a tell from 32
        // has been filed.
        Assert.Equal("31", tab.m_currentChildKey);
        Assert.Equal(1, m_store.getMessageNum(MESSAGETYPE_TELL, "32"));
        Assert.Equal(1, m_store.getMessageNum(MESSAGETYPE_TELL, "99")); // no child: the tab's own list
        Assert.Equal(["31", "32"], m_store.getChildKeyDataListFromChannel(MESSAGETYPE_TELL)!.Select(k => k.m_key));
        Assert.Equal("Bo >hi", tab.getChild("31").m_list[0].m_text);
        Assert.Contains((MESSAGETYPE_TELL, "32"), m_heard);
    }

    [Fact]
    public void A_guild_line_stays_in_its_tab_when_the_guild_log_option_is_off()
    {
        State.m_guildList.setup(1);
        State.m_guildList.addList(new CGuildList.CGuildData("g1", "Oak", "", 3, 1, false, false, true, false, ""));
        Options.setMyGuildLogEnable(false);

        // The guild id "g1" serves as the child key, so the line is looked up under that child.
        // With the option off the unified copy is left out even though the display value asks for
        // it.
        m_store.addMessage(
            MESSAGETYPE_GUILD,
            MESSAGECAT_CHAT,
            TARGETDISP_ALL,
            "hey",
            1,
            2,
            3,
            255,
            "Ann",
            "",
            "",
            "",
            5,
            -1,
            -1,
            "g1",
            "Oak",
            DateTime.MinValue,
            0,
            0
        );

        Assert.Equal(0, m_store.getMessageNum(MESSAGETYPE_ALL, null));
        Assert.Equal("<Ann>hey", m_store.getTab(MESSAGETYPE_GUILD)!.getChild("g1").m_list.Single().m_text);
    }

    [Fact]
    public void Without_chat_only_the_unified_system_and_battle_tabs_exist_and_free_chat_goes_near()
    {
        State.m_chatMode = GameDataSet.CHAT_MODE_NONE;
        // The tabs are built in initialize, so the new chat mode takes effect through this second
        // call.
        m_store.initialize();

        Assert.Equal([MESSAGETYPE_ALL, MESSAGETYPE_SYSTEM, MESSAGETYPE_BATTLE], m_store.m_tabs.Select(tab => tab.m_id));
        Assert.Equal(MESSAGETYPE_NEAR, m_store.getCurrentChatChannelId());
        Assert.False(m_store.useTellTab(3, "Bo", ""));
        // There is no near tab to file into, hence false, but the unified copy is still made and
        // counted below.
        Assert.False(Say(MESSAGETYPE_NEAR, "still mirrored"));
        Assert.Equal(1, m_store.getMessageNum(MESSAGETYPE_ALL, null));
    }

    [Fact]
    public void A_long_line_is_cut_into_numbered_pieces_and_what_follows_the_name_id_is_grey()
    {
        // The message and the long name id are together too wide for 200, which forces cuts on
        // both sides of the tab character that parts them.
        m_store.addMessage(
            MESSAGETYPE_NEAR,
            MESSAGECAT_CHAT,
            TARGETDISP_ALL,
            new string('w', 40),
            255,
            0,
            0,
            255,
            "Ann",
            "12345678901234567890",
            "",
            "",
            5,
            -1,
            -1,
            "",
            "",
            DateTime.MinValue,
            0,
            0
        );

        var lines = m_store.logInfoGet(Utilbz3d.FONT_TINY, LOGTYPE_NAMEID, 200, MESSAGETYPE_NEAR, null);

        Assert.True(lines.Count >= 3);
        // Pieces are numbered from 1 and the last carries -1 in place of a number. Three pieces
        // would read 1, 2, -1.
        Assert.Equal([.. Enumerable.Range(1, lines.Count - 1), -1], lines.Select(line => line.m_subIndex));
        Assert.Equal(
            "[Ann]" + new string('w', 40) + "\t (12345678901234567890)",
            string.Concat(lines.Select(line => line.m_text))
        );
        // Colour is given by whole piece, not by character. The piece holding the tab keeps the
        // message colour even for the part of the name id on it, and grey starts with the next
        // one. The range check makes sure at least one grey piece follows, as the last assertion
        // would otherwise pass on an empty slice.
        int withTab = lines.FindIndex(line => line.m_text.Contains('\t'));
        Assert.InRange(withTab, 0, lines.Count - 2);
        Assert.All(lines[..(withTab + 1)], line => Assert.Equal(Graphics.getColorOfRGB(255, 0, 0), line.m_color));
        Assert.All(lines[(withTab + 1)..], line => Assert.Equal(Graphics.getColorOfRGB(148, 148, 148), line.m_color));
    }

    [Theory]
    [InlineData(120)]
    [InlineData(200)]
    [InlineData(260)]
    public void A_long_line_of_words_is_cut_between_words(int width)
    {
        const string text = "Hazel was removed from the party. The party has broken up.";
        Say(MESSAGETYPE_NEAR, text);

        // LOGTYPE_RAW gives the message without the "[Ann]" prefix or name id, so the joined
        // pieces must equal the text exactly, spaces included.
        var lines = m_store.logInfoGet(Utilbz3d.FONT_TINY, LOGTYPE_RAW, width, MESSAGETYPE_NEAR, null);

        Assert.True(lines.Count >= 2);
        Assert.Equal(text, string.Concat(lines.Select(line => line.m_text)));
        // Each line but the last ends at a space, so every word stands whole on one line.
        Assert.All(lines[..^1], line => Assert.EndsWith(" ", line.m_text, StringComparison.Ordinal));
        // The space at a cut stays on the end of its piece and may stick out past the width, so
        // the piece is measured without it.
        Assert.All(lines, line => Assert.True(Utilbz3d.FONT_TINY.getBBoxWidth(line.m_text.TrimEnd()) <= width));
    }

    [Fact]
    public void The_lines_over_the_field_keep_their_place_when_the_unified_tab_drops_its_oldest()
    {
        for (int i = 0; i < 200; i++)
            Say(MESSAGETYPE_NEAR, $"line {i}");
        m_store.m_dispStartOfs = 198;

        Say(MESSAGETYPE_NEAR, "one more");

        Assert.Equal(197, m_store.m_dispStartOfs);
        Assert.Equal(
            "line 199",
            m_store.getTab(MESSAGETYPE_ALL)!.m_child2.m_list[m_store.m_dispStartOfs + 1].m_message
        );
        Assert.InRange(m_store.m_dispMessageNum, 1, NORMALMODE_DISPLINE);
        Assert.False(m_store.m_WindowSmall);
    }

    // Lying down with the lines at the left (position option 0) the block shows three messages (fonts 20 high). Four at
    // once scroll at 3 x 80 = 240 pixels a second, 8 a frame at 30 frames: past 20 on the third frame, the first
    // message leaves and the newest three stay. With the erase option on, a lone line starts to leave once more than
    // 4999 ms have passed (the 150th frame, or the one after as the clock's milliseconds fall) and scrolls at 80 a
    // second: 20 / 80 = 0.25 s, 8 frames of 2.67: gone on the 157th or 158th.
    [Theory]
    // Under the minimap (option 1) it shows five: six at once scroll at 5 x 80 = 400 a second, 13.3 a frame: past 20
    // on the second frame; four there do not scroll at all.
    [InlineData(false, 0, 4, 3, 1)]
    [InlineData(true, 0, 1, 157, 1)]
    [InlineData(false, 1, 6, 2, 1)]
    [InlineData(false, 1, 4, 400, 0)]
    public void The_lines_over_the_field_scroll_a_message_away_at_their_speed(
        bool erase,
        int position,
        int said,
        int frames,
        int start
    )
    {
        // The options are set before the store is cleaned up and opened, so the block runs under
        // them from its first frame.
        Options.setEraseLog(erase);
        Options.setAutoLogDispPosType(position);
        m_store.cleanup();
        m_store.openWindow();
        for (int i = 0; i < said; i++)
            Say(MESSAGETYPE_NEAR, $"Line {i}");
        // The block is measured and scrolled as it is drawn; held small, it paints nothing here.
        m_store.m_WindowSmall = true;
        var g = new Graphics();

        int drawn = 0;
        // Stops at the first change of the offset. The cap of 400 frames ends the case that must
        // not scroll, which is why that row expects 400 frames and an offset still at 0.
        while (m_store.m_dispStartOfs == 0 && drawn < 400)
        {
            // A step comes before each draw so that time moves on between draws; the scroll
            // distance depends on the time passed.
            Engine.Step();
            m_store.draw(g, 0, 0);
            drawn++;
        }

        Assert.Equal(start, m_store.m_dispStartOfs);
        Assert.InRange(drawn, frames, frames + 1);
    }

    // The log shows min((180 + 104) / 22 = 12, rows) rows but never fewer than 3, and its frame is 22 a row + 116 high:
    // no line -> 3 rows, 182; 2 -> 3, 182; 12 -> 12, 380; 13 -> 12, 380.
    [Theory]
    [InlineData(0, 3, 182)]
    [InlineData(2, 3, 182)]
    [InlineData(12, 12, 380)]
    [InlineData(13, 12, 380)]
    public void The_chat_log_shows_at_least_three_rows_and_at_most_twelve(int said, int rows, int height)
    {
        for (int i = 0; i < said; i++)
            Say(MESSAGETYPE_NEAR, $"Line {i}");
        var log = State.m_MessageUI;
        log.cleanup();
        log.setVisibleMode(CMessageUI.VISIBLE_MODE_SHOW);

        var list = log.m_MessageListView!;
        Assert.Equal((rows, height), (list.m_lineNum, list.m_baseH));
    }

    [Fact]
    public void The_log_keys_switch_the_lines_to_log_mode_and_step_through_the_tabs()
    {
        m_store.cleanup();
        m_store.openWindow();

        // Key 7 turns log mode on and, pressed again, off. In between, the asterisk moves from the
        // unified tab to the next one, near.
        PressAndHandle(wrap.Display.KEY_7);
        Assert.True(m_store.isLogMode());
        PressAndHandle(wrap.Display.KEY_ASTERISK);
        Assert.Equal(MESSAGETYPE_NEAR, m_store.getCurrentTabId());
        PressAndHandle(wrap.Display.KEY_7);
        Assert.False(m_store.isLogMode());

        // The pound key opens the game menu, so one has to exist before the key is handled.
        State.m_gameMenu = new GameMenu(State);
        PressAndHandle(wrap.Display.KEY_POUND);
        Assert.Equal(GameDataSet.CTRLMODE_MENU, State.m_controlMode);
        Assert.Equal(0x80000, State.m_gameMenu.m_nowMenuRoot);
    }

    /// <summary>
    /// Sends one press through a new key state and hands it to the store while the key is down.
    /// proceed must run after keyEvent for the press to count in the state the store reads. The
    /// release goes to the local key state alone; because that state is made anew per call, a
    /// second press of key 7 is again a fresh one.
    /// </summary>
    private void PressAndHandle(int key)
    {
        var keys = new MultiKeyInput();
        long now = wrap.JavaSystem.currentTimeMillisStatic();
        keys.keyEvent(wrap.Display.KEY_PRESSED_EVENT, key, now);
        keys.proceed();
        m_store.keyEventProceed(keys, 0);
        keys.keyEvent(wrap.Display.KEY_RELEASED_EVENT, key, now);
        keys.proceed();
    }

    [Theory]
    [InlineData("2026-03-05 09:07", "9:07")]
    [InlineData("2026-03-04 23:59", "Yesterday 23:59")]
    [InlineData("2026-01-05 09:07", "1/5 9:07")]
    [InlineData("2024-01-05 09:07", "2024/1/5 9:07")]
    public void A_time_label_says_as_little_as_it_can(string said, string label)
    {
        // Against noon on 5 March 2026 the rows show the time alone for the same day, "Yesterday"
        // for the day before, month and day within the year, and the year too for an earlier one.
        // Hours, days and months are unpadded, minutes keep two digits: 09:07 becomes 9:07.
        // DateTime.MinValue stands for no time and gives null.
        var now = new DateTime(2026, 3, 5, 12, 0, 0);
        Assert.Equal(label, makeTimeString(DateTime.Parse(said, CultureInfo.InvariantCulture), now));
        Assert.Null(makeTimeString(DateTime.MinValue, now));
    }

    private sealed class Listener(List<(int, string?)> heard) : IMessageWindowObserver
    {
        public void onAddMessage(int id, string? key) => heard.Add((id, key));
    }
}
