/*
 * Drives the play diary's result window from its real prefab on a test stage. The picture and
 * record tests put their values into State before Open, which instantiates the prefab, opens the
 * main window and runs one engine step. Records and people met are filled in later by
 * SetDiaryRecord, and dialogs are opened and closed on the window itself. The checks read the
 * window's own widgets, so they depend on the prefab's grids and dialogs as well as on its code.
 */
using Kivi;
using Qvo.Client.zrMobile;
using Rendo;
using Met = Qvo.Client.zrMobile.GameDataSet.PlayDiaryCharacter;

namespace Qvo.Client.Tests;

/// <summary>The play diary's result screen: its picture, its records, whom it lists and its one dialog.</summary>
public sealed class DiaryResultTests : StateTest
{
    private readonly Qvo.Testing.Stage m_stage;

    public DiaryResultTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        m_stage = new Qvo.Testing.Stage(Engine);
    }

    private ResultWindowController Open()
    {
        // Open hangs the window under the safe area, whose height the background test compares
        // with, and the step lets the engine process the new objects before a test looks at them.
        var screen = Resources
            .Load<Template>("prefabs/qvoKivi/Result/ResultWindow")!
            .Instantiate(m_stage.SafeArea.Transform)
            .Get<ResultWindowController>()!;
        screen.OpenMainWindow();
        Engine.Step();
        return screen;
    }

    [Theory]
    [InlineData(4010, "warp", false)]
    [InlineData(2001, "map_2001", false)]
    [InlineData(1234, "map_2001", true)]
    [InlineData(7100, "map_7006", true)]
    [InlineData(10000, "map_11001", true)]
    public void The_picture_is_the_map_where_the_play_ended_or_the_nearest_kind(int map, string shown, bool missing)
    {
        // The map id and the log listener must both be in place before Open, because the picture
        // is chosen while the window opens. Map 1234 then falls back to map_2001 and logs a line,
        // while 4010 shows "warp" without one.
        State.m_toZoneImageId = map;
        var lines = new List<string>();
        void Keep(LogLevel level, string text) => lines.Add(text);
        Log.Written += Keep;
        var screen = Open();
        Log.Written -= Keep;
        Assert.EndsWith(shown, screen.m_bgTexture!.Texture!.Name);
        Assert.Equal(missing, lines.Any(line => line.Contains($"map image not found!!({map})")));
    }

    [Fact]
    public void An_empty_visit_lists_its_distance_and_two_of_those_met_each_under_its_mark()
    {
        var diary = State.m_playDiaryData;
        diary.m_myWalkDistance = 120;
        // Five people go in and m_dataList ends with two. The grid has three children because the
        // marks stand in it beside the entries, the first being the mark for those passed.
        diary.m_characters =
        [
            new Met("Wren", 12, 1, Met.TYPE_PASSED, 0, "", "", ""),
            new Met("Bram", 8, 2, 7, 0, "", "", ""),
            new Met("Ada", 5, 1, Met.TYPE_PARTY, 0, "", "", ""),
            new Met("Olm", 5, 1, Met.TYPE_PARTY, 0, "", "", ""),
            new Met("Pip", 5, 1, Met.TYPE_PARTY, 0, "", "", ""),
        ];
        var screen = Open();
        screen.SetDiaryRecord();
        Engine.Step();

        var records = screen.m_grid[0]!.SceneObject.GetAllInChildren<ResultRecordItem>();
        // Only the walked distance is given a value, so it is the single row: figures left at
        // their start value get none.
        Assert.Equal(["120 paces"], records.Select(row => row.m_value!.Text));
        var met = screen.m_grid[1]!.SceneObject.Transform.Children.Select(child => child.SceneObject.Name).ToList();
        Assert.Equal(2, screen.m_dataList.Count);
        Assert.Equal(3, met.Count);
        Assert.StartsWith("ResultMarkPassed", met[0]);
    }

    [Fact]
    public void A_dialog_over_another_takes_its_place_over_the_same_mask_and_a_tap_is_read_once()
    {
        var screen = Open();
        // The two dialogs share one mask, so opening Info has to switch Error off but leave the
        // mask on. Closing Info with withMask then clears it.
        screen.OpenDialog(ResultWindowController.DlgType.Error, "");
        screen.OpenDialog(ResultWindowController.DlgType.Info, "The diary could not be shown.");
        Assert.False(screen.m_dialogs[1]!.ActiveSelf);
        Assert.True(screen.m_dialogs[2]!.ActiveSelf && screen.m_mask!.ActiveSelf);
        Assert.True(screen.IsOpenDialog(ResultWindowController.DlgType.Info));
        screen.CloseDialog(ResultWindowController.DlgType.Info, withMask: true);
        Assert.False(screen.m_mask!.ActiveSelf);

        screen.TapOKButton();
        // Reading IsTapOKButton also resets it. The tuple is evaluated from left to right, so the
        // first read takes the tap and the second finds none.
        Assert.Equal((true, false), (screen.IsTapOKButton, screen.IsTapOKButton));
    }

    [Theory]
    [InlineData(1280, 720, 1.3f)]
    [InlineData(720, 1280, 1f)]
    public void The_background_is_as_high_as_the_interface_and_higher_lying_down(int width, int height, float share)
    {
        Screen.Configure(width, height);
        var screen = Open();
        Engine.Step(3);
        int interfaceHeight = m_stage.SafeArea.Get<Widget>()!.Height;
        // The cast drops the fraction, so the expected height is cut to whole units after
        // multiplying, not rounded.
        Assert.Equal((int)(interfaceHeight * share), screen.m_bgTexture!.Height);
    }
}
