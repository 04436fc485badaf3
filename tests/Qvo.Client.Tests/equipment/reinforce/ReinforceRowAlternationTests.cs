using Kivi;
using Qvo.Client.zrMobile;
using Qvo.Testing;

namespace Qvo.Client.Tests;

/// <summary>A base row's level text taking turns with its effects: first after 3 s, then every 4 s, faded out and in.</summary>
public sealed class ReinforceRowAlternationTests : IDisposable
{
    private const string Level = "Lv 1/5";
    private const string Effects = "Attack +3";
    private const float Step = 0.25f;

    private readonly Stage m_stage = new();

    public void Dispose() => m_stage.Dispose();

    [Theory]
    // Seconds since the row was drawn, the text then, and whether it stands at full strength.
    [InlineData(2.75f, Level, true)]
    // The change starts at 3 s: half a second out, then the effects come in.
    [InlineData(3.25f, Level, false)]
    [InlineData(3.75f, Effects, false)]
    [InlineData(4.25f, Effects, true)]
    [InlineData(6.75f, Effects, true)]
    // Four seconds later the level comes back.
    [InlineData(7.75f, Level, false)]
    [InlineData(8.25f, Level, true)]
    public void A_row_shows_its_level_then_its_effects_in_turn(float seconds, string text, bool full)
    {
        var label = m_stage.Show("Label: {}\nAlphaTween: {}").Get<Label>()!;
        label.Text = Level;
        var turns = new ReinforceRowLook.AlternatingLabel();
        turns.Reset(label);
        // Each frame a quarter of a second: the time passes, then the row looks at its timer.
        for (int frame = 1; frame * Step <= seconds; frame++)
        {
            m_stage.Engine.StepSeconds(Step);
            turns.Step(label, Level, Effects, Step);
        }
        Assert.Equal(text, label.Text);
        Assert.Equal(full, label.Alpha > 0.99f);
    }

    [Fact]
    public void A_row_without_effects_keeps_its_level()
    {
        var label = m_stage.Show("Label: {}").Get<Label>()!;
        label.Text = Level;
        var turns = new ReinforceRowLook.AlternatingLabel();
        turns.Reset(label);
        for (int k = 0; k < 40; k++)
        {
            Assert.Null(turns.Step(label, Level, "", Step));
            m_stage.Engine.StepSeconds(Step);
        }
        Assert.Equal(Level, label.Text);
    }
}
