using System.Numerics;
using Qvo.Testing;
using Rendo;

namespace Kivi.Tests;

public sealed class WidgetTests : IDisposable
{
    private readonly Stage m_stage = new();

    public void Dispose() => m_stage.Dispose();

    [Fact]
    public void Anchors_follow_a_turn_and_a_clone_has_its_own()
    {
        var widget = m_stage
            .Show("Widget: {place: top 8 left 50% right 0 height 40, portraitPlace: fill 16 max 400 300}")
            .Get<Widget>()!;
        Assert.Equal(new Area(0, 192, 400, 232), Spaces.Bounds(widget, m_stage.Root));
        widget.SceneObject.Clone().Get<Widget>()!.TopAnchor.Offset = 99;
        Assert.Equal(-8, widget.TopAnchor.Offset);

        Screen.Configure(480, 800);
        m_stage.Engine.Step();
        Assert.Equal(new Area(-200, -150, 200, 150), Spaces.Bounds(widget, m_stage.Root));
    }

    [Fact]
    public void A_place_read_once_places_each_widget_given_it_and_a_wrong_one_says_why()
    {
        const string Place = "left 25%+4 top 8, size 100 40";
        var widgets = m_stage
            .Show($"/A: {{Widget: {{place: \"{Place}\"}}}}\n/B: {{Widget: {{place: \"{Place}\"}}}}")
            .GetAllInChildren<Widget>();
        Assert.All(widgets, widget => Assert.Equal(new Area(-196, 192, -96, 232), Spaces.Bounds(widget, m_stage.Root)));

        widgets[1].Place = "fill 10%";
        m_stage.Engine.Step();
        Assert.Equal(new Area(-320, -192, 320, 192), Spaces.Bounds(widgets[1], m_stage.Root));
        Assert.Equal(new Area(-196, 192, -96, 232), Spaces.Bounds(widgets[0], m_stage.Root));
        foreach (
            var (wrong, told) in new[] { ("lft 4", "'lft 4' is not a placement"), ("top 4x", "'4x' is not a number") }
        )
            Assert.Contains(told, Assert.Throws<FormatException>(() => widgets[0].Place = wrong).Message);
    }

    [Theory]
    [InlineData("{width: 110}", "one [ff0000]two[-] three four", "one [ff0000]two[-]\nthree four")]
    [InlineData("{width: 60}", "日本語の文です", "日本語\nの文で\nす")]
    [InlineData("{width: 100, maxLines: 1}", "一二三四五六七", "一二三四…")]
    [InlineData("{size: [100, 20]}", "一二三四五六七", "一二三四五六七")]
    public void A_label_is_laid_out_as_soon_as_its_text_is_set(string settings, string text, string printed)
    {
        var label = m_stage.Show($"Label: {settings}").Get<Label>()!;
        label.Text = text;
        Assert.Equal(printed, label.PrintedText);
        Assert.InRange(label.PrintedSize.X, 1, label.Width);
    }

    [Theory]
    [InlineData("topLeft")]
    [InlineData("right")]
    [InlineData("center")]
    public void A_label_wider_than_its_text_tells_where_the_text_is_drawn(string align)
    {
        var label = m_stage.Show($"Label: {{size: [300, 60], fontSize: 18, align: {align}}}").Get<Label>()!;
        label.Text = "Talk to Corwin";
        m_stage.Engine.Step();
        var printed = label.PrintedArea;
        var drawn = label.Geometry.Bounds();
        Assert.InRange(printed.Width, 1, 200);
        Assert.Equal(label.PrintedSize, printed.Size);
        Assert.True(
            drawn.Min.X >= printed.Min.X - 1
                && drawn.Max.X <= printed.Max.X + 1
                && drawn.Min.Y >= printed.Min.Y - 1
                && drawn.Max.Y <= printed.Max.Y + 1,
            $"the glyphs at {drawn} outside {printed}"
        );
    }

