using Kivi;
using Qvo.Testing;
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

    // Depth 100 with children at 0, 1, 2 and a grandchild at 3: 100, 101, 102 and 103; the object stays at 100.
    [Fact]
    public void A_screen_raises_its_descendants_by_its_own_depth_when_it_starts()
    {
        var screen = new SceneObject("Screen", m_root.Transform);
        screen.Add<Panel>().Depth = 100;
        var children = Enumerable
            .Range(0, 3)
            .Select(depth =>
            {
                var child = new SceneObject($"Child{depth}", screen.Transform);
                child.Add<Widget>().Depth = depth;
                return child;
            })
            .ToArray();
        var grandchild = new SceneObject("Grandchild", children[2].Transform);
        grandchild.Add<Widget>().Depth = 3;
        screen.Add<BZAddDepth>();
        Engine.Step();

        Assert.Equal(
            [100, 100, 101, 102, 103],
            new[] { screen, children[0], children[1], children[2], grandchild }.Select(BZUITools.GetDepth)
        );
    }

    // Once set: the second opening gives the first copy back; cleared: a second copy. A toggle on an open copy without
    // a close behaviour leaves it open and opens no other.
    [Fact]
    public void A_button_opens_a_screen_once_and_toggles_only_one_that_can_close()
    {
        Template template = Stage.TemplateOf("Widget: {}");
        var opener = new SceneObject("Opener", m_root.Transform).Add<BZOpenUIPrefab>();
        Engine.Step();
        opener.OpenPrefab2(m_root, template);
        opener.OpenPrefab2(m_root, template);
        opener.TogglePrefab2(m_root, template);
        Assert.Single(m_root.Transform.Children, child => child.Name == template.Name + "(Clone)");

        typeof(BZOpenUIPrefab)
            .GetField("m_once", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(opener, false);
        opener.OpenPrefab2(m_root, template);
        Assert.Equal(2, m_root.Transform.Children.Count(child => child.Name == template.Name + "(Clone)"));
    }
}
