using System.Numerics;
using Kivi;
using Qvo.Client.ItemMix;
using Qvo.Client.zrMobile;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The cooking item list's rows, its scrolling to an item, its check boxes and the detail's lines.</summary>
public sealed class CookingScreenTests : IDisposable
{
    private readonly Stage stage = new(new OffscreenEngine(BuiltContent.Resources));

    public CookingScreenTests()
    {
        var messages = new CGameMessageData();
        InstanceManager.getInstance().setInstance(messages, INSTANCEID.GAME_MESSAGE_DATA);
        messages.Setup(BuiltContent.Resource("res/locale/slave/messagedata_mes.bytes"));
    }

    public void Dispose() => stage.Dispose();

    /// <summary>A list 480 high, which shows six rows of 80.</summary>
    private CookingItemView List()
    {
        var list = stage
            .Show("{use: parts/VirtualList, rowHeight: 80, place: size 400 484}")
            .GetInChildren<BZUIVrWrapContent>()!;
        var view = stage.SafeArea.Add<CookingItemView>();
        view.itemGrid = list.SceneObject;
        view.vrWrapContent = list;
        view.vrScrollView = list.GetScrollView()!;
        view.itemElementTemplate = Resources.Load<Template>(ItemElement.TemplatePath)!;
        Assert.Equal(480, view.vrScrollView.Panel.Height);
        return view;
    }

    private static List<ItemDataSet> Bag(int rows) =>
        [
            .. Enumerable
                .Range(0, rows)
                .Select(n => new ItemDataSet
                {
                    lItemId = 100 + n,
                    nItemSrcId = 6101 + n,
                    stName = "Item " + n,
                    nStackCnt = 1,
                    nItemNum = n == 0 ? 1 : 12,
                }),
        ];

    // Worked by hand: rows stand 80 apart, row k (from 0) at y = -80k. A list of n rows drags when 480 < 80n.
    // Focusing row k: top = -(-80k) / 80 = k; visible = 480 / 80 = 6; the bar's value is top / (n - 6).
    //   10 rows, the fourth (k 3, y -240): drags; 3 / 4 = 0.75.   10 rows, the first: 0 / 4 = 0.
    //   10 rows, an id no row has: top 0, value 0.   7 rows, the seventh (k 6): 6 / 1 = 6, past the bar's end: 1.
    //   6 rows (480, not below 480): no drag; every row fits, the bar stays at 0.
    [Theory]
    [InlineData(10, 103, true, 0.75f)]
    [InlineData(10, 100, true, 0f)]
    [InlineData(10, 999, true, 0f)]
    [InlineData(7, 106, true, 1f)]
    [InlineData(6, 103, false, 0f)]
    public void The_list_drags_only_when_its_rows_pass_the_view_and_scrolls_to_an_item_s_row(
        int rows,
        long focus,
        bool drags,
        float value
    )
    {
        var view = List();
        view.UpdateItemList(Bag(rows), []);
        stage.Engine.Step(2);

        Assert.Equal(rows, view.itemElementList.Count);
        Assert.Equal(-240, view.itemElementList[3].Transform.LocalPosition.Y);
        Assert.Equal(drags, !view.vrScrollView.disableDragMove);
        view.vrScrollView.verticalScrollBar!.Value = 0;
        view.SetItemListFocus(focus);
        Assert.Equal(value, view.vrScrollView.verticalScrollBar.Value, 3);
    }

    [Fact]
    public void An_empty_list_has_no_rows_and_its_view_stands_back_at_the_start()
    {
        var view = List();
        var start = view.vrScrollView.Transform.LocalPosition;
        view.UpdateItemList(Bag(10), []);
        view.SetItemListFocus(109);
        stage.Engine.Step(2);
        Assert.NotEqual(start, view.vrScrollView.Transform.LocalPosition);

        view.UpdateItemList([], []);
        stage.Engine.Step(2);
        Assert.Empty(view.itemElementList);
        Assert.Empty(view.vrWrapContent.Transform.Children);
        Assert.Equal(start, view.vrScrollView.Transform.LocalPosition);
    }

    /// <summary>
    /// Rows of a picked source show its count; with five picked, every other row greys its check box; with four, an
    /// unpicked row can still be ticked.
    /// </summary>
    [Fact]
    public void Five_picks_grey_the_check_box_of_every_row_not_picked()
    {
        var view = List();
        var bag = Bag(7);
        bag.Add(
            new ItemDataSet
            {
                lItemId = 200,
                nItemSrcId = 6102,
                stName = "Item 1 again",
                nStackCnt = 1,
                nItemNum = 3,
            }
        );
        view.UpdateItemList(bag, []);
        List<MaterialItemDto> picks = [.. bag.Take(4).Select(item => new MaterialItemDto(item, 2))];

        view.UpdateItemListCheckBox(picks);
        Assert.Equal(
            [true, true, true, true, true, true, true, true],
            view.itemElementList.Select(row => row.btnCheckBox.SceneObject.ActiveSelf)
        );
        Assert.Equal([2, 2, 2, 2, 0, 0, 0, 2], view.itemElementList.Select(row => row.CheckNumber));

        picks.Add(new MaterialItemDto(bag[4], 1));
        view.UpdateItemListCheckBox(picks);
        Assert.Equal(
            [false, false, false, false, false, true, true, false],
            view.itemElementList.Select(row => row.btnDisableCheckBox.SceneObject.ActiveSelf)
        );
        Assert.Equal("x1", view.itemElementList[4].checkNumLabel.Text);
    }

    [Fact]
    public void A_row_of_a_stack_of_none_shows_no_count_and_a_row_of_no_item_is_blank()
    {
        var view = List();
        var bag = Bag(2);
        bag[1].nStackCnt = 0;
        bag.Add(new ItemDataSet { lItemId = -1, stName = "Nothing" });
        view.UpdateItemList(bag, []);

        var rows = view.itemElementList;
        Assert.Equal((true, "1 pc"), (rows[0].itemNumLabel.SceneObject.ActiveSelf, rows[0].itemNumLabel.Text));
        Assert.False(rows[1].itemNumLabel.SceneObject.ActiveSelf);
        Assert.Equal(("", -1, -1L), (rows[2].ItemName, rows[2].ItemSrcId, rows[2].ItemId));
    }

    // Worked by hand from the line's form: "[E5BE71]" title separator "[-]" value, then the mark, then "\n".
    [Theory]
    [InlineData(0, "[E5BE71]Attack: [-]50(0)\n")]
    [InlineData(7, "[E5BE71]Attack: [-]50[40FF40](↑7)[-]\n")]
    [InlineData(1, "[E5BE71]Attack: [-]50[40FF40](↑1)[-]\n")]
    [InlineData(-3, "[E5BE71]Attack: [-]50[FF0000](↓3)[-]\n")]
    public void A_detail_line_carries_its_difference_up_down_or_nought(int diff, string line) =>
        Assert.Equal(line, CookingItemDetailView.getInfoMessage("Attack", "50", diff));
}
