/*
 * Holds what a window is made of: its rectangle, its base object, a list of parts and up to three
 * corner buttons. Both constructors go through MakeWindow, which empties the window, centres the
 * base object and adds the close button if asked. Parts come in through the addWindowParts forms,
 * and the number each gives back is what the setWindowParts methods take. drawBg draws the buttons
 * and the parts under one pushed GUI setting, while the check methods tell the owner of presses.
 */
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

    /// <summary>
    /// A part's number is used as its index here, so parts are only appended, and they leave
    /// together in delete.
    /// </summary>
    private readonly List<PartsPrimitive> m_windowParts = [];

    // Held for the owner and never loaded.
    private readonly ImageHolder m_WindowImage = new();
    private readonly ImageHolder m_WindowImageSub = new();
    /// <summary>
    /// The next number to hand out. It goes back to 0 whenever the list is cleared, so that numbers
    /// and indexes start together again.
    /// </summary>
    private int m_RegPartsNb;
    /// <summary>
    /// Null only until MakeWindow sets it, which both constructors do before anything reads it.
    /// </summary>
    private LayoutObject m_baseObject = null!;
    private int m_PosX;
    private int m_PosY;
    private int m_width;
    private int m_height;
    /// <summary>
    /// Null stands for a button that the window does not have: drawing skips it and its check gives
    /// false.
    /// </summary>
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

    /// <summary>The picture's name is not used.</summary>
    public UIMainMakeWindow(
        LayoutObject baseObject,
        string? imageName,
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
        // A window made again lets its earlier buttons go, whose areas would otherwise stay live in the scene.
        delete();
        (m_baseObject, m_PosX, m_PosY, m_width, m_height, m_maskFlg) = (baseObject, posX, posY, widht, height, maskFlg);
        // Only the size decides where the base object goes. The position given by the caller is
        // kept for addDellButton alone.
        baseObject.setPosition(
            (int)LayoutObject.getCenterPositionX(widht, true),
            (int)LayoutObject.getCenterPositionY(height, true)
        );
        // Must follow the assignment above, since the button is placed by the stored base object
        // and width.
        if (closeButton)
            addCloseButton();
    }

    /// <summary>
    /// Drops the parts and the buttons but leaves the base object and the measures, so the window
    /// can be filled again. Part numbers given out before are void from here on.
    /// </summary>
    public void delete()
    {
        m_windowParts.Clear();
        m_RegPartsNb = 0;
        m_CloseButton = Delete.delete_CloseButton(m_CloseButton);
        m_dellButton = Delete.delete_CloseButton(m_dellButton);
        delReturnButton();
    }

    /// <summary>
    /// A second call sets up the button that is already there instead of making another, which
    /// would leave the first one without an owner.
    /// </summary>
    public void addCloseButton() => (m_CloseButton ??= new()).setupRight(m_baseObject, m_width + 1);

    public void addReturnButton() => (m_returnButton ??= new()).setup(m_baseObject, -3, 0);

    /// <summary>
    /// Placed from the window's stored position and size: at 10, 20 with a width of 400 and a
    /// height of 300, the button is set up at 410, 175.
    /// </summary>
    public void addDellButton() =>
        (m_dellButton ??= new()).setupRight(m_baseObject, m_PosX + m_width, m_PosY + m_height - 145);

    public void delReturnButton() => m_returnButton = Delete.delete_CloseButton(m_returnButton);

    /// <summary>
    /// With no button the call gives null, and null == true is false, so the owner may ask without
    /// knowing whether there is one.
    /// </summary>
    public bool checkCloseButton() => m_CloseButton?.pushCheck() == true;

    public bool checkDellButton() => m_dellButton?.pushCheck() == true;

    public bool checkReturnButton() => m_returnButton?.pushCheck() == true;

    /// <summary>Each form gives the number of the new part: 0, 1, 2 ... in the order they were added.</summary>
    public int addWindowParts() => Add(new PartsPrimitive());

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
    ) => Add(new(Posx, Posy, uvAlpha, priority, stringName, stringOffsetX, stringOffsetY, color, imageNb));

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
    ) =>
        Add(new(Posx, Posy, uvAlpha, priority, stringName, stringOffsetX, stringOffsetY, color, rectWidth, rectHeight));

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
    ) =>
        Add(
            new(
                Posx,
                Posy,
                uvLeft,
                uvTop,
                uvRight,
                uvBottom,
                uvAlpha,
                priority,
                stringName,
                stringOffsetX,
                stringOffsetY,
                color,
                image
            )
        );

    /// <summary>The next part's number, handed out without a part.</summary>
    public int makePartsIndex() => m_RegPartsNb++;

    /// <summary>
    /// The number is the counter's value before it rises, so the first part after a clearing gets
    /// 0, which is its index in the list.
    /// </summary>
    private int Add(PartsPrimitive part)
    {
        m_windowParts.Add(part);
        return makePartsIndex();
    }

    /// <summary>
    /// Like the other setters by number, this throws ArgumentOutOfRangeException when the list has
    /// no such index, as with a number kept from before delete.
    /// </summary>
    public void setWindowPartsColor(int partsNb, int color) => m_windowParts[partsNb].setPartsColor(color);

    public void setWindowPartsStringColor(int partsNb, int color) => m_windowParts[partsNb].setStringColor(color);

    public void setWindowPartsString(int partsNb, string? StringName, int offsetX, int offsetY) =>
        m_windowParts[partsNb].setString(StringName, offsetX, offsetY);

    public void setWindowPartsDisp(int partsNb, bool state) => m_windowParts[partsNb].setDispState(state);

    public void setTitle(IMAGE_NO imageNb) => m_titleImageNb = imageNb;

    /// <summary>
    /// Types 0, 1 and 2 are kept, while 3 and above fall back to 0.
    /// </summary>
    public void setBaseBgType(int baseBgType) => m_baseBgType = baseBgType < BackgroundTypes ? baseBgType : 0;

    public int getWindowPartsMaskPriority() => MASK_PRIORITY;

    public wrap.Image? getWindowPartsMainImage() => m_WindowImage.getImage();

    public wrap.Image? getWindowPartsSubImage() => m_WindowImageSub.getImage();

    public void drawBgFormalImage() => drawBg(notMask: false);

    public void drawScrollBgFormalImage() => drawBg(notMask: false);

    public void drawBg(bool notMask)
    {
        // Stays in force until the method ends, even by an exception, so the buttons and the parts
        // are all drawn under the base object.
        using var setting = GuiManager.pushSetting(
            LayoutObject.OneFrameName,
            GuiManager.GUI_PRIORITY_NORMALWINDOW,
            m_baseObject
        );
        // The buttons are drawn before the parts, so it is the raised priority and not the order
        // that puts them on top.
        DrawRaised(() => m_CloseButton?.draw(0));
        DrawRaised(() => m_returnButton?.draw(1));
        drawParts();
    }

    // The corner buttons stand above everything the window's parts draw.
    private static void DrawRaised(Action draw)
    {
        GuiManager.addBasePriority(BASE_WINDOW_PRIORITY + 1);
        draw();
        // Must take off exactly what was added, 101, or whatever is drawn next would be raised as
        // well.
        GuiManager.addBasePriority(-(BASE_WINDOW_PRIORITY + 1));
    }

    /// <summary>
    /// Draws the parts in the order they were added. It pushes no setting of its own, so a caller
    /// other than drawBg draws them under the setting then in force.
    /// </summary>
    public void drawParts(int offsetX = 0, int offsetY = 0)
    {
        foreach (var part in m_windowParts)
            part.drawParts(offsetX, offsetY);
    }

    /// <summary>
    /// Unlike drawBg, this neither pushes a setting nor raises the button: both are left to the
    /// caller.
    /// </summary>
    public void closeDraw() => m_CloseButton?.draw();
}
