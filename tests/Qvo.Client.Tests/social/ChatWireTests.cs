/*
 * Feeds hand-built message bodies to the main game receiver and checks what reaches the chat store
 * and the game state, then goes the other way from typed text to the request on the transport.
 * Receive turns a MessageWriter into bytes and passes them in; Head writes the fields that chat
 * and tell notices begin with, and a test appends the rest in reading order. Outgoing chat takes
 * three calls: startFreeChat, checkInputText to fetch the input request, and resultInputText with
 * the typed line. The constructor puts the state in free chat, as character 40 in the main game
 * mode, before the store and receiver are prepared.
 */
using Qvo.Client.drawLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server;
using static Qvo.Client.zrMobile.CMessageWindow;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Client.Tests;

/// <summary>Chat notices as bytes into the store, and typed lines out as requests.</summary>
public sealed class ChatWireTests : StateTest
{
    /// <summary>
    /// Must differ from the partners 51 and 52 used below, because a tell's direction is told by
    /// comparing its sender with this id.
    /// </summary>
    private const int Me = 40;
    private readonly RecvMessageMainGame m_receiver = new();
    private readonly CMessageWindow m_store;

    public ChatWireTests()
    {
        // Set before initialize, which builds the tabs according to the chat mode.
        State.m_chatMode = GameDataSet.CHAT_MODE_FREE;
        State.m_myCharacterId = Me;
        State.m_nowGameMode = GAMEMODE.MAIN;
        m_store = State.m_MessageWindow;
        m_store.initialize();
        m_store.cleanup();
        m_receiver.cleanup();
    }

    /// <summary>
    /// Copies the written bytes and passes the whole range, so a body that a test leaves short
    /// really ends there for the reader.
    /// </summary>
    private void Receive(int id, MessageWriter body)
    {
        byte[] bytes = body.Written.ToArray();
        m_receiver.recvMessage(id, new BinaryAdapter(bytes, 0, bytes.Length));
    }

    /// <summary>
    /// Fields are read by position, so their order and widths matter: channel, text, colour,
    /// category, then two zero bytes. Whatever a notice has beyond these is appended by the caller.
    /// </summary>
    private static MessageWriter Head(int channel, string text, int color, int category) =>
        new MessageWriter().Int32(channel).Text(text).Int32(color).Int16(category).Int8(0).Int8(0);

    /// <summary>
    /// Reads the last line of the tab's own list, not of a partner's child. It throws when that
    /// list is empty, so a notice that stored nothing fails the test here.
    /// </summary>
    private MessageData Newest(int tab) => m_store.getTab(tab)!.m_child2.m_list[^1];

    [Fact]
    public void A_players_line_is_filed_with_its_colour_red_first_its_log_id_and_speaker()
    {
        // Red in the low byte: 0x2040FF is red 255, green 64, blue 32.
        Receive(
            SV_CHAT_MESSAGE_NOTIFY,
            Head(5, "[ff0000]hi@n", 0x2040FF, 0).Text("Ann").Text("").Int32(77).Int32(0).Int32(9).Int32(1).Int16(8)
        );

        var line = Newest(MESSAGETYPE_NEAR);
        Assert.Equal(("[Ann][ff0000]hi@n", 77, 9), (line.m_text, line.m_talksCharacterId, line.m_logId));
        Assert.Equal(Graphics.getColorOfRGB(255, 64, 32), line.m_color);
        Assert.True(m_store.m_bOpenFlag);
        // Receiving the line also records its log id 9 as the last one for this channel and zone.
        Assert.Equal(9, State.getLastChatLogId(MESSAGETYPE_NEAR, State.m_zoneId));
    }

    [Fact]
    public void A_system_line_is_split_at_its_line_breaks_and_an_empty_one_does_nothing()
    {
        Receive(SV_CHAT_MESSAGE_NOTIFY, Head(1, "one@ntwo@nthree", 0xFFFFFF, 3000));
        Receive(SV_CHAT_MESSAGE_NOTIFY, Head(1, "", 0xFFFFFF, 3000));

        Assert.Equal(
            ["one", "two", "three"],
            m_store.getTab(MESSAGETYPE_SYSTEM)!.m_child2.m_list.Select(m => m.m_text)
        );
    }

