using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The merged friend list: own zone first, then elsewhere, then offline; the cursor kept on its friend.</summary>
public sealed class FriendMergeTests : StateTest
{
    private const int OwnZone = 12;

    public FriendMergeTests()
    {
        State.m_zoneId = OwnZone;
        State.m_friendListWindow.initialize();
    }

    private static CFriendList.CFriendData Friend(int type, int id, bool online, int zone) =>
        new(type, id, id, $"F{id}", "", false, online, true, true, "", zone, "", 0, "", 1, "");

    private static void Fill(CFriendList list, int limit, params CFriendList.CFriendData[] friends)
    {
        list.setup(limit);
        foreach (var friend in friends)
            list.addList(friend);
    }

    private int[] Merged() =>
        [
            .. Enumerable
                .Range(0, State.m_mergeFriendList.getListSize())
                .Select(i => State.m_mergeFriendList.getDataFromIndex(i)!.getFriendCharacterId()),
        ];

    // Game G1 (online here, 1) and G2 (offline, 2); social S1 (online elsewhere, 11) and S2 (online here, 12): the
    // social list is walked first within each bucket, so S2, G1, S1, G2. The cursor on G1 (the second row) follows G1
    // to the third when S1 comes into the own zone; a friend gone sends it to the first row.
    [Fact]
    public void Friends_here_come_first_then_elsewhere_then_offline_and_the_cursor_keeps_its_friend()
    {
        var window = State.m_friendListWindow;
        Fill(State.m_gameFriendList, 50, Friend(1, 1, true, OwnZone), Friend(1, 2, false, 0));
        Fill(State.m_snsFriendList, 2, Friend(2, 11, true, 99), Friend(2, 12, true, OwnZone));
        window.mergeFriendList();
        Assert.Equal([12, 1, 11, 2], Merged());

        window.m_cursorListIndex = 1;
        Fill(State.m_snsFriendList, 2, Friend(2, 11, true, OwnZone), Friend(2, 12, true, OwnZone));
        window.mergeFriendList();
        Assert.Equal([11, 12, 1, 2], Merged());
        Assert.Equal(2, window.m_cursorListIndex);

        window.m_cursorListIndex = 1;
        Fill(State.m_snsFriendList, 0);
        window.mergeFriendList();
        Assert.Equal([1, 2], Merged());
        Assert.Equal(0, window.m_cursorListIndex);
    }

    // The game list's limit is 50; with 30 game and 30 social friends the merged list takes max(50, 60) = 60.
    [Fact]
    public void The_merged_list_holds_every_friend_of_both_lists()
    {
        Fill(State.m_gameFriendList, 50, [.. Enumerable.Range(1, 30).Select(id => Friend(1, id, false, 0))]);
        Fill(State.m_snsFriendList, 30, [.. Enumerable.Range(101, 30).Select(id => Friend(2, id, false, 0))]);
        State.m_friendListWindow.mergeFriendList();
        Assert.Equal((60, 60), (State.m_mergeFriendList.getListSize(), State.m_mergeFriendList.getLimitSize()));
    }
}
