using Qvo.Client.bzRendo;
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The outfit forge's answer, field by field, and what its codes make of the result.</summary>
public sealed class DressUpReinforceAnswerTests : StateTest
{
    // With the built pictures, whose sizes the result is laid out by.
    public DressUpReinforceAnswerTests()
        : base(BuiltContent.Resources) => ShowInEnglish();

    // Level 1, 350 shown of the 1000 the level asks: the bar starts at 35 %.
    private static ItemDataSet Hat() =>
        new()
        {
            nDressUpReinforceLv = 1,
            nDressUpReinforceExpDisp = 350,
            nDressUpReinforceExpNext = 1000,
            nEquipWeaponDmg = 5,
            nEquipArmorDef = 7,
            nEquipWeaponDelay = 30,
        };

    private DressUpReinforceResultController Asked()
    {
        State.m_itemList = [];
        var result = new DressUpReinforceResultController();
        result.Init(CDressUpReinforceWindow.Param.ForgingMaterial, Hat());
        return result;
    }

    // The code, level 3, a dropped 16 bits, attack 300 and defence 40000 (past a signed short), 50 shown of 200
    // required, and a dropped int32.
    private static BinaryAdapter Answer(string code) =>
        new(Convert.FromHexString(code + "03" + "FFFF" + "012C" + "9C40" + "00000032" + "000000C8" + "FFFFFFFF"));

    [Fact]
    public void A_success_takes_the_level_the_values_and_the_experience_from_the_answer()
    {
        var result = Asked();
        Assert.Equal(35, result.animExpPct);
        result.ReinforceCommandResult(Answer("00000000"));
        Assert.Equal(
            (ReinforceResultPresentation.Mode.ViewResult, ReinforceResultPresentation.ResultStep.SlideIn),
            (result.m_mode, result.m_resultStep)
        );
        // The missing experience is required − shown; the delay is the piece's own.
        Assert.Equal((1, 3, 50, 150), (result.m_prevLv, result.m_newLv, result.m_newDispExp, result.m_newNextExp));
        Assert.Equal((300, 40000, 30), (result.m_statusNewAtk, result.m_statusNewDef, result.m_statusNewSpd));
        Assert.Equal(GuiImageIndex.IMAGE_NO.EFFECT_LEVEL_UP, result.m_resultLevelUpImage);
    }

    [Fact]
    public void A_failed_reinforcement_plays_with_the_values_unchanged_and_without_a_title()
    {
        var result = Asked();
        result.ReinforceCommandResult(Answer("FFFFFFF7"));
        Assert.Equal(ReinforceResultPresentation.Mode.ViewResult, result.m_mode);
        Assert.Equal((1, 350, 650), (result.m_newLv, result.m_newDispExp, result.m_newNextExp));
        Assert.Equal((5, 7, 30), (result.m_statusNewAtk, result.m_statusNewDef, result.m_statusNewSpd));
        Assert.Equal(GuiImageIndex.IMAGE_NO.IMAGE_NONE, result.m_resultLevelUpImage);
    }

    [Fact]
    public void Not_enabled_names_its_code_a_short_answer_is_an_error_and_a_late_one_is_ignored()
    {
        var result = Asked();
        result.ReinforceCommandResult(Answer("FFFFFFF6"));
        Assert.Equal(ReinforceResultPresentation.Mode.ErrorEnd, result.m_mode);
        Assert.Equal("That could not be completed. Please try again.(-10)", result.m_subDialog.getOriginalString());
        Assert.Equal(["##error:result=-10"], Engine.TakeErrors());

        var shortened = Asked();
        shortened.ReinforceCommandResult(new BinaryAdapter(Convert.FromHexString("0000000003")));
        Assert.Equal(ReinforceResultPresentation.Mode.ErrorEnd, shortened.m_mode);
        Assert.Equal("That could not be completed. Please try again.", shortened.m_subDialog.getOriginalString());
        Engine.TakeErrors();

        var done = Asked();
        done.ReinforceCommandResult(Answer("00000000"));
        done.ReinforceCommandResult(Answer("FFFFFFF6"));
        Assert.Equal((ReinforceResultPresentation.Mode.ViewResult, 3), (done.m_mode, done.m_newLv));
    }

    [Fact]
    public void No_answer_in_thirty_seconds_ends_in_the_error()
    {
        var result = Asked();
        Wait(29_999);
        result.proceed(0);
        Assert.Equal(ReinforceResultPresentation.Mode.Request, result.m_mode);
        Wait(1);
        result.proceed(0);
        Assert.Equal(ReinforceResultPresentation.Mode.ErrorEnd, result.m_mode);
        Assert.Equal("That could not be completed. Please try again.", result.m_subDialog.getOriginalString());
    }

    [Theory]
    // Level before and after, the cap, and the fills of the bar in percent: from 35 % of a level with 25 % of the new
    // one to reach.
    [InlineData(1, 4, 50, "35-100 0-100 0-100 0-25")]
    [InlineData(1, 1, 50, "35-25")]
    // The last gain reaches the cap: the bar is full at once and stays so.
    [InlineData(3, 5, 5, "35-100 0-100 100-100")]
    public void Each_level_gained_fills_the_bar_once_more(int before, int after, int cap, string fills)
    {
        var result = new DressUpReinforceResultController
        {
            m_mode = ReinforceResultPresentation.Mode.ViewResult,
            m_resultStep = ReinforceResultPresentation.ResultStep.TitleAnim,
            m_animTimer2 = 1,
            m_prevLv = before,
            m_newLv = after,
            m_maxLv = cap,
            animLv = before,
            animExpPct = 35,
            m_newDispExp = 50,
            m_newNextExp = 150,
            key0 = 0.2f,
        };
        List<string> seen = [];
        (int, float, float) last = (-1, -1, -1);
        for (
            int frame = 0;
            frame < 20 && result.m_resultStep <= ReinforceResultPresentation.ResultStep.ExpBarAnim;
            frame++
        )
        {
            result.m_animTimer = result.key0 + 1;
            result.proceed(1);
            var now = (result.animLv, result.startXpos, result.endXpos);
            if (result.m_resultStep == ReinforceResultPresentation.ResultStep.ExpBarAnim && now != last)
                seen.Add(FormattableString.Invariant($"{result.startXpos}-{result.endXpos}"));
            last = now;
        }
        Assert.Equal(fills, string.Join(' ', seen));
        Assert.Equal(after, result.animLv);
    }
}
