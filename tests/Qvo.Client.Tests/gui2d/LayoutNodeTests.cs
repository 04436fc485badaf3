/*
 * Checks layout nodes against numbers worked out by hand: matrices, dirty bits, hiding bits,
 * animation slots, touch areas, texture pieces and timed animations. GuiTest sets up an engine
 * with an 800 x 480 screen, where the position scales are 1; tests of a stretched screen call
 * Resize before reading a node, and Dispose sets the size back. Many nodes are made directly and
 * read without a frame, while the timed test puts boxes in the scene and steps the engine.
 */
using System.Numerics;
using Qvo.Client.bzRendo;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>One node's caches, matrix, hiding and animation slots, worked by hand.</summary>
public sealed class LayoutNodeTests : GuiTest
{
    // Local matrix: scale, then the turn in the plane, then the turn about the vertical axis, then the place.
    // (1, 0) scaled (2, 1) is (2, 0); turned 90 in the plane it is (0, 2); the y turn leaves y alone.
    // rotateY 60 narrows x by cos 60 = 0.5; turned 90 then 60: (1, 0) -> (0, 1) -> (0, 1), (0, 1) -> (-1, 0) -> (-0.5, 0).
    [Theory]
    [InlineData(0, 0, 2, 1, 2, 0, 0, 1)]
    [InlineData(90, 0, 2, 1, 0, 2, -1, 0)]
    [InlineData(-90, 0, 1, 1, 0, -1, 1, 0)]
    [InlineData(0, 60, 1, 1, 0.5f, 0, 0, 1)]
    [InlineData(90, 60, 1, 1, 0, 1, -0.5f, 0)]
    public void A_node_scales_then_turns_in_the_plane_then_about_the_upright(
        int rotate,
        int rotateY,
        float scaleX,
        float scaleY,
        float ax,
        float ay,
        float bx,
        float by
    )
    {
        var node = new LayoutObject { rotate = rotate, rotateY = rotateY };
        node.setScale(scaleX, scaleY);
        node.setPosition(10, 20);

        var m = node.getMatrix();
        // At 800 x 480 the place is not stretched, so each unit vector lands on (10, 20) plus
        // where the scale and turns take it: turned 90 and doubled, (1, 0) arrives at (10, 22).
        Assert.Equal(new Vector2(10 + ax, 20 + ay), Vector2.Transform(Vector2.UnitX, m), Near);
        Assert.Equal(new Vector2(10 + bx, 20 + by), Vector2.Transform(Vector2.UnitY, m), Near);
    }

    // 1600 x 720: 2 and 1.5 against 800 x 480, so the position scales are 2 / 1.5 = 1.3333 and 1.
    [Fact]
    public void Only_a_roots_place_stretches_over_the_device_and_a_child_turns_with_its_parent()
    {
        Resize(1600, 720);
        var root = new LayoutObject();
        var child = new LayoutObject { parent = root };
        child.setPosition(400, 0);
        Assert.Equal(400, child.getMatrix().M41, 3);

        root.setPosition(400, 0);
        // M11 stays 1 because the stretch goes into the place alone and not into the node's scale.
        Assert.Equal((533.333f, 1f), (root.getMatrix().M41, root.getMatrix().M11), Near2);

        // The parent turned 90 and doubled: the child's (400, 0) lies (0, 800) from it: 533.33 + 0, 0 + 800.
        (root.rotate, root.scale_x, root.scale_y) = (90, 2, 2);
        // The child was not written since its matrix was last read, so this holds only if the
        // parent's turn and scale reach a matrix already worked out.
        Assert.Equal(new Vector2(533.333f, 800), new Vector2(child.getMatrix().M41, child.getMatrix().M42), Near);
    }

