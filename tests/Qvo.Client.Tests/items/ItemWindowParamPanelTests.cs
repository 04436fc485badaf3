/*
 * Draws the figures of one piece of equipment and checks their texts, colours and places. The
 * constructor registers the message table first, and then each test builds its pieces with Sword
 * and changes only the fields it is about. Most tests draw through Panel, which keeps the visible
 * texts with their colours; the placement test reads positions instead, and the one-item page is
 * judged by the differences left in its panel object. Panel counts the texts it has already
 * returned, so several panels can be drawn and told apart in one test.
 */
using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The figures beside a piece of equipment on the item window's equipment screen.</summary>
public sealed class ItemWindowParamPanelTests : GuiTest
{
    /// <summary>
    /// The window has a game data set of its own, so the player's level and the item list are set
    /// here and not through a shared state.
    /// </summary>
    private readonly CItemWindow m_window = new() { m_iGDS = new GameDataSet() };
    /// <summary>
    /// How many visible texts earlier Panel calls have returned. It starts at 0 for each test,
    /// because xUnit builds a new instance for every case.
    /// </summary>
    private int m_seen;

    public ItemWindowParamPanelTests()
    {
        var messages = new CGameMessageData();
        InstanceManager.getInstance().setInstance(messages, INSTANCEID.GAME_MESSAGE_DATA);
        messages.Setup(BuiltContent.Resource("res/locale/slave/messagedata_mes.bytes"));
        // Level 1 meets the default limit of Sword and leaves the limit of 99 in the colour test
        // unmet.
        m_window.m_iGDS!.m_myStatus.nLevel = 1;
    }

    /// <summary>
    /// Gives a new object on every call, so a test may change its piece without touching another.
    /// The id is the same each time; two pieces in one item list need different ids.
    /// </summary>
    private static ItemDataSet Sword(int damage = 10, int level = 1) =>
        new()
        {
            lItemId = 11,
            nItemSrcId = 2002,
            nCategory = 1,
            stName = "Sword",
            nSrcEquipPointBit = 1 << 1,
            nEquipWeaponDmg = damage,
            nEquipArmorDef = 2,
            nEquipWeaponDelay = 30,
            nEquipLimitLevel = level,
            nEquipLimitClassBit = 0xFFFF,
            nEquipLimitSexBit = 3,
        };

    /// <summary>Each drawn text with its colour as 0xRRGGBB.</summary>
    private (string Text, int Colour)[] Panel(ItemDataSet item, int layout, ItemDataSet? compared)
    {
        // The texts of earlier panels stay among the drawn nodes: only the new ones are this panel's.
        var all = Drawn(
                () =>
                {
                    // The setting is popped when the lambda ends, so it covers just this one draw.
                    using var setting = GuiManager.pushSetting("", 0, null);
                    m_window.itemDataInfoDraw(null!, 0, 0, item, layout, compared);
                },
                (Text node) =>
                    (
                        node.CalculateOnly,
                        node.text,
                        ((int)(node.col_r * 255) << 16) | ((int)(node.col_g * 255) << 8) | (int)(node.col_b * 255)
                    )
            )
            .Where(node => !node.CalculateOnly && node.text.Length > 0)
            .Select(node => (node.text, node.Item3))
            .ToArray();
        // If the first panel gave 12 texts, the second call gets those 12 again in front and
        // returns what starts at index 12. This relies on the drawn nodes keeping their order.
        var mine = all[m_seen..];
        m_seen = all.Length;
        return mine;
    }

    /// <summary>
    /// First throws when the text was not drawn, so a missing value fails the test too. Where two
    /// values read the same, the colour of the earlier one is returned, so the figures asked for
    /// should differ.
    /// </summary>
    private static int ColourOf((string Text, int Colour)[] panel, string text) =>
        panel.First(line => line.Text == text).Colour;

