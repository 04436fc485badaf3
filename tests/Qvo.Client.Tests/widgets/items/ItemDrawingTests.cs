using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.Tests;

public sealed class ItemDrawingTests : WidgetTest
{
    [Fact]
    public void Items_are_drawn_only_on_the_rows_in_sight()
    {
        Gui.m_atlasList.Add(Rendo.Resources.Load<Kivi.Atlas>("atlases/UI01Atlas")!);
        var window = new CBaseMenuWindow(false);
        window.setActive();
        var list = new ListSlide();
        list.areaSet(0, 0, 380, 520, 340, 70);
        list.clickSet(20, 80);
        list.setup(window.baseObject, 9, 4);
        list.subRectSet(8, 0, 60, 70);
        EveryDraw(() =>
        {
            using var setting = GuiManager.pushSetting();
            window.draw();
            GuiManager.addBasePriority(30);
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
        Assert.InRange(Where(FOOTER_BADGE_NEW).Y, Where("Item 2").Y, Where("Item 3").Y);
    }
}
