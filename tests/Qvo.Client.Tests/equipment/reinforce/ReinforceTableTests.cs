using Qvo.Client.util;
using Qvo.Client.zrMobile;
using IMAGE_NO = Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.Tests;

/// <summary>The reinforcement tables' levels, costs and material experience, by the server's settings.</summary>
public sealed class ReinforceTableTests : StateTest
{
    private const int Plain = 1;
    private const int Rare = 2;
    private const int Unknown = 9;

    private readonly CReinforceWindow m_window = new();

    // Per rarity: id, level maximum, cost, cost rate, material experience, its rate, the gain for another point.
    private void Settings(params (int Id, int LvMax, int Cost, int Rate, int Exp, int ExpRate, int Gain)[] rows) =>
        m_window.recvReinforceSettingNotify(
            new BinaryAdapter(
                Hex(
                    $"{rows.Length:X2}"
                        + string.Concat(
                            rows.Select(row =>
                                $"{row.Id:X8}{row.LvMax:X2}{row.Cost:X8}{row.Rate:X8}{row.Exp:X4}{row.ExpRate:X4}{row.Gain:X4}"
                            )
                        )
                )
            )
        );

    private void LimitBreaks(int rareId, int levels, int cost, int rate) =>
        m_window.recvLimitBreakSettingNotify(
            new BinaryAdapter(Hex($"01{rareId:X8}{levels:X2}{cost:X8}{rate:X8}00 00000000 00000000"))
        );

    private static ItemDataSet Item(int rareId, int level = 0, int limitBreaks = 0, int exp = 0, int point = 2) =>
        new()
        {
            nRareId = rareId,
            nReinforceLv = level,
            nLimitBreakLv = limitBreaks,
            nReinforceExp = exp,
            nSrcEquipPointBit = point,
        };

    [Fact]
    public void Before_any_table_every_getter_answers_none()
    {
        var item = Item(Plain);
        Assert.Equal(
            (-1, -1, -1, -1, -1),
            (
                m_window.getReinforceSettingMaxLv(item),
                m_window.getLimitBreakSettingMaxLv(item),
                m_window.getSettingCost(item),
                m_window.getReinforceSettingExp(null, item),
                m_window.getRareImageId(Plain)
            )
        );
        Assert.Null(m_window.getReinforceExpTable());
        Assert.Equal(IMAGE_NO.IMAGE_NONE, m_window.getRareImage(Plain));
    }

    [Fact]
    public void Levels_and_costs_follow_the_rarity_and_wide_products_do_not_turn_negative()
    {
        Settings((Plain, 15, 1000, 500, 50, 100, 5000), (Rare, 20, 50000, 5000, 10, 0, 10000));
        LimitBreaks(Plain, 5, 200, 1000);

        Assert.Equal(10, m_window.getReinforceSettingMaxLv(Item(Plain)));
        Assert.Equal(15, m_window.getReinforceSettingMaxLv(Item(Plain, limitBreaks: 5)));
        Assert.Equal(15, m_window.getLimitBreakSettingMaxLv(Item(Plain, limitBreaks: 2)));
        Assert.Equal(1150, m_window.getSettingCost(Item(Plain, level: 3)));
        Assert.Equal(200 + 200 * 1000 * 12 / 10000, m_window.getLimitBreakSettingCost(Item(Plain, limitBreaks: 2)));
        Assert.Equal(50000 + 250000, m_window.getSettingCost(Item(Rare, level: 10)));
        Assert.Equal(-1, m_window.getSettingCost(Item(Unknown)));
    }

    [Theory]
    // Same equip point: the material's own experience, and 3000 ten-thousandths of what it gathered.
    [InlineData(2, 2, 350)]
    // Another point takes the gain part of that.
    [InlineData(2, 4, 175)]
    public void A_material_gives_its_experience_with_a_part_of_what_it_gathered(int basePoint, int point, int exp)
    {
        Settings((Plain, 15, 1000, 500, 50, 100, 5000));

        Assert.Equal(
            exp,
            m_window.getReinforceSettingExp(Item(Plain, point: basePoint), Item(Plain, exp: 1000, point: point))
        );
        Assert.Equal(50, m_window.getReinforceSettingExp(null, Item(Plain, exp: 1000)));
    }

    /// <summary>
    /// The carry-over is (q + 3000) ten-thousandths of what the material gathered, q being the base's rate over both
    /// rates as a whole number: 0 while both rates are above 0, 1 when the material's is 0, 0 when both are.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 50 + 3000)] // q = 100 / 200 = 0
    [InlineData(100, 0, 50 + 3001)] // q = 100 / 100 = 1
    [InlineData(0, 0, 50 + 3000)] // no divisor: q = 0
    [InlineData(0, 100, 50 + 3000)] // q = 0 / 100 = 0
    public void What_a_material_gathered_carries_over_by_its_rate_against_the_base_s(
        int baseRate,
        int materialRate,
        int exp
    )
    {
        Settings((Plain, 15, 1000, 0, 20, baseRate, 5000), (Rare, 15, 1000, 0, 50, materialRate, 5000));

        // 10,000 gathered: 50 + 10,000 × (q + 3000) / 10,000.
        Assert.Equal(exp, m_window.getReinforceSettingExp(Item(Plain), Item(Rare, exp: 10000)));
    }

    /// <summary>The image id is a decimal text: 0 to 9 and 22 have marks, 10 to 21, 23 and beyond and below 0 none.</summary>
    [Theory]
    [InlineData("22", 22, IMAGE_NO.ITEM_RARE_MARK_EX)]
    [InlineData("0", 0, IMAGE_NO.ITEM_RARE_MARK_N)]
    [InlineData("9", 9, IMAGE_NO.ITEM_RARE_MARK_E2)]
    [InlineData("10", 10, IMAGE_NO.IMAGE_NONE)]
    [InlineData("23", 23, IMAGE_NO.IMAGE_NONE)]
    [InlineData("-3", -3, IMAGE_NO.IMAGE_NONE)]
    [InlineData("x7", -1, IMAGE_NO.IMAGE_NONE)]
    public void A_rarity_s_mark_is_read_from_its_image_id_text(string text, int imageId, IMAGE_NO mark)
    {
        string hex = string.Concat(
            text.Select(c => ((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture))
        );
        m_window.recvRareTableNotify(new BinaryAdapter(Hex($"01 {Rare:X8} 04 52617265 {text.Length:X4} {hex}")));

        Assert.Equal((imageId, mark), (m_window.getRareImageId(Rare), m_window.getRareImage(Rare)));
        // A text that is no number is logged as an error, and only then.
        Assert.Equal(text == "x7", Engine.TakeErrors().Any(line => line.Contains("recvRareTableNotify()")));
    }

    [Fact]
    public void An_empty_experience_table_keeps_the_last_one()
    {
        m_window.recvReinforceExpTableNotify(new BinaryAdapter(Hex("02 0000000A 00000014")));
        m_window.recvReinforceExpTableNotify(new BinaryAdapter(Hex("00")));

        Assert.Equal([10, 20], m_window.getReinforceExpTable()!);
    }
}
