/*
 * Puts a message dialog through its life, from filling it to the answer its listener hears. Tell,
 * Ask and List fill the shared dialog through Open, which clears it, applies the settings,
 * attaches the listener and opens it; the hooks set in the constructor then give it the keys and
 * draw it. Tests act through the base class's input helpers and check the drawn nodes, the
 * dialog's getters or the listener's Heard list. Those about sizes and frames call Clear and the
 * setters themselves, always Clear first, because it resets what they set.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.Tests;

public sealed class MessageDialogTests : WidgetTest
{
    /// <summary>
    /// Each page fits on one line of the box that Tell opens, so Shown() gives it back whole; a
    /// wrapped page would come back with '|' between its lines.
    /// </summary>
    private const string FirstPage = "The ferry leaves at dawn.";
    private const string SecondPage = "Bring a warm coat.";

    // The room between a line and the frame round it of a question that the screen leaves wide enough.
    private const int MinTextMargin = 14;

    private readonly UI_MessageDialog m_dialog = new();
    private readonly Listener m_listener = new();

    public MessageDialogTests()
    {
        // The game reads the default answers from its messages once it is wired up, before any dialog opens.
        UI_MessageDialog.initalizeDefaultString();
        // Input is read only while a frame runs, so a test queues keys or touches and then steps
        // the engine.
        EveryFrame(() => m_dialog.KeyInput(Keys));
        EveryDraw(() => m_dialog.Draw(Canvas, false, 0, 0));
    }

    [Fact]
    public void A_message_types_out_two_pages_turns_and_closes()
    {
        Tell($"{FirstPage}@p{SecondPage}");
        Engine.Step(3);
        Assert.Equal(FirstPage[..8], Shown());

        // The first touch completes the half-typed page and only the second turns it.
        Tap(20, 20);
        Assert.Equal(FirstPage, Shown());
        Tap(20, 20);
        Assert.Equal((2, 2), (m_dialog.GetNowPage(), m_dialog.GetMaxPage()));
        // The new page has to be typed out from its beginning again: something is visible, but not
        // yet all of it.
        Assert.InRange(Shown().Length, 1, SecondPage.Length - 1);
        Engine.StepSeconds(1);
        Assert.Equal(SecondPage, Shown());

        // On the last page, fully typed, the key closes the dialog. There was no button to choose,
        // so the listener hears -1.
        Press(Decide);
        Assert.False(m_dialog.IsOpen());
        Assert.Equal(["select -1"], m_listener.Heard);
        Assert.Empty(Shown());
    }

    [Fact]
    public void The_page_mark_wanders_three_pixels_up_and_down_a_pixel_every_second_frame()
    {
        Tell("Done.");
        var bobs = new List<float>();
        // The mark is not drawn until the text has been typed out, so early frames add nothing;
        // the limit of 200 ends the loop if it never appears.
        for (int frame = 0; frame < 200 && bobs.Count < 24; frame++)
        {
            // A sprite's y is its centre, so half the height comes off to get the top; what
            // remains after taking away the resting place, 24 above the dialog's lower edge, is
            // the bob alone.
            var marks = Drawn(() => { }, (SpriteObject node) => (Corner: (node.u, node.v), Top: node.y - node.h / 2))
                .Where(sprite => sprite.Corner == (GuiImage.getX(TEXT_END), GuiImage.getY(TEXT_END)))
                .Select(sprite => sprite.Top - (m_dialog.m_nHeight - 24));
            bobs.AddRange(marks);
        }

        // One full swing: twelve positions held for two frames each make 24 values, starting at 1,
        // falling to -3, rising to 3 and ending where the next swing begins.
        Assert.Equal([1, 1, 0, 0, -1, -1, -2, -2, -3, -3, -2, -2, -1, -1, 0, 0, 1, 1, 2, 2, 3, 3, 2, 2], bobs);
    }

    [Theory]
    [InlineData(UI_MessageDialog.WINDOW_TYPE00, 2)]
    [InlineData(UI_MessageDialog.WINDOW_TYPE01, 3)]
    public void A_sheet_frames_top_and_bottom_edges_run_from_its_left_corner_to_ten_short_of_its_width(
        int style,
        int thickness
    )
    {
        m_dialog.Clear(style);
        m_dialog.SetString("Edges");
        m_dialog.SetSize(240, 120);
        m_dialog.Open();

        // The edges are picked out by their thickness alone. Sprites are placed by their centre
        // and stretched by their scale, so the left and top come from half the scaled size;
        // sorting puts the top edge first.
        var edges = Drawn(
                () => { },
                (SpriteObject piece) =>
                    (Width: piece.w * piece.scale_x, Height: piece.h * piece.scale_y, Centre: (piece.x, piece.y))
            )
            .Where(piece => piece.Height == thickness)
            .Select(piece => (piece.Centre.x - piece.Width / 2, piece.Centre.y - piece.Height / 2, piece.Width))
            .Order()
            .ToArray();

        // For a box of 240 × 120 the edges are 240 - 10 = 230 wide and start at 9; the lower one
        // lies at 120 - 2 = 118 or 120 - 3 = 117.
        Assert.Equal([(9f, 0f, 230f), (9f, 120f - thickness, 230f)], edges);
    }

    [Fact]
    public void A_long_swipe_or_the_back_key_turns_back_and_never_closes()
    {
        Tell("One@pTwo@pThree");
        // More presses than three pages can use up, so the last ones fall on the final page, where
        // this key, unlike Decide, does not close the dialog.
        Press(Right, Right, Right, Right, Right, Right, Right);
        Assert.Equal((true, 3), (m_dialog.IsOpen(), m_dialog.GetNowPage()));

        // A swipe of 100 pixels is too short to count; one of 200 to the right turns back a page.
        Drag((300, 240), 100, 0);
        Assert.Equal((true, 3), (m_dialog.IsOpen(), m_dialog.GetNowPage()));
        Drag((300, 240), 200, 0);
        Assert.Equal(2, m_dialog.GetNowPage());
        // Only one page lies before this one, so the remaining presses meet the first page and
        // must leave the dialog open there.
        Press(Back, Back, Back);
        Assert.Equal((true, 1), (m_dialog.IsOpen(), m_dialog.GetNowPage()));
    }

    [Theory]
    [InlineData(800, 480)]
    [InlineData(1600, 960)]
    [InlineData(1280, 600)]
    [InlineData(480, 800)]
    [InlineData(1080, 2280)]
    public void Touches_land_on_what_is_drawn_at_any_screen_size(int width, int height)
    {
        // The size is changed before the dialog is filled, so each question is laid out for the
        // new screen.
        Resize(width, height);
        Ask("Sail", "Stay");
        Tap("Stay");
        // The second button counts as Cancel and is told as such before its index.
        Assert.Equal(["cancel", "select 1"], m_listener.Heard);

        Ask("North", "East", "South");
        Tap("South");
        // From the third button on there is neither OK nor Cancel, only the index.
        Assert.Equal(["select 2"], m_listener.Heard);

        List("Ant", "Bee", "Cat", "Pick one");
        Tap("Ant");
        // Rows of a list are told by their index alone, so row 0 brings no "ok".
        Assert.Equal(["select 0"], m_listener.Heard);

        Tell("Hello");
        Engine.StepSeconds(1);
        // A message without buttons also closes on a touch near the upper right corner of the
        // screen, well away from its box.
        Drag((width * 0.9f, height * 0.1f), 0, 0, frames: 0);
        Assert.Equal(["select -1"], m_listener.Heard);
    }

    [Fact]
    public void A_touch_decides_only_when_it_begins_and_ends_on_one_enabled_button()
    {
        Ask("Sail", "Stay");
        // The two buttons share a row, so moving by the difference in x ends exactly on the other
        // one.
        Drag(Where("Sail"), Where("Stay").X - Where("Sail").X, 0);
        Assert.Equal((true, -1), (m_dialog.IsOpen(), m_dialog.GetSelectIndex()));

        // The flag works the other way round from the method's name: true disables the button,
        // false enables it again.
        m_dialog.SetButtonEnable(0, true);
        Tap("Sail");
        // The lock refuses Stay, yet it is still set when Sail, enabled again, is chosen below; it
        // does not shut out every touch.
        m_dialog.SetSelectLock(true);
        Tap("Stay");
        Assert.True(m_dialog.IsOpen());

        m_dialog.SetButtonEnable(0, false);
        Tap("Sail");
        Assert.Equal(["ok", "select 0"], m_listener.Heard);
    }

    [Theory]
    [InlineData(new[] { "Sail", "Stay" }, 0, 1, "select 0")]
    [InlineData(new[] { "North", "East", "South" }, 2, -1, "select 2")]
    public void A_buttons_touch_area_lies_below_its_plate_beside_another_and_above_it_in_a_column(
        string[] buttons,
        int button,
        int side,
        string heard
    )
    {
        // Two buttons stand side by side and three in a column, and that arrangement decides which
        // way the touch areas are moved: down in a row, up in a column. Side 1 means below the
        // plate, since y counts from the top.
        Ask(buttons);
        var (x, y) = PlateCentre(button);

        // Three pixels past the plate's edge, the way the area has been moved.
        Tap((x, y + side * (GuiImage.getH(COMMON_BUTTON_LEFT) / 2 + 3)));

        // The first button is told as "ok" and then "select 0", so the last entry is compared; if
        // nothing was heard it is null and the assertion shows that.
        Assert.Equal(heard, m_listener.Heard.LastOrDefault());
    }

    [Theory]
    [InlineData(new[] { "Sail", "Stay" }, 0, -1, "select 0")]
    [InlineData(new[] { "Sail", "Stay" }, 1, 1, "select 1")]
    [InlineData(new[] { "North", "East", "South" }, 0, -1, "select 0")]
    [InlineData(new[] { "North", "East", "South" }, 2, 1, "select 2")]
    public void A_tap_just_inside_either_edge_of_a_buttons_plate_still_chooses_it(
        string[] buttons,
        int button,
        int side,
        string heard
    )
    {
        // The rows pair each arrangement with the edge that the moved area draws away from: the
        // top edge in a row, whose areas lie lower, and the bottom edge in a column, whose areas
        // lie higher.
        Ask(buttons);
        var (x, y) = PlateCentre(button);

        // Two pixels inside the plate's top or bottom edge.
        Tap((x, y + side * (GuiImage.getH(COMMON_BUTTON_LEFT) / 2 - 2)));

        Assert.Equal(heard, m_listener.Heard.LastOrDefault());
    }

    // The middles of the buttons' plates, top to bottom and left to right.
    private (float X, float Y) PlateCentre(int button) =>
        Drawn(() => { }, (SpriteObject piece) => (Corner: (piece.u, piece.v), Centre: CentreOf(piece)))
            .Where(piece => piece.Corner == (GuiImage.getX(COMMON_BUTTON_CENTER), GuiImage.getY(COMMON_BUTTON_CENTER)))
            .Select(piece => piece.Centre)
            .OrderBy(centre => centre.Y)
            .ThenBy(centre => centre.X)
            .ElementAt(button);

    [Fact]
    public void A_disabled_buttons_label_stays_white_on_its_grey_plate()
    {
        Ask("Sail", "Stay");
        m_dialog.SetButtonEnable(1, true);

        // This collects every copy of the label, the hem round it included, and all of them have
        // to be white.
        var labels = Drawn(() => { }, (Text text) => (text.text, Colour: (text.col_r, text.col_g, text.col_b)));

        Assert.All(labels.Where(label => label.text == "Stay"), label => Assert.Equal((1f, 1f, 1f), label.Colour));
    }

    /// <summary>
    /// With nothing chosen, Left, Up and Down start at an end or at the first button, while Right
    /// in a pair goes to the second. The walk wraps round and skips disabled buttons: of three with
    /// 1 disabled, Down goes to 0 and Down again to 2; of two with 0 disabled, Right then Left
    /// comes back to 1. A disabled index of -1 stands for none.
    /// </summary>
    [Theory]
    [InlineData(2, -1, new[] { Left }, 0)]
    [InlineData(2, -1, new[] { Right }, 1)]
    [InlineData(2, -1, new[] { Left, Left }, 1)]
    [InlineData(1, -1, new[] { Right }, 0)]
    [InlineData(3, -1, new[] { Down, Up }, 2)]
    [InlineData(3, 1, new[] { Down, Down }, 2)]
    [InlineData(2, 0, new[] { Left }, 1)]
    [InlineData(2, 0, new[] { Right, Left }, 1)]
    [InlineData(3, 2, new[] { Up }, 1)]
    public void Keys_walk_the_enabled_buttons(int count, int disabled, int[] keys, int chosen)
    {
        Ask([.. Enumerable.Range(0, count).Select(i => $"B{i}")]);
        m_dialog.SetButtonEnable(disabled, true);
        // No button is highlighted yet, so Decide has nothing to act on and the dialog stays open.
        Press(Decide);
        Assert.True(m_dialog.IsOpen());

        Press([.. keys, Decide]);
        Assert.Equal((false, chosen), (m_dialog.IsOpen(), m_dialog.GetSelectIndex()));
    }

    [Fact]
    public void A_lone_button_highlighted_by_a_side_key_is_decided_on_in_the_same_frame()
    {
        Ask("OK");
        // Clears the highlight, so that only the side key can supply the button that Decide needs.
        m_dialog.SetSelectIndex(-1);

        // Press would give each key its own frame. Both are queued by hand here so that one
        // KeyInput call sees them together and has to handle the side key before Decide.
        Keys.keyEvent(wrap.Display.KEY_PRESSED_EVENT, Right, wrap.JavaSystem.currentTimeMillis());
        Keys.keyEvent(wrap.Display.KEY_PRESSED_EVENT, Decide, wrap.JavaSystem.currentTimeMillis());
        Keys.proceed();
        Frame();

        Assert.False(m_dialog.IsOpen());
        Assert.Equal(["ok", "select 0"], m_listener.Heard);
    }

    [Fact]
    public void The_buttons_wait_for_a_default_choice()
    {
        Ask("Sail", "Stay");
        m_dialog.SetDefaultSelectIndex(1);
        // The wait is bracketed: at 1.3 seconds the buttons are still missing, at 1.6 they are
        // drawn.
        Engine.StepSeconds(1.3f);
        Assert.DoesNotContain("Stay", Shown());

        Engine.StepSeconds(0.3f);
        Assert.Contains("Stay", Shown());
        // The default only highlights the button; the dialog stays open until somebody decides.
        Assert.Equal((true, 1), (m_dialog.IsOpen(), m_dialog.GetSelectIndex()));
    }

    [Fact]
    public void The_corner_buttons_an_outside_touch_and_a_listener_close_without_a_choice()
    {
        // The setters are passed as the adjust step of Ask, so they run after Clear and before the
        // size is worked out. Closing is told as -1 and returning as -2, and neither counts as
        // Cancel.
        Ask(m_dialog.SetCloseButton, "Sail", "Stay");
        Tap(SUBWIN_CLOSE);
        Assert.Equal(["select -1"], m_listener.Heard);

        Ask(m_dialog.SetReturnButton, "Sail", "Stay");
        Tap(SUBWIN_BACK);
        Assert.Equal(["select -2"], m_listener.Heard);

        Ask(() => m_dialog.setOutSideTouchClose(UI_MessageDialog.OutSideTouchedMode.RETURN), "Sail", "Stay");
        // The question's own text lies inside the box, so this touch must not count as one
        // outside.
        Tap("Ready?");
        Assert.True(m_dialog.IsOpen());
        Tap(10, 10);
        Assert.Equal(["select -2"], m_listener.Heard);

        Ask("Sail", "Stay");
        // A button is highlighted when the listener asks to close, yet the answer is -1: a
        // highlight is not a choice.
        m_dialog.SetSelectIndex(0);
        m_listener.WantsToClose = true;
        Frame();
        Assert.Equal(["select -1"], m_listener.Heard);

        // Nor does a default choice that was still pending outlive the question.
        m_listener.WantsToClose = false;
        Ask(() => m_dialog.SetDefaultSelectIndex(1), "Sail", "Stay");
        m_listener.WantsToClose = true;
        // A single frame is far shorter than the wait before a default choice shows its buttons,
        // so the default is still pending when the dialog closes.
        Frame();
        Assert.Equal(["select -1"], m_listener.Heard);
        Assert.False(m_dialog.isValidDefaultSelectIndex());
    }

    [Fact]
    public void Asking_for_a_decide_button_or_moving_it_changes_nothing_of_the_question()
    {
        Ask("Sail", "Stay");
        var plain = Captions();

        Ask(
            () =>
            {
                m_dialog.SetDecideButton();
                m_dialog.SetDecideButtonOffset(60, -40);
            },
            "Sail",
            "Stay"
        );
        // Compares every text together with its place, so a button that shifted the layout would
        // show up here.
        Assert.Equal(plain, Captions());
        // The offset is stored and can be read back although no such button is drawn.
        Assert.Equal((60f, -40f), (m_dialog.DecideButtonOffset.X, m_dialog.DecideButtonOffset.Y));
        // Where finds pictures with Single, which throws when there is no match; the exception is
        // the proof that the picture is not on screen.
        Assert.Throws<InvalidOperationException>(() => Where(BUTTON_DECIDE));
        Tap("Sail");
        Assert.Contains("select 0", m_listener.Heard);
    }

    [Fact]
    public void Locks_keep_input_out_until_their_time_is_up()
    {
        Ask("Sail", "Stay");
        m_dialog.SetLockUserCtr(true);
        // The lock now ends by itself after a second, so the tap that follows at once is refused
        // and the two seconds after it outlast the lock.
        m_dialog.SetAutoUnLockUserCtr(1);
        Tap("Sail");
        Engine.StepSeconds(2);
        // A second, separate lock, set once the first has run out. The check after both taps also
        // shows that a refused tap is not kept and acted on later.
        m_dialog.disableKeyInputTimer = 1;
        Tap("Sail");
        Assert.True(m_dialog.IsOpen());

        Engine.StepSeconds(1);
        Tap("Sail");
        Assert.False(m_dialog.IsOpen());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_choice_is_told_once_after_the_slide_out_even_if_the_owner_leaves(bool leaves)
    {
        // Without this option there is no slide, and the choice would not be held back until its
        // end.
        Options.setAnimation(true);
        Ask(m_dialog.ScrollStart, "Sail", "Stay");
        float start = Where("Sail").Y;
        Engine.StepSeconds(0.3f);
        // Y counts from the top, so a smaller value means that the opening slide has carried the
        // buttons upwards.
        Assert.True(Where("Sail").Y < start);

        Tap("Sail");
        Assert.True(m_dialog.IsOpen());
        // While the dialog slides out it still counts as open and the listener has heard nothing;
        // both change together at the end.
        Assert.Empty(m_listener.Heard);
        // Leaving in the middle of the slide must neither swallow the answer nor make it come
        // twice.
        if (leaves)
            m_dialog.exit();
        Engine.StepSeconds(0.4f);
        Assert.False(m_dialog.IsOpen());
        Assert.Equal(["ok", "select 0"], m_listener.Heard);
    }

    [Fact]
    public void A_question_asked_during_the_slide_out_of_the_last_stays_open()
    {
        Options.setAnimation(true);
        Ask(m_dialog.ScrollStart, "Sail", "Stay");
        Engine.StepSeconds(0.3f);
        // Starts the slide out, and the next question reuses the same dialog before it is over.
        m_dialog.Close();

        Ask("Row", "Swim");
        // Longer than the slide out takes, so if its end were still to come it would close the new
        // question within this time.
        Engine.StepSeconds(0.5f);
        Assert.True(m_dialog.IsOpen());
        Tap("Swim");
        Assert.Equal(1, m_dialog.GetSelectIndex());
    }

    [Fact]
    public void A_list_refuses_disabled_rows_and_never_reaches_its_title()
    {
        List("Ant", "!Bee", "Cat", "Pick one");
        Engine.Save("dialog-list");
        // The leading "!" disables a row and is not drawn, so the row is found on screen as "Bee".
        Tap("Bee");
        Press(Decide);
        Assert.True(m_dialog.IsOpen());

        // From row 0, Up does nothing, the first two Downs go to 1 and 2, and the third stays at
        // 2, short of the title. So a plain list does not wrap, and a disabled row can be
        // highlighted, though not decided on.
        m_dialog.SetSelectIndex(0);
        Press(Up, Down, Down, Down, Decide);
        Assert.Equal(["change 1", "change 2", "select 2"], m_listener.Heard);
    }

    [Theory]
    [InlineData(480, 800)]
    [InlineData(600, 1000)]
    [InlineData(800, 480)]
    public void A_question_as_wide_as_the_screen_keeps_its_text_clear_of_the_frame(int width, int height)
    {
        // The size is set first because the text is broken into lines for the width of this
        // screen.
        Resize(width, height);
        const string Text = "A present from Corin: Slime Jelly ×2, an item. Will you accept it?";
        Open(() =>
        {
            m_dialog.SetCenteringMode(true);
            m_dialog.SetButtonNum(2);
            m_dialog.SetButtonText(0, "Yes");
            m_dialog.SetButtonText(1, "No");
            m_dialog.SetCustomSelect(true);
            m_dialog.SetStringWithCalcSize(Text, true, convertText: false, replacePtoN: true);
        });
        Frame();

        // Captions are centres in device pixels, while the dialog's position and width are in
        // layout units. Dividing by the scale brings both together, and half the line's width then
        // gives its two ends.
        float scale = LayoutObject.m_ScreenScaleMin;
        int left = m_dialog.GetPosX();
        int right = left + m_dialog.GetSizeWidth();
        // Keeps only the pieces of the wrapped question; the labels "Yes" and "No" do not occur in
        // it.
        foreach (var (line, x, _) in Captions().Where(caption => Text.Contains(caption.Text, StringComparison.Ordinal)))
        {
            float half = m_dialog.font.getBBoxWidth(line) / 2f;
            float start = x / scale - half;
            float end = x / scale + half;
            Assert.True(
                start - left >= MinTextMargin && right - end >= MinTextMargin,
                $"\"{line}\" runs {start - left:0} and {right - end:0} from the frame of {left}..{right}"
            );
        }
    }

    [Fact]
    public void A_choice_band_leaves_room_beside_its_longest_text()
    {
        const string Longest = "Take the cart to the meadow";
        Open(() =>
        {
            m_dialog.SetCustomSelect(true);
            m_dialog.SetSelectValueF(["Show me your wares", Longest, "Just looking"], false, 0);
        });
        Frame();

        // The choice band is what remains of the width after one index mark on each side; the text
        // needs 16 free at either end of it, 32 together.
        int band = m_dialog.GetSizeWidth() - 2 * GuiImage.getW(CHRMAKE_INDEX_MARK_L);
        Assert.True(band - m_dialog.font.getBBoxWidth(Longest) >= 2 * 16, $"band {band} for the text");
    }

    [Fact]
    public void A_drawn_list_pulses_its_highlight_between_its_bounds_until_the_next_question()
    {
        List("Ant", "Bee", "Cat", "Pick one");
        var counts = new List<int>();
        // Forty frames are enough for the count to reach both ends. It moves in steps of 4, so the
        // frames seen may miss a bound by a little, which is why ranges are checked.
        for (int frame = 0; frame < 40; frame++)
        {
            Frame();
            counts.Add(m_dialog.m_BTEffectCount);
        }
        Assert.InRange(counts.Min(), 96, 100);
        Assert.InRange(counts.Max(), 160, 163);
        // Requires at least one step downwards, so a count that only rises fails.
        Assert.Contains(counts.Zip(counts.Skip(1)), pair => pair.First > pair.Second);

        // Clear puts the count back to its lower bound and the step back to 4, whatever the last
        // list had reached.
        m_dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        Assert.Equal((96, 4), (m_dialog.m_BTEffectCount, m_dialog.m_BTEffectMove));
    }

    [Fact]
    public void A_long_list_slides_by_finger_and_by_keys()
    {
        string[] entries = [.. Enumerable.Range(0, 12).Select(i => $"Row {i}"), "Pick one"];
        List(entries);
        Engine.Save("dialog-sliding-list");
        // Twelve rows of 76 would be far higher than the screen, so the box has to stay within its
        // 480 pixels and slide its rows instead.
        Assert.True(Ink() is { Y: > 0, YMax: < 480 });
        // The finger goes up by 150, about two rows, and the list gets time to come to rest.
        // Lifting the finger after such a move must not choose the row under it.
        Drag(Where("Row 3"), 0, -150);
        Engine.StepSeconds(3);
        Assert.True(m_dialog.IsOpen());

        Assert.DoesNotContain("Row 0", Shown());
        // Which rows are visible depends on how far the list slid, so one that is drawn now is
        // taken and its index looked up among the entries.
        string row = Captions().Where(caption => caption.Text != "Pick one").ElementAt(2).Text;
        Tap(row);
        Assert.Equal([$"select {Array.IndexOf(entries, row)}"], m_listener.Heard);

        List(entries);
        // Unlike a plain list, this one enters from the end: the first Up lands on the last row,
        // 11, without telling a change, and the second tells 10.
        Press(Up, Up, Decide);
        Assert.Equal(["change 10", "select 10"], m_listener.Heard);
    }

    [Fact]
    public void After_a_touch_on_a_disabled_row_of_a_sliding_list_the_first_key_starts_from_the_top()
    {
        List([.. Enumerable.Range(0, 12).Select(i => i == 2 ? "!Row 2" : $"Row {i}"), "Pick one"]);
        Tap("Row 2");
        Assert.True(m_dialog.IsOpen());

        // The refused touch leaves no row as a starting point: Down goes to row 0, not on from row
        // 2 to row 3.
        Press(Down, Decide);
        Assert.Equal(["select 0"], m_listener.Heard);
    }

    [Fact]
    public void A_sliding_list_shades_its_title_and_covers_its_foot()
    {
        List([.. Enumerable.Range(0, 12).Select(i => $"Row {i}"), "Pick one"]);

        // The two bands are found by their width, 4 less than the dialog's; alpha is rounded so
        // that it can be compared exactly.
        var bands = Drawn(() => { }, (SpriteObject piece) => (piece.w, piece.h, MathF.Round(piece.alpha, 2)))
            .Where(piece => piece.w == m_dialog.m_nWidth - 4)
            .Order()
            .ToArray();

        int top = GuiImage.getH(COMMON_FRAME_LINE_UP);
        // Sorted by height: first the opaque foot, 50 high, then the see-through shade of the
        // title, which is 80 high less the frame's upper line.
        Assert.Equal([(m_dialog.m_nWidth - 4, 50, 1f), (m_dialog.m_nWidth - 4, 80 - top, 0.59f)], bands);
    }

    [Fact]
    public void A_reused_dialog_keeps_of_the_last_question_only_its_detail_text()
    {
        Ask(() => m_dialog.SetDetailMessage("It costs 5 ducats."), "Sail", "Stay");
        Assert.Contains("ducats", Shown());
        // This time no detail text is given, so what is shown can only come from the question
        // before; Clear does not remove it.
        Ask("Sail", "Stay");
        Assert.Contains("ducats", Shown());

        List("Ant", "Bee", "Cat", "Dog", "Pick one");
        // The labels "Sail" and "Stay" are gone after the list, and the first two buttons are back
        // at the default answers.
        Assert.Equal(
            ("Yes", "No", ""),
            (m_dialog.GetButtonText(0), m_dialog.GetButtonText(1), m_dialog.GetButtonText(2))
        );
        m_dialog.SetButtonText(3, "Dog");
        Assert.Equal("Dog", m_dialog.GetButtonText(3));

        m_dialog.Clear(2);
        Assert.Contains("not found type ID[2]", Assert.Single(Engine.TakeErrors()));
        Assert.True(m_dialog.IsOpen());
    }

    [Fact]
    public void An_open_dialog_stays_centred_when_the_phone_turns()
    {
        Ask(
            () =>
                m_dialog.SetString(
                    "The ferry to Larkmead leaves at dawn.@nA place costs @cF0A83820 ducats@cdefault. Will you sail?"
                ),
            "Sail",
            "Stay"
        );
        m_dialog.SetButtonColor(0, true);
        Frame();
        Engine.Save("dialog-landscape");

        // The dialog is neither filled nor opened again, so it has to find its new place by itself
        // while it is drawn.
        Resize(480, 800);
        Frame();
        Engine.Save("dialog-portrait");
        // The middle of a screen 480 × 800 is at 240 and 400; the buttons' midpoint may be 5 off
        // and the drawn box 15.
        Assert.InRange((Where("Sail").X + Where("Stay").X) / 2, 235, 245);
        Assert.InRange(Ink().Center.Y, 385, 415);
        Tap("Stay");
        Assert.Equal(1, m_dialog.GetSelectIndex());
    }

    [Theory]
    [InlineData(UI_MessageDialog.WINDOW_TYPE_SMT1)]
    [InlineData(UI_MessageDialog.WINDOW_TYPE_SMT2)]
    [InlineData(UI_MessageDialog.WINDOW_TYPE_SMTPMW)]
    public void A_long_text_is_measured_within_the_same_margin_by_every_line_frame(int style)
    {
        // The titled and the fenced frames add their extra parts to the size, but the text is given the same room in each.
        var text = string.Join("@n", Enumerable.Range(1, 40).Select(line => $"Line {line}"));
        var (plain, framed) = (new UI_MessageDialog(), new UI_MessageDialog());
        plain.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        framed.Clear(style);
        plain.SetString(text);
        framed.SetString(text);
        // A limit of 2000 is meant to leave forty lines uncut, so the two heights differ just by
        // the parts that the framed style adds.
        plain.SetCalcSize(null, 0, 0, 400, 2000);
        framed.SetCalcSize(null, 0, 0, 400, 2000);
        int extra = framed.GetSizeHeight() - plain.GetSizeHeight();

        // Now the limit is lower than the text needs, and both dialogs have to cut it.
        plain.SetCalcSize(null, 0, 0, 400, 300);
        framed.SetCalcSize(null, 0, 0, 400, 300);
        // Had the style given its text less room, the framed height would fall short of the plain
        // one plus its extra parts; the sum itself is capped at the limit.
        Assert.Equal(Math.Min(300, plain.GetSizeHeight() + extra), framed.GetSizeHeight());
    }

    [Fact]
    public void Every_frame_style_shows_its_text_and_buttons()
    {
        int[] styles = [0, 1, 3, 4, 13, 14, 15, 16, 255];
        Resize(1600, 960);
        var dialogs = styles
            .Select(
                (style, place) =>
                {
                    // The nine dialogs fill a grid without overlapping: columns at 16, 280 and
                    // 544, rows at 16, 92 and 284. The first three have no buttons and are 60
                    // high, the other six are 180 high.
                    var dialog = new UI_MessageDialog();
                    dialog.Clear(style);
                    dialog.SetCustomSelect(place >= 3);
                    if (style == UI_MessageDialog.WINDOW_TYPE_SMT2)
                        dialog.SetCloseButton();
                    if (style == UI_MessageDialog.WINDOW_TYPE_SMT2)
                        dialog.SetReturnButton();
                    dialog.SetStringWithCalcSize($"Style {style}");
                    // Overrides the size just calculated from the text, so that each dialog fits
                    // its cell of the grid.
                    dialog.SetSize(240, place >= 3 ? 180 : 60);
                    dialog.SetXY(16 + place % 3 * 264, place < 3 ? 16 : place / 3 * 192 - 100);
                    dialog.Open();
                    return dialog;
                }
            )
            .ToList();
        EveryDraw(() => dialogs.ForEach(dialog => dialog.Draw(Canvas, false, 0, 0)));
        Engine.StepSeconds(0.5f);
        Engine.Save("dialog-styles");

        var texts = Captions().Select(caption => caption.Text).ToList();
        Assert.All(styles, style => Assert.Contains($"Style {style}", texts));
        // A button's label is drawn over a hem of four copies of itself.
        Assert.Equal(6 * 5, texts.Count(text => text == UI_MessageDialog.MD_DEFAULT_2_YES_STR));
    }

    /// <summary>
    /// Unlike Ask and List this runs no frame after opening, so a test can count the typing from
    /// its very first frame.
    /// </summary>
    private void Tell(string text) =>
        Open(() =>
        {
            m_dialog.SetString(text);
            m_dialog.SetSize(400, 160);
        });

    private void Ask(params string[] buttons) => Ask(() => { }, buttons);

    /// <summary>
    /// Fills in a question with its buttons. The adjust step comes after the buttons and before the
    /// size is calculated, so whatever it adds is counted in the size and the centring.
    /// </summary>
    private void Ask(Action adjust, params string[] buttons)
    {
        Open(() =>
        {
            m_dialog.SetCustomSelect(true);
            m_dialog.SetString("Ready?");
            m_dialog.SetButtonNum(buttons.Length);
            for (int i = 0; i < buttons.Length; i++)
                m_dialog.SetButtonText(i, buttons[i]);
            adjust();
            // With null for the text, the size is worked out from the one set above.
            m_dialog.SetCalcSize(null, 0, 0);
        });
        Frame();
    }

    /// <summary>
    /// The last text is the title because the second argument of SetSelectValueF is true; with
    /// false every text is a row.
    /// </summary>
    private void List(params string[] rowsAndTitle)
    {
        Open(() =>
        {
            m_dialog.SetCustomSelect(true);
            m_dialog.SetSelectValueF(rowsAndTitle, true, 0);
        });
        Frame();
    }

    /// <summary>
    /// The order matters: Clear resets the dialog and lets it take listeners again after an exit,
    /// so it comes first, and centring needs the size that fill sets. The log is emptied before
    /// opening, so Heard holds only what belongs to this question.
    /// </summary>
    private void Open(Action fill)
    {
        m_dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        fill();
        m_dialog.setCenterPos();
        m_listener.Heard.Clear();
        m_dialog.addUserSelectEventProc(m_listener);
        m_dialog.Open();
    }

    [Fact]
    public void Offsets_drawn_with_move_what_is_inside_a_dialog_and_leave_its_corner_buttons_in_place()
    {
        m_dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT2);
        m_dialog.SetCloseButton();
        m_dialog.SetString("Inside");
        m_dialog.SetSize(240, 120);
        m_dialog.SetXY(100, 100);
        m_dialog.Open();
        EveryDraw(() => m_dialog.Draw(Canvas, false, 0, 0, flagInit: true));
        // Lets the text be typed out and everything settle, so that the later difference comes
        // from the offsets alone.
        Engine.StepSeconds(1);
        var (text, close) = (Where("Inside"), Where(SUBWIN_CLOSE));

        // This hook takes the place of the one before; if both drew, Where would find two close
        // buttons and throw.
        EveryDraw(() => m_dialog.Draw(Canvas, false, 30, 20, flagInit: true));
        Frame();
        var (movedText, movedClose) = (Where("Inside"), Where(SUBWIN_CLOSE));

        // The offsets are in layout units and the points in device pixels, so they grow with the
        // dialog's own scale and with the screen's width against 800.
        float scale = m_dialog.getBaseObject()!.scale_x * Rendo.Screen.Width / 800f;
        Assert.Equal((30 * scale, 20 * scale), (movedText.X - text.X, movedText.Y - text.Y), new Near());
        Assert.Equal(close, movedClose, new Near());
    }

    /// <summary>
    /// Takes two points as equal when both coordinates differ by less than 1.5 pixels, which leaves
    /// room for rounding: 10 and 11.4 match, 10 and 11.5 do not.
    /// </summary>
    private sealed class Near : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 1.5f && MathF.Abs(x.Item2 - y.Item2) < 1.5f;

        /// <summary>
        /// Points that count as equal must share a hash, and with a tolerance only a constant can
        /// promise that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }

    [Fact]
    public void A_tiled_dialog_without_its_sheet_logs_it_and_draws_nothing()
    {
        // Gives up the picture sheets that the base class loaded, so the tiled frame finds none
        // when it is drawn.
        InstanceManager.get<UI_ResourceManager>(INSTANCEID.UI_RESOURCEMANAGER).Exit();
        m_dialog.Clear(UI_MessageDialog.WINDOW_TYPE04);
        m_dialog.SetString("Tiled");
        m_dialog.SetSize(240, 120);
        m_dialog.Open();

        // Shown draws a frame, and it is the drawing that logs the error, so this has to come
        // before the errors are taken.
        Assert.Empty(Shown());
        Assert.Contains(Engine.TakeErrors(), error => error.EndsWith("get res fail ID[4]"));
    }

    [Fact]
    public void A_listener_called_without_a_dialog_hears_nothing()
    {
        m_listener.Selected(null, 0, 0);
        m_listener.OnChangeSelected(null, 1, 0);

        Assert.Empty(m_listener.Heard);
        // Two calls, but a single line: only the change is logged, while a result without a dialog
        // is passed over in silence.
        Assert.EndsWith("not dialog", Assert.Single(Engine.TakeErrors()));
    }

    // Type 2 and any type outside the nine are refused with their log line and change nothing; after `exit` no
    // listener is taken until the next `Clear`; no buttons clear the choice; a text for button 5 of two is ignored;
    // a size under the minimum 10 × 25 is raised to it.
    [Fact]
    public void A_refused_type_an_exited_dialog_and_sizes_under_the_minimum_change_nothing()
    {
        m_dialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        m_dialog.Clear(2);
        m_dialog.Clear(9999);
        Assert.Equal(2, Engine.TakeErrors().Count(line => line.Contains("not found type ID[")));
        Assert.Equal(UI_MessageDialog.WINDOW_TYPE00, m_dialog.GetWindowType());

        m_dialog.exit();
        Assert.False(m_dialog.addUserSelectEventProc(m_listener));
        m_dialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        Assert.True(m_dialog.addUserSelectEventProc(m_listener));

        var before = (m_dialog.GetButtonText(0), m_dialog.GetButtonText(1));
        m_dialog.SetButtonText(5, "Far");
        Assert.Equal(before, (m_dialog.GetButtonText(0), m_dialog.GetButtonText(1)));
        Assert.Equal("", m_dialog.GetButtonText(5));
        // Makes a choice first, so that the -1 below can only come from setting the number of
        // buttons to 0.
        m_dialog.SetSelectIndex(1);
        m_dialog.SetButtonNum(0);
        Assert.Equal(("", -1), (m_dialog.GetButtonText(0), m_dialog.GetSelectIndex()));

        m_dialog.SetSize(5, 5);
        Assert.Equal((10, 25), (m_dialog.GetSizeWidth(), m_dialog.GetSizeHeight()));
    }

    // Button mode: 0 → OK then Select(0, 0); 1 → Cancel then Select(1, 0); -1, -2 and 2 → only Select. A list: 0 →
    // only Select. The dialog is there during the call and gone after; a change with no dialog logs and calls nothing.
    [Theory]
    [InlineData(false, 0, "ok select 0 dialog")]
    [InlineData(false, 1, "cancel select 1 dialog")]
    [InlineData(false, -1, "select -1 dialog")]
    [InlineData(false, -2, "select -2 dialog")]
    [InlineData(false, 2, "select 2 dialog")]
    [InlineData(true, 0, "select 0 dialog")]
    public void A_result_is_told_as_ok_or_cancel_only_in_button_mode(bool list, int result, string heard)
    {
        m_dialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        m_dialog.SetCustomSelect(true);
        if (list)
            m_dialog.SetSelectValueF(["North", "South", "Where to?"], true, 0);
        var recorder = new Recorder();

        // The result is handed straight to the listener; the dialog is not opened and only
        // supplies its mode.
        recorder.Selected(m_dialog, result, 0);
        Assert.Equal((heard, null), (string.Join(' ', recorder.Heard), recorder.GetDlg()));

        recorder.OnChangeSelected(null, 1, 0);
        Assert.Contains("not dialog", Assert.Single(Engine.TakeErrors()));
        Assert.Equal(heard, string.Join(' ', recorder.Heard));
    }

    /// <summary>
    /// Besides the calls it notes whether the dialog could be reached during Select and the
    /// parameter arrived as 0, by adding "dialog" to the log.
    /// </summary>
    private sealed class Recorder : SelectedProc
    {
        public List<string> Heard { get; } = [];

        public override void Select_OK() => Heard.Add("ok");

        public override void Select_Cancel() => Heard.Add("cancel");

        public override void Select(int indexSel, int param)
        {
            Heard.Add($"select {indexSel}");
            if (param == 0 && GetDlg() is not null)
                Heard.Add("dialog");
        }

        public override void OnChangeSelect(int indexSel, int param) => Heard.Add($"change {indexSel}");

        public override bool IsClose(UI_MessageDialog dlg) => false;
    }

    private sealed class Listener : SelectedProc
    {
        public List<string> Heard { get; } = [];
        /// <summary>
        /// The dialog asks for this through IsClose while frames run. Open does not reset it, so a
        /// test that sets it has to clear it before the next question.
        /// </summary>
        public bool WantsToClose { get; set; }

        public override void Select_OK() => Heard.Add("ok");

        public override void Select_Cancel() => Heard.Add("cancel");

        public override void Select(int indexSel, int param) => Heard.Add($"select {indexSel}");

        public override void OnChangeSelect(int indexSel, int param) => Heard.Add($"change {indexSel}");

        public override bool IsClose(UI_MessageDialog dlg) => WantsToClose;
    }

    // Lists, worked from their margins: type 13 adds 8 above and below and 2 × the row mark + 2 × 24 beside the rows
    // (24 rather than 10 keeps the choice band clear of its text), and is never narrower than 340; type 0 adds 25 and 8.
    // Rows are 76 high: three rows → 3 × 76 + 8 = 236; packed tight, 8 less per row after the first → 220.
    [Theory]
    [InlineData(UI_MessageDialog.WINDOW_TYPE_SMT1, "Yes", false, 340, 236)]
    [InlineData(
        UI_MessageDialog.WINDOW_TYPE_SMT1,
        "Take the long road past the old mill and the meadow",
        false,
        -1,
        236
    )]
    [InlineData(UI_MessageDialog.WINDOW_TYPE00, "Take the long road", false, -2, 236)]
    [InlineData(UI_MessageDialog.WINDOW_TYPE00, "Take the long road", true, -2, 220)]
    public void A_list_is_as_wide_as_its_longest_row_and_its_margins(
        int type,
        string longest,
        bool tight,
        int width,
        int height
    )
    {
        var dialog = new UI_MessageDialog();
        dialog.Clear(type);
        // Has to be set after Clear and before the rows, because SetSelectValueF already works out
        // the size.
        dialog.m_bSelectMenuSpaceAdjust = tight;
        dialog.SetCustomSelect(true);
        dialog.SetSelectValueF(["No", longest, "Maybe"], false, 0);
        int row = dialog.font.getBBoxWidth(longest);
        // A negative width is no size but names the margins to add, since the width of a row
        // depends on the font and cannot be written into the data.
        int expected = width switch
        {
            -1 => row + 2 * GuiImage.getW(CHRMAKE_INDEX_MARK_L) + 2 * 24,
            -2 => row + 25,
            _ => width,
        };
        Assert.Equal((expected, height), (dialog.GetSizeWidth(), dialog.GetSizeHeight()));
    }

    // Buttons, worked from the text: each needs its text's width and two plate caps, e. Two side by side, or any count
    // on type 16, share one row 2e + 40 wide; three on type 13 stand in a column e wide. The short question is
    // narrower than either, so the buttons decide the width.
    [Theory]
    [InlineData(UI_MessageDialog.WINDOW_TYPE_SMTPMW, 2, true)]
    [InlineData(UI_MessageDialog.WINDOW_TYPE_SMT1, 2, true)]
    [InlineData(UI_MessageDialog.WINDOW_TYPE_SMT1, 3, false)]
    public void Buttons_in_one_row_need_twice_the_widest_and_forty(int type, int count, bool oneRow)
    {
        // The first text is the widest, so e below is taken from it, however many buttons there
        // are.
        string[] texts = ["Leave it behind for now", "Take", "Keep"];
        var dialog = new UI_MessageDialog();
        dialog.Clear(type);
        dialog.SetCustomSelect(true);
        dialog.SetString("Ok?");
        dialog.SetButtonNum(count);
        for (int i = 0; i < count; i++)
            dialog.SetButtonText(i, texts[i]);
        dialog.SetCalcSize(null, 0, 0, 2000, 2000);

        int e = dialog.font.getBBoxWidth(texts[0]) + 2 * GuiImage.getW(COMMON_BUTTON_LEFT);
        Assert.Equal(oneRow ? 2 * e + 40 : e, dialog.GetSizeWidth());
    }

    // A titled list of six rows shown three at a time slides: 8 (the margin) + 76 × (3 + 1) + 50 = 362 high; with five
    // at a time all six and the title do not fit either (5 < 7), so it still slides: 8 + 76 × 6 + 50 = 514; with seven
    // at a time it is a plain list, 7 × 76 + 8 = 540.
    [Theory]
    [InlineData(3, 362)]
    [InlineData(5, 514)]
    [InlineData(7, 540)]
    public void A_titled_list_with_more_entries_than_it_shows_slides_in_an_area_of_its_rows(int shown, int height)
    {
        var dialog = new UI_MessageDialog();
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        // The limit has to be known before the rows are set, since it decides whether the list
        // slides and how high it becomes.
        dialog.SetMaxFrameNum(shown);
        dialog.SetCustomSelect(true);
        dialog.SetSelectValueF(["Ant", "Bee", "Cat", "Dog", "Eel", "Fox", "Pick one"], true, 0);
        Assert.Equal(height, dialog.GetSizeHeight());
    }

    // The lined frames 13 and 16 at (0, 0), 240 × 120, worked from their table: the side lines stretched to the whole
    // height at 0 and at 240 less their width; the corner marks half out to the left of either side, at the top and at
    // 120 less their height, one priority above the lines; the centre mark centred on 120 across and on 4 less half its
    // height down, one above the marks (the table's 20, 21 and 23 keep the same order).
    [Theory]
    [InlineData(UI_MessageDialog.WINDOW_TYPE_SMT1)]
    [InlineData(UI_MessageDialog.WINDOW_TYPE_SMTPMW)]
    public void A_lined_frame_puts_its_sides_and_marks_at_its_edges_and_corners(int style)
    {
        m_dialog.Clear(style);
        m_dialog.SetString("Edges");
        m_dialog.SetSize(240, 120);
        m_dialog.Open();
        // Turns each sprite's centre and scaled size into its upper left corner, width and height,
        // rounded so that whole numbers can be compared.
        var pieces = Drawn(
            () => { },
            (SpriteObject piece) =>
                (
                    Corner: (piece.u, piece.v),
                    Place: (
                        (int)MathF.Round(piece.x - piece.w * piece.scale_x / 2),
                        (int)MathF.Round(piece.y - piece.h * piece.scale_y / 2),
                        (int)MathF.Round(piece.w * piece.scale_x),
                        (int)MathF.Round(piece.h * piece.scale_y)
                    ),
                    piece.priority
                )
        );
        // Priorities are compared with that of the corner marks, so only the order of the layers
        // is fixed, not their numbers.
        var marks = pieces.First(piece => IsOf(piece.Corner, COMMON_MARK_LEFT_UP)).priority;
        ((int, int, int, int), int) Of(GuiImageIndex.IMAGE_NO picture) =>
            pieces.Where(piece => IsOf(piece.Corner, picture)).Select(piece => (piece.Place, piece.priority)).First();
        // A sprite does not know its picture's name; it is recognised by the corner it is cut from
        // in the sheet.
        static bool IsOf((int, int) corner, GuiImageIndex.IMAGE_NO picture) =>
            corner == (GuiImage.getX(picture), GuiImage.getY(picture));
        static (int W, int H) Size(GuiImageIndex.IMAGE_NO picture) => (GuiImage.getW(picture), GuiImage.getH(picture));

        var (left, right) = (Size(COMMON_FRAME_LINE_LEFT), Size(COMMON_FRAME_LINE_RIGHT));
        Assert.Equal(((0, 0, left.W, 120), marks - 1), Of(COMMON_FRAME_LINE_LEFT));
        Assert.Equal(((240 - right.W, 0, right.W, 120), marks - 1), Of(COMMON_FRAME_LINE_RIGHT));
        foreach (
            var (mark, x, bottom) in new[]
            {
                (COMMON_MARK_LEFT_UP, 0, false),
                (COMMON_MARK_RIGHT_UP, 240, false),
                (COMMON_MARK_LEFT_DOWN, 0, true),
                (COMMON_MARK_RIGHT_DOWN, 240, true),
            }
        )
        {
            var size = Size(mark);
            // Half of the mark sticks out to the left of its side: a mark 20 wide would start at
            // -10 on the left side and at 230 on the right.
            Assert.Equal(((x - size.W / 2, bottom ? 120 - size.H : 0, size.W, size.H), marks), Of(mark));
        }
        var centre = Size(COMMON_MARK_CENTER_UP);
        // The first half height and the 4 give the centre, the second half height leads from there
        // to the top: a mark 20 high has its centre at -6 and its top at -16.
        Assert.Equal(
            ((120 - centre.W / 2, -centre.H / 2 + 4 - centre.H / 2, centre.W, centre.H), marks + 1),
            Of(COMMON_MARK_CENTER_UP)
        );
    }
}
