/*
 * Pins how icon numbers resolve to a rectangle and a sheet, and how game values resolve to those
 * numbers. GuiImage.getXYWH and GuiImage.getImageFileNo are asked separately about one number, so
 * a rectangle does not prove that there is a sheet for it. Numbers listed in IMAGE_INFO_TABLE are
 * checked against their row plus an offset, the larger ones against literal values. The last test
 * covers IconSpriteNameMap, which reads its names from a CSV resource of the engine.
 */
using Qvo.Testing;
using static Qvo.Client.GuiImageIndex;

namespace Qvo.Client.Tests;

public sealed class GuiImageTests
{
    /// <summary>
    /// A number just past a range can keep a rectangle and still get sheet -1, as 390017, 410031
    /// and 420030 do. The 4200xx pictures are 64 x 51 at a pitch of 66 x 53, but not in number
    /// order: 420016 stands in column 2 (132 / 66) of row 2, 420017 in column 1.
    /// </summary>
    [Theory]
    [InlineData(20013, 937, 1, 70, 70, 2)]
    [InlineData(20014, 1, 73, 70, 70, 2)]
    [InlineData(21000, 0, 0, 0, 0, 2)]
    [InlineData(210018, 1085, 321, 58, 58, 2)]
    [InlineData(250018, 59, 743, 56, 56, 2)]
    [InlineData(260040, 1051, 27, 24, 24, 2)]
    [InlineData(270005, 938, 845, 60, 70, 2)]
    [InlineData(270014, 0, 0, 0, 0, 2)]
    [InlineData(280209, 937, 1979, 70, 70, 2)]
    [InlineData(280210, 1, 971, 70, 70, 2)]
    [InlineData(290000, 289, 971, 70, 70, 2)]
    [InlineData(370000, 577, 971, 70, 70, 2)]
    [InlineData(380010, 351, 859, 35, 16, 2)]
    [InlineData(390011, 606, 917, 32, 32, 2)]
    [InlineData(390012, 640, 917, 42, 32, 2)]
    [InlineData(390017, 810, 917, 32, 32, -1)]
    [InlineData(410030, 1, 301, 96, 28, 3)]
    [InlineData(410031, 99, 301, 96, 28, -1)]
    [InlineData(420016, 132, 106, 64, 51, 6)]
    [InlineData(420017, 66, 106, 64, 51, 6)]
    [InlineData(420020, 330, 159, 64, 51, 6)]
    [InlineData(420029, 132, 265, 64, 51, 6)]
    [InlineData(390016, 866, 917, 70, 32, 2)]
    [InlineData(400013, 295, 31, 96, 28, 3)] // k 13: 3 x 98 + 1, 1 x 30 + 1
    [InlineData(230020, 181, 625, 58, 58, 2)] // k 20: 3 x 60 + 1, 1 x 60 + 565
    [InlineData(420030, 0, 0, 64, 51, -1)]
    [InlineData(430000, 0, 0, 0, 0, 0)]
    [InlineData((int)IMAGE_NO.IMAGE_MAX, 0, 0, 0, 0, 4)]
    [InlineData(-1, 0, 0, 0, 0, 4)]
    public void A_number_gives_its_rectangle_and_sheet(int number, int x, int y, int w, int h, int sheet)
    {
        using var engine = new TestEngine();

        Assert.Equal([x, y, w, h], GuiImage.getXYWH((IMAGE_NO)number));
        Assert.Equal(sheet, GuiImage.getImageFileNo((IMAGE_NO)number));
    }

