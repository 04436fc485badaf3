using Qvo.Client.bzRendo;
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>
/// The result sequence reaches its end prompt on its own, whatever level the answer names; a refusal without words of
/// its own shows its code in brackets after the failure.
/// </summary>
public sealed class ReinforceResultSequenceTests : StateTest
{
    // With the built pictures, whose sizes the bar is laid out by.
    public ReinforceResultSequenceTests()
        : base(BuiltContent.Resources) { }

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

    private static ReinforceResultController At(ReinforceResultPresentation.ResultStep step, float t, float key0) =>
        new()
        {
            m_mode = ReinforceResultPresentation.Mode.ViewResult,
            m_resultStep = step,
            m_prevLv = 3,
            m_newLv = 4,
            m_maxLv = 50,
            animLv = 4,
            m_animTimer = t,
            key0 = key0,
        };

    [Fact]
    public void The_sequence_moves_its_parts_by_the_time_into_each_step()
    {
        // Sliding in: the parts come from 400 (in screen units) to 0 over 0.1 s; half way they stand at half.
        var slide = At(ReinforceResultPresentation.ResultStep.SlideIn, 0.05f, 0.1f);
        slide.proceed(0);
        int half = (int)(400 / LayoutObject.ScreenScaleX * 0.5f);
        Assert.Equal((half, half), (slide.m_resultMoveXpos, slide.m_resultNewLevelXpos));

        // The title: 0.5 + 1.5 × 0.1 / 0.2 = 1.25 in its first pulse, 2 − 0.1 / 0.2 = 1.5 in its second.
        var title = At(ReinforceResultPresentation.ResultStep.TitleAnim, 0.1f, 0.2f);
        title.proceed(0);
        Assert.Equal(1.25f, title.m_resultLevelUpScale, 3);
        title.m_animTimer2 = 1;
        title.proceed(0);
        Assert.Equal(1.5f, title.m_resultLevelUpScale, 3);

        // The bar from 20 % to 100 % over 0.5 s stands at 60 % after 0.25 s: W × 60 / 100 wide, centred by half
        // of what it lacks.
        var bar = At(ReinforceResultPresentation.ResultStep.ExpBarAnim, 0.25f, 0.5f);
        (bar.startXpos, bar.endXpos, bar.animLv) = (20, 100, 3);
        bar.proceed(0);
        int full = GuiImage.getW(GuiImageIndex.IMAGE_NO.BAR_LEVEL_UP_COLOR);
        Assert.True(full > 0, "the bar's picture");
        int width = full * 60 / 100;
        Assert.Equal((width, -((full - width) >> 1)), (bar.m_resultBarWidth, bar.m_resultBarXpos));

        // The levels move by s = 0.25 × 100 / 0.5 = 50: the new one from 45 to 95, the old one from −200 to −150.
        var levels = At(ReinforceResultPresentation.ResultStep.LevelUpAnim, 0.25f, 0.5f);
        levels.proceed(0);
        Assert.Equal((95, -150), (levels.m_resultNewLevelXpos, levels.m_resultPrevLevelXpos));

        // The prompt fades in over a second.
        var exit = At(ReinforceResultPresentation.ResultStep.Exit, 0.25f, 1);
        exit.proceed(0);
        Assert.Equal(0.25f, exit.m_resultTouchScreenAlpha, 3);
    }

    [Theory]
    // The flash after a level: 1 − 0.7 × timer / 0.3, and 0 once that falls below 0.3.
    [InlineData(0.15f, 0.65f, true)]
    [InlineData(0.25f, 0.4167f, true)]
    [InlineData(0.3f, 0.3f, true)]
    [InlineData(0.31f, 0f, false)]
    public void The_new_level_flashes_out_after_a_level_is_crossed(float timer, float alpha, bool still)
    {
        var result = At(ReinforceResultPresentation.ResultStep.Exit, 0, 1);
        (result.isLevelUp, result.m_animTimer3, result.key1) = (true, timer, 0.3f);
        result.proceed(0);
        Assert.Equal((alpha, still), ((float)Math.Round(result.m_resultNewLevelAlpha, 4), result.isLevelUp));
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