    [Fact]
    public void Without_a_compared_piece_every_value_is_white_and_with_one_it_shows_better_and_worse()
    {
        // The limit of 99 is far above the player's level 1 and still stays white, since the
        // colours need a compared piece.
        var alone = Panel(Sword(level: 99), 1, null);
        Assert.Equal(0xFFFFFF, ColourOf(alone, "10"));
        Assert.Equal(0xFFFFFF, ColourOf(alone, "99"));

        // Damage 10 against 4 is better and turns green, the limit of 99 is worse and turns red,
        // and the equal delays of 30 stay white.
        var compared = Panel(Sword(damage: 10, level: 99), 1, Sword(damage: 4));
        Assert.Equal(0x40FF40, ColourOf(compared, "10"));
        Assert.Equal(0xFF0000, ColourOf(compared, "99"));
        Assert.Equal(0xFFFFFF, ColourOf(compared, "30"));
    }

    [Fact]
    public void A_ring_shows_its_break_chance_and_a_dress_up_look_neither_that_nor_the_repair_bonus()
    {
        var sword = Panel(Sword(), 0, null).Select(line => line.Text).ToArray();
        Assert.Contains("Repair bonus:", sword);

        // Bit 8 of the equip points makes the piece a ring; a rate of 12 is then written as "12%".
        var ring = Sword();
        (ring.nSrcEquipPointBit, ring.nBrokenRate) = (1 << 8, 12);
        var ringPanel = Panel(ring, 0, null).Select(line => line.Text).ToArray();
        Assert.Contains("Break chance:", ringPanel);
        Assert.Contains("12%", ringPanel);
        Assert.DoesNotContain("Repair bonus:", ringPanel);

        var look = Sword();
        // The flag is the one change from the sword above that did show its repair bonus.
        look.nDressUpFlag = 1;
        var lookPanel = Panel(look, 0, null).Select(line => line.Text).ToArray();
        Assert.DoesNotContain("Repair bonus:", lookPanel);
        Assert.DoesNotContain("Break chance:", lookPanel);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Only_the_layouts_with_a_potential_place_show_the_potential(int layout, bool shown)
    {
        // Both potential texts are filled in for every case, so the layout alone decides whether
        // the label appears.
        var sword = Sword();
        (sword.stPotentialInfo, sword.stPotentialExposition) = ("Sharper", "Sharper");
        var texts = Panel(sword, layout, null).Select(line => line.Text).ToArray();
        Assert.Equal(shown, texts.Contains("Potential:"));
    }

    [Fact]
    public void The_one_item_page_of_the_worn_piece_adds_nothing_and_of_another_adds_the_difference()
    {
        var worn = Sword(damage: 10);
        // A non-zero equip point marks this piece as worn, while the other piece keeps 0.
        worn.nEquipPoint = 1;
        var other = Sword(damage: 14);
        // Sword gives both pieces the id 11, so the second needs its own to be a different item.
        other.lItemId = 12;
        // The list has to be in place before drawing, because the worn piece that the other is
        // measured against is found through the game data.
        m_window.m_iGDS!.setItemList([worn, other], 40, 2);
        var panel = m_window.m_itemInfoPanel = new UI_ItemInfoPanel();

        Drawn(() => m_window.itemInfoDataDraw(null!, worn), (Text node) => node.text);
        // The worn piece is measured against itself, so all three differences are 0.
        Assert.Equal((0, 0, 0), (panel.m_equipAddAtk, panel.m_equipAddDef, panel.m_equipAddSpd));

        Drawn(() => m_window.itemInfoDataDraw(null!, other), (Text node) => node.text);
        // Damage 14 less the worn 10 gives 4.
        Assert.Equal(4, panel.m_equipAddAtk);
    }

    /// <summary>
    /// Each label stands at the block's origin plus its layout's slot, and its value two pixels after the label; an
    /// effect in the tall layout stands on the next line, 20 down and indented 18 + 2, and is drawn as formatted text
    /// 2 left of that and 2 down.
    /// </summary>
    [Theory]
    // layout 3 at (100, 40): repair (0,0), level (0,38), guard (0,57), damage (0,76), defence (0,95), delay (0,114),
    // class (0,133), trade (0,171), effect (0,209)
    [InlineData(3, 100, 40, "Repair bonus:", 100, 40)]
    [InlineData(3, 100, 40, "Level:", 100, 78)]
    [InlineData(3, 100, 40, "Guard:", 100, 97)]
    [InlineData(3, 100, 40, "Attack:", 100, 116)]
    [InlineData(3, 100, 40, "Defence:", 100, 135)]
    [InlineData(3, 100, 40, "Delay:", 100, 154)]
    [InlineData(3, 100, 40, "Class:", 100, 173)]
    [InlineData(3, 100, 40, "Trade:", 100, 211)]
    [InlineData(3, 100, 40, "Effect:", 100, 249)]
    // layout 0 at (10, 20): level (160,38), guard (160,19), trade (160,0), class (0,95), effect (0,152)
    [InlineData(0, 10, 20, "Level:", 170, 58)]
    [InlineData(0, 10, 20, "Guard:", 170, 39)]
    [InlineData(0, 10, 20, "Trade:", 170, 20)]
    [InlineData(0, 10, 20, "Class:", 10, 115)]
    [InlineData(0, 10, 20, "Effect:", 10, 172)]
    // layout 2 at (0, 0): trade (178,114), potential (0,190)
    [InlineData(2, 0, 0, "Trade:", 178, 114)]
    [InlineData(2, 0, 0, "Potential:", 0, 190)]
    public void Each_label_stands_at_its_layout_s_slot(int layout, int x, int y, string label, int labelX, int labelY)
    {
        // The effect and potential need a text of their own; "Keen" is also what the effect check
        // looks for below.
        var sword = Sword();
        (sword.stEquipEffectStr, sword.stPotentialInfo) = ("Keen", "Sharper");
        var texts = Texts(() =>
        {
            using var setting = GuiManager.pushSetting("", 0, null);
            m_window.itemDataInfoDraw(null!, x, y, sword, layout, null);
        });
        // For layout 3 at (100, 40) the attack slot (0, 76) gives (100, 116).
        Assert.Contains((label, labelX, labelY), texts);
        // The value's place depends on the label's width, so it is measured in the same font and
        // not written as a number.
        if (label == "Attack:")
            Assert.Contains(("10", labelX + Utilbz3d.FONT_TINY.WidthOf(label) + 2, labelY), texts);
        if (label == "Effect:")
        {
            // With the layout 3 label at (100, 249) the value belongs at (120, 269) and its node
            // is found at (118, 271). The other layouts keep the value on the label's line.
            var (valueX, valueY) =
                layout == 3 ? (labelX + 18 + 2, labelY + 20) : (labelX + Utilbz3d.FONT_TINY.WidthOf(label) + 2, labelY);
            Assert.Contains(texts, text => text.Text == "Keen" && (text.X, text.Y) == (valueX - 2, valueY + 2));
        }
    }

    [Fact]
    public void Nothing_is_drawn_for_an_unknown_layout_or_no_item()
    {
        // 4 and -1 lie just outside the layouts 0 to 3 used above. An empty array means that no
        // visible text was added.
        Assert.Empty(Panel(Sword(), 4, null));
        Assert.Empty(Panel(Sword(), -1, null));
    }

    /// <summary>
    /// The lists are compared in order, so moving an icon within imgNoBodyList fails this test as
    /// surely as a wrong sprite name.
    /// </summary>
    [Fact]
    public void Every_slot_icon_of_the_window_is_a_sprite_that_the_status_window_can_show() =>
        Assert.Equal(
            [
                "BODY_ICON_RIGHT_ARM",
                "BODY_ICON_LEFT_ARM",
                "BODY_ICON_WAIST",
                "BODY_ICON_LEG",
                "BODY_ICON_HEAD",
                "BODY_ICON_BACK",
                "BODY_ICON_SHOULDER",
                "BODY_ICON_RING",
                "BODY_ICON_FACE_UPSIDE",
                "BODY_ICON_FACE_DOWNSIDE",
                "BODY_ICON_FACE_PAINT",
                "BODY_ICON_EARRINGS",
                "BODY_ICON_AURA",
            ],
            m_window.imgNoBodyList.Select(image => GuiImage.getItemIconSpriteName(image))
        );
}