    [Fact]
    public void An_own_tell_is_filed_under_its_addressee_and_a_received_one_makes_the_sender_the_reply_partner()
    {
        MessageWriter Tell(int to, string toName, int from, string fromName) =>
            Head(6, "psst", 0xFFFFFF, 0)
                .Int32(to)
                .Text16(toName)
                .Text8("")
                .Int32(from)
                .Text16(fromName)
                .Text8("")
                .Int32(0);

        // Sent by the player, so the line is filed under the addressee 51 and takes the category
        // that writes the name with "<". Filing it by sender would put it under the player's own
        // id.
        Receive(SV_TELL_CHAT_MESSAGE_NOTIFY, Tell(51, "Bo", Me, "Me"));
        var own = m_store.getTab(MESSAGETYPE_TELL)!.getChild("51").m_list.Single();
        Assert.Equal((MESSAGECAT_CHAT_TELL_FROM, "Bo <psst"), (own.m_msgCat, own.m_text));

        // With the input method on, an incoming tell is stored but leaves the reply partner at -1.
        // The same tell with it off sets 52 as partner. Both are kept, hence the count of 2.
        State.m_imeOn = true;
        Receive(SV_TELL_CHAT_MESSAGE_NOTIFY, Tell(Me, "Me", 52, "Cy"));
        Assert.Equal(-1, State.m_tellCharacterId);
        State.m_imeOn = false;
        Receive(SV_TELL_CHAT_MESSAGE_NOTIFY, Tell(Me, "Me", 52, "Cy"));
        Assert.Equal((52, "Cy"), (State.m_tellCharacterId, State.m_tellCharacterName));
        Assert.Equal(2, m_store.getMessageNum(MESSAGETYPE_TELL, "52"));
    }

