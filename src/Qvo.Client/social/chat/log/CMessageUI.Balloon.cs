using static Qvo.Client.GuiImage;

namespace Qvo.Client.zrMobile;

public sealed partial class CMessageUI
{
    public const int BALLOON_TYPE_LEFT = 0;
    public const int BALLOON_TYPE_RIGHT = 1;

    /// <summary>A speech balloon of nine pieces, drawn one row of the log at a time: its top, a text line or its bottom.</summary>
    public sealed class Balloon(IMAGE_NO[] images)
    {
        public const int LINE_TOP = 0;
        public const int LINE_CENTER = 1;
        public const int LINE_BOTTOM = 2;

        /// <summary>Top left, top, top right, left, right, bottom left, bottom, bottom right, then the middle.</summary>
        public readonly IMAGE_NO[] m_images = images;

        public int BottomHeight => getH(m_images[6]);

        /// <param name="y">The row's top for a text line and the bottom; for the top, where the top piece ends.</param>
        public void draw(int line, int x, int y, int w, int h)
        {
            switch (line)
            {
                case LINE_TOP:
                    DrawUtility.drawLineHW(null, m_images[0], m_images[1], m_images[2], x, y - getH(m_images[1]), w, 0);
                    break;
                case LINE_CENTER:
                    DrawUtility.drawLineHWH(null, m_images[3], m_images[8], m_images[4], x, y, w, h, 0);
                    break;
                case LINE_BOTTOM:
                    DrawUtility.drawLineHW(null, m_images[5], m_images[6], m_images[7], x, y, w, 0);
                    break;
            }
        }
    }
}
