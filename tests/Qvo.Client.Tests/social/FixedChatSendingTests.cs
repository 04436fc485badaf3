/*
 * Checks what happens when a phrase is sent: checkLastSend enforces the pause, addHistory records
 * the choice, and postPhrase writes the request for the current channel. It also checks the static
 * name lists that getMemberList and getPartyMemberList fill and isEnableName reads to decide which
 * kinds can be chosen. Phrases are addressed by their position in the loaded list, not by id. The
 * constructor prepares the message window first, since a refusal is reported there.
 */
using Qvo.Client.drawLib;
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Client.wrap;
using Qvo.Client.zrMobile;
using Qvo.Server;
using static Qvo.Client.zrMobile.CMessageWindow;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Client.Tests;

/// <summary>The pause between phrases, the history, and the channel a phrase goes out on.</summary>
public sealed class FixedChatSendingTests : StateTest
{
    private readonly CFixedChatListWindow m_window = new();

    /// <summary>
    /// The target fields are static and are cleared for each case, so that a phrase goes out as the
    /// plain variant unless a test chooses a name.
    /// </summary>
    public FixedChatSendingTests()
    {
        (CFixedChatListWindow.m_targetName, CFixedChatListWindow.m_enableTargetName) = (null, false);
        State.m_chatMode = GameDataSet.CHAT_MODE_FREE;
        State.m_nowGameMode = GAMEMODE.MAIN;
        State.m_MessageWindow.initialize();
        State.m_MessageWindow.cleanup();
        // The title takes position 0, so phrases 11 and 12 stand at positions 1 and 2.
        Assert.True(m_window.loadTextData(new CsvLoad { text = "*,11,1,A,,one,,,\n*,12,1,,,two,,,\n" }));
    }

    /// <summary>
    /// An id of -1 waits the full three seconds even when the last one was 3: refused after 2500
    /// ms, allowed after 3000.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 2500, false)]
    [InlineData(3, 4, 2500, true)]
    [InlineData(3, -1, 2500, false)]
    [InlineData(3, -1, 3000, true)]
    [InlineData(-1, -1, 2999, false)]
    public void A_repeat_waits_three_seconds_another_phrase_two(int last, int next, int after, bool allowed)
    {
        (m_window.m_lastSendId, m_window.m_lastSendTime) = (last, JavaSystem.currentTimeMillis() - after);

        Assert.Equal(allowed, m_window.checkLastSend(State, next));
        var newest = State.m_MessageWindow.getTab(MESSAGETYPE_ALL)?.m_child2.m_list.LastOrDefault();
        // Only an allowed send replaces the remembered id; a refusal keeps the old one, so trying
        // another phrase does not change what counts as a repeat.
        Assert.Equal(allowed ? next : last, m_window.m_lastSendId);
        if (!allowed)
            Assert.Equal(
                ("You cannot send chat again so soon.", Graphics.getColorOfRGB(255, 0, 0)),
                (newest!.m_text, newest.m_color)
            );
    }

    [Fact]
    public void The_history_keeps_each_phrase_once_newest_first_and_twenty_at_most()
    {
        // Positions 0 to 20 are 21 entries, so the oldest, 0, drops out. Adding 5 again moves it
        // to the front and the length stays 20.
        for (int pos = 0; pos < 21; pos++)
            m_window.addHistory(pos);
        m_window.addHistory(5);

        Assert.Equal([5, 20, 19, 18], m_window.m_historyList!.Take(4));
        Assert.Equal(20, m_window.m_historyList!.Length);
        Assert.DoesNotContain(0, m_window.m_historyList!);
        Assert.Equal(10, m_window.makeHistoryPages()[0].m_list.Length);
        m_window.reset();
        Assert.Empty(m_window.makeHistoryPages());
    }

