namespace Qvo.Client.drawLib;

/// <summary>A picture button that takes its place when it is drawn, and can be asked any number of times in a frame.</summary>
public sealed class ConfirmButton
{
    public const int ANCHOR_LEFT = 0;
    public const int ANCHOR_CENTER = 1;
    public const int ANCHOR_RIGHT = 2;

    private TouchRect button = null!;
    private int buttonWidth;
    private int buttonHeight;
    private int touchInfo;
    private IMAGE_NO btnImgNo;
    private IMAGE_NO selbtnImgNo;
    private bool isSetPos;
    private int pastPosX;
    private int pastPosY;
    private int pastAnchor;
    private bool isBtnHitCheck;
    private IMAGE_NO m_ImgNo1;
    private IMAGE_NO m_ImgNo2;

    /// <summary>Without a pressed picture the button greys while it is held.</summary>
    public ConfirmButton(LayoutObject? baseObj, IMAGE_NO imgNo) => init(baseObj, imgNo, imgNo);

    public ConfirmButton(LayoutObject? baseObj, IMAGE_NO imgNo1, IMAGE_NO imgNo2) => init(baseObj, imgNo1, imgNo2);

    /// <summary>Where the button takes touches, once it has been drawn.</summary>
    public TouchRect Area => button;

    public int getW() => buttonWidth;

    public int getH() => buttonHeight;

    /// <summary>Changes the pictures, but not the size, until <see cref="backImgSet"/>.</summary>
    public void ImgSet(IMAGE_NO imgNo1, IMAGE_NO imgNo2)
    {
        (m_ImgNo1, m_ImgNo2) = (btnImgNo, selbtnImgNo);
        (btnImgNo, selbtnImgNo) = (imgNo1, imgNo2);
    }

    public void backImgSet() => (btnImgNo, selbtnImgNo) = (m_ImgNo1, m_ImgNo2);

    /// <summary>The touch state of this frame, taken by the first who asks after a draw.</summary>
    public int getTouchInfo()
    {
        if (!isBtnHitCheck)
            (touchInfo, isBtnHitCheck) = (button.hitCheck(), true);
        return touchInfo;
    }

    public bool isPush() => isSetPos && getTouchInfo() == TouchRect.TOUCH_PUSHDOWN;

    public bool pushCheck() => isPush();

    public bool isPress() => isSetPos && getTouchInfo() is TouchRect.TOUCH_PUSH or TouchRect.TOUCH_LONGPUSH;

    public bool isLongPress() => isSetPos && getTouchInfo() == TouchRect.TOUCH_LONGPUSH;

    /// <summary>Draws the button at the base priority; an owner that wants it higher raises the base around it.</summary>
    public void draw(Graphics? g, int posx, int posy, int anchor = ANCHOR_LEFT)
    {
        if ((posx, posy, anchor) != (pastPosX, pastPosY, pastAnchor) && anchor is >= ANCHOR_LEFT and <= ANCHOR_RIGHT)
            button.setPos(posx - buttonWidth * anchor / 2, posy, buttonWidth, buttonHeight);
        (isSetPos, pastPosX, pastPosY, pastAnchor) = (true, posx, posy, anchor);

        if (btnImgNo == selbtnImgNo || selbtnImgNo == IMAGE_NO.IMAGE_NONE)
        {
            var sprite = button.imageDraw(btnImgNo, 0, 0, 0);
            if (isPress())
                sprite?.setColor(Graphics.OpaqueGrey);
        }
        else
            button.imageDraw(isPress() ? selbtnImgNo : btnImgNo, 0, 0, 0);
        isBtnHitCheck = false;
    }

    public void delete() => button.delete();

    private void init(LayoutObject? baseObj, IMAGE_NO imgNo1, IMAGE_NO imgNo2)
    {
        (btnImgNo, selbtnImgNo) = (imgNo1, imgNo2);
        (isSetPos, isBtnHitCheck) = (false, false);
        (pastPosX, pastPosY, pastAnchor) = (-1, -1, -1);
        (buttonWidth, buttonHeight) = (GuiImage.getW(imgNo1), GuiImage.getH(imgNo1));
        button = new TouchRect("SPMCFB", baseObj);
    }
}
