/*
 * Checks the icon numbers chosen for unmarked weapons and armour, then draws an item list in a
 * menu window and inspects what was shown. The drawing check readies the atlas, window and list
 * first, hands the draw code to EveryDraw, and only then runs a frame. The picture is saved ahead
 * of the assertions, so a failing run still leaves an image to look at.
 */
using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.Tests;

public sealed class ItemDrawingTests : WidgetTest
{
    // Weapon types 0..12 and 100 by the table: sword 1, dagger 3, mace 4, staff 5, halberd 6, claw 10, wand 11, bible 12,
    // rapier 13, gloves 14, magic gun 15, both lances 7, small shield 8; 13 and -1 none. Armour slots 3..8: head 16,
    // body 17, leg 18, back 20, shoulder 19, artifact 21; 2 and 9 none. The picture is the number + 279999.
    [Theory]
    [InlineData(
        new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 100, 13, -1 },
        new[] { 1, 3, 4, 5, 6, 10, 11, 12, 13, 14, 15, 7, 7, 8, 0, 0 },
        true
    )]
    [InlineData(new[] { 3, 4, 5, 6, 7, 8, 2, 9, 0 }, new[] { 16, 17, 18, 20, 19, 21, 0, 0, 0 }, false)]
    public void An_unmarked_weapon_or_armour_takes_the_icon_of_its_kind(int[] kinds, int[] icons, bool weapons) =>
        Assert.Equal(
            icons,
            kinds.Select(kind =>
                weapons
                    ? DrawItemUtility.getItemIconNoFromWeaponType(kind)
                    : DrawItemUtility.getItemIconNoFromEquipPoint(kind)
            )
        );

    [Fact]
    public void Items_are_drawn_only_on_the_rows_in_sight()
    {
        Gui.m_atlasList.Add(Rendo.Resources.Load<Kivi.Atlas>("atlases/UI01Atlas")!);
        var window = new CBaseMenuWindow(false);
        window.setActive();
        var list = new ListSlide();
        list.areaSet(0, 0, 380, 520, 340, 70);
        list.clickSet(20, 80);
        // Nine rows with four in the window: rows 4 to 8 go through the same draw calls but must
        // not show.
        list.setup(window.baseObject, 9, 4);
        list.subRectSet(8, 0, 60, 70);
        EveryDraw(() =>
        {
            using var setting = GuiManager.pushSetting();
            window.draw();
            GuiManager.addBasePriority(30);
            // The loop tests no row for visibility, so leaving out the hidden ones is up to the
            // helpers it calls.
            for (int row = 0; row < list.objectNum(); row++)
            {
                var item = new ItemDataSet
                {
                    nItemSrcId = 100,
                    nLockState = row % 2,
                    bNewBadgeFlag = row == 2,
                };
                DrawItemUtility.itemSliderIconDraw(Game, list, 0, row, item, 0, 0, false, 1);
                DrawItemUtility.itemLockedMarkDraw(item, list, 0, row, 44, 0, 9);
                list.buttonMsg(row, $"Item {row}", White, 88, 20, 1);
            }
            DrawItemUtility.numFrameDraw(0, 16, 464, 12345, 0, rightAlign: false, 0);
            DrawItemUtility.numFrameDraw(1, 364, 464, 9, 100, rightAlign: true, 0);
        });
        Frame();
        Engine.Save("menu-window");

        Assert.Equal("Item 0|Item 1|Item 2|Item 3", Shown());
        // Row 2 alone carries the new badge, so a badge placed by the wrong row would fall outside
        // these two heights.
        Assert.InRange(Where(FOOTER_BADGE_NEW).Y, Where("Item 2").Y, Where("Item 3").Y);
    }
}