    [Fact]
    public void A_grid_rebuilt_within_a_frame_places_the_new_rows_where_the_destroyed_ones_were()
    {
        var grid = m_stage.Show("Grid: {cellSize: [100, 20], perLine: 1}").Get<Grid>()!;
        var old = new SceneObject("old");
        old.Transform.SetParent(grid.Transform);
        grid.Reposition();
        old.Destroy();
        var fresh = new SceneObject("fresh");
        fresh.Transform.SetParent(grid.Transform);
        grid.Reposition();
        Assert.Equal(old.Transform.LocalPosition, fresh.Transform.LocalPosition);
    }

    [Fact]
    public void A_grid_with_an_upright_form_lays_one_column_into_two_as_the_screen_turns_and_back()
    {
        var grid = m_stage
            .Show(
                "Grid: {vertical: true, perLine: 4, portraitPerLine: 2, cellSize: [0, 44], portraitCellSize: [220, 44], pivot: top}\n"
                    + "/Row$i: {repeat: 4}"
            )
            .Get<Grid>()!;
        m_stage.Engine.Step();
        Vector3[] Places() => [.. grid.Transform.Children.Select(row => row.LocalPosition)];
        Assert.Equal([new(0, 0, 0), new(0, -44, 0), new(0, -88, 0), new(0, -132, 0)], Places());

        Screen.Configure(480, 800);
        m_stage.Engine.Step();
        Assert.Equal([new(-110, 0, 0), new(-110, -44, 0), new(110, 0, 0), new(110, -44, 0)], Places());

        Screen.Configure(800, 480);
        m_stage.Engine.Step();
        Assert.Equal([new(0, 0, 0), new(0, -44, 0), new(0, -88, 0), new(0, -132, 0)], Places());
    }

    [Fact]
    public void Only_colour_tags_are_markup() =>
        Assert.Equal("a[b]c[12345]", Markup.Strip("[FFaa00]a[b][-]c[12345][00ff00]"));

    [Fact]
    public void A_tween_finishes_once_disables_itself_and_plays_back()
    {
        var widget = m_stage.Show("Widget: {}").Get<Widget>()!;
        Assert.False(ScaleTween.Begin(widget, 0, new Vector3(2)).Enabled);
        Assert.Equal(new Vector3(2), widget.Transform.LocalScale);

        int ends = 0;
        var fade = AlphaTween.Begin(widget, 0.2f, 0);
        fade.Finished.Add(() => ends++);
        m_stage.Engine.Step(3);
        Assert.Equal(0.5f, widget.Alpha, 0.01f);
        m_stage.Engine.Step(10);
        Assert.Equal((0f, 1, false), (widget.Alpha, ends, fade.Enabled));

        fade.PlayReverse();
        m_stage.Engine.Step(10);
        Assert.Equal((1f, 2), (widget.Alpha, ends));
    }

    [Fact]
    public void A_tween_player_shows_its_target_and_hides_it_after_playing_back()
    {
        var player = m_stage
            .Show(
                """
                use: parts/Button
                TweenPlayer: {target: Note, hideAfterReverse: true}
                /Note: {active: false, Widget: {}, AlphaTween: {from: 0, duration: 0.2, enabled: false}}
                """
            )
            .Get<TweenPlayer>()!;
        var note = player.Target!.Get<Widget>()!;
        int ends = 0;
        player.Finished.Add(() => ends++);

        m_stage.Tap(Vector2.Zero);
        Assert.InRange(note.Alpha, 0, 0.2f);
        m_stage.Engine.StepSeconds(0.5f);
        Assert.Equal((1f, 1, true), (note.Alpha, ends, note.IsLive));

        player.Play(forward: false);
        m_stage.Engine.StepSeconds(0.5f);
        Assert.Equal((0f, 2, false), (note.Alpha, ends, note.IsLive));
    }