    [Fact]
    public void A_phrase_on_the_tell_tab_goes_to_the_tell_partner()
    {
        State.setTellChatParam(51, "Bo", "");
        // The tell tab is added by hand so that the channel chosen below has a tab in the message
        // window.
        State.m_MessageWindow.m_tabs.Add(new TabData(MESSAGETYPE_TELL, "tell", 0, true));
        m_window.m_msgType = MESSAGETYPE_TELL;

        // Position 1 is the phrase with id 11, which is the id expected in the body; the "0"
        // before it is the plain variant with no values to fill in.
        Assert.True(m_window.postPhrase(State, Requests, 1));

        var (id, body) = Assert.Single(Transport.Sent);
        Assert.Equal(CL_FIXEDCHAT_MESSAGE_ID_REQUEST, id);
        Assert.Equal(
            new MessageWriter()
                .Int32(MESSAGETYPE_TELL)
                .Text("0")
                .Int32(11)
                .Int32(51)
                .Text("Bo")
                .Text("")
                .Int16(Options.getSendBalloonShowSec())
                .Written.ToArray(),
            body
        );
    }

    [Fact]
    public void The_party_names_leave_out_the_own_character_and_only_kinds_with_names_can_be_chosen()
    {
        State.m_myCharacterId = 40;
        State.m_partyMemberId = [41, 40, 42];
        State.m_partyMemberInfo =
        [
            new() { nCharacterID = 41, stName = "Bo" },
            new() { nCharacterID = 40, stName = "Me" },
            new() { nCharacterID = 42, stName = "Cy" },
        ];
        // Without objects there are no names around, which leaves the party as the only kind with
        // names in the check below.
        CFixedChatListWindow.getMemberList(State, null);
        CFixedChatListWindow.getPartyMemberList(State);

        Assert.Equal(["Bo", "Cy"], CFixedChatListWindow.m_partyList);
        // The target list runs parallel to the name list: index 1 is Cy in both, although Cy is
        // third in the party.
        Assert.Equal(42, CFixedChatListWindow.m_partyTgtDataList[1].m_charaId);
        Assert.Equal(
            [false, true, false, false, false, false],
            Enumerable.Range(0, 6).Select(CFixedChatListWindow.isEnableName)
        );
        // Switching the name off can be chosen only while a name is in use.
        CFixedChatListWindow.m_enableTargetName = true;
        Assert.True(CFixedChatListWindow.isEnableName(CFixedChatListWindow.MENU_NAME_OFF));
        CFixedChatListWindow.m_enableTargetName = false;
    }

    // Each kind by its group, a name once per kind, other groups left out; twelve monsters give twelve names, of which
    // the name list's first page offers ten.
    [Fact]
    public void The_names_around_are_gathered_once_each_by_kind()
    {
        // The ids count up from 100 in the order of the Put calls, so the two Wrens are 100 and
        // 101.
        var objects = new DrawObjectManager();
        objects.initialize(true, 8, 8);
        int id = 100;
        void Put(int group, string name) =>
            objects.m_charaList.add(
                new DrawObjectManagerObject(1)
                {
                    m_characterGroupId = group,
                    m_characterId = id++,
                    m_name = name,
                }
            );
        Put(GameDataSet.OBJECT_GROUP_PC, "Wren");
        Put(GameDataSet.OBJECT_GROUP_PC, "Wren");
        Put(GameDataSet.OBJECT_GROUP_NPC, "Maud");
        Put(2, "Chest");
        // The number in each name matters: twelve equal names would collapse into one entry, as
        // the Wrens do.
        for (int i = 0; i < 12; i++)
            Put(GameDataSet.OBJECT_GROUP_MONSTER, "Slime " + i);

        CFixedChatListWindow.getMemberList(State, objects);

        Assert.Equal(["Wren"], CFixedChatListWindow.m_pcList);
        // Of two characters with the same name the first one found stays the target.
        Assert.Equal(100, CFixedChatListWindow.m_pcTgtDataList.Single().m_charaId);
        Assert.Equal(["Maud"], CFixedChatListWindow.m_npcList);
        Assert.Equal(12, CFixedChatListWindow.m_monsterList.Count);
        Assert.Equal(GameDataSet.OBJECT_GROUP_MONSTER, CFixedChatListWindow.m_monsterTgtDataList[11].m_groupId);
        Assert.Equal(10, CFixedChatListWindow.TARGET_PAGE_SIZE);
    }
}
