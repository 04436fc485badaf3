using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>
/// The result sequence reaches its end prompt on its own, whatever level the answer names; a refusal without words of
/// its own shows its code in brackets after the failure.
/// </summary>
public sealed class ReinforceResultSequenceTests : StateTest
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

    [Theory]
    [InlineData(ReinforceResultPresentation.COMMAND_RESULT_ERROR, "That could not be completed. Please try again.(-1)")]
    [InlineData(ReinforceResultPresentation.COMMAND_RESULT_NOT_ENOUGH_DUCAT, "You do not have enough ducats.")]
    public void A_refusal_names_its_code_unless_it_says_why(int code, string text)
    {
        foreach (
            ReinforceResultPresentation result in (ReinforceResultPresentation[])
                [new ReinforceResultController(), new DressUpReinforceResultController()]
        )
        {
            result.m_iGDS = new GameDataSet { m_itemList = [] };
            result.m_baseItem = new ItemDataSet();
            result.m_mode = ReinforceResultPresentation.Mode.Request;
            var body = new List<byte>(BitConverter.GetBytes(code).Reverse());
            body.AddRange(new byte[32]);
            result.ReinforceCommandResult(new BinaryAdapter([.. body]));
            Assert.Equal(ReinforceResultPresentation.Mode.ErrorEnd, result.m_mode);
            Assert.Equal(text, result.m_subDialog.getOriginalString());
            Assert.Equal(["##error:result=" + code], Engine.TakeErrors());
        }
    }
}
