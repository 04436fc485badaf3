using Kivi;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>A partner's or guild's name fitted into the chat mode window's 140 across.</summary>
public sealed class ChatModeNameTests : StateTest
{
    public ChatModeNameTests()
        : base(BuiltContent.Resources)
    {
        var root = new SceneObject("UI Root");
        root.Add<Root>();
        m_label = new SceneObject("name", root.Transform).Add<Label>();
        Engine.Step();
    }

    private readonly Label m_label;

    private float Width(string text, int size)
    {
        m_label.FontSize = size;
        m_label.Text = text;
        return m_label.PrintedSize.X;
    }

    // At 20 when it fits 140; else at 16 when that fits; else at 16, cut from the end until it fits, then "..".
    [Fact]
    public void A_name_keeps_its_size_then_shrinks_then_is_cut_with_two_dots()
    {
        string name = "M";
        while (Width(name + "m", 20) <= ChatModeController.LIMIT_WIDTH)
            name += "m";
        ChatModeController.ShrinkSetName(m_label, name);
        Assert.Equal((20, name), (m_label.FontSize, m_label.Text));

        string middle = name + "m";
        Assert.True(Width(middle, 16) <= ChatModeController.LIMIT_WIDTH);
        ChatModeController.ShrinkSetName(m_label, middle);
        Assert.Equal((16, middle), (m_label.FontSize, m_label.Text));

        string longer = middle;
        while (Width(longer, 16) <= ChatModeController.LIMIT_WIDTH)
            longer += "m";
        string kept = longer[..^1];
        ChatModeController.ShrinkSetName(m_label, longer + "mmm");
        Assert.Equal((16, kept + ".."), (m_label.FontSize, m_label.Text));
    }
}
