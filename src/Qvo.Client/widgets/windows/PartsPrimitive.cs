/*
 * Describes one drawable part of a window and draws it on request. A constructor or
 * setPartsPrimitive fills in the place, the look and the text, and drawParts reads the fields each
 * time it is called, so a change shows at the next draw. What is drawn follows from which fields
 * are filled, not from a stored kind, so a reused part can show more than one thing.
 */
namespace Qvo.Client.zrMobile;

/// <summary>A part of a window: a numbered picture, a piece of an image or a filled rectangle, with a text on it.</summary>
public sealed class PartsPrimitive
{
    public int m_Posx;
    public int m_Posy;
    /// <summary>
    /// The priority of the picture or rectangle; the text is written at one more.
    /// </summary>
    public int m_priority;

    /// <summary>The piece of the image. The last two are its size.</summary>
    public int m_uvLeft;
    public int m_uvTop;
    public int m_uvRight;
    public int m_uvBottom;
    /// <summary>
    /// Applies to the pictures and the rectangle. The text is written without it.
    /// </summary>
    public float m_uvAlpha = 1;
    public string? m_stringName;
    public int m_stringOffsetX;
    public int m_stringOffsetY;
    /// <summary>
    /// The fill of the rectangle. The color argument of the constructors and of setPartsPrimitive
    /// goes here and not to the text.
    /// </summary>
    public int m_partsColor;
    /// <summary>
    /// No constructor sets this, so it stays 0 until setStringColor is called or the field is
    /// written.
    /// </summary>
    public int m_stringColor;
    /// <summary>
    /// If either side is 0 there is no rectangle, which is how the parts made from a picture avoid
    /// one.
    /// </summary>
    public int m_rectWidth;
    public int m_rectHeight;
    /// <summary>
    /// While this is set, the rectangle is not drawn, whatever its sides.
    /// </summary>
    public wrap.Image? m_image;
    /// <summary>
    /// IMAGE_NONE has to be the starting value, since drawParts draws a numbered picture for any
    /// other.
    /// </summary>
    public IMAGE_NO m_imageNb = IMAGE_NO.IMAGE_NONE;
    public bool m_dispFlg = true;

    public PartsPrimitive() { }

    /// <summary>A filled rectangle, drawn only when both its sides are not 0.</summary>
    public PartsPrimitive(
        int Posx,
        int Posy,
        float uvAlpha,
        int priority,
        string? stringName,
        int stringOffsetX,
        int stringOffsetY,
        int color,
        int rectWidth,
        int rectHeight
    )
        : this(Posx, Posy, uvAlpha, priority, stringName, stringOffsetX, stringOffsetY, color) =>
        (m_rectWidth, m_rectHeight) = (rectWidth, rectHeight);

    /// <summary>A piece of a picture; the last four of its rectangle are x, y, width and height.</summary>
    public PartsPrimitive(
        int Posx,
        int Posy,
        int uvLeft,
        int uvTop,
        int uvRight,
        int uvBottom,
        float uvAlpha,
        int priority,
        string? stringName,
        int stringOffsetX,
        int stringOffsetY,
        int color,
        wrap.Image? image
    )
        : this(Posx, Posy, uvAlpha, priority, stringName, stringOffsetX, stringOffsetY, color) =>
        (m_uvLeft, m_uvTop, m_uvRight, m_uvBottom, m_image) = (uvLeft, uvTop, uvRight, uvBottom, image);

    /// <summary>A numbered picture of the interface sheets.</summary>
    public PartsPrimitive(
        int Posx,
        int Posy,
        float uvAlpha,
        int priority,
        string? stringName,
        int stringOffsetX,
        int stringOffsetY,
        int color,
        IMAGE_NO imageNb
    )
        : this(Posx, Posy, uvAlpha, priority, stringName, stringOffsetX, stringOffsetY, color) => m_imageNb = imageNb;

    /// <summary>
    /// Shared by the public constructors that take arguments. It runs before their own assignments,
    /// and what none of them sets keeps its field default, such as no numbered picture and a shown
    /// state.
    /// </summary>
    private PartsPrimitive(
        int Posx,
        int Posy,
        float uvAlpha,
        int priority,
        string? stringName,
        int stringOffsetX,
        int stringOffsetY,
        int color
    )
    {
        (m_Posx, m_Posy, m_uvAlpha, m_priority, m_partsColor) = (Posx, Posy, uvAlpha, priority, color);
        setString(stringName, stringOffsetX, stringOffsetY);
    }

