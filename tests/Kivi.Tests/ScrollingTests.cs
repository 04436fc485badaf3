/*
 * Drives scrolling views with simulated fingers and wheel notches, then checks where the content
 * comes to rest. Most tests show a small YAML screen on the stage, send input, step the engine
 * long enough for movement to end, and read positions back in the stage's coordinates, where y
 * grows upwards. The text list tests compare the label's text instead.
 */
using System.Numerics;
using Qvo.Testing;
using Rendo;

namespace Kivi.Tests;

public sealed class ScrollingTests : IDisposable
{
    /// <summary>
    /// The cards stand 100 apart from x = 0 to 400 in a view 300 wide, so the neighbours of the
    /// middle card can be tapped.
    /// </summary>
    private const string Carousel = """
        Panel: {clipping: soft, softness: 0, place: size 300 100}
        ScrollView: {axis: horizontal}
        /Cards:
          CenterOnChild: {pageThreshold: 20}
          /Card$i: {repeat: 5, position: [$(i * 100), 0], Sprite: {spriteName: UI_ROW, size: [90, 90]}, CenterOnClick: {}}
        """;

    private readonly Stage m_stage = new();

    public void Dispose() => m_stage.Dispose();

    /// <summary>
    /// A drag of -30 is nearer to Card0 than to Card1 but exceeds the page threshold of 20, so it
    /// still turns one page. A drag of -200 covers two cards and ends on Card2.
    /// </summary>
    [Theory]
    [InlineData(-15, 0)] // too short to turn a page
    [InlineData(-30, 1)]
    [InlineData(-200, 2)]
    [InlineData(120, 0)] // past the first
    public void A_carousel_rests_with_a_card_in_the_middle(int drag, int card)
    {
        var centering = m_stage.Show(Carousel).GetInChildren<CenterOnChild>()!;
        // The carousel settles before Finished is set, so the count holds only the arrival that
        // follows the drag.
        m_stage.Engine.StepSeconds(2);
        int arrivals = 0;
        centering.Finished = () => arrivals++;

        m_stage.Press(Vector2.Zero);
        m_stage.Move(new Vector2(drag, 0));
        m_stage.Engine.StepSeconds(1);
        m_stage.Lift();
        m_stage.Engine.StepSeconds(2);

        Assert.Equal(($"Card{card}", 1), (centering.CenteredObject!.Name, arrivals));
        Assert.Equal(0, m_stage.CenterOf(centering.CenteredObject).X, 0.1f);
    }

    [Fact]
    public void A_tap_and_the_wheel_turn_a_carousel()
    {
        var centering = m_stage.Show(Carousel).GetInChildren<CenterOnChild>()!;
        // Card1 is centred at x = 100 and 90 wide, so this tap lands on it. The wheel later starts
        // from Card1, which is why one notch must end on Card2.
        m_stage.Tap(new Vector2(100, 0));
        m_stage.Engine.StepSeconds(2);
        Assert.Equal(0, m_stage.CenterOf(centering.FindChild("Card1")!).X, 0.1f);

        InputFeed.MouseMove(m_stage.ToScreen(Vector2.Zero));
        InputFeed.Wheel(-1);
        m_stage.Engine.StepSeconds(3);
        Assert.Equal(0, m_stage.CenterOf(centering.FindChild("Card2")!).X, 0.1f);
    }

    /// <summary>
    /// Five drags of 180 cover 900, or 18 rows of 50, before any coasting. With a maxIndex of 0 the
    /// rows go on past place 20, while with 9 they stop with places 6 to 9 in view.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 60)]
    [InlineData(9, 9, 9)]
    public void Wrapped_rows_go_on_until_their_last_place(int maxIndex, int fewest, int most)
    {
        var rows = m_stage
            .Show(
                $$$"""
                Panel: {clipping: soft, softness: 0, place: size 200 200}
                ScrollView: {}
                /Rows:
                  WrapContent: {itemSize: 50, maxIndex: {{{maxIndex}}}, cull: true}
                  /Row$i: {repeat: 7, Widget: {size: [200, 50], touchable: true}}
                """
            )
            .GetInChildren<WrapContent>()!;

        for (int i = 0; i < 5; i++)
        {
            m_stage.Drag(new Vector2(0, -90), new Vector2(0, 180));
            m_stage.Engine.StepSeconds(2);
        }

        // The view is 200 high, so these are the middles of its four rows from top to bottom.
        // Their places must follow one another without a gap or a repeat.
        int[] places = [.. new[] { 75, 25, -25, -75 }.Select(PlaceAt)];
        Assert.Equal(Enumerable.Range(places[0], 4), places);
        Assert.InRange(places[^1], fewest, most);

        int PlaceAt(int y)
        {
            Transform row = Pointers.ObjectAt(m_stage.ToScreen(new Vector2(0, y)))!.Transform;
            Assert.Same(rows.Transform, row.Parent);
            // Place 0 is at y = 0 and each further row is 50 lower, so a row at -450 has place 9.
            return (int)row.LocalPosition.Y / -50;
        }
    }

