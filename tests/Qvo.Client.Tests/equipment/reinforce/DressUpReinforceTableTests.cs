using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The outfit reinforcement settings: costs, material experience and level caps by an item's rank.</summary>
public sealed class DressUpReinforceTableTests : StateTest
{
    private readonly CDressUpReinforceWindow m_window = new();

    // Per rank: rank, slot cost, base cost, cost down, level maximum, ducats, ducat rate, experience, its rate, gain.
    private void Settings(params int[][] rows) =>
        m_window.recvReinforceSettingNotify(
            new BinaryAdapter(
                Hex(
                    $"{rows.Length:X2}"
                        + string.Concat(
                            rows.Select(r =>
                                $"{r[0]:X8}{r[1]:X8}{r[2]:X8}{r[3]:X8}{r[4]:X2}{r[5]:X8}{r[6]:X8}{r[7]:X4}{r[8]:X4}{r[9]:X4}"
                            )
                        )
                )
            )
        );

    private static ItemDataSet Piece(int rank, int exp = 0, int point = 8, int level = 0) =>
        new()
        {
            nDressUpRank = rank,
            nDressUpReinforceExp = exp,
            nSrcEquipPointBit = point,
            nDressUpReinforceLv = level,
        };

    [Fact]
    public void A_material_of_another_point_gives_its_gain_of_what_it_carries_over()
    {
        Settings([1, 2, 10, 3, 20, 100, 500, 1, 100, 5000], [2, 3, 10, 3, 30, 200, 500, 1, 100, 10000]);
        var hat = Piece(1);
        // 1 + 1000 x 3000 / 10000 = 301, and half of it for another point.
        Assert.Equal(150, m_window.getReinforceSettingExp(hat, Piece(1, exp: 1000, point: 32)));
        Assert.Equal(301, m_window.getReinforceSettingExp(hat, Piece(1, exp: 1000)));
        // A gain of a whole gives the bare experience, whatever was gathered.
        Assert.Equal(1, m_window.getReinforceSettingExp(hat, Piece(2, exp: 1000, point: 32)));
        Assert.Equal(
            (-1, -1, 0),
            (
                m_window.getReinforceSettingExp(hat, Piece(9)),
                m_window.getReinforceSettingMaxLv(Piece(9)),
                m_window.getReinforceSettingSubCost(Piece(9))
            )
        );
        Assert.Equal(
            (20, 105),
            (m_window.getReinforceSettingMaxLv(hat), m_window.getReinforceSettingCost(Piece(1, level: 1)))
        );
        Assert.Equal(
            (7, 7, 0),
            (
                m_window.getReinforceSettingSubCost(Piece(1)),
                m_window.getReinforceSettingSubCost(Piece(1, level: 1)),
                m_window.getReinforceSettingSubCost(Piece(1, level: 9))
            )
        );
    }

    /// <summary>What a material gathered carries over at (q + 3000) ten-thousandths, q = 1 only when its rate is 0.</summary>
    [Theory]
    [InlineData(100, 100, 1 + 3000)]
    [InlineData(100, 0, 1 + 3001)]
    [InlineData(0, 0, 1 + 3000)]
    public void What_a_dress_up_material_gathered_carries_over_by_its_rate_against_the_base_s(
        int baseRate,
        int materialRate,
        int exp
    )
    {
        Settings([1, 2, 10, 3, 20, 100, 500, 1, baseRate, 5000], [2, 3, 10, 3, 30, 200, 500, 1, materialRate, 5000]);

        // Same point: 1 + 10,000 × (q + 3000) / 10,000.
        Assert.Equal(exp, m_window.getReinforceSettingExp(Piece(1), Piece(2, exp: 10000)));
    }

    [Fact]
    public void A_settings_message_without_rows_empties_the_table()
    {
        Settings([1, 2, 10, 3, 20, 100, 500, 1, 100, 5000]);
        m_window.recvReinforceSettingNotify(new BinaryAdapter(Hex("80")));
        Assert.Equal(-1, m_window.getReinforceSettingMaxLv(Piece(1)));
    }

    [Theory]
    [InlineData(0, CDressUpReinforceWindow.Param.ForgingMaterial)]
    [InlineData(1, CDressUpReinforceWindow.Param.ForgingMaterial)]
    [InlineData(5, (CDressUpReinforceWindow.Param)5)]
    public void An_opening_keeps_its_variant(int param, CDressUpReinforceWindow.Param kept)
    {
        // Without a screen to show, the window stays closed, but it has taken in how it was opened.
        Assert.True(m_window.openLayer(param));
        Assert.Equal(kept, m_window.m_param);
        Assert.False(m_window.isOpenLayer());
        Engine.TakeErrors();
    }

    [Theory]
    // A dress-up material that costs nothing is taken by none while money is left, by one without it.
    [InlineData(1000, 0, 0)]
    [InlineData(0, 0, 1)]
    [InlineData(1000, 300, 3)]
    [InlineData(200, 300, 0)]
    // Money that just pays one unit (the cost not below the money) takes one; plenty of it leaves the five held.
    [InlineData(300, 300, 1)]
    [InlineData(5000, 100, 5)]
    public void A_dress_up_material_is_bounded_by_the_money_left_over_its_cost(int moneyLeft, int unitCost, int most) =>
        Assert.Equal(
            most,
            ReinforceWindowControl.MaterialUseMax(5, 100, 10, 10, moneyLeft, unitCost, freeIsUnbounded: false)
        );
}
