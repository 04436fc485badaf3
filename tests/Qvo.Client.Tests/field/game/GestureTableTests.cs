using Qvo.Client.mainMode;

namespace Qvo.Client.Tests;

/// <summary>A gesture file is all or nothing: one faulty data row rejects the whole of it.</summary>
public sealed class GestureTableTests : StateTest
{
    private const string Good = "# exec, group, action\n*,30001,65568,1,Wave\n*,30002,65568,2,Bow\nnote,1,2,3,4\n";

    [Theory]
    [InlineData(Good, 2)]
    [InlineData(Good + "*,30003,65568,3\n", 0)]
    [InlineData(Good + "*,30003,abc,3,Clap\n", 0)]
    [InlineData(Good + "*,0x7531,65568,3,Clap\n", 0)]
    [InlineData(Good + "*,-1,65568,3,Clap\n", 2)]
    [InlineData("# nothing but a comment\n", 0)]
    public void Rows_are_decimal_with_five_columns_and_one_bad_row_rejects_the_file(string text, int rows)
    {
        Engine.AddResource("gestures.csv", text);
        var table = ModeGameMain.loadGestureDataCsv("gestures.csv");
        Assert.Equal(rows, table?.Length ?? 0);
        Engine.TakeErrors();
    }

    [Fact]
    public void A_faulty_column_is_named_with_its_line()
    {
        Engine.AddResource("gestures.csv", Good + "*,30003,abc,3,Clap\n");
        Assert.Null(ModeGameMain.loadGestureDataCsv("gestures.csv"));
        AssertOneError("groupId is not parseInt. 'abc' line=5");
    }

    [Fact]
    public void The_built_table_has_the_base_rows_then_one_row_per_learnt_skill()
    {
        Engine.AddResource(ModeGameMain.GESTURE_FILE, Good);
        State.m_skillListView = [new() { m_id = 501 }, new() { m_id = 502 }];
        var mode = new ModeGameMain();

        Assert.Equal(
            [(30001, 65568, 1), (30002, 65568, 2), (19000, 0x10006, 501), (19001, 0x10006, 502)],
            mode.Gestures.Select(row => (row.execCode, row.gestureGroupId, row.gestureId))
        );
    }

    [Theory]
    // One GM area warp known: a game master ("D" anywhere in the permission) gets the warp row after the skills;
    // anyone else neither it nor any GM row. The skill codes follow the list's new order once it changes.
    [InlineData("D", true)]
    [InlineData("AD", true)]
    [InlineData("A", false)]
    [InlineData("", false)]
    public void Only_a_game_master_gets_the_gm_warp_row_and_the_skill_codes_follow_the_list(
        string permission,
        bool gmRow
    )
    {
        Engine.AddResource(ModeGameMain.GESTURE_FILE, Good);
        State.m_myPermission = permission;
        // No zone names, one warp (to 5 from 900, id 100, an empty name).
        byte[] list = [0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 5, 0, 0, 3, 132, 0, 0, 0, 100, 0, 0, 0, 0];
        State.recvGMAreaWarpList(list, list.Length);
        State.m_skillListView = [new() { m_id = 501 }, new() { m_id = 502 }];
        var mode = new ModeGameMain();
        State.m_skillListView = [new() { m_id = 502 }, new() { m_id = 501 }];
        mode.buildGestureMenu();

        (int, int, int)[] expected =
        [
            (30001, 65568, 1),
            (30002, 65568, 2),
            (19000, 0x10006, 502),
            (19001, 0x10006, 501),
            .. gmRow ? [(20000, 0x10010001, 5)] : Array.Empty<(int, int, int)>(),
        ];
        Assert.Equal(expected, mode.Gestures.Select(row => (row.execCode, row.gestureGroupId, row.gestureId)));
        Engine.TakeErrors();
    }

    [Fact]
    public void Without_a_usable_base_file_one_inert_row_stands_in_and_sends_nothing()
    {
        var mode = new ModeGameMain();
        Assert.Equal([99999], mode.Gestures.Select(row => row.execCode));
        Assert.False(mode.Gestures[0].Sends);
    }
}
