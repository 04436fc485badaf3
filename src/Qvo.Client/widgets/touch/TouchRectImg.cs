/*
 * Wraps a TouchRect with the pictures and state of one button. The constructors end in setup,
 * which creates the area; after that the owner asks hitCheck or getTouch once a frame and then
 * calls draw, which picks the picture by the touch state that check left behind. Hiding turns off
 * the drawing and the area together, and delete releases the area when the owner is done.
 */
namespace Qvo.Client.drawLib;

/// <summary>A picture button with overlays, a label and a number badge.</summary>
public sealed class TouchRectImg
{
    private bool disp = true;
    private TouchRect m_imgButton = null!;
    /// <summary>
    /// Size of the touch area, kept because setPos only moves the button. The picture has a size of
    /// its own, to which it is stretched.
    /// </summary>
    private int m_sizeW;
    private int m_sizeH;
    private int m_shiftX;
    private int m_shiftY;
    private int m_imgSizeW;
    private int m_imgSizeH;
    private IMAGE_NO m_baseImage;
    private IMAGE_NO m_downImage;
    private float m_colR = 1;
    private float m_colG = 1;
    private float m_colB = 1;
    private string? m_text;
    private int m_addNum;
    /// <summary>
    /// Three parallel lists: entry k of each describes one overlay, and m_addNum must equal their
    /// length, since draw counts by it.
    /// </summary>
    private readonly List<IMAGE_NO> m_addImg = [];
    private readonly List<int> m_addX = [];
    private readonly List<int> m_addY = [];
    private int m_badgeNo;

    public TouchRectImg(LayoutObject? parent, IMAGE_NO image, int posx, int posy)
        : this(parent, image, posx, posy, GuiImage.getW(image), GuiImage.getH(image)) { }

    public TouchRectImg(LayoutObject? parent, IMAGE_NO image, int posx, int posy, int posw, int posh)
        : this(parent, image, posx, posy, posw, posh, 0, 0, posw, posh) { }

    /// <summary>The shift moves the picture's centre from the touch area's.</summary>
    public TouchRectImg(
        LayoutObject? parent,
        IMAGE_NO image,
        int posx,
        int posy,
        int posw,
        int posh,
        int shiftX,
        int shiftY,
        int imgSizeW,
        int imgSizeH
    ) => setup(parent, image, posx, posy, posw, posh, shiftX, shiftY, imgSizeW, imgSizeH);

    /// <summary>
    /// The size is not taken from the new pictures; they are stretched to the one given at
    /// construction.
    /// </summary>
    public void baseImgChange(IMAGE_NO imageB, IMAGE_NO imageD) => (m_baseImage, m_downImage) = (imageB, imageD);

    public void touchDownAdd(IMAGE_NO value) => m_downImage = value;

    public IMAGE_NO getImg() => m_baseImage;

    public void textSet(string? value) => m_text = value;

    public void setBadgeNo(int value) => m_badgeNo = value;

    public bool dispGet() => disp;

    /// <summary>A button that is not shown does not listen either, so that a tap there reaches what lies behind.</summary>
    public void dispSet(bool value)
    {
        disp = value;
        m_imgButton.setEnable(value);
    }

    public void setPos(int posx, int posy) => m_imgButton.setPos(posx, posy, m_sizeW, m_sizeH);

    /// <summary>An overlay, placed from the area's top left.</summary>
    public void imgAdd(IMAGE_NO image, int posx, int posy)
    {
        // Nothing here removes an overlay, so adding one each frame would make the lists and the
        // drawing grow.
        m_addImg.Add(image);
        m_addX.Add(posx);
        m_addY.Add(posy);
        m_addNum++;
    }

    public void baseColor(float colr, float colg, float colb) => (m_colR, m_colG, m_colB) = (colr, colg, colb);

    public int hitCheck() => disp ? m_imgButton.hitCheck() : TouchRect.TOUCH_NULL;

    /// <summary>Uses up a release even while the button is hidden.</summary>
    public bool getTouch() => m_imgButton.CheckTap() && disp;

    /// <summary>
    /// Reads the state left by the last hitCheck or getTouch and does not refresh it.
    /// </summary>
    public bool isPushing() => m_imgButton.isPushing() && disp;

    public void touchReset() => m_imgButton.hitReset();

    public void delete() => m_imgButton.delete();

    public void draw(int priority)
    {
        if (!disp)
            return;

        var tint = new Color(m_colR, m_colG, m_colB);
        m_imgButton
            .drawScaledImageBut(m_downImage, m_baseImage, m_shiftX, m_shiftY, m_imgSizeW, m_imgSizeH, priority)
            .setColor(tint);
        // Each layer takes the next priority: with a base of 5 and two overlays, the picture is at
        // 5, the overlays at 6 and 7, the text at 8 and the badge at 9, or at 8 without a text.
        for (int k = 0; k < m_addNum; k++)
            m_imgButton.imageDraw(m_addImg[k], m_addX[k], m_addY[k], priority + k + 1)?.setColor(tint);
        if (m_text != null)
            m_imgButton.msgDraw(m_text, Graphics.OpaqueWhite, m_shiftX + 10, m_shiftY + 17, priority + m_addNum + 1);
        if (m_badgeNo > 0)
            DrawUtility.drawNumberBadge(
                m_badgeNo,
                m_shiftX + m_imgSizeW / 2,
                m_shiftY + (m_sizeH - m_imgSizeH) / 2,
                priority + m_addNum + (m_text != null ? 2 : 1)
            );
    }

    private void setup(
        LayoutObject? parent,
        IMAGE_NO image,
        int posx,
        int posy,
        int posw,
        int posh,
        int shiftX,
        int shiftY,
        int imgSizeW,
        int imgSizeH
    )
    {
        // Both looks start the same, so a press shows no change until touchDownAdd or
        // baseImgChange gives a second picture.
        m_baseImage = m_downImage = image;
        m_imgButton = new TouchRect("TRIB", parent);
        m_imgButton.setPos(posx, posy, posw, posh);
        (m_sizeW, m_sizeH, m_shiftX, m_shiftY, m_imgSizeW, m_imgSizeH) = (
            posw,
            posh,
            shiftX,
            shiftY,
            imgSizeW,
            imgSizeH
        );
    }
}