    // Each writer's dirty bits: x to its own value marks nothing, a scale always marks 3, alpha is kept to 0..1,
    // radian 1.0 is 57.2958 degrees, cut to 57.
    [Fact]
    public void Writers_mark_only_what_they_change_and_keep_their_ranges()
    {
        var node = new Probe();
        var child = new Probe { parent = node };
        void Clean() => _ = node.Clear() + child.Clear();

        Clean();
        node.x = 0;
        node.alpha = 1;
        Assert.False(child.isUpdate(LayoutObject.cnUpdate_All));
        // The marks are read on the child to show that a write to the parent is passed down.
        node.scale_x = 1;
        Assert.True(child.isUpdate(LayoutObject.cnUpdate_Matrix | LayoutObject.cnUpdate_Point));
        Assert.False(child.isUpdate(LayoutObject.cnUpdate_Priority | LayoutObject.cnUpdate_Alpha));

        // 1.5 is cut to 1 before it is compared, and alpha is already 1, so no alpha bit is set.
        node.alpha = 1.5f;
        Assert.Equal(1, node.alpha);
        Assert.False(node.isUpdate(LayoutObject.cnUpdate_Alpha));
        node.x = 3;
        Assert.True(child.isUpdate(LayoutObject.cnUpdate_Matrix | LayoutObject.cnUpdate_Point));
        node.alpha = -0.2f;
        Assert.Equal((0f, true), (node.alpha, child.isUpdate(LayoutObject.cnUpdate_Alpha)));

        node.radian = 1;
        Assert.Equal(57, node.rotate);
        // The cut goes toward zero: -57.2958 becomes -57, where rounding down would give -58.
        node.radian = -1;
        Assert.Equal(-57, node.rotate);

        (node.priority, child.priority) = (3000, 5);
        Assert.Equal(3005, child.hierarchicalPriority);
        node.priority = 2000;
        Assert.Equal(2005, child.hierarchicalPriority);
        Assert.Equal(3005 / 65536f, LayoutObject.calcDeep(3005));
    }

    [Fact]
    public void Hiding_bits_wrap_at_32_and_a_hidden_parent_leaves_the_childs_own_word_clear()
    {
        var node = new LayoutObject();
        var child = new LayoutObject { parent = node };
        // 33 wraps to bit 1, so the word is 2. The last argument keeps the change from the child,
        // whose own word stays 0 while isHidden still answers true through its parent.
        node.setDispFlag(33, false, false);
        Assert.Equal((2u, false, true), (node.hidden, node.getDispFlag(33), node.getDispFlag(0)));
        Assert.Equal((0u, true), (child.hidden, child.isHidden()));

        // Bit 4 is 16: the node holds 2 + 16 = 18, and with the last argument true the child gets
        // 16 too.
        node.setDispFlag(4, false, true);
        Assert.Equal((18u, 16u), (node.hidden, child.hidden));
        node.setDispFlag(4, true, true);
        Assert.Equal((2u, 0u), (node.hidden, child.hidden));
    }

    [Fact]
    public void Two_animation_slots_are_looked_up_by_exact_class_and_a_third_is_refused()
    {
        var node = new LayoutObject();
        var (first, second, third) = (
            new LayoutAnimation_Alpha(1, 0, 1),
            new LayoutAnimation_Scale(1, Vector2.One, 2 * Vector2.One),
            new LayoutAnimation_Alpha(1, 0, 1)
        );
        // The result is the slot taken, or -1 when both are full. The tuple is evaluated from left
        // to right, which fixes who gets slot 0.
        Assert.Equal((0, 1, -1), (node.AddAnimation(first), node.AddAnimation(second), node.AddAnimation(third)));
        Assert.Null(third.obj);
        Assert.Same(node, second.obj);
        Assert.Null(node.GetAnimation(typeof(LayoutAnimation_Time)));
        Assert.Same(second, node.GetAnimation(typeof(LayoutAnimation_Scale)));
        Assert.Null(node.GetAnimation(2));

        // Releasing empties slot 0 without moving the other animation down, so the second one is
        // still found at index 1.
        node.ReleaseAnimation(typeof(LayoutAnimation_Alpha));
        Assert.Equal((null, second), (node.GetAnimation(0), node.GetAnimation(1)));
    }

