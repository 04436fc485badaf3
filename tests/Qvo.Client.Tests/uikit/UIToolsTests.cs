using Kivi;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The template screens' helpers: finding below the root, depths, and breaking lines before closing marks.</summary>
public sealed class UIToolsTests : StateTest
{
    public UIToolsTests()
        : base(BuiltContent.Resources)
    {
        m_root = new SceneObject("UI Root");
        m_root.Add<Root>();
        m_label = new SceneObject("text", m_root.Transform).Add<Label>();
        Engine.Step();
    }

    private readonly SceneObject m_root;
    private readonly Label m_label;

    private void FitWidthTo(string text)
    {
        m_label.Text = text;
        m_label.Width = (int)Math.Ceiling(m_label.PrintedSize.X) + 1;
        m_label.Text = "";
    }

    // Width of "あいうえ": "あいうえ。" wraps as "あいうえ" / "。"; the full stop may not start a line, so "え" goes
    // down with it: "あいう" / "え。". A text that already fits comes back as the very same string.
    [Fact]
    public void A_closing_mark_never_starts_a_line_and_a_text_that_fits_is_given_back_as_it_is()
    {
        FitWidthTo("あいうえ");
        Assert.True(m_label.TryWrap("あいうえ。", out string plain));
        Assert.Equal("あいうえ\n。", plain);

        Assert.Equal("あいう\nえ。", BZUITools.ConvertWrapText(m_label, "あいうえ。"));
        Assert.Equal("あいう\nえっ", BZUITools.ConvertWrapText(m_label, "あいうえっ"));
        Assert.Equal("あいうえ\nか", BZUITools.ConvertWrapText(m_label, "あいうえか"));
        string fits = "あいう";
        Assert.Same(fits, BZUITools.ConvertWrapText(m_label, fits));
    }

    // Root → A(depth 5 panel) → B (inactive, BZUIDepth 40) → CloseButton; A → CloseButton (second in depth-first order).
    [Fact]
    public void Children_are_found_by_name_depth_first_or_by_their_whole_path_and_inactive_depths_count()
    {
        var a = new SceneObject("A", m_root.Transform);
        a.Add<Panel>().Depth = 5;
        var b = new SceneObject("B", a.Transform);
        b.Add<BZUIDepth>().depth = 40;
        var deep = new SceneObject("CloseButton", b.Transform);
        var shallow = new SceneObject("CloseButton", a.Transform);
        b.SetActive(false);

        Assert.Same(deep, BZUITools.FindChild(null, "CloseButton"));
        Assert.Same(shallow, BZUITools.FindChild(null, "A/CloseButton"));
        Assert.Same(deep, BZUITools.FindChild(a, "B/CloseButton"));
        Assert.Null(BZUITools.FindChild(null, "B/CloseButton"));
        Assert.Null(BZUITools.FindChild(a, "A/B"));

        Assert.Equal(40, BZUITools.GetMaxDepth(a));
        BZUITools.AddDepthChild(a, 3);
        Assert.Equal((5, 43), (BZUITools.GetDepth(a), BZUITools.GetDepth(b)));
        Assert.Equal(0, BZUITools.GetDepth(shallow));
        Assert.False(BZUITools.DestroyUI("CloseButton"));
        Assert.True(BZUITools.DestroyUI("A/CloseButton"));
    }
}
