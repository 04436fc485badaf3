namespace Qvo.Client.zrMobile;

/// <summary>A centred window put together from a list of parts and the corner buttons. Its owner calls <see cref="delete"/>.</summary>
public sealed class UIMainMakeWindow
{
    public const int MASK_PRIORITY = 8;
    public const int BASE_WINDOW_PRIORITY = 100;

    private const int BackgroundTypes = 3;

    // Kept for the owner; drawing makes nothing of them.
    public bool m_maskFlg;
    public IMAGE_NO m_titleImageNb = IMAGE_NO.IMAGE_NONE;
    public int m_baseBgType;

    private readonly List<PartsPrimitive> m_windowParts = [];
    private LayoutObject m_baseObject = null!;
    private int m_PosX;
    private int m_PosY;
    private int m_width;
    private int m_height;
    private CloseButton? m_CloseButton;
    private CloseButton? m_dellButton;
    private CloseButton? m_returnButton;

    public UIMainMakeWindow(
        LayoutObject baseObject,
        int posX,
        int posY,
        int widht,
        int height,
        bool maskFlg,
        bool closeButton
    ) => MakeWindow(baseObject, posX, posY, widht, height, maskFlg, closeButton);

    public void MakeWindow(
        LayoutObject baseObject,
        int posX,
        int posY,
        int widht,
        int height,
        bool maskFlg,
        bool closeButton
    )
    {
        delete();
        (m_baseObject, m_PosX, m_PosY, m_width, m_height, m_maskFlg) = (baseObject, posX, posY, widht, height, maskFlg);
        baseObject.setPosition(
            (int)LayoutObject.getCenterPositionX(widht, true),
            (int)LayoutObject.getCenterPositionY(height, true)
        );
        if (closeButton)
            addCloseButton();
    }

    public void delete()
    {
        m_windowParts.Clear();
        m_CloseButton = Delete.delete_CloseButton(m_CloseButton);
        m_dellButton = Delete.delete_CloseButton(m_dellButton);
        delReturnButton();
    }

    public void addCloseButton() => (m_CloseButton ??= new()).setupRight(m_baseObject, m_width + 1);

    public void addReturnButton() => (m_returnButton ??= new()).setup(m_baseObject, -3, 0);

    public void addDellButton() =>
        (m_dellButton ??= new()).setupRight(m_baseObject, m_PosX + m_width, m_PosY + m_height - 145);

    public void delReturnButton() => m_returnButton = Delete.delete_CloseButton(m_returnButton);

    public bool checkCloseButton() => m_CloseButton?.pushCheck() == true;

    public bool checkDellButton() => m_dellButton?.pushCheck() == true;

    public bool checkReturnButton() => m_returnButton?.pushCheck() == true;

    /// <summary>Each form gives the number of the new part.</summary>
    public int addWindowParts(PartsPrimitive? part = null)
    {
        m_windowParts.Add(part ?? new PartsPrimitive());
        return m_windowParts.Count - 1;
    }

    public int addWindowParts(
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
    {
        var part = new PartsPrimitive
        {
            m_Posx = Posx,
            m_Posy = Posy,
            m_uvAlpha = uvAlpha,
            m_priority = priority,
            m_partsColor = color,
            m_imageNb = imageNb,
        };
        part.setString(stringName, stringOffsetX, stringOffsetY);
        return addWindowParts(part);
    }

    public int addWindowParts(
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
    {
        int number = addWindowParts(
            Posx,
            Posy,
            uvAlpha,
            priority,
            stringName,
            stringOffsetX,
            stringOffsetY,
            color,
            IMAGE_NO.IMAGE_NONE
        );
        (m_windowParts[number].m_rectWidth, m_windowParts[number].m_rectHeight) = (rectWidth, rectHeight);
        return number;
    }

    public int addWindowParts(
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
    {
        int number = addWindowParts(
            Posx,
            Posy,
            uvAlpha,
            priority,
            stringName,
            stringOffsetX,
            stringOffsetY,
            color,
            IMAGE_NO.IMAGE_NONE
        );
        var part = m_windowParts[number];
        (part.m_image, part.m_uvLeft, part.m_uvTop, part.m_uvRight, part.m_uvBottom) = (
            image,
            uvLeft,
            uvTop,
            uvRight,
            uvBottom
        );
        return number;
    }

    public void setWindowPartsColor(int partsNb, int color) => m_windowParts[partsNb].setPartsColor(color);

    public void setWindowPartsStringColor(int partsNb, int color) => m_windowParts[partsNb].setStringColor(color);

    public void setWindowPartsString(int partsNb, string? StringName, int offsetX, int offsetY) =>
        m_windowParts[partsNb].setString(StringName, offsetX, offsetY);

    public void setWindowPartsDisp(int partsNb, bool state) => m_windowParts[partsNb].setDispState(state);

    public void setTitle(IMAGE_NO imageNb) => m_titleImageNb = imageNb;

    public void setBaseBgType(int baseBgType) => m_baseBgType = baseBgType < BackgroundTypes ? baseBgType : 0;

    public int getWindowPartsMaskPriority() => MASK_PRIORITY;

    public void drawBgFormalImage() => drawBg(notMask: false);

    public void drawScrollBgFormalImage() => drawBg(notMask: false);

    public void drawBg(bool notMask)
    {
        using var setting = GuiManager.pushSetting(
            LayoutObject.OneFrameName,
            GuiManager.GUI_PRIORITY_NORMALWINDOW,
            m_baseObject
        );
        drawParts();
        GuiManager.addBasePriority(BASE_WINDOW_PRIORITY + 1);
        closeDraw();
        m_returnButton?.drawPrevBtn();
    }

    public void drawParts(int offsetX = 0, int offsetY = 0)
    {
        foreach (var part in m_windowParts)
            part.drawParts(offsetX, offsetY);
    }

    public void closeDraw() => m_CloseButton?.draw();
}