    /// <summary>
    /// Enum.Parse throws on an unknown name, so renaming a member fails here just as a shifted
    /// number does.
    /// </summary>
    [Theory]
    [InlineData("MAIN_MAP_FRAME", 0)]
    [InlineData("MINIMAP_ICON_PROTECTED", 1266)]
    [InlineData("IMAGE_MAX", 1267)]
    [InlineData("MENU_ICON_FINDER_MATCHING", 20083)]
    [InlineData("SKILL_ICON_378", 210378)]
    [InlineData("BUFF_ICON_MORE", 260379)]
    [InlineData("ITEM_ICON_IMAGE_MAX", 370001)]
    [InlineData("ITEM_ICON_MAX", 390017)]
    [InlineData("IMAGE_USE_THUMBNAIL", 430001)]
    [InlineData("MENU_ICON_FIXCHAT_PT", 450000)]
    [InlineData("NOSUBSTANCE_MAX", 460003)]
    [InlineData("NUM_PLATE_SLASH", 127)]
    public void A_name_keeps_its_number(string name, int number) =>
        Assert.Equal(number, (int)Enum.Parse<IMAGE_NO>(name));

    /// <summary>
    /// A row's x and y count from its group's quadrant, not from the sheet: 312 adds 1024 to x, its
    /// neighbour 313 adds 1024 to y, and 1266 adds it to both.
    /// </summary>
    [Theory]
    [InlineData(312, 4, 1024, 0)]
    [InlineData(313, 4, 0, 1024)]
    [InlineData(531, 0, 0, 0)]
    [InlineData(833, 4, 0, 0)]
    [InlineData(998, 5, 0, 0)]
    [InlineData(1266, 4, 1024, 1024)]
    public void A_listed_picture_lies_in_the_quadrant_of_its_group(int number, int sheet, int left, int top)
    {
        using var engine = new TestEngine(BuiltContent.Resources);
        int[] row = IMAGE_INFO_TABLE[number];

        Assert.Equal([left + row[0], top + row[1], row[2], row[3]], GuiImage.getXYWH((IMAGE_NO)number));
        Assert.Equal(sheet, GuiImage.getImageFileNo((IMAGE_NO)number));
    }

    [Fact]
    public void Game_values_find_their_icons()
    {
        // Slots 0 and 14 have no icon and fall to 430000, which has an empty rectangle on sheet 0.
        Assert.Equal(
            [430000, 220004, 220002, 220012, 430000],
            new[] { 0, 3, 4, 13, 14 }.Select(slot => (int)GetImageNoFromItemEquipSlot(slot))
        );
        // Job 15 gives 240000 + 15; -1 and 16, outside the range, fall back to 240000.
        Assert.Equal(
            [240000, 240015, 240000],
            new[] { -1, 15, 16 }.Select(job => (int)jobIconImage.getJobIconImage(job))
        );
        Assert.Equal(
            [57, 20047, 450000, 430000],
            new[] { 524293, 268445188, 524305, 1 }.Select(id => (int)GuiImage.getMenuIconID(id))
        );
        Assert.Equal([420003, 430000], new[] { 50050, 50051 }.Select(id => (int)GuiImage.getEmotionIconID(262161, id)));
        Assert.False(GuiImage.getEmotionIconUV(IMAGE_NO.EMOTION_ICON_START - 1, out _, out _));
    }

    [Fact]
    public void A_name_table_passes_over_bad_rows_and_answers_its_default_for_the_rest()
    {
        using var engine = new TestEngine();
        // The first row is skipped as a header, so 4 has no name; 6 lacks its name field and "six"
        // is no number. Of the two rows for 5 the first wins, and the third field of 7 is ignored.
        // \r\n, \r and \n each end a row.
        engine.AddResource("icons.csv", "4,header\r\n5,five\r7,seven,extra\n\n6\nsix,6\n5,again");
        var table = new IconSpriteNameMap("icons", "other");

        Assert.Equal(["other", "five", "other", "seven"], Enumerable.Range(4, 4).Select(table.getIconSpriteName));
        Assert.Equal("other", new IconSpriteNameMap("missing", "other").getIconSpriteName(5));
        // Assert.Single also shows that the bad rows above logged no error; only the missing
        // resource did.
        Assert.Contains("'missing'", Assert.Single(engine.TakeErrors()));
    }
}
