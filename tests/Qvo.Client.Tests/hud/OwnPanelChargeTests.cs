using Qvo.Client.bzRendo;
using Qvo.Client.zrMobile;
using static Qvo.Client.GuiImageIndex;
using static Qvo.Client.zrMobile.CMainUI;

namespace Qvo.Client.Tests;

/// <summary>The charge under the own HP and MP bars: one stock as a gauge, or several as marks over a bar.</summary>
public sealed class OwnPanelChargeTests : GuiTest
{
    private const int Left = 10;
    private const int Top = 100;

    // The charge bar is 14 tall at the status bar's y + 56: its middle is at 100 + 56 + 7.
    private const float ChargeBarMiddle = Top + 56 + 7;

    private readonly GameDataSet m_game;

    public OwnPanelChargeTests()
    {
        var messages = new CGameMessageData();
        InstanceManager.getInstance().setInstance(messages, INSTANCEID.GAME_MESSAGE_DATA);
        messages.Setup(BuiltContent.Resource("res/locale/slave/messagedata_mes.bytes"));
        var options = new GameOptionDataSet();
        InstanceManager.getInstance().setInstance(options, INSTANCEID.GAMEOPTIONDATASET);
        options.load();
        m_game = new GameDataSet();
        InstanceManager.getInstance().setInstance(m_game, INSTANCEID.GAMEDATASET);
        m_game.m_MainUI.cleanup();
        Engine.TakeErrors();
    }

    private static int FullWidth => GuiImage.getW(IMAGE_NO.MAIN_STATUS_HP);

    /// <summary>The charge bar drawn in one frame: its width and colour, or null when none is drawn.</summary>
    private (int Width, (float R, float G, float B) Colour)? ChargeBar()
    {
        var ui = m_game.m_MainUI;
        (ui.m_drawData.m_myHpMax, ui.m_drawData.m_myMpMax) = (0, 0);
        var bars = Drawn(
                () => ui.drawMyStatusBar(Left, Top),
                (SpriteObject node) => (node.x, node.y, node.w, Colour: (node.col_r, node.col_g, node.col_b))
            )
            .Where(node => node.y == ChargeBarMiddle && node.w > 0 && node.x - node.w / 2f == Left + 108)
            .ToArray();
        return bars.Length == 0 ? null : (bars.Single().w, bars.Single().Colour);
    }

    // One stock (no burst skills): the gauge is the charge, or once it is exactly full, the charge timer (half the
    // server's, capped at 20,000). Worked from the text: 4,000 of 10,000 → 0.4 of the bar, red; full with a timer of
    // 10,000 → 5,000 → half the bar, yellow or cyan by the blink; empty → nothing.
    [Theory]
    [InlineData(4000, 0, 4, 10, false, "red")]
    [InlineData(10000, 5000, 5, 10, true, "yellow")]
    [InlineData(10000, 5000, 5, 10, false, "cyan")]
    [InlineData(10000, 10000, 10, 10, true, "yellow")]
    public void One_stock_shows_its_charge_and_once_full_the_timer_in_blinking_colours(
        int charge,
        int shownTimer,
        int tenthsNumerator,
        int tenthsDenominator,
        bool flashPhase,
        string colour
    )
    {
        var ui = m_game.m_MainUI;
        (ui.m_drawData.m_myElementalCharge, ui.m_drawData.m_myElementalChargeTimer) = (charge, shownTimer);
        ui.m_chargeFlashTime = flashPhase ? 0.1f : 0.4f;

        var bar = ChargeBar();

        Assert.Equal(FullWidth * tenthsNumerator / tenthsDenominator, bar?.Width);
        Assert.Equal(Colours[colour], bar?.Colour);
    }

    [Fact]
    public void One_stock_with_no_charge_draws_no_gauge()
    {
        m_game.m_MainUI.m_drawData.m_myElementalCharge = 0;
        Assert.Null(ChargeBar());
    }

    private static readonly Dictionary<string, (float, float, float)> Colours = new()
    {
        ["red"] = (1, 0, 0),
        ["yellow"] = (1, 1, 0),
        ["cyan"] = (0, 1, 1),
    };

    // Three stocks (capacity 30,000 / 10,000 = 3), worked from the text: the bar shows the part inside the stock being
    // filled, in red, while the charge is below the maximum: 25,000 → 5,000 → half; 5,000 → half; 20,000 → 0 → no bar
    // although two stocks are full. At the maximum it is a whole bar in the stock colour.
    [Theory]
    // Marks (None 0, Off 1, On 2, AnimOff 3, AnimOn 4), from a start with the first stock lit: a lit one stays On, a
    // newly full one starts lighting, a stock no longer full goes dark through its frames, a dark one stays dark, and
    // the mark at the capacity, 3, is none and ends the row.
    [InlineData(25000, 1, 2, false, "red", new[] { 2, 4, 1, 0 })]
    [InlineData(5000, 1, 2, false, "red", new[] { 3, 1, 1, 0 })]
    [InlineData(20000, 0, 1, false, "red", new[] { 2, 4, 1, 0 })]
    [InlineData(30000, 1, 1, true, "yellow", new[] { 2, 4, 4, 0 })]
    [InlineData(30000, 1, 1, false, "cyan", new[] { 2, 4, 4, 0 })]
    public void Three_stocks_light_their_full_marks_and_the_bar_fills_the_stock_being_filled(
        int charge,
        int numerator,
        int denominator,
        bool flashPhase,
        string colour,
        int[] marks
    )
    {
        m_game.m_myStatus.m_elementalChargeMax = 30000;
        var ui = m_game.m_MainUI;
        // A start with one stock lit, so that a stock going dark shows as such.
        m_game.m_elementalCharge = 10000;
        ui.setBurstMarkStatus();
        foreach (var mark in ui.m_burstMark!)
            if (mark.m_status == BurstMarkStatus.AnimOn)
                mark.m_status = BurstMarkStatus.On;

        m_game.m_elementalCharge = charge;
        ui.setBurstMarkStatus();
        ui.m_drawData.m_myElementalCharge = charge;
        ui.m_chargeFlashTime = flashPhase ? 0.1f : 0.4f;
        var bar = ChargeBar();

        Assert.Equal(marks, ui.m_burstMark!.Take(4).Select(mark => (int)mark.m_status));
        if (numerator == 0)
            Assert.Null(bar);
        else
        {
            Assert.Equal(FullWidth * numerator / denominator, bar?.Width);
            Assert.Equal(Colours[colour], bar?.Colour);
        }
    }
}
