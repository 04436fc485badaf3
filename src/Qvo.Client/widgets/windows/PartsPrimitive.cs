namespace Qvo.Client.zrMobile;

/// <summary>A part of a window: a numbered picture, a piece of an image or a filled rectangle, with a text on it.</summary>
public sealed class PartsPrimitive
{
    public int m_Posx;
    public int m_Posy;
    public int m_priority;

    /// <summary>The piece of the image. The last two are its size.</summary>
    public int m_uvLeft;
    public int m_uvTop;
    public int m_uvRight;
    public int m_uvBottom;
    public float m_uvAlpha = 1;
    public string? m_stringName;
    public int m_stringOffsetX;
    public int m_stringOffsetY;
    public int m_partsColor;
    public int m_stringColor;
    public int m_rectWidth;
    public int m_rectHeight;
    public wrap.Image? m_image;
    public IMAGE_NO m_imageNb = IMAGE_NO.IMAGE_NONE;
    public bool m_dispFlg = true;

    public void setString(string? stringName, int offsetX, int offsetY) =>
        (m_stringName, m_stringOffsetX, m_stringOffsetY) = (stringName, offsetX, offsetY);

    public void setPartsColor(int value) => m_partsColor = value;

    public void setStringColor(int value) => m_stringColor = value;

    public void setDispState(bool value) => m_dispFlg = value;

    public void drawParts(int offsetX = 0, int offsetY = 0)
    {
        if (!m_dispFlg)
            return;

        var (x, y) = (offsetX + m_Posx, offsetY + m_Posy);
        GuiManager.setColor(m_partsColor);
        if (m_imageNb != IMAGE_NO.IMAGE_NONE)
            GuiManager.drawImage(m_imageNb, x, y, m_priority).alpha = m_uvAlpha;
        if (m_image != null)
            GuiManager.drawImage(m_image, x, y, m_uvLeft, m_uvTop, m_uvRight, m_uvBottom, m_priority).alpha = m_uvAlpha;
        else if (m_rectWidth != 0 && m_rectHeight != 0)
            GuiManager.fillRect(x, y, m_rectWidth, m_rectHeight, m_priority).alpha = m_uvAlpha;
        if (!string.IsNullOrEmpty(m_stringName))
            DrawUtility.Write(m_stringColor, m_stringName, x + m_stringOffsetX, y + m_stringOffsetY, m_priority + 1);
    }
}