    // 1600 x 720: position scale across 1.3333, so 300 scaled takes 225 units: (800 - 225) / 2 = 287.5; unscaled 250.
    [Fact]
    public void A_scaled_width_centres_by_its_stretched_length_and_a_turning_node_takes_its_places()
    {
        Resize(1600, 720);
        Assert.Equal(
            (287.5f, 250f),
            (LayoutObject.getCenterPositionX(300, true), LayoutObject.getCenterPositionX(300, false)),
            Near2
        );

        var node = new RotatedBaseObject();
        // The first pair is the upright place and the second the sideways one; neither is taken
        // until the scene reports a turn.
        node.setPosition(1, 2, 3, 4);
        var scene = GuiManager.instance();
        scene.addObj(node);
        scene.addRotateInfoObj(node);
        scene.addRotateInfoObj(node);
        var heard = new List<ScreenOrientation>();
        var listener = new Listener(heard);
        scene.addRotateInfoObj(listener);
        scene.addRotateInfoObj(listener);
        scene.RotatedScreenOnly(ScreenOrientation.Portrait, 720, 1600);
        Assert.Equal((0f, 0f), (node.x, node.y));
        scene.RotatedScreen(ScreenOrientation.Portrait, 720, 1600);
        Assert.Equal((1f, 2f), (node.x, node.y));
        scene.RotatedScreen((ScreenOrientation)5, 1600, 720);
        Assert.Equal((3f, 4f), (node.x, node.y));
        scene.removeRotateInfoObj(listener);
        scene.RotatedScreen(ScreenOrientation.LandscapeLeft, 1600, 720);
        // A double registration is heard twice: 2 for Portrait, 2 for the value 5, then 1 after
        // one of the two has been removed. So each add needs its own remove.
        Assert.Equal(5, heard.Count);
        node.release();
    }

    // 800 x 480: a root at (100, 50) of 64 x 32 spans x 68..132 and, y up, 480 - 50 -/+ 16 = 414..446.
    // Left and bottom edges are in, right and top out. Widened 20 x 20, a 40 x 40 box at (100, 100) reaches 10 further
    // each way: 70..130 across and 480 - 100 -/+ 30 = 350..410 up.
    [Theory]
    [InlineData(0, 0, 68, 414, true)]
    [InlineData(0, 0, 132, 430, false)]
    [InlineData(0, 0, 131.9f, 445.9f, true)]
    [InlineData(0, 0, 100, 446, false)]
    [InlineData(0, 0, 67.9f, 430, false)]
    [InlineData(20, 20, 70, 350, true)]
    [InlineData(20, 20, 129.9f, 409.9f, true)]
    [InlineData(20, 20, 130, 380, false)]
    [InlineData(20, 20, 100, 349.9f, false)]
    public void A_touch_hits_inside_the_left_and_bottom_edges_and_a_widening_adds_half_on_each_side(
        int wide,
        int high,
        float touchX,
        float touchY,
        bool hits
    )
    {
        var box = new SpriteObject();
        if (wide == 0)
        {
            (box.x, box.y, box.w, box.h) = (100, 50, 64, 32);
            Assert.Equal(new Rect(68, 414, 64, 32), box.getRect());
        }
        else
        {
            (box.x, box.y, box.w, box.h) = (100, 100, 40, 40);
            box.setWide(0, 0, wide, high);
            // Writing 100 again would mark nothing, so x goes by way of 101 to mark the node and
            // still end at 100.
            box.x = 101;
            box.x = 100;
            Assert.Equal(new Rect(-10, -10, 20, 20), box.getShiftRect());
            // Only the corner carries the widening here: 100 - 20 - 10 = 70, with the size still
            // 40 x 40. The hit test below reaches on to 130 and 410, so the two are not
            // interchangeable.
            Assert.Equal(new Rect(70, 350, 40, 40), box.getHitTestRect());
        }
        Assert.Equal(hits, box.hitTest(new Vector3(touchX, touchY, 0)));
    }

