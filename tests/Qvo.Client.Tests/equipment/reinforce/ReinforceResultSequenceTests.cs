using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The result sequence reaches its end prompt on its own, whatever level the answer names.</summary>
public sealed class ReinforceResultSequenceTests
{
    [Theory]
    // Level before, level answered: a gain, no gain, and an answer below the old level.
    [InlineData(1, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 3)]
    public void The_bar_and_the_levels_end_at_the_prompt_without_a_tap(int before, int answered)
    {
        var result = new ReinforceResultController
        {
            m_mode = ReinforceResultPresentation.Mode.ViewResult,
            m_resultStep = ReinforceResultPresentation.ResultStep.ExpBarAnim,
            m_prevLv = before,
            m_newLv = answered,
            m_maxLv = 50,
            animLv = before,
            key0 = 0.5f,
        };
        // No frame time passes here: each step is taken by putting its timer past its length.
        for (int frame = 0; frame < 20 && result.m_resultStep != ReinforceResultPresentation.ResultStep.Exit; frame++)
        {
            result.m_animTimer = result.key0 + 1;
            result.proceed(1);
        }
        Assert.Equal(ReinforceResultPresentation.ResultStep.Exit, result.m_resultStep);
        // The bar shows the answered level, as a skip would.
        Assert.Equal(answered, result.animLv);
    }
}
