/*
 * Exercises the recruit list screen through the manager behind it. The first test lets a
 * registration time out in the manager and watches the screen drop its wait box; the others put
 * rows into the manager's list, let InitList copy them into m_dataList and press the sort headers.
 * Each header keeps its own direction in a field, and the order is read back as the row names
 * joined into one string.
 */
using Qvo.Client.zrMobile;
using Rendo;
using static Qvo.Client.qvoParty.PartyRecruitManager;

namespace Qvo.Client.Tests;

/// <summary>The recruit list screen: the wait box while a registration is under way, and its four sort headers.</summary>
public sealed class PartyRecruitListControlTests : StateTest
{
    [Fact]
    public void A_registration_that_times_out_ends_its_wait_box_and_other_time_outs_leave_it()
    {
        var manager = State.m_partyRecruitManager;
        manager.cleanup();
        manager.clearMyRecruitId();
        // The list is added and stepped before anything times out, so that it is already listening
        // to the manager. Nothing below calls the list itself.
        var list = new SceneObject("list").Add<PartyRecruitListControl>();
        Engine.Step();
        var box = list.m_waitDialog = new SceneObject("wait");

        // The box belongs to a registration, so the time-out of a list request must leave it
        // standing.
        manager.recruitReqeustTimeout(RequestState.LIST);
        Assert.True(box.Exists());

        Assert.True(manager.recruitStartRequest(manager.createEditRecruitInfo()));
        // Waiting changes nothing by itself; the time-out is noticed by the proceed that follows,
        // once the full START_REQUEST_TIMEOUT has gone by.
        Wait((int)START_REQUEST_TIMEOUT);
        manager.proceed();
        Assert.Equal(RequestInfo.State.TIMEOUT, manager.m_startRequestInfo.state);
        // One more step runs before the box is looked at, and then both the reference and the
        // object itself have to be gone.
        Engine.Step();
        Assert.Null(list.m_waitDialog);
        Assert.False(box.Exists());
    }

    /// <summary>
    /// The id goes into the one field that belongs to the type and the other two stay 0; a recruit
    /// of no kind has 0 in all three.
    /// </summary>
    private static RecruitListInfo Row(
        string name,
        RecruitType type,
        int id,
        int flags,
        int members = 1,
        int level = 1
    ) =>
        new()
        {
            m_recruitName = name,
            m_recruitType = type,
            m_zoneId = type == RecruitType.RECRUIT_TYPE_ZONE ? id : 0,
            m_questId = type == RecruitType.RECRUIT_TYPE_QUEST ? id : 0,
            m_towerId = type == RecruitType.RECRUIT_TYPE_TOWER ? id : 0,
            m_recruitConditionFlags = flags,
            m_memberNum = members,
            m_lvFilterMin = level,
        };

    private PartyRecruitListControl Board(params RecruitListInfo[] rows)
    {
        // The rows must be in the manager before InitList, which builds the screen's data from
        // them.
        State.m_partyRecruitManager.m_recruitList = rows;
        var list = new SceneObject("list").Add<PartyRecruitListControl>();
        Engine.Step();
        list.InitList(null);
        return list;
    }

    private static string Order(PartyRecruitListControl list) =>
        string.Concat(list.m_dataList!.Select(data => data.m_info.m_recruitName));

    // Group key (shift + type - 1) mod 3, a recruit of no kind shift - 1; then the kind's id, then the flags.
    // Quest first (shift 2): quest 0, tower 1, no kind 1, zone 2; tower first (1): tower 0, no kind 0, zone 1,
    // quest 2; zone first (0): no kind -1, zone 0, quest 1, tower 2.
    [Fact]
    public void The_condition_header_turns_quest_tower_and_zone_first_and_round_again()
    {
        // At the first press, F and E share group 1 and go by id, 0 before 1. G and B are both of
        // zone 3 and go by flags, 0x01 before 0x10, with A of zone 5 after them.
        var list = Board(
            Row("A", RecruitType.RECRUIT_TYPE_ZONE, 5, 0x01),
            Row("B", RecruitType.RECRUIT_TYPE_ZONE, 3, 0x10),
            Row("C", RecruitType.RECRUIT_TYPE_QUEST, 7, 0x01),
            Row("D", RecruitType.RECRUIT_TYPE_QUEST, 2, 0x40),
            Row("E", RecruitType.RECRUIT_TYPE_TOWER, 1, 0x20),
            Row("F", RecruitType.RECRUIT_TYPE_NONE, 0, 0x00),
            Row("G", RecruitType.RECRUIT_TYPE_ZONE, 3, 0x01)
        );
        Assert.Equal("ABCDEFG", Order(list));
        string[] orders = ["DCFEGBA", "FEGBADC", "FGBADCE", "DCFEGBA"];
        foreach (string order in orders)
        {
            list.SortDataByCondition();
            Assert.Equal(order, Order(list));
        }
        // Four presses in a round of three end on the direction of the first press, which is why
        // the last order equals the first.
        Assert.Equal(1, list.m_sortDirCondition);
    }

    // Each header's first press sorts descending and the next ascending; the number stays the received place.
    [Fact]
    public void The_number_members_and_level_headers_go_down_first_then_up_each_by_its_own_state()
    {
        // The values are chosen so that each header gives its own order: members descending is B4
        // A2 C1, level descending is C9 A5 B1.
        var list = Board(
            Row("A", RecruitType.RECRUIT_TYPE_ZONE, 1, 0, members: 2, level: 5),
            Row("B", RecruitType.RECRUIT_TYPE_ZONE, 1, 0, members: 4, level: 1),
            Row("C", RecruitType.RECRUIT_TYPE_ZONE, 1, 0, members: 1, level: 9)
        );
        list.SortDataByIndex();
        Assert.Equal("CBA", Order(list));
        Assert.Equal([2, 1, 0], list.m_dataList!.Select(data => data.m_number));
        list.SortDataByMember();
        Assert.Equal("BAC", Order(list));
        list.SortDataByLevel();
        Assert.Equal("CAB", Order(list));
        // Two other headers were pressed in between, yet this second press still goes up, so the
        // direction is not shared.
        list.SortDataByIndex();
        Assert.Equal("ABC", Order(list));
        list.SortDataByMember();
        Assert.Equal("CAB", Order(list));
        // A direction is true after a descending press. Number and members were pressed twice and
        // are back at false; level was pressed once.
        Assert.Equal((false, false, true), (list.m_sortDirIndex, list.m_sortDirMember, list.m_sortDirLevel));
    }

    [Fact]
    public void A_list_of_one_row_ignores_every_header()
    {
        // With one row there is nothing to order, and the presses must not turn the directions
        // either, or the next longer list would start the wrong way round.
        var list = Board(Row("A", RecruitType.RECRUIT_TYPE_ZONE, 1, 0));
        list.SortDataByIndex();
        list.SortDataByMember();
        list.SortDataByLevel();
        list.SortDataByCondition();
        Assert.Equal(
            (false, false, false, 0),
            (list.m_sortDirIndex, list.m_sortDirMember, list.m_sortDirLevel, list.m_sortDirCondition)
        );
    }
}
