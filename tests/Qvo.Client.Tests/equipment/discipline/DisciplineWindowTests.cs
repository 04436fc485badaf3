/*
 * Drives CDisciplineWindow through the game state that StateTest supplies, covering the gauge's
 * arithmetic, a strike that gets no answer and the layout of the hammer buttons. The window tests
 * fill m_treasureInfo first, then call initialize and openLayer, and only then force the mode they
 * need. The hammer tests share Opened for this and read the sprites back from the window; the
 * gauge test calls a static method and needs no open window.
 */
using Qvo.Client.zrMobile;
using Qvo.Testing;

namespace Qvo.Client.Tests;

/// <summary>The training window's forge gauge, and its wait for the strike's answer.</summary>
public sealed class DisciplineWindowTests : StateTest
{
    public DisciplineWindowTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        _ = new Stage(Engine);
    }

    /// <summary>
    /// The fraction is cut, not rounded: 3050 gives 30 and 99 gives 0.
    /// </summary>
    [Theory]
    // The top level is full whatever its progress; past 101 % an unfinished level shows empty; hundredths of a percent.
    [InlineData(5, 5, 3000, 100)]
    [InlineData(2, 5, 3050, 30)]
    [InlineData(2, 5, 10_099, 100)]
    [InlineData(2, 5, 10_100, 0)]
    [InlineData(2, 5, 0, 0)]
    [InlineData(2, 5, 99, 0)]
    public void The_gauge_reads_hundredths_of_a_percent(int nowLv, int maxLv, int expPct, int percent) =>
        Assert.Equal(percent, CDisciplineWindow.GaugePercent(nowLv, maxLv, expPct));

    [Fact]
    public void A_strike_that_is_never_answered_closes_the_window_without_a_word()
    {
        var window = State.m_disciplineWindow;
        var treasure = State.m_treasureInfo;
        treasure.m_data.forgeItemName = "Training Sword";
        window.initialize();
        Assert.True(window.openLayer(0));
        // Steps until the base menu is active, at most 60 rounds; a menu that is still null counts
        // as not active, so the loop goes on.
        for (int k = 0; k < 60 && window.m_baseMenuWindow?.isActive() != true; k++)
        {
            window.proceed(0);
            Engine.Step();
        }

        // Mode and status are forced by hand, so no strike is sent. No time passes between
        // resetTimer(0) and proceed, so this one call has to find the wait over.
        window.setMode(CDisciplineWindow.MODE_HAMMER_RESULT);
        treasure.setStatus(GameDataSet.CTreasureInfo.STAT_WAIT_RESULT);
        treasure.resetTimer(0);
        window.proceed(0);

        Assert.False(window.isOpenLayer());
        Assert.False(window.m_subDialog.IsOpen());
        Assert.Equal(GameDataSet.CTreasureInfo.STAT_STANDBY, treasure.getStatus());
    }

    /// <summary>
    /// Silver is offered by its count alone, while golden is offered by its own flag, so a golden
    /// button can be shown with none held.
    /// </summary>
    private CDisciplineWindow Opened(bool golden, int silverHeld, int goldenHeld)
    {
        var window = State.m_disciplineWindow;
        var data = State.m_treasureInfo.m_data;
        (data.forgeItemName, data.enablePayItem, data.payItemName, data.havePayItemNum) = (
            "Training Sword",
            golden,
            "Golden Hammer",
            goldenHeld
        );
        (data.enableItem, data.haveItemNum) = (silverHeld > 0, silverHeld);
        window.initialize();
        Assert.True(window.openLayer(0));
        window.setMode(CDisciplineWindow.MODE_HAMMER_TYPE_SELECT);
        return window;
    }

    [Theory]
    // Golden offered, silver held: the buttons shown, top down, and their tops (half a button above each centre).
    [InlineData(true, 3, "golden 170 silver 250 normal 330")]
    [InlineData(false, 3, "silver 220 normal 320")]
    [InlineData(true, 0, "golden 220 normal 320")]
    [InlineData(false, 0, "normal 170")]
    public void The_hammers_offered_share_the_column(bool golden, int silverHeld, string shown)
    {
        var window = Opened(golden, silverHeld, 2);
        int h = GuiImage.getH(GuiImageIndex.IMAGE_NO.BUTTON_NORMAL_HAMMER) / 2;
        // Indexed by the BUTTON_ constants, so the order must follow their values: normal 0,
        // silver 1, golden 2.
        string[] names = ["normal", "silver", "golden"];
        // The array fixes the order of the text, top button first; hidden buttons drop out of it.
        var placed = new[]
        {
            CDisciplineWindow.BUTTON_GOLDEN_HAMMER,
            CDisciplineWindow.BUTTON_SILVER_HAMMER,
            CDisciplineWindow.BUTTON_NORMAL_HAMMER,
        }
            .Select(index => (index, sprite: window.m_spriteButton[index]!.sprite!))
            .Where(button => button.sprite.hidden == 0)
            .Select(button =>
            {
                // The query is lazy, so this check runs for each shown button only when
                // string.Join reads it below.
                Assert.Equal(190, button.sprite.x);
                return FormattableString.Invariant($"{names[button.index]} {button.sprite.y - h}");
            });
        Assert.Equal(shown, string.Join(' ', placed));
        window.closeLayer();
    }

    /// <summary>
    /// For 42 the last digit stands at -20, the one before at -32, and the sign at -32 - 12 - 2 =
    /// -46. 1234 takes three digits, and 0 draws neither sign nor digit.
    /// </summary>
    [Theory]
    // Held, and the x of "×" and of each digit from the button's middle: 12 a digit, the sign 2 further left.
    [InlineData(1234, "-58 -44 -32 -20")]
    [InlineData(7, "-34 -20")]
    [InlineData(42, "-46 -32 -20")]
    [InlineData(0, "")]
    public void The_golden_hammers_held_stand_on_their_button_up_to_999(int held, string xs)
    {
        var window = Opened(true, 0, held);
        var button = window.m_spriteButton[CDisciplineWindow.BUTTON_GOLDEN_HAMMER]!.sprite!;
        float half = GuiImage.getW(GuiImageIndex.IMAGE_NO.BUTTON_GOLDEN_HAMMER) / 2;
        // Parts are read in child order, which must be the sign first and then the digits from
        // left to right.
        var parts = Enumerable
            .Range(0, button.GetChildrenNum())
            .Select(button.GetChildByIndex)
            .Where(part => part?.name.StartsWith("ItemNum", StringComparison.Ordinal) == true)
            .Select(part => FormattableString.Invariant($"{part!.x - half}"));
        Assert.Equal(xs, string.Join(' ', parts));
        window.closeLayer();
    }
}
