using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Rendo;
using static Qvo.Client.drawLib.CBaseUILayout;

namespace Qvo.Client.Tests;

public sealed class MenuWindowTests : WidgetTest
{
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 1)]
    public void A_window_rises_slides_a_page_and_sinks(bool animated, int openFrames)
    {
        var window = new CBaseMenuWindow(animated);
        EveryFrame(window.proceed);
        window.setOpen();
        Assert.Equal(openFrames, FramesUntil(window.isActive));
        var rest = (window.baseObject.x, window.baseObject.y);

        window.setSlide(CBaseMenuWindow.STATUS_PAGESLIDE_LEFT_OUT);
        FramesUntil(window.checkSlideNextPage);
        Engine.Step(30);
        Assert.True(window.isSlide() && window.baseObject.x < 0);
        window.setSlideContinue();
        FramesUntil(window.isActive);
        Assert.Equal(rest, (window.baseObject.x, window.baseObject.y));

        window.setSlide(CBaseMenuWindow.SLIDED_NONE);
        Engine.Step(30);
        Assert.True(window.isSlide() && !window.checkSlideNextPage());
        Assert.Equal(rest, (window.baseObject.x, window.baseObject.y));

        window.setClose();
        Assert.Equal(openFrames, FramesUntil(window.isEnd));
    }

    [Fact]
    public void A_made_window_draws_its_parts_in_order_with_their_texts_above_and_its_buttons_above_all()
    {
        var window = new zrMobile.UIMainMakeWindow(new LayoutObject(), 0, 0, 300, 200, false, true);
        window.addReturnButton();
        int picture = window.addWindowParts(10, 10, 1, 5, "Potion", 4, 4, Red, GuiImageIndex.IMAGE_NO.SUBWIN_TITLE);
        int bare = window.addWindowParts(10, 60, 1, 7, "Bare", 0, 0, Green, 0, 40);
        window.setBaseBgType(5);
        window.setWindowPartsStringColor(picture, White);
        window.setWindowPartsStringColor(bare, White);

        var drawn = Drawn(
            () => window.drawBg(false),
            (LayoutObject node) => (Name: node.GetType().Name, Priority: node.hierarchicalPriority)
        );
        int root = GuiManager.GUI_PRIORITY_NORMALWINDOW;
        Assert.Equal((0, 1, 0), (picture, bare, window.m_baseBgType));
        Assert.Contains(("SpriteObject", root + 5), drawn);
        Assert.Equal([root + 6, root + 8], drawn.Where(node => node.Name == "Text").Select(node => node.Priority));
        Assert.DoesNotContain(drawn, node => node.Name == "RectObject" && node.Priority == root + 7);
        Assert.Equal(3, drawn.Count(node => node.Name == "SpriteObject"));
        Assert.All(
            drawn.Where(node => node.Name == "SpriteObject" && node.Priority != root + 5),
            button => Assert.True(button.Priority > root + zrMobile.UIMainMakeWindow.BASE_WINDOW_PRIORITY)
        );

        window.delReturnButton();
        Assert.False(window.checkReturnButton());
        window.delete();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Slots_stack_from_their_corner_and_close_gaps(int scale)
    {
        Resize(800 * scale, 480 * scale);
        var layout = new CBaseUILayout();
        layout.set(ANCHOR_TOP_RIGHT, 0, 100, 30, 0);
        layout.set(ANCHOR_TOP_RIGHT, 1, 100, 50, 0);
        var last = layout.set(ANCHOR_TOP_RIGHT, 4, 60, 20, 0);
        Assert.Equal((740, 80), ((int)last.x, (int)last.y));
        layout.reset(ANCHOR_TOP_RIGHT, 1);
        layout.reset(ANCHOR_TOP_RIGHT, 9);
        Assert.Equal(30, last.y);

        layout.set(ANCHOR_BOTTOM_LEFT, 0, 100, 30, 0);
        var beside = layout.set(ANCHOR_BOTTOM_LEFT, 1, 40, 70, 0);
        layout.changeTypeHorizontal(ANCHOR_BOTTOM_LEFT, 1);
        Assert.Equal((100, 410), ((int)beside.x, (int)beside.y));

        layout.clear();
        layout.init();
        Assert.Equal(
            (null, null),
            (layout.getUILayout(ANCHOR_TOP_RIGHT, 0), layout.getUILayout(ANCHOR_BOTTOM_LEFT, 1))
        );
    }

    private int FramesUntil(Func<bool> done)
    {
        int frames = 0;
        for (; !done(); frames++)
        {
            Assert.True(frames < 60);
            Frame();
        }
        return frames;
    }
}