    [Fact]
    public void A_table_packs_its_children_by_their_bounds()
    {
        SceneObject table = m_stage.Show(
            """
            Table: {perLine: 2, spacing: [4, 2], cellAlign: right}
            /A: {Widget: {size: [40, 20]}}
            /B: {Widget: {size: [10, 30], pivot: bottomRight}}
            /Hidden: {active: false, Widget: {}}
            /C: {scale: 2, Widget: {size: [30, 5]}}
            """
        );
        Assert.Equal(
            [new Area(20, -25, 60, -5), new Area(64, -30, 74, 0), new Area(0, -42, 60, -32)],
            table.GetAllInChildren<Widget>().Select(widget => Spaces.Bounds(widget, table))
        );
    }

    [Theory]
    [InlineData("Grid: {perLine: 2, sortByName: true}\n/Row$i: {repeat: 5, Widget: {}}")]
    [InlineData("Grid: {vertical: true, perLine: 2, skipInactive: false}\n/Row$i: {repeat: 5}\n/Off: {active: false}")]
    [InlineData(
        "Table: {perLine: 2, spacing: [4, 2], sortByName: true}\n/Cell$i: {repeat: 5, Widget: {size: [10, 8]}}"
    )]
    public void Laying_the_same_children_out_again_allocates_nothing(string yaml)
    {
        var arrangement = m_stage.Show(yaml).Get<Arrangement>()!;
        arrangement.Reposition();
        Vector3[] first = [.. arrangement.Transform.Children.Select(child => child.LocalPosition)];

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
            arrangement.Reposition();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(first, arrangement.Transform.Children.Select(child => child.LocalPosition));
    }

    [Fact]
    public void Children_sorted_by_name_keep_their_order_among_equal_names()
    {
        var grid = m_stage.Show("Grid: {cellSize: [10, 10], sortByName: true}").Get<Grid>()!;
        foreach (string name in (string[])["B", "A", "A"])
            new SceneObject(name).Transform.SetParent(grid.Transform);
        grid.Reposition();
        Assert.Equal(
            [new(20, 0, 0), new(0, 0, 0), new(10, 0, 0)],
            grid.Transform.Children.Select(child => child.LocalPosition)
        );
    }

    [Fact]
    public void Sprites_serve_as_frames_and_as_letters()
    {
        int[] numbers = [10, 1, 9];
        Atlas.Default = new Atlas(new Texture(64, 64), numbers.Select(n => new AtlasSprite($"N{n}", n, 0, n, 20)));
        var sprite = m_stage.Show("{Sprite: {}, SpriteAnimation: {prefix: N, loop: false}}").Get<Sprite>()!;
        List<string> shown = [];
        for (int i = 0; i < 20; i++, m_stage.Engine.Step())
            shown.Add(sprite.SpriteName);
        Assert.Equal(["N1", "N9", "N10"], shown.Distinct());
        Assert.Equal(("N10", false), (sprite.SpriteName, sprite.Get<SpriteAnimation>()!.IsPlaying));

        var label = m_stage.Show("Label: {text: 919, fontSize: 40}").Get<Label>()!;
        label.SpriteFont = new SpriteFont { Atlas = Atlas.Default, Prefix = "N" };
        m_stage.Engine.Step();
        Assert.Equal(new Vector2(38, 40), label.PrintedSize);
        Assert.True(Vector2.Distance(label.Size, label.Geometry.Bounds().Size) < 0.01f);
    }

    [Fact]
    public void A_named_message_follows_the_language_and_an_unknown_one_is_a_mistake()
    {
        Localization.Source = name => name == "Greeting" ? "Hello" : null;
        var label = m_stage.Show("Label: {message: Greeting}").Get<Label>()!;
        Assert.Equal("Hello", label.Text);
        Assert.Contains(":1", Assert.Throws<TemplateException>(Stage.TemplateOf("Label: {message: No}").Check).Message);

        Localization.Source = _ => "こんにちは";
        Assert.Equal("こんにちは", label.Text);
    }

    [Theory]
    [InlineData("Sprite: NO_SUCH_PICTURE")]
    [InlineData("Widget: {place: middle 4}")]
    public void A_mistake_names_its_line(string yaml) =>
        Assert.Contains(":1", Assert.Throws<TemplateException>(Stage.TemplateOf(yaml).Check).Message);
}
