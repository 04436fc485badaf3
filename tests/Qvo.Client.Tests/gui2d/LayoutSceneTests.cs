/*
 * Runs the 2D scene on the real engine: how the virtual screen is stretched and centred, how nodes
 * are ordered, batched, kept, hidden and animated, and where pictures and digits land. Frame
 * passes a drawing through the game's frame order, after which nodes with the one-frame name are
 * gone; Drawn looks at them before that, and Box makes nodes that stay. Screen size, flip mode and
 * drawing settings are static, and GuiTest.Dispose sets them back. Rectangles and touches count y
 * up from the bottom, while drawing calls count it down from the top.
 */
using System.Numerics;
using Qvo.Client.bzRendo;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class LayoutSceneTests : GuiTest
{
    /// <summary>
    /// The box's centre (400, 240) is the middle of the virtual screen. At 2400 x 1080 the scales
    /// are 3 and 2.25: the place follows both, to (1200, 540), but the side follows the smaller,
    /// 225, so left is 1200 - 112.5 = 1087.5 and bottom 540 - 112.5 = 427.5.
    /// </summary>
    [Theory]
    [InlineData(800, 480, 350, 190, 100)]
    [InlineData(1600, 960, 700, 380, 200)]
    [InlineData(2400, 1080, 1087.5f, 427.5f, 225)]
    public void Positions_stretch_and_sizes_scale_evenly(int width, int height, float left, float bottom, float side)
    {
        var box = Box(350, 190, 100, 100);
        // Reads the rectangle at the old size first, so that one kept from then would be caught
        // after the resize.
        box.getRect();
        Resize(width, height);

        var area = box.getRect();
        Assert.Equal(
            0,
            Vector4.Distance(new(left, bottom, side, side), new(area.X, area.Y, area.Width, area.Height)),
            2
        );
    }

    // sx = W / 800 (or 480 upright), sy = H / 480 (or 800); min = the smaller; the scales are sx / min and sy / min;
    // the looser axis has (sx - sy) x virtual length / min spare pixels, of which ceil(spare) / 2 on each side.
    [Theory]
    [InlineData(false, 1600, 960, 2, 1, 1, 0, 0)]
    [InlineData(false, 1280, 600, 1.25f, 1.28f, 1, 112, 0)] // (1.6 - 1.25) x 800 / 1.25 = 224
    [InlineData(false, 1284, 600, 1.25f, 1.284f, 1, 114, 0)] // 227.2 spare: ceil 228
    [InlineData(false, 1286, 600, 1.25f, 1.286f, 1, 114, 0)] // 228.8 spare: ceil 229, halved toward zero
    [InlineData(false, 800, 600, 1, 1, 1.25f, 0, 60)] // (1.25 - 1) x 480 / 1 = 120 down the side
    [InlineData(true, 1080, 2280, 2.25f, 1, 1.26667f, 0, 107)] // (2.85 - 2.25) x 800 / 2.25 = 213.3: ceil 214
    [InlineData(false, 2400, 1080, 2.25f, 1.33333f, 1, 133, 0)] // (3 - 2.25) x 800 / 2.25 = 266.7: ceil 267
    [InlineData(true, 1080, 2400, 2.25f, 1, 1.33333f, 0, 133)] // the same spare down the upright screen
    [InlineData(false, 1920, 1080, 2.25f, 1.06667f, 1, 27, 0)] // 0.15 x 800 / 2.25 = 53.3: ceil 54
    [InlineData(false, 1024, 768, 1.28f, 1, 1.25f, 0, 60)] // 0.32 x 480 / 1.28 = 120
    [InlineData(false, 800, 480, 1, 1, 1, 0, 0)]
    public void The_virtual_screen_scales_by_the_tighter_axis_and_centres_the_spare_on_the_looser(
        bool upright,
        int width,
        int height,
        float least,
        float across,
        float down,
        int sideSpare,
        int endSpare
    )
    {
        LayoutObject.setScreenScale(
            upright ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft,
            width,
            height
        );

        Assert.Equal((width, height), (LayoutObject.ScreenWidth, LayoutObject.ScreenHeight));
        Assert.Equal(upright ? (480, 800) : (800, 480), (LayoutObject.VirtualScrWidth, LayoutObject.VirtualScrHeight));
        Assert.Equal(least, LayoutObject.m_ScreenScaleMin, 4);
        Assert.Equal(across, LayoutObject.m_ScreenScaleX, 4);
        Assert.Equal(down, LayoutObject.m_ScreenScaleY, 4);
        // Left and top are negative, right and bottom positive: a spare of 213.3 becomes 214 and
        // gives -107 and 107.
        Assert.Equal(
            (-sideSpare, sideSpare, -endSpare, endSpare),
            (
                LayoutObject.AnchorOfsLeft,
                LayoutObject.AnchorOfsRight,
                LayoutObject.AnchorOfsTop,
                LayoutObject.AnchorOfsBottom
            )
        );
    }

    // c = virtual height / H x (H - safe y - safe height / 2), the safe area being the whole screen here; unscaled
    // (offset - height) / 2 + c, scaled c + offset - height / scale y / 2.
    [Theory]
    [InlineData(800, 480, 100, 0, false, 190)] // c = 240
    [InlineData(800, 480, 100, -36, false, 172)] // the offset halved
    [InlineData(800, 480, 100, -36, true, 154)] // the offset whole
    [InlineData(800, 600, 100, 0, false, 190)] // c = 480 / 600 x 300 = 240
    [InlineData(800, 600, 100, -36, true, 164)] // 240 - 36 - 100 / 1.25 / 2
    [InlineData(1280, 600, 100, 10, true, 200)] // scale y 1: 240 + 10 - 50
    public void A_box_centres_on_the_safe_area_top_to_bottom(
        int width,
        int height,
        int boxHeight,
        int offset,
        bool scaled,
        float top
    )
    {
        // The resize comes first because the centre is read from the current screen: at 800 x 600
        // the scale down is 1.25, so a scaled 100 takes only 80 units.
        Resize(width, height);

        Assert.Equal(top, LayoutObject.getCenterPositionY(boxHeight, scaled, offset), 3);
    }

    /// <summary>
    /// A transparent run splits where additive changes: normal, additive, additive gives 2 batches,
    /// and an additive box between two normal ones gives 3. Opaque boxes get a batch each, even
    /// when all three are additive.
    /// </summary>
    [Theory]
    // Three boxes of one renderer at rising priorities; true marks the additive ones.
    [InlineData(false, false, true, false, 3)]
    [InlineData(false, false, true, true, 3)]
    [InlineData(true, false, true, true, 2)]
    [InlineData(true, false, true, false, 3)]
    [InlineData(false, true, true, true, 3)]
    [InlineData(true, true, true, true, 1)]
    public void Additive_nodes_in_a_row_share_a_batch_only_when_transparent(
        bool transparent,
        bool first,
        bool second,
        bool third,
        int batches
    )
    {
        bool[] additive = [first, second, third];
        for (int i = 0; i < additive.Length; i++)
        {
            var box = Box(10 * i, 0, 10, 10);
            (box.priority, box.addAlpha, box.fastDraw) = (i + 1, additive[i], !transparent);
        }

        Frame();

        var counts = GuiManager.instance().BatchCounts;
        Assert.Equal(batches, transparent ? counts.Transparent : counts.Opaque);
        Assert.Equal(0, transparent ? counts.Opaque : counts.Transparent);
    }

    [Fact]
    public void A_child_follows_its_parents_place_scale_priority_and_opacity()
    {
        // fillRect turns corners into centres, so the parent sits at (100, 100) and the child at
        // (10, 0) from it.
        var (parent, child) = (Box(90, 90, 20, 20), Box(0, -5, 20, 10));
        (child.parent, child.priority, child.alpha) = (parent, 5, 0.5f);
        Frame();

        // Doubled, the child lies at (100 + 20, 100) and measures 40 x 20: left 120 - 20 = 100,
        // bottom 480 - 100 - 10 = 370. Opacity multiplies, 0.5 x 0.5, while priority adds, 3000 +
        // 5.
        parent.setScale(2, 2);
        (parent.priority, parent.alpha) = (3000, 0.5f);
        Assert.Equal(new Rect(100, 370, 40, 20), child.getRect());
        Assert.Equal((3005, 0.25f), (child.hierarchicalPriority, child.calculateAlpha()));

        // Releasing the parent does not take the child with it; the child falls back to its own
        // priority 5.
        parent.release();
        Assert.Equal((1, 5), (GuiManager.instance().count, child.hierarchicalPriority));
    }

    [Fact]
    public void A_new_engine_starts_with_an_empty_scene_the_default_screen_and_the_first_drawing_settings()
    {
        Resize(960, 1600);
        var parent = Box(0, 0, 10, 10);
        // This setting and the next are left open, so the restart has a name, a priority and a
        // parent to clear.
        GuiManager.pushSetting("lasting", 20, null);
        Box(0, 0, 10, 10);
        GuiManager.pushSetting("child", 7, parent);
        var listener = new TurnListener();
        GuiManager.instance().addRotateInfoObj(listener);
        Assert.Equal(2, GuiManager.instance().count);

        Engine.Restart();

        Assert.Equal(
            (0, LayoutObject.OneFrameName, 0, null),
            (
                GuiManager.instance().count,
                GuiManager.getObjectName(),
                GuiManager.getBasePriority(),
                GuiManager.getBaseParent()
            )
        );
        Assert.Equal(
            (800, 480, 800, 480, 1f, 0, 0),
            (
                LayoutObject.ScreenWidth,
                LayoutObject.ScreenHeight,
                LayoutObject.VirtualScrWidth,
                LayoutObject.VirtualScrHeight,
                LayoutObject.AdjustBaseScale,
                LayoutObject.AnchorOfsLeft,
                LayoutObject.AnchorOfsBottom
            )
        );
        // The listener was registered after the first resize and hears nothing of this one, so the
        // restart drops registrations as well as nodes.
        Resize(480, 800);
        Assert.Equal(0, listener.Turns);
    }

    private static readonly string[] Herbs = ["Healing herb", "Moon herb", "Bitter root"];

    // The 2D scene is drawn every frame: its sorting, the glyph requests and the clearing of a frame's pictures
    // once made a delegate, a key for each text and two arrays of the nodes, some 12 kB a frame for 600 nodes.
    [Fact]
    public void A_steady_frame_of_pictures_and_texts_allocates_nothing()
    {
        void Draw()
        {
            for (int i = 0; i < 60; i++)
                GuiManager.drawImage(GuiImageIndex.IMAGE_NO.SKILL_ICON_START + i % 10, i % 10 * 32, i / 10 * 24, i % 3);
            for (int i = 0; i < 10; i++)
                GuiManager.drawString(Herbs[i % 3], i % 5 * 160, 200 + i / 5 * 24, i % 4);
        }

        // The delegate is made once, outside the measured frames, where making it would count as
        // an allocation.
        Action draw = Draw;
        // These frames let whatever is made once and then reused, such as lists grown to size, be
        // made before the counting starts.
        for (int i = 0; i < 90; i++)
            Frame(draw);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
            Frame(draw);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Higher_priorities_are_in_front_and_the_later_of_equals()
    {
        Frame(() =>
        {
            GuiManager.setColor(Red);
            GuiManager.fillRect(0, 0, 10, 10, 1);
            // Fifty boxes of equal priority test that sorting keeps the order of drawing; with
            // only a few, an unstable sort might do so by luck.
            for (int i = 0; i < 50; i++)
                GuiManager.fillRect(0, 0, 40, 10, 0);
            GuiManager.setColor(Green);
            GuiManager.fillRect(0, 0, 20, 10, 0);
        });

        // At x 5 the red box of priority 1 wins though it came first; at 15 the green is the
        // latest of the equals; at 30 only red reaches; at 45 nothing does.
        Assert.Equal(
            [0xFF0000, 0x00FF00, 0xFF0000, 0],
            [PixelAt(5, 5), PixelAt(15, 5), PixelAt(30, 5), PixelAt(45, 5)]
        );
        Assert.Equal(0, GuiManager.instance().count);
    }

    [Theory]
    [InlineData("")]
    [InlineData("kept")]
    public void A_renamed_node_outlives_its_frame_and_is_not_handed_out_again(string name)
    {
        // All three kinds lie at x + 5: the box and the line by their centres, the text by the x
        // given.
        static LayoutObject[] DrawAt(int x) =>
            [
                GuiManager.fillRect(x, 0, 10, 10, 0),
                GuiManager.drawLine(x, 20, x + 10, 20, 0),
                GuiManager.drawString("a", x + 5, 40, 0),
            ];

        Frame(() => Array.ForEach(DrawAt(0), node => node.name = name));

        // The kept nodes come first with 5 unchanged. Were one handed out again in the second
        // frame, it would show 105 and fewer than six would be drawn.
        Assert.Equal([5f, 5, 5, 105, 105, 105], Drawn(() => DrawAt(100), (LayoutObject node) => node.x));
    }

    [Fact]
    public void Only_a_nodes_own_hidden_bits_keep_it_from_being_drawn()
    {
        var (parent, child) = (Box(0, 0, 10, 10), Box(20, 0, 10, 10));
        child.parent = parent;

        // The bit lands in the parent's own word only, so the child is drawn although its parent
        // is hidden.
        parent.setDispFlag(33, shown: false, bChild: false);
        Assert.Equal([child], Drawn(() => { }, (LayoutObject node) => node));
        parent.setDispFlag(1, shown: false, bChild: true);
        Assert.Empty(Drawn(() => { }, (LayoutObject node) => node));
    }

    [Fact]
    public void A_timed_animation_plays_its_repeats_ends_on_its_last_value_and_leaves()
    {
        var box = Box(0, 0, 10, 10);
        var slide = new LayoutAnimation_Position(
            0.49f,
            Vector2.Zero,
            new Vector2(70, 70),
            LayoutAnimation_Position.OnlyX
        );
        // Two repeats after the first pass make three. At 30 frames a second 0.49 s is 14.7
        // frames, so three passes take 44 to 45: still running after 43, over by 47.
        slide.setLoop(2);
        box.AddAnimation(slide);

        Engine.Step(43);
        Assert.True(box.Runnable);
        Engine.Step(4);
        Assert.Equal((70, 5, false), (box.x, box.y, box.Runnable));
    }

    [Fact]
    public void Pictures_are_anchored_scaled_and_flipped()
    {
        const GuiImageIndex.IMAGE_NO Picture = GuiImageIndex.IMAGE_NO.ICON_ENCOUNT;
        GuiManager.forceInitUIImage();

        Assert.Equal(new Rect(100, 316, 64, 64), GuiManager.drawImage(Picture, 100, 100, 0).getRect());
        // ANC_RB puts the right bottom corner at (100, 100): the halved picture spans x 68..100
        // and, y up, starts at 380.
        Assert.Equal(
            new Rect(68, 380, 32, 32),
            GuiManager.drawImage(Picture, 100, 100, 0.5f, 0, GuiManager.ANC_RB).getRect()
        );
        // 50 is a percentage, and the picture shrinks about the middle of its full 64 x 64 place:
        // 100 + 16 = 116 across, 316 + 16 = 332 up.
        Assert.Equal(new Rect(116, 332, 32, 32), GuiManager.drawScaledNumImage(Picture, 100, 100, 50, 0).getRect());
        Assert.Equal(new Rect(100, 316, 20, 64), GuiManager.drawScaledImage(Picture, 100, 100, 20, -1, 0).getRect());
        GuiManager.setFlipMode(3);
        Assert.Equal(-1, GuiManager.drawImage(Picture, 100, 100, 0).scale_x);
    }

    [Fact]
    public void Digits_are_aligned_and_a_negative_number_draws_nothing()
    {
        const GuiImageIndex.IMAGE_NO Zero = GuiImageIndex.IMAGE_NO.NUM_PLATE_0;
        GuiManager.forceInitUIImage();
        // 2 is the gap passed to drawNumImage; it also follows the last digit, so the number ends
        // 2 short of 100.
        int advance = GuiImage.getW(Zero) + 2;

        var digits = Drawn(
            () => GuiManager.drawNumImage(42, Zero, 100, 0, 2, 0, GuiManager.DigitsToRight),
            (SpriteObject digit) => ((int)digit.getRect().X, digit.u)
        );
        Assert.Equal([(100 - 2 * advance, GuiImage.getX(Zero + 4)), (100 - advance, GuiImage.getX(Zero + 2))], digits);

        // A negative number logs one error and makes no node.
        GuiManager.drawNumImage(-5, Zero, 100, 0, 2, 0, GuiManager.DigitsFromLeft);
        Assert.Equal((0, 1), (GuiManager.instance().count, Engine.TakeErrors().Length));
    }

    [Theory]
    [InlineData("walk_bg", nameof(GuiManager.animWalkBGScale), false)]
    [InlineData("sky_high", nameof(GuiManager.animWalkBGPos), false)]
    [InlineData("fade_out", nameof(GuiManager.animFadeColor), false)]
    [InlineData("status_up", nameof(GuiManager.animStatusUpScale1_s), false)]
    [InlineData("touch_circle", nameof(GuiManager.animTouchCircleColor), true)]
    [InlineData("boss_pop", nameof(GuiManager.animBossBackImgAlpha), false)]
    [InlineData("defensive_war", nameof(GuiManager.animBossMoonAlpha), false)]
    public void The_display_cameras_clips_move_its_values_and_end(string clip, string value, bool loops)
    {
        var player = Gui.SceneObject.Add<ClipPlayer>();
        var field = typeof(GuiManager).GetField(value)!;
        object? atRest = field.GetValue(Gui);
        player.Add(Resources.Load<AnimationClip>("clips/gui/" + clip)!);

        Assert.True(player.Play(clip));
        Engine.Step(8);
        Assert.NotEqual(atRest, field.GetValue(Gui));
        // 5 seconds outlast the clips that end, so only a looping one still plays.
        Engine.StepSeconds(5);
        Assert.Equal(loops, player.IsPlaying);
    }

    [Fact]
    public void A_sprite_of_the_toolkits_atlas_has_the_size_and_looks_of_the_numbered_picture()
    {
        const GuiImageIndex.IMAGE_NO Picture = GuiImageIndex.IMAGE_NO.ICON_ENCOUNT;
        const GuiManager.AtlasIndex Atlas = GuiManager.AtlasIndex.UI01Atlas;
        GuiManager.forceInitUIImage();
        Gui.m_atlasList.Add(Kivi.Atlas.Default!);
        // The numbered picture is gone after its frame, so the sprite drawn later is looked at
        // alone.
        Frame(() => GuiManager.drawImage(Picture, 0, 0, 0));
        var numbered = (Ink(), PixelAt(32, 32));

        var sprite = Box(0, 0, 64, 64);
        // The sprite is found by the enum member's name, so renaming the member breaks the lookup
        // in the atlas.
        var data = Gui.GetUISpriteData(Atlas, Picture.ToString())!;
        GuiManager.SetSpriteObjFromUISpriteData(sprite, data, Gui.GetUIAtlasImage(Atlas, data.Page));
        Frame();

        // Ink compares the place and size of the bright pixels, PixelAt one colour in the middle.
        Assert.Equal(numbered, (Ink(), PixelAt(32, 32)));
    }

    private sealed class TurnListener : IRotatedScreen
    {
        public int Turns;

        public void Rotated(ScreenOrientation orientation) => Turns++;
    }
}
