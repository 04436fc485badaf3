/*
 * Draws flat gauges, bars made of three pieces, and badges by handing each shape to GuiManager
 * anew at every call. The methods are static and keep nothing between calls, so a caller repeats
 * them whenever it draws. Priorities put the filled part, the marks and the digits over what they
 * lie on. Bars of three pictures size their pieces through Stretch, which leaves out a piece
 * without room, while the bar cut from one picture goes through DrawFrame.FrameParts.
 */
using static Qvo.Client.GuiImage;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.drawLib;

// Gauges, bars of three pieces, and badges.
public sealed partial class DrawUtility
{
    private const int AlertBadge = 1;
    private const int MaxBadgeNumber = 99;
    private const int BadgeRise = 20;
    private const int StretchedColumns = 2;

    /// <summary>The navy behind the contents of a window.</summary>
    public static int PlateColor(int alpha) => Graphics.getColorOfRGB(0x16, 0x21, 0x3A, alpha);

    /// <summary>The plate's navy at half its light, for a shade laid over part of a window.</summary>
    public static int PlateShadeColor(int alpha) => Graphics.getColorOfRGB(0x0B, 0x10, 0x1D, alpha);

    /// <summary>Sets the colour and fills a rectangle.</summary>
    public static void Fill(int color, int x, int y, int width, int height, int priority)
    {
        // fillRect takes no colour of its own, so the colour has to be set before it.
        GuiManager.setColor(color);
        GuiManager.fillRect(x, y, width, height, priority);
    }

    public static void drawGauge(Graphics? g, int x, int y, int w, int h, int colorBack, int colorBar, int now, int max)
    {
        try
        {
            // Dividing in float keeps the fraction: 100 pixels for 30 of 40 give 2.5 * 30 = 75. A
            // value above max counts as max, a negative one gives a negative width that the test
            // below drops, and a max below 1 leaves the gauge empty.
            int filled = max < 1 ? 0 : (int)((float)w / max * Math.Min(now, max));
            if (colorBack != 0)
                Fill(colorBack, x, y, w, h, 0);
            if (filled > 0)
                Fill(colorBar, x, y, filled, h, 1);
        }
        catch (Exception)
        {
            // An exception ends only this gauge: it is noted here and the caller goes on drawing.
            ErrHunter.getInstance().add("drawGauge exception");
        }
    }

    /// <summary>A gauge with a shaded lower edge and marks at every <paramref name="scaleOneW"/> pixels.</summary>
    public static void drawBar(
        Graphics? g,
        int ofsX,
        int ofsY,
        int barW,
        int barH,
        int value,
        int max,
        int color0,
        int color1,
        int colorBack,
        int scaleOffsetX,
        int scaleOneW
    )
    {
        // One row is kept for the edge: a bar 8 high has a body of 7 and its edge in the eighth
        // row.
        int height = Math.Max(barH - 1, 1);
        void DrawStretch(int x, int width, int color, int edge, bool hasEdge)
        {
            if (width < 1)
                return;

            Fill(color, x, ofsY, width, height, 0);
            if (hasEdge)
                Fill(edge, x, ofsY + height, width, 1, 1);
        }

        if (barH < 1)
            return;

        // A value below 0 shows an empty bar: taken as it stands, the back would start left of the bar.
        int filled = max < 1 ? 0 : (int)((long)barW * Math.Clamp(value, 0, max) / max);
        // The two parts share out barW exactly: 200 pixels for 30 of 80 give 75 filled and a back
        // of 125 starting at ofsX + 75. The product is taken in long because it could pass the
        // range of int.
        DrawStretch(ofsX, filled, color0, color1, hasEdge: barH > 1);
        // The back keeps its lower edge even on a bar one pixel high, where the filled part has none.
        DrawStretch(ofsX + filled, barW - filled, colorBack, colorBack, hasEdge: true);
        // Marks stand on the filled part only: with 75 filled, an offset of 20 and a step of 20,
        // they start at 20, 40 and 60. The test for a positive step keeps the loop from running
        // without end.
        for (int x = scaleOffsetX; filled > 0 && scaleOneW > 0 && x < filled; x += scaleOneW)
            Fill(color1, ofsX + x, ofsY, 2, height, 1);
    }

    /// <summary>Each piece keeps its height. In too little room the right one overlaps the left.</summary>
    public static void drawLineHW(
        Graphics? g,
        IMAGE_NO leftNo,
        IMAGE_NO centerNo,
        IMAGE_NO rightNo,
        int shiftX,
        int shiftY,
        int w,
        int priority
    )
    {
        GuiManager.drawImage(leftNo, shiftX, shiftY, priority);
        // The centre takes what the sides leave: sides of 10 in a width of 50 leave 30, starting
        // at shiftX + 10.
        Stretch(centerNo, shiftX + getW(leftNo), shiftY, w - getW(leftNo) - getW(rightNo), getH(centerNo), priority);
        GuiManager.drawImage(rightNo, shiftX + w - getW(rightNo), shiftY, priority);
    }

