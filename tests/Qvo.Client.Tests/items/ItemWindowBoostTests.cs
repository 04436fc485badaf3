/*
 * Checks which boosts stay ticked when several share a buff line. The Window helper registers each
 * boost's line and priority, fills the bag and builds the list, whose check boxes come in the
 * order the boosts were given. The tests then read the ticks and errors, either straight after
 * set-up or after a tick made as the user would make it.
 */
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The boost list of the item box: of boosts that share a line only one stays ticked.</summary>
public sealed class ItemWindowBoostTests : StateTest
{
    private const int LineA = 9101;
    private const int LineB = 9103;

    [Theory]
    [InlineData(3, 5, false, true)]
    [InlineData(5, 3, true, false)]
    [InlineData(4, 4, true, false)]
    public void At_set_up_the_higher_priority_of_a_line_stays_ticked_and_the_first_on_a_tie(
        int firstPriority,
        int secondPriority,
        bool firstTicked,
        bool secondTicked
    )
    {
        var window = Window((1101, LineA, firstPriority), (1102, LineA, secondPriority), (1103, LineB, 1));
        var boxes = window.m_selectItemCheckBox!;

        // The third boost is alone on its line, so it stays ticked whatever its priority. With 3
        // against 5 the second wins; with 4 against 4 the first does.
        Assert.Equal([firstTicked, secondTicked, true], boxes.Select(box => box!.selected));
        var overruled = firstTicked ? boxes[1]! : boxes[0]!;
        Assert.Equal(CItemWindow.BoostListItem.ErrorType.Error1, overruled.error);
        Assert.Equal(Msg.ItemBoostOverruled, overruled.errorMessageId);
    }

    [Fact]
    public void A_tick_on_the_overruled_boost_unticks_its_rival_and_leaves_another_line_alone()
    {
        var window = Window((1101, LineA, 3), (1102, LineA, 5), (1103, LineB, 1));
        var boxes = window.m_selectItemCheckBox!;

        // Set-up left box 1 ticked, 5 against 3. The rival is unticked before box 0 is ticked, so
        // the two are not ticked together when the list is adjusted.
        foreach (var rival in window.findEnabledConflictBoostItems(boxes[0]!.m_itemDataSet))
            rival.m_check = false;
        boxes[0]!.m_check = true;
        window.adjustSelectedBoostItemList(user_select: true);

        // The user's choice holds against the higher priority, and the error moves from box 0 to
        // box 1.
        Assert.Equal([true, false, true], boxes.Select(box => box!.selected));
        Assert.Equal(CItemWindow.BoostListItem.ErrorType.Error1, boxes[1]!.error);
        Assert.Equal(CItemWindow.BoostListItem.ErrorType.None, boxes[0]!.error);
    }

    private CItemWindow Window(params (int Kind, int Line, int Priority)[] boosts)
    {
        // A fresh table keeps only this test's priorities; it is filled before makeBoostItemList
        // needs them.
        State.m_boostItemInfo = new BoostItemInfo();
        foreach (var (kind, line, priority) in boosts)
            State.m_boostItemInfo.add(
                new BoostItemDataSet
                {
                    itemId = kind,
                    buffLine = line,
                    priority = priority,
                }
            );
        ItemDataSet?[] bag =
        [
            .. boosts.Select(
                (boost, k) =>
                    new ItemDataSet
                    {
                        lItemId = 100 + k,
                        nItemSrcId = boost.Kind,
                        nCategory = 2,
                        nUseBuffLine = boost.Line,
                        nStackCnt = 1,
                        stName = $"Boost {k}",
                    }
            ),
        ];
        State.setItemList(bag, 40, bag.Length);
        var window = State.m_ItemWindow;
        window.cleanup();
        window.makeBoostItemList();
        Engine.TakeErrors();
        return window;
    }
}
