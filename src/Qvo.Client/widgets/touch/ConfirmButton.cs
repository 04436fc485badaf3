namespace Qvo.Client.drawLib;

/// <summary>A picture button that takes its place when it is drawn, and can be asked any number of times in a frame.</summary>
public sealed class ConfirmButton(LayoutObject? baseObj, IMAGE_NO imgNo1, IMAGE_NO imgNo2 = IMAGE_NO.IMAGE_NONE)
{
    public const int ANCHOR_LEFT = 0;
    public const int ANCHOR_CENTER = 1;
    public const int ANCHOR_RIGHT = 2;

    private readonly TouchRect button = new("SPMCFB", baseObj);
    private readonly int buttonWidth = GuiImage.getW(imgNo1);
    private readonly int buttonHeight = GuiImage.getH(imgNo1);
    private (IMAGE_NO Normal, IMAGE_NO Pressed) m_pictures = (imgNo1, imgNo2);
    private (IMAGE_NO Normal, IMAGE_NO Pressed) m_savedPictures = (imgNo1, imgNo2);
    private int? touchInfo;
    private bool isSetPos;

    /// <summary>Where the button takes touches, once it has been drawn.</summary>
    public TouchRect Area => button;

    public int getW() => buttonWidth;

    public int getH() => buttonHeight;

    /// <summary>Changes the pictures, but not the size, until <see cref="backImgSet"/>.</summary>
    public void ImgSet(IMAGE_NO normal, IMAGE_NO pressed) =>
        (m_savedPictures, m_pictures) = (m_pictures, (normal, pressed));

    public void backImgSet() => m_pictures = m_savedPictures;

    public int getTouchInfo() => touchInfo ??= button.hitCheck();

    public bool isPush() => isSetPos && getTouchInfo() == TouchRect.TOUCH_PUSHDOWN;

    public bool pushCheck() => isPush();

    public bool isPress() => isSetPos && getTouchInfo() is TouchRect.TOUCH_PUSH or TouchRect.TOUCH_LONGPUSH;

    public bool isLongPress() => isSetPos && getTouchInfo() == TouchRect.TOUCH_LONGPUSH;

    /// <summary>Draws the button; <paramref name="priority"/> is its place among what its window draws.</summary>
    public void draw(Graphics? g, int posx, int posy, int anchor = ANCHOR_LEFT, int priority = 0)
    {
        if (anchor is >= ANCHOR_LEFT and <= ANCHOR_RIGHT)
            button.setPos(posx - buttonWidth * anchor / 2, posy, buttonWidth, buttonHeight);
        isSetPos = true;

        var (normal, pressed) = m_pictures;
        bool hasPressedPicture = pressed != normal && pressed != IMAGE_NO.IMAGE_NONE;
        var sprite = button.imageDraw(isPress() && hasPressedPicture ? pressed : normal, 0, 0, priority);
        if (isPress() && !hasPressedPicture)
            sprite?.setColor(Graphics.OpaqueGrey);
        touchInfo = null;
    }

    public void delete() => button.delete();
}
