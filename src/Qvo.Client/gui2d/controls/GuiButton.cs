/*
 * Draws a picture through GuiManager and attaches a LayoutAnimation_HitCheck, which holds the
 * touch state and changes the picture's look. Initialize does both, and the constructors go
 * through it, so the animation exists before any member that forwards to it is used. The button
 * keeps almost no state itself: enabling, toggling and selection are read from and written to the
 * animation.
 */
namespace Qvo.Client;

/// <summary>A numbered picture that is a touch button. It takes the facade's current name, priority and parent.</summary>
public class GuiButton : SpriteObject
{
    public bool debugTouchArea;

    // Made with every button for a debug view of its own, which nothing draws.
    private readonly SpriteObject m_DebugSprite = new("GUMBT");
    private LayoutAnimation_HitCheck m_HitAnim = null!;

    public GuiButton(IMAGE_NO nNo, IMAGE_NO nSelNo, bool center)
        : this(nNo, nSelNo, 0, 0, null, 0, center) { }

    public GuiButton(
        IMAGE_NO nNo,
        IMAGE_NO nSelNo,
        float x,
        float y,
        string? name,
        int priority,
        bool center,
        bool imgoff = false
    ) => Initialize(nNo, nSelNo, x, y, name, priority, center, imgoff);

    public LayoutAnimation_HitCheck anim
    {
        get => m_HitAnim;
        private set => m_HitAnim = value;
    }

    public bool enable
    {
        get => anim.enable;
        set
        {
            // The reset comes before the flag changes, so that a touch in progress does not
            // outlast the disabling. ShowIfDisabled comes last because it depends on the new flag.
            if (!value)
                anim.reset();
            anim.enable = value;
            anim.ShowIfDisabled();
        }
    }

    public bool alphaEnable
    {
        get => anim.alphaEnable;
        set => anim.alphaEnable = value;
    }

    public bool toggle
    {
        get => anim.toggle;
        set => anim.toggle = value;
    }

    /// <summary>With <paramref name="imgoff"/> the button is invisible and can still be touched.</summary>
    public void Initialize(
        IMAGE_NO nNo,
        IMAGE_NO nSelNo,
        float x,
        float y,
        string? name,
        int priority,
        bool center,
        bool imgoff = false
    )
    {
        if (center)
            GuiManager.drawImageCenter(this, nNo, x, y, priority);
        else
            GuiManager.drawImage(this, nNo, x, y, priority);
        // A null name keeps the one that the object already has after drawing.
        this.name = name ?? this.name;
        alpha = imgoff ? 0 : 1;
        fromName = "GBCS" + nNo;

        anim = new LayoutAnimation_HitCheck();
        // Without a separate pushed picture, meaning the same number or IMAGE_NONE, the button
        // turns grey when pushed. Otherwise the animation gets the texture positions of both
        // pictures; u and v belong to the normal one, so the picture must be drawn before this
        // step.
        if (nSelNo == nNo || nSelNo == IMAGE_NO.IMAGE_NONE)
            anim.GreyWhenPushed();
        else
            anim.setPushedUV(u, v, GuiImage.getX(nSelNo), GuiImage.getY(nSelNo));
        AddAnimation(anim);
    }

    public bool isSelected() => anim.selected;

    public bool isSelecting() => anim.selecting;

    public bool isLongSelecting() => anim.longselecting;

    public bool isPressed() => anim.pressed;

    public void reset() => anim.reset();

    public void setPushedColor(int col1, int col2, int col3) => anim.setPushedColor(col1, col2, col3);

    public void setDisableImage(IMAGE_NO nNo) => anim.setDisableUV(GuiImage.getX(nNo), GuiImage.getY(nNo));

    public void setToggleOnImage(IMAGE_NO nNo, IMAGE_NO nSelNo) =>
        anim.setToggleOnUV(GuiImage.getX(nNo), GuiImage.getY(nNo), GuiImage.getX(nSelNo), GuiImage.getY(nSelNo));

    /// <summary>
    /// Sets the button's own flag and the animation's together; getHitAnimDebug reads the
    /// animation's.
    /// </summary>
    public void setDebug() => debugTouchArea = anim.debug = true;

    public bool getHitAnimDebug() => anim.debug;
}