    // Worked from the colour table: kind 1 red, kind 3 orange (255, 140, 0), every other kind white, all at alpha 128.
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 255, 255)]
    [InlineData(3, 140, 0)]
    [InlineData(0, 255, 255)]
    public void A_one_line_log_is_coloured_by_its_kind(int kind, int green, int blue)
    {
        Receive(SV_ONE_LINE_LOG_NOTIFY, new MessageWriter().Text16("Saved.").Int32(kind).Int32(0));

        // Red is 255 for all the kinds tried, so the rows give just green and blue: kind 3 expects
        // (255, 140, 0).
        var line = Newest(MESSAGETYPE_SYSTEM);
        Assert.Equal(("Saved.", Graphics.getColorOfRGB(255, green, blue)), (line.m_message, line.m_color));
    }

    [Fact]
    public void A_players_line_that_ends_after_its_name_id_has_no_speaker_time_log_id_or_balloon()
    {
        // The body stops after the two names, before the speaker id. The fields that are missing
        // must fall back to -1, 0 and DateTime.MinValue instead of making the read fail.
        Receive(SV_CHAT_MESSAGE_NOTIFY, Head(5, "hello", 0xFFFFFF, 0).Text("Ann").Text("ann"));

        var line = Newest(MESSAGETYPE_NEAR);
        Assert.Equal((-1, 0, 0), (line.m_talksCharacterId, line.m_logId, line.m_balloonType));
        Assert.Equal(DateTime.MinValue, line.m_timestamp);
    }

    [Fact]
    public void The_guild_list_keeps_every_guild_sent_even_past_its_maximum_and_knows_the_official_ones()
    {
        string[] extras = ["is_official=1&x=2", "is_official=0", "is_official=", "x=1", "a=b&is_official=1"];
        // Announces a maximum of 3 but 5 entries. All five are kept and the maximum rises to 5
        // with them. The official flag needs the value 1 and may stand anywhere among the pairs,
        // so the first and last entries have it, while "0", an empty value and a missing key do
        // not.
        var list = new MessageWriter().Int16(3).Int16(extras.Length);
        foreach (var (i, extra) in extras.Index())
            list.Text8($"g{i}")
                .Text16($"Guild {i}")
                .Text16("")
                .Int32(5)
                .Int32(1)
                .Int8(1)
                .Int8(0)
                .Int8(1)
                .Int8(0)
                .Text(extra);

        Receive(SV_SNS_GUILD_LIST_NOTIFY, list);

        var guilds = State.m_guildList;
        Assert.Equal((5, 5), (guilds.getListSize(), guilds.getListMax()));
        Assert.Equal(
            [true, false, false, false, true],
            Enumerable.Range(0, 5).Select(i => guilds.getDataFromIndex(i)!.m_isOfficial)
        );
        Assert.Equal("Guild 4", State.findGuildName("g4"));

        // A new notice replaces the list: with no entries the size falls to 0, while the maximum
        // is the 5 it announces.
        Receive(SV_SNS_GUILD_LIST_NOTIFY, new MessageWriter().Int16(5).Int16(0));
        Assert.Equal((0, 5), (guilds.getListSize(), guilds.getListMax()));
    }

    [Theory]
    [InlineData(MESSAGETYPE_ALL, 5)]
    [InlineData(MESSAGETYPE_PUBLIC, 2)]
    [InlineData(MESSAGETYPE_SYSTEM, 5)]
    public void Free_chat_from_a_tab_goes_on_its_channel_with_the_typed_text(int tab, int channel)
    {
        m_store.setCurrentTabFromChannel(tab);
        Assert.True(m_store.startFreeChat());
        var param = new ImeParam();
        // The pending request is handed out once, with the channel in m_param; asking again
        // returns false. That channel is passed back with the typed text, and this is how the line
        // finds its way. The unified and system tabs both give 5, the near channel.
        Assert.True(m_store.checkInputText(param));
        Assert.Equal(
            (MESSAGEWINDOW_INPUT_TEXT_ID, channel, INPUT_CHAT_TEXT_MAX),
            (param.m_id, param.m_param, param.m_maxLength)
        );
        Assert.False(m_store.checkInputText(param));

        m_store.resultInputText(true, MESSAGEWINDOW_INPUT_TEXT_ID, param.m_param, "héllo");

        var (id, body) = Assert.Single(Transport.Sent);
        Assert.Equal(CL_CHAT_MESSAGE_REQUEST, id);
        Assert.Equal(
            new MessageWriter().Int32(channel).Text("héllo").Int16(Options.getSendBalloonShowSec()).Written.ToArray(),
            body
        );
    }

    [Fact]
    public void A_tell_without_a_partner_cannot_start_and_one_whose_partner_went_is_not_sent()
    {
        m_store.setCurrentTabFromChannel(MESSAGETYPE_TELL);
        Assert.False(m_store.startFreeChat());

        // The partner is present when typing starts and is cleared before the text comes back. The
        // send must therefore check again: nothing goes out, and the typed text is returned to the
        // player inside a red system notice.
        State.setTellChatParam(51, "Bo", "");
        Assert.True(m_store.startFreeChat());
        var param = new ImeParam();
        m_store.checkInputText(param);
        State.clearTellChatParam();
        State.m_MainUI.m_chatMode = CMainUI.CHAT_MODE_TELL;
        m_store.resultInputText(true, MESSAGEWINDOW_INPUT_TEXT_ID, param.m_param, "later");

        Assert.Empty(Transport.Sent);
        var notice = Newest(MESSAGETYPE_SYSTEM);
        Assert.Equal(Util.getGameMessage(Msg.ChatTellPartnerLost).Replace("<TEXT>", "later"), notice.m_message);
        Assert.Equal(Graphics.getColorOfRGB(255, 0, 0), notice.m_color);
    }

    // Free chat when chat is free and no screenshot mode runs, or with the privilege flag, or a "D" among the
    // permission letters; the hint of the channel it goes to.
    [Theory]
    [InlineData(GameDataSet.CHAT_MODE_FREE, 0, "", true)]
    [InlineData(GameDataSet.CHAT_MODE_FREE, 1, "", false)]
    [InlineData(GameDataSet.CHAT_MODE_FIXED, 0, "", false)]
    [InlineData(GameDataSet.CHAT_MODE_NONE, 0, "AD", true)]
    [InlineData(GameDataSet.CHAT_MODE_FIXED, 1, "D", true)]
    public void Free_chat_is_let_by_the_chat_mode_or_a_d_permission(
        int chatMode,
        int screenshot,
        string letters,
        bool may
    )
    {
        (State.m_chatMode, State.m_GmSSMode, State.m_myPermission) = (chatMode, screenshot, letters);
        // The call both answers and prepares: when it returns true it has also set the input
        // channel and its hint. The current tab is the unified one after the constructor, so the
        // channel is near. The last row shows that the letter outweighs fixed chat and a
        // screenshot mode together.
        Assert.Equal(may, m_store.setFreeChatMode());
        if (may)
            Assert.Equal(
                (MESSAGETYPE_NEAR, "Say something to those nearby"),
                (m_store.m_inputChannelId, m_store.m_placeHolderText)
            );
    }

    [Fact]
    public void Each_channel_hints_where_the_line_goes_and_to_whom()
    {
        // The expected hints are literal English, so the language has to be set first.
        ShowInEnglish();
        Assert.Equal("Say something to everyone", m_store.makePlaceHolderString(MESSAGETYPE_PUBLIC));
        Assert.Equal("Say something to your party", m_store.makePlaceHolderString(MESSAGETYPE_PARTY));
        // With no partner or guild set, the name is replaced by "----". Once set, a tell partner's
        // name id follows in brackets, as in "Bo(b7)".
        Assert.Equal("Tell ----", m_store.makePlaceHolderString(MESSAGETYPE_TELL));
        Assert.Equal("To the guild ----", m_store.makePlaceHolderString(MESSAGETYPE_GUILD));
        Assert.Equal("", m_store.makePlaceHolderString(MESSAGETYPE_BATTLE));
        State.setTellChatParam(51, "Bo", "b7");
        State.setGuildChatParam("g4", "Moss");
        Assert.Equal("Tell Bo(b7)", m_store.makePlaceHolderString(MESSAGETYPE_TELL));
        Assert.Equal("To the guild Moss", m_store.makePlaceHolderString(MESSAGETYPE_GUILD));
        // From the guild tab, with a guild set, free chat takes that tab's own channel and not the
        // near one.
        m_store.setCurrentTabFromChannel(MESSAGETYPE_GUILD);
        Assert.True(m_store.setFreeChatMode());
        Assert.Equal(MESSAGETYPE_GUILD, m_store.m_inputChannelId);
    }
}
