/*
 * Checks how menu windows move, how a made window orders what it draws, and where the layout puts
 * its slots. The motion tests call the window's proceed in each frame and count the frames until
 * it reports a state. The layout tests set the screen size first, then read positions from the
 * objects that set returns, which go on moving as other slots change. The HUD scale is a plain
 * calculation, checked against a table.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Rendo;
using static Qvo.Client.drawLib.CBaseUILayout;

namespace Qvo.Client.Tests;

public sealed class MenuWindowTests : WidgetTest
{
    // A page slide goes m = 2 (V - X) and is at m (1 - (1 - c)^2): 0 at 0, 3/4 m at 1/2, 15/16 m at 3/4, m at 1.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(0.75f, 0.9375f)]
    [InlineData(1, 1)]
    public void A_page_slide_decelerates_to_twice_the_room_beside_the_window(float progress, float share)
    {
        var window = new CBaseMenuWindow(true);
        // No proceed runs here: setActive makes the window active without its rise, and slideCalc
        // is asked directly for the offset at a given progress.
        window.setOpen();
        window.setActive();
        window.setSlide(CBaseMenuWindow.STATUS_PAGESLIDE_RIGHT_OUT);
        float room = 2 * (LayoutObject.VirtualScrWidth - window.getSlidePositionX());
        Assert.Equal(share * room, window.slideCalc(progress), 2);
    }

    /// <summary>
    /// Without animation the window is active after a single frame and ends after a single frame;
    /// with it each takes four.
    /// </summary>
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
        // Once the page is out, the window stays beyond the left edge however long it is left,
        // still sliding, until setSlideContinue brings it back in. A caller thus has as long as it
        // needs to change the page.
        Engine.Step(30);
        Assert.True(window.isSlide() && window.baseObject.x < 0);
        window.setSlideContinue();
        FramesUntil(window.isActive);
        Assert.Equal(rest, (window.baseObject.x, window.baseObject.y));

        // This slide neither moves the window nor asks for the next page, but the window goes on
        // counting as sliding. It can still be closed from that state.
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
        // The fourth argument is the part's priority above the window's root. Its text goes one
        // higher: 5 puts the picture at root + 5 and its text at root + 6, and 7 puts the other
        // text at root + 8.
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
        // The parts are numbered from 0 in the order they were added. The background type is 0
        // here although 5 was set.
        Assert.Equal((0, 1, 0), (picture, bare, window.m_baseBgType));
        Assert.Contains(("SpriteObject", root + 5), drawn);
        Assert.Equal([root + 6, root + 8], drawn.Where(node => node.Name == "Text").Select(node => node.Priority));
        // The second part has no picture, and nothing stands in for it: only its text is drawn.
        Assert.DoesNotContain(drawn, node => node.Name == "RectObject" && node.Priority == root + 7);
        // One of the three sprites is the picture at root + 5. The other two are the buttons,
        // which must lie above the highest priority of the window's own range.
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
        // At scale 2 the screen is 1600 x 960, yet the expected positions are the same, because
        // slots are placed in units of an 800 x 480 screen.
        Resize(800 * scale, 480 * scale);
        var layout = new CBaseUILayout();
        layout.set(ANCHOR_TOP_RIGHT, 0, 100, 30, 0);
        layout.set(ANCHOR_TOP_RIGHT, 1, 100, 50, 0);
        var last = layout.set(ANCHOR_TOP_RIGHT, 4, 60, 20, 0);
        // The slot is 60 wide, so x = 800 - 60 = 740, and the two above it make y = 30 + 50 = 80.
        // The unused numbers 2 and 3 take no room.
        Assert.Equal((740, 80), ((int)last.x, (int)last.y));
        layout.reset(ANCHOR_TOP_RIGHT, 1);
        // Slot 9 was never set, and resetting it changes nothing. Losing slot 1 takes 50 from the
        // y of the object already handed out, which leaves 30.
        layout.reset(ANCHOR_TOP_RIGHT, 9);
        Assert.Equal(30, last.y);

        layout.set(ANCHOR_BOTTOM_LEFT, 0, 100, 30, 0);
        var beside = layout.set(ANCHOR_BOTTOM_LEFT, 1, 40, 70, 0);
        // Laid out across, slot 1 no longer stands on slot 0 but beside it: x is slot 0's width,
        // 100, and y = 480 - 70 = 410.
        layout.changeTypeHorizontal(ANCHOR_BOTTOM_LEFT, 1);
        Assert.Equal((100, 410), ((int)beside.x, (int)beside.y));

        layout.clear();
        layout.init();
        Assert.Equal(
            (null, null),
            (layout.getUILayout(ANCHOR_TOP_RIGHT, 0), layout.getUILayout(ANCHOR_BOTTOM_LEFT, 1))
        );
    }

    // A 100 x 30 slot and a 60 x 20 one under it, from the anchor's start c (down) and f (across) on the whole screen:
    // middle c = half the height and y = c - h / 2 (c stays); top y = c, then c += h; bottom c -= h, then y = c;
    // centre x = f - w / 2; right x = f - w.
    [Theory]
    [InlineData(false, ANCHOR_MIDDLE_CENTER, 350, 225, 370, 230)] // c 240, f 400
    [InlineData(true, ANCHOR_MIDDLE_CENTER, 190, 385, 210, 390)] // c 400, f 240
    [InlineData(false, ANCHOR_TOP_CENTER, 350, 0, 370, 30)]
    [InlineData(true, ANCHOR_BOTTOM_RIGHT, 380, 770, 420, 750)] // c 800, f 480
    [InlineData(false, ANCHOR_MIDDLE_LEFT, 0, 225, 0, 230)]
    public void Slots_start_where_their_anchor_says(bool upright, int anchor, int x0, int y0, int x1, int y1)
    {
        // In the bottom right case on the upright screen, the first slot is at x = 480 - 100 = 380
        // and y = 800 - 30 = 770, the second at x = 480 - 60 = 420 and y = 770 - 20 = 750.
        Resize(upright ? 480 : 800, upright ? 800 : 480);
        var layout = new CBaseUILayout();

        var first = layout.set(anchor, 0, 100, 30, 0);
        var second = layout.set(anchor, 1, 60, 20, 0);

        Assert.Equal((x0, y0, x1, y1), ((int)first.x, (int)first.y, (int)second.x, (int)second.y));
    }

    // With the GUI scale on: 1 up to 1.3, s - 0.3 below 2, then 2. Without: (s - 1.6 + 1) x k above 1.6, else the larger
    // of s - k and k.
    [Theory]
    [InlineData(true, 1.0f, 0.85f, 1.0f)]
    [InlineData(true, 1.3f, 0.85f, 1.0f)]
    [InlineData(true, 1.5f, 0.85f, 1.2f)]
    [InlineData(true, 2.5f, 0.85f, 2.0f)]
    [InlineData(false, 2.0f, 0.85f, 1.19f)] // (0.4 + 1) x 0.85
    [InlineData(false, 1.6f, 0.85f, 0.85f)] // 0.75 against 0.85
    [InlineData(false, 1.5f, 0.5f, 1.0f)] // 1.0 against 0.5
    public void The_hud_scale_follows_the_screen_s_with_or_without_the_gui_scale(
        bool guiScale,
        float screenScale,
        float scale,
        float expected
    )
    {
        // The mode is set in every case, so none depends on what an earlier one left. With it on,
        // the scale passed in has no part in the result.
        Options.setGUIScaleMode(guiScale);

        Assert.Equal(expected, getAdjustScaleHUD(screenScale, scale), 4);
    }

    /// <summary>
    /// Counts the frames that run before the condition holds, which is 0 if it holds already. After
    /// 60 frames it fails the test, so a window that never gets there cannot hang the run.
    /// </summary>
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
