using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The texts of the item information panel: what is marked red, and the differences to the worn item.</summary>
public sealed class ItemInfoPanelTests : StateTest
{
    private readonly UI_ItemInfoPanel m_panel = new();

    public ItemInfoPanelTests() => m_panel.cleanup();

    private string Status(ItemDataSet item, int level, int classBit, int sexBit, bool showDifference = false)
    {
        m_panel.setup(item, false, true, showDifference, false, 0, false, level, classBit, sexBit, 380, 520);
        return m_panel.m_fmtStatus!.getText();
    }

    [Fact]
    public void A_use_item_for_the_other_sex_and_a_higher_level_marks_only_the_sex()
    {
        var tonic = new ItemDataSet
        {
            nCategory = 2,
            nUseLimitLevel = 10,
            nUseLimitSexBit = GameDataSet.SEX_BIT_FEMALE,
            nUseLimitClassBit = 0xFFFF,
        };

        string text = Status(tonic, level: 3, classBit: 1, sexBit: GameDataSet.SEX_BIT_MALE);

        // Splitting gives one piece more than there are marks; skipping the first leaves one piece
        // per mark. The limit of level 10 against level 3 therefore adds none.
        Assert.Single(text.Split("@cff0000").Skip(1));
        Assert.Contains($"@cff0000{ItemDataSet.getLimitSexStr(GameDataSet.SEX_BIT_FEMALE)}@cdefault", text);
    }

    [Fact]
    public void Differences_to_the_worn_item_show_an_arrow_and_a_colour_and_no_repair_bonus_shows_dashes()
    {
        var sword = new ItemDataSet
        {
            nCategory = 1,
            nEquipWeaponDmg = 10,
            nEquipArmorDef = 2,
            nEquipLimitClassBit = 0xFFFF,
        };
        // Given before the setup, which builds the text from it: +4 turns into an up arrow, -5
        // into a down arrow with the sign dropped, and 0 into no arrow.
        m_panel.setEquipAddParam(4, -5, 0);

        string text = Status(sword, level: 5, classBit: 0, sexBit: 0, showDifference: true);

        Assert.Contains("10 (@c00FF00↑4@cdefault)", text);
        Assert.Contains("2 (@cFF0000↓5@cdefault)", text);
        Assert.Contains("0 (@cdefault 0@cdefault)", text);
        Assert.Contains(": @cdefault--@n", text);
        Assert.DoesNotContain("@cff0000", text);
    }
}
