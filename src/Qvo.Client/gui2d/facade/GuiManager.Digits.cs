/*
 * Writes a number as a row of digit pictures, adding the digit to the picture number of zero, so
 * the ten pictures must be numbered in order. drawNum scales, tints and anchors the row as a
 * block, while drawNumImage takes a spacing and an alignment and returns where the row ends. Both
 * get their digits from DigitsOf, which logs a negative number and gives no digits, so nothing is
 * drawn.
 */
using System.Globalization;

namespace Qvo.Client;

// Numbers from runs of ten digit pictures. There is no picture for a minus sign.
public sealed partial class GuiManager
{
    public const int NoTint = -1;
    public const int DigitsFromLeft = 0;
    /// <summary>
    /// This value and the next also serve as divisors in drawNumImage: 1 shifts the row by its full
    /// width, 2 by half.
    /// </summary>
    public const int DigitsToRight = 1;
    public const int DigitsCentred = 2;

    public static void drawNum(long num, IMAGE_NO imgNo, int xpos, int ypos, int prio, int anc) =>
        drawNum(num, imgNo, xpos, ypos, 1, NoTint, prio, anc);

    public static void drawNum(long num, IMAGE_NO imgNo, int xpos, int ypos, float scale, int color, int prio, int anc)
    {
        string digits = DigitsOf(num, nameof(drawNum));
        int pitch = (int)(PitchOf(imgNo) * scale);
        // The anchor applies to the whole row. The digits are then placed from its top left
        // corner.
        var (x, y) = Anchored(xpos, ypos, digits.Length * pitch, (int)(GuiImage.getH(imgNo) * scale), anc);
        foreach (char digit in digits)
        {
            var sprite = Scaled(drawImage(imgNo + (digit - '0'), x, y, prio, ANC_LT), scale);
            if (color != NoTint)
                sprite.setColor(Graphics.getRendoColorOfColor(color));
            x += pitch;
        }

        // The tint has been applied by now; this only logs a warning for other digit sets.
        if (color != NoTint && imgNo is not (IMAGE_NO.NUM_PLATE_0 or IMAGE_NO.BOOK_LV_NUM_0))
            Utilbz3d.log(Utilbz3d.LOG_WARN, "カラー変更に対応してない画像：" + imgNo);
    }

    /// <summary>Gives the far end of the number: the left one when it is aligned to the right.</summary>
    public static int drawNumImage(long num, IMAGE_NO zeroPoint, int posx, int posy, int space, int priority, int type)
    {
        string digits = DigitsOf(num, nameof(drawNumImage));
        int advance = GuiImage.getW(zeroPoint) + space;
        // Three digits with an advance of 12 start 36 before posx when right-aligned and 18 before
        // it when centred. DigitsFromLeft is 0 and must not reach the division.
        int left = type == DigitsFromLeft ? posx : posx - digits.Length * advance / type;
        for (int i = 0; i < digits.Length; i++)
            drawImage(zeroPoint + (digits[i] - '0'), left + i * advance, posy, priority);
        // For a negative number the row is empty and this is posx itself.
        return type == DigitsToRight ? left : left + digits.Length * advance;
    }

    private static string DigitsOf(long num, string operation)
    {
        if (num >= 0)
            return num.ToString(CultureInfo.InvariantCulture);

        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"GuiManager.{operation}():{num} is negative");
        return "";
    }

    /// <summary>
    /// The step from one digit to the next, which may differ from the picture's width. The STATUS
    /// digits overlap by 5 pixels at full size.
    /// </summary>
    private static int PitchOf(IMAGE_NO zero) =>
        zero switch
        {
            IMAGE_NO.NUM_PLATE_0 => 9,
            IMAGE_NO.NUM_QUICK_BTN_0 => 14,
            IMAGE_NO.STATUS_0 or IMAGE_NO.STATUS_0MAX => GuiImage.getW(zero) - 5,
            _ => GuiImage.getW(zero),
        };
}