    public static void drawLineHWH(
        Graphics? g,
        IMAGE_NO leftNo,
        IMAGE_NO centerNo,
        IMAGE_NO rightNo,
        int shiftX,
        int shiftY,
        int w,
        int h,
        int priority
    )
    {
        // Held at 0 so that the right piece follows the left instead of covering it; sides of 10
        // in a width of 15 make a bar 20 wide.
        int middle = Math.Max(w - getW(leftNo) - getW(rightNo), 0);
        Stretch(leftNo, shiftX, shiftY, getW(leftNo), h, priority);
        Stretch(centerNo, shiftX + getW(leftNo), shiftY, middle, h, priority);
        Stretch(rightNo, shiftX + getW(leftNo) + middle, shiftY, getW(rightNo), h, priority);
    }

    /// <summary>A bar from one picture, whose two middle columns are stretched.</summary>
    public static void drawLineHW(IMAGE_NO imageNo, int shiftX, int shiftY, int w, int h, int priority)
    {
        int side = (getW(imageNo) - StretchedColumns) / 2;
        int middle = Math.Max(0, w - getW(imageNo) - StretchedColumns);
        // Cuts columns out of the sheet that holds the picture. In a picture 22 wide the sides are
        // columns 0 to 9 and 12 to 21, and columns 10 and 11 are stretched.
        void DrawColumns(int first, int count, int x, int width) =>
            new DrawFrame.FrameParts(getX(imageNo) + first, getY(imageNo), count, getH(imageNo)).Draw(
                GuiManager.SheetOf(imageNo),
                shiftX + x,
                shiftY,
                width,
                h,
                priority
            );

        DrawColumns(0, side, 0, side);
        DrawColumns(side, StretchedColumns, side, middle);
        DrawColumns(side + StretchedColumns, side, side + middle, side);
    }

    public static void drawLineVH(
        Graphics? g,
        IMAGE_NO topNo,
        IMAGE_NO centerNo,
        IMAGE_NO bottomNo,
        int shiftX,
        int shiftY,
        int h,
        int priority,
        float alpha
    )
    {
        int middle = Math.Max(0, h - getH(topNo) - getH(bottomNo));
        GuiManager.drawImage(topNo, shiftX, shiftY, priority).alpha = alpha;
        // Stretch gives null when the ends leave no room, hence the conditional assignment of the
        // alpha.
        Stretch(centerNo, shiftX, shiftY + getH(topNo), getW(centerNo), middle, priority)?.alpha = alpha;
        GuiManager.drawImage(bottomNo, shiftX, shiftY + getH(topNo) + middle, priority).alpha = alpha;
    }

    public static void drawMenuBadge(int badgeId, int shiftX, int shiftY, int priority) =>
        GuiManager
            .drawImage(
                badgeId == AlertBadge ? FOOTER_BADGE_ALERT : FOOTER_BADGE_BASE1,
                shiftX + 15,
                shiftY - BadgeRise,
                priority
            )
            .setScale(0.8f, 0.8f);

    public static void drawNumberBadge(
        int badgeId,
        int shiftX,
        int shiftY,
        int priority,
        LayoutObject? parent = null,
        string? fromName = null
    )
    {
        // Numbers are held to 0 to 99, so 123 shows as 99, and 0 still draws a badge. 42 splits
        // into 4 and 2 on the wide base; 7 has no tens and sits alone on the narrow one. Adding a
        // digit to FOOTER_BADGE_NUM_0 needs the ten digit pictures to stay consecutive in
        // IMAGE_NO.
        var (tens, units) = Math.DivRem(Math.Clamp(badgeId, 0, MaxBadgeNumber), 10);
        (IMAGE_NO Picture, int X)[] pieces =
            tens == 0
                ? [(FOOTER_BADGE_BASE1, 15), (FOOTER_BADGE_NUM_0 + units, 15)]
                : [(FOOTER_BADGE_BASE2, 10), (FOOTER_BADGE_NUM_0 + tens, 10), (FOOTER_BADGE_NUM_0 + units, 22)];
        foreach (var (picture, x) in pieces)
        {
            // The base comes first in the list and each piece takes the next priority, so the
            // digits lie over it; a badge uses up two or three priorities.
            var sprite = GuiManager.drawImage(picture, shiftX + x, shiftY - BadgeRise, priority++);
            sprite.fromName = fromName ?? sprite.fromName;
            if (parent != null)
                (sprite.parent, sprite.hidden) = (parent, parent.hidden);
        }
    }

    private static SpriteObject? Stretch(IMAGE_NO picture, int x, int y, int width, int height, int priority) =>
        width > 0 && height > 0 ? GuiManager.drawScaledImage(picture, x, y, width, height, priority) : null;
}
