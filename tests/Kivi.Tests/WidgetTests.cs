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

    [Theory]
    [InlineData("Sprite: NO_SUCH_PICTURE")]
    [InlineData("Widget: {place: middle 4}")]
    public void A_mistake_names_its_line(string yaml) =>
        Assert.Contains(":1", Assert.Throws<TemplateException>(Stage.TemplateOf(yaml).Check).Message);
}
