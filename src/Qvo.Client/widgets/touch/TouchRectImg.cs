namespace Qvo.Client.drawLib;

/// <summary>A picture button with overlays, a label and a number badge.</summary>
public sealed class TouchRectImg
{
    private readonly TouchRect m_imgButton;
    private readonly int m_shiftX;
    private readonly int m_shiftY;
    private readonly int m_imgSizeW;
    private readonly int m_imgSizeH;
    private readonly List<(IMAGE_NO Picture, int X, int Y)> m_addImg = [];
    private bool disp = true;
    private IMAGE_NO m_baseImage;
    private IMAGE_NO m_downImage;
    private Color m_tint = Color.White;
    private string? m_text;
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
    )
    {
        m_baseImage = m_downImage = image;
        (m_shiftX, m_shiftY, m_imgSizeW, m_imgSizeH) = (shiftX, shiftY, imgSizeW, imgSizeH);
        m_imgButton = new TouchRect("TRIB", parent);
        m_imgButton.setPos(posx, posy, posw, posh);
    }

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

    public void setPos(int posx, int posy) => m_imgButton.setPos(posx, posy, m_imgButton.m_posw, m_imgButton.m_posh);

    public void imgAdd(IMAGE_NO image, int posx, int posy) => m_addImg.Add((image, posx, posy));

    public void baseColor(float colr, float colg, float colb) => m_tint = new Color(colr, colg, colb);

    public int hitCheck() => disp ? m_imgButton.hitCheck() : TouchRect.TOUCH_NULL;

    /// <summary>Uses up a release even while the button is hidden.</summary>
    public bool getTouch() => m_imgButton.CheckTap() && disp;

    public bool isPushing() => m_imgButton.isPushing() && disp;

    public void touchReset() => m_imgButton.hitReset();

    public void delete() => m_imgButton.delete();

    public void draw(int priority)
    {
        if (!disp)
            return;

        m_imgButton
            .drawScaledImageBut(m_downImage, m_baseImage, m_shiftX, m_shiftY, m_imgSizeW, m_imgSizeH, priority)
            .setColor(m_tint);
        foreach (var (picture, x, y) in m_addImg)
            m_imgButton.imageDraw(picture, x, y, ++priority)?.setColor(m_tint);
        if (m_text != null)
            m_imgButton.msgDraw(m_text, Graphics.OpaqueWhite, m_shiftX + 10, m_shiftY + 17, ++priority);
        if (m_badgeNo > 0)
            DrawUtility.drawNumberBadge(
                m_badgeNo,
                m_shiftX + m_imgSizeW / 2,
                m_shiftY + (m_imgButton.m_posh - m_imgSizeH) / 2,
                priority + 1
            );
    }
}