    // u 32, v 0, 64 x 64 of 256 x 128: left 32 / 256 = 0.125, bottom 1 - 64 / 128 = 0.5, right 96 / 256 = 0.375, top 1.
    // 0x0000FF is red in this packing; 128 / 255 = 0.50196.
    [Fact]
    public void A_sprite_takes_its_piece_of_the_texture_and_its_colours_packed_blue_first()
    {
        var sprite = new SpriteObject { w = 64, h = 64 };
        var texture = new Texture(256, 128);
        sprite.renderer = new LayoutRenderer_Sprite { texture = texture };
        sprite.setUV(32, 0);
        // The texture rectangle is not public, so it is read by name; renaming the field makes
        // GetField return null and the test fail.
        var drawn = typeof(SpriteObject).GetField(
            "m_Texpos",
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
        )!;
        Assert.Equal(Rect.FromEdges(0.125f, 0.5f, 0.375f, 1), (Rect)drawn.GetValue(sprite)!);

        // Red is the lowest byte here, whereas GuiManager.setColor takes it from bits 16 to 23.
        sprite.setColor(0x0000FF);
        Assert.Equal((1f, 0f, 0f), (sprite.col_r, sprite.col_g, sprite.col_b));
        sprite.setColorA(128);
        Assert.Equal(0.50196f, sprite.alpha, 5);
    }

    // At 30 frames a second: 0 to 1 over 0.5 s rises 1 / 15 = 0.0667 a frame and ends on exactly 1; a 1 s flash shows
    // the node until 0.5 s (frame 15) and hides it after, and stays hidden; a slide with flag 0 moves nothing but ends.
    [Fact]
    public void Timed_animations_step_by_the_frame_end_on_their_last_value_and_leave_the_next_frame()
    {
        var (fade, flash, still, endless) = (Box(0, 0, 8, 8), Box(0, 0, 8, 8), Box(5, 5, 8, 8), Box(0, 0, 8, 8));
        fade.AddAnimation(new LayoutAnimation_Alpha(0.5f, 0, 1));
        // The 4 is used as a mask, as the hidden word of 4 below shows; setDispFlag takes a bit
        // number, for which 4 would give 16.
        flash.AddAnimation(new LayoutAnimation_Flash(1, 4));
        still.AddAnimation(new LayoutAnimation_Position(0.5f, Vector2.Zero, new Vector2(50, 50), 0));
        var forever = new LayoutAnimation_Position(
            0.5f,
            Vector2.Zero,
            new Vector2(50, 50),
            LayoutAnimation_Position.OnlyX
        );
        // -1 repeats without end, so this node still has work after 337 frames though one slide
        // takes 15.
        forever.setLoop(-1);
        endless.AddAnimation(forever);

        var place = (still.x, still.y);
        Engine.Step(1);
        Assert.Equal(1 / 15f, fade.alpha, 3);
        Engine.Step(13);
        Assert.Equal(0u, flash.hidden);
        Engine.Step(3);
        Assert.Equal((1f, false, 4u), (fade.alpha, fade.Runnable, flash.hidden));
        // Frame 37 is past the flash's 30, so the bit it set outlasts the animation.
        Engine.Step(20);
        Assert.Equal((false, 4u, place, false), (flash.Runnable, flash.hidden, (still.x, still.y), still.Runnable));
        Engine.Step(300);
        Assert.True(endless.Runnable);
    }

    private sealed class Listener(List<ScreenOrientation> heard) : IRotatedScreen
    {
        public void Rotated(ScreenOrientation orientation) => heard.Add(orientation);
    }

    /// <summary>
    /// Derives from LayoutObject to set its dirty bits to 0, so a test can tell new marks from
    /// those left by construction.
    /// </summary>
    private sealed class Probe : LayoutObject
    {
        public int Clear() => (int)(m_Update = 0);
    }

    /// <summary>
    /// Equal means less than 0.01 apart in a straight line. The hash is the same for all values,
    /// because two that count as equal must not have different hashes.
    /// </summary>
    private static readonly IEqualityComparer<Vector2> Near = EqualityComparer<Vector2>.Create(
        (a, b) => Vector2.Distance(a, b) < 0.01f,
        _ => 0
    );

    private static readonly IEqualityComparer<(float, float)> Near2 = EqualityComparer<(float, float)>.Create(
        (a, b) => MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f,
        _ => 0
    );
}
