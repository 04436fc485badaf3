using System.Buffers.Binary;
using Qvo.Client.drawLib;
using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using static Qvo.Client.zrMobile.CFriendListWindow;

namespace Qvo.Client.Tests;

/// <summary>The friend window: its rows, the refusals of an application, an application received and its waits.</summary>
public sealed class FriendWindowTests : FieldObjectTest
{
    private const int Bram = 21;
    private const int Orla = 22;
    private const int FriendCommand = 0x20E74;

    private readonly CFriendListWindow m_window;

    public FriendWindowTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        RegisterBattle();
        m_window = State.m_friendListWindow;
        m_window.initialize();
        State.m_MessageWindow.initialize();
    }

    private DrawObjectManagerObject Place(int group, int id, string name)
    {
        // In its group, where the application looks, and in the search list, where the choice is found.
        var obj = Objects.getGroup(group)!.newObj();
        (obj.m_characterGroupId, obj.m_characterId, obj.m_name) = (group, id, name);
        Objects.m_charaList.add(obj);
        return obj;
    }

    private static CFriendList.CFriendData Friend(
        int id,
        string name,
        bool online,
        string nickname = "",
        string nameId = "",
        int type = CFriendList.FRIEND_TYPE_GAME
    ) => new(type, id, id, name, nameId, false, online, true, true, nickname, 0, "", 0, "", 1, "");

    private void Befriend(params CFriendList.CFriendData[] friends)
    {
        State.m_gameFriendList.setup(50);
        foreach (var friend in friends)
            State.m_gameFriendList.addList(friend);
        m_window.mergeFriendList();
    }

    /// <summary>The friend commands sent since the last call, as (command, id, param).</summary>
    private (int, int, int)[] TakeCommands()
    {
        var sent = Transport
            .Sent.Where(request => request.Id == FriendCommand)
            .Select(request =>
                (
                    BinaryPrimitives.ReadInt32BigEndian(request.Body),
                    BinaryPrimitives.ReadInt32BigEndian(request.Body.AsSpan(4)),
                    BinaryPrimitives.ReadInt32BigEndian(request.Body.AsSpan(8))
                )
            )
            .ToArray();
        Transport.Sent.Clear();
        return sent;
    }

    private List<string> SystemLines() =>
        [
            .. State
                .m_MessageWindow.getTab(CMessageWindow.MESSAGETYPE_SYSTEM)!
                .m_child2.m_list.Select(line => line.m_message),
        ];

    private void Press(int key)
    {
        var keys = new MultiKeyInput();
        long now = wrap.JavaSystem.currentTimeMillisStatic();
        keys.keyEvent(wrap.Display.KEY_PRESSED_EVENT, key, now);
        keys.proceed();
        m_window.keyEventProceed(keys);
        keys.keyEvent(wrap.Display.KEY_RELEASED_EVENT, key, now);
        keys.proceed();
    }

    // A row is "*" online or " " offline, then the name; the nickname in brackets stands instead when there is no
    // name or the friend is offline; the name id follows in brackets only after the name itself, with the option on.
    [Theory]
    [InlineData("Bram", true, "", "", false, "*Bram")]
    [InlineData("Bram", false, "", "", false, " Bram")]
    [InlineData("Bram", true, "bear", "", false, "*Bram")] // online with a name: the name
    [InlineData("Bram", false, "bear", "", false, " [bear]")] // offline: the nickname
    [InlineData("", false, "bear", "", true, " [bear]")] // an SNS friend without a name: no name id either
    [InlineData("", true, "bear", "", false, "*[bear]")]
    [InlineData("Bram", true, "", "0042", true, "*Bram(0042)")]
    [InlineData("Bram", true, "", "0042", false, "*Bram")]
    [InlineData("Bram", true, "", "", true, "*Bram")] // no name id: nothing appended
    [InlineData("Bram", false, "bear", "0042", true, " [bear]")]
    public void A_row_shows_the_mark_and_the_name_or_the_nickname(
        string name,
        bool online,
        string nickname,
        string nameId,
        bool showNameIds,
        string row
    )
    {
        Options.setDispNameId(showNameIds);
        Befriend(Friend(Bram, name, online, nickname, nameId));
        Assert.True(State.openFriendListWindow());
        Assert.NotNull(m_window.m_FriendList!.GetItem(row));
    }

    [Fact]
    public void An_application_needs_another_player_chosen_who_is_not_a_friend_yet()
    {
        Befriend(Friend(Orla, "Orla", true));
        Place(Pc, Orla, "Orla");
        Place(Monster, 40, "Moss Slime");
        Place(Pc, Bram, "Bram");

        // A refused opening leaves the layer for the main mode to take down on its next frame; taken down here.
        foreach (var (group, id) in new[] { (-1, -1), (Monster, 40), (Pc, Orla) })
        {
            Objects.setSelect(group, id, true);
            Assert.False(State.openApplyFriendWindow());
            State.changeExclusiveLayer(null, GameDataSet.CTRLMODE_NORMAL, true, 0);
        }
        Assert.Equal(
            ["Choose a player first.", "Only another player can be your friend.", "You are friends already."],
            SystemLines()
        );
        Assert.False(m_window.isOpenLayer());

        Objects.setSelect(Pc, Bram, true);
        Assert.True(State.openApplyFriendWindow());
        Assert.Equal(
            (MODE_APPLY, "Ask Bram to be your friend?"),
            (m_window.m_mode, m_window.m_commandDialog.getString())
        );
        Assert.Empty(TakeCommands());
    }

    // An application is shown when nothing else is open and answered "shown" (3); the same applicant again is
    // answered "shown" again; another at that moment is answered busy (2) and told in the log. A full list on the
    // applying side (param 0) reads 852, on the receiving side (1) 853, naming the partner.
    [Theory]
    [InlineData(CL_ID_FC_LF_APPLY, "Your friend list is full. Remove a friend first.")]
    [InlineData(CL_ID_FC_LF_RECV, "The friend list of Bram is full.")]
    public void An_application_received_is_acknowledged_once_shown_and_a_second_applicant_is_told_busy(
        int side,
        string text
    )
    {
        Place(Pc, Bram, "Bram");
        Place(Pc, Orla, "Orla");
        m_window.recvFriendCommand(SV_ID_REQUEST, Bram);
        Assert.Same(m_window, State.m_exclusiveLayer);
        Assert.Equal(
            (MODE_APPLY_RECV, "Bram would like to be your friend."),
            (m_window.m_mode, m_window.m_commandDialog.getString())
        );
        Assert.Equal([(FRIEND_COMMAND_ID_APPLY_RECV, Bram, CL_ID_FC_ARP_RECV_OK)], TakeCommands());

        m_window.recvFriendCommand(SV_ID_REQUEST, Bram);
        m_window.recvFriendCommand(SV_ID_REQUEST, Orla);
        Assert.Equal(
            [
                (FRIEND_COMMAND_ID_APPLY_RECV, Bram, CL_ID_FC_ARP_RECV_OK),
                (FRIEND_COMMAND_ID_APPLY_RECV, Orla, CL_ID_FC_ARP_NG_BUSY),
            ],
            TakeCommands()
        );
        Assert.Equal(["Orla asked to be your friend, but you could not answer just then."], SystemLines());

        // The list answer of a request that is not this one's is ignored in this state; a full list ends it.
        m_window.recvFriendCommand(SV_ID_APPLY_RECV_OK, 0);
        Assert.Equal(MODE_APPLY_RECV, m_window.m_mode);
        m_window.recvFriendCommand(SV_ID_LIST_FULL, side);
        Assert.Equal((MODE_CONFIRM, text), (m_window.m_mode, m_window.m_commandDialog.getString()));
        m_window.closeLayer();
        Assert.Empty(TakeCommands());
    }

    // Accepted, the window waits without buttons: the first timed frame sets the counter to 0 and each later one adds
    // its time, so with frames of 1 s it holds 60 after the 61st frame (not past 60) and 61 after the 62nd, which ends
    // the wait with 871 and the window closing. Keys do nothing meanwhile, and an answer the list would have shown
    // (SV_ID_APPLY_OK in the list) is no business of the wait's.
    [Fact]
    public void An_accepted_application_waits_sixty_seconds_for_the_world_and_then_gives_up()
    {
        Place(Pc, Bram, "Bram");
        m_window.recvFriendCommand(SV_ID_REQUEST, Bram);
        TakeCommands();
        // Return on "Accept", once the dialog has been drawn and has come in.
        var canvas = Register(new Graphics(), INSTANCEID.GRAPHICS);
        for (int frame = 0; frame < 60 && m_window.m_commandDialog.m_nButtonNum > 0; frame++)
        {
            Engine.Step();
            m_window.draw(canvas);
            m_window.m_commandDialog.SetSelectIndex(0);
            Press(wrap.Display.KEY_SELECT);
            if (m_window.m_mode != MODE_APPLY_RECV)
                break;
        }
        Assert.Equal([(FRIEND_COMMAND_ID_APPLY_RECV, Bram, CL_ID_FC_ARP_OK)], TakeCommands());
        Assert.Equal((MODE_APPLY_RECV_WAIT, "Accepting..."), (m_window.m_mode, m_window.m_commandDialog.getString()));

        Press(wrap.Display.KEY_SELECT);
        Assert.Equal(MODE_APPLY_RECV_WAIT, m_window.m_mode);
        for (int frame = 1; frame <= 61; frame++)
            Assert.True(m_window.proceed(1), $"frame {frame}");
        Assert.Equal(60, m_window.m_timeoutTimeCounter);
        Assert.False(m_window.proceed(1));
        Assert.Equal(["No answer came, so the friend request has ended."], SystemLines());
        m_window.closeLayer();
        Assert.Empty(TakeCommands());
    }

    [Fact]
    public void The_world_saying_friends_are_made_shows_so_only_while_a_request_waits()
    {
        Befriend(Friend(Orla, "Orla", true));
        Assert.True(State.openFriendListWindow());
        m_window.recvFriendCommand(SV_ID_APPLY_OK, 0);
        Assert.Equal(MODE_LIST, m_window.m_mode);
        Assert.False(m_window.m_commandDialog.IsOpen());
    }
}
