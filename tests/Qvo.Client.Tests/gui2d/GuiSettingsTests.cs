using System.Numerics;
using Qvo.Client.bzRendo;
using Qvo.Client.util;

namespace Qvo.Client.Tests;

/// <summary>The facade's clip, colour, settings and sheet quadrants, worked by hand.</summary>
public sealed class GuiSettingsTests : GuiTest
{
    // The clip (10, 20, 100, 50) reaches x 110 and y 70. (0, 0, 50, 50) cuts to x 10..50, y 20..50; one beyond its right
    // edge gives a negative width and leaves it; a width of 0 sets a clip of width 0 where it is given.
    [Theory]
    [InlineData(0, 0, 50, 50, 10, 20, 40, 30)]
    [InlineData(60, 30, 100, 100, 60, 30, 50, 40)]
    [InlineData(200, 30, 10, 10, 10, 20, 100, 50)]
    [InlineData(20, 100, 10, 10, 10, 20, 100, 50)]
    [InlineData(5, 6, 0, 4, 5, 6, 0, 4)]
    [InlineData(5, 6, -1, 4, 10, 20, 100, 50)]
    public void A_clip_is_cut_by_the_next_one_and_kept_when_they_miss(
        int x,
        int y,
        int w,
        int h,
        int clipX,
        int clipY,
        int clipW,
        int clipH
    )
    {
        GuiManager.setClip(10, 20, 100, 50);
        GuiManager.clipRect(x, y, w, h);
        Assert.Equal(
            (clipX, clipY, clipW, clipH),
            (GuiManager.m_clipX, GuiManager.m_clipY, GuiManager.m_clipW, GuiManager.m_clipH)
        );
    }

    // In the clip (10, 20, 100, 50): x and the right edge kept to 10..110, y and the bottom edge to 20..70.
    [Theory]
    [InlineData(0, 0, 50, 100, 10, 20, 40, 50)]
    [InlineData(100, 60, 50, 50, 100, 60, 10, 10)]
    [InlineData(200, 100, 5, 5, 110, 70, 0, 0)]
    [InlineData(30, 30, 20, 20, 30, 30, 20, 20)]
    public void A_rectangle_is_clamped_into_the_clip(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        GuiManager.setClip(10, 20, 100, 50);
        GuiManager.adjustClipPosition(ref x, ref y, ref w, ref h);
        Assert.Equal((ex, ey, ew, eh), (x, y, w, h));
    }

    [Theory]
    [InlineData(312, 1024, 0)]
    [InlineData(313, 0, 1024)]
    [InlineData(530, 0, 1024)]
    [InlineData(531, 0, 0)]
    [InlineData(998, 0, 0)]
    [InlineData(999, 1024, 1024)]
    [InlineData(1266, 1024, 1024)]
    [InlineData(1267, 0, 0)]
    public void The_atlas_sheet_lies_in_quadrants_by_image_number(int number, float x, float y) =>
        Assert.Equal(new Vector2(x, y), GuiManager.getImageUVOffset((GuiImageIndex.IMAGE_NO)number));

    // 0x80FF0000: red byte 255, alpha byte 128.
    [Fact]
    public void A_colour_word_is_alpha_then_red_green_blue_and_a_pushed_parent_gets_its_priority_back()
    {
        GuiManager.setColor(unchecked((int)0x80FF0000));
        var box = Box(0, 0, 4, 4);
        Assert.Equal((1f, 0f, 0f, 128 / 255f), (box.col_r, box.col_g, box.col_b, box.alpha));

        // The record keeps the settings before the push: the base parent then, with its own priority. So a pushed parent
        // keeps its new priority after the pop, and a parent pushed again within is given its outer priority back.
        var parent = new LayoutObject { priority = 12 };
        var saved = GuiManager.pushSetting("", 3700, parent);
        Assert.Equal((3700, 0, ""), (parent.priority, GuiManager.getBasePriority(), GuiManager.getObjectName()));
        Assert.Equal(3700, GuiManager.getBasePriorityEx());
        var inner = GuiManager.pushSetting("kept", 4500, parent);
        Assert.Equal(4500, parent.priority);
        GuiManager.popSetting(inner);
        Assert.Equal((3700, ""), (parent.priority, GuiManager.getObjectName()));
        GuiManager.popSetting(saved);
        Assert.Equal(
            (3700, LayoutObject.OneFrameName, null),
            (parent.priority, GuiManager.getObjectName(), GuiManager.getBaseParent())
        );
    }

    [Theory]
    [InlineData("fr", "res/locale/master")]
    [InlineData("ja", "res/locale/master")]
    [InlineData("en", "res/locale/slave")]
    public void Each_language_has_its_folder(string language, string folder)
    {
        string was = BootOption.m_appliLanguage;
        BootOption.m_appliLanguage = language;
        try
        {
            Assert.Equal(folder, GuiManager.getLocalDataPath());
        }
        finally
        {
            BootOption.m_appliLanguage = was;
        }
    }

    // Flip modes: 1 turns 270, 2 turns 90, 3 mirrors across, 4 mirrors down, 5 turns 180, any other leaves it.
    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(1, 270, 1, 1)]
    [InlineData(2, 90, 1, 1)]
    [InlineData(3, 0, -1, 1)]
    [InlineData(4, 0, 1, -1)]
    [InlineData(5, 180, 1, 1)]
    [InlineData(6, 0, 1, 1)]
    public void Each_flip_mode_turns_or_mirrors_a_drawn_picture(int mode, int turn, float scaleX, float scaleY)
    {
        GuiManager.forceInitUIImage();
        GuiManager.setFlipMode(mode);
        var picture = GuiManager.drawImage(GuiImageIndex.IMAGE_NO.ICON_ENCOUNT, 100, 100, 0);
        GuiManager.setFlipMode(0);
        Assert.Equal((turn, scaleX, scaleY), (picture.rotate, picture.scale_x, picture.scale_y));
    }

    // A box's corner and size become its centre: (10, 20, 100, 50) is centred on (60, 45); a line (0, 0)-(100, 0) is a
    // 100 x 0 box centred on (50, 0); both take the base priority and the object name.
    [Fact]
    public void A_filled_box_and_a_line_are_placed_by_their_centres()
    {
        int was = GuiManager.setBasePriority(300);
        var box = GuiManager.fillRect(10, 20, 100, 50, 7);
        var line = GuiManager.drawLine(0, 0, 100, 0, 7);
        GuiManager.setBasePriority(was);
        Assert.Equal((60f, 45f, 100, 50, 307, "fillRect"), (box.x, box.y, box.w, box.h, box.priority, box.fromName));
        Assert.Equal((50f, 0f, 100, 0, 307, false), (line.x, line.y, line.w, line.h, line.priority, line.box));
        Assert.Equal(LayoutObject.OneFrameName, box.name);
    }
}
