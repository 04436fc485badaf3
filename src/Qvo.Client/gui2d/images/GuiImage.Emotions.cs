/*
 * Places each emotion icon by a hand-written table of top left corners, because number and
 * position follow no common formula. getEmotionIconUV does the lookup, and EmotionCell turns its
 * answer into a full rectangle. The U and V getters read that rectangle, and FamilyCell returns it
 * when the general getters are asked for an emotion number.
 */
namespace Qvo.Client;

/// <summary>The cells of the emotion sheet, which are not in the order of their numbers.</summary>
public static partial class GuiImage
{
    /// <summary>
    /// The corners in the table step by 66 across and 53 down, this size plus a gap of 2, so a new
    /// size needs new corners too.
    /// </summary>
    private const int EmotionIconWidth = 64;
    private const int EmotionIconHeight = 51;

    /// <summary>
    /// EMOTION_ICON_HELP at (330, 53) is column 5 of row 1: 5 * 66 and 1 * 53. A number entered
    /// twice would not throw; the later corner would win.
    /// </summary>
    private static readonly Dictionary<IMAGE_NO, (int U, int V)> EmotionCorners = new()
    {
        [IMAGE_NO.EMOTION_ICON_SIT] = (132, 159),
        [IMAGE_NO.EMOTION_ICON_BOW] = (198, 159),
        [IMAGE_NO.EMOTION_ICON_WAVE] = (264, 159),
        [IMAGE_NO.EMOTION_ICON_EXCLAMATION] = (0, 0),
        [IMAGE_NO.EMOTION_ICON_QUESTION] = (66, 0),
        [IMAGE_NO.EMOTION_ICON_NOTE] = (132, 0),
        [IMAGE_NO.EMOTION_ICON_HEART] = (198, 0),
        [IMAGE_NO.EMOTION_ICON_SWEAT] = (264, 0),
        [IMAGE_NO.EMOTION_ICON_ANGER] = (330, 0),
        [IMAGE_NO.EMOTION_ICON_EUREKA] = (0, 53),
        [IMAGE_NO.EMOTION_ICON_MUTE] = (66, 53),
        [IMAGE_NO.EMOTION_ICON_THANKS] = (132, 53),
        [IMAGE_NO.EMOTION_ICON_SORRY] = (198, 53),
        [IMAGE_NO.EMOTION_ICON_GOOD] = (264, 53),
        [IMAGE_NO.EMOTION_ICON_HELP] = (330, 53),
        [IMAGE_NO.EMOTION_ICON_SIGH] = (0, 106),
        [IMAGE_NO.EMOTION_ICON_X] = (132, 106),
        [IMAGE_NO.EMOTION_ICON_O] = (66, 106),
        [IMAGE_NO.EMOTION_ICON_LOWHP] = (198, 106),
        [IMAGE_NO.EMOTION_ICON_LOWMP] = (264, 106),
        [IMAGE_NO.EMOTION_ICON_MOTION_OPEN] = (330, 159),
        [IMAGE_NO.EMOTION_ICON_MOTION_FURY] = (0, 212),
        [IMAGE_NO.EMOTION_ICON_MOTION_KNIGHT] = (66, 212),
        [IMAGE_NO.EMOTION_ICON_MOTION_PUZZLE] = (132, 212),
        [IMAGE_NO.EMOTION_ICON_MOTION_SALUTE] = (198, 212),
        [IMAGE_NO.EMOTION_ICON_MOTION_BOAST] = (264, 212),
        [IMAGE_NO.EMOTION_ICON_MOTION_NOOB] = (330, 212),
        [IMAGE_NO.EMOTION_ICON_MOTION_CLAP] = (0, 265),
        [IMAGE_NO.EMOTION_ICON_MOTION_CHEER] = (66, 265),
        [IMAGE_NO.EMOTION_ICON_MOTION_SPIN] = (132, 265),
    };

    public static bool getEmotionIconUV(IMAGE_NO nItemNo, out int u, out int v)
    {
        // A miss leaves the corner at (0, 0), which is also that of EMOTION_ICON_EXCLAMATION, so
        // only the returned flag tells them apart.
        bool found = EmotionCorners.TryGetValue(nItemNo, out var corner);
        (u, v) = corner;
        return found;
    }

    public static int getEmotionIconU(IMAGE_NO nItemNo) => EmotionCell(nItemNo).X;

    public static int getEmotionIconV(IMAGE_NO nItemNo) => EmotionCell(nItemNo).Y;

    public static int getEmotionIconW() => EmotionIconWidth;

    public static int getEmotionIconH() => EmotionIconHeight;

    private static Cell EmotionCell(IMAGE_NO no)
    {
        // The flag is ignored here: a number without a corner gets the full-size cell at (0, 0),
        // not a rectangle of zeros.
        getEmotionIconUV(no, out int u, out int v);
        return new Cell(u, v, EmotionIconWidth, EmotionIconHeight);
    }
}