    /// <summary>Sets all but the image number.</summary>
    public void setPartsPrimitive(
        int Posx,
        int Posy,
        int uvLeft,
        int uvTop,
        int uvRight,
        int uvBottom,
        float uvAlpha,
        int priority,
        string? stringName,
        int stringOffsetX,
        int stringOffsetY,
        int color,
        wrap.Image? image,
        int rectWidth,
        int rectHeight
    )
    {
        (m_Posx, m_Posy, m_uvAlpha, m_priority, m_partsColor) = (Posx, Posy, uvAlpha, priority, color);
        (m_uvLeft, m_uvTop, m_uvRight, m_uvBottom, m_image) = (uvLeft, uvTop, uvRight, uvBottom, image);
        (m_rectWidth, m_rectHeight) = (rectWidth, rectHeight);
        // A reused part also keeps its text colour, its shown state and its image number. If that
        // number is not IMAGE_NONE, drawParts still draws that picture, and then the piece of the
        // image as well.
        setString(stringName, stringOffsetX, stringOffsetY);
    }

    /// <summary>Sets all but the picture, with no piece of it.</summary>
    public void setPartsPrimitive(
        int Posx,
        int Posy,
        float uvAlpha,
        int priority,
        string? stringName,
        int stringOffsetX,
        int stringOffsetY,
        int color,
        IMAGE_NO imageNb,
        int rectWidth,
        int rectHeight
    )
    {
        (m_Posx, m_Posy, m_uvAlpha, m_priority, m_partsColor, m_imageNb) = (
            Posx,
            Posy,
            uvAlpha,
            priority,
            color,
            imageNb
        );
        (m_uvLeft, m_uvTop, m_uvRight, m_uvBottom) = (0, 0, 0, 0);
        (m_rectWidth, m_rectHeight) = (rectWidth, rectHeight);
        // The text colour, the shown state and m_image are kept. An m_image left from an earlier
        // use still takes the place of the rectangle in drawParts.
        setString(stringName, stringOffsetX, stringOffsetY);
    }

    /// <summary>
    /// A null or empty text is allowed and means that none is written. The offsets count from the
    /// part's own corner, not from the window.
    /// </summary>
    public void setString(string? stringName, int offsetX, int offsetY) =>
        (m_stringName, m_stringOffsetX, m_stringOffsetY) = (stringName, offsetX, offsetY);

    public void setPartsColor(int value) => m_partsColor = value;

    public void setStringColor(int value) => m_stringColor = value;

    public void setDispState(bool value) => m_dispFlg = value;

    /// <summary>
    /// The offset is added to the part's own place for this call only and is not stored, so one
    /// part can be drawn at several places.
    /// </summary>
    public void drawParts(int offsetX = 0, int offsetY = 0)
    {
        if (!m_dispFlg)
            return;

        var (x, y) = (offsetX + m_Posx, offsetY + m_Posy);
        if (m_imageNb != IMAGE_NO.IMAGE_NONE)
            GuiManager.drawImage(m_imageNb, x, y, m_priority).alpha = m_uvAlpha;
        // Tested apart from the numbered picture, so both can be drawn in one call. The rectangle
        // depends only on m_image being null, and can therefore accompany a numbered picture.
        if (m_image != null)
            GuiManager.drawImage(m_image, x, y, m_uvLeft, m_uvTop, m_uvRight, m_uvBottom, m_priority).alpha = m_uvAlpha;
        else
        {
            // Set even when no rectangle follows, so a part without an m_image changes the current
            // colour of GuiManager for later drawing.
            GuiManager.setColor(m_partsColor);
            if (m_rectWidth != 0 && m_rectHeight != 0)
                GuiManager.fillRect(x, y, m_rectWidth, m_rectHeight, m_priority).alpha = m_uvAlpha;
        }
        // With an offset of 10, a place of 5 and a text offset of 3, the text starts at 18.
        if (!string.IsNullOrEmpty(m_stringName))
            DrawUtility.Write(m_stringColor, m_stringName, x + m_stringOffsetX, y + m_stringOffsetY, m_priority + 1);
    }
}
