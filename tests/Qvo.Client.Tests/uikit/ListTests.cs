/*
 * Drives the virtual list, which shows many items on a few reused rows, and the popup list, by
 * drags, taps, scroll bar values and direct moves of the view. Fill makes a list's rows and
 * records the item indices they are asked to show, and IndexAt reads which item lies under a
 * point. Points are measured from the middle of the stage with y upwards, so a drag with a
 * positive y brings later items into a vertical list. After an input the tests step the engine, so
 * that rows are laid again and movement settles before they look.
 */
using System.Numerics;
using Kivi;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class ListTests
{
    /// <summary>
    /// One item's length along the scrolling direction, so a width in the horizontal lists. The row
    /// templates written out here use the same 52; if the two differ, the places worked out from an
    /// index no longer match the rows.
    /// </summary>
    private const int RowHeight = 52;

    [Fact]
    public void A_thousand_items_scroll_on_a_handful_of_rows()
    {
        var engine = new OffscreenEngine(BuiltContent.Resources);
        using var stage = new Stage(engine);
        var list = stage.Show("{use: parts/VirtualList, place: size 400 304}").GetInChildren<BZUIVrWrapContent>()!;
        List<int> asked = Fill(list, 1000);
        engine.Step(2);
        // A height of 304 shows 304 / 52 = 5.8, counted up to 6 rows, and two spare make 8.
        Assert.Equal(8, list.Transform.ChildCount);
        // The view's top edge is at 152, so y = 130 lies 22 below it, inside the first row.
        Assert.Equal(0, IndexAt(stage, 130));

        // The 200 alone put item (22 + 200) / 52 = 4 under the point; the upper bound of 12 leaves
        // room for movement that goes on after the release.
        stage.Drag(new Vector2(0, -100), new Vector2(0, 200));
        engine.StepSeconds(2);
        Assert.InRange(IndexAt(stage, 130), 4, 12);

        // The items are 52,000 long and the view 304, so the bar covers 51,696. At 0.5 the top is
        // at 25,848, and y = 10 lies 142 further down: 25,990 / 52 = 499. The last step goes back
        // to the end, where the next drag has to start.
        foreach (var (value, y, index) in new[] { (1f, -130, 999), (0.5f, 10, 499), (0f, 130, 0), (1f, -130, 999) })
        {
            list.GetScrollView()!.verticalScrollBar!.Value = value;
            engine.Step(2);
            Assert.Equal(index, IndexAt(stage, y));
        }

        // Pulls the list past its end; after the wait the last item has to be back at the bottom,
        // and no index past 999 may have been asked for on the way.
        stage.Drag(new Vector2(0, -100), new Vector2(0, 200));
        engine.StepSeconds(3);
        engine.Save("virtual-list");
        Assert.Equal(999, IndexAt(stage, -130));
        Assert.All(asked, index => Assert.InRange(index, 0, 999));
    }

    [Fact]
    public void A_handle_outside_the_list_drags_the_view_it_was_given_under_the_older_name()
    {
        var engine = new OffscreenEngine(BuiltContent.Resources);
        using var stage = new Stage(engine);
        var list = stage.Show("{use: parts/VirtualList, place: size 400 304}").GetInChildren<BZUIVrWrapContent>()!;
        Fill(list, 1000);
        var handle = stage.Show("{Sprite: {spriteName: UI_WHITE, size: [80, 300], place: right 20}}");
        var drag = handle.Add<BZUIVrDragScrollView>();
        // The view is given by the older name, then the component is switched off and on again; a
        // tuple assignment stores from left to right, so it ends enabled. Afterwards the view has
        // to be found under scrollView and the older name has to be empty.
        drag.draggablePanel = list.GetScrollView();
        (drag.Enabled, drag.Enabled) = (false, true);
        engine.Step(2);

        stage.Drag(stage.CenterOf(handle), new Vector2(0, 200));
        engine.StepSeconds(2);
        Assert.Equal((null, list.GetScrollView()), (drag.draggablePanel, drag.scrollView));
        Assert.InRange(IndexAt(stage, 130), 3, 12);
    }

    /// <summary>
    /// Six items (312) only just run past the view of 304, nine are a little more than can show at
    /// once, and 200 make the rows be reused again and again.
    /// </summary>
    [Theory]
    [InlineData("vertical", 6)]
    [InlineData("vertical", 9)]
    [InlineData("vertical", 200)]
    [InlineData("horizontal", 9)]
    [InlineData("horizontal", 200)]
    public void Any_scrolling_leaves_every_item_in_view_on_its_row(string movement, int items)
    {
        using var stage = new Stage();
        var list = stage
            .Show(
                $$"""
                Panel: {clipping: soft, softness: [4, 4], place: size 304 304}
                BZUIVrScrollView: { movement: {{movement}} }
                /Content: { BZUIVrWrapContent: {}, BZUIVrScrollBounds: {} }
                """
            )
            .GetInChildren<BZUIVrWrapContent>()!;
        List<int> asked = Fill(
            list,
            items,
            "{Widget: {pivot: topLeft, place: size 52 52}, BZUIVrItem: {}, /Text: {Label: {place: fill}}}"
        );
        stage.Engine.Step(2);
        BZUIVrScrollView view = list.GetScrollView()!;
        // The direction in which the index grows: right, or down. It serves both to move the view
        // and to measure along the list.
        Vector2 onward = list.IsHorizontal ? Vector2.UnitX : -Vector2.UnitY;
        // The seed is fixed, so a failing run repeats with the same moves.
        var random = new Random(9);

        for (int move = 0; move < 300; move++)
        {
            // The draw runs from -0.2 to 1.2 before it is clamped, so about one in seven lands
            // exactly on the start and one in seven on the end.
            float place = Math.Clamp((random.NextSingle() * 1.4f) - 0.2f, 0, 1);
            if (move % 5 == 0)
                view.SetDragAmount(place, place, updateScrollbars: true);
            else
                view.MoveRelative(new Vector3(onward * random.Next(-500, 500), 0));
            // Brings the view back onto the content before the frame runs; a move of up to 500
            // could otherwise leave no item in view, and the check below would have nothing to
            // compare.
            view.RestrictWithinBounds(instant: true, list.IsHorizontal, !list.IsHorizontal);
            stage.Engine.Step();

            // The view's middle as a distance from the list's start. An item is in view when its
            // centre is nearer than half the view and half a row, (304 + 52) / 2 = 178. At the
            // start the middle is 152: item 5, centred at 286, is 134 away and counts; item 6, at
            // 338, is 186 away and does not.
            float middle = Vector2.Dot(list.Transform.InverseTransformPoint(view.Panel.WorldCenter()).XY(), onward);
            var inView = Enumerable
                .Range(0, items)
                .Where(index => Math.Abs(((index + 0.5f) * RowHeight) - middle) < (304 + RowHeight) / 2);
            var shown = list.Transform.Children.Where(row => row.SceneObject.ActiveSelf);
            Assert.NotEmpty(inView);
            // Only this direction is checked, since spare rows may be active outside the view. A
            // row that has the right index but is hidden counts as missing.
            Assert.Empty(inView.Except(shown.Select(row => row.Get<BZUIVrItem>()!.ItemIndex)));
        }
        Assert.All(asked, index => Assert.InRange(index, 0, items - 1));
    }

    /// <summary>
    /// A view of height H over n rows of 80: while the rows run past it (H below 80 n) the rows that show, counted up,
    /// and two spare, else the whole rows that fit; never more than n; it drags only when the rows run past it.
    /// </summary>
    [Theory]
    [InlineData(400, 6, 6, true)] // 479 / 80 = 5, + 2 = 7, at most 6
    [InlineData(400, 100, 7, true)]
    [InlineData(400, 5, 5, false)] // 400 / 80 = 5, and they fit
    [InlineData(400, 3, 3, false)]
    [InlineData(390, 5, 5, true)] // 469 / 80 = 5, + 2 = 7, at most 5
    [InlineData(390, 20, 7, true)]
    [InlineData(480, 10, 8, true)] // 559 / 80 = 6, + 2
    [InlineData(481, 10, 9, true)] // 560 / 80 = 7, + 2
    public void A_view_makes_the_rows_that_show_and_two_spare_when_the_list_runs_past_it(
        int height,
        int items,
        int rows,
        bool drags
    )
    {
        using var stage = new Stage();
        var list = stage
            .Show(
                $$"""
                Panel: {clipping: soft, softness: [0, 0], place: size 304 {{height}}}
                BZUIVrScrollView: { movement: vertical }
                /Content: { BZUIVrWrapContent: {}, BZUIVrScrollBounds: {} }
                """
            )
            .GetInChildren<BZUIVrWrapContent>()!;
        stage.Engine.Step();
        // No rows are made here: the returned number is what the caller would have to make, as
        // Fill does.
        int made = list.SetupItemBegin(items, 80, out bool scroll);
        Assert.Equal((rows, drags, !drags), (made, scroll, list.GetScrollView()!.disableDragMove));
    }

    // Eight rows of 100 (a view 600 high: (600 + 99) / 100 + 2) over 50 items, pivots at the top, so the view's centre
    // starts at -300. Worked by hand from the re-layout's steps: a jump of 1050 puts the centre at -1350, beyond 800
    // (twice the extents 400); base = (400 mod 100) + 100 x (trunc(-13.5) + 1) = -1200; top = 400 - 1200 = -800, so the
    // rows lie at -800 ... -1500; the pass after moves the two more than 400 above the centre (-800 and -900) down by
    // 800: -1000 ... -1700, the items 10 to 17. A jump of 4950 puts it at -5250: top = 400 + 100 x (-52 + 1) = -4700,
    // under the lower bound 400 - 5000 = -4600, which would still lay rows for the items 46 to 53, past the last, 49;
    // held to the data, the rows show the items 42 to 49.
    [Theory]
    [InlineData(1050, 10)]
    [InlineData(4950, 42)]
    public void A_jump_lays_the_rows_around_the_new_centre_within_the_data(float jump, int first)
    {
        using var stage = new Stage();
        var list = stage
            .Show(
                """
                Panel: {clipping: soft, softness: [0, 0], place: size 304 600}
                BZUIVrScrollView: { movement: vertical }
                /Content: { BZUIVrWrapContent: {}, BZUIVrScrollBounds: {} }
                """
            )
            .GetInChildren<BZUIVrWrapContent>()!;
        stage.Engine.Step();
        List<int> asked = [];
        // The callback notes the index a row bears at the time of the call, so an index past the
        // data is caught even if the row is given another one later.
        list.FillRows(
            list.SceneObject,
            Stage.TemplateOf("{Widget: {pivot: top, place: size 300 100}, BZUIVrItem: {}}"),
            50,
            100,
            row => asked.Add(row.Get<BZUIVrItem>()!.ItemIndex),
            _ => { }
        );
        stage.Engine.Step(2);
        Assert.Equal(8, list.Transform.ChildCount);

        // A single move followed by a single frame, so the rows have to be right at once and not
        // after several passes.
        list.GetScrollView()!.MoveRelative(new Vector3(0, jump, 0));
        stage.Engine.Step();

        // Sorted, because a reused row keeps its place among the children while its index changes.
        var shown = list.Transform.Children.Select(row => row.Get<BZUIVrItem>()!.ItemIndex).Order();
        Assert.Equal(Enumerable.Range(first, 8), shown);
        Assert.All(asked, index => Assert.InRange(index, 0, 49));
    }

    [Fact]
    public void A_locked_view_does_not_follow_a_drag_and_a_release_without_one_brings_the_content_back()
    {
        using var stage = new Stage();
        var list = stage.Show("{use: parts/VirtualList, place: size 400 304}").GetInChildren<BZUIVrWrapContent>()!;
        Fill(list, 100);
        stage.Engine.Step(2);
        BZUIVrScrollView view = list.GetScrollView()!;
        float start = view.Transform.LocalPosition.Y;

        view.disableDragMove = true;
        stage.Drag(Vector2.Zero, new Vector2(0, 150));
        stage.Engine.StepSeconds(1);
        Assert.Equal((false, start), (view.shouldMove, view.Transform.LocalPosition.Y));

        // Moved past its start by other code, a press and a release with no drag between spring it back.
        view.disableDragMove = false;
        // Moves the content 80 down, which opens a gap above the first row. It has to stay there
        // for the next second, so that the return can only come from the tap.
        view.MoveRelative(new Vector3(0, -80, 0));
        stage.Engine.StepSeconds(1);
        Assert.Equal(start - 80, view.Transform.LocalPosition.Y, 0.5f);
        stage.Tap(Vector2.Zero);
        stage.Engine.StepSeconds(2);
        Assert.Equal(start, view.Transform.LocalPosition.Y, 0.5f);
    }

    [Fact]
    public void One_item_in_a_low_view_is_never_asked_for_a_neighbour()
    {
        using var stage = new Stage();
        // The view is 40 high and the one row 52, so the list still runs past it and can be
        // dragged. Pulling it both ways must not ask for the items -1 or 1.
        var list = stage.Show("{use: parts/VirtualList, place: size 400 40}").GetInChildren<BZUIVrWrapContent>()!;
        List<int> asked = Fill(list, 1);
        stage.Engine.Step(2);
        stage.Drag(Vector2.Zero, new Vector2(0, 200));
        stage.Drag(Vector2.Zero, new Vector2(0, -200));
        Assert.Equal([0], asked.Distinct());
    }

    [Fact]
    public void A_horizontal_list_reaches_both_ends_and_centres_a_row()
    {
        using var stage = new Stage();
        var list = stage
            .Show(
                """
                Panel: {clipping: soft, softness: 0, place: size 260 260}
                BZUIVrScrollView: {}
                /Content: {BZUIVrWrapContent: {}, BZUIVrScrollBounds: {}}
                """
            )
            .GetInChildren<BZUIVrWrapContent>()!;
        List<int> asked = Fill(list, 30, "{use: parts/Button, place: size 52 52, BZUIVrItem: {}}");
        stage.Engine.Step(2);

        // Thirty items of 52 are 1,560 long, so the view of 260 has 1,300 to travel, and six drags
        // of 240 cover 1,440. Each starts half its length to the other side, which keeps the
        // pointer within the view's edges at -130 and 130. At the end the last row spans 78 to
        // 130, so x = 80 hits item 29.
        foreach (var (drag, x, index) in new[] { (-240, 80, 29), (240, -110, 0) })
        {
            for (int i = 0; i < 6; i++)
            {
                stage.Drag(new Vector2(-drag / 2, 0), new Vector2(drag, 0));
                stage.Engine.StepSeconds(2);
            }
            Assert.Equal(index, IndexAt(stage, 0, x));
        }
        Assert.Equal(Enumerable.Range(0, 30), asked.Distinct().Order());

        var centering = list.SceneObject.Add<BZUIVrCenterOnChild>();
        // 140 is about 2.7 rows, so the drag alone would leave the rows off the middle and the
        // centring has to move them.
        stage.Drag(Vector2.Zero, new Vector2(-140, 0));
        stage.Engine.StepSeconds(3);
        Assert.Equal(0, stage.CenterOf(centering.centeredObject!).X, 0.2f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(30)]
    public void A_popup_list_chooses_by_a_tap_and_closes_on_a_touch_outside(int count)
    {
        var engine = new OffscreenEngine(BuiltContent.Resources);
        using var stage = new Stage(engine);
        var popup = stage.Show("{use: parts/PopupList, place: top 40}").Get<BZUIPopupList>()!;
        for (int i = 0; i < count; i++)
            popup.AddItem($"Choice {i}", i);
        int changes = 0;
        popup.onChange.Add(() => changes++);

        stage.Tap(popup);
        engine.StepSeconds(0.5f);
        engine.Save($"popup-{count}");
        Assert.Equal(count > 3, Scene.Find("Drop-down List/ScrollView") != null);
        // The rows are found by their index as a name, so "2" is the third choice, the last one in
        // the short list.
        stage.Tap(BZUITools.FindChild(null, "2")!);
        engine.StepSeconds(0.5f);
        Assert.Equal(("Choice 2", 2, 1, false), (popup.value, popup.data, changes, BZUIPopupList.isOpen));
        Assert.Equal("Choice 2", popup.GetInChildren<Label>()!.Text);

        stage.Tap(popup);
        Assert.True(BZUIPopupList.isOpen);
        // A touch beside the list closes it without a choice, so the count of changes stays at 1.
        stage.Tap(new Vector2(350, 0));
        engine.StepSeconds(0.5f);
        Assert.Equal((null, 1), (Scene.Find("Drop-down List"), changes));
    }

    /// <summary>
    /// The expected 0.25 equals 5 / 20, the index over the count; 5 / 19 would be 0.263, outside
    /// the tolerance. The last choice gives the full 1, not 19 / 20.
    /// </summary>
    [Theory]
    [InlineData(null, 0f)]
    [InlineData("Choice 5", 0.25f)]
    [InlineData("Choice 19", 1f)]
    public void A_scrolling_popup_list_starts_its_bar_at_its_value_and_a_drag_on_it_chooses_nothing(
        string? chosen,
        float bar
    )
    {
        var engine = new OffscreenEngine(BuiltContent.Resources);
        using var stage = new Stage(engine);
        var popup = stage.Show("{use: parts/PopupList, place: top 40}").Get<BZUIPopupList>()!;
        for (int i = 0; i < 20; i++)
            popup.AddItem($"Choice {i}", i);
        popup.Set(chosen, notify: false);

        stage.Tap(popup);
        engine.StepSeconds(0.5f);
        var list = Scene.Find("Drop-down List")!;
        Assert.Equal(bar, list.GetInChildren<Kivi.ScrollBar>()!.Value, 0.001f);

        var view = list.GetInChildren<ScrollView>()!;
        float before = view.Transform.LocalPosition.Y;
        // The dragged row is one near the bar's start and never the chosen one, so a release
        // mistaken for a tap would show as a changed value or a closed list.
        stage.Drag(
            stage.CenterOf(
                BZUITools.FindChild(
                    list,
                    chosen switch
                    {
                        null => "2",
                        "Choice 5" => "7",
                        _ => "17",
                    }
                )!
            ),
            new Vector2(0, 60)
        );
        engine.StepSeconds(0.5f);
        Assert.Equal((chosen, true), (popup.value, BZUIPopupList.isOpen));
        Assert.NotEqual(before, view.Transform.LocalPosition.Y);
    }

    // Font 16 at scale 1 and padding (4, 4): a row steps round(16 + 4) = 20, a list of n is 4 + 20 n high. Worked by hand:
    //   limit 400, 20 rows: 404 > 400, it scrolls, the background 400 - round(20 / 2) = 390 high;
    //   limit 400, 19 rows: 384, it does not, the background 2 x 4 + 19 x 20 + the sprite's bottom border b high;
    //   limit 0, 30 rows: the limit is the panel's 480, 604 > 480, it scrolls, 480 - 10 = 470.
    // Opened below under a virtual screen 200 high (half 100), the list is raised to y = B - 100 - b when its foot
    // would reach under -100.
    [Theory]
    [InlineData(400, 20, true, 390)]
    [InlineData(400, 19, false, 388)]
    [InlineData(0, 30, true, 470)]
    public void A_popup_list_scrolls_past_its_limit_and_stays_on_the_virtual_screen(
        int limit,
        int rows,
        bool scrolls,
        float height
    )
    {
        var engine = new OffscreenEngine(BuiltContent.Resources);
        using var stage = new Stage(engine);
        // Set up by hand with the component disabled. The virtual height comes last, so that 200
        // holds whatever the call before it sets.
        var settings = new SceneObject(BZResolutionSettings.ObjectName).Add<BZResolutionSettings>();
        settings.Enabled = false;
        settings.OnChangedOrientaion(ScreenOrientation.LandscapeLeft, 800, 480);
        settings.m_virtualScreenHeight = 200;
        var popup = stage
            .Show(
                $"{{Sprite: {{spriteName: UI_FIELD, size: [240, 44], place: top 40}}, BZUIPopupList: {{fontSize: 16, padding: [4, 4], limitHeight: {limit}, position: Below, backgroundSprite: UI_FIELD, highlightSprite: UI_ROW_SELECTED, scrollBarPrefab: parts/PopupScrollBar}}}}"
            )
            .Get<BZUIPopupList>()!;
        for (int i = 0; i < rows; i++)
            popup.AddItem($"Choice {i}");

        stage.Tap(popup);
        engine.StepSeconds(0.5f);

        var list = Scene.Find("Drop-down List")!;
        var background = list.FindChild("Background")!.Get<Sprite>()!;
        float border = background.Border.Bottom;
        Assert.Equal(
            (scrolls, scrolls ? height : height + border),
            (list.FindChild("ScrollView") != null, background.Height)
        );
        // All three lists are higher than the virtual screen's 200, so each has to be raised: a
        // height of 390 gives 290 - b.
        Assert.Equal(background.Height - 100 - border, list.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Goes through the pointer's own hit test, so it finds what a touch there would reach. The
    /// object hit has to carry the BZUIVrItem itself; a point that hits nothing fails the test with
    /// an exception.
    /// </summary>
    private static int IndexAt(Stage stage, float y, float x = 0) =>
        Pointers.ObjectAt(stage.ToScreen(new Vector2(x, y)))!.Get<BZUIVrItem>()!.ItemIndex;

    /// <summary>
    /// Builds the rows in the order the list needs: SetupItemBegin for the number of rows, the
    /// rows, then SetupItemEnd. The returned list goes on growing as scrolling updates the rows, so
    /// callers read it after their moves.
    /// </summary>
    private static List<int> Fill(
        BZUIVrWrapContent list,
        int items,
        string rowYaml = "{use: parts/Row, BZUIVrItem: {}}"
    )
    {
        List<int> asked = [];
        Template row = Stage.TemplateOf(rowYaml);
        list.DestroyAllChild();
        // Counts rows, not items: 1,000 items in a view of 304 make 8 turns.
        for (int left = list.SetupItemBegin(items, RowHeight, out _); left > 0; left--)
        {
            var item = BZUITools
                .OpenPrefab(list.SceneObject, row, once: false, relayDepth: true, 10)
                .Get<BZUIVrItem>()!;
            // Added before SetupItemEnd, so that updates it raises are recorded too. The item is
            // declared inside the loop, which gives each handler its own row; the row's template
            // has to contain a Label for the second one.
            item.onUpdateItem.Add(() => asked.Add(item.ItemIndex));
            item.onUpdateItem.Add(() => item.GetInChildren<Label>()!.Text = $"Item {item.ItemIndex}");
        }
        list.SetupItemEnd(items, RowHeight, bScroll: true);
        return asked;
    }
}