    [Fact]
    public void A_text_list_follows_new_lines_unless_it_was_scrolled_back()
    {
        var list = m_stage
            .Show("{Label: {size: [200, 72]}, TextList: {maxParagraphs: 8, bar: Bar}, /Bar: {use: parts/ScrollBar}}")
            .Get<TextList>()!;
        for (int i = 0; i < 10; i++)
            list.Add($"{i}");
        Assert.Equal("7\n8\n9", list.Label!.Text);

        // Scrolling back four lines from 7, 8, 9 shows 3, 4, 5. Adding "10" drops the oldest of
        // the eight paragraphs, which is 2, and the lines in view must not shift.
        m_stage.Drag(new Vector2(0, 30), new Vector2(0, -4 * list.Label.LineStep));
        list.Add("10");
        Assert.Equal("3\n4\n5", list.Label.Text);

        list.Bar!.Value = 1;
        list.Add("11");
        Assert.Equal("9\n10\n11", list.Label.Text);
    }

    [Fact]
    public void A_colour_in_a_text_list_stays_with_its_paragraph()
    {
        // The label has room for two lines of three characters. The new paragraph pushes out the
        // line where the colour was opened, so the colour must be opened again before the rest and
        // closed before the next paragraph.
        var list = m_stage.Show("{Label: {size: [60, 46]}, TextList: {}}").Get<TextList>()!;
        list.Add("[FF0000]一二三四五");
        list.Add("六");
        Assert.Equal("[FF0000]四五[-]\n六", list.Label!.PrintedText);
    }

    /// <summary>
    /// Content 600 high leaves the 200 high view 400 to scroll and the 400 high view only 200, so a
    /// move of 400 is taken over as 200.
    /// </summary>
    [Theory]
    [InlineData(-60, -60)]
    [InlineData(-400, -200)] // the shorter view of the same content stops at its end
    public void A_view_takes_another_view_s_place_as_far_as_its_content_reaches(int moved, int taken)
    {
        SceneObject views = m_stage.Show(
            """
            /Long:
              Panel: {clipping: soft, softness: 0, place: size 200 200}
              ScrollView: {}
              /Rows: {position: [0, 100], Widget: {pivot: top, size: [200, 600]}}
            /Short:
              Panel: {clipping: soft, softness: 0, place: size 200 400}
              ScrollView: {}
              /Rows: {position: [0, 200], Widget: {pivot: top, size: [200, 600]}}
            """
        );
        m_stage.Engine.Step();
        var (longer, shorter) = (View("Long"), View("Short"));

        longer.MoveBy(new Vector2(0, -moved));
        shorter.TakePositionOf(longer);

        Assert.Equal(new Vector2(0, taken), shorter.Panel.ClipOffset);
        ScrollView View(string name) => views.Transform.Find(name)!.SceneObject.Get<ScrollView>()!;
    }

    [Fact]
    public void A_draggable_follows_the_finger_as_far_as_its_panel_reaches()
    {
        SceneObject box = m_stage.Show("{Widget: {size: [100, 60]}, Draggable: {keepInsidePanel: true}}");
        m_stage.Drag(new Vector2(20, 10), new Vector2(100, -50));
        Assert.True(Vector2.Distance(new Vector2(100, -50), m_stage.CenterOf(box)) < 0.1f);

        // The box is grabbed 40 left of its centre and would end at x = 435. It is held at 350,
        // where its right edge is at 400.
        m_stage.Drag(new Vector2(60, -50), new Vector2(335, 0));
        Assert.True(Vector2.Distance(new Vector2(350, -50), m_stage.CenterOf(box)) < 0.1f);
    }
}
